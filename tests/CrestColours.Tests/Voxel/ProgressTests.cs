/*
 * Follows a model's progress from colouring to the store and back. Taps and the paint bucket
 * colour blocks; leaving writes the percent, the cell record, the thumbnail and the list of works;
 * opening again reads the percent and record and recolours the blocks over several frames.
 * isVideoComplete tells when that pass has ended, and until then nothing may be saved, since the
 * tree is only partly restored. Most tests use the ten blocks of Ten, so that one block is worth
 * ten percent.
 */
using CrestColours.Platform.Services.Doubles;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Ui;
using CrestColours.State;
using VoxelProject;

namespace CrestColours.Tests.Voxel;

public sealed class ProgressTests : IDisposable
{
    readonly VoxelFixture f = new();

    public void Dispose() => f.Dispose();

    GameManager M => f.Manager;
    string Thumbnail => DataFiles.Under(f.Game.Paths.PersistentDataPath, DataFiles.VoxelThumbnail(0, 0));

    // ten blocks: 4 red, 3 green, 3 blue
    static string Ten() => ModelJson.Of(
        new ModelJson.Group(ModelJson.Row(-5, 4), "1,0,0"),
        new ModelJson.Group(ModelJson.Row(-1, 3), "0,1,0"),
        new ModelJson.Group(ModelJson.Row(2, 3), "0,0,1"));

    [Theory]
    [InlineData("", "V0-0")]
    [InlineData("V0-0,2-3", "2-3,V0-0")]
    public void Leaving_stores_the_percent_the_cell_record_the_thumbnail_and_the_list_of_works(string listed, string expected)
    {
        f.Engine.Prefs.SetString(StoreKeys.Progress, listed);
        // The list is read from the preferences into memory here, because leaving adds to the list
        // held in memory. In the second case V0-0 moves behind 2-3 and is not entered twice.
        WorkList.Read(f.Engine.Prefs, f.Engine.Log);
        f.Open(Ten());
        // Three of ten blocks make 0.3. Block 2 is left out so that the record has a gap to keep.
        foreach (int j in new[] { 0, 1, 3 }) f.Tap(f.Block(0, j));
        Assert.Equal(0.3f, M.modelProgressBar.FillAmount, 4);

        f.LeaveAndSettle();

        Assert.Equal(30f, f.Engine.Prefs.GetFloat(StoreKeys.VoxelProgress(0, 0), 0), 3);
        // Each group is written as the blocks left, a dash and one flag for each block, 1 for
        // coloured. The first group has 4 - 3 = 1 left and its 0 stands at block 2.
        Assert.Equal("1-1,1,0,1:3-0,0,0:3-0,0,0", f.Engine.Prefs.GetString(StoreKeys.VoxelCellRecord(0, 0), ""));
        Assert.Equal(expected, f.Engine.Prefs.GetString(StoreKeys.Progress, ""));
        Assert.True(GlobalValues.comingfromVoxelScene);
        var png = PngCodec.Decode(File.ReadAllBytes(Thumbnail))!;
        // The larger side should be 280 pixels; one either way allows for rounding.
        Assert.InRange(Math.Max(png.Width, png.Height), 279, 281);
        Assert.Equal(png.Width, GlobalValues.sprite!.Texture.Width);
    }

    [Fact]
    public void Leaving_an_untouched_unlisted_model_adds_no_work_but_stores_its_state()
    {
        f.Open(Ten());
        f.LeaveAndSettle();
        // A model enters the list of works only once something is coloured, but its percent,
        // record and thumbnail are stored all the same.
        Assert.Equal("", f.Engine.Prefs.GetString(StoreKeys.Progress, ""));
        Assert.True(f.Engine.Prefs.HasKey(StoreKeys.VoxelProgress(0, 0)));
        Assert.Equal("4-0,0,0,0:3-0,0,0:3-0,0,0", f.Engine.Prefs.GetString(StoreKeys.VoxelCellRecord(0, 0), ""));
        Assert.True(File.Exists(Thumbnail));
    }

    [Fact]
    public void The_thumbnail_frame_scales_the_larger_extent_to_280_pixels()
    {
        // a wide model: 36 blocks across, 2 high
        f.Open(ModelJson.Of(new ModelJson.Group(ModelJson.Row(-18, 36).Concat(ModelJson.Row(-18, 36, y: 1)).ToList(), "1,0,0")));
        M.textureCreation();
        Assert.InRange(M.texture!.Width, 279, 281);
        // The height keeps the model's proportions: 280 × 2 / 36 is about 15.6.
        Assert.InRange(M.texture.Height, 15, 17);
    }

    [Fact]
    public void Finishing_a_group_marks_its_button_and_selects_the_lowest_unfinished_one()
    {
        f.Open(Ten());
        // The last group is finished first, so choosing the lowest unfinished group gives 0, where
        // a step to the next one would find none.
        M.colorButtonSelection(2);
        foreach (var b in f.Group(2).Children.ToList()) f.Tap(b);
        var label = M.ButtonOf(2).GetComponentInChildren<Text>()!;
        Assert.Equal("\uF00C", label.Value);
        Assert.Equal(FontFace.Icons, label.Face);
        Assert.Equal(50, label.FontSize);
        Assert.Equal(0, M.colorIdentifer);
    }

    [Fact]
    public void Finishing_the_model_opens_the_finished_view_with_fireworks()
    {
        f.Open(Ten());
        for (int g = 0; g < 3; g++)
        {
            // The bucket fills the selected group, and finishing it selects the next unfinished
            // one, so three rounds colour the whole model.
            M.paintbucket();
            f.Host.Step();
        }
        Assert.True(GlobalValues.isDone);
        Assert.True(M.fireCrackers.ActiveSelf);
        // a finished model brings the rating prompt nearer, as a finished picture does
        Assert.Equal(1, GlobalValues.completedImages);
        Assert.Equal(1f, M.modelProgressBar.FillAmount);
        Assert.False(M.paletteStrip.ActiveSelf);
        Assert.True(M.bottomIcons.ActiveSelf);
        Assert.Contains(f.Game.Services.Analytics.DesignEventNames, n => n.EndsWith(":VoxelModelCompleted:Clubs:0"));
    }

    [Fact]
    public void Reentering_restores_the_recorded_blocks_over_frames_without_saving_midway()
    {
        f.Open(Ten());
        M.paintbucket();
        f.Host.Step();
        // With the four blocks filled by the bucket this makes five of ten, spread over a finished
        // group and a partly coloured one.
        f.Tap(f.Block(1, 1));
        f.LeaveAndSettle();

        f.Open();
        Assert.False(M.isVideoComplete);
        // leaving now keeps what was stored
        string record = f.Engine.Prefs.GetString(StoreKeys.VoxelCellRecord(0, 0), "");
        f.Host.StepUntil(() => M.isVideoComplete, 200);
        Assert.Equal(["color", "color", "color", "color"], f.Group(0).Children.Select(b => b.Tag));
        // Group 1 is the lowest unfinished group and so is selected again: its uncoloured blocks
        // are "grey", while those of group 2 stay "empty".
        Assert.Equal(["grey", "color", "grey"], f.Group(1).Children.Select(b => b.Tag));
        Assert.All(f.Group(2).Children, b => Assert.Equal("empty", b.Tag));
        Assert.Equal(1, M.colorIdentifer);
        Assert.Equal("\uF00C", M.ButtonOf(0).GetComponentInChildren<Text>()!.Value);
        Assert.Equal("5", f.Root.Name);
        Assert.Equal(0.5f, M.modelProgressBar.FillAmount, 4);
        Assert.True(M.paintBucket.Interactable);
        // Writing the restored tree must give the stored record back exactly, or every visit would
        // alter it.
        Assert.Equal(record, CellRecord.Write(f.Root));
    }

    [Fact]
    public void Leaving_during_the_restore_pass_saves_nothing()
    {
        f.Engine.Prefs.SetFloat(StoreKeys.VoxelProgress(0, 0), 40f);
        f.Engine.Prefs.SetString(StoreKeys.VoxelCellRecord(0, 0), "0-1,1,1,1:3-0,0,0:3-0,0,0");
        f.Open(Ten());
        Assert.False(M.isVideoComplete);
        // Leaving comes before the restored blocks are all in place. A save now would count too
        // few, so the stored 40 must survive, with no thumbnail and no list entry.
        M.Home();
        f.Host.Step(2);
        Assert.Equal("Home", f.Scene);
        Assert.Equal(40f, f.Engine.Prefs.GetFloat(StoreKeys.VoxelProgress(0, 0), 0));
        Assert.False(File.Exists(Thumbnail));
        Assert.Equal("", f.Engine.Prefs.GetString(StoreKeys.Progress, ""));
    }

    /// <summary>
    /// The records fail in different ways: a group missing, a flag missing in the first group, a
    /// flag of 2, a count of 1 where no flag is 0, and no dash at all.
    /// </summary>
    [Theory]
    [InlineData("0-1,1,1,1:3-0,0,0")]
    [InlineData("0-1,1,1:3-0,0,0:3-0,0,0")]
    [InlineData("0-1,1,2,1:3-0,0,0:3-0,0,0")]
    [InlineData("1-1,1,1,1:3-0,0,0:3-0,0,0")]
    [InlineData("0")]
    public void A_cell_record_that_does_not_fit_is_ignored_and_the_model_starts_fresh(string record)
    {
        f.Engine.Prefs.SetFloat(StoreKeys.VoxelProgress(0, 0), 40f);
        f.Engine.Prefs.SetString(StoreKeys.VoxelCellRecord(0, 0), record);
        f.Open(Ten());
        // With no usable record there is nothing to restore, so loading counts as complete
        // straight after Open.
        Assert.True(M.isVideoComplete);
        Assert.DoesNotContain(f.Root.Descendants(), b => b.Tag == "color");
        Assert.Equal(0, M.colorIdentifer);
        // Ignoring the record must not lower the stored percent merely because the model was
        // opened.
        Assert.Equal(40f, f.Engine.Prefs.GetFloat(StoreKeys.VoxelProgress(0, 0), 0));
        Assert.Contains(f.Game.Log.Captured!, l => l.Contains("does not match"));
    }

    [Fact]
    public void A_model_stored_finished_opens_in_the_finished_view()
    {
        f.Engine.Prefs.SetFloat(StoreKeys.VoxelProgress(0, 0), 100f);
        f.Engine.Prefs.SetString(StoreKeys.VoxelCellRecord(0, 0), "0-1,1,1,1:0-1,1,1:0-1,1,1");
        f.Open(Ten());
        Assert.True(GlobalValues.isDone);
        Assert.True(M.fireCrackers.ActiveSelf);
        f.Host.StepUntil(() => M.isVideoComplete, 200);
        // The filter keeps the children of the groups, two levels below the root, and leaves out
        // the boundary markers, which sit at the same depth but are never coloured.
        Assert.All(f.Root.Descendants().Where(o => o.Parent != f.Root && o.Parent!.Parent == f.Root && o.Parent.Name != "Boundries"), b => Assert.Equal("color", b.Tag));
        Assert.False(M.colorProgressBar.Owner.Parent!.ActiveSelf);
    }
}
