using CrestColours.Platform.Graphics;

namespace CrestColours.Relief;

/// <summary>
/// A picture as its cells' colour numbers: w × h cells, cell x + y·w from the bottom-left, −1 for a
/// transparent cell, and the colour of each number, every one on some cell. The numbers are the
/// pixel-art screen's own: in the order the colours are first met, row 0 upward, each row from the left.
/// </summary>
public sealed class PictureCells
{
    public PictureCells(int width, int height, int[] numbers, Color[] colours)
    {
        if (width < 1 || height < 1 || numbers.Length != width * height)
            throw new ArgumentException($"{numbers.Length} cell numbers do not make a {width}x{height} picture");
        var used = new bool[colours.Length];
        foreach (int n in numbers)
        {
            if (n < -1 || n >= colours.Length) throw new ArgumentException($"cell number {n} names none of the {colours.Length} colours");
            if (n >= 0) used[n] = true;
        }
        // a model's colour group needs a block, and the screen numbers only the colours it meets
        int unused = Array.IndexOf(used, false);
        if (unused >= 0) throw new ArgumentException($"colour {unused} has no cell");
        Width = width;
        Height = height;
        Numbers = numbers;
        Colours = colours;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Each cell's colour number, −1 where the picture is transparent.</summary>
    public int[] Numbers { get; }
    /// <summary>The colour of each number, opaque.</summary>
    public Color[] Colours { get; }

    public int this[int x, int y] => Numbers[x + y * Width];

    /// <summary>Numbers a colour texture as the pixel-art screen does: a texel is a cell when it is at least
    /// half opaque, and two cells share a number when <paramref name="keyOf"/> gives them the same key;
    /// <paramref name="colourOf"/> is the colour the screen paints a key with.</summary>
    public static PictureCells Number(Texture2D texture, Func<uint, bool> isCell, Func<uint, int> keyOf, Func<int, Color> colourOf) =>
        Number(texture.Width, texture.Height, texture.Texels, isCell, keyOf, colourOf);

    /// <summary>The same for w × h texels, bottom row first, packed 0xAABBGGRR.</summary>
    public static PictureCells Number(int w, int h, ReadOnlySpan<uint> texels, Func<uint, bool> isCell, Func<uint, int> keyOf, Func<int, Color> colourOf)
    {
        if (texels.Length != w * h) throw new ArgumentException($"{texels.Length} texels do not make a {w}x{h} picture");
        var numbers = new int[w * h];
        var numberOfKey = new Dictionary<int, int>();
        var colours = new List<Color>();
        for (int i = 0; i < numbers.Length; i++)
        {
            uint p = texels[i];
            if (!isCell(p))
            {
                numbers[i] = -1;
                continue;
            }
            int key = keyOf(p);
            if (!numberOfKey.TryGetValue(key, out int n))
            {
                n = colours.Count;
                numberOfKey.Add(key, n);
                colours.Add(colourOf(key) with { A = 1f });
            }
            numbers[i] = n;
        }
        return new PictureCells(w, h, numbers, colours.ToArray());
    }
}
