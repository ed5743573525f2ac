using System.Globalization;

namespace CrestColours.Platform.Services.Desktop;

/// <summary>Analytics on the desktop: each event becomes a line in analytics.log in the persistent data
/// directory, which rotates as the log does (analytics.log.1, .2). Only the event names and values the
/// game sends are written; nothing about the user.</summary>
public sealed class DesktopAnalytics(Log log, string persistentDataPath, long limit = RotatingFile.DefaultLimit) : IAnalytics, IDisposable
{
    readonly object gate = new();
    bool reported;
    RotatingFile? file;

    public string LogFile { get; } = Path.Combine(persistentDataPath, "analytics.log");

    public void Initialize() => Append("initialise");

    public Task<bool> CheckDependenciesAsync() => Task.FromResult(true);

    public void DesignEvent(string eventName, float? value = null) =>
        Append(value is { } v ? $"design {eventName} {v.ToString(CultureInfo.InvariantCulture)}" : $"design {eventName}");

    public void ProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null, string? progression03 = null, int? score = null)
    {
        var parts = new[] { progression01, progression02, progression03 }.Where(p => !string.IsNullOrEmpty(p));
        string line = $"progression {status} {string.Join(':', parts)}";
        Append(score is { } s ? $"{line} score {s.ToString(CultureInfo.InvariantCulture)}" : line);
    }

    void Append(string line)
    {
        lock (gate)
        {
            try
            {
                // One event per line, whatever the names hold.
                string flat = string.Concat(line.Select(c => char.IsControl(c) ? ' ' : c));
                file ??= new RotatingFile(LogFile, limit);
                file.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ssZ} {flat}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // tried again at the next event, so a disk that has room again takes events again
                if (!reported) log.Warning($"analytics events are not kept: {e.Message}");
                reported = true;
                file?.Dispose();
                file = null;
            }
        }
    }

    public void Dispose()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }
}
