using StbImageWriteSharp;

namespace CrestColours.Tests.Create;

/// <summary>Small images written in each format the game reads, for the conversion and intake tests.</summary>
static class TestImages
{
    /// <summary>A photo-like RGBA image, top row first: smooth gradients, a disc and a little noise.</summary>
    public static byte[] Photo(int w, int h, int seed = 3, bool transparentLeft = false)
    {
        var random = new Random(seed);
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                double fx = x / (double)w, fy = y / (double)h;
                double dx = fx - 0.55, dy = fy - 0.45;
                bool disc = dx * dx + dy * dy < 0.06;
                rgba[i] = (byte)Math.Clamp((disc ? 230 : 40 + 150 * fx) + random.Next(-12, 13), 0, 255);
                rgba[i + 1] = (byte)Math.Clamp((disc ? 190 : 90 + 120 * fy) + random.Next(-12, 13), 0, 255);
                rgba[i + 2] = (byte)Math.Clamp((disc ? 30 : 200 - 140 * fx * fy) + random.Next(-12, 13), 0, 255);
                rgba[i + 3] = (byte)(transparentLeft && x < w / 2 ? 0 : 255);
            }
        return rgba;
    }

    public static byte[] Encode(string format, byte[] rgba, int w, int h)
    {
        using var stream = new MemoryStream();
        var writer = new ImageWriter();
        switch (format)
        {
            case "png": writer.WritePng(rgba, w, h, ColorComponents.RedGreenBlueAlpha, stream); break;
            case "jpg": writer.WriteJpg(rgba, w, h, ColorComponents.RedGreenBlueAlpha, stream, 90); break;
            case "bmp": writer.WriteBmp(rgba, w, h, ColorComponents.RedGreenBlueAlpha, stream); break;
            case "tga": writer.WriteTga(rgba, w, h, ColorComponents.RedGreenBlueAlpha, stream); break;
            default: throw new ArgumentException(format);
        }
        return stream.ToArray();
    }

    /// <summary>A GIF89a of one frame in two colours, written by hand (the writer has no GIF).</summary>
    public static byte[] Gif(int w, int h)
    {
        var b = new List<byte>();
        b.AddRange("GIF89a"u8.ToArray());
        b.AddRange([(byte)w, (byte)(w >> 8), (byte)h, (byte)(h >> 8), 0x80, 0, 0]);
        b.AddRange([255, 0, 0, 0, 0, 255]);
        b.AddRange([0x2C, 0, 0, 0, 0, (byte)w, (byte)(w >> 8), (byte)h, (byte)(h >> 8), 0]);
        // LZW with a 2-bit minimum code: clear code, then every pixel as colour 0 in 3-bit codes,
        // with a clear before the table would grow past 3 bits
        b.Add(2);
        var bits = new List<bool>();
        void Code(int c, int n) { for (int i = 0; i < n; i++) bits.Add(((c >> i) & 1) != 0); }
        int pixels = w * h;
        for (int p = 0; p < pixels; p += 2)
        {
            Code(4, 3);
            Code(0, 3);
            if (p + 1 < pixels) Code(0, 3);
        }
        Code(5, 3);
        var data = new List<byte>();
        for (int i = 0; i < bits.Count; i += 8)
        {
            int v = 0;
            for (int j = 0; j < 8 && i + j < bits.Count; j++) if (bits[i + j]) v |= 1 << j;
            data.Add((byte)v);
        }
        for (int i = 0; i < data.Count; i += 255)
        {
            int n = Math.Min(255, data.Count - i);
            b.Add((byte)n);
            b.AddRange(data.GetRange(i, n));
        }
        b.Add(0);
        b.Add(0x3B);
        return b.ToArray();
    }
}
