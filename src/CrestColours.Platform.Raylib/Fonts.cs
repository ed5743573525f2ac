using CrestColours.Platform.Hosting;
using CrestColours.Platform.Ui;
using RL = Raylib_cs;

namespace CrestColours.Platform.Raylib;

/// <summary>
/// The UI faces: the shipped UI font in regular and bold, and the icon font. Each is rasterised once at
/// a large size with bilinear filtering, so every size drawn stays smooth. Text mixes faces per glyph:
/// codepoints in the private use area come from the icon font.
/// </summary>
sealed unsafe class Fonts : ITextMeasurer, IDisposable
{
    public const int AtlasSize = 64;
    const float Spacing = 0f;

    // the icons the screens use, by codepoint; loading only these keeps the atlas small
    static readonly int[] IconCodepoints =
    [
        0xF00C, 0xF00D, 0xF015, 0xF013, 0xF0EB, 0xF576, 0xF060, 0xF053, 0xF054, 0xF1E0, 0xF064, 0xF03E, 0xF001, 0xF028,
        0xF6A9, 0xF026, 0xF091, 0xF005, 0xF2F1, 0xF021, 0xF0E2, 0xF00E, 0xF010, 0xF002, 0xF004, 0xF164, 0xF019, 0xF0C7,
        0xF1F8, 0xF2ED, 0xF067, 0xF068, 0xF04B, 0xF04C, 0xF1FC, 0xF53F, 0xF1B2, 0xF1E3, 0xF06B, 0xF0A3, 0xF521, 0xF11E,
        0xF3A5, 0xF219, 0xF0F3, 0xF058, 0xF057, 0xF05A, 0xF059, 0xF071, 0xF0C9, 0xF142, 0xF141, 0xF077, 0xF078, 0xF065,
        0xF066, 0xF0B2, 0xF31E, 0xF245, 0xF25A, 0xF256, 0xF0A6, 0xF1DE, 0xF0AD, 0xF007, 0xF0C0, 0xF11B, 0xF017, 0xF073,
        0xF0E0, 0xF09A, 0xF08E, 0xF14C, 0xF35D, 0xF1EA, 0xF0F4, 0xF2DC, 0xF7D0, 0xF7AA, 0xF786, 0xF79C, 0xF06D, 0xF0E7,
        0xF6DF, 0xF8CC, 0xF5A2, 0xF5A0, 0xF5AD, 0xF43F, 0xF44E, 0xF1CD, 0xF025, 0xF130, 0xF131, 0xF0A1, 0xF0F6, 0xF15B,
        // the header banners' games: shirt, stadium, puzzle (the trophy is above)
        0xF553, 0xF1AD, 0xF12E,
        // the language choice's globe
        0xF0AC,
        // the crest designer: a shield, and the dice of "Surprise me"
        0xF3ED, 0xF522,
    ];

    readonly RL.Font regular, bold, icons;
    readonly bool ownRegular, ownBold, ownIcons;

    /// <summary>The bold face's file, for glyphs rasterised at their own sizes (cell numbers); null when none was found.</summary>
    public string? BoldFile { get; }

    static readonly string[] RegularFiles = ["Inter-Regular.otf", "Inter-Regular.ttf", "Inter.ttf"];
    static readonly string[] BoldFiles = ["Inter-Bold.otf", "Inter-Bold.ttf", "Inter-SemiBold.otf"];
    static readonly string[] IconFiles = ["fa-solid-900.ttf"];

    // German opens a quotation low (U+201E, U+201A)
    internal static readonly int[] TextCodepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(0xA0, 0x180 - 0xA0))
        .Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2122, 0x00D7, 0x2190, 0x2192]).ToArray();

    /// <summary>The three faces rasterised side by side on workers; nothing of it needs the window.</summary>
    public static Task<(FontRaster?, string?)>[] Rasterise(string? fontFolder) =>
    [
        Task.Run(() => Marked("regular", FontRaster.FirstOf(fontFolder, RegularFiles, AtlasSize, TextCodepoints))),
        Task.Run(() => Marked("bold", FontRaster.FirstOf(fontFolder, BoldFiles, AtlasSize, TextCodepoints))),
        Task.Run(() => Marked("icons", FontRaster.FirstOf(fontFolder, IconFiles, AtlasSize, IconCodepoints))),
    ];

    static T Marked<T>(string name, T result)
    {
        StartupMarks.Mark(name);
        return result;
    }

    public Fonts(string? fontFolder, Log log) : this(Rasterise(fontFolder), log) { }

    /// <summary>Uploads faces rasterised by <see cref="Rasterise"/>; call on the window's thread.</summary>
    public Fonts(Task<(FontRaster?, string?)>[] rasters, Log log)
    {
        (regular, ownRegular) = Upload(rasters[0].GetAwaiter().GetResult(), RegularFiles, log);
        var boldRaster = rasters[1].GetAwaiter().GetResult();
        (bold, ownBold) = Upload(boldRaster, BoldFiles, log);
        if (!ownBold) (bold, ownBold) = (regular, false);
        else BoldFile = boldRaster.Item1!.File;
        (icons, ownIcons) = Upload(rasters[2].GetAwaiter().GetResult(), IconFiles, log);
    }

    static (RL.Font font, bool owned) Upload((FontRaster? raster, string? problem) loaded, string[] names, Log log)
    {
        if (loaded.raster != null)
        {
            var font = loaded.raster.Upload();
            RL.Raylib.SetTextureFilter(font.Texture, RL.TextureFilter.Trilinear);
            return (font, true);
        }
        if (loaded.problem != null) log.Warning(loaded.problem);
        log.Once($"no font among {string.Join(", ", names)}; using the built-in one");
        return (RL.Raylib.GetFontDefault(), false);
    }

    public RL.Font Face(FontFace face) => face switch
    {
        FontFace.Bold => bold,
        FontFace.Icons => icons,
        _ => regular,
    };

    static bool IsIcon(int codepoint) => codepoint >= 0xE000 && codepoint <= 0xF8FF;

    RL.Font FontFor(int codepoint, FontFace face) => IsIcon(codepoint) ? icons : Face(face == FontFace.Icons ? FontFace.Regular : face);

    static bool HasGlyph(RL.Font font, int codepoint)
    {
        int index = RL.Raylib.GetGlyphIndex(font, codepoint);
        return font.Glyphs[index].Value == codepoint;
    }

    public float MeasureWidth(string text, float fontSize, FontFace face)
    {
        float width = 0, line = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n') { width = Math.Max(width, line); line = 0; continue; }
            line += Advance(rune.Value, fontSize, face);
        }
        return Math.Max(width, line);
    }

    public float Advance(int codepoint, float fontSize, FontFace face)
    {
        var font = FontFor(codepoint, face);
        int index = RL.Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        float scale = fontSize / font.BaseSize;
        float adv = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return adv * scale + Spacing;
    }

    /// <summary>Draws one line with its baseline box's top-left at (x, y) in screen pixels (top-left origin).</summary>
    public void DrawLine(string text, float x, float y, float fontSize, FontFace face, RL.Color color)
    {
        float pen = x;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            var font = FontFor(cp, face);
            // a glyph the font lacks would come out as its first glyph (the check mark, in the icon font): leave a gap instead
            if (cp != ' ' && HasGlyph(font, cp))
            {
                // icons sit on the same line as text of the same size
                RL.Raylib.DrawTextCodepoint(font, cp, new System.Numerics.Vector2(pen, y), fontSize, color);
            }
            pen += Advance(cp, fontSize, face);
        }
    }

    public void Dispose()
    {
        if (ownRegular) RL.Raylib.UnloadFont(regular);
        if (ownBold) RL.Raylib.UnloadFont(bold);
        if (ownIcons) RL.Raylib.UnloadFont(icons);
    }
}
