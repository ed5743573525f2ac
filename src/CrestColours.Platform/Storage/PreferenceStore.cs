using Microsoft.Data.Sqlite;

namespace CrestColours.Platform.Storage;

/// <summary>
/// The persistent map from text keys to an int, a float or a string, in an SQLite file.
/// Every write is committed before it returns. Reads come from an in-memory copy loaded at Open, and a
/// write of the value already stored does not touch the file, so a screen may rewrite a key every frame.
/// SQLite's automatic checkpoint would stall a write for milliseconds every thousand commits or so; it is
/// turned off, and a background thread checkpoints on its own connection instead.
/// Use from the main thread.
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{
    enum Kind : long { Int = 0, Float = 1, String = 2 }

    readonly record struct Entry(Kind Kind, long Number, double Real, string? Text)
    {
        public object Boxed => Kind switch
        {
            Kind.Int => (int)Number,
            Kind.Float => (float)Real,
            _ => Text ?? "",
        };

        // Floats compare by bit pattern so that NaN counts as unchanged and -0 as changed.
        public bool SameAs(Entry o) => Kind == o.Kind && Number == o.Number && Text == o.Text &&
            BitConverter.SingleToInt32Bits((float)Real) == BitConverter.SingleToInt32Bits((float)o.Real);
    }

    const int CheckpointEveryWrites = 256;
    static readonly TimeSpan CheckpointInterval = TimeSpan.FromSeconds(2);

    readonly Log log;
    readonly object gate = new();
    readonly Dictionary<string, Entry> entries;
    readonly SqliteConnection connection;
    readonly SqliteCommand upsert, delete;
    readonly SqliteParameter upsertKey, upsertKind, upsertValue, deleteKey;
    readonly Checkpointer? checkpointer;
    bool disposed;

    PreferenceStore(string path, Log log, SqliteConnection connection, Dictionary<string, Entry> entries, bool onDisk)
    {
        Path = path;
        this.log = log;
        this.connection = connection;
        this.entries = entries;

        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) " +
                             "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        // No declared type: each value binds as what it is (integer, real, text or null).
        upsertValue = upsert.Parameters.AddWithValue("$value", DBNull.Value);
        upsert.Prepare();

        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();

        if (onDisk) checkpointer = new Checkpointer(path, log);
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>False when the file could not be used at all and values live only for this run.</summary>
    public bool IsPersistent => checkpointer != null;

    /// <summary>Why values live only in memory for this run, or null when they reach the file.</summary>
    public string? NotKeptReason { get; private set; }

    /// <summary>Where an unreadable store was moved when this one was opened, or null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>The message of the last write that failed to reach the file, or null.</summary>
    public string? LastWriteError { get; private set; }

    /// <summary>Opens (or creates) the store. A file that is not a usable database is moved aside as
    /// prefs.db.corrupt-N with one log line (<see cref="SetAsidePath"/> names it), and a fresh store is
    /// started; a row that cannot be read is skipped with a log line and the others are kept. Opening never
    /// throws: a file that cannot be opened at all leaves the values in memory (<see cref="NotKeptReason"/>).</summary>
    public static PreferenceStore Open(string databasePath, Log log)
    {
        string path = System.IO.Path.GetFullPath(databasePath);
        string? aside;
        try
        {
            return OpenFile(path, log);
        }
        catch (SqliteException e) when (!MeansDamage(e))
        {
            // a full disk or a failing device is no damage of the file: what it holds is read for this
            // run and the file is left as it is, to be used again once it can be written
            string reason = DiskIsFull(path) ? StorageReason.DiskFull : SaveFailure.Describe(e);
            log.Error($"preference store {path} cannot be written ({LogText.Quote(e.Message)}); preferences will not be kept this run");
            return OpenReadOnly(path, log, reason);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            aside = MoveAside(path, out string? moveError);
            if (aside == null)
            {
                log.Error($"preference store {path} is unreadable ({LogText.Quote(e.Message)}) and could not be moved aside ({moveError}); preferences will not be kept");
                return OpenInMemory(path, log, StorageReason.StoreUnreadable);
            }
            log.Error($"preference store {path} is unreadable ({LogText.Quote(e.Message)}); moved to {aside}, starting fresh");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"preference store {path} cannot be opened ({e.Message}); preferences will not be kept");
            return OpenInMemory(path, log, e.Message);
        }

        try
        {
            var fresh = OpenFile(path, log);
            fresh.SetAsidePath = aside;
            return fresh;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Error($"preference store {path} cannot be created ({e.Message}); preferences will not be kept");
            return OpenInMemory(path, log, e.Message);
        }
    }

    // these are about the disk, the folder or another user of the file, not about what the file holds
    const int SqlitePermission = 3, SqliteBusy = 5, SqliteLocked = 6, SqliteNoMemory = 7, SqliteReadOnly = 8,
        SqliteIoError = 10, SqliteFull = 13, SqliteCannotOpen = 14;

    // SQLite names a full disk an I/O error when it cannot even make the journal's index
    static bool DiskIsFull(string path)
    {
        try { return new DriveInfo(System.IO.Path.GetDirectoryName(path)!).AvailableFreeSpace < 64 * 1024; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    static bool MeansDamage(SqliteException e) => e.SqliteErrorCode is not (SqlitePermission or SqliteBusy or SqliteLocked
        or SqliteNoMemory or SqliteReadOnly or SqliteIoError or SqliteFull or SqliteCannotOpen);

    /// <summary>The store of a data folder that cannot be written: whatever the file holds is read (when
    /// it can be) and every value lives in memory for this run; the file is never changed.</summary>
    public static PreferenceStore OpenReadOnly(string databasePath, Log log, string reason)
    {
        string path = System.IO.Path.GetFullPath(databasePath);
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        if (File.Exists(path))
        {
            // a journal with values in it (a run that ended without folding it in) is read with the file;
            // otherwise the file alone, immutable, for a read-only file system cannot hold the journal's index
            bool journal = new FileInfo(path + "-wal") is { Exists: true, Length: > 0 };
            try { entries = ReadAll(path, immutable: !journal, log); }
            catch (Exception first) when (first is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
            {
                try { entries = ReadAll(path, immutable: true, log); }
                catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
                {
                    log.Warning($"preference store {path} could not be read ({LogText.Quote(e.Message)}); starting with no values");
                    entries.Clear();
                }
            }
        }
        var store = OpenInMemory(path, log, reason);
        foreach (var (key, entry) in entries) store.entries[key] = entry;
        return store;
    }

    static Dictionary<string, Entry> ReadAll(string path, bool immutable, Log log)
    {
        string source = immutable ? new Uri(path).AbsoluteUri + "?immutable=1" : path;
        var builder = new SqliteConnectionStringBuilder { DataSource = source, Pooling = false, Mode = SqliteOpenMode.ReadOnly };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return Load(connection, log);
    }

    static PreferenceStore OpenFile(string path, Log log)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        var connection = new SqliteConnection(ConnectionString(path));
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, "PRAGMA wal_autocheckpoint = 0");
            var check = Scalar(connection, "PRAGMA quick_check");
            if (!"ok".Equals(check as string, StringComparison.Ordinal)) throw new InvalidDataException($"integrity check: {check}");
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
            var entries = Load(connection, log);
            return new PreferenceStore(path, log, connection, entries, onDisk: true);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    static PreferenceStore OpenInMemory(string path, Log log, string reason)
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        Execute(connection, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
        return new PreferenceStore(path, log, connection, new Dictionary<string, Entry>(StringComparer.Ordinal), onDisk: false) { NotKeptReason = reason };
    }

    // Pooling would keep the file open after Dispose, which defeats reopening and moving a broken file aside.
    internal static string ConnectionString(string path) =>
        new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadWriteCreate }.ToString();

    /// <summary>Reads every row. A row that does not hold a value of its kind (an unknown kind code, a
    /// key that is not text, a value of another type) is skipped with a log line and stays in the file,
    /// untouched, until the key is written again; only a file that cannot be read at all throws.</summary>
    static Dictionary<string, Entry> Load(SqliteConnection connection, Log log)
    {
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = cmd.ExecuteReader();
        int skipped = 0;
        while (reader.Read())
        {
            var key = reader.GetValue(0);
            if (key is string text && ReadEntry(reader.GetValue(1), reader.GetValue(2)) is { } entry)
            {
                result[text] = entry;
                continue;
            }
            // a handful of lines is enough to see what is wrong; a store full of odd rows is summed up
            if (++skipped <= MaxSkippedRowsLogged)
                log.Warning($"preference row {LogText.Quote(key as string ?? Convert.ToString(key, System.Globalization.CultureInfo.InvariantCulture))} is not a value of a known kind; skipped");
        }
        if (skipped > MaxSkippedRowsLogged) log.Warning($"{skipped} preference rows in all were skipped");
        return result;
    }

    const int MaxSkippedRowsLogged = 10;

    static Entry? ReadEntry(object kind, object value)
    {
        if (kind is not long code) return null;
        return (Kind)code switch
        {
            Kind.Int => value switch
            {
                DBNull => new Entry(Kind.Int, 0, 0, null),
                long n => new Entry(Kind.Int, n, 0, null),
                _ => null,
            },
            // SQLite stores NaN as NULL.
            Kind.Float => value switch
            {
                DBNull => new Entry(Kind.Float, 0, float.NaN, null),
                double d => new Entry(Kind.Float, 0, (float)d, null),
                long n => new Entry(Kind.Float, 0, n, null),
                _ => null,
            },
            Kind.String => value switch
            {
                DBNull => new Entry(Kind.String, 0, 0, ""),
                string t => new Entry(Kind.String, 0, 0, t),
                _ => null,
            },
            _ => null,
        };
    }

    /// <summary>Moves a broken store and its journal aside; the new name, or null (with the reason) when
    /// the file could not be moved.</summary>
    static string? MoveAside(string path, out string? error)
    {
        error = null;
        string aside;
        int n = 1;
        while (File.Exists(aside = $"{path}.corrupt-{n}")) n++;
        try
        {
            if (File.Exists(path)) File.Move(path, aside);
            // A journal left beside the broken file belongs to it, not to the fresh store.
            if (File.Exists(path + "-wal")) File.Move(path + "-wal", aside + "-wal", overwrite: true);
            if (File.Exists(path + "-shm")) File.Delete(path + "-shm");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
        return aside;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.Number : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.Real : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text ?? "" : defaultValue;
    }

    public void SetInt(string key, int value) => Write(key, new Entry(Kind.Int, value, 0, null), value);
    public void SetFloat(string key, float value) => Write(key, new Entry(Kind.Float, 0, value, null), float.IsNaN(value) ? null : (double)value);
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, new Entry(Kind.String, 0, 0, value), value);
    }

    public bool HasKey(string key)
    {
        lock (gate) return entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            if (!entries.Remove(key)) return;
            deleteKey.Value = key;
            Run(delete, key);
        }
    }

    /// <summary>Writes are committed as they happen; this only asks for an early checkpoint.</summary>
    public void Save() => checkpointer?.Request();

    /// <summary>Every stored entry with its value (int, float or string), for dumps.</summary>
    public IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (gate)
        {
            var copy = new SortedDictionary<string, object>(StringComparer.Ordinal);
            foreach (var (k, e) in entries) copy[k] = e.Boxed;
            return copy;
        }
    }

    void Write(string key, Entry entry, object? stored)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            if (entries.TryGetValue(key, out var old) && old.SameAs(entry)) return;
            // The running game keeps the new value even if the file refuses it; the failure is logged.
            entries[key] = entry;
            upsertKey.Value = key;
            upsertKind.Value = (long)entry.Kind;
            upsertValue.Value = stored ?? DBNull.Value;
            Run(upsert, key);
        }
    }

    void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            // a value the file refused earlier gets one last try
            if (unsaved.Count > 0) CommitKeys([], out _);
            disposed = true;
            checkpointer?.Dispose();
            try
            {
                // Folds the journal back into the file so a closed store is a single file.
                if (checkpointer != null) Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
            }
            catch (SqliteException e)
            {
                log.Warning($"preference store checkpoint on close failed: {e.Message}");
            }
            upsert.Dispose();
            delete.Dispose();
            connection.Dispose();
        }
    }

    static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    /// <summary>Copies the journal into the database file from its own thread and connection, so a
    /// write on the main thread never waits for it. PASSIVE never blocks the writer.</summary>
    sealed class Checkpointer : IDisposable
    {
        readonly string path;
        readonly Log log;
        readonly Thread thread;
        readonly AutoResetEvent wake = new(false);
        volatile bool stopping;
        int pendingWrites;

        public Checkpointer(string path, Log log)
        {
            this.path = path;
            this.log = log;
            thread = new Thread(Loop) { IsBackground = true, Name = "preference checkpoint", Priority = ThreadPriority.BelowNormal };
            thread.Start();
        }

        public void Wrote()
        {
            if (Interlocked.Increment(ref pendingWrites) % CheckpointEveryWrites == 0) wake.Set();
        }

        public void Request() => wake.Set();

        void Loop()
        {
            SqliteConnection? connection = null;
            bool reported = false;
            try
            {
                while (!stopping)
                {
                    wake.WaitOne(CheckpointInterval);
                    if (stopping || Volatile.Read(ref pendingWrites) == 0) continue;
                    try
                    {
                        if (connection == null)
                        {
                            connection = new SqliteConnection(ConnectionString(path));
                            connection.Open();
                        }
                        Interlocked.Exchange(ref pendingWrites, 0);
                        Execute(connection, "PRAGMA wal_checkpoint(PASSIVE)");
                        reported = false;
                    }
                    catch (SqliteException e)
                    {
                        if (!reported) log.Warning($"preference checkpoint failed: {e.Message}");
                        reported = true;
                        connection?.Dispose();
                        connection = null;
                    }
                }
            }
            finally
            {
                connection?.Dispose();
            }
        }

        public void Dispose()
        {
            stopping = true;
            wake.Set();
            thread.Join();
            wake.Dispose();
        }
    }
}
