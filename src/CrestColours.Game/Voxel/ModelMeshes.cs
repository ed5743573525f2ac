using System.Numerics;
using System.Runtime.CompilerServices;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;

namespace VoxelProject;

/// <summary>
/// Draws the model's blocks as baked meshes: per colour group, one mesh per material its blocks hold
/// (the grey material until coloured, then the colour material), split into chunks an index buffer can
/// hold. Faces between two filled cells are never drawn; each face carries a baked shade in its vertex
/// colours, since the standard shader has no lighting. Only the groups whose blocks changed are baked
/// again, once per frame, and a bouncing block is left out and drawn on its own until it rests.
/// Sits beside the model root under the holder and follows the root's pose.
/// </summary>
public sealed class ModelMeshes : Component
{
    public const int MaxVerticesPerChunk = 65532;

    // faces: -z (front, facing the camera), +z, +x, -x, +y, -y; per face its normal, right and up axes
    internal static readonly Vector3[] Normals = [new(0, 0, -1), new(0, 0, 1), new(1, 0, 0), new(-1, 0, 0), new(0, 1, 0), new(0, -1, 0)];
    static readonly Vector3[] Rights = [new(1, 0, 0), new(-1, 0, 0), new(0, 0, 1), new(0, 0, -1), new(1, 0, 0), new(1, 0, 0)];
    static readonly Vector3[] Ups = [new(0, 1, 0), new(0, 1, 0), new(0, 1, 0), new(0, 1, 0), new(0, 0, 1), new(0, 0, -1)];
    // a light from above, in front and a little to the right
    internal static readonly float[] Shades = [0.9f, 0.68f, 0.8f, 0.74f, 1f, 0.58f];

    SceneObject root = null!;
    Block[] blocks = [];
    VoxelGrid? grid;
    GroupDraw[] groups = [];
    readonly HashSet<int> dirty = new();
    Mesh? bounceCube;

    internal struct Block
    {
        public MouseListener Listener;
        public int Group;
        public Vector3 Centre;
        public Matrix4x4 Basis;
        public byte Faces;
    }

    internal sealed class GroupDraw
    {
        public Material? TileMaterial;
        public readonly List<int> Members = new();
        public readonly Dictionary<Material, List<MeshRenderer>> Chunks = new();
    }

    public VoxelGrid? Grid => grid;
    public SceneObject ModelRoot => root;
    public int BlockCount => blocks.Length;
    public MouseListener BlockAt(int index) => blocks[index].Listener;

    /// <summary>Total vertices of every chunk, for checks and measurements.</summary>
    public int VertexCount => groups.Sum(g => g.Chunks.Values.Sum(list => list.Where(r => r.Enabled).Sum(r => r.Mesh!.Vertices.Length)));

    /// <summary>Takes the model's blocks (children of the root's group objects) and bakes every group.
    /// tileMaterials[i] is group i's grey material, whose faces show the number tile whole.</summary>
    // runs once while a model opens, before tiered compilation would have optimised it
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(SceneObject modelRoot, IReadOnlyList<Material?> tileMaterials)
    {
        root = modelRoot;
        var list = new List<Block>();
        var centres = new List<Vector3>();
        int groupCount = Math.Max(0, root.ChildCount - 1);
        groups = new GroupDraw[groupCount];
        for (int g = 0; g < groupCount; g++)
        {
            groups[g] = new GroupDraw { TileMaterial = g < tileMaterials.Count ? tileMaterials[g] : null };
            var group = root.GetChild(g);
            var groupMatrix = group.Transform.LocalMatrix;
            foreach (var child in group.Children)
            {
                var listener = child.GetComponent<MouseListener>();
                if (listener == null) continue;
                var m = child.Transform.LocalMatrix * groupMatrix;
                var basis = m with { M41 = 0, M42 = 0, M43 = 0 };
                listener.Index = list.Count;
                listener.Meshes = this;
                groups[g].Members.Add(list.Count);
                list.Add(new Block { Listener = listener, Group = g, Centre = m.Translation, Basis = basis });
                centres.Add(m.Translation);
            }
        }
        blocks = list.ToArray();
        grid = VoxelGrid.Build(centres.ToArray());
        for (int i = 0; i < blocks.Length; i++) blocks[i].Faces = ExposedFaces(blocks[i]);
        for (int g = 0; g < groups.Length; g++) dirty.Add(g);
        Rebake();
    }

    // runs once while a model opens, before tiered compilation would have optimised it
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    byte ExposedFaces(in Block b)
    {
        if (grid == null || !AxisAligned(b.Basis)) return 0x3F;
        var c = b.Centre - grid.Offset;
        int x = (int)MathF.Round(c.X), y = (int)MathF.Round(c.Y), z = (int)MathF.Round(c.Z);
        byte mask = 0;
        if (b.Basis.IsIdentity)
        {
            if (Open(x, y, z - 1)) mask |= 1;
            if (Open(x, y, z + 1)) mask |= 2;
            if (Open(x + 1, y, z)) mask |= 4;
            if (Open(x - 1, y, z)) mask |= 8;
            if (Open(x, y + 1, z)) mask |= 16;
            if (Open(x, y - 1, z)) mask |= 32;
            return mask;
        }
        for (int f = 0; f < 6; f++)
        {
            var n = Vector3.TransformNormal(Normals[f], b.Basis);
            int nx = x + (int)MathF.Round(n.X), ny = y + (int)MathF.Round(n.Y), nz = z + (int)MathF.Round(n.Z);
            if (Open(nx, ny, nz)) mask |= (byte)(1 << f);
        }
        return mask;
    }

    // a face shows when the cell before it is empty and open to the outside
    bool Open(int x, int y, int z) => !grid!.Filled(x, y, z) && grid.Outside(x, y, z);

    // a block turned by whole quarter turns and of unit size still fills exactly its cell
    static bool AxisAligned(Matrix4x4 m)
    {
        static bool Unit(float v) => MathF.Abs(MathF.Abs(v) - 1) < 1e-3f || MathF.Abs(v) < 1e-3f;
        return Unit(m.M11) && Unit(m.M12) && Unit(m.M13) && Unit(m.M21) && Unit(m.M22) && Unit(m.M23) && Unit(m.M31) && Unit(m.M32) && Unit(m.M33);
    }

    public void BlockChanged(MouseListener block)
    {
        if (block.Index < blocks.Length && blocks[block.Index].Listener == block) dirty.Add(blocks[block.Index].Group);
    }

    internal void BounceStarted(MouseListener block)
    {
        BlockChanged(block);
        var renderer = block.Owner.GetComponent<MeshRenderer>() ?? block.Owner.AddComponent<MeshRenderer>();
        renderer.Mesh = bounceCube ??= CubeMesh();
        renderer.Material = block.SharedMaterial;
        renderer.Enabled = true;
    }

    internal void BounceEnded(MouseListener block)
    {
        BlockChanged(block);
        if (block.Owner.GetComponent<MeshRenderer>() is { } r) r.Enabled = false;
    }

    /// <summary>Marks every group for baking again (a material's texture rule changed).</summary>
    public void RebakeAll()
    {
        for (int g = 0; g < groups.Length; g++) dirty.Add(g);
    }

    protected override void LateUpdate()
    {
        if (!SceneObject.IsAlive(root)) return;
        Follow();
        Rebake();
    }

    /// <summary>Takes the root's pose now rather than at the end of the frame's updates: the root is
    /// turned, zoomed for the thumbnail and tweened back by the camera code, and a picture drawn at once
    /// must show the model as it stands.</summary>
    public void Follow()
    {
        if (!SceneObject.IsAlive(root)) return;
        Transform.LocalPosition = root.Transform.LocalPosition;
        Transform.LocalRotation = root.Transform.LocalRotation;
        Transform.LocalScale = root.Transform.LocalScale;
    }

    /// <summary>Bakes the groups marked since the last bake.</summary>
    public void Rebake()
    {
        if (dirty.Count == 0) return;
        foreach (int g in dirty) Bake(g);
        dirty.Clear();
    }

    void Bake(int g)
    {
        var draw = groups[g];
        var byMaterial = new Dictionary<Material, List<int>>();
        foreach (int i in draw.Members)
        {
            ref var b = ref blocks[i];
            var mat = b.Listener.SharedMaterial;
            if (mat == null || b.Listener.IsBouncing || b.Faces == 0) continue;
            if (!byMaterial.TryGetValue(mat, out var members)) byMaterial[mat] = members = new List<int>();
            members.Add(i);
        }
        foreach (var (mat, renderers) in draw.Chunks)
            if (!byMaterial.ContainsKey(mat)) foreach (var r in renderers) r.Enabled = false;
        foreach (var (mat, members) in byMaterial)
        {
            if (!draw.Chunks.TryGetValue(mat, out var renderers)) draw.Chunks[mat] = renderers = new List<MeshRenderer>();
            BakeChunks(members, mat, mat == draw.TileMaterial, renderers);
        }
    }

    /// <summary>One drawn rectangle: a corner, its two edges, the face it belongs to and its size in blocks.</summary>
    readonly record struct Quad(Vector3 Corner, Vector3 Right, Vector3 Up, Vector3 Normal, int Face, float Width, float Height);

    void BakeChunks(List<int> members, Material mat, bool tile, List<MeshRenderer> renderers)
    {
        var quads = Quads(members);
        const int quadsPerChunk = MaxVerticesPerChunk / 4;
        int chunk = 0;
        for (int start = 0; start < quads.Count; start += quadsPerChunk, chunk++)
        {
            if (chunk == renderers.Count)
            {
                var o = new SceneObject($"Chunk {chunk}", Owner);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = new Mesh { Name = o.Name };
                renderers.Add(r);
            }
            var renderer = renderers[chunk];
            renderer.Material = mat;
            renderer.Enabled = true;
            Fill(renderer.Mesh!, quads, start, Math.Min(quads.Count, start + quadsPerChunk), tile);
        }
        for (int k = chunk; k < renderers.Count; k++) renderers[k].Enabled = false;
    }

    /// <summary>The visible faces of the blocks; faces of unturned lattice blocks that lie side by side
    /// in one plane are merged into rectangles (the number tile repeats once per block across them), so
    /// a flat side of fifty blocks costs four vertices instead of two hundred.</summary>
    // runs once while a model opens, before tiered compilation would have optimised it
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    List<Quad> Quads(List<int> members)
    {
        var quads = new List<Quad>();
        var planes = new Dictionary<(int face, int depth), List<(int a, int b)>>();
        foreach (int i in members)
        {
            ref var b = ref blocks[i];
            if (grid == null || !b.Basis.IsIdentity)
            {
                for (int f = 0; f < 6; f++)
                {
                    if ((b.Faces & (1 << f)) == 0) continue;
                    var n = Vector3.TransformNormal(Normals[f], b.Basis);
                    var r = Vector3.TransformNormal(Rights[f], b.Basis);
                    var u = Vector3.TransformNormal(Ups[f], b.Basis);
                    quads.Add(new Quad(b.Centre + n * 0.5f - r * 0.5f - u * 0.5f, r, u, Vector3.Normalize(n), f, 1, 1));
                }
                continue;
            }
            var c = b.Centre - grid.Offset;
            for (int f = 0; f < 6; f++)
            {
                if ((b.Faces & (1 << f)) == 0) continue;
                var key = (f, (int)MathF.Round(Vector3.Dot(c, Normals[f])));
                if (!planes.TryGetValue(key, out var cells)) planes[key] = cells = new List<(int, int)>();
                cells.Add(((int)MathF.Round(Vector3.Dot(c, Rights[f])), (int)MathF.Round(Vector3.Dot(c, Ups[f]))));
            }
        }
        foreach (var ((f, depth), cells) in planes) Merge(f, depth, cells, quads);
        return quads;
    }

    // runs once while a model opens, before tiered compilation would have optimised it
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Merge(int f, int depth, List<(int a, int b)> cells, List<Quad> quads)
    {
        int minA = int.MaxValue, minB = int.MaxValue, maxA = int.MinValue, maxB = int.MinValue;
        foreach (var (a, b) in cells)
        {
            minA = Math.Min(minA, a); maxA = Math.Max(maxA, a);
            minB = Math.Min(minB, b); maxB = Math.Max(maxB, b);
        }
        int w = maxA - minA + 1, h = maxB - minB + 1;
        var mask = new bool[w * h];
        foreach (var (a, b) in cells) mask[(b - minB) * w + (a - minA)] = true;
        var n = Normals[f];
        var r = Rights[f];
        var u = Ups[f];
        var offset = grid!.Offset;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (!mask[y * w + x]) continue;
                int width = 1;
                while (x + width < w && mask[y * w + x + width]) width++;
                int height = 1;
                while (y + height < h && RowSet(mask, w, x, width, y + height)) height++;
                for (int yy = y; yy < y + height; yy++)
                    for (int xx = x; xx < x + width; xx++) mask[yy * w + xx] = false;
                var corner = offset + n * (depth + 0.5f) + r * (minA + x - 0.5f) + u * (minB + y - 0.5f);
                quads.Add(new Quad(corner, r * width, u * height, n, f, width, height));
            }
    }

    static bool RowSet(bool[] mask, int w, int x, int width, int y)
    {
        for (int k = 0; k < width; k++) if (!mask[y * w + x + k]) return false;
        return true;
    }

    // runs once while a model opens, before tiered compilation would have optimised it
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Fill(Mesh mesh, List<Quad> quads, int start, int end, bool tile)
    {
        int count = end - start;
        var v = new Vector3[count * 4];
        var n = new Vector3[count * 4];
        var uv = new Vector2[count * 4];
        var col = new Color32[count * 4];
        var tri = new int[count * 6];
        for (int q = 0; q < count; q++)
        {
            var quad = quads[start + q];
            byte shade = (byte)(Shades[quad.Face] * 255);
            var shadeColour = new Color32(shade, shade, shade, 255);
            var rHat = Vector3.Normalize(quad.Right);
            var uHat = Vector3.Normalize(quad.Up);
            int bv = q * 4;
            for (int c = 0; c < 4; c++)
            {
                float s = c is 1 or 2 ? 1 : 0, t = c >= 2 ? 1 : 0;
                var p = quad.Corner + quad.Right * s + quad.Up * t;
                v[bv + c] = p;
                n[bv + c] = quad.Normal;
                col[bv + c] = shadeColour;
                // number tiles repeat once per block; paint textures run on across faces, in block units
                uv[bv + c] = tile ? new Vector2(s * quad.Width, t * quad.Height) : new Vector2(Vector3.Dot(p, rHat), Vector3.Dot(p, uHat));
            }
            int bt = q * 6;
            tri[bt] = bv; tri[bt + 1] = bv + 2; tri[bt + 2] = bv + 1;
            tri[bt + 3] = bv; tri[bt + 4] = bv + 3; tri[bt + 5] = bv + 2;
        }
        mesh.Vertices = v;
        mesh.Normals = n;
        mesh.Uvs = uv;
        mesh.Colors = col;
        mesh.Triangles = tri;
        mesh.MarkChanged();
    }

    static Mesh CubeMesh()
    {
        var mesh = new Mesh { Name = "Bouncing block" };
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var col = new List<Color32>(); var tri = new List<int>();
        for (int f = 0; f < 6; f++)
        {
            byte shade = (byte)(Shades[f] * 255);
            int bv = v.Count;
            for (int c = 0; c < 4; c++)
            {
                float s = c is 1 or 2 ? 1 : 0, t = c >= 2 ? 1 : 0;
                v.Add(Normals[f] * 0.5f + Rights[f] * (s - 0.5f) + Ups[f] * (t - 0.5f));
                n.Add(Normals[f]);
                uv.Add(new Vector2(s, t));
                col.Add(new Color32(shade, shade, shade, 255));
            }
            tri.AddRange([bv, bv + 2, bv + 1, bv, bv + 3, bv + 2]);
        }
        mesh.Vertices = v.ToArray(); mesh.Normals = n.ToArray(); mesh.Uvs = uv.ToArray(); mesh.Colors = col.ToArray(); mesh.Triangles = tri.ToArray();
        mesh.MarkChanged();
        return mesh;
    }
}
