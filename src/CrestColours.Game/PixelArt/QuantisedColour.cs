using CrestColours.Platform.Graphics;

namespace PixelArtProject;

/// <summary>
/// Colours reduced to tenths per channel, held as packed integer keys: each channel's tenth k (0 to 10)
/// takes four bits, red lowest, so two texels have the same colour exactly when their keys are equal.
/// A channel is quantised as round-half-to-even(value × 10) / 10 in single precision, value = byte / 255.
/// </summary>
public static class QuantisedColour
{
    // tenths of every byte value, worked out once with the single-precision formula
    static readonly byte[] tenths = BuildTenths();
    // packed 0xAABBGGRR of every key, for writing quantised colours back into textures
    static readonly uint[] packedOfKey = BuildPacked();

    static byte[] BuildTenths()
    {
        var t = new byte[256];
        for (int b = 0; b < 256; b++) t[b] = (byte)MathF.Round(b / 255f * 10f, MidpointRounding.ToEven);
        return t;
    }

    static uint[] BuildPacked()
    {
        var p = new uint[1 << 16];
        for (int key = 0; key < p.Length; key++)
        {
            if (((key & 0xF) > 10) || ((key >> 4 & 0xF) > 10) || ((key >> 8 & 0xF) > 10) || ((key >> 12 & 0xF) > 10)) continue;
            p[key] = ((Color32)ToColor(key)).Packed;
        }
        return p;
    }

    /// <summary>The tenth (0 to 10) of one 8-bit channel.</summary>
    public static int Tenth(byte channel) => tenths[channel];

    /// <summary>The key of a texel given as 0xAABBGGRR.</summary>
    public static int KeyOfPacked(uint texel) =>
        tenths[texel & 0xFF] | tenths[(texel >> 8) & 0xFF] << 4 | tenths[(texel >> 16) & 0xFF] << 8 | tenths[texel >> 24] << 12;

    /// <summary>The key of a float colour, quantised channel by channel.</summary>
    public static int KeyOf(Color c) => Q(c.R) | Q(c.G) << 4 | Q(c.B) << 8 | Q(c.A) << 12;

    static int Q(float v) => Math.Clamp((int)MathF.Round(v * 10f, MidpointRounding.ToEven), 0, 10);

    /// <summary>The quantised colour of a key: every channel the single-precision value k / 10.</summary>
    public static Color ToColor(int key) =>
        new((key & 0xF) / 10f, (key >> 4 & 0xF) / 10f, (key >> 8 & 0xF) / 10f, (key >> 12 & 0xF) / 10f);

    /// <summary>The quantised colour of a key as an 8-bit texel, 0xAABBGGRR.</summary>
    public static uint PackedOfKey(int key) => packedOfKey[key];

    /// <summary>The quantised alpha of a key, in tenths.</summary>
    public static int AlphaTenths(int key) => key >> 12 & 0xF;

    /// <summary>A texel is an opaque cell when its raw alpha, before quantisation, is at least 0.5.</summary>
    public static bool IsOpaque(uint texel) => (texel >> 24) / 255f >= 0.5f;

    public const int TransparentKey = 0;
}
