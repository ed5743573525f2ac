using AssetForge.Models;
using AssetForge.Ui;
using SkiaSharp;

namespace AssetForge;

/// <summary>Writes the promotion pictures, the app and invite icons and the interface sprites and icons.</summary>
public static class UiForge
{
    /// <summary>
    /// Numbering starts at 0, so the banners are 0.png to 3.png and the tiles 0Ad.png to 19Ad.png.
    /// </summary>
    public const int BannerCount = 4, TileCount = 20;

    /// <summary>The hicolor theme sizes the desktop entry's icon is installed in.</summary>
    public static readonly int[] DesktopIconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static void Run(AssetLayout layout)
    {
        using var s = new Sketch();
        for (int n = 0; n < BannerCount; n++) Save(layout, $"Banner/{n}.png", Promotion.Banner(s, n));
        // the game draws the carousel's banners itself, sharp at any size, from their words and colours
        File.WriteAllText(layout.Resource("Banner/banners.json"), Promotion.BannersJson(BannerCount));
        for (int n = 0; n < TileCount; n++) Save(layout, $"Ads/{n}Ad.png", Promotion.Tile(s, n));

        Save(layout, "UI/AppIcon.png", Sprites.AppIcon(s));
        foreach (int size in DesktopIconSizes) Save(layout, $"UI/DesktopIcon/{size}.png", Sprites.AppIcon(s, size));
        SystemIcons.Write(layout.Packaging("crest-colours.ico"), layout.Packaging("crest-colours.icns"), size => Sprites.AppIcon(s, size));
        Save(layout, "UI/Invite.png", Sprites.Invite(s));
        Save(layout, "UI/TabUnderline.png", Sprites.TabUnderline());
        Save(layout, "UI/NewBadge.png", Sprites.NewBadge(s));
        Save(layout, "UI/VoxelBadge.png", Sprites.VoxelBadge());
        Save(layout, "UI/ColorButton.png", Sprites.Circle());
        Save(layout, "UI/ColorButtonRing.png", Sprites.Ring(128, 8));
        Save(layout, "UI/ProgressRing.png", Sprites.Ring(128, 12));
        Save(layout, "UI/Panel.png", Sprites.Panel());
        Save(layout, "UI/Card.png", Sprites.Card());
        Save(layout, "UI/Shadow.png", Sprites.Shadow());
        foreach (var (name, codepoint) in Icons.Glyphs) Save(layout, $"UI/Icons/{name}.png", Icons.Draw(s, codepoint));
        Save(layout, "UI/Icons/MusicOff.png", Icons.MusicOff(s));
    }

    /// <summary>
    /// Takes ownership of the bitmap and disposes it even if writing fails, so callers must not use
    /// it afterwards.
    /// </summary>
    private static void Save(AssetLayout layout, string path, SKBitmap bitmap)
    {
        using (bitmap) PngFile.Write(layout.Resource(path), bitmap);
    }
}
