namespace AssetForge.Models;

/// <summary>
/// A set of unit blocks on the integer grid, each in one colour group. Later writes to a cell replace
/// earlier ones, so a design paints its layers from the back to the front.
/// </summary>
public sealed class VoxelShape
{
    private readonly Dictionary<(int X, int Y, int Z), int> cells = [];
    private readonly List<Rgb> colours = [];
    private readonly Dictionary<Rgb, int> groupOf = [];

    public int Count => cells.Count;

    public IReadOnlyList<Rgb> Colours => colours;

    public IEnumerable<KeyValuePair<(int X, int Y, int Z), int>> Cells => cells;

    /// <summary>The group of a colour; one group per distinct colour.</summary>
    public int Group(Rgb colour)
    {
        if (!groupOf.TryGetValue(colour, out int g))
        {
            g = colours.Count;
            colours.Add(colour);
            groupOf[colour] = g;
        }
        return g;
    }

    public void Set(int x, int y, int z, Rgb colour) => cells[(x, y, z)] = Group(colour);

    public void Set(int x, int y, int z, int group) => cells[(x, y, z)] = group;

    public bool Has(int x, int y, int z) => cells.ContainsKey((x, y, z));

    public bool TryGet(int x, int y, int z, out int group) => cells.TryGetValue((x, y, z), out group);

    public void Remove(int x, int y, int z) => cells.Remove((x, y, z));

    public (int MinX, int MinY, int MinZ, int MaxX, int MaxY, int MaxZ) Bounds()
    {
        int minX = int.MaxValue, minY = int.MaxValue, minZ = int.MaxValue;
        int maxX = int.MinValue, maxY = int.MinValue, maxZ = int.MinValue;
        foreach (var (x, y, z) in cells.Keys)
        {
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            minZ = Math.Min(minZ, z); maxZ = Math.Max(maxZ, z);
        }
        return (minX, minY, minZ, maxX, maxY, maxZ);
    }

    /// <summary>Fills every cell of a box whose predicate holds, in one colour.</summary>
    public void Fill(int x0, int y0, int z0, int x1, int y1, int z1, Rgb colour, Func<int, int, int, bool>? where = null)
    {
        int g = Group(colour);
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                    if (where == null || where(x, y, z))
                        cells[(x, y, z)] = g;
    }

    /// <summary>Copies another shape's blocks in, moved by an offset, over whatever is there.</summary>
    public void Stamp(VoxelShape other, int dx, int dy, int dz)
    {
        foreach (var (p, g) in other.Cells)
            Set(p.X + dx, p.Y + dy, p.Z + dz, other.Colours[g]);
    }

    /// <summary>Recolours the existing blocks for which the predicate holds.</summary>
    public void Paint(Func<int, int, int, bool> where, Rgb colour)
    {
        int g = Group(colour);
        foreach (var key in cells.Keys.ToList())
            if (where(key.X, key.Y, key.Z))
                cells[key] = g;
    }
}
