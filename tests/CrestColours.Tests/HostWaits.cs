using System.Diagnostics;
using CrestColours.Platform.Hosting;

namespace CrestColours.Tests;

/// <summary>Waits for work the game runs off the frame loop (reading a photo, converting it, encoding a
/// replay). Headless frames cost next to nothing, so a frame budget is a stopwatch in disguise that a
/// busy machine runs out of; this steps until the state says the work has landed, bounded only to catch
/// a hang.</summary>
public static class HostWaits
{
    public static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(2);

    /// <summary>Steps until the share file or screenshot being encoded off the frame loop is written, and
    /// a few frames more for the share that looks for it every 0.05 s.</summary>
    public static void StepUntilShared(this HeadlessHost host)
    {
        host.Step();
        host.StepUntilLanded(() => CrestColours.Presentation.Sharing.sharing is not { IsWriting: true });
        host.Step(5);
    }

    /// <summary>Waits until the save writer has written what it was given (a gallery save, say), then
    /// runs the frame that hears of it.</summary>
    public static void StepUntilSaved(this HeadlessHost host)
    {
        if (!host.Engine.Saves.Flush(HangLimit)) throw new TimeoutException($"the saves had not been written after {HangLimit.TotalMinutes} minutes");
        host.Step();
    }

    public static void StepUntilLanded(this HeadlessHost host, Func<bool> landed)
    {
        var waited = Stopwatch.StartNew();
        while (!landed())
        {
            if (waited.Elapsed > HangLimit) throw new TimeoutException($"the work off the frame loop had not landed after {HangLimit.TotalMinutes} minutes");
            host.Step();
            // spinning frames would take a core from the work they wait for
            Thread.Sleep(1);
        }
    }
}
