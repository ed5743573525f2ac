using System.Diagnostics;
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Input;
using RL = Raylib_cs;

namespace CrestColours.Platform.Raylib;

public sealed class RaylibHostOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "";
    public int TargetFps { get; init; } = 60;
    public IFrameHook? Hook { get; init; }
    /// <summary>Runs without waiting for the display's refresh, to measure frame rates.</summary>
    public bool Unthrottled { get; init; }
    /// <summary>Where the UI fonts are; given, they are rasterised while the window opens.</summary>
    public string? FontFolder { get; init; }
    /// <summary>The log of the engine being built, for what happens before it is ready.</summary>
    public Log? Log { get; init; }
    /// <summary>Whether the size was asked for; otherwise the remembered one is used.</summary>
    public bool SizeGiven { get; init; }
    /// <summary>Where the window's size, position and maximised state are kept between runs; null keeps nothing.</summary>
    public string? PlacementFile { get; init; }
    /// <summary>The window's icon (a PNG); null leaves the system's.</summary>
    public string? IconFile { get; init; }
}

/// <summary>The desktop window: reads mouse, wheel and keyboard into an input frame, steps the engine,
/// draws it, and lets end-of-frame work (captures) read the finished frame before it is shown.</summary>
public static class RaylibHost
{
    public static void Run(Engine engine, RaylibHostOptions options) => Run(Task.FromResult(engine), options);

    /// <summary>Opens the window while the engine is still being built (its first scene too), then runs it.</summary>
    public static void Run(Task<Engine> engineReady, RaylibHostOptions options)
    {
        var fontRasters = options.FontFolder != null ? Fonts.Rasterise(options.FontFolder) : null;
        SoftwareRenderThreads.Cap();
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.SetConfigFlags(RL.ConfigFlags.ResizableWindow);
        var window = new WindowKeeper(options.Log ?? (engineReady.IsCompletedSuccessfully ? engineReady.Result.Log : new Log()), options.PlacementFile);
        var (width, height) = window.OpeningSize(options);
        // asked last, and held while the window opens, so the display cannot go or reset in between
        using (var display = DisplayCheck.Connect() ?? throw new NoDisplayException())
            RL.Raylib.InitWindow(width, height, options.Title);
        // raylib only warns when the window cannot open, and the next call into it would crash
        if (!RL.Raylib.IsWindowReady()) throw new NoDisplayException();
        window.Opened(options.IconFile);
        RL.Raylib.SetWindowMinSize(320, 480);
        // Escape is the device back key, not a way out of the window
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        RL.Raylib.SetTargetFPS(options.Unthrottled ? 0 : options.TargetFps);
        StartupMarks.Mark("window");
        Engine engine;
        try { engine = engineReady.GetAwaiter().GetResult(); }
        catch
        {
            RL.Raylib.CloseWindow();
            throw;
        }
        engine.MakeCurrent();
        engine.WindowIdentifier = WindowIdentifier();
        var renderer = new RaylibRenderer(engine, fontRasters);
        StartupMarks.Mark("renderer");
        var stats = new FrameStats(engine.Log);
        var presenter = new FramePresenter(options.TargetFps, options.Unthrottled);
        var pace = new FramePace(options.TargetFps, options.Unthrottled, driven: options.Hook != null);
        var frame = new InputFrame();
        using var devices = new DeviceInput();
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        bool first = true;
        try
        {
            while (!RL.Raylib.WindowShouldClose())
            {
                if (options.Hook?.QuitRequested == true || engine.Services.App.QuitRequested) break;
                devices.Read(frame);
                options.Hook?.BeforeFrame(engine, frame);
                window.Frame(frame);
                double now = clock.Elapsed.TotalSeconds;
                double dt = first ? 1.0 / Math.Max(1, options.TargetFps) : now - last;
                last = now;
                first = false;
                engine.BeginFrame(dt, frame);
                if (stats.Presented == 0) StartupMarks.Mark("update");
                bool draw = presenter.ShouldDraw(engine, renderer);
                if (draw)
                {
                    RL.Raylib.BeginDrawing();
                    renderer.Draw(engine, partial: presenter.BackBufferKept);
                }
                options.Hook?.AfterDraw(engine);
                engine.EndFrame();
                bool drewChange = draw && renderer.DrawnPart is not { IsEmpty: true };
                presenter.FrameSeconds = pace.FrameSeconds(clock.Elapsed.TotalSeconds, engine.InputArrived, drewChange,
                    engine.Audio.Backend is RaylibAudio { Streaming: true });
                if (draw) presenter.Present(renderer.DrawnPart);
                else presenter.ShowLastFrameAgain();
                stats.Count(draw, engine);
            }
        }
        finally
        {
            window.Closing();
            stats.Report();
            // told while the renderer still draws, so a screen that keeps its work on the way out can
            // still draw the pictures that go with it
            engine.NotifyQuit();
            // GPU resources go while the context still exists
            renderer.Dispose();
            engine.Captures.Reader = null;
            RL.Raylib.CloseWindow();
        }
    }

    // raylib's desktop build on Linux draws through X11 and hands out the X window's id
    static unsafe string WindowIdentifier() =>
        OperatingSystem.IsLinux() && (nuint)RL.Raylib.GetWindowHandle() is var id && id != 0 ? "x11:" + id.ToString("x") : "";
}
