using CrestColours.Platform.Graphics;
using RL = Raylib_cs;
using Color = CrestColours.Platform.Graphics.Color;

namespace CrestColours.Platform.Raylib;

/// <summary>
/// A labelled sprite's cells drawn as plain coloured quads instead of one full-screen pass: a quad per
/// run of equal marked cells in a row, and a thin quad per cell border. The software renderer then only
/// shades the pixels that change, where a per-pixel pass over the whole screen cost several milliseconds
/// a frame. The result matches compositing the sprite and its borders in one pass, since laying the
/// border over the sprite and both over the screen equals laying them over the screen one after the other.
/// </summary>
static class CellMarks
{
    /// <summary>Beyond this many cells on screen a run scan costs more than one textured quad.</summary>
    public const int MostCellsAsRuns = 40_000;

    /// <summary>Under this many screen pixels a cell, a quad per run sends more vertices than one
    /// textured quad costs in pixels: a run costs its four vertices whatever its size, the quad every
    /// pixel it covers, clear or not. Both grow with the cells on screen, so the choice does not
    /// change with the picture's size and neither does the cost jump where it is made.</summary>
    public const float FewestPixelsForRuns = 8f;

    /// <summary>Whether the visible cells are cheaper drawn as runs than as one textured quad.</summary>
    public static bool RunsCheaper((int x0, int y0, int x1, int y1) cells, float cellPixels) =>
        (long)(cells.x1 - cells.x0) * (cells.y1 - cells.y0) <= MostCellsAsRuns && cellPixels >= FewestPixelsForRuns;

    /// <summary>The sprite texture's visible cells with any alpha, as runs of equal texels per row, tinted.</summary>
    public static void DrawRuns(CellGrid grid, Texture2D texture, (int x0, int y0, int x1, int y1) cells, Color tint, uint white, float screenHeight)
    {
        var texels = texture.Texels;
        int width = texture.Width;
        RL.Rlgl.SetTexture(white);
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        for (int y = cells.y0; y < cells.y1; y++)
        {
            int row = y * width;
            for (int x = cells.x0; x < cells.x1;)
            {
                uint packed = texels[row + x];
                int end = x + 1;
                while (end < cells.x1 && texels[row + end] == packed) end++;
                if ((packed >> 24) != 0)
                {
                    RL.Rlgl.Color4ub(Tint(packed, 0, tint.R), Tint(packed, 8, tint.G), Tint(packed, 16, tint.B), Tint(packed, 24, tint.A));
                    Quad(grid, x, y, end, y + 1, screenHeight);
                }
                x = end;
            }
        }
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    /// <summary>A border of the given width (a fraction of a cell) along the left and bottom edge of each
    /// visible cell, within the cells x0..x1−1 and y0..y1−1.</summary>
    public static void DrawBorders(CellGrid grid, (int x0, int y0, int x1, int y1) cells, float borderWidth, Color colour, uint white, float screenHeight)
    {
        RL.Rlgl.SetTexture(white);
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        RL.Rlgl.Color4ub(B(colour.R), B(colour.G), B(colour.B), B(colour.A));
        // rows in full, columns between them: a translucent border laid twice where they cross would be darker
        for (int y = cells.y0; y < cells.y1; y++) Quad(grid, cells.x0, y, cells.x1, y + borderWidth, screenHeight);
        for (int y = cells.y0; y < cells.y1; y++)
            for (int x = cells.x0; x < cells.x1; x++) Quad(grid, x, y + borderWidth, x + borderWidth, y + 1, screenHeight);
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    /// <summary>A quad over cell-space corners (ax, ay)–(bx, by), in Raylib's top-left screen pixels.</summary>
    static void Quad(CellGrid g, float ax, float ay, float bx, float by, float screenHeight)
    {
        var bl = g.ToScreen(ax, ay);
        var br = g.ToScreen(bx, ay);
        var tr = g.ToScreen(bx, by);
        var tl = g.ToScreen(ax, by);
        RL.Rlgl.TexCoord2f(0, 0); RL.Rlgl.Vertex2f(tl.X, screenHeight - tl.Y);
        RL.Rlgl.TexCoord2f(0, 1); RL.Rlgl.Vertex2f(bl.X, screenHeight - bl.Y);
        RL.Rlgl.TexCoord2f(1, 1); RL.Rlgl.Vertex2f(br.X, screenHeight - br.Y);
        RL.Rlgl.TexCoord2f(1, 0); RL.Rlgl.Vertex2f(tr.X, screenHeight - tr.Y);
    }

    static byte Tint(uint packed, int shift, float tint) => B((packed >> shift & 0xFF) / 255f * tint);

    static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
