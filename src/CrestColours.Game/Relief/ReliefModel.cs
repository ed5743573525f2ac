using System.Globalization;
using System.Text;
using CrestColours.Create;
using CrestColours.Platform.Graphics;
using VoxelProject;

namespace CrestColours.Relief;

/// <summary>
/// Builds a voxel model from a picture: every cell a column of blocks standing on a flat back, as tall
/// as its colour is dark. The colours are ranked by their lightness (CIELAB L*) over the picture's own
/// range, so the darkest stand <see cref="DeepestColumn"/> blocks tall, the lightest one block, and
/// every cell of a colour the same: each colour is a flat terrace, its outline a step. Crests are drawn
/// in dark outlines around light fields, so they come out as raised rims and lettering around sunken
/// enamel, and seen from the front the model is the picture itself, each block a cell.
/// Blocks nobody can see or reach (inside a tall column, walled in by tall neighbours) are left out,
/// since they could never be coloured; a picture too large for the full relief gets a shallower one.
/// Colour group k is the picture's colour number k, coloured as the picture paints it.
/// </summary>
public static class ReliefModel
{
    public const int DeepestColumn = 3;
    /// <summary>Most blocks a model is given, half as many again as the largest shipped model: the voxel
    /// screen builds such a model in about a tenth of a second, under the loading cover, and turns it at
    /// well over a hundred frames a second. A picture of 128 cells a side fits with one block a cell.</summary>
    public const int MostBlocks = 32_000;
    /// <summary>Most vertices a model is given, about those of a hollow ball of twenty thousand blocks all
    /// showing, which the software renderer turns at about a hundred frames a second; each vertex costs
    /// the same again when a colour's faces are split between coloured and uncoloured blocks.</summary>
    public const int MostVertices = 60_000;
    /// <summary>The voxel screen has a number texture and a grey material for this many colours.</summary>
    public const int MostColours = 32;

    /// <summary>How tall each colour's columns stand, in blocks, for a relief of the given depth.</summary>
    public static int[] ColumnHeights(IReadOnlyList<Color> colours, int depth)
    {
        var lightness = colours.Select(Lightness).ToArray();
        float lightest = lightness.Length == 0 ? 0 : lightness.Max(), darkest = lightness.Length == 0 ? 0 : lightness.Min();
        var heights = new int[colours.Count];
        for (int n = 0; n < heights.Length; n++)
        {
            // colours all of one lightness give a flat model rather than a relief of rounding noise
            float t = lightest - darkest < 1f ? 0f : (lightest - lightness[n]) / (lightest - darkest);
            heights[n] = 1 + (int)MathF.Round(t * (depth - 1), MidpointRounding.AwayFromZero);
        }
        return heights;
    }

    /// <summary>CIELAB L* of an opaque colour, 0 (black) to 100 (white).</summary>
    public static float Lightness(Color c)
    {
        var b = (Color32)c;
        CieLab.FromLinear(CieLab.Linear(b.R), CieLab.Linear(b.G), CieLab.Linear(b.B), out float l, out _, out _);
        return l;
    }

    /// <summary>The deepest relief, down to one block a cell, within <see cref="MostBlocks"/> and
    /// <see cref="MostVertices"/>; 0 when even one block a cell has too many blocks. A picture whose
    /// flat model alone has more faces than the screen draws smoothly still gets that flat model.</summary>
    public static int DepthFor(PictureCells cells)
    {
        for (int depth = DeepestColumn; depth > 1; depth--)
        {
            var heights = ColumnHeights(cells.Colours, depth);
            if (CountBlocks(cells, heights) <= MostBlocks && EstimatedVertices(cells, heights) <= MostVertices) return depth;
        }
        return CountBlocks(cells, ColumnHeights(cells.Colours, 1)) <= MostBlocks ? 1 : 0;
    }

    /// <summary>About as many vertices as the voxel screen draws for the model, or somewhat more: it
    /// merges the faces of a colour that lie in one plane into rectangles, counted here as runs along
    /// rows for the front and back, and one face per step for the walls.</summary>
    public static int EstimatedVertices(PictureCells cells, int[] heights)
    {
        int quads = 0;
        for (int y = 0; y < cells.Height; y++)
        {
            int lastFront = -1, lastBack = -1;
            for (int x = 0; x < cells.Width; x++)
            {
                int n = cells[x, y];
                if (n < 0)
                {
                    lastFront = lastBack = -1;
                    continue;
                }
                int h = heights[n];
                int front = n * (DeepestColumn + 1) + h;
                if (front != lastFront) quads++;
                if (n != lastBack) quads++;
                lastFront = front;
                lastBack = n;
                if (Height(cells, heights, x - 1, y) < h) quads++;
                if (Height(cells, heights, x + 1, y) < h) quads++;
                if (Height(cells, heights, x, y - 1) < h) quads++;
                if (Height(cells, heights, x, y + 1) < h) quads++;
            }
        }
        return 4 * quads;
    }

    /// <summary>The model of the picture in the shipped models' file form, or null with the reason when
    /// the picture cannot make one.</summary>
    public static parentInfo? Build(PictureCells cells, out string refused)
    {
        refused = "";
        if (cells.Colours.Length == 0)
        {
            refused = "the picture has no cells to colour";
            return null;
        }
        if (cells.Colours.Length > MostColours)
        {
            refused = $"the picture has {cells.Colours.Length} colours; a model has at most {MostColours}";
            return null;
        }
        int depth = DepthFor(cells);
        if (depth == 0)
        {
            refused = $"the picture has more than {MostBlocks} cells";
            return null;
        }
        return Build(cells, ColumnHeights(cells.Colours, depth), depth);
    }

    static int Height(PictureCells cells, int[] heights, int x, int y)
    {
        if (x < 0 || y < 0 || x >= cells.Width || y >= cells.Height) return 0;
        int n = cells[x, y];
        return n < 0 ? 0 : heights[n];
    }

    // a block shows when a face of it is open: the back, the top of its column, or a side whose
    // neighbouring column is lower than it
    static bool Shows(PictureCells cells, int[] heights, int x, int y, int z, int height) =>
        z == 0 || z == height - 1
        || Height(cells, heights, x - 1, y) <= z || Height(cells, heights, x + 1, y) <= z
        || Height(cells, heights, x, y - 1) <= z || Height(cells, heights, x, y + 1) <= z;

    static int CountBlocks(PictureCells cells, int[] heights)
    {
        int count = 0;
        for (int y = 0; y < cells.Height; y++)
            for (int x = 0; x < cells.Width; x++)
            {
                int h = Height(cells, heights, x, y);
                for (int z = 0; z < h; z++)
                    if (Shows(cells, heights, x, y, z, h)) count++;
            }
        return count;
    }

    static parentInfo Build(PictureCells cells, int[] heights, int depth)
    {
        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        for (int y = 0; y < cells.Height; y++)
            for (int x = 0; x < cells.Width; x++)
            {
                if (cells[x, y] < 0) continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        // the holder stands at the middle of the model, so it turns about its centre; blocks sit on whole numbers
        int cx = (minX + maxX) / 2, cy = (minY + maxY) / 2, cz = (depth - 1) / 2;
        int distance = ViewingDistance(maxX - minX + 1, maxY - minY + 1);
        var positions = new StringBuilder[cells.Colours.Length];
        for (int n = 0; n < positions.Length; n++) positions[n] = new StringBuilder();
        for (int y = 0; y < cells.Height; y++)
            for (int x = 0; x < cells.Width; x++)
            {
                int n = cells[x, y];
                if (n < 0) continue;
                int h = heights[n];
                for (int z = 0; z < h; z++)
                {
                    if (!Shows(cells, heights, x, y, z, h)) continue;
                    var list = positions[n];
                    if (list.Length > 0) list.Append('|');
                    // the file's frame has z towards the viewer: columns rise towards the camera
                    list.Append(Triple(x - cx, y - cy, z - cz - distance));
                }
            }
        var file = new parentInfo();
        for (int n = 0; n < positions.Length; n++)
        {
            var c = cells.Colours[n];
            file.info.Add(new childInfo { Positions = positions[n].ToString(), Rotation = "0,0,0", Color = Triple(c.R, c.G, c.B) });
        }
        // the markers: the model's right, left, top and bottom edges on its front, about the holder
        float front = depth - 1 - cz + 0.5f;
        float midX = (minX + maxX) / 2f - cx, midY = (minY + maxY) / 2f - cy;
        file.Boundries = string.Join('|',
            Triple(maxX - cx + 0.5f, midY, front), Triple(minX - cx - 0.5f, midY, front),
            Triple(midX, maxY - cy + 0.5f, front), Triple(midX, minY - cy - 0.5f, front));
        file.ParentValues = "1,1,1|" + Triple(0, 0, -distance) + "|0,0,0";
        return file;
    }

    /// <summary>The model file's text, as the shipped models are written.</summary>
    public static string ToJson(parentInfo file) => System.Text.Json.JsonSerializer.Serialize(file, State.GameJson.Default.parentInfo);

    /// <summary>The blocks of a model file: one a triple of its groups' positions.</summary>
    public static int BlockCount(parentInfo file) => file.info.Sum(g => g.Positions.Length == 0 ? 0 : g.Positions.Count(ch => ch == '|') + 1);

    /// <summary>How far from the camera the model stands: as the shipped models do, about 33 blocks wide at
    /// 63, so that in a phone-shaped window it fills most of the width and about half the height.</summary>
    public static int ViewingDistance(int width, int height) => (int)MathF.Ceiling(Math.Max(40f, Math.Max(1.9f * width, 1.55f * height)));

    static string Triple(float x, float y, float z) => string.Create(CultureInfo.InvariantCulture, $"{x},{y},{z}");
}
