using System.Diagnostics;
using System.Globalization;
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
/// What a frame costs in the real window, in one run (under Xvfb): idle CPU of the library over a minute
/// (to take in its banner slides), a picture (six seconds) and a voxel model (ten) with no script driving them (from the process's CPU
/// time) with frames drawn against frames presented; CPU and wall time per frame panning a 200x200
/// picture at 20 px per cell with numbers, with the default render threads and with one, and with the
/// pointer moving by fractions of a pixel against whole ones; process start to the first drawn library
/// frame through `dotnet run` and through the published build. "frames pan" is the in-process panning child.
/// </summary>
public static class FrameBench
{
    const int Runs = 3;

    public static void Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "pan") { Pan(fractional: args.Contains("fractional")); return; }
        bool publish = !args.Contains("--no-publish");
        // "idle", "panning", "fractional" or "start" pick parts; none names them all
        var parts = args.Where((a, i) => !a.StartsWith("--") && (i == 0 || args[i - 1] != "--app")).ToHashSet();
        bool Part(string name) => parts.Count == 0 || parts.Contains(name);
        string root = Repository.Root();
        // --app PROGRAM measures another build (an older one, to compare) in place of this repository's
        int appAt = Array.IndexOf(args, "--app");
        string app = appAt >= 0 && appAt + 1 < args.Length ? Path.GetFullPath(args[appAt + 1]) : Path.Combine(root, "src/CrestColours/bin/Release/net10.0/CrestColours");
        Console.WriteLine("(seven other engineers share these 8 cores: CPU figures are from process CPU time, wall figures are noisy)");

        foreach (var (name, options, prepare, from, seconds) in Part("idle") ? IdleCases : [])
        {
            var cpu = new List<double>();
            string frames = "";
            for (int i = 0; i < Runs; i++)
            {
                var (cores, line) = Idle(app, options, prepare, from, seconds);
                cpu.Add(cores);
                frames = line;
            }
            Console.WriteLine($"idle {name}: {Figures(cpu, "F3")} cores over {seconds} s from {from} s after start; {frames}");
        }

        foreach (var threads in Part("panning") ? new[] { (string?)null, "1" } : [])
        {
            var cpu = new List<double>();
            var wall = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                var (c, w) = PanChild(threads, fractional: false);
                cpu.Add(c);
                wall.Add(w);
            }
            string label = threads == null ? "default render threads (the game's half the processors, at most 4)" : "LP_NUM_THREADS=1";
            Console.WriteLine($"pan 200x200 at 20 px/cell with numbers, {label}: CPU {Figures(cpu, "F1")} ms/frame, wall {Figures(wall, "F1")} ms/frame ({1000 / Median(wall):F0} fps; goal <= 8 ms CPU, >= 60 fps)");
        }

        if (Part("fractional"))
        {
            // whole-pixel and fractional pointer paths interleaved, so both meet the same load
            var whole = new List<double>();
            var fraction = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                whole.Add(PanChild(null, fractional: false).cpu);
                fraction.Add(PanChild(null, fractional: true).cpu);
            }
            Console.WriteLine($"pan 200x200 at 20 px/cell, pointer by whole pixels: CPU {Figures(whole, "F2")} ms/frame; by fractions of a pixel: {Figures(fraction, "F2")} ms/frame (ratio of medians {Median(fraction) / Median(whole):F2})");
        }

        if (!Part("start")) return;
        var run = Startup("dotnet", ["run", "--project", Path.Combine(root, "src/CrestColours"), "-c", "Release", "--no-build", "--"]);
        Console.WriteLine($"start to first drawn library frame, dotnet run: {Figures(run, "F0")} ms");
        if (publish)
        {
            string dir = Path.Combine(Path.GetTempPath(), "crest-frames-publish");
            var p = Process.Start(new ProcessStartInfo("dotnet", ["publish", Path.Combine(root, "src/CrestColours"), "-c", "Release", "-o", dir]) { RedirectStandardOutput = true })!;
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var published = Startup(Path.Combine(dir, "CrestColours"), []);
            Console.WriteLine($"start to first drawn library frame, published: {Figures(published, "F0")} ms (goal <= 400 ms; ratio to dotnet run {Median(published) / Median(run):F2})");
        }
    }

    // the library's banner slides by itself every 10 to 25 s: a minute holds a few of them. The measured
    // run has no script, as a user's window has none (a script drives every frame at the full rate); a
    // case's preparing script runs first on the same data folder (the picture's tutorial is seen once).
    // An untouched picture starts pulsing its "tap a numbered cell" hint about ten seconds after it
    // opens, so its rest is measured before that
    static readonly (string name, string[] options, string? prepare, double from, int seconds)[] IdleCases =
    [
        ("library", [], null, 8, 60),
        ("picture 0 5", ["--open-picture", "0", "5"], "waitsec 3\ntapobj Close\nwaitsec 1\nquit\n", 3.5, 6),
        ("voxel model 3 0", ["--open-model", "3", "0"], null, 8, 10),
    ];

    /// <summary>Cores used over the given seconds from the given time after start, and the window's closing frame
    /// count; the window is closed as a desktop closes it, with SIGTERM.</summary>
    static (double cores, string frames) Idle(string app, string[] options, string? prepare, double from, int seconds)
    {
        string data = Fresh("crest-frames-idle");
        string[] common = ["--data-dir", Path.Combine(data, "d"), "--no-audio", "--window", "540x960"];
        if (prepare != null)
        {
            string scriptFile = Path.Combine(data, "prepare.txt");
            File.WriteAllText(scriptFile, prepare);
            using var first = Process.Start(new ProcessStartInfo(app, [.. options, "--script", scriptFile, .. common]) { RedirectStandardOutput = true })!;
            first.StandardOutput.ReadToEnd();
            first.WaitForExit();
        }
        var info = new ProcessStartInfo(app, [.. options, .. common]) { RedirectStandardOutput = true };
        using var p = Process.Start(info)!;
        string frames = "";
        p.OutputDataReceived += (_, e) => { if (e.Data?.Contains("frames: ") == true) frames = e.Data[e.Data.IndexOf("frames: ")..]; };
        p.BeginOutputReadLine();
        Thread.Sleep(TimeSpan.FromSeconds(from));
        long t0 = CpuTicks(p.Id);
        var watch = Stopwatch.StartNew();
        Thread.Sleep(seconds * 1000);
        long t1 = CpuTicks(p.Id);
        double elapsed = watch.Elapsed.TotalSeconds;
        Process.Start("kill", ["-TERM", p.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
        if (!p.WaitForExit(60000)) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return ((t1 - t0) / 100.0 / elapsed, frames);
    }

    /// <summary>utime + stime of a process in clock ticks (100 a second), every thread included.</summary>
    static long CpuTicks(int pid)
    {
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        // The program name stands in brackets and may itself hold spaces or brackets, so splitting
        // starts after the last ')'. Element 0 is then the third field of the line, which puts
        // utime, field 14, at 11 and stime, field 15, at 12.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }

    static (double cpu, double wall) PanChild(string? threads, bool fractional)
    {
        string[] pan = fractional ? ["frames", "pan", "fractional"] : ["frames", "pan"];
        var info = new ProcessStartInfo(Environment.ProcessPath!, [typeof(FrameBench).Assembly.Location, .. pan]) { RedirectStandardOutput = true };
        if (Environment.ProcessPath!.EndsWith("CrestColours.Bench")) info = new ProcessStartInfo(Environment.ProcessPath, pan) { RedirectStandardOutput = true };
        if (threads != null) info.Environment["LP_NUM_THREADS"] = threads;
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("pan ")) ?? throw new InvalidOperationException("pan child printed no figures:\n" + output);
        var parts = line.Split(' ');
        return (double.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    /// <summary>Wall milliseconds from starting the process to its "first frame drawn" line; one warm-up start first.</summary>
    static List<double> Startup(string program, string[] prefix)
    {
        string data = Fresh("crest-frames-start");
        var times = new List<double>();
        // With Runs = 3 the program is started six times, and dropping i = 0 leaves five figures.
        // The starts share one data folder, so later ones find whatever the first left there.
        for (int i = 0; i <= Runs + 2; i++)
        {
            var info = new ProcessStartInfo(program, [.. prefix, "--data-dir", data, "--no-audio", "--window", "540x960"]) { RedirectStandardOutput = true };
            var watch = Stopwatch.StartNew();
            using var p = Process.Start(info)!;
            string? line;
            // NaN stays if the output ends without the line. It sorts below the numbers and so
            // shows up as the minimum.
            double ms = double.NaN;
            while ((line = p.StandardOutput.ReadLine()) != null)
                if (line.StartsWith("first frame drawn")) { ms = watch.Elapsed.TotalMilliseconds; break; }
            // The whole tree is ended, because with dotnet run the window belongs to a child of
            // the process started here.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            if (i > 0) times.Add(ms);
        }
        return times;
    }

    // ---- the panning child ----

    static void Pan(bool fractional)
    {
        string dir = Fresh("crest-frames-pan");
        var paths = PictureFixture.Install(dir, PictureFixture.Picture(200));
        var log = new Log { Console = false };
        var services = DesktopServices.Create(paths, Settings.Empty, log);
        using var engine = new Engine(new EngineOptions { Paths = paths, Services = services, Log = log, Seed = 1 });
        GameScenes.Start(engine);
        GlobalValues.currentCategory = 0;
        GlobalValues.currentModel = 1;
        GlobalValues.IsLearning = 1;
        var probe = new PanProbe(fractional);
        RaylibHost.Run(engine, new RaylibHostOptions { Width = 540, Height = 960, Title = "pan", Unthrottled = true, Hook = probe });
        Console.WriteLine(FormattableString.Invariant($"pan {probe.CpuMs:F2} {probe.WallMs:F2}"));
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Drags the picture about; fractional moves the pointer by fractions of a pixel, as a
    /// smooth touchpad or a scaled display reports it.</summary>
    sealed class PanProbe(bool fractional) : IFrameHook
    {
        // one texel is one world unit, so 960 px / (2 * 24) = 20 px per cell
        const float Zoom = 24f;
        const double Seconds = 5, WarmUp = 1;
        bool panning, measuring;
        int step;
        double measureStart;
        int frames, sinceOpen;
        readonly Stopwatch watch = new();
        TimeSpan cpu0;
        public double CpuMs, WallMs;
        public bool QuitRequested { get; private set; }

        public void BeforeFrame(Engine engine, InputFrame frame)
        {
            if (!panning)
            {
                var manager = engine.Scenes.FindComponents<GameManager>().FirstOrDefault();
                if (engine.Scenes.Active.Name != "Main")
                {
                    if (++sinceOpen == 5) CrestColours.Library.LoadingScript.instance?.ChangeScene(GameScenes.Main);
                    return;
                }
                if (manager == null || !manager.IsPrepared || CrestColours.Library.LoadingScript.instance!.sceneLoading) return;
                manager.changeOrthographicSize(Zoom);
                // objects of the picture named in PAN_HIDE (comma separated) are hidden, to see what each costs
                foreach (var name in (Environment.GetEnvironmentVariable("PAN_HIDE") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
                    manager.spriteController.Find(name)?.SetActive(false);
                panning = true;
                watch.Restart();
                cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
                return;
            }
            double t = watch.Elapsed.TotalSeconds;
            frame.Buttons = PointerButtons.Right;
            // a mouse reports whole pixels: the pointer bounces about the middle by 3 and 2 pixels a frame,
            // so every frame moves the picture
            step++;
            if (fractional)
            {
                frame.PointerX = 120 + Bounce(step * 3.37f, 300);
                frame.PointerY = 390 + Bounce(step * 2.21f, 180);
            }
            else
            {
                frame.PointerX = 120 + Bounce(step * 3, 300);
                frame.PointerY = 390 + Bounce(step * 2, 180);
            }
            // the first second warms the code paths up (tiered compilation) and is not counted
            if (!measuring && t >= WarmUp)
            {
                measuring = true;
                frames = 0;
                measureStart = t;
                cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
            }
            frames++;
            if (t < WarmUp + Seconds) return;
            frame.Buttons = PointerButtons.None;
            CpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds / frames;
            WallMs = (t - measureStart) * 1000 / frames;
            QuitRequested = true;
        }

        static int Bounce(int travelled, int span) => travelled % (2 * span) is var p && p < span ? p : 2 * span - p;

        static float Bounce(float travelled, int span) => travelled % (2 * span) is var p && p < span ? p : 2 * span - p;

        public void AfterDraw(Engine engine) { }
    }

    // ---- helpers ----

    static string Fresh(string prefix)
    {
        string dir = Path.Combine(Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    static double Median(List<double> v)
    {
        // Order gives a sorted copy, so the caller's list keeps its order. Five start times give
        // index 2, their middle.
        var s = v.Order().ToList();
        return s[s.Count / 2];
    }

    static string Figures(List<double> v, string format) =>
        string.Join(" / ", new[] { v.Min(), Median(v), v.Max() }.Select(x => x.ToString(format, CultureInfo.InvariantCulture))) + " (min/median/max)";
}
