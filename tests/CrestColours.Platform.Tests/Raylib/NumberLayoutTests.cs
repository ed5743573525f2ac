/*
 * Checks the geometry of the numbers drawn in picture cells. NumberLayout places the digits and an
 * optional symbol in a cell one unit wide. NumberLayer decides from the cell's size in pixels
 * whether the symbol shows, and from the digits' height which atlas size serves them.
 * CellGrid.Visible gives the range of cells to draw, which is held against a plain check of every
 * cell's corners.
 */
using System.Numerics;
using CrestColours.Platform.Raylib;

namespace CrestColours.Platform.Tests.Raylib;

public class NumberLayoutTests
{
    public static TheoryData<int, float, bool> Numbers()
    {
        var data = new TheoryData<int, float, bool>();
        foreach (int digits in new[] { 1, 2, 3, 4, 5 })
            foreach (float aspect in new[] { 0.55f, 0.72f, 0.95f })
                foreach (bool symbol in new[] { false, true })
                    data.Add(digits, aspect, symbol);
        return data;
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Digits_and_symbol_sit_centred_inside_the_cell_without_touching(int digits, float aspect, bool symbol)
    {
        var (h, left) = NumberLayout.Fit(digits, aspect, symbol);
        // Offsets and aspect are measured in digit heights, so they are scaled by h into parts of
        // the cell before left is added.
        var boxes = Enumerable.Range(0, digits)
            .Select(i => (x0: left + NumberLayout.DigitOffset(i, aspect) * h, x1: left + (NumberLayout.DigitOffset(i, aspect) + aspect) * h))
            .ToList();
        if (symbol)
        {
            // The symbol's box is a square as wide as the digits are tall. It is added last, so
            // boxes[^1] is the right end with or without it.
            float s = left + NumberLayout.SymbolOffset(digits, aspect) * h;
            boxes.Add((s, s + h));
        }
        float right = boxes[^1].x1;
        Assert.InRange(h, 0.05f, NumberLayout.InkHeight);
        Assert.True(left >= (1 - NumberLayout.MaxWidth) / 2 - 1e-5f, $"starts at {left}: clipped or crowding the border");
        Assert.Equal(left, 1 - right, 4);
        for (int i = 1; i < boxes.Count; i++)
            Assert.True(boxes[i].x0 > boxes[i - 1].x1, $"glyph {i} overlaps glyph {i - 1}");
        // a single digit keeps the full height, and so do two narrow ones: shrinking starts only where a
        // number would not fit
        if ((digits == 1 || digits == 2 && aspect <= 0.55f) && !symbol) Assert.Equal(NumberLayout.InkHeight, h);
    }

    [Theory]
    [InlineData(7, 14f, false)]
    [InlineData(7, 22f, true)]
    [InlineData(12, 22f, false)]
    [InlineData(12, 32f, true)]
    [InlineData(3, 500f, false)]
    public void A_symbol_is_drawn_only_where_it_is_8_pixels_or_more(int number, float cellPixels, bool shown)
    {
        // symbols for every number but 3
        var symbols = new CrestColours.Platform.Graphics.CellSymbols(new CrestColours.Platform.Graphics.Texture2D(64, 16), 4) { OfNumber = [0, 1, 2, -1, 3, 0, 1, 2, 3, 0, 1, 2, 3] };
        // More digits shrink the height that the symbol shares: in a 22 pixel cell 7 still shows
        // its symbol and 12 does not. Number 3 maps to -1, so even a 500 pixel cell shows none.
        int digits = NumberLayout.DigitCount(number);
        Assert.Equal(shown, NumberLayer.SymbolShown(symbols, number, digits, 0.72f, cellPixels));
        Assert.False(NumberLayer.SymbolShown(null, number, digits, 0.72f, cellPixels));
    }

    [Fact]
    public void Every_drawn_size_takes_an_atlas_at_least_as_tall_and_at_most_one_step_taller()
    {
        // from the smallest cell that shows numbers to far past the deepest zoom, in small steps
        for (float cell = 8f; cell < 700f; cell *= 1.03f)
        {
            float ink = cell * NumberLayout.InkHeight;
            int i = NumberLayer.SizeIndexFor(ink);
            float atlasInk = NumberLayer.Sizes[i] * NumberLayer.InkPerFontPixel;
            // Nothing lies above the largest atlas, so digits taller than its ink have to be
            // enlarged and are not checked.
            if (i == NumberLayer.Sizes.Count - 1) continue;
            Assert.True(atlasInk >= ink, $"{cell} px cells draw {ink} px digits from {atlasInk} px ones: blurred");
            if (i > 0) Assert.True(NumberLayer.Sizes[i - 1] * NumberLayer.InkPerFontPixel < ink, $"{cell} px cells skip a closer atlas");
        }
    }

    public static TheoryData<string, Vector2, Vector2, Vector2> Placements() => new()
    {
        { "whole picture on screen", new Vector2(20, 100), new Vector2(4, 0), new Vector2(0, 4) },
        { "zoomed in, partly off every edge", new Vector2(-333, -517), new Vector2(21, 0), new Vector2(0, 21) },
        { "off screen to the right", new Vector2(700, 0), new Vector2(10, 0), new Vector2(0, 10) },
        { "turned 30 degrees", new Vector2(250, -80), new Vector2(17.3f, 10), new Vector2(-10, 17.3f) },
        { "mirrored", new Vector2(500, 900), new Vector2(-12, 0), new Vector2(0, -12) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Visible_cells_are_every_cell_that_touches_the_screen(string placement, Vector2 origin, Vector2 axisX, Vector2 axisY)
    {
        const int W = 200, H = 150, ScreenW = 540, ScreenH = 960;
        var grid = new CellGrid(origin, axisX, axisY, W, H);
        var (x0, y0, x1, y1) = grid.Visible(ScreenW, ScreenH);
        int touching = 0;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                var corners = new[] { grid.ToScreen(x, y), grid.ToScreen(x + 1, y), grid.ToScreen(x, y + 1), grid.ToScreen(x + 1, y + 1) };
                // Strict comparisons leave out a cell that only meets the edge. With the origin at
                // 20 and 4 pixel cells, column 129 spans 536 to 540 and counts, while column 130
                // starts at 540 and does not.
                bool touches = corners.Max(c => c.X) > 0 && corners.Min(c => c.X) < ScreenW && corners.Max(c => c.Y) > 0 && corners.Min(c => c.Y) < ScreenH;
                if (!touches) continue;
                touching++;
                Assert.True(x >= x0 && x < x1 && y >= y0 && y < y1, $"{placement}: cell {x},{y} is on screen but not drawn");
            }
        // Max turns a range with crossed ends into an empty one. The limit below is for upright
        // grids only: the range is a box in cell coordinates, and round a screen that lies tilted
        // in them it takes in cells out of sight.
        int drawn = Math.Max(0, x1 - x0) * Math.Max(0, y1 - y0);
        // an upright grid visits only what shows, give or take the partly shown edge cells
        if (axisX.Y == 0) Assert.True(drawn <= touching + 2 * (x1 - x0 + y1 - y0) + 4, $"{placement}: {drawn} cells visited for {touching} on screen");
    }
}
