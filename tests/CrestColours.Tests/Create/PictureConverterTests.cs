using CrestColours.Create;

namespace CrestColours.Tests.Create;

public class PictureConverterTests
{
    static SourceImage Photo(int w, int h, bool transparentLeft = false) => new(w, h, TestImages.Photo(w, h, transparentLeft: transparentLeft));

    [Fact]
    public void The_same_image_and_choices_always_give_the_same_picture()
    {
        var image = Photo(300, 200);
        var a = PictureConverter.Convert(image, 64, 12);
        // The source is built a second time, so the equality cannot come from sharing one image
        // object.
        var b = PictureConverter.Convert(Photo(300, 200), 64, 12);
        Assert.Equal(a.Colour, b.Colour);
        Assert.Equal(a.Grey, b.Grey);
        Assert.Equal(a.ColourCount, b.ColourCount);
    }

    [Theory]
    [InlineData(32, 4)]
    [InlineData(64, 12)]
    [InlineData(128, 24)]
    public void Colours_are_at_most_the_number_asked(int longSide, int colours)
    {
        var picture = PictureConverter.Convert(Photo(400, 300), longSide, colours);
        var keys = picture.Colour.Where(t => t >> 24 != 0).Distinct().ToList();
        Assert.Equal(picture.ColourCount, keys.Count);
        Assert.InRange(keys.Count, 2, colours);
        // a photo has plenty of colour: the count asked is nearly reached
        Assert.True(keys.Count >= colours * 2 / 3, $"{keys.Count} of {colours}");
        Assert.All(keys, t => Assert.Equal(0xFFu, t >> 24));
        // different colours keep different greys
        var greyOfColour = picture.Colour.Zip(picture.Grey).Where(p => p.First >> 24 != 0).Distinct().ToList();
        Assert.Equal(keys.Count, greyOfColour.Select(p => p.Second).Distinct().Count());
    }

    [Fact]
    public void A_flat_image_keeps_its_few_colours_and_transparent_pixels_become_empty_cells()
    {
        // The source is 40×40 with its top row first: columns 0 to 9 are clear, and the rest is
        // red in rows 0 to 19 and blue below.
        int w = 40, h = 40;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                (byte r, byte g, byte b, byte a) = x < 10 ? ((byte)0, (byte)0, (byte)0, (byte)0) : y < 20 ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)0, (byte)255, (byte)255);
                rgba[i] = r; rgba[i + 1] = g; rgba[i + 2] = b; rgba[i + 3] = a;
            }
        var picture = PictureConverter.Convert(new SourceImage(w, h, rgba), 32, 8);
        // Eight colours were allowed but only two exist, and the clear pixels do not count as a
        // third.
        Assert.Equal(2, picture.ColourCount);
        Assert.Equal((32, 32), (picture.Width, picture.Height));
        // columns 0..7 of 32 cover the transparent quarter; the bottom rows are the image's blue lower half
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                // The grid starts at the bottom row, unlike the source. At 32/40 the 10 clear
                // columns become 8 and the 20 rows of each colour become 16. A texel is packed as
                // alpha, blue, green, red from the top byte down, so 0xFFFF0000 is blue and
                // 0xFF0000FF is red.
                uint t = picture.Colour[y * 32 + x];
                if (x < 8) { Assert.Equal(0u, t); Assert.Equal(0u, picture.Grey[y * 32 + x]); }
                else Assert.Equal(y < 16 ? 0xFFFF0000u : 0xFF0000FFu, t);
            }
    }

    // colours between the tenths (a dusk navy, a skin tone, a dark green): a flat field of each comes
    // out as exactly its colour, not the nearest tenth
    [Theory]
    [InlineData(23, 31, 77)]
    [InlineData(222, 171, 140)]
    [InlineData(18, 64, 40)]
    public void A_flat_colour_is_kept_exactly(byte r, byte g, byte b)
    {
        int w = 16, h = 16;
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++)
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = i % w < 8 ? (r, g, b, (byte)255) : ((byte)250, (byte)250, (byte)250, (byte)255);
        var picture = PictureConverter.Convert(new SourceImage(w, h, rgba), 32, 4);
        Assert.Equal(2, picture.ColourCount);
        Assert.Equal(0xFF000000u | (uint)b << 16 | (uint)g << 8 | r, picture.Colour[0]);
    }

    /// <summary>
    /// The short side keeps the proportion: 400×300 at 128 gives 300 × 128 / 400 = 96 rows. The 8×8
    /// case shows that a small image is enlarged to the size chosen.
    /// </summary>
    [Theory]
    [InlineData(400, 300, 128, 128, 96)]
    [InlineData(300, 400, 48, 36, 48)]
    [InlineData(8, 8, 96, 96, 96)]
    public void The_long_side_becomes_the_size_chosen(int w, int h, int longSide, int cols, int rows)
    {
        var picture = PictureConverter.Convert(Photo(w, h), longSide, 6);
        Assert.Equal((cols, rows), (picture.Width, picture.Height));
        Assert.Equal(cols * rows, picture.Colour.Length);
    }

    [Fact]
    public void A_half_transparent_photo_has_empty_cells_on_that_half_only()
    {
        var picture = PictureConverter.Convert(Photo(200, 100, transparentLeft: true), 64, 8);
        for (int y = 0; y < picture.Height; y++)
        {
            // Only the outermost columns are compared, which keeps clear of the middle, where a
            // cell may touch both halves.
            Assert.Equal(0u, picture.Colour[y * picture.Width + 0]);
            Assert.NotEqual(0u, picture.Colour[y * picture.Width + picture.Width - 1]);
        }
    }

    // a 32×32 image, one pixel a cell: a field of one colour with a lone cell barely different from it,
    // a lone dark "eye", and a 3×3 patch of the barely different colour; the right half another colour
    [Fact]
    public void A_lone_cell_barely_different_from_its_neighbour_takes_its_colour_and_one_that_stands_out_stays()
    {
        const int n = 32;
        (byte, byte, byte) field = (200, 120, 60), faint = (230, 120, 60), eye = (20, 20, 30), other = (40, 90, 200);
        var rgba = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var c = x >= 16 ? other : (x, y) == (5, 5) ? faint : (x, y) == (10, 10) ? eye : x is >= 4 and <= 6 && y is >= 20 and <= 22 ? faint : field;
                int i = (y * n + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.Item1, c.Item2, c.Item3, 255);
            }
        var picture = PictureConverter.Convert(new SourceImage(n, n, rgba), 32, 4);
        // texels run bottom row first
        uint At(int x, int y) => picture.Colour[(n - 1 - y) * n + x];
        Assert.Equal(4, picture.ColourCount);
        Assert.Equal(At(2, 2), At(5, 5));
        Assert.NotEqual(At(2, 2), At(10, 10));
        Assert.NotEqual(At(2, 2), At(5, 21));
        Assert.Equal(At(5, 21), At(4, 20));
    }

    // a crest of five flat colours with smoothed edges, and a photo beside it: the crest is found to be
    // a logo and keeps exactly its own colours, its edges folded into them (no white turns pink at 6)
    [Theory]
    [InlineData(400, 4, 32, 8, false)]
    [InlineData(400, 4, 48, 6, false)]
    [InlineData(400, 4, 128, 24, false)]
    [InlineData(400, 4, 64, 12, true)]
    // a small crest whose edges hold many shades of blend
    [InlineData(80, 16, 32, 12, false)]
    public void A_logo_keeps_exactly_its_own_colours(int size, int fine, int longSide, int colours, bool transparent)
    {
        var crest = PictureConverter.Convert(new SourceImage(size, size, TestImages.Crest(size, transparent, fine)), longSide, colours);
        var own = new[] { TestImages.White, TestImages.Navy, TestImages.Gold, TestImages.Red, TestImages.Green }
            .Select(c => 0xFF000000u | (uint)c.B << 16 | (uint)c.G << 8 | c.R).ToHashSet();
        var used = crest.Colour.Where(t => t != 0).ToHashSet();
        Assert.Equal(5, crest.LogoColours);
        Assert.Equal(5, crest.ColourCount);
        Assert.Subset(own, used);
        Assert.Equal(0, PictureConverter.Convert(Photo(400, 300), 32, 8).LogoColours);
    }

    [Fact]
    public void The_conversion_reports_how_far_its_colours_lie_from_the_image()
    {
        var photo = PictureConverter.Convert(Photo(400, 300), 64, 12);
        var finer = PictureConverter.Convert(Photo(400, 300), 64, 24);
        Assert.InRange(photo.MeanError, 0.5, 20);
        Assert.True(finer.MeanError < photo.MeanError, $"{finer.MeanError} against {photo.MeanError}");
        Assert.Contains("64×48 cells, 12 colours, mean error", photo.Summary);
    }
}
