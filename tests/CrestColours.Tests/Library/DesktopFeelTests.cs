/*
 * Drives the library screen with simulated wheel, drag, key, tap and resize input and checks how
 * the grid, the event panel, the cards and the column respond. Each test starts its own
 * LibraryFixture, feeds input through its Host, steps frames so that movement and layout can
 * happen, then reads scroll positions, scales or world rectangles. Pointer input measures y down
 * from the top of the window while WorldRect measures it up from the bottom, so a rectangle's
 * centre is flipped with the window height before the pointer is sent there.
 */
using CrestColours.Library;
using CrestColours.Platform.Input;

namespace CrestColours.Tests.Library;

public class DesktopFeelTests
{
    [Fact]
    public void The_grid_scrolls_by_wheel_drag_and_scroll_bar_and_glides_after_a_fling()
    {
        using var f = new LibraryFixture();
        f.Start();
        f.Host.MoveTo(270, 700);
        f.Host.Wheel(-2);
        f.Host.Step();
        float wheeled = f.Grid.ScrollPosition;
        Assert.True(wheeled > 150, $"wheel moved {wheeled}");

        // a quick upward drag keeps the grid moving after the release
        f.Host.Drag(270, 880, 270, 560, frames: 5);
        // The pointer travels 880 - 560 = 320 pixels upwards, so the grid must have followed by
        // more than 250 at the release; the 20 frames without input must then add over 50 from the
        // fling alone.
        float released = f.Grid.ScrollPosition;
        Assert.True(released > wheeled + 250);
        f.Host.Step(20);
        Assert.True(f.Grid.ScrollPosition > released + 50, "no inertia after the fling");

        // dragging the scroll bar's handle to the bottom of its track shows the end of the list
        var handle = f.Library.simpleDemo.scroller.Owner.Parent!.Find("ScrollBar/Handle")!;
        var r = handle.GetComponent<Platform.Ui.RectTransform>()!.WorldRect;
        f.Host.Drag(r.Center.X, f.Engine.ScreenHeight - r.Center.Y, r.Center.X, 955, frames: 8);
        // This normalized position grows from 0 at the top to 1 at the end, while the
        // VerticalNormalizedPosition of the event grid falls from 1 to 0.
        Assert.Equal(1f, f.Grid.NormalizedScrollPosition, 2);
        f.Host.PressKey(Key.Home);
        Assert.Equal(0f, f.Grid.ScrollPosition);
        f.Host.PressKey(Key.PageDown);
        Assert.True(f.Grid.ScrollPosition > 300);
    }

    [Fact]
    public void The_event_grid_has_a_scroll_bar_that_follows_the_wheel_and_drags_to_the_end()
    {
        using var f = new LibraryFixture();
        f.Start();
        f.Library.ToggleEventPanel(true);
        f.Host.StepSeconds(1);
        var panel = SpecialEvent.instance!.specialEventPanel;
        var scroll = panel.Find("EventGrid")!.GetComponent<Platform.Ui.ScrollRect>()!;
        var handle = panel.Find("ScrollBar/Handle")!;
        Assert.True(handle.ActiveInHierarchy);
        // World y grows upwards, so a handle that moves down its track ends with a smaller YMax
        // than this one.
        float top = handle.GetComponent<Platform.Ui.RectTransform>()!.WorldRect.YMax;

        f.Host.MoveTo(270, 700);
        f.Host.Wheel(-2);
        f.Host.Step(30);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
        Assert.True(handle.GetComponent<Platform.Ui.RectTransform>()!.WorldRect.YMax < top - 1, "the handle stayed at the top");

        // The rectangle is read again because the wheel has moved the handle, and a drag from the
        // old centre could miss it.
        var r = handle.GetComponent<Platform.Ui.RectTransform>()!.WorldRect;
        f.Host.Drag(r.Center.X, f.Engine.ScreenHeight - r.Center.Y, r.Center.X, 955, frames: 8);
        f.Host.Step();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 2);
    }

    [Fact]
    public void A_card_under_the_pointer_lifts_and_settles_back_when_the_pointer_leaves()
    {
        using var f = new LibraryFixture();
        f.Start();
        var cell = f.Row(1).Cell(1);
        var r = cell.GetComponent<Platform.Ui.RectTransform>()!.WorldRect;
        f.Host.MoveTo(r.Center.X, f.Engine.ScreenHeight - r.Center.Y);
        f.Host.Step(12);
        Assert.Equal(CellHover.LiftScale, cell.Transform.LocalScale.X, 3);
        f.Host.MoveTo(5, 5);
        f.Host.Step(12);
        Assert.Equal(1f, cell.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_layout_follows_the_window_when_it_is_resized()
    {
        using var f = new LibraryFixture();
        f.Start();
        f.Host.Resize(1280, 720);
        // Layout needs frames to follow the new size, so no rectangle is read before these steps.
        f.Host.Step(2);
        var column = f.Engine.Scenes.Find("Canvas/Column")!.GetComponent<Platform.Ui.RectTransform>()!.WorldRect;
        // a wide window spreads the column over the whole window
        Assert.Equal(640f, column.Center.X, 1);
        Assert.Equal(720f, column.Height, 1);
        Assert.Equal(1280f, column.Width, 1);
        var cell = f.Row(0).Cell(0);
        var rect = cell.GetComponent<Platform.Ui.RectTransform>()!.WorldRect;
        // Opening the colouring screen shows that hit testing uses the new layout as well as
        // drawing; 720 is the new window height.
        f.Host.Tap(rect.Center.X, 720 - rect.Center.Y);
        Assert.Equal("Main", f.SceneName);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void My_works_create_button_sits_in_the_column_corner_on_any_window_shape(int width, int height)
    {
        using var f = new LibraryFixture();
        f.Start();
        f.Host.Resize(width, height);
        ListManager.instance!.myWork(ListManager.instance.myWorkObject);
        f.Host.Step(2);
        var column = f.Engine.Scenes.Find("Canvas/Column")!.GetComponent<Platform.Ui.RectTransform>()!.WorldRect;
        // Single throws unless exactly one CreateEntry is in the scene, so a duplicate button
        // fails here too.
        var button = f.Engine.Scenes.FindComponents<CrestColours.Create.CreateEntry>().Single().button.GetComponent<Platform.Ui.RectTransform>()!.WorldRect;
        Assert.InRange(button.X, column.X, column.XMax);
        Assert.InRange(button.XMax, column.X, column.XMax);
        Assert.InRange(column.XMax - button.XMax, 0, 40);
    }
}
