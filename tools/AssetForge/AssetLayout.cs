namespace AssetForge;

/// <summary>Where each kind of shipped file goes below the output root.</summary>
public sealed class AssetLayout(string root)
{
    public string Root { get; } = root;

    /// <summary>Loaded by path without extension at run time (copied beside the executable as Resources/).</summary>
    public string Resources => Path.Combine(Root, "Resources");

    /// <summary>The packaged data directory (copied beside the executable as StreamingAssets/).</summary>
    public string StreamingAssets => Path.Combine(Root, "StreamingAssets");

    /// <summary>Fonts and their licence texts (copied with the resources).</summary>
    public string Fonts => Path.Combine(Resources, "Fonts");

    /// <summary>What only the release packages carry (the Windows and macOS icon files), never copied into a build.</summary>
    public string Packaging(string fileName)
    {
        string path = Path.Combine(Root, "Packaging", fileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    public string Resource(string relativePathWithExtension)
    {
        string path = Path.Combine(Resources, relativePathWithExtension);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    public string Streaming(string relativePathWithExtension)
    {
        string path = Path.Combine(StreamingAssets, relativePathWithExtension);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }
}
