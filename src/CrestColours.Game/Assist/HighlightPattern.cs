using CrestColours.Platform.Graphics;
using CrestColours.Presentation;

namespace CrestColours.Assist;

/// <summary>
/// The strong highlight's look: a frame of dark and gold stripes around a pale gold cell, under the
/// number, in a texture of Scale texels per cell. The stripes run on across neighbouring cells, so a
/// patch of cells reads as one marked area. The frame is an eighth of the cell: a number with its
/// symbol fills most of the cell's width, and a wider frame ran stripes through the digits. On cells
/// too small for stripes a few pixels wide (they weave into a pattern that drowns the number) the frame
/// is plain dark.
/// </summary>
public static class HighlightPattern
{
    public const int Scale = 8, Band = 1;
    /// <summary>The smallest cells, in window pixels, whose frame is striped: a stripe is then 8 pixels.</summary>
    public const float StripesFrom = 32f;
    // the texture stays within what every renderer takes
    public const int LargestSide = 2048;
    static readonly uint Dark = ((Color32)Theme.Navy).Packed, Gold = ((Color32)Theme.Gold).Packed;
    static readonly uint Pale = ((Color32)Theme.PaleGold).Packed;

    /// <summary>Texels per cell for a picture of w by h cells: Scale, or fewer for a very large picture.</summary>
    public static int ScaleFor(int w, int h) => Math.Clamp(LargestSide / Math.Max(1, Math.Max(w, h)), 1, Scale);

    /// <summary>Draws cell (x, y)'s frame, striped or plain, into a texture of scale texels per cell, or clears it.</summary>
    public static void Paint(Texture2D t, int x, int y, int scale, bool marked, bool striped)
    {
        var texels = t.Texels;
        int band = Math.Max(1, scale * Band / Scale);
        for (int j = 0; j < scale; j++)
        {
            int gy = y * scale + j;
            int row = gy * t.Width;
            for (int i = 0; i < scale; i++)
            {
                int gx = x * scale + i;
                bool edge = i < band || j < band || i >= scale - band || j >= scale - band;
                texels[row + gx] = !marked ? 0u : !edge ? Pale : (!striped || (gx + gy) / 2 % 2 == 0 ? Dark : Gold);
            }
        }
        t.MarkChanged(x * scale, y * scale, scale, scale);
    }
}
