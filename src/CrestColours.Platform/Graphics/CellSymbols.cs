namespace CrestColours.Platform.Graphics;

/// <summary>
/// A symbol per colour number, drawn after the number in every cell that shows it, as tall as the
/// digits and square. Atlas is a row of Count square cells, each holding one symbol in white on clear
/// (tinted when drawn) with a clear margin of at least two texels so neighbours never bleed in; it is
/// sampled without mipmaps, with its own filter mode.
/// </summary>
public sealed class CellSymbols
{
    public CellSymbols(Texture2D atlas, int count)
    {
        if (count <= 0 || atlas.Width != atlas.Height * count)
            throw new ArgumentException($"a symbol atlas of {count} square cells must be {atlas.Height * count}x{atlas.Height}, not {atlas.Width}x{atlas.Height}", nameof(atlas));
        Atlas = atlas;
        Count = count;
    }

    public Texture2D Atlas { get; }
    public int Count { get; }

    /// <summary>The atlas cell of each colour number; a number past the end or a negative entry has no symbol.</summary>
    public int[] OfNumber { get; set => Redraw.Set(ref field, value); } = [];

    /// <summary>Symbols smaller than this on screen are left out, and the number alone takes the cell.</summary>
    public float MinimumPixels { get; set => Redraw.Set(ref field, value); } = 8f;

    /// <summary>The symbols' colour; null draws them in the numbers' colour.</summary>
    public Color? Color { get; set => Redraw.Set(ref field, value); }

    public int SymbolOf(int number) =>
        (uint)number < (uint)OfNumber.Length && OfNumber[number] >= 0 && OfNumber[number] < Count ? OfNumber[number] : -1;
}
