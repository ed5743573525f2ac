using System.Numerics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.Library;

/// <summary>
/// A thin vertical scroll bar for a recycling list or a plain scroll view: the handle's length shows
/// how much of the list is on screen and its place where; dragging the handle scrolls, a press on the
/// track jumps there. It hides itself when the whole list fits. Beside a list whose window grows as a
/// header folds away (its scroll view's ViewportRise), the track stays where it is, so the handle only
/// ever moves the way the list does and stays under the pointer that drags it.
/// </summary>
public sealed class GridScrollBar : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float MinimumHandle = 48f;

    public RecyclingListView? list;
    /// <summary>Used when there is no recycling list.</summary>
    public ScrollRect? scroll;
    public RectTransform handle = null!;
    public Image handleImage = null!;

    float grabOffset;
    bool dragging;

    RectTransform Track => Owner.GetComponent<RectTransform>()!;
    float Scale => Owner.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;

    float HandleLength
    {
        get
        {
            float track = Track.Size.Y;
            float content = Math.Max(1f, ContentHeight);
            return Math.Clamp(track * (track / content), MinimumHandle, track);
        }
    }

    float ContentHeight => list != null ? list.ContentHeight : scroll?.Content?.Size.Y ?? 0;
    float ScrollRange => list != null ? list.ScrollRange : scroll?.ScrollRange.Y ?? 0;

    // 0 with the top of the list in view, 1 at its end
    float Position
    {
        get => list != null ? list.NormalizedScrollPosition : 1f - (scroll?.VerticalNormalizedPosition ?? 1f);
        set
        {
            if (list != null) list.ScrollPosition = ScrollPositionAt(list, value);
            else if (scroll != null) { scroll.StopMovement(); scroll.VerticalNormalizedPosition = 1f - value; }
        }
    }

    // the scroll position that is the given share of the list's range once the window has grown by the
    // rise that position brings: the range shrinks as the window grows, so the share grows with the
    // position and is found by halving
    static float ScrollPositionAt(RecyclingListView list, float share)
    {
        if (list.Scroller?.ViewportRise is not { } rise) return share * list.ScrollRange;
        float openRange = list.ScrollRange + rise(list.ScrollPosition);
        float lo = 0, hi = openRange;
        for (int i = 0; i < 32 && hi - lo > 1e-3f; i++)
        {
            float mid = (lo + hi) / 2;
            if (mid < share * (openRange - rise(mid))) lo = mid; else hi = mid;
        }
        return lo;
    }

    protected override void LateUpdate()
    {
        bool scrollable = ScrollRange > 1f;
        handle.Owner.SetActive(scrollable);
        // an empty track beside a list that fits reads as a bar that is stuck, so it goes too
        if (Owner.GetComponent<Image>() is { } track && track.Enabled != scrollable) track.Enabled = scrollable;
        if (!scrollable) return;
        float length = HandleLength;
        float travel = Track.Size.Y - length;
        handle.AnchorMin = new Vector2(0, 1);
        handle.AnchorMax = new Vector2(1, 1);
        handle.Pivot = new Vector2(0.5f, 1);
        handle.SizeDelta = new Vector2(0, length);
        handle.AnchoredPosition = new Vector2(0, -travel * Position);
        handleImage.Color = handleImage.Color with { A = dragging ? 0.7f : 0.38f };
    }

    // the pointer's distance below the track's top, in canvas units
    float Below(PointerEventData e)
    {
        var top = Track.WorldRect.YMax;
        return (top - e.Position.Y) / Scale;
    }

    public void OnPointerDown(PointerEventData e)
    {
        float y = Below(e);
        float length = HandleLength;
        float handleTop = (Track.Size.Y - length) * Position;
        // a press beside the handle brings the handle's middle under the pointer
        grabOffset = y >= handleTop && y <= handleTop + length ? y - handleTop : length / 2;
        MoveTo(y);
    }

    public void OnBeginDrag(PointerEventData e) => dragging = true;
    public void OnDrag(PointerEventData e) => MoveTo(Below(e));
    public void OnEndDrag(PointerEventData e) => dragging = false;

    void MoveTo(float y)
    {
        float travel = Track.Size.Y - HandleLength;
        if (travel <= 0) return;
        Position = Math.Clamp((y - grabOffset) / travel, 0, 1);
    }
}
