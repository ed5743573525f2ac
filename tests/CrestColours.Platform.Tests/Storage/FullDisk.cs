using System.Diagnostics;

namespace CrestColours.Platform.Tests.Storage;

/// <summary>
/// A small disk of its own (a tmpfs) that a test can fill to the last byte and empty again. Only a
/// machine that lets the tests mount one (Linux, as root) has it: <see cref="TryCreate"/> gives null
/// elsewhere, and the tests that need it return at once there; `.ci/full-disk` covers the same ground
/// on the whole program wherever it can mount.
/// </summary>
public sealed class FullDisk : IDisposable
{
    readonly string filler;

    FullDisk(string path)
    {
        Path = path;
        filler = System.IO.Path.Combine(path, "filler");
    }

    public string Path { get; }

    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    public static FullDisk? TryCreate()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "crest-full-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (Run("mount", "-t", "tmpfs", "-o", "size=2m", "tmpfs", path)) return new FullDisk(path);
        Directory.Delete(path);
        return null;
    }

    /// <summary>Takes every byte left.</summary>
    public void Fill()
    {
        using var stream = new FileStream(filler, FileMode.Append, FileAccess.Write, FileShare.None, 0);
        var block = new byte[4096];
        try { while (true) stream.Write(block); }
        catch (IOException) { }
        // the last few bytes of a page
        try { while (true) stream.Write(block, 0, 1); }
        catch (IOException) { }
    }

    public void MakeRoom() => System.IO.File.Delete(filler);

    public void Dispose()
    {
        Run("umount", Path);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }

    static bool Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
