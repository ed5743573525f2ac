using System.Diagnostics;
using CrestColours.Platform.Graphics;
using RL = Raylib_cs;

namespace CrestColours.Platform.Raylib;

/// <summary>
/// Decides each frame whether the window is drawn or shows its last frame again. A frame that is not
/// drawn is not swapped either: the window keeps the last presented picture, input is still polled and
/// the frame rate is held by waiting, so an unchanged screen costs almost nothing.
/// </summary>
sealed class FramePresenter
{
    readonly double frameSeconds;
    readonly Stopwatch sinceLastFrame = Stopwatch.StartNew();
    bool wasMinimized;

    public FramePresenter(int targetFps, bool unthrottled) => frameSeconds = unthrottled ? 0 : 1.0 / Math.Max(1, targetFps);

    /// <summary>Whether this frame must be drawn; call once per frame after the engine's update.</summary>
    public bool ShouldDraw(Engine engine, RaylibRenderer renderer)
    {
        // a window coming back from its icon or changing size has lost what it showed
        bool minimized = RL.Raylib.IsWindowMinimized();
        if (minimized != wasMinimized || RL.Raylib.IsWindowResized()) Redraw.Request();
        wasMinimized = minimized;
        return engine.FrameNeedsDrawing(renderer.Animates);
    }

    public void Drawn() => sinceLastFrame.Restart();

    /// <summary>Ends a frame that was not drawn: polls the devices and waits out the rest of the frame.</summary>
    public void ShowLastFrameAgain()
    {
        RL.Raylib.PollInputEvents();
        double rest = frameSeconds - sinceLastFrame.Elapsed.TotalSeconds;
        // Raylib's own wait spins through the last part of it; an idle frame has no need to be that exact
        if (rest > 0) Thread.Sleep(TimeSpan.FromSeconds(rest));
        sinceLastFrame.Restart();
    }
}
