using CrestColours.Platform.Graphics;
using PixelArtProject;

namespace CrestColours.ExactColours;

/// <summary>
/// How the colouring screen tells a picture's colours apart, as integer keys: equal keys are one colour,
/// numbered and painted as one. Shipped pictures are told by tenths per channel (<see cref="QuantisedColour"/>);
/// a picture that comes with an exact palette by its 8-bit colours, so that two colours a tenth apart stay
/// two. Key 0 is no colour: an empty cell, or a cell not yet coloured.
/// </summary>
public sealed class ColourKeys
{
    public static readonly ColourKeys Tenths = new(false);
    public static readonly ColourKeys Exact = new(true);

    const int ExactFlag = 1 << 24;
    readonly bool exact;

    ColourKeys(bool exact) => this.exact = exact;

    public bool IsExact => exact;

    /// <summary>The key of a texel given as 0xAABBGGRR. Exactly, a texel at least half opaque is its
    /// colour without alpha; a fainter one is no colour.</summary>
    public int KeyOfPacked(uint texel)
    {
        if (!exact) return QuantisedColour.KeyOfPacked(texel);
        return QuantisedColour.IsOpaque(texel) ? ExactFlag | (int)(texel & 0xFFFFFF) : QuantisedColour.TransparentKey;
    }

    /// <summary>The key of a float colour, such as a palette button's.</summary>
    public int KeyOf(Color c) => exact ? KeyOfPacked(((Color32)c).Packed) : QuantisedColour.KeyOf(c);

    /// <summary>The texel a cell of this key is painted with, 0xAABBGGRR.</summary>
    public uint PackedOfKey(int key)
    {
        if (!exact) return QuantisedColour.PackedOfKey(key);
        return key == QuantisedColour.TransparentKey ? 0u : 0xFF000000u | (uint)key & 0xFFFFFFu;
    }

    public Color ToColor(int key) => exact ? (Color)Color32.FromPacked(PackedOfKey(key)) : QuantisedColour.ToColor(key);

    /// <summary>Whether a key is a colour a cell can be coloured with (opaque enough).</summary>
    public bool IsCellColour(int key) => exact ? key != QuantisedColour.TransparentKey : QuantisedColour.AlphaTenths(key) >= 5;
}
