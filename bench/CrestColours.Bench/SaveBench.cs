using System.Diagnostics;

namespace CrestColours.Bench;

/// <summary>
/// Leaving a half-coloured picture of 160², 512², 1024² and 2048² cells: the time the save holds the
/// main thread, and the time until both files are on disk. Prints min / median / max over the runs.
/// </summary>
public static class SaveBench
{
    public static void Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 9;
        foreach (int size in new[] { 160, 512, 1024, 2048 }) Measure(size, size >= 2048 ? Math.Max(3, runs / 2) : runs);
    }

    static void Measure(int size, int runs)
    {
        var (host, dir) = PixelArtBench.Host(size);
        try
        {
            host.Engine.Scenes.LoadScene("Main");
            host.Step(3);
            var m = PixelArtBench.manager;
            // every other colour with the bucket: about half the cells
            for (int c = 0; c < m.colorButtons.Count; c += 2)
            {
                m.SelectColourNumber(c);
                m.paintbucket();
            }
            var main = new List<double>();
            var disk = new List<double>();
            for (int i = 0; i < runs + 1; i++)
            {
                var watch = Stopwatch.StartNew();
                m.SaveWork();
                double onMain = watch.Elapsed.TotalMilliseconds;
                WaitUntilOnDisk(host);
                double onDisk = watch.Elapsed.TotalMilliseconds;
                if (i == 0) continue;
                main.Add(onMain);
                disk.Add(onDisk);
            }
            string folder = Path.Combine(dir, "data", "List", "0");
            long bytes = new FileInfo(Path.Combine(folder, "1c.png")).Length + new FileInfo(Path.Combine(folder, "1.png")).Length;
            Console.WriteLine($"save on leaving {size}x{size}: main thread {Figures(main)} ms; files on disk after {Figures(disk)} ms " +
                $"(min/median/max of {runs}); {bytes / 1024.0:F0} KiB written");
        }
        finally { host.Dispose(); PixelArtBench.TryDelete(dir); }
    }

    static void WaitUntilOnDisk(CrestColours.Platform.Hosting.HeadlessHost host)
    {
        if (!host.Engine.Saves.Flush(TimeSpan.FromMinutes(1))) throw new TimeoutException("the save did not end");
    }

    static string Figures(List<double> values)
    {
        values.Sort();
        return $"{values[0]:F1} / {values[values.Count / 2]:F1} / {values[^1]:F1}";
    }
}
