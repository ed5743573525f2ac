using System.Numerics;
using CrestColours.Platform.Graphics;
using RL = Raylib_cs;
using Color = CrestColours.Platform.Graphics.Color;

namespace CrestColours.Platform.Raylib;

/// <summary>
/// Draws the numbers of the cells on screen as one textured quad per digit (and per symbol), read from
/// the digit atlas whose size is nearest above the size drawn, so a digit is never shrunk by more than
/// about 1.4 and stays sharp without mipmaps. Atlases are made the first time a size is needed.
/// </summary>
sealed unsafe class NumberLayer : IDisposable
{
    static readonly int[] FontSizes = [6, 8, 11, 16, 23, 32, 45, 64, 91, 128, 181];

    readonly string? fontFile;
    readonly DigitAtlas?[] atlases = new DigitAtlas?[FontSizes.Length];
    // the screen's height, for turning bottom-left screen pixels into Raylib's top-left ones
    float screenHeight;

    public NumberLayer(string? fontFile) => this.fontFile = fontFile;

    /// <summary>Draws every number of the labels over the grid within the area of the screen given
    /// (bottom-left origin), faded by alpha.</summary>
    public void Draw(CellGrid grid, CellLabels labels, float alpha, (float x0, float y0, float x1, float y1) area, int screenHeight, GpuTextures textures)
    {
        this.screenHeight = screenHeight;
        var (x0, y0, x1, y1) = grid.Visible(area);
        if (x1 <= x0) return;
        var atlas = AtlasFor(grid.CellPixels * NumberLayout.InkHeight);
        var numbers = labels.Numbers.Texels;
        int width = labels.Width;
        var c = labels.TextColor;
        var colour = new RL.Color(B(c.R), B(c.G), B(c.B), B(c.A * alpha));
        var symbols = labels.Symbols;

        RL.Rlgl.SetTexture(atlas.Texture.Id);
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        RL.Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        float atlasWidth = atlas.Texture.Width;
        float padX = DigitAtlas.Margin / (float)atlas.CellHeight, padY = padX;
        float aspect = atlas.Aspect;
        for (int y = y0; y < y1; y++)
        {
            int row = y * width;
            for (int x = x0; x < x1; x++)
            {
                uint packed = numbers[row + x];
                if ((packed >> 24) == 0) continue;
                int number = (int)(packed & 0xFFFF);
                int digits = NumberLayout.DigitCount(number);
                bool symbol = SymbolShown(symbols, number, digits, aspect, grid.CellPixels);
                var (h, left) = NumberLayout.Fit(digits, aspect, symbol);
                float bottom = 0.5f - h / 2;
                int rest = number;
                for (int i = digits - 1; i >= 0; i--)
                {
                    int digit = rest % 10;
                    rest /= 10;
                    float gx = x + left + NumberLayout.DigitOffset(i, aspect) * h;
                    float u0 = digit * atlas.Stride / atlasWidth, u1 = (digit + 1) * atlas.Stride / atlasWidth;
                    Quad(grid, gx - padX * h, y + bottom - padY * h, gx + (aspect + padX) * h, y + bottom + (1 + padY) * h, u0, 0, u1, 1);
                }
            }
        }
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
        if (symbols != null) DrawSymbols(grid, labels, symbols, alpha, (x0, y0, x1, y1), aspect, textures);
    }

    void DrawSymbols(CellGrid grid, CellLabels labels, CellSymbols symbols, float alpha, (int x0, int y0, int x1, int y1) visible, float aspect, GpuTextures textures)
    {
        var c = symbols.Color ?? labels.TextColor;
        var numbers = labels.Numbers.Texels;
        var texture = textures.Get(symbols.Atlas);
        RL.Rlgl.SetTexture(texture.Id);
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        RL.Rlgl.Color4ub(B(c.R), B(c.G), B(c.B), B(c.A * alpha));
        // half a texel in from each cell's edge, so the filter never reads the neighbouring symbol
        float inset = 0.5f / symbols.Atlas.Width;
        for (int y = visible.y0; y < visible.y1; y++)
            for (int x = visible.x0; x < visible.x1; x++)
            {
                uint packed = numbers[y * labels.Width + x];
                if ((packed >> 24) == 0) continue;
                int number = (int)(packed & 0xFFFF);
                int digits = NumberLayout.DigitCount(number);
                if (!SymbolShown(symbols, number, digits, aspect, grid.CellPixels)) continue;
                int symbol = symbols.SymbolOf(number);
                var (h, left) = NumberLayout.Fit(digits, aspect, true);
                float sx = x + left + NumberLayout.SymbolOffset(digits, aspect) * h, sy = y + 0.5f - h / 2;
                float u0 = symbol / (float)symbols.Count + inset, u1 = (symbol + 1) / (float)symbols.Count - inset;
                // engine textures are uploaded bottom row first, so the symbol's top is at v = 1
                Quad(grid, sx, sy, sx + h, sy + h, u0, 1, u1, 0);
            }
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    /// <summary>Whether a number's symbol is drawn: a symbol smaller than its minimum on screen is only a
    /// speck, so it is left out and the number alone takes the cell.</summary>
    internal static bool SymbolShown(CellSymbols? symbols, int number, int digits, float aspect, float cellPixels) =>
        symbols != null && symbols.SymbolOf(number) >= 0
        && NumberLayout.Fit(digits, aspect, true).height * cellPixels >= symbols.MinimumPixels;

    /// <summary>A quad over cell-space corners (ax, ay)–(bx, by); (u0, v0) is sampled at the top left.</summary>
    void Quad(CellGrid g, float ax, float ay, float bx, float by, float u0, float v0, float u1, float v1)
    {
        var bl = g.ToScreen(ax, ay);
        var br = g.ToScreen(bx, ay);
        var tr = g.ToScreen(bx, by);
        var tl = g.ToScreen(ax, by);
        RL.Rlgl.TexCoord2f(u0, v0); RL.Rlgl.Vertex2f(tl.X, screenHeight - tl.Y);
        RL.Rlgl.TexCoord2f(u0, v1); RL.Rlgl.Vertex2f(bl.X, screenHeight - bl.Y);
        RL.Rlgl.TexCoord2f(u1, v1); RL.Rlgl.Vertex2f(br.X, screenHeight - br.Y);
        RL.Rlgl.TexCoord2f(u1, v0); RL.Rlgl.Vertex2f(tr.X, screenHeight - tr.Y);
    }

    DigitAtlas AtlasFor(float inkPixels)
    {
        int i = SizeIndexFor(inkPixels);
        return atlases[i] ??= DigitAtlas.Build(fontFile, FontSizes[i]);
    }

    /// <summary>The smallest font size whose digits are at least as tall as the ink drawn (the largest
    /// size past that), so a digit is shrunk by at most one step of the list and never blurs.</summary>
    internal static int SizeIndexFor(float inkPixels)
    {
        int i = 0;
        while (i < FontSizes.Length - 1 && FontSizes[i] * InkPerFontPixel < inkPixels) i++;
        return i;
    }

    internal static IReadOnlyList<int> Sizes => FontSizes;

    /// <summary>How tall the digits' ink is per pixel of font size, for the bundled bold face (a little under).</summary>
    internal const float InkPerFontPixel = 0.72f;

    static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        foreach (var a in atlases) a?.Dispose();
        Array.Clear(atlases);
    }
}
