namespace AssetForge.Models;

/// <summary>One horizontal slice of a turned trophy: its radius, colour and whether it is cut hollow.</summary>
public readonly record struct Slice(double Radius, Rgb Colour, bool Hollow = false, bool Square = false);

/// <summary>Trophies turned on a lathe about the y axis, with optional handles and a globe.</summary>
public static class Trophy
{
    public static VoxelShape Lathe(IReadOnlyList<Slice> slices)
    {
        var shape = new VoxelShape();
        for (int y = 0; y < slices.Count; y++)
        {
            var s = slices[y];
            int r = (int)Math.Ceiling(s.Radius);
            for (int x = -r; x <= r; x++)
                for (int z = -r; z <= r; z++)
                {
                    double d = s.Square ? Math.Max(Math.Abs(x), Math.Abs(z)) : Math.Sqrt(x * x + z * z);
                    if (d > s.Radius) continue;
                    if (s.Hollow && d < s.Radius - 1.5) continue;
                    shape.Set(x, y, z, s.Colour);
                }
        }
        return shape;
    }

    /// <summary>Two ear handles in the x-y plane, one each side, kept outside the cup wall.</summary>
    public static void Handles(VoxelShape shape, IReadOnlyList<Slice> slices, double offset, double centreY, double ringRadius, Rgb colour)
    {
        foreach (int side in new[] { -1, 1 })
        {
            double cx = side * offset;
            int r = (int)Math.Ceiling(ringRadius + 1);
            for (int x = (int)cx - r; x <= (int)cx + r; x++)
                for (int y = (int)centreY - r; y <= (int)centreY + r; y++)
                    for (int z = -1; z <= 1; z++)
                    {
                        if (y < 0 || y >= slices.Count) continue;
                        double ring = Math.Sqrt((x - cx) * (x - cx) + (y - centreY) * (y - centreY));
                        if (Math.Abs(ring - ringRadius) > 0.85 || (z != 0 && Math.Abs(ring - ringRadius) > 0.5)) continue;
                        if (side * (x - cx) < -0.5) continue;
                        if (Math.Sqrt(x * x + z * z) <= slices[y].Radius + 0.2) continue;
                        shape.Set(x, y, z, colour);
                    }
        }
    }

    public static void Globe(VoxelShape shape, double radius, double centreY, Rgb land, Rgb sea)
    {
        int r = (int)Math.Ceiling(radius);
        for (int x = -r; x <= r; x++)
            for (int y = -r; y <= r; y++)
                for (int z = -r; z <= r; z++)
                {
                    double len = Math.Sqrt(x * x + y * y + z * z);
                    if (len > radius) continue;
                    // meridian and parallel bands give the globe a readable grid
                    double lat = Math.Asin(y / Math.Max(len, 1e-9));
                    double lon = Math.Atan2(z, x);
                    bool band = Math.Abs(Math.Sin(lon * 3)) < 0.22 || Math.Abs(Math.Sin(lat * 3)) < 0.2;
                    shape.Set(x, (int)Math.Round(centreY) + y, z, band ? land : sea);
                }
    }
}
