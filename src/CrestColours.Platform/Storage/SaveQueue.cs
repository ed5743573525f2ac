using System.Collections.Concurrent;

namespace CrestColours.Platform.Storage;

/// <summary>
/// Runs saves on one writer thread, in the order they were queued, so two saves of the same file land in
/// that order and the main thread only pays for taking the texels. A read of a file with a save pending
/// waits for it (<see cref="WaitFor"/>). A save that fails is kept whole in memory: reads of its files
/// get its bytes (<see cref="TryGetUnsaved"/>), and it runs again ahead of the next queued save. Failures
/// reach <see cref="Failed"/> on the main thread, from <see cref="Poll"/>.
/// </summary>
public sealed class SaveQueue : IDisposable
{
    readonly Log log;
    readonly object gate = new();
    // the save at the head is the one being written; it leaves the queue when it is done
    readonly LinkedList<SaveJob> queue = new();
    readonly List<SaveJob> failed = new();
    readonly ConcurrentQueue<(string Label, string Reason)> reports = new();
    readonly ConcurrentQueue<Action> landings = new();
    readonly Thread writer;
    bool stopping;

    public SaveQueue(Log log)
    {
        this.log = log;
        writer = new Thread(Loop) { IsBackground = true, Name = "save writer" };
        writer.Start();
    }

    /// <summary>A save or a preference write failed: what, and why in plain words. Main thread.</summary>
    public event Action<string, string>? Failed;

    /// <summary>The label of failed preference writes, which <see cref="Report"/> passes on.</summary>
    public const string PreferencesLabel = "preferences";

    /// <summary>Saves that failed and wait in memory for another try.</summary>
    public int UnsavedCount
    {
        get { lock (gate) return failed.Count; }
    }

    public void Enqueue(SaveJob job)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopping, this);
            RequeueFailed();
            queue.AddLast(job);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Queues writing that the function does itself (through a service, say), run once on the
    /// writer thread after the saves queued before it; quitting waits for it as for saves. It is not
    /// kept or tried again, and it reports its own failures: what it returns reaches
    /// <paramref name="landed"/> on the main thread, from <see cref="Poll"/>. Like a save's content,
    /// it must only read what it captured.</summary>
    public void Enqueue<T>(string label, Func<T> write, Action<T> landed) =>
        Enqueue(new SaveJob(label)
        {
            Work = () =>
            {
                var result = write();
                return () => landed(result);
            },
        });

    /// <summary>Tries the failed saves again, in their order.</summary>
    public void Retry()
    {
        lock (gate)
        {
            if (stopping || failed.Count == 0) return;
            RequeueFailed();
            Monitor.PulseAll(gate);
        }
    }

    void RequeueFailed()
    {
        foreach (var job in failed) queue.AddLast(job);
        failed.Clear();
    }

    /// <summary>Whether a save of the file is queued or being written.</summary>
    public bool IsPending(string path)
    {
        string full = Path.GetFullPath(path);
        lock (gate) return queue.Any(j => j.Writes(full));
    }

    /// <summary>Blocks until no queued save writes the file, so what is read next is whole and newest.</summary>
    public void WaitFor(string path)
    {
        string full = Path.GetFullPath(path);
        lock (gate)
            while (queue.Any(j => j.Writes(full))) Monitor.Wait(gate);
    }

    /// <summary>The bytes of the file from the newest failed save that holds it: work that is not on
    /// disk but must not be lost in this process. Call after <see cref="WaitFor"/>.</summary>
    public bool TryGetUnsaved(string path, out byte[] bytes)
    {
        string full = Path.GetFullPath(path);
        lock (gate)
        {
            for (int i = failed.Count - 1; i >= 0; i--)
            {
                var file = failed[i].Files.FirstOrDefault(f => f.Path == full && !f.Written);
                if (file == null) continue;
                bytes = file.Bytes ??= file.Content();
                return true;
            }
        }
        bytes = [];
        return false;
    }

    /// <summary>Forgets failed saves of the file, whose work the caller has just discarded.</summary>
    public void Forget(string path)
    {
        string full = Path.GetFullPath(path);
        lock (gate) failed.RemoveAll(j => j.Writes(full));
    }

    /// <summary>Waits until every queued save has ended, at most the timeout; false if some had not.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (queue.Count > 0)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
        }
        return true;
    }

    /// <summary>Reports a failure that happened elsewhere (a preference write) the same way; any thread.</summary>
    public void Report(string label, string reason) => reports.Enqueue((label, reason));

    /// <summary>Delivers the failures and the ends of queued writing since the last poll. Main thread, once a frame.</summary>
    public void Poll()
    {
        while (reports.TryDequeue(out var r)) Failed?.Invoke(r.Label, r.Reason);
        while (landings.TryDequeue(out var landed)) landed();
    }

    void Loop()
    {
        while (true)
        {
            SaveJob job;
            LinkedListNode<SaveJob> lastBefore;
            lock (gate)
            {
                while (queue.Count == 0 && !stopping) Monitor.Wait(gate);
                if (queue.Count == 0) return;
                job = queue.First!.Value;
                lastBefore = queue.Last!;
            }
            bool ok = Run(job);
            lock (gate)
            {
                // saves queued while this one was written did not know it would fail: it is tried
                // again ahead of them, as it would have been had it been waiting in the failed list
                bool queuedMeanwhile = queue.Last != lastBefore;
                if (!ok && queuedMeanwhile) queue.AddAfter(lastBefore, job);
                queue.RemoveFirst();
                Supersede(job);
                if (!ok && !queuedMeanwhile) failed.Add(job);
                Monitor.PulseAll(gate);
            }
        }
    }

    // a file that a later save wrote is newer than the failed save's copy, which must never land over it
    void Supersede(SaveJob done)
    {
        foreach (var written in done.Files)
        {
            if (!written.Written) continue;
            foreach (var job in failed)
                foreach (var file in job.Files)
                    if (file.Path == written.Path) file.Written = true;
        }
    }

    bool Run(SaveJob job)
    {
        if (job.Work is { } work)
        {
            // whatever goes wrong in it, the writer goes on with the saves after it
            try { landings.Enqueue(work()); }
            catch (Exception e) { log.Error($"{job.Label} failed: {e}"); }
            return true;
        }
        // a retry skips the files that landed, or that a later save has written since
        foreach (var file in job.Files)
        {
            if (file.Written) continue;
            try
            {
                file.Bytes ??= file.Content();
                AtomicFile.WriteAllBytes(file.Path, file.Bytes);
                file.Written = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // the old file stays whole and the preferences keep describing it
                string reason = SaveFailure.Describe(e);
                log.Error($"{job.Label}: {file.Path} not saved ({reason}): {e.Message}");
                reports.Enqueue((job.Label, reason));
                return false;
            }
        }
        if (job.Preferences is { } prefs && !prefs.Commit(out string error))
        {
            reports.Enqueue((job.Label, error));
            return false;
        }
        return true;
    }

    /// <summary>Writes what is queued (giving up after a minute), then stops the writer.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (stopping) return;
        }
        if (!Flush(TimeSpan.FromMinutes(1))) log.Error("saves still being written after a minute; leaving them");
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        writer.Join(TimeSpan.FromSeconds(5));
        lock (gate)
            foreach (var job in failed) log.Error($"{job.Label} was not saved and is lost with this process");
    }
}
