using System.Numerics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Ui;

/// <summary>
/// A scroll view: its content moves inside the viewport by dragging, the wheel and NormalizedPosition,
/// and keeps gliding after a fling, slowing by DecelerationRate per second. The content is held within
/// the viewport. Vertical normalised position 1 is the top, 0 the bottom; horizontal 0 is the left.
/// A drag keeps the content under the pointer from the frame it begins, and a fling glides on at the drag's
/// pace on screen, also when something moves the viewport with the scroll (<see cref="ViewportRise"/>);
/// a wheel notch moves the offset by <see cref="ScrollSensitivity"/>.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;
    public Vector2 Velocity { get; set; }
    public bool IsDragging { get; private set; }
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();
    /// <summary>For a viewport that something else moves with the scroll, such as a header folding away
    /// above a list: how far the viewport's top sits above its resting place, in canvas units, with the
    /// content at a given vertical offset. It must never fall as the offset grows.</summary>
    public Func<float, float>? ViewportRise { get; set; }

    Vector2 lastPosition;
    Vector2 draggedThisFrame;

    RectTransform View => Viewport ?? Owner.GetComponent<RectTransform>()!;

    float Scale => Owner.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;

    /// <summary>How far the content can move on each axis, in canvas units.</summary>
    public Vector2 ScrollRange
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var c = Content.Size;
            var v = View.Size;
            return new Vector2(Math.Max(0, c.X - v.X), Math.Max(0, c.Y - v.Y));
        }
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    // content's top edge sits at the viewport's top when vertical position is 1
    public float VerticalNormalizedPosition
    {
        get
        {
            var range = ScrollRange.Y;
            if (range <= 0 || Content == null) return 1f;
            return 1f - Offset().Y / range;
        }
        set
        {
            if (Content == null) return;
            var range = ScrollRange.Y;
            SetOffset(new Vector2(Offset().X, (1f - Math.Clamp(value, 0, 1)) * range));
        }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            var range = ScrollRange.X;
            if (range <= 0 || Content == null) return 0f;
            return -Offset().X / range;
        }
        set
        {
            if (Content == null) return;
            var range = ScrollRange.X;
            SetOffset(new Vector2(-Math.Clamp(value, 0, 1) * range, Offset().Y));
        }
    }

    // the content's offset from its resting place (top-left aligned with the viewport): x ≤ 0, y ≥ 0
    Vector2 Offset()
    {
        var c = Content!;
        var v = View;
        var vr = v.Rect;
        var cr = c.Rect;
        var cPivotInView = ContentPivotInView();
        float left = cPivotInView.X + cr.X - vr.X;
        float top = cPivotInView.Y + cr.YMax - vr.YMax;
        return new Vector2(left, top);
    }

    Vector2 ContentPivotInView()
    {
        var local = Vector3.Transform(Content!.Transform.Position, View.Transform.WorldToLocalMatrix);
        return new Vector2(local.X, local.Y);
    }

    void SetOffset(Vector2 offset)
    {
        var range = ScrollRange;
        offset.X = Math.Clamp(offset.X, -range.X, 0);
        offset.Y = Math.Clamp(offset.Y, 0, range.Y);
        var current = Offset();
        var delta = offset - current;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        if (delta == Vector2.Zero) return;
        Content!.AnchoredPosition += delta;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Moves the content by a delta in canvas units (positive y scrolls down the list).</summary>
    public void ScrollBy(Vector2 delta) => SetOffset(Offset() + new Vector2(delta.X, delta.Y));

    // moves the content on screen by a distance in canvas units (positive y moves it up): the offset
    // changes by less where the viewport rises with it
    void Travel(Vector2 distance)
    {
        var from = Offset();
        float y = ViewportRise is { } rise && distance.Y != 0 ? OffsetAfterTravel(rise, from.Y, distance.Y) : from.Y + distance.Y;
        SetOffset(new Vector2(from.X + distance.X, y));
    }

    // the offset whose content sits on screen the distance away from where it sits at the start: the
    // content's place on screen, offset plus rise, grows with the offset, so it is found by halving
    static float OffsetAfterTravel(Func<float, float> rise, float start, float distance)
    {
        float target = start + rise(start) + distance;
        float lo = Math.Min(start, start + distance), hi = Math.Max(start, start + distance);
        for (int i = 0; i < 32 && hi - lo > 1e-3f; i++)
        {
            float mid = (lo + hi) / 2;
            if (mid + rise(mid) < target) lo = mid; else hi = mid;
        }
        return distance > 0 ? lo : hi;
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnPointerDown(PointerEventData e) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        IsDragging = true;
        Velocity = Vector2.Zero;
        draggedThisFrame = Vector2.Zero;
        lastPosition = e.Position;
    }

    public void OnDrag(PointerEventData e)
    {
        var d = (e.Position - lastPosition) / Scale;
        lastPosition = e.Position;
        Travel(new Vector2(Horizontal ? d.X : 0, Vertical ? d.Y : 0));
        draggedThisFrame += new Vector2(Horizontal ? d.X : 0, Vertical ? d.Y : 0);
    }

    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    public void OnScroll(PointerEventData e)
    {
        Velocity = Vector2.Zero;
        var amount = e.ScrollDelta * ScrollSensitivity;
        if (Vertical) ScrollBy(new Vector2(0, -amount));
        else if (Horizontal) ScrollBy(new Vector2(amount, 0));
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (IsDragging)
        {
            // the fling speed follows the last frames of the drag, so a finger held still before
            // letting go does not throw the list
            var v = draggedThisFrame / Math.Max(dt, 1e-4f);
            draggedThisFrame = Vector2.Zero;
            Velocity = Vector2.Lerp(Velocity, v, 0.5f);
            return;
        }
        if (!Inertia || Velocity == Vector2.Zero) return;
        var before = Offset();
        Travel(Velocity * dt);
        if (Offset() == before) { Velocity = Vector2.Zero; return; }
        Velocity *= MathF.Pow(DecelerationRate, dt);
        if (Velocity.Length() < 1f) Velocity = Vector2.Zero;
    }

    protected internal override void OnCloned(CloneMap map) => OnValueChanged = OnValueChanged.Copy();
}
