/*
 * Builds a boot out of blocks, with x running from heel (-13) to toe (13), y upwards and z across
 * the width. Build carves the upper column by column from the profiles HalfWidth and Top, then
 * adds laces and studs. The laces must come after the upper because TopSurface reads the finished
 * blocks.
 */
namespace AssetForge.Models;

/// <summary>A football boot seen from the side: upper, sole, studs, laces, a side stripe and a heel counter.</summary>
public sealed record BootDesign(Rgb Upper, Rgb Sole, Rgb Studs, Rgb Laces, Rgb Stripe, Rgb Heel);

public static class Boot
{
    public static VoxelShape Build(BootDesign s)
    {
        var shape = new VoxelShape();
        shape.Group(s.Upper);
        Rgb lining = s.Upper.Scale(0.45f);
        for (int x = -13; x <= 13; x++)
        {
            double half = HalfWidth(x);
            double top = Top(x);
            int zr = (int)Math.Floor(half);
            for (int z = -zr; z <= zr; z++)
            {
                // the sole runs the whole footprint
                shape.Set(x, 1, z, s.Sole);
                for (int y = 2; y <= (int)Math.Floor(top); y++)
                {
                    // round off the top edge across the width
                    double across = Math.Abs(z) / half, up = (y - 2) / Math.Max(1, top - 2);
                    // The slack above 1 keeps the middle block of the top layer. At x = -6, z = 0
                    // reaches y = 10 but z = 4 stops at y = 6.
                    if (across * across + up * up * up * up > 1.05) continue;
                    // With top at 10 this removes y 9 and 10, leaving y 8 as the floor that the
                    // lining recolours.
                    bool opening = x >= -11 && x <= -6 && y >= top - 1.5 && Math.Abs(z) <= half - 1.6;
                    if (opening) continue;
                    Rgb c = s.Upper;
                    if (x <= -10 && y <= top - 1) c = s.Heel;
                    // The stripe climbs towards the toe while the upper falls, so it ends where no
                    // side blocks are left at its height.
                    double band = 3.2 + (x + 12) * 0.22;
                    if (Math.Abs(z) >= half - 1.2 && Math.Abs(y - band) < 1.1 && x > -9 && x < 9) c = s.Stripe;
                    shape.Set(x, y, z, c);
                }
            }
            // the ankle opening shows a darker lining at its floor
            if (x >= -11 && x <= -6)
                for (int z = -zr + 2; z <= zr - 2; z++)
                    if (shape.Has(x, (int)Math.Floor(top) - 2, z)) shape.Set(x, (int)Math.Floor(top) - 2, z, lining);
        }
        // laces across the instep
        for (int x = -4; x <= 6; x += 2)
        {
            int y = TopSurface(shape, x, 0);
            for (int z = -2; z <= 2; z++) shape.Set(x, y + 1, z, s.Laces);
        }
        // Pairs are (x, z); studs fill the two layers below the sole at y = 1.
        foreach (var (x, z) in new[] { (-11, -2), (-11, 2), (-8, 0), (3, -3), (3, 3), (7, -3), (7, 3), (10, -2), (10, 2), (5, 0) })
        {
            shape.Set(x, 0, z, s.Studs);
            shape.Set(x, -1, z, s.Studs);
        }
        return shape;
    }

    /// <summary>
    /// Half an ellipse centred on x = 1, narrowed behind x = -6, with minimum widths that keep heel
    /// and toe from closing to a point.
    /// </summary>
    private static double HalfWidth(int x)
    {
        double t = (x - 1.0) / 14.5;
        double w = 4.8 * Math.Sqrt(Math.Max(0, 1 - t * t));
        return x < -6 ? Math.Max(2.5, w * 0.88) : Math.Max(1.5, w);
    }

    /// <summary>
    /// Level at the ankle, then falling from 10 to 3 at x = 13, steepest at the start.
    /// </summary>
    private static double Top(int x)
    {
        if (x <= -6) return 10 + (x <= -12 ? -1 : 0);
        double t = (x + 6) / 19.0;
        return 10 - 7 * Math.Pow(t, 0.8);
    }

    /// <summary>
    /// Climbs from y = 2 to the first gap, so the column must be solid.
    /// </summary>
    private static int TopSurface(VoxelShape shape, int x, int z)
    {
        int y = 2;
        while (shape.Has(x, y + 1, z)) y++;
        return y;
    }
}
