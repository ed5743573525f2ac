using CrestColours.Desktop;
using CrestColours.Library;
using CrestColours.Platform.Input;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.State;
using CrestColours.Tests.Library;

namespace CrestColours.Tests.Desktop;

/// <summary>The library from the keyboard: the focus ring moving over the grid, tabs and panels, and
/// Enter pressing what is in focus.</summary>
public class LibraryFocusTests
{
    static LibraryFocus Attach(LibraryFixture f)
    {
        var focus = DesktopAffordances.Attach(f.Engine).GetComponent<LibraryFocus>()!;
        f.Host.Step();
        return focus;
    }

    static int Position(SceneObject cell) => cell.Parent!.GetComponent<CellView>()!.RowIndex * 3 + cell.GetSiblingIndex();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Arrows_move_the_focus_through_the_grid_and_Enter_opens_the_picture_in_focus(int width, int height)
    {
        using var f = new LibraryFixture();
        f.Host.Resize(width, height);
        f.Start();
        var focus = Attach(f);
        float scrolled = f.Grid.ScrollPosition;

        // the first arrow brings the ring to the first picture in view
        f.Host.PressKey(Key.Right);
        Assert.Equal(0, Position(focus.Focused!));
        f.Host.PressKey(Key.Right);
        Assert.Equal(1, Position(focus.Focused!));
        f.Host.PressKey(Key.Left);
        Assert.Equal(0, Position(focus.Focused!));
        // down lands on the picture under it, whatever the number of pictures to a line
        var above = focus.Focused!.GetComponent<RectTransform>()!.WorldRect;
        f.Host.PressKey(Key.Down);
        var below = focus.Focused!.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(below.YMax <= above.Y + 1, "the focus went down a line");
        Assert.InRange(below.Center.X, above.X, above.XMax);
        // the arrows move the focus rather than scrolling the grid a row
        Assert.Equal(scrolled, f.Grid.ScrollPosition, 1);

        // far down the grid scrolls to keep the picture in focus in view
        for (int i = 0; i < 8; i++) f.Host.PressKey(Key.Down);
        f.Host.Step(4);
        Assert.True(f.Grid.ScrollPosition > scrolled);
        var view = f.Grid.Scroller!.Viewport!.WorldRect;
        var rect = focus.Focused!.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(rect.Y >= view.Y - 1 && rect.YMax <= view.YMax + 1, $"{rect} out of the grid's view {view}");

        string name = focus.Focused.Name;
        f.Host.PressKey(Key.Enter);
        f.Host.StepUntil(() => f.SceneName == "Main", 200);
        Assert.Equal(name, GlobalValues.currentModel.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Tab_stays_inside_an_open_panel_Enter_presses_its_control_and_a_mouse_press_puts_the_ring_away()
    {
        using var f = new LibraryFixture();
        f.Start();
        var focus = Attach(f);
        f.Host.PressKey(Key.Tab);
        Assert.NotNull(focus.Focused);

        f.Library.setting();
        f.Host.StepSeconds(0.5);
        var panel = f.Library.settingPanel;
        // the panel covers the library: the focus moved into it, and Tab goes round its controls only
        var seen = new HashSet<SceneObject>();
        for (int i = 0; i < 30; i++)
        {
            Assert.True(IsInside(focus.Focused!, panel), $"{focus.Focused!.Name} is not in the settings panel");
            seen.Add(focus.Focused!);
            f.Host.PressKey(Key.Tab);
        }
        Assert.True(seen.Count > 3);

        for (int i = 0; i < 40 && focus.Focused!.Name != "Close"; i++) f.Host.PressKey(Key.Tab);
        f.Host.PressKey(Key.Enter);
        f.Host.StepSeconds(0.5);
        Assert.False(panel.ActiveInHierarchy);

        f.Host.Tap(5, 5);
        Assert.Null(focus.Focused);
    }

    static bool IsInside(SceneObject o, SceneObject panel)
    {
        for (var x = o; x != null; x = x.Parent)
            if (x == panel) return true;
        return false;
    }
}
