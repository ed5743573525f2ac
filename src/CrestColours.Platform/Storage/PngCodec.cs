using CrestColours.Platform.Graphics;
using StbImageSharp;

namespace CrestColours.Platform.Storage;

/// <summary>Texels of a decoded picture, bottom row first and packed 0xAABBGGRR, ready to become a texture.
/// Kept apart from Texture2D so that decoding can run off the main thread.</summary>
public sealed record DecodedImage(int Width, int Height, uint[] Texels)
{
    public Texture2D ToTexture() => new(Width, Height, Texels);
}

/// <summary>PNG to and from textures (texel rows bottom first, as textures keep them).</summary>
public static class PngCodec
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Pictures larger than this are refused rather than risking a huge allocation from a damaged header.</summary>
    public const long MaxTexels = 64L * 1024 * 1024;

    public static byte[] Encode(Texture2D texture) => PngWriter.Encode(texture.Width, texture.Height, texture.Texels);

    /// <summary>Encodes texels taken from a texture earlier (bottom row first); safe on any thread.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<uint> texels) => PngWriter.Encode(width, height, texels);

    /// <summary>Null when the bytes are empty, not a PNG or damaged. Always RGBA.</summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> png) => DecodeTexels(png)?.ToTexture();

    /// <summary>Decodes without creating a texture; safe on any thread. A picture wider or taller than the
    /// limits is refused from its header, before anything is decoded.</summary>
    public static DecodedImage? DecodeTexels(ReadOnlySpan<byte> png, int maxWidth = int.MaxValue, int maxHeight = int.MaxValue)
    {
        if (!TryReadSize(png, out int width, out int height) || (long)width * height > MaxTexels
            || width > maxWidth || height > maxHeight) return null;
        // more data than the picture takes is no picture of ours, and would be inflated whole
        var bytes = png.ToArray();
        if (PngDataCheck.Measure(bytes) != PngData.Fits) return null;
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
        if (image?.Data is not { } data || image.Width <= 0 || image.Height <= 0 || data.Length < image.Width * image.Height * 4)
            return null;

        int w = image.Width, h = image.Height;
        var texels = new uint[w * h];
        for (int y = 0; y < h; y++)
        {
            int src = (h - 1 - y) * w * 4, dst = y * w;
            for (int x = 0; x < w; x++, src += 4)
                texels[dst + x] = (uint)(data[src] | data[src + 1] << 8 | data[src + 2] << 16 | data[src + 3] << 24);
        }
        return new DecodedImage(w, h, texels);
    }

    /// <summary>The size from the signature and the header chunk, so that other image formats and damaged
    /// headers are refused early. The first 24 bytes are enough.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        // signature, chunk length, "IHDR", width, height
        if (bytes.Length < 24 || !bytes[..8].SequenceEqual(Signature) || !bytes.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        uint w = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(16, 4));
        uint h = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(20, 4));
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }
}
