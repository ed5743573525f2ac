using System.Globalization;
using System.Text;

namespace AssetForge.Models;

/// <summary>
/// Writes a shape as a voxel model file: the colour groups with their block positions, the four
/// boundary markers and the holder's scale, position and rotation.
///
/// Placement: the voxel screen's camera starts at the origin looking along -z, y up, x to the right
/// on screen, with a vertical field of view of 60° in a 9:16 portrait view. The holder sits straight
/// ahead at (0, 0, -distance) with scale 1 and no rotation, so holder-local and world axes agree and
/// a block's world position is the holder position plus its local position. Blocks are unit cubes
/// centred on their integer positions; the model's front faces +z, towards the camera.
/// </summary>
public static class VoxelModelFile
{
    public const double FieldOfView = 60;
    public const double Aspect = 9.0 / 16.0;

    // share of the visible width and height the front view may take, leaving room for the palette row
    private const double WidthShare = 0.8;
    private const double HeightShare = 0.55;

    public sealed record Group(Rgb Colour, IReadOnlyList<(int X, int Y, int Z)> Positions);

    public sealed record Layout(
        IReadOnlyList<Group> Groups,
        IReadOnlyList<(double X, double Y, double Z)> Markers,
        int Distance);

    /// <summary>Centres the shape on the holder, orders its groups and places the markers.</summary>
    public static Layout Arrange(VoxelShape shape)
    {
        if (shape.Count == 0) throw new InvalidOperationException("a model needs at least one block");
        var b = shape.Bounds();
        int cx = FloorHalf(b.MinX + b.MaxX), cy = FloorHalf(b.MinY + b.MaxY), cz = FloorHalf(b.MinZ + b.MaxZ);

        double minX = b.MinX - cx - 0.5, maxX = b.MaxX - cx + 0.5;
        double minY = b.MinY - cy - 0.5, maxY = b.MaxY - cy + 0.5;
        double front = b.MaxZ - cz + 0.5;

        double halfW = Math.Max(-minX, maxX), halfH = Math.Max(-minY, maxY);
        double tanHalf = Math.Tan(FieldOfView * Math.PI / 360);
        double toFront = Math.Max(halfW / (WidthShare * tanHalf * Aspect), halfH / (HeightShare * tanHalf));
        int distance = (int)Math.Ceiling(toFront + front);

        var perGroup = new List<(int X, int Y, int Z)>[shape.Colours.Count];
        for (int g = 0; g < perGroup.Length; g++) perGroup[g] = [];
        foreach (var (p, g) in shape.Cells)
            perGroup[g].Add((p.X - cx, p.Y - cy, p.Z - cz - distance));

        var groups = new List<Group>();
        for (int g = 0; g < perGroup.Length; g++)
        {
            if (perGroup[g].Count == 0) continue;
            perGroup[g].Sort((a, c) => a.Y != c.Y ? a.Y.CompareTo(c.Y) : a.Z != c.Z ? a.Z.CompareTo(c.Z) : a.X.CompareTo(c.X));
            groups.Add(new Group(shape.Colours[g], perGroup[g]));
        }

        // markers lie on the front plane, where perspective pushes the silhouette furthest out
        double midX = (minX + maxX) / 2, midY = (minY + maxY) / 2;
        var markers = new List<(double, double, double)>
        {
            (maxX, midY, front),
            (minX, midY, front),
            (midX, maxY, front),
            (midX, minY, front),
        };
        return new Layout(groups, markers, distance);
    }

    public static string Write(Layout layout)
    {
        var sb = new StringBuilder();
        sb.Append("{\"info\":[");
        for (int g = 0; g < layout.Groups.Count; g++)
        {
            var group = layout.Groups[g];
            if (g > 0) sb.Append(',');
            sb.Append("{\"Positions\":\"");
            for (int i = 0; i < group.Positions.Count; i++)
            {
                var (x, y, z) = group.Positions[i];
                if (i > 0) sb.Append('|');
                sb.Append(x.ToString(CultureInfo.InvariantCulture)).Append(',')
                  .Append(y.ToString(CultureInfo.InvariantCulture)).Append(',')
                  .Append(z.ToString(CultureInfo.InvariantCulture));
            }
            sb.Append("\",\"Rotation\":\"0,0,0\",\"Color\":\"")
              .Append(Num(group.Colour.R)).Append(',').Append(Num(group.Colour.G)).Append(',').Append(Num(group.Colour.B))
              .Append("\"}");
        }
        sb.Append("],\"Boundries\":\"");
        for (int k = 0; k < layout.Markers.Count; k++)
        {
            var (x, y, z) = layout.Markers[k];
            if (k > 0) sb.Append('|');
            sb.Append(Num(x)).Append(',').Append(Num(y)).Append(',').Append(Num(z));
        }
        sb.Append("\",\"ParentValues\":\"1,1,1|0,0,").Append(Num(-layout.Distance)).Append("|0,0,0\"}");
        return sb.ToString();
    }

    /// <summary>Invariant decimal with at most three places and never a negative zero.</summary>
    public static string Num(double v)
    {
        double r = Math.Round(v, 3, MidpointRounding.AwayFromZero);
        if (r == 0) r = 0;
        return r.ToString("0.###", CultureInfo.InvariantCulture);
    }

    private static int FloorHalf(int sum) => (int)Math.Floor(sum / 2.0);
}
