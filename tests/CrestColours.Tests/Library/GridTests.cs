/*
 * Checks which cells the library grid builds for a category, which thumbnail each one shows, and
 * how few row views it keeps alive. A cell's position is row * 3 + index, and in Clubs the voxel
 * models take some of those positions, which shifts the pictures after them. Tests write
 * preferences and thumbnail files before the fixture starts, because the cells choose their sprite
 * from that saved state when they are filled. SettleLoads then lets file reads finish, and odd
 * little texture widths such as 7 or 9 tell a saved thumbnail from a shipped one.
 */
using CrestColours.Library;
using CrestColours.State;

namespace CrestColours.Tests.Library;

public class GridTests
{
    static void Shirts(LibraryFixture f)
    {
        // Selects category 5 directly, without a tap on its tab, and gives the grid a frame to
        // refill before cells are read.
        f.Library.categorySelectionOnSwipe(5);
        f.Host.Step();
    }

    [Fact]
    public void Clubs_mixes_voxel_cells_in_every_fourteenth_place_and_ends_with_one_cell()
    {
        using var f = new LibraryFixture();
        f.Start();
        var track = LibraryFixture.Track(0);

        // Row 4, index 2 is 4 * 3 + 2 = 14, and 14 / 14 = 1 picks VoxelModels[1]; position 28
        // picks VoxelModels[2] in the same way.
        var voxel = f.Cell(4, 2);                // position 14
        Assert.Equal(CellView.VoxelTag, voxel.Tag);
        Assert.Equal(track.VoxelModels[1].ToString(), voxel.Name);
        Assert.True(voxel.GetChild(3).ActiveSelf);
        Assert.False(voxel.GetChild(2).ActiveSelf);
        // an untouched model shows its shipped thumbnail
        Assert.Same(f.Resource(ResourcePaths.VoxelDefaultThumbnail(0, track.VoxelModels[1])), f.Thumbnail(voxel));

        var after = f.Cell(5, 0);                // position 15: the picture at catalogue position 14
        Assert.Equal(CellView.PictureTag, after.Tag);
        Assert.Equal(track.TotalImages[14].ToString(), after.Name);
        Assert.False(after.GetChild(3).ActiveSelf);
        Assert.Equal(track.VoxelModels[2].ToString(), f.Cell(9, 1).Name); // position 28

        // Row 43 starts at position 129. Nine voxel cells (14, 28, up to 126) come before it, so
        // it shows TotalImages[129 - 9], which is the entry at 120, and the two cells after it are
        // hidden.
        var last = f.ShowRow(43);
        Assert.True(last.Cell(0).ActiveSelf);
        Assert.Equal(track.TotalImages[120].ToString(), last.Cell(0).Name);
        Assert.False(last.Cell(1).ActiveSelf);
        Assert.False(last.Cell(2).ActiveSelf);
    }

    [Fact]
    public void Shirts_has_no_voxel_cells_and_two_cells_in_its_last_row()
    {
        using var f = new LibraryFixture();
        f.Start();
        Shirts(f);
        // Eleven rows with two cells in the last make 10 * 3 + 2 = 32 pictures, with no places
        // given to voxel models.
        Assert.Equal(11, f.Grid.NumberOfRows);
        for (int row = 0; row < 11; row++)
            for (int i = 0; i < 3; i++)
                Assert.NotEqual(CellView.VoxelTag, f.Cell(row, i).Tag);
        Assert.False(f.Row(10).Cell(2).ActiveSelf);
    }

    [Fact]
    public void Only_the_rows_on_screen_exist_and_scrolling_reuses_them()
    {
        using var f = new LibraryFixture();
        f.Start();
        Assert.InRange(f.Grid.ActiveRows.Count, 3, 6);
        var content = f.Grid.Owner.GetComponent<Platform.Ui.ScrollRect>()!.Content!.Owner;
        // Steps through the list to row 42, the last multiple of 3 below 44, so the row checked at
        // the end has to be a view that was renamed for its new index.
        for (int row = 0; row < 44; row += 3) f.ShowRow(row);
        // 524 units of grid (724 with the header folded) and a row of look-ahead on each side: eight row views at most, ever
        Assert.InRange(f.Grid.ActiveRows.Count, 3, 8);
        // Counting the content's children as well as the active rows catches views that were
        // dropped from the list but left in the scene.
        Assert.InRange(content.ChildCount, 3, 8);
        Assert.Contains(f.Grid.ActiveRows, r => r.RowIndex == 42 && r.Owner.Name == "Row 42");
    }

    // position 3 of Shirts shows its picture k = 3; the saved thumbnail is 7 texels wide
    [Theory]
    [InlineData(0f, true, "grey")]
    [InlineData(50f, true, "saved")]
    [InlineData(100f, true, "colour")]
    [InlineData(50f, false, "nothing")]
    public void A_cell_shows_its_thumbnail_by_the_saved_progress(float progress, bool fileSaved, string expected)
    {
        using var f = new LibraryFixture();
        int m = LibraryFixture.Track(5).TotalImages[3];
        // Zero progress is stored as no key at all, which is how an unstarted picture looks.
        if (progress > 0) f.Prefs.SetFloat(StoreKeys.PictureProgress(5, m), progress);
        if (fileSaved) f.WritePng(DataFiles.PictureThumbnail(5, m), 7);
        f.Start();
        Shirts(f);
        f.SettleLoads();

        var sprite = f.Thumbnail(f.Row(1).Cell(0));
        switch (expected)
        {
            case "grey": Assert.Same(f.Resource(ResourcePaths.GreySprite(5, m)), sprite); break;
            case "colour": Assert.Same(f.Resource(ResourcePaths.ColourSprite(5, m)), sprite); break;
            case "saved": Assert.Equal(7, sprite!.Texture.Width); break;
            // Progress of 50 without a file gives no sprite: the cell does not fall back to the
            // grey or the coloured picture.
            default: Assert.Null(sprite); break;
        }
        // only an unstarted picture's light greys are darkened to stand off the white card
        var tint = f.Row(1).Cell(0).GetChild(0).GetComponent<Platform.Ui.Image>()!.Color;
        Assert.Equal(expected == "grey" ? CellView.UncolouredTint : Platform.Graphics.Color.White, tint);
        // what was shown is cached for the rest of the process, except when nothing could be read
        Assert.Equal(expected != "nothing", GlobalValues.loadedSprites![5][3] != null);
    }

    /// <summary>
    /// The number is the length of a file of zero bytes, which is no valid PNG; -1 instead asks for
    /// a valid PNG one texel wider than the shipped picture.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void An_empty_broken_or_oversized_thumbnail_file_leaves_the_cell_as_it_was(int bytes)
    {
        using var f = new LibraryFixture();
        int m = LibraryFixture.Track(5).TotalImages[3];
        // Progress between 0 and 100 is what makes the cell read the saved file; at 0 or 100 it
        // would show a shipped sprite and the bad file would not matter.
        f.Prefs.SetFloat(StoreKeys.PictureProgress(5, m), 40f);
        var path = DataFiles.Under(f.Paths.PersistentDataPath, DataFiles.PictureThumbnail(5, m));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // a saved thumbnail is never wider than the shipped picture it was made from
        int shippedWidth = f.Resource(ResourcePaths.ColourSprite(5, m))!.Texture.Width;
        if (bytes < 0) f.WritePng(DataFiles.PictureThumbnail(5, m), shippedWidth + 1);
        else File.WriteAllBytes(path, new byte[bytes]);
        f.Start();
        Shirts(f);
        f.SettleLoads();
        Assert.Null(f.Thumbnail(f.Row(1).Cell(0)));
        // Nothing may be cached either, or the failed read would stand in for the thumbnail on
        // later visits.
        Assert.Null(GlobalValues.loadedSprites![5][3]);
    }

    [Fact]
    public void Every_sixth_unstarted_picture_from_position_eleven_shows_the_cover_until_it_is_started()
    {
        using var f = new LibraryFixture();
        var track = LibraryFixture.Track(5);
        // Position 17 would show the cover, as 11 + 6 = 17, but its progress of 30 makes it a
        // started picture.
        f.Prefs.SetFloat(StoreKeys.PictureProgress(5, track.TotalImages[17]), 30f);
        f.WritePng(DataFiles.PictureThumbnail(5, track.TotalImages[17]), 9);
        f.Start();
        Shirts(f);
        f.SettleLoads();

        var cover = f.Row(0).sprites[2];
        // Without this check, a null cover would match cells that show nothing and the comparisons
        // below would pass for the wrong reason.
        Assert.NotNull(cover);
        Assert.Same(cover, f.Thumbnail(f.Cell(3, 2)));             // k = 11
        Assert.Same(cover, f.Thumbnail(f.Cell(7, 2)));             // k = 23
        Assert.NotSame(cover, f.Thumbnail(f.Cell(1, 2)));          // k = 5 is below the first
        f.ShowRow(5);
        f.SettleLoads();
        Assert.Equal(9, f.Thumbnail(f.Row(5).Cell(2))!.Texture.Width); // k = 17, started
    }

    [Fact]
    public void A_new_picture_shows_its_badge_and_sheds_progress_an_older_picture_left_under_its_number()
    {
        using var f = new LibraryFixture();
        // catalogue position 0 of Clubs is picture 118, shipped only as a new picture
        int m = LibraryFixture.Track(0).TotalImages[0];
        Assert.Equal(118, m);
        // This picture has progress and files but no opened marker for the running version, so
        // they count as leftovers; the second picture differs by having the marker and keeps its
        // data.
        f.Prefs.SetFloat(StoreKeys.PictureProgress(0, m), 60f);
        var thumbnail = f.WritePng(DataFiles.PictureThumbnail(0, m), 5);
        var colouring = f.WritePng(DataFiles.PictureColouring(0, m), 5);
        int second = LibraryFixture.Track(0).TotalImages[1];
        f.Prefs.SetInt(StoreKeys.OpenedMarker("1.0", 0, second), 1);
        f.Prefs.SetFloat(StoreKeys.PictureProgress(0, second), 60f);
        f.WritePng(DataFiles.PictureThumbnail(0, second), 6);
        f.Start();
        f.SettleLoads();

        var fresh = f.Row(0).Cell(0);
        Assert.True(fresh.GetChild(2).ActiveSelf);
        Assert.False(f.Prefs.HasKey(StoreKeys.PictureProgress(0, m)));
        Assert.False(File.Exists(thumbnail));
        Assert.False(File.Exists(colouring));
        // With the stale progress gone the picture counts as unstarted, so it shows its grey
        // sprite, taken from the new pictures' resources.
        Assert.Same(f.Resource(ResourcePaths.NewGreySprite(0, m)), f.Thumbnail(fresh));

        // once opened under this version, a new picture keeps its progress and loses the badge
        var opened = f.Row(0).Cell(1);
        Assert.False(opened.GetChild(2).ActiveSelf);
        Assert.Equal(60f, f.Prefs.GetFloat(StoreKeys.PictureProgress(0, second), 0));
        Assert.Equal(6, f.Thumbnail(opened)!.Texture.Width);
    }

    [Fact]
    public void A_started_voxel_model_shows_its_saved_thumbnail_read_afresh_each_time()
    {
        using var f = new LibraryFixture();
        int model = LibraryFixture.Track(0).VoxelModels[1];
        f.Prefs.SetFloat(StoreKeys.VoxelProgress(0, model), 12f);
        f.WritePng(DataFiles.VoxelThumbnail(0, model), 8);
        f.Start();
        // Called to bring row 4 into view so that its thumbnail starts loading; the cell is
        // fetched again once the loads have settled.
        f.Cell(4, 2);
        f.SettleLoads();
        Assert.Equal(8, f.Thumbnail(f.Row(4).Cell(2))!.Texture.Width);
        // No cached sprite of the category may be 8 texels wide, since a kept copy would hide
        // later progress on the model.
        Assert.All(GlobalValues.loadedSprites![0], s => Assert.True(s == null || s.Texture.Width != 8));
    }

    [Fact]
    public void Before_the_first_frame_only_the_rows_in_view_read_their_thumbnails()
    {
        using var f = new LibraryFixture();
        f.Prefs.SetString(StoreKeys.Progress, string.Join(",", Enumerable.Range(0, 24).Select(m => "0-" + m)));
        foreach (int m in Enumerable.Range(0, 24))
        {
            f.Prefs.SetFloat(StoreKeys.PictureProgress(0, m), 40f);
            f.WritePng(DataFiles.PictureThumbnail(0, m), 6);
        }
        // The scene is loaded by hand instead of through Start, so the test can stop as soon as
        // the grid has its first rows.
        f.Engine.Scenes.LoadScene("Home");
        LoadingCover.Create();
        GlobalValues.myWork = true;
        f.Host.StepUntil(() => f.Grid.ActiveRows.Count > 0, 20);
        var view = f.Grid.Owner.GetComponent<Platform.Ui.RectTransform>()!.Size.Y;
        // Rounding up counts a row that is only partly visible as in view.
        int inView = (int)MathF.Ceiling((view - f.Grid.PaddingTop) / SimpleDemo.RowHeight);
        // The 24 pictures fill 24 / 3 = 8 rows, so rows 0 to 7 cover the whole list.
        int Filled() => Enumerable.Range(0, 8).Count(r => f.Grid.GetCellViewAtRow(r) != null);
        Assert.Equal(inView, Filled());
        f.Host.Step(3);
        // At the top of the list look-ahead can add a row only below, hence one more and not two.
        Assert.Equal(inView + 1, Filled());
    }
}
