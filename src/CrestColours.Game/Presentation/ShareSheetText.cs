using System.Text;

namespace CrestColours.Presentation;

/// <summary>How the share sheet sets out a share's text: the words on their own, and each link on lines
/// of its own, broken after its slashes and marks so that a long store link stays readable rather than
/// shrinking the whole text to fit one line.</summary>
public static class ShareSheetText
{
    /// <summary>The text's plain lines and its link lines (those that start with a web scheme), apart.</summary>
    public static (string words, string links) Split(string text)
    {
        var words = new List<string>();
        var links = new List<string>();
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0) continue;
            bool link = line.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || line.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
            (link ? links : words).Add(line);
        }
        return (string.Join("\n", words), string.Join("\n", links));
    }

    /// <summary>Breaks a link into lines of at most <paramref name="maxChars"/> characters, after a '/',
    /// '?', '&amp;' or '=' where one falls in the line, otherwise wherever the line is full.</summary>
    public static string BreakLink(string link, int maxChars)
    {
        if (maxChars < 1 || link.Length <= maxChars) return link;
        var result = new StringBuilder();
        int start = 0;
        while (link.Length - start > maxChars)
        {
            int cut = -1;
            for (int i = start + maxChars - 1; i > start; i--)
                if (link[i] is '/' or '?' or '&' or '=') { cut = i + 1; break; }
            if (cut < 0) cut = start + maxChars;
            result.Append(link, start, cut - start).Append('\n');
            start = cut;
        }
        return result.Append(link, start, link.Length - start).ToString();
    }
}
