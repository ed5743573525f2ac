/*
 * Takes the output of ReplayAnimation.Encode apart as an animated PNG and checks its timing, chunk
 * order and pixels, then checks the enlargement factor and the size limit. Chunks splits the file,
 * Pixels inflates one frame and undoes its row filters, and PixelAt reads a colour out of the
 * result. The helpers expect a frame to cover the whole canvas, since Pixels reads h full rows
 * from the stream it is given.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using CrestColours.Replay;

namespace CrestColours.Tests.Replay;

public class ReplayAnimationTests
{
    /// <summary>The chunks of a PNG file, by type, in order.</summary>
    static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        var list = new List<(string, byte[])>();
        // The 8-byte PNG signature is skipped; from then on the position rests on the length field
        // of a chunk.
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            list.Add((type, png.AsSpan(at + 8, length).ToArray()));
            // Besides its data a chunk has 12 bytes: length, type and checksum, four each. The
            // checksum is passed over unchecked.
            at += 12 + length;
        }
        return list;
    }

    /// <summary>A frame's pixels, undoing the row filters the writer uses (none and up).</summary>
    static byte[] Pixels(byte[] zlib, int w, int h)
    {
        using var z = new ZLibStream(new MemoryStream(zlib), CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var data = raw.ToArray();
        int stride = w * 4;
        var rgba = new byte[stride * h];
        for (int y = 0; y < h; y++)
        {
            byte filter = data[y * (stride + 1)];
            Assert.True(filter is 0 or 2);
            for (int i = 0; i < stride; i++)
            {
                byte v = data[y * (stride + 1) + 1 + i];
                // Filter 2 stores the difference from the byte above, modulo 256, so the cast must
                // wrap: 250 stored under 10 gives 4. Rows are undone from the top because each
                // needs the finished row above it; the top row has none and is taken as it is.
                rgba[y * stride + i] = filter == 2 && y > 0 ? (byte)(v + rgba[(y - 1) * stride + i]) : v;
            }
        }
        return rgba;
    }

    /// <summary>
    /// Bytes in the order R, G, B, A read as little-endian give 0xAABBGGRR, the layout of the
    /// colour constants in the tests, so red is 0xFF0000FF.
    /// </summary>
    static uint PixelAt(byte[] rgba, int w, int x, int y) => BinaryPrimitives.ReadUInt32LittleEndian(rgba.AsSpan((y * w + x) * 4));

    [Fact]
    public void The_animation_goes_from_grey_to_finished_in_recorded_order_in_about_eight_seconds()
    {
        // 2×2 picture, bottom row first: cells 0 (red), 1 (green), 2 (blue), 3 none
        const uint grey = 0xFFC8C8C8u, red = 0xFF0000FFu, green = 0xFF00FF00u, blue = 0xFFFF0000u;
        var picture = new ReplayPicture(2, 2, [red, green, blue, 0], [grey, grey, grey, 0], order: [2, 0, 1], recorded: true);
        var png = ReplayAnimation.Encode(picture);
        var chunks = Chunks(png);

        var header = chunks.Single(c => c.Type == "IHDR").Data;
        int w = BinaryPrimitives.ReadInt32BigEndian(header), h = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4));
        Assert.Equal((512, 512), (w, h));
        int frames = BinaryPrimitives.ReadInt32BigEndian(chunks.Single(c => c.Type == "acTL").Data);
        var controls = chunks.Where(c => c.Type == "fcTL").Select(c => c.Data).ToList();
        Assert.Equal(frames, controls.Count);
        Assert.Equal(frames - 1, chunks.Count(c => c.Type == "fdAT"));
        // An fcTL chunk holds the frame's delay as a fraction, numerator at byte 20 and
        // denominator at byte 22; the sum is the length of one run.
        double seconds = controls.Sum(c => BinaryPrimitives.ReadUInt16BigEndian(c.AsSpan(20)) / (double)BinaryPrimitives.ReadUInt16BigEndian(c.AsSpan(22)));
        Assert.InRange(seconds, 7.5, 8.5);
        // sequence numbers run 0, 1, 2… across fcTL and fdAT, as browsers require
        var sequence = chunks.Where(c => c.Type is "fcTL" or "fdAT").Select(c => BinaryPrimitives.ReadInt32BigEndian(c.Data)).ToList();
        Assert.Equal(Enumerable.Range(0, sequence.Count), sequence);

        // the first frame (the plain PNG image) is all grey; the top-left pixel is cell (0, 1) = cell 2
        var first = Pixels(chunks.First(c => c.Type == "IDAT").Data, w, h);
        Assert.Equal(grey, PixelAt(first, w, 10, 10));
        Assert.Equal(0xFFFFFFFFu, PixelAt(first, w, 300, 10));
        // An independent decoder must agree on the still image, which guards against a mistake
        // shared by Encode and the Pixels helper.
        var firstByDecoder = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(first, firstByDecoder.Data);

        // a third of the way, the first recorded cell (2, top left) is coloured and cell 0 is not
        var fdats = chunks.Where(c => c.Type == "fdAT").Select(c => c.Data[4..]).ToList();
        // Frame 0 is in IDAT, so frame k is fdats[k - 1]. Here k is a third of the last frame's
        // index, where one of the three cells is due.
        var third = Pixels(fdats[(frames - 1) / 3 - 1], w, h);
        Assert.Equal(blue, PixelAt(third, w, 10, 10));
        Assert.Equal(grey, PixelAt(third, w, 10, 300));
        // the last frame is the finished picture, crisp: a cell is one colour up to its edge
        var last = Pixels(fdats[^1], w, h);
        // Each cell is 256 pixels wide, so cell 0 fills x 0 to 255 and y 256 to 511. These are its
        // opposite corners, and x 256 is where cell 1 begins.
        Assert.Equal(red, PixelAt(last, w, 0, 256));
        Assert.Equal(red, PixelAt(last, w, 255, 511));
        Assert.Equal(green, PixelAt(last, w, 256, 511));
        Assert.Equal(0xFFFFFFFFu, PixelAt(last, w, 256, 255));
        Assert.Equal(1000, BinaryPrimitives.ReadUInt16BigEndian(controls[^1].AsSpan(20)));
    }

    [Theory]
    [InlineData(32, 16)]
    [InlineData(48, 11)]
    [InlineData(128, 4)]
    [InlineData(600, 1)]
    public void Cells_are_enlarged_by_a_whole_factor_to_at_least_512_pixels(int longSide, int scale)
    {
        // 512 / 48 is 10.67 and rounds up to 11, while 600 is already long enough and stays at 1.
        Assert.Equal(scale, ReplayAnimation.Scale(longSide, longSide / 2));
        Assert.True(longSide * ReplayAnimation.Scale(longSide, 3) >= 512);
    }

    [Fact]
    public void A_large_noisy_picture_stays_under_ten_megabytes()
    {
        int w = 128, h = 128;
        // Random colours hardly compress, which makes this a hard case for the size limit; the
        // fixed seed gives the same picture on each run.
        var random = new Random(1);
        var colour = Enumerable.Range(0, w * h).Select(_ => 0xFF000000u | (uint)random.Next(0, 1 << 24)).ToArray();
        var grey = Enumerable.Repeat(0xFFB0B0B0u, w * h).ToArray();
        var order = Enumerable.Range(0, w * h).OrderBy(_ => random.Next()).ToArray();
        var png = ReplayAnimation.Encode(new ReplayPicture(w, h, colour, grey, order, true));
        Assert.True(png.Length <= ReplayAnimation.MaxBytes, $"{png.Length} bytes");
    }
}
