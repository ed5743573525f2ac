using System.Numerics;
using System.Runtime.CompilerServices;

namespace VoxelProject;

/// <summary>
/// Which lattice cells of the model root's space hold a block. Blocks of the shipped models sit on whole
/// numbers with edge one, so a cell is a block; the grid tells the mesh baker which faces touch a
/// neighbour and lets a pointer ray walk cell by cell instead of testing every block.
/// </summary>
public sealed class VoxelGrid
{
    const int MaxCells = 16 * 1024 * 1024;
    readonly int[] cells;

    VoxelGrid(Vector3 offset, Vector3Int min, Vector3Int size, int[] cells)
    {
        Offset = offset;
        Min = min;
        Size = size;
        this.cells = cells;
    }

    /// <summary>Where the lattice sits: cell (x, y, z) is centred on Offset + (x, y, z).</summary>
    public Vector3 Offset { get; }
    public Vector3Int Min { get; }
    public Vector3Int Size { get; }

    /// <summary>A grid of the given block centres, or null when they do not share one unit lattice (or
    /// lie too far apart), in which case callers fall back to testing blocks one by one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static VoxelGrid? Build(ReadOnlySpan<Vector3> centres)
    {
        if (centres.Length == 0) return null;
        var first = centres[0];
        var offset = first - new Vector3(MathF.Round(first.X), MathF.Round(first.Y), MathF.Round(first.Z));
        var min = new Vector3Int(int.MaxValue, int.MaxValue, int.MaxValue);
        var max = new Vector3Int(int.MinValue, int.MinValue, int.MinValue);
        foreach (var c in centres)
        {
            if (!OnLattice(c - offset, out var cell)) return null;
            min = Vector3Int.Min(min, cell);
            max = Vector3Int.Max(max, cell);
        }
        var size = new Vector3Int(max.X - min.X + 1, max.Y - min.Y + 1, max.Z - min.Z + 1);
        if ((long)size.X * size.Y * size.Z > MaxCells) return null;
        var grid = new VoxelGrid(offset, min, size, new int[size.X * size.Y * size.Z]);
        for (int i = 0; i < centres.Length; i++)
        {
            OnLattice(centres[i] - offset, out var cell);
            int index = grid.Index(cell.X, cell.Y, cell.Z);
            // two blocks in one cell: the first one listed keeps it
            if (grid.cells[index] == 0) grid.cells[index] = i + 1;
        }
        return grid;
    }

    static bool OnLattice(Vector3 c, out Vector3Int cell)
    {
        cell = new Vector3Int((int)MathF.Round(c.X), (int)MathF.Round(c.Y), (int)MathF.Round(c.Z));
        return MathF.Abs(c.X - cell.X) < 1e-3f && MathF.Abs(c.Y - cell.Y) < 1e-3f && MathF.Abs(c.Z - cell.Z) < 1e-3f
               && MathF.Abs(c.X) < 1e6f && MathF.Abs(c.Y) < 1e6f && MathF.Abs(c.Z) < 1e6f;
    }

    int Index(int x, int y, int z) => ((z - Min.Z) * Size.Y + (y - Min.Y)) * Size.X + (x - Min.X);

    /// <summary>The block in a cell (its index), or −1 for an empty or outside cell.</summary>
    public int At(int x, int y, int z)
    {
        if (x < Min.X || y < Min.Y || z < Min.Z || x >= Min.X + Size.X || y >= Min.Y + Size.Y || z >= Min.Z + Size.Z) return -1;
        return cells[Index(x, y, z)] - 1;
    }

    public bool Filled(int x, int y, int z) => At(x, y, z) >= 0;

    bool[]? outside;

    /// <summary>Whether an empty cell can be reached from beyond the model without passing through a
    /// block; the faces of a closed hollow model towards its inside are never seen, so they are not drawn.
    /// Cells beyond the grid are outside.</summary>
    public bool Outside(int x, int y, int z)
    {
        if (x < Min.X || y < Min.Y || z < Min.Z || x >= Min.X + Size.X || y >= Min.Y + Size.Y || z >= Min.Z + Size.Z) return true;
        outside ??= FloodOutside();
        return outside[Index(x, y, z)];
    }

    // a breadth-first walk of the empty cells from every empty cell on the grid's border
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool[] FloodOutside()
    {
        int sx = Size.X, sy = Size.Y, sz = Size.Z, plane = sx * sy;
        var reached = new bool[cells.Length];
        var queue = new int[cells.Length];
        int head = 0, tail = 0;
        for (int z = 0; z < sz; z++)
            for (int y = 0; y < sy; y++)
                for (int x = 0; x < sx; x++)
                {
                    if (x != 0 && y != 0 && z != 0 && x != sx - 1 && y != sy - 1 && z != sz - 1) continue;
                    int i = (z * sy + y) * sx + x;
                    if (cells[i] != 0 || reached[i]) continue;
                    reached[i] = true;
                    queue[tail++] = i;
                }
        while (head < tail)
        {
            int i = queue[head++];
            int x = i % sx, y = i / sx % sy, z = i / plane;
            if (x > 0) Try(i - 1);
            if (x < sx - 1) Try(i + 1);
            if (y > 0) Try(i - sx);
            if (y < sy - 1) Try(i + sx);
            if (z > 0) Try(i - plane);
            if (z < sz - 1) Try(i + plane);
        }
        return reached;

        void Try(int n)
        {
            if (reached[n] || cells[n] != 0) return;
            reached[n] = true;
            queue[tail++] = n;
        }
    }

    /// <summary>The first block a ray (in the grid's space) passes through, walking the cells it crosses.</summary>
    public int Raycast(Vector3 origin, Vector3 direction, out float distance)
    {
        distance = 0;
        origin -= Offset;
        var lo = new Vector3(Min.X - 0.5f, Min.Y - 0.5f, Min.Z - 0.5f);
        var hi = lo + new Vector3(Size.X, Size.Y, Size.Z);
        if (!Slab(origin, direction, lo, hi, out float tEnter, out float tExit)) return -1;
        float t = MathF.Max(tEnter, 0);
        var p = origin + direction * (t + 1e-4f);
        int x = Math.Clamp((int)MathF.Floor(p.X + 0.5f), Min.X, Min.X + Size.X - 1);
        int y = Math.Clamp((int)MathF.Floor(p.Y + 0.5f), Min.Y, Min.Y + Size.Y - 1);
        int z = Math.Clamp((int)MathF.Floor(p.Z + 0.5f), Min.Z, Min.Z + Size.Z - 1);
        int stepX = Math.Sign(direction.X), stepY = Math.Sign(direction.Y), stepZ = Math.Sign(direction.Z);
        float tMaxX = Boundary(origin.X, direction.X, x), tMaxY = Boundary(origin.Y, direction.Y, y), tMaxZ = Boundary(origin.Z, direction.Z, z);
        float dX = stepX != 0 ? MathF.Abs(1 / direction.X) : float.PositiveInfinity;
        float dY = stepY != 0 ? MathF.Abs(1 / direction.Y) : float.PositiveInfinity;
        float dZ = stepZ != 0 ? MathF.Abs(1 / direction.Z) : float.PositiveInfinity;
        while (true)
        {
            int hit = At(x, y, z);
            if (hit >= 0) { distance = t; return hit; }
            if (tMaxX < tMaxY && tMaxX < tMaxZ) { x += stepX; t = tMaxX; tMaxX += dX; }
            else if (tMaxY < tMaxZ) { y += stepY; t = tMaxY; tMaxY += dY; }
            else { z += stepZ; t = tMaxZ; tMaxZ += dZ; }
            if (t > tExit || x < Min.X || y < Min.Y || z < Min.Z || x >= Min.X + Size.X || y >= Min.Y + Size.Y || z >= Min.Z + Size.Z) return -1;
        }
    }

    // the ray parameter where it leaves cell c along one axis
    static float Boundary(float o, float d, int c)
    {
        if (d > 0) return (c + 0.5f - o) / d;
        if (d < 0) return (c - 0.5f - o) / d;
        return float.PositiveInfinity;
    }

    static bool Slab(Vector3 o, Vector3 d, Vector3 lo, Vector3 hi, out float tMin, out float tMax)
    {
        tMin = float.NegativeInfinity;
        tMax = float.PositiveInfinity;
        for (int a = 0; a < 3; a++)
        {
            float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z, da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            float l = a == 0 ? lo.X : a == 1 ? lo.Y : lo.Z, h = a == 0 ? hi.X : a == 1 ? hi.Y : hi.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < l || oa > h) return false;
                continue;
            }
            float t1 = (l - oa) / da, t2 = (h - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        return tMax >= 0;
    }
}

public readonly record struct Vector3Int(int X, int Y, int Z)
{
    public static Vector3Int Min(Vector3Int a, Vector3Int b) => new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Min(a.Z, b.Z));
    public static Vector3Int Max(Vector3Int a, Vector3Int b) => new(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y), Math.Max(a.Z, b.Z));
}
