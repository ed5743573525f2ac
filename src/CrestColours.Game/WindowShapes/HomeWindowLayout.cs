using System.Numerics;
using CrestColours.Library;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.WindowShapes;

/// <summary>
/// The library's layout for the window's shape. A phone-shaped window keeps the 540-unit column as it
/// was built. A wide one spreads the same objects across the width: the header and the carousel run
/// wider, the category strip (and My Work's filters, which share its place) moves up between the mode
/// tabs and the event switch, and the grid takes the rest of the window, its rows of three standing
/// several to a line and drawn at a scale that fills the width. Scrolling, the folding header and the
/// stored scroll positions go on as before; the row at the top stays at the top when the shape changes.
/// </summary>
public sealed class HomeWindowLayout : Component
{
    /// <summary>The widest the carousel grows in a wide window, in canvas units.</summary>
    public const float WideCarouselWidth = 1040f;
    /// <summary>The least and most scale a row of the grid is drawn at in a wide window.</summary>
    public const float LeastRowScale = 0.75f, MostRowScale = 1.3f;
    const float Inset = 16f, Gap = 16f;
    /// <summary>The grid's top in a wide window: under the one row of tabs and strip.</summary>
    public const float WideGridTop = HomeLayout.ModeRowTop + HomeLayout.StripHeight + 12;
    // room kept at the grid's right for the scroll bar, and the least at its left
    const float ScrollBarRoom = 20f, GridLeft = 6f;

    public RectTransform column = null!, carousel = null!, strip = null!, rule = null!, shade = null!, grid = null!,
        scrollBar = null!, emptyWork = null!, modes = null!, eventToggle = null!, filters = null!;
    public PagedView pages = null!;
    public RecyclingListView list = null!;
    public HeaderCollapse collapse = null!;

    // the promotion pages' own cards, hidden under their banners as built
    readonly List<SceneObject> bannerCards = new();
    readonly Dictionary<RectTransform, (Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 at)> built = new();
    bool? wide;
    float laidWidth = -1;

    /// <summary>Whether the library is laid out for a wide window now.</summary>
    public bool IsWide => wide == true;

    public static HomeWindowLayout Attach(SceneObject root, SceneObject column, ListManager manager)
    {
        RectTransform Rect(string path) => column.Find(path)!.GetComponent<RectTransform>()!;
        var layout = root.AddComponent<HomeWindowLayout>();
        layout.column = column.GetComponent<RectTransform>()!;
        layout.carousel = Rect("Header/HSN");
        layout.strip = Rect("CategoryStrip");
        layout.rule = Rect("Rule");
        layout.shade = Rect("GridShade");
        layout.grid = Rect("Grid");
        layout.scrollBar = Rect("ScrollBar");
        layout.emptyWork = Rect("EmptyWork");
        layout.modes = Rect("Modes");
        layout.eventToggle = Rect("EventToggle");
        layout.filters = manager.myWorkList.GetComponent<RectTransform>()!;
        layout.pages = manager.HSN;
        layout.list = manager.simpleDemo.scroller;
        layout.collapse = column.GetComponent<HeaderCollapse>()!;
        foreach (var page in manager.HSN.Content!.Owner.Children)
            if (page.Find("Card") is { ActiveSelf: false } card) layout.bannerCards.Add(card);
        foreach (var r in new[] { layout.column, layout.carousel, layout.strip, layout.rule, layout.shade, layout.grid, layout.scrollBar, layout.emptyWork, layout.filters })
            layout.built[r] = (r.AnchorMin, r.AnchorMax, r.SizeDelta, r.AnchoredPosition);
        return layout;
    }

    protected override void Start() => Apply();

    // after the header has folded for the frame, so a change of shape starts from where it is
    protected override void LateUpdate() => Apply();

    void Apply()
    {
        var canvas = Owner.GetComponent<Canvas>();
        if (canvas == null) return;
        var size = canvas.Size;
        bool nowWide = InterfaceScale.IsWide((int)MathF.Round(size.X * 100), (int)MathF.Round(size.Y * 100));
        if (nowWide == wide && (!nowWide || MathF.Abs(size.X - laidWidth) < 0.5f)) return;
        wide = nowWide;
        laidWidth = size.X;
        collapse.Relayout(() =>
        {
            foreach (var (rect, (min, max, delta, at)) in built)
            {
                rect.AnchorMin = min;
                rect.AnchorMax = max;
                rect.SizeDelta = delta;
                rect.AnchoredPosition = at;
            }
            if (nowWide) PlaceWide(size.X);
        });
        pages.GoToPage(pages.CurrentPage, animate: false);
        // a banner keeps its shape, narrower than a wide carousel: its page's card, without its words,
        // frames it there
        foreach (var card in bannerCards)
        {
            card.SetActive(nowWide);
            foreach (var words in new[] { "Title", "Subtitle", "Disc" }) card.Find(words)?.SetActive(!nowWide);
        }
        if (!nowWide) { list.SetLines(1, 1); return; }
        var (rows, scale) = Lines(grid.Size.X);
        list.SetLines(rows, scale);
    }

    // a row's share of a line: its three cells at their spacing, so the gap between two rows' cells is
    // the gap between a row's own
    const float RowShare = 3 * HomeLayout.CellSpacing;

    /// <summary>How many rows of three stand on a line of a grid so wide, and their scale.</summary>
    public static (int rows, float scale) Lines(float width)
    {
        int rows = Math.Max(1, (int)MathF.Round(width / HomeLayout.ColumnWidth));
        if (width / (rows * RowShare) < LeastRowScale && rows > 1) rows--;
        return (rows, Math.Clamp(width / (rows * RowShare), LeastRowScale, MostRowScale));
    }

    /// <summary>Whether a wide window so wide (canvas units) has room for the category strip on the mode
    /// tabs' row: the column's width between the tabs and the event switch.</summary>
    public static bool StripOnModeRow(float width) =>
        width - 2 * Inset - 2 * Gap - HomeLayout.ModeTrackWidth - HomeLayout.EventToggleWidth >= HomeLayout.ColumnWidth;

    void PlaceWide(float width)
    {
        column.SizeDelta = column.SizeDelta with { X = width };
        carousel.SizeDelta = carousel.SizeDelta with { X = Math.Min(width - 2 * Inset, WideCarouselWidth) };
        // the strip between the mode tabs and the event switch, on their row, where that leaves it the
        // column's width for My Work's filters; in a window too narrow for that it keeps its own row
        // under the tabs, as in a phone-shaped one
        float left = Inset + modes.SizeDelta.X + Gap, right = Inset + eventToggle.SizeDelta.X + Gap;
        bool onModeRow = StripOnModeRow(width);
        if (onModeRow)
        {
            strip.SizeDelta = new Vector2(-(left + right), strip.SizeDelta.Y);
            strip.AnchoredPosition = new Vector2((left - right) / 2, -HomeLayout.ModeRowTop);
        }
        // My Work's three filters keep the column's width at the strip's left rather than spreading out
        filters.AnchorMin = new Vector2(0, 0);
        filters.AnchorMax = new Vector2(0, 1);
        filters.SizeDelta = new Vector2(HomeLayout.ColumnWidth, 0);
        filters.AnchoredPosition = new Vector2(filters.SizeDelta.X * filters.Pivot.X, 0);
        float rise = onModeRow ? HomeLayout.GridTop - WideGridTop : 0;
        rule.AnchoredPosition += new Vector2(0, rise);
        shade.AnchoredPosition += new Vector2(0, rise);
        emptyWork.AnchoredPosition += new Vector2(0, rise);
        grid.Stretch(GridLeft, 0, ScrollBarRoom, HomeLayout.GridTop - rise);
        scrollBar.SizeDelta += new Vector2(0, rise);
    }
}
