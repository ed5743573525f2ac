using System.Security.Cryptography;
using CrestColours.State;

namespace CrestColours.Tests.Library;

/// <summary>Lints what ships against what the library can show: each catalogue variant's voxel list holds
/// exactly what its grid shows, every shipped model is shown by the grid of some variant, and no two model
/// files are the same model.</summary>
public class ShippedModelLintTests
{
    static string ModelFolder => Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "Json File");

    static HashSet<int> Shipped(int c)
    {
        string folder = Path.Combine(ModelFolder, c.ToString());
        return Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.json").Select(p => int.Parse(Path.GetFileNameWithoutExtension(p))).ToHashSet()
            : [];
    }

    [Fact]
    public void Every_shipped_model_is_shown_by_the_grid_of_some_variant_and_every_list_holds_what_its_grid_shows()
    {
        using var f = new LibraryFixture();
        var variants = Catalogue.Load(f.Engine);
        var errors = new List<string>();
        for (int c = 0; c < GlobalValues.categories.Length; c++)
        {
            GlobalValues.myWork = false;
            GlobalValues.currentCategory = c;
            GlobalValues.requiredNumberofRow();
            int v = GlobalValues.VoxelOffset[c];
            // the grid's rule: position n > 0, a multiple of the spacing, shows entry n / spacing
            var entries = Enumerable.Range(1, GlobalValues.totalCells - 1).Where(n => n % v == 0).Select(n => n / v).ToList();
            var shipped = Shipped(c);
            var reached = new HashSet<int>();
            foreach (var variant in variants)
            {
                var list = variant.TotalCategories[c].VoxelModels;
                string where = $"variant \"{variant.Name}\" category {c}";
                // entry 0 is never shown; beyond it, one entry per voxel cell and nothing else
                int expected = entries.Count == 0 ? 0 : entries.Count + 1;
                if (list.Count != expected) { errors.Add($"{where} lists {list.Count} models, its grid shows {entries.Count}"); continue; }
                var shown = entries.Select(j => list[j]).ToList();
                if (shown.Distinct().Count() != shown.Count) errors.Add($"{where} shows a model twice");
                foreach (int m in list.Where(m => !shipped.Contains(m)).Distinct()) errors.Add($"{where} lists model {m}, which does not ship");
                reached.UnionWith(shown);
            }
            foreach (int m in shipped.Except(reached).Order()) errors.Add($"model {c}/{m} ships but no variant's grid shows it");
            if (shipped.Any(m => m < 0 || m >= GlobalValues.totalVoxelModels[c]))
                errors.Add($"category {c} ships models the copy step never takes (it takes 0 to {GlobalValues.totalVoxelModels[c] - 1})");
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
