/*
 * Times frames in a real window while the colouring aids are switched between settings, and prints
 * the figures. Measure builds an engine on a temporary folder and hands control to RaylibHost with
 * a Probe as its hook. From then on BeforeFrame works as a small state machine: wait, Open the
 * scene, poll Ready, Prepare, then Drive the input until the time is up, store the averages under
 * the current aids and begin again. After twelve phases it sets QuitRequested, and Measure reads
 * the Probe's two dictionaries for its medians and ratios.
 */
using System.Diagnostics;
using System.Globalization;
using CrestColours.Assist;
using CrestColours.Platform;
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Input;
using CrestColours.Platform.Raylib;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Services.Doubles;
using CrestColours.Platform.Storage;
using CrestColours.Shell;
using CrestColours.State;

namespace CrestColours.Bench;

/// <summary>
/// What the colouring aids cost a frame, in the real window (run it under Xvfb): the largest shipped
/// picture (0 120, 160x160) zoomed to 20 px per cell and panned with a mouse's whole pixels, the cell
/// nearest the middle of the view coloured every sixth frame, and
/// the largest model (3 0, 19,597 blocks) in the numbered view turning, a block coloured every sixth
/// frame. Each is measured with no aids (their components off and their marks hidden), with the
/// remaining counts only (the default), with the counts and the symbols, and with the counts and the
/// strong highlight; they take turns, three rounds, so that drift on a shared machine falls on all alike.
/// Usage: assist [pixel|voxel]
/// </summary>
public static class AssistBench
{
    /// <summary>
    /// The order and the values 0 to 3 matter: Current casts phase modulo the number of values to
    /// this type, and Measure skips the first value when it prints ratios, since None is what the
    /// others are divided by.
    /// </summary>
    public enum Aids { None, Counts, Symbols, StrongHighlight }
    const int Rounds = 3;
    const double Seconds = 4;

    public static void Run(string[] args)
    {
        string what = args.Length > 0 ? args[0] : "all";
        Console.WriteLine("(seven other engineers share these 8 cores: CPU is the process's CPU time per frame, wall time is noisy)");
        if (what is "pixel" or "all") Measure("picture 0 120 (160x160) at 20 px/cell, panning", false);
        if (what is "voxel" or "all") Measure("model 3 0 (19,597 blocks), numbered view, turning", true);
    }

    static void Measure(string title, bool voxel)
    {
        string root = Directory.CreateTempSubdirectory("assist-bench-").FullName;
        var paths = Repository.InstallShipped(root);
        var log = new Log { Console = false };
        using var engine = new Engine(new EngineOptions { Paths = paths, Services = TestServices.Create(root), Log = log, Seed = 1 });
        GlobalValues.Prefs = engine.Prefs;
        GlobalValues.IsLearning = 1;
        GameScenes.Start(engine);
        var hook = new Probe(voxel);
        RaylibHost.Run(engine, new RaylibHostOptions { Width = 540, Height = 960, Title = "assist bench", Unthrottled = true, Hook = hook });
        foreach (var aids in Enum.GetValues<Aids>())
        {
            var cpu = hook.Cpu[aids];
            var wall = hook.Wall[aids];
            Console.WriteLine($"{title}, aids {aids}: CPU {Figures(cpu)} ms/frame, wall {Figures(wall)} ms/frame");
        }
        double baseline = Median(hook.Cpu[Aids.None]);
        Console.WriteLine("  CPU ratio to no aids (medians): " + string.Join(", ", Enum.GetValues<Aids>().Skip(1).Select(a => $"{a} {Median(hook.Cpu[a]) / baseline:F3}")));
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    sealed class Probe(bool voxel) : IFrameHook
    {
        readonly Stopwatch watch = new();
        TimeSpan cpu0;
        /// <summary>
        /// phase starts at -1 because Open raises it before Current is read, so the first phase is
        /// 0. The last is 11; phase 6, for example, gives 6 % 4 = 2, which is Symbols in the second
        /// round.
        /// </summary>
        int phase = -1, frames, waited;
        bool measuring;
        public readonly Dictionary<Aids, List<double>> Cpu = Enum.GetValues<Aids>().ToDictionary(a => a, _ => new List<double>());
        public readonly Dictionary<Aids, List<double>> Wall = Enum.GetValues<Aids>().ToDictionary(a => a, _ => new List<double>());
        public bool QuitRequested { get; private set; }

        static readonly int Kinds = Enum.GetValues<Aids>().Length;
        Aids Current => (Aids)(phase % Kinds);

        public void BeforeFrame(Engine engine, InputFrame frame)
        {
            frame.PointerInside = true;
            frame.HasFocus = true;
            if (!measuring)
            {
                frame.Buttons = PointerButtons.None;
                // Four frames pass untouched, the fifth opens the scene, and later ones come here
                // just to poll Ready, as waited goes on past 5. Setting waited back to 0 at the
                // end of a phase is what lets the next Open happen.
                if (++waited < 5) return;
                if (waited == 5) Open(engine);
                if (!Ready(engine)) return;
                Prepare(engine);
                measuring = true;
                frames = 0;
                watch.Restart();
                cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
                return;
            }
            double t = watch.Elapsed.TotalSeconds;
            frames++;
            Drive(engine, frame, t);
            if (t < Seconds) return;
            frame.Buttons = PointerButtons.None;
            // Process time adds up the threads, so it can exceed wall time. 1200 ms of CPU over
            // 240 frames gives 5 ms per frame.
            Cpu[Current].Add((Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds / frames);
            Wall[Current].Add(t * 1000 / frames);
            measuring = false;
            waited = 0;
            if (phase + 1 >= Rounds * Kinds) QuitRequested = true;
        }

        public void AfterDraw(Engine engine) { }

        // each phase opens the screen afresh with its settings, as a user would after changing them
        void Open(Engine engine)
        {
            phase++;
            // phase has to move on before this, since Current picks the settings. Both switches
            // are written in every phase, so one turned on earlier is turned off again. None and
            // Counts leave both off and differ in Prepare.
            AssistSettings.Set(engine.Prefs, AssistSettings.SymbolsKey, Current == Aids.Symbols);
            AssistSettings.Set(engine.Prefs, AssistSettings.StrongHighlightKey, Current == Aids.StrongHighlight);
            engine.Prefs.DeleteKey(StoreKeys.VoxelProgress(3, 0));
            engine.Prefs.DeleteKey(StoreKeys.VoxelCellRecord(3, 0));
            string colouring = Path.Combine(engine.Paths.PersistentDataPath, DataFiles.PictureColouring(0, 120));
            if (File.Exists(colouring)) File.Delete(colouring);
            GlobalValues.currentCategory = voxel ? 3 : 0;
            GlobalValues.currentModel = 120;
            GlobalValues.currentVoxelModel = 0;
            CrestColours.Library.LoadingScript.instance!.ChangeScene(voxel ? GameScenes.Voxel : GameScenes.Main);
        }

        bool Ready(Engine engine)
        {
            // sceneLoading is asked first, because until the change is over the checks below could
            // still find the old scene's manager.
            if (CrestColours.Library.LoadingScript.instance!.sceneLoading) return false;
            if (voxel) return VoxelProject.GameManager.Current is { IsLoaded: true } g && g.isVideoComplete;
            return engine.Scenes.FindComponents<PixelArtProject.GameManager>().FirstOrDefault() is { IsPrepared: true };
        }

        void Prepare(Engine engine)
        {
            if (Current == Aids.None)
            {
                // These components belong to the scene just opened, so this has to wait for Ready.
                // ToList finishes the search before anything is switched off.
                foreach (var c in engine.Scenes.FindComponents<Component>().Where(c => c.GetType().Namespace == typeof(AssistSettings).Namespace).ToList()) c.Enabled = false;
                foreach (var mark in engine.Scenes.FindComponents<OverRing>().ToList()) mark.Owner.SetActive(false);
            }
            if (voxel)
            {
                var g = VoxelProject.GameManager.Current!;
                g.mainCamera.FieldOfView = 40;
                g.convertRGB();
            }
            else engine.Scenes.FindComponents<PixelArtProject.GameManager>().First().changeOrthographicSize(24);
        }

        void Drive(Engine engine, InputFrame frame, double t)
        {
            if (voxel)
            {
                var g = VoxelProject.GameManager.Current!;
                var model = g.character;
                model.Transform.RotateAround(model.Transform.Position, System.Numerics.Vector3.UnitY, 0.6f);
                if (frames % 6 == 0) ColourABlock(g);
                return;
            }
            // The held right button turns the pointer's path into a drag. The path stays within
            // 120 to 420 across and 390 to 570 down, and follows time, not the frame count.
            frame.Buttons = PointerButtons.Right;
            // a mouse reports whole pixels
            frame.PointerX = MathF.Round(270 + 150 * (float)Math.Sin(t * 2));
            frame.PointerY = MathF.Round(480 + 90 * (float)Math.Cos(t * 1.3));
            var m = engine.Scenes.FindComponents<PixelArtProject.GameManager>().First();
            if (frames % 6 == 0 && m.currentList.Count > 0)
            {
                // the cell nearest the middle of the view, as a user colours what is in front of them
                int w = (int)m.textureSize.X, best = m.currentList[0];
                var middle = m.cam.Transform.Position;
                float nearest = float.MaxValue;
                // Cells are numbered row by row: with w = 160, cell 325 is column 5, row 2.
                // Squared distances rank the same as real ones, so no root is taken, and on a tie
                // the first cell found stays. ColourCell comes after the loop, so a change to
                // currentList can't disturb the enumeration.
                foreach (int c in m.currentList)
                {
                    var p = m.CellCentre(c % w, c / w);
                    float d = (p.X - middle.X) * (p.X - middle.X) + (p.Y - middle.Y) * (p.Y - middle.Y);
                    if (d < nearest) { nearest = d; best = c; }
                }
                m.ColourCell(best % w, best / w);
            }
        }

        static void ColourABlock(VoxelProject.GameManager g)
        {
            if (g.colorIdentifer < 0) return;
            foreach (var block in g.character.GetChild(g.colorIdentifer).Children)
                if (block.Tag == VoxelProject.MouseListener.Grey)
                {
                    block.GetComponent<VoxelProject.MouseListener>()!.changeColor(false);
                    // Leaving at once keeps it to one block a call, and Children isn't enumerated
                    // further after changeColor has run.
                    return;
                }
        }
    }

    /// <summary>
    /// Index Count / 2 is the middle of an odd count (3 values, index 1) and the upper of the two
    /// middle ones of an even count. An empty list throws, so at least one phase must have been
    /// stored.
    /// </summary>
    static double Median(List<double> v) => v.Order().ElementAt(v.Count / 2);

    static string Figures(List<double> v) =>
        string.Join(" / ", new[] { v.Min(), Median(v), v.Max() }.Select(x => x.ToString("F2", CultureInfo.InvariantCulture))) + " (min/median/max)";
}
