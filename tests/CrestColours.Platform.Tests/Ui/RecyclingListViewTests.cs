/*
 * Runs a recycling list in a test host and checks which rows exist, where they lie and in what
 * order its callbacks fire. List wires a view to a Rows source and a journal but loads nothing, so
 * each test calls ReloadData itself before it looks at the rows. From there the tests change the
 * scroll position, the rows per line or the row count, then compare the journal and the layout
 * with sums worked out from the row heights.
 */
using System.Numerics;
using CrestColours.Platform.Ui;

namespace CrestColours.Platform.Tests.Ui;

public class RecyclingListViewTests
{
    sealed class Rows : IRecyclingListDataSource
    {
        public int Count = 50;
        public RecyclingListRow Template = null!;
        public List<string> Journal = new();
        public int GetNumberOfCells(RecyclingListView view) => Count;
        /// <summary>
        /// The taller first row keeps offsets from being a plain multiple of the index: row n from
        /// 1 on starts at 200 + (n - 1) × 100, so row 5 starts at 600 and 50 rows take 200 + 49 ×
        /// 100 = 5100.
        /// </summary>
        public float GetCellViewSize(RecyclingListView view, int rowIndex) => rowIndex == 0 ? 200 : 100;
        public RecyclingListRow GetCellView(RecyclingListView view, int rowIndex, int itemIndex) => view.GetCellView(Template);
    }

    /// <summary>A 400-unit-high list under a 540×960 canvas, with no look-ahead.</summary>
    static (RecyclingListView, Rows, ScrollRect) List(TestHost t)
    {
        var canvas = t.MakeCanvas();
        var scroll = UiBuilder.ScrollView(canvas.Owner, "list").At(0.5f, 0.5f, 0, 0, 300, 400);
        var view = scroll.Owner.AddComponent<RecyclingListView>();
        // With look-ahead, rows outside the window would exist too and the exact journals below
        // would no longer match.
        view.LookAhead = 0;
        var template = t.Make("row", canvas.Owner).AddComponent<RecyclingListRow>();
        template.Owner.AddComponent<RectTransform>();
        template.Owner.SetActive(false);
        var rows = new Rows { Template = template };
        view.Delegate = rows;
        // Both callbacks are set before the first ReloadData, so the rows it shows are in the
        // journal as well.
        view.CellViewVisibilityChanged = r => rows.Journal.Add((r.IsVisibleRow ? "show " : "hide ") + r.RowIndex);
        view.CellViewWillRecycle = r => rows.Journal.Add("recycle " + r.RowIndex);
        return (view, rows, scroll);
    }

    [Fact]
    public void Only_rows_in_view_exist_and_a_row_leaving_is_recycled_for_the_one_arriving()
    {
        using var t = new TestHost();
        var (view, rows, _) = List(t);
        view.ReloadData();
        // The window covers 0 to 400 and row 3 starts exactly at 400: a row that only touches the
        // edge counts as in view.
        Assert.Equal(["show 0", "show 1", "show 2", "show 3"], rows.Journal);
        Assert.Equal(5100, view.ContentHeight);

        rows.Journal.Clear();
        var first = view.GetCellViewAtRow(0)!;
        view.ScrollPosition = 250;          // rows 1 (200–300) to 5 (600–700) touch 250–650
        // The recycling of row 0 comes before row 4 is shown, which is why row 4 can take over its
        // object. Rows 1 to 3 stay in view and leave no entry.
        Assert.Equal(["recycle 0", "hide 0", "show 4", "show 5"], rows.Journal);
        Assert.Same(first, view.GetCellViewAtRow(4));
        Assert.Null(view.GetCellViewAtRow(0));
        var rect = view.GetCellViewAtRow(5)!.Owner.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(0, -600), rect.AnchoredPosition);
        Assert.Equal(100, rect.Size.Y);
    }

    [Fact]
    public void Rows_side_by_side_share_a_line_each_in_its_share_of_the_width_and_keep_the_top_row()
    {
        using var t = new TestHost();
        var (view, rows, _) = List(t);
        view.ReloadData();
        view.ScrollPosition = 700;              // row 6 (700–800) at the top
        rows.Journal.Clear();

        // Fifty rows in threes make 17 lines, the last with two rows; rows 6 to 8 form the third.
        view.SetLines(3, 0.5f);
        // lines of three: the first line is as tall as its tallest row (200), halved; the rest 50
        Assert.Equal(100 + 16 * 50, view.ContentHeight);
        Assert.Equal(100 + 50, view.ScrollPosition, 2);   // the line of row 6 is at the top
        Assert.Equal(view.GetScrollPositionForRow(6), view.GetScrollPositionForRow(8));
        Assert.Contains("show 6", rows.Journal);
        var cells = Enumerable.Range(6, 3).Select(r => view.GetCellViewAtRow(r)!.Owner.GetComponent<RectTransform>()!.WorldRect).ToList();
        // three equal shares of the 300-unit width, left to right, at one height
        Assert.All(cells, c => Assert.Equal(cells[0].Y, c.Y, 2));
        Assert.Equal(100f, cells[1].X - cells[0].X, 1);
        Assert.Equal(100f, cells[0].Width, 1);
        Assert.Equal(50f, cells[0].Height, 1);

        view.SetLines(1, 1);
        Assert.Equal(5100, view.ContentHeight);
        Assert.Equal(view.GetScrollPositionForRow(6) - view.PaddingTop, view.ScrollPosition, 2);
    }

    [Fact]
    public void Reloading_recycles_every_row_and_lays_out_at_the_given_place()
    {
        using var t = new TestHost();
        var (view, rows, _) = List(t);
        view.ReloadData();
        rows.Count = 3;
        view.ReloadData(1f);
        // Three rows take 200 + 100 + 100 = 400, just the height of the window, so nothing is left
        // to scroll and the requested place 1 ends up as 0.
        Assert.Equal(400f, view.ContentHeight);
        Assert.Equal(0f, view.ScrollRange);
        Assert.Equal(0f, view.ScrollPosition);
        Assert.Equal(3, view.ActiveRows.Count);
        rows.Count = 0;
        view.ReloadData();
        Assert.Empty(view.ActiveRows);
    }

    [Fact]
    public void Wheel_and_drag_move_the_rows_through_the_scroll_rect_and_positions_stay_in_range()
    {
        using var t = new TestHost();
        var (view, _, scroll) = List(t);
        // Inertia could carry the list on after the wheel, and the exact distance checked below
        // would be lost.
        scroll.Inertia = false;
        view.ReloadData();
        t.Step();
        t.Host.MoveTo(270, 480);
        t.Host.Wheel(-3);
        t.Step();
        Assert.Equal(3 * scroll.ScrollSensitivity, view.ScrollPosition, 1);
        // Row 4 starts at 500, so it exists only once the list has moved by at least 100.
        Assert.NotNull(view.GetCellViewAtRow(4));

        view.ScrollPosition = 1e6f;
        Assert.Equal(view.ScrollRange, view.ScrollPosition, 1);
        Assert.Equal(1f, view.NormalizedScrollPosition, 3);
        Assert.NotNull(view.GetCellViewAtRow(49));
    }
}
