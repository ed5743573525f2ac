using System.Globalization;
using System.Text;
using PixelArtProject;

namespace CrestColours.ExactColours;

/// <summary>
/// A picture's exact palette as a text file: one colour a line, six hexadecimal digits of 8-bit sRGB
/// (red, green, blue), in the order the colouring screen numbers them (scan order from the bottom row).
/// It tells the screen to keep the picture's colours as they are. A file that cannot be read, or that
/// does not name exactly the colours of the picture's cells, is not used: the picture is then told by
/// tenths, as it was before it had one.
/// </summary>
public static class PaletteFile
{
    /// <summary>More colours than a picture made here ever has; a longer file is damaged.</summary>
    public const int MaxColours = 4096;
    const long MaxBytes = MaxColours * 8L;

    /// <summary>The distinct colours of the cells (texels at least half opaque) in scan order, as 0xBBGGRR.</summary>
    public static List<uint> ColoursOf(ReadOnlySpan<uint> texels)
    {
        var seen = new HashSet<uint>();
        var order = new List<uint>();
        foreach (uint t in texels)
            if (QuantisedColour.IsOpaque(t) && seen.Add(t & 0xFFFFFF)) order.Add(t & 0xFFFFFF);
        return order;
    }

    public static string Format(IReadOnlyList<uint> colours)
    {
        var text = new StringBuilder(colours.Count * 7);
        foreach (uint c in colours)
            text.Append(((c & 0xFF) << 16 | (c & 0xFF00) | (c >> 16 & 0xFF)).ToString("X6", CultureInfo.InvariantCulture)).Append('\n');
        return text.ToString();
    }

    /// <summary>The colours a file names (0xBBGGRR), or null with the reason when it is damaged.</summary>
    public static List<uint>? Parse(string text, out string error)
    {
        error = "";
        var colours = new List<uint>();
        var seen = new HashSet<uint>();
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            if (line.Length != 6 || !uint.TryParse(line, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgb))
            {
                error = $"line \"{(line.Length > 16 ? line[..16] + "…" : line)}\" is no colour";
                return null;
            }
            uint c = (rgb >> 16 & 0xFF) | (rgb & 0xFF00) | (rgb & 0xFF) << 16;
            if (!seen.Add(c))
            {
                error = $"colour {line} is named twice";
                return null;
            }
            if (colours.Count == MaxColours)
            {
                error = $"more than {MaxColours} colours";
                return null;
            }
            colours.Add(c);
        }
        if (colours.Count == 0) error = "no colours";
        return colours.Count == 0 ? null : colours;
    }

    /// <summary>The keys to tell a picture's colours by: exact when its palette file is whole and names
    /// the colours of its cells, else tenths (told in the log, unless there is no file at all).</summary>
    public static ColourKeys KeysFor(string? path, ReadOnlySpan<uint> cells, CrestColours.Platform.Log log)
    {
        if (path == null) return ColourKeys.Tenths;
        string reason;
        try
        {
            var bytes = CrestColours.Platform.Storage.StoredFile.TryReadAll(path, MaxBytes, out reason);
            if (bytes != null)
            {
                var named = Parse(Encoding.UTF8.GetString(bytes), out reason);
                if (named != null)
                {
                    var used = ColoursOf(cells);
                    if (used.Count == named.Count && new HashSet<uint>(named).SetEquals(used)) return ColourKeys.Exact;
                    reason = $"its {named.Count} colours are not the picture's {used.Count}";
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { reason = e.Message; }
        log.Warning($"palette {path} not used ({reason}); the picture's colours are told by tenths");
        return ColourKeys.Tenths;
    }
}
