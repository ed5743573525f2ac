/*
 * Checks keyboard focus movement: FocusNavigation.Nearest for the arrows, ReadingOrder and Step
 * for Tab. All work from a list of controls with their rectangles, here a small fixed layout made
 * by Controls, in which y grows upwards.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.Platform.Tests.Ui;

public class FocusNavigationTests
{
    // a 3 by 2 grid of 100-pixel controls with 10 between them, the top row at y 200..300, and a wide
    // bar over it
    static List<(SceneObject, RectF)> Controls(TestHost t)
    {
        // Names are row then column: "12" is row 1, column 2, at x 220 and y 200 - 110 = 90.
        var list = new List<(SceneObject, RectF)>();
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
                list.Add((t.Make($"{row}{col}"), new RectF(col * 110, 200 - row * 110, 100, 100)));
        list.Add((t.Make("bar"), new RectF(0, 330, 320, 40)));
        return list;
    }

    /// <summary>
    /// Down is dy -1, so "01" at y 200 leads to "11" at y 90. Arrows don't wrap: "02" has nothing
    /// to its right and gives null.
    /// </summary>
    [Theory]
    [InlineData("00", 1, 0, "01")]
    [InlineData("01", -1, 0, "00")]
    [InlineData("01", 0, -1, "11")]
    [InlineData("11", 0, 1, "01")]
    [InlineData("01", 0, 1, "bar")]
    [InlineData("02", 1, 0, null)]
    [InlineData("10", 0, -1, null)]
    public void An_arrow_goes_to_the_nearest_control_that_way_or_nowhere(string from, float dx, float dy, string? to)
    {
        using var t = new TestHost();
        var controls = Controls(t);
        var start = controls.Single(c => c.Item1.Name == from).Item2;
        Assert.Equal(to, FocusNavigation.Nearest(start, controls, new Vector2(dx, dy))?.Name);
    }

    [Fact]
    public void Tab_goes_in_reading_order_and_wraps_both_ways()
    {
        using var t = new TestHost();
        var controls = Controls(t);
        // shuffled, and the bar's middle a little off the rows', it still reads top row first
        controls.Reverse();
        Assert.Equal(["bar", "00", "01", "02", "10", "11", "12"], FocusNavigation.ReadingOrder(controls).Select(c => c.Control.Name));
        var twelve = controls.Single(c => c.Item1.Name == "12").Item1;
        Assert.Equal("bar", FocusNavigation.Step(controls, twelve, 1)!.Name);
        // With no control focused, a step back starts at the last control and a step forward at
        // the first.
        Assert.Equal("12", FocusNavigation.Step(controls, null, -1)!.Name);
        Assert.Equal("bar", FocusNavigation.Step(controls, null, 1)!.Name);
    }
}
