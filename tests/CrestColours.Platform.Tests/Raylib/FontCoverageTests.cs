/*
 * Compares the characters in the game's language, legal and credits files with the set in
 * Fonts.TextCodepoints. TextFiles lists the files as test cases, and the test loads each one and
 * reports the characters that are missing. Both find the files through RepoRoot, which climbs from
 * the test's output folder to the one holding the solution file.
 */
using System.Xml.Linq;
using CrestColours.Platform.Raylib;

namespace CrestColours.Platform.Tests.Raylib;

/// <summary>The text faces are rasterised for a fixed set of characters: every character the game's
/// texts use, in each language, is among them, or it would be drawn as a gap.</summary>
public class FontCoverageTests
{
    static string RepoRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "CrestColours.slnx"))) folder = folder.Parent;
        return folder?.FullName ?? throw new DirectoryNotFoundException("no CrestColours.slnx above " + AppContext.BaseDirectory);
    }

    public static TheoryData<string> TextFiles()
    {
        string root = RepoRoot();
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(root, "src", "CrestColours.Game", "Languages"), "*.resx")
                     .Concat(Directory.GetFiles(Path.Combine(root, "assets", "Resources", "Legal"), "*.txt"))
                     .Concat(Directory.GetFiles(Path.Combine(root, "assets", "Resources", "Credits"), "*.txt")).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(root, file));
        // Relative paths keep the case names the same on every machine; the test joins the root on
        // again.
        return data;
    }

    [Theory]
    [MemberData(nameof(TextFiles))]
    public void Every_character_of_the_shown_texts_is_in_the_text_faces(string file)
    {
        string path = Path.Combine(RepoRoot(), file);
        // From a .resx only the data values count, since keys, comments and headers are not shown.
        string text = path.EndsWith(".resx", StringComparison.Ordinal)
            ? string.Concat(XDocument.Load(path).Root!.Elements("data").Select(d => (string?)d.Element("value") ?? ""))
            : File.ReadAllText(path);
        var drawn = Fonts.TextCodepoints.ToHashSet();
        // Runes join surrogate pairs into one code point, the unit the font set uses. Line breaks
        // are left out because they need no glyph.
        var missing = text.EnumerateRunes().Select(r => r.Value).Where(c => c is not ('\n' or '\r') && !drawn.Contains(c))
            .Distinct().Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'").ToArray();
        Assert.Equal([], missing);
    }
}
