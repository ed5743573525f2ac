namespace CrestColours.Platform.Storage;

/// <summary>The desktop systems the game ships for; each keeps a user's files in its own places.</summary>
public enum DesktopSystem { Linux, Windows, MacOS }

/// <summary>
/// Where the desktop system keeps a user's application data and pictures: on Linux the XDG base
/// directories and the XDG_PICTURES_DIR of user-dirs.dirs; on Windows the local application-data and
/// Pictures known folders; on macOS ~/Library/Application Support and ~/Pictures.
/// </summary>
public sealed class SystemFolders
{
    readonly Func<string, string?> environment;
    readonly Func<Environment.SpecialFolder, string> special;
    readonly Func<string, string?> readText;

    /// <param name="environment">the environment's variables</param>
    /// <param name="special">the system's known folders (Windows asks the shell for them)</param>
    /// <param name="readText">a file's text, or null when it cannot be read</param>
    public SystemFolders(DesktopSystem system, Func<string, string?> environment, Func<Environment.SpecialFolder, string> special, Func<string, string?> readText)
    {
        System = system;
        this.environment = environment;
        this.special = special;
        this.readText = readText;
    }

    public static SystemFolders ForThisSystem(Func<string, string?>? environment = null) => new(
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux,
        environment ?? Environment.GetEnvironmentVariable,
        folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify),
        ReadOrNull);

    public DesktopSystem System { get; }

    /// <summary>The user's home folder: $HOME on Linux and macOS, the profile folder on Windows.</summary>
    public string Home =>
        System != DesktopSystem.Windows && environment("HOME") is { Length: > 0 } home && Path.IsPathRooted(home)
            ? home
            : special(Environment.SpecialFolder.UserProfile);

    /// <summary>The folder applications keep their users' data in, one sub-folder each.</summary>
    public string DataHome => System switch
    {
        DesktopSystem.Windows => NonEmpty(special(Environment.SpecialFolder.LocalApplicationData)) ?? Path.Combine(Home, "AppData", "Local"),
        DesktopSystem.MacOS => Path.Combine(Home, "Library", "Application Support"),
        // the XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored
        _ => environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg) ? xdg : Path.Combine(Home, ".local", "share"),
    };

    /// <summary>Where builds before this one kept the data on every system (the Linux place); null
    /// where that is the place still used.</summary>
    public string? EarlierDataHome => System == DesktopSystem.Linux ? null : Path.Combine(Home, ".local", "share");

    /// <summary>The user's pictures folder.</summary>
    public string Pictures => System switch
    {
        DesktopSystem.Windows => NonEmpty(special(Environment.SpecialFolder.MyPictures)) ?? Path.Combine(Home, "Pictures"),
        DesktopSystem.MacOS => Path.Combine(Home, "Pictures"),
        _ => LinuxPictures(),
    };

    string LinuxPictures()
    {
        if (environment("XDG_PICTURES_DIR") is { Length: > 0 } set && Path.IsPathRooted(set)) return set;
        string config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Combine(Home, ".config");
        if (UserDirs.Read(readText(Path.Combine(config, "user-dirs.dirs")), "XDG_PICTURES_DIR", Home) is { } configured &&
            // a folder set to the home folder itself means the user turned it off
            Path.TrimEndingDirectorySeparator(configured) != Path.TrimEndingDirectorySeparator(Home))
            return configured;
        return Path.Combine(Home, "Pictures");
    }

    static string? NonEmpty(string path) => string.IsNullOrWhiteSpace(path) ? null : path;

    static string? ReadOrNull(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}

/// <summary>
/// Reads the XDG user-dirs.dirs file: shell-style lines XDG_NAME_DIR="$HOME/folder" or
/// XDG_NAME_DIR="/absolute/folder", with '#' comments; any other form is not valid and is skipped, as
/// the file's own rules say. The file is read, never run as a script.
/// </summary>
public static class UserDirs
{
    /// <summary>The folder the file names for the variable, or null when it names none validly.</summary>
    public static string? Read(string? text, string variable, string home)
    {
        if (text == null) return null;
        string? found = null;
        foreach (var raw in text.Replace("\r", "").Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#' || !line.StartsWith(variable + "=", StringComparison.Ordinal)) continue;
            string value = line[(variable.Length + 1)..];
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') continue;
            value = value[1..^1];
            if (value.StartsWith("$HOME", StringComparison.Ordinal) && (value.Length == 5 || value[5] == '/'))
                found = home + Unescape(value[5..]);
            else if (value.StartsWith('/')) found = Unescape(value);
            // the last valid line wins, as when the shell reads it
        }
        return found;
    }

    // inside double quotes the shell takes a backslash before " \ $ ` as the character itself
    static string Unescape(string value)
    {
        var text = new System.Text.StringBuilder(value.Length);
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length && value[i + 1] is '"' or '\\' or '$' or '`') i++;
            text.Append(value[i]);
        }
        return text.ToString();
    }
}
