using SkiaSharp;

namespace AssetForge.Fonts;

/// <summary>
/// The digits 0 to 9 in one row of equal cells, white with a thin dark rim so that they read on light and
/// dark cells alike, and tint cleanly. Every glyph shares one baseline and is centred in its cell.
/// </summary>
public static class DigitAtlas
{
    public const int CellWidth = 32, CellHeight = 48, Baseline = 40, FontSize = 44;

    public static SKBitmap Draw(SKTypeface bold)
    {
        var bitmap = new SKBitmap(new SKImageInfo(CellWidth * 10, CellHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var font = new SKFont(bold, FontSize) { Edging = SKFontEdging.Antialias, Subpixel = false };
        using var rim = new SKPaint { Color = new SKColor(0x14, 0x21, 0x3D, 0xC0), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.2f, StrokeJoin = SKStrokeJoin.Round };
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true };
        for (int d = 0; d < 10; d++)
        {
            string text = ((char)('0' + d)).ToString();
            float width = font.MeasureText(text);
            float x = d * CellWidth + (CellWidth - width) / 2;
            canvas.DrawText(text, x, Baseline, SKTextAlign.Left, font, rim);
            canvas.DrawText(text, x, Baseline, SKTextAlign.Left, font, fill);
        }
        return bitmap;
    }
}
