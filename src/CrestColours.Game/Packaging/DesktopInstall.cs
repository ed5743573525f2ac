namespace CrestColours.Packaging;

/// <summary>Writes or removes the launcher entry and its icons under the user's XDG data folder, so the
/// game appears in the desktop's application menu.</summary>
public static class DesktopInstall
{
    /// <summary>$XDG_DATA_HOME when it is an absolute path, else ~/.local/share.</summary>
    public static string DataHome(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (environment("XDG_DATA_HOME") is { Length: > 0 } set && Path.IsPathRooted(set)) return set;
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share");
    }

    public static string EntryPath(string dataHome) => Path.Combine(dataHome, "applications", DesktopEntry.FileName);

    public static string IconPath(string dataHome, int size) =>
        Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", DesktopEntry.Id + ".png");

    /// <summary>The command that starts this program: the executable, or the runtime and the program's
    /// assembly when it was started as "dotnet CrestColours.dll".</summary>
    public static string ExecFor(string processPath, string assemblyPath)
    {
        bool throughRuntime = Path.GetFileNameWithoutExtension(processPath).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        return throughRuntime
            ? DesktopEntry.QuoteArgument(processPath) + " " + DesktopEntry.QuoteArgument(assemblyPath)
            : DesktopEntry.QuoteArgument(processPath);
    }

    /// <summary>Writes the entry and every icon size found among the resources; returns the files written.</summary>
    public static List<string> Install(string dataHome, string productName, string exec, string resourcesPath)
    {
        var written = new List<string>();
        foreach (int size in DesktopEntry.IconSizes)
        {
            string source = Path.Combine(resourcesPath, DesktopEntry.IconResource(size));
            if (!File.Exists(source)) continue;
            string target = IconPath(dataHome, size);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target, overwrite: true);
            written.Add(target);
        }
        string entry = EntryPath(dataHome);
        Directory.CreateDirectory(Path.GetDirectoryName(entry)!);
        File.WriteAllText(entry, DesktopEntry.Contents(productName, exec));
        written.Add(entry);
        return written;
    }

    /// <summary>Removes the entry and the icons; returns the files that were there.</summary>
    public static List<string> Uninstall(string dataHome)
    {
        var removed = new List<string>();
        foreach (var path in DesktopEntry.IconSizes.Select(s => IconPath(dataHome, s)).Append(EntryPath(dataHome)))
        {
            if (!File.Exists(path)) continue;
            File.Delete(path);
            removed.Add(path);
        }
        return removed;
    }
}
