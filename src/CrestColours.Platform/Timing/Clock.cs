namespace CrestColours.Platform.Timing;

/// <summary>
/// The frame loop's clock. The host advances it once per frame: game time runs at TimeScale, real time
/// does not. In the headless host both advance by a fixed step, so nothing reads the wall clock.
/// </summary>
public sealed class Clock
{
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public double RealtimeSinceStartup { get; private set; }
    public int FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames longer than this count as this long in game time, so a stall does not teleport animations.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal void Advance(double realSeconds)
    {
        float real = (float)Math.Max(0, realSeconds);
        UnscaledDeltaTime = real;
        RealtimeSinceStartup += Math.Max(0, realSeconds);
        UnscaledTime = (float)RealtimeSinceStartup;
        DeltaTime = Math.Min(real, MaximumDeltaTime) * TimeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}
