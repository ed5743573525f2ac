using CrestColours.Platform.Graphics;

namespace CrestColours.Presentation;

/// <summary>The one look of the three screens: colours, shapes, type sizes and icon glyphs.</summary>
public static class Theme
{
    public static readonly Color Background = Color.FromHex("#F6F4EE");
    public static readonly Color Navy = Color.FromHex("#14213D");
    /// <summary>Pitch green, a step deeper than the first #2E9E4F so that white labels on it and green words on
    /// the cards and background all read at 4.5:1 or better.</summary>
    public static readonly Color Pitch = Color.FromHex("#237F43");
    public static readonly Color Gold = Color.FromHex("#F4B400");
    public static readonly Color SoftGrey = Color.FromHex("#D7D7D7");
    public static readonly Color Card = Color.White;
    public static readonly Color Muted = Color.FromHex("#5B6478");
    /// <summary>The light ground of a highlighted number face or cell, gold faded towards white.</summary>
    public static readonly Color PaleGold = Color.FromHex("#FFE28C");
    /// <summary>A deep blue for dark cards and bands, one step lighter than the navy.</summary>
    public static readonly Color DeepBlue = Color.FromHex("#1F3A68");
    /// <summary>The cell borders over a picture: the navy, faint.</summary>
    public static readonly Color GridLine = Navy with { A = 70 / 255f };

    public const float CornerRadius = 24f;
    public const float CardShadow = 10f;

    public const float TitleSize = 46f;
    public const float LabelSize = 30f;
    public const float SmallSize = 20f;

    public const string IconHome = "\uF015";
    public const string IconBack = "\uF060";
    public const string IconImage = "\uF03E";
    public const string IconCube = "\uF1B2";
    public const string IconTrophy = "\uF091";
    public const string IconCheck = "\uF00C";
    public const string IconMusic = "\uF001";
    public const string IconVolume = "\uF028";
}
