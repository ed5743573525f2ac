using System.Buffers.Binary;
using StbImageSharp;

namespace CrestColours.Create;

public enum ImageFormat { Unknown, Png, Jpeg, Bmp, Gif, Tga }

/// <summary>Tells the picture formats we take apart by their first bytes, and whether a file holds all
/// of its picture: a cut-short file still decodes (the decoder pads it), so its end is looked at.</summary>
public static class ImageFormats
{
    public static ImageFormat Identify(ReadOnlySpan<byte> b, string extension)
    {
        if (b.Length >= 8 && b[0] == 0x89 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G') return ImageFormat.Png;
        if (b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF) return ImageFormat.Jpeg;
        if (b.Length >= 6 && b[0] == 'G' && b[1] == 'I' && b[2] == 'F' && b[3] == '8') return ImageFormat.Gif;
        if (b.Length >= 26 && b[0] == 'B' && b[1] == 'M') return ImageFormat.Bmp;
        if (b.Length >= 18 && extension.Equals(".tga", StringComparison.OrdinalIgnoreCase)) return ImageFormat.Tga;
        return ImageFormat.Unknown;
    }

    public static bool IsComplete(ReadOnlySpan<byte> b, ImageFormat format, ImageInfo header) => format switch
    {
        ImageFormat.Png => PngComplete(b),
        ImageFormat.Jpeg => JpegComplete(b),
        ImageFormat.Gif => b.TrimEnd((byte)0).EndsWith((ReadOnlySpan<byte>)[0x3B]),
        ImageFormat.Bmp => BmpComplete(b),
        ImageFormat.Tga => TgaComplete(b, header),
        _ => false,
    };

    // every chunk whole, up to and including IEND
    static bool PngComplete(ReadOnlySpan<byte> b)
    {
        int at = 8;
        while (at + 12 <= b.Length)
        {
            long length = BinaryPrimitives.ReadUInt32BigEndian(b[at..]);
            bool end = b[at + 4] == 'I' && b[at + 5] == 'E' && b[at + 6] == 'N' && b[at + 7] == 'D';
            long next = at + 12 + length;
            if (next > b.Length) return false;
            if (end) return true;
            at = (int)next;
        }
        return false;
    }

    // the end-of-image marker after the last scan; entropy-coded data never holds 0xFF 0xD9
    static bool JpegComplete(ReadOnlySpan<byte> b)
    {
        int scan = -1;
        for (int i = b.Length - 2; i >= 2; i--)
            if (b[i] == 0xFF && b[i + 1] == 0xDA) { scan = i; break; }
        if (scan < 0) return false;
        for (int i = scan + 2; i + 1 < b.Length; i++)
            if (b[i] == 0xFF && b[i + 1] == 0xD9) return true;
        return false;
    }

    static bool BmpComplete(ReadOnlySpan<byte> b)
    {
        uint declared = BinaryPrimitives.ReadUInt32LittleEndian(b[2..]);
        uint offset = BinaryPrimitives.ReadUInt32LittleEndian(b[10..]);
        if (b.Length < 34 || offset > b.Length) return false;
        int width = BinaryPrimitives.ReadInt32LittleEndian(b[18..]);
        int height = Math.Abs(BinaryPrimitives.ReadInt32LittleEndian(b[22..]));
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(b[28..]);
        uint compression = BinaryPrimitives.ReadUInt32LittleEndian(b[30..]);
        // run-length files end where their data says; only uncompressed rows can be counted
        if (compression is 0 or 3 or 6)
        {
            long stride = ((long)width * bits + 31) / 32 * 4;
            return offset + stride * height <= b.Length;
        }
        return declared == 0 || declared <= b.Length;
    }

    static bool TgaComplete(ReadOnlySpan<byte> b, ImageInfo header)
    {
        int type = b[2];
        int mapLength = BinaryPrimitives.ReadUInt16LittleEndian(b[5..]);
        int mapBits = b[7];
        int pixelBytes = (b[16] + 7) / 8;
        long at = 18 + b[0] + (long)mapLength * ((mapBits + 7) / 8);
        long pixels = (long)header.Width * header.Height;
        if (type is 1 or 2 or 3) return at + pixels * pixelBytes <= b.Length;
        if (type is not (9 or 10 or 11)) return false;
        // run-length packets: a count byte, then one pixel for a run or count pixels for a raw packet
        while (pixels > 0)
        {
            if (at >= b.Length) return false;
            int packet = b[(int)at++];
            int count = (packet & 0x7F) + 1;
            at += (packet & 0x80) != 0 ? pixelBytes : (long)count * pixelBytes;
            pixels -= count;
        }
        return at <= b.Length;
    }
}
