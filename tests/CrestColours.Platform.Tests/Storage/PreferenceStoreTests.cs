/*
 * Checks the PreferenceStore as a typed key-value store kept in an SQLite file. Most tests write
 * through one store and then look through a second store or a raw connection, since the first
 * could answer from memory without the file being right. The rest cover files that cannot be used:
 * a broken one is renamed and a new one begun, and where no file can be made the values live in
 * memory only. Each case gets its own folder and captured log.
 */
using CrestColours.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace CrestColours.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly Log log = TempFolder.CapturingLog();
    string DbPath => temp.File("prefs.db");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Types_are_kept_apart_and_a_wrong_type_reads_as_the_default()
    {
        using var store = PreferenceStore.Open(DbPath, log);
        store.SetInt("i", 7);
        store.SetFloat("f", 99.99f);
        store.SetString("s", "0-17,V1-8");

        Assert.Equal(7, store.GetInt("i"));
        Assert.Equal(99.99f, store.GetFloat("f"));
        Assert.Equal("0-17,V1-8", store.GetString("s"));

        // Types are not converted: the float 99.99 read as an int gives the default, not 99 or
        // 100.
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(10, store.GetInt("absent", 10));

        // A key holds one value: writing another type replaces it.
        store.SetString("i", "now text");
        // The int is gone once the key holds text, so the read falls back to the built-in default
        // of 0.
        Assert.Equal(0, store.GetInt("i"));
        Assert.Equal("now text", store.GetString("i"));
    }

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        using (var store = PreferenceStore.Open(DbPath, log))
        {
            store.SetInt("IsMusicOn", 0);
            store.SetInt("max", int.MaxValue);
            store.SetFloat("P0-17", 100f);
            // NaN, negative zero and the empty string are easily lost on the way through a
            // database: SQLite, for one, turns a NaN into NULL.
            store.SetFloat("nan", float.NaN);
            store.SetFloat("negzero", -0f);
            store.SetString("empty", "");
            store.SetString("unicode", "Zürich ⚽ \"quoted\"");
            store.SetString("Progress", "first");
            store.SetString("Progress", "2-3,V1-8,0-17");
        }

        using var reopened = PreferenceStore.Open(DbPath, log);
        // Here and for "empty" below, the default differs from the stored value, so a lost entry
        // cannot pass for a kept one.
        Assert.Equal(0, reopened.GetInt("IsMusicOn", 1));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(100f, reopened.GetFloat("P0-17"));
        Assert.True(float.IsNaN(reopened.GetFloat("nan")));
        // Negative zero equals zero when compared, so only the sign can be tested; a missing key
        // would give the positive default.
        Assert.True(float.IsNegative(reopened.GetFloat("negzero", 1f)));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("Zürich ⚽ \"quoted\"", reopened.GetString("unicode"));
        Assert.Equal("2-3,V1-8,0-17", reopened.GetString("Progress"));
        // An ordinary close and reopen must not log anything.
        Assert.Empty(log.Captured!);
    }

    [Fact]
    public void Each_write_is_committed_when_it_returns()
    {
        // The first store stays open: a second one on the same file sees only what has been committed.
        using var writer = PreferenceStore.Open(DbPath, log);
        writer.SetInt("gpcount", 6);
        writer.SetString("userContry", "GB");
        writer.SetInt("doomed", 1);
        writer.DeleteKey("doomed");

        using var reader = PreferenceStore.Open(DbPath, log);
        Assert.Equal(6, reader.GetInt("gpcount"));
        Assert.Equal("GB", reader.GetString("userContry"));
        Assert.False(reader.HasKey("doomed"));
    }

    [Fact]
    public void HasKey_and_DeleteKey()
    {
        using (var store = PreferenceStore.Open(DbPath, log))
        {
            Assert.False(store.HasKey("P0-5"));
            // Zero is also what a missing float reads as, so HasKey is what tells the two apart.
            store.SetFloat("P0-5", 0f);
            store.SetString("S0-5", "0");
            Assert.True(store.HasKey("P0-5"));

            store.DeleteKey("P0-5");
            // Deleting a key that does not exist must pass quietly.
            store.DeleteKey("never there");
            Assert.False(store.HasKey("P0-5"));
            Assert.Equal(0f, store.GetFloat("P0-5"));

            // Deleting then writing the same value again must store it again.
            store.SetString("S0-5", "0");
            store.DeleteKey("S0-5");
            // Equal values are not written again, so a delete must also forget the remembered
            // value. Otherwise this write would be skipped and the key missing after reopening.
            store.SetString("S0-5", "0");
        }
        using var reopened = PreferenceStore.Open(DbPath, log);
        Assert.False(reopened.HasKey("P0-5"));
        Assert.Equal("0", reopened.GetString("S0-5", "absent"));
    }

    [Fact]
    public void Snapshot_holds_every_entry_with_its_type()
    {
        using var store = PreferenceStore.Open(DbPath, log);
        store.SetInt("a", 1);
        store.SetFloat("b", 2.5f);
        store.SetString("c", "x");

        var snapshot = store.Snapshot();
        // The values are boxed in their own types, and comparing them as objects would fail if,
        // say, the float came back as a double.
        Assert.Equal(new object[] { 1, 2.5f, "x" }, new[] { snapshot["a"], snapshot["b"], snapshot["c"] });
        // The snapshot was taken with three entries and must not follow later writes.
        store.SetInt("d", 4);
        Assert.Equal(3, snapshot.Count);
    }

    [Fact]
    public void Many_writes_with_background_checkpoints_all_reach_the_file()
    {
        using (var store = PreferenceStore.Open(DbPath, log))
        {
            // Every value differs from the one before, so none of the 3000 writes is skipped as
            // unchanged; 2999 is the last.
            for (int i = 0; i < 3000; i++) store.SetInt("counter", i);
            for (int i = 0; i < 300; i++) store.SetString("k" + i, i.ToString());
            store.Save();
        }
        // Closing folds the journal into the file.
        Assert.False(File.Exists(DbPath + "-wal") && new FileInfo(DbPath + "-wal").Length > 0);
        using var reopened = PreferenceStore.Open(DbPath, log);
        Assert.Equal(2999, reopened.GetInt("counter"));
        Assert.Equal("299", reopened.GetString("k299"));
    }

    [Fact]
    public void Rewriting_the_stored_value_does_not_touch_the_file()
    {
        using var store = PreferenceStore.Open(DbPath, log);
        // Must be a separate connection: SQLite's data_version does not change for commits made by
        // the connection that asks.
        using var observer = new SqliteConnection(PreferenceStore.ConnectionString(DbPath));
        observer.Open();
        store.SetString("lastRewardTime", "2024-01-01 10:00:00");
        store.SetFloat("P0-1", 50f);
        // Taken after the first two writes, so that only the repeats are measured.
        long before = DataVersion(observer);

        for (int i = 0; i < 100; i++)
        {
            store.SetString("lastRewardTime", "2024-01-01 10:00:00");
            store.SetFloat("P0-1", 50f);
        }
        Assert.Equal(before, DataVersion(observer));

        // The counter-check: a value that really differs must move the version, which proves that
        // the observer notices commits.
        store.SetFloat("P0-1", 50.5f);
        Assert.NotEqual(before, DataVersion(observer));
    }

    // Changes whenever another connection commits to the file.
    static long DataVersion(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA data_version";
        return (long)cmd.ExecuteScalar()!;
    }

    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "garbage", "this is not a database at all, just some text that is long enough"u8.ToArray() },
        { "damaged pages", DamagedDatabase() },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_moved_aside_and_a_fresh_store_starts(string _, byte[] content)
    {
        File.WriteAllBytes(DbPath, content);
        File.WriteAllBytes(DbPath + ".corrupt-1", [1]); // an earlier casualty is not overwritten

        using (var store = PreferenceStore.Open(DbPath, log))
        {
            Assert.True(store.IsPersistent);
            // k0 was in the damaged database before it was scribbled over, but the new store
            // starts empty and salvages nothing.
            Assert.False(store.HasKey("k0"));
            store.SetInt("after", 1);
        }

        Assert.Single(log.Captured!, l => l.Contains("moved to") && l.Contains("prefs.db.corrupt-2"));
        // The renamed file must hold the broken bytes unchanged, so that they can still be
        // examined or recovered.
        Assert.Equal(content, File.ReadAllBytes(DbPath + ".corrupt-2"));
        using var reopened = PreferenceStore.Open(DbPath, log);
        Assert.Equal(1, reopened.GetInt("after"));
    }

    static byte[] DamagedDatabase()
    {
        // A static method cannot use the test's own folder, so it makes a unique name in the
        // system's and clears up after itself.
        string path = Path.Combine(Path.GetTempPath(), "crest-damaged-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            using (var store = PreferenceStore.Open(path, new Log { Console = false }))
                for (int i = 0; i < 2000; i++) store.SetString("k" + i, new string('x', 100));
            // Read only after the store has closed, when the rows have been folded from the
            // journal into the main file.
            var bytes = File.ReadAllBytes(path);
            // Leaves the header alone and scribbles over the b-tree pages.
            for (int i = 4096; i < bytes.Length; i += 7) bytes[i] = 0xA5;
            return bytes;
        }
        finally
        {
            // File.Delete does not mind a missing file, so the two journal files need not exist.
            foreach (var f in new[] { path, path + "-wal", path + "-shm" }) File.Delete(f);
        }
    }

    [Fact]
    public void A_database_of_another_shape_counts_as_broken()
    {
        using (var other = new SqliteConnection(PreferenceStore.ConnectionString(DbPath)))
        {
            other.Open();
            using var cmd = other.CreateCommand();
            // A sound SQLite file with a table of the expected name but other columns, so the
            // store has to notice the shape and not just whether the file opens.
            cmd.CommandText = "CREATE TABLE prefs (name TEXT, data BLOB); INSERT INTO prefs VALUES ('a', x'00')";
            cmd.ExecuteNonQuery();
        }
        using var store = PreferenceStore.Open(DbPath, log);
        // Shows that the fresh store is usable and not merely that the old file was renamed.
        store.SetInt("works", 1);
        Assert.Equal(1, store.GetInt("works"));
        Assert.True(File.Exists(DbPath + ".corrupt-1"));
    }

    [Fact]
    public void A_store_that_cannot_be_created_keeps_values_in_memory()
    {
        File.WriteAllText(temp.File("blocker"), "a file where a folder should be");
        // The parent of this path is a plain file, so neither the folder nor the database can be
        // made. Open must still return a working store.
        using var store = PreferenceStore.Open(temp.File("blocker/prefs.db"), log);
        Assert.False(store.IsPersistent);
        store.SetInt("a", 3);
        Assert.Equal(3, store.GetInt("a"));
        Assert.Single(log.Captured!, l => l.Contains("will not be kept"));
    }
}
