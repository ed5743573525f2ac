using System.Diagnostics;
using CrestColours.Create;

namespace CrestColours.Bench;

/// <summary>A dropped 12-megapixel JPEG (4000×3000) to the create panel's preview: the file read and
/// decoded by the intake, then converted at the panel's default size and colours, as the panel does off
/// the frame loop. Four kinds of the same photo-like image: baseline and progressive, chroma halved both
/// ways (4:2:0) and whole (4:4:4), written at quality 90 by libjpeg's cjpeg (Debian's libjpeg-turbo-progs)
/// into a temporary folder; and, for comparison, the same file read and decoded whole by the full-size
/// decoder, as the intake did for every JPEG before, and how far the pictures made from either decode lie
/// apart. Wall time per run, min/median/max.
/// Run: dotnet run -c Release --project bench/CrestColours.Bench -- jpeg [runs] [FILE.jpg…] (files given
/// are measured in place of the generated ones)</summary>
public static class JpegPreviewBench
{
    const int W = 4000, H = 3000;

    public static void Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 9;
        var files = args.Skip(1).ToArray();
        if (files.Length > 0)
        {
            foreach (string file in files) Measure(Path.GetFileName(file), file, runs);
            return;
        }
        string folder = Directory.CreateTempSubdirectory("cc-jpeg-bench-").FullName;
        try
        {
            string ppm = Path.Combine(folder, "photo.ppm");
            WritePpm(ppm, PhotoLike(W, H), W, H);
            foreach (var (name, options) in new[]
            {
                ("baseline 4:2:0", "-sample 2x2"), ("baseline 4:4:4", "-sample 1x1"),
                ("progressive 4:2:0", "-sample 2x2 -progressive"), ("progressive 4:4:4", "-sample 1x1 -progressive"),
            })
            {
                string jpg = Path.Combine(folder, name.Replace(' ', '-').Replace(':', '-') + ".jpg");
                Cjpeg($"-quality 90 {options} -outfile {jpg} {ppm}");
                Measure(name, jpg, runs);
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    static void Measure(string name, string jpg, int runs)
    {
        int longSide = PictureConverter.LongSides[CreatePanel.DefaultSizeIndex];
        // the first JPEG read in a process also compiles the decoder, as a game's first drop does
        var first = Stopwatch.StartNew();
        ImageIntake.Read(jpg);
        double cold = first.Elapsed.TotalMilliseconds;
        var whole = new List<double>();
        var read = new List<double>();
        var convert = new List<double>();
        SourceImage? image = null;
        for (int i = 0; i < runs; i++)
        {
            var watch = Stopwatch.StartNew();
            var result = ImageIntake.Read(jpg);
            double decoded = watch.Elapsed.TotalMilliseconds;
            image = result.Image ?? throw new InvalidOperationException(result.Error);
            var picture = PictureConverter.Convert(image, longSide, CreatePanel.DefaultColours);
            watch.Stop();
            read.Add(decoded);
            convert.Add(watch.Elapsed.TotalMilliseconds - decoded);
            whole.Add(watch.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"{name} ({new FileInfo(jpg).Length / 1024} KiB), decoded at {image!.Width}×{image.Height}");
        Console.WriteLine($"  first read and decode in the process: {cold:0.0} ms");
        Report("  read and decode", read);
        Report($"  convert to {longSide} cells, {CreatePanel.DefaultColours} colours", convert);
        Report("  drop to preview", whole);

        var full = new List<double>();
        StbImageSharp.ImageResult? fullImage = null;
        for (int i = 0; i < runs; i++)
        {
            var watch = Stopwatch.StartNew();
            fullImage = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(jpg), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            full.Add(watch.Elapsed.TotalMilliseconds);
        }
        Report("  read and decode whole (full-size decoder)", full);

        // the cells of the largest picture, each the mean of its area in linear light, from each decode
        var source = new SourceImage(fullImage!.Width, fullImage.Height, fullImage.Data);
        var (cw, ch) = PictureConverter.CellSize(image.Width, image.Height, 128);
        var cellsWhole = CellColours(source, cw, ch);
        var cellsReduced = CellColours(image, cw, ch);
        var distances = new List<double>();
        for (int i = 0; i < cellsWhole.Length; i += 3)
            distances.Add(Math.Sqrt(Enumerable.Range(0, 3).Sum(c => Math.Pow(cellsWhole[i + c] - cellsReduced[i + c], 2))));
        distances.Sort();
        Console.WriteLine($"  128 cells' area means, reduced against whole decode: mean {distances.Average():0.00}, 95th percentile {distances[distances.Count * 95 / 100]:0.00}, most {distances[^1]:0.00} CIELAB units");

        // the largest picture made from each: how far apart their cells' colours lie
        var whole128 = PictureConverter.Convert(source, 128, 24);
        var reduced128 = PictureConverter.Convert(image, 128, 24);
        double difference = 0;
        for (int i = 0; i < whole128.Colour.Length; i++)
        {
            uint a = whole128.Colour[i], b = reduced128.Colour[i];
            for (int shift = 0; shift < 24; shift += 8) difference += Math.Abs((int)(a >> shift & 0xFF) - (int)(b >> shift & 0xFF)) / 3.0;
        }
        Console.WriteLine($"  128 cells, 24 colours, from the reduced against the whole decode: {whole128.Width}×{whole128.Height} and {reduced128.Width}×{reduced128.Height} cells, " +
            $"mean difference {difference / whole128.Colour.Length:0.00} of 255 a channel; mean error {whole128.MeanError:0.00} and {reduced128.MeanError:0.00} ΔE");
    }

    static float[] CellColours(SourceImage image, int w, int h)
    {
        var lab = new float[w * h * 3];
        for (int cy = 0; cy < h; cy++)
            for (int cx = 0; cx < w; cx++)
            {
                int x0 = (int)((long)cx * image.Width / w), x1 = (int)((long)(cx + 1) * image.Width / w);
                int y0 = (int)((long)cy * image.Height / h), y1 = (int)((long)(cy + 1) * image.Height / h);
                float r = 0, g = 0, b = 0;
                for (int y = y0; y < y1; y++)
                    for (int x = x0; x < x1; x++)
                    {
                        int p = (y * image.Width + x) * 4;
                        r += CieLab.Linear(image.Rgba[p]);
                        g += CieLab.Linear(image.Rgba[p + 1]);
                        b += CieLab.Linear(image.Rgba[p + 2]);
                    }
                int n = (x1 - x0) * (y1 - y0), at = (cy * w + cx) * 3;
                CieLab.FromLinear(r / n, g / n, b / n, out lab[at], out lab[at + 1], out lab[at + 2]);
            }
        return lab;
    }

    static void Report(string what, List<double> ms)
    {
        ms.Sort();
        Console.WriteLine($"{what}: min {ms[0]:0.0}  median {ms[ms.Count / 2]:0.0}  max {ms[^1]:0.0} ms  ({ms.Count} runs)");
    }

    static void Cjpeg(string arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("cjpeg", arguments) { RedirectStandardError = true })!;
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException("cjpeg failed: " + errors);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("this bench writes its JPEGs with cjpeg: apt-get install libjpeg-turbo-progs");
        }
    }

    static void WritePpm(string path, byte[] rgb, int w, int h)
    {
        using var file = File.Create(path);
        file.Write(System.Text.Encoding.ASCII.GetBytes($"P6\n{w} {h}\n255\n"));
        file.Write(rgb);
    }

    // a sky of soft gradients over hills with sharp edges, a few round shapes and a fine grain, as a
    // photo has: it compresses to a photo's few bits a pixel, where pure noise would not
    internal static byte[] PhotoLike(int w, int h)
    {
        var rgb = new byte[w * h * 3];
        Parallel.For(0, h, y =>
        {
            var grain = new Random(y * 31 + 7);
            for (int x = 0; x < w; x++)
            {
                double fx = x / (double)w, fy = y / (double)h;
                double hill = 0.55 + 0.08 * Math.Sin(fx * 9.1) + 0.05 * Math.Sin(fx * 23.7 + 1.3);
                double r, g, b;
                if (fy < hill) { r = 40 + 120 * fy; g = 70 + 110 * fy; b = 170 + 60 * fy; }
                else { double t = (fy - hill) * 3; r = 60 + 50 * Math.Sin(fx * 40) * t; g = 110 - 40 * t; b = 40 + 20 * t; }
                double dx = fx - 0.7, dy = fy - 0.25;
                if (dx * dx + dy * dy < 0.004) { r = 250; g = 220; b = 150; }
                double stripe = Math.Sin(fx * 300 + fy * 40) * 12 * (fy > hill ? 1 : 0);
                double n = grain.Next(-6, 7);
                int i = (y * w + x) * 3;
                rgb[i] = (byte)Math.Clamp(r + stripe + n, 0, 255);
                rgb[i + 1] = (byte)Math.Clamp(g + stripe + n, 0, 255);
                rgb[i + 2] = (byte)Math.Clamp(b + n, 0, 255);
            }
        });
        return rgb;
    }
}
