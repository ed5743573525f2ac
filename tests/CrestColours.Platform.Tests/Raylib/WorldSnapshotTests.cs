/*
 * Checks how much of the last drawn world serves the next frame. WorldSnapshot.Compare takes two
 * lists of items and whether pixels were kept, and answers with a step: reuse them, scroll them by
 * whole pixels, draw them anew in full, or draw straight without them. It can also list the
 * patches where texels were written. WorldLayer makes the same choice frame after frame and
 * carries the part of a move that whole pixels leave over. The tests take a snapshot of a World,
 * change it and take the next.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Raylib;

namespace CrestColours.Platform.Tests.Raylib;

public class WorldSnapshotTests
{
    /// <summary>A numbered picture and a layer over it, as the colouring screen draws them, placed at the
    /// given bottom-left corner with 20 px cells.</summary>
    sealed class World
    {
        public readonly SpriteRenderer Picture, Overlay;
        public readonly Texture2D Texels = new(8, 8) { FilterMode = FilterMode.Point };
        public readonly CellLabels Labels = new(8, 8);
        public Vector2 PictureAt = new(13.37f, 100.25f), OverlayAt = new(13.37f, 100.25f);
        public Vector2 Cell = new(20, 20);

        public World(TestHost host)
        {
            Picture = host.Add<SpriteRenderer>("picture");
            Picture.Sprite = new Sprite(Texels);
            Picture.Labels = Labels;
            Overlay = host.Add<SpriteRenderer>("overlay");
            Overlay.Sprite = new Sprite(new Texture2D(8, 8) { FilterMode = FilterMode.Point });
        }

        /// <summary>
        /// Corners go bottom-left, top-left, bottom-right; 8 cells of 20 pixels make a side of 160.
        /// Building the items also takes the textures' pending writes, so call this once for each
        /// frame compared.
        /// </summary>
        public WorldItem[] Items() =>
        [
            WorldItem.Of(Picture, PictureAt, PictureAt + new Vector2(0, Cell.Y * 8), PictureAt + new Vector2(Cell.X * 8, 0), t => t.TakeWritten()),
            WorldItem.Of(Overlay, OverlayAt, OverlayAt + new Vector2(0, Cell.Y * 8), OverlayAt + new Vector2(Cell.X * 8, 0), t => t.TakeWritten()),
        ];
    }

    /// <summary>
    /// Each change runs between two snapshots, and dx and dy are the expected scroll with y up.
    /// Scrolling needs both layers to move alike and some kept pixels to stay in view: a move of
    /// 540 on a 540 pixel wide screen leaves none, so that frame is drawn in full.
    /// </summary>
    static readonly Dictionary<string, (Action<World> change, bool kept, WorldStep step, int dx, int dy)> Cases = new()
    {
        ["nothing changed"] = (_ => { }, true, WorldStep.Reuse, 0, 0),
        ["nothing changed, nothing kept"] = (_ => { }, false, WorldStep.Full, 0, 0),
        ["dragged by whole pixels"] = (w => { w.PictureAt += new Vector2(3, -2); w.OverlayAt += new Vector2(3, -2); }, true, WorldStep.Scroll, 3, -2),
        ["dragged by whole pixels, nothing kept"] = (w => { w.PictureAt += new Vector2(3, -2); w.OverlayAt += new Vector2(3, -2); }, false, WorldStep.Full, 0, 0),
        ["dragged a screen's width"] = (w => { w.PictureAt += new Vector2(540, 0); w.OverlayAt += new Vector2(540, 0); }, true, WorldStep.Full, 0, 0),
        // the kept pixels move by the nearest whole pixels, the rest is carried
        ["eased by fractions"] = (w => { w.PictureAt += new Vector2(2.6f, -0.3f); w.OverlayAt += new Vector2(2.6f, -0.3f); }, true, WorldStep.Scroll, 3, 0),
        ["eased by a fraction, nothing kept"] = (w => { w.PictureAt += new Vector2(0.3f, 0); w.OverlayAt += new Vector2(0.3f, 0); }, false, WorldStep.Full, 0, 0),
        ["one layer moved alone"] = (w => w.OverlayAt += new Vector2(4, 0), true, WorldStep.Direct, 0, 0),
        ["zoomed"] = (w => w.Cell = new Vector2(21, 21), true, WorldStep.Direct, 0, 0),
        ["numbers faded"] = (w => w.Labels.Opacity = 0.5f, true, WorldStep.Direct, 0, 0),
        ["symbols turned on"] = (w => w.Labels.Symbols = new CellSymbols(new Texture2D(8, 4), 2), true, WorldStep.Direct, 0, 0),
        ["tint changed"] = (w => w.Overlay.Color = new Color(1, 1, 1, 0.5f), true, WorldStep.Direct, 0, 0),
        ["sprite swapped"] = (w => w.Overlay.Sprite = new Sprite(new Texture2D(8, 8)), true, WorldStep.Direct, 0, 0),
    };

    /// <summary>
    /// Only names go to the test runner, since a delegate cannot be serialized as test data; the
    /// test looks its case up again.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_frame_reuses_or_moves_the_kept_pixels_only_when_they_still_show_it(string name)
    {
        var (change, kept, expected, dx, dy) = Cases[name];
        using var host = new TestHost();
        var world = new World(host);
        // Taken before the change, and it must hold values of its own: if it read the live
        // renderers, a fade or a new tint would compare as equal.
        var before = world.Items();
        change(world);
        var step = WorldSnapshot.Compare(before, world.Items(), kept, 540, 960, out int mx, out int my);
        Assert.Equal((expected, dx, dy), (step, mx, my));
    }

    // cell (1, 1) of the picture at (13.37, 100.25) with 20 px cells spans x 33.37–53.37 and, from the
    // top of a 960 px screen, rows 819.75–839.75: two pixels more on each side
    static readonly PixelRect CellOneOne = new(31, 817, 25, 25);

    /// <summary>
    /// Patches are top-left rectangles rounded outward: 31.37 to 55.37 becomes 31 to 56, 25 wide. A
    /// drag of (3, -2) therefore moves the patch to X 34 and, as rows count downwards, to Y 819. A
    /// full draw lists no patches because it covers them.
    /// </summary>
    static readonly Dictionary<string, (bool kept, WorldStep step, PixelRect[] patches)> WriteCases = new()
    {
        ["a texel written, not applied"] = (true, WorldStep.Reuse, [CellOneOne]),
        ["a cell's number cleared"] = (true, WorldStep.Reuse, [CellOneOne]),
        ["a texel written while dragged by whole pixels"] = (true, WorldStep.Scroll, [CellOneOne with { X = 34, Y = 819 }]),
        ["a texel written, nothing kept"] = (false, WorldStep.Full, []),
        ["most of the screen written"] = (true, WorldStep.Full, []),
    };

    public static TheoryData<string> WriteNames => [.. WriteCases.Keys];

    [Theory]
    [MemberData(nameof(WriteNames))]
    public void Texels_written_since_the_last_frame_are_drawn_again_where_they_show(string name)
    {
        var (kept, expected, patches) = WriteCases[name];
        using var host = new TestHost();
        var world = new World(host);
        // At 100 pixels a cell the picture shows about 527 by 800 pixels, some 81% of the screen.
        // The size is set before the first snapshot, or the comparison would see a zoom and answer
        // Direct.
        if (name == "most of the screen written") world.Cell = new Vector2(100, 100);
        var before = world.Items();
        switch (name)
        {
            case "a cell's number cleared": world.Labels.ClearNumber(1, 1); break;
            case "most of the screen written": world.Texels.Fill(new Color32(0, 0, 0, 255)); break;
            case "a texel written while dragged by whole pixels":
                world.PictureAt += new Vector2(3, -2);
                world.OverlayAt += new Vector2(3, -2);
                world.Texels.SetPixel(1, 1, Color.Black);
                break;
            default: world.Texels.SetPixel(1, 1, Color.Black); break;
        }
        var found = new List<PixelRect>();
        var step = WorldSnapshot.Compare(before, world.Items(), kept, 540, 960, out _, out _, found);
        Assert.Equal(expected, step);
        Assert.Equal(patches, found);
    }

    [Fact]
    public void A_sprite_more_or_less_is_drawn_straight()
    {
        using var host = new TestHost();
        var world = new World(host);
        var items = world.Items();
        // The one sprite left is unchanged and pixels are kept, yet a different count alone rules
        // out reuse.
        Assert.Equal(WorldStep.Direct, WorldSnapshot.Compare(items, items.AsSpan(0, 1), true, 540, 960, out _, out _));
    }

    [Fact]
    public void Moves_too_small_to_tell_never_add_up_to_a_stale_frame()
    {
        using var host = new TestHost();
        var world = new World(host);
        var layer = new WorldLayer();
        // Two calls prime the layer: the first has no earlier frame to compare with, the second
        // finds the world still but no pixels kept. Only then can a frame be reused.
        Assert.Equal(WorldStep.Direct, layer.Step(world.Items(), 540, 960, out _, out _));
        Assert.Equal(WorldStep.Full, layer.Step(world.Items(), 540, 960, out _, out _));
        // a camera creeping 0.004 px a frame: the kept pixels stay, carrying how far the picture crept,
        // and the frame after it stops draws it whole where it stands
        var steps = new List<WorldStep>();
        for (int i = 0; i < 3; i++)
        {
            world.PictureAt.X += 0.004f;
            world.OverlayAt.X += 0.004f;
            steps.Add(layer.Step(world.Items(), 540, 960, out _, out _));
        }
        // The world stands still here, but the kept pixels are 0.012 off after three creeps, so
        // this draw is full and clears the carry.
        steps.Add(layer.Step(world.Items(), 540, 960, out _, out _));
        Assert.Equal([WorldStep.Reuse, WorldStep.Reuse, WorldStep.Reuse, WorldStep.Full], steps);
        Assert.Equal(Vector2.Zero, layer.Carried);
    }

    [Fact]
    public void A_glide_by_fractions_moves_the_kept_pixels_by_whole_ones_and_never_strays_half_a_pixel()
    {
        using var host = new TestHost();
        var world = new World(host);
        var layer = new WorldLayer();
        layer.Step(world.Items(), 540, 960, out _, out _);
        layer.Step(world.Items(), 540, 960, out _, out _);
        var start = world.PictureAt;
        var moved = Vector2.Zero;
        // a finder's glide: slowing fractions of a pixel a frame, then still
        for (int i = 0; i < 40; i++)
        {
            // Shrinks from (3.7, -1.3) to a fortieth of that. The first frame scrolls by (4, -1)
            // and carries (-0.3, -0.3); the next adds 3.6075 in x, which makes 3.3075, so it
            // scrolls by 3.
            var step = new Vector2(3.7f, -1.3f) * (40 - i) / 40f;
            world.PictureAt += step;
            world.OverlayAt += step;
            var kind = layer.Step(world.Items(), 540, 960, out int dx, out int dy);
            Assert.True(kind is WorldStep.Scroll or WorldStep.Reuse, $"frame {i}: {kind}");
            moved += new Vector2(dx, dy);
            // True travel less the whole pixels scrolled, which is what the layer should be
            // carrying.
            var off = world.PictureAt - start - moved;
            Assert.True(MathF.Abs(off.X) <= 0.5f + 1e-3f && MathF.Abs(off.Y) <= 0.5f + 1e-3f, $"frame {i}: {off}");
            Assert.Equal(off.X, layer.Carried.X, 0.002f);
            Assert.Equal(off.Y, layer.Carried.Y, 0.002f);
        }
        // The glide ends between whole pixels, so the first still frame is drawn in full at the
        // true place.
        Assert.Equal(WorldStep.Full, layer.Step(world.Items(), 540, 960, out _, out _));
    }
}
