namespace CrestColours.Platform.Raylib;

/// <summary>
/// How long each window frame lasts. A window left alone, with no input and nothing drawn anew for
/// half a second, steps its frames at a resting rate: input is still read every frame and game time
/// still follows the wall clock, so the frame that sees input or draws a change (a slide, a toast, an
/// animation starting) is at most one resting frame late and the frames after it run at the full rate
/// again. Frames a script or benchmark drives, unthrottled runs and frames that stream music (whose
/// buffers need filling at the full rate) never rest.
/// </summary>
sealed class FramePace
{
    public const double QuietBeforeRest = 0.5;
    public const int RestingFps = 15;

    readonly double activeSeconds;
    readonly bool mayRest;
    double quietSince = double.NaN;

    public FramePace(int targetFps, bool unthrottled, bool driven)
    {
        activeSeconds = unthrottled ? 0 : 1.0 / Math.Max(1, targetFps);
        mayRest = !unthrottled && !driven;
    }

    /// <summary>Whether the last frame was given the resting length.</summary>
    public bool Resting { get; private set; }

    /// <summary>The length of the frame now ending, at <paramref name="now"/> seconds, given whether it
    /// saw input, drew a change, or streams sound.</summary>
    public double FrameSeconds(double now, bool input, bool drewChange, bool streaming)
    {
        if (!mayRest || input || drewChange || streaming || double.IsNaN(quietSince)) quietSince = now;
        Resting = now - quietSince >= QuietBeforeRest;
        return Resting ? Math.Max(activeSeconds, 1.0 / RestingFps) : activeSeconds;
    }
}
