namespace CrestColours.Platform.Storage;

/// <summary>Finds out whether the persistent data folder can hold the game's files: it is created when
/// missing and a small file is written into it and removed again. Never throws; the answer is a short
/// reason a user can act on ("read-only file system", "a file is in its place") or null.</summary>
public static class DataFolderCheck
{
    public static string? Problem(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // a folder that exists on a read-only file system is only found out by writing into it
            string probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Reason(folder, e);
        }
    }

    static string Reason(string folder, Exception e)
    {
        if (File.Exists(folder)) return StorageReason.FileInItsPlace;
        for (string? up = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
            if (File.Exists(up)) return StorageReason.PathHasFile(up);
        if (e is UnauthorizedAccessException) return StorageReason.PermissionDenied;
        return WithoutPath(e.Message);
    }

    // the runtime's messages end in " : 'path'" or quote the path; the notice names the folder already
    static string WithoutPath(string message)
    {
        int cut = message.IndexOf(" : '", StringComparison.Ordinal);
        string text = (cut >= 0 ? message[..cut] : message).Trim().TrimEnd('.');
        return text.Length == 0 ? StorageReason.CannotBeWritten : char.ToLowerInvariant(text[0]) + text[1..];
    }
}
