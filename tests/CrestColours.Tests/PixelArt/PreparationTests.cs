/*
 * Checks what the colouring screen has worked out once it has loaded: colour numbers, cell lists,
 * number text, camera size and the use of a saved colouring. PictureFixture has already loaded the
 * scene and stepped three frames, so most tests read Manager straight away. Tests of a finished
 * picture step a little over a second more, because the closing changes come after a delay. The
 * label, colour and number field rules are static methods, tested without a screen.
 */
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Storage;
using PixelArtProject;

namespace CrestColours.Tests.PixelArt;

public class PreparationTests
{
    [Fact]
    public void Colours_are_numbered_from_the_bottom_row_up_and_cells_listed_per_colour()
    {
        using var f = new PictureFixture(["ggr", "r.b", "bgg"]);
        var m = f.Manager;
        // bottom row b g g is scanned first: blue is colour 0 although the top-left cell is green
        Assert.Equal([0, 1, 1, 2, -1, 0, 1, 1, 2], Enumerable.Range(0, 9).Select(c => m.cellLabels.GetNumberOrNone(c % 3, c / 3)));
        // A cell's index is y * width + x. With width 3 the blue cells (0, 0) and (2, 1) are 0 and
        // 5, and the transparent centre, index 4, is in no list.
        Assert.Equal([[0, 5], [1, 2, 6, 7], [3, 8]], m.mapping);
        Assert.Equal([2, 4, 2], m.colorCountList);
        Assert.Equal((8, 0), (m.totalPixels, m.totalColorPixels));
        Assert.Equal(["0", "1", "2"], m.colorButtons.Select(b => b.Owner.Name));
        Assert.Equal(0, m.currentIndex);
        Assert.True(m.progressBar.ActiveSelf);
        Assert.False(m.texturecomplete);
        // transparent cells start white in a blank colouring, opaque ones clear
        Assert.Equal(0xFFFFFFFFu, m.colorTexture.GetPacked(1, 1));
        Assert.Equal(0u, m.colorTexture.GetPacked(0, 0));
    }

    [Fact]
    public void Alpha_is_part_of_the_colour_and_the_opacity_test_uses_the_raw_alpha()
    {
        var legend = new Dictionary<char, Color32>(PictureFixture.Legend)
        {
            ['A'] = new Color32(230, 25, 25, 230),  // 0.9
            ['F'] = new Color32(230, 25, 25, 115),  // 0.45, quantised to 0.5 but not a cell
        };
        // The two reds differ in alpha alone and still make two colours. The third cell gets -1
        // because its raw alpha of 0.45 decides, not the 0.5 it rounds to.
        using var f = new PictureFixture(["rAF"], legend: legend);
        Assert.Equal(2, f.Manager.colorButtons.Count);
        Assert.Equal(2, f.Manager.totalPixels);
        Assert.Equal(-1, f.Manager.cellLabels.GetNumberOrNone(2, 0));
    }

    /// <summary>
    /// A digit counts as two spaces: one digit with four spaces, two with two, or three with none
    /// all come to six.
    /// </summary>
    [Theory]
    [InlineData(7, "  7  ")]
    [InlineData(42, " 42 ")]
    [InlineData(123, "123")]
    [InlineData(0, "  0  ")]
    public void Number_fields_are_six_space_widths(int n, string field) => Assert.Equal(field, GameManager.FieldOf(n));

    [Fact]
    public void Number_text_holds_whole_rows_in_chunks_of_about_2500_cells()
    {
        var rows = Enumerable.Repeat(new string('r', 50) + new string('.', 50), 60).ToArray();
        using var f = new PictureFixture(rows);
        var chunks = f.Manager.numberChunks;
        Assert.Equal(3, chunks.Count);
        // The 60 rows of 100 cells split into rows 0 to 25, 26 to 50 and 51 to 59; a row is not
        // cut in two.
        Assert.Equal([26, 25, 9], chunks.Select(c => c.Value.Count(ch => ch == '\n')));
        Assert.All(chunks, c => Assert.Equal("Font", c.Owner.Name));
        // The third chunk starts at row 51 and the picture is centred, so its y is 51 - 60 / 2 =
        // 21 plus a shift of 0.285. The x is -100 / 2 = -50.
        Assert.Equal(51 - 30 + 0.285f, chunks[2].Transform.Position.Y, 3);
        Assert.Equal(-50f, chunks[0].Transform.Position.X, 3);
        // Transparent cells still take six spaces, so the numbers of later cells stay over their
        // columns.
        string firstLine = string.Concat(Enumerable.Repeat("  0  ", 50)) + new string(' ', 50 * 6);
        Assert.Equal(firstLine, chunks[0].Value[..chunks[0].Value.IndexOf('\n')]);
    }

    [Fact]
    public void A_very_wide_picture_opens_its_second_chunk_at_row_1_and_never_a_third()
    {
        var rows = Enumerable.Repeat(new string('r', 5000), 4).ToArray();
        using var f = new PictureFixture(rows);
        Assert.Equal(2, f.Manager.numberChunks.Count);
        // Row 0 is alone in the first chunk; the other three rows share the second, although they
        // hold 15000 cells.
        Assert.Equal(3, f.Manager.numberChunks[1].Value.Count(ch => ch == '\n'));
    }

    /// <summary>
    /// Growth is half of the rows beyond 20 plus the columns beyond 15, the columns first scaled by
    /// screen height over width. For 30 by 30 at 540 by 960 that is (26.67 + 10) / 2 = 18.33. A
    /// width of 10 adds nothing and takes nothing away, so 10 by 30 grows by 5.
    /// </summary>
    [Theory]
    [InlineData(15, 20, 540, 960, 0f)]
    [InlineData(30, 20, 1080, 1920, 0.5f * 15 * 1920 / 1080)]
    [InlineData(30, 30, 540, 960, 0.5f * (15 * 960f / 540 + 10))]
    [InlineData(10, 30, 540, 960, 5f)]
    public void The_camera_grows_with_the_picture(int w, int h, int screenW, int screenH, float growth)
    {
        var rows = Enumerable.Repeat(new string('r', w), h).ToArray();
        using var f = new PictureFixture(rows, width: screenW, height: screenH);
        Assert.Equal(MainLayout.LaidOutCameraSize + growth, f.Manager.initialZoom, 3);
        Assert.Equal(f.Manager.initialZoom, f.Camera.default_OrthSize);
    }

    [Fact]
    public void A_saved_colouring_that_matches_every_cell_finishes_the_picture_a_second_later()
    {
        using var f = new PictureFixture(["rg", "gb"], before: fx =>
        {
            // The saved file equals the picture itself, so every cell already matches when the
            // screen loads it.
            var done = PictureFixture.Picture(["rg", "gb"], PictureFixture.Legend);
            PictureFixture.Write(fx.ColouringFile, PngCodec.Encode(done));
        });
        var m = f.Manager;
        Assert.All(m.colorButtons, b => Assert.Equal(GameManager.check, b.Owner.GetChild(0).GetComponent<CrestColours.Platform.Ui.Text>()!.Value));
        Assert.False(m.progressBar.ActiveSelf);
        Assert.Null(m.currentColorButton);
        Assert.True(m.texturecomplete);
        Assert.True(m.IsUserColorTheTexture);
        Assert.Equal(1f, m.completeProgress.FillAmount);
        Assert.False(m.bottomIcons.Transform.LocalScale.X > 0);
        f.Game.Host.StepSeconds(1.05);
        Assert.True(m.confeti.ActiveSelf);
        Assert.False(m.canvas.ActiveSelf);
        Assert.False(m.cameraHandler.touchEnabled);
    }

    [Theory]
    [InlineData("empty", true)]
    [InlineData("garbage", true)]
    [InlineData("other size", true)]
    public void A_saved_colouring_that_cannot_be_used_starts_blank(string kind, bool logged)
    {
        using var f = new PictureFixture(["rg", "gb"], before: fx =>
        {
            // The last case is a valid PNG of 3 by 2 cells for a 2 by 2 picture, so decoding
            // succeeds and the size has to be what rejects it.
            byte[] bytes = kind switch
            {
                "empty" => [],
                "garbage" => "not a png at all"u8.ToArray(),
                _ => PngCodec.Encode(PictureFixture.Picture(["rgr", "gbb"], PictureFixture.Legend)),
            };
            PictureFixture.Write(fx.ColouringFile, bytes);
        });
        var m = f.Manager;
        Assert.Equal(0, m.totalColorPixels);
        // All four cells are still waiting to be coloured, so nothing of the rejected file was
        // counted.
        Assert.Equal(4, m.mapping.Sum(l => l.Count));
        Assert.True(m.IsUserColorTheTexture);
        Assert.Equal(logged ? 1 : 0, f.Game.Log.Captured!.Count(l => l.Contains("saved colouring")));
    }

    [Fact]
    public void A_picture_without_opaque_cells_shows_as_complete()
    {
        using var f = new PictureFixture(["..", ".."]);
        Assert.Empty(f.Manager.colorButtons);
        // There are no cells to divide by here, and the progress must still come out as full.
        Assert.Equal(1f, f.Manager.completeProgress.FillAmount);
        f.Game.Host.StepSeconds(1.05);
        Assert.False(f.Manager.cameraHandler.touchEnabled);
    }

    [Theory]
    [InlineData(0.9f, 0.9f, 0.9f, 0f)]
    [InlineData(0.2f, 0.2f, 0.2f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 1f)]
    public void Labels_are_black_on_light_colours_and_white_on_dark(float r, float g, float b, float expected)
    {
        // The alpha of 0.3 must not reach the label, which stays opaque. Mid grey at 0.5 falls on
        // the dark side and gets white.
        var c = GameManager.fontColorCalculation(new Color(r, g, b, 0.3f));
        Assert.Equal(new Color(expected, expected, expected, 1), c);
    }

    [Fact]
    public void An_8_bit_tenth_quantises_back_to_the_same_colour()
    {
        for (int k = 0; k <= 10; k++)
        {
            // The key packs four channels in tenths, four bits apiece, with alpha 10 on top; for k
            // = 3 it is 3 + 48 + 768 + 40960 = 41779. The low byte of the packed colour must round
            // back to k, or a colour would change its number when read again.
            uint packed = QuantisedColour.PackedOfKey(k | k << 4 | k << 8 | 10 << 12);
            Assert.Equal(k, QuantisedColour.Tenth((byte)packed));
        }
    }
}
