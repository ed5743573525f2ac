/*
 * Drives the library screen on the headless host and checks how the header folds as the picture
 * grid scrolls. A test builds a LibraryFixture, sizes the window where that matters and calls
 * Start; only then does it move the grid, by assignment or by pointer, and step frames before
 * reading the result. World rectangles are in window pixels and grow upwards, while pointer
 * positions grow downwards. Folded and HeaderCollapse.Distance are in canvas units, as is the
 * grid's scroll position.
 */
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.State;

namespace CrestColours.Tests.Library;

public class HeaderCollapseTests
{
    /// <summary>
    /// The path is relative to Canvas/Column. A renamed or missing object throws here instead of
    /// failing an assertion.
    /// </summary>
    static RectF Rect(LibraryFixture f, string path) => f.Engine.Scenes.Find("Canvas/Column/" + path)!.GetComponent<RectTransform>()!.WorldRect;

    /// <summary>
    /// Window pixels per canvas unit: a canvas distance is multiplied by this before it is compared
    /// with a world rectangle.
    /// </summary>
    static float Units(LibraryFixture f) => f.Engine.Scenes.Find("Canvas")!.GetComponent<Canvas>()!.ScaleFactor;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void Scrolling_up_folds_the_header_away_and_the_top_brings_it_back_with_the_grid_unchanged(int width, int height)
    {
        using var f = new LibraryFixture();
        f.Host.Resize(width, height);
        f.Start();
        var modes = Rect(f, "Modes");
        var grid = Rect(f, "Grid");
        var carousel = f.Engine.Scenes.Find("Canvas/Column/Header/HSN")!;
        float rowTop = f.Grid.GetScrollPositionForRow(5);

        f.Grid.ScrollPosition = 600;
        f.Host.Step(2);
        float fold = HeaderCollapse.Distance * Units(f);
        // The mode row and the grid's top edge rise by the whole fold while the grid's bottom edge
        // stays put, so the viewport gains the height that the header gives up.
        Assert.Equal(modes.Y + fold, Rect(f, "Modes").Y, 1);
        Assert.Equal(grid.YMax + fold, Rect(f, "Grid").YMax, 1);
        Assert.Equal(grid.Y, Rect(f, "Grid").Y, 1);
        // the grid's rows and scroll position are as they were; only more of them shows
        Assert.Equal(600, f.Grid.ScrollPosition, 1);
        Assert.Equal(rowTop, f.Grid.GetScrollPositionForRow(5));
        // the faded carousel takes no taps, so a tap there reaches the mode row or nothing
        var group = carousel.GetComponent<CanvasGroup>()!;
        Assert.Equal((0f, false), (group.Alpha, group.BlocksRaycasts));

        f.Grid.ScrollPosition = 0;
        f.Host.Step(2);
        Assert.Equal(modes.Y, Rect(f, "Modes").Y, 1);
        Assert.Equal(grid.YMax, Rect(f, "Grid").YMax, 1);
        Assert.Equal((1f, true), (group.Alpha, group.BlocksRaycasts));
    }

    [Fact]
    public void Part_way_up_the_header_folds_as_far_as_the_grid_has_scrolled_and_the_event_panel_opens_it()
    {
        using var f = new LibraryFixture();
        f.Start();
        var collapse = f.Engine.Scenes.Find("Canvas/Column")!.GetComponent<HeaderCollapse>()!;
        f.Grid.ScrollPosition = 40;
        f.Host.Step(2);
        // Short of the full distance the fold follows the scroll one for one: 40 scrolled, 40
        // folded.
        Assert.Equal(40, collapse.Folded, 1);

        f.Library.eventToggle.IsOn = true;
        f.Host.Step(2);
        Assert.Equal(0, collapse.Folded);
    }

    [Fact]
    public void A_short_list_folds_no_further_than_half_its_scroll_so_the_fold_never_undoes_itself()
    {
        using var f = new LibraryFixture();
        f.Start();
        var collapse = f.Engine.Scenes.Find("Canvas/Column")!.GetComponent<HeaderCollapse>()!;
        // a grid that can scroll only a little: its padding stretched to just past the viewport
        float room = f.Grid.ScrollRange;
        // Taking room - 120 off the padding leaves a range of 120; from a room of 2000, 1880 would
        // come off.
        f.Grid.PaddingBottom -= room - 120;
        f.Host.Step();
        Assert.Equal(120, f.Grid.ScrollRange, 1);
        f.Grid.ScrollPosition = 120;
        for (int i = 0; i < 4; i++) f.Host.Step();
        // Folding by 60 makes the viewport 60 taller, which cuts range and position from 120 to
        // 60. A fold of the full 120 would leave no range, and a position of 0 calls for no fold,
        // so the header would open again. The four single frames give such swinging time to show.
        Assert.Equal(60, collapse.Folded, 1);
        Assert.Equal(60, f.Grid.ScrollRange, 1);
        Assert.Equal(60, f.Grid.ScrollPosition, 1);
    }

    // the on-screen top of a grid row, in window pixels measured upwards
    static float RowTop(LibraryFixture f, int row) => f.Grid.GetCellViewAtRow(row)!.Owner.GetComponent<RectTransform>()!.WorldRect.YMax;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_drag_keeps_the_rows_under_the_pointer_while_the_header_folds_and_after(int width, int height)
    {
        using var f = new LibraryFixture();
        f.Host.Resize(width, height);
        f.Start();
        var collapse = f.Engine.Scenes.Find("Canvas/Column")!.GetComponent<HeaderCollapse>()!;
        // from near the grid's bottom up past the end of the folding, a few pixels a frame, once the
        // first of them has turned the press into a drag
        float x = width / 2f, y0 = height - 20, y1 = height * 0.4f;
        // The press lands 12 pixels below y0, and the move to y0 uses up the drag threshold, so
        // the row's starting height is taken once dragging has begun.
        f.Host.MoveTo(x, y0 + 12);
        f.Host.Press();
        f.Host.Step();
        f.Host.MoveTo(x, y0);
        f.Host.Step();
        float start = RowTop(f, 1);
        for (int i = 1; i <= 40; i++)
        {
            float y = y0 + (y1 - y0) * i / 40;
            f.Host.MoveTo(x, y);
            f.Host.Step();
            // Moving the pointer up lowers y, so the row should have risen by y0 - y. In the
            // 960-high window that is 13.9 pixels a frame, checked on each one, so rows carried by
            // both scroll and fold would show at once.
            Assert.Equal(y0 - y, RowTop(f, 1) - start, 0.5f);
        }
        Assert.Equal(HeaderCollapse.Distance, collapse.Folded, 1);

        // and back down to where it began, unfolding on the way
        for (int i = 39; i >= 0; i--)
        {
            float y = y0 + (y1 - y0) * i / 40;
            f.Host.MoveTo(x, y);
            f.Host.Step();
            Assert.Equal(y0 - y, RowTop(f, 1) - start, 0.5f);
        }
        f.Host.Release();
        f.Host.Step();
        Assert.Equal((0f, 0f), (collapse.Folded, f.Grid.ScrollPosition));
    }

    [Fact]
    public void A_fling_back_to_the_top_glides_into_the_folding_without_a_jump()
    {
        using var f = new LibraryFixture();
        f.Start();
        var scroll = f.Grid.Scroller!;
        // a quick downward flick from below the folding coasts up into it and on to the top
        f.Grid.ScrollPosition = 900;
        f.Host.Step();
        f.Host.Drag(270, 500, 270, 700, frames: 4);
        var content = scroll.Content!;
        float last = content.WorldRect.YMax, lastStep = float.MaxValue;
        for (int i = 0; i < 120 && scroll.Velocity != System.Numerics.Vector2.Zero; i++)
        {
            f.Host.Step();
            float now = content.WorldRect.YMax, step = last - now;
            // The content's top sinks as the list nears its start, so step is positive. A coasting
            // list should only slow down, give or take half a pixel; lastStep begins at the
            // largest float so that the first frame passes.
            Assert.True(step <= lastStep + 0.5f, $"frame {i}: the rows moved {step} px after {lastStep} px");
            (last, lastStep) = (now, step);
        }
        Assert.Equal(0f, f.Grid.ScrollPosition);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_scroll_bar_handle_stays_under_the_pointer_while_the_header_folds(int width, int height)
    {
        using var f = new LibraryFixture();
        f.Host.Resize(width, height);
        f.Start();
        var handle = f.Engine.Scenes.Find("Canvas/Column/ScrollBar/Handle")!.GetComponent<RectTransform>()!;
        var grab = handle.WorldRect.Center;
        // The handle's centre is measured from the window's bottom and the pointer from its top,
        // hence the flip.
        float x = grab.X, y = height - grab.Y;
        f.Host.MoveTo(x, y);
        f.Host.Press();
        f.Host.Step();
        // a pixel a frame down from where the press became a drag, across the folding and beyond it
        float lastScroll = 0;
        for (int i = 12; i <= 80; i++)
        {
            f.Host.MoveTo(x, y + i);
            f.Host.Step();
            // Folding changes the viewport height in mid-drag, so a handle placed from the old
            // height would drift away from the pointer.
            Assert.Equal(height - (y + i), handle.WorldRect.Center.Y, 1f);
            Assert.True(f.Grid.ScrollPosition >= lastScroll, $"step {i}: the list went back from {lastScroll} to {f.Grid.ScrollPosition}");
            lastScroll = f.Grid.ScrollPosition;
        }
        f.Host.Release();
        f.Host.Step();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_carousel_and_its_dots_are_gone_before_the_mode_row_slides_over_them(int width, int height)
    {
        using var f = new LibraryFixture();
        f.Host.Resize(width, height);
        f.Start();
        for (float scroll = 0; scroll <= HeaderCollapse.Distance; scroll += 4)
        {
            f.Grid.ScrollPosition = scroll;
            f.Host.Step();
            var modes = Rect(f, "Modes");
            foreach (var path in new[] { "Header/HSN", "Header/Dots" })
            {
                var part = f.Engine.Scenes.Find("Canvas/Column/" + path)!;
                var rect = part.GetComponent<RectTransform>()!.WorldRect;
                float alpha = part.GetComponent<CanvasGroup>()!.Alpha;
                // A part may show while its bottom edge is at or above the mode row's top edge.
                // Once they overlap, its alpha must be exactly 0, not merely small.
                Assert.True(rect.Y >= modes.YMax || alpha == 0, $"{path} shows at {alpha:0.00} under the mode row, scrolled {scroll}");
            }
        }
    }
}
