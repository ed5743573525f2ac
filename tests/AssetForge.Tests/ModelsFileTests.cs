/*
 * Reads every committed voxel model and checks its format, its block grid, its markers and its fit
 * in the camera's view. Parse is the strict reader: it asserts while it reads, so a malformed file
 * fails before any geometry is looked at. AllModels derives the category and model pairs from the
 * counts table, and the resource tests use both it and Parse. The last test sends the writer's
 * output back through Parse under a culture with decimal commas.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using AssetForge.Models;

namespace AssetForge.Tests;

/// <summary>Lints every committed voxel model file against the model file format and the camera framing.</summary>
public partial class ModelsFileTests
{
    // only the categories whose library grid has voxel cells ship models
    static readonly int[] TotalVoxelModels = [15, 6, 8, 4, 0, 0];

    /// <summary>
    /// Takes "1,-2.5,0" but not "1, 2,3", ".5,0,0" or "1e3,0,0": spaces, bare decimal points and
    /// exponents are refused.
    /// </summary>
    [GeneratedRegex(@"^-?\d+(\.\d+)?,-?\d+(\.\d+)?,-?\d+(\.\d+)?$")]
    private static partial Regex Triple();

    /// <summary>
    /// Groups, Rotations and Colours run in parallel, one entry per child of "info". Parent holds
    /// scale, position and rotation, in that order.
    /// </summary>
    public sealed record Parsed(List<List<(double X, double Y, double Z)>> Groups, List<(double X, double Y, double Z)> Markers,
        (double X, double Y, double Z)[] Parent, List<string> Rotations, List<string> Colours);

    /// <summary>Reads a model file strictly: exact member names, string triples, "." decimals, "|" lists.</summary>
    public static Parsed Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        // The sequences are compared in order, so a renamed, extra, missing or moved member fails.
        Assert.Equal(["info", "Boundries", "ParentValues"], root.EnumerateObject().Select(p => p.Name));
        var groups = new List<List<(double, double, double)>>();
        var rotations = new List<string>();
        var colours = new List<string>();
        foreach (var child in root.GetProperty("info").EnumerateArray())
        {
            Assert.Equal(["Positions", "Rotation", "Color"], child.EnumerateObject().Select(p => p.Name));
            groups.Add(Points(child.GetProperty("Positions").GetString()!));
            rotations.Add(child.GetProperty("Rotation").GetString()!);
            colours.Add(child.GetProperty("Color").GetString()!);
            // Called only for its assertions. The text itself is kept, so that tests can compare
            // exactly what was written.
            Points(rotations[^1]);
            Assert.Single(Points(colours[^1]));
        }
        var markers = Points(root.GetProperty("Boundries").GetString()!);
        var parent = Points(root.GetProperty("ParentValues").GetString()!);
        Assert.Equal(3, parent.Count);
        return new Parsed(groups, markers, parent.ToArray(), rotations, colours);
    }

    static List<(double, double, double)> Points(string list)
    {
        var points = new List<(double, double, double)>();
        // Split keeps empty items, so an empty list or a trailing bar yields an item that fails
        // the pattern.
        foreach (string item in list.Split('|'))
        {
            Assert.Matches(Triple(), item);
            // The invariant culture makes "." the decimal mark whatever the machine's settings,
            // and the styles leave out thousands separators.
            var n = item.Split(',').Select(v => double.Parse(v, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture)).ToArray();
            points.Add((n[0], n[1], n[2]));
        }
        return points;
    }

    /// <summary>
    /// Public because the resource tests name it as their member data too. Categories with a count
    /// of 0 yield no pairs.
    /// </summary>
    public static IEnumerable<object[]> AllModels()
    {
        for (int c = 0; c < TotalVoxelModels.Length; c++)
            for (int m = 0; m < TotalVoxelModels[c]; m++)
                yield return [c, m];
    }

    static string ModelPath(int c, int m) => Path.Combine(Repo.Root, "assets", "StreamingAssets", "Json File", c.ToString(), m + ".json");

    [Fact]
    public void EachCategoryHasExactlyItsModelFiles()
    {
        // The table here and the generator's own counts must change together, or this fails before
        // any folder is read.
        Assert.Equal(TotalVoxelModels, ModelCatalogue.Counts);
        for (int c = 0; c < TotalVoxelModels.Length; c++)
        {
            string folder = Path.GetDirectoryName(ModelPath(c, 0))!;
            // Both lists are sorted as text, where 10.json comes before 2.json, so they still line
            // up. A missing folder counts as empty, which is what the categories without models
            // expect.
            var names = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").Select(f => Path.GetFileName(f)!).Order().ToList() : [];
            var expected = Enumerable.Range(0, TotalVoxelModels[c]).Select(m => m + ".json").Order().ToList();
            Assert.Equal(expected, names);
        }
    }

    [Theory]
    [MemberData(nameof(AllModels))]
    public void ModelIsWellFormedAndFramed(int c, int m)
    {
        var model = Parse(File.ReadAllText(ModelPath(c, m)));
        Assert.InRange(model.Groups.Count, 3, 40);
        Assert.All(model.Groups, g => Assert.NotEmpty(g));
        Assert.All(model.Rotations, r => Assert.Equal("0,0,0", r));
        foreach (string colour in model.Colours)
            Assert.All(colour.Split(',').Select(v => double.Parse(v, CultureInfo.InvariantCulture)), v => Assert.InRange(v, 0, 1));

        var blocks = model.Groups.SelectMany(g => g).ToList();
        Assert.InRange(blocks.Count, 300, 20_500);
        // Whole coordinates are what make the exact duplicate test below, and the casts to int in
        // IsShell, valid.
        Assert.All(blocks, b => Assert.True(b.X == Math.Floor(b.X) && b.Y == Math.Floor(b.Y) && b.Z == Math.Floor(b.Z), $"{b} is off the grid"));
        // Blocks from all groups are pooled, so two groups can't claim the same cell either.
        Assert.Equal(blocks.Count, blocks.Distinct().Count());

        // holder: scale 1, no rotation, straight ahead of a camera at the origin looking along -z
        var (scale, position, rotation) = (model.Parent[0], model.Parent[1], model.Parent[2]);
        Assert.Equal((1.0, 1.0, 1.0), scale);
        Assert.Equal((0.0, 0.0, 0.0), rotation);
        Assert.Equal(0, position.X);
        Assert.Equal(0, position.Y);
        // The camera looks along -z, so only a negative z puts the holder in front of it.
        Assert.True(position.Z < 0);

        // markers are holder-local; blocks are unit cubes centred on their world positions
        var local = blocks.Select(b => (X: b.X - position.X, Y: b.Y - position.Y, Z: b.Z - position.Z)).ToList();
        // Half a block is added on each side to reach the outer faces: centres from -4 to 4 span
        // -4.5 to 4.5.
        double minX = local.Min(b => b.X) - 0.5, maxX = local.Max(b => b.X) + 0.5;
        double minY = local.Min(b => b.Y) - 0.5, maxY = local.Max(b => b.Y) + 0.5, front = local.Max(b => b.Z) + 0.5;
        Assert.True(model.Markers.Count >= 4);
        // The order is fixed as right, left, top, bottom. Markers after the fourth are allowed but
        // not examined.
        var (right, left, top, bottom) = (model.Markers[0], model.Markers[1], model.Markers[2], model.Markers[3]);
        Assert.True(right.X >= maxX && left.X <= minX && top.Y >= maxY && bottom.Y <= minY, "markers do not bound the blocks");
        // With the line above, each marker must lie on the block face or less than 0.01 outside
        // it.
        Assert.True(right.X - maxX < 0.01 && minX - left.X < 0.01 && top.Y - maxY < 0.01 && minY - bottom.Y < 0.01, "markers are loose");
        Assert.All(model.Markers.Take(4), k => Assert.True(k.Z >= front - 0.001, "a marker lies behind the front face"));
        // the model turns about the holder, so it must sit centred on it
        Assert.True(Math.Abs(minX + maxX) <= 1 && Math.Abs(minY + maxY) <= 1);

        // the front view fits a 60° portrait (9:16) view with room to spare
        double distance = -position.Z - front, tanHalf = Math.Tan(Math.PI / 6);
        // Half the view's height is about 0.577 of the distance, so half its width is 0.325 of it,
        // and 0.9 of that is 0.292. With the holder at z -40 and the front face at 5, the distance
        // is 35 and maxX must stay below about 10.2. Testing one side is enough, because the
        // centring check holds the other to within one unit of it.
        Assert.True(maxX / distance < tanHalf * 9 / 16 * 0.9, "too wide for the initial view");
        Assert.True(maxY / distance < tanHalf * 0.7, "too tall for the initial view");
    }

    [Fact]
    public void ShowpiecesArePresent()
    {
        var models = AllModels().Select(a => Parse(File.ReadAllText(ModelPath((int)a[0], (int)a[1])))).ToList();
        int largest = models.Max(p => p.Groups.Sum(g => g.Count));
        // The upper limit repeats the one for single models. The lower one makes sure that at
        // least one model comes close to it.
        Assert.InRange(largest, 19_000, 20_500);
        Assert.Contains(models, p => p.Groups.Count >= 30);
        // a shell: the centre of its box is empty though blocks close it in on all six sides
        Assert.Contains(models, IsShell);
    }

    /// <summary>
    /// True for a hollow model. It works in the file's coordinates, as only the blocks' places
    /// relative to each other matter.
    /// </summary>
    static bool IsShell(Parsed p)
    {
        var set = p.Groups.SelectMany(g => g).Select(b => ((int)b.X, (int)b.Y, (int)b.Z)).ToHashSet();
        // The centre is the average block position rounded to a cell, so an uneven spread of
        // blocks shifts it from the middle of the bounding box.
        int cx = (int)Math.Round(set.Average(b => b.Item1)), cy = (int)Math.Round(set.Average(b => b.Item2)), cz = (int)Math.Round(set.Average(b => b.Item3));
        if (set.Contains((cx, cy, cz))) return false;
        (int, int, int)[] dirs = [(1, 0, 0), (-1, 0, 0), (0, 1, 0), (0, -1, 0), (0, 0, 1), (0, 0, -1)];
        // From the empty centre, each of the six axis directions must meet a block within 40
        // cells. One open side is enough to fail.
        return dirs.All(d => Enumerable.Range(1, 40).Any(k => set.Contains((cx + d.Item1 * k, cy + d.Item2 * k, cz + d.Item3 * k))));
    }

    [Fact]
    public void NumbersAreWrittenWithoutCultureOrNegativeZero()
    {
        Assert.Equal("0.5", VoxelModelFile.Num(0.5));
        // A tiny negative value rounds to zero and must lose its sign, or the file would hold
        // "-0".
        Assert.Equal("0", VoxelModelFile.Num(-0.0001));
        Assert.Equal("-12.25", VoxelModelFile.Num(-12.25));
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German formatting writes 0.5 as "0,5", which would break the comma-separated triples
            // if the writer followed the current culture. The finally block restores the old
            // culture even when an assertion fails.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var shape = new VoxelShape();
            shape.Set(0, 0, 0, new Rgb(0.25f, 0.5f, 1));
            shape.Set(1, 0, 0, new Rgb(0.5f, 0.5f, 0.5f));
            shape.Set(2, 0, 0, new Rgb(1, 0, 0));
            var parsed = Parse(VoxelModelFile.Write(VoxelModelFile.Arrange(shape)));
            // Also pins the order of groups: the colour of the block at the origin must come out
            // first.
            Assert.Equal("0.25,0.5,1", parsed.Colours[0]);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
