using System.Numerics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Graphics;

/// <summary>Draws a sprite in the world at its object's transform, tinted by Color. Higher sorting
/// orders draw on top; equal ones in hierarchy order.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>An optional cell-number overlay drawn with the sprite (see <see cref="CellLabels"/>).</summary>
    public CellLabels? Labels { get; set; }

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

/// <summary>
/// Numbers drawn over the cells of a sprite's texture: one number per texel (0 for none), kept in a
/// texture of the same size, drawn centred in each cell where a cell is at least MinimumPixels tall on
/// screen. Only visible cells cost anything, so a picture of a million cells draws as fast as a small one.
/// </summary>
public sealed class CellLabels
{
    public CellLabels(int width, int height)
    {
        Width = width;
        Height = height;
        Numbers = new Texture2D(width, height) { FilterMode = FilterMode.Point, Name = "cell numbers" };
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Number of each cell packed in red (low byte) and green (high byte); alpha 255 shows it.</summary>
    public Texture2D Numbers { get; }
    public Color TextColor { get; set; } = new(0.2f, 0.2f, 0.25f, 1f);
    public float Opacity { get; set; } = 1f;
    /// <summary>Cells smaller than this on screen show no number.</summary>
    public float MinimumPixels { get; set; } = 14f;

    /// <summary>Numbers run from 1 to 65535; 0 or less clears the cell.</summary>
    public void SetNumber(int x, int y, int number)
    {
        if (number > 0xFFFF)
            throw new ArgumentOutOfRangeException(nameof(number), $"cell number {number} does not fit in two bytes (at most 65535)");
        uint packed = number <= 0 ? 0u : (uint)(number & 0xFF) | (uint)((number >> 8) & 0xFF) << 8 | 0xFF000000u;
        Numbers.SetPacked(x, y, packed);
    }

    public int GetNumber(int x, int y)
    {
        uint p = Numbers.GetPacked(x, y);
        return (p >> 24) == 0 ? 0 : (int)(p & 0xFF) | (int)((p >> 8) & 0xFF) << 8;
    }
}
