using System.Security.Cryptography;
using CrestColours.State;

namespace CrestColours.Tests.Library;

/// <summary>Lints what ships against what the library can show: every model of a category with voxel
/// cells has a cell in the default catalogue variant, and no two model files are the same model.</summary>
public class ShippedModelLintTests
{
    static string ModelFolder => Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "Json File");

    [Fact]
    public void Every_shipped_model_has_a_cell_in_the_default_variant_of_its_category()
    {
        using var f = new LibraryFixture();
        var track = Catalogue.Load(f.Engine)[0].TotalCategories;
        var errors = new List<string>();
        for (int c = 0; c < GlobalValues.categories.Length; c++)
        {
            GlobalValues.myWork = false;
            GlobalValues.currentCategory = c;
            GlobalValues.requiredNumberofRow();
            if (GlobalValues.VoxelCells == 0) continue;
            // the grid's rule: position n > 0, a multiple of the spacing, shows entry n / spacing
            int v = GlobalValues.VoxelOffset[c];
            var reached = Enumerable.Range(1, GlobalValues.totalCells - 1).Where(n => n % v == 0)
                .Select(n => track[c].VoxelModels[n / v]).ToHashSet();
            var shipped = Directory.GetFiles(Path.Combine(ModelFolder, c.ToString()), "*.json")
                .Select(p => int.Parse(Path.GetFileNameWithoutExtension(p))).ToHashSet();
            foreach (int m in shipped.Except(reached).Order()) errors.Add($"model {c}/{m} ships but no library cell shows it");
            foreach (int m in reached.Except(shipped).Order()) errors.Add($"a library cell shows model {c}/{m}, which does not ship");
            if (shipped.Count != GlobalValues.totalVoxelModels[c]) errors.Add($"category {c} ships {shipped.Count} models, the copy step takes {GlobalValues.totalVoxelModels[c]}");
        }
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void No_two_shipped_model_files_are_the_same_model()
    {
        var byContent = Directory.GetFiles(ModelFolder, "*.json", SearchOption.AllDirectories)
            .GroupBy(p => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(p))))
            .Where(g => g.Count() > 1)
            .Select(g => string.Join(" = ", g.Select(p => Path.GetRelativePath(ModelFolder, p)).Order()))
            .ToList();
        Assert.True(byContent.Count == 0, "identical model files: " + string.Join("; ", byContent));
    }
}
