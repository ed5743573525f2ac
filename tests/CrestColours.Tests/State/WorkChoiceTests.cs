/*
 * Checks the ways into a picture or model from outside its own screen. The first test opens a new
 * picture by direct call, script or tap, saves some progress, goes back to the library and expects
 * that progress to survive. The second parses command lines and expects unknown numbers to be
 * refused with the valid range.
 */
using CrestColours.Automation;
using CrestColours.Shell;
using CrestColours.State;

namespace CrestColours.Tests.State;

public class WorkChoiceTests
{
    // picture 118 of category 0 is new in this version: it ships with only its "n" grey texture
    const int NewPicture = 118;

    [Theory]
    [InlineData("option")]
    [InlineData("script")]
    [InlineData("library")]
    public void Work_on_a_new_picture_survives_the_next_library_visit_whichever_road_opened_it(string road)
    {
        using var game = new GameFixture();
        game.Host.StepUntil(() => game.SceneName == "Home" && ListManager() != null, 60);
        game.Host.StepSeconds(1.5);
        switch (road)
        {
            case "option":
                Assert.True(PixelArtProject.DirectOpen.Open(game.Engine, 0, NewPicture));
                break;
            case "script":
                // The hook runs the script as the host steps; quitAtEnd is false because the test
                // goes on after the script's last command.
                game.Host.Hook = new ScriptRunner(ScriptParser.Parse($"open picture 0 {NewPicture}"), game.Log, quitAtEnd: false);
                break;
            default:
                var cell = game.Engine.Scenes.AllObjects().First(o => o.ActiveInHierarchy && o.Name == NewPicture.ToString() && o.CompareTag(CrestColours.Library.CellView.PictureTag));
                var r = cell.GetComponent<CrestColours.Platform.Ui.RectTransform>()!.WorldRect;
                // WorldRect counts y from the bottom of the screen and Tap from the top, hence the
                // flip.
                game.Host.Tap(r.Center.X, game.Engine.ScreenHeight - r.Center.Y);
                break;
        }
        game.Host.StepUntil(() => game.SceneName == "Main", 120);
        // Each road must set the opened marker; a road that skipped it would leave the picture
        // looking unopened at the next library visit.
        Assert.Equal(1, game.Prefs.GetInt(StoreKeys.OpenedMarker("1.0", 0, NewPicture), 0));

        // the picture was left with some colouring saved
        game.Prefs.SetFloat(StoreKeys.PictureProgress(0, NewPicture), 40f);
        WorkList.Record(game.Prefs, WorkId.Picture(0, NewPicture));
        game.Switcher.ChangeScene("Home");
        game.Host.StepUntil(() => game.SceneName == "Home" && ListManager() != null, 120);
        // The progress is read after the rebuilt library has run a few frames, so that anything it
        // clears on arrival has had time to go.
        game.Host.Step(5);
        Assert.Equal(40f, game.Prefs.GetFloat(StoreKeys.PictureProgress(0, NewPicture), 0f));
        Assert.Contains($"0-{NewPicture}", game.Prefs.GetString(StoreKeys.Progress, ""));
    }

    CrestColours.Library.ListManager? ListManager() => CrestColours.Library.ListManager.instance;

    [Theory]
    [InlineData("--open-picture 0 120", null)]
    [InlineData("--open-picture 0 99999", "no picture 99999 in category 0: its pictures are 0 to 120")]
    [InlineData("--open-picture 6 31", null)]
    [InlineData("--open-picture 6 32", "its pictures are 0 to 31")]
    [InlineData("--open-picture 7 0", "categories are 0 to 5, and 6 for the special event")]
    [InlineData("--open-model 3 3", null)]
    [InlineData("--open-model 3 4", "no model 4 in category 3: its models are 0 to 3")]
    [InlineData("--open-model 77 0", "no model category 77: models are in categories 0, 1, 2, 3")]
    [InlineData("--open-model 4 0", "no model category 4")]
    [InlineData("--open-model 9 0", "no model category 9")]
    public void Options_refuse_an_unknown_picture_or_model_naming_the_valid_range(string args, string? message)
    {
        // Ranges count from zero: category 0 has 121 pictures, so 120 is accepted, and the event's
        // 32 pictures end at 31. Model categories stop at 3, so 4 is refused although it is a
        // valid picture category.
        var options = CommandLine.Parse(args.Split(' '), out string? error);
        if (message == null) Assert.NotNull(options);
        else
        {
            Assert.Null(options);
            Assert.Contains(message, error);
        }
    }
}
