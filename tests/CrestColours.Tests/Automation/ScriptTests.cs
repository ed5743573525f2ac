/*
 * Tests automation scripts in two stages: the parser alone, then a runner inside a headless game.
 * ScriptParser turns the text into steps or throws a ScriptError with the line, so a mistake in
 * the writing stops everything beforehand. ScriptRunner is set as the host's hook, works through
 * its steps as the host is stepped and raises QuitRequested at the end; a step that fails then is
 * logged and sets Failed instead of throwing. Most runner tests go through Run, while those that
 * watch single frames or engine events step the host themselves.
 */
using System.Text.Json;
using CrestColours.Automation;
using CrestColours.Platform.Scenes;
using CrestColours.State;

namespace CrestColours.Tests.Automation;

public class ScriptParserTests
{
    /// <summary>
    /// Each case gives a script, the line to be blamed and a part of the message. The third has its
    /// mistake after a comment and a blank line and still expects 3, so skipped lines count.
    /// </summary>
    [Theory]
    [InlineData("jump 1 2", 1, "unknown command")]
    [InlineData("tap 10", 1, "takes 2")]
    [InlineData("# setup\n\ntap ten 20", 3, "not a number")]
    [InlineData("key Hyper", 1, "unknown key")]
    [InlineData("wait -3", 1, "whole number")]
    [InlineData("wheel 1 200", 1, "N X Y")]
    [InlineData("open sketch 0 1", 1, "picture C M")]
    [InlineData("dump everything x.json", 1, "prefs, globals, tree, counts or cells")]
    [InlineData("drag 0 0 10 10 0", 1, "whole number of 1")]
    [InlineData("blur 0", 1, "whole number of 1")]
    [InlineData("minimise 0", 1, "whole number of 1")]
    public void Mistakes_are_reported_with_their_line_before_anything_runs(string script, int line, string message)
    {
        var e = Assert.Throws<ScriptError>(() => ScriptParser.Parse(script));
        Assert.Equal(line, e.Line);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Comments_blank_lines_and_free_text_are_understood()
    {
        // The "#" inside "hello#1" belongs to the text, while the one after a space starts a
        // comment, and the spaces before it are trimmed. The path with a space needs no quotes, as
        // Rest is the remainder of the line.
        var steps = ScriptParser.Parse("# start\n  tap 10 20   # centre\n\ntype hello#1 world  # note\nkey 7\nkey escape\nscreenshot out dir/a.png\n");
        Assert.Equal(["tap", "type", "key", "key", "screenshot"], steps.Select(s => s.Command));
        Assert.Equal(2, steps[0].Line);
        Assert.Equal("hello#1 world", steps[1].Rest);
        Assert.Equal("out dir/a.png", steps[4].Rest);
    }
}

public class ScriptRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with its own game and
    /// Dispose ends it.
    /// </summary>
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Plays a script to its end. The frame limit turns a script that hangs into a failed test, and
    /// quitAtEnd lets one without a quit step finish. A failed step also ends in QuitRequested, so
    /// this method returns normally then and the caller has to look at Failed. It can be called
    /// again on the same game, since each call puts a new runner in the hook.
    /// </summary>
    ScriptRunner Run(string script, int maxFrames = 2000)
    {
        var runner = new ScriptRunner(ScriptParser.Parse(script), game.Log, quitAtEnd: true);
        game.Host.Hook = runner;
        for (int i = 0; i < maxFrames && !runner.QuitRequested; i++) game.Host.Step();
        Assert.True(runner.QuitRequested, "the script did not finish");
        return runner;
    }

    string Out(string name) => Path.Combine(game.Root, "out", name);

    [Fact]
    public void A_script_presses_controls_by_name_and_dumps_what_it_sees()
    {
        var runner = Run($"""
            wait 1
            expect Crest Colours
            tapobj Canvas/Column/Modes/MyWork
            expect Nothing here yet
            open model 0 1
            waitsec 1.2
            dump tree {Out("tree.json")}
            dump globals {Out("globals.json")}
            dump prefs {Out("prefs.json")}
            dump counts {Out("counts.jsonl")}
            screenshot {Out("shot.png")}
            key Escape
            waitsec 1.2
            expect Crest Colours
            dump counts {Out("counts.jsonl")}
            quit
            """);

        Assert.False(runner.Failed);
        Assert.Equal("Home", game.SceneName);
        using var tree = JsonDocument.Parse(File.ReadAllText(Out("tree.json")));
        // The tree was dumped while the model was open, so it names that scene although the game
        // is back at Home by now.
        Assert.Equal("Voxel", tree.RootElement.GetProperty("scene").GetString());
        // the voxel screen's back control sits in the top bar, and rectangles are in window pixels from the top-left
        var canvas = tree.RootElement.GetProperty("roots").EnumerateArray().Single(r => r.GetProperty("name").GetString() == "Canvas");
        var top = canvas.GetProperty("children").EnumerateArray().Single(c => c.GetProperty("name").GetString() == "Top Icons");
        var back = top.GetProperty("children").EnumerateArray().Single(c => c.GetProperty("name").GetString() == "Back");
        var rect = back.GetProperty("rect");
        Assert.InRange(rect.GetProperty("y").GetDouble(), 0, 120);
        Assert.Equal(68, rect.GetProperty("width").GetDouble(), 1);

        using var globals = JsonDocument.Parse(File.ReadAllText(Out("globals.json")));
        // The 121 pictures of category 0 are the same total that the failing-step test below
        // reports as 0 to 120.
        Assert.Equal(121, globals.RootElement.GetProperty("totalModels")[0].GetInt32());
        Assert.Equal("All", globals.RootElement.GetProperty("myWorkOption").GetString());
        Assert.Equal("", globals.RootElement.GetProperty("userContry").GetString());
        // the library marks the first start of the version
        using var prefs = JsonDocument.Parse(File.ReadAllText(Out("prefs.json")));
        Assert.Equal(1, prefs.RootElement.GetProperty("1.0").GetInt32());
        // counts build up a line per dump; the headless host holds nothing on a graphics device
        var counts = File.ReadAllLines(Out("counts.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(["Voxel", "Home"], counts.Select(c => c.GetProperty("scene").GetString()));
        Assert.All(counts, c => Assert.True(c.GetProperty("objects").GetInt32() > 100 && c.GetProperty("rssBytes").GetInt64() > 0));
        Assert.All(counts, c => Assert.Equal(0, c.GetProperty("meshes").GetInt32()));
        // A screenshot that can't be taken is only logged: the script went on to its end and did
        // not count as failed.
        Assert.False(File.Exists(Out("shot.png")));
        Assert.Contains("screenshot needs a window", game.Log.Captured!);
    }

    [Fact]
    public void A_path_is_found_through_the_shown_object_where_a_parked_one_shares_its_name()
    {
        game.Host.Step();
        var root = new SceneObject("Rows", engine: game.Engine);
        var parked = new SceneObject("Row 0", root);
        new SceneObject("118", parked);
        parked.SetActive(false);
        var shown = new SceneObject("Row 0", root);
        var cell = new SceneObject("0", shown);
        // The search must not stop at the parked row just because it comes first among the
        // children.
        Assert.Same(cell, ScreenRects.Find(game.Engine, "Rows/Row 0/0"));
        // The shown row has no child of this name, so the hidden one is still searched: being
        // shown is a preference, not a condition.
        Assert.Same(parked.Children[0], ScreenRects.Find(game.Engine, "Rows/Row 0/118"));
        // A path starts at a root object, and "Row 0" is a child of "Rows".
        Assert.Null(ScreenRects.Find(game.Engine, "Row 0/0"));
    }

    [Fact]
    public void Opening_a_picture_sets_the_selection_as_the_library_would()
    {
        Run("open picture 6 12\nwait 2\nquit");
        Assert.Equal("Main", game.SceneName);
        Assert.Equal((6, 12, true, true), (GlobalValues.currentCategory, GlobalValues.currentModel, GlobalValues.specialEvent, GlobalValues.fromSpecialEvent));

        // This second script runs on in the same game, from the picture the first one left open,
        // and ends through quitAtEnd as it has no quit step.
        Run("open model 2 3\nwait 2");
        Assert.Equal("Voxel", game.SceneName);
        Assert.Equal((2, 3), (GlobalValues.currentCategory, GlobalValues.currentVoxelModel));
    }

    [Fact]
    public void Scripted_drags_and_keys_reach_the_engine_as_a_mouse_would()
    {
        var runner = new ScriptRunner(ScriptParser.Parse("rdrag 100 100 200 150 5\nkey H"), game.Log, quitAtEnd: true);
        game.Host.Hook = runner;
        var touches = new List<int>();
        bool sawH = false;
        for (int i = 0; i < 20 && !runner.QuitRequested; i++)
        {
            game.Host.Step();
            // Touches and key presses last only some frames, so both are gathered after each step;
            // a look after the loop would miss them.
            touches.Add(game.Engine.Input.TouchCount);
            sawH |= game.Engine.Input.GetKeyDown(CrestColours.Platform.Input.Key.H);
        }
        // a right drag is two fingers moving together
        Assert.Contains(2, touches);
        Assert.True(sawH);
    }

    [Fact]
    public void A_scripted_blur_takes_the_focus_away_and_gives_it_back()
    {
        var runner = new ScriptRunner(ScriptParser.Parse("blur 3\nwait 1"), game.Log, quitAtEnd: true);
        game.Host.Hook = runner;
        var changes = new List<bool>();
        // The listener is added before the first step, so the loss of focus can't slip by. The
        // event carries the new state: false when focus goes, true when it returns.
        game.Engine.FocusChanged += changes.Add;
        for (int i = 0; i < 20 && !runner.QuitRequested; i++) game.Host.Step();
        Assert.Equal([false, true], changes);
        Assert.True(game.Engine.HasFocus);
    }

    [Fact]
    public void A_scripted_minimise_hides_the_window_and_shows_it_again()
    {
        var runner = new ScriptRunner(ScriptParser.Parse("minimise 3\nwait 1"), game.Log, quitAtEnd: true);
        game.Host.Hook = runner;
        var changes = new List<bool>();
        game.Engine.MinimizedChanged += changes.Add;
        for (int i = 0; i < 20 && !runner.QuitRequested; i++) game.Host.Step();
        // This event tells whether the window is minimised, so the order is the reverse of the
        // blur test's. Focus must be back at the end as well.
        Assert.Equal([true, false], changes);
        Assert.True(game.Engine.HasFocus);
    }

    [Theory]
    [InlineData("wait 1\n\ntapobj NoSuchButton\nquit", "NoSuchButton")]
    [InlineData("wait 1\n\nopen picture 0 99999\nquit", "no picture 99999 in category 0: its pictures are 0 to 120")]
    [InlineData("wait 1\n\nopen model 0 99\nquit", "no model 99 in category 0: its models are 0 to 14")]
    public void A_failing_step_names_its_line_and_ends_the_run_as_failed(string script, string message)
    {
        var runner = Run(script);
        Assert.True(runner.Failed);
        Assert.Contains(game.Log.Captured!, l => l.Contains("line 3") && l.Contains(message));
        // The bad open steps are refused before any scene is loaded, so the game is still where it
        // began.
        Assert.Equal("Home", game.SceneName);
    }

    [Fact]
    public void A_key_step_types_its_character_so_a_digit_chooses_a_colour()
    {
        game.Prefs.SetInt(StoreKeys.IsLearning, 1);
        Run("open picture 0 5\nwaitsec 2\nkey 3\nwait 2\nquit");
        // Single also checks that just one picture screen is alive. Digits match the index of the
        // button, counted from 0, so key 3 picks the fourth.
        var manager = game.Engine.Scenes.FindComponents<PixelArtProject.GameManager>().Single();
        Assert.Same(manager.colorButtons[3], manager.currentColorButton);
    }

    [Fact]
    public void Opening_a_work_puts_away_a_panel_left_open_in_the_library()
    {
        // The toggle leaves the event panel open when the picture is opened, and Escape then
        // returns to the library, where the panel must not be showing. The waits leave time for
        // the panel and the scene changes.
        Run("wait 2\ntapobj Canvas/Column/EventToggle\nwaitsec 1\nopen picture 0 5\nwaitsec 1.5\nkey Escape\nwaitsec 1.5\nquit");
        Assert.Equal("Home", game.SceneName);
        Assert.Equal(0, GlobalValues.currentCategory);
        Assert.False(CrestColours.Library.SpecialEvent.instance!.IsShown);
    }
}
