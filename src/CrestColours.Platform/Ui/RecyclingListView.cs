using System.Numerics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Ui;

/// <summary>Answers a recycling list view: how many rows, how tall each is, and a row view for an index.</summary>
public interface IRecyclingListDataSource
{
    int GetNumberOfCells(RecyclingListView view);
    float GetCellViewSize(RecyclingListView view, int rowIndex);
    /// <summary>A row view for the row, normally <see cref="RecyclingListView.GetCellView"/> of a template.</summary>
    RecyclingListRow GetCellView(RecyclingListView view, int rowIndex, int itemIndex);
}

/// <summary>One row view of a recycling list. The list sets its indexes and visibility; the row's own
/// component fills it when told.</summary>
public class RecyclingListRow : Component
{
    /// <summary>The row of the data this view shows now.</summary>
    public int RowIndex { get; internal set; } = -1;
    /// <summary>Same as RowIndex for a list of single rows; kept apart so data sources read as they expect.</summary>
    public int ItemIndex { get; internal set; } = -1;
    /// <summary>True while the view is on screen (or within the look-ahead band).</summary>
    public bool IsVisibleRow { get; internal set; }
    internal SceneObject? Template { get; set; }
}

/// <summary>
/// A vertical list whose items are rows: only the rows within the viewport (and a look-ahead band above
/// and below) exist as views; a row that scrolls out is recycled for the next row that scrolls in. It
/// sits on the object of a <see cref="ScrollRect"/> and lays out rows in the scroll rect's content from
/// the top down. The data source must be set before <see cref="ReloadData"/>; visibility and recycle
/// callbacks tell the rows' owner when to fill, clear and stop work on a row.
/// Scroll positions are canvas units from the top of the list (0 = top). In a wide view several rows
/// stand side by side on one line (<see cref="SetLines"/>), each drawn at a scale; the rows, their
/// indexes and callbacks stay the same.
/// </summary>
public sealed class RecyclingListView : Component
{
    readonly List<RecyclingListRow> active = new();
    readonly Dictionary<SceneObject, Stack<RecyclingListRow>> pool = new();
    // the top of each line of rows, from the list's top, without the padding
    float[] offsets = [0];
    int count;
    bool loaded;

    /// <summary>How many rows stand side by side on a line; 1 for a plain list.</summary>
    public int RowsPerLine { get; private set; } = 1;
    /// <summary>The scale rows are drawn at; their sizes from the data source are multiplied by it.</summary>
    public float RowScale { get; private set; } = 1f;

    int Lines => (count + RowsPerLine - 1) / RowsPerLine;

    public IRecyclingListDataSource? Delegate { get; set; }
    public ScrollRect? Scroller { get; set; }
    /// <summary>Extra canvas units above and below the viewport that still count as visible, so rows are
    /// filled a little before they show.</summary>
    public float LookAhead { get; set; } = 160f;
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }

    /// <summary>Raised when a row view becomes visible (IsVisibleRow true) or invisible (false).</summary>
    public Action<RecyclingListRow>? CellViewVisibilityChanged { get; set; }
    /// <summary>Raised just before a row view goes back to the pool for reuse.</summary>
    public Action<RecyclingListRow>? CellViewWillRecycle { get; set; }

    ScrollRect Scroll => Scroller ??= Owner.GetComponent<ScrollRect>()
        ?? throw new InvalidOperationException($"RecyclingListView on '{Owner.Name}' needs a ScrollRect on its object or in Scroller");

    RectTransform Content => Scroll.Content ?? throw new InvalidOperationException($"the ScrollRect on '{Scroll.Owner.Name}' has no Content");

    RectTransform ViewportRect => Scroll.Viewport ?? Scroll.Owner.GetComponent<RectTransform>()!;

    public int NumberOfRows => count;
    public IReadOnlyList<RecyclingListRow> ActiveRows => active;

    /// <summary>Height of all rows with padding, in canvas units.</summary>
    public float ContentHeight => offsets[Lines] + PaddingTop + PaddingBottom;

    /// <summary>How far the list can scroll.</summary>
    public float ScrollRange => Math.Max(0, ContentHeight - ViewportRect.Size.Y);

    /// <summary>Distance of the viewport's top from the list's top, in canvas units.</summary>
    public float ScrollPosition
    {
        get
        {
            // moves by pixels at a scale that is no power of two leave crumbs of rounding: the top is the top
            float at = Math.Clamp(Content.AnchoredPosition.Y, 0, ScrollRange);
            return at < 1e-3f ? 0 : at;
        }
        set
        {
            Scroll.StopMovement();
            float range = ScrollRange;
            if (range <= 0) Scroll.VerticalNormalizedPosition = 1;
            else Scroll.VerticalNormalizedPosition = 1f - Math.Clamp(value, 0, range) / range;
            Refresh();
        }
    }

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float NormalizedScrollPosition
    {
        get => ScrollRange <= 0 ? 0 : ScrollPosition / ScrollRange;
        set => ScrollPosition = value * ScrollRange;
    }

    /// <summary>Asks the data source for the rows again, recycles every view and lays the list out at
    /// the given position (0 = top, 1 = bottom).</summary>
    public void ReloadData(float normalizedPosition = 0f)
    {
        var source = Delegate ?? throw new InvalidOperationException($"RecyclingListView on '{Owner.Name}' has no data source; set Delegate first");
        RecycleAll();
        count = Math.Max(0, source.GetNumberOfCells(this));
        MeasureLines(source);
        var content = Content;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(content.Pivot.X, 1);
        content.SizeDelta = new Vector2(0, ContentHeight);
        loaded = true;
        Scroll.StopMovement();
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0);
        ScrollPosition = normalizedPosition * ScrollRange;
    }

    /// <summary>Puts rows side by side, so many to a line, drawn at a scale; the row at the top of the
    /// view stays at the top. Rows already shown are laid out again (and filled again).</summary>
    public void SetLines(int rowsPerLine, float rowScale)
    {
        rowsPerLine = Math.Max(1, rowsPerLine);
        rowScale = Math.Max(0.01f, rowScale);
        if (rowsPerLine == RowsPerLine && rowScale == RowScale) return;
        // half a unit of slack: a line's top reached by scrolling may lie a rounding crumb above it
        int top = loaded && count > 0 ? LineAt(ScrollPosition + 0.5f) * RowsPerLine : 0;
        float into = loaded && count > 0 ? Math.Max(0, ScrollPosition - offsets[top / RowsPerLine]) / RowScale : 0;
        RowsPerLine = rowsPerLine;
        RowScale = rowScale;
        if (!loaded || Delegate == null) return;
        RecycleAll();
        MeasureLines(Delegate);
        Content.SizeDelta = new Vector2(0, ContentHeight);
        ScrollPosition = offsets[top / RowsPerLine] + into * RowScale;
    }

    void MeasureLines(IRecyclingListDataSource source)
    {
        offsets = new float[Lines + 1];
        for (int line = 0; line < Lines; line++)
        {
            float tallest = 0;
            for (int i = line * RowsPerLine; i < Math.Min(count, (line + 1) * RowsPerLine); i++)
                tallest = Math.Max(tallest, source.GetCellViewSize(this, i));
            offsets[line + 1] = offsets[line] + tallest * RowScale;
        }
    }

    /// <summary>A row view cloned from the template, or one recycled from it. Data sources call this
    /// from GetCellView.</summary>
    public RecyclingListRow GetCellView(RecyclingListRow template)
    {
        if (pool.TryGetValue(template.Owner, out var stack) && stack.Count > 0)
        {
            var reused = stack.Pop();
            if (Component.IsAlive(reused)) return reused;
        }
        var clone = Cloning.Instantiate(template.Owner, Content.Owner);
        var row = clone.GetComponent<RecyclingListRow>()!;
        row.Template = template.Owner;
        return row;
    }

    /// <summary>The visible view of a row, or null when it is off screen.</summary>
    public RecyclingListRow? GetCellViewAtRow(int rowIndex)
    {
        foreach (var r in active) if (r.RowIndex == rowIndex) return r;
        return null;
    }

    /// <summary>The offset of a row's top from the list's top.</summary>
    public float GetScrollPositionForRow(int rowIndex) =>
        PaddingTop + (rowIndex >= count ? offsets[Lines] : offsets[Math.Max(0, rowIndex) / RowsPerLine]);

    /// <summary>Re-raises visibility for every shown row, so their owner fills them again in place.</summary>
    public void RefreshActiveCellViews()
    {
        foreach (var r in active.ToArray()) CellViewVisibilityChanged?.Invoke(r);
    }

    protected override void LateUpdate()
    {
        if (loaded) Refresh();
    }

    /// <summary>Brings the set of row views in line with the scroll position.</summary>
    public void Refresh()
    {
        if (!loaded) return;
        float top = ScrollPosition - LookAhead - PaddingTop;
        float bottom = ScrollPosition + ViewportRect.Size.Y + LookAhead - PaddingTop;
        int first = LineAt(top) * RowsPerLine, last = Math.Min(count - 1, (LineAt(bottom) + 1) * RowsPerLine - 1);
        if (count == 0) { first = 0; last = -1; }

        for (int i = active.Count - 1; i >= 0; i--)
        {
            var r = active[i];
            if (r.RowIndex >= first && r.RowIndex <= last) continue;
            active.RemoveAt(i);
            Recycle(r);
        }
        for (int row = first; row <= last; row++)
        {
            if (GetCellViewAtRow(row) != null) continue;
            var view = Delegate!.GetCellView(this, row, row);
            view.RowIndex = row;
            view.ItemIndex = row;
            Place(view, row);
            view.Owner.SetActive(true);
            view.IsVisibleRow = true;
            active.Add(view);
            CellViewVisibilityChanged?.Invoke(view);
        }
    }

    // the last line whose top is at or above y (clamped into the list)
    int LineAt(float y)
    {
        if (count == 0) return 0;
        int lo = 0, hi = Lines - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (offsets[mid] <= y) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    void Place(RecyclingListRow view, int row)
    {
        var rect = view.Owner.GetComponent<RectTransform>() ?? view.Owner.AddComponent<RectTransform>();
        int line = row / RowsPerLine, slot = row % RowsPerLine;
        float height = (offsets[line + 1] - offsets[line]) / RowScale;
        rect.Pivot = new Vector2(0.5f, 1);
        view.Transform.LocalScale = new Vector3(RowScale, RowScale, 1);
        if (RowsPerLine == 1)
        {
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(1, 1);
            // stretched across the content, whose width the scale would otherwise widen
            rect.SizeDelta = new Vector2(Content.Size.X * (1 / RowScale - 1), height);
        }
        else
        {
            // each row takes an equal share of the line, centred in it
            rect.AnchorMin = rect.AnchorMax = new Vector2((slot + 0.5f) / RowsPerLine, 1);
            rect.SizeDelta = new Vector2(Content.Size.X / RowsPerLine / RowScale, height);
        }
        rect.AnchoredPosition = new Vector2(0, -(PaddingTop + offsets[line]));
    }

    void Recycle(RecyclingListRow r)
    {
        if (!Component.IsAlive(r)) return;
        CellViewWillRecycle?.Invoke(r);
        r.IsVisibleRow = false;
        CellViewVisibilityChanged?.Invoke(r);
        r.RowIndex = -1;
        r.ItemIndex = -1;
        r.Owner.SetActive(false);
        var key = r.Template ?? r.Owner;
        if (!pool.TryGetValue(key, out var stack)) pool[key] = stack = new Stack<RecyclingListRow>();
        stack.Push(r);
    }

    void RecycleAll()
    {
        foreach (var r in active.ToArray()) Recycle(r);
        active.Clear();
    }
}
