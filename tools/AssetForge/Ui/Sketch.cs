/*
 * Holds the typefaces and drawing helpers that the interface pictures share. Creating a Sketch
 * loads three font files, so one instance is best reused over many pictures and disposed after the
 * last. Glyph drawing needs the instance for its icon font, while the text helpers are static and
 * take the typeface as an argument. Bitmaps, paints and paths returned from here belong to the
 * caller.
 */
using AssetForge.Fonts;
using SkiaSharp;

namespace AssetForge.Ui;

/// <summary>Shared drawing helpers for the interface pictures: house colours, fonts and icon glyphs.</summary>
public sealed class Sketch : IDisposable
{
    public static readonly SKColor Paper = new(0xF6, 0xF4, 0xEE);
    public static readonly SKColor Navy = new(0x14, 0x21, 0x3D);
    public static readonly SKColor Pitch = new(0x2E, 0x9E, 0x4F);
    public static readonly SKColor Gold = new(0xF4, 0xB4, 0x00);
    public static readonly SKColor Mist = new(0xD7, 0xD7, 0xD7);

    /// <summary>
    /// These initialisers run at construction, so the font files must be in place by then.
    /// </summary>
    public SKTypeface Bold { get; } = SKTypeface.FromFile(SourceFiles.Font("Inter-Bold.otf"));
    public SKTypeface Regular { get; } = SKTypeface.FromFile(SourceFiles.Font("Inter-Regular.otf"));
    public SKTypeface Icons { get; } = SKTypeface.FromFile(SourceFiles.Font("fa-solid-900.ttf"));

    public static SKBitmap Blank(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Clears the pixels explicitly, so that areas left undrawn are transparent.
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    public static SKPaint Fill(SKColor colour) => new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor colour, float width) =>
        new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>Draws an icon glyph scaled to fit the box, centred on its ink.</summary>
    public void Glyph(SKCanvas canvas, int codepoint, SKRect box, SKColor colour)
    {
        using var path = GlyphPath(codepoint);
        var ink = path.TightBounds;
        // The smaller ratio keeps the proportions: ink of 200 by 256 in a 100 by 100 box scales by
        // 0.39 to about 78 by 100.
        float scale = Math.Min(box.Width / ink.Width, box.Height / ink.Height);
        canvas.Save();
        canvas.Translate(box.MidX, box.MidY);
        canvas.Scale(scale);
        // Transforms apply to the path in reverse order of these calls: the ink's centre moves to
        // the origin, is scaled there, then lands on the box's centre.
        canvas.Translate(-ink.MidX, -ink.MidY);
        using var paint = Fill(colour);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    public SKPath GlyphPath(int codepoint)
    {
        // The size of 256 only sets the outline's units, as Glyph rescales the path to its box.
        using var font = new SKFont(Icons, 256);
        ushort glyph = font.GetGlyph(codepoint);
        // Glyph 0 is the font's missing-character slot; throwing stops a wrong codepoint from
        // ending up as an empty box in a picture.
        if (glyph == 0) throw new InvalidOperationException($"the icon font has no glyph U+{codepoint:X4}");
        return font.GetGlyphPath(glyph) ?? throw new InvalidOperationException($"glyph U+{codepoint:X4} has no outline");
    }

    /// <summary>Text centred on a point horizontally, with its baseline at y; shrinks to fit maxWidth.</summary>
    public static void Text(SKCanvas canvas, string text, SKTypeface face, float size, float cx, float baseline, SKColor colour, float maxWidth = float.MaxValue)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        float width = font.MeasureText(text);
        // Shrinks in proportion, so size 30 at width 280 with a limit of 224 becomes 24. The width
        // is measured again because centring depends on it.
        if (width > maxWidth) { font.Size = size * maxWidth / width; width = font.MeasureText(text); }
        using var paint = Fill(colour);
        canvas.DrawText(text, cx - width / 2, baseline, SKTextAlign.Left, font, paint);
    }

    /// <summary>
    /// Like Text, but x is the left edge, so the width matters only for the shrinking and needs no
    /// second measurement.
    /// </summary>
    public static void LeftText(SKCanvas canvas, string text, SKTypeface face, float size, float x, float baseline, SKColor colour, float maxWidth = float.MaxValue)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        float width = font.MeasureText(text);
        if (width > maxWidth) font.Size = size * maxWidth / width;
        using var paint = Fill(colour);
        canvas.DrawText(text, x, baseline, SKTextAlign.Left, font, paint);
    }

    /// <summary>
    /// Releases the three typefaces; nothing may draw with them afterwards.
    /// </summary>
    public void Dispose()
    {
        Bold.Dispose();
        Regular.Dispose();
        Icons.Dispose();
    }
}
