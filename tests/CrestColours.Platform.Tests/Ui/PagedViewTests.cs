/*
 * Checks PagedView, which lays the children of its content side by side as pages and slides
 * between them by GoToPage or by dragging. Pages builds a view on a test canvas, and the tests
 * advance the host's frames and read where a page stands. The change event and CurrentPage tell
 * which page was chosen, the positions how far the slide has come.
 */
using CrestColours.Platform.Ui;

namespace CrestColours.Platform.Tests.Ui;

public class PagedViewTests
{
    /// <summary>
    /// The frame is 400 units wide, so neighbouring pages stand 400 apart. The returned list
    /// collects the page numbers announced by OnPageChanged, in order.
    /// </summary>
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

    /// <summary>
    /// Zero means the page is in view; 400 means it waits one page to the right.
    /// </summary>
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
        // Without animation the page is in place at once, with no frame stepped in between.
        Assert.Equal(0f, X(paged, 5));
        paged.GoToPage(6);
        // Page 6 of six wraps to 0, and CurrentPage says so before the slide has run.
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
        // Three drags on a 400-wide page: 20 in 20 frames springs back, 250 passes the half at
        // 200, and 100 in 2 frames is short of half but fast enough to turn. Dragging left goes
        // forward, dragging right goes back.
        t.Host.Drag(400, 480, 380, 480, frames: 20);      // slow and short
        t.Host.StepSeconds(1);
        Assert.Equal(0, paged.CurrentPage);
        t.Host.Drag(400, 480, 150, 480, frames: 30);      // more than half a page
        t.Host.StepSeconds(1);
        Assert.Equal(1, paged.CurrentPage);
        Assert.Equal(0f, X(paged, 1), 1);
        t.Host.Drag(200, 480, 300, 480, frames: 2);       // a quick flick back
        t.Host.StepSeconds(1);
        Assert.Equal(0, paged.CurrentPage);
    }

    [Fact]
    public void A_glide_moves_the_pages_by_whole_pixels_so_its_creeping_end_changes_nothing_and_it_ends_on_the_page()
    {
        using var t = new TestHost();
        var (paged, _) = Pages(t, 6);
        t.Step();
        // Positions are in canvas units, so they are multiplied by this before being compared with
        // whole pixels.
        float scale = paged.Owner.GetComponentInParent<Canvas>()!.ScaleFactor;
        paged.GoToPage(1);
        var places = new List<float>();
        for (int f = 0; f < 120; f++)
        {
            t.Step();
            places.Add(X(paged, 1));
        }
        // page 1 stands at one page width less the shown offset: a whole number of pixels while gliding
        foreach (var x in places) Assert.Equal(MathF.Round((400 - x) * scale), (400 - x) * scale, 3);
        Assert.Equal(0f, places[^1]);
        // the last stretch, under a few pixels, takes many frames but few of them move the pages
        int frames = places.Count(x => x > 0 && x < 4 / scale), moves = places.Where(x => x > 0 && x < 4 / scale).Distinct().Count();
        Assert.True(moves <= 4 && frames > moves, $"{moves} places in {frames} frames");
    }
}
