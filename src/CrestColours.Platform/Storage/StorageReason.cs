namespace CrestColours.Platform.Storage;

/// <summary>The kinds of reason this layer gives for storage that cannot be used. The reasons travel
/// as English text, which the log keeps; a game shows the kind in its own language and the text
/// itself only for <see cref="Other"/>, the runtime's own words.</summary>
public enum StorageReasonKind
{
    Other,
    DiskFull,
    FolderReadOnly,
    FolderCannotBeOpened,
    DiskNotWritten,
    FolderNotOurs,
    FolderCannotBeMade,
    FileInItsPlace,
    /// <summary>A folder on the way is a file: <see cref="StorageReason.Subject"/> names it.</summary>
    PathHasFile,
    PermissionDenied,
    ReadOnlyFileSystem,
    NotAUsablePath,
    CannotBeWritten,
    StoreClosed,
    StoreUnreadable,
}

/// <summary>The reasons this layer words itself, each with its kind.</summary>
public static class StorageReason
{
    public const string DiskFull = "the disk is full";
    public const string FolderReadOnly = "the data folder is read-only";
    public const string FolderCannotBeOpened = "the data folder cannot be opened";
    public const string DiskNotWritten = "the disk could not be written";
    public const string FolderNotOurs = "the data folder is read-only or not ours to write";
    public const string FolderCannotBeMade = "its folder cannot be made in the data folder";
    public const string FileInItsPlace = "a file is in its place";
    public const string PermissionDenied = "permission denied";
    public const string NotAUsablePath = "not a usable path";
    public const string CannotBeWritten = "it cannot be written";
    public const string StoreClosed = "the preference store is closed";
    public const string StoreUnreadable = "the preference store is unreadable";
    // the system's words for a read-only file system, as the data folder check passes them on
    const string ReadOnlyFileSystem = "read-only file system";
    const string FileNotFolder = " is a file, not a folder";

    static readonly Dictionary<string, StorageReasonKind> Kinds = new(StringComparer.Ordinal)
    {
        [DiskFull] = StorageReasonKind.DiskFull,
        [FolderReadOnly] = StorageReasonKind.FolderReadOnly,
        [FolderCannotBeOpened] = StorageReasonKind.FolderCannotBeOpened,
        [DiskNotWritten] = StorageReasonKind.DiskNotWritten,
        [FolderNotOurs] = StorageReasonKind.FolderNotOurs,
        [FolderCannotBeMade] = StorageReasonKind.FolderCannotBeMade,
        [FileInItsPlace] = StorageReasonKind.FileInItsPlace,
        [PermissionDenied] = StorageReasonKind.PermissionDenied,
        [ReadOnlyFileSystem] = StorageReasonKind.ReadOnlyFileSystem,
        [NotAUsablePath] = StorageReasonKind.NotAUsablePath,
        [CannotBeWritten] = StorageReasonKind.CannotBeWritten,
        [StoreClosed] = StorageReasonKind.StoreClosed,
        [StoreUnreadable] = StorageReasonKind.StoreUnreadable,
    };

    /// <summary>"/home/a is a file, not a folder".</summary>
    public static string PathHasFile(string path) => path + FileNotFolder;

    /// <summary>The kind of a reason this layer gave.</summary>
    public static StorageReasonKind KindOf(string reason) =>
        Kinds.TryGetValue(reason, out var kind) ? kind
        : reason.EndsWith(FileNotFolder, StringComparison.Ordinal) && reason.Length > FileNotFolder.Length ? StorageReasonKind.PathHasFile
        : StorageReasonKind.Other;

    /// <summary>The path a <see cref="StorageReasonKind.PathHasFile"/> reason names.</summary>
    public static string Subject(string reason) =>
        reason.EndsWith(FileNotFolder, StringComparison.Ordinal) ? reason[..^FileNotFolder.Length] : reason;
}
