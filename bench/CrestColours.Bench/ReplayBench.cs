using System.Diagnostics;
using CrestColours.Create;
using CrestColours.Replay;

namespace CrestColours.Bench;

/// <summary>The saved replay's file size and encoding time for an own picture made from a photo, the
/// cells coloured number by number (as players colour) and in a shuffled order (the worst for size).
/// Run: dotnet run -c Release --project bench/CrestColours.Bench -- replay [runs]</summary>
public static class ReplayBench
{
    public static void Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5;
        foreach (var (cells, colours) in new[] { (48, 12), (128, 24) })
        {
            var made = PictureConverter.Convert(new SourceImage(640, 480, ConversionBench.Photo(640, 480)), cells, colours);
            var isCell = Enumerable.Range(0, made.Colour.Length).Where(i => made.Colour[i] != 0).ToArray();
            var random = new Random(9);
            var orders = new (string, int[])[]
            {
                ("by number", isCell.OrderBy(i => made.Colour[i]).ThenBy(i => i).ToArray()),
                ("shuffled", isCell.OrderBy(_ => random.Next()).ToArray()),
            };
            foreach (var (name, order) in orders)
            {
                var replay = new ReplayPicture(made.Width, made.Height, made.Colour, made.Grey, order, true);
                Measure($"APNG {made.Width}x{made.Height} cells, {name}", runs, () => ReplayAnimation.Encode(replay));
                Measure($"GIF  {made.Width}x{made.Height} cells, {name}", runs, () => ReplayAnimation.EncodeGif(replay));
            }
        }
    }

    static void Measure(string what, int runs, Func<byte[]> encode)
    {
        var ms = new List<double>();
        int size = 0;
        for (int i = 0; i < runs; i++)
        {
            var watch = Stopwatch.StartNew();
            size = encode().Length;
            ms.Add(watch.Elapsed.TotalMilliseconds);
        }
        ms.Sort();
        Console.WriteLine($"{what}: {size} bytes ({size / 1024} KiB); encode ms min {ms[0]:0.0}  median {ms[ms.Count / 2]:0.0}  max {ms[^1]:0.0}  ({runs} runs)");
    }
}
