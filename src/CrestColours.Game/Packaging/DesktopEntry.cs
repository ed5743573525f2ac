using System.Text;

namespace CrestColours.Packaging;

/// <summary>The freedesktop launcher entry of the game: its text, and the quoting its Exec key needs.</summary>
public static class DesktopEntry
{
    /// <summary>The file and icon name under the XDG data folder: applications/crest-colours.desktop,
    /// icons/hicolor/NxN/apps/crest-colours.png.</summary>
    public const string Id = "crest-colours";
    public const string FileName = Id + ".desktop";

    /// <summary>The hicolor theme sizes the icon ships in, each drawn at that size.</summary>
    public static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The shipped picture of the icon at a size, below the resources folder.</summary>
    public static string IconResource(int size) => Path.Combine("UI", "DesktopIcon", size + ".png");

    /// <summary>The entry that starts the given command line (already quoted with <see cref="QuoteArgument"/>).</summary>
    public static string Contents(string productName, string exec) => $"""
        [Desktop Entry]
        Type=Application
        Version=1.4
        Name={productName}
        GenericName=Colour-by-number book
        Comment=Colour football emblems by number, as pixel art or 3-D models
        Exec={EscapeValue(exec)}
        Icon={Id}
        Terminal=false
        Categories=Game;KidsGame;
        Keywords=colouring;coloring;paint;pixel;football;crest;
        StartupWMClass={productName}

        """.ReplaceLineEndings("\n");

    /// <summary>
    /// One Exec argument: as it is when it holds no reserved character, otherwise in double quotes with
    /// ", `, $ and \ escaped by a backslash; a literal % is written %% so it is not taken for a field code.
    /// </summary>
    public static string QuoteArgument(string argument)
    {
        if (argument.Any(char.IsControl)) throw new ArgumentException("a launcher command cannot hold control characters", nameof(argument));
        const string reserved = " \t\"'\\><~|&;$*?#()`";
        string quoted = argument;
        if (argument.Length == 0 || argument.IndexOfAny(reserved.ToCharArray()) >= 0)
        {
            var sb = new StringBuilder("\"");
            foreach (char c in argument)
            {
                if (c is '"' or '`' or '$' or '\\') sb.Append('\\');
                sb.Append(c);
            }
            quoted = sb.Append('"').ToString();
        }
        return quoted.Replace("%", "%%");
    }

    // the desktop file's own string escape, applied over the Exec quoting
    static string EscapeValue(string value) => value.Replace("\\", "\\\\");
}
