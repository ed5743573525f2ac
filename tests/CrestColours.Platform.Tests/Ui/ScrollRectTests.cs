/*
 * Checks how a scroll view answers dragging, the wheel and a fling. List puts a 1200-unit-high
 * content in a 400-unit viewport, which leaves 800 units to scroll, and adds a button that counts
 * its clicks. The content hangs from the top, so its AnchoredPosition.Y runs from 0 at the top to
 * 800 at the end, while the normalized position runs the other way, from 1 to 0.
 */
using System.Numerics;
using CrestColours.Platform.Ui;

namespace CrestColours.Platform.Tests.Ui;

public class ScrollRectTests
{
    /// <summary>A 400×400 viewport in the canvas centre with a 400×1200 list anchored at its top.</summary>
    static (ScrollRect, RectTransform content, Button cell, Func<int> clicks) List(TestHost t)
    {
        var canvas = t.MakeCanvas();
        var view = t.MakeImage(canvas.Owner, "view", Vector2.Zero, new Vector2(400, 400));
        view.Owner.AddComponent<RectMask>();
        var content = t.Make("content", view.Owner).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1200);
        int clicks = 0;
        var cell = t.MakeButton(content.Owner, "cell", new Vector2(0, -100), new Vector2(300, 150), () => clicks++);
        var cellRect = cell.Owner.GetComponent<RectTransform>()!;
        // Anchoring to the content's top centre puts the button's middle 100 units below that
        // edge, which is y 380 in the window while the list is at its top.
        cellRect.AnchorMin = cellRect.AnchorMax = new Vector2(0.5f, 1);
        var scroll = view.Owner.AddComponent<ScrollRect>();
        scroll.Content = content;
        // Returned as a function because the tests need the current value of the local that the
        // button goes on changing.
        return (scroll, content, cell, () => clicks);
    }

    [Fact]
    public void Dragging_past_the_threshold_scrolls_and_cancels_the_click()
    {
        using var t = new TestHost();
        var (scroll, content, _, clicks) = List(t);
        scroll.Inertia = false;
        t.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        // Four pixels stay under the drag threshold, so the press still counts as a click and
        // nothing scrolls.
        t.Host.Drag(270, 380, 270, 384, frames: 2);
        Assert.Equal(1, clicks());
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        // Moves 20 pixels a frame. The first 20 go into starting the drag, which leaves 80 of the
        // 100 for the content.
        t.Host.Drag(270, 380, 270, 280, frames: 5);
        Assert.Equal(1, clicks());
        // the content follows the pointer from the frame the drag begins
        Assert.Equal(80f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Wheel_scrolls_by_notches_and_stays_inside_the_range()
    {
        using var t = new TestHost();
        var (scroll, content, _, _) = List(t);
        t.Host.MoveTo(270, 480);
        t.Step();
        t.Host.Wheel(-2);
        t.Step();
        Assert.Equal(2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);
        // Far more than the range holds, so the content has to stop at 1200 - 400 = 800.
        t.Host.Wheel(-100);
        t.Step();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(800f, content.AnchoredPosition.Y, 2);
        t.Host.Wheel(100);
        t.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void A_fling_glides_on_and_stops_at_the_end_while_a_held_still_release_does_not_glide()
    {
        using var t = new TestHost();
        var (scroll, content, _, _) = List(t);
        t.Step();
        t.Host.Drag(270, 600, 270, 400, frames: 4);
        float released = content.AnchoredPosition.Y;
        t.Step(3);
        Assert.True(content.AnchoredPosition.Y > released + 10, $"no glide: {released} → {content.AnchoredPosition.Y}");
        t.Step(600);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 800f);

        scroll.VerticalNormalizedPosition = 1;
        t.Host.MoveTo(270, 600);
        // Pressed and released by hand because the pointer has to rest for ten frames before the
        // release, and that rest must use up the speed of the same 50-pixel steps that made the
        // fling above.
        t.Host.Press();
        t.Step();
        for (int i = 1; i <= 4; i++) { t.Host.MoveTo(270, 600 - 50 * i); t.Step(); }
        t.Step(10);
        t.Host.Release();
        t.Step();
        float still = content.AnchoredPosition.Y;
        t.Step(10);
        Assert.InRange(content.AnchoredPosition.Y - still, 0f, 2f);
    }
}
