using System.Diagnostics;
using System.Globalization;
using CrestColours.Library;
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
/// The preparation frame in the real window (run under Xvfb): the 200x200 picture with 40 colours opened
/// from the library again and again in one process, each time timing the frame whose update prepares it
/// (textures, scan, palette, numbers) together with its drawing under the loading cover. The first open
/// of the process runs cold code; the others are warm. Prints wall and process CPU milliseconds.
/// Usage: prepare [rounds] [--cold] (--cold leaves out the warm-up the program starts)
/// </summary>
public static class PreparationBench
{
    public static void Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int r) ? r : 8;
        string dir = Path.Combine(Path.GetTempPath(), "crest-prepare-" + Guid.NewGuid().ToString("N"));
        var paths = PictureFixture.Install(dir, PictureFixture.Picture(200));
        var log = new Log { Console = false };
        var services = DesktopServices.Create(paths, Settings.Empty, log);
        using var engine = new Engine(new EngineOptions { Paths = paths, Services = services, Log = log, Seed = 1 });
        GameScenes.Start(engine);
        // as the program does once the library is under way
        if (!args.Contains("--cold")) PreparationWarmup.Start();
        GlobalValues.IsLearning = 1;
        var probe = new Probe(rounds);
        RaylibHost.Run(engine, new RaylibHostOptions { Width = 540, Height = 960, Title = "prepare", Hook = probe });
        if (probe.Wall.Count == 0) { Console.WriteLine("no picture was prepared"); return; }
        var warmWall = probe.Wall.Skip(1).ToList();
        var warmCpu = probe.Cpu.Skip(1).ToList();
        Console.WriteLine(FormattableString.Invariant($"preparation frame, 200x200 with 40 colours, first of the process: wall {probe.Wall[0]:F1} ms, CPU {probe.Cpu[0]:F1} ms"));
        Console.WriteLine(FormattableString.Invariant($"preparation frame, warm ({warmWall.Count} opens): wall {Figures(warmWall)} ms, CPU {Figures(warmCpu)} ms (min/median/max)"));
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    static string Figures(List<double> v)
    {
        var s = v.Order().ToList();
        return s.Count == 0 ? "-" : FormattableString.Invariant($"{s[0]:F1} / {s[s.Count / 2]:F1} / {s[^1]:F1}");
    }

    sealed class Probe(int rounds) : IFrameHook
    {
        public readonly List<double> Wall = new(), Cpu = new();
        long frameStart;
        TimeSpan cpuStart;
        bool wasPrepared;
        int idle;
        public bool QuitRequested { get; private set; }

        public void BeforeFrame(Engine engine, InputFrame frame)
        {
            frameStart = Stopwatch.GetTimestamp();
            cpuStart = ThreadCpu();
            var loading = LoadingScript.instance;
            if (loading == null || loading.sceneLoading || ++idle < 20) return;
            // once a screen has settled, go the other way: the library opens the picture, the picture goes home
            idle = 0;
            if (engine.Scenes.Active.Name == GameScenes.Main)
            {
                if (Wall.Count >= rounds) { QuitRequested = true; return; }
                loading.ChangeScene(GameScenes.Home);
            }
            else
            {
                GlobalValues.currentCategory = 0;
                GlobalValues.currentModel = 1;
                loading.ChangeScene(GameScenes.Main);
            }
        }

        public void AfterDraw(Engine engine)
        {
            bool prepared = engine.Scenes.Active.Name == GameScenes.Main && engine.Scenes.FindComponents<GameManager>().FirstOrDefault() is { IsPrepared: true };
            if (prepared && !wasPrepared)
            {
                Wall.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
                Cpu.Add((ThreadCpu() - cpuStart).TotalMilliseconds);
            }
            wasPrepared = prepared;
        }

        // every thread of the process: the software renderer's draw beside the main one
        static TimeSpan ThreadCpu() => Process.GetCurrentProcess().TotalProcessorTime;
    }
}
