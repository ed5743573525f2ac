using System.Diagnostics;
using System.Globalization;
using CrestColours.Platform;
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
/// The whole-picture view drawn whole every frame, in the real window (run under Xvfb, unthrottled):
/// the fixture picture of each size opened at the view it starts with, the camera breathing in and out
/// by a thousandth so every frame is a change of zoom, drawn straight. Prints "view SIZE CPU WALL",
/// milliseconds a frame after a second of warm-up. Usage: view [SIZE] (default 200); run the sizes
/// interleaved, a process each, for figures that share the machine's load alike.
/// </summary>
public static class WholeViewBench
{
    public static void Run(string[] args) => One(args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200);

    static void One(int size)
    {
        string dir = Path.Combine(Path.GetTempPath(), "crest-view-" + Guid.NewGuid().ToString("N"));
        var paths = PictureFixture.Install(dir, PictureFixture.Picture(size));
        var log = new Log { Console = false };
        var services = DesktopServices.Create(paths, Settings.Empty, log);
        using (var engine = new Engine(new EngineOptions { Paths = paths, Services = services, Log = log, Seed = 1 }))
        {
            GameScenes.Start(engine);
            GlobalValues.currentCategory = 0;
            GlobalValues.currentModel = 1;
            GlobalValues.IsLearning = 1;
            var probe = new Probe();
            RaylibHost.Run(engine, new RaylibHostOptions { Width = 540, Height = 960, Title = "view", Unthrottled = true, Hook = probe });
            Console.WriteLine(FormattableString.Invariant($"view {size} {probe.CpuMs:F3} {probe.WallMs:F3} (whole {size}x{size} view drawn whole: CPU and wall ms a frame)"));
        }
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    sealed class Probe : IFrameHook
    {
        const double Seconds = 3, WarmUp = 1;
        int sinceOpen, frames;
        bool breathing, measuring;
        float zoom;
        GameManager? manager;
        readonly Stopwatch watch = new();
        TimeSpan cpu0;
        public double CpuMs, WallMs;
        public bool QuitRequested { get; private set; }

        public void BeforeFrame(Engine engine, InputFrame frame)
        {
            if (!breathing)
            {
                manager = engine.Scenes.FindComponents<GameManager>().FirstOrDefault();
                if (engine.Scenes.Active.Name != "Main")
                {
                    if (++sinceOpen == 5) CrestColours.Library.LoadingScript.instance?.ChangeScene(GameScenes.Main);
                    return;
                }
                if (manager == null || !manager.IsPrepared || CrestColours.Library.LoadingScript.instance!.sceneLoading) return;
                zoom = manager.cam.OrthographicSize;
                breathing = true;
                watch.Restart();
                return;
            }
            frames++;
            manager!.changeOrthographicSize(zoom * (frames % 2 == 0 ? 1f : 1.001f));
            double t = watch.Elapsed.TotalSeconds;
            if (!measuring && t >= WarmUp)
            {
                measuring = true;
                frames = 0;
                watch.Restart();
                cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
                return;
            }
            if (!measuring || t < Seconds) return;
            CpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds / frames;
            WallMs = t * 1000 / frames;
            QuitRequested = true;
        }

        public void AfterDraw(Engine engine) { }
    }
}
