using Microsoft.Data.Sqlite;

namespace CrestColours.Platform.Storage;

/// <summary>Where a save puts its preference values: the store itself (each write committed at once)
/// or a batch (committed together, later).</summary>
public interface IPreferenceWriter
{
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
}

/// <summary>Preference values of one save. They are in the store's memory at once, so every reader
/// sees them, and reach the file together, in one transaction, when <see cref="Commit"/> runs: after
/// the save's files are whole on disk, so the values never describe files that are not there.</summary>
public sealed class PreferenceBatch : IPreferenceWriter
{
    readonly PreferenceStore store;
    readonly HashSet<string> keys = new(StringComparer.Ordinal);

    internal PreferenceBatch(PreferenceStore store) => this.store = store;

    public IReadOnlyCollection<string> Keys => keys;

    public void SetInt(string key, int value) => keys.Add(store.StageInt(key, value));
    public void SetFloat(string key, float value) => keys.Add(store.StageFloat(key, value));
    public void SetString(string key, string value) => keys.Add(store.StageString(key, value));

    /// <summary>Writes the values the keys hold now (a later write of the same key wins); any thread.
    /// False, with the reason, when the file refused them; the values stay in memory and go with the
    /// next write that succeeds.</summary>
    public bool Commit(out string error) => store.CommitKeys(keys, out error);
}

public sealed partial class PreferenceStore : IPreferenceWriter
{
    const int WriteAttempts = 2;

    // keys whose value in memory has not reached the file; every later commit takes them along
    readonly HashSet<string> unsaved = new(StringComparer.Ordinal);

    /// <summary>A write failed even when tried again: the reason, in plain words. Raised on the thread
    /// that wrote.</summary>
    public event Action<string>? WriteFailed;

    /// <summary>Keys whose value lives only in memory because the file refused it.</summary>
    public int UnsavedCount
    {
        get { lock (gate) return unsaved.Count; }
    }

    public PreferenceBatch BeginBatch() => new(this);

    internal string StageInt(string key, int value) => Stage(key, new Entry(Kind.Int, value, 0, null));
    internal string StageFloat(string key, float value) => Stage(key, new Entry(Kind.Float, 0, value, null));
    internal string StageString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Stage(key, new Entry(Kind.String, 0, 0, value));
    }

    string Stage(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            entries[key] = entry;
        }
        return key;
    }

    internal bool CommitKeys(IEnumerable<string> keys, out string error)
    {
        lock (gate)
        {
            error = "";
            if (disposed)
            {
                error = StorageReason.StoreClosed;
                return false;
            }
            var all = new List<string>(keys);
            all.AddRange(unsaved.Where(k => !all.Contains(k)));
            if (all.Count == 0) return true;
            for (int attempt = 1; ; attempt++)
            {
                try
                {
                    Execute(connection, "BEGIN IMMEDIATE");
                    foreach (string key in all) WriteRow(key);
                    Execute(connection, "COMMIT");
                    checkpointer?.Wrote();
                    unsaved.ExceptWith(all);
                    return true;
                }
                catch (SqliteException e)
                {
                    TryRollback();
                    if (attempt < WriteAttempts) continue;
                    unsaved.UnionWith(all);
                    LastWriteError = e.Message;
                    error = SaveFailure.Describe(e);
                    log.Error($"preferences {string.Join(", ", all.Take(8))} were not saved: {e.Message}");
                    return false;
                }
            }
        }
    }

    // the row as memory holds it now: written when present, removed when deleted since
    void WriteRow(string key)
    {
        if (entries.TryGetValue(key, out var entry))
        {
            upsertKey.Value = key;
            upsertKind.Value = (long)entry.Kind;
            upsertValue.Value = entry.Kind switch
            {
                Kind.Int => entry.Number,
                Kind.Float => float.IsNaN((float)entry.Real) ? DBNull.Value : entry.Real,
                _ => entry.Text ?? "",
            };
            upsert.ExecuteNonQuery();
        }
        else
        {
            deleteKey.Value = key;
            delete.ExecuteNonQuery();
        }
    }

    void TryRollback()
    {
        try { Execute(connection, "ROLLBACK"); }
        catch (SqliteException) { }
    }

    // one write: tried again at once, then kept for the next commit and reported
    void Run(SqliteCommand command, string key)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                command.ExecuteNonQuery();
                checkpointer?.Wrote();
                break;
            }
            catch (SqliteException e)
            {
                if (attempt < WriteAttempts) continue;
                LastWriteError = e.Message;
                unsaved.Add(key);
                log.Error($"preference \"{key}\" was not saved: {e.Message}");
                WriteFailed?.Invoke(SaveFailure.Describe(e));
                return;
            }
        }
        unsaved.Remove(key);
        if (unsaved.Count > 0 && !CommitKeys([], out string error)) WriteFailed?.Invoke(error);
    }
}
