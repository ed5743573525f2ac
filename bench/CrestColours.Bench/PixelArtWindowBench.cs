/*
 * Runs the colouring screen in a real Raylib window, in two ways. PixelArtWindowBench installs a
 * generated picture, starts the engine and hands the window loop a FrameProbe, which opens the
 * Main scene, drives the pointer, counts frames and asks to quit; its two rates are read once the
 * loop returns. PixelArtScriptRun uses the same start-up, but a ScriptRunner takes the hook's
 * place and its outcome becomes the exit code. In both, MainLayout is registered for Main after
 * GameScenes.Start and before the loop begins.
 */
using System.Diagnostics;
using System.Numerics;
using CrestColours.Automation;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Input;
using CrestColours.Platform.Raylib;
using CrestColours.Platform.Services;
using CrestColours.Platform.Services.Desktop;
using CrestColours.Platform.Storage;
using CrestColours.Shell;
using CrestColours.State;
using PixelArtProject;

namespace CrestColours.Bench;

/// <summary>
/// The colouring screen in the real window. "fps": a 1024² picture zoomed in so the numbers show,
/// panned back and forth by a right drag, then the same window drawing only the picture quad; prints
/// both frame rates and their ratio. Run it under Xvfb; the window runs unthrottled.
/// </summary>
public static class PixelArtWindowBench
{
    public static void Run(string[] args)
    {
        string dir = Path.Combine(Path.GetTempPath(), "crest-pixelart-fps-" + Guid.NewGuid().ToString("N"));
        var paths = PictureFixture.Install(dir, PictureFixture.Picture(1024));
        var log = new Log { Console = false };
        var services = DesktopServices.Create(paths, Settings.Empty, log);
        using var engine = new Engine(new EngineOptions { Paths = paths, Services = services, Log = log, Seed = 1 });
        GameScenes.Start(engine);
        engine.Scenes.Register(GameScenes.Main, _ => MainLayout.Build(engine));
        GlobalValues.currentCategory = 0;
        GlobalValues.currentModel = 1;
        GlobalValues.IsLearning = 1;
        var probe = new FrameProbe();
        RaylibHost.Run(engine, new RaylibHostOptions { Width = 540, Height = 960, Title = "fps", Unthrottled = true, Hook = probe });
        Console.WriteLine($"pixelart window 1024x1024, zoomed to size {FrameProbe.Zoom} (numbers shown), panning: {probe.WithNumbers:F0} frames/s");
        Console.WriteLine($"pixelart window, the picture quad alone: {probe.Bare:F0} frames/s");
        Console.WriteLine($"ratio: {probe.WithNumbers / probe.Bare:F2}");
        // The fixture's linked resource folders are removed as links, so the shipped folders they
        // point to stay.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// A small state machine advanced once per frame: phase 0 opens the picture and waits for it,
    /// phase 1 measures the full screen, phase 2 measures the bare quad and then quits.
    /// </summary>
    sealed class FrameProbe : IFrameHook
    {
        public const float Zoom = 14f;
        const double Seconds = 5;
        int phase;
        int frames;
        int sinceOpen;
        readonly Stopwatch watch = new();
        public double WithNumbers, Bare;
        public bool QuitRequested { get; private set; }

        public void BeforeFrame(Engine engine, InputFrame frame)
        {
            // Null until the Main scene exists; phase 0 checks for that, and the later phases
            // start only after a manager was found.
            var manager = engine.Scenes.FindComponents<GameManager>().FirstOrDefault();
            switch (phase)
            {
                case 0:
                    if (engine.Scenes.Active.Name != "Main")
                    {
                        // The test for equality sends the request once, on the fifth frame outside
                        // Main; later frames count past 5 and just wait.
                        if (++sinceOpen == 5) CrestColours.Library.LoadingScript.instance?.ChangeScene(GameScenes.Main);
                        return;
                    }
                    // Waiting for both the picture and the loading screen keeps start-up work out
                    // of the first rate.
                    if (manager == null || !manager.IsPrepared || CrestColours.Library.LoadingScript.instance!.sceneLoading) return;
                    manager.changeOrthographicSize(Zoom);
                    // Optional, for finding what a frame costs: the variable lists object names to
                    // hide, separated by commas. Names starting with "Canvas" are looked up in the
                    // scene, others under spriteController, and unknown names are ignored.
                    foreach (var name in (Environment.GetEnvironmentVariable("PIXELART_FPS_HIDE") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
                        (name.StartsWith("Canvas") ? engine.Scenes.Find(name) : manager.spriteController.Find(name))?.SetActive(false);
                    phase = 1;
                    watch.Restart();
                    frames = 0;
                    return;
                case 1:
                case 2:
                    // a right drag sweeping left and right: the two-finger pan
                    double t = watch.Elapsed.TotalSeconds;
                    // Both phases use the same path around the window's centre, x from 120 to 420
                    // and y from 390 to 570, so the two rates differ only in what is drawn.
                    frame.Buttons = PointerButtons.Right;
                    frame.PointerX = 270 + 150 * (float)Math.Sin(t * 2);
                    frame.PointerY = 480 + 90 * (float)Math.Cos(t * 1.3);
                    frames++;
                    if (t < Seconds) return;
                    // Divides by the time really elapsed, since the last frame ends past the
                    // limit: 1203 frames in 5.01 s give 240 frames/s.
                    double rate = frames / t;
                    // Lets go of the drag on the frame that ends a phase, before the scene is
                    // stripped or the window closes.
                    frame.Buttons = PointerButtons.None;
                    if (phase == 1)
                    {
                        WithNumbers = rate;
                        StripToQuad(manager!, engine);
                        phase = 2;
                        // Restarted after StripToQuad so that hiding the objects is not counted in
                        // the second rate.
                        watch.Restart();
                        frames = 0;
                    }
                    else
                    {
                        Bare = rate;
                        QuitRequested = true;
                    }
                    return;
            }
        }

        // only the grey picture's quad stays: no numbers, grid, colouring, paper or overlay
        static void StripToQuad(GameManager manager, Engine engine)
        {
            var root = manager.spriteController;
            for (int i = 0; i < root.ChildCount; i++) root.GetChild(i).SetActive(false);
            manager.cameraHandler.ReferenceImage.Color = Color.White;
            foreach (var canvas in engine.EventSystem.Canvases()) canvas.Owner.SetActive(false);
        }

        /// <summary>
        /// Required by IFrameHook; the probe does its work before the frame.
        /// </summary>
        public void AfterDraw(Engine engine) { }
    }
}

/// <summary>The game in the real window with this screen in place, driven by an automation script.</summary>
public static class PixelArtScriptRun
{
    /// <summary>
    /// Takes the script file, then optionally the data folder, width and height. At least the
    /// script must be given. Returns 1 when a script step failed, otherwise 0.
    /// </summary>
    public static int Run(string[] args)
    {
        string script = args[0];
        // The default folder has a fixed name and is not deleted, so saved progress carries over
        // from one run to the next.
        string data = args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "crest-pixelart-script");
        var steps = ScriptParser.Parse(File.ReadAllText(script));
        var paths = DataPaths.ForDesktop(data);
        var log = new Log();
        var services = DesktopServices.Create(paths, Settings.Empty, log);
        using var engine = new Engine(new EngineOptions { Paths = paths, Services = services, Log = log, Seed = 1 });
        GameScenes.Start(engine);
        engine.Scenes.Register(GameScenes.Main, _ => MainLayout.Build(engine));
        var runner = new ScriptRunner(steps, log, quitAtEnd: true);
        int width = args.Length > 2 ? int.Parse(args[2]) : 540, height = args.Length > 3 ? int.Parse(args[3]) : 960;
        RaylibHost.Run(engine, new RaylibHostOptions { Width = width, Height = height, Title = "Crest Colours", Hook = runner });
        return runner.Failed ? 1 : 0;
    }
}
