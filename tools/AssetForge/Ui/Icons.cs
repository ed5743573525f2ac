using SkiaSharp;

namespace AssetForge.Ui;

/// <summary>The tool and navigation icons: white on transparent, to be tinted by the screens.</summary>
public static class Icons
{
    public const int Size = 96;

    /// <summary>File name (without extension) and icon-font codepoint of each plain icon.</summary>
    public static readonly (string Name, int Codepoint)[] Glyphs =
    [
        ("Hint", 0xF0EB),        // lightbulb
        ("Bucket", 0xF576),      // fill-drip
        ("Home", 0xF015),        // house
        ("Back", 0xF060),        // arrow-left
        ("Share", 0xF1E0),       // share-nodes
        ("Gallery", 0xF03E),     // image
        ("MusicOn", 0xF001),     // music
        ("VolumeOn", 0xF028),    // volume-high
        ("VolumeOff", 0xF6A9),   // volume-xmark
        ("Settings", 0xF013),    // gear
        ("ResetView", 0xF2EA),   // rotate-left
        ("Close", 0xF00D),       // xmark
        ("Trophy", 0xF091),      // trophy
        ("Star", 0xF005),        // star
        ("Check", 0xF00C),       // check
        ("Palette", 0xF53F),     // palette
        ("Info", 0xF05A),        // circle-info
        ("Football", 0xF1E3),    // futbol
    ];

    public static SKBitmap Draw(Sketch sketch, int codepoint)
    {
        var bitmap = Sketch.Blank(Size, Size);
        using var canvas = new SKCanvas(bitmap);
        sketch.Glyph(canvas, codepoint, new SKRect(10, 10, Size - 10, Size - 10), SKColors.White);
        return bitmap;
    }

    /// <summary>The music note struck through, cut clear around the stroke so it reads when tinted.</summary>
    public static SKBitmap MusicOff(Sketch sketch)
    {
        var bitmap = Draw(sketch, 0xF001);
        using var canvas = new SKCanvas(bitmap);
        using var gap = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 20, StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(14, 14, Size - 14, Size - 14, gap);
        using var slash = Sketch.Stroke(SKColors.White, 9);
        canvas.DrawLine(14, 14, Size - 14, Size - 14, slash);
        return bitmap;
    }
}
