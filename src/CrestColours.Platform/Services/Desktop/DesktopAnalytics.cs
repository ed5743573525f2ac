using System.Globalization;

namespace CrestColours.Platform.Services.Desktop;

/// <summary>Analytics on the desktop: each event becomes a line in analytics.log in the persistent data
/// directory. Only the event names and values the game sends are written; nothing about the user.</summary>
public sealed class DesktopAnalytics(Log log, string persistentDataPath) : IAnalytics
{
    bool reported;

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
        try
        {
            // One event per line, whatever the names hold.
            string flat = string.Concat(line.Select(c => char.IsControl(c) ? ' ' : c));
            File.AppendAllText(LogFile, $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ssZ} {flat}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!reported) log.Warning($"analytics events are not kept: {e.Message}");
            reported = true;
        }
    }
}
