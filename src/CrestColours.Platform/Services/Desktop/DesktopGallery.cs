using CrestColours.Platform.Storage;

namespace CrestColours.Platform.Services.Desktop;

/// <summary>The gallery is the user's pictures folder (<see cref="SystemFolders.Pictures"/>); an album
/// is a folder in it. Files are written whole.</summary>
public sealed class DesktopGallery : IGallery
{
    readonly Log log;
    readonly SystemFolders folders;
    string? picturesFolder;

    public DesktopGallery(Log log, SystemFolders? folders = null)
    {
        this.log = log;
        this.folders = folders ?? SystemFolders.ForThisSystem();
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

    string FindPicturesFolder() => folders.Pictures;
}
