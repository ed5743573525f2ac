using SkiaSharp;

namespace AssetForge.Ui;

/// <summary>Plain interface sprites: bases for tinting, nine-slice panels, badges and marks.</summary>
public static class Sprites
{
    /// <summary>Corner border of the nine-slice sprites, in pixels on every side.</summary>
    public const int PanelBorder = 32, CardBorder = 24, ShadowBorder = 40;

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
        c.DrawCircle(size / 2f, size / 2f, size / 2f - width / 2 - 1, p);
        return b;
    }

    public static SKBitmap Panel()
    {
        var b = Sketch.Blank(96, 96);
        using var c = new SKCanvas(b);
        using var p = Sketch.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(0, 0, 96, 96), 24, 24, p);
        return b;
    }

    public static SKBitmap Card()
    {
        var b = Sketch.Blank(96, 96);
        using var c = new SKCanvas(b);
        using var fill = Sketch.Fill(SKColors.White);
        using var border = Sketch.Stroke(Sketch.Mist, 2);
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
        c.DrawRoundRect(new SKRect(24, 26, 104, 106), 24, 24, p);
        return b;
    }

    public static SKBitmap TabUnderline()
    {
        var b = Sketch.Blank(96, 12);
        using var c = new SKCanvas(b);
        using var p = Sketch.Fill(SKColors.White);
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
        SKPoint top = new(32, 6), left = new(8, 19), right = new(56, 19), mid = new(32, 32), bl = new(8, 45), br = new(56, 45), bottom = new(32, 58);
        Face(c, [top, right, mid, left], new SKColor(0x5C, 0xC2, 0x7A));
        Face(c, [left, mid, bottom, bl], Sketch.Pitch);
        Face(c, [mid, right, br, bottom], new SKColor(0x1F, 0x74, 0x39));
        using var edge = Sketch.Stroke(SKColors.White, 2.5f);
        using var path = new SKPath();
        path.MoveTo(top); path.LineTo(right); path.LineTo(br); path.LineTo(bottom); path.LineTo(bl); path.LineTo(left); path.Close();
        path.MoveTo(left); path.LineTo(mid); path.LineTo(right); path.MoveTo(mid); path.LineTo(bottom);
        c.DrawPath(path, edge);
        return b;

        static void Face(SKCanvas c, SKPoint[] pts, SKColor colour)
        {
            using var path = new SKPath();
            path.AddPoly(pts, true);
            using var p = Sketch.Fill(colour);
            c.DrawPath(path, p);
        }
    }

    /// <summary>The app icon: a shield of numbered cells, half of it already coloured, on navy.</summary>
    public static SKBitmap AppIcon(Sketch s)
    {
        var b = Sketch.Blank(256, 256);
        using var c = new SKCanvas(b);
        using var bg = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256), [new SKColor(0x1E, 0x31, 0x5A), Sketch.Navy], SKShaderTileMode.Clamp) };
        c.DrawRoundRect(new SKRect(0, 0, 256, 256), 56, 56, bg);
        const int cells = 9, cell = 18, x0 = 128 - cells * cell / 2, y0 = 44;
        SKColor red = new(0xC8, 0x10, 0x2E), white = new(0xF7, 0xF6, 0xF0), grey = new(0xE4, 0xE2, 0xDC);
        using var ink = Sketch.Fill(SKColors.White);
        using var font = new SKFont(s.Bold, 11) { Edging = SKFontEdging.Antialias };
        for (int row = 0; row < 10; row++)
            for (int col = 0; col < cells; col++)
            {
                double u = (col + 0.5) / cells * 2 - 1, v = 1 - (row + 0.5) / 10 * 2;
                if (!Models.Emblem.Inside(Models.Outline.Heater, u, v)) continue;
                bool rim = !Models.Emblem.Inside(Models.Outline.Heater, u * 1.28, v > 0 ? v * 1.2 : v * 1.12 - 0.05);
                bool coloured = col + row * 0.35 < 5.2;
                SKColor colour = rim ? Sketch.Gold : (col % 2 == 0 ? red : white);
                if (!coloured) colour = grey;
                using var p = Sketch.Fill(colour);
                var r = new SKRect(x0 + col * cell + 1, y0 + row * cell + 1, x0 + (col + 1) * cell - 1, y0 + (row + 1) * cell - 1);
                c.DrawRoundRect(r, 3, 3, p);
                if (!coloured)
                {
                    string n = rim ? "1" : col % 2 == 0 ? "2" : "3";
                    using var numInk = Sketch.Fill(new SKColor(0x6B, 0x70, 0x7A));
                    float w = font.MeasureText(n);
                    c.DrawText(n, r.MidX - w / 2, r.MidY + 4, SKTextAlign.Left, font, numInk);
                }
            }
        // a brush tip touching the boundary between done and to-do
        using var brush = Sketch.Fill(Sketch.Pitch);
        c.DrawCircle(196, 206, 26, brush);
        s.Glyph(c, 0xF1FC, new SKRect(180, 190, 212, 222), SKColors.White);
        return b;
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
