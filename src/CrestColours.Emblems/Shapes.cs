/*
 * Builds outlines and basic shapes as masks by testing the centre of each cell. The outlines and
 * Ellipse work in fractions of the grid, so they stretch with w and h, while Disc, Rect, Polygon,
 * Star and Line take cell coordinates. Make picks an outline by name, and Star lists its corners
 * and leaves the filling to Polygon. Nothing is stored between calls, and each call returns a new
 * mask of size w by h.
 */
namespace CrestColours.Emblems;

/// <summary>Emblem outlines as masks, in cell units over a w×h grid.</summary>
public static class Shapes
{
    public enum Outline { Heater, Iberian, Roundel, Oval, Octagon, Pointed, Arched, Notched, Pentagon, Swiss, Hexagon, Diamond }

    /// <summary>
    /// Half a cell is added to sample the centre, which keeps shapes symmetric: with w = 4 the
    /// values are 0.125, 0.375, 0.625 and 0.875.
    /// </summary>
    static double U(int x, int w) => (x + 0.5) / w;

    public static Mask Make(Outline o, int w, int h) => o switch
    {
        Outline.Heater => Heater(w, h, 0.0),
        Outline.Iberian => Iberian(w, h),
        Outline.Roundel => Ellipse(w, h, 0.5, 0.5, 0.5, 0.5),
        Outline.Oval => Ellipse(w, h, 0.5, 0.5, 0.43, 0.5),
        Outline.Octagon => Octagon(w, h, 0.26),
        Outline.Pointed => Pointed(w, h),
        Outline.Arched => Heater(w, h, 0.08),
        Outline.Notched => Notched(w, h),
        Outline.Pentagon => Pentagon(w, h),
        Outline.Swiss => Swiss(w, h),
        Outline.Hexagon => Hexagon(w, h),
        Outline.Diamond => Mask.From(w, h, (x, y) => Math.Abs(U(x, w) - 0.5) / 0.5 + Math.Abs(U(y, h) - 0.5) / 0.5 <= 1.0),
        _ => throw new ArgumentOutOfRangeException(nameof(o)),
    };

    /// <summary>
    /// Centre and radii are fractions of w and h, so equal radii give a circle just on a square
    /// grid.
    /// </summary>
    public static Mask Ellipse(int w, int h, double cx, double cy, double rx, double ry) =>
        Mask.From(w, h, (x, y) =>
        {
            double dx = (U(x, w) - cx) / rx, dy = (U(y, h) - cy) / ry;
            return dx * dx + dy * dy <= 1.0;
        });

    /// <summary>Circle in cell units: centre (cx, cy), radius r.</summary>
    public static Mask Disc(int w, int h, double cx, double cy, double r) =>
        Mask.From(w, h, (x, y) => (x + 0.5 - cx) * (x + 0.5 - cx) + (y + 0.5 - cy) * (y + 0.5 - cy) <= r * r);

    /// <summary>
    /// Both corners are inclusive, so equal corners give one cell.
    /// </summary>
    public static Mask Rect(int w, int h, int x0, int y0, int x1, int y1) =>
        Mask.From(w, h, (x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1);

    /// <summary>Flat (or arched) top, straight sides, two arcs meeting in a point at the bottom.</summary>
    static Mask Heater(int w, int h, double arch) => Mask.From(w, h, (x, y) =>
    {
        double u = U(x, w) - 0.5, v = U(y, h);
        double top = arch > 0 ? arch * (2 * Math.Abs(u)) * (2 * Math.Abs(u)) : 0.0;
        top = arch > 0 ? arch - top + 0.0 : 0;
        if (arch > 0) top = arch * (1 - 4 * u * u) * -1 + arch; // dip at the corners, high in the middle
        // The arched top drops with the square of the distance from the middle: nothing is cut at
        // u = 0, and a share arch of the height is cut at the sides.
        if (v < (arch > 0 ? arch * 4 * u * u : 0)) return false;
        const double knee = 0.42;
        if (v <= knee) return Math.Abs(u) <= 0.5;
        double t = (v - knee) / (1 - knee);
        // The half width starts at 0.5 at the knee, so the arcs join the straight sides without a
        // step, and reaches 0 at the tip. Halfway down, t = 0.5 gives about 0.37.
        double hw = 0.5 * Math.Pow(Math.Max(0, 1 - t * t), 0.75) * (1 - 0.15 * t);
        return Math.Abs(u) <= hw;
    });

    static Mask Iberian(int w, int h) => Mask.From(w, h, (x, y) =>
    {
        double u = U(x, w) - 0.5, v = U(y, h);
        double r = 0.5;
        double ry = 0.45;
        // Straight sides fill the upper 55 percent, and the lower 45 percent is half an ellipse
        // that starts at full width.
        if (v <= 1 - ry) return Math.Abs(u) <= r;
        double dy = (v - (1 - ry)) / ry;
        return (u / r) * (u / r) + dy * dy <= 1;
    });

    static Mask Swiss(int w, int h) => Mask.From(w, h, (x, y) =>
    {
        // concave sides near the top, round bottom with a small point
        double u = U(x, w) - 0.5, v = U(y, h);
        // There are three zones: a full-width top, sides that curve in to 0.46 at v = 0.335 and
        // return to 0.5, then a round foot that narrows to 0. The zones meet at 0.5, so the
        // outline has no steps between them.
        double hw = v < 0.12 ? 0.5 : v < 0.55 ? 0.5 - 0.04 * Math.Sin((v - 0.12) / 0.43 * Math.PI) : 0.5 * Math.Sqrt(Math.Max(0, 1 - Math.Pow((v - 0.55) / 0.45, 2))) * (1 - 0.1 * (v - 0.55) / 0.45);
        if (v < 0.1 && Math.Abs(u) > 0.5 - (0.1 - v) * 1.2 && Math.Abs(u) < 0.3) return false;
        return Math.Abs(u) <= hw + 0.001 && (v >= 0.02 || Math.Abs(u) < 0.42);
    });

    static Mask Octagon(int w, int h, double cut) => Mask.From(w, h, (x, y) =>
    {
        double u = Math.Abs(U(x, w) - 0.5), v = Math.Abs(U(y, h) - 0.5);
        // In the top row, where v is near 0.5, a cut of 0.26 leaves u up to about 0.24, so the
        // flat edge is about half the width.
        return u <= 0.5 && v <= 0.5 && u + v <= 1 - cut;
    });

    static Mask Hexagon(int w, int h) => Mask.From(w, h, (x, y) =>
    {
        double u = Math.Abs(U(x, w) - 0.5), v = Math.Abs(U(y, h) - 0.5);
        // The half height falls from 0.5 on the centre line to 0.25 at the sides, so the points
        // are at top and bottom and the sides are vertical.
        return u <= 0.5 && v <= 0.5 - 0.5 * Math.Max(0, u - 0.0) * 0.5 + 0.0 && v <= 0.5 && (v <= 0.25 + (0.5 - u) * 0.5);
    });

    static Mask Pointed(int w, int h) => Mask.From(w, h, (x, y) =>
    {
        // pointed top and bottom (ogee-like)
        double u = Math.Abs(U(x, w) - 0.5), v = U(y, h);
        // The square root makes the top open quickly from its point: v = 0.05 already gives a half
        // width of 0.25.
        double hw = v < 0.2 ? 0.5 * Math.Sqrt(v / 0.2) : v < 0.55 ? 0.5 : 0.5 * Math.Pow(Math.Max(0, 1 - Math.Pow((v - 0.55) / 0.45, 2)), 0.8);
        return u <= hw;
    });

    static Mask Notched(int w, int h) => Mask.From(w, h, (x, y) =>
    {
        double u = U(x, w) - 0.5, v = U(y, h);
        // the top has a raised centre and stepped shoulders
        double au = Math.Abs(u);
        // The first test leaves the raised centre, and the second leaves the wider shoulder below
        // it; full width begins at v = 0.14.
        if (v < 0.08 && au > 0.16) return false;
        if (v < 0.14 && au > 0.34) return false;
        const double knee = 0.5;
        if (v <= knee) return au <= 0.5;
        double t = (v - knee) / (1 - knee);
        // The added 0.03 keeps the tip from thinning to nothing on small grids.
        return au <= 0.5 * (1 - t) + 0.03;
    });

    static Mask Pentagon(int w, int h) => Mask.From(w, h, (x, y) =>
    {
        double u = Math.Abs(U(x, w) - 0.5), v = U(y, h);
        if (v <= 0.62) return u <= 0.5;
        return u <= 0.5 * (1 - (v - 0.62) / 0.38) + 0.02;
    });

    /// <summary>Fill a convex-or-not polygon given in cell coordinates.</summary>
    public static Mask Polygon(int w, int h, IReadOnlyList<(double x, double y)> pts) => Mask.From(w, h, (x, y) =>
    {
        double px = x + 0.5, py = y + 0.5;
        bool inside = false;
        for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++)
        {
            var (xi, yi) = pts[i];
            var (xj, yj) = pts[j];
            // Even-odd test: each edge crossed by a ray to the right flips the state. Comparing
            // both ends with the same strict > skips horizontal edges, so the division cannot be
            // by zero, and counts a shared corner once.
            if ((yi > py) != (yj > py) && px < (xj - xi) * (py - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    });

    public static Mask Star(int w, int h, double cx, double cy, double r, int points = 5, double inner = 0.42, double rot = 0)
    {
        var pts = new List<(double, double)>();
        for (int i = 0; i < points * 2; i++)
        {
            // Starting at -pi/2 points the first tip up, since y grows downwards. Tips and inner
            // corners alternate, 36 degrees apart for five points.
            double a = -Math.PI / 2 + rot + i * Math.PI / points;
            double rr = i % 2 == 0 ? r : r * inner;
            pts.Add((cx + rr * Math.Cos(a), cy + rr * Math.Sin(a)));
        }
        return Polygon(w, h, pts);
    }

    /// <summary>A thick line segment.</summary>
    public static Mask Line(int w, int h, double x0, double y0, double x1, double y1, double halfWidth) => Mask.From(w, h, (x, y) =>
    {
        double px = x + 0.5 - x0, py = y + 0.5 - y0, dx = x1 - x0, dy = y1 - y0;
        double len2 = dx * dx + dy * dy;
        // Clamping t picks the nearest point on the segment, which rounds the ends. A segment of
        // zero length becomes a disc around its start.
        double t = len2 == 0 ? 0 : Math.Clamp((px * dx + py * dy) / len2, 0, 1);
        double ex = px - t * dx, ey = py - t * dy;
        return ex * ex + ey * ey <= halfWidth * halfWidth;
    });
}
