using AssetForge.Fonts;
using AssetForge.Models;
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
        using var bold = SKTypeface.FromFile(SourceFiles.Font("Inter-Bold.otf"));
        using var atlas = DigitAtlas.Draw(bold);
        PngFile.Write(Path.Combine(layout.Fonts, "DigitAtlas.png"), atlas);
        File.WriteAllText(layout.Resource("Credits/media.txt"), Credits);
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
