using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Relief;
using PixelArtProject;
using VoxelProject;

namespace CrestColours.Tests.Relief;

/// <summary>The relief built from a picture, read back through the shipped models' loader.</summary>
public class ReliefModelTests
{
    static readonly Color32 Black = new(0, 0, 0), Grey = new(128, 128, 128), White = new(255, 255, 255), Clear = new(0, 0, 0, 0);

    // rows from the bottom; '.' is transparent
    static PictureCells Cells(params string[] rowsFromBottom)
    {
        int w = rowsFromBottom[0].Length, h = rowsFromBottom.Length;
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel32(x, y, rowsFromBottom[y][x] switch { 'k' => Black, 'g' => Grey, 'w' => White, _ => Clear });
        return PictureCells.Number(t, QuantisedColour.IsOpaque, QuantisedColour.KeyOfPacked, QuantisedColour.ToColor);
    }

    static ModelData Read(parentInfo file)
    {
        Assert.True(ModelFile.TryRead(ReliefModel.ToJson(file), out var model, out string error), error);
        return model!;
    }

    // blocks per column, keyed by the cell under it, from the loaded model's block places
    static Dictionary<(int x, int y), List<(int group, int z)>> Columns(ModelData model)
    {
        var all = model.Groups.SelectMany((g, i) => g.Positions.Select(p => (i, p))).ToList();
        float minX = all.Min(b => b.p.X), minY = all.Min(b => b.p.Y), back = all.Max(b => b.p.Z);
        var columns = new Dictionary<(int, int), List<(int, int)>>();
        foreach (var (i, p) in all)
        {
            var key = ((int)MathF.Round(p.X - minX), (int)MathF.Round(p.Y - minY));
            if (!columns.TryGetValue(key, out var list)) columns[key] = list = new();
            // the screen's z runs away from the camera: the back of the model is the farthest
            list.Add((i, (int)MathF.Round(back - p.Z)));
        }
        return columns;
    }

    [Fact]
    public void Each_cell_is_a_column_as_tall_as_its_colour_is_dark_in_the_pictures_colour_groups()
    {
        var cells = Cells(
            "ggk.",
            "kkkw",
            "kkkw");
        // numbered as the colouring screen numbers them: first met from the bottom-left
        Assert.Equal([new Color(0.5f, 0.5f, 0.5f), Color.Black, Color.White], cells.Colours);

        var file = ReliefModel.Build(cells, out string refused);
        Assert.NotNull(file);
        Assert.Equal("", refused);
        var model = Read(file!);
        Assert.Equal(cells.Colours.Select(c => new Vector3(c.R, c.G, c.B)), model.Groups.Select(g => g.Colour));

        var columns = Columns(model);
        int[] heightOf = [2, 3, 1];
        Assert.Equal(11, columns.Count);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 4; x++)
            {
                int n = cells[x, y];
                if (n < 0)
                {
                    Assert.False(columns.ContainsKey((x, y)));
                    continue;
                }
                var column = columns[(x, y)];
                Assert.All(column, b => Assert.Equal(n, b.group));
                var expected = Enumerable.Range(0, heightOf[n]).ToList();
                // the middle of the column walled in on all four sides can never be seen or reached
                if ((x, y) == (1, 1)) expected.Remove(1);
                Assert.Equal(expected, column.Select(b => b.z).Order());
            }
        Assert.Equal(26, model.BlockCount);

        // markers on the front at the model's four edges, about the holder at its middle
        Assert.Equal(4, model.Boundaries.Length);
        Assert.Equal(4f, model.Boundaries[0].X - model.Boundaries[1].X);
        Assert.Equal(3f, model.Boundaries[2].Y - model.Boundaries[3].Y);
        Assert.Equal(new Vector3(0, 0, ReliefModel.ViewingDistance(4, 3)), model.HolderPosition);
        Assert.InRange(model.Groups.SelectMany(g => g.Positions).Average(p => p.Z), model.HolderPosition.Z - 1, model.HolderPosition.Z + 1);

        // the same picture always gives the same file
        Assert.Equal(ReliefModel.ToJson(file!), ReliefModel.ToJson(ReliefModel.Build(Cells("ggk.", "kkkw", "kkkw"), out _)!));
    }

    [Fact]
    public void A_picture_of_one_lightness_is_a_flat_plate()
    {
        var model = Read(ReliefModel.Build(Cells("ww", "ww"), out _)!);
        Assert.Equal(4, model.BlockCount);
        Assert.All(Columns(model).Values, c => Assert.Equal([(0, 0)], c));
    }

    public static TheoryData<string, int, int, int> Sizes => new()
    {
        // black and white cells in turn: every black cell a tower, all of it showing
        { "checker", 48, 48, 3 },
        // grey rows between white ones stand up as ridges at full depth, more faces than the screen draws
        // smoothly; one step shallower, grey lies as low as white and only the black cell stands
        { "stripes", 128, 128, 2 },
        // towers at every other cell have too many faces at any depth but the flat one
        { "checker", 128, 128, 1 },
        // more cells than blocks allowed: no model at all
        { "plain", 180, 180, 0 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_large_picture_gets_a_shallower_relief_within_the_screens_limits(string kind, int w, int h, int depth)
    {
        var numbers = new int[w * h];
        for (int i = 0; i < numbers.Length; i++)
        {
            int x = i % w, y = i / w;
            numbers[i] = kind switch
            {
                "checker" => (x + y) % 2,
                "stripes" => i == 0 ? 0 : y % 2 == 0 ? 2 : 1,
                _ => 0,
            };
        }
        Color[] colours = kind switch
        {
            "checker" => [Color.Black, Color.White],
            "stripes" => [Color.Black, Color.White, new Color(0.5f, 0.5f, 0.5f)],
            _ => [Color.White],
        };
        var cells = new PictureCells(w, h, numbers, colours);
        Assert.Equal(depth, ReliefModel.DepthFor(cells));
        var file = ReliefModel.Build(cells, out string refused);
        if (depth == 0)
        {
            Assert.Null(file);
            Assert.Contains("cells", refused);
            return;
        }
        int blocks = ReliefModel.BlockCount(file!);
        Assert.InRange(blocks, w * h, ReliefModel.MostBlocks);
        // the flat model is made whatever its faces; a relief only within the screen's smooth drawing
        if (depth > 1) Assert.InRange(ReliefModel.EstimatedVertices(cells, ReliefModel.ColumnHeights(cells.Colours, depth)), 4, ReliefModel.MostVertices);
        Assert.Equal(blocks, Read(file!).BlockCount);
    }

    [Fact]
    public void A_picture_of_more_colours_than_the_screen_has_numbers_for_is_refused()
    {
        var numbers = Enumerable.Range(0, ReliefModel.MostColours + 1).ToArray();
        var colours = numbers.Select(n => new Color(n / 40f, 0, 0)).ToArray();
        Assert.Null(ReliefModel.Build(new PictureCells(numbers.Length, 1, numbers, colours), out string refused));
        Assert.Contains($"{ReliefModel.MostColours + 1} colours", refused);
    }
}
