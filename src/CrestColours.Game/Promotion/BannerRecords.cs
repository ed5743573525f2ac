namespace CrestColours.Promotion;

/// <summary>The header banners' words and colours ("Banner/banners.json", written by AssetForge with
/// the banner pictures), from which the carousel draws them itself.</summary>
public sealed class BannerList
{
    public List<BannerRecord> Banners = new();
}

public sealed class BannerRecord
{
    public string Name = "";
    public string Tagline = "";
    /// <summary>The icon font's glyph of the game.</summary>
    public string Glyph = "";
    public string Top = "", Bottom = "", Accent = "";
    /// <summary>The words' colour on the banner, and the call to action's on its accent.</summary>
    public string Ink = "", ActionInk = "";
}
