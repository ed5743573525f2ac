/*
 * Checks that a picture or model can be coloured from the keyboard: arrows for the cursor or the
 * model, space or enter to colour, tab to change colour and H for a hint. KeysOf fetches the
 * component that holds the cursor from the manager's object. The first arrow press only shows the
 * cursor, in the middle of the picture, so the tests spend one press on that before they count
 * moves. Keys that should repeat are held down while the host steps.
 */
using System.Numerics;
using CrestColours.Assist;
using CrestColours.Platform.Input;
using CrestColours.Tests.PixelArt;
using CrestColours.Tests.Voxel;

namespace CrestColours.Tests.Assist;

public class KeyboardPlayTests
{
    static PixelKeyboardPlay KeysOf(PictureFixture f) => f.Manager.Owner.GetComponent<PixelKeyboardPlay>()!;

    [Fact]
    public void Arrows_show_and_move_the_cursor_within_the_picture_and_space_or_enter_colour_under_it()
    {
        // 5 by 5: colour 0 is green (bottom row), 1 red in the middle column
        using var f = new PictureFixture(["ggrgg", "ggrgg", "ggrgg", "ggrgg", "ggggg"]);
        var keys = KeysOf(f);
        Assert.False(keys.CursorShown);
        f.Game.Host.PressKey(Key.Right);
        Assert.True(keys.CursorShown);
        Assert.Equal((2, 2), (keys.CursorX, keys.CursorY));

        // Colour 0 is still selected and the cell under the cursor is red, so space must not
        // colour it.
        f.Game.Host.PressKey(Key.Space);
        Assert.False(f.IsColoured(2, 2));
        f.Select(1);
        f.Game.Host.PressKey(Key.Space);
        Assert.True(f.IsColoured(2, 2));
        f.Game.Host.PressKey(Key.Up);
        f.Game.Host.PressKey(Key.Enter);
        Assert.True(f.IsColoured(2, 3));
        // Four red cells less the two just coloured; the list holds those still to do.
        Assert.Equal(2, f.Manager.currentList.Count);

        // a held key repeats, and the cursor stops at the picture's edge
        f.Game.Host.KeyDown(Key.Left);
        // A second is long enough for more than the two moves that lead to column 0.
        f.Game.Host.StepSeconds(1);
        f.Game.Host.KeyUp(Key.Left);
        f.Step();
        Assert.Equal((0, 3), (keys.CursorX, keys.CursorY));
    }

    [Fact]
    public void The_hint_brings_a_shown_cursor_onto_its_cell_so_space_colours_it()
    {
        // red (colour 1) only in the top-left corner; the cursor starts in the middle on green
        using var f = new PictureFixture(["rgggg", "ggggg", "ggggg", "ggggg", "ggggg"]);
        var keys = KeysOf(f);
        f.Game.Host.PressKey(Key.Down);
        f.Select(1);
        f.Game.Host.PressKey(Key.H);
        // The only red cell left is (0, 4), which is 4 * 5 + 0 = 20; dividing by the width gives
        // the row, and the remainder the column.
        int cell = f.Manager.currentList[0];
        Assert.Equal((cell % 5, cell / 5), (keys.CursorX, keys.CursorY));
        f.Game.Host.StepSeconds(1.5);
        f.Game.Host.PressKey(Key.Space);
        Assert.True(f.IsColoured(cell % 5, cell / 5));
    }

    [Fact]
    public void Tab_and_shift_tab_step_through_the_unfinished_colours_and_wrap()
    {
        using var f = new PictureFixture(["rgbyk"]);
        f.Select(2);
        f.Manager.paintbucket();
        f.Select(0);
        var host = f.Game.Host;
        // ToArray makes the lazy Select press its keys before Walk returns, so the second walk
        // starts where the first one ended.
        int[] Walk(params bool[] backwards) => backwards.Select(back =>
        {
            if (back) host.KeyDown(Key.LeftShift);
            host.PressKey(Key.Tab);
            host.KeyUp(Key.LeftShift);
            return f.Manager.currentIndex;
        }).ToArray();
        // Colour 2 was finished with the bucket, so both directions pass over it.
        Assert.Equal([1, 3, 4, 0], Walk(false, false, false, false));
        Assert.Equal([4, 3, 1], Walk(true, true, true));
    }

    [Fact]
    public void The_view_follows_the_cursor_when_zoomed_in()
    {
        using var f = new PictureFixture(Enumerable.Repeat(new string('g', 60), 60).ToArray());
        var m = f.Manager;
        m.changeOrthographicSize(8);
        f.Game.Host.PressKey(Key.Right);
        var keys = KeysOf(f);
        f.Game.Host.KeyDown(Key.Right);
        f.Game.Host.StepSeconds(2);
        f.Game.Host.KeyUp(Key.Right);
        f.Step();
        Assert.True(keys.CursorX > 50, $"cursor at {keys.CursorX}");
        // Following means that the cursor's cell is still on the screen after the run, although
        // the zoomed view shows only part of the 60 columns.
        var p = f.CellPoint(keys.CursorX, keys.CursorY);
        Assert.InRange(p.X, 0, f.Game.Engine.ScreenWidth);
        Assert.InRange(p.Y, 0, f.Game.Engine.ScreenHeight);
        // The picture itself has been moved to keep up with the cursor.
        Assert.NotEqual(m.initialPosition, m.spriteController.Transform.Position);
    }

    [Fact]
    public void Voxel_tab_steps_through_unfinished_groups_and_arrows_turn_the_model()
    {
        using var f = new VoxelFixture();
        f.Open(ModelJson.Small());
        f.Host.Step();
        f.Manager.colorButtonSelection(1);
        f.Manager.paintbucket();
        f.Host.Step(2);
        // Finishing group 1 has moved the selection to group 0, from which the tab steps below are
        // counted.
        Assert.Equal(0, f.Manager.colorIdentifer);
        f.Host.PressKey(Key.Tab);
        Assert.Equal(2, f.Manager.colorIdentifer);
        f.Host.PressKey(Key.Tab);
        Assert.Equal(0, f.Manager.colorIdentifer);
        f.Host.KeyDown(Key.LeftShift);
        f.Host.PressKey(Key.Tab);
        f.Host.KeyUp(Key.LeftShift);
        Assert.Equal(2, f.Manager.colorIdentifer);
        Assert.False(CrestColours.State.GlobalValues.isPanelOpen);

        var before = f.Root.Transform.Rotation;
        f.Host.KeyDown(Key.Right);
        f.Host.StepSeconds(1);
        f.Host.KeyUp(Key.Right);
        // Undoes the old rotation and then applies the new one, which leaves only the turn made
        // while the key was down.
        var turned = Quaternion.Concatenate(Quaternion.Inverse(before), f.Root.Transform.Rotation);
        // W is the cosine of half the angle: 0.707 gives 2 * 45 = 90 degrees. Abs is needed
        // because a quaternion and its negative are the same rotation, and Clamp because rounding
        // above 1 would make Acos return NaN.
        float degrees = 2 * MathF.Acos(Math.Clamp(MathF.Abs(turned.W), 0, 1)) * 180 / MathF.PI;
        Assert.InRange(degrees, 85, 95);
        var axis = Vector3.Normalize(new Vector3(turned.X, turned.Y, turned.Z));
        // Only the upright axis is checked, not which way the model turns.
        Assert.InRange(MathF.Abs(axis.Y), 0.99f, 1f);
    }
}
