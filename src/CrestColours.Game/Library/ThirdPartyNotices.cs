using CrestColours.Languages;
using CrestColours.Platform;

namespace CrestColours.Library;

/// <summary>
/// The credits page's part of THIRD-PARTY-NOTICES.txt, the file the release tool writes beside the
/// program: the list of components, each with its version and licence, and where the full texts are.
/// A build that did not come from the release tool has no such file, and the page leaves it out.
/// </summary>
public static class ThirdPartyNotices
{
    public const string FileName = "THIRD-PARTY-NOTICES.txt";
    public static string Heading => Texts.Credits_ThirdParty;

    public static List<(string Name, string Text)> Section(Engine engine) =>
        Section(Path.Combine(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(engine.Paths.ResourcesPath))!, FileName), engine.Log);

    public static List<(string Name, string Text)> Section(string path, Log log)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return [];
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"the third-party notices cannot be read: {e.Message}");
            return [];
        }
        var components = text.Replace("\r", "").Split('\n')
            .SkipWhile(line => line != "Components:").Skip(1)
            .TakeWhile(line => line.StartsWith("  - ", StringComparison.Ordinal))
            .Select(line => "• " + line[4..]);
        string list = string.Join('\n', components);
        if (list.Length == 0) return [];
        return [(Heading, list + "\n\n" + Language.Format(Texts.Credits_FullTexts, FileName))];
    }
}
