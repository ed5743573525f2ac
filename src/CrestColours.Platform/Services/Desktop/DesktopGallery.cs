using CrestColours.Platform.Storage;

namespace CrestColours.Platform.Services.Desktop;

/// <summary>The gallery is the user's pictures folder ($XDG_PICTURES_DIR, else what xdg-user-dir says,
/// else ~/Pictures); an album is a folder in it. Files are written whole.</summary>
public sealed class DesktopGallery : IGallery
{
    readonly Log log;
    readonly Func<string, string?> environment;
    readonly IProcessLauncher launcher;
    string? picturesFolder;

    public DesktopGallery(Log log, Func<string, string?>? environment = null, IProcessLauncher? launcher = null)
    {
        this.log = log;
        this.environment = environment ?? Environment.GetEnvironmentVariable;
        this.launcher = launcher ?? new SystemProcessLauncher();
    }

    public string PicturesFolder => picturesFolder ??= FindPicturesFolder();

    public string AlbumPath(string album)
    {
        if (!IsBareName(album)) throw new ArgumentException($"album name \"{album}\" must be a bare folder name", nameof(album));
        return Path.Combine(PicturesFolder, album);
    }

    public string? Save(byte[] png, string album, string fileName)
    {
        if (!IsBareName(album) || !IsBareName(fileName))
        {
            log.Warning($"gallery save refused: \"{album}\" / \"{fileName}\" is not a bare name");
            return null;
        }
        if (png == null || png.Length == 0)
        {
            log.Warning("gallery save refused: no picture data");
            return null;
        }
        string path = Path.Combine(PicturesFolder, album, fileName);
        try
        {
            AtomicFile.WriteAllBytes(path, png);
            log.Info($"saved to gallery: {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"gallery save failed: {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>A file or folder name with no folder part: no separators, not "." or "..".
    /// Colons are kept; the file systems of this desktop allow them.</summary>
    public static bool IsBareName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name is not ("." or "..") &&
        name.IndexOfAny(['/', '\\', '\0']) < 0 && !name.Any(char.IsControl);

    string FindPicturesFolder()
    {
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (environment("XDG_PICTURES_DIR") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) return xdg;
        if (launcher.IsAvailable("xdg-user-dir") &&
            launcher.ReadOutput("xdg-user-dir", ["PICTURES"], TimeSpan.FromSeconds(2))?.Trim() is { Length: > 0 } answer &&
            Path.IsPathRooted(answer) &&
            // xdg-user-dir answers the home folder itself when no pictures folder is configured.
            Path.TrimEndingDirectorySeparator(answer) != Path.TrimEndingDirectorySeparator(home))
            return answer;
        return Path.Combine(home, "Pictures");
    }
}
