using System.Numerics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.Library;

/// <summary>
/// Folds the library's header away as the grid scrolls up, as phone libraries do: over the first
/// <see cref="Distance"/> units of scrolling the carousel fades, the navy band shrinks to the title row,
/// and the mode row, the category strip and the grid's top edge rise by as much; scrolled back to the
/// top, all of it returns. The grid keeps its rows, sizes and scroll positions; only its viewport grows
/// upwards, and its scroll view is told how far, so a drag still moves the rows exactly with the pointer
/// while both move. A list too short to scroll twice the distance folds only half as far as it can scroll, so
/// the taller viewport never takes away the scrolling that folded it.
/// </summary>
public sealed class HeaderCollapse : Component
{
    /// <summary>How far the header folds, in canvas units: from the carousel's top down to the mode row.</summary>
    public const float Distance = HomeLayout.ModeRowTop - BandFolded - 12;
    /// <summary>The navy band's height once folded: the title row.</summary>
    public const float BandFolded = 92f;

    public RecyclingListView? grid;
    public Toggle? eventToggle;
    readonly List<(RectTransform rect, Vector2 at, float rate)> risers = new();
    readonly List<(RectTransform rect, Vector2 size, Vector2 at)> growers = new();
    readonly List<(RectTransform rect, float height)> bands = new();
    readonly List<(CanvasGroup group, RectTransform rect, float rate, RectTransform? clearOf)> faders = new();
    float[] fadeDistances = [];
    float applied = -1;

    /// <summary>How far the header is folded now, 0 (open) to <see cref="Distance"/>.</summary>
    public float Folded => Math.Max(0, applied);

    /// <summary>An element that rises with the folding, whole; at a rate below 1 it lags behind.</summary>
    public void Rises(RectTransform rect, float rate = 1) => risers.Add((rect, rect.AnchoredPosition, rate));

    /// <summary>An element stretched down the column whose top edge rises with the folding.</summary>
    public void Grows(RectTransform rect) => growers.Add((rect, rect.SizeDelta, rect.AnchoredPosition));

    /// <summary>A band hung from the top that shrinks to the title row.</summary>
    public void Shrinks(RectTransform rect) => bands.Add((rect, rect.SizeDelta.Y));

    /// <summary>An element that rises at a rate and fades out (and stops taking the pointer) over the first
    /// half of the folding, or sooner if an element below, rising whole, would reach it first.</summary>
    public void Fades(SceneObject o, float rate, RectTransform? clearOf = null)
    {
        var rect = o.GetComponent<RectTransform>()!;
        Rises(rect, rate);
        faders.Add((o.GetComponent<CanvasGroup>() ?? o.AddComponent<CanvasGroup>(), rect, rate, clearOf));
    }

    // how far each fading element folds before it is gone: at most half the distance, and no further than
    // where the element below it closes the gap between them
    float[] FadeDistances()
    {
        float scale = Owner.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        return faders.Select(f =>
        {
            if (f.clearOf == null || f.rate >= 1) return Distance / 2;
            float gap = (f.rect.WorldRect.Y - f.clearOf.WorldRect.YMax) / scale;
            return Math.Clamp(gap / (1 - f.rate), 1, Distance / 2);
        }).ToArray();
    }

    protected override void Start()
    {
        // the grid's window rises as the header folds, so the grid's drags and flings must know by how
        // much to keep its rows under the pointer
        if ((grid?.Scroller ?? grid?.Owner.GetComponent<ScrollRect>()) is not { } scroll) return;
        scroll.ViewportRise = FoldAt;
        // folded as the grid moves rather than at the end of the frame, so a fling's frame shows the
        // rows and the header where they belong, whichever of the two is updated first
        scroll.OnValueChanged.AddListener(_ => Apply());
    }

    /// <summary>How far the header folds with the grid scrolled to a position.</summary>
    public float FoldAt(float scrollPosition)
    {
        if (grid == null || !grid.Owner.ActiveInHierarchy || eventToggle is { IsOn: true }) return 0;
        // the range the grid has with the header open
        float openRange = grid.ScrollRange + Math.Max(0, applied);
        float most = Math.Clamp(openRange / 2, 0, Distance);
        float fold = Math.Clamp(scrollPosition, 0, most);
        // the top of the list, give or take the rounding of the scroll's own arithmetic
        return fold < 0.5f ? 0 : fold;
    }

    protected override void LateUpdate() => Apply();

    /// <summary>Lays the header out anew (for another window shape): everything is unfolded, moved by
    /// <paramref name="place"/> as if freshly built, and folded again from there.</summary>
    public void Relayout(Action place)
    {
        for (int i = 0; i < risers.Count; i++) risers[i].rect.AnchoredPosition = risers[i].at;
        foreach (var (rect, size, at) in growers) { rect.SizeDelta = size; rect.AnchoredPosition = at; }
        foreach (var (rect, height) in bands) rect.SizeDelta = rect.SizeDelta with { Y = height };
        place();
        for (int i = 0; i < risers.Count; i++) risers[i] = risers[i] with { at = risers[i].rect.AnchoredPosition };
        for (int i = 0; i < growers.Count; i++) growers[i] = (growers[i].rect, growers[i].rect.SizeDelta, growers[i].rect.AnchoredPosition);
        for (int i = 0; i < bands.Count; i++) bands[i] = (bands[i].rect, bands[i].rect.SizeDelta.Y);
        fadeDistances = [];
        applied = -1;
        Apply();
    }

    void Apply()
    {
        float fold = grid == null ? 0 : FoldAt(grid.ScrollPosition);
        if (fold == applied) return;
        // measured the first time through, with the header open and nothing risen yet
        if (fadeDistances.Length != faders.Count) fadeDistances = FadeDistances();
        applied = fold;
        foreach (var (rect, at, rate) in risers) rect.AnchoredPosition = at with { Y = at.Y + fold * rate };
        foreach (var (rect, size, at) in growers)
        {
            rect.SizeDelta = size with { Y = size.Y + fold };
            rect.AnchoredPosition = at with { Y = at.Y + fold * rect.Pivot.Y };
        }
        foreach (var (rect, height) in bands)
            rect.SizeDelta = rect.SizeDelta with { Y = Math.Max(BandFolded, height - fold) };
        for (int i = 0; i < faders.Count; i++)
        {
            var g = faders[i].group;
            float alpha = Math.Clamp(1 - fold / fadeDistances[i], 0, 1);
            g.Alpha = alpha;
            g.BlocksRaycasts = alpha > 0.5f;
            g.Interactable = alpha > 0.5f;
        }
    }
}
