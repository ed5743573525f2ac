/*
 * Checks the picture screen through IPictureView, the interface that colouring aids work against:
 * its events, its answers to choosing and colouring, and the mapping between cells and screen
 * points. It also checks that an aid added to an object without that interface is refused.
 */
using CrestColours.Assist;
using CrestColours.Platform.Scenes;
using CrestColours.Seams;
using CrestColours.Tests.PixelArt;

namespace CrestColours.Tests.Seams;

public class ColouringViewTests
{
    [Fact]
    public void The_picture_view_reports_choices_and_coloured_cells_as_they_happen()
    {
        // bottom row "rgb" holds cells 0 to 2, the top row "rrg" cells 3 to 5
        using var f = new PictureFixture(["rrg", "rgb"]);
        IPictureView view = f.Manager;
        var chosen = new List<int>();
        var coloured = new List<(int, int)>();
        view.ColourChosen += chosen.Add;
        view.CellColoured += (cell, colour) => coloured.Add((cell, colour));
        Assert.True(view.IsReady && view.IsColouring);
        Assert.Equal((3, 3, 2), (view.ColourCount, view.Width, view.Height));

        Assert.True(view.ChooseColour(1));
        Assert.Equal([1], chosen);
        Assert.Equal([1, 5], view.ChosenCellsLeft);
        // Column 2 of row 1 is cell 1 × 3 + 2 = 5, which has the chosen colour 1. Cell 0 has
        // another colour, so it is refused and raises no event.
        Assert.True(view.ColourCell(2, 1));
        Assert.False(view.ColourCell(0, 0));
        Assert.Equal([(5, 1)], coloured);
        Assert.Equal(1, view.CellsLeft(1));
        var point = view.Camera.WorldToScreenPoint(view.CellCentre(2, 0));
        Assert.True(view.CellAt(new System.Numerics.Vector2(point.X, point.Y), out int x, out int y));
        Assert.Equal((2, 0), (x, y));
        // Three colours are numbered 0 to 2, so 3 is just past the end.
        Assert.False(view.ChooseColour(3));
    }

    [Fact]
    public void An_aid_put_anywhere_but_on_a_colouring_screen_says_where_it_belongs()
    {
        using var game = new GameFixture(start: false);
        var e = Assert.Throws<InvalidOperationException>(() => new SceneObject("Stray").AddComponent<PixelFinder>());
        Assert.Contains("'Stray' is no colouring screen offering IPictureView", e.Message);
    }
}
