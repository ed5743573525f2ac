using System.Buffers.Binary;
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

    public static readonly (byte R, byte G, byte B) White = (255, 255, 255), Navy = (20, 33, 61), Gold = (244, 180, 0), Red = (200, 16, 46), Green = (46, 158, 79);

    /// <summary>A drawn crest of five flat colours (on nothing when transparent, else on white), drawn
    /// <paramref name="fine"/> times larger and averaged down, so its edges are smoothed into blends as a
    /// drawing program's are (16 gives as many shades of blend as a program's smoothing).</summary>
    public static byte[] Crest(int size, bool transparent = false, int fine = 4)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < fine; sy++)
                    for (int sx = 0; sx < fine; sx++)
                    {
                        double u = (x + (sx + 0.5) / fine) / size, v = (y + (sy + 0.5) / fine) / size;
                        double d = Math.Sqrt((u - 0.5) * (u - 0.5) + (v - 0.5) * (v - 0.5));
                        (byte, byte, byte)? c = d > 0.46 ? (transparent ? null : White) : d > 0.38 ? Gold
                            : (u - 0.7) * (u - 0.7) + (v - 0.32) * (v - 0.32) < 0.008 ? Green
                            : Math.Abs(v - 0.55) < 0.06 ? Red : (u - 0.32) * (u - 0.32) + (v - 0.3) * (v - 0.3) < 0.004 ? White : Navy;
                        if (c is not { } colour) continue;
                        r += colour.Item1; g += colour.Item2; b += colour.Item3; a += 255;
                    }
                int samples = a / 255, i = (y * size + x) * 4;
                if (samples == 0) continue;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(r / samples), (byte)(g / samples), (byte)(b / samples), (byte)(a / (fine * fine)));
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

/// <summary>Files made to mislead a reader: bombs, huge claims, kinds of a format the decoder lacks.</summary>
static class HostileImages
{
    /// <summary>A PNG declaring width×height RGBA whose image data inflates to rawBytes zero bytes.</summary>
    public static byte[] PngWithData(int width, int height, long rawBytes)
    {
        using var output = new MemoryStream();
        CrestColours.Platform.Storage.PngChunks.WriteStart(output, width, height);
        using (var data = new MemoryStream())
        {
            using (var z = new System.IO.Compression.ZLibStream(data, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
            {
                var zeros = new byte[1 << 16];
                for (long left = rawBytes; left > 0; left -= zeros.Length) z.Write(zeros, 0, (int)Math.Min(zeros.Length, left));
            }
            CrestColours.Platform.Storage.PngChunks.Write(output, "IDAT"u8, data.ToArray());
        }
        CrestColours.Platform.Storage.PngChunks.Write(output, "IEND"u8, []);
        return output.ToArray();
    }

    /// <summary>A whole PNG whose header claims another size.</summary>
    public static byte[] PngClaiming(uint width, uint height)
    {
        var png = TestImages.Encode("png", TestImages.Photo(8, 8), 8, 8);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    /// <summary>An 8-bit BMP of two colours in run-length packets.</summary>
    public static byte[] Rle8Bmp(int width, int height)
    {
        var rows = new List<byte>();
        for (int y = 0; y < height; y++) rows.AddRange([(byte)width, (byte)(y % 2), 0, 0]);
        rows.AddRange([0, 1]);
        int offset = 14 + 40 + 8;
        var b = new byte[offset + rows.Count];
        b[0] = (byte)'B'; b[1] = (byte)'M';
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(2), (uint)b.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(10), (uint)offset);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(18), width);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(22), height);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(26), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(28), 8);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(30), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(46), 2);
        b[54] = 255; b[58 + 1] = 255;
        rows.CopyTo(b, offset);
        return b;
    }

    /// <summary>A JPEG whose frame marker is turned into another coding's (0xC9: arithmetic).</summary>
    public static byte[] JpegWithFrame(byte marker)
    {
        var jpg = TestImages.Encode("jpg", TestImages.Photo(16, 16), 16, 16);
        for (int i = 2; i + 1 < jpg.Length; i++)
            if (jpg[i] == 0xFF && jpg[i + 1] == 0xC0) { jpg[i + 1] = marker; break; }
        return jpg;
    }

    /// <summary>A BMP of the photo stored top row first (a negative height).</summary>
    public static byte[] TopDownBmp(byte[] rgba, int w, int h)
    {
        var bmp = TestImages.Encode("bmp", rgba, w, h);
        int offset = BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(10));
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(bmp.AsSpan(28));
        int stride = (w * bits + 31) / 32 * 4;
        var flipped = (byte[])bmp.Clone();
        for (int y = 0; y < h; y++) Array.Copy(bmp, offset + y * stride, flipped, offset + (h - 1 - y) * stride, stride);
        BinaryPrimitives.WriteInt32LittleEndian(flipped.AsSpan(22), -h);
        return flipped;
    }

    /// <summary>A whole PNG with bytes in the middle of its compressed data overwritten.</summary>
    public static byte[] DamagedPng()
    {
        var png = TestImages.Encode("png", TestImages.Photo(40, 40), 40, 40);
        int idat = png.AsSpan().IndexOf("IDAT"u8);
        for (int i = idat + 20; i < idat + 60; i++) png[i] = 0xFF;
        return png;
    }
}
