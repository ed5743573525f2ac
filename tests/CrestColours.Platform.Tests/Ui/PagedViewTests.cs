/*
 * Checks that a paged view brings the right page into its frame, both by call and by pointer drag.
 * Pages builds a 400-unit-wide frame and a list that records page changes, and X reads where a
 * page sits: 0 when it fills the frame, 400 when it is the next one to the right. The tests step
 * the host so that slides can finish before positions are read.
 */
using CrestColours.Platform.Ui;

namespace CrestColours.Platform.Tests.Ui;

public class PagedViewTests
{
    static (PagedView, List<int> changes) Pages(TestHost t, int count)
    {
        var canvas = t.MakeCanvas();
        var frame = UiBuilder.Panel(canvas.Owner, "frame", CrestColours.Platform.Graphics.Color.White).At(0.5f, 0.5f, 0, 0, 400, 200);
        var paged = frame.Owner.AddComponent<PagedView>();
        paged.Content = UiBuilder.Element(frame.Owner, "content").Fill();
        for (int i = 0; i < count; i++) UiBuilder.Element(paged.Content.Owner, "page" + i);
        var changes = new List<int>();
        paged.OnPageChanged.AddListener(changes.Add);
        return (paged, changes);
    }

    static float X(PagedView p, int page) => p.Content!.Owner.GetChild(page).GetComponent<RectTransform>()!.AnchoredPosition.X;

    [Fact]
    public void Going_to_a_page_slides_it_into_view_and_wraps_past_the_last()
    {
        using var t = new TestHost();
        var (paged, changes) = Pages(t, 6);
        t.Step();
        paged.GoToPage(2);
        t.Host.StepSeconds(1);
        Assert.Equal(0f, X(paged, 2), 1);
        Assert.Equal(400f, X(paged, 3), 1);
        paged.GoToPage(5, animate: false);
        // Read with no step in between, so a move without animation has to be complete when the
        // call returns.
        Assert.Equal(0f, X(paged, 5));
        // Six pages are numbered 0 to 5, so 6 wraps to 0.
        paged.GoToPage(6);
        Assert.Equal(0, paged.CurrentPage);
        t.Host.StepSeconds(1);
        Assert.Equal(0f, X(paged, 0), 1);
        Assert.Equal([2, 5, 0], changes);
    }

    [Fact]
    public void A_drag_past_half_a_page_or_a_quick_flick_turns_the_page_and_a_short_one_springs_back()
    {
        using var t = new TestHost();
        var (paged, _) = Pages(t, 3);
        t.Step();
        t.Host.Drag(400, 480, 380, 480, frames: 20);      // slow and short
        t.Host.StepSeconds(1);
        Assert.Equal(0, paged.CurrentPage);
        t.Host.Drag(400, 480, 150, 480, frames: 30);      // more than half a page
        t.Host.StepSeconds(1);
        Assert.Equal(1, paged.CurrentPage);
        Assert.Equal(0f, X(paged, 1), 1);
        // Covers 100 units, less than the 200 of half a page, but at 50 a frame; moving right goes
        // back a page.
        t.Host.Drag(200, 480, 300, 480, frames: 2);       // a quick flick back
        t.Host.StepSeconds(1);
        Assert.Equal(0, paged.CurrentPage);
    }
}
