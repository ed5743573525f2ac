/*
 * Draws wide banners and square tiles from one table of apps, and exports the same words and
 * colours as JSON. Banner and Tile share the gradient and the ink rule, which BannersJson also
 * applies, so a banner drawn from the JSON gets the same text colours as the picture. The
 * brightness of a background colour decides between navy and white text.
 */
using SkiaSharp;

namespace AssetForge.Ui;

/// <summary>Header banners and promotion tiles for the studio's other (made-up) football games.</summary>
public static class Promotion
{
    public sealed record App(string Name, string Tagline, int Glyph, SKColor Top, SKColor Bottom, SKColor Accent);

    /// <summary>
    /// Splits 0xRRGGBB by shifting, each cast keeping the lowest eight bits: 0xF4B400 gives 0xF4,
    /// 0xB4 and 0x00. The result is opaque.
    /// </summary>
    private static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// The position here is the number in the picture's file name, so reordering rows renames
    /// pictures. The banners and the JSON take their apps from the start of the table.
    /// </summary>
    public static readonly App[] Apps =
    [
        new("Kit Colours", "Design the shirt, then colour it in", 0xF553, C(0x2E9E4F), C(0x1B6B34), C(0xF4B400)),
        new("Stadium Builder", "Raise the stands, fill the seats", 0xF1AD, C(0x14213D), C(0x0B1326), C(0x6CACE4)),
        new("Pitch Puzzle", "Slide the tiles, complete the match", 0xF12E, C(0xF4B400), C(0xC98A00), C(0x14213D)),
        new("Trophy Run", "Dash through the cup rounds", 0xF091, C(0xC8102E), C(0x8E0B20), C(0xF4B400)),
        new("Goal Rush", "One flick, one goal", 0xF1E3, C(0x1D4FB0), C(0x123276), C(0xFFD23F)),
        new("Penalty Duel", "Pick a corner, beat the keeper", 0xF05B, C(0x5B2A86), C(0x3A1A57), C(0xF4B400)),
        new("Badge Maker", "Draw your own club emblem", 0xF3ED, C(0x0F8B8D), C(0x0A5E5F), C(0xF6F4EE)),
        new("Derby Dash", "The city race of the season", 0xF70C, C(0xF28C28), C(0xB85F12), C(0x14213D)),
        new("Keeper Clash", "Dive, save, repeat", 0xF256, C(0x202124), C(0x000000), C(0x2E9E4F)),
        new("Flag Painter", "Every nation, stripe by stripe", 0xF024, C(0x6CACE4), C(0x3B7FBF), C(0xC8102E)),
        new("Dribble Doodle", "Draw the run, score the goal", 0xF1FC, C(0x8CC63F), C(0x5E9224), C(0x14213D)),
        new("Corner Kick", "Curl it in from the flag", 0xF11E, C(0x1B5E33), C(0x0F3B1F), C(0xF6F4EE)),
        new("League Lines", "Manage the table, win the title", 0xF0CB, C(0x7A1F3D), C(0x501427), C(0xF4B400)),
        new("Mosaic Match", "Colour tiles, match crowds", 0xF009, C(0xE63946), C(0xA8202C), C(0xF6F4EE)),
        new("Pixel Pitch", "A football world in pixels", 0xF11B, C(0x14213D), C(0x2E9E4F), C(0xF4B400)),
        new("Whistle Quiz", "Test your football knowledge", 0xF059, C(0xF6F4EE), C(0xD7D7D7), C(0x14213D)),
        new("Cup Sketch", "Trace the great trophies", 0xF303, C(0xC98A00), C(0x8A5F00), C(0xF6F4EE)),
        new("Star Striker", "Train the next great forward", 0xF005, C(0x1D4FB0), C(0x5B2A86), C(0xFFD23F)),
        new("Turf Tiles", "Mow patterns into the pitch", 0xF4D8, C(0x2E9E4F), C(0x8CC63F), C(0xF6F4EE)),
        new("Fan Chant", "Sing along with the terraces", 0xF0A1, C(0x8E1B3A), C(0x14213D), C(0xF4B400)),
    ];

    /// <summary>
    /// Requires n to be a valid index into Apps. The caller owns the returned bitmap and must
    /// dispose it.
    /// </summary>
    public static SKBitmap Banner(Sketch s, int n)
    {
        var app = Apps[n];
        // the carousel's cards are 496 by 166 units: the banner has their shape, so it fills a page as they do
        const int w = 540, h = 180;
        var b = Sketch.Blank(w, h);
        using var c = new SKCanvas(b);
        var frame = new SKRect(0, 0, w, h);
        using (var bg = Gradient(app, frame)) c.DrawRoundRect(frame, 24, 24, bg);
        c.Save();
        // The circles reach past the card, the larger one to x = 560 on a width of 540, so without
        // this clip they would paint over the rounded corners.
        using (var clip = new SKPathBuilder()) { clip.AddRoundRect(frame, 24, 24); using var path = clip.Detach(); c.ClipPath(path, antialias: true); }
        // big soft circles behind the picture
        using (var glow = Sketch.Fill(app.Accent.WithAlpha(0x30))) { c.DrawCircle(440, 90, 120, glow); c.DrawCircle(520, 18, 64, glow); }
        c.Restore();
        SKColor ink = Ink(app);
        s.Glyph(c, app.Glyph, new SKRect(380, 30, 500, 150), app.Accent);
        Sketch.LeftText(c, app.Name, s.Bold, 42, 32, 78, ink, 320);
        Sketch.LeftText(c, app.Tagline, s.Regular, 20, 34, 108, ink.WithAlpha(0xDD), 320);
        // the call to action
        var pill = new SKRect(32, 124, 160, 160);
        // The pill is 36 high, so a radius of 19 exceeds half its height and the ends come out
        // fully round.
        using (var p = Sketch.Fill(app.Accent)) c.DrawRoundRect(pill, 19, 19, p);
        Sketch.Text(c, "PLAY FREE", s.Bold, 17, pill.MidX, pill.MidY + 6, Contrast(app.Accent));
        return b;
    }

    /// <summary>The first `count` apps as the game's banner records: name, tagline, glyph and colours.</summary>
    public static string BannersJson(int count)
    {
        // Drops alpha and pads each channel to two digits, so a black channel reads 00.
        static string Hex(SKColor c) => $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}";
        var banners = Apps.Take(count).Select(app => new
        {
            Name = app.Name,
            Tagline = app.Tagline,
            Glyph = char.ConvertFromUtf32(app.Glyph),
            Top = Hex(app.Top),
            Bottom = Hex(app.Bottom),
            Accent = Hex(app.Accent),
            Ink = Hex(Ink(app)),
            ActionInk = Hex(Contrast(app.Accent)),
        });
        var text = System.Text.Json.JsonSerializer.Serialize(new { Banners = banners }, new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
        // Indented JSON takes the platform's line ending, so this makes the file identical on
        // Windows and elsewhere.
        return text.Replace("\r\n", "\n") + "\n";
    }

    public static SKBitmap Tile(Sketch s, int n)
    {
        var app = Apps[n];
        const int size = 256;
        var b = Sketch.Blank(size, size);
        using var c = new SKCanvas(b);
        var frame = new SKRect(0, 0, size, size);
        using (var bg = Gradient(app, frame)) c.DrawRoundRect(frame, 32, 32, bg);
        // The disc shares its centre, (128, 100), with the glyph's box and stays inside the tile,
        // so no clip is needed here.
        using (var disc = Sketch.Fill(app.Accent.WithAlpha(0x38))) c.DrawCircle(128, 100, 78, disc);
        s.Glyph(c, app.Glyph, new SKRect(78, 50, 178, 150), app.Accent);
        SKColor ink = Ink(app);
        Sketch.Text(c, app.Name, s.Bold, 30, 128, 206, ink, 224);
        Sketch.Text(c, "FREE GAME", s.Bold, 15, 128, 234, ink.WithAlpha(0xB0));
        return b;
    }

    /// <summary>
    /// Runs from the top left to the bottom right corner of r. The caller disposes the paint.
    /// </summary>
    private static SKPaint Gradient(App app, SKRect r) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom), [app.Top, app.Bottom], SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Only the top colour is judged, so a gradient with a much darker bottom still gets navy.
    /// 0xF4B400 has a luma of about 0.70 and takes navy, 0xC98A00 about 0.55 and takes white.
    /// </summary>
    private static SKColor Ink(App app) => Luma(app.Top) > 0.6 ? Sketch.Navy : SKColors.White;

    /// <summary>
    /// For text on a flat accent, with a lower threshold than Ink: 0x2E9E4F, at about 0.45, takes
    /// white.
    /// </summary>
    private static SKColor Contrast(SKColor c) => Luma(c) > 0.55 ? Sketch.Navy : SKColors.White;

    /// <summary>
    /// The weights add up to 1, so the result runs from 0 for black to 1 for white, with green
    /// counting most.
    /// </summary>
    private static double Luma(SKColor c) => (0.299 * c.Red + 0.587 * c.Green + 0.114 * c.Blue) / 255;
}
