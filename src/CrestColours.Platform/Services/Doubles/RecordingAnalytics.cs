/*
 * Keeps analytics calls in memory for tests: design and progression events go into one list in
 * call order, as records that compare by value, so a test can match a whole event at once.
 */
namespace CrestColours.Platform.Services.Doubles;

public abstract record AnalyticsEvent;
public sealed record DesignEventSent(string Name, float? Value) : AnalyticsEvent;
public sealed record ProgressionEventSent(ProgressionStatus Status, string Progression01, string? Progression02, string? Progression03, int? Score) : AnalyticsEvent;

public sealed class RecordingAnalytics : IAnalytics
{
    public int Initialized { get; private set; }
    public bool DependenciesPresent { get; set; } = true;
    public List<AnalyticsEvent> Events { get; } = new();
    /// <summary>
    /// Evaluated afresh on each enumeration, so it includes design events sent later; progression
    /// events are skipped.
    /// </summary>
    public IEnumerable<string> DesignEventNames => Events.OfType<DesignEventSent>().Select(e => e.Name);

    public void Initialize() => Initialized++;
    /// <summary>
    /// Completes at once with the chosen answer, so awaiting it does not suspend.
    /// </summary>
    public Task<bool> CheckDependenciesAsync() => Task.FromResult(DependenciesPresent);
    public void DesignEvent(string eventName, float? value = null) => Events.Add(new DesignEventSent(eventName, value));
    public void ProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null, string? progression03 = null, int? score = null) =>
        Events.Add(new ProgressionEventSent(status, progression01, progression02, progression03, score));
}
