using System.Numerics;
using CrestColours.Platform.Raylib;

namespace CrestColours.Platform.Tests.Raylib;

public class CellGridTests
{
    // a 100x50 screen under one sprite-sized cell placed by its bottom-left corner and its two sides
    [Theory]
    [InlineData(-10f, -10f, 120f, 0f, 0f, 70f, true)]    // larger on every side
    [InlineData(0f, 0f, 100f, 0f, 0f, 50f, true)]        // exactly the screen
    [InlineData(-10f, -10f, 105f, 0f, 0f, 70f, false)]   // stops short of the right edge
    [InlineData(-10f, 5f, 120f, 0f, 0f, 70f, false)]     // leaves the bottom rows
    [InlineData(50f, -90f, 100f, 100f, -100f, 100f, true)] // turned a quarter and large enough
    [InlineData(50f, -20f, 50f, 50f, -50f, 50f, false)]  // turned, corners of the screen outside
    [InlineData(0f, 0f, 100f, 0f, 200f, 0f, false)]      // no area
    public void Covers_only_when_every_screen_corner_lies_on_the_sprite(float ox, float oy, float ax, float ay, float bx, float by, bool covers)
    {
        var grid = new CellGrid(new Vector2(ox, oy), new Vector2(ax, ay), new Vector2(bx, by), 1, 1);
        Assert.Equal(covers, grid.Covers(100, 50));
    }
}
