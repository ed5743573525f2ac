namespace CrestColours.Platform;

/// <summary>The diagnostic log: plain lines to the console and, when a file is set, appended to it.</summary>
public sealed class Log
{
    readonly object gate = new();
    readonly HashSet<string> once = new();
    StreamWriter? file;

    public List<string>? Captured { get; set; }
    public bool Console { get; set; } = true;

    public void OpenFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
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
        lock (gate)
        {
            Captured?.Add(line);
            if (Console) System.Console.WriteLine(line);
            try { file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}"); }
            catch (IOException) { }
        }
    }

    public void Close()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }
}
