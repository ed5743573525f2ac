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
/// Numbers drawn over the cells of a sprite's texture: one number per texel, kept in a texture of the
/// same size, drawn centred in each cell where a cell is at least MinimumPixels tall on screen. The
/// sprite itself, an optional grid of cell borders and the numbers go out in one pass, so only visible
/// cells cost anything and a picture of a million cells draws as fast as a small one. The labels cover
/// the sprite's whole texture, which must be Width × Height texels.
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
    /// <summary>Colour of the cell borders along each cell's left and bottom edge; clear for none.</summary>
    public Color GridColor { get; set; } = Color.Clear;
    /// <summary>Border width as a fraction of a cell.</summary>
    public float GridWidth { get; set; } = 1f / 32f;
    /// <summary>Cells smaller than this on screen show no borders.</summary>
    public float GridMinimumPixels { get; set; } = 6f;

    /// <summary>Shows a number from 0 to 65535 in a cell.</summary>
    public void SetNumber(int x, int y, int number)
    {
        if ((uint)number > 0xFFFF)
            throw new ArgumentOutOfRangeException(nameof(number), $"cell number {number} must be from 0 to 65535");
        Numbers.SetPacked(x, y, (uint)(number & 0xFF) | (uint)((number >> 8) & 0xFF) << 8 | 0xFF000000u);
    }

    public void ClearNumber(int x, int y) => Numbers.SetPacked(x, y, 0u);

    /// <summary>The cell's number, or −1 when it shows none.</summary>
    public int GetNumber(int x, int y)
    {
        uint p = Numbers.GetPacked(x, y);
        return (p >> 24) == 0 ? -1 : (int)(p & 0xFF) | (int)((p >> 8) & 0xFF) << 8;
    }
}
