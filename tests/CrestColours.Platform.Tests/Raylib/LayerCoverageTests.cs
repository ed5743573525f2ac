using CrestColours.Platform.Raylib.Interface;

namespace CrestColours.Platform.Tests.Raylib;

public class LayerCoverageTests
{
    const int T = LayerCoverage.Tile;
    // a screen whose last column and row of tiles stick out past its edges
    const int W = 4 * T + 4, H = 3 * T - 2;

    [Fact]
    public void Marked_tiles_join_into_rectangles_cut_to_the_screen()
    {
        var coverage = new LayerCoverage();
        coverage.Reset(W, H);
        // a bar across the top and off its sides, and a box over four tiles reaching the bottom row
        coverage.Mark(-5, 0, 10 * T, T / 2);
        coverage.Mark(2 * T + 1, T + 1, 3 * T + T / 2, 2 * T + T / 2);

        Assert.Equal([(0, 0, W, T), (2 * T, T, 2 * T, H - T)], coverage.Rects.OrderBy(r => r.y).ToList());
    }

    [Theory]
    [InlineData(-50, -50, -1, -1)]
    [InlineData(10, 10, 10, 40)]
    [InlineData(1000, 0, 1100, 10)]
    public void Boxes_that_are_empty_or_off_the_screen_mark_nothing(float x0, float y0, float x1, float y1)
    {
        var coverage = new LayerCoverage();
        coverage.Reset(W, H);
        coverage.Mark(x0, y0, x1, y1);
        Assert.Empty(coverage.Rects);
    }

    [Fact]
    public void A_reset_forgets_what_was_marked()
    {
        var coverage = new LayerCoverage();
        coverage.Reset(W, H);
        coverage.Mark(0, 0, 50, 50);
        Assert.NotEmpty(coverage.Rects);
        coverage.Reset(W, H);
        Assert.Empty(coverage.Rects);
        Assert.False(coverage.IsMarked(0, 0));
    }
}
