/*
 * Walks the committed .ico and .icns containers byte by byte and checks that each entry holds a
 * PNG of the size it should. PngSize reads the dimensions from the image itself, so a wrong
 * directory entry can't vouch for itself. The sizes found must then match the lists in
 * SystemIcons, order included.
 */
using System.Buffers.Binary;
using AssetForge.Ui;

namespace AssetForge.Tests;

/// <summary>The committed Windows and macOS icon files hold the app icon at every size their systems ask for.</summary>
public class SystemIconsTests
{
    static string Packaging(string name) => Path.Combine(Repo.Root, "assets", "Packaging", name);

    static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), "not a PNG");
        // A PNG's header chunk follows the 8-byte signature with its own 8 bytes of length and
        // type, so width sits at 16 and height at 20, both big-endian.
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(png[16..]), (int)BinaryPrimitives.ReadUInt32BigEndian(png[20..]));
    }

    [Fact]
    public void The_ico_holds_each_size_with_its_directory_entry_telling_the_truth()
    {
        byte[] ico = File.ReadAllBytes(Packaging("crest-colours.ico"));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // A 6-byte header precedes the 16-byte entries, so the second one starts at 22.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte, which can't hold 256, so the format stores that size as
            // 0.
            int width = entry[0] == 0 ? 256 : entry[0];
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.True(offset + length <= ico.Length);
            Assert.Equal((width, width), PngSize(ico.AsSpan(offset, length)));
            sizes.Add(width);
        }
        Assert.Equal(SystemIcons.IcoSizes, sizes);
    }

    [Fact]
    public void The_icns_holds_every_entry_at_its_pixel_size_and_its_lengths_add_up()
    {
        byte[] icns = File.ReadAllBytes(Packaging("crest-colours.icns"));
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        // The stored total includes the file's own 8-byte header.
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var found = new List<(string, int)>();
        for (int at = 8; at < icns.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // An entry's length counts its 8-byte header too: the PNG is 8 bytes shorter, while
            // stepping on by the full length lands on the next entry.
            var (w, h) = PngSize(icns.AsSpan(at + 8, length - 8));
            Assert.Equal(w, h);
            found.Add((type, w));
            at += length;
        }
        Assert.Equal(SystemIcons.IcnsEntries, found);
    }
}
