using System.Diagnostics;
using CrestColours.Platform.Graphics;
using RL = Raylib_cs;

namespace CrestColours.Platform.Raylib;

/// <summary>
/// Decides each frame whether the window is drawn or shows its last frame again, and shows what was
/// drawn. A frame that is not drawn is not swapped either: the window keeps the last presented
/// picture, input is still polled and the frame rate is held by waiting, so an unchanged screen costs
/// almost nothing. Where the driver can show part of the back buffer without a swap, every frame is
/// shown that way: the back buffer then always holds the last frame, and a frame that changed only in
/// part is drawn and shown only there.
/// </summary>
sealed class FramePresenter
{
    double frameSeconds;
    readonly Stopwatch sinceLastFrame = Stopwatch.StartNew();
    readonly SubBufferCopy? subBuffer;
    bool wasMinimized, wasFocused = true, backBufferKept;
    // the driver gives the back buffer the window's new size only on a swap: until one, a copy of
    // the new size reaches past the old buffer (Mesa's X11 drivers fail the copy, ending the process).
    // The frame drawn as the resize arrives still lands in the old buffer, drawn a height change off,
    // and only the swap after it shows a buffer of the new size, so two frames are swapped whole
    const int WholeSwapsAfterResize = 2;
    int swapsAfterResize;

    public FramePresenter(int targetFps, bool unthrottled)
    {
        frameSeconds = unthrottled ? 0 : 1.0 / Math.Max(1, targetFps);
        subBuffer = SubBufferCopy.TryOpen();
    }

    /// <summary>How long the frame now ending lasts, waited out after it is shown; frames that swap
    /// wait at the display's rate whatever this says.</summary>
    public double FrameSeconds { set => frameSeconds = value; }

    /// <summary>Whether the back buffer still holds the last frame shown, so this one may draw only
    /// what changed; read after <see cref="ShouldDraw"/>.</summary>
    public bool BackBufferKept => backBufferKept;

    /// <summary>Whether this frame must be drawn; call once per frame after the engine's update.</summary>
    public bool ShouldDraw(Engine engine, RaylibRenderer renderer)
    {
        // a window coming back from its icon or changing size has lost what it showed; one given the
        // focus again may have been under another, so it is shown whole
        bool minimized = RL.Raylib.IsWindowMinimized(), focused = RL.Raylib.IsWindowFocused();
        bool resized = RL.Raylib.IsWindowResized();
        if (minimized != wasMinimized || focused != wasFocused || resized)
        {
            Redraw.Request();
            backBufferKept = false;
        }
        if (resized) swapsAfterResize = WholeSwapsAfterResize;
        wasMinimized = minimized;
        wasFocused = focused;
        return engine.FrameNeedsDrawing(renderer.Animates);
    }

    /// <summary>Shows the frame drawn: the part given (top-left origin; empty shows nothing new), or all of it.</summary>
    public void Present(PixelRect? part)
    {
        if (subBuffer == null || swapsAfterResize > 0)
        {
            RL.Raylib.EndDrawing();
            sinceLastFrame.Restart();
            // what a swap leaves in the back buffer is undefined, so the frame after it is drawn whole
            if (subBuffer != null) Redraw.Request();
            backBufferKept = false;
            if (swapsAfterResize > 0) swapsAfterResize--;
            return;
        }
        RL.Rlgl.DrawRenderBatchActive();
        int width = RL.Raylib.GetRenderWidth(), height = RL.Raylib.GetRenderHeight();
        var box = part ?? new PixelRect(0, 0, width, height);
        subBuffer.Show(box.X, box.Y, box.Width, box.Height, height);
        backBufferKept = true;
        ShowLastFrameAgain();
    }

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
