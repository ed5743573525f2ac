/*
 * Checks what PreferenceStore does when a file cannot simply be read and written: rows of the
 * wrong kind, text that is no database, read-only use and a full disk. Most tests let WriteRows
 * make a good store and add odd rows over a direct connection, then open it again with a capturing
 * log. Values that can be read must survive. A file that is no database is set aside, while one on
 * a full disk stays in place and lends its values without keeping changes.
 */
using CrestColours.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace CrestColours.Platform.Tests.Storage;

/// <summary>Reading a store written by someone else: odd rows, unreadable files, read-only folders.</summary>
public sealed class PreferenceStoreReadTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly Log log = TempFolder.CapturingLog();
    string DbPath => temp.File("prefs.db");

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Writes three good values first, so a Snapshot count of 3 in the tests means that no odd row
    /// got in and no good one was lost.
    /// </summary>
    void WriteRows(params string[] inserts)
    {
        // Closed before the direct connection opens, so the table exists and the values are
        // written. It has a log of its own to keep its lines out of the counts made on the
        // captured one.
        using (var store = PreferenceStore.Open(DbPath, new Log { Console = false }))
        {
            store.SetFloat("P0-5", 42.5f);
            store.SetString("Progress", "0-5,V1-2");
            store.SetInt("IsMusicOn", 0);
        }
        using var c = new SqliteConnection(PreferenceStore.ConnectionString(DbPath));
        c.Open();
        foreach (var sql in inserts)
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// The columns are key, kind and value, with kind 0 for an int, 1 for a float and 2 for a
    /// string. The first row has an unknown kind, the last a blob as its key, and the others a
    /// value that does not fit the kind.
    /// </summary>
    [Theory]
    [InlineData("INSERT INTO prefs VALUES ('odd kind', 7, 1)")]
    [InlineData("INSERT INTO prefs VALUES ('text kind', 'x', 1)")]
    [InlineData("INSERT INTO prefs VALUES ('int as text', 0, 'seven')")]
    [InlineData("INSERT INTO prefs VALUES ('float as blob', 1, x'00ff')")]
    [InlineData("INSERT INTO prefs VALUES ('string as number', 2, 12)")]
    [InlineData("INSERT INTO prefs VALUES (x'41ff', 0, 1)")]
    public void An_odd_row_is_skipped_and_logged_and_every_other_value_kept(string insert)
    {
        WriteRows(insert);

        using var store = PreferenceStore.Open(DbPath, log);

        Assert.True(store.IsPersistent);
        Assert.Null(store.SetAsidePath);
        Assert.Equal(42.5f, store.GetFloat("P0-5"));
        Assert.Equal("0-5,V1-2", store.GetString("Progress"));
        // The default of 1 differs from the stored 0, so a lost row would show.
        Assert.Equal(0, store.GetInt("IsMusicOn", 1));
        Assert.Equal(3, store.Snapshot().Count);
        Assert.Single(log.Captured!, l => l.Contains("skipped"));
        Assert.False(File.Exists(DbPath + ".corrupt-1"));
    }

    [Fact]
    public void A_skipped_row_is_replaced_by_the_next_write_of_its_key()
    {
        WriteRows("INSERT INTO prefs VALUES ('k', 9, 'who knows')");
        // The row for k was skipped on reading but is still in the table, so the write has to
        // replace it and not trip over the existing key.
        using (var store = PreferenceStore.Open(DbPath, log)) store.SetInt("k", 5);
        using var reopened = PreferenceStore.Open(DbPath, log);
        Assert.Equal(5, reopened.GetInt("k"));
    }

    [Fact]
    public void Many_odd_rows_are_summed_up_rather_than_each_logged()
    {
        WriteRows(Enumerable.Range(0, 500).Select(i => $"INSERT INTO prefs VALUES ('bad{i}', 9, {i})").ToArray());
        using var store = PreferenceStore.Open(DbPath, log);
        Assert.Equal(3, store.Snapshot().Count);
        // At most 12 lines for 500 bad rows: a few may be logged singly, but the total has to come
        // in one line.
        Assert.InRange(log.Captured!.Count, 2, 12);
        Assert.Contains(log.Captured!, l => l.Contains("500 preference rows"));
    }

    [Fact]
    public void A_store_set_aside_says_where_it_went()
    {
        File.WriteAllText(DbPath, "not a database, but long enough to be taken for a header of one");
        using var store = PreferenceStore.Open(DbPath, log);
        Assert.Equal(DbPath + ".corrupt-1", store.SetAsidePath);
        Assert.Null(store.NotKeptReason);
    }

    [Fact]
    public void A_read_only_copy_lends_its_values_and_never_touches_the_file()
    {
        WriteRows();
        // Compared byte for byte at the end, to show that the two writes below stayed in memory.
        var before = File.ReadAllBytes(DbPath);

        using (var store = PreferenceStore.OpenReadOnly(DbPath, log, "read-only file system"))
        {
            Assert.False(store.IsPersistent);
            Assert.Equal("read-only file system", store.NotKeptReason);
            Assert.Equal(42.5f, store.GetFloat("P0-5"));
            store.SetFloat("P0-5", 80f);
            store.SetInt("new", 1);
            Assert.Equal(80f, store.GetFloat("P0-5"));
        }

        Assert.Equal(before, File.ReadAllBytes(DbPath));
        // SQLite's write-ahead log would appear beside the database under this name, so its
        // absence shows that no such file was left there.
        Assert.False(File.Exists(DbPath + "-wal"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_read_only_copy_of_a_missing_or_broken_file_starts_empty(bool broken)
    {
        if (broken) File.WriteAllText(DbPath, "garbage, not a database at all, and long enough for a header");
        using var store = PreferenceStore.OpenReadOnly(DbPath, log, "a file is in its place");
        Assert.Empty(store.Snapshot());
        store.SetInt("a", 1);
        Assert.Equal(1, store.GetInt("a"));
        // A missing file must not be created and a broken one must not be moved aside, so the file
        // exists afterwards exactly when it did before.
        Assert.Equal(broken, File.Exists(DbPath));
    }
}

/// <summary>A store on a disk with no room left is not damaged: its values are read and the file kept.</summary>
public sealed class PreferenceStoreFullDiskTests
{
    [Fact]
    public void A_full_disk_keeps_the_file_and_lends_its_values_to_the_run()
    {
        using var disk = FullDisk.TryCreate();
        // Where no disk can be mounted the test passes without checking anything.
        if (disk == null) return;
        string db = disk.File("prefs.db");
        using (var store = PreferenceStore.Open(db, new Log { Console = false }))
        {
            store.SetFloat("P0-5", 42.5f);
            store.SetString("Progress", "0-5");
        }
        // Filled only after the first store is closed, so its values are on the disk before the
        // room runs out.
        disk.Fill();
        var log = TempFolder.CapturingLog();
        using (var store = PreferenceStore.Open(db, log))
        {
            Assert.Null(store.SetAsidePath);
            Assert.Equal("the disk is full", store.NotKeptReason);
            Assert.Equal(42.5f, store.GetFloat("P0-5"));
            Assert.Equal("0-5", store.GetString("Progress"));
            // Accepted for this run only: once there is room again, the reopened store still gives
            // 42.5 and not 50.
            store.SetFloat("P0-5", 50f);
        }
        Assert.Empty(Directory.GetFiles(disk.Path, "prefs.db.corrupt*"));
        disk.MakeRoom();
        using var after = PreferenceStore.Open(db, new Log { Console = false });
        Assert.Equal(42.5f, after.GetFloat("P0-5"));
    }
}
