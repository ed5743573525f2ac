/*
 * Checks the finder that leads a player to the last uncoloured cells of a colour, first its
 * visiting order alone and then on the picture and voxel screens. The screen tests share one path:
 * the control stays hidden with six cells left, appears at five, and the F key then picks a cell
 * or block and moves the view to it over part of a second. They therefore step the host for that
 * time before reading the view. Cells are numbered x + y * width with y counted from the bottom,
 * while the fixture's strings list the top row first.
 */
using System.Numerics;
using CrestColours.Assist;
using CrestColours.Platform.Input;
using CrestColours.State;
using CrestColours.Tests.PixelArt;
using CrestColours.Tests.Voxel;

namespace CrestColours.Tests.Assist;

public class FinderTests
{
    [Theory]
    // cells on a line, the view at 10: nearest first, then the nearest not yet shown, then round again
    [InlineData(new[] { 2, 9, 17 }, new[] { 9, 2, 17, 9, 2 })]
    [InlineData(new[] { 4 }, new[] { 4, 4 })]
    // equally near: the cell listed first
    [InlineData(new[] { 8, 12 }, new[] { 8, 12, 8 })]
    public void The_order_goes_nearest_first_and_tours_every_cell(int[] cells, int[] expected)
    {
        var order = new FinderOrder();
        float view = 10;
        var visited = new List<int>();
        foreach (var _ in expected)
        {
            // The lambda reads the current view, which moves to the cell just shown. With 2, 9 and
            // 17 seen from 10 the distances are 8, 1 and 7, so 9 comes first; from 9, cell 2 is 7
            // away and 17 is 8. After 17 a new round starts with 9 and not with 17 itself, though
            // that is at distance 0; a lone cell simply comes back.
            int next = order.Next(0, cells, c => MathF.Abs(c - view));
            visited.Add(next);
            view = next;
        }
        Assert.Equal(expected, visited);
    }

    static PixelFinder FinderOf(PictureFixture f) => f.Manager.Owner.GetComponent<PixelFinder>()!;

    [Fact]
    public void Pixel_finder_shows_at_five_cells_left_glides_to_the_nearest_and_spends_no_hint()
    {
        // red (colour 1) has six cells along the top row of a 20 by 3 picture
        using var f = new PictureFixture(["rggggrgggggrggrggrgr", new string('g', 20), new string('g', 20)]);
        var m = f.Manager;
        var finder = FinderOf(f);
        f.Select(1);
        f.Step();
        Assert.False(finder.control.ActiveSelf);
        // With six cells left the key has to do nothing, just as the control is hidden.
        f.Game.Host.PressKey(Key.F);
        Assert.Equal(-1, finder.FoundCell);

        m.ColourCell(0, 2);
        f.Step();
        Assert.True(finder.control.ActiveSelf);
        f.Game.Host.PressKey(Key.F);
        // the view is on the picture's middle, between columns 9 and 10: column 11 is nearest
        Assert.Equal(11 + 2 * 20, finder.FoundCell);
        f.Game.Host.StepSeconds(0.7);
        var centre = m.CellCentre(11, 2);
        // The picture is moved so that the found cell's centre lies at the world's origin.
        Assert.Equal(0, centre.X, 3);
        Assert.Equal(0, centre.Y, 3);
        Assert.True(m.cam.OrthographicSize <= PixelFinder.ReadableSize);
        Assert.True(finder.Marker!.ActiveSelf);
        Assert.True(m.canReset);

        f.Game.Host.PressKey(Key.F);
        // From column 11 the nearest red cell not yet shown is 14, at distance 3, against 6 for
        // column 5.
        Assert.Equal(14 + 2 * 20, finder.FoundCell);
        f.Game.Host.StepSeconds(0.7);
        f.TapCell(14, 2);
        f.Step();
        Assert.False(finder.Marker.ActiveSelf);
        // Passes whether the hint count was never stored or is still 10; spending a hint would
        // have lowered it.
        Assert.Equal(10, f.Game.Prefs.GetInt(StoreKeys.NumberofHint, 10));
        Assert.False(f.Manager.hintText.Owner.Parent!.ActiveSelf);
    }

    [Fact]
    public void A_shown_keyboard_cursor_moves_onto_the_found_cell_so_space_colours_it()
    {
        // red (colour 1): two cells at the ends of the top row; the cursor starts in the middle on green
        using var f = new PictureFixture(["rgggggggggr", new string('g', 11), new string('g', 11)]);
        var keys = f.Manager.Owner.GetComponent<PixelKeyboardPlay>()!;
        // The first arrow key only shows the cursor and does not move it. Without a shown cursor
        // there would be nothing for the finder to bring along.
        f.Game.Host.PressKey(Key.Down);
        f.Select(1);
        f.Step();
        f.Game.Host.PressKey(Key.F);
        // Both red cells are five columns from the middle, so the test takes whichever was found
        // instead of fixing one.
        int found = FinderOf(f).FoundCell;
        Assert.True(found >= 0);
        Assert.Equal((found % 11, found / 11), (keys.CursorX, keys.CursorY));
        f.Game.Host.StepSeconds(0.7);
        f.Game.Host.PressKey(Key.Space);
        Assert.True(f.IsColoured(found % 11, found / 11));
        // The list holds the selected colour's cells still to be coloured: one of the two is left.
        Assert.Single(f.Manager.currentList);
    }

    [Fact]
    public void Voxel_finder_shows_at_five_blocks_left_and_turns_the_block_to_face_the_viewer()
    {
        using var f = new VoxelFixture();
        // group 0: six blocks in a row; group 1: one block on the model's far side, one on its left
        f.Open(ModelJson.Of(
            new ModelJson.Group(ModelJson.Row(-3, 6), "1,0,0"),
            new ModelJson.Group([(0, 0, -3), (-3, 0, -2)], "0,0,1")));
        f.Host.Step();
        var finder = f.Manager.Owner.GetComponent<VoxelFinder>()!;
        Assert.Equal(0, f.Manager.colorIdentifer);
        Assert.False(finder.control.ActiveSelf);
        f.Tap(f.Block(0, 0));
        f.Host.Step();
        Assert.True(finder.control.ActiveSelf);

        f.Manager.colorButtonSelection(1);
        f.Host.Step();
        f.Host.PressKey(Key.F);
        var block = finder.FoundBlock!;
        f.Host.StepSeconds(0.8);
        var centre = f.Root.Transform.Position;
        var toViewer = Vector3.Normalize(f.Manager.initialPosition - centre);
        var direction = Vector3.Normalize(block.Transform.Position - centre);
        // Seen from the model's centre, the block and the viewer must lie in the same direction; a
        // dot product above 0.999 allows about 2.5 degrees between them.
        Assert.True(Vector3.Dot(direction, toViewer) > 0.999f, $"block points {direction}, viewer at {toViewer}");
        Assert.True(f.Manager.mainCamera.FieldOfView <= VoxelFinder.ReadableFieldOfView);
        Assert.False(GlobalValues.isGrayScale);
        Assert.True(f.Manager.canReset);

        f.Host.PressKey(Key.F);
        // Group 1 has two blocks, so a second press must go on to the other.
        Assert.NotSame(block, finder.FoundBlock);
    }
}
