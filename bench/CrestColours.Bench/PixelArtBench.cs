/*
 * Times the colouring screen on a HeadlessHost, with no window. Run calls three measurements, and
 * each gets its own host and temporary folder from Host, then disposes the host and deletes the
 * folder in a finally block. Loading the Main scene builds the screen and puts its GameManager in
 * the static manager field, which the measurements read only after stepping the host. Host also
 * sets the static GlobalValues, so hosts are meant to be used one after another. SaveBench uses
 * the same Host, manager and TryDelete.
 */
using System.Diagnostics;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Services.Doubles;
using CrestColours.Platform.Storage;
using CrestColours.State;
using PixelArtProject;

namespace CrestColours.Bench;

/// <summary>
/// The colouring screen's preparation (the frame that runs initilization and texutreReading) for
/// pictures of 64², 256² and 1024² cells with about 40 colours, and the save on leaving a 256² picture
/// with half its cells coloured. Prints the median, the fastest run and the bytes allocated.
/// </summary>
public static class PixelArtBench
{
    public static void Run(string[] args)
    {
        // The largest picture gets 9 timed runs instead of 25 to keep the total time down;
        // Preparation adds two untimed rounds to either count.
        foreach (int size in new[] { 64, 256, 1024 }) Preparation(size, size == 1024 ? 9 : 25);
        Saving(256, 25);
        FrameCpu(1024);
    }

    // the update half of a frame while panning a zoomed 1024² picture, without drawing
    static void FrameCpu(int size)
    {
        var (host, dir) = Host(size);
        try
        {
            host.Engine.Scenes.LoadScene("Main");
            // Preparation takes place on the second step after a load, so three steps leave it
            // behind before the camera is changed or anything is timed.
            host.Step(3);
            manager.changeOrthographicSize(14f);
            var times = new List<double>();
            for (int i = 0; i < 400; i++)
            {
                // The right button is held on every frame while x sweeps between 120 and 420, so
                // the drag never ends. Input is set before the clock starts, which leaves only
                // Step in the sample.
                host.Frame.Buttons = CrestColours.Platform.Input.PointerButtons.Right;
                host.MoveTo(270 + 150 * MathF.Sin(i * 0.05f), 480);
                var watch = Stopwatch.StartNew();
                host.Step();
                watch.Stop();
                // The first 50 frames are warm-up. The 350 kept give index 175 for the median and
                // (int)346.5 = 346 for the 99th percentile.
                if (i >= 50) times.Add(watch.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            Console.WriteLine($"pixelart frame update while panning {size}x{size} (no drawing): median {times[times.Count / 2]:F3} ms, 99th {times[(int)(times.Count * 0.99)]:F3} ms");
        }
        finally { host.Dispose(); TryDelete(dir); }
    }

    /// <summary>
    /// Creates a host whose resources hold one picture, saved as both the colour and the grey file
    /// of category 0, model 1. The caller must load Main itself, and must dispose the host before
    /// deleting the folder.
    /// </summary>
    internal static (HeadlessHost host, string dir) Host(int size)
    {
        string dir = Path.Combine(Path.GetTempPath(), "crest-pixelart-bench-" + Guid.NewGuid().ToString("N"));
        var resources = Path.Combine(dir, "Resources");
        var picture = MakePicture(size);
        Write(Path.Combine(resources, "List/0/Color/1.png"), PngCodec.Encode(picture));
        Write(Path.Combine(resources, "List/0/Grey/1.png"), PngCodec.Encode(picture));
        var log = new Log { Console = false };
        Directory.CreateDirectory(Path.Combine(dir, "data"));
        var host = new HeadlessHost(new EngineOptions
        {
            Paths = new DataPaths(Path.Combine(dir, "data"), Path.Combine(dir, "StreamingAssets"), resources),
            Services = TestServices.Create(dir),
            Seed = 1,
            Log = log,
            Prefs = PreferenceStore.Open(Path.Combine(dir, "prefs.db"), log),
        });
        GlobalValues.Prefs = host.Engine.Prefs;
        GlobalValues.currentCategory = 0;
        GlobalValues.currentModel = 1;
        GlobalValues.IsLearning = 1;
        // The builder stores its result in the static field, so each load of Main replaces
        // manager; a reference taken before a reload belongs to the earlier screen.
        host.Engine.Scenes.Register("Main", _ => manager = MainLayout.Build(host.Engine));
        host.Engine.Scenes.Register("Home", _ => { });
        return (host, dir);
    }

    /// <summary>
    /// Null until the Main builder has run for the first time.
    /// </summary>
    internal static GameManager manager = null!;

    // blocks of about 40 colours with a speckle, so the scan meets runs and changes alike
    static Texture2D MakePicture(int size)
    {
        var t = new Texture2D(size, size);
        var random = new Random(5);
        var palette = Enumerable.Range(0, 40).Select(i => new Color32((byte)(i * 37 % 256), (byte)(i * 91 % 256), (byte)(i * 53 % 256))).ToArray();
        // Blocks are a sixteenth of the picture, at least 2 cells: 4 cells at size 64 and 64 cells
        // at size 1024.
        int block = Math.Max(2, size / 16);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // At size 1024, cell (130, 70) lies in block column 2, row 1, and gets entry 2 * 7
                // + 1 * 3 = 17. About one cell in ten then takes a random entry instead.
                int k = (x / block * 7 + y / block * 3) % palette.Length;
                if (random.Next(10) == 0) k = random.Next(palette.Length);
                // A twentieth of the width and height along x = 0 and y = 0 is left transparent,
                // 51 cells at size 1024, so the scan also meets empty cells.
                bool edge = x < size / 20 || y < size / 20;
                t.SetPixel32(x, y, edge ? new Color32(0, 0, 0, 0) : palette[k]);
            }
        return t;
    }

    static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Reloads Main each round and times only its second frame. Times are kept for all but the
    /// first two rounds, while the allocation figure is that of the last round.
    /// </summary>
    static void Preparation(int size, int runs)
    {
        var (host, dir) = Host(size);
        try
        {
            var times = new List<double>();
            long allocated = 0;
            for (int i = 0; i < runs + 2; i++)
            {
                host.Engine.Scenes.LoadScene("Main");
                host.Step();
                // The counter covers this thread only, so memory allocated on other threads is not
                // in the figure.
                long before = GC.GetAllocatedBytesForCurrentThread();
                var watch = Stopwatch.StartNew();
                host.Step();
                watch.Stop();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                // Guards the measurement: if preparation moved to a later frame, the timed step
                // would be nearly empty and the figure meaningless.
                if (!manager.IsPrepared) throw new InvalidOperationException("the picture was not prepared on the second frame");
                host.Step();
                if (i < 2) continue;
                times.Add(watch.Elapsed.TotalMilliseconds);
                allocated = bytes;
            }
            times.Sort();
            Console.WriteLine($"pixelart preparation {size}x{size}: median {times[times.Count / 2]:F2} ms, fastest {times[0]:F2} ms, " +
                $"{allocated / 1024.0 / 1024.0:F1} MiB allocated, {manager.colorButtons.Count} colours, {manager.numberChunks.Count} text chunks");
        }
        finally { host.Dispose(); TryDelete(dir); }
    }

    static void Saving(int size, int runs)
    {
        var (host, dir) = Host(size);
        try
        {
            host.Engine.Scenes.LoadScene("Main");
            host.Step(3);
            var m = manager;
            // colour every other colour with the bucket, about half the cells
            for (int n = 0; n < m.colorButtons.Count; n += 2)
            {
                // paintbucket takes no argument and works on the selected colour, so the selection
                // has to come first.
                m.SelectColourNumber(n);
                m.paintbucket();
            }
            var times = new List<double>();
            for (int i = 0; i < runs + 2; i++)
            {
                // The clock covers the SaveWork call alone; SaveBench is the one that also times
                // the wait for the files on disk.
                var watch = Stopwatch.StartNew();
                m.SaveWork();
                watch.Stop();
                if (i >= 2) times.Add(watch.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            Console.WriteLine($"pixelart save on leaving {size}x{size}: median {times[times.Count / 2]:F2} ms, fastest {times[0]:F2} ms (two PNGs written atomically, progress entries)");
        }
        finally { host.Dispose(); TryDelete(dir); }
    }

    /// <summary>
    /// Runs inside finally blocks, so an IOException from a file still in use is swallowed rather
    /// than hiding the benchmark's own error.
    /// </summary>
    internal static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
