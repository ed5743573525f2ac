using System.Buffers.Binary;
using CrestColours.Languages;
using CrestColours.Platform.Storage;

namespace CrestColours.Create;

public enum ImageFormat { Unknown, Png, Jpeg, Bmp, Gif, Tga }

/// <summary>Whether bytes begin as a format's files do; the extension only counts for a format without a signature.</summary>
public delegate bool SignatureTest(ReadOnlySpan<byte> bytes, string extension);
/// <summary>The picture's size as its header declares it, before anything is decoded.</summary>
public delegate bool HeaderSize(ReadOnlySpan<byte> bytes, out long width, out long height);
/// <summary>Why a file of the format cannot be read (a kind of it the decoder lacks), or null.</summary>
public delegate string? UnsupportedKind(ReadOnlySpan<byte> bytes);
/// <summary>Whether the file holds all of its picture: a cut-short file still decodes (the decoder pads it).</summary>
public delegate bool CompletenessTest(ReadOnlySpan<byte> bytes, long width, long height);
/// <summary>Whether the file's data is whole and no larger than its picture takes (a decompression bomb is not).</summary>
public delegate bool SoundnessTest(byte[] bytes);

/// <summary>One picture format the game reads: its name for messages, its file extensions, its type for the
/// system's file chooser, and the checks made before it is decoded.</summary>
public sealed record ImageFormatEntry(ImageFormat Format, string Name, string[] Extensions, string MediaType,
    SignatureTest Signature, HeaderSize Size, UnsupportedKind Unsupported, CompletenessTest IsComplete, SoundnessTest IsSound);

/// <summary>
/// The one table of the picture formats users can make pictures from. Every place that names them (the
/// intake, the path field's completion and hint, the portal's filter, the messages) reads it here.
/// </summary>
public static class ImageFormats
{
    public static readonly IReadOnlyList<ImageFormatEntry> All =
    [
        new(ImageFormat.Png, "PNG", [".png"], "image/png", IsPng, PngSize, _ => null, PngComplete, b => PngDataCheck.Measure(b) == PngData.Fits),
        new(ImageFormat.Jpeg, "JPEG", [".jpg", ".jpeg"], "image/jpeg", (b, _) => b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF,
            JpegSize, JpegUnsupported, (b, _, _) => JpegComplete(b), _ => true),
        new(ImageFormat.Bmp, "BMP", [".bmp"], "image/bmp", (b, _) => b.Length >= 26 && b[0] == 'B' && b[1] == 'M', BmpSize, BmpUnsupported, BmpComplete, _ => true),
        new(ImageFormat.Gif, "GIF", [".gif"], "image/gif", (b, _) => b.Length >= 10 && b[..4].SequenceEqual("GIF8"u8), GifSize, _ => null,
            (b, _, _) => b.TrimEnd((byte)0).EndsWith((ReadOnlySpan<byte>)[0x3B]), _ => true),
        new(ImageFormat.Tga, "TGA", [".tga"], "image/x-tga", (b, ext) => b.Length >= 18 && ext.Equals(".tga", StringComparison.OrdinalIgnoreCase),
            TgaSize, TgaUnsupported, TgaComplete, _ => true),
    ];

    /// <summary>"PNG, JPEG, BMP, GIF or TGA", in the language in use.</summary>
    public static string Names => Language.Format(Texts.Intake_FormatList, string.Join(", ", All.Take(All.Count - 1).Select(f => f.Name)), All[^1].Name);

    public static IEnumerable<string> Extensions => All.SelectMany(f => f.Extensions);

    public static IEnumerable<string> MediaTypes => All.Select(f => f.MediaType);

    public static bool HasPictureExtension(string name) => Extensions.Contains(Path.GetExtension(name).ToLowerInvariant());

    public static ImageFormatEntry? Identify(ReadOnlySpan<byte> bytes, string extension)
    {
        foreach (var f in All)
            if (f.Signature(bytes, extension)) return f;
        return null;
    }

    // ---- PNG ----

    static bool IsPng(ReadOnlySpan<byte> b, string _) => b.Length >= 8 && b[0] == 0x89 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G';

    static bool PngSize(ReadOnlySpan<byte> b, out long width, out long height)
    {
        width = height = 0;
        if (b.Length < 24 || !b.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        width = BinaryPrimitives.ReadUInt32BigEndian(b[16..]);
        height = BinaryPrimitives.ReadUInt32BigEndian(b[20..]);
        return true;
    }

    // every chunk whole, up to and including IEND
    static bool PngComplete(ReadOnlySpan<byte> b, long width, long height)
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

    // ---- JPEG ----

    // the frame header (SOFn) after the start marker: its precision, height and width, and which coding it is
    static int JpegFrame(ReadOnlySpan<byte> b)
    {
        int at = 2;
        while (at + 4 <= b.Length)
        {
            if (b[at] != 0xFF) return -1;
            byte marker = b[at + 1];
            if (marker == 0xFF) { at++; continue; }
            int length = BinaryPrimitives.ReadUInt16BigEndian(b[(at + 2)..]);
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC) return at;
            if (marker is 0xDA or 0xD9) return -1;
            at += 2 + length;
        }
        return -1;
    }

    static bool JpegSize(ReadOnlySpan<byte> b, out long width, out long height)
    {
        width = height = 0;
        int frame = JpegFrame(b);
        if (frame < 0 || frame + 9 > b.Length) return false;
        height = BinaryPrimitives.ReadUInt16BigEndian(b[(frame + 5)..]);
        width = BinaryPrimitives.ReadUInt16BigEndian(b[(frame + 7)..]);
        return true;
    }

    static string? JpegUnsupported(ReadOnlySpan<byte> b)
    {
        int frame = JpegFrame(b);
        if (frame < 0 || frame + 5 > b.Length) return null;
        byte marker = b[frame + 1];
        if (marker is >= 0xC9 and <= 0xCF) return Texts.Format_JpegArithmetic;
        if (marker is 0xC3 or 0xC7) return Texts.Format_JpegLossless;
        if (marker is 0xC5 or 0xC6) return Texts.Format_JpegHierarchical;
        if (b[frame + 4] != 8) return Texts.Format_JpegDeep;
        return null;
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

    // ---- BMP ----

    static bool BmpSize(ReadOnlySpan<byte> b, out long width, out long height)
    {
        width = height = 0;
        uint header = BinaryPrimitives.ReadUInt32LittleEndian(b[14..]);
        if (header == 12)
        {
            width = BinaryPrimitives.ReadUInt16LittleEndian(b[18..]);
            height = BinaryPrimitives.ReadUInt16LittleEndian(b[20..]);
            return true;
        }
        if (header < 40 || b.Length < 26) return false;
        width = BinaryPrimitives.ReadInt32LittleEndian(b[18..]);
        // a negative height is a picture stored top row first
        height = Math.Abs((long)BinaryPrimitives.ReadInt32LittleEndian(b[22..]));
        return true;
    }

    static string? BmpUnsupported(ReadOnlySpan<byte> b)
    {
        if (b.Length < 34 || BinaryPrimitives.ReadUInt32LittleEndian(b[14..]) < 40) return null;
        return BinaryPrimitives.ReadUInt32LittleEndian(b[30..]) switch
        {
            1 or 2 => Texts.Format_BmpRunLength,
            4 or 5 => Texts.Format_BmpEmbedded,
            _ => null,
        };
    }

    static bool BmpComplete(ReadOnlySpan<byte> b, long width, long height)
    {
        if (b.Length < 34) return false;
        uint declared = BinaryPrimitives.ReadUInt32LittleEndian(b[2..]);
        uint offset = BinaryPrimitives.ReadUInt32LittleEndian(b[10..]);
        if (offset > b.Length) return false;
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(b[28..]);
        uint compression = BinaryPrimitives.ReadUInt32LittleEndian(b[30..]);
        if (compression is 0 or 3 or 6)
        {
            long stride = (width * bits + 31) / 32 * 4;
            return offset + stride * height <= b.Length;
        }
        return declared == 0 || declared <= b.Length;
    }

    // ---- GIF ----

    static bool GifSize(ReadOnlySpan<byte> b, out long width, out long height)
    {
        width = BinaryPrimitives.ReadUInt16LittleEndian(b[6..]);
        height = BinaryPrimitives.ReadUInt16LittleEndian(b[8..]);
        return true;
    }

    // ---- TGA ----

    static bool TgaSize(ReadOnlySpan<byte> b, out long width, out long height)
    {
        width = BinaryPrimitives.ReadUInt16LittleEndian(b[12..]);
        height = BinaryPrimitives.ReadUInt16LittleEndian(b[14..]);
        return true;
    }

    static string? TgaUnsupported(ReadOnlySpan<byte> b) =>
        b[2] is 1 or 2 or 3 or 9 or 10 or 11 ? null : Texts.Format_TgaKind;

    static bool TgaComplete(ReadOnlySpan<byte> b, long width, long height)
    {
        int type = b[2];
        int mapLength = BinaryPrimitives.ReadUInt16LittleEndian(b[5..]);
        int mapBits = b[7];
        int pixelBytes = (b[16] + 7) / 8;
        long at = 18 + b[0] + (long)mapLength * ((mapBits + 7) / 8);
        long pixels = width * height;
        if (type is 1 or 2 or 3) return at + pixels * pixelBytes <= b.Length;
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
