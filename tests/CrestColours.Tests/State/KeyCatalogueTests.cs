/*
 * Pins the exact text of store keys, data file names and resource paths, and the parsing of work
 * identifiers. Saved progress is found again by these strings, so a changed format would orphan
 * what players have stored. The builders are compared with literal strings, and WorkId is checked
 * for round trips, refusals and its progress key.
 */
using CrestColours.State;

namespace CrestColours.Tests.State;

public class KeyCatalogueTests
{
    /// <summary>
    /// The builders run while the test data is made, so the theory below merely compares two
    /// finished strings.
    /// </summary>
    public static TheoryData<string, string> Forms => new()
    {
        { StoreKeys.PictureProgress(0, 17), "P0-17" },
        { StoreKeys.VoxelProgress(2, 3), "V2-3" },
        { StoreKeys.VoxelCellRecord(2, 3), "S2-3" },
        { StoreKeys.VoxelCustomColour(1, 8, 12), "C1-8-12" },
        { StoreKeys.PaintTexture(4, 10), "M4-10" },
        { StoreKeys.OpenedMarker("1.0", 6, 12), "1.0N6-12" },
        { StoreKeys.HeaderBanner(2), "Ad2" },
        { StoreKeys.PromotionTile(2), "Ads2" },
        { DataFiles.PictureColouring(3, 5), "List/3/5c.png" },
        { DataFiles.PictureThumbnail(3, 5), "List/3/5.png" },
        { DataFiles.VoxelThumbnail(1, 2), "List/1/Voxel/2.png" },
        { DataFiles.VoxelWorkingCopy(1, 2), "Json File/1/2.json" },
        { DataFiles.DatedScreenshot(new DateTime(2024, 3, 9, 7, 5, 1)), "09-03-2024_07:05:01_screenshot.png" },
        { ResourcePaths.GreySprite(0, 7), "List/0/Grey/7" },
        { ResourcePaths.NewGreySprite(0, 7), "List/0/Grey/7n" },
        { ResourcePaths.ColourSprite(0, 7), "List/0/Color/7" },
        { ResourcePaths.VoxelDefaultThumbnail(2, 1), "Images/2/1" },
        { ResourcePaths.EventGreySprite(4), "list/6/grey/4" },
        { ResourcePaths.PromotionAd(3), "Ads/3Ad" },
    };

    [Theory, MemberData(nameof(Forms))]
    public void Keys_and_paths_are_formed_by_plain_concatenation(string formed, string expected) => Assert.Equal(expected, formed);

    [Fact]
    public void A_dated_capture_on_Windows_has_no_colon_that_would_make_it_a_data_stream() =>
        Assert.Equal("09-03-2024_07.05.01_screenshot.png", DataFiles.DatedScreenshot(new DateTime(2024, 3, 9, 7, 5, 1), DataFiles.ShareScreenshot, windows: true));

    /// <summary>
    /// With the sign written, category -1 would give P-1-3, where the sign looks like the
    /// separator.
    /// </summary>
    [Fact]
    public void Negative_numbers_are_refused_rather_than_written_with_a_sign() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => StoreKeys.PictureProgress(-1, 3));

    [Theory]
    [InlineData("0-17", false, 0, 17)]
    [InlineData("V1-8", true, 1, 8)]
    [InlineData("6-0", false, 6, 0)]
    public void Work_identifiers_round_trip(string text, bool voxel, int category, int number)
    {
        var id = WorkId.Parse(text);
        Assert.Equal(new WorkId(voxel, category, number), id);
        Assert.Equal(text, id.ToString());
    }

    /// <summary>
    /// Parsing is strict so that each work has one spelling: 01-3 would come back as 1-3 and so
    /// break the round trip. P0-3 is a progress key and not an identifier, and a number too large
    /// for an int must give false from TryParse, not an overflow exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("V")]
    [InlineData("12")]
    [InlineData("0-")]
    [InlineData("-3")]
    [InlineData("0--3")]
    [InlineData("01-3")]
    [InlineData("0-3 ")]
    [InlineData("v0-3")]
    [InlineData("P0-3")]
    [InlineData("0-99999999999")]
    public void Malformed_identifiers_do_not_parse(string text)
    {
        Assert.False(WorkId.TryParse(text, out _));
        Assert.Throws<FormatException>(() => WorkId.Parse(text));
    }

    /// <summary>
    /// A picture's key puts P before its identifier, while a voxel work's identifier already begins
    /// with V and serves as its key unchanged.
    /// </summary>
    [Fact]
    public void A_work_knows_its_progress_key()
    {
        Assert.Equal("P0-17", WorkId.Picture(0, 17).ProgressKey);
        Assert.Equal("V1-8", WorkId.Voxel(1, 8).ProgressKey);
        Assert.Equal("V1-8", StoreKeys.ProgressKeyOfEntry("V1-8"));
        Assert.Equal("P0-17", StoreKeys.ProgressKeyOfEntry("0-17"));
    }
}
