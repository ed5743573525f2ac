using System.Numerics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Ui;

/// <summary>
/// A horizontal row of pages, one shown at a time. The pages are the children of Content, laid side by
/// side at the view's width. A drag moves them with the pointer and, on release, settles on the nearest
/// page (or the next one after a quick flick); <see cref="GoToPage"/> slides or jumps to a page.
/// OnPageChanged reports the page that becomes current.
/// </summary>
public sealed class PagedView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    float offset;          // how far the pages are moved left, in canvas units
    float target;
    float lastDragSpeed;
    bool dragging;

    public RectTransform? Content { get; set; }
    /// <summary>Seconds a slide to a page takes, roughly.</summary>
    public float SlideTime { get; set; } = 0.35f;
    /// <summary>Pointer speed (canvas units a second) above which a release turns the page.</summary>
    public float FlickSpeed { get; set; } = 600f;
    public bool Loop { get; set; } = true;

    public int CurrentPage { get; private set; }
    public UiEvent<int> OnPageChanged { get; private set; } = new();

    public int PageCount => Content?.Owner.ChildCount ?? 0;

    RectTransform View => Owner.GetComponent<RectTransform>()!;
    float PageWidth => Math.Max(1f, View.Size.X);
    float Scale => Owner.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;

    /// <summary>Shows the given page (wrapped into range when looping), sliding unless told not to.</summary>
    public void GoToPage(int page, bool animate = true)
    {
        int n = PageCount;
        if (n == 0) return;
        page = Loop ? ((page % n) + n) % n : Math.Clamp(page, 0, n - 1);
        // going forward from the last page to the first slides on rather than rewinding across every page
        if (animate && Loop && page == 0 && CurrentPage == n - 1) offset -= n * PageWidth;
        target = page * PageWidth;
        if (!animate) offset = target;
        bool changed = page != CurrentPage;
        CurrentPage = page;
        Layout();
        if (changed) OnPageChanged.Invoke(page);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        dragging = true;
        lastDragSpeed = 0;
    }

    public void OnDrag(PointerEventData e)
    {
        float dx = e.Delta.X / Scale;
        offset -= dx;
        float dt = Math.Max(Time.UnscaledDeltaTime, 1e-4f);
        lastDragSpeed = -dx / dt;
        Layout();
    }

    public void OnEndDrag(PointerEventData e)
    {
        dragging = false;
        int n = PageCount;
        if (n == 0) return;
        float w = PageWidth;
        int nearest = (int)MathF.Round(offset / w);
        if (lastDragSpeed > FlickSpeed && nearest * w <= offset) nearest++;
        else if (lastDragSpeed < -FlickSpeed && nearest * w >= offset) nearest--;
        if (!Loop) nearest = Math.Clamp(nearest, 0, n - 1);
        // keep the slide continuous when it crosses the ends of a looping row
        int page = ((nearest % n) + n) % n;
        offset -= (nearest - page) * w;
        target = page * w;
        bool changed = page != CurrentPage;
        CurrentPage = page;
        if (changed) OnPageChanged.Invoke(page);
    }

    protected override void LateUpdate()
    {
        if (dragging || Content == null) return;
        if (MathF.Abs(offset - target) < 0.5f)
        {
            if (offset != target) { offset = target; Layout(); }
            return;
        }
        // exponential approach: about 95 % of the way within SlideTime
        float k = 1f - MathF.Exp(-3f * Time.UnscaledDeltaTime / Math.Max(0.01f, SlideTime));
        offset += (target - offset) * k;
        Layout();
    }

    /// <summary>How far the pages stand moved this frame. While they glide to a page they stand on whole
    /// screen pixels: the glide's last frames creep by fractions of a pixel, and those that would not
    /// reach the next pixel then leave the screen as it was, with nothing to draw again.</summary>
    float ShownOffset()
    {
        if (dragging || offset == target) return offset;
        float scale = Scale;
        return scale > 0 ? MathF.Round(offset * scale) / scale : offset;
    }

    /// <summary>Places every page beside the next; with looping, pages left of the view wrap round.</summary>
    public void Layout()
    {
        if (Content == null) return;
        int n = PageCount;
        float w = PageWidth;
        float span = n * w;
        float shown = ShownOffset();
        for (int i = 0; i < n; i++)
        {
            var rect = Content.Owner.GetChild(i).GetComponent<RectTransform>();
            if (rect == null) continue;
            float x = i * w - shown;
            if (Loop && n > 1)
            {
                // wrap into [-w, span - w) so the neighbours on both sides exist while dragging
                x = ((x + w) % span + span) % span - w;
            }
            rect.AnchorMin = new Vector2(0, 0);
            rect.AnchorMax = new Vector2(0, 1);
            rect.Pivot = new Vector2(0, 0.5f);
            rect.SizeDelta = new Vector2(w, 0);
            rect.AnchoredPosition = new Vector2(x, 0);
        }
    }

    protected override void Start() => GoToPage(CurrentPage, animate: false);

    protected internal override void OnCloned(CloneMap map) => OnPageChanged = OnPageChanged.Copy();
}
