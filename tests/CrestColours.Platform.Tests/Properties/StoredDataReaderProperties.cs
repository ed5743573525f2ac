/*
 * Feeds damaged or random input to the readers of settings, pictures, window files, JSON records
 * and preference databases, and checks what each gives back. Every property runs inside
 * Bounded.Run, which turns a hang into a failure, and takes its cases from Mutations, either
 * edited good samples or text built from a format's own characters. The file-based tests write
 * each case into the temporary folder, then open it with the real reader. Sampling stays on one
 * thread because cases share a file path or a counter.
 */
using System.Text;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Services;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Tests.Storage;
using CrestColours.Tests.Properties;
using CsCheck;
using Microsoft.Data.Sqlite;

namespace CrestColours.Platform.Tests.Properties;

/// <summary>The engine's readers of stored and shipped data, given damaged input: none may throw or hang.</summary>
public sealed class StoredDataReaderProperties : IDisposable
{
    readonly TempFolder temp = new();
    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The SECRET marker stands in one value so that the test can search the log for it; the random
    /// text can spell it too.
    /// </summary>
    const string SettingsSample = """
        { "packageIdentifier": "com.crestcolours.app", "geolocationEndpoint": "https://geo.example",
          "socialPageId": 0, "amazonMoreAppLink": "amzn://apps/android?p=x&showAll=1", "adTestDevice": "SECRET-VALUE" }
        """;

    [Fact]
    public void Settings_files_always_load_and_never_log_a_value() => Bounded.Run(() =>
    {
        string file = temp.File("settings.json");
        var text = Mutations.Any(Mutations.Text(SettingsSample), Mutations.Soup("{}[]\":,0123456789.-+eE truefalsn\\u\"SECRET"));
        // Encoding text gives valid UTF-8 whatever the characters, as unpaired surrogates are
        // replaced, so the edits on raw bytes are needed to reach broken encodings.
        var bytes = Gen.OneOf(text.Select(t => Encoding.UTF8.GetBytes(t)), Mutations.Bytes(Encoding.UTF8.GetBytes(SettingsSample)));
        bytes.Sample(content =>
        {
            File.WriteAllBytes(file, content);
            var log = TempFolder.CapturingLog();
            var settings = Settings.Load(file, _ => null, log);
            // Even when the file cannot be parsed, Load must return a usable object, and Get must
            // give the stored value or the fallback, not null.
            Assert.NotNull(settings.Get("geolocationEndpoint", "fallback"));
            Assert.DoesNotContain(log.Captured!, l => l.Contains("SECRET"));
        }, iter: Mutations.Cases, threads: 1);
    });

    /// <summary>
    /// The fixed seed gives the same picture on each run, so a failing case can be repeated. About
    /// a quarter of the texels are clear and the rest take few colours.
    /// </summary>
    static byte[] SamplePng(int width, int height, int seed)
    {
        var random = new Random(seed);
        var texture = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, random.Next(4) == 0 ? Color.Clear : new Color(random.Next(3) / 2f, random.Next(3) / 2f, 0.5f, 1f));
        return PngCodec.Encode(texture);
    }

    [Fact]
    public void Saved_pictures_decode_or_are_refused_within_their_limits() => Bounded.Run(() =>
    {
        // Both samples fit the 64 by 64 limit, so a header edited to a larger size is what puts
        // the limit to the test; the plain random bytes mostly fail before that.
        var samples = Gen.OneOf(Mutations.Bytes(SamplePng(24, 16, 1)), Mutations.Bytes(SamplePng(3, 40, 2)), Gen.Byte.Array[0, 300]);
        samples.Sample(png =>
        {
            var image = PngCodec.DecodeTexels(png, maxWidth: 64, maxHeight: 64);
            // Null is the accepted answer for a refused picture; anything else must keep to the
            // limits and hold one entry per texel.
            if (image == null) return;
            Assert.InRange(image.Width, 1, 64);
            Assert.InRange(image.Height, 1, 64);
            Assert.Equal(image.Width * image.Height, image.Texels.Length);
        }, iter: Mutations.Cases, threads: 1);
    });

    [Fact]
    public void Window_files_give_a_placement_in_range_or_none() => Bounded.Run(() =>
    {
        string file = temp.File(WindowPlacement.FileName);
        const string sample = """{ "x": 120, "y": -40, "width": 540, "height": 960, "maximised": false }""";
        var text = Mutations.Any(Mutations.Text(sample), Mutations.Soup("{}\":,0123456789-+.eE2147483647 truefalsexywidthheightmaximised"));
        // The second screen gives negative x values a place to be valid. The check below works the
        // 64 and 40 pixel limits out again in long, since a place near the ends of the int range
        // would wrap in 32 bits.
        ScreenArea[] screens = [new(0, 0, 1920, 1080), new(-1280, 0, 1280, 1024)];
        text.Sample(content =>
        {
            File.WriteAllBytes(file, Encoding.UTF8.GetBytes(content));
            var placement = WindowPlacement.Read(file);
            if (placement == null) return;
            Assert.InRange(placement.Width, WindowPlacement.MinSide, WindowPlacement.MaxSide);
            Assert.InRange(placement.Height, WindowPlacement.MinSide, WindowPlacement.MaxSide);
            // a place is used only where the window's top really lies on a screen, however far out it is
            if (placement.IsOnAnyScreen(screens))
                Assert.Contains(screens, s => placement.Y >= s.Y && (long)placement.Y + 40 <= (long)s.Y + s.Height
                    && Math.Min((long)placement.X + placement.Width, (long)s.X + s.Width) - Math.Max(placement.X, s.X) >= 64);
        }, iter: Mutations.Cases, threads: 1);
    });

    /// <summary>
    /// Children holds the same type and allows null entries, so nesting, missing objects and lists
    /// are covered by one small shape.
    /// </summary>
    internal sealed class Record
    {
        public string? Name { get; set; }
        public List<int>? Numbers { get; set; }
        public float Scale { get; set; }
        public List<Record?>? Children { get; set; }
    }

    [Fact]
    public void Json_records_fill_or_report_an_error_never_throw() => Bounded.Run(() =>
    {
        // The sample already has a number as a nested Name and a null among the children, so
        // mismatches turn up without any edit.
        const string sample = """{"Name":"a","Numbers":[1,2,-3],"Scale":0.5,"Children":[{"Name":7,"Children":[null,{}]}]}""";
        Mutations.Any(Mutations.Text(sample), Mutations.Soup("{}[]\":,0123456789.-eNameNumbersScaleChildren")).Sample(text =>
        {
            bool ok = JsonRecords.TryFromJson(text, TestJson.Default.StoredRecord, out var value, out string error);
            // Success, a value and an empty error must go together. The text null is the case to
            // watch: it is valid JSON but gives no object, so it must be reported as an error.
            Assert.Equal(ok, value != null);
            Assert.Equal(ok, error.Length == 0);
        }, iter: Mutations.Cases, threads: 1);
    });

    static byte[] SampleStore(string folder)
    {
        string path = Path.Combine(folder, "sample.db");
        // The store is closed before the bytes are read, so the sample is taken from a finished
        // file.
        using (var store = PreferenceStore.Open(path, new Log { Console = false }))
        {
            store.SetFloat("P0-5", 42.5f);
            store.SetString("Progress", "0-5,V1-2");
            store.SetString("S1-2", "2-1,0,1,0:0-1,1");
            store.SetInt("IsMusicOn", 0);
        }
        return File.ReadAllBytes(path);
    }

    // opening a database file costs far more than parsing a string, so this reader gets fewer cases
    [Fact]
    public void Damaged_preference_files_always_open() => Bounded.Run(() =>
    {
        var sample = SampleStore(temp.Path);
        int n = 0;
        Mutations.Bytes(sample).Sample(bytes =>
        {
            // A new file for each case keeps whatever an earlier store left on disk from affecting
            // the next one.
            string path = temp.File($"prefs{n++}.db");
            File.WriteAllBytes(path, bytes);
            using var store = PreferenceStore.Open(path, TempFolder.CapturingLog());
            // Opening is not enough: the store must still take a write and give it back, however
            // damaged the file was.
            store.SetInt("after", 1);
            Assert.Equal(1, store.GetInt("after"));
            // The stored text may be lost or altered by the damage, so only the reading is tried
            // and the result is not compared.
            _ = store.GetString("Progress");
        }, iter: 300, threads: 1);
    });

    /// <summary>
    /// One generator for each kind of value SQLite can hold: null, integer, real, text and blob.
    /// </summary>
    static readonly Gen<object?> Values = Gen.OneOf<object?>(
        Gen.Const((object?)null), Gen.Long.Select(v => (object?)v), Gen.Double.Select(v => (object?)v),
        Mutations.Soup("0123456789-,:V.e ").Select(v => (object?)v), Gen.Byte.Array[0, 8].Select(v => (object?)v));

    [Fact]
    public void Preference_rows_of_any_type_are_read_or_skipped() => Bounded.Run(() =>
    {
        var sample = SampleStore(temp.Path);
        var rows = Gen.Select(Values, Values, Values).Array[1, 8];
        int n = 0;
        rows.Sample(extra =>
        {
            string path = temp.File($"rows{n++}.db");
            File.WriteAllBytes(path, sample);
            // Writing through a plain connection gets past the store's typed setters, which could
            // not produce such rows. It is closed before the store opens the file.
            using (var c = new SqliteConnection(PreferenceStore.ConnectionString(path)))
            {
                c.Open();
                foreach (var (key, kind, value) in extra)
                {
                    using var cmd = c.CreateCommand();
                    // the table's own constraints still apply: a key and a kind are always present
                    cmd.CommandText = "INSERT OR REPLACE INTO prefs VALUES ($k, $t, $v)";
                    // Only the value may go in as null; a null key or kind is replaced so that the
                    // insert itself does not fail.
                    cmd.Parameters.AddWithValue("$k", key ?? "null key");
                    cmd.Parameters.AddWithValue("$t", kind ?? 0L);
                    cmd.Parameters.AddWithValue("$v", value ?? DBNull.Value);
                    cmd.ExecuteNonQuery();
                }
            }
            using var store = PreferenceStore.Open(path, TempFolder.CapturingLog());
            // Odd rows in a sound database must not cause the whole file to be set aside, as the
            // good rows would go with them.
            Assert.Null(store.SetAsidePath);
            Assert.True(store.Snapshot().Count >= 0);
        }, iter: 300, threads: 1);
    });
}
