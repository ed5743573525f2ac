/*
 * Measures what one preference write costs, sample by sample, because rare stalls vanish in an
 * average. Run times three write patterns on a PreferenceStore, then PlainSqlite repeats an upsert
 * on a bare connection in a second database in the same temporary folder. Both go through Warm and
 * Time, which returns sorted samples, and Report relies on that order to pick percentiles.
 */
using System.Diagnostics;
using CrestColours.Platform;
using CrestColours.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace CrestColours.Bench;

/// <summary>One preference write per frame, as the invite screen does: the cost of a single write,
/// as median and tail percentiles. Compared with the same upsert on a plain SQLite connection that
/// keeps the automatic checkpoint, whose stalls are what the store's background checkpoint avoids.
/// Run: dotnet run -c Release --project bench/CrestColours.Bench -- prefs [writes]</summary>
public static class PreferencesBench
{
    public static void Run(string[] args)
    {
        // Falls back to 5000 when the argument is missing or not a number.
        int writes = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5000;
        string folder = Path.Combine(Path.GetTempPath(), "crest-prefs-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var log = new Log { Console = true };
            Console.WriteLine($"{writes} writes, one key, timed one by one (microseconds)");
            using (var store = PreferenceStore.Open(Path.Combine(folder, "prefs.db"), log))
            {
                Warm(i => store.SetString("lastRewardTime", "warm " + i));
                // The index at the end keeps each value distinct after the clock part wraps at
                // 3600 writes: 3725 ends in 10:02:05.3725.
                Report("store, changing value", Time(writes, i => store.SetString("lastRewardTime", $"2025-01-01 10:{i / 60 % 60:00}:{i % 60:00}.{i}")));
                Report("store, int changing", Time(writes, i => store.SetInt("RewardDate", i)));
                // After the first write the stored value no longer changes, which shows the cost
                // of a repeated write.
                Report("store, same value", Time(writes, _ => store.SetString("lastRewardTime", "2025-01-01 10:00:00")));
            }
            Report("plain SQLite, auto checkpoint", PlainSqlite(Path.Combine(folder, "plain.db"), writes));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    static double[] PlainSqlite(string path, int writes)
    {
        // Without pooling, disposing the connection closes the file, so the folder can be deleted
        // afterwards.
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        foreach (var sql in new[] { "PRAGMA journal_mode = WAL", "PRAGMA synchronous = NORMAL", "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind INTEGER, value) WITHOUT ROWID" })
        {
            using var setup = c.CreateCommand();
            setup.CommandText = sql;
            setup.ExecuteNonQuery();
        }
        using var cmd = c.CreateCommand();
        // The first write inserts the row and each later one updates it, so the table stays at one
        // row.
        cmd.CommandText = "INSERT INTO prefs VALUES($k, 2, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        var k = cmd.Parameters.AddWithValue("$k", "lastRewardTime");
        var v = cmd.Parameters.AddWithValue("$v", "");
        // Prepared once, so the timed loop only changes a parameter value and executes.
        cmd.Prepare();
        Warm(i => { v.Value = "warm " + i; cmd.ExecuteNonQuery(); });
        return Time(writes, i => { v.Value = "value " + i; cmd.ExecuteNonQuery(); });
    }

    /// <summary>
    /// 500 untimed writes take the cost of first use, such as JIT compilation, out of the samples.
    /// </summary>
    static void Warm(Action<int> write)
    {
        for (int i = 0; i < 500; i++) write(i);
    }

    /// <summary>
    /// Times each call separately, in microseconds, including whatever string the delegate builds.
    /// Sorting loses the order in which the writes ran.
    /// </summary>
    static double[] Time(int count, Action<int> write)
    {
        var samples = new double[count];
        var sw = new Stopwatch();
        for (int i = 0; i < count; i++)
        {
            sw.Restart();
            write(i);
            sw.Stop();
            samples[i] = sw.Elapsed.TotalMicroseconds;
        }
        Array.Sort(samples);
        return samples;
    }

    /// <summary>
    /// Needs at least one sample, in ascending order.
    /// </summary>
    static void Report(string name, double[] sorted)
    {
        // Nearest rank: with 5000 samples the median is rank 2500, index 2499. Min keeps the index
        // inside the array.
        double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        int over1ms = sorted.Count(s => s > 1000);
        Console.WriteLine($"{name,-32} median {P(0.5),8:0.0}  p99 {P(0.99),8:0.0}  p99.9 {P(0.999),8:0.0}  max {sorted[^1],9:0.0}  writes over 1 ms: {over1ms}");
    }
}
