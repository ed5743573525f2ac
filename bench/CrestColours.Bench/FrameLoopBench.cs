/*
 * Times a headless host stepping a scene of fixed size. Run makes a temporary data folder, has
 * Build fill the engine, steps 120 frames to warm up, then times the Frame calls and prints times
 * and allocation. Frame moves the pointer, and may press or release, before it steps the host, so
 * the step comes after that frame's input. The counts in the printed heading are literals and must
 * follow the loops in Build.
 */
using System.Diagnostics;
using System.Numerics;
using CrestColours.Platform;
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Services.Doubles;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;

namespace CrestColours.Bench;

/// <summary>
/// The headless frame loop under load: 5,000 objects (a fifth with an Update), 500 tweens that never
/// end, a canvas of buttons and a pointer moving over it. Prints the median and 99th-percentile frame
/// time and the bytes allocated per frame.
/// </summary>
public static class FrameLoopBench
{
    sealed class Spinner : Component
    {
        protected override void Update() => Transform.LocalPosition += new Vector3(0, 0, Time.DeltaTime);
    }

    public static void Run(int frames = 600)
    {
        string dir = Path.Combine(Path.GetTempPath(), "crest-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var log = new Log { Console = false };
            using var host = new HeadlessHost(new EngineOptions
            {
                Paths = new DataPaths(Path.Combine(dir, "data"), Path.Combine(dir, "StreamingAssets"), Path.Combine(dir, "Resources")),
                Services = TestServices.Create(dir),
                Seed = 1,
                Log = log,
                Prefs = PreferenceStore.Open(Path.Combine(dir, "prefs.db"), log),
            });
            Build(host.Engine);
            for (int i = 0; i < 120; i++) Frame(host, i);

            // The array is made before the allocation counter is read, so it isn't charged to the
            // frames. The counter covers this thread alone.
            var times = new double[frames];
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            int gcBefore = GC.CollectionCount(0);
            var watch = new Stopwatch();
            for (int i = 0; i < frames; i++)
            {
                watch.Restart();
                Frame(host, i);
                times[i] = watch.Elapsed.TotalMilliseconds;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Array.Sort(times);
            Console.WriteLine($"frame loop: 5000 objects, 1000 updating, 500 tweens, {frames} frames");
            // Once sorted, 600 frames put the median at index 300 and p99 at 594. frames must be
            // at least 1, or there is nothing to index.
            Console.WriteLine($"  median {times[frames / 2]:F3} ms   p99 {times[(int)(frames * 0.99)]:F3} ms   max {times[^1]:F3} ms");
            Console.WriteLine($"  allocated {allocated / frames:N0} bytes per frame, {GC.CollectionCount(0) - gcBefore} gen-0 collections");
        }
        finally
        {
            // The host is declared inside the try, so it is disposed before this block runs and
            // the folder is removed after it.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    static void Frame(HeadlessHost host, int i)
    {
        // the pointer sweeps the button grid, pressing now and then
        host.MoveTo(40 + i * 7 % 460, 100 + i * 13 % 760);
        // A press lasts five frames. The 120 warm-up frames are four whole cycles of 30, so timing
        // begins with the button up.
        if (i % 30 == 0) host.Press();
        if (i % 30 == 5) host.Release();
        host.Step();
    }

    static void Build(Engine engine)
    {
        var world = new SceneObject("world", null, engine);
        // 50 groups of 99 make 4,950 objects, and 5,000 with the groups themselves. k % 5 == 0
        // holds for 20 values of k, hence 1,000 Spinners, and k % 10 == 1 for 10, hence 500
        // tweens.
        for (int g = 0; g < 50; g++)
        {
            var group = new SceneObject("group" + g, world, engine);
            for (int k = 0; k < 99; k++)
            {
                var o = new SceneObject(k.ToString(), group, engine);
                o.Transform.LocalPosition = new Vector3(k, g, 0);
                if (k % 5 == 0) o.AddComponent<Spinner>();
                if (k % 10 == 1)
                    engine.Tweens.MoveTo(o, new Vector3(k, g + 1, 0), 0.5f + k / 100f,
                        new TweenOptions { Loop = LoopType.PingPong, IsLocal = true, Ease = Ease.EaseOutBack });
            }
        }
        var canvas = new SceneObject("Canvas", null, engine).AddComponent<Canvas>();
        for (int i = 0; i < 48; i++)
        {
            var b = new SceneObject("b" + i, canvas.Owner, engine);
            var image = b.AddComponent<Image>();
            image.Rect.SizeDelta = new Vector2(80, 80);
            // Six columns and eight rows, 84 apart: i = 13 is column 1, row 2, at (-126, -132).
            image.Rect.AnchoredPosition = new Vector2(-210 + i % 6 * 84, -300 + i / 6 * 84);
            b.AddComponent<Button>().OnClick.AddListener(() => { });
        }
    }
}
