using AssetForge.Fonts;
using AssetForge.Models;
using Raylib_cs;
using SkiaSharp;

namespace AssetForge;

/// <summary>Places the UI and icon fonts with their licences and draws the digit atlas for number text on cells.</summary>
public static class FontForge
{
    /// <summary>The shipped font files and licence texts, unchanged.</summary>
    public static readonly string[] ShippedFiles =
        ["Inter-Regular.otf", "Inter-Bold.otf", "OFL.txt", "fa-solid-900.ttf", "FontAwesome-LICENSE.txt"];

    public static void Run(AssetLayout layout)
    {
        Directory.CreateDirectory(layout.Fonts);
        foreach (string name in ShippedFiles)
        {
            string from = SourceFiles.Font(name), to = Path.Combine(layout.Fonts, name);
            if (Path.GetFullPath(from) != Path.GetFullPath(to)) File.Copy(from, to, overwrite: true);
        }
        // the game reads the fonts with Raylib: refuse to ship one it cannot draw the needed glyphs from
        foreach (var (file, needed) in Needed)
            if (GlyphWidths(SourceFiles.Font(file), needed).Any(w => w == 0))
                throw new InvalidDataException(file + " lacks a glyph the screens draw");
        using var bold = SKTypeface.FromFile(SourceFiles.Font("Inter-Bold.otf"));
        using var atlas = DigitAtlas.Draw(bold);
        PngFile.Write(Path.Combine(layout.Fonts, "DigitAtlas.png"), atlas);
        File.WriteAllText(layout.Resource("Credits/media.txt"), Credits);
    }

    public static readonly (string File, int[] Codepoints)[] Needed =
    [
        ("Inter-Regular.otf", ['A', 'g', '0', '9', 'é']),
        ("Inter-Bold.otf", ['A', 'g', '0', '9', 'é']),
        // check, hint, bucket, home, back, share, image, music, volume
        ("fa-solid-900.ttf", [0xF00C, 0xF0EB, 0xF576, 0xF015, 0xF060, 0xF1E0, 0xF03E, 0xF001, 0xF028, 0xF6A9]),
    ];

    /// <summary>Rasterises the given codepoints with Raylib's font reader (no window needed); 0 width = missing.</summary>
    public static unsafe int[] GlyphWidths(string file, int[] codepoints)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        byte[] data = File.ReadAllBytes(file);
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(bytes, data.Length, 32, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) throw new InvalidDataException(file + " is not a font Raylib can read");
            var widths = new int[codepoints.Length];
            for (int i = 0; i < widths.Length; i++) widths[i] = glyphs[i].Image.Width;
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return widths;
        }
    }

    public const string Credits =
        """
        Fonts
        Inter (Inter-Regular.otf, Inter-Bold.otf), copyright 2016-2022 The Inter Project Authors,
        https://github.com/rsms/inter, taken from the Debian package fonts-inter.
        Licence: SIL Open Font License 1.1 (Fonts/OFL.txt).
        Font Awesome Free 6.7.2 solid icons (fa-solid-900.ttf), copyright Fonticons, Inc.,
        https://fontawesome.com, taken from the npm package @fortawesome/fontawesome-free.
        Licence: icons CC BY 4.0, font SIL Open Font License 1.1, code MIT (Fonts/FontAwesome-LICENSE.txt).
        The interface icons, promotion pictures and the app icon draw Font Awesome glyphs.

        Voxel models, thumbnails, paint textures, sounds and music
        Original works made by the Crest Colours generator (tools/AssetForge) from code alone:
        no third-party artwork, samples or recordings are used. The sister apps shown in the
        promotion pictures and their names are invented.

        """;
}
