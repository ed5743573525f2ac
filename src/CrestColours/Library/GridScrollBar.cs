using System.Numerics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.Library;

/// <summary>
/// A thin vertical scroll bar for a recycling list: the handle's length shows how much of the list is
/// on screen and its place where; dragging the handle scrolls, a press on the track jumps there. It
/// hides itself when the whole list fits.
/// </summary>
public sealed class GridScrollBar : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float MinimumHandle = 48f;

    public RecyclingListView list = null!;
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
            float content = Math.Max(1f, list.ContentHeight);
            return Math.Clamp(track * (track / content), MinimumHandle, track);
        }
    }

    protected override void LateUpdate()
    {
        bool scrollable = list.ScrollRange > 1f;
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
        handle.AnchoredPosition = new Vector2(0, -travel * list.NormalizedScrollPosition);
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
        float handleTop = (Track.Size.Y - length) * list.NormalizedScrollPosition;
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
        list.NormalizedScrollPosition = Math.Clamp((y - grabOffset) / travel, 0, 1);
    }
}
