using CrestColours.Platform.Storage;

namespace CrestColours.Bench;

/// <summary>Where the benchmarks find the repository, and the shipped content laid out as the game's
/// output folder has it.</summary>
static class Repository
{
    public static string Root()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "CrestColours.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("run the benchmark from inside the repository");
    }

    /// <summary>The shipped resources and models with the voxel shaders beside them under root, and a
    /// fresh data folder there.</summary>
    public static DataPaths InstallShipped(string root)
    {
        string repo = Root();
        string resources = Path.Combine(root, "Resources");
        Directory.CreateDirectory(resources);
        foreach (var dir in Directory.EnumerateDirectories(Path.Combine(repo, "assets", "Resources")))
            Directory.CreateSymbolicLink(Path.Combine(resources, Path.GetFileName(dir)), dir);
        Directory.CreateSymbolicLink(Path.Combine(resources, "Shaders"), Path.Combine(repo, "src", "CrestColours.Game", "Voxel", "Shaders"));
        var paths = new DataPaths(Path.Combine(root, "data"), Path.Combine(repo, "assets", "StreamingAssets"), resources);
        Directory.CreateDirectory(paths.PersistentDataPath);
        return paths;
    }
}
