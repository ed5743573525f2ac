namespace AssetForge.Models;

public enum BallLook { Classic, Panels, Propeller, Bands }

/// <summary>Footballs: a voxel sphere whose blocks take the colour of the panel they face.</summary>
public static class Ball
{
    private static readonly double Phi = (1 + Math.Sqrt(5)) / 2;

    // pentagon centres (icosahedron vertices) first, then hexagon centres (dodecahedron vertices)
    private static readonly (double X, double Y, double Z)[] Centres = BuildCentres();

    public const int PentagonCount = 12;

    public static int PanelCount => Centres.Length;

    /// <param name="radius">sphere radius in blocks</param>
    /// <param name="hollow">keep only a shell about one and a half blocks thick</param>
    /// <param name="panelColour">colour of panel p (0..11 pentagons, 12..31 hexagons)</param>
    /// <param name="seam">colour of the seams, or null for none</param>
    public static VoxelShape Build(double radius, bool hollow, Func<int, Rgb> panelColour, Rgb? seam)
    {
        var shape = new VoxelShape();
        for (int p = 0; p < PanelCount; p++) shape.Group(panelColour(p));
        int r = (int)Math.Ceiling(radius);
        for (int x = -r; x <= r; x++)
            for (int y = -r; y <= r; y++)
                for (int z = -r; z <= r; z++)
                {
                    double len = Math.Sqrt(x * x + y * y + z * z);
                    if (len > radius || (hollow && len < radius - 1.6)) continue;
                    if (len == 0) { shape.Set(x, y, z, panelColour(0)); continue; }
                    var (best, margin) = Nearest(x / len, y / len, z / len);
                    bool onSeam = seam != null && margin < 0.55 / radius && len > radius - 1.6;
                    shape.Set(x, y, z, onSeam ? seam!.Value : panelColour(best));
                }
        return shape;
    }

    /// <summary>Height of a panel's centre on the ball, from -1 (bottom) to 1 (top).</summary>
    public static double CentreHeight(int panel) => Centres[panel].Y;

    /// <summary>The classic look: dark pentagons, light hexagons, and a band of accent hexagons round the middle.</summary>
    public static Func<int, Rgb> Classic(Rgb pentagon, Rgb hexagon, Rgb band) =>
        p => p < PentagonCount ? pentagon : Math.Abs(CentreHeight(p)) < 0.3 ? band : hexagon;

    /// <summary>The nearest panel centre and how far ahead of the runner-up it is (in cosine).</summary>
    public static (int Panel, double Margin) Nearest(double x, double y, double z)
    {
        int best = 0;
        double bestDot = double.MinValue, second = double.MinValue;
        for (int i = 0; i < Centres.Length; i++)
        {
            var c = Centres[i];
            double d = x * c.X + y * c.Y + z * c.Z;
            if (d > bestDot) { second = bestDot; bestDot = d; best = i; }
            else if (d > second) second = d;
        }
        return (best, bestDot - second);
    }

    private static (double, double, double)[] BuildCentres()
    {
        var list = new List<(double, double, double)>();
        foreach (int s1 in new[] { -1, 1 })
            foreach (int s2 in new[] { -1, 1 })
            {
                list.Add((0, s1, s2 * Phi));
                list.Add((s1, s2 * Phi, 0));
                list.Add((s2 * Phi, 0, s1));
            }
        double ip = 1 / Phi;
        foreach (int a in new[] { -1, 1 })
            foreach (int b in new[] { -1, 1 })
                foreach (int c in new[] { -1, 1 })
                    list.Add((a, b, c));
        foreach (int s1 in new[] { -1, 1 })
            foreach (int s2 in new[] { -1, 1 })
            {
                list.Add((0, s1 * ip, s2 * Phi));
                list.Add((s1 * ip, s2 * Phi, 0));
                list.Add((s2 * Phi, 0, s1 * ip));
            }
        // tilt so that a pentagon faces the camera squarely
        double tilt = Math.Atan2(1, Phi);
        return list.Select(p =>
        {
            double len = Math.Sqrt(p.Item1 * p.Item1 + p.Item2 * p.Item2 + p.Item3 * p.Item3);
            double x = p.Item1 / len, y = p.Item2 / len, z = p.Item3 / len;
            double ny = y * Math.Cos(tilt) - z * Math.Sin(tilt);
            double nz = y * Math.Sin(tilt) + z * Math.Cos(tilt);
            return (x, ny, nz);
        }).ToArray();
    }
}
