using CrestColours.Languages;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Promotion;

/// <summary>
/// Draws a header banner as the carousel's other cards are drawn, sharp in any window: its colour,
/// the game's glyph on a soft disc at the right, its name and tagline at the left, each kept to its
/// own width so neither runs into the picture, and a "PLAY FREE" chip.
/// </summary>
public static class NativeBanner
{
    public static string CallToAction => Texts.Promo_PlayFree;
    const float WordsWidth = 300;

    public static void Paint(Image card, BannerRecord banner)
    {
        var ink = Colour(banner.Ink, Color.White);
        var accent = Colour(banner.Accent, Theme.Gold);
        card.Sprite = null;
        // the deeper of the banner's two colours, under which its words read at 4.5:1 or more
        card.Color = Colour(banner.Bottom, Theme.Navy);
        card.CornerRadius = Theme.CornerRadius;

        var owner = card.Owner;
        if (owner.Find("Words") is not { } words)
        {
            words = UiBuilder.Element(owner, "Words").Fill().Owner;
            var disc = UiBuilder.Panel(words, "Disc", Color.Clear, 60).At(1, 0.5f, -86, 0, 120, 120);
            disc.RaycastTarget = false;
            UiBuilder.Label(disc.Owner, "Glyph", "", 58, Color.White, FontFace.Icons).Fill();
            UiBuilder.Label(words, "Name", "", 34, Color.White, FontFace.Bold, TextAnchor.MiddleLeft).At(0, 0.5f, 28, 38, WordsWidth, 44, new System.Numerics.Vector2(0, 0.5f));
            var tagline = UiBuilder.Label(words, "Tagline", "", 21, Color.White, FontFace.Regular, TextAnchor.MiddleLeft)
                .At(0, 0.5f, 28, 2, WordsWidth, 28, new System.Numerics.Vector2(0, 0.5f));
            tagline.WordWrap = false;
            tagline.BestFit = true;
            tagline.MinFontSize = 15;
            var chip = UiBuilder.Panel(words, "Play", Color.White, 17).At(0, 0.5f, 28, -44, 128, 34, new System.Numerics.Vector2(0, 0.5f));
            chip.RaycastTarget = false;
            var action = UiBuilder.Label(chip.Owner, "Text", CallToAction, 17, Color.White, FontFace.Bold).Fill(6, 0, 6, 0);
            action.WordWrap = false;
            action.BestFit = true;
            action.MinFontSize = 13;
            foreach (var text in words.GetComponentsInChildren<Text>()) text.RaycastTarget = false;
        }
        words.Find("Disc")!.GetComponent<Image>()!.Color = accent with { A = 0.19f };
        Set(words, "Disc/Glyph", banner.Glyph, accent);
        Set(words, "Name", banner.Name, ink);
        Set(words, "Tagline", Tagline(banner), ink);
        words.Find("Play")!.GetComponent<Image>()!.Color = accent;
        Set(words, "Play/Text", CallToAction, Colour(banner.ActionInk, Theme.Navy));
    }

    // the sister games' names stay as they are; their taglines read in the player's language
    static string Tagline(BannerRecord banner) => banner.Name switch
    {
        "Kit Colours" => Texts.Banner_KitColours,
        "Stadium Builder" => Texts.Banner_StadiumBuilder,
        "Pitch Puzzle" => Texts.Banner_PitchPuzzle,
        "Trophy Run" => Texts.Banner_TrophyRun,
        _ => banner.Tagline,
    };

    static void Set(Platform.Scenes.SceneObject words, string path, string value, Color colour)
    {
        var text = words.Find(path)!.GetComponent<Text>()!;
        text.Value = value;
        text.Color = colour;
    }

    static Color Colour(string hex, Color fallback) =>
        hex.Length == 7 && hex[0] == '#' && uint.TryParse(hex.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out _) ? Color.FromHex(hex) : fallback;
}
