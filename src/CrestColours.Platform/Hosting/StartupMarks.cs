using System.Diagnostics;

namespace CrestColours.Platform.Hosting;

/// <summary>Moments of the start, in milliseconds since the process began, logged with the first drawn
/// frame so the line says where the start-up time went.</summary>
public static class StartupMarks
{
    static readonly DateTime processStart = Process.GetCurrentProcess().StartTime;
    static readonly List<(string name, double ms)> marks = new();

    public static double Now => (DateTime.Now - processStart).TotalMilliseconds;

    public static void Mark(string name)
    {
        lock (marks) marks.Add((name, Now));
    }

    public static string Summary()
    {
        lock (marks) return string.Join(", ", marks.Select(m => $"{m.name} {m.ms:F0}"));
    }
}
