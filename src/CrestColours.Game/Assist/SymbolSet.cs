using CrestColours.Platform.Graphics;

namespace CrestColours.Assist;

/// <summary>
/// The colour symbols: every shape filled solid first, then every shape as an outline, as an outline with
/// a dot and half filled, so a palette of up to ten colours gets ten shapes and larger ones shape and fill
/// together.
/// Colour number n takes symbol n; past the last symbol the numbers start over.
/// The atlas is a row of square cells, white on clear, drawn tinted.
/// </summary>
public static class SymbolSet
{
    public enum Fill { Solid, Outline, Dotted, Half }

    /// <summary>Cell sizes of the two atlases: the small one while symbols are drawn small (a smaller
    /// texture is far cheaper for the software renderer to sample), the large one for close views and
    /// the palette.</summary>
    public const int SmallCell = 24, CellSize = 64;
    // a clear margin inside each cell, so that filtering never reaches the neighbour
    const int Margin = 2;
    const int Samples = 4;

    public static int Count => SymbolShapes.Count * 4;

    public static int SymbolOf(int colourNumber) => colourNumber % Count;

    public static (int shape, Fill fill) Describe(int symbol) => (symbol % SymbolShapes.Count, (Fill)(symbol / SymbolShapes.Count));

    static Texture2D? atlas, smallAtlas;

    internal static void ResetClassWide() => atlas = smallAtlas = null;

    /// <summary>The atlas of every symbol at CellSize texels a cell, made once per process.</summary>
    public static Texture2D Atlas => atlas ??= BuildAtlas(CellSize);

    /// <summary>The same at SmallCell texels a cell.</summary>
    public static Texture2D SmallAtlas => smallAtlas ??= BuildAtlas(SmallCell);

    /// <summary>Whether symbol s covers the point (u, v) of its square, each from −1 to 1, y up.</summary>
    public static bool Covers(int symbol, float u, float v)
    {
        var (shape, fill) = Describe(symbol);
        if (!SymbolShapes.Inside(shape, u, v)) return false;
        if (fill == Fill.Solid) return true;
        // the outline keeps a band of the shape around a hole of the same shape
        bool hole = SymbolShapes.Inside(shape, u / 0.58f, v / 0.58f);
        if (!hole) return true;
        return fill switch
        {
            Fill.Dotted => u * u + v * v <= 0.2f * 0.2f,
            Fill.Half => u < 0,
            _ => false,
        };
    }

    static Texture2D BuildAtlas(int cell)
    {
        var t = new Texture2D(cell * Count, cell) { FilterMode = FilterMode.Bilinear, Name = "colour symbols " + cell };
        var texels = t.Texels;
        int inner = cell - 2 * Margin;
        for (int s = 0; s < Count; s++)
            for (int y = 0; y < inner; y++)
                for (int x = 0; x < inner; x++)
                {
                    int hits = 0;
                    for (int sy = 0; sy < Samples; sy++)
                        for (int sx = 0; sx < Samples; sx++)
                        {
                            float u = ((x + (sx + 0.5f) / Samples) / inner) * 2 - 1;
                            float v = ((y + (sy + 0.5f) / Samples) / inner) * 2 - 1;
                            if (Covers(s, u, v)) hits++;
                        }
                    byte a = (byte)(hits * 255 / (Samples * Samples));
                    // texture rows run bottom up, like the shapes' y
                    texels[(y + Margin) * t.Width + s * cell + x + Margin] = new Color32(255, 255, 255, a).Packed;
                }
        t.MarkChanged(0, 0, t.Width, t.Height);
        t.Apply();
        return t;
    }

    /// <summary>Symbol s as a sprite of its own cell of the atlas.</summary>
    public static Sprite SpriteOf(int symbol) =>
        new(Atlas, new RectF(symbol * CellSize, 0, CellSize, CellSize), new System.Numerics.Vector2(0.5f, 0.5f), CellSize);
}
