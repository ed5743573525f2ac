using System.Diagnostics;
using CrestColours.Create;
using CrestColours.Design;
using CrestColours.Platform;
using CrestColours.Platform.Storage;

namespace CrestColours.Bench;

/// <summary>Making a crest of the player's own design: drawing it from the designer's choices (as each
/// change of a choice redraws the preview), and drawing it and storing it as an own picture as "Start"
/// does, over many designs drawn at random (each a new shape, charge and pattern). Wall ms per crest,
/// min/median/max.
/// Run: dotnet run -c Release --project bench/CrestColours.Bench -- designed [designs]</summary>
public static class DesignedCrestBench
{
    const int ThisYear = 2027;

    public static void Run(string[] args)
    {
        int designs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 100;
        // the first draw pays for the runtime's start-up; it is not counted
        DesignedCrest.Make(CrestChoices.Surprise(-1).ToDesign(ThisYear));
        var draw = new List<double>();
        for (int s = 0; s < designs; s++)
        {
            var choices = CrestChoices.Surprise(s);
            var watch = Stopwatch.StartNew();
            DesignedCrest.Make(choices.ToDesign(ThisYear));
            draw.Add(watch.Elapsed.TotalMilliseconds);
        }
        Report("draw a designed crest, wall ms", draw);

        string dir = Directory.CreateTempSubdirectory("cc-designed-bench-").FullName;
        try
        {
            using var prefs = PreferenceStore.Open(Path.Combine(dir, "prefs.db"), new Log());
            var stored = new List<double>();
            for (int s = 0; s < designs; s++)
            {
                var choices = CrestChoices.Surprise(s);
                var watch = Stopwatch.StartNew();
                UserPictures.Add(prefs, dir, DesignedCrest.Make(choices.ToDesign(ThisYear)));
                stored.Add(watch.Elapsed.TotalMilliseconds);
            }
            Report("draw and store a designed crest, wall ms", stored);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    static void Report(string what, List<double> ms)
    {
        ms.Sort();
        Console.WriteLine($"{what}: min {ms[0]:F2}  median {ms[ms.Count / 2]:F2}  max {ms[^1]:F2}  ({ms.Count} runs)");
    }
}
