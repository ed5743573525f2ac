/*
 * Checks the committed catalogue.json, in which each country variant lists picture and voxel model
 * numbers for its categories, against fixed counts and the asset files on disk. Each test parses
 * the file afresh through Load and walks CountriesData by variant, and the count tables are
 * indexed by category number. The two tests that look at files gather their faults in a list and
 * assert once at the end, so a single run reports up to twenty problems instead of stopping at the
 * first.
 */
using System.Text.Json;
using AssetForge;

namespace AssetForge.Tests;

public class CatalogueTests
{
    /// <summary>
    /// Pictures per category, 0 to 5. NewPicturesComeFirst also takes the picture numbers to run
    /// from 0 to one below these counts.
    /// </summary>
    static readonly int[] TotalModels = [121, 33, 50, 18, 32, 32];
    static readonly int[] VoxelCells = [9, 4, 6, 2, 0, 0];
    /// <summary>
    /// An exclusive upper bound on model numbers: category 3 may name models 0 to 3, and a category
    /// with 0 may name none.
    /// </summary>
    static readonly int[] ShippedModels = [15, 6, 8, 4, 0, 0];

    static JsonElement Load()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repo.Resources, "Catalogue", "catalogue.json")));
        // The using disposes the document on return, and elements of a disposed document can't be
        // read. Clone gives the caller an element that outlives it.
        return doc.RootElement.Clone();
    }

    [Fact]
    public void HasTheFallbackAndCountryVariants()
    {
        var names = Load().GetProperty("CountriesData").EnumerateArray().Select(v => v.GetProperty("Name").GetString()).ToList();
        Assert.True(names.Count >= 4);
        // The variant at index 0 is the fallback, so it must have no name or be called "Default"
        // rather than carry a country code.
        Assert.True(names[0] is "" or "Default", $"variant 0 is named '{names[0]}'");
        foreach (string code in new[] { "GB", "DE", "BR" }) Assert.Contains(code, names);
    }

    [Fact]
    public void EveryVariantMeetsTheDataModel()
    {
        var errors = new List<string>();
        var variants = Load().GetProperty("CountriesData").EnumerateArray().ToList();
        var orders = new HashSet<string>();
        for (int v = 0; v < variants.Count; v++)
        {
            string name = variants[v].GetProperty("Name").GetString()!;
            var cats = variants[v].GetProperty("TotalCategories").EnumerateArray().ToList();
            // The loop below indexes categories 0 to 5, so a variant with another count is
            // reported and skipped rather than left to throw and hide the other faults.
            if (cats.Count != 6) { errors.Add($"variant {v} '{name}': {cats.Count} categories"); continue; }
            var order = new List<string>();
            for (int c = 0; c < 6; c++)
            {
                var images = cats[c].GetProperty("TotalImages").EnumerateArray().Select(e => e.GetInt32()).ToList();
                var models = cats[c].GetProperty("VoxelModels").EnumerateArray().Select(e => e.GetInt32()).ToList();
                string where = $"variant {v} '{name}' category {c}";
                if (images.Count != TotalModels[c]) errors.Add($"{where}: {images.Count} pictures, expected {TotalModels[c]}");
                // Together with the count above, this makes the list hold exactly the expected
                // number of different pictures.
                if (images.Distinct().Count() != images.Count) errors.Add($"{where}: a picture is listed twice");
                foreach (int m in images)
                {
                    bool colour = File.Exists(Path.Combine(Repo.Resources, $"List/{c}/Color/{m}.png"));
                    // A grey picture may be stored under either of two names, for picture 7 as
                    // 7.png or 7n.png, and one of them is enough.
                    bool grey = File.Exists(Path.Combine(Repo.Resources, $"List/{c}/Grey/{m}.png")) || File.Exists(Path.Combine(Repo.Resources, $"List/{c}/Grey/{m}n.png"));
                    if (!colour || !grey) errors.Add($"{where}: picture {m} has no {(colour ? "grey" : "colour")} asset");
                }
                // the list holds what the grid shows: entry 0, never shown, and one entry per voxel cell
                int listed = VoxelCells[c] == 0 ? 0 : VoxelCells[c] + 1;
                // Category 0 has 9 cells, so its list needs 10 entries. A category without cells
                // needs an empty list, not a lone entry 0.
                if (models.Count != listed) errors.Add($"{where}: {models.Count} voxel models, expected {listed}");
                // Entry 0 is left out, so it may repeat a model that is shown. Math.Max covers the
                // empty list, where Count - 1 would be -1 while the distinct count is 0.
                if (models.Skip(1).Distinct().Count() != Math.Max(0, models.Count - 1)) errors.Add($"{where}: a voxel model is shown twice");
                foreach (int m in models)
                    if (m < 0 || m >= ShippedModels[c]) errors.Add($"{where}: voxel model {m} is not below {ShippedModels[c]}");
                order.Add(string.Join(",", images));
            }
            // The key joins pictures with commas and categories with bars, so two variants clash
            // only when all six categories list the same pictures in the same order.
            if (!orders.Add(string.Join("|", order))) errors.Add($"variant {v} '{name}' repeats another variant's picture order");
        }
        Assert.True(errors.Count == 0, string.Join("\n", errors.Take(20)));
    }

    [Fact]
    public void VoxelModelsReferToShippedFilesWhenPresent()
    {
        // the model files come from the model generator; check them once they are there
        string json = Path.Combine(Repo.Root, "assets", "StreamingAssets", "Json File");
        // Without the model folder the test passes having checked nothing.
        if (!Directory.Exists(json)) return;
        var errors = new List<string>();
        var variants = Load().GetProperty("CountriesData").EnumerateArray().ToList();
        for (int v = 0; v < variants.Count; v++)
        {
            var cats = variants[v].GetProperty("TotalCategories").EnumerateArray().ToList();
            // Only categories 0 to 3 have voxel cells and models, so the last two are not visited.
            // Entry 0 is checked here too, although the grid doesn't show it.
            for (int c = 0; c < 4; c++)
                foreach (int m in cats[c].GetProperty("VoxelModels").EnumerateArray().Select(e => e.GetInt32()))
                {
                    if (!File.Exists(Path.Combine(json, c.ToString(), $"{m}.json"))) errors.Add($"variant {v} category {c}: model file {m}.json missing");
                    if (!File.Exists(Path.Combine(Repo.Resources, "Images", c.ToString(), $"{m}.png"))) errors.Add($"variant {v} category {c}: thumbnail Images/{c}/{m}.png missing");
                }
        }
        Assert.True(errors.Count == 0, string.Join("\n", errors.Take(20)));
    }

    [Fact]
    public void NewPicturesComeFirst()
    {
        foreach (var variant in Load().GetProperty("CountriesData").EnumerateArray())
        {
            var cats = variant.GetProperty("TotalCategories").EnumerateArray().ToList();
            for (int c = 0; c < 6; c++)
            {
                var images = cats[c].GetProperty("TotalImages").EnumerateArray().Select(e => e.GetInt32()).ToList();
                // Counts the new pictures in the category, then requires that many leading entries
                // to be new. With 5 new ones out of 33, the first 5 listed must all be new, and as
                // no picture is listed twice, none is left for later.
                int fresh = Enumerable.Range(0, TotalModels[c]).Count(m => PictureForge.IsNew(c, m));
                Assert.All(images.Take(fresh), m => Assert.True(PictureForge.IsNew(c, m), $"{variant.GetProperty("Name")} category {c}: {m} is not new"));
            }
        }
    }
}
