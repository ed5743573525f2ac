/*
 * Checks that the library's thumbnail grid and My Works strip suit windows from phone-shaped to
 * wide, by reading the pixel rectangles the layout produced. Most tests resize the host before
 * Start, while one resizes a running library to see the grid regroup its rows and keep its place.
 * World rectangles have y upwards but taps count from the top, so tap points use the height minus
 * y. Which picture a tap opened is read from the static GlobalValues.
 */
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Ui;
using CrestColours.State;
using CrestColours.Tests.Library;
using CrestColours.WindowShapes;

namespace CrestColours.Tests.WindowShapes;

public class LibraryWindowShapeTests
{
    // the thumbnails wholly inside the grid's view and the window, and the columns they stand in
    static (int whole, int columns, float span) Thumbnails(LibraryFixture f, int width, int height)
    {
        var view = f.Grid.Owner.GetComponent<RectTransform>()!.WorldRect;
        var window = new RectF(0, 0, width, height);
        // The first three children of each active row are taken as its thumbnails, and inactive
        // ones are dropped, so a part-filled row counts only what it shows.
        var cards = f.Engine.Scenes.FindComponents<CellView>()
            .Where(r => r.Owner.ActiveInHierarchy)
            .SelectMany(r => Enumerable.Range(0, 3).Select(i => r.Owner.GetChild(i)))
            .Where(c => c.ActiveInHierarchy)
            .Select(c => c.GetComponent<RectTransform>()!.WorldRect)
            .Where(r => Inside(r, view) && Inside(r, window))
            .ToList();
        // Left edges are put in 8-pixel buckets so that tiny differences between rows do not count
        // as new columns: 96 and 98 both give 12.
        int columns = cards.Select(r => MathF.Round(r.X / 8)).Distinct().Count();
        // Measured from the leftmost left edge to the rightmost right edge, as a share of the
        // window; with no cards it is 0, as Max and Min would throw on an empty list.
        float span = cards.Count == 0 ? 0 : (cards.Max(r => r.XMax) - cards.Min(r => r.X)) / width;
        return (cards.Count, columns, span);
    }

    /// <summary>
    /// Half a pixel of slack on each side keeps a thumbnail that touches the edge from being lost
    /// to rounding.
    /// </summary>
    static bool Inside(RectF r, RectF outer) =>
        r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.XMax <= outer.XMax + 0.5f && r.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// After the size come the least whole thumbnails, the least columns and the least span. The
    /// portrait case gives a span of 0, which switches that check off, and is held to exactly 3
    /// columns instead.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 9, 3, 0f)]
    [InlineData(960, 540, 6, 6, 0.7f)]
    [InlineData(1280, 720, 12, 6, 0.7f)]
    [InlineData(1920, 1080, 24, 9, 0.7f)]
    [InlineData(2560, 1440, 24, 9, 0.7f)]
    public void The_top_of_the_library_shows_enough_thumbnails_across_the_window(int width, int height, int least, int leastColumns, float leastSpan)
    {
        using var f = new LibraryFixture();
        f.Host.Resize(width, height);
        f.Start();
        var (whole, columns, span) = Thumbnails(f, width, height);
        Assert.True(whole >= least, $"{width}x{height}: {whole} thumbnails wholly in view");
        Assert.True(columns >= leastColumns, $"{width}x{height}: {columns} columns");
        Assert.True(span >= leastSpan, $"{width}x{height}: the grid spans {span:P0} of the width");
        if (width < height) Assert.Equal(3, columns);
    }

    [Fact]
    public void A_change_of_window_shape_keeps_the_row_at_the_top_and_the_stored_positions_work()
    {
        using var f = new LibraryFixture();
        f.Start();
        // The padding is taken off so that row 12 itself meets the top of the view; TopRow takes
        // off the same amount, or the two would not agree.
        f.Grid.ScrollPosition = f.Grid.GetScrollPositionForRow(12) - f.Grid.PaddingTop;
        f.Host.Step(2);
        // the first row of the line at the top of the view
        int TopRow() => f.Grid.ActiveRows.Where(r => f.Grid.GetScrollPositionForRow(r.RowIndex) - f.Grid.PaddingTop <= f.Grid.ScrollPosition + 1)
            .OrderByDescending(r => f.Grid.GetScrollPositionForRow(r.RowIndex)).ThenBy(r => r.RowIndex).First().RowIndex;
        Assert.True(12 == TopRow(), $"top row {TopRow()} at {f.Grid.ScrollPosition}, row 12 at {f.Grid.GetScrollPositionForRow(12)}");

        f.Host.Resize(1920, 1080);
        f.Host.Step(2);
        var layout = f.Engine.Scenes.FindComponents<HomeWindowLayout>().Single();
        Assert.True(layout.IsWide);
        // With several rows to a line, row 12 need not be the first of its line. The integer
        // division below rounds it down to that one: 3 rows per line give 12, but 5 would give 10.
        Assert.True(f.Grid.RowsPerLine > 1);
        // the line holding row 12 is at the top
        Assert.Equal(12 / f.Grid.RowsPerLine * f.Grid.RowsPerLine, TopRow());

        // leaving a category and coming back restores where it was, in this window's units
        float at = f.Grid.ScrollPosition;
        f.Library.categorySelectionOnSwipe(GlobalValues.categoriesOrder[1]);
        f.Host.Step(2);
        f.Library.categorySelectionOnSwipe(GlobalValues.categoriesOrder[0]);
        f.Host.Step(2);
        Assert.Equal(at, f.Grid.ScrollPosition, 1);

        f.Host.Resize(540, 960);
        f.Host.Step(2);
        // The same layout component is asked again, so it must have followed the window back and
        // undone the wide grouping and scale.
        Assert.False(layout.IsWide);
        Assert.Equal((1, 1f), (f.Grid.RowsPerLine, f.Grid.RowScale));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(700, 900)]
    [InlineData(800, 900)]
    [InlineData(800, 600)]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void My_Works_filters_each_hold_their_name_on_one_line_clear_of_the_strips_faded_ends(int width, int height)
    {
        using var f = new LibraryFixture();
        f.Host.Resize(width, height);
        f.Start();
        f.Tap(f.Library.myWorkObject);
        f.Host.Step(30);
        var strip = f.Library.scrollRect.Owner.GetComponent<RectTransform>()!.WorldRect;
        var toggle = f.Library.eventToggle.Owner.GetComponent<RectTransform>()!.WorldRect;
        foreach (var tab in f.Library.myWorkList.Children)
        {
            var label = tab.GetComponentInChildren<Text>(true)!;
            var box = label.Rect.WorldRect;
            // Window pixels per canvas unit, needed because the text is measured in canvas units:
            // a 100-unit label 150 pixels wide gives 1.5, so a name of 80 units needs 120 pixels.
            float unit = box.Width / label.Rect.Size.X;
            float needs = f.Engine.TextMeasurer.MeasureWidth(label.Value, label.FontSize, label.Face) * unit;
            Assert.True(needs <= box.Width, $"{width}x{height}: \"{label.Value}\" needs {needs:F0} px, has {box.Width:F0}");
            // the names stand clear of the strip's faded ends (four 5-unit slices at each) and the event switch
            float left = box.Center.X - needs / 2, right = box.Center.X + needs / 2;
            // The name is taken as centred in its box. At 1.5 pixels per unit it must stay 30
            // pixels inside each end of the strip, less one pixel for rounding.
            Assert.True(left >= strip.X + 20 * unit - 1 && right <= strip.XMax - 20 * unit + 1, $"{width}x{height}: \"{label.Value}\" at {left:F0}..{right:F0} in a strip {strip.X:F0}..{strip.XMax:F0}");
            // Any one of these is enough: the name ends left of the switch, or its box lies wholly
            // above or wholly below it.
            Assert.True(right <= toggle.X || box.Y >= toggle.YMax || box.YMax <= toggle.Y, $"{width}x{height}: \"{label.Value}\" under the event switch");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_tapped_thumbnail_in_a_wide_grid_opens_its_own_picture(int width, int height)
    {
        using var f = new LibraryFixture();
        f.Host.Resize(width, height);
        f.Start();
        // the first cell of the second row stands beside the first row, fourth from the left
        var cell = f.Grid.GetCellViewAtRow(1)!.Owner.GetChild(0);
        var rect = cell.GetComponent<RectTransform>()!.WorldRect;
        var first = f.Grid.GetCellViewAtRow(0)!.Owner.GetChild(0).GetComponent<RectTransform>()!.WorldRect;
        // Equal heights show that the two rows really share a line; without that the tap would not
        // test the wide grid.
        Assert.Equal(first.Y, rect.Y, 1);
        f.Host.Tap(rect.Center.X, height - rect.Center.Y);
        Assert.Equal("Main", f.SceneName);
        // A cell is named after its model number, so this catches a tap that opened a neighbour's
        // picture.
        Assert.Equal(cell.Name, GlobalValues.currentModel.ToString());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Coming_back_from_a_picture_in_a_wide_window_finds_the_grid_where_it_was(int width, int height)
    {
        using var f = new LibraryFixture();
        f.Host.Resize(width, height);
        f.Start();
        // a category other than the first, whose stored position a new library restores
        f.Library.categorySelectionOnSwipe(2);
        f.Host.Step(2);
        // Aims at the first row of the third line, but goes no further than half the scroll range,
        // so the position can be reached even where the grid is short.
        f.Grid.ScrollPosition = Math.Min(f.Grid.ScrollRange / 2, f.Grid.GetScrollPositionForRow(2 * f.Grid.RowsPerLine) - f.Grid.PaddingTop);
        f.Host.Step(2);
        float at = f.Grid.ScrollPosition;
        // At 0 the final comparison would also pass for a grid that had simply gone back to its
        // top.
        Assert.True(at > 0);
        // a picture's cell wholly in view
        var view = f.Grid.Owner.GetComponent<RectTransform>()!.WorldRect;
        // The var pattern always matches and only names the rectangle for the two height tests.
        // First throws if no cell fits, so the test cannot go on without one to tap.
        var cell = f.Grid.ActiveRows.SelectMany(r => r.Owner.Children)
            .First(c => c.ActiveSelf && c.Tag == "Untagged" && c.GetComponent<RectTransform>()!.WorldRect is var r && r.Y >= view.Y && r.YMax <= view.YMax);
        var rect = cell.GetComponent<RectTransform>()!.WorldRect;
        f.Host.Tap(rect.Center.X, height - rect.Center.Y);
        Assert.Equal("Main", f.SceneName);
        f.SwitchTo("Home");
        // The grid is read a few frames after the return, once the new library has had time to lay
        // itself out and restore its position.
        f.Host.Step(4);
        Assert.True(f.Grid.RowsPerLine > 1);
        Assert.Equal(at, f.Grid.ScrollPosition, 1);
    }
}
