/*
 * Holds colours as float channels and the named palette built from them. Hex makes the palette
 * entries, while Scale and Mix derive shades from them, such as the darker trophy metal and the
 * pale crest centre.
 */
using System.Globalization;

namespace AssetForge.Models;

/// <summary>A colour with channels from 0 to 1, as the model files store it.</summary>
public readonly record struct Rgb(float R, float G, float B)
{
    /// <summary>
    /// Expects six digits, with or without a leading #; a shorter string would fill only the low
    /// channels. "14213D" gives 20, 33 and 61 over 255, about (0.078, 0.129, 0.239).
    /// </summary>
    public static Rgb Hex(string hex)
    {
        hex = hex.TrimStart('#');
        int v = int.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Rgb(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
    }

    /// <summary>
    /// Clamps, so a factor above 1 brightens a channel to 1 at most.
    /// </summary>
    public Rgb Scale(float k) => new(Clamp(R * k), Clamp(G * k), Clamp(B * k));

    /// <summary>
    /// t = 0 keeps this colour and t = 1 gives the other. Nothing is clamped, so t must stay in
    /// 0..1.
    /// </summary>
    public Rgb Mix(Rgb other, float t) =>
        new(R + (other.R - R) * t, G + (other.G - G) * t, B + (other.B - B) * t);

    /// <summary>
    /// The weights add up to 1, so equal channels return their own value.
    /// </summary>
    public float Luma => 0.299f * R + 0.587f * G + 0.114f * B;

    private static float Clamp(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
}

/// <summary>The house palette the models draw their colours from.</summary>
public static class Kit
{
    public static readonly Rgb Navy = Rgb.Hex("14213D");
    public static readonly Rgb Pitch = Rgb.Hex("2E9E4F");
    public static readonly Rgb Gold = Rgb.Hex("F4B400");
    public static readonly Rgb DeepGold = Rgb.Hex("C98A00");
    public static readonly Rgb White = Rgb.Hex("F7F6F0");
    public static readonly Rgb Silver = Rgb.Hex("C3C8CE");
    public static readonly Rgb Grey = Rgb.Hex("8C9097");
    public static readonly Rgb Black = Rgb.Hex("202124");
    public static readonly Rgb Red = Rgb.Hex("C8102E");
    public static readonly Rgb Scarlet = Rgb.Hex("E63946");
    public static readonly Rgb Maroon = Rgb.Hex("7A1F3D");
    public static readonly Rgb Sky = Rgb.Hex("6CACE4");
    public static readonly Rgb Royal = Rgb.Hex("1D4FB0");
    public static readonly Rgb Orange = Rgb.Hex("F28C28");
    public static readonly Rgb Yellow = Rgb.Hex("FFD23F");
    public static readonly Rgb Purple = Rgb.Hex("5B2A86");
    public static readonly Rgb Teal = Rgb.Hex("0F8B8D");
    public static readonly Rgb Lime = Rgb.Hex("8CC63F");
    public static readonly Rgb Forest = Rgb.Hex("1B5E33");
    public static readonly Rgb Claret = Rgb.Hex("8E1B3A");
    public static readonly Rgb Brown = Rgb.Hex("7B4A2A");
    public static readonly Rgb Cream = Rgb.Hex("EFE3C2");

    /// <summary>Pairs of field colours that read well side by side.</summary>
    public static readonly (Rgb A, Rgb B)[] FieldPairs =
    [
        (Red, White), (Royal, White), (Navy, Sky), (Pitch, White), (Black, White), (Claret, Sky),
        (Yellow, Black), (Orange, Black), (Purple, White), (Maroon, Gold), (Teal, White), (Sky, White),
        (Red, Black), (Navy, Gold), (Forest, Cream), (Royal, Yellow), (Scarlet, Navy), (Lime, Forest),
    ];

    /// <summary>
    /// Static fields are initialised in textual order, so this array must stay below the colours it
    /// lists; above them it would copy black.
    /// </summary>
    public static readonly Rgb[] Trims = [Gold, Navy, White, Black, Silver];
}
