/*
 * Saves gallery images as real files under a root folder and lists the written paths in Saved, so
 * tests can check both.
 */
using CrestColours.Platform.Services.Desktop;
using CrestColours.Platform.Storage;

namespace CrestColours.Platform.Services.Doubles;

/// <summary>A gallery in a folder of the test's choosing; can be told to fail.</summary>
public sealed class FolderGallery(string root) : IGallery
{
    public string Root { get; } = root;
    public bool Fails { get; set; }
    public List<string> Saved { get; } = new();

    public string AlbumPath(string album) => Path.Combine(Root, album);

    public string? Save(byte[] png, string album, string fileName)
    {
        // Names must pass the desktop gallery's own check; a refused name returns null, as Fails
        // does, and writes nothing.
        if (Fails || !DesktopGallery.IsBareName(album) || !DesktopGallery.IsBareName(fileName)) return null;
        string path = Path.Combine(Root, album, fileName);
        AtomicFile.WriteAllBytes(path, png);
        // Reached only when the write did not throw.
        Saved.Add(path);
        return path;
    }
}
