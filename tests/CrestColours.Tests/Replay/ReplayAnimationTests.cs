/*
 * Checks the animated PNG and GIF exports of a replay by decoding them again and comparing each
 * frame with a picture drawn straight from the cells. Chunks splits a PNG, Indices unpacks one
 * image and DecodeApng composes the frames on a canvas, while DecodeGif takes its frames from
 * StbImageSharp. Both decoders give Shown records, whose start time tells, through ColouredAt, how
 * many coloured cells to ask Expected for. Fixture supplies a small picture with known cells, and
 * the tests share no state.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using CrestColours.Replay;

namespace CrestColours.Tests.Replay;

public class ReplayAnimationTests
{
    /// <summary>A frame as a viewer shows it: the whole picture as RGBA texels (red in the low byte),
    /// top row first, from its start time for its delay.</summary>
    record Shown(uint[] Pixels, double StartMs, double DelayMs);

    /// <summary>The chunks of a PNG file, by type, in order.</summary>
    static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        var list = new List<(string, byte[])>();
        // Starts past the 8-byte PNG signature. A chunk is a 4-byte big-endian length, a 4-byte
        // type, the data and a 4-byte checksum, hence the step of 12 plus the length: a 13-byte
        // header chunk at 8 puts the next one at 33. The checksum is stepped over, not verified.
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            list.Add((type, png.AsSpan(at + 8, length).ToArray()));
            at += 12 + length;
        }
        return list;
    }

    /// <summary>An 8-bit indexed image's indices, undoing any of the five row filters.</summary>
    static byte[] Indices(byte[] zlib, int w, int h)
    {
        using var z = new ZLibStream(new MemoryStream(zlib), CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var data = raw.ToArray();
        // Each row is one filter byte followed by one index byte per pixel, so a 515 × 309 picture
        // unpacks to 516 × 309 bytes.
        Assert.Equal((w + 1) * h, data.Length);
        var image = new byte[w * h];
        for (int y = 0; y < h; y++)
        {
            byte filter = data[y * (w + 1)];
            for (int x = 0; x < w; x++)
            {
                // Left, above and above left, counted as 0 outside the image. They are read from
                // the output, so rows and pixels must be visited in this order. A pixel is one
                // byte, so its left neighbour is one byte back.
                int a = x > 0 ? image[y * w + x - 1] : 0, b = y > 0 ? image[(y - 1) * w + x] : 0, c = x > 0 && y > 0 ? image[(y - 1) * w + x - 1] : 0;
                // The distances serve filter 4 alone. With a = 10, b = 20 and c = 12, p is 18 and
                // the distances are 8, 2 and 6, so b is chosen; ties go to a first, then b.
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                int predictor = filter switch
                {
                    0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2,
                    4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // Filters work modulo 256 and the cast keeps the low eight bits: a stored 250 with
                // a predictor of 10 makes 260, which becomes 4.
                image[y * w + x] = (byte)(data[y * (w + 1) + 1 + x] + predictor);
            }
        }
        return image;
    }

    /// <summary>Decodes an indexed animated PNG from the format's rules: the still picture, and every
    /// frame of the animation composed on the canvas.</summary>
    static (uint[] Still, List<Shown> Frames, int Width, int Height) DecodeApng(byte[] png)
    {
        var chunks = Chunks(png);
        var header = chunks[0].Data;
        Assert.Equal("IHDR", chunks[0].Type);
        int w = BinaryPrimitives.ReadInt32BigEndian(header), h = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4));
        // Bit depth 8 and colour type 3, that is one palette index per byte, which Indices and
        // Colour below depend on.
        Assert.Equal((8, 3), (header[8], header[9]));
        var plte = chunks.Single(c => c.Type == "PLTE").Data;
        var trns = chunks.SingleOrDefault(c => c.Type == "tRNS").Data ?? [];
        // Red goes into the low byte, to match Expected. The tRNS chunk may be absent or shorter
        // than the palette, and entries past its end are opaque.
        uint Colour(byte i) => plte[i * 3] | (uint)plte[i * 3 + 1] << 8 | (uint)plte[i * 3 + 2] << 16 | (uint)(i < trns.Length ? trns[i] : 255) << 24;
        int declared = BinaryPrimitives.ReadInt32BigEndian(chunks.Single(c => c.Type == "acTL").Data);

        // sequence numbers run 0, 1, 2… across fcTL and fdAT, as browsers require
        var sequence = chunks.Where(c => c.Type is "fcTL" or "fdAT").Select(c => BinaryPrimitives.ReadInt32BigEndian(c.Data)).ToList();
        Assert.Equal(Enumerable.Range(0, sequence.Count), sequence);
        int firstControl = chunks.FindIndex(c => c.Type == "fcTL");
        Assert.True(chunks.FindIndex(c => c.Type == "IDAT") < firstControl, "the still picture is not a frame");
        var still = Indices(chunks.Where(c => c.Type == "IDAT").SelectMany(c => c.Data).ToArray(), w, h).Select(Colour).ToArray();

        var canvas = new uint[w * h];
        var frames = new List<Shown>();
        double time = 0;
        for (int i = firstControl; i < chunks.Count; i++)
        {
            if (chunks[i].Type != "fcTL") continue;
            var c = chunks[i].Data;
            int fw = BinaryPrimitives.ReadInt32BigEndian(c.AsSpan(4)), fh = BinaryPrimitives.ReadInt32BigEndian(c.AsSpan(8));
            int fx = BinaryPrimitives.ReadInt32BigEndian(c.AsSpan(12)), fy = BinaryPrimitives.ReadInt32BigEndian(c.AsSpan(16));
            int num = BinaryPrimitives.ReadUInt16BigEndian(c.AsSpan(20)), den = BinaryPrimitives.ReadUInt16BigEndian(c.AsSpan(22));
            Assert.True(fx + fw <= w && fy + fh <= h);
            Assert.Equal(0, c[24]); // dispose none: nothing to undo between frames
            // A frame's image is the run of fdAT chunks straight after its fcTL, joined in order.
            // The first four bytes of each are the sequence number and would corrupt the zlib
            // stream if left in.
            var data = chunks.Skip(i + 1).TakeWhile(d => d.Type == "fdAT").SelectMany(d => d.Data[4..]).ToArray();
            var region = Indices(data, fw, fh);
            for (int y = 0; y < fh; y++)
                for (int x = 0; x < fw; x++)
                {
                    uint p = Colour(region[y * fw + x]);
                    // With alpha either fully on or fully off, "over" needs no mixing of colours:
                    // a pixel replaces the canvas or leaves it alone.
                    Assert.True(p >> 24 is 0 or 255);
                    // blend "over" keeps what a transparent pixel covers; "source" replaces it
                    if (c[25] == 0 || p >> 24 == 255) canvas[(fy + y) * w + fx + x] = p;
                }
            // The delay is a fraction of a second, and the format reads a denominator of 0 as 100,
            // so 5 over 0 is 50 ms.
            double delay = num * 1000.0 / (den == 0 ? 100 : den);
            // Later frames draw on the same canvas, so without the clone every Shown would end up
            // holding the last picture.
            frames.Add(new Shown((uint[])canvas.Clone(), time, delay));
            time += delay;
        }
        Assert.Equal(declared, frames.Count);
        return (still, frames, w, h);
    }

    /// <summary>
    /// Packs each pixel's four bytes little-endian, so red lands in the low byte as in DecodeApng
    /// and one Expected serves both formats.
    /// </summary>
    static List<Shown> DecodeGif(byte[] gif)
    {
        Assert.Equal("GIF89a"u8.ToArray(), gif[..6]);
        var frames = new List<Shown>();
        double time = 0;
        foreach (var frame in StbImageSharp.ImageResult.AnimatedGifFramesFromStream(new MemoryStream(gif), StbImageSharp.ColorComponents.RedGreenBlueAlpha))
        {
            var pixels = new uint[frame.Width * frame.Height];
            for (int i = 0; i < pixels.Length; i++) pixels[i] = BinaryPrimitives.ReadUInt32LittleEndian(frame.Data.AsSpan(i * 4));
            frames.Add(new Shown(pixels, time, frame.DelayInMs));
            time += frame.DelayInMs;
        }
        return frames;
    }

    /// <summary>What the replay shows with its first <paramref name="coloured"/> cells coloured, on
    /// white, enlarged, top row first.</summary>
    static uint[] Expected(ReplayPicture p, int coloured)
    {
        int s = ReplayAnimation.Scale(p.Width, p.Height), w = p.Width * s;
        // Cells with alpha 0 show as white. The colours are then laid on without that check, so
        // the order must not name a cell that has no picture.
        var cells = p.Grey.Select(g => g >> 24 == 0 ? 0xFFFFFFFFu : g).ToArray();
        foreach (int c in p.Order.Take(coloured)) cells[c] = p.Colour[c];
        var pixels = new uint[w * p.Height * s];
        for (int i = 0; i < pixels.Length; i++)
        {
            // Cells count from the bottom row and pixels from the top, so y is turned over. In the
            // 5 × 3 fixture at scale 103, pixel 206 gives x = 2 and y = 2, which is cell 12.
            int x = i % w / s, y = p.Height - 1 - i / w / s;
            pixels[i] = cells[y * p.Width + x];
        }
        return pixels;
    }

    // 5×3 cells, bottom row first; cell 7 has no picture; a grey and a colour of its own per column
    static ReplayPicture Fixture()
    {
        const int w = 5, h = 3;
        var colour = new uint[w * h];
        var grey = new uint[w * h];
        for (int i = 0; i < colour.Length; i++)
        {
            // Cell 7 keeps 0 in both arrays, which makes it transparent, and the order below
            // leaves it out.
            if (i == 7) continue;
            int x = i % w;
            // Blue grows with the row, so cells of one column differ too: cell 12, in column 2 of
            // row 2, has red 80, green 140, blue 100 and a grey of 180.
            colour[i] = 0xFF000000u | (uint)(40 * x) | (uint)(200 - 30 * x) << 8 | (uint)(60 + 20 * (i / w)) << 16;
            grey[i] = 0xFF000000u | 0x010101u * (uint)(150 + 15 * x);
        }
        var order = new[] { 12, 0, 14, 3, 8, 1, 6, 10, 13, 2, 5, 11, 4, 9 };
        return new ReplayPicture(w, h, colour, grey, order, recorded: true);
    }

    public static TheoryData<string> Formats => new() { "apng", "gif" };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Every_frame_decodes_to_the_replay_at_its_time_and_the_finished_picture_is_held_a_second(string format)
    {
        var picture = Fixture();
        var frames = format == "apng" ? DecodeApng(ReplayAnimation.Encode(picture)).Frames : DecodeGif(ReplayAnimation.EncodeGif(picture));

        Assert.Equal(Expected(picture, 0), frames[0].Pixels);
        foreach (var frame in frames)
        {
            // a frame starting at time T shows the cells coloured by T of the seven colouring seconds
            int coloured = picture.ColouredAt(frame.StartMs / ReplayAnimation.ColouringMs);
            Assert.True(Expected(picture, coloured).SequenceEqual(frame.Pixels), $"frame at {frame.StartMs} ms, {coloured} cells");
        }
        // each cell is coloured in a frame of its own, at twenty frames a second
        Assert.Equal(picture.Order.Length + 1, frames.Count);
        // A frame may last several steps of the grid: seven seconds at twenty a second are 140
        // steps, yet the fixture needs just 15 frames.
        Assert.All(frames, f => Assert.Equal(0, f.StartMs % ReplayAnimation.FrameMs));
        // The hold is part of the last frame's delay, so the end of that frame is the length of
        // the whole animation.
        Assert.Equal(ReplayAnimation.ColouringMs + ReplayAnimation.HoldMs, frames[^1].StartMs + frames[^1].DelayMs);
        Assert.Equal(Expected(picture, picture.Order.Length), frames[^1].Pixels);
        Assert.True(frames[^1].DelayMs >= ReplayAnimation.HoldMs);
    }

    [Fact]
    public void The_still_picture_is_the_finished_one_and_frames_after_the_first_store_only_what_changed()
    {
        var picture = Fixture();
        var png = ReplayAnimation.Encode(picture);
        var (still, frames, w, h) = DecodeApng(png);
        // 512 / 5 is 102.4, so 103 is the smallest whole factor that brings the longer side to
        // 512, and the picture becomes 515 × 309.
        Assert.Equal((5 * 103, 3 * 103), (w, h));
        var finished = Expected(picture, picture.Order.Length);
        Assert.Equal(finished, still);
        // as a viewer without animation (or a thumbnailer) reads it
        var plain = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(finished, Enumerable.Range(0, w * h).Select(i => BinaryPrimitives.ReadUInt32LittleEndian(plain.Data.AsSpan(i * 4))).ToArray());

        // the second frame colours cell 12 (top row, x 2) alone: its rectangle is that cell
        var second = Chunks(png).Where(c => c.Type == "fcTL").ElementAt(1).Data;
        // After the sequence number, an fcTL chunk holds width, height, x and y at these offsets.
        // Column 2 starts at pixel 206, and the top row is y 0 because the image runs downwards.
        int[] rect = [.. new[] { 4, 8, 12, 16 }.Select(o => BinaryPrimitives.ReadInt32BigEndian(second.AsSpan(o)))];
        Assert.Equal(new[] { 103, 103, 2 * 103, 0 }, rect);
    }

    [Theory]
    [InlineData(32, 16)]
    [InlineData(48, 11)]
    [InlineData(128, 4)]
    [InlineData(600, 1)]
    public void Cells_are_enlarged_by_a_whole_factor_to_at_least_512_pixels(int longSide, int scale)
    {
        Assert.Equal(scale, ReplayAnimation.Scale(longSide, longSide / 2));
        // The longer side alone sets the factor, so a short side of 3 must do as well: 48 × 11 is
        // 528, and 600 is past 512 already.
        Assert.True(longSide * ReplayAnimation.Scale(longSide, 3) >= 512);
    }

    [Fact]
    public void A_large_noisy_picture_of_more_colours_than_a_palette_holds_stays_under_ten_megabytes()
    {
        int w = 128, h = 128;
        // The fixed seed repeats the same picture on every run. Its 16,384 cells draw from 2^24
        // colours, far more than a palette's 256 entries, and such noise compresses badly, which
        // makes it a hard case for the size limit.
        var random = new Random(1);
        var colour = Enumerable.Range(0, w * h).Select(_ => 0xFF000000u | (uint)random.Next(0, 1 << 24)).ToArray();
        var grey = Enumerable.Repeat(0xFFB0B0B0u, w * h).ToArray();
        var order = Enumerable.Range(0, w * h).OrderBy(_ => random.Next()).ToArray();
        var picture = new ReplayPicture(w, h, colour, grey, order, true);
        var png = ReplayAnimation.Encode(picture);
        Assert.True(png.Length <= ReplayAnimation.MaxBytes, $"{png.Length} bytes");
        var gif = ReplayAnimation.EncodeGif(picture);
        Assert.True(gif.Length <= ReplayAnimation.MaxBytes, $"{gif.Length} bytes");
        // The last frame shows every cell in its colour, so a count this low proves that colours
        // were merged to fit the palette.
        Assert.True(DecodeGif(gif)[^1].Pixels.Distinct().Count() <= 255);
    }
}
