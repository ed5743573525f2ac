/*
 * Checks WorkList, which keeps the player's works as a comma-separated string in the preferences,
 * the latest at the end. Read loads that string into GlobalValues.trackList and progressString;
 * Record and Remove then change the store and these statics together. A test therefore prepares
 * the stored text, calls Read, and changes the list after that. The discard methods delete a
 * work's progress keys and image files instead.
 */
using CrestColours.State;

namespace CrestColours.Tests.State;

public class WorkListTests : IDisposable
{
    readonly GameFixture game = new(start: false);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Bypasses WorkList, so trackList knows nothing of the text until Read is called.
    /// </summary>
    void Store(string progress) => game.Prefs.SetString(StoreKeys.Progress, progress);
    /// <summary>
    /// The fallback tells a missing key from a stored empty string.
    /// </summary>
    string Stored => game.Prefs.GetString(StoreKeys.Progress, "<absent>");

    [Fact]
    public void Recording_a_listed_work_moves_it_to_the_end()
    {
        Store("2-3,0-17,V1-8");
        WorkList.Read(game.Prefs, game.Log);
        // 0-17 leaves the middle and returns at the end, so it is not listed twice.
        WorkList.Record(game.Prefs, WorkId.Picture(0, 17));
        Assert.Equal("2-3,V1-8,0-17", Stored);
        Assert.Equal(["2-3", "V1-8", "0-17"], GlobalValues.trackList);
        Assert.Equal(Stored, GlobalValues.progressString);
    }

    [Fact]
    public void Damaged_entries_are_kept_but_logged_short_and_few()
    {
        string huge = new('x', 5_000_000);
        // The line break would show up in any message that logged an entry unescaped. These 50 and
        // the huge one make 51 damaged entries among 53.
        var damaged = Enumerable.Range(0, 50).Select(i => "bad\n" + i);
        Store(string.Join(",", ["0-5", huge, .. damaged, "V1-2"]));

        WorkList.Read(game.Prefs, game.Log);

        Assert.Equal(53, GlobalValues.trackList.Count);
        Assert.Equal(huge, GlobalValues.trackList[1]);
        // At most 12 messages for 51 bad entries, each within 400 characters though one entry has
        // five million, so a damaged store can't flood the log.
        Assert.InRange(game.Log.Captured!.Count, 2, 12);
        Assert.All(game.Log.Captured!, l => Assert.InRange(l.Length, 1, 400));
        Assert.DoesNotContain(game.Log.Captured!, l => l.Contains('\n'));
        Assert.Contains(game.Log.Captured!, l => l.Contains("51 entries"));
    }

    [Fact]
    public void Recording_on_an_empty_list_stores_one_entry_and_again_the_same()
    {
        WorkList.Read(game.Prefs, game.Log);
        WorkList.Record(game.Prefs, WorkId.Picture(0, 5));
        Assert.Equal("0-5", Stored);
        WorkList.Record(game.Prefs, WorkId.Picture(0, 5));
        Assert.Equal("0-5", Stored);
        WorkList.Record(game.Prefs, WorkId.Voxel(2, 3));
        Assert.Equal("0-5,V2-3", Stored);
    }

    [Fact]
    public void Removing_the_only_work_stores_the_empty_string_and_the_next_start_keeps_it_empty()
    {
        Store("V2-3");
        WorkList.Read(game.Prefs, game.Log);
        WorkList.Remove(game.Prefs, WorkId.Voxel(2, 3));
        Assert.Equal("", Stored);
        Assert.Equal("", GlobalValues.progressString);

        // Imitates a restart: the statics are reset and the store is assigned again. Splitting an
        // empty string on commas would give one empty entry, so Read has to treat it as no works.
        GlobalValues.ResetForTests();
        GlobalValues.Prefs = game.Prefs;
        WorkList.Read(game.Prefs, game.Log);
        Assert.Empty(GlobalValues.trackList);
    }

    [Fact]
    public void Damaged_entries_are_kept_as_stored_and_survive_the_next_record()
    {
        Store("2-3,,garbage,V1-8,");
        WorkList.Read(game.Prefs, game.Log);
        // Empty entries count too: the doubled comma gives one and the trailing comma another.
        Assert.Equal(["2-3", "", "garbage", "V1-8", ""], GlobalValues.trackList);
        Assert.Equal("2-3,,garbage,V1-8,", GlobalValues.progressString);
        Assert.Contains(game.Log.Captured!, l => l.Contains("\"garbage\""));

        WorkList.Record(game.Prefs, WorkId.Picture(0, 1));
        // The trailing empty entry stays in its place, which is why two commas precede 0-1.
        Assert.Equal("2-3,,garbage,V1-8,,0-1", Stored);
    }

    [Fact]
    public void Discarding_a_picture_removes_its_progress_and_both_files_and_tolerates_missing_ones()
    {
        var dir = game.Paths.PersistentDataPath;
        Directory.CreateDirectory(Path.Combine(dir, "List/0"));
        File.WriteAllBytes(Path.Combine(dir, "List/0/17c.png"), [1]);
        File.WriteAllBytes(Path.Combine(dir, "List/0/17.png"), [1]);
        // A neighbour that must survive, to show that just the files of picture 17 are deleted.
        File.WriteAllBytes(Path.Combine(dir, "List/0/18.png"), [1]);
        game.Prefs.SetFloat("P0-17", 40f);

        WorkList.DiscardPicture(game.Prefs, dir, 0, 17, game.Engine.Saves);
        // Nothing was stored for picture 1 of category 5, not even its folder, and the call must
        // still not throw.
        WorkList.DiscardPicture(game.Prefs, dir, 5, 1, game.Engine.Saves);

        Assert.False(game.Prefs.HasKey("P0-17"));
        Assert.False(File.Exists(Path.Combine(dir, "List/0/17c.png")));
        Assert.False(File.Exists(Path.Combine(dir, "List/0/17.png")));
        Assert.True(File.Exists(Path.Combine(dir, "List/0/18.png")));
    }

    [Fact]
    public void Discarding_a_model_keeps_its_custom_colours()
    {
        var dir = game.Paths.PersistentDataPath;
        Directory.CreateDirectory(Path.Combine(dir, "List/1/Voxel"));
        File.WriteAllBytes(Path.Combine(dir, "List/1/Voxel/8.png"), [1]);
        game.Prefs.SetFloat("V1-8", 100f);
        // S1-8 is the model's cell record and goes with its progress; C1-8-0 holds a custom colour
        // and must stay.
        game.Prefs.SetString("S1-8", "1,0,1");
        game.Prefs.SetString("C1-8-0", "FF0000");

        WorkList.DiscardVoxelModel(game.Prefs, dir, 1, 8, game.Engine.Saves);

        Assert.False(game.Prefs.HasKey("V1-8"));
        Assert.False(game.Prefs.HasKey("S1-8"));
        Assert.Equal("FF0000", game.Prefs.GetString("C1-8-0"));
        Assert.False(File.Exists(Path.Combine(dir, "List/1/Voxel/8.png")));
    }
}
