/*
 * Exercises the helpers around the colouring: hint, paint bucket, shortcut keys, rewards, alerts,
 * toasts and the tutorial. Each test builds a screen with PictureFixture, starts an action, then
 * steps the host's clock to just before or just after the moment something should change and reads
 * the state. Hint and bucket work on the current colour, so tests that need a certain one call
 * Select first. The step lengths add up within a test, so changing one shifts the checks after it.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Input;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;
using PixelArtProject;

namespace CrestColours.Tests.PixelArt;

public class ToolsTests
{
    // 10 by 10; red (colour 1, chosen first) has cells at (3, 0) and (7, 2) only
    static string[] TenByTen()
    {
        var rows = Enumerable.Repeat(new string('g', 10), 10).ToArray();
        // Text row 9 is y 0 and row 7 is y 2. The scan starts at the green cell (0, 0), which
        // makes green 0 and red 1.
        rows[9] = "gggrgggggg";
        rows[7] = "gggggggrgg";
        return rows;
    }

    [Fact]
    public void The_hint_flies_to_the_first_remaining_cell_zooms_to_8_and_marks_it()
    {
        using var f = new PictureFixture(TenByTen());
        var m = f.Manager;
        f.Select(1);
        m.hint(0.5f);
        // Read before the clock moves: the marker is put on the cell at once and then travels with
        // the picture.
        var marker = m.HintAnimation.Transform.Position;
        f.Game.Host.StepSeconds(1.1);
        // The cell's centre starts at (-1.5, -4.5), so the picture has to move by the opposite
        // amount to bring it to the origin.
        Assert.Equal(new Vector3(1.5f, 4.5f, 0), m.spriteController.Transform.Position);
        Assert.Equal(8f, m.cam.OrthographicSize);
        Assert.True(m.canReset);
        var mark = m.highlightTexture.GetPixel32(3, 0);
        Assert.Equal(((Color32)(m.currentColor with { A = 0.4f })), mark);
        // The mark goes to the highlight texture; the colouring itself must stay untouched by a
        // hint.
        Assert.False(f.IsColoured(3, 0));
        // the marker rides on the cell, whose centre the hint brings to the world origin
        Assert.Equal(Vector3.Zero, m.HintAnimation.Transform.Position);
        Assert.Equal(new Vector3(3.5f - 5, 0.5f - 5, 0), marker);
    }

    [Fact]
    public void A_hint_during_a_hint_is_ignored_and_two_hints_point_at_the_same_cell()
    {
        using var f = new PictureFixture(TenByTen());
        var m = f.Manager;
        f.Select(1);
        m.hint(0.5f);
        f.Game.Host.StepSeconds(0.2);
        // The first hint is 0.2 s into its 0.5 s flight, so an unchanged click count shows that
        // the second call gave up before its sound.
        int clicks = f.Game.Audio.Played.Count(p => p.source == "Click");
        m.hint(0.5f);
        Assert.Equal(clicks, f.Game.Audio.Played.Count(p => p.source == "Click"));
        f.Game.Host.StepSeconds(1);
        m.hint(0.5f);
        f.Game.Host.StepSeconds(1.1);
        // The third hint starts with the picture already moved. Ending at the same place shows
        // that the target does not add up from hint to hint.
        Assert.Equal(new Vector3(1.5f, 4.5f, 0), m.spriteController.Transform.Position);
    }

    [Fact]
    public void The_paint_bucket_fills_the_colour_and_moves_on_or_says_already_coloured()
    {
        // Scanned from the left, red is 0, green 1 and blue 2, with two cells each. Filling green
        // makes 2 of 6 and moves the choice on to blue.
        using var f = new PictureFixture(["rgb", "rgb"]);
        var m = f.Manager;
        f.Select(1);
        m.paintbucket();
        Assert.True(f.IsColoured(1, 0) && f.IsColoured(1, 1));
        Assert.Equal(2, m.currentIndex);
        Assert.Equal(2 / 6f, m.completeProgress.FillAmount, 5);
        Assert.Equal(GameManager.check, m.colorButtons[1].Owner.GetChild(0).GetComponent<Text>()!.Value);
        Assert.True(m.IsUserColorTheTexture);

        f.Select(1);
        m.paintbucket();
        var toast = Toast.current!;
        Assert.Equal(GameManager.AlreadyColored, toast.toast_Text!.Value);
        Assert.Equal(1f, toast._canvasGroup!.Alpha);
        f.Game.Host.StepSeconds(1.55);
        Assert.Equal(0f, toast._canvasGroup.Alpha);

        // the bucket on the last unfinished colours finishes the picture
        f.Select(0);
        m.paintbucket();
        f.Select(2);
        m.paintbucket();
        // Nothing has been stepped since the last bucket, so completion and the touch lock must be
        // set within that call.
        Assert.True(m.isTextureComplete);
        Assert.False(f.Camera.touchEnabled);
    }

    [Fact]
    public void Keys_use_the_hint_the_bucket_and_the_reset()
    {
        // No colour is selected here, so the keys act on colour 0, green. H needs its flight to
        // end before canReset turns true, which is why R comes 1.2 s later.
        using var f = new PictureFixture(TenByTen());
        f.Game.Host.PressKey(Key.H);
        Assert.False(f.Manager.canReset);
        f.Game.Host.StepSeconds(1.2);
        f.Game.Host.PressKey(Key.R);
        f.Game.Host.StepSeconds(0.6);
        Assert.Equal(f.Manager.initialZoom, f.Manager.cam.OrthographicSize);
        f.Game.Host.PressKey(Key.B);
        Assert.Empty(f.Manager.mapping[0]);
        Assert.Equal(1, f.Manager.currentIndex);
    }

    [Fact]
    public void Rewards_raise_the_stored_counts_and_rise_from_their_tools()
    {
        using var f = new PictureFixture(["rg"]);
        var m = f.Manager;
        m.Reward(0, 4);
        m.Reward(1, 2);
        // Both counts start at 10, so the rewards give 10 + 4 and 10 + 2.
        Assert.Equal((14, 12), (f.Game.Prefs.GetInt(StoreKeys.NumberofHint, 10), f.Game.Prefs.GetInt(StoreKeys.NumberofBucketPaint, 10)));
        Assert.Equal(("14", "12"), (m.hintText.Value, m.paintbucketText.Value));
        // The labels are kept in a list now because they leave the background when they are done,
        // and the later checks still need them.
        var labels = m.background.Children.Select(c => c.GetComponent<Text>()).Where(t => t != null).Select(t => t!).ToList();
        Assert.Equal(["+4 " + Icons.Hint, "+2 " + Icons.Bucket], labels.Select(t => t.Value));
        // the hints rise first and the buckets once they have gone, so the two never cover each other
        f.Game.Host.StepSeconds(0.9);
        Assert.Equal([true, false], labels.Select(t => t.Owner.ActiveSelf));
        f.Game.Host.StepSeconds(1.0);
        Assert.False(Platform.Scenes.SceneObject.IsAlive(labels[0].Owner));
        Assert.True(labels[1].Owner.ActiveSelf);
        // the bucket sits at the window's edge: its label is moved in until its words end inside
        var screen = m.background.GetComponent<RectTransform>()!.WorldRect;
        // Half the label's width: the measured text times its scale is in canvas units, and
        // screen.Width over the background's own width turns that into the units of Position.
        float half = f.Game.Engine.TextMeasurer.MeasureWidth(labels[1].Value, labels[1].FontSize, labels[1].Face) * labels[1].Transform.LocalScale.X / 2
            * screen.Width / m.background.GetComponent<RectTransform>()!.Size.X;
        Assert.InRange(labels[1].Transform.Position.X + half, screen.X, screen.XMax);
        // By now 3 s have passed in all, and the second label must be gone too.
        f.Game.Host.StepSeconds(1.1);
        Assert.DoesNotContain(m.background.Children, c => c.GetComponent<Text>() != null);
    }

    [Fact]
    public void A_second_alert_within_its_time_replaces_the_first_and_stays_its_full_time()
    {
        using var f = new PictureFixture(["rg"]);
        var m = f.Manager;
        m.showAlertMessage("one");
        f.Game.Host.StepSeconds(1.0);
        m.showAlertMessage("two");
        f.Game.Host.StepSeconds(1.0);
        // The second alert is 1 s old and the first 2 s. The last check shows that an alert ends
        // within 1.55 s, so the first one's timer would have hidden this text had it still been
        // running.
        Assert.True(m.alertMessage.Owner.ActiveSelf);
        Assert.Equal("two", m.alertMessage.Value);
        f.Game.Host.StepSeconds(0.55);
        Assert.False(m.alertMessage.Owner.ActiveSelf);
    }

    [Fact]
    public void A_second_toast_goes_when_the_first_ones_delay_runs_out()
    {
        using var f = new PictureFixture(["rg"]);
        var toast = Toast.current!;
        toast.Show("first", 1.5f);
        f.Game.Host.StepSeconds(0.5);
        toast.Show("second", 1.5f);
        // This reaches 1.45 s after the first toast, and the next step 1.55 s. The second toast is
        // then just 1.05 s old, yet it goes: unlike an alert, a new toast does not restart the
        // wait, and this test holds that in place.
        f.Game.Host.StepSeconds(0.95);
        Assert.Equal(1f, toast._canvasGroup!.Alpha);
        f.Game.Host.StepSeconds(0.1);
        Assert.Equal(0f, toast._canvasGroup.Alpha);
    }

    [Fact]
    public void The_hint_marker_goes_once_its_cell_is_coloured()
    {
        using var f = new PictureFixture(TenByTen());
        f.Select(1);
        f.Manager.hint(0.2f);
        // The flight must be over before the tap, since TapCell works out its point from where the
        // picture is at that moment.
        f.Game.Host.StepSeconds(0.8);
        Assert.True(f.Manager.HintAnimation.ActiveSelf);
        f.TapCell(3, 0);
        Assert.True(f.IsColoured(3, 0));
        Assert.False(f.Manager.HintAnimation.ActiveSelf);
    }

    [Fact]
    public void The_first_visit_opens_the_tutorial_after_two_seconds_and_closing_it_is_remembered()
    {
        // The hook replaces the fixture's value of 1, so this counts as a first visit.
        using var f = new PictureFixture(TenByTen(), before: _ => GlobalValues.IsLearning = 0);
        VideoTutorial? Open() => f.Game.Engine.Scenes.FindComponents<VideoTutorial>().FirstOrDefault(t => t.IsActiveAndEnabled);
        f.Game.Host.StepSeconds(1.9);
        Assert.Null(Open());
        f.Game.Host.StepSeconds(0.2);
        var panel = Open();
        Assert.NotNull(panel);
        // keys wait while the panel is open
        f.Game.Host.PressKey(Key.B);
        // B would have emptied this list, as the keys test shows, so cells left in it mean the key
        // was ignored.
        Assert.NotEmpty(f.Manager.mapping[0]);
        f.Game.Host.StepSeconds(0.4);
        var close = panel!.Owner.GetChild(0).Find("Close")!.GetComponent<RectTransform>()!.WorldRect;
        // The button's rectangle counts y from the bottom and Tap from the top.
        f.Game.Host.Tap(close.Center.X, f.Game.Engine.ScreenHeight - close.Center.Y);
        f.Game.Host.StepSeconds(0.4);
        Assert.Equal(1, GlobalValues.IsLearning);
        Assert.Null(Open());
    }

    [Fact]
    public void The_back_key_closes_the_tutorial_first_and_remembers_it_and_a_second_one_leaves()
    {
        using var f = new PictureFixture(TenByTen(), before: _ => GlobalValues.IsLearning = 0);
        VideoTutorial? Open() => f.Game.Engine.Scenes.FindComponents<VideoTutorial>().FirstOrDefault(t => t.IsActiveAndEnabled);
        f.Game.Host.StepSeconds(2.5);
        Assert.NotNull(Open());
        f.Game.Host.PressKey(Key.Escape);
        Assert.False(f.Manager.IsLeaving);
        // The visit is remembered as soon as the key is pressed, while the panel is given another
        // 0.4 s to disappear.
        Assert.Equal(1, GlobalValues.IsLearning);
        f.Game.Host.StepSeconds(0.4);
        Assert.Null(Open());
        // With the panel gone, the same key now leaves the screen.
        f.Game.Host.PressKey(Key.Escape);
        Assert.True(f.Manager.IsLeaving);
    }
}
