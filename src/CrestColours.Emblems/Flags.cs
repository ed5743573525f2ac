/*
 * Holds national flags as functions from a point to a colour and turns them into small pixel
 * grids. Small builders return closures for bands, crosses and stripes, and overlay builders wrap
 * another design, testing their own mark before passing the point on, so the outermost wrapper
 * wins. The table pairs a code with such a closure; a caller finds a row with ByCode and hands it
 * to Raster, which samples the closure 16 times per cell and takes a vote. Nothing is drawn until
 * then, and no state is changed after the static fields are set up.
 */
namespace CrestColours.Emblems;

/// <summary>
/// A small table of national flags, drawn by the generator from simple geometry (u, v in 0..1 across the flag).
/// Detailed coats of arms are reduced to simple marks, as they would be at this size.
/// </summary>
public static class Flags
{
    /// <summary>
    /// Both values are fractions of the area being drawn, with v growing downwards. Raster passes
    /// only values strictly between 0 and 1, while Canton passes values rescaled to its own
    /// rectangle.
    /// </summary>
    public delegate C Design(double u, double v);

    public sealed record Flag(string Code, Design Draw);

    /// <summary>
    /// Static fields are set in the order they are written, and the table rows pass these colours
    /// by value while the table is being built, so these declarations must stay above it.
    /// </summary>
    static readonly C R = new(9, 1, 2), W = new(10, 10, 10), B = new(0, 2, 6), Bk = new(1, 1, 1), Y = new(10, 8, 0), G = new(0, 5, 2),
        O = new(10, 5, 1), LB = new(4, 7, 9), DR = new(6, 1, 2), Mar = new(5, 1, 2), Sky = new(5, 7, 10), Gd = new(9, 7, 1);

    /// <summary>
    /// The tests run left to right with a strict less-than, so a point exactly on a border belongs
    /// to the later band: u = 1/3 gives b.
    /// </summary>
    static Design V3(C a, C b, C c) => (u, v) => u < 1 / 3.0 ? a : u < 2 / 3.0 ? b : c;
    static Design H3(C a, C b, C c) => (u, v) => v < 1 / 3.0 ? a : v < 2 / 3.0 ? b : c;
    static Design H2(C a, C b) => (u, v) => v < 0.5 ? a : b;
    static Design V2(C a, C b, double at = 0.5) => (u, v) => u < at ? a : b;
    /// <summary>
    /// Heights are relative weights, divided by their sum, so they need not add up to 1. With
    /// weights 2, 1, 1 the running total goes 0.5, 0.75, 1, and v = 0.6 falls in the second band.
    /// </summary>
    static Design HBands(params (C c, double h)[] bands) => (u, v) =>
    {
        double total = bands.Sum(b => b.h), acc = 0;
        foreach (var (c, h) in bands) { acc += h / total; if (v < acc) return c; }
        // Catches a v that the running total does not pass, either because rounding left it just
        // under 1 or because v is 1 or more. At least one band is needed, or this index throws.
        return bands[^1].c;
    };
    /// <summary>
    /// The upright sits at u = 0.36, nearer the hoist than the middle. Giving an inner colour also
    /// widens the outer cross, from a half-width of 0.066 to 0.099 in u, so that a border stays
    /// visible on both sides of the inner one.
    /// </summary>
    static Design Nordic(C bg, C cross, C? inner = null) => (u, v) =>
    {
        double cx = 0.36, t = 0.11;
        // The inner cross is tested first because it lies wholly within the outer one and would
        // otherwise be hidden by it.
        if (inner is C ic && (Math.Abs(u - cx) < t * 0.45 || Math.Abs(v - 0.5) < t * 0.6)) return ic;
        return Math.Abs(u - cx) < t * (inner == null ? 0.6 : 0.9) || Math.Abs(v - 0.5) < t * (inner == null ? 0.85 : 1.25) ? cross : bg;
    };
    /// <summary>
    /// The value t is half the arm's thickness as a share of the flag's height. The upright uses t
    /// * 0.75 because u covers 4/3 of that height: 0.075 * 4/3 is 0.1 again, so both arms look
    /// equally thick.
    /// </summary>
    static Design Cross(C bg, C cross, double t = 0.1) => (u, v) => Math.Abs(u - 0.5) < t * 0.75 || Math.Abs(v - 0.5) < t ? cross : bg;
    /// <summary>
    /// The two diagonals run from corner to corner whatever the flag's proportions, and t is half
    /// their thickness measured along u or v, not at right angles to the stroke.
    /// </summary>
    static Design Saltire(C bg, C s, double t = 0.12) => (u, v) => Math.Abs(u - v) < t || Math.Abs(u - (1 - v)) < t ? s : bg;
    /// <summary>
    /// The factor 1.78 is about 4/3 squared, which makes the disc round on a 4:3 flag. The radius
    /// is therefore in flag heights: r = 0.3 reaches 0.3 up and down but only about 0.225 in u.
    /// </summary>
    static bool InDisc(double u, double v, double cx, double cy, double r) => (u - cx) * (u - cx) * 1.78 + (v - cy) * (v - cy) <= r * r;
    static bool InStar(double u, double v, double cx, double cy, double r)
    {
        // five-pointed star test in flag space (aspect 4:3)
        double x = (u - cx) * 1.333, y = v - cy;
        // Adding a quarter turn puts angle 0 straight up, since y grows downwards, so one point of
        // the star faces the top.
        double a = Math.Atan2(y, x) + Math.PI / 2, d = Math.Sqrt(x * x + y * y);
        // Reduces the angle to a position from 0 to 1 within one fifth of a turn. The angle can be
        // negative and the C# remainder keeps the sign, hence the correction.
        double k = (a / (2 * Math.PI / 5)) % 1; if (k < 0) k += 1;
        double f = Math.Abs(k - 0.5) * 2; // 1 at a point, 0 between
        // The allowed radius runs from r at a point to 0.42 r between points. The power above 1
        // makes it drop quickly and keeps the points slim: halfway, f = 0.5 gives only about 0.55
        // r.
        double rr = r * (0.42 + 0.58 * Math.Pow(f, 2.2));
        return d <= rr;
    }
    /// <summary>
    /// The mark is tested before the wrapped design, so nesting decides what lies on top; a star
    /// wrapped around a disc covers the disc.
    /// </summary>
    static Design WithDisc(Design d, C c, double cx = 0.5, double cy = 0.5, double r = 0.28) => (u, v) => InDisc(u, v, cx, cy, r) ? c : d(u, v);
    static Design WithStar(Design d, C c, double cx = 0.5, double cy = 0.5, double r = 0.2) => (u, v) => InStar(u, v, cx, cy, r) ? c : d(u, v);
    /// <summary>
    /// The triangle has its base on the left edge and its tip at u = depth, v = 0.5. At v = 0.25 it
    /// reaches half of depth, and at the top and bottom edges it has no width.
    /// </summary>
    static Design Hoist(Design d, C c, double depth = 0.45) => (u, v) => u < depth * (1 - Math.Abs(v - 0.5) * 2) ? c : d(u, v);
    /// <summary>
    /// The point is rescaled so the canton design sees its own 0..1 range: with cw = 0.4, u = 0.2
    /// becomes 0.5. Round marks and stars inside keep their proportions only when cw equals ch,
    /// because they assume a 4:3 area.
    /// </summary>
    static Design Canton(Design d, Design canton, double cw = 0.4, double ch = 0.5) => (u, v) => u < cw && v < ch ? canton(u / cw, v / ch) : d(u, v);
    /// <summary>
    /// Even stripes, counted from 0 at the top, take a. An odd n therefore begins and ends with a:
    /// with 9 stripes, v = 0.95 gives stripe 8.
    /// </summary>
    static Design Stripes(int n, C a, C b) => (u, v) => (int)(v * n) % 2 == 0 ? a : b;
    /// <summary>
    /// A second disc of 0.8 r, moved right by 0.3 r in u (about 0.4 r in flag heights), is cut out
    /// of the first. It reaches past the right rim, so the horns open to the right and the left
    /// side is about 0.6 r thick.
    /// </summary>
    static Design Crescent(Design d, C c, double cx, double cy, double r) => (u, v) =>
        InDisc(u, v, cx, cy, r) && !InDisc(u, v, cx + r * 0.3, cy, r * 0.8) ? c : d(u, v);

    /// <summary>
    /// Simple flags are composed from the builders, and the rest test the point directly in a
    /// lambda, where the order of the conditions decides which mark covers which. ByCode returns
    /// the first match, so a repeated code would hide the later row.
    /// </summary>
    public static readonly Flag[] Table =
    [
        new("FRA", V3(B, W, R)), new("ITA", V3(G, W, R)), new("IRL", V3(G, W, O)), new("BEL", V3(Bk, Y, R)), new("ROU", V3(B, Y, R)),
        new("MLI", V3(G, Y, R)), new("GUI", V3(R, Y, G)), new("NGA", V3(G, W, G)), new("CIV", V3(O, W, G)), new("PER", V3(R, W, R)),
        new("GER", H3(Bk, R, Y)), new("NED", H3(R, W, B)), new("AUT", H3(R, W, R)), new("HUN", H3(R, W, G)), new("BUL", H3(W, G, R)),
        new("LTU", H3(Y, G, R)), new("EST", H3(LB, Bk, W)), new("LUX", H3(R, W, Sky)), new("ARM", H3(R, B, O)), new("SLE", H3(G, W, LB)),
        new("GAB", H3(G, Y, B)), new("COL", HBands((Y, 2), (B, 1), (R, 1))), new("UKR", H2(B, Y)), new("IDN", H2(R, W)), new("POL", H2(W, R)),
        new("JPN", WithDisc((u, v) => W, R, 0.5, 0.5, 0.3)), new("BAN", WithDisc((u, v) => G, R, 0.45, 0.5, 0.32)),
        new("SUI", (u, v) => (Math.Abs(u - 0.5) < 0.07 && Math.Abs(v - 0.5) < 0.3) || (Math.Abs(v - 0.5) < 0.09 && Math.Abs(u - 0.5) < 0.22) ? W : R),
        new("ENG", Cross(W, R)), new("DEN", Nordic(R, W)), new("SWE", Nordic(B, Y)), new("NOR", Nordic(R, W, B)), new("FIN", Nordic(W, B)),
        new("ISL", Nordic(B, W, R)), new("FRO", Nordic(W, B, R)), new("SCO", Saltire(B, W)),
        new("GRE", Canton(Stripes(9, B, W), Cross(B, W, 0.13), 0.37, 5 / 9.0)),
        new("CZE", Hoist(H2(W, R), B, 0.5)), new("VIE", WithStar((u, v) => R, Y, 0.5, 0.5, 0.32)),
        new("GHA", WithStar(H3(R, Y, G), Bk, 0.5, 0.5, 0.17)), new("SEN", WithStar(V3(G, Y, R), G, 0.5, 0.5, 0.15)),
        new("CMR", WithStar(V3(G, R, Y), Y, 0.5, 0.5, 0.15)),
        new("CHI", Canton(H2(W, R), WithStar((u, v) => B, W, 0.5, 0.5, 0.35), 1 / 3.0, 0.5)),
        new("TUR", WithStar(Crescent((u, v) => R, W, 0.38, 0.5, 0.3), W, 0.55, 0.5, 0.11)),
        new("TUN", WithStar(Crescent(WithDisc((u, v) => R, W, 0.5, 0.5, 0.3), R, 0.48, 0.5, 0.22), R, 0.55, 0.5, 0.1)),
        new("MAR", (u, v) => InStar(u, v, 0.5, 0.48, 0.3) && !InStar(u, v, 0.5, 0.48, 0.2) ? G : R),
        new("LAT", HBands((DR, 2), (W, 1), (DR, 2))), new("THA", HBands((R, 1), (W, 1), (B, 2), (W, 1), (R, 1))),
        new("CRC", HBands((B, 1), (W, 1), (R, 2), (W, 1), (B, 1))),
        new("BEN", (u, v) => u < 0.4 ? G : v < 0.5 ? Y : R),
        new("QAT", (u, v) => u < 0.3 + 0.05 * Math.Abs(((v * 9) % 1) - 0.5) * 2 ? W : Mar),
        new("PAN", (u, v) => u < 0.5 == v < 0.5 ? (u < 0.5 ? (InStar(u, v, 0.25, 0.25, 0.14) ? B : W) : (InStar(u, v, 0.75, 0.75, 0.14) ? R : W)) : (u < 0.5 ? B : R)),
        new("JAM", (u, v) => Math.Abs(u - v) < 0.09 || Math.Abs(u - (1 - v)) < 0.09 ? Y : Math.Abs(u - 0.5) * 0.75 > Math.Abs(v - 0.5) ? Bk : G),
        new("BAH", Hoist(HBands((Cyan2, 1), (Y, 1), (Cyan2, 1)), Bk, 0.42)),
        new("CUB", WithStar(Hoist(Stripes(5, B, W), R, 0.45), W, 0.15, 0.5, 0.12)),
        new("BOL", H3(R, Y, G)),
        new("LIB", (u, v) => v < 0.25 || v >= 0.75 ? R : (Math.Abs(u - 0.5) < 0.16 * (1 - Math.Abs(v - 0.48) * 2.2) + 0.02 && v < 0.68) || (Math.Abs(u - 0.5) < 0.02 && v < 0.72) ? G : W),
        new("HON", (u, v) => v >= 1 / 3.0 && v < 2 / 3.0 ? (InStar(u, v, 0.5, 0.5, 0.07) || InStar(u, v, 0.35, 0.42, 0.06) || InStar(u, v, 0.65, 0.42, 0.06) || InStar(u, v, 0.35, 0.58, 0.06) || InStar(u, v, 0.65, 0.58, 0.06) ? B : W) : B),
        new("VEN", (u, v) => { var d = H3(Y, B, R)(u, v); double dx = (u - 0.5) * 1.333, dy = v - 0.75; double rr = Math.Sqrt(dx * dx + dy * dy); double ang = Math.Atan2(dy, dx); return v > 1 / 3.0 && v < 2 / 3.0 && Math.Abs(rr - 0.36) < 0.045 && ang < -0.55 && ang > -2.6 && ((int)((ang + 3.2) * 8) % 2 == 0) ? W : d; }),
        new("KUW", (u, v) => u < 0.28 - Math.Max(0, Math.Abs(v - 0.5) - 1 / 6.0) * 0.0 && (u < 0.28 * (v < 1 / 3.0 ? 1 - (1 / 3.0 - v) * 1.5 : v > 2 / 3.0 ? 1 - (v - 2 / 3.0) * 1.5 : 1)) ? Bk : H3(G, W, R)(u, v)),
        new("UAE", (u, v) => u < 0.27 ? R : H3(G, W, Bk)(u, v)),
        new("ALG", (u, v) => { bool cr = InDisc(u, v, 0.5, 0.5, 0.26) && !InDisc(u, v, 0.56, 0.5, 0.21); return cr || InStar(u, v, 0.6, 0.5, 0.1) ? R : u < 0.5 ? G : W; }),
        new("BFA", WithStar(H2(R, G), Y, 0.5, 0.5, 0.17)),
        new("MAD", (u, v) => u < 1 / 3.0 ? W : v < 0.5 ? R : G),
        new("CGO", (u, v) => u + v * 0.75 < 0.62 ? G : u + v * 0.75 < 1.12 ? Y : R),
        new("TRI", (u, v) => { double d = u - v * 0.75 - 0.12; return Math.Abs(d) < 0.1 ? Bk : Math.Abs(d) < 0.15 ? W : R; }),
        new("GEO", (u, v) => Math.Abs(u - 0.5) < 0.06 || Math.Abs(v - 0.5) < 0.08 ? R :
            (Math.Abs((u < 0.5 ? u : u - 0.5) - 0.23) < 0.025 && Math.Abs((v < 0.5 ? v : v - 0.5) - 0.25) < 0.1) || (Math.Abs((u < 0.5 ? u : u - 0.5) - 0.23) < 0.07 && Math.Abs((v < 0.5 ? v : v - 0.5) - 0.25) < 0.035) ? R : W),
        new("MLT", (u, v) => u < 0.5 ? (u > 0.06 && u < 0.18 && v > 0.06 && v < 0.22 ? new C(6, 6, 6) : W) : R),
        new("BIH", (u, v) => u > 0.25 && u < 0.25 + 0.55 * (1 - v) + 0.0 && u > 0.25 + 0.0 && u < 0.78 && v > 0 && u > 0.25 + (v) * 0.0 && u - 0.25 < 0.55 * (1 - v) ? Y : ((Math.Abs((u - 0.18) - v * 0.7) < 0.04 && ((int)(v * 8)) % 1 == 0 && (v * 8 % 1) < 0.45) ? W : B)),
        new("IND", (u, v) => { double dx = (u - 0.5) * 1.333, dy = v - 0.5; double rr = Math.Sqrt(dx * dx + dy * dy); return v > 1 / 3.0 && v < 2 / 3.0 && rr < 0.14 && (rr > 0.1 || rr < 0.035) ? B : H3(O, W, G)(u, v); }),
        new("PAK", (u, v) => u < 0.25 ? W : InDisc(u, v, 0.6, 0.5, 0.26) && !InDisc(u, v, 0.65, 0.46, 0.22) || InStar(u, v, 0.7, 0.42, 0.09) ? W : DG),
        new("PHI", (u, v) => u < 0.5 * (1 - Math.Abs(v - 0.5) * 2) ? (InStar(u, v, 0.16, 0.5, 0.1) ? Y : W) : v < 0.5 ? B : R),
        new("IRN", (u, v) => { var d = H3(G, W, R)(u, v); return v > 1 / 3.0 && v < 2 / 3.0 && ((Math.Abs(u - 0.5) < 0.025 && Math.Abs(v - 0.5) < 0.12) || (InDisc(u, v, 0.5, 0.5, 0.12) && !InDisc(u, v, 0.5, 0.5, 0.08) && v < 0.56)) ? R : d; }),
        new("USA", Canton(Stripes(13, R, W), (u, v) => ((int)(u * 6) + (int)(v * 5)) % 2 == 0 && (u * 6 % 1) > 0.3 && (u * 6 % 1) < 0.7 && (v * 5 % 1) > 0.25 && (v * 5 % 1) < 0.75 ? W : B, 0.45, 7 / 13.0)),
        new("WAL", (u, v) => Dragon(u, v) ? R : v < 0.5 ? W : G),
        new("ARG", (u, v) => { var d = H3(Sky, W, Sky)(u, v); return InDisc(u, v, 0.5, 0.5, 0.11) ? Gd : d; }),
        new("KSA", (u, v) => (v > 0.3 && v < 0.5 && u > 0.25 && u < 0.75 && ((int)(u * 26) % 2 == 0 || Math.Abs(v - 0.46) < 0.025)) || (Math.Abs(v - 0.66) < 0.025 && u > 0.28 && u < 0.72) ? W : G),
        new("MEX", (u, v) => { var d = V3(G, W, R)(u, v); return InDisc(u, v, 0.5, 0.5, 0.16) && u > 1 / 3.0 && u < 2 / 3.0 ? (v > 0.55 ? G : Brown) : d; }),
        new("AUS", Canton((u, v) => InStar(u, v, 0.25, 0.75, 0.12) || InStar(u, v, 0.75, 0.3, 0.07) || InStar(u, v, 0.65, 0.55, 0.07) || InStar(u, v, 0.85, 0.5, 0.06) || InStar(u, v, 0.75, 0.8, 0.07) ? W : B,
            (u, v) => Math.Abs(u - 0.5) < 0.08 || Math.Abs(v - 0.5) < 0.1 ? R : Math.Abs(u - 0.5) < 0.15 || Math.Abs(v - 0.5) < 0.2 ? W : Math.Abs(u - v) < 0.08 || Math.Abs(u - (1 - v)) < 0.08 ? W : B, 0.5, 0.5)),
        new("ESP", (u, v) => { var d = HBands((R, 1), (Y, 2), (R, 1))(u, v); return u > 0.24 && u < 0.36 && v > 0.36 && v < 0.64 ? (v < 0.42 ? Gd : R) : d; }),
        new("CAN", (u, v) => u < 0.25 || u > 0.75 ? R : Maple(u, v) ? R : W),
        new("CRO", (u, v) => { var d = H3(R, W, B)(u, v); double x = (u - 0.4) / 0.2, y = (v - 0.3) / 0.42; if (x >= 0 && x < 1 && y >= 0 && y < 1 && (y < 0.7 || Math.Abs(x - 0.5) < 0.5 * (1 - (y - 0.7) / 0.3))) return ((int)(x * 5) + (int)(y * 6)) % 2 == 0 ? R : W; return d; }),
        new("BRA", (u, v) => { double dx = Math.Abs(u - 0.5), dy = Math.Abs(v - 0.5); if (InDisc(u, v, 0.5, 0.5, 0.21)) return Math.Abs(v - 0.5 + (u - 0.5) * 0.3) < 0.03 ? W : B; return dx / 0.42 + dy / 0.38 <= 1 ? Y : G; }),
        new("SRB", (u, v) => { var d = H3(R, B, W)(u, v); return u > 0.25 && u < 0.4 && v > 0.25 && v < 0.7 ? (u > 0.28 && u < 0.37 && v > 0.3 && v < 0.62 ? R : Gd) : d; }),
        new("POR", (u, v) => { if (InDisc(u, v, 0.4, 0.5, 0.2)) return InDisc(u, v, 0.4, 0.5, 0.14) ? (InDisc(u, v, 0.4, 0.5, 0.1) ? W : R) : Y; return u < 0.4 ? G : R; }),
        new("URU", (u, v) => u < 0.42 && v < 5 / 9.0 ? (InDisc(u, v, 0.21, 0.28, 0.16) ? (InDisc(u, v, 0.21, 0.28, 0.11) || ((int)(Math.Atan2(v - 0.28, u - 0.21) * 2.55 + 8) % 2 == 0) ? Y : W) : W) : Stripes(9, W, B)(u, v)),
        new("KOR", (u, v) =>
        {
            // Scaling dx by 4/3 puts both offsets in flag heights, so rr is a true distance and
            // the rotated axes below stay at right angles.
            double dx = (u - 0.5) * 1.333, dy = v - 0.5, rr = Math.Sqrt(dx * dx + dy * dy);
            // The central disc is split by an S-curve. Axes t and s are dx and dy turned with the
            // 0.6 and 0.8 pair, a unit vector; t alone would give a straight split. Two discs of
            // half the radius, centred at s = 0.11 and s = -0.11, then swap sides, which bends the
            // line through the centre.
            if (rr < 0.22) { double t = dx * 0.6 - dy * 0.8; double s = dx * 0.8 + dy * 0.6; bool upper = t > 0 ? !(Math.Sqrt((s - 0.11) * (s - 0.11) + t * t) < 0.11 && t < 0.11) : Math.Sqrt((s + 0.11) * (s + 0.11) + t * t) < 0.11; return (upper ? R : B); }
            double ax = Math.Abs(dx), ay = Math.Abs(dy);
            // Absolute offsets let one test draw all four corners as mirror images. Here p runs
            // across the bars and q limits their length, and two of every three steps of 1/60 are
            // dark: p = 0.41 gives 24, a bar, and p = 0.44 gives 26, a gap.
            if (ax > 0.3 && ax < 0.48 && ay > 0.2 && ay < 0.4) { double p = ax * 0.6 + ay * 0.8; double q = Math.Abs(ax * 0.8 - ay * 0.6 - 0.005); return q < 0.08 && ((int)(p * 60) % 3 != 2) ? Bk : W; }
            return W;
        }),
        new("ECU", (u, v) => { var d = HBands((Y, 2), (B, 1), (R, 1))(u, v); return InDisc(u, v, 0.5, 0.5, 0.13) ? (v < 0.45 ? Sky : G) : d; }),
        new("IRQ", H3(R, W, Bk)),
    ];

    static readonly C Cyan2 = new(0, 6, 7), DG = new(0, 4, 2), Brown = new(6, 4, 1);

    /// <summary>
    /// The shape is the union of separate tests, so the parts must overlap to look joined. All
    /// limits are fractions of the whole flag, not corrected for its 4:3 shape.
    /// </summary>
    static bool Dragon(double u, double v)
    {
        // a stylised dragon: body, neck, head, raised wing and tail
        double x = u, y = v;
        // An ellipse about 0.22 wide and 0.11 high on each side of its centre, from the square
        // roots of 0.05 and 0.012.
        bool body = ((x - 0.5) * (x - 0.5)) / 0.05 + ((y - 0.55) * (y - 0.55)) / 0.012 <= 1;
        // A slanting strip that starts at the body's centre height, y = 0.55 at x = 0.62, and
        // climbs to y = 0.34 at x = 0.76, which brings it to the head centred at (0.8, 0.33).
        bool neck = Math.Abs(y - (0.55 - (x - 0.62) * 1.5)) < 0.06 && x > 0.62 && x < 0.76;
        bool head = ((x - 0.8) * (x - 0.8)) / 0.004 + ((y - 0.33) * (y - 0.33)) / 0.004 <= 1;
        // The slanted limit makes the wing rise to the right: its top is at y = 0.2 near x = 0.6
        // but about y = 0.4 at x = 0.38.
        bool wing = y < 0.5 && y > 0.2 && x > 0.38 && x < 0.6 && (y - 0.2) > (0.6 - x) * 0.9;
        // A strip following a sine wave from the tip at x = 0.12. It runs on to x = 0.32, past the
        // body's left end near 0.28, so that no gap shows.
        bool tail = Math.Abs(y - (0.55 - Math.Sin((x - 0.12) * 10) * 0.08)) < 0.04 && x > 0.12 && x < 0.32;
        // The legs start at y = 0.6, still inside the body at these x positions, so they stay
        // attached.
        bool legs = (Math.Abs(x - 0.38) < 0.03 || Math.Abs(x - 0.62) < 0.03) && y > 0.6 && y < 0.75;
        return body || neck || head || wing || tail || legs;
    }

    /// <summary>
    /// Outside the middle half of the flag x leaves -1..1 and the test fails, as the leaf's radius
    /// is at most 0.82.
    /// </summary>
    static bool Maple(double u, double v)
    {
        double x = (u - 0.5) / 0.25, y = (v - 0.5) / 0.5; // x, y in -1..1 within the white band
        if (Math.Abs(x) < 0.06 && y > 0.25 && y < 0.6) return true; // stem
        double ax = Math.Abs(x);
        // Moves the centre of the outline up to y = -0.1, which leaves room for the stem below.
        double yy = y + 0.1;
        double r = Math.Sqrt(ax * ax + yy * yy);
        double a = Math.Atan2(ax, -yy); // 0 at the top
        // The radius swings between 0.82 and 0.42 as the angle grows: a full lobe at the top, a
        // notch near 35 degrees and the next lobe near 69. Using the absolute x mirrors this on
        // the other side.
        double lobe = 0.62 + 0.2 * Math.Cos(a * 5.2);
        // Cutting at y = 0.3 gives the leaf a flat foot; only the stem goes on below it.
        return r < lobe && y < 0.3;
    }

    /// <summary>
    /// Searches from the top and compares case-sensitively. An unknown or null code throws
    /// InvalidOperationException instead of giving null.
    /// </summary>
    public static Flag ByCode(string code) => Table.First(f => f.Code == code);

    /// <summary>
    /// Each code here must have a row in the table, or ByCode throws for it.
    /// </summary>
    public static readonly string[] Codes2022 =
    [
        "QAT", "ECU", "SEN", "NED", "ENG", "IRN", "USA", "WAL", "ARG", "KSA", "MEX", "POL", "FRA", "AUS", "DEN", "TUN",
        "ESP", "CRC", "GER", "JPN", "BEL", "CAN", "MAR", "CRO", "BRA", "SRB", "SUI", "CMR", "POR", "GHA", "URU", "KOR",
    ];

    /// <summary>
    /// Shares no code with the list above. The table may hold more than both lists, as it does with
    /// KUW and IRQ, so a new row is not picked up here by itself.
    /// </summary>
    public static readonly string[] TeamCodes =
    [
        "ITA", "IRL", "ROU", "SCO", "AUT", "HUN", "SWE", "NOR", "BUL", "GRE", "CZE", "FIN", "ISL", "UKR", "COL", "CHI",
        "TUR", "NGA", "CIV", "PER", "MLI", "GUI", "LTU", "EST", "LUX", "ARM", "SLE", "GAB", "IDN", "BAN", "VIE", "LAT",
        "THA", "BEN", "PAN", "JAM", "BAH", "CUB", "BOL", "LIB", "HON", "VEN", "UAE", "ALG", "BFA", "GEO", "IND", "PHI",
        "FRO", "TRI",
    ];

    /// <summary>Rasterise a flag into a w×h grid: each cell takes the most common colour of 4×4 samples.</summary>
    public static C[,] Raster(Flag f, int w, int h)
    {
        // The grid is indexed column first, [x, y].
        var g = new C[w, h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Counts samples per colour code for this cell only. Voting instead of averaging
                // means a cell never gets a blended colour that the flag does not contain.
                var votes = new SortedDictionary<int, int>();
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                    {
                        // Samples sit at 1/8, 3/8, 5/8 and 7/8 of the cell in each direction, so
                        // they never land on the flag's outer edge.
                        C c = f.Draw((x + (sx + 0.5) / 4) / w, (y + (sy + 0.5) / 4) / h);
                        votes[c.Code] = votes.GetValueOrDefault(c.Code) + 1;
                    }
                // A tie, such as 8 samples against 8, goes to the lower colour code, so the same
                // flag and size give the same grid each time.
                g[x, y] = C.FromCode(votes.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key).First().Key);
            }
        return g;
    }
}
