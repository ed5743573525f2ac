namespace AssetForge.Models;

/// <summary>A medal: a bevelled disc with a raised star or number, hung from a striped ribbon.</summary>
public static class Medal
{
    public static VoxelShape Build(Rgb metal, Rgb relief, Rgb[] ribbon, int radius = 11, int number = -1)
    {
        var shape = new VoxelShape();
        shape.Group(metal);
        Rgb rim = metal.Scale(0.82f);
        double r = radius + 0.3;
        for (int x = -radius; x <= radius; x++)
            for (int y = -radius; y <= radius; y++)
            {
                double d = Math.Sqrt(x * x + y * y);
                if (d > r) continue;
                bool outer = d > r - 1.2, inner = d > r - 2.4;
                int front = outer ? 2 : inner ? 3 : 2;
                shape.Fill(x, y, 0, x, y, front, outer || inner ? rim : metal);
                double u = x / (double)radius, v = y / (double)radius;
                if (number < 0 ? Plane.InPolygon(u, v, Plane.Star(0, 0.02, 0.62)) : NumberCell(number, x, y))
                    shape.Set(x, y, 3, relief);
            }
        // a loop at the top and the ribbon above it, behind the disc
        for (int x = -2; x <= 2; x++)
            for (int y = radius; y <= radius + 3; y++)
            {
                double d = Math.Sqrt(x * x + (y - radius - 1) * (y - radius - 1));
                if (d <= 2.3 && d >= 1.1) shape.Fill(x, y, 1, x, y, 2, rim);
            }
        int top = radius + 15, bottom = radius + 2;
        for (int y = bottom; y <= top; y++)
        {
            double t = (y - bottom) / (double)(top - bottom);
            double half = 3 + t * 5;
            for (int x = (int)-Math.Floor(half); x <= (int)Math.Floor(half); x++)
            {
                double f = (x + half) / (2 * half);
                shape.Set(x, y, 0, ribbon[Math.Min(ribbon.Length - 1, (int)(f * ribbon.Length))]);
            }
        }
        return shape;
    }

    private static bool NumberCell(int number, int x, int y)
    {
        // the digit is drawn two blocks per pixel, centred on the disc
        int col = (x + 3) / 2, row = (4 - (y + 5) / 2);
        if (x < -3 || x > 2 || y < -5 || y > 4) return false;
        return PixelDigits.Lit(number, col, row);
    }
}
