/*
 * Drives the library screen through taps and direct calls, and checks what reaches GlobalValues,
 * the stored preferences and the data folder. Most tests start from a stored progress list, a
 * comma-separated string with the oldest work first, where "0-5" is picture 5 of category 0 and
 * "V2-3" is model 3 of category 2. The grid shows that list backwards in rows of three, and a
 * tapped work opens the resume panel, from which it is continued, restarted or deleted. Progress
 * has to be stored before the fixture starts, which is why the tests go through MyWork.
 */
using CrestColours.Library;
using CrestColours.Platform.Ui;
using CrestColours.State;

namespace CrestColours.Tests.Library;

/// <summary>Picking a cell, the resume panel and My Work.</summary>
public class SelectionTests
{
    /// <summary>
    /// Stores the list and whatever prepare adds before Start, so that the screen finds them when
    /// it is built, then switches to My Work and steps once so the grid shows it. The caller
    /// disposes the fixture.
    /// </summary>
    static LibraryFixture MyWork(string progress, Action<LibraryFixture>? prepare = null)
    {
        var f = new LibraryFixture();
        f.Prefs.SetString(StoreKeys.Progress, progress);
        prepare?.Invoke(f);
        f.Start();
        f.Library.myWork(f.Library.myWorkObject);
        f.Host.Step();
        return f;
    }

    /// <summary>
    /// Gives the names of the active cells in a row, left to right, so a partly filled row yields
    /// fewer than three. The row must be on screen, because Row throws otherwise.
    /// </summary>
    static IEnumerable<string> Names(LibraryFixture f, int row) =>
        Enumerable.Range(0, 3).Select(i => f.Row(row).Cell(i)).Where(c => c.ActiveSelf).Select(c => c.Name);

    [Fact]
    public void A_picture_tapped_in_the_library_is_marked_opened_and_a_model_is_not()
    {
        using var f = new LibraryFixture();
        f.Start();
        var picture = f.Cell(1, 0);
        // In the library a cell is named by its model number; in My Work the name is a position in
        // the list instead.
        int m = int.Parse(picture.Name);
        f.Tap(picture);
        Assert.Equal("Main", f.SceneName);
        Assert.Equal(m, GlobalValues.currentModel);
        // The index is the picture's place in its category's TotalImages, which need not equal the
        // picture number.
        Assert.Equal(LibraryFixture.Track(0).TotalImages.IndexOf(m), GlobalValues.indexOfCurrentModel);
        Assert.Equal(1, f.Prefs.GetInt(StoreKeys.OpenedMarker("1.0", 0, m), 0));

        f.SwitchTo("Home");
        var model = f.Cell(4, 2);
        // Opening a model must add no stored value, so the number of keys is compared rather than
        // one particular marker.
        int before = f.Prefs.Snapshot().Count;
        f.Tap(model);
        Assert.Equal("Voxel", f.SceneName);
        Assert.Equal(int.Parse(model.Name), GlobalValues.currentVoxelModel);
        Assert.Equal(before, f.Prefs.Snapshot().Count);
    }

    [Fact]
    public void My_work_lists_newest_first_named_by_list_position()
    {
        // Stored order gives positions 0 for 2-3, 1 for V1-4 and 2 for 0-17. Shown backwards, the
        // row reads 2, 1, 0, so the model sits in the middle cell and picture 0-17 in the first.
        using var f = MyWork("2-3,V1-4,0-17", p => p.Prefs.SetFloat("V1-4", 20f));
        Assert.Equal(["2", "1", "0"], Names(f, 0));
        Assert.Equal(CellView.VoxelTag, f.Row(0).Cell(1).Tag);
        Assert.Equal(CellView.PictureTag, f.Row(0).Cell(0).Tag);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(f.Row(0).Cell(i).GetChild(2).ActiveSelf));
    }

    [Fact]
    public void Four_works_fill_one_row_and_a_single_cell()
    {
        // Row 0 takes positions 3, 2 and 1, which leaves position 0, the oldest work, alone in row
        // 1.
        using var f = MyWork("2-3,V1-4,0-17,3-1");
        Assert.Equal(2, f.Grid.NumberOfRows);
        Assert.Equal(["0"], Names(f, 1));
    }

    [Fact]
    public void Filters_keep_works_by_exact_completion_and_remember_their_own_positions()
    {
        // Completed means exactly 100: 0-5 and V2-1 pass, 0-6 at 99.99 does not, and 1-4 has no
        // stored progress at all.
        using var f = MyWork("0-5,0-6,V2-1,1-4", p =>
        {
            p.Prefs.SetFloat("P0-5", 100f);
            p.Prefs.SetFloat("P0-6", 99.99f);
            p.Prefs.SetFloat("V2-1", 100f);
        });
        var tabs = f.Library.myWorkList;
        f.Tap(tabs.GetChild(2));
        Assert.Equal(GlobalValues.MyWorkOption.Completed, GlobalValues.myWorkOption);
        Assert.Equal(["1", "0"], Names(f, 0));
        // Under a filter the cell names index subtrackList, not trackList. Here it holds 0-5 and
        // V2-1 in stored order, so name "1" leads to V2-1.
        Assert.Equal(["V2-1", "0-5"], Names(f, 0).Select(n => GlobalValues.subtrackList[int.Parse(n)]));
        Assert.True(tabs.GetChild(2).GetChild(0).ActiveSelf);
        Assert.False(tabs.GetChild(0).GetChild(0).ActiveSelf);

        // The middle tab keeps the unfinished works, and a work without stored progress counts as
        // one of them.
        f.Tap(tabs.GetChild(1));
        Assert.Equal(["1-4", "0-6"], Names(f, 0).Select(n => GlobalValues.subtrackList[int.Parse(n)]));
        // a finished picture shows its colour picture, a work without progress shows nothing
        f.Tap(tabs.GetChild(0));
        // Thumbnails are read by routines over several frames. With all four works listed, row 0
        // holds 1-4, V2-1 and 0-6, and row 1 starts with 0-5, the finished picture checked next.
        f.SettleLoads();
        Assert.Same(f.Resource(ResourcePaths.ColourSprite(0, 5)), f.Thumbnail(f.Row(1).Cell(0)));
        Assert.Null(f.Thumbnail(f.Row(0).Cell(0)));
    }

    [Fact]
    public void Completed_with_nothing_finished_is_an_empty_grid_with_its_notice()
    {
        // Neither work has stored progress, so the filter has nothing to keep.
        using var f = MyWork("0-5,V1-2");
        f.Tap(f.Library.myWorkList.GetChild(2));
        Assert.Equal(0, f.Grid.NumberOfRows);
        Assert.True(f.Library.emptyWorkNotice!.ActiveSelf);
        // the notice names the filter, and a list with nothing to scroll shows no scroll bar at all
        Assert.Equal("No finished pictures yet", f.Library.emptyWorkNotice.Find("Title")!.GetComponent<Text>()!.Value);
        Assert.False(f.Grid.Owner.Parent!.Find("ScrollBar")!.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void A_voxel_work_opens_the_resume_panel_with_its_category_model_and_thumbnail()
    {
        // V2-3 is the newer entry and so takes the first cell. The width of 11 identifies its
        // saved thumbnail when it turns up in the panel.
        using var f = MyWork("0-4,V2-3", p =>
        {
            p.Prefs.SetFloat("V2-3", 30f);
            p.WritePng(DataFiles.VoxelThumbnail(2, 3), 11);
        });
        f.SettleLoads();
        f.Tap(f.Row(0).Cell(0));
        Assert.Equal(2, GlobalValues.currentCategory);
        Assert.Equal(3, GlobalValues.currentVoxelModel);
        Assert.True(f.Shown(f.Library.resumePanel));
        var shown = f.Library.resumePanel.GetChild(1).GetChild(0).GetComponent<Platform.Ui.Image>()!.Sprite;
        Assert.Equal(11, shown!.Texture.Width);

        f.Host.StepSeconds(0.4);
        f.Tap(f.Library.resumePanel.Find("Choices/Continue")!);
        Assert.Equal("Voxel", f.SceneName);
        // Continuing must leave the stored progress alone, unlike restarting.
        Assert.Equal(30f, f.Prefs.GetFloat("V2-3", 0));
    }

    [Fact]
    public void An_event_work_sets_the_event_flag_and_keeps_the_category_to_return_to()
    {
        using var f = MyWork("V1-2,6-12");
        // Stands for the category in view before the tap. Tapping 6-12 moves it to
        // previousCategory and makes the event's category 6 current; fromSpecialEvent stays false
        // because the work was opened from My Work, not from the event panel.
        GlobalValues.currentCategory = 4;
        f.Tap(f.Row(0).Cell(0));
        Assert.True(GlobalValues.specialEvent);
        Assert.False(GlobalValues.fromSpecialEvent);
        Assert.Equal(4, GlobalValues.previousCategory);
        Assert.Equal(6, GlobalValues.currentCategory);
        Assert.Equal(12, GlobalValues.currentModel);

        // changing one's mind: another event work still returns to category 4, a model is no event picture
        f.Library.no();
        f.Host.StepSeconds(0.4);
        f.Tap(f.Row(0).Cell(0));
        Assert.Equal(4, GlobalValues.previousCategory);
        f.Library.no();
        f.Host.StepSeconds(0.4);
        f.Tap(f.Row(0).Cell(1));
        Assert.False(GlobalValues.specialEvent);
        Assert.Equal(1, GlobalValues.currentCategory);
    }

    [Fact]
    public void Restarting_a_finished_event_picture_forgets_it_and_lowers_the_completed_count()
    {
        // Restarting 6-12 has to undo its completion: the count goes from 3 to 2, the progress key
        // and thumbnail file go, and the list shrinks to "0-2".
        using var f = MyWork("0-2,6-12", p =>
        {
            p.Prefs.SetFloat("P6-12", 100f);
            p.Prefs.SetInt(StoreKeys.CompletedImages, 3);
        });
        var thumbnail = f.WritePng(DataFiles.PictureThumbnail(6, 12), 4);
        f.Tap(f.Row(0).Cell(0));
        f.Library.restartColoring();
        Assert.False(f.Shown(f.Library.resumePanel));
        // The panel is hidden as soon as the call returns, but the scene is checked only after a
        // frame has run.
        f.Host.Step();

        Assert.Equal(2, f.Prefs.GetInt(StoreKeys.CompletedImages, 0));
        Assert.False(f.Prefs.HasKey("P6-12"));
        Assert.False(File.Exists(thumbnail));
        Assert.Equal("0-2", f.Prefs.GetString(StoreKeys.Progress, "?"));
        Assert.Equal("Main", f.SceneName);
        Assert.Equal(12, GlobalValues.currentModel);
    }

    [Fact]
    public void Restarting_a_picture_empties_its_thumbnail_cache_slot()
    {
        using var f = MyWork("0-17", p =>
        {
            p.Prefs.SetFloat("P0-17", 100f);
            p.WritePng(DataFiles.PictureColouring(0, 17), 4);
        });
        // Cache slots go by category and then by place in TotalImages, so the slot for picture 17
        // is found by its index, not by 17. The test fills it by hand to be sure there is
        // something to empty.
        int k = LibraryFixture.Track(0).TotalImages.IndexOf(17);
        GlobalValues.loadedSprites![0][k] = f.Resource(ResourcePaths.ColourSprite(0, 17));
        f.Tap(f.Row(0).Cell(0));
        f.Library.restartColoring();
        Assert.Null(GlobalValues.loadedSprites[0][k]);
        Assert.False(File.Exists(DataFiles.Under(f.Paths.PersistentDataPath, DataFiles.PictureColouring(0, 17))));
        // The fallback "?" tells a list stored as empty from a key that is missing.
        Assert.Equal("", f.Prefs.GetString(StoreKeys.Progress, "?"));
    }

    [Fact]
    public void Deleting_the_last_work_leaves_an_empty_list_and_stays_in_my_work()
    {
        using var f = MyWork("V1-2", p =>
        {
            p.Prefs.SetFloat("V1-2", 50f);
            p.Prefs.SetString("S1-2", "cells");
            p.Prefs.SetString("C1-2-0", "0.5,0.5,0.5");
        });
        f.Tap(f.Row(0).Cell(0));
        // No frame is stepped after this call, so the stored values, the track list and the grid's
        // row count must all be up to date when it returns.
        f.Library.deleteImage();

        Assert.Equal("", f.Prefs.GetString(StoreKeys.Progress, "?"));
        Assert.Empty(GlobalValues.trackList);
        Assert.False(f.Prefs.HasKey("V1-2"));
        Assert.False(f.Prefs.HasKey("S1-2"));
        Assert.True(f.Prefs.HasKey("C1-2-0"));
        Assert.Equal("Home", f.SceneName);
        Assert.True(GlobalValues.myWork);
        Assert.Equal(0, f.Grid.NumberOfRows);
        Assert.False(f.Shown(f.Library.resumePanel));
    }

    [Fact]
    public void Entries_that_name_nothing_shipped_are_skipped_by_the_grid_and_stay_stored()
    {
        // Only 0-5 and V2-3 can be shown. The others fail on the category or on the number: 6-40,
        // for example, lies beyond the event's 32 pictures, and x-1 has no category number.
        const string stored = "0-5,9-3,0-999,V1-99,6-40,x-1,V2-3";
        using var f = MyWork(stored);
        Assert.Equal(1, f.Grid.NumberOfRows);
        var names = Names(f, 0).ToList();
        Assert.Equal(2, names.Count);
        Assert.Equal(["V2-3", "0-5"], names.Select(n => GlobalValues.trackList[int.Parse(n)]));
        // The second cell must still lead to 0-5, so the skipped entries between the two works may
        // not shift the link from cell to work.
        f.Tap(f.Row(0).Cell(1));
        Assert.Equal(0, GlobalValues.currentCategory);
        Assert.Equal(5, GlobalValues.currentModel);
        Assert.Equal(stored, f.Prefs.GetString(StoreKeys.Progress, ""));
    }
}
