/*
 * Steps small interface pieces frame by frame and checks their colours, fill, alpha and visibility
 * at chosen moments: the title's colour fade, the tutorial pages, the title bars with their icon
 * and the praise phrase. The pieces are built on a canvas under the fixture's bare screen and move
 * only while the host is stepped. The checks therefore depend on the times stepped so far, which
 * add up within a test.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace CrestColours.Tests.Presentation;

public class WidgetTests : IDisposable
{
    readonly ScreenFixture screen = new();

    public void Dispose() => screen.Dispose();

    SceneObject Canvas()
    {
        var canvas = UiBuilder.Canvas("Canvas", 0, screen.Screen);
        return canvas.Owner;
    }

    // steps until the label leaves its first colour, then counts the frames of the fade
    static (int framesToFull, int indexAfter) MeasureFade(ScreenFixture screen, TitleAnimation title, Text text, Color target)
    {
        var start = text.Color;
        // The guard of 660 frames keeps a title that does not change from hanging the test. The
        // count below then runs up to 100 and the caller's check for 25 fails.
        int guard = 0;
        while (text.Color == start && guard++ < 60 * 11) screen.Step();
        // Starts at 1 because the loop above ended on a frame that had already changed the colour,
        // and that frame belongs to the fade.
        int frames = 1;
        while (text.Color != target && frames < 100) { screen.Step(); frames++; }
        // One more frame runs before the index is read, so that the title can move on after
        // reaching its colour.
        screen.Step();
        return (frames, title.currentColorIndex);
    }

    [Fact]
    public void The_title_fade_takes_25_frames_after_a_wait_and_then_moves_to_the_next_colour()
    {
        var label = UiBuilder.Label(Canvas(), "Title", "Crest Colours", 40, Color.Black);
        var title = label.Owner.AddComponent<TitleAnimation>();
        title.colorList = [Color.Black, Color.White, Theme.Gold];
        screen.Step();

        var (frames, index) = MeasureFade(screen, title, label, Color.White);
        Assert.Equal(25, frames);
        // The fade went from entry 0 to entry 1, so 1 is now current and 2 comes next, with the
        // counter back at 0 for the following wait.
        Assert.Equal((1, 2, 0f), (index, title.nextColorIndex, title.counter));
    }

    [Fact]
    public void A_title_with_one_colour_fades_it_into_itself()
    {
        var label = UiBuilder.Label(Canvas(), "Title", "Crest Colours", 40, Theme.Pitch);
        var title = label.Owner.AddComponent<TitleAnimation>();
        title.colorList = [Theme.Pitch];
        // Twelve seconds outlast the wait before a fade, so a whole change has been tried. With
        // one entry the next index must wrap to 0, as 1 would lie past the end of the list.
        screen.Host.StepSeconds(12);
        Assert.Equal(Theme.Pitch, label.Color);
        Assert.Equal((0, 0), (title.currentColorIndex, title.nextColorIndex));
    }

    [Fact]
    public void Tutorial_indicators_follow_the_page_and_closing_stores_that_it_was_seen()
    {
        // the colouring screen opens a copy of its template, so the copy must drive itself
        var canvas = Canvas();
        var template = VideoTutorial.Build(canvas);
        var tutorial = Cloning.Instantiate(template, canvas);
        tutorial.openTutorialPanel();
        screen.Step(30);
        Assert.True(tutorial.Owner.ActiveSelf && tutorial.Owner.GetChild(0).ActiveSelf);
        Assert.Equal([true, false, false, false], tutorial.gestureVideo.Select(t => t.IsOn));

        // no way back from the first page, and none further from the last
        Assert.False(tutorial.Owner.Find("Panel/Previous")!.ActiveSelf);
        // The two presses of Next lead from page 0 to page 2. A third reaches page 3, the last,
        // where Next disappears, and Previous then returns to page 2.
        tutorial.Owner.Find("Panel/Next")!.GetComponent<Button>()!.OnClick.Invoke();
        tutorial.Owner.Find("Panel/Next")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal([false, false, true, false], tutorial.gestureVideo.Select(t => t.IsOn));
        Assert.True(tutorial.Owner.Find("Panel/Previous")!.ActiveSelf);
        tutorial.Owner.Find("Panel/Next")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(tutorial.Owner.Find("Panel/Next")!.ActiveSelf);
        tutorial.Owner.Find("Panel/Previous")!.GetComponent<Button>()!.OnClick.Invoke();
        // the same page again keeps its indicator marked
        tutorial.videoSelection();
        Assert.Equal([false, false, true, false], tutorial.gestureVideo.Select(t => t.IsOn));

        tutorial.Owner.Find("Panel/Close")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(1, GlobalValues.IsLearning);
        Assert.False(template.Owner.ActiveSelf);
        // Closing stores the flag at once, but the panel goes later: it is still active after 0.25
        // s and gone by 0.35 s.
        screen.Host.StepSeconds(0.25);
        Assert.True(tutorial.Owner.ActiveSelf);
        screen.Host.StepSeconds(0.1);
        Assert.False(tutorial.Owner.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_hand_never_covers_a_caption()
    {
        var tutorial = VideoTutorial.Build(Canvas());
        tutorial.openTutorialPanel();
        screen.Step(30);
        var content = tutorial.pages!.Content!.Owner;
        foreach (var page in content.Children)
        {
            var caption = page.Find("Caption")!.GetComponent<RectTransform>()!;
            // Not all pages need a second hand; OfType drops the null that Find gives for a
            // missing one.
            var hands = new[] { "Stage/Hand", "Stage/Hand2" }.Select(page.Find).OfType<SceneObject>().Select(h => h.GetComponent<RectTransform>()!).ToList();
            // through one whole loop of the page's animation, page by page at its own place
            tutorial.pages.GoToPage(page.GetSiblingIndex());
            for (int frame = 0; frame < 150; frame++)
            {
                screen.Step();
                var c = caption.WorldRect;
                foreach (var hand in hands)
                {
                    var h = hand.WorldRect;
                    // Two rectangles are apart when one lies wholly beyond the other on either
                    // axis, and touching edges count as apart. For a caption with Y 100 and height
                    // 40, a hand at Y 140 passes, while one at Y 139 passes only if it is clear
                    // sideways.
                    bool apart = h.Y >= c.Y + c.Height || h.Y + h.Height <= c.Y || h.X >= c.X + c.Width || h.X + h.Width <= c.X;
                    Assert.True(apart, $"{page.Name}: the hand {h} covers the caption {c} at frame {frame}");
                }
            }
        }
    }

    [Fact]
    public void Title_bars_fill_one_after_another_then_the_icon_pops_in()
    {
        var title = UiBuilder.Element(Canvas(), "Title").Owner;
        var bars = Enumerable.Range(0, 3).Select(i =>
        {
            var bar = UiBuilder.Panel(title, "Bar" + i, Theme.Pitch);
            bar.Type = ImageType.Filled;
            bar.FillAmount = 0;
            return bar;
        }).ToArray();
        var icon = UiBuilder.Label(title, "Icon", Theme.IconTrophy, 40, Theme.Gold, FontFace.Icons).Owner;
        // The bars start empty and the icon at scale zero, so whatever the checks find later was
        // brought about by the animation.
        icon.Transform.LocalScale = Vector3.Zero;
        new SceneObject("Manager", screen.Screen).AddComponent<AnimationManager>().title = title;

        // The checks fall at 0.3, 1.7 and 4.2 s from the start. The first finds only bar 0
        // filling, the second bar 1 full and bar 2 begun, and the last all three full with the
        // icon at its normal size.
        screen.Host.StepSeconds(0.3);
        Assert.True(bars[0].FillAmount > 0.4f);
        Assert.Equal((0f, 0f), (bars[1].FillAmount, bars[2].FillAmount));

        screen.Host.StepSeconds(1.4);
        Assert.Equal(1f, bars[1].FillAmount);
        Assert.True(bars[2].FillAmount > 0f);

        screen.Host.StepSeconds(2.5);
        Assert.All(bars, b => Assert.Equal(1f, b.FillAmount));
        Assert.Equal(1f, icon.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_praise_phrase_fades_in_then_out_and_stays_until_deactivated()
    {
        var praise = Appreciation.Build(Canvas());
        screen.Step();
        praise.Appreciate();
        var text = praise.aprreciatetionText!;
        // The test accepts any of the phrases, so it does not depend on which one is picked.
        Assert.Contains(text.Value, praise.phrases);
        Assert.True(text.Owner.ActiveSelf);

        // The alpha is full at 0.5 s and back to zero at 1.05 s. The fade only hides the phrase;
        // its object stays active until Deactive is called.
        screen.Host.StepSeconds(0.5);
        Assert.Equal(1f, praise.canvasGroup!.Alpha, 2);
        screen.Host.StepSeconds(0.55);
        Assert.Equal(0f, praise.canvasGroup.Alpha, 2);
        Assert.True(text.Owner.ActiveSelf);
        praise.Deactive();
        Assert.False(text.Owner.ActiveSelf);
    }
}
