/*
 * Provides the flat geometry the models are cut from: a point-in-polygon test, star and regular
 * polygon outlines to feed it, a distance map for masks, and digit pixels. All of it is stateless,
 * and the polygon test works in any units, as Shirt passes it block coordinates.
 */
namespace AssetForge.Models;

/// <summary>Helpers for flat outlines in normalised coordinates (u right, v up, both -1..1).</summary>
public static class Plane
{
    /// <summary>
    /// Counts the edges crossed to the right of the point; an odd count means inside. The first
    /// comparison skips level edges, which also keeps vj - vi from being zero in the division.
    /// </summary>
    public static bool InPolygon(double u, double v, ReadOnlySpan<(double U, double V)> poly)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var (ui, vi) = poly[i];
            var (uj, vj) = poly[j];
            if ((vi > v) != (vj > v) && u < (uj - ui) * (v - vi) / (vj - vi) + ui)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// Vertices alternate between the outer and inner radius, starting with a tip at the top.
    /// </summary>
    public static (double U, double V)[] Star(double cu, double cv, double radius, int points = 5, double inner = 0.45, double turn = 0)
    {
        var poly = new (double, double)[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            double a = Math.PI / 2 + turn + i * Math.PI / points;
            double r = i % 2 == 0 ? radius : radius * inner;
            poly[i] = (cu + r * Math.Cos(a), cv + r * Math.Sin(a));
        }
        return poly;
    }

    public static (double U, double V)[] Regular(double cu, double cv, double radius, int sides, double turn = Math.PI / 2)
    {
        var poly = new (double, double)[sides];
        for (int i = 0; i < sides; i++)
        {
            double a = turn + i * 2 * Math.PI / sides;
            poly[i] = (cu + radius * Math.Cos(a), cv + radius * Math.Sin(a));
        }
        return poly;
    }

    /// <summary>Distance from each inside cell to the nearest outside cell (1 on the outline).</summary>
    public static double[,] InsideDistance(bool[,] mask, int reach = 5)
    {
        int w = mask.GetLength(0), h = mask.GetLength(1);
        var dist = new double[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
            {
                if (!mask[x, y]) continue;
                double best = reach + 1;
                for (int dx = -reach; dx <= reach; dx++)
                    for (int dy = -reach; dy <= reach; dy++)
                    {
                        int nx = x + dx, ny = y + dy;
                        bool outside = nx < 0 || ny < 0 || nx >= w || ny >= h || !mask[nx, ny];
                        if (outside) best = Math.Min(best, Math.Sqrt(dx * dx + dy * dy));
                    }
                dist[x, y] = best;
            }
        return dist;
    }
}

/// <summary>A 3×5 pixel font for the numbers printed on shirts and medals.</summary>
public static class PixelDigits
{
    /// <summary>
    /// Indexed by digit, with 15 characters per entry, three for each row from the top.
    /// </summary>
    private static readonly string[] Rows =
    [
        "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
        "111100111001111", "111100111101111", "111001010010010", "111101111101111", "111101111001111",
    ];

    /// <summary>True where digit d lights the cell (column 0..2 from the left, row 0..4 from the top).</summary>
    public static bool Lit(int d, int col, int row) => Rows[d][row * 3 + col] == '1';
}
