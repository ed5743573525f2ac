/*
 * Exercises SaveQueue, which runs SaveJobs in the background: each job writes its files and then
 * commits its optional preference batch. The tests steer the timing with events and sleeps inside
 * the functions that produce the bytes, wait with Flush, and call Poll before reading what was
 * reported. They hold the queue to its order, to keeping a failed job and trying it again before
 * later work, and to finishing its work on Dispose. Real files and a second database connection
 * show what has reached the disk, as opposed to what is held in memory.
 */
using CrestColours.Platform.Storage;

namespace CrestColours.Platform.Tests.Storage;

public sealed class SaveQueueTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly Log log = TempFolder.CapturingLog();
    readonly PreferenceStore prefs;
    readonly SaveQueue saves;
    readonly List<(string What, string Why)> failures = new();

    public SaveQueueTests()
    {
        prefs = PreferenceStore.Open(temp.File("prefs.db"), log);
        saves = new SaveQueue(log);
        saves.Failed += (what, why) => failures.Add((what, why));
    }

    /// <summary>
    /// The order matters: disposing the queue waits for jobs still being written, and these may
    /// need the preference store and the folder, so both must outlive it.
    /// </summary>
    public void Dispose()
    {
        saves.Dispose();
        prefs.Dispose();
        temp.Dispose();
    }

    /// <summary>
    /// A job takes a function, not bytes, so the content is produced when the queue calls for it.
    /// </summary>
    static Func<byte[]> Bytes(string text) => () => System.Text.Encoding.UTF8.GetBytes(text);

    // what the file holds, through a connection of its own
    Dictionary<string, object> OnDisk()
    {
        // A separate connection sees committed rows, while prefs itself already answers with
        // values still waiting in a batch.
        using var c = new Microsoft.Data.Sqlite.SqliteConnection(PreferenceStore.ConnectionString(prefs.Path));
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM prefs";
        using var r = cmd.ExecuteReader();
        var rows = new Dictionary<string, object>();
        while (r.Read()) rows[r.GetString(0)] = r.GetValue(1);
        return rows;
    }

    [Fact]
    public void Saves_of_one_file_land_in_the_order_queued_and_values_only_after_their_files()
    {
        string path = temp.File("List/0/1.png");
        // Holds the first job open so the checks below run while both saves are pending. The waits
        // have a limit of ten seconds, so a broken queue ends in a failed test rather than a hang.
        var slow = new ManualResetEventSlim();
        var batch = prefs.BeginBatch();
        batch.SetFloat("P0-1", 40f);
        batch.SetString("Progress", "0-1");
        saves.Enqueue(new SaveJob("first").Add(path, () =>
        {
            slow.Wait(TimeSpan.FromSeconds(10));
            return "first"u8.ToArray();
        }));
        saves.Enqueue(new SaveJob("second", batch).Add(path, Bytes("second")));

        // in memory at once, on disk only once the files are written
        Assert.Equal(40f, prefs.GetFloat("P0-1"));
        Assert.True(saves.IsPending(path));
        Assert.DoesNotContain("P0-1", OnDisk().Keys);
        slow.Set();
        Assert.True(saves.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal("0-1", OnDisk()["Progress"]);
        Assert.Empty(failures);
    }

    [Fact]
    public void A_failed_save_is_reported_kept_and_written_ahead_of_the_next_without_overwriting_newer_work()
    {
        // A plain file called List makes it impossible to create the folder List/0, so the write
        // fails until the file is deleted further down.
        File.WriteAllText(temp.File("List"), "a file where the folder goes");
        string colouring = temp.File("List/0/1c.png"), other = temp.File("Other/1.png");
        var batch = prefs.BeginBatch();
        batch.SetFloat("P0-1", 25f);
        saves.Enqueue(new SaveJob("picture 0-1", batch).Add(colouring, Bytes("old")));
        // True means the queue has nothing left to work on, not that everything was saved: the
        // only job has just failed, and one save is still counted as unsaved.
        Assert.True(saves.Flush(TimeSpan.FromSeconds(10)));
        saves.Poll();

        Assert.Single(failures);
        Assert.Equal("picture 0-1", failures[0].What);
        Assert.Equal(1, saves.UnsavedCount);
        // The bytes that couldn't be written can still be read back by path, so the newest content
        // is available although the disk doesn't have it.
        Assert.True(saves.TryGetUnsaved(colouring, out var kept));
        Assert.Equal("old"u8.ToArray(), kept);
        Assert.DoesNotContain("P0-1", OnDisk().Keys);

        File.Delete(temp.File("List"));
        // a newer save of the same file while the old one waits: the old copy must not land over it
        saves.Enqueue(new SaveJob("other").Add(other, Bytes("other")));
        saves.Enqueue(new SaveJob("picture 0-1 again").Add(colouring, Bytes("new")));
        Assert.True(saves.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal("new", File.ReadAllText(colouring));
        // The two halves of the old job part ways: its bytes give way to "new", but its batch must
        // still be committed, so 25 arrives from the first job. The stored number comes back as a
        // plain object, hence the conversion.
        Assert.Equal(25.0, Convert.ToDouble(OnDisk()["P0-1"]));
        Assert.Equal(0, saves.UnsavedCount);
        Assert.False(saves.TryGetUnsaved(colouring, out _));
    }

    [Fact]
    public void A_save_waits_behind_a_failed_one_that_a_later_save_supersedes()
    {
        File.WriteAllText(temp.File("Blocked"), "in the way");
        string blocked = temp.File("Blocked/1.png"), fine = temp.File("Fine/1.png");
        // The job succeeds with its first file and fails on the second, so trying it again could
        // put "a1" back over the "b1" queued after it.
        saves.Enqueue(new SaveJob("a").Add(fine, Bytes("a1")).Add(blocked, Bytes("a2")));
        // queued before the failure is known: it writes the file the failed save had written
        saves.Enqueue(new SaveJob("b").Add(fine, Bytes("b1")));
        Assert.True(saves.Flush(TimeSpan.FromSeconds(10)));
        File.Delete(temp.File("Blocked"));
        // Starts another attempt without a new job being queued; elsewhere in these tests the next
        // Enqueue is what brings the failed job back.
        saves.Retry();
        Assert.True(saves.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal("b1", File.ReadAllText(fine));
        Assert.Equal("a2", File.ReadAllText(blocked));
    }

    [Fact]
    public void A_save_that_fails_while_the_next_is_queued_is_tried_again_ahead_of_it()
    {
        string colouring = temp.File("List/0/1c.png"), thumbnail = temp.File("List/0/1.png");
        var writing = new ManualResetEventSlim();
        var fail = new ManualResetEventSlim();
        int tries = 0;
        var batch = prefs.BeginBatch();
        batch.SetFloat("P0-1", 30f);
        // The first call signals that writing has begun, waits to be let go and then throws; a
        // later call succeeds. That places the failure exactly after the second job is queued.
        saves.Enqueue(new SaveJob("picture 0-1", batch).Add(thumbnail, () =>
        {
            if (Interlocked.Increment(ref tries) > 1) return "thumb"u8.ToArray();
            writing.Set();
            Assert.True(fail.Wait(TimeSpan.FromSeconds(10)));
            throw new IOException("No space left on device");
        }));
        // Without this wait the second job might be queued before the first had started, and the
        // case under test wouldn't arise.
        Assert.True(writing.Wait(TimeSpan.FromSeconds(10)));
        // queued while the first is being written: the failure is not known yet
        saves.Enqueue(new SaveJob("picture 0-1 again").Add(colouring, Bytes("new")));
        fail.Set();
        Assert.True(saves.Flush(TimeSpan.FromSeconds(10)));
        saves.Poll();

        Assert.Equal(2, tries);
        Assert.Equal("thumb", File.ReadAllText(thumbnail));
        Assert.Equal("new", File.ReadAllText(colouring));
        Assert.Equal(30.0, Convert.ToDouble(OnDisk()["P0-1"]));
        Assert.Equal(0, saves.UnsavedCount);
        // The failure is reported once, under the name of the job that failed, even though its
        // second attempt went through.
        Assert.Equal(["picture 0-1"], failures.Select(f => f.What));
    }

    [Fact]
    public void Closing_waits_for_the_saves_still_being_written()
    {
        string path = temp.File("List/0/2.png");
        // A queue of its own, because the test closes it midway and then checks the closed state.
        // The sleep makes it likely that Dispose arrives while the bytes are still being produced.
        var queue = new SaveQueue(log);
        queue.Enqueue(new SaveJob("picture 0-2").Add(path, () =>
        {
            Thread.Sleep(300);
            return "whole"u8.ToArray();
        }));
        queue.Dispose();
        Assert.Equal("whole", File.ReadAllText(path));
        Assert.Throws<ObjectDisposedException>(() => queue.Enqueue(new SaveJob("late")));
    }

    [Fact]
    public void Queued_writing_runs_once_after_the_saves_before_it_and_is_heard_of_at_the_next_poll()
    {
        string path = temp.File("List/0/3.png");
        var slow = new ManualResetEventSlim();
        // Filled from the queued function, hence the lock around it, while heard is filled by the
        // callbacks that run when the test calls Poll.
        var order = new List<string>();
        var heard = new List<string?>();
        saves.Enqueue(new SaveJob("picture 0-3").Add(path, () =>
        {
            slow.Wait(TimeSpan.FromSeconds(10));
            return "picture"u8.ToArray();
        }));
        saves.Enqueue("gallery", () =>
        {
            lock (order) order.Add("gallery saw " + File.ReadAllText(path));
            return (string?)null;
        }, heard.Add);
        // it fails by its own account, once: nothing is kept, reported or tried again
        saves.Enqueue("broken", () => throw new InvalidOperationException("no album"), (string? _) => heard.Add("broken"));
        saves.Enqueue("after", () => "after", heard.Add);
        slow.Set();
        Assert.True(saves.Flush(TimeSpan.FromSeconds(10)));
        // Flush finishes the work but doesn't deliver the results; they wait for Poll.
        Assert.Empty(heard);
        saves.Poll();
        Assert.Equal(["gallery saw picture"], order);
        // The null is the gallery function's own result, passed on like any other. The function
        // that threw left no entry, as its callback isn't called.
        Assert.Equal([null, "after"], heard);
        Assert.Equal(0, saves.UnsavedCount);
        Assert.Empty(failures);
        Assert.Contains(log.Captured!, l => l.Contains("broken failed") && l.Contains("no album"));
    }

    [Fact]
    public void Closing_waits_for_queued_writing_too()
    {
        string path = temp.File("Gallery/shot.png");
        var queue = new SaveQueue(log);
        // The same promise as for a SaveJob, here for a plain function: Dispose returns after the
        // function has run to its end.
        queue.Enqueue("gallery", () =>
        {
            Thread.Sleep(300);
            AtomicFile.WriteAllBytes(path, "whole"u8.ToArray());
            return true;
        }, _ => { });
        queue.Dispose();
        Assert.Equal("whole", File.ReadAllText(path));
    }
}
