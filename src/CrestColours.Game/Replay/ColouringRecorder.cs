using CrestColours.Platform;

namespace CrestColours.Replay;

/// <summary>Appends the cells of one picture as they are coloured. Cells coloured in a frame are
/// written together once per frame (a bucket fill is one write), straight to the operating system, so
/// the record survives the game stopping at any point but the frame it stops in.</summary>
public sealed class ColouringRecorder : IDisposable
{
    readonly string path;
    readonly int width, height;
    readonly Log log;
    readonly List<byte> pending = new();
    FileStream? stream;
    bool failed;

    public ColouringRecorder(string path, int width, int height, Log log)
    {
        this.path = path;
        this.width = width;
        this.height = height;
        this.log = log;
    }

    public void Add(int cell) => ColouringRecord.AppendCell(pending, cell);

    public void Flush()
    {
        if (pending.Count == 0 || failed) return;
        try
        {
            stream ??= OpenForAppend();
            stream.Write(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pending));
            stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the replay falls back to cell order for what is missing; colouring goes on regardless
            failed = true;
            log.Warning($"colouring record {path} could not be written: {e.Message}");
        }
        pending.Clear();
    }

    // carries on after the last whole number of a record made for this picture; starts a new one otherwise
    FileStream OpenForAppend()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        ColouringRecord.Parse(bytes, width, height, out int whole);
        if (whole == 0)
        {
            file.SetLength(0);
            file.Write(ColouringRecord.Header(width, height));
        }
        else
        {
            file.SetLength(whole);
            file.Position = whole;
        }
        return file;
    }

    public void Dispose()
    {
        Flush();
        stream?.Dispose();
        stream = null;
    }
}
