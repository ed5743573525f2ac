using System.Numerics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.WindowShapes;

/// <summary>
/// Keeps a dialog card centred over its dimmed backdrop in any window; a card taller than the window
/// (less a margin at each end) hangs from the top instead and scrolls with the wheel or a drag, so its
/// last rows can be reached rather than lying past the window's edge. It sits on the backdrop, which
/// clips the card to the window.
/// </summary>
public sealed class DialogFit : Component, IScrollHandler, IBeginDragHandler, IDragHandler
{
    /// <summary>The space kept above and below a card that scrolls, in canvas units.</summary>
    public const float Margin = 16f;
    const float UnitsPerNotch = 80f;

    public RectTransform card = null!;
    /// <summary>How far below the centre a card that fits rests, as far as the room under it allows
    /// (a card that should leave something above it in view, such as the header's title row).</summary>
    public float lower;
    /// <summary>For a card that holds a scrolling list: the height it may grow to in a taller window,
    /// so the list shows more at once; 0 keeps the card as built.</summary>
    public float tallest;
    float built = -1;
    float offset;
    Vector2 lastPointer;

    /// <summary>How far the card could scroll in this window; 0 when it fits.</summary>
    public float Range => Math.Max(0, card.SizeDelta.Y - Available);

    /// <summary>How far it is scrolled now.</summary>
    public float Offset => offset;

    float Available => Owner.GetComponent<RectTransform>()!.Size.Y - 2 * Margin;

    protected override void OnEnable()
    {
        offset = 0;
        Place();
    }

    protected override void LateUpdate() => Place();

    public void OnScroll(PointerEventData e) => ScrollTo(offset - e.ScrollDelta * UnitsPerNotch);

    public void OnBeginDrag(PointerEventData e) => lastPointer = e.Position;

    public void OnDrag(PointerEventData e)
    {
        float scale = Owner.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        ScrollTo(offset + (e.Position.Y - lastPointer.Y) / scale);
        lastPointer = e.Position;
    }

    /// <summary>Scrolls the card to an offset from its top, held within its range.</summary>
    public void ScrollTo(float to)
    {
        offset = to;
        Place();
    }

    void Place()
    {
        // a dialog built on a shown parent is enabled before its card is handed over
        if (card == null) return;
        if (built < 0) built = card.SizeDelta.Y;
        if (tallest > built)
        {
            float grown = Math.Clamp(Available, built, tallest);
            if (card.SizeDelta.Y != grown) card.SizeDelta = card.SizeDelta with { Y = grown };
        }
        float range = Range;
        offset = Math.Clamp(offset, 0, range);
        float height = Owner.GetComponent<RectTransform>()!.Size.Y;
        // centred when it fits; else its top hangs a margin below the window's top, raised by the offset
        float y = range <= 0 ? -Math.Min(lower, (Available - card.SizeDelta.Y) / 2) : height / 2 - Margin + offset - card.SizeDelta.Y / 2;
        if (card.AnchoredPosition.Y != y) card.AnchoredPosition = card.AnchoredPosition with { Y = y };
    }
}
