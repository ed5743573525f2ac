using System.Text;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Timing;

namespace CrestColours.Platform.Storage;

public enum FileReadKind { Bytes, Text, Texture }

/// <summary>An asynchronous read by "file://" link. Reading (and PNG decoding) happens off the main
/// thread; the texture is created on the main thread by the first poll (KeepWaiting, IsDone or any
/// result) after the background work has finished. A failed read reports Succeeded false and an
/// Error; it never throws.</summary>
public sealed class FileRead : IWait
{
    sealed record Outcome(byte[]? Bytes, string? Text, DecodedImage? Image, string Error);

    readonly Task<Outcome> work;
    Outcome? outcome;
    Texture2D? texture;

    internal FileRead(string url, FileReadKind kind, Log log, SaveQueue? saves, ImageLimit limit)
    {
        Url = url;
        Kind = kind;
        work = Task.Run(() => Perform(url, kind, log, saves, limit));
    }

    public string Url { get; }
    public FileReadKind Kind { get; }

    public bool IsDone => Finish() != null;
    public bool Succeeded => Finish() is { Error: "" };
    public string Error => Finish()?.Error ?? "";
    public byte[]? Bytes => Finish()?.Bytes;
    public string? Text => Finish()?.Text;
    public Texture2D? Texture
    {
        get
        {
            Finish();
            return texture;
        }
    }

    public bool KeepWaiting(Clock clock) => !IsDone;

    /// <summary>The background part, for tests that must wait for it without stepping frames.</summary>
    internal Task Background => work;

    Outcome? Finish()
    {
        if (outcome != null) return outcome;
        if (!work.IsCompleted) return null;
        outcome = work.Result;
        if (outcome.Image != null)
        {
            texture = outcome.Image.ToTexture();
            texture.Name = Path.GetFileNameWithoutExtension(Url);
        }
        return outcome;
    }

    static Outcome Perform(string url, FileReadKind kind, Log log, SaveQueue? saves, ImageLimit limit)
    {
        try
        {
            var path = FileReads.PathOf(url);
            if (path == null) return Fail($"not a file link to an absolute path: {url}", log);
            // a save of this file still being written would be read half done, or old
            saves?.WaitFor(path);
            string refused = "";
            byte[]? data = saves != null && saves.TryGetUnsaved(path, out var unsaved) ? unsaved
                : StoredFile.TryReadAll(path, StoredFile.DefaultMaxBytes, out refused);
            if (data == null) return Fail(refused, log);
            switch (kind)
            {
                case FileReadKind.Text:
                    using (var reader = new StreamReader(new MemoryStream(data), Encoding.UTF8, detectEncodingFromByteOrderMarks: true))
                        return new Outcome(data, reader.ReadToEnd(), null, "");
                case FileReadKind.Texture:
                    var image = PngCodec.DecodeTexels(data, limit.MaxWidth, limit.MaxHeight);
                    return image == null ? Fail($"not a PNG picture of at most {limit}: {path}", log) : new Outcome(data, null, image, "");
                default:
                    return new Outcome(data, null, null, "");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"cannot read {url}: {e.Message}", log);
        }
    }

    // Callers fall back quietly (a thumbnail keeps its old picture), so a failure is only a log line.
    static Outcome Fail(string error, Log log)
    {
        log.Info("file read failed: " + error);
        return new Outcome(null, null, null, error);
    }
}

/// <summary>The largest picture a read accepts; a saved picture is never larger than the one it was made from.</summary>
public readonly record struct ImageLimit(int MaxWidth, int MaxHeight)
{
    public static readonly ImageLimit None = new(int.MaxValue, int.MaxValue);

    public override string ToString() => this == None ? "any size" : $"{MaxWidth}x{MaxHeight}";
}

/// <summary>Starts asynchronous file reads. With a save queue, a read waits for a pending save of its
/// file and gets the bytes of a save that failed, so it never sees a half-written or lost file.</summary>
public sealed class FileReads
{
    const string Scheme = "file://";
    readonly Log log;
    readonly SaveQueue? saves;
    // the background parts not yet seen to end; pruned whenever it is looked at
    readonly List<Task> inFlight = new();

    public FileReads(Log log, SaveQueue? saves = null)
    {
        this.log = log;
        this.saves = saves;
    }

    /// <summary>Starts reading "file://" + an absolute path (a bare absolute path is accepted too).
    /// Only a regular file is read; a texture larger than the limit is refused from its header.</summary>
    public FileRead Read(string url, FileReadKind kind, ImageLimit? limit = null)
    {
        var read = new FileRead(url, kind, log, saves, limit ?? ImageLimit.None);
        lock (inFlight)
        {
            inFlight.RemoveAll(t => t.IsCompleted);
            inFlight.Add(read.Background);
        }
        return read;
    }

    /// <summary>Waits until the background part of every read started so far has ended, at most the
    /// timeout; false if some had not. A host that counts frames instead of timing them calls it before
    /// each frame, so a read lands in the frame after it started however busy the machine is.</summary>
    public bool WaitForReads(TimeSpan timeout)
    {
        Task[] started;
        lock (inFlight)
        {
            inFlight.RemoveAll(t => t.IsCompleted);
            started = inFlight.ToArray();
        }
        if (started.Length == 0) return true;
        // a read that threw has ended too; its poll on the main thread reports it
        try { return Task.WaitAll(started, timeout); }
        catch (AggregateException) { return true; }
    }

    /// <summary>The absolute path a link names, or null. The path is taken as written, not percent-decoded,
    /// because links are formed by prefixing a plain path.</summary>
    public static string? PathOf(string url)
    {
        if (string.IsNullOrEmpty(url)) return null;
        string path = url.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase) ? url[Scheme.Length..] : url;
        return path.Length > 0 && Path.IsPathFullyQualified(path) && !path.Contains('\0') ? path : null;
    }
}
