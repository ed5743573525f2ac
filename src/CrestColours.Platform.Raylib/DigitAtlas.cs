using System.Numerics;
using RL = Raylib_cs;

namespace CrestColours.Platform.Raylib;

/// <summary>
/// The ten digits rasterised at one font size, side by side in equal cells cut to the digits' ink, with a
/// clear margin around each cell. It has no mipmaps and is sampled bilinearly: a cell never reaches into
/// its neighbour, so no edge of another glyph shows beside a digit at any scale.
/// </summary>
sealed unsafe class DigitAtlas : IDisposable
{
    /// <summary>Clear texels around each cell; bilinear sampling reaches at most one texel past a quad's edge.</summary>
    public const int Margin = 2;

    DigitAtlas(RL.Texture2D texture, int cellWidth, int cellHeight)
    {
        Texture = texture;
        CellWidth = cellWidth;
        CellHeight = cellHeight;
    }

    public RL.Texture2D Texture { get; }
    /// <summary>Ink box of the widest digit and of the tallest, in texels.</summary>
    public int CellWidth { get; }
    public int CellHeight { get; }
    public float Aspect => CellWidth / (float)CellHeight;
    public int Stride => CellWidth + 2 * Margin;

    /// <summary>Digits of the font file at the given size; the built-in font when there is no file.</summary>
    public static DigitAtlas Build(string? fontFile, int fontSize)
    {
        int[] codepoints = [.. Enumerable.Range('0', 10)];
        var font = fontFile != null ? RL.Raylib.LoadFontEx(fontFile, fontSize, codepoints, codepoints.Length) : RL.Raylib.GetFontDefault();
        bool owned = fontFile != null && font.GlyphCount > 0;
        if (fontFile != null && !owned) font = RL.Raylib.GetFontDefault();
        try { return Rasterise(font, fontSize); }
        finally { if (owned) RL.Raylib.UnloadFont(font); }
    }

    static DigitAtlas Rasterise(RL.Font font, int fontSize)
    {
        int scratch = fontSize * 2 + 8;
        var glyphs = new RL.Image[10];
        var ink = new (int left, int top, int right, int bottom)[10];
        for (int d = 0; d < 10; d++)
        {
            glyphs[d] = RL.Raylib.GenImageColor(scratch, scratch, new RL.Color(255, 255, 255, 0));
            RL.Raylib.ImageDrawTextEx(ref glyphs[d], font, d.ToString(), new Vector2(fontSize / 2f, fontSize / 2f), fontSize, 0, RL.Color.White);
            ink[d] = InkBox(glyphs[d]);
        }
        // one baseline for all: the cell spans the highest top to the lowest bottom of any digit
        int top = ink.Min(b => b.top), bottom = ink.Max(b => b.bottom);
        int cellW = Math.Max(1, ink.Max(b => b.right - b.left)), cellH = Math.Max(1, bottom - top);
        int stride = cellW + 2 * Margin;
        var atlas = RL.Raylib.GenImageColor(stride * 10, cellH + 2 * Margin, new RL.Color(255, 255, 255, 0));
        var dst = (uint*)atlas.Data;
        for (int d = 0; d < 10; d++)
        {
            var src = (uint*)glyphs[d].Data;
            var (left, _, right, _) = ink[d];
            // narrow digits sit in the middle of their cell
            int x0 = d * stride + Margin + (cellW - (right - left)) / 2;
            for (int y = top; y < bottom; y++)
                for (int x = left; x < right; x++)
                    dst[(y - top + Margin) * atlas.Width + x0 + x - left] = src[y * scratch + x];
            RL.Raylib.UnloadImage(glyphs[d]);
        }
        var texture = RL.Raylib.LoadTextureFromImage(atlas);
        RL.Raylib.UnloadImage(atlas);
        RL.Raylib.SetTextureFilter(texture, RL.TextureFilter.Bilinear);
        RL.Raylib.SetTextureWrap(texture, RL.TextureWrap.Clamp);
        return new DigitAtlas(texture, cellW, cellH);
    }

    /// <summary>The box of texels with any coverage, right and bottom exclusive.</summary>
    static (int left, int top, int right, int bottom) InkBox(RL.Image image)
    {
        var p = (uint*)image.Data;
        int left = image.Width, top = image.Height, right = 0, bottom = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if ((p[y * image.Width + x] >> 24) != 0)
                {
                    left = Math.Min(left, x); right = Math.Max(right, x + 1);
                    top = Math.Min(top, y); bottom = Math.Max(bottom, y + 1);
                }
        return right <= left ? (0, 0, 1, 1) : (left, top, right, bottom);
    }

    public void Dispose() => RL.Raylib.UnloadTexture(Texture);
}
