/*
 * Runs the model, interface, audio and font forges twice into separate temporary folders, then
 * compares the two results with each other and with the committed assets. Generate builds one
 * tree, and Files turns a tree into a sorted map from relative path to content, so that all three
 * can be compared first by name and then by bytes.
 */
namespace AssetForge.Tests;

/// <summary>Models, interface pictures, sounds and fonts come out byte for byte the same on every run, and as committed.</summary>
public class ForgeDeterminismTests
{
    /// <summary>
    /// Paths below an assets root, either folders or a single file such as media.txt. Output
    /// outside these paths is not compared.
    /// </summary>
    static readonly string[] Kinds =
    [
        "StreamingAssets/Json File", "Resources/Images", "Resources/Models", "Resources/Effects", "Resources/Banner",
        "Resources/Ads", "Resources/UI", "Resources/Sounds", "Resources/Music", "Resources/Fonts", "Resources/Credits/media.txt",
        "Packaging",
    ];

    static string Generate()
    {
        // A fresh GUID keeps the second run from finding or overwriting the first one's files.
        string dir = Path.Combine(Path.GetTempPath(), "forge-" + Guid.NewGuid().ToString("N"));
        var layout = new AssetLayout(dir);
        ModelForge.Run(layout);
        UiForge.Run(layout);
        AudioForge.Run(layout);
        FontForge.Run(layout);
        return dir;
    }

    static SortedDictionary<string, byte[]> Files(string root)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (string kind in Kinds)
        {
            string path = Path.Combine(root, kind);
            // A kind that exists as neither file nor folder adds no entries, so its loss shows up
            // as a difference in names against a tree that has it.
            IEnumerable<string> found = File.Exists(path) ? [path] : Directory.Exists(path) ? Directory.GetFiles(path, "*", SearchOption.AllDirectories) : [];
            foreach (string f in found) files[Path.GetRelativePath(root, f)] = File.ReadAllBytes(f);
        }
        return files;
    }

    [Fact]
    public void TwoRunsMatchEachOtherAndTheCommittedAssets()
    {
        string a = Generate(), b = Generate();
        try
        {
            var first = Files(a);
            var second = Files(b);
            // Names are compared before contents, so the lookup by key on the next line can't
            // miss.
            Assert.Equal(first.Keys, second.Keys);
            Assert.All(first, kv => Assert.True(kv.Value.AsSpan().SequenceEqual(second[kv.Key]), kv.Key + " differs between runs"));

            var committed = Files(Path.Combine(Repo.Root, "assets"));
            Assert.Equal(first.Keys, committed.Keys);
            var stale = first.Where(kv => !kv.Value.AsSpan().SequenceEqual(committed[kv.Key])).Select(kv => kv.Key).ToList();
            Assert.True(stale.Count == 0, "regenerate the assets; stale: " + string.Join(", ", stale.Take(10)));
        }
        finally
        {
            Directory.Delete(a, true);
            Directory.Delete(b, true);
        }
    }
}
