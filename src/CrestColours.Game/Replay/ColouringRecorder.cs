using CrestColours.Platform;
using CrestColours.Platform.Storage;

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

    /// <summary>Writes the cells added since the last write. After a failed write (a full disk) the
    /// cells stay in memory and are only tried again by <see cref="Retry"/>, not every frame.</summary>
    public void Flush()
    {
        if (failed) return;
        Write();
    }

    /// <summary>Tries the cells kept after a failed write again, as any save is tried again on the next.</summary>
    public void Retry()
    {
        failed = false;
        Write();
    }

    void Write()
    {
        if (pending.Count == 0) return;
        try
        {
            stream ??= OpenForAppend();
            stream.Write(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pending));
            pending.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the replay falls back to cell order for what is missing; colouring goes on regardless, and
            // the picture's own save tells the player. The file is opened afresh next time, which cuts
            // off any number the failed write left half done
            failed = true;
            Close();
            log.Warning($"colouring record {path} could not be written ({SaveFailure.Describe(e)}); its cells are kept for the next save");
        }
    }

    // carries on after the last whole number of a record made for this picture; starts a new one otherwise
    FileStream OpenForAppend()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // unbuffered: a write the disk refuses must not stay behind in a buffer to be written again,
        // and fail again, when the file is closed
        var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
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

    void Close()
    {
        try { stream?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Warning($"colouring record {path} could not be closed: {e.Message}"); }
        stream = null;
    }

    /// <summary>Writes what is left, trying once more after a failure, and closes the file; never throws
    /// for the disk's sake.</summary>
    public void Dispose()
    {
        Retry();
        Close();
    }
}
