using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.State;

namespace CrestColours.Tests.Library;

public class HeaderCollapseTests
{
    static RectF Rect(LibraryFixture f, string path) => f.Engine.Scenes.Find("Canvas/Column/" + path)!.GetComponent<RectTransform>()!.WorldRect;

    static float Units(LibraryFixture f) => f.Engine.Scenes.Find("Canvas")!.GetComponent<Canvas>()!.ScaleFactor;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void Scrolling_up_folds_the_header_away_and_the_top_brings_it_back_with_the_grid_unchanged(int width, int height)
    {
        using var f = new LibraryFixture();
        f.Host.Resize(width, height);
        f.Start();
        var modes = Rect(f, "Modes");
        var grid = Rect(f, "Grid");
        var carousel = f.Engine.Scenes.Find("Canvas/Column/Header/HSN")!;
        float rowTop = f.Grid.GetScrollPositionForRow(5);

        f.Grid.ScrollPosition = 600;
        f.Host.Step(2);
        float fold = HeaderCollapse.Distance * Units(f);
        Assert.Equal(modes.Y + fold, Rect(f, "Modes").Y, 1);
        Assert.Equal(grid.YMax + fold, Rect(f, "Grid").YMax, 1);
        Assert.Equal(grid.Y, Rect(f, "Grid").Y, 1);
        // the grid's rows and scroll position are as they were; only more of them shows
        Assert.Equal(600, f.Grid.ScrollPosition, 1);
        Assert.Equal(rowTop, f.Grid.GetScrollPositionForRow(5));
        // the faded carousel takes no taps, so a tap there reaches the mode row or nothing
        var group = carousel.GetComponent<CanvasGroup>()!;
        Assert.Equal((0f, false), (group.Alpha, group.BlocksRaycasts));

        f.Grid.ScrollPosition = 0;
        f.Host.Step(2);
        Assert.Equal(modes.Y, Rect(f, "Modes").Y, 1);
        Assert.Equal(grid.YMax, Rect(f, "Grid").YMax, 1);
        Assert.Equal((1f, true), (group.Alpha, group.BlocksRaycasts));
    }

    [Fact]
    public void Part_way_up_the_header_folds_as_far_as_the_grid_has_scrolled_and_the_event_panel_opens_it()
    {
        using var f = new LibraryFixture();
        f.Start();
        var collapse = f.Engine.Scenes.Find("Canvas/Column")!.GetComponent<HeaderCollapse>()!;
        f.Grid.ScrollPosition = 40;
        f.Host.Step(2);
        Assert.Equal(40, collapse.Folded, 1);

        f.Library.eventToggle.IsOn = true;
        f.Host.Step(2);
        Assert.Equal(0, collapse.Folded);
    }

    [Fact]
    public void A_short_list_folds_no_further_than_half_its_scroll_so_the_fold_never_undoes_itself()
    {
        using var f = new LibraryFixture();
        f.Start();
        var collapse = f.Engine.Scenes.Find("Canvas/Column")!.GetComponent<HeaderCollapse>()!;
        // a grid that can scroll only a little: its padding stretched to just past the viewport
        float room = f.Grid.ScrollRange;
        f.Grid.PaddingBottom -= room - 120;
        f.Host.Step();
        Assert.Equal(120, f.Grid.ScrollRange, 1);
        f.Grid.ScrollPosition = 120;
        for (int i = 0; i < 4; i++) f.Host.Step();
        Assert.Equal(60, collapse.Folded, 1);
        Assert.Equal(60, f.Grid.ScrollRange, 1);
        Assert.Equal(60, f.Grid.ScrollPosition, 1);
    }
}
