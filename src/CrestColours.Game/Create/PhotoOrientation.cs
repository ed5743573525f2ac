using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace CrestColours.Create;

/// <summary>
/// The way up of a photo: cameras and phones store the sensor's rows as they came and name in the
/// Exif block (the TIFF tag 0x0112 of its first directory) how to turn or mirror them for showing,
/// 1 (as stored) to 8. A block that is missing, damaged or names another value counts as 1: the
/// reading never throws and never looks past the segment that holds it.
/// </summary>
public static class PhotoOrientation
{
    public const int AsStored = 1;
    const ushort OrientationTag = 0x0112, ShortType = 3;

    /// <summary>The orientation named by a JPEG's Exif block, or <see cref="AsStored"/>.</summary>
    public static int Read(ReadOnlySpan<byte> jpeg)
    {
        int at = 2;
        while (at + 4 <= jpeg.Length)
        {
            if (jpeg[at] != 0xFF) return AsStored;
            byte marker = jpeg[at + 1];
            if (marker == 0xFF) { at++; continue; }
            // the image data begins: the tables and blocks before it are all there are
            if (marker is 0xDA or 0xD9) return AsStored;
            int length = BinaryPrimitives.ReadUInt16BigEndian(jpeg[(at + 2)..]);
            if (length < 2 || at + 2 + length > jpeg.Length) return AsStored;
            var segment = jpeg.Slice(at + 4, length - 2);
            if (marker == 0xE1 && segment.StartsWith("Exif\0\0"u8)) return FromTiff(segment[6..]);
            at += 2 + length;
        }
        return AsStored;
    }

    static int FromTiff(ReadOnlySpan<byte> tiff)
    {
        if (tiff.Length < 8) return AsStored;
        bool little;
        if (tiff[0] == 'I' && tiff[1] == 'I') little = true;
        else if (tiff[0] == 'M' && tiff[1] == 'M') little = false;
        else return AsStored;
        if (U16(tiff[2..], little) != 42) return AsStored;
        uint directory = U32(tiff[4..], little);
        if (directory > tiff.Length - 2) return AsStored;
        var entries = tiff[(int)directory..];
        int count = U16(entries, little);
        for (int i = 0; i < count; i++)
        {
            int entry = 2 + i * 12;
            if (entry + 12 > entries.Length) return AsStored;
            var field = entries.Slice(entry, 12);
            if (U16(field, little) != OrientationTag) continue;
            if (U16(field[2..], little) != ShortType || U32(field[4..], little) == 0) return AsStored;
            int value = U16(field[8..], little);
            return value is >= 1 and <= 8 ? value : AsStored;
        }
        return AsStored;
    }

    static ushort U16(ReadOnlySpan<byte> b, bool little) => little ? BinaryPrimitives.ReadUInt16LittleEndian(b) : BinaryPrimitives.ReadUInt16BigEndian(b);

    static uint U32(ReadOnlySpan<byte> b, bool little) => little ? BinaryPrimitives.ReadUInt32LittleEndian(b) : BinaryPrimitives.ReadUInt32BigEndian(b);

    /// <summary>Whether the orientation turns the image a quarter, so its shown width is its stored height.</summary>
    public static bool SwapsSides(int orientation) => orientation is >= 5 and <= 8;

    /// <summary>The image as it is meant to be seen: turned and mirrored as the orientation says. A
    /// mirror or half turn moves the given image's pixels in place; a quarter turn makes a new one.</summary>
    public static SourceImage Apply(SourceImage image, int orientation)
    {
        if (orientation is < 2 or > 8) return image;
        int w = image.Width, h = image.Height;
        var from = MemoryMarshal.Cast<byte, uint>(image.Rgba.AsSpan(0, w * h * 4));
        // the mirrors and the half turn keep the sides, so they move pixels in place
        switch (orientation)
        {
            case 2:
                for (int y = 0; y < h; y++) from.Slice(y * w, w).Reverse();
                return image;
            case 3:
                from.Reverse();
                return image;
            case 4:
                var row = new uint[w];
                for (int top = 0, bottom = h - 1; top < bottom; top++, bottom--)
                {
                    var a = from.Slice(top * w, w);
                    var b = from.Slice(bottom * w, w);
                    a.CopyTo(row);
                    b.CopyTo(a);
                    row.CopyTo(b);
                }
                return image;
        }
        // a quarter turn: the shown image is h wide and w high; shown (x, y) comes from stored
        // first + x * across + y * down
        var (first, across, down) = orientation switch
        {
            5 => (0, w, 1),
            6 => ((h - 1) * w, -w, 1),
            7 => ((h - 1) * w + w - 1, -w, -1),
            _ => (w - 1, w, -1),
        };
        var rgba = new byte[image.Rgba.Length];
        var to = MemoryMarshal.Cast<byte, uint>(rgba.AsSpan(0, w * h * 4));
        for (int y = 0; y < w; y++)
        {
            int source = first + y * down;
            var shownRow = to.Slice(y * h, h);
            for (int x = 0; x < h; x++, source += across) shownRow[x] = from[source];
        }
        return new SourceImage(h, w, rgba);
    }
}
