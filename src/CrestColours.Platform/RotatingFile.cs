using System.Text;

namespace CrestColours.Platform;

/// <summary>A text file that lines are appended to and that never grows past a limit: once it holds
/// <see cref="Limit"/> bytes it is renamed NAME.1 (NAME.1 becoming NAME.2, and so on) and a new one is
/// started, so at most <see cref="Kept"/> earlier files stay beside it. Not thread-safe; the owner locks.</summary>
public sealed class RotatingFile : IDisposable
{
    public const long DefaultLimit = 1024 * 1024;
    public const int DefaultKept = 2;

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    StreamWriter? writer;

    public RotatingFile(string path, long limit = DefaultLimit, int kept = DefaultKept)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(kept);
        Path = path;
        Limit = limit;
        Kept = kept;
    }

    public string Path { get; }
    public long Limit { get; }
    public int Kept { get; }

    /// <summary>The name of the n-th earlier file (1 = the latest).</summary>
    public string Earlier(int n) => $"{Path}.{n}";

    /// <summary>Opens the file now, so that a folder that cannot hold it is found out at once.
    /// Throws IOException or UnauthorizedAccessException.</summary>
    public void Open()
    {
        if (writer != null) return;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        writer = new StreamWriter(stream, Utf8) { AutoFlush = true };
        if (stream.Length >= Limit) Rotate();
    }

    /// <summary>Appends one line. Throws IOException or UnauthorizedAccessException.</summary>
    public void WriteLine(string line)
    {
        Open();
        writer!.Write(line);
        writer.Write('\n');
        if (writer.BaseStream.Position >= Limit) Rotate();
    }

    void Rotate()
    {
        writer?.Dispose();
        writer = null;
        if (Kept == 0) File.Delete(Path);
        else
        {
            File.Delete(Earlier(Kept));
            for (int n = Kept - 1; n >= 1; n--)
                if (File.Exists(Earlier(n))) File.Move(Earlier(n), Earlier(n + 1));
            File.Move(Path, Earlier(1));
        }
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        writer = new StreamWriter(stream, Utf8) { AutoFlush = true };
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}
