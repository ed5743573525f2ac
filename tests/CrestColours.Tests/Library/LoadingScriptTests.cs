/*
 * Drives the cover that hides a scene switch: ChangeScene raises it, the scene loads under it, it
 * is held for a while and then removed. The test runner builds a new instance, and so a new
 * GameFixture, for each test; nothing moves until a test steps the host, and most tests then let
 * FramesUntilUncovered run the switch to its end. GlobalValues and LoadingScript.EventPanel are
 * static and are not reset here, so the tests that depend on them set them before calling
 * ChangeScene.
 */
using System.Numerics;
using CrestColours.Automation;
using CrestColours.Library;
using CrestColours.State;

namespace CrestColours.Tests.Library;

public class LoadingScriptTests : IDisposable
{
    readonly GameFixture game = new();

    public LoadingScriptTests() => game.Host.Step();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The delegate runs at the moment the panel is opened, so each entry keeps the cover's state
    /// at that instant and not its state when the assertion reads the list.
    /// </summary>
    sealed class RecordingPanel(Func<bool> coverUp) : IEventPanel
    {
        public List<(bool animated, bool coverUp)> Opened { get; } = [];
        public void OpenEventPanel(bool animated) => Opened.Add((animated, coverUp()));
    }

    /// <summary>
    /// Returns 0 when no switch is running. The limit of 600 turns a cover that never goes away
    /// into a failed assertion instead of an endless loop.
    /// </summary>
    int FramesUntilUncovered()
    {
        int frames = 0;
        while (game.Switcher.sceneLoading && frames < 600) { game.Host.Step(); frames++; }
        return frames;
    }

    [Fact]
    public void A_switch_covers_loads_holds_one_second_then_uncovers()
    {
        var s = game.Switcher;
        s.ChangeScene("Main");
        // No frame has been stepped yet: the cover must be opaque and block input by the time
        // ChangeScene returns.
        Assert.True(s.sceneLoading);
        Assert.Equal((1f, true), (s.canvasGroup.Alpha, s.canvasGroup.BlocksRaycasts));
        Assert.Contains(s.anim.CurrentState, new[] { "2", "3", "4" });
        Assert.Equal(Vector3.One, s.anim.Transform.LocalScale);

        game.Host.Step();
        Assert.Equal("Main", game.SceneName);
        Assert.True(s.sceneLoading);

        int frames = FramesUntilUncovered();
        // The load was already finished by the step above, so this counts the hold alone: about 60
        // frames for one second, with slack for the frame on which it starts or ends.
        Assert.InRange(frames, 59, 62);
        Assert.Equal((0f, false), (s.canvasGroup.Alpha, s.canvasGroup.BlocksRaycasts));
        Assert.Null(s.anim.CurrentState);
        Assert.Same(s, LoadingScript.instance);
    }

    [Fact]
    public void The_way_back_home_plays_mirrored()
    {
        game.Switcher.ChangeScene("Home");
        Assert.Equal(new Vector3(-1, 1, 1), game.Switcher.anim.Transform.LocalScale);
        // Called while the first switch is still covered, so the scale has to be set on each
        // switch; a value left over from the way home would still be -1 here.
        game.Switcher.ChangeScene("Voxel");
        Assert.Equal(Vector3.One, game.Switcher.anim.Transform.LocalScale);
    }

    [Fact]
    public void Every_loading_animation_gets_played()
    {
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            game.Switcher.StartPlayback();
            seen.Add(game.Switcher.anim.CurrentState!);
        }
        // A HashSet promises no order, hence the sort before comparing.
        Assert.Equal(["2", "3", "4"], seen.Order());
    }

    /// <summary>
    /// The panel stays shut in one combination only: My Work is on and the picture did not come
    /// from the event panel. With both flags on, fromSpecialEvent wins.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void Arriving_home_from_an_event_picture_reopens_the_panel_unless_it_was_opened_from_my_work(bool myWork, bool fromEvent, bool reopens)
    {
        var panel = new RecordingPanel(() => game.Switcher.sceneLoading);
        LoadingScript.EventPanel = panel;
        GlobalValues.specialEvent = true;
        GlobalValues.myWork = myWork;
        GlobalValues.fromSpecialEvent = fromEvent;

        game.Switcher.ChangeScene("Home");
        FramesUntilUncovered();

        // The pair (false, true) means opened without animation while the cover was still up;
        // comparing the whole list also proves it was opened just once.
        Assert.Equal(reopens ? [(false, true)] : [], panel.Opened);
        // Both flags must be cleared even in the row where the panel is not reopened, or the next
        // arrival would act on them again.
        Assert.False(GlobalValues.specialEvent);
        Assert.False(GlobalValues.fromSpecialEvent);
    }

    [Theory]
    [InlineData("Main")]
    [InlineData("Voxel")]
    public void Going_to_a_colouring_screen_leaves_the_event_flags_alone(string scene)
    {
        var panel = new RecordingPanel(() => true);
        LoadingScript.EventPanel = panel;
        GlobalValues.specialEvent = true;
        GlobalValues.fromSpecialEvent = true;

        game.Switcher.ChangeScene(scene);
        FramesUntilUncovered();

        Assert.Equal(scene, game.SceneName);
        Assert.True(GlobalValues.specialEvent && GlobalValues.fromSpecialEvent);
        Assert.Empty(panel.Opened);
    }

    [Fact]
    public void Presses_under_the_cover_reach_nothing_until_it_is_removed()
    {
        game.Switcher.ChangeScene("Main");
        game.Host.Step();
        var back = ScreenRects.Of(ScreenRects.Find(game.Engine, "Back")!)!.Value;
        // The same point is tapped twice, so the cover is the only difference between the tap that
        // does nothing and the tap that goes back.
        float x = back.X + back.Width / 2, y = back.Y + back.Height / 2;

        game.Host.Tap(x, y);
        FramesUntilUncovered();
        // Checked after the hold has ended, which shows that the covered press was dropped and not
        // kept for later.
        Assert.Equal("Main", game.SceneName);

        game.Host.Tap(x, y);
        Assert.True(game.Switcher.sceneLoading);
        FramesUntilUncovered();
        Assert.Equal("Home", game.SceneName);
    }

    [Fact]
    public void A_second_switch_keeps_the_cover_up_until_its_own_hold_ends()
    {
        game.Switcher.ChangeScene("Main");
        game.Host.Step(30);
        game.Switcher.ChangeScene("Voxel");

        // 30 + 45 = 75 frames after the first switch its own hold is over, but the second switch
        // is only 45 frames into its hold, so the cover must stay.
        game.Host.Step(45);
        Assert.True(game.Switcher.sceneLoading);
        Assert.Equal(1f, game.Switcher.canvasGroup.Alpha);

        FramesUntilUncovered();
        Assert.Equal("Voxel", game.SceneName);
        Assert.Equal(0f, game.Switcher.canvasGroup.Alpha);
    }

    [Fact]
    public void Two_switches_in_one_frame_end_on_the_second_scene_with_the_cover_removed()
    {
        game.Switcher.ChangeScene("Main");
        game.Switcher.ChangeScene("Voxel");
        // The range is that of a single switch: the two holds overlap and do not add up.
        Assert.InRange(FramesUntilUncovered(), 59, 62);
        Assert.Equal("Voxel", game.SceneName);
    }

    [Fact]
    public void A_second_switcher_destroys_itself_and_the_first_survives_scene_loads()
    {
        var first = game.Switcher;
        Assert.Same(first, LoadingCover.Create());
        // The count of objects is taken one frame after the duplicate was made, not directly after
        // Create.
        game.Host.Step();
        Assert.Single(game.Engine.Scenes.AllObjects(), o => o.Name == "LoadingScript");

        first.ChangeScene("Voxel");
        FramesUntilUncovered();
        Assert.True(CrestColours.Platform.Scenes.Component.IsAlive(first));
        Assert.Same(first, LoadingScript.instance);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_leaves_the_screen_uncovered()
    {
        game.Switcher.ChangeScene("Nowhere");
        // No frame is stepped, so the failed switch has to leave sceneLoading false before
        // ChangeScene returns.
        Assert.False(game.Switcher.sceneLoading);
        Assert.Contains(game.Log.Captured!, l => l.Contains("Nowhere"));
    }
}
