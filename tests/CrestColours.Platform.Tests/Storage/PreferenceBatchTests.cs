/*
 * Checks batched preference writes and what happens when the database refuses a write. Values set
 * through a batch stay out of the file until Commit, while plain writes go there at once. A second
 * connection installs a trigger that rejects inserts, so the tests can look at the unsaved values
 * and then at their arrival once the trigger is gone. Reopening the file shows what was really
 * stored.
 */
using CrestColours.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace CrestColours.Platform.Tests.Storage;

public sealed class PreferenceBatchTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly Log log = TempFolder.CapturingLog();
    string DbPath => temp.File("prefs.db");

    public void Dispose() => temp.Dispose();

    // a second connection that makes every insert fail until it is dropped, as a full disk would
    SqliteConnection Refusing()
    {
        var c = new SqliteConnection(PreferenceStore.ConnectionString(DbPath));
        c.Open();
        using var cmd = c.CreateCommand();
        // The trigger sits on the prefs table, so a store must have created that first. It is part
        // of the file's schema: closing this connection would not remove it, only Allow does.
        cmd.CommandText = "CREATE TRIGGER refuse BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'refused'); END";
        cmd.ExecuteNonQuery();
        return c;
    }

    static void Allow(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "DROP TRIGGER refuse";
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void A_batch_reaches_the_file_whole_at_its_commit_with_the_values_memory_holds_then()
    {
        using var prefs = PreferenceStore.Open(DbPath, log);
        prefs.SetString("S0-1", "old");
        var batch = prefs.BeginBatch();
        batch.SetString("S0-1", "new");
        batch.SetFloat("V0-1", 30f);
        batch.SetString("Progress", "V0-1");
        // a later plain write of a key in the batch wins, and a delete is carried too
        prefs.SetString("Progress", "2-3,V0-1");
        prefs.DeleteKey("V0-1");

        // A second store sees only what is committed: S0-1 is still old, but the plain write of
        // Progress is there although the open batch holds that key.
        using (var before = PreferenceStore.Open(DbPath, log))
        {
            Assert.Equal("old", before.GetString("S0-1"));
            Assert.Equal("2-3,V0-1", before.GetString("Progress"));
        }
        Assert.True(batch.Commit(out string error), error);
        using var after = PreferenceStore.Open(DbPath, log);
        Assert.Equal("new", after.GetString("S0-1"));
        // The batch set 30, the key was then deleted, and the commit must carry the deletion.
        Assert.False(after.HasKey("V0-1"));
        Assert.Equal("2-3,V0-1", after.GetString("Progress"));
    }

    [Fact]
    public void A_refused_write_is_retried_reported_kept_in_memory_and_lands_with_the_next_write()
    {
        using var prefs = PreferenceStore.Open(DbPath, log);
        var reasons = new List<string>();
        prefs.WriteFailed += reasons.Add;
        using var refusing = Refusing();

        prefs.SetInt("numberofHint", 9);
        var batch = prefs.BeginBatch();
        batch.SetFloat("P0-1", 50f);
        Assert.False(batch.Commit(out _));

        // Two writes were refused, yet the event was raised only once, while the log has a line
        // for each.
        Assert.Single(reasons);
        Assert.Equal(9, prefs.GetInt("numberofHint"));
        // The two are numberofHint and P0-1, one from a plain write and one from the batch.
        Assert.Equal(2, prefs.UnsavedCount);
        Assert.Equal(2, log.Captured!.Count(l => l.Contains("not saved")));

        Allow(refusing);
        // Writing a third, unrelated key must take both waiting values along, which brings the
        // count to zero.
        prefs.SetInt("gpcount", 1);
        Assert.Equal(0, prefs.UnsavedCount);
        using var reopened = PreferenceStore.Open(DbPath, log);
        Assert.Equal(9, reopened.GetInt("numberofHint"));
        Assert.Equal(50f, reopened.GetFloat("P0-1"));
        Assert.Equal(1, reopened.GetInt("gpcount"));
    }
}
