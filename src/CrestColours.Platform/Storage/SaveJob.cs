namespace CrestColours.Platform.Storage;

/// <summary>One save: files whose bytes are made and written on the writer thread, each whole or not
/// at all, in the order added, and then the preference values of the save in one transaction. The
/// content functions must only read what they captured (texels copied on the main thread), never live
/// game objects.</summary>
public sealed class SaveJob
{
    internal sealed class File(string path, Func<byte[]> content)
    {
        public string Path { get; } = path;
        public Func<byte[]> Content { get; } = content;
        // kept after the first encoding, so a retry or a read of unsaved work does not encode again
        public byte[]? Bytes { get; set; }
        // landed, or a later save has written the path since
        public bool Written { get; set; }
    }

    readonly List<File> files = new();

    /// <param name="label">What is saved, for messages ("picture 0-5").</param>
    /// <param name="preferences">The values the files are described by, committed after the files.</param>
    public SaveJob(string label, PreferenceBatch? preferences = null)
    {
        Label = label;
        Preferences = preferences;
    }

    public string Label { get; }
    public PreferenceBatch? Preferences { get; }

    /// <summary>Writing the caller does itself, in place of files: run once on the writer thread, it
    /// gives what is then run on the main thread.</summary>
    internal Func<Action>? Work { get; init; }

    /// <summary>Adds a file written after those added before it. A later file of the same path in
    /// the same save replaces it.</summary>
    public SaveJob Add(string path, Func<byte[]> content)
    {
        string full = System.IO.Path.GetFullPath(path);
        files.RemoveAll(f => f.Path == full);
        files.Add(new File(full, content));
        return this;
    }

    /// <summary>The absolute paths written, in order.</summary>
    public IEnumerable<string> Paths => files.Select(f => f.Path);

    internal IReadOnlyList<File> Files => files;

    internal bool Writes(string fullPath) => files.Exists(f => f.Path == fullPath);
}
