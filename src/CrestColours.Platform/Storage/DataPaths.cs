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

    /// <summary>The desktop layout: --data-dir, else CREST_COLOURS_DATA, else the system's place for
    /// application data (<see cref="SystemFolders.DataHome"/>) + CrestColours; packaged data and
    /// resources beside the executable.
    /// The persistent directory is created; when that or writing into it fails, the reason is kept in
    /// <see cref="PersistentProblem"/> and nothing throws.</summary>
    public static DataPaths ForDesktop(string? dataDirOverride) => ForDesktop(dataDirOverride, Environment.GetEnvironmentVariable);

    public static DataPaths ForDesktop(string? dataDirOverride, Func<string, string?> environment) =>
        ForDesktop(dataDirOverride, environment, SystemFolders.ForThisSystem(environment));

    internal static DataPaths ForDesktop(string? dataDirOverride, Func<string, string?> environment, SystemFolders system)
    {
        string chosen = PersistentDirectory(dataDirOverride, environment, system);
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
            problem = StorageReason.NotAUsablePath;
        }
        string baseDir = AppContext.BaseDirectory;
        return new DataPaths(persistent, Path.Combine(baseDir, "StreamingAssets"), Path.Combine(baseDir, "Resources"), problem);
    }

    static string PersistentDirectory(string? dataDirOverride, Func<string, string?> environment, SystemFolders system)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOverride)) return dataDirOverride;
        string? fromVariable = environment(PersistentDirectoryVariable);
        if (!string.IsNullOrWhiteSpace(fromVariable)) return fromVariable;
        string folder = Path.Combine(system.DataHome, FolderName);
        if (system.EarlierDataHome is { } earlierHome) return MovedFromEarlierPlace(Path.Combine(earlierHome, FolderName), folder);
        return folder;
    }

    // earlier builds kept the data under ~/.local/share on every system: the first start that finds
    // it there and nothing in the system's own place moves it over, and keeps using it where it is
    // when it cannot be moved, so no one's colourings are left behind
    static string MovedFromEarlierPlace(string earlier, string folder)
    {
        if (Directory.Exists(folder) || !Directory.Exists(earlier)) return folder;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
            Directory.Move(earlier, folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return earlier;
        }
    }
}
