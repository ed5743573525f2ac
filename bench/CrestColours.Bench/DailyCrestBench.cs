using System.Diagnostics;
using CrestColours.Daily;
using CrestColours.Emblems;

namespace CrestColours.Bench;

/// <summary>Making the crest of the day: drawing it from its date alone, and drawing it with both
/// textures encoded and written as the card's tap does, over a month of dates (each date is a new
/// design, and the large ones cost the most). Wall ms per crest, min/median/max.
/// Run: dotnet run -c Release --project bench/CrestColours.Bench -- daily [days]</summary>
public static class DailyCrestBench
{
    public static void Run(string[] args)
    {
        int days = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 31;
        var first = new DateOnly(2027, 1, 1);
        // the first draw pays for the runtime's start-up; it is not counted
        DailyCrestDesigner.Make(first.AddDays(-1));
        var draw = new List<double>();
        for (int d = 0; d < days; d++)
        {
            var watch = Stopwatch.StartNew();
            DailyCrestDesigner.Make(first.AddDays(d));
            draw.Add(watch.Elapsed.TotalMilliseconds);
        }
        Report("draw the crest of the day, wall ms", draw);

        string dir = Directory.CreateTempSubdirectory("cc-daily-bench-").FullName;
        try
        {
            var stored = new List<double>();
            for (int d = 0; d < days; d++)
            {
                var watch = Stopwatch.StartNew();
                DailyCrest.Prepare(dir, first.AddDays(d));
                stored.Add(watch.Elapsed.TotalMilliseconds);
            }
            Report("draw and store the crest of the day, wall ms", stored);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    static void Report(string what, List<double> ms)
    {
        ms.Sort();
        Console.WriteLine($"{what}: min {ms[0]:F2}  median {ms[ms.Count / 2]:F2}  max {ms[^1]:F2}  ({ms.Count} runs)");
    }
}
