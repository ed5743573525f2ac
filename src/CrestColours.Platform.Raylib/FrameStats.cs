using CrestColours.Platform.Hosting;

namespace CrestColours.Platform.Raylib;

/// <summary>Counts the window's frames, presented and actually drawn, and logs how long the process took
/// to put its first frame on screen; both lines are what the frame benchmarks read.</summary>
sealed class FrameStats
{
    readonly Log log;
    public long Presented { get; private set; }
    public long Drawn { get; private set; }

    public FrameStats(Log log) => this.log = log;

    public void Count(bool drawn, Engine engine)
    {
        Presented++;
        if (drawn) Drawn++;
        if (Presented == 1)
            log.Info($"first frame drawn {StartupMarks.Now:F0} ms after process start, scene {engine.Scenes.Active?.Name} ({StartupMarks.Summary()} ms)");
    }

    public void Report() => log.Info($"frames: {Presented} presented, {Drawn} drawn");
}
