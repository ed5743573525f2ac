/*
 * Builds fixed-length lists of package identifiers, 5 for banners and 20 for tiles, through one
 * shared reader that settles each position on its own; a store link is the prefix plus one
 * identifier. Nothing is cached: each call reads the setting again and returns a new list.
 */
using CrestColours.Platform.Services;

namespace CrestColours.Promotion;

/// <summary>The store package identifiers of the studio's other games, promotion n at index n. They come
/// from the settings (comma-separated); a list that is missing or short is completed from the built-in one.</summary>
public static class PromotionLinks
{
    public const string StoreAppLink = "market://details?id=";
    public const string BannerSetting = "bannerPackages";
    public const string TileSetting = "promotionPackages";

    /// <summary>
    /// Order matters: the first five entries are also the banners' fallbacks, so moving one changes
    /// both lists.
    /// </summary>
    static readonly string[] Games =
    [
        "com.crestcolours.kitcolours", "com.crestcolours.stadiumbuilder", "com.crestcolours.pitchpuzzle",
        "com.crestcolours.trophyrun", "com.crestcolours.penaltyshootout", "com.crestcolours.scarfknitter",
        "com.crestcolours.matchdaymemory", "com.crestcolours.ballsort", "com.crestcolours.goalkeeper",
        "com.crestcolours.freekickfun", "com.crestcolours.fanchants", "com.crestcolours.stickeralbum",
        "com.crestcolours.tacticsboard", "com.crestcolours.groundhopper", "com.crestcolours.cornerflag",
        "com.crestcolours.mascotmaker", "com.crestcolours.pixelpitch", "com.crestcolours.leaguequiz",
        "com.crestcolours.bootroom", "com.crestcolours.hattrick",
    ];

    public static List<string> BannerPackages(Settings settings) => Read(settings, BannerSetting, 5);

    public static List<string> TilePackages(Settings settings) => Read(settings, TileSetting, 20);

    public static string StoreLink(string package) => StoreAppLink + package;

    static List<string> Read(Settings settings, string key, int count)
    {
        // Blank entries are kept, so the ones after them hold their index.
        var named = settings.Get(key).Split(',', StringSplitOptions.TrimEntries);
        var list = new List<string>(count);
        // With count 5, "a, ,c" gives a, Games[1], c, Games[3], Games[4]; entries past count are
        // ignored.
        for (int i = 0; i < count; i++)
            list.Add(i < named.Length && named[i].Length > 0 ? named[i] : Games[i % Games.Length]);
        return list;
    }
}
