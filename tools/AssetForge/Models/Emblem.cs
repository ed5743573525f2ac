/*
 * Turns an emblem design into an extruded plate of blocks. Build samples the outline into a mask,
 * measures how deep each cell lies inside it, and uses that depth to choose between rim, edge line
 * and field. Field cells take their colour from FieldColour and may carry a charge block in front.
 * Outline, pattern and charge tests work on coordinates from Norm, running from -1 to 1 with v
 * upwards, so shapes stretch with the plate.
 */
namespace AssetForge.Models;

public enum Outline { Heater, Round, Spanish, Octagon, Peaked, Lozenge, Swiss }

/// <summary>
/// Stripes and Hoops use the design's stripe count. Tricolour, TricolourBands and Nordic use the
/// third colour, C.
/// </summary>
public enum Field { Plain, Stripes, Hoops, Halves, Quarters, Chevron, Sash, Cross, Saltire, Band, Chief, Pale, Tricolour, TricolourBands, Nordic }

public enum Charge { None, Star, Ball, Crown, Tower, Bolt, Stars3 }

/// <summary>An extruded emblem: a field pattern inside an outline, a bevelled rim and a raised charge.</summary>
public sealed record EmblemDesign(
    Outline Outline, Field Field, Rgb A, Rgb B, Rgb Rim, Rgb Edge, Charge Charge, Rgb ChargeColour,
    int Width = 30, int Height = 34, int Stripes = 5, Rgb? C = null);

public static class Emblem
{
    // front planes, counted from the back of the plate
    private const int FieldFront = 2;

    public static VoxelShape Build(EmblemDesign s)
    {
        // These three outlines need a square plate, so the larger side wins: the default 30x34
        // becomes 34x34.
        int w = s.Outline is Outline.Round or Outline.Octagon or Outline.Lozenge ? Math.Max(s.Width, s.Height) : s.Width;
        int h = s.Outline is Outline.Round or Outline.Octagon or Outline.Lozenge ? w : s.Height;
        var mask = new bool[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
            {
                var (u, v) = Norm(x, y, w, h);
                mask[x, y] = Inside(s.Outline, u, v);
            }
        // The whole mask must be filled before this call, as the depth of a cell depends on its
        // neighbours.
        var dist = Plane.InsideDistance(mask);
        var shape = new VoxelShape();
        // fixed group order: the field first (the largest areas), then rim and detail
        shape.Group(s.A);
        shape.Group(s.B);
        if (s.C is { } c0) shape.Group(c0);

        bool round = s.Outline is Outline.Round;
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
            {
                if (!mask[x, y]) continue;
                var (u, v) = Norm(x, y, w, h);
                double d = dist[x, y];
                // Centres the plate on the origin: a width of 30 runs from -15 to 14.
                int px = x - w / 2, py = y - h / 2;
                if (d <= 1.5)
                {
                    // outer ring one step below the inner ring: a stepped bevel round the rim
                    shape.Fill(px, py, 0, px, py, FieldFront + 1, s.Rim);
                }
                else if (d <= 2.9)
                {
                    // The inner rim ring is the highest part, reaching z = 4 against 3 for the
                    // outer ring and 2 for the field.
                    shape.Fill(px, py, 0, px, py, FieldFront + 2, s.Rim);
                }
                else if (d <= 3.9 || (round && d <= 8.9 && d > 6.9))
                {
                    // The edge line beside the rim is level with the field. Round outlines get a
                    // second ring at depths 6.9 to 8.9, raised by one block.
                    shape.Fill(px, py, 0, px, py, FieldFront + (round && d > 4 ? 1 : 0), s.Edge);
                }
                else
                {
                    // Scaling by 1.6 squeezes the pattern towards the centre of a round plate, so
                    // u and v can pass -1 and 1 here. The charge test below uses the unscaled
                    // values, and rings cut off any charge that reaches them.
                    Rgb colour = FieldColour(s, round ? u * 1.6 : u, round ? v * 1.6 : v);
                    shape.Fill(px, py, 0, px, py, FieldFront, colour);
                    if (ChargeCovers(s.Charge, u, v, out bool detail))
                        shape.Set(px, py, FieldFront + 1, detail ? DetailColour(s) : s.ChargeColour);
                }
            }
        return shape;
    }

    /// <summary>
    /// Adding 0.5 samples cell centres, which keeps both sides symmetric: for a width of 30, x = 0
    /// gives -0.967 and x = 29 gives 0.967.
    /// </summary>
    private static (double U, double V) Norm(int x, int y, int w, int h) =>
        ((x + 0.5 - w / 2.0) / (w / 2.0), (y + 0.5 - h / 2.0) / (h / 2.0));

    /// <summary>
    /// Decides whether a normalised point lies in the outline. Peaked and Swiss first trim the top
    /// and then fall into the Heater test, so they share its sides and point.
    /// </summary>
    public static bool Inside(Outline o, double u, double v)
    {
        double au = Math.Abs(u);
        switch (o)
        {
            case Outline.Round:
                return u * u + v * v <= 1;
            case Outline.Octagon:
                return au <= 1 && Math.Abs(v) <= 1 && au + Math.Abs(v) <= 1.42;
            case Outline.Lozenge:
                return au + Math.Abs(v) <= 1.02;
            case Outline.Spanish:
                if (v > 1) return false;
                if (v >= -0.3) return au <= 1;
                // Below v = -0.3 the sides close in a half ellipse, with t going from 0 to -1 at
                // the bottom.
                double t = (v + 0.3) / 0.7;
                return u * u + t * t <= 1;
            case Outline.Peaked:
                // The top edge slopes from 1 in the middle to 0.82 at the sides.
                if (v > 0.82 + 0.18 * (1 - au)) return false;
                goto case Outline.Heater;
            case Outline.Swiss:
                // concave top corners
                if (v > 0.72 && (au - 1) * (au - 1) + (v - 1) * (v - 1) < 0.09) return false;
                goto case Outline.Heater;
            case Outline.Heater:
            default:
                if (v > 1 || au > 1) return false;
                if (v >= -0.05) return true;
                // k runs from 0 where the taper starts to 1 at the tip. At v = -0.525 it is 0.5,
                // so the half width is 1 - 0.5^1.8, about 0.71.
                double k = (-0.05 - v) / 0.95;
                return au <= 1 - Math.Pow(k, 1.8);
        }
    }

    private static Rgb FieldColour(EmblemDesign s, double u, double v)
    {
        // Without a third colour, C falls back to A.
        Rgb a = s.A, b = s.B, c = s.C ?? s.A;
        double f = (u + 1) / 2, g = (v + 1) / 2;
        switch (s.Field)
        {
            case Field.Stripes:
                // Comparing with 0 also works left of the plate's range: u = -1.12 gives stripe
                // -1, whose remainder is -1, so it takes b and the alternation holds.
                return (int)Math.Floor(f * s.Stripes) % 2 == 0 ? a : b;
            case Field.Hoops:
                return (int)Math.Floor(g * s.Stripes) % 2 == 0 ? a : b;
            case Field.Halves:
                return u < 0 ? a : b;
            case Field.Quarters:
                // Gives a to the upper left and lower right quarters.
                return (u < 0) == (v > 0) ? a : b;
            case Field.Chevron:
                // The centre line is v = 0.45 - 0.9 * |u|, so the chevron points up and reaches
                // 0.22 above and below that line.
                return Math.Abs(v + 0.25 - (0.7 - Math.Abs(u) * 0.9)) < 0.22 ? b : a;
            case Field.Sash:
                return Math.Abs(u + v) < 0.32 ? b : a;
            case Field.Cross:
                return Math.Abs(u) < 0.2 || Math.Abs(v - 0.1) < 0.2 ? b : a;
            case Field.Saltire:
                return Math.Abs(u - v) < 0.24 || Math.Abs(u + v) < 0.24 ? b : a;
            case Field.Band:
                return Math.Abs(v) < 0.26 ? b : a;
            case Field.Chief:
                return v > 0.38 ? b : a;
            case Field.Pale:
                return Math.Abs(u) < 0.3 ? b : a;
            case Field.Tricolour:
                return u < -0.33 ? a : u < 0.33 ? b : c;
            case Field.TricolourBands:
                return v > 0.33 ? a : v > -0.33 ? b : c;
            case Field.Nordic:
                // The upright sits left of centre. The narrow b cross is tested before the wider c
                // one, which therefore shows as a border around it.
                return Math.Abs(u + 0.25) < 0.16 || Math.Abs(v - 0.1) < 0.16 ? b : Math.Abs(u + 0.25) < 0.3 || Math.Abs(v - 0.1) < 0.3 ? c : a;
            default:
                return a;
        }
    }

    /// <summary>
    /// Picks black on a light charge and white on a dark one so that details stand out.
    /// </summary>
    private static Rgb DetailColour(EmblemDesign s) =>
        s.ChargeColour.Luma > 0.5 ? Kit.Black : Kit.White;

    /// <summary>
    /// Returns whether the charge covers the point; detail marks the parts in the contrasting
    /// colour, which Ball and Tower have.
    /// </summary>
    private static bool ChargeCovers(Charge charge, double u, double v, out bool detail)
    {
        detail = false;
        switch (charge)
        {
            case Charge.Star:
                return Plane.InPolygon(u, v, Plane.Star(0, 0.05, 0.5));
            case Charge.Stars3:
                return Plane.InPolygon(u, v, Plane.Star(0, 0.08, 0.36))
                    || Plane.InPolygon(u, v, Plane.Star(-0.5, 0.48, 0.2))
                    || Plane.InPolygon(u, v, Plane.Star(0.5, 0.48, 0.2));
            case Charge.Ball:
            {
                // The disc is centred at v = 0.05, so BallPatch gets v less 0.05 to share that
                // centre.
                double r2 = u * u + (v - 0.05) * (v - 0.05);
                if (r2 > 0.5 * 0.5) return false;
                detail = Plane.InPolygon(u, v, Plane.Regular(0, 0.05, 0.2, 5))
                    || BallPatch(u, v - 0.05);
                return true;
            }
            case Charge.Crown:
                return Plane.InPolygon(u, v, CrownPoly);
            case Charge.Tower:
                if (!Plane.InPolygon(u, v, TowerPoly)) return false;
                // The doorway, a narrow slot just above the tower's base.
                detail = Math.Abs(u) < 0.1 && v < -0.05 && v > -0.4 + 0.0;
                return true;
            case Charge.Bolt:
                return Plane.InPolygon(u, v, BoltPoly);
            default:
                return false;
        }
    }

    /// <summary>
    /// Marks five patches near the disc's border, at r of 0.4 or more. The angle is measured from
    /// straight up in fifths of a turn, and a patch covers the 0.2 on either side of a whole fifth:
    /// straight up gives sector 0 and is covered, 36 degrees away gives 0.5 and is not.
    /// </summary>
    private static bool BallPatch(double u, double v)
    {
        double r = Math.Sqrt(u * u + v * v);
        if (r < 0.4) return false;
        double a = Math.Atan2(v, u) - Math.PI / 2;
        double sector = (a / (2 * Math.PI / 5)) % 1;
        if (sector < 0) sector += 1;
        return Math.Abs(sector - 0.5) > 0.3;
    }

    /// <summary>
    /// Corners are listed in order around the shape, in the same normalised units as u and v.
    /// Points beyond about 0.55 risk being cut by the rings.
    /// </summary>
    private static readonly (double, double)[] CrownPoly =
    [
        (-0.5, -0.3), (0.5, -0.3), (0.55, 0.35), (0.3, 0.05), (0.15, 0.45), (0, 0.1),
        (-0.15, 0.45), (-0.3, 0.05), (-0.55, 0.35),
    ];

    private static readonly (double, double)[] TowerPoly =
    [
        (-0.38, -0.42), (0.38, -0.42), (0.32, 0.22), (0.42, 0.22), (0.42, 0.5), (0.24, 0.5), (0.24, 0.36),
        (0.09, 0.36), (0.09, 0.5), (-0.09, 0.5), (-0.09, 0.36), (-0.24, 0.36), (-0.24, 0.5), (-0.42, 0.5),
        (-0.42, 0.22), (-0.32, 0.22),
    ];

    private static readonly (double, double)[] BoltPoly =
    [
        (0.12, 0.55), (-0.3, -0.02), (-0.02, -0.02), (-0.16, -0.55), (0.32, 0.08), (0.04, 0.08), (0.2, 0.55),
    ];
}
