/*
 * Checks that a photo is turned the way its Exif orientation says, and left as stored when the
 * block is damaged or cut off. The tests build their own input: Quarters paints four flat
 * quarters, Tiff writes a minimal orientation block, and WithApp1 splices blocks into an encoded
 * JPEG. PhotoOrientation.Read is checked on the bytes alone, and ImageIntake.Decode on the
 * resulting pixels.
 */
using System.Buffers.Binary;
using CrestColours.Create;

namespace CrestColours.Tests.Create;

public class PhotoOrientationTests
{
    // the stored image's corners, one flat colour to each quarter
    static readonly (byte R, byte G, byte B)[] Corners = [TestImages.Red, TestImages.Gold, TestImages.Navy, TestImages.White];
    /// <summary>
    /// These are indexes into Corners, numbered as Quarters computes them: 2 for the lower half
    /// plus 1 for the right half.
    /// </summary>
    const int TL = 0, TR = 1, BL = 2, BR = 3;

    static byte[] Quarters(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = Corners[(y < h / 2 ? 0 : 2) + (x < w / 2 ? 0 : 1)];
                int i = (y * w + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, 255);
            }
        return rgba;
    }

    /// <summary>A TIFF block naming one orientation, in either byte order, with a second entry before it.</summary>
    internal static byte[] Tiff(int orientation, bool bigEndian, ushort type = 3)
    {
        // The 38 bytes are an 8-byte header, a 2-byte entry count, two 12-byte entries at 10 and
        // 22, and a closing 4-byte offset. DamagedBlocks changes bytes by these positions, so
        // moving a field here means moving it there too.
        var b = new byte[8 + 2 + 2 * 12 + 4];
        void U16(int at, int v) { if (bigEndian) BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), (ushort)v); else BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(at), (ushort)v); }
        void U32(int at, uint v) { if (bigEndian) BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(at), v); else BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(at), v); }
        b[0] = b[1] = (byte)(bigEndian ? 'M' : 'I');
        U16(2, 42);
        // The directory starts at byte 8, straight after the header.
        U32(4, 8);
        U16(8, 2);
        // the camera's make, a text held elsewhere
        U16(10, 0x010F); U16(12, 2); U32(14, 6); U32(18, 200);
        // The orientation is a short (type 3) with a count of 1, so its value sits in the first
        // two bytes of the entry's 4-byte value field, at 30. The make entry before it points to
        // 200, outside the block, so a reader must pass over it without following that offset.
        U16(22, 0x0112); U16(24, type); U32(26, 1); U16(30, orientation);
        return b;
    }

    /// <summary>The JPEG with APP1 blocks of these payloads put straight after its start.</summary>
    static byte[] WithApp1(byte[] jpeg, params byte[][] payloads)
    {
        var b = new List<byte> { 0xFF, 0xD8 };
        foreach (var payload in payloads)
        {
            // A JPEG block's length counts its own two bytes but not the marker, and is big-endian
            // whichever order the TIFF block uses.
            int length = payload.Length + 2;
            b.AddRange([0xFF, 0xE1, (byte)(length >> 8), (byte)length, .. payload]);
        }
        // The JPEG's own two start bytes are skipped because the list already begins with them.
        b.AddRange(jpeg[2..]);
        return [.. b];
    }

    static byte[] Exif(byte[] tiff) => [.. "Exif\0\0"u8, .. tiff];

    internal static byte[] WithExif(byte[] jpeg, byte[] tiff) => WithApp1(jpeg, Exif(tiff));

    /// <summary>
    /// For 6, the stored bottom left is shown top left and the stored top left is shown top right:
    /// a quarter turn clockwise. Orientations 5 to 8 swap width and height.
    /// </summary>
    public static TheoryData<int, int[]> Orientations => new()
    {
        // the shown image's top left, top right, bottom left and bottom right, as corners of the stored one
        { 1, [TL, TR, BL, BR] },
        { 2, [TR, TL, BR, BL] },
        { 3, [BR, BL, TR, TL] },
        { 4, [BL, BR, TL, TR] },
        { 5, [TL, BL, TR, BR] },
        { 6, [BL, TL, BR, TR] },
        { 7, [BR, TR, BL, TL] },
        { 8, [TR, BR, TL, BL] },
    };

    [Theory]
    [MemberData(nameof(Orientations))]
    public void A_photo_is_made_the_way_up_its_exif_block_says(int orientation, int[] shown)
    {
        // a small photo goes through the full-size decoder, a large one through the reduced one
        foreach (var (w, h, scale) in new[] { (64, 32, 1), (1024, 512, 4) })
            foreach (bool bigEndian in new[] { true, false })
            {
                var jpeg = WithExif(TestImages.Encode("jpg", Quarters(w, h), w, h), Tiff(orientation, bigEndian));
                Assert.Equal(orientation, PhotoOrientation.Read(jpeg));
                var result = ImageIntake.Decode(jpeg, ".jpg");
                Assert.Null(result.Error);
                var image = result.Image!;
                // With orientation 6, the 1024×512 photo is shown as 512×1024 and, reduced by 4,
                // comes out as 128×256.
                var (sw, sh) = orientation >= 5 ? (h, w) : (w, h);
                Assert.Equal((sw / scale, sh / scale), (image.Width, image.Height));
                // Sampling 4 pixels in stays clear of the blur where quarters meet; the smallest
                // image here is 32 on its short side, so a quarter is at least 16 across.
                int inset = 4;
                var at = new[] { (inset, inset), (image.Width - 1 - inset, inset), (inset, image.Height - 1 - inset), (image.Width - 1 - inset, image.Height - 1 - inset) };
                for (int corner = 0; corner < 4; corner++)
                {
                    var (x, y) = at[corner];
                    int i = (y * image.Width + x) * 4;
                    var want = Corners[shown[corner]];
                    // JPEG is lossy, so the three channel differences together may reach 39.
                    Assert.True(Math.Abs(image.Rgba[i] - want.R) + Math.Abs(image.Rgba[i + 1] - want.G) + Math.Abs(image.Rgba[i + 2] - want.B) < 40,
                        $"orientation {orientation} {w}x{h}: corner {corner} is {image.Rgba[i]},{image.Rgba[i + 1]},{image.Rgba[i + 2]}, not {want}");
                }
            }
    }

    [Fact]
    public void A_turned_photo_too_small_is_told_by_its_shown_sides()
    {
        // The stored sides are 7×30, and orientation 6 swaps them, so the message must say 30×7.
        var jpeg = WithExif(TestImages.Encode("jpg", Quarters(7, 30), 7, 30), Tiff(6, bigEndian: false));
        Assert.Equal("That picture is 30×7 pixels; each side needs at least 8.", ImageIntake.Decode(jpeg, ".jpg").Error);
    }

    public static TheoryData<string, byte[]> DamagedBlocks
    {
        get
        {
            var good = Tiff(6, bigEndian: true);
            byte[] Changed(int at, params byte[] bytes) { var b = (byte[])good.Clone(); bytes.CopyTo(b, at); return b; }
            // the orientation's entry named as another, behind a count of entries the block cannot hold
            var tooMany = Changed(8, 0x7F, 0xFF);
            // Byte 23 is the low byte of the second entry's tag, so 0x0112 becomes 0x0113. With no
            // orientation to find, a reader trusting the count of 32,767 would run on past the
            // block.
            tooMany[23] = 0x13;
            // The value rows sit just outside the range 1 to 8 or far beyond it. The directory at
            // the last byte leaves one byte for a two-byte count, and the cut at 28 falls inside
            // the second entry, which covers bytes 22 to 33.
            return new()
            {
                { "no byte order", Changed(0, (byte)'X', (byte)'X') },
                { "not 42", Changed(2, 0, 43) },
                { "directory past the end", Changed(4, 0xFF, 0xFF, 0xFF, 0xF0) },
                { "directory at the last byte", Changed(4, 0, 0, 0, (byte)(good.Length - 1)) },
                { "more entries than the block holds", tooMany },
                { "value 0", Changed(30, 0, 0) },
                { "value 9", Changed(30, 0, 9) },
                { "value 65535", Changed(30, 0xFF, 0xFF) },
                { "a count of none", Changed(26, 0, 0, 0, 0) },
                { "a long where a short belongs", Tiff(6, bigEndian: true, type: 4) },
                { "cut inside the entry", good[..28] },
                { "cut inside the header", good[..5] },
                { "empty", [] },
            };
        }
    }

    [Theory]
    [MemberData(nameof(DamagedBlocks))]
    public void A_damaged_exif_block_leaves_the_photo_as_stored(string name, byte[] tiff)
    {
        var plain = TestImages.Encode("jpg", Quarters(64, 32), 64, 32);
        var jpeg = WithExif(plain, tiff);
        // The case name is passed as the message so that a failure tells which damage was misread.
        Assert.True(PhotoOrientation.AsStored == PhotoOrientation.Read(jpeg), name);
        var result = ImageIntake.Decode(jpeg, ".jpg");
        Assert.Equal(ImageIntake.Decode(plain, ".jpg").Image!.Rgba, result.Image!.Rgba);
    }

    [Fact]
    public void A_file_cut_anywhere_is_read_without_looking_past_its_end()
    {
        // another program's block comes first; the Exif block follows it
        byte[] xmp = [.. "http://ns.adobe.com/xap/1.0/\0<x/>"u8], exif = Exif(Tiff(8, bigEndian: false));
        var jpeg = WithApp1(TestImages.Encode("jpg", Quarters(16, 16), 16, 16), xmp, exif);
        // Two start bytes, then 4 bytes of marker and length before each payload. Below this
        // length the answer must be AsStored, even when only the block's last byte is missing and
        // the orientation value is already there.
        int whole = 2 + 4 + xmp.Length + 4 + exif.Length;
        for (int length = 0; length <= jpeg.Length; length++)
            Assert.Equal(length >= whole ? 8 : PhotoOrientation.AsStored, PhotoOrientation.Read(jpeg.AsSpan(0, length)));
    }
}
