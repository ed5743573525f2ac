namespace CrestColours.Platform.Graphics;

/// <summary>
/// Numbers drawn over the cells of a sprite's texture: one number per texel, kept in a texture of the
/// same size, drawn centred in each cell where a cell is at least MinimumPixels tall on screen, with an
/// optional grid of cell borders. Only the cells on screen cost anything, so a picture of a million
/// cells draws as fast as a small one. The labels cover the sprite's whole texture, which must be
/// Width × Height texels.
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
    public Color TextColor { get; set => Redraw.Set(ref field, value); } = new(0.2f, 0.2f, 0.25f, 1f);
    public float Opacity { get; set => Redraw.Set(ref field, value); } = 1f;
    /// <summary>Cells smaller than this on screen show no number.</summary>
    public float MinimumPixels { get; set => Redraw.Set(ref field, value); } = 14f;
    /// <summary>Colour of the cell borders along each cell's left and bottom edge; clear for none.</summary>
    public Color GridColor { get; set => Redraw.Set(ref field, value); } = Color.Clear;
    /// <summary>Border width as a fraction of a cell.</summary>
    public float GridWidth { get; set => Redraw.Set(ref field, value); } = 1f / 32f;
    /// <summary>Cells smaller than this on screen show no borders.</summary>
    public float GridMinimumPixels { get; set => Redraw.Set(ref field, value); } = 6f;
    /// <summary>Symbols drawn beside the numbers, one per colour number; null for numbers alone.</summary>
    public CellSymbols? Symbols { get; set => Redraw.Set(ref field, value); }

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
