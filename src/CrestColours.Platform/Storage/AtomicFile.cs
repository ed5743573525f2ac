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

    /// <summary>Removes the temporary files that writes cut short by a crash left under the folder
    /// (".NAME.GUID.tmp", ours alone by that shape). Call before anything is written there.</summary>
    public static void RemoveLeftovers(string folder, Log log)
    {
        if (!Directory.Exists(folder)) return;
        int removed = 0;
        try
        {
            var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true };
            foreach (var file in Directory.EnumerateFiles(folder, ".*.tmp", options))
            {
                if (!IsTemporaryName(Path.GetFileName(file))) continue;
                if (TryDelete(file)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"temporary files under {folder} not cleared: {e.Message}");
        }
        if (removed > 0) log.Info($"removed {removed} temporary file(s) left by an interrupted save");
    }

    /// <summary>Whether a file name has the shape of our temporary files.</summary>
    public static bool IsTemporaryName(string name)
    {
        // "." + target name + "." + 32 hex digits + ".tmp"
        const int Tail = 1 + 32 + 4;
        if (name.Length < 1 + 1 + Tail || name[0] != '.' || !name.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        var guid = name.AsSpan(name.Length - Tail + 1, 32);
        return name[name.Length - Tail] == '.' && guid.IndexOfAnyExcept("0123456789abcdef") < 0;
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

    static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
