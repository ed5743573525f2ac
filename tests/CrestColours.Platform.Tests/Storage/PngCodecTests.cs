/*
 * Checks PngCodec in both directions: Encode and Decode must round-trip a texture, and Decode must
 * answer null for bytes that are not a complete PNG. Fixture supplies the picture, also to the
 * tests of file reads and resources. Separate StbImage libraries read and write PNGs here, so a
 * row-order or alpha mistake made alike in Encode and Decode would still show.
 */
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Storage;

namespace CrestColours.Platform.Tests.Storage;

public sealed class PngCodecTests
{
    /// <summary>3×2, every texel different, including transparent and half-transparent ones.</summary>
    internal static Texture2D Fixture()
    {
        // Row 0 is the bottom one. Without a fourth argument a colour is opaque.
        var t = new Texture2D(3, 2);
        t.SetPixel32(0, 0, new Color32(255, 0, 0));       // bottom-left: red
        t.SetPixel32(1, 0, new Color32(0, 255, 0));
        t.SetPixel32(2, 0, new Color32(0, 0, 255, 128));
        t.SetPixel32(0, 1, new Color32(10, 20, 30, 0));   // top-left
        t.SetPixel32(1, 1, new Color32(255, 255, 255));
        t.SetPixel32(2, 1, new Color32(1, 2, 3, 4));
        return t;
    }

    [Fact]
    public void Round_trip_keeps_texels_and_orientation()
    {
        var original = Fixture();
        var png = PngCodec.Encode(original);
        var decoded = PngCodec.Decode(png);

        Assert.NotNull(decoded);
        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        // Includes the texel (10, 20, 30, 0): colour under full transparency must survive.
        Assert.Equal(original.Texels.ToArray(), decoded.Texels.ToArray());
    }

    [Fact]
    public void The_file_stores_the_top_row_first()
    {
        // Read back by the independent decoder: its first row is the texture's top row.
        var image = StbImageSharp.ImageResult.FromMemory(PngCodec.Encode(Fixture()), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        // A row takes 3 × 4 = 12 bytes, so bytes 0 to 3 are the top-left texel and bytes 12 to 15
        // the bottom-left one.
        Assert.Equal(new byte[] { 10, 20, 30, 0 }, image.Data[..4]);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, image.Data[12..16]);
    }

    [Fact]
    public void Pictures_without_alpha_decode_as_opaque_rgba()
    {
        using var ms = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(new byte[] { 200, 100, 50 }, 1, 1, StbImageWriteSharp.ColorComponents.RedGreenBlue, ms);
        var t = PngCodec.Decode(ms.ToArray());
        Assert.Equal(new Color32(200, 100, 50, 255), t!.GetPixel32(0, 0));
    }

    public static TheoryData<string, byte[]> NotPictures()
    {
        var png = PngCodec.Encode(Fixture());
        var bmpLike = new byte[64];
        bmpLike[0] = (byte)'B'; bmpLike[1] = (byte)'M';
        // Cloned because the truncated and signature-only cases below still slice the intact
        // bytes.
        var hugeHeader = (byte[])png.Clone();
        // The width starts at byte 16, after the 8-byte signature and the 4-byte length and 4-byte
        // type of the first chunk. It is big-endian, so this is its highest byte.
        hugeHeader[16] = 0x7F; // width ≈ 2 billion
        return new()
        {
            { "empty", [] },
            { "text", "hello, not a picture"u8.ToArray() },
            { "other format", bmpLike },
            { "truncated", png[..(png.Length / 2)] },
            { "signature only", png[..8] },
            { "absurd size", hugeHeader },
        };
    }

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void Decode_answers_null_for_what_is_not_a_whole_png(string _, byte[] bytes) =>
        Assert.Null(PngCodec.Decode(bytes));
}
