/*
 * Checks ScaledJpeg.Decode, which reads a JPEG at 1/1, 1/2, 1/4 or 1/8 of its size, against a full
 * decode by StbImageSharp averaged down to the same squares. Damaged files are built by patching
 * or cutting good fixtures at their markers, and each must give its expected status and no pixels.
 * Randomly mutated files must either decode to a buffer of the right length or be refused. The
 * last test goes through ImageIntake and PictureConverter, to show that a reduced read leads to
 * nearly the same picture.
 */
using CrestColours.Create;
using CrestColours.Jpeg;
using CrestColours.Tests.Properties;
using CsCheck;
using StbImageSharp;

namespace CrestColours.Tests.Jpeg;

public class ScaledJpegTests
{
    /// <summary>
    /// Reads the file anew on each call, so a caller may change the array without spoiling it for
    /// another test.
    /// </summary>
    static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Jpeg", "Fixtures", name + ".jpg"));

    /// <summary>
    /// Asks for four channels whatever the file holds, so a grey picture can be indexed in the same
    /// way as a coloured one.
    /// </summary>
    static byte[] FullSize(byte[] jpeg, out int width, out int height)
    {
        var image = ImageResult.FromMemory(jpeg, ColorComponents.RedGreenBlueAlpha);
        (width, height) = (image.Width, image.Height);
        return image.Data;
    }

    // the mean of each scale × scale square of the image (squares cut by the edge over what they hold),
    // compared channel by channel with the scaled decode: the mean of the absolute differences
    static double MeanDifference(byte[] full, int width, int height, JpegImage scaled, int scale)
    {
        double total = 0;
        for (int y = 0; y < scaled.Height; y++)
            for (int x = 0; x < scaled.Width; x++)
                for (int c = 0; c < 3; c++)
                {
                    // The sum and the count restart for each channel of each square. With a width
                    // of 83 at scale 8, the last square starts at column 80 and holds three
                    // columns, so n counts what was really added.
                    double sum = 0;
                    int n = 0;
                    for (int yy = y * scale; yy < Math.Min(height, (y + 1) * scale); yy++)
                        for (int xx = x * scale; xx < Math.Min(width, (x + 1) * scale); xx++, n++)
                            sum += full[(yy * width + xx) * 4 + c];
                    // Only red, green and blue are compared; the factor 4 steps over the alpha
                    // byte.
                    total += Math.Abs(sum / n - scaled.Rgba![(y * scaled.Width + x) * 4 + c]);
                }
        // Divided by the number of values compared, so the result is in levels of 0 to 255
        // whatever the picture's size.
        return total / (scaled.Width * scaled.Height * 3);
    }

    public static TheoryData<string, int> Decodable => new()
    {
        { "baseline-420", 1 }, { "baseline-420", 2 }, { "baseline-420", 4 }, { "baseline-420", 8 },
        { "baseline-444", 1 }, { "baseline-444", 2 }, { "baseline-444", 8 },
        { "baseline-422", 2 }, { "baseline-422", 8 },
        { "restarts-420", 2 }, { "restarts-420", 8 },
        { "separate-scans", 1 }, { "separate-scans", 4 },
        { "grey", 1 }, { "grey", 4 }, { "grey", 8 },
        { "progressive-420", 1 }, { "progressive-420", 2 }, { "progressive-420", 8 },
        { "progressive-444-restarts", 1 }, { "progressive-444-restarts", 4 }, { "progressive-444-restarts", 8 },
        { "progressive-grey", 2 }, { "progressive-grey", 8 },
    };

    [Theory]
    [MemberData(nameof(Decodable))]
    public void A_reduced_decode_matches_the_full_decode_averaged_over_its_squares(string name, int scale)
    {
        var jpeg = Fixture(name);
        var full = FullSize(jpeg, out int width, out int height);
        var scaled = ScaledJpeg.Decode(jpeg, scale, ImageIntake.MaxPixels);
        Assert.Equal(JpegStatus.Decoded, scaled.Status);
        // 83×61: no side a multiple of 8 or 16, so the last row and column of squares are partial
        Assert.Equal(((width + scale - 1) / scale, (height + scale - 1) / scale), (scaled.Width, scaled.Height));
        // Sides are rounded up: 83×61 at scale 8 gives 11×8, and so 352 bytes.
        Assert.Equal(scaled.Width * scaled.Height * 4, scaled.Rgba!.Length);
        double difference = MeanDifference(full, width, height, scaled, scale);
        // whole, only the chroma's upsampling may differ; reduced, a sample is the block's picture at the
        // square's centre from its lowest frequencies, close to the square's mean
        Assert.True(difference < (scale == 1 ? 0.5 : 3.0), $"{name} at 1/{scale}: mean difference {difference:0.00}");
    }

    // where a marker's segment starts (its 0xFF), the first of its kind
    static int Find(byte[] jpeg, byte marker)
    {
        // Starts at 2 to pass the start marker. It compares raw bytes without walking the
        // segments, so the first matching pair wins.
        for (int i = 2; i + 1 < jpeg.Length; i++)
            if (jpeg[i] == 0xFF && jpeg[i + 1] == marker) return i;
        throw new ArgumentException($"no marker {marker:X2}");
    }

    /// <summary>
    /// The offset counts from the marker's 0xFF: 0 and 1 are the marker, 2 and 3 the segment's
    /// length, and its content begins at 4.
    /// </summary>
    static byte[] Patched(string fixture, byte marker, int offset, byte value)
    {
        var jpeg = Fixture(fixture);
        jpeg[Find(jpeg, marker) + offset] = value;
        return jpeg;
    }

    /// <summary>
    /// Builds the damaged file that a case's name describes; an unknown name throws, so a misspelt
    /// case cannot pass unnoticed.
    /// </summary>
    static byte[] Damage(string name)
    {
        var jpeg = Fixture(name.StartsWith("progressive") ? "progressive-420" : "restarts-420");
        // Worked out for all cases, so the base fixture needs a scan even where the case then
        // patches another file.
        int scan = Find(jpeg, 0xDA);
        // In a frame header, offset 4 is the bits per sample, 5 to 8 are height and width, and 11
        // and 12 the first component's sampling and quantiser. Patching byte 8 is enough for a
        // zero width, as 83 fits in the low byte. In a code table, offset 5 counts the one-bit
        // codes, of which there can be only two, so 3 overfills it. In a scan header, 5 names the
        // component and 6 its two tables.
        return name switch
        {
            "cut in the tables" => jpeg[..(Find(jpeg, 0xC4) + 12)],
            "cut in the scan" or "progressive cut in the scan" => jpeg[..(scan + 600)],
            // the intake only asks for an end marker after the last scan's start
            "cut in the scan, end marker kept" or "progressive cut, end marker kept" => [.. jpeg[..(scan + 600)], 0xFF, 0xD9],
            "no scan" => [.. jpeg[..scan], 0xFF, 0xD9],
            "zero width" => Patched("baseline-420", 0xC0, 8, 0),
            "frame of 65535×65535" => [.. jpeg[..(Find(jpeg, 0xC0) + 5)], 0xFF, 0xFF, 0xFF, 0xFF, .. jpeg[(Find(jpeg, 0xC0) + 9)..]],
            "sampling factor 0" => Patched("baseline-420", 0xC0, 11, 0x02),
            "quantiser 5" => Patched("baseline-420", 0xC0, 12, 5),
            "codes overfill their lengths" => Patched("baseline-420", 0xC4, 5, 3),
            "scan of no such component" => Patched("baseline-420", 0xDA, 5, 9),
            "scan uses an undefined table" => Patched("baseline-420", 0xDA, 6, 0x33),
            "restart marker out of turn" => Patched("restarts-420", 0xD0, 1, 0xD3),
            "restart marker lost" => [.. jpeg[..Find(jpeg, 0xD0)], .. jpeg[(Find(jpeg, 0xD0) + 2)..]],
            "second start marker" => [.. jpeg[..Find(jpeg, 0xC4)], 0xFF, 0xD8, .. jpeg[Find(jpeg, 0xC4)..]],
            "12 bits a sample" => Patched("baseline-420", 0xC0, 4, 12),
            "RGB-coded" => Fixture("rgb"),
            _ => throw new ArgumentException(name),
        };
    }

    /// <summary>
    /// The end marker decides between two of the answers: the same cut 600 bytes into the scan is
    /// CutShort when the file just stops and Damaged when 0xFF 0xD9 follows it.
    /// </summary>
    public static TheoryData<string, JpegStatus> Damaged => new()
    {
        { "cut in the tables", JpegStatus.CutShort },
        { "cut in the scan", JpegStatus.CutShort },
        { "progressive cut in the scan", JpegStatus.CutShort },
        { "cut in the scan, end marker kept", JpegStatus.Damaged },
        { "progressive cut, end marker kept", JpegStatus.Damaged },
        { "no scan", JpegStatus.Damaged },
        { "zero width", JpegStatus.Damaged },
        { "frame of 65535×65535", JpegStatus.Damaged },
        { "sampling factor 0", JpegStatus.Damaged },
        { "quantiser 5", JpegStatus.Damaged },
        { "codes overfill their lengths", JpegStatus.Damaged },
        { "scan of no such component", JpegStatus.Damaged },
        { "scan uses an undefined table", JpegStatus.Damaged },
        { "restart marker out of turn", JpegStatus.Damaged },
        { "restart marker lost", JpegStatus.Damaged },
        { "second start marker", JpegStatus.Damaged },
        // left to the full-size decoder, which reads them (or refuses them with its own words)
        { "12 bits a sample", JpegStatus.NotHandled },
        { "RGB-coded", JpegStatus.NotHandled },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_or_short_data_is_refused_at_every_scale(string name, JpegStatus expected)
    {
        var jpeg = Damage(name);
        foreach (int scale in new[] { 1, 2, 8 })
        {
            var result = ScaledJpeg.Decode(jpeg, scale, ImageIntake.MaxPixels);
            // The pixels must be null as well, so that no half-decoded picture reaches a caller
            // who overlooks the status.
            Assert.Equal((expected, (byte[]?)null), (result.Status, result.Rgba));
        }
    }

    [Fact]
    public void Stray_bytes_between_segments_are_stepped_over()
    {
        var jpeg = Fixture("baseline-420");
        int tables = Find(jpeg, 0xC4);
        // Neither inserted byte is 0xFF, so they cannot be taken for a marker, and the pixels must
        // equal those of the untouched file.
        var scaled = ScaledJpeg.Decode([.. jpeg[..tables], 0x00, 0x17, .. jpeg[tables..]], 2, ImageIntake.MaxPixels);
        Assert.Equal(ScaledJpeg.Decode(jpeg, 2, ImageIntake.MaxPixels).Rgba, scaled.Rgba);
    }

    [Fact]
    public void Files_of_any_content_decode_within_their_size_or_are_refused() => Bounded.Run(() =>
    {
        // The four fixtures bring restarts, separate scans and progressive coding, so the
        // mutations reach different paths of the decoder.
        var samples = Gen.OneOf(Mutations.Bytes(Fixture("restarts-420")), Mutations.Bytes(Fixture("progressive-444-restarts")),
            Mutations.Bytes(Fixture("separate-scans")), Mutations.Bytes(Fixture("progressive-grey")));
        // Shifting 1 by 0 to 3 gives the scales 1, 2, 4 and 8.
        Gen.Select(samples, Gen.Int[0, 3].Select(i => 1 << i)).Sample((jpeg, scale) =>
        {
            var result = ScaledJpeg.Decode(jpeg, scale, ImageIntake.MaxPixels);
            // Reads from left to right: whether the status is Decoded must equal whether there are
            // pixels, so neither comes without the other.
            Assert.True(result.Status == JpegStatus.Decoded == (result.Rgba != null));
            if (result.Rgba != null) Assert.Equal(result.Width * result.Height * 4, result.Rgba.Length);
        }, iter: Mutations.Cases, threads: 1);
    });

    [Fact]
    public void The_intake_reads_a_large_jpeg_at_reduced_size_into_the_same_picture()
    {
        var photo = CrestColours.Tests.Create.TestImages.Photo(1100, 700);
        var jpeg = CrestColours.Tests.Create.TestImages.Encode("jpg", photo, 1100, 700);
        // 1100×700 at a quarter is 275×175. An eighth would leave a long side of 138, below the
        // 256 that twice 128 cells asks for.
        var reduced = ImageIntake.Decode(jpeg, ".jpg");
        // a quarter keeps the long side at least twice the largest picture's 128 cells
        Assert.Equal((275, 175), (reduced.Image!.Width, reduced.Image.Height));

        var full = FullSize(jpeg, out int width, out int height);
        // Each picture size on offer is tried, since the smaller the gap between source and cells,
        // the more a reduced read could show.
        foreach (int cells in PictureConverter.LongSides)
        {
            var expected = PictureConverter.Convert(new SourceImage(width, height, full), cells, 24);
            var made = PictureConverter.Convert(reduced.Image, cells, 24);
            Assert.Equal((expected.Width, expected.Height), (made.Width, made.Height));
            // The errors are compared rather than the cells, because slightly different samples
            // may tip a cell to a neighbouring colour without making the picture worse.
            Assert.True(Math.Abs(made.MeanError - expected.MeanError) < 1.5, $"{cells} cells: error {made.MeanError:0.00} against {expected.MeanError:0.00}");
        }

        // Cuts half the file's length after the scan starts and puts an end marker back, so the
        // file looks finished and only decoding the scan shows the loss. The intake must answer
        // with its own Damaged error.
        int scan = Find(jpeg, 0xDA);
        Assert.Equal(ImageIntake.Damaged, ImageIntake.Decode([.. jpeg[..(scan + jpeg.Length / 2)], 0xFF, 0xD9], ".jpg").Error);
    }
}
