using System.Text.RegularExpressions;
using System.Xml.Linq;
using CrestColours.Tests.Voxel;

namespace CrestColours.Tests.Languages;

/// <summary>The texts' catalogue as translators keep it: every English text translated into each
/// language, with the same placeholders, and every text in use somewhere in the game.</summary>
public class TextCatalogueTests
{
    static readonly string Folder = Path.Combine(VoxelFixture.RepoRoot(), "src", "CrestColours.Game", "Languages");

    static Dictionary<string, string> Entries(string file) =>
        XDocument.Load(Path.Combine(Folder, file)).Root!.Elements("data")
            .ToDictionary(d => (string)d.Attribute("name")!, d => (string?)d.Element("value") ?? "");

    static string[] Placeholders(string text) =>
        [.. Regex.Matches(text, @"\{(\d+)(?:[,:][^}]*)?\}").Select(m => m.Groups[1].Value).Distinct().Order()];

    [Theory]
    [InlineData("Texts.de.resx")]
    [InlineData("Texts.pt-BR.resx")]
    public void Every_english_text_is_translated_with_the_same_placeholders(string file)
    {
        var english = Entries("Texts.resx");
        var translated = Entries(file);
        Assert.Equal([], english.Keys.Where(k => !translated.ContainsKey(k) || string.IsNullOrWhiteSpace(translated[k])).ToArray());
        Assert.Equal([], translated.Keys.Except(english.Keys).ToArray());
        Assert.Equal([], english.Keys.Where(k => !Placeholders(english[k]).SequenceEqual(Placeholders(translated[k]))).ToArray());
    }

    [Fact]
    public void Every_text_is_used_by_the_game()
    {
        var source = string.Join("\n", Directory.EnumerateFiles(Path.Combine(VoxelFixture.RepoRoot(), "src", "CrestColours.Game"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar))
            .Select(File.ReadAllText));
        // a category's or a paint texture's name is asked for by its identifier in the game's data
        string[] byIdentifier = ["Category_", "Texture_"];
        bool Used(string key) => byIdentifier.FirstOrDefault(p => key.StartsWith(p, StringComparison.Ordinal)) is { } prefix
            ? source.Contains('"' + key[prefix.Length..] + '"')
            : Regex.IsMatch(source, @"\bTexts\." + key + @"\b");
        Assert.Equal([], Entries("Texts.resx").Keys.Where(k => !Used(k)).ToArray());
    }
}
