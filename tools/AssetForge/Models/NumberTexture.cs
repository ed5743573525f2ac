using AssetForge.Fonts;
using SkiaSharp;

namespace AssetForge.Models;

/// <summary>The number tile shown on every face of an uncoloured block in the numbered view. The paper is a
/// little below white: the chosen colour's tiles are tinted half as bright and carry white digits, which
/// need paper that dark to stand out 4.5:1 on the brightest face.</summary>
public static class NumberTexture
{
    public const int Size = 64;

    public static SKBitmap Draw(int number, SKTypeface bold)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0xE6, 0xE5, 0xE1));
        // a thin darker frame keeps neighbouring blocks apart when they share a number
        using var frame = new SKPaint { Color = new SKColor(0xC9, 0xC8, 0xC2), Style = SKPaintStyle.Stroke, StrokeWidth = 3, IsAntialias = false };
        canvas.DrawRect(1.5f, 1.5f, Size - 3, Size - 3, frame);

        string text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var font = new SKFont(bold, text.Length == 1 ? 44 : 36) { Edging = SKFontEdging.Antialias, Subpixel = false };
        font.MeasureText(text, out SKRect bounds);
        float x = (Size - bounds.Width) / 2 - bounds.Left;
        float y = (Size - bounds.Height) / 2 - bounds.Top;
        using var ink = new SKPaint { Color = new SKColor(0x1B, 0x1E, 0x26), IsAntialias = true };
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, ink);
        return bitmap;
    }
}
