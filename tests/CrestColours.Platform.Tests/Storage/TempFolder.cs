/*
 * Gives a test its own uniquely named folder and deletes the whole tree on disposal, and also
 * supplies a log with console output off and a list to capture lines.
 */
namespace CrestColours.Platform.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, removed with its content afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "crest-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// Only joins the path; nothing is created on disk.
    /// </summary>
    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    public static Log CapturingLog() => new() { Console = false, Captured = new List<string>() };

    public void Dispose()
    {
        // A file still in use leaves the folder behind instead of failing the test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
