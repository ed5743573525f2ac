/*
 * Holds the drawing primitives for the emblems: quantised colours, a cell canvas, boolean masks
 * and a seeded random source. A shape becomes a Mask, masks are combined or grown into new masks,
 * and Canvas.Fill paints a colour or a colour function through one. Canvas stores each colour as
 * its integer Code, with -1 for a transparent cell. Reads outside a grid count as empty and writes
 * there are ignored, so callers may paint past the border without checks.
 */
namespace CrestColours.Emblems;

/// <summary>A colour on the game's k/10 grid: each channel 0..10.</summary>
public readonly record struct C(int R, int G, int B)
{
    public static readonly byte[] Level = [0, 26, 51, 77, 102, 128, 153, 179, 204, 230, 255];

    /// <summary>
    /// Base-11 packing gives each colour on the grid a unique code from 0 to 1330, and FromCode
    /// reverses it. For example (1, 2, 3) becomes 121 + 22 + 3 = 146.
    /// </summary>
    public int Code => R * 121 + G * 11 + B;
    public static C FromCode(int code) => new(code / 121, code / 11 % 11, code % 11);

    static int Cl(int v) => Math.Clamp(v, 0, 10);

    /// <summary>From 0..255 channels, snapped to the nearest grid value.</summary>
    public static C Rgb(int r, int g, int b) => new(Cl((int)Math.Round(r / 25.5)), Cl((int)Math.Round(g / 25.5)), Cl((int)Math.Round(b / 25.5)));

    /// <summary>From a hex string "#rrggbb".</summary>
    public static C Hex(string hex)
    {
        // Six digits must follow the '#'. A shorter string throws on slicing, and digits after the
        // sixth are ignored.
        hex = hex.TrimStart('#');
        return Rgb(Convert.ToInt32(hex[..2], 16), Convert.ToInt32(hex[2..4], 16), Convert.ToInt32(hex[4..6], 16));
    }

    /// <summary>
    /// Integer division would leave small channels unchanged, so each non-zero channel drops by at
    /// least 1. With n = 2, 10 falls by 20 / 8 = 2 to 8, and 3 falls by 1 to 2. Black stays black.
    /// </summary>
    public C Shade(int n = 2)
    {
        // darker: scale towards black, keep the hue; always at least one step darker unless black
        int r = Cl(R - Math.Max(n * R / 8, R > 0 ? 1 : 0));
        int g = Cl(G - Math.Max(n * G / 8, G > 0 ? 1 : 0));
        int b = Cl(B - Math.Max(n * B / 8, B > 0 ? 1 : 0));
        var c = new C(r, g, b);
        return c == this ? new C(Cl(R - 1), Cl(G - 1), Cl(B - 1)) : c;
    }

    /// <summary>
    /// Each channel moves towards 10 by n sixths of its remaining distance, but by at least 1 until
    /// it gets there. With n = 2, 4 becomes 6 and 9 becomes 10.
    /// </summary>
    public C Light(int n = 2)
    {
        var c = new C(Cl(R + Math.Max(n * (10 - R) / 6, R < 10 ? 1 : 0)), Cl(G + Math.Max(n * (10 - G) / 6, G < 10 ? 1 : 0)), Cl(B + Math.Max(n * (10 - B) / 6, B < 10 ? 1 : 0)));
        return c;
    }

    /// <summary>
    /// Blends linearly: t = 0 gives this colour and t = 1 gives o. The clamp keeps a t outside that
    /// range on the grid.
    /// </summary>
    public C Mix(C o, double t) => new(Cl((int)Math.Round(R + (o.R - R) * t)), Cl((int)Math.Round(G + (o.G - G) * t)), Cl((int)Math.Round(B + (o.B - B) * t)));

    /// <summary>Luminance 0..1.</summary>
    public double Lum => (0.299 * R + 0.587 * G + 0.114 * B) / 10.0;

    /// <summary>
    /// Squared distance keeps comparisons in integers; it runs from 0 to 300 on the grid.
    /// </summary>
    public int Dist2(C o) => (R - o.R) * (R - o.R) + (G - o.G) * (G - o.G) + (B - o.B) * (B - o.B);

    public static readonly C Black = new(0, 0, 0), White = new(10, 10, 10), Ink = new(1, 1, 2);
}

/// <summary>A grid of cells, each a colour or transparent; (0,0) is the top-left cell.</summary>
public sealed class Canvas
{
    public readonly int W, H;
    /// <summary>
    /// Rows are stored one after another, so cell (x, y) is at y * W + x.
    /// </summary>
    readonly int[] cells; // colour code, or -1 transparent

    public Canvas(int w, int h)
    {
        W = w; H = h;
        cells = new int[w * h];
        Array.Fill(cells, -1);
    }

    public bool In(int x, int y) => x >= 0 && y >= 0 && x < W && y < H;
    public bool Opaque(int x, int y) => In(x, y) && cells[y * W + x] >= 0;
    public C? Get(int x, int y) => Opaque(x, y) ? C.FromCode(cells[y * W + x]) : null;
    public int Raw(int x, int y) => In(x, y) ? cells[y * W + x] : -1;
    public void Set(int x, int y, C c) { if (In(x, y)) cells[y * W + x] = c.Code; }
    public void Clear(int x, int y) { if (In(x, y)) cells[y * W + x] = -1; }
    /// <summary>
    /// Takes a code as it is, including -1 to erase; v is not checked, and FromCode expects 0 to
    /// 1330.
    /// </summary>
    public void SetRaw(int x, int y, int v) { if (In(x, y)) cells[y * W + x] = v; }

    /// <summary>Paint c on the cells where the mask is set (and only where the canvas is opaque when onlyOpaque).</summary>
    public void Fill(Mask m, C c, bool onlyOpaque = false)
    {
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                if (m[x, y] && (!onlyOpaque || Opaque(x, y))) Set(x, y, c);
    }

    /// <summary>
    /// f receives canvas coordinates, not mask-relative ones, and runs just for the cells that pass
    /// the mask test.
    /// </summary>
    public void Fill(Mask m, Func<int, int, C> f, bool onlyOpaque = false)
    {
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                if (m[x, y] && (!onlyOpaque || Opaque(x, y))) Set(x, y, f(x, y));
    }

    public Mask OpaqueMask()
    {
        var m = new Mask(W, H);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                m[x, y] = Opaque(x, y);
        return m;
    }

    public Mask ColourMask(C c)
    {
        var m = new Mask(W, H);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                m[x, y] = Raw(x, y) == c.Code;
        return m;
    }

    /// <summary>
    /// Codes come out in ascending order without the transparent -1. The set is a new one, so
    /// painting while looping over it is possible.
    /// </summary>
    public SortedSet<int> Palette()
    {
        var s = new SortedSet<int>();
        foreach (int v in cells) if (v >= 0) s.Add(v);
        return s;
    }

    public Canvas Clone()
    {
        var c = new Canvas(W, H);
        Array.Copy(cells, c.cells, cells.Length);
        return c;
    }

    /// <summary>Replace colour a by b everywhere.</summary>
    public void Replace(int a, int b)
    {
        for (int i = 0; i < cells.Length; i++) if (cells[i] == a) cells[i] = b;
    }

    /// <summary>
    /// This is the live array, so writes through it change the canvas.
    /// </summary>
    public int[] Cells => cells;
}

/// <summary>A set of cells.</summary>
public sealed class Mask
{
    public readonly int W, H;
    readonly bool[] bits;
    public Mask(int w, int h) { W = w; H = h; bits = new bool[w * h]; }

    public bool this[int x, int y]
    {
        // Neighbour tests in Erode and Dilate rely on outside cells reading as false, and so do
        // masks of different sizes when combined.
        get => x >= 0 && y >= 0 && x < W && y < H && bits[y * W + x];
        set { if (x >= 0 && y >= 0 && x < W && y < H) bits[y * W + x] = value; }
    }

    /// <summary>
    /// Calls f at once for each cell, so later changes to captured variables do not affect the
    /// result.
    /// </summary>
    public static Mask From(int w, int h, Func<int, int, bool> f)
    {
        var m = new Mask(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                m[x, y] = f(x, y);
        return m;
    }

    public Mask And(Mask o) => From(W, H, (x, y) => this[x, y] && o[x, y]);
    public Mask Or(Mask o) => From(W, H, (x, y) => this[x, y] || o[x, y]);
    public Mask Minus(Mask o) => From(W, H, (x, y) => this[x, y] && !o[x, y]);
    public Mask Where(Func<int, int, bool> f) => From(W, H, (x, y) => this[x, y] && f(x, y));

    /// <summary>Shrink by n cells (4-neighbourhood per step, alternating with 8 for roundness).</summary>
    public Mask Erode(int n = 1)
    {
        // With n = 0 the result is this same instance, not a copy. Cells on the grid border have
        // unset neighbours outside, so the first step removes them.
        var m = this;
        for (int i = 0; i < n; i++)
        {
            var src = m;
            bool diag = i % 2 == 1;
            m = From(W, H, (x, y) => src[x, y] && src[x - 1, y] && src[x + 1, y] && src[x, y - 1] && src[x, y + 1]
                && (!diag || (src[x - 1, y - 1] && src[x + 1, y - 1] && src[x - 1, y + 1] && src[x + 1, y + 1])));
        }
        return m;
    }

    public Mask Dilate(int n = 1)
    {
        var m = this;
        for (int i = 0; i < n; i++)
        {
            // Each step reads the finished mask of the step before, so growth cannot spread
            // further within one pass. A single cell grows to a plus of 5 cells, then to a 5 by 5
            // block without its corners.
            var src = m;
            bool diag = i % 2 == 1;
            m = From(W, H, (x, y) => src[x, y] || src[x - 1, y] || src[x + 1, y] || src[x, y - 1] || src[x, y + 1]
                || (diag && (src[x - 1, y - 1] || src[x + 1, y - 1] || src[x - 1, y + 1] || src[x + 1, y + 1])));
        }
        return m;
    }

    /// <summary>Cells of the mask that touch a cell outside it (4-neighbourhood).</summary>
    public Mask Edge() => Minus(Erode(1));

    /// <summary>
    /// The grid size stays the same, so cells moved past the border are lost.
    /// </summary>
    public Mask Shift(int dx, int dy) => From(W, H, (x, y) => this[x - dx, y - dy]);

    public int Count()
    {
        int n = 0;
        foreach (bool b in bits) if (b) n++;
        return n;
    }

    /// <summary>
    /// Both corners are inclusive, so the width is x1 - x0 + 1. An empty mask returns (W, H, -1,
    /// -1), which callers must not use as a box.
    /// </summary>
    public (int x0, int y0, int x1, int y1) Bounds()
    {
        int x0 = W, y0 = H, x1 = -1, y1 = -1;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                if (this[x, y]) { x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y); }
        return (x0, y0, x1, y1);
    }
}

/// <summary>A small deterministic generator (xorshift64*), independent of the runtime's Random.</summary>
public sealed class Rng(ulong seed)
{
    /// <summary>
    /// The final | 1 keeps the state from being zero, a value the shifts in Next could not leave.
    /// </summary>
    ulong s = seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL | 1;

    public ulong Next()
    {
        s ^= s >> 12; s ^= s << 25; s ^= s >> 27;
        return s * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>
    /// n must be positive; zero divides by zero, so Pick fails on an empty list.
    /// </summary>
    public int Int(int n) => (int)(Next() % (ulong)n);
    public int Range(int lo, int hiInclusive) => lo + Int(hiInclusive - lo + 1);
    /// <summary>
    /// The top 53 bits become a double in [0, 1), so p = 0 gives false and p = 1 gives true.
    /// </summary>
    public bool Chance(double p) => (Next() >> 11) * (1.0 / (1UL << 53)) < p;
    public T Pick<T>(IReadOnlyList<T> list) => list[Int(list.Count)];

    public void Shuffle<T>(IList<T> list)
    {
        // Fisher-Yates from the end: j may equal i, which leaves an item in place.
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Int(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
