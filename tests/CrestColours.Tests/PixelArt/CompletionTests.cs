/*
 * Plays tiny pictures through the colouring scene and checks what finishing a colour or a picture,
 * leaving, quitting, losing focus and reopening do to the files, the preferences and the static
 * GlobalValues. A test builds a PictureFixture from rows of letters and seeds preferences, files
 * or globals in its before callback, so that they are in place when the picture opens. It then
 * taps cells and calls the manager as a button would. Files that a leave should write are read
 * only after Saved(), because saving finishes behind the frame.
 */
using CrestColours.Presentation;
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Ui;
using CrestColours.State;
using PixelArtProject;

namespace CrestColours.Tests.PixelArt;

/// <summary>
/// Rows are written top first while y counts from the bottom: in "rrg", "ggr" cell (0, 0) is the g
/// that starts the second string. A dot is an empty cell and does not count towards progress.
/// </summary>
public class CompletionTests
{
    /// <summary>
    /// The total after the tap decides: 22 before makes 23 and pays, 45 makes 46 = 2 x 23 and pays,
    /// while 21 and 23 make 22 and 24 and do not.
    /// </summary>
    [Theory]
    [InlineData(21, false)]
    [InlineData(22, true)]
    [InlineData(23, false)]
    [InlineData(45, true)]
    public void Every_23rd_finished_colour_earns_a_paint_bucket(int finishedBefore, bool rewarded)
    {
        // Red has a single cell in "rg", so one tap finishes that colour while green keeps the
        // picture unfinished.
        using var f = new PictureFixture(["rg"], before: fx => fx.Game.Prefs.SetInt(StoreKeys.NumberofColorButtonCompleted, finishedBefore));
        f.TapCell(0, 0);
        Assert.Equal(finishedBefore + 1, f.Game.Prefs.GetInt(StoreKeys.NumberofColorButtonCompleted, 0));
        // The fallback of 10 lets the unrewarded rows read 10 even when no bucket count is stored.
        Assert.Equal(rewarded ? 11 : 10, f.Game.Prefs.GetInt(StoreKeys.NumberofBucketPaint, 10));
        // The reward message is recognised as a Text directly under the background, so any other
        // Text placed there would upset this count.
        Assert.Equal(rewarded ? 1 : 0, f.Manager.background.Children.Count(c => c.GetComponent<Text>() != null));
    }

    [Fact]
    public void Viewing_hides_the_controls_and_back_returns_to_colouring_without_saving()
    {
        using var f = new PictureFixture(["rg"]);
        var m = f.Manager;
        f.TapCell(0, 0);
        // One of two cells is coloured here, so the view is entered on unfinished work and there
        // is something that a leave would save.
        m.done(true);
        Assert.True(m.isDone);
        Assert.False(m.paletteBar.ActiveSelf || m.middleIcons.ActiveSelf || m.Randomhide.ActiveSelf);
        Assert.True(m.topIcons.GetChild(0).ActiveSelf);
        Assert.False(m.spriteController.GetChild(1).ActiveSelf);
        // A tap while viewing must not colour: the cell under it is still open, so only the
        // viewing state can stop it.
        f.TapCell(1, 0);
        Assert.False(f.IsColoured(1, 0));
        // Back has two meanings: while viewing it only ends the view, and the scene stays Main
        // with nothing written; otherwise it leaves the picture.
        m.back();
        Assert.False(m.isDone);
        Assert.True(m.paletteBar.ActiveSelf);
        Assert.Equal(Vector3.Zero, m.bottomIcons.Transform.LocalScale);
        Assert.False(File.Exists(f.ColouringFile));
        Assert.Equal("Main", f.Game.SceneName);
    }

    [Fact]
    public void Leaving_writes_both_pictures_the_progress_and_the_list_of_works()
    {
        using var f = new PictureFixture(["r.gg", "rrgg", "rrgg"], category: 0, model: 1, before: _ =>
        {
            // The picture being opened, 0-1, stands first, so its move to the end of the list is
            // visible afterwards.
            GlobalValues.trackList = ["0-1", "2-5"];
            GlobalValues.progressString = "0-1,2-5";
            GlobalValues.loadedSprites = new() { [0] = new Sprite?[4] };
            GlobalValues.indexOfCurrentModel = 2;
        });
        // Slot 2 matches indexOfCurrentModel. It is filled once the picture is open, so the null
        // found below was put there by leaving.
        GlobalValues.loadedSprites![0][2] = new Sprite(new Texture2D(1, 1));
        var m = f.Manager;
        // red has 5 cells, green 6: three of the eleven are coloured
        f.TapCell(0, 0);
        f.TapCell(1, 0);
        f.TapCell(0, 1);
        m.home();
        f.Saved();
        // 3 of 11 cells is about 27.27 percent; the empty cell is left out of the total, or it
        // would be 3 of 12 = 25.
        Assert.Equal(3 / 11f * 100f, f.Game.Prefs.GetFloat("P0-1", 0), 3);
        Assert.Equal("2-5,0-1", f.Game.Prefs.GetString(StoreKeys.Progress, ""));
        // The list in memory must match the stored text, since later screens of the same run work
        // from the globals.
        Assert.Equal(["2-5", "0-1"], GlobalValues.trackList);
        Assert.Null(GlobalValues.loadedSprites[0][2]);

        var colouring = PngCodec.Decode(File.ReadAllBytes(f.ColouringFile))!;
        Assert.Equal(m.colorTexture.Texels.ToArray(), colouring.Texels.ToArray());
        var thumb = PngCodec.Decode(File.ReadAllBytes(f.ThumbnailFile))!;
        // The thumbnail mixes both textures: a coloured cell takes its colour, an uncoloured one
        // such as (3, 0) its grey, and the empty cell (1, 2) becomes opaque white.
        Assert.Equal(m.colorTexture.GetPacked(0, 0), thumb.GetPacked(0, 0));
        Assert.Equal(m.greyTexture.GetPacked(3, 0), thumb.GetPacked(3, 0));
        Assert.Equal(0xFFFFFFFFu, thumb.GetPacked(1, 2));
        Assert.Equal(new Vector2(1, 1), GlobalValues.sprite!.Pivot);
    }

    [Fact]
    public void Three_of_eight_cells_store_37_5_and_a_new_picture_goes_to_the_end()
    {
        // Picture 3-7 is in neither list, so it must be appended and the order of the others kept.
        using var f = new PictureFixture(["rrrrrrrr"], category: 3, model: 7, before: _ =>
        {
            GlobalValues.trackList = ["2-5", "0-1"];
            GlobalValues.progressString = "2-5,0-1";
        });
        // 3 / 8 x 100 = 37.5 is exact in a float, which is why the check below needs no tolerance.
        for (int x = 0; x < 3; x++) f.TapCell(x, 0);
        f.Manager.back();
        Assert.Equal(37.5f, f.Game.Prefs.GetFloat("P3-7", 0));
        Assert.Equal("2-5,0-1,3-7", f.Game.Prefs.GetString(StoreKeys.Progress, ""));
    }

    [Fact]
    public void Nothing_is_written_without_a_saved_file_or_a_coloured_cell()
    {
        // With no tap and no earlier file there is no work to keep: back still goes Home, but
        // leaves neither a picture nor a progress key.
        using var f = new PictureFixture(["rg"]);
        f.Manager.back();
        f.Step(2);
        Assert.Equal("Home", f.Game.SceneName);
        Assert.False(File.Exists(f.ColouringFile));
        Assert.False(f.Game.Prefs.HasKey("P0-1"));
    }

    [Fact]
    public void Closing_the_program_keeps_the_colouring_as_leaving_would_once()
    {
        using var f = new PictureFixture(["rrg", "ggr"]);
        f.TapCell(0, 0);
        // Quitting has to queue the save itself, since neither home nor back was called.
        f.Game.Engine.NotifyQuit();
        f.Saved();
        Assert.True(File.Exists(f.ColouringFile) && File.Exists(f.ThumbnailFile));
        Assert.Equal(100f / 6f, f.Game.Prefs.GetFloat("P0-1", 0), 3);
        Assert.Equal("0-1", f.Game.Prefs.GetString(StoreKeys.Progress, ""));
        // a back pressed while the program winds down saves nothing twice
        File.Delete(f.ColouringFile);
        // The file was deleted just before, so its absence afterwards proves that the quit's save
        // is not repeated.
        f.Manager.back();
        f.Saved();
        Assert.False(File.Exists(f.ColouringFile));
    }

    [Fact]
    public void Switching_away_from_the_window_keeps_new_colouring_without_leaving()
    {
        using var f = new PictureFixture(["rrg", "ggr"]);
        // Focus is lost for one step and regained for another, so each call is a fresh loss of
        // focus; Saved() then lets a queued write reach the disk before the caller looks.
        void Blur() { f.Game.Host.Frame.HasFocus = false; f.Step(); f.Game.Host.Frame.HasFocus = true; f.Step(); f.Saved(); }
        Blur();
        // Losing focus with nothing coloured must not create a file.
        Assert.False(File.Exists(f.ColouringFile));

        f.TapCell(0, 0);
        Blur();
        Assert.True(File.Exists(f.ColouringFile) && File.Exists(f.ThumbnailFile));
        Assert.Equal(100f / 6f, f.Game.Prefs.GetFloat("P0-1", 0), 3);
        Assert.Equal("Main", f.Game.SceneName);

        // nothing new: nothing written again
        File.Delete(f.ColouringFile);
        // No cell was coloured since the last write, so the deleted file must stay away; the next
        // tap makes the work new again and brings it back.
        Blur();
        Assert.False(File.Exists(f.ColouringFile));
        f.TapCell(1, 0);
        Blur();
        Assert.True(File.Exists(f.ColouringFile));
    }

    [Fact]
    public void Coloured_cells_are_still_coloured_when_the_picture_is_opened_again()
    {
        using var f = new PictureFixture(["rrg", "ggr"]);
        f.TapCell(0, 0);
        f.TapCell(1, 0);
        f.Manager.home();
        // The leave needs frames to change scene before Main is loaded again.
        f.Step(2);
        f.Game.Engine.Scenes.LoadScene("Main");
        f.Step(3);
        var m = f.Manager;
        Assert.Equal(2, m.totalColorPixels);
        Assert.True(f.IsColoured(0, 0) && f.IsColoured(1, 0));
        // Cells are numbered y x width + x. The g cells are 0, 1 and 5; the first two are restored
        // as coloured, which leaves 5 to do.
        Assert.Equal([5], m.mapping[0]);
        // A restored cell must lose its number too; -1 means no label.
        Assert.Equal(-1, m.cellLabels.GetNumberOrNone(0, 0));
        Assert.Equal(2 / 6f, m.completeProgress.FillAmount, 5);

        // left again without colouring: written again and moved to the end of the list
        GlobalValues.trackList.Insert(0, "4-4");
        GlobalValues.trackList.Add("5-5");
        // The list is now 4-4, 0-1, 5-5. No cell was tapped since reopening, so the existing saved
        // file is reason enough to write and reorder.
        m.back();
        Assert.Equal("4-4,5-5,0-1", f.Game.Prefs.GetString(StoreKeys.Progress, ""));
    }

    [Fact]
    public void A_save_that_cannot_be_written_says_why_keeps_the_work_and_lands_with_the_next_save()
    {
        string blocker = "";
        // The category folder would be List/0. A plain file of that name makes creating the folder
        // fail, which stops the colouring and the thumbnail alike.
        using var f = new PictureFixture(["rg"], before: fx =>
        {
            // a file where the picture folder should be: neither picture can be written
            var list = Path.Combine(fx.Game.Paths.PersistentDataPath, "List");
            Directory.CreateDirectory(list);
            blocker = Path.Combine(list, "0");
            File.WriteAllText(blocker, "in the way");
        });
        // Attached before the leave, so that it is listening when the save fails.
        var notices = SaveNotices.Attach(f.Game.Engine);
        f.TapCell(0, 0);
        f.Manager.home();
        f.Saved();
        f.Step(2);
        Assert.True(notices.Showing);
        Assert.StartsWith("Couldn't save picture 0-1: ", notices.message.Value);
        Assert.False(File.Exists(f.ColouringFile));
        // nothing on disk describes files that are not there; this run keeps the values
        Assert.DoesNotContain("P0-1", StoredKeys(f.Game.Prefs));
        // One of two cells is 50 percent. The store answers from memory although the key is
        // missing on disk, so the run goes on with the right value.
        Assert.Equal(50f, f.Game.Prefs.GetFloat("P0-1", 0), 3);
        Assert.Equal("0-1", f.Game.Prefs.GetString(StoreKeys.Progress, ""));

        // the next open shows the kept colouring
        f.Game.Engine.Scenes.LoadScene("Main");
        f.Step(3);
        // The colouring cannot come from a file here, so the count of 1 shows that the unwritten
        // save was kept and read back.
        Assert.Equal(1, f.Manager.totalColorPixels);

        // once the folder can be made, the next leave writes the work and its values
        File.Delete(blocker);
        f.Manager.home();
        f.Saved();
        // Counts texels whose top byte, the alpha, is above 127: of the two cells only the tapped
        // one is opaque.
        Assert.Equal(1, PngCodec.Decode(File.ReadAllBytes(f.ColouringFile))!.Texels.ToArray().Count(t => t >> 24 > 127));
        Assert.True(File.Exists(f.ThumbnailFile));
        Assert.Contains("P0-1", StoredKeys(f.Game.Prefs));
        Assert.Contains(StoreKeys.Progress, StoredKeys(f.Game.Prefs));
        // Zero shows that the failed save was replaced or written, not left waiting beside the new
        // one.
        Assert.Equal(0, f.Game.Engine.Saves.UnsavedCount);
    }

    // what the file holds, read through a connection of its own
    static HashSet<string> StoredKeys(PreferenceStore prefs)
    {
        // Reading the database directly shows what is on disk, where the store itself would also
        // report unwritten values. Without pooling, disposing the connection really closes the
        // file, and read-only mode cannot create or change it.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection(
            new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder { DataSource = prefs.Path, Pooling = false, Mode = Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key FROM prefs";
        using var reader = command.ExecuteReader();
        var keys = new HashSet<string>();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys;
    }

    [Fact]
    public void A_special_event_picture_finished_before_celebrates_without_counting_again()
    {
        var rows = new[] { "rg" };
        // The saved file holds the picture fully coloured, so it opens already finished without a
        // tap.
        using var f = new PictureFixture(rows, category: 6, model: 3, before: fx =>
        {
            GlobalValues.specialEvent = true;
            fx.Game.Prefs.SetInt(StoreKeys.CompletedImages, 4);
            PictureFixture.Write(fx.ColouringFile, PngCodec.Encode(PictureFixture.Picture(rows, PictureFixture.Legend)));
            GlobalValues.loadedSprites = new() { [0] = new Sprite?[3] };
        });
        // The finished view appears after a delay, so time has to pass before the confetti can be
        // checked.
        f.Game.Host.StepSeconds(1.05);
        Assert.True(f.Manager.confeti.ActiveSelf);
        Assert.Equal(4, GlobalValues.CompletedEventImages);
        Assert.Contains(f.Game.Services.Analytics.DesignEventNames, n => n.EndsWith(":6:EventImageComplete:3"));
        var cached = new Sprite(new Texture2D(1, 1));
        var cache = Assert.IsType<Dictionary<int, Sprite?[]>>(GlobalValues.loadedSprites);
        // A sprite placed in the cache must still be the same object after leaving: an event
        // picture's leave may not clear this slot.
        cache[0][0] = cached;
        f.Manager.home();
        Assert.Same(cached, GlobalValues.loadedSprites![0][0]);
        // 100 is stored on leaving although no cell was tapped in this run.
        Assert.Equal(100f, f.Game.Prefs.GetFloat("P6-3", 0));
    }

    [Fact]
    public void Finishing_a_picture_brings_the_rating_prompt_nearer_and_opening_a_finished_one_does_not()
    {
        // The first fixture is disposed before the second opens, because both use the static
        // GlobalValues. The later check for 0 after this 1 relies on the fixture resetting the
        // counter.
        using (var f = new PictureFixture(["r"]))
        {
            f.TapCell(0, 0);
            Assert.Equal(1, GlobalValues.completedImages);
        }
        // a picture saved finished opens on its finished view, which is no new finish
        var rows = new[] { "rg" };
        using var again = new PictureFixture(rows, before: fx =>
            PictureFixture.Write(fx.ColouringFile, PngCodec.Encode(PictureFixture.Picture(rows, PictureFixture.Legend))));
        again.Game.Host.StepSeconds(1.05);
        Assert.True(again.Manager.confeti.ActiveSelf);
        Assert.Equal(0, GlobalValues.completedImages);
    }

    [Fact]
    public void Finishing_a_special_event_picture_counts_it()
    {
        using var f = new PictureFixture(["r"], category: 6, model: 2, before: fx =>
        {
            GlobalValues.specialEvent = true;
            fx.Game.Prefs.SetInt(StoreKeys.CompletedImages, 4);
        });
        // The picture has one cell, so this tap finishes it and takes the stored count from 4 to
        // 5.
        f.TapCell(0, 0);
        Assert.Equal(5, GlobalValues.CompletedEventImages);
    }

    [Fact]
    public void Opening_a_picture_directly_reads_the_list_of_works_first_so_leaving_keeps_it()
    {
        // The list is seeded in the preferences only, not in GlobalValues.trackList. If opening
        // did not read it first, leaving would store just 0-1 and lose 2-5.
        using var f = new PictureFixture(["rg"], before: fx => fx.Game.Prefs.SetString(StoreKeys.Progress, "0-1,2-5"));
        // An unknown model is refused with false and a log line before the valid one is tried on
        // the same engine.
        Assert.False(DirectOpen.Open(f.Game.Engine, 0, 999));
        Assert.Contains(f.Game.Log.Captured!, l => l.Contains("no picture 999"));
        Assert.True(DirectOpen.Open(f.Game.Engine, 0, 1));
        f.Step(3);
        f.TapCell(0, 0);
        f.Manager.home();
        Assert.Equal("2-5,0-1", f.Game.Prefs.GetString(StoreKeys.Progress, ""));
    }

    [Fact]
    public void Share_and_gallery_hand_over_the_combined_picture()
    {
        using var f = new PictureFixture(["rg"]);
        f.TapCell(0, 0);
        f.Manager.savetoGallery();
        // The gallery file is written behind the frame, and the toast follows only after that.
        f.Game.Host.StepUntilSaved();
        var saved = Assert.Single(f.Game.Services.Gallery.Saved);
        var picture = PngCodec.Decode(File.ReadAllBytes(saved))!;
        Assert.Equal(f.Manager.colorTexture.GetPacked(0, 0), picture.GetPacked(0, 0));
        Assert.Equal("Saved to Gallery ", CrestColours.Presentation.Toast.current!.toast_Text!.Value);
        Assert.Contains(f.Game.Services.Analytics.DesignEventNames, n => n.EndsWith(":Social:SaveToGallery"));

        f.Manager.share();
        f.Game.Host.StepUntilShared();
        Assert.True(File.Exists(Path.Combine(f.Game.Paths.PersistentDataPath, "screenshot.png")));
        Assert.Contains(f.Game.Services.Analytics.DesignEventNames, n => n.EndsWith(":Social:ShareEvent"));
    }
}
