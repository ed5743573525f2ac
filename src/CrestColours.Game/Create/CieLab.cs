/*
 * Converts colours from 8-bit sRGB through linear light to CIELAB and back. Linear decodes each
 * channel and FromLinear takes the three together to Lab; ToLinear and then ToByte retrace the
 * path. The one piece of shared state is a 256-entry table, filled at type initialisation and only
 * read afterwards.
 */
namespace CrestColours.Create;

/// <summary>sRGB and CIELAB (D65 white), the space in which colour distances match what people see.</summary>
public static class CieLab
{
    /// <summary>A difference of about this much (CIE76) is the smallest most people can see.</summary>
    public const float JustVisible = 2.3f;

    static readonly float[] linearOfByte = BuildLinear();

    static float[] BuildLinear()
    {
        var t = new float[256];
        for (int i = 0; i < 256; i++)
        {
            double c = i / 255.0;
            // Bytes up to 10 take the straight segment (10 / 255 ≈ 0.039); from 11 the power curve
            // applies.
            t[i] = (float)(c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4));
        }
        return t;
    }

    /// <summary>Linear light (0 to 1) of an 8-bit sRGB channel.</summary>
    public static float Linear(byte channel) => linearOfByte[channel];

    public static byte ToByte(float linear)
    {
        // ToLinear can return channels outside 0 to 1 for Lab colours sRGB cannot show, so they
        // are clipped here; 0.5 encodes to 188.
        double c = Math.Clamp(linear, 0f, 1f);
        double s = c <= 0.0031308 ? c * 12.92 : 1.055 * Math.Pow(c, 1 / 2.4) - 0.055;
        return (byte)Math.Clamp((int)Math.Round(s * 255), 0, 255);
    }

    public static void FromLinear(float r, float g, float b, out float l, out float a, out float bb)
    {
        // Dividing by the white point makes r = g = b = 1 give x = y = z = 1, so greys get a and b
        // near 0.
        float x = (0.4124564f * r + 0.3575761f * g + 0.1804375f * b) / 0.95047f;
        float y = 0.2126729f * r + 0.7151522f * g + 0.0721750f * b;
        float z = (0.0193339f * r + 0.1191920f * g + 0.9503041f * b) / 1.08883f;
        float fx = F(x), fy = F(y), fz = F(z);
        l = 116f * fy - 16f;
        a = 500f * (fx - fy);
        bb = 200f * (fy - fz);
    }

    public static void ToLinear(float l, float a, float bb, out float r, out float g, out float b)
    {
        float fy = (l + 16f) / 116f, fx = fy + a / 500f, fz = fy - bb / 200f;
        float x = FInverse(fx) * 0.95047f, y = FInverse(fy), z = FInverse(fz) * 1.08883f;
        r = 3.2404542f * x - 1.5371385f * y - 0.4985314f * z;
        g = -0.9692660f * x + 1.8760108f * y + 0.0415560f * z;
        b = 0.0556434f * x - 0.2040259f * y + 1.0572252f * z;
    }

    /// <summary>
    /// The straight piece near black meets the cube root at the threshold and gives l = 0 for
    /// black. FInverse must keep matching constants.
    /// </summary>
    static float F(float t) => t > 0.008856452f ? MathF.Cbrt(t) : t / 0.12841855f + 0.13793103f;

    static float FInverse(float f) => f > 0.20689656f ? f * f * f : (f - 0.13793103f) * 0.12841855f;
}
