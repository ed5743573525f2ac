namespace AssetForge.Fonts;

/// <summary>
/// Finds the font files the generator draws with. The fonts ship unchanged, so the generator reads the
/// committed copies in assets/Resources/Fonts rather than keeping a second set beside its sources.
/// </summary>
public static class SourceFiles
{
    private static readonly Lazy<string> Root = new(Locate);

    /// <summary>The committed font folder of the repository.</summary>
    public static string FontFolder => Root.Value;

    public static string Font(string fileName) => Path.Combine(Root.Value, fileName);

    private static string Locate()
    {
        foreach (string start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "CrestColours.slnx")))
                    return Path.Combine(dir.FullName, "assets", "Resources", "Fonts");
        throw new DirectoryNotFoundException("no CrestColours.slnx above " + AppContext.BaseDirectory + "; run from the repository");
    }
}
