namespace CrestColours.Platform;

/// <summary>The diagnostic log: plain lines to the console and, when a file is set, appended to it (the
/// file rotates, see <see cref="RotatingFile"/>). Every line is made safe to read: control and direction
/// characters are escaped and the continuation lines of a multi-line text (a stack trace) are marked, so
/// no text can pass itself off as a line of its own; values from outside go in through
/// <see cref="LogText.Quote"/>.</summary>
public sealed class Log
{
    /// <summary>A line longer than this is cut; values are cut much shorter where they are quoted.</summary>
    public const int MaxLineLength = 16 * 1024;
    const string Continuation = "\n  | ";

    readonly object gate = new();
    readonly HashSet<string> once = new();
    RotatingFile? file;
    bool fileFailed;

    public List<string>? Captured { get; set; }

    /// <summary>A copy of the captured lines, safe while other threads (file reads, saves) still log.</summary>
    public string[] CapturedSoFar()
    {
        lock (gate) return Captured?.ToArray() ?? [];
    }
    public bool Console { get; set; } = true;

    /// <summary>Starts appending to a file. Never throws: when the file cannot be opened the log goes
    /// on to the console alone, and the reason is returned (null on success).</summary>
    public string? OpenFile(string path, long limit = RotatingFile.DefaultLimit, int kept = RotatingFile.DefaultKept)
    {
        var opened = new RotatingFile(path, limit, kept);
        try
        {
            opened.Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            opened.Dispose();
            return e.Message;
        }
        lock (gate)
        {
            file?.Dispose();
            file = opened;
            fileFailed = false;
        }
        return null;
    }

    public void Info(string line) => Write(line);
    public void Warning(string line) => Write("warning: " + line);
    public void Error(string line) => Write("error: " + line);

    /// <summary>Writes a line only the first time it is seen in this process.</summary>
    public void Once(string line)
    {
        lock (gate) if (!once.Add(line)) return;
        Write(line);
    }

    void Write(string line)
    {
        string safe = Safe(line);
        lock (gate)
        {
            Captured?.Add(safe);
            if (Console) System.Console.WriteLine(safe);
            if (file == null || fileFailed) return;
            try { file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {safe}"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a full disk stops the file, not the game; said once on the console
                fileFailed = true;
                if (Console) System.Console.WriteLine($"warning: the log file stopped: {e.Message}");
            }
        }
    }

    /// <summary>The line as it is written: cut to <see cref="MaxLineLength"/>, hidden characters
    /// escaped, and every line after the first of a multi-line text marked as a continuation.</summary>
    public static string Safe(string line)
    {
        if (line.Length > MaxLineLength) line = line[..MaxLineLength] + $"… ({line.Length} characters)";
        if (!line.Contains('\n')) return LogText.Escape(line);
        var pieces = line.Split('\n');
        for (int i = 0; i < pieces.Length; i++) pieces[i] = LogText.Escape(pieces[i].TrimEnd('\r'));
        return string.Join(Continuation, pieces);
    }

    public void Close()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }
}
