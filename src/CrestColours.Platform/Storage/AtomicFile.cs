using System.Text;

namespace CrestColours.Platform.Storage;

/// <summary>Whole-file writes that a crash never leaves half done: a temporary file beside the target,
/// flushed to disk, then renamed over it. Missing folders are created. On failure the temporary file is
/// removed, the old file is untouched, and the exception reaches the caller.</summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        // A span cannot be captured by the writer delegate, so the common case writes directly.
        string target = Path.GetFullPath(path);
        string temp = CreateTemporary(target, out var stream);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void WriteAllText(string path, string text) =>
        Write(path, s =>
        {
            var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
            s.Write(bytes);
        });

    /// <summary>Lets the caller stream the content; if the writer throws, the target keeps its old content.</summary>
    public static void Write(string path, Action<Stream> writer)
    {
        string target = Path.GetFullPath(path);
        string temp = CreateTemporary(target, out var stream);
        try
        {
            using (stream)
            {
                writer(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static string CreateTemporary(string target, out FileStream stream)
    {
        string folder = Path.GetDirectoryName(target) ?? throw new ArgumentException($"no folder in path {target}");
        Directory.CreateDirectory(folder);
        // Same folder, so the rename stays on one file system and is atomic.
        string temp = Path.Combine(folder, $".{Path.GetFileName(target)}.{Guid.NewGuid():N}.tmp");
        stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        return temp;
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
