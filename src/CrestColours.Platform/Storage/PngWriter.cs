using System.IO.Compression;

namespace CrestColours.Platform.Storage;

/// <summary>Writes 8-bit RGBA PNGs with the platform's zlib at its fastest level: colourings and
/// thumbnails are flat runs of few colours, which the "up" filter turns into zeros that deflate
/// squeezes well without a slow search.</summary>
static class PngWriter
{
    /// <summary>Texels bottom row first, packed 0xAABBGGRR, as textures keep them.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<uint> texels)
    {
        if (width <= 0 || height <= 0 || texels.Length < (long)width * height)
            throw new ArgumentException($"{texels.Length} texels cannot make a {width}x{height} picture");
        using var output = new MemoryStream(64 + width * height / 2);
        PngChunks.WriteStart(output, width, height);
        PngChunks.Write(output, "IDAT"u8, Compress(width, height, texels));
        PngChunks.Write(output, "IEND"u8, []);
        return output.ToArray();
    }

    static ReadOnlySpan<byte> Compress(int width, int height, ReadOnlySpan<uint> texels)
    {
        int stride = width * 4;
        var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[stride + 1];
            var above = new byte[stride];
            var current = new byte[stride];
            for (int y = 0; y < height; y++)
            {
                // PNG keeps the top row first
                var source = texels.Slice((height - 1 - y) * width, width);
                System.Runtime.InteropServices.MemoryMarshal.AsBytes(source).CopyTo(current);
                if (!BitConverter.IsLittleEndian) SwapToRgba(current);
                row[0] = 2; // "up": each byte minus the one above it
                for (int i = 0; i < stride; i++) row[i + 1] = (byte)(current[i] - above[i]);
                zlib.Write(row);
                (above, current) = (current, above);
            }
        }
        return compressed.GetBuffer().AsSpan(0, (int)compressed.Length);
    }

    // a packed 0xAABBGGRR texel is R, G, B, A in memory only on little-endian machines
    static void SwapToRgba(Span<byte> bytes)
    {
        for (int i = 0; i + 3 < bytes.Length; i += 4)
        {
            (bytes[i], bytes[i + 3]) = (bytes[i + 3], bytes[i]);
            (bytes[i + 1], bytes[i + 2]) = (bytes[i + 2], bytes[i + 1]);
        }
    }
}
