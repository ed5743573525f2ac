/*
 * Drives the library's resume panel by taps and keys, and checks both the screen and the stored
 * progress. OpenWork stores one work, starts the library and opens the panel on it, and Choices,
 * Control and Label then look things up inside that panel. The tests cover the question asked
 * before a loss, the wording for each kind of work and the way into a replay.
 */
using CrestColours.Platform.Input;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Replay;
using CrestColours.Resume;
using CrestColours.State;
using CrestColours.Tests.Library;

namespace CrestColours.Tests.Resume;

/// <summary>The resume panel's actions: nothing is lost on one press, and finished works are viewed.</summary>
public class ResumeChoicesTests
{
    /// <summary>
    /// The caller owns the fixture and disposes it. Progress must be stored before Start, so that
    /// the library has a work to list.
    /// </summary>
    static LibraryFixture OpenWork(string id, float progress)
    {
        var f = new LibraryFixture();
        f.Prefs.SetString(StoreKeys.Progress, id);
        // An id starting with V is its own key, while other ids get a P in front: "V1-2" stays as
        // it is and "0-17" becomes "P0-17".
        f.Prefs.SetFloat(id.StartsWith('V') ? id : "P" + id, progress);
        f.Start();
        f.Library.myWork(f.Library.myWorkObject);
        f.Host.Step();
        f.Tap(f.Row(0).Cell(0));
        // Gives the panel time to open before a test taps inside it.
        f.Host.StepSeconds(0.4);
        return f;
    }

    static ResumeChoices Choices(LibraryFixture f) => f.Library.resumePanel.GetComponent<ResumeChoices>()!;

    static SceneObject Control(LibraryFixture f, string path) => f.Library.resumePanel.Find(path)!;

    static string Label(LibraryFixture f, string path) => Control(f, path).Find("Text")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Each row pairs the button that asks with the wording its confirming button must carry.
    /// </summary>
    public static TheoryData<string, string> Losses => new()
    {
        { "Choices/Restart", "Start again" },
        { "Choices/Delete", "Delete" },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void One_press_only_asks_and_keep_or_the_back_key_leaves_the_work_as_it_was(string control, string action)
    {
        using var f = OpenWork("0-17", 40f);
        f.Tap(Control(f, control));
        f.Host.Step();
        Assert.True(Choices(f).IsAsking);
        Assert.Equal(action, Label(f, "Confirm/ConfirmLoss"));
        // The question alone must not touch the store: both the progress and the id of the current
        // work are still there.
        Assert.Equal(40f, f.Prefs.GetFloat("P0-17", 0));
        Assert.Equal("0-17", f.Prefs.GetString(StoreKeys.Progress, ""));

        f.Tap(Control(f, "Confirm/Keep"));
        f.Host.Step();
        Assert.False(Choices(f).IsAsking);
        Assert.True(f.Shown(f.Library.resumePanel));

        // the back key steps back from the question, and only a second press closes the panel
        f.Tap(Control(f, control));
        f.Host.Step();
        f.Host.PressKey(Key.Escape);
        f.Host.Step();
        Assert.False(Choices(f).IsAsking);
        Assert.True(f.Shown(f.Library.resumePanel));
        // Still being on the home scene shows that the key was used up by the question and did not
        // also leave the library.
        Assert.Equal("Home", f.SceneName);
        Assert.Equal(40f, f.Prefs.GetFloat("P0-17", 0));
    }

    /// <summary>
    /// The rows of Losses have two values, so the wording is accepted here although this test has
    /// no use for it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Losses))]
    public void The_second_press_acts(string control, string _)
    {
        using var f = OpenWork("0-17", 40f);
        f.Tap(Control(f, control));
        f.Host.Step();
        f.Tap(Control(f, "Confirm/ConfirmLoss"));
        f.Host.Step();
        Assert.False(f.Prefs.HasKey("P0-17"));
        Assert.Equal("", f.Prefs.GetString(StoreKeys.Progress, "?"));
    }

    [Fact]
    public void A_panel_closed_while_asking_opens_again_on_its_choices()
    {
        using var f = OpenWork("0-17", 40f);
        f.Tap(Control(f, "Choices/Delete"));
        f.Host.Step();
        // Closes the panel without answering. If the question outlived that, the next tap on the
        // work would open straight onto a confirming button.
        f.Library.no();
        f.Host.StepSeconds(0.5);
        f.Tap(f.Row(0).Cell(0));
        f.Host.StepSeconds(0.4);
        Assert.False(Choices(f).IsAsking);
        Assert.True(Control(f, "Choices").ActiveInHierarchy);
    }

    [Theory]
    [InlineData("0-17", "Your picture")]
    [InlineData("V1-2", "Your 3-D model")]
    public void The_panel_is_titled_for_the_work_it_holds(string id, string title)
    {
        using var f = OpenWork(id, 40f);
        Assert.Equal(title, f.Library.resumePanel.Find("Title")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Finished means exactly 100, so 99.5 still continues. A finished 3-D model is viewed but
    /// offers no replay, which is for pictures.
    /// </summary>
    [Theory]
    [InlineData("0-17", 40f, "Continue", false)]
    [InlineData("0-17", 100f, "View", true)]
    [InlineData("V1-2", 100f, "View", false)]
    [InlineData("V1-2", 99.5f, "Continue", false)]
    public void A_finished_work_is_viewed_and_a_finished_picture_replayed(string id, float progress, string open, bool replay)
    {
        using var f = OpenWork(id, progress);
        Assert.Equal(open, Label(f, "Choices/Continue"));
        Assert.Equal(replay, Control(f, "Choices/Replay").ActiveInHierarchy);
        Assert.Equal(progress == 100f, Choices(f).IsFinished);
    }

    [Fact]
    public void Replay_opens_the_picture_asking_it_to_play()
    {
        using var f = OpenWork("0-17", 100f);
        f.Tap(Control(f, "Choices/Replay"));
        // Checked before the host steps on, because the player clears the request once the picture
        // is open.
        Assert.True(ReplayRequest.PlayOnOpen);
        f.Host.StepUntil(() => f.SceneName == "Main", 200);
        // The model number is the part of "0-17" after the dash.
        Assert.Equal(17, GlobalValues.currentModel);
        Assert.Equal(100f, f.Prefs.GetFloat("P0-17", 0));
    }
}
