namespace CrestColours.Platform.Timing;

/// <summary>Something a routine can yield to wait on; it resumes once KeepWaiting turns false.</summary>
public interface IWait
{
    bool KeepWaiting(Clock clock);
}

/// <summary>Waits the given seconds of game time (scaled by the clock's time scale). A routine keeps
/// its own deadline, so one instance may be yielded again or by several routines at once.</summary>
public sealed class WaitForSeconds(float seconds) : IWait
{
    float? until;
    public float Seconds { get; } = seconds;
    public bool KeepWaiting(Clock clock)
    {
        until ??= clock.Time + Seconds;
        if (clock.Time < until.Value - 1e-6f) return true;
        until = null; // the same wait may be yielded again
        return false;
    }
}

/// <summary>Waits the given seconds of real time, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IWait
{
    double? until;
    public float Seconds { get; } = seconds;
    public bool KeepWaiting(Clock clock)
    {
        until ??= clock.RealtimeSinceStartup + Seconds;
        if (clock.RealtimeSinceStartup < until.Value - 1e-6) return true;
        until = null;
        return false;
    }
}

/// <summary>Resumes after the frame has been drawn (captures read the screen here).</summary>
public sealed class WaitForEndOfFrame : IWait
{
    public static readonly WaitForEndOfFrame Instance = new();
    public bool KeepWaiting(Clock clock) => false;
}

public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public bool KeepWaiting(Clock clock) => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : IWait
{
    public bool KeepWaiting(Clock clock) => condition();
}
