namespace CrestColours.Platform.Storage;

/// <summary>
/// Keeps a data folder to one running copy of the game: each copy keeps its own list of works in memory
/// and writes it whole, so a second copy on the same folder would undo the first one's saves. The lock
/// is the system's on an open file ("running.lock"), so it goes with the process however that ends, and
/// a file left behind by a crash locks nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "running.lock";

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the folder for this process; null when another process has it. A folder where the
    /// lock file cannot even be made (read-only) is left to the checks that find that out.</summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            // FileShare.None is an exclusive lock of the open file on every system the game runs on
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
            return new DataFolderLock(stream);
        }
        catch (IOException e)
        {
            heldElsewhere = IsHeld(e);
            return null;
        }
        catch (UnauthorizedAccessException) { return null; }
    }

    // the lock is refused with EWOULDBLOCK (11 on Linux, 35 on macOS), or as a sharing violation (32) on
    // Windows; anything else (a full disk, a read-only folder) is for the save checks to tell
    const int WouldBlockLinux = 11, WouldBlockMac = 35, SharingViolation = 32;

    static bool IsHeld(IOException e) => (e.HResult & 0xFFFF) is WouldBlockLinux or WouldBlockMac or SharingViolation;

    public static string Message(string folder) =>
        $"Crest Colours is already running with the data folder {folder}. Close that copy first, or start this one with --data-dir and another folder.";

    public void Dispose() => stream.Dispose();
}
