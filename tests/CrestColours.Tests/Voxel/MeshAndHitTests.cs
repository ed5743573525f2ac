/*
 * Checks how blocks are turned into merged meshes and how a pointer position finds a block.
 * ModelMeshes bakes each group into one or more chunks, leaves out faces nobody can see and joins
 * flat neighbours, so vertex counts tell what was drawn. BlockRaycaster walks the block lattice
 * instead of testing each box, and its answer is compared with the slower search. Each test opens
 * a model of its own, shaped for the case.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using VoxelProject;

namespace CrestColours.Tests.Voxel;

public sealed class MeshAndHitTests : IDisposable
{
    readonly VoxelFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Only enabled renderers count, so a chunk that is switched off adds nothing to the sums. The
    /// query runs anew each time it is read and sees the meshes as they are then.
    /// </summary>
    IEnumerable<MeshRenderer> Chunks => f.Manager.modelMeshes.Owner.Children
        .Select(c => c.GetComponent<MeshRenderer>()!).Where(r => r.Enabled);

    [Fact]
    public void Faces_between_filled_neighbours_are_not_drawn_and_a_flat_side_is_one_rectangle()
    {
        // a 3×3×3 cube of one colour: six sides, each merged into one rectangle of four vertices
        var cube = new List<(int, int, int)>();
        for (int x = 0; x < 3; x++) for (int y = 0; y < 3; y++) for (int z = 0; z < 3; z++) cube.Add((x, y, z));
        f.Open(ModelJson.Of(new ModelJson.Group(cube, "0.5,0.5,0.5")));
        var mesh = Chunks.Single().Mesh!;
        // Six rectangles of four vertices make 24, and two triangles each give 6 × 6 = 36 indices.
        // Unmerged, the 54 outer faces would need 216 vertices.
        Assert.Equal(24, mesh.Vertices.Length);
        Assert.Equal(36, mesh.Triangles.Length);
        // the number tile repeats once per block across the merged side
        Assert.Equal(3f, mesh.Uvs.Max(uv => uv.X));
    }

    [Fact]
    public void The_inside_of_a_closed_hollow_model_is_not_drawn_but_an_open_one_shows_through()
    {
        // a 5×5×5 box one block thick: only its outer sides are drawn, six rectangles
        var shell = new List<(int, int, int)>();
        for (int x = 0; x < 5; x++) for (int y = 0; y < 5; y++) for (int z = 0; z < 5; z++)
            if (x is 0 or 4 || y is 0 or 4 || z is 0 or 4) shell.Add((x, y, z));
        f.Open(ModelJson.Of(new ModelJson.Group(shell, "0.5,0.5,0.5")));
        Assert.Equal(24, Chunks.Sum(c => c.Mesh!.Vertices.Length));

        // with one block of the front taken out the inside can be seen: its faces are drawn
        shell.Remove((2, 2, 4));
        f.Open(ModelJson.Of(new ModelJson.Group(shell, "0.5,0.5,0.5")));
        // Around the hole the front takes at least four rectangles outside and four inside. With
        // five other outer sides, five inner ones and the four walls of the hole that makes 22
        // rectangles, or 88 vertices.
        Assert.True(Chunks.Sum(c => c.Mesh!.Vertices.Length) >= 80);
    }

    [Fact]
    public void Colouring_a_block_moves_it_to_its_group_colour_mesh_and_rebakes_only_that_group()
    {
        f.Open(ModelJson.Small());
        var untouched = Chunks.Where(r => r.Material == f.Manager.greyMaterialList[2]).Single().Mesh!;
        // A rebake would change the version, so the same number afterwards shows that this group's
        // mesh was left alone.
        int version = untouched.Version;
        f.Tap(f.Block(0, 1));
        // Waits out the bounce, during which the block is drawn by its own renderer.
        f.Host.StepSeconds(0.5);
        var colour = Chunks.Where(r => r.Material == f.Manager.colorMaterialList[0]).Single().Mesh!;
        // its neighbours on both sides hide two of its faces
        Assert.Equal(16, colour.Vertices.Length);
        Assert.Equal(version, untouched.Version);
    }

    [Fact]
    public void A_group_too_big_for_one_index_buffer_is_split_into_chunks()
    {
        // blocks two apart show all six faces and cannot merge: 3,000 blocks need 72,000 vertices
        var spaced = new List<(int, int, int)>();
        // Sixty across, ten up and five deep make 3,000 positions. The step of two leaves a gap on
        // each side, so 3,000 × 6 × 4 = 72,000 vertices remain.
        for (int i = 0; i < 3000; i++) spaced.Add((i % 60 * 2 - 60, i / 60 % 10 * 2 - 10, i / 600 * 2));
        f.Open(ModelJson.Of(new ModelJson.Group(spaced, "0.2,0.4,0.9")));
        var chunks = Chunks.ToList();
        Assert.Equal(2, chunks.Count);
        Assert.All(chunks, c => Assert.True(c.Mesh!.Vertices.Length <= ModelMeshes.MaxVerticesPerChunk));
        Assert.Equal(72000, chunks.Sum(c => c.Mesh!.Vertices.Length));
    }

    [Fact]
    public void The_lattice_walk_finds_the_same_block_as_testing_every_hit_box()
    {
        var blocks = new List<(int, int, int)>();
        // The fixed seed gives the same model and the same points on every run, so a failure can
        // be repeated.
        var random = new Random(11);
        for (int x = -5; x <= 5; x++) for (int y = -5; y <= 5; y++) for (int z = -3; z <= 3; z++)
            if (random.NextDouble() < 0.35) blocks.Add((x, y, z));
        f.Open(ModelJson.Of(new ModelJson.Group(blocks, "0.9,0.1,0.1")));
        // Turns the model about two axes, so the rays cross the lattice at a slant instead of
        // along its rows.
        f.Root.Transform.RotateAround(f.Root.Transform.Position, Vector3.UnitY, 33);
        f.Root.Transform.RotateAround(f.Root.Transform.Position, new Vector3(-1, 0, 0), 21);
        var lattice = f.Engine.EventSystem.WorldRaycaster;
        Assert.IsType<BlockRaycaster>(lattice);
        // A second raycaster over the same meshes. Its Nearest search is the reference the walk
        // must agree with.
        var everyBox = new BlockRaycaster(f.Manager.modelMeshes, f.Manager.mainCamera);
        int hits = 0;
        for (int i = 0; i < 400; i++)
        {
            var p = new Vector2(150 + random.Next(240), 330 + random.Next(300));
            var a = lattice.Raycast(f.Engine, p)?.Owner;
            var b = everyBox.Nearest(f.Manager.mainCamera.ScreenPointToRay(p))?.Owner;
            // Two misses are both null and pass as equal, so the hits are counted to make sure
            // that enough of the 400 points really met a block.
            Assert.Same(b, a);
            if (a != null) hits++;
        }
        Assert.True(hits > 100);
    }

    [Fact]
    public void Blocks_cost_the_frame_loop_nothing_until_the_pointer_reaches_them()
    {
        f.Open(ModelJson.Small());
        // Taken with the pointer on no block. Returning to this number at the end shows that
        // listeners are switched off again.
        int idle = f.Engine.Scenes.LiveComponentCount;
        var p = f.WindowPointOf(f.Block(0, 1));
        f.Host.MoveTo(p.X, p.Y);
        f.Host.Step();
        Assert.True(f.Block(0, 1).GetComponent<MouseListener>()!.Enabled);
        var q = f.WindowPointOf(f.Block(2, 1));
        f.Host.MoveTo(q.X, q.Y);
        f.Host.Step();
        // Moving on to another block must disable the listener of the one left behind, or each
        // block passed over would keep costing time.
        Assert.False(f.Block(0, 1).GetComponent<MouseListener>()!.Enabled);
        f.Host.MoveTo(20, 700);
        f.Host.Step();
        Assert.Equal(idle, f.Engine.Scenes.LiveComponentCount);
    }

    [Fact]
    public void The_pointer_over_a_control_reaches_no_block_and_leaving_restores_the_default_raycaster()
    {
        f.Open(ModelJson.Of(new ModelJson.Group(ModelJson.Row(-1, 3, y: -9), "1,0,0")));
        // the start view frames the row clear of the palette; zoomed in again, the palette covers it
        f.Manager.mainCamera.FieldOfView = VoxelLayout.InitialFieldOfView;
        var under = f.WindowPointOf(f.Block(0, 1));
        f.Host.MoveTo(under.X, under.Y);
        f.Host.Step();
        Assert.True(f.Engine.EventSystem.IsPointerOverUi);
        // Asks the raycaster directly, with y flipped to run up from the bottom. It must refuse by
        // itself while a control covers the point.
        Assert.Null(f.Engine.EventSystem.WorldRaycaster.Raycast(f.Engine, new Vector2(under.X, f.Engine.ScreenHeight - under.Y)));
        // The block raycaster belongs to this scene's model, so leaving has to put the default one
        // back.
        f.LeaveAndSettle();
        Assert.IsType<ColliderRaycaster>(f.Engine.EventSystem.WorldRaycaster);
    }
}
