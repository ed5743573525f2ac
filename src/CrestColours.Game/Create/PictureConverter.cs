namespace CrestColours.Create;

/// <summary>A picture made from an image: its colour and grey textures' texels (bottom row first, packed
/// 0xAABBGGRR, empty cells fully transparent) and how many colours it has; how far, on average, a
/// cell's colour lies from the image's (in CIELAB units) and how long the conversion took.</summary>
public sealed record ConvertedPicture(int Width, int Height, uint[] Colour, uint[] Grey, int ColourCount)
{
    public double MeanError { get; init; }
    /// <summary>How many colours of its own the image has when it is logo-like (see <see cref="LogoColours"/>), else 0.</summary>
    public int LogoColours { get; init; }
    public double Milliseconds { get; init; }

    /// <summary>One line for the log.</summary>
    public string Summary => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "picture made: {0}×{1} cells, {2} colours{5}, mean error {3:0.00} ΔE, {4:0} ms", Width, Height, ColourCount, MeanError, Milliseconds,
        LogoColours > 0 ? $" (a logo of {LogoColours})" : "");
}

/// <summary>
/// Turns an image into a colour-by-number picture: averages each cell's area of the image (in linear
/// light, weighted by alpha; a cell at least half transparent is left empty). A logo-like image with no
/// more colours of its own than asked keeps those colours and gives each cell the nearest; otherwise it groups the cells' colours
/// with k-means in CIELAB from several fixed seeds, keeping the grouping of least error, makes each
/// group's centre an 8-bit colour (kept exactly: the picture's palette file tells the colouring screen
/// so), merges groups that end up closer than a just-visible difference, and gives a lone cell of a
/// colour barely different from a neighbour's that neighbour's colour (a lone cell that stands out,
/// such as an eye, stays).
/// The same image and choices always give the same picture; the colouring screen numbers its colours
/// in scan order from the bottom row, as it does every shipped picture.
/// </summary>
public static class PictureConverter
{
    public static readonly int[] LongSides = [32, 48, 64, 96, 128];
    public const int MinColours = 4, MaxColours = 24;
    const int MaxIterations = 24;
    const ulong Seed = 0x9E3779B97F4A7C15UL;
    /// <summary>How many k-means starts, each from its own seed, compete for the least error.</summary>
    public const int Starts = 4;
    /// <summary>A lone cell closer than this (CIELAB distance) to a neighbour's colour takes it.</summary>
    public const float IslandContrast = 16f;

    public static ConvertedPicture Convert(SourceImage image, int longSide, int colours)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        colours = Math.Clamp(colours, MinColours, MaxColours);
        var (w, h) = CellSize(image.Width, image.Height, longSide);
        var lab = new float[w * h * 3];
        var opaque = new bool[w * h];
        Downscale(image, w, h, lab, opaque);

        int[] cells = Enumerable.Range(0, w * h).Where(i => opaque[i]).ToArray();
        // a logo keeps its own colours, exactly, and its smoothed edges go to the nearest of them
        var logo = LogoColours.Find(image, MaxColours);
        var palette = logo != null && logo.Length <= colours ? logo.Select(c => new Entry(c, LabOf(c))).ToList() : Group(lab, cells, colours);
        var colour = new uint[w * h];
        var grey = new uint[w * h];
        var used = new bool[palette.Count];
        var assigned = new int[w * h];
        double error = 0;
        foreach (int cell in cells) assigned[cell] = Nearest(palette, lab, cell * 3);
        MergeIslands(assigned, opaque, w, h, palette);
        foreach (int cell in cells)
        {
            used[assigned[cell]] = true;
            error += Math.Sqrt(Distance2(lab, cell * 3, palette[assigned[cell]].Lab, 0));
        }
        var greys = GreyOf(palette, used);
        foreach (int cell in cells)
        {
            colour[cell] = palette[assigned[cell]].Packed;
            byte g = greys[assigned[cell]];
            grey[cell] = 0xFF000000u | (uint)(g << 16 | g << 8 | g);
        }
        return new ConvertedPicture(w, h, colour, grey, used.Count(u => u))
        {
            LogoColours = logo?.Length ?? 0,
            MeanError = cells.Length > 0 ? error / cells.Length : 0,
            Milliseconds = watch.Elapsed.TotalMilliseconds,
        };
    }

    static List<Entry> Group(float[] lab, int[] cells, int colours)
    {
        // groups that merge leave fewer colours than asked: ask for more groups until the count is
        // reached, or more groups stop adding colours
        var palette = RoundAndMerge(KMeans(lab, cells, colours));
        for (int k = colours, tries = 0; palette.Count < colours && tries < 4 && k < 4 * colours; tries++)
        {
            k += colours - palette.Count;
            var more = RoundAndMerge(KMeans(lab, cells, k));
            if (more.Count <= palette.Count) break;
            palette = more.Count > colours ? more.GetRange(0, colours) : more;
        }
        return palette;
    }

    // a cell none of whose four neighbours shares its colour takes the most similar neighbour's colour
    // when that is barely different; every cell is judged on the colours before any change
    static void MergeIslands(int[] assigned, bool[] opaque, int w, int h, List<Entry> palette)
    {
        var before = (int[])assigned.Clone();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int cell = y * w + x;
                if (!opaque[cell]) continue;
                int own = before[cell], best = -1, neighbours = 0;
                float bestD = IslandContrast * IslandContrast;
                bool alone = true;
                foreach (var (nx, ny) in new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) })
                {
                    if (nx < 0 || ny < 0 || nx >= w || ny >= h || !opaque[ny * w + nx]) continue;
                    int other = before[ny * w + nx];
                    neighbours++;
                    if (other == own) { alone = false; break; }
                    float d = Distance2(palette[own].Lab, 0, palette[other].Lab, 0);
                    if (d < bestD || (d == bestD && best >= 0 && other < best)) { bestD = d; best = other; }
                }
                if (alone && neighbours > 0 && best >= 0) assigned[cell] = best;
            }
    }

    /// <summary>The picture's columns and rows: the image's long side becomes longSide cells.</summary>
    public static (int Width, int Height) CellSize(int width, int height, int longSide)
    {
        if (width >= height) return (longSide, Math.Max(1, (int)Math.Round((double)height * longSide / width)));
        return (Math.Max(1, (int)Math.Round((double)width * longSide / height)), longSide);
    }

    static void Downscale(SourceImage image, int w, int h, float[] lab, bool[] opaque)
    {
        int W = image.Width, H = image.Height;
        var rgba = image.Rgba;
        var x0 = new int[w];
        var x1 = new int[w];
        for (int i = 0; i < w; i++)
        {
            x0[i] = (int)((long)i * W / w);
            x1[i] = Math.Max(x0[i] + 1, (int)((long)(i + 1) * W / w));
        }
        Parallel.For(0, h, row =>
        {
            // cells keep texture order (bottom row first); the image's rows run from the top
            int top = h - 1 - row;
            int y0 = (int)((long)top * H / h), y1 = Math.Max(y0 + 1, (int)((long)(top + 1) * H / h));
            for (int i = 0; i < w; i++)
            {
                float sa = 0, sr = 0, sg = 0, sb = 0;
                for (int y = y0; y < y1; y++)
                {
                    int p = (y * W + x0[i]) * 4, end = (y * W + x1[i]) * 4;
                    for (; p < end; p += 4)
                    {
                        byte a = rgba[p + 3];
                        if (a == 0) continue;
                        float af = a * (1f / 255f);
                        sa += af;
                        sr += CieLab.Linear(rgba[p]) * af;
                        sg += CieLab.Linear(rgba[p + 1]) * af;
                        sb += CieLab.Linear(rgba[p + 2]) * af;
                    }
                }
                int cell = row * w + i;
                int count = (y1 - y0) * (x1[i] - x0[i]);
                if (sa < 0.5f * count) continue;
                opaque[cell] = true;
                CieLab.FromLinear(sr / sa, sg / sa, sb / sa, out lab[cell * 3], out lab[cell * 3 + 1], out lab[cell * 3 + 2]);
            }
        });
    }

    static float Distance2(float[] a, int i, float[] b, int j)
    {
        float dl = a[i] - b[j], da = a[i + 1] - b[j + 1], db = a[i + 2] - b[j + 2];
        return dl * dl + da * da + db * db;
    }

    // several starts side by side; the least error with the colours the picture keeps wins, the
    // earlier start on a tie, so the result does not depend on how the starts were scheduled
    static List<float[]> KMeans(float[] lab, int[] cells, int k)
    {
        var results = new (List<float[]> Centres, double Error)[Starts];
        Parallel.For(0, Starts, start =>
        {
            var centres = KMeans(lab, cells, k, Seed + (ulong)start * 0xD1B54A32D192ED03UL);
            var palette = RoundAndMerge(centres);
            double error = 0;
            foreach (int cell in cells) error += Distance2(lab, cell * 3, palette[Nearest(palette, lab, cell * 3)].Lab, 0);
            results[start] = (centres, error);
        });
        var best = results[0];
        for (int start = 1; start < Starts; start++)
            if (results[start].Error < best.Error) best = results[start];
        return best.Centres;
    }

    // k-means++ seeding from the seed given, then Lloyd's steps until no cell changes group
    static List<float[]> KMeans(float[] lab, int[] cells, int k, ulong seed)
    {
        var centres = new List<float[]>();
        if (cells.Length == 0) return centres;
        var random = new SeededRandom(seed);
        var nearest = new float[cells.Length];
        Array.Fill(nearest, float.MaxValue);
        int first = cells[(int)(random.Next() % (ulong)cells.Length)];
        centres.Add([lab[first * 3], lab[first * 3 + 1], lab[first * 3 + 2]]);
        while (centres.Count < k)
        {
            var c = centres[^1];
            double total = 0;
            for (int n = 0; n < cells.Length; n++)
            {
                float d = Distance2(lab, cells[n] * 3, c, 0);
                if (d < nearest[n]) nearest[n] = d;
                total += nearest[n];
            }
            // fewer distinct colours than groups asked for: every one is already a centre
            if (total <= 0) break;
            double pick = random.NextDouble() * total;
            int chosen = cells.Length - 1;
            for (int n = 0; n < cells.Length; n++)
            {
                pick -= nearest[n];
                if (pick < 0) { chosen = n; break; }
            }
            int cell = cells[chosen];
            centres.Add([lab[cell * 3], lab[cell * 3 + 1], lab[cell * 3 + 2]]);
        }

        var group = new int[cells.Length];
        Array.Fill(group, -1);
        var sums = new double[centres.Count * 4];
        for (int iteration = 0; iteration < MaxIterations; iteration++)
        {
            bool changed = false;
            Array.Clear(sums);
            for (int n = 0; n < cells.Length; n++)
            {
                int at = cells[n] * 3;
                int best = 0;
                float bestD = float.MaxValue;
                for (int j = 0; j < centres.Count; j++)
                {
                    float d = Distance2(lab, at, centres[j], 0);
                    if (d < bestD) { bestD = d; best = j; }
                }
                if (group[n] != best) { group[n] = best; changed = true; }
                sums[best * 4] += lab[at];
                sums[best * 4 + 1] += lab[at + 1];
                sums[best * 4 + 2] += lab[at + 2];
                sums[best * 4 + 3] += 1;
            }
            for (int j = 0; j < centres.Count; j++)
            {
                double count = sums[j * 4 + 3];
                if (count == 0) continue;
                centres[j] = [(float)(sums[j * 4] / count), (float)(sums[j * 4 + 1] / count), (float)(sums[j * 4 + 2] / count)];
            }
            if (!changed) break;
        }
        return centres;
    }

    /// <summary>One colour of the result: its 8-bit texel (0xAABBGGRR, opaque) and where it lies in CIELAB.</summary>
    sealed record Entry(uint Packed, float[] Lab);

    // each centre becomes the nearest 8-bit colour; colours that land closer than a just-visible
    // difference become one (the first found keeps its place)
    static List<Entry> RoundAndMerge(List<float[]> centres)
    {
        var palette = new List<Entry>();
        foreach (var c in centres)
        {
            CieLab.ToLinear(c[0], c[1], c[2], out float r, out float g, out float b);
            uint packed = 0xFF000000u | (uint)CieLab.ToByte(b) << 16 | (uint)CieLab.ToByte(g) << 8 | CieLab.ToByte(r);
            var rounded = LabOf(packed);
            bool merged = false;
            foreach (var e in palette)
                if (Distance2(e.Lab, 0, rounded, 0) < CieLab.JustVisible * CieLab.JustVisible) { merged = true; break; }
            if (!merged) palette.Add(new Entry(packed, rounded));
        }
        return palette;
    }

    static float[] LabOf(uint p)
    {
        CieLab.FromLinear(CieLab.Linear((byte)p), CieLab.Linear((byte)(p >> 8)), CieLab.Linear((byte)(p >> 16)), out float l, out float a, out float b);
        return [l, a, b];
    }

    static int Nearest(List<Entry> palette, float[] lab, int at)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int j = 0; j < palette.Count; j++)
        {
            float d = Distance2(lab, at, palette[j].Lab, 0);
            if (d < bestD) { bestD = d; best = j; }
        }
        return best;
    }

    // as the shipped grey pictures: a light grey from each colour's lightness, spread by its rank so
    // that different colours keep different greys
    static byte[] GreyOf(List<Entry> palette, bool[] used)
    {
        var order = Enumerable.Range(0, palette.Count).Where(i => used[i]).OrderBy(i => palette[i].Lab[0]).ThenBy(i => palette[i].Packed).ToList();
        var greys = new byte[palette.Count];
        for (int rank = 0; rank < order.Count; rank++)
        {
            double spread = order.Count == 1 ? 0.5 : rank / (double)(order.Count - 1);
            double lightness = palette[order[rank]].Lab[0] / 100.0;
            greys[order[rank]] = (byte)Math.Round(172 + 72 * (0.45 * lightness + 0.55 * spread));
        }
        return greys;
    }

    /// <summary>xorshift64*: the same numbers on every machine and runtime, unlike System.Random.</summary>
    sealed class SeededRandom(ulong state)
    {
        public ulong Next()
        {
            state ^= state >> 12;
            state ^= state << 25;
            state ^= state >> 27;
            return state * 0x2545F4914F6CDD1DUL;
        }

        public double NextDouble() => (Next() >> 11) * (1.0 / (1UL << 53));
    }
}
