namespace CrestColours.Platform.Storage;

/// <summary>Where the game's files live: the persistent data directory (the user's files and
/// prefs.db), the packaged data directory (StreamingAssets beside the executable) and the resources.</summary>
public sealed class DataPaths
{
    public const string PersistentDirectoryVariable = "CREST_COLOURS_DATA";
    const string FolderName = "CrestColours";

    public DataPaths(string persistentDataPath, string streamingAssetsPath, string resourcesPath, string? persistentProblem = null)
    {
        PersistentDataPath = persistentDataPath;
        StreamingAssetsPath = streamingAssetsPath;
        ResourcesPath = resourcesPath;
        PersistentProblem = persistentProblem;
    }

    public string PersistentDataPath { get; }
    public string StreamingAssetsPath { get; }
    public string ResourcesPath { get; }

    /// <summary>Why the persistent folder cannot hold files (read-only, a file in its place, ...), or
    /// null when it can. The game then runs with everything kept in memory.</summary>
    public string? PersistentProblem { get; }

    /// <summary>The line that tells the user their progress is not kept, or null when it is.</summary>
    public string? CannotSaveNotice => PersistentProblem == null ? null : $"Progress can't be saved: {PersistentDataPath}: {PersistentProblem}";

    /// <summary>The desktop layout: --data-dir, else CREST_COLOURS_DATA, else $XDG_DATA_HOME/CrestColours
    /// (default ~/.local/share/CrestColours); packaged data and resources beside the executable.
    /// The persistent directory is created; when that or writing into it fails, the reason is kept in
    /// <see cref="PersistentProblem"/> and nothing throws.</summary>
    public static DataPaths ForDesktop(string? dataDirOverride) => ForDesktop(dataDirOverride, Environment.GetEnvironmentVariable);

    public static DataPaths ForDesktop(string? dataDirOverride, Func<string, string?> environment)
    {
        string chosen = PersistentDirectory(dataDirOverride, environment);
        string persistent;
        string? problem;
        try
        {
            persistent = Path.GetFullPath(chosen);
            problem = DataFolderCheck.Problem(persistent);
        }
        catch (ArgumentException)
        {
            persistent = chosen;
            problem = "not a usable path";
        }
        string baseDir = AppContext.BaseDirectory;
        return new DataPaths(persistent, Path.Combine(baseDir, "StreamingAssets"), Path.Combine(baseDir, "Resources"), problem);
    }

    static string PersistentDirectory(string? dataDirOverride, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOverride)) return dataDirOverride;
        string? fromVariable = environment(PersistentDirectoryVariable);
        if (!string.IsNullOrWhiteSpace(fromVariable)) return fromVariable;
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
