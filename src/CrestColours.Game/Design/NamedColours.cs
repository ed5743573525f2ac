using CrestColours.Emblems;
using CrestColours.Languages;

namespace CrestColours.Design;

/// <summary>The club colours offered by name in the crest designer, each a kit colour the emblem
/// designers use, named in the player's language.</summary>
public static class NamedColours
{
    public static readonly IReadOnlyList<(string Key, C Colour)> All =
    [
        (nameof(Texts.Colour_White), Colours.White), (nameof(Texts.Colour_Black), Colours.Black), (nameof(Texts.Colour_Grey), Colours.Grey),
        (nameof(Texts.Colour_Navy), Colours.Navy), (nameof(Texts.Colour_Royal), Colours.Royal), (nameof(Texts.Colour_Sky), Colours.Sky),
        (nameof(Texts.Colour_Teal), Colours.Teal), (nameof(Texts.Colour_Green), Colours.Green), (nameof(Texts.Colour_DarkGreen), Colours.DarkGreen),
        (nameof(Texts.Colour_Yellow), Colours.Yellow), (nameof(Texts.Colour_Gold), Colours.Gold), (nameof(Texts.Colour_Orange), Colours.Orange),
        (nameof(Texts.Colour_Red), Colours.Red), (nameof(Texts.Colour_Claret), Colours.Claret), (nameof(Texts.Colour_Purple), Colours.Purple),
        (nameof(Texts.Colour_Pink), Colours.Pink), (nameof(Texts.Colour_Brown), Colours.Brown),
    ];

    /// <summary>The colour's name in the player's language, or "Own colour" for one chosen with the picker.</summary>
    public static string NameOf(C colour)
    {
        foreach (var (key, c) in All)
            if (c == colour) return Texts.ResourceManager.GetString(key, Texts.Culture) ?? key;
        return Texts.Designer_OwnColour;
    }

    /// <summary>The colour as the game's UI draws it.</summary>
    public static Platform.Graphics.Color ToColor(C c) => new(C.Level[c.R] / 255f, C.Level[c.G] / 255f, C.Level[c.B] / 255f, 1);

    /// <summary>A colour chosen with the picker, snapped to the nearest kit colour step.</summary>
    public static C FromColor(Platform.Graphics.Color color) =>
        C.Rgb((int)MathF.Round(color.R * 255), (int)MathF.Round(color.G * 255), (int)MathF.Round(color.B * 255));
}
