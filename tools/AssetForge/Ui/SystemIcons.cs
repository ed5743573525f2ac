using System.Buffers.Binary;
using SkiaSharp;

namespace AssetForge.Ui;

/// <summary>
/// The app icon in the containers the Windows and macOS packages need: an .ico for the exe (PNG
/// images, which Windows reads from Vista on) and an .icns for the .app bundle (PNG images under their
/// OSType codes, the Retina ones at twice the point size).
/// </summary>
public static class SystemIcons
{
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The .icns entries: OSType and pixel size.</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
    ];

    public static byte[] Ico(Func<int, byte[]> png)
    {
        var images = IcoSizes.Select(png).ToList();
        using var file = new MemoryStream();
        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)images.Count);
        file.Write(header);
        int offset = 6 + 16 * images.Count;
        Span<byte> entry = stackalloc byte[16];
        for (int i = 0; i < images.Count; i++)
        {
            int size = IcoSizes[i];
            entry.Clear();
            // 0 stands for 256 in the one-byte width and height
            entry[0] = (byte)(size >= 256 ? 0 : size);
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            file.Write(entry);
            offset += images[i].Length;
        }
        foreach (var image in images) file.Write(image);
        return file.ToArray();
    }

    public static byte[] Icns(Func<int, byte[]> png)
    {
        var entries = IcnsEntries.Select(e => (e.Type, Data: png(e.Size))).ToList();
        using var file = new MemoryStream();
        var header = new byte[8];
        void Header(string type, int length)
        {
            for (int i = 0; i < 4; i++) header[i] = (byte)type[i];
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)length);
            file.Write(header);
        }
        Header("icns", 8 + entries.Sum(e => 8 + e.Data.Length));
        foreach (var (type, data) in entries)
        {
            Header(type, 8 + data.Length);
            file.Write(data);
        }
        return file.ToArray();
    }

    /// <summary>Writes both files, drawing each size of the icon once.</summary>
    public static void Write(string icoPath, string icnsPath, Func<int, SKBitmap> draw)
    {
        var drawn = new Dictionary<int, byte[]>();
        byte[] Png(int size)
        {
            if (drawn.TryGetValue(size, out var done)) return done;
            using var bitmap = draw(size);
            using var pixmap = bitmap.PeekPixels();
            using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
                ?? throw new InvalidOperationException($"the {size}-pixel icon could not be encoded as PNG");
            return drawn[size] = data.ToArray();
        }
        File.WriteAllBytes(icoPath, Ico(Png));
        File.WriteAllBytes(icnsPath, Icns(Png));
    }
}
