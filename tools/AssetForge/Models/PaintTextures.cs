/*
 * Computes four opaque 128 by 128 RGBA pictures from seeded noise, so every run gives the same
 * pixels. Draw picks a painter by name; each painter supplies a colour function in 0..1, and Image
 * calls it for every pixel and packs the bytes. Each pattern must meet itself at the tile edge,
 * which PeriodicNoise, whole sine periods and wrapped pixel indices ensure.
 */
namespace AssetForge.Models;

/// <summary>
/// The tileable detail pictures that modulate a coloured block's surface, one per paint texture. Each
/// stays light (mostly 0.7 to 1.0) because it multiplies the block colour.
/// </summary>
public static class PaintTextures
{
    public const int Size = 128;

    /// <summary>
    /// Each name is also a folder name in ModelForge and a case in Draw, so its spelling must stay
    /// the same in all of these. A name without a case ends in ArgumentException.
    /// </summary>
    public static readonly string[] Names = ["Caryon", "Glitter", "Water", "Oil"];

    public static byte[] Draw(string name) => name switch
    {
        "Caryon" => Crayon(),
        "Glitter" => Glitter(),
        "Water" => Water(),
        "Oil" => Oil(),
        _ => throw new ArgumentException("no paint texture named " + name),
    };

    private static byte[] Crayon()
    {
        var grain = new PeriodicNoise(11);
        var streak = new PeriodicNoise(12);
        return Image((x, y) =>
        {
            // wax streaks run along one direction; the paper tooth shows through in the gaps
            double s = streak.Fbm(x, y, 64, 4, 3);
            // Only grain above 0.52 darkens the wax. With g = 0.62 and s = 0.5, v is 0.93 - 0.066
            // - 0.04 = 0.824.
            double g = grain.Fbm(x, y, 8, 3);
            double v = 0.93 - 0.22 * Math.Max(0, g - 0.52) * 3 - 0.08 * s;
            return (v, v * 0.99, v * 0.97);
        });
    }

    private static byte[] Glitter()
    {
        // The draws are taken in a fixed order, so one more or one fewer changes every later
        // speck.
        var rng = new Rng(21);
        var field = new double[Size * Size];
        var noise = new PeriodicNoise(22);
        for (int i = 0; i < field.Length; i++) field[i] = 0.8 + 0.08 * noise.Fbm(i % Size, i / Size, 16, 2);
        for (int k = 0; k < 260; k++)
        {
            int cx = rng.Range(0, Size), cy = rng.Range(0, Size);
            double bright = rng.Chance(0.3) ? 0.62 : 1.0;
            bool cross = bright > 0.9 && rng.Chance(0.25);
            int arm = cross ? 3 : 1;
            for (int dy = -arm; dy <= arm; dy++)
                for (int dx = -arm; dx <= arm; dx++)
                {
                    // A cross keeps only its two axes, with arms of 3; a plain speck keeps its
                    // centre and four neighbours.
                    if (cross ? (dx != 0 && dy != 0) : Math.Abs(dx) + Math.Abs(dy) > 1) continue;
                    double fall = 1 - (Math.Abs(dx) + Math.Abs(dy)) / (arm + 1.0);
                    int i = ((cy + dy + Size) % Size) * Size + (cx + dx + Size) % Size;
                    // Max and Min let a speck only lighten or only darken what is there. A plain
                    // bright one gives 1.0 at the centre and 0.9 beside it, a dark one 0.62 and
                    // 0.72.
                    field[i] = bright > 0.9 ? Math.Max(field[i], 0.8 + 0.2 * fall) : Math.Min(field[i], 0.62 + 0.2 * (1 - fall));
                }
        }
        return Image((x, y) => { double v = field[y * Size + x]; return (v, v, v * 0.98); });
    }

    private static byte[] Water()
    {
        var noise = new PeriodicNoise(31);
        return Image((x, y) =>
        {
            double u = 2 * Math.PI * x / Size, w = 2 * Math.PI * y / Size;
            double warp = noise.Fbm(x, y, 32, 2) * 2.5;
            // whole periods per tile keep the ripple seamless
            double r = Math.Sin(3 * u + 2 * w + warp) + Math.Sin(-2 * u + 3 * w + warp * 0.7) + Math.Sin(5 * w - u + warp * 1.3);
            // The light lines lie where the three waves cancel: r = 0 gives v = 1, while r = 1.5
            // gives only about 0.803.
            double caustic = Math.Pow(1 - Math.Abs(r) / 3, 6);
            double v = 0.8 + 0.2 * caustic;
            return (v * 0.96, v * 0.99, v);
        });
    }

    private static byte[] Oil()
    {
        var noise = new PeriodicNoise(41);
        var swirl = new PeriodicNoise(42);
        return Image((x, y) =>
        {
            double n = noise.Fbm(x, y, 32, 3);
            double bands = 0.5 + 0.5 * Math.Sin(2 * Math.PI * (n * 3 + swirl.Fbm(x, y, 64, 2)));
            // The high power leaves a sheen only on the band crests; at bands = 0.5 it is already
            // below 0.004.
            double sheen = Math.Pow(bands, 8);
            double v = 0.78 + 0.12 * bands + 0.1 * sheen;
            return (Math.Min(1, v * 1.0), v * 0.98, v * 0.94);
        });
    }

    private static byte[] Image(Func<int, int, (double R, double G, double B)> at)
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var (r, g, b) = at(x, y);
                int o = (y * Size + x) * 4;
                rgba[o] = Byte(r); rgba[o + 1] = Byte(g); rgba[o + 2] = Byte(b); rgba[o + 3] = 255;
            }
        return rgba;
    }

    private static byte Byte(double v) => (byte)Math.Clamp((int)Math.Round(v * 255), 0, 255);
}

/// <summary>Value noise on a lattice that wraps at the tile edge, so every octave tiles.</summary>
public sealed class PeriodicNoise
{
    /// <summary>
    /// All octaves read this one lattice, each using just its top left corner of periodX by periodY
    /// values.
    /// </summary>
    private readonly double[] lattice = new double[PaintTextures.Size * PaintTextures.Size];

    public PeriodicNoise(ulong seed)
    {
        var rng = new Rng(seed);
        for (int i = 0; i < lattice.Length; i++) lattice[i] = rng.NextDouble();
    }

    /// <summary>Sum of octaves, the coarsest with cells of <paramref name="cell"/> pixels; result 0..1.</summary>
    public double Fbm(double x, double y, int cell, int octaves) => Fbm(x, y, cell, cell, octaves);

    /// <summary>As above with cells stretched along one axis (cellX by cellY pixels).</summary>
    public double Fbm(double x, double y, int cellX, int cellY, int octaves)
    {
        double sum = 0, weight = 0, amp = 1;
        // Cells halve per octave and the loop stops before one drops below a pixel. Cell sizes
        // should divide 128, or the period is cut short and the tile shows a seam. At least one
        // octave must run, as otherwise 0 / 0 yields NaN.
        for (int o = 0; o < octaves && cellX >= 1 && cellY >= 1; o++, cellX /= 2, cellY /= 2, amp *= 0.5)
        {
            sum += amp * Sample(x / cellX, y / cellY, PaintTextures.Size / cellX, PaintTextures.Size / cellY);
            weight += amp;
        }
        // Dividing by the summed amplitudes, 1.75 for three octaves, keeps the result in 0..1.
        return sum / weight;
    }

    private double Sample(double x, double y, int periodX, int periodY)
    {
        int x0 = (int)Math.Floor(x), y0 = (int)Math.Floor(y);
        double fx = x - x0, fy = y - y0;
        // Smoothing the fractions flattens the slope at lattice points, which hides the cell grid.
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        double At(int i, int j) => lattice[Wrap(j, periodY) * PaintTextures.Size + Wrap(i, periodX)];
        double a = At(x0, y0), b = At(x0 + 1, y0), c = At(x0, y0 + 1), d = At(x0 + 1, y0 + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>
    /// The remainder of a negative number is negative in C#, so the period is added: -1 with period
    /// 4 gives 3.
    /// </summary>
    private static int Wrap(int v, int period) => ((v % period) + period) % period;
}
