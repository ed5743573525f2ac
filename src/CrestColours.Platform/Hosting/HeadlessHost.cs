using CrestColours.Platform.Input;

namespace CrestColours.Platform.Hosting;

/// <summary>
/// The frame loop without a window: a fixed frame time, seeded randomness and scripted input. Tests
/// and automation drive it with pointer, wheel and key steps; positions are pixels from the window's
/// top-left corner, as a real mouse reports them.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly InputFrame frame = new();

    public HeadlessHost(EngineOptions options, int width = 540, int height = 960, double frameSeconds = 1.0 / 60)
    {
        Engine = new Engine(options);
        FrameSeconds = frameSeconds;
        frame.ScreenWidth = width;
        frame.ScreenHeight = height;
        Engine.ScreenWidth = width;
        Engine.ScreenHeight = height;
        frame.PointerX = width / 2f;
        frame.PointerY = height / 2f;
    }

    public Engine Engine { get; }
    public double FrameSeconds { get; set; }
    public IRenderer? Renderer { get; set; }
    public IFrameHook? Hook { get; set; }
    public InputFrame Frame => frame;
    /// <summary>How long a frame waits for the file reads still running; far beyond any sound read.</summary>
    public static readonly TimeSpan ReadLimit = TimeSpan.FromSeconds(30);
    /// <summary>Frames the renderer was asked to draw; the others show the last one again.</summary>
    public long FramesDrawn { get; private set; }

    public void Resize(int width, int height)
    {
        frame.ScreenWidth = width;
        frame.ScreenHeight = height;
    }

    /// <summary>Runs one frame with the input as it stands; one-frame inputs (wheel, typed text) are spent.</summary>
    public void Step()
    {
        // frames here are counted, not timed: a read off the frame loop must not race them, so it
        // lands in the frame after it started, as on an idle machine
        if (!Engine.Files.WaitForReads(ReadLimit)) Engine.Log.Warning($"file reads still running after {ReadLimit.TotalSeconds} s; the frame goes on");
        Hook?.BeforeFrame(Engine, frame);
        Engine.BeginFrame(FrameSeconds, frame);
        if (Renderer != null && Engine.FrameNeedsDrawing(Renderer.Animates))
        {
            Renderer.Draw(Engine);
            FramesDrawn++;
        }
        Hook?.AfterDraw(Engine);
        Engine.EndFrame();
        frame.Wheel = 0;
        frame.Typed = "";
        frame.DroppedFiles.Clear();
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until the given game-independent seconds have passed.</summary>
    public void StepSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-9);
        Step(Math.Max(1, frames));
    }

    /// <summary>Steps until the condition holds, failing after the given number of frames.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new TimeoutException($"condition still false after {maxFrames} frames");
    }

    public void MoveTo(float x, float y) { frame.PointerX = x; frame.PointerY = y; }
    public void Press(PointerButtons button = PointerButtons.Left) => frame.Buttons |= button;
    public void Release(PointerButtons button = PointerButtons.Left) => frame.Buttons &= ~button;

    /// <summary>Press, one frame, release, one frame: a tap at a point.</summary>
    public void Tap(float x, float y)
    {
        MoveTo(x, y);
        Press();
        Step();
        Release();
        Step();
    }

    /// <summary>Presses at one point and drags to another over the given frames, then releases.</summary>
    public void Drag(float x0, float y0, float x1, float y1, int frames = 10, PointerButtons button = PointerButtons.Left)
    {
        MoveTo(x0, y0);
        Press(button);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            MoveTo(x0 + (x1 - x0) * i / frames, y0 + (y1 - y0) * i / frames);
            Step();
        }
        Release(button);
        Step();
    }

    /// <summary>A press and release that both fall before the next frame, as a touchpad tap or a
    /// synthetic click gives them.</summary>
    public void QuickClick(float x, float y, PointerButtons button = PointerButtons.Left)
    {
        MoveTo(x, y);
        frame.Events.Add(InputEvent.Down(button));
        frame.Events.Add(InputEvent.Up(button));
    }

    /// <summary>A key pressed and released before the next frame.</summary>
    public void QuickKey(Key k)
    {
        frame.Events.Add(InputEvent.Down(k));
        frame.Events.Add(InputEvent.Up(k));
    }

    public void Wheel(float notches) => frame.Wheel += notches;

    public void KeyDown(Key k) => frame.KeysHeld.Add(k);
    public void KeyUp(Key k) => frame.KeysHeld.Remove(k);

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(Key k)
    {
        KeyDown(k);
        Step();
        KeyUp(k);
        Step();
    }

    public void Type(string text) => frame.Typed += text;

    /// <summary>Drops a file onto the window, as a file manager would; the next frame sees it.</summary>
    public void Drop(string path) => frame.DroppedFiles.Add(path);

    public void Dispose()
    {
        Renderer?.Dispose();
        Engine.Dispose();
    }
}
