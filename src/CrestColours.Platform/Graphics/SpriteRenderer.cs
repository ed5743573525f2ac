using System.Numerics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Graphics;

/// <summary>Draws a sprite in the world at its object's transform, tinted by Color. Higher sorting
/// orders draw on top; equal ones in hierarchy order.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set => Redraw.Set(ref field, value); }
    public Color Color { get; set => Redraw.Set(ref field, value); } = Color.White;
    public int SortingOrder { get; set => Redraw.Set(ref field, value); }
    public bool FlipX { get; set => Redraw.Set(ref field, value); }
    public bool FlipY { get; set => Redraw.Set(ref field, value); }
    /// <summary>An optional cell-number overlay drawn with the sprite (see <see cref="CellLabels"/>).</summary>
    public CellLabels? Labels { get; set => Redraw.Set(ref field, value); }

    /// <summary>The world-space box around the drawn sprite (z ignored).</summary>
    public RectF Bounds
    {
        get
        {
            if (Sprite == null) { var p = Transform.Position; return new RectF(p.X, p.Y, 0, 0); }
            var b = Sprite.LocalBounds;
            var m = Transform.LocalToWorldMatrix;
            Span<Vector3> c = stackalloc Vector3[4];
            c[0] = Vector3.Transform(new Vector3(b.X, b.Y, 0), m);
            c[1] = Vector3.Transform(new Vector3(b.XMax, b.Y, 0), m);
            c[2] = Vector3.Transform(new Vector3(b.X, b.YMax, 0), m);
            c[3] = Vector3.Transform(new Vector3(b.XMax, b.YMax, 0), m);
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var v in c) { x0 = MathF.Min(x0, v.X); y0 = MathF.Min(y0, v.Y); x1 = MathF.Max(x1, v.X); y1 = MathF.Max(y1, v.Y); }
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }
}
