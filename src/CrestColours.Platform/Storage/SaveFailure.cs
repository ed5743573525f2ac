using Microsoft.Data.Sqlite;

namespace CrestColours.Platform.Storage;

/// <summary>Why a write failed, in words for the person playing (StorageReason.DiskFull).</summary>
public static class SaveFailure
{
    const int FileExists = 17, NoSpace = 28, ReadOnlyFileSystem = 30, QuotaExceeded = 122;
    const int SqliteReadOnly = 8, SqliteIoError = 10, SqliteFull = 13, SqliteCannotOpen = 14;

    public static string Describe(Exception e)
    {
        if (e is SqliteException sqlite)
            return sqlite.SqliteErrorCode switch
            {
                SqliteFull => StorageReason.DiskFull,
                SqliteReadOnly => StorageReason.FolderReadOnly,
                SqliteCannotOpen => StorageReason.FolderCannotBeOpened,
                SqliteIoError => StorageReason.DiskNotWritten,
                _ => sqlite.Message,
            };
        if (e is UnauthorizedAccessException) return StorageReason.FolderNotOurs;
        if (e is DirectoryNotFoundException) return StorageReason.FolderCannotBeMade;
        // on Unix an IOException carries the system's error number
        int code = e.HResult & 0xFFFF;
        if (code is NoSpace or QuotaExceeded || e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase)) return StorageReason.DiskFull;
        // a file standing where a folder of the data folder must be made
        if (code == FileExists && e is not FileNotFoundException) return StorageReason.FolderCannotBeMade;
        if (code == ReadOnlyFileSystem || e.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase)) return StorageReason.FolderReadOnly;
        return WithoutPath(e.Message);
    }

    // the runtime ends its messages with " : 'path'", often a temporary file's, which tells the player nothing
    static string WithoutPath(string message)
    {
        int cut = message.IndexOf(" : '", StringComparison.Ordinal);
        string text = (cut >= 0 ? message[..cut] : message).Trim();
        return text.Length == 0 ? message : text;
    }
}
