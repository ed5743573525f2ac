/*
 * Draws sprites in code, each on a new bitmap that is returned undisposed, so the caller owns it
 * and has to release it. Canvases, paints and paths live only inside the method that makes them. A
 * Sketch instance is passed in only where lettering or glyphs are drawn; the other methods need
 * just its static helpers. The methods share no changing state and can be called in any order.
 * Coordinates are tied to the bitmap size beside them, so the two must change together, except in
 * Ring and AppIcon, which work from the size they are given.
 */
using SkiaSharp;

namespace AssetForge.Ui;

/// <summary>Plain interface sprites: bases for tinting, nine-slice panels, badges and marks.</summary>
public static class Sprites
{
    /// <summary>Corner border of the nine-slice sprites, in pixels on every side.</summary>
    public const int PanelBorder = 32, CardBorder = 24, ShadowBorder = 40;

    /// <summary>
    /// Radius 62 around the centre at 64 leaves 2 pixels clear on every side, so the smoothed edge
    /// is not cut off.
    /// </summary>
    public static SKBitmap Circle()
    {
        var b = Sketch.Blank(128, 128);
        using var c = new SKCanvas(b);
        using var p = Sketch.Fill(SKColors.White);
        c.DrawCircle(64, 64, 62, p);
        return b;
    }

    public static SKBitmap Ring(int size, float width)
    {
        var b = Sketch.Blank(size, size);
        using var c = new SKCanvas(b);
        using var p = Sketch.Stroke(SKColors.White, width);
        // A stroke is centred on its radius, so half the width is taken off, plus 1 pixel of
        // margin. For size 128 and width 8 the radius is 59 and the band runs from 55 to 63.
        c.DrawCircle(size / 2f, size / 2f, size / 2f - width / 2 - 1, p);
        return b;
    }

    public static SKBitmap Panel()
    {
        var b = Sketch.Blank(96, 96);
        using var c = new SKCanvas(b);
        using var p = Sketch.Fill(SKColors.White);
        // The 24-pixel corner radius stays inside the 32-pixel PanelBorder, so stretching the
        // middle leaves the curve undistorted.
        c.DrawRoundRect(new SKRect(0, 0, 96, 96), 24, 24, p);
        return b;
    }

    public static SKBitmap Card()
    {
        var b = Sketch.Blank(96, 96);
        using var c = new SKCanvas(b);
        using var fill = Sketch.Fill(SKColors.White);
        using var border = Sketch.Stroke(Sketch.Mist, 2);
        // Inset by half the 2-pixel border, whose outer edge then lands exactly on the bitmap edge
        // instead of being clipped.
        var r = new SKRect(1, 1, 95, 95);
        c.DrawRoundRect(r, 16, 16, fill);
        c.DrawRoundRect(r, 16, 16, border);
        return b;
    }

    public static SKBitmap Shadow()
    {
        var b = Sketch.Blank(128, 128);
        using var c = new SKCanvas(b);
        using var p = new SKPaint { Color = new SKColor(0x14, 0x21, 0x3D, 0x55), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
        // The rectangle stands in from the edges to give the blur room, and sits 2 pixels below
        // centre (26 above, 22 below) so the shadow falls downwards.
        c.DrawRoundRect(new SKRect(24, 26, 104, 106), 24, 24, p);
        return b;
    }

    public static SKBitmap TabUnderline()
    {
        var b = Sketch.Blank(96, 12);
        using var c = new SKCanvas(b);
        using var p = Sketch.Fill(SKColors.White);
        // Radius 4 is half the 8-pixel height, which makes the ends fully round.
        c.DrawRoundRect(new SKRect(0, 2, 96, 10), 4, 4, p);
        return b;
    }

    public static SKBitmap NewBadge(Sketch s)
    {
        var b = Sketch.Blank(96, 44);
        using var c = new SKCanvas(b);
        using var p = Sketch.Fill(Sketch.Gold);
        c.DrawRoundRect(new SKRect(2, 2, 94, 42), 20, 20, p);
        Sketch.Text(c, "NEW", s.Bold, 24, 48, 31, Sketch.Navy);
        return b;
    }

    /// <summary>A small cube in three shades of pitch green: marks a voxel model in the grid.</summary>
    public static SKBitmap VoxelBadge()
    {
        var b = Sketch.Blank(64, 64);
        using var c = new SKCanvas(b);
        // The faces reuse these seven corners, so neighbours meet exactly; moving one point
        // reshapes every face and edge that touches it.
        SKPoint top = new(32, 6), left = new(8, 19), right = new(56, 19), mid = new(32, 32), bl = new(8, 45), br = new(56, 45), bottom = new(32, 58);
        Face(c, [top, right, mid, left], new SKColor(0x5C, 0xC2, 0x7A));
        Face(c, [left, mid, bottom, bl], Sketch.Pitch);
        Face(c, [mid, right, br, bottom], new SKColor(0x1F, 0x74, 0x39));
        using var edge = Sketch.Stroke(SKColors.White, 2.5f);
        using var outline = new SKPathBuilder();
        outline.MoveTo(top); outline.LineTo(right); outline.LineTo(br); outline.LineTo(bottom); outline.LineTo(bl); outline.LineTo(left); outline.Close();
        // The three inner edges meet at mid. They join the silhouette in one path, stroked after
        // the faces so that it covers their seams.
        outline.MoveTo(left); outline.LineTo(mid); outline.LineTo(right); outline.MoveTo(mid); outline.LineTo(bottom);
        using var path = outline.Detach();
        c.DrawPath(path, edge);
        return b;

        static void Face(SKCanvas c, SKPoint[] pts, SKColor colour)
        {
            using var builder = new SKPathBuilder();
            builder.AddPoly(pts, true);
            using var path = builder.Detach();
            using var p = Sketch.Fill(colour);
            c.DrawPath(path, p);
        }
    }

    /// <summary>The app icon: a shield of numbered cells, half of it already coloured, on navy. Drawn on a
    /// 256-unit square scaled to the size asked for, so the desktop sizes are the same picture.</summary>
    public static SKBitmap AppIcon(Sketch s, int size = 256)
    {
        var b = Sketch.Blank(size, size);
        using var c = new SKCanvas(b);
        // From here on all coordinates are in 256ths of the icon; at size 16 the scale is 0.0625.
        c.Scale(size / 256f);
        using var bg = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256), [new SKColor(0x22, 0x36, 0x63), Sketch.Navy], SKShaderTileMode.Clamp) };
        c.DrawRoundRect(new SKRect(0, 0, 256, 256), 56, 56, bg);

        using var shield = ShieldPath();
        SKColor red = new(0xC8, 0x10, 0x2E), white = new(0xF7, 0xF6, 0xF0), grey = new(0xE6, 0xE4, 0xDE);
        c.Save();
        // The grid is 8 by 10 cells of 19, spanning 52 to 204 across and 40 to 230 down. That
        // covers the shield, and the clip trims what sticks out past its curved foot.
        c.ClipPath(shield, antialias: true);
        using (var under = Sketch.Fill(new SKColor(0xB9, 0xB6, 0xAE))) c.DrawRect(new SKRect(40, 30, 216, 230), under);
        using var font = new SKFont(s.Bold, 12) { Edging = SKFontEdging.Antialias };
        using var numInk = Sketch.Fill(new SKColor(0x5A, 0x60, 0x6B));
        const int cell = 19;
        for (int row = 0; row < 10; row++)
            for (int col = 0; col < 8; col++)
            {
                var r = new SKRect(52 + col * cell + 1, 40 + row * cell + 1, 52 + (col + 1) * cell - 1, 40 + (row + 1) * cell - 1);
                bool stripe = col % 2 == 0;
                // A slanted boundary: row 0 colours columns 0 to 5, row 5 columns 0 to 2, and row
                // 9 only column 0.
                bool coloured = col + row * 0.6 < 5.5;
                using var p = Sketch.Fill(coloured ? (stripe ? red : white) : grey);
                c.DrawRoundRect(r, 3, 3, p);
                if (!coloured)
                {
                    // The digit follows the same stripe test as the colour, so 1 stands for red
                    // and 2 for white.
                    string n = stripe ? "1" : "2";
                    float w = font.MeasureText(n);
                    c.DrawText(n, r.MidX - w / 2, r.MidY + 4.5f, SKTextAlign.Left, font, numInk);
                }
            }
        // Lifts the clip but keeps the scale, which was set before Save. Otherwise the outer half
        // of the rim would be lost.
        c.Restore();
        using (var rim = Sketch.Stroke(Sketch.Gold, 9)) c.DrawPath(shield, rim);
        // the brush that is colouring it in
        using (var ring = Sketch.Fill(Sketch.Navy)) c.DrawCircle(196, 200, 33, ring);
        using (var brush = Sketch.Fill(Sketch.Pitch)) c.DrawCircle(196, 200, 28, brush);
        s.Glyph(c, 0xF1FC, new SKRect(180, 184, 212, 216), SKColors.White);
        return b;
    }

    /// <summary>
    /// Built in AppIcon's 256-unit space and symmetric about x = 128. The caller disposes the path.
    /// </summary>
    static SKPath ShieldPath()
    {
        using var shield = new SKPathBuilder();
        shield.MoveTo(52, 40); shield.LineTo(204, 40); shield.LineTo(204, 130);
        shield.CubicTo(204, 180, 160, 206, 128, 222); shield.CubicTo(96, 206, 52, 180, 52, 130); shield.Close();
        return shield.Detach();
    }

    public static SKBitmap Invite(Sketch s)
    {
        var b = Sketch.Blank(128, 128);
        using var c = new SKCanvas(b);
        using var p = Sketch.Fill(Sketch.Pitch);
        c.DrawCircle(64, 64, 62, p);
        s.Glyph(c, 0xF234, new SKRect(28, 32, 104, 96), SKColors.White);
        return b;
    }
}
