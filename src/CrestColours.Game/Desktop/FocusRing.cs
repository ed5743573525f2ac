using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Desktop;

/// <summary>The gold ring drawn round the control in keyboard focus: four bars round an empty middle,
/// so the control shows through untouched. The library and the panels that take the keys share it.</summary>
public static class FocusRing
{
    const float Padding = 5f, Width = 4f;

    /// <summary>A hidden ring under the canvas, placed by <see cref="Place"/>.</summary>
    public static RectTransform Build(SceneObject canvas)
    {
        var ring = UiBuilder.Element(canvas, "FocusRing");
        (Vector2 min, Vector2 max, Vector2 size)[] sides =
        [
            (new(0, 0), new(1, 0), new(0, Width)),
            (new(0, 1), new(1, 1), new(0, Width)),
            (new(0, 0), new(0, 1), new(Width, 0)),
            (new(1, 0), new(1, 1), new(Width, 0)),
        ];
        foreach (var (min, max, size) in sides)
        {
            var bar = UiBuilder.Panel(ring.Owner, "Side", Theme.Gold, Width / 2);
            bar.RaycastTarget = false;
            var r = bar.Rect;
            r.AnchorMin = min;
            r.AnchorMax = max;
            r.Pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
            r.SizeDelta = size;
            r.AnchoredPosition = Vector2.Zero;
        }
        ring.Owner.SetActive(false);
        return ring;
    }

    /// <summary>Puts the ring round a control's window rectangle, a little outside it, on a canvas of
    /// the given scale.</summary>
    public static void Place(RectTransform ring, RectF target, float scale)
    {
        ring.AnchorMin = ring.AnchorMax = Vector2.Zero;
        ring.Pivot = Vector2.Zero;
        ring.SizeDelta = new Vector2(target.Width / scale + 2 * Padding, target.Height / scale + 2 * Padding);
        ring.AnchoredPosition = new Vector2(target.X / scale - Padding, target.Y / scale - Padding);
    }
}
