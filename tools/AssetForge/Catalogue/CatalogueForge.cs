using System.Text;
using CrestColours.Emblems;

namespace AssetForge;

/// <summary>
/// The library catalogue: country variants, each with per category the display order of the pictures
/// and the voxel models mixed into the grid. Variant 0 is the fallback.
/// </summary>
public static class CatalogueForge
{
    /// <summary>Voxel cells of each category's grid: models every 14, 8, 9 and 8 places among 121, 33, 50 and 18
    /// pictures, none in the last two. The grid reads entries 1 to this of its list, never entry 0.</summary>
    public static readonly int[] VoxelCells = [9, 4, 6, 2, 0, 0];
    public static readonly string[] Variants = ["Default", "GB", "DE", "BR"];
    public const string RelativePath = "Catalogue/catalogue.json";

    public sealed record Track(int[] TotalImages, int[] VoxelModels);

    public static List<(string name, Track[] categories)> Build()
    {
        var result = new List<(string, Track[])>();
        for (int v = 0; v < Variants.Length; v++)
        {
            var cats = new Track[6];
            for (int c = 0; c < 6; c++)
            {
                int n = PictureForge.Counts[c];
                // pictures new in this version come first in every variant
                var fresh = Enumerable.Range(0, n).Where(m => PictureForge.IsNew(c, m)).ToList();
                var rest = Enumerable.Range(0, n).Where(m => !PictureForge.IsNew(c, m)).ToList();
                if (v > 0) new Rng((ulong)(v * 1000 + c)).Shuffle(rest);
                // a variant promotes its own team's emblems
                foreach (int m in Promoted(Variants[v], c).Reverse())
                    if (rest.Remove(m)) rest.Insert(0, m);
                var images = fresh.Concat(rest).ToArray();

                cats[c] = new Track(images, Shown(v, c));
            }
            result.Add((Variants[v], cats));
        }
        return result;
    }

    /// <summary>The voxel list of variant v: a grid has fewer voxel cells than its category has models, so each
    /// variant shows the run of models after the previous variant's, and between them every model is shown.
    /// Entry 0 is never shown; it repeats entry 1.</summary>
    static int[] Shown(int v, int c)
    {
        int cells = VoxelCells[c], count = Models.ModelCatalogue.Counts[c];
        if (cells == 0) return [];
        var shown = Enumerable.Range(0, cells).Select(j => (v * cells + j) % count).ToList();
        shown.Insert(0, shown[0]);
        return shown.ToArray();
    }

    static IEnumerable<int> Promoted(string variant, int category)
    {
        if (category != 2 && category != 4) yield break;
        var codes = category == 2 ? Flags.TeamCodes : Flags.Codes2022;
        string[] want = variant switch { "GB" => ["ENG", "SCO", "WAL"], "DE" => ["GER", "AUT", "SUI"], "BR" => ["BRA", "ARG", "URU"], _ => [] };
        foreach (string w in want)
            for (int i = 0; i < codes.Length; i++)
                if (codes[i] == w) yield return i;
    }

    public static string Json()
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"CountriesData\": [\n");
        var all = Build();
        for (int v = 0; v < all.Count; v++)
        {
            var (name, cats) = all[v];
            sb.Append("    {\n      \"Name\": \"").Append(name).Append("\",\n      \"TotalCategories\": [\n");
            for (int c = 0; c < cats.Length; c++)
            {
                sb.Append("        {\"TotalImages\": [").Append(string.Join(", ", cats[c].TotalImages))
                  .Append("], \"VoxelModels\": [").Append(string.Join(", ", cats[c].VoxelModels)).Append("]}")
                  .Append(c < cats.Length - 1 ? ",\n" : "\n");
            }
            sb.Append("      ]\n    }").Append(v < all.Count - 1 ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    public static void Run(AssetLayout layout)
    {
        File.WriteAllText(layout.Resource(RelativePath), Json(), new UTF8Encoding(false));
        Console.WriteLine("catalogue: written");
    }
}
