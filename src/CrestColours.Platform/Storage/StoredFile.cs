namespace CrestColours.Platform.Storage;

/// <summary>Reads back a file the game wrote itself, trusting neither its type nor its size: only a
/// regular file (a link is followed to its final target) of at most the given number of bytes is read.
/// A FIFO, a device or a folder in its place would otherwise hang the read or exhaust memory.</summary>
public static class StoredFile
{
    /// <summary>More than any colouring or thumbnail the game writes.</summary>
    public const long DefaultMaxBytes = 64L * 1024 * 1024;

    /// <summary>The whole file, or null with the reason ("file not found: …" when it is absent).</summary>
    public static byte[]? TryReadAll(string path, long maxBytes, out string error)
    {
        error = "";
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            if (info.ResolveLinkTarget(returnFinalTarget: true) is not FileInfo target)
            {
                error = $"link to nothing readable: {path}";
                return null;
            }
            info = target;
        }
        if (!info.Exists)
        {
            error = $"file not found: {path}";
            return null;
        }
        // pipes, sockets and devices report no length: refusing them before opening keeps a pipe from
        // blocking the open until a writer appears
        if (info.Length == 0)
        {
            error = $"file is empty or not a regular file: {path}";
            return null;
        }
        if (info.Length > maxBytes)
        {
            error = $"file is {info.Length} bytes, more than the {maxBytes} a saved file can be: {path}";
            return null;
        }
        using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        // the length can change after the check; never read more than was measured
        var buffer = new byte[info.Length];
        int total = 0, n;
        while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
        if (total != buffer.Length || stream.ReadByte() != -1)
        {
            error = $"file changed while it was read: {path}";
            return null;
        }
        return buffer;
    }
}
