using System.Diagnostics;
using CrestColours.Platform.Graphics;
using CrestColours.Relief;

namespace CrestColours.Bench;

/// <summary>
/// Models made from own pictures of the largest size, 128 cells a side: how long making one takes and
/// how many blocks it gets. The voxel benchmark opens the same models by the names "relief-KIND", where
/// KIND is "photo" (a noisy photograph made a picture of 24 colours by the game's own conversion),
/// "noise" (24 colours cell by cell: the most walls a relief can have), "bands" (24 colours in
/// broad bands, as a photo reduced to few colours) or "crest" (a round badge of 8 colours on a clear
/// ground with dark outlines). Usage: relief
/// </summary>
public static class ReliefBench
{
    public static readonly string[] Kinds = ["photo", "noise", "bands", "crest"];

    public static void Run(string[] args)
    {
        foreach (string kind in Kinds)
        {
            var times = new List<double>();
            string text = "";
            VoxelProject.parentInfo made = null!;
            var picture = Picture(kind);
            for (int run = 0; run < 12; run++)
            {
                var sw = Stopwatch.StartNew();
                var cells = Cells(picture);
                made = ReliefModel.Build(cells, out _)!;
                text = ReliefModel.ToJson(made);
                sw.Stop();
                if (run > 1) times.Add(sw.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            var numbered = Cells(picture);
            int depth = ReliefModel.DepthFor(numbered);
            var estimates = Enumerable.Range(1, ReliefModel.DeepestColumn).Select(d => ReliefModel.EstimatedVertices(numbered, ReliefModel.ColumnHeights(numbered.Colours, d)));
            Console.WriteLine($"relief {kind} 128x128: depth {depth}, {ReliefModel.BlockCount(made)} blocks in {made.info.Count} colours, {text.Length / 1024} KB; " +
                $"vertices estimated at depth 1..{ReliefModel.DeepestColumn}: {string.Join(", ", estimates)}; " +
                $"made in min {times[0]:F1} / median {times[times.Count / 2]:F1} / max {times[^1]:F1} ms");
        }
    }

    /// <summary>The model file of a generated 128-cell picture.</summary>
    public static string ModelText(string kind)
    {
        var cells = Cells(Picture(kind));
        return ReliefModel.ToJson(ReliefModel.Build(cells, out string refused) ?? throw new InvalidOperationException(refused));
    }

    // numbered as the colouring screen numbers an own picture, by its exact colours
    static PictureCells Cells(Texture2D picture) =>
        PictureCells.Number(picture, PixelArtProject.QuantisedColour.IsOpaque, ExactColours.ColourKeys.Exact.KeyOfPacked, ExactColours.ColourKeys.Exact.ToColor);

    static Texture2D Picture(string kind)
    {
        const int size = 128;
        if (kind == "photo")
        {
            var made = CrestColours.Create.PictureConverter.Convert(new CrestColours.Create.SourceImage(1024, 1024, ConversionBench.Photo(1024, 1024)), size, 24);
            return new Texture2D(made.Width, made.Height, made.Colour);
        }
        var t = new Texture2D(size, size);
        var random = new Random(5);
        var palette = Enumerable.Range(0, 24).Select(i => new Color32((byte)(i * 37 % 256), (byte)(i * 91 % 256), (byte)(i * 53 % 256))).ToArray();
        var crest = new[] { new Color32(20, 33, 61), new Color32(46, 158, 79), new Color32(244, 180, 0), new Color32(255, 255, 255),
            new Color32(200, 70, 61), new Color32(120, 120, 120), new Color32(10, 10, 10), new Color32(180, 220, 240) };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - 63.5f, dy = y - 63.5f, r = MathF.Sqrt(dx * dx + dy * dy);
                var c = kind switch
                {
                    "noise" => palette[random.Next(palette.Length)],
                    "bands" => palette[(x / 9 + y / 6 * 5 + (random.Next(10) == 0 ? random.Next(24) : 0)) % palette.Length],
                    "crest" => r > 63 ? new Color32(0, 0, 0, 0) : r > 60 ? crest[6] : r > 50 ? crest[0] : r > 47 ? crest[2]
                        : crest[(int)(MathF.Atan2(dy, dx) * 4 / MathF.PI + 4) % 4 + 1 + (x / 16 + y / 16) % 2 * 3 % 4],
                    _ => throw new ArgumentException($"no picture kind {kind}: {string.Join(", ", Kinds)}"),
                };
                t.SetPixel32(x, y, c);
            }
        return t;
    }
}
