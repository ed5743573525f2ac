using System.Diagnostics;
using CrestColours.Create;

namespace CrestColours.Bench;

/// <summary>Turning a 12-megapixel photo (4000×3000, decoded) into a picture of 128 cells and 24
/// colours: wall and process CPU time per run, min/median/max. The decoding of the file is timed apart,
/// since the panel runs both off the frame loop.
/// Run: dotnet run -c Release --project bench/CrestColours.Bench -- convert [runs]</summary>
public static class ConversionBench
{
    public static void Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 9;
        const int W = 4000, H = 3000;
        var rgba = Photo(W, H);
        var image = new SourceImage(W, H, rgba);
        PictureConverter.Convert(image, 128, 24);
        var wall = new List<double>();
        var cpu = new List<double>();
        var process = Process.GetCurrentProcess();
        for (int i = 0; i < runs; i++)
        {
            process.Refresh();
            var cpuBefore = process.TotalProcessorTime;
            var watch = Stopwatch.StartNew();
            var picture = PictureConverter.Convert(image, 128, 24);
            watch.Stop();
            process.Refresh();
            wall.Add(watch.Elapsed.TotalMilliseconds);
            cpu.Add((process.TotalProcessorTime - cpuBefore).TotalMilliseconds);
            if (i == 0) Console.WriteLine(picture.Summary);
        }
        Report("convert 12 MP -> 128 cells, 24 colours, wall ms", wall);
        Report("convert 12 MP -> 128 cells, 24 colours, CPU ms", cpu);

        var png = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(rgba, W, H, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, png, 90);
        var bytes = png.ToArray();
        var decode = new List<double>();
        for (int i = 0; i < Math.Min(runs, 5); i++)
        {
            var watch = Stopwatch.StartNew();
            var result = ImageIntake.Decode(bytes, ".jpg");
            watch.Stop();
            if (result.Error != null) throw new InvalidOperationException(result.Error);
            decode.Add(watch.Elapsed.TotalMilliseconds);
        }
        Report($"decode 12 MP JPEG ({bytes.Length / 1024} KiB), wall ms", decode);

        // the replay of that picture as an animated PNG, cells in a shuffled order (the worst for size)
        var made = PictureConverter.Convert(image, 128, 24);
        var order = Enumerable.Range(0, made.Colour.Length).Where(i => made.Colour[i] != 0).OrderBy(_ => random.Next()).ToArray();
        var replay = new CrestColours.Replay.ReplayPicture(made.Width, made.Height, made.Colour, made.Grey, order, true);
        var encode = new List<double>();
        int size = 0;
        for (int i = 0; i < Math.Min(runs, 5); i++)
        {
            var watch = Stopwatch.StartNew();
            size = CrestColours.Replay.ReplayAnimation.Encode(replay).Length;
            encode.Add(watch.Elapsed.TotalMilliseconds);
        }
        Report($"replay APNG of 128x96 cells ({size / 1024} KiB), wall ms", encode);
    }

    static readonly Random random = new(9);

    static void Report(string what, List<double> ms)
    {
        ms.Sort();
        Console.WriteLine($"{what}: min {ms[0]:0.0}  median {ms[ms.Count / 2]:0.0}  max {ms[^1]:0.0}  ({ms.Count} runs)");
    }

    // smooth gradients with noise, as a photo has: every pixel a slightly different colour
    internal static byte[] Photo(int w, int h)
    {
        var random = new Random(5);
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                double fx = x / (double)w, fy = y / (double)h;
                rgba[i] = (byte)Math.Clamp(30 + 200 * fx + random.Next(-20, 21), 0, 255);
                rgba[i + 1] = (byte)Math.Clamp(60 + 150 * fy * fx + random.Next(-20, 21), 0, 255);
                rgba[i + 2] = (byte)Math.Clamp(220 - 180 * fy + random.Next(-20, 21), 0, 255);
                rgba[i + 3] = 255;
            }
        return rgba;
    }
}
