namespace AssetForge.Models;

/// <summary>A goal on a striped patch of pitch: posts and crossbar, a netted frame and a ball on the line.</summary>
public sealed record GoalDesign(Rgb Posts, Rgb Net, Rgb GrassA, Rgb GrassB, Rgb Chalk, Rgb BallA, Rgb BallB, int Width = 12, int Height = 9, int Depth = 6);

public static class Goal
{
    public static VoxelShape Build(GoalDesign s)
    {
        var shape = new VoxelShape();
        shape.Group(s.GrassA);
        shape.Group(s.GrassB);
        int w = s.Width, h = s.Height, d = s.Depth;
        // the pitch, mown in stripes, with the goal line and the six-yard box in chalk
        for (int x = -w - 5; x <= w + 5; x++)
            for (int z = -d - 3; z <= 10; z++)
            {
                Rgb c = ((x + 60) / 4) % 2 == 0 ? s.GrassA : s.GrassB;
                bool line = z == 1 || (z == 8 && Math.Abs(x) <= w - 2) || (Math.Abs(x) == w - 2 && z >= 1 && z <= 8);
                shape.Set(x, -1, z, line ? s.Chalk : c);
            }
        // posts and crossbar
        for (int y = 0; y <= h; y++) { shape.Set(-w, y, 0, s.Posts); shape.Set(w, y, 0, s.Posts); }
        for (int x = -w; x <= w; x++) shape.Set(x, h, 0, s.Posts);
        // the net: back, roof and sides as an open mesh
        for (int x = -w; x <= w; x++)
            for (int y = 0; y <= h; y++)
                if (x % 2 == 0 || y % 2 == 0) shape.Set(x, y, -d, s.Net);
        for (int x = -w; x <= w; x++)
            for (int z = -d; z < 0; z++)
                if (x % 2 == 0 || z % 2 == 0) shape.Set(x, h, z, s.Net);
        foreach (int x in new[] { -w, w })
            for (int y = 0; y < h; y++)
                for (int z = -d + 1; z < 0; z++)
                    if (y % 2 == 0 || z % 2 == 0) shape.Set(x, y, z, s.Net);
        // a ball resting just in front of the line
        var ball = Ball.Build(2.6, false, p => p < Ball.PentagonCount ? s.BallB : s.BallA, null);
        shape.Stamp(ball, 4, 2, 5);
        return shape;
    }
}
