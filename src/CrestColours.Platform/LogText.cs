using System.Globalization;
using System.Text;

namespace CrestColours.Platform;

/// <summary>Makes outside text safe to put in a log line: a value read from a file, the store or the
/// network is quoted, cut to a readable length and has its control and direction characters written as
/// escapes, so it can neither run on for megabytes nor start a line of its own.</summary>
public static class LogText
{
    public const int MaxValueLength = 200;

    /// <summary>The value in double quotes, escaped, and cut after <see cref="MaxValueLength"/>
    /// characters with the full length noted; "(none)" for null.</summary>
    public static string Quote(string? value, int maxLength = MaxValueLength)
    {
        if (value == null) return "(none)";
        var sb = new StringBuilder(Math.Min(value.Length, maxLength) + 16);
        sb.Append('"');
        int kept = Math.Min(value.Length, maxLength);
        // a pair of surrogates is never split by the cut
        if (kept < value.Length && kept > 0 && char.IsHighSurrogate(value[kept - 1])) kept--;
        AppendEscaped(sb, value.AsSpan(0, kept), escapeQuotes: true);
        sb.Append('"');
        if (kept < value.Length) sb.Append("… (").Append(value.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        return sb.ToString();
    }

    /// <summary>Escapes the characters that could forge or hide a line: control characters (line
    /// breaks included), direction marks and other invisible format characters, line and paragraph
    /// separators, and unpaired surrogates.</summary>
    public static string Escape(string text)
    {
        if (!NeedsEscape(text, escapeQuotes: false)) return text;
        var sb = new StringBuilder(text.Length + 16);
        AppendEscaped(sb, text, escapeQuotes: false);
        return sb.ToString();
    }

    static bool NeedsEscape(ReadOnlySpan<char> text, bool escapeQuotes)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsSurrogate(c))
            {
                if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
                return true;
            }
            if (IsHidden(c) || (escapeQuotes && (c == '"' || c == '\\'))) return true;
        }
        return false;
    }

    static void AppendEscaped(StringBuilder sb, ReadOnlySpan<char> text, bool escapeQuotes)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsSurrogate(c))
            {
                if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    sb.Append(c).Append(text[++i]);
                    continue;
                }
                AppendCode(sb, c);
                continue;
            }
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '"' when escapeQuotes: sb.Append("\\\""); break;
                case '\\' when escapeQuotes: sb.Append("\\\\"); break;
                default:
                    if (IsHidden(c)) AppendCode(sb, c);
                    else sb.Append(c);
                    break;
            }
        }
    }

    static bool IsHidden(char c)
    {
        if (char.IsControl(c)) return true;
        var category = CharUnicodeInfo.GetUnicodeCategory(c);
        return category is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
    }

    static void AppendCode(StringBuilder sb, char c) =>
        sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
}
