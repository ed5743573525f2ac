using System.Diagnostics;
using CrestColours.Library;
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

namespace CrestColours.Bench;

/// <summary>
/// The library screen in the real window (run under Xvfb):
///   library startup     time from process start to the first drawn frame of "Home" with its grid
///   library fling       frame times while flinging through "Clubs" with every thumbnail read from a file
///   library memory      managed heap and working set with the whole thumbnail cache filled
///   library slide       CPU of the header carousel sliding a page at the window's 60 frames a second,
///                       over what the library costs at rest (its own timer stopped, so the slides come
///                       only from the bench); run under xvfb-run with WIDTHxHEIGHT after it for other sizes
/// Each run uses a fresh data folder under /tmp.
/// </summary>
public static class LibraryBench
{
    public static void Run(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "startup";
        string data = Path.Combine(Path.GetTempPath(), "cc-library-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        try
        {
            switch (mode)
            {
                case "startup": Startup(data); break;
                case "fling": Fling(data, fillCache: false); break;
                case "memory": Fling(data, fillCache: true); break;
                case "slide": Slide(data, args.Length > 1 ? args[1] : "540x960"); break;
                default: Console.Error.WriteLine("library startup | fling | memory | slide [WxH]"); break;
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    static Engine NewEngine(string data, out PlatformServices services)
    {
        var paths = DataPaths.ForDesktop(data);
        var log = new Log { Console = false };
        services = DesktopServices.Create(paths, Settings.Empty, log);
        return new Engine(new EngineOptions { Paths = paths, Services = services, Log = log, Seed = 5 });
    }

    static void Startup(string data)
    {
        var engine = NewEngine(data, out _);
        GameScenes.Start(engine);
        var hook = new Probe(engine, (e, frame, probe) =>
        {
            // Rows in the scroller are the sign that the grid is built, and frames before that are
            // let pass. Now and StartTime are both local time, so their difference is valid and
            // includes the runtime's own start.
            if (ListManager.instance is { } library && library.simpleDemo.scroller.ActiveRows.Count > 0)
            {
                var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Console.WriteLine($"first drawn frame of Home with its grid: {since.TotalMilliseconds:F0} ms after process start (frame {frame})");
                probe.Quit = true;
            }
        });
        RaylibHost.Run(engine, new RaylibHostOptions { Title = "library bench", Hook = hook, Unthrottled = true });
        engine.Dispose();
    }

    /// <summary>Every picture of Clubs half coloured, each with its own saved thumbnail file.</summary>
    static void PrepareClubs(Engine engine)
    {
        var track = Catalogue.Load(engine)[0].TotalCategories[0];
        var thumbnail = PngCodec.Encode(ThumbnailTexture());
        foreach (int m in track.TotalImages)
        {
            engine.Prefs.SetFloat(StoreKeys.PictureProgress(0, m), 50f);
            var path = DataFiles.Under(engine.Paths.PersistentDataPath, DataFiles.PictureThumbnail(0, m));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, thumbnail);
        }
        engine.Prefs.SetInt(StoreKeys.FirstStart(engine.Services.App.Version), 1);
    }

    static Texture2D ThumbnailTexture()
    {
        var t = new Texture2D(44, 52);
        // x * 5 reaches 215 and y * 4 reaches 204, so neither overflows its byte.
        for (int y = 0; y < 52; y++)
            for (int x = 0; x < 44; x++)
                t.SetPixel32(x, y, new Color32((byte)(x * 5), (byte)(y * 4), 120, 255));
        return t;
    }

    static void Fling(string data, bool fillCache)
    {
        var engine = NewEngine(data, out _);
        engine.MakeCurrent();
        GlobalValues.Prefs = engine.Prefs;
        // Progress and thumbnail files are put in place before the scene starts, so that they are
        // there when the grid fills its first rows.
        PrepareClubs(engine);
        GameScenes.Start(engine);
        // the library, whichever first screen the program registers
        if (ListManager.instance == null)
        {
            engine.Scenes.Register(GameScenes.Home, _ => HomeLayout.Build(engine));
            engine.Scenes.LoadScene(GameScenes.Home);
        }

        var times = new List<double>();
        var clock = Stopwatch.StartNew();
        double last = 0;
        // -1 means that the grid has had no rows yet; until then no gesture is made and no time is
        // taken.
        int startFrame = -1;
        int passes = 0;
        const int Flicks = 40;
        int flick = 0;
        float deepest = 0;
        bool cleared = false;
        var hook = new Probe(engine, (e, frame, probe) =>
        {
            var library = ListManager.instance;
            if (library == null || library.simpleDemo.scroller.ActiveRows.Count == 0) return;
            double now = clock.Elapsed.TotalMilliseconds;
            // The first frame with rows just sets the reference points, so loading stays out of
            // the times, and the gesture begins at t = 0 in the next frame.
            if (startFrame < 0) { startFrame = frame; last = now; return; }
            times.Add(now - last);
            last = now;
            var grid = library.simpleDemo.scroller;
            deepest = Math.Max(deepest, grid.NormalizedScrollPosition);
            // the way back empties the cache, so every thumbnail is read from its file on both passes
            if (flick == Flicks / 2 && !fillCache && !cleared)
            {
                // flick stays at 20 for a whole cycle of frames, so cleared keeps the cache from
                // being emptied in each of them. The memory mode skips this, as it needs the slots
                // kept.
                Array.Clear(GlobalValues.loadedSprites![0]);
                cleared = true;
            }
            // The fortieth flick is counted at t = 39 * 45 + 7 = 1762, so the run ends as it is
            // let go, without its glide.
            if (flick >= Flicks) probe.Quit = true;
        });
        // the flick gesture: press low on the grid, move up (or down) fast over six frames, let go, glide
        hook.Input = (frame, input) =>
        {
            if (startFrame < 0) return;
            int t = frame - startFrame;
            // A cycle is 45 frames: the button is down in phases 0 to 6 and up from 7 to 44, while
            // the list glides. At first the pointer runs from 880 to 520, so phase 3 gives 880 -
            // 360 * 3 / 6 = 700. After twenty flicks the two ends change places.
            int phase = t % 45;
            bool down = flick >= Flicks / 2;
            float y0 = down ? 520 : 880, y1 = down ? 880 : 520;
            // the window reads the real mouse every frame, so the gesture is written whole each frame
            input.PointerX = 270;
            input.PointerY = phase <= 6 ? y0 + (y1 - y0) * phase / 6f : y1;
            input.Buttons = phase <= 6 ? PointerButtons.Left : PointerButtons.None;
            input.PointerInside = true;
            if (phase == 7) { flick++; passes++; }
        };
        RaylibHost.Run(engine, new RaylibHostOptions { Title = "library bench", Hook = hook, Unthrottled = true });

        if (!fillCache)
        {
            times.Sort();
            double mean = times.Average();
            Console.WriteLine($"fling through Clubs and back, {times.Count} frames, {flick} flicks, reaching {deepest:P0} of the list; thumbnails read from files on both passes:");
            Console.WriteLine($"  mean {mean:F2} ms ({1000 / mean:F0} fps), median {times[times.Count / 2]:F2} ms, p99 {times[(int)(times.Count * 0.99)]:F2} ms, max {times[^1]:F2} ms");
            Console.WriteLine($"  frames over 16.7 ms: {times.Count(t => t > 16.7)}, over 50 ms: {times.Count(t => t > 50)}");
        }
        else
        {
            FillEveryCategory(engine);
            // Read while the engine is still alive, since Dispose comes last. The forced
            // collection clears garbage first, so the number is close to what the program really
            // holds.
            long managed = GC.GetTotalMemory(forceFullCollection: true);
            int slots = GlobalValues.loadedSprites!.Values.Sum(a => a.Count(s => s != null));
            int total = GlobalValues.loadedSprites.Values.Sum(a => a.Length);
            // Distinct counts a sprite once when several slots share it. At four bytes per texel,
            // a 44x52 thumbnail has 2,288 texels and adds 9,152 bytes.
            long texels = GlobalValues.loadedSprites.Values.SelectMany(a => a).Where(s => s != null).Distinct().Sum(s => (long)s!.Texture.Width * s.Texture.Height);
            Console.WriteLine($"thumbnail cache: {slots}/{total} slots filled, {texels * 4 / 1024.0:F0} KiB of texels on the CPU");
            Console.WriteLine($"managed heap after a full collection: {managed / 1048576.0:F1} MiB; working set {Process.GetCurrentProcess().WorkingSet64 / 1048576.0:F0} MiB (peak {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F0} MiB)");
        }
        engine.Dispose();
    }

    /// <summary>Eight slides of the header carousel, each timed from the page change until the pages have
    /// stood still for a quarter second, against the CPU of the same library at rest before them.</summary>
    static void Slide(string data, string size)
    {
        var parts = size.Split('x');
        int width = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), height = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        var engine = NewEngine(data, out _);
        GameScenes.Start(engine);
        const int Slides = 8, Still = 15, RestFrames = 180;
        var perSlide = new List<double>();
        var frames = new List<int>();
        double restCores = 0;
        int phase = 0, quiet = 0, slides = 0, moved = 0;
        long cpuStart = 0;
        var clock = Stopwatch.StartNew();
        double wallStart = 0;
        CrestColours.Platform.Ui.RectTransform? firstPage = null;
        System.Numerics.Vector2 lastPlace = default;
        var hook = new Probe(engine, (e, frame, probe) =>
        {
            var library = ListManager.instance;
            if (library == null || library.simpleDemo.scroller.ActiveRows.Count == 0) return;
            if (firstPage == null)
            {
                // the bench turns the pages itself
                library.CancelInvoke();
                firstPage = library.HSN.Content!.Owner.GetChild(0).GetComponent<CrestColours.Platform.Ui.RectTransform>();
                lastPlace = firstPage!.AnchoredPosition;
                phase = -120; // two seconds to settle: thumbnails, tiered code
                return;
            }
            var place = firstPage.AnchoredPosition;
            quiet = place == lastPlace ? quiet + 1 : 0;
            if (quiet == 0) moved++;
            lastPlace = place;
            phase++;
            if (phase == 0) { cpuStart = CpuMicroseconds(); wallStart = clock.Elapsed.TotalSeconds; }
            if (phase == RestFrames)
            {
                restCores = (CpuMicroseconds() - cpuStart) / 1e6 / (clock.Elapsed.TotalSeconds - wallStart);
                Start(library);
            }
            if (phase > RestFrames && quiet == Still)
            {
                double seconds = clock.Elapsed.TotalSeconds - wallStart;
                perSlide.Add((CpuMicroseconds() - cpuStart) / 1000.0 - restCores * seconds * 1000);
                frames.Add(moved);
                if (++slides == Slides) probe.Quit = true;
                else Start(library);
            }
        });
        void Start(ListManager library)
        {
            cpuStart = CpuMicroseconds();
            wallStart = clock.Elapsed.TotalSeconds;
            moved = 0;
            library.HSN.GoToPage(library.HSN.CurrentPage + 1);
        }
        RaylibHost.Run(engine, new RaylibHostOptions { Title = "library bench", Hook = hook, Width = width, Height = height });
        perSlide.Sort();
        frames.Sort();
        Console.WriteLine(FormattableString.Invariant($"slide {size}: {perSlide[0]:F1} / {perSlide[perSlide.Count / 2]:F1} / {perSlide[^1]:F1} CPU ms a slide over rest (min/median/max of {perSlide.Count}), the pages moving in {frames[frames.Count / 2]} frames of each; at rest {restCores:F4} cores"));
        engine.Dispose();
    }

    static long CpuMicroseconds() => (long)Process.GetCurrentProcess().TotalProcessorTime.TotalMicroseconds;

    // the slots the grid would fill for the other categories (unstarted pictures: their grey sprites)
    static void FillEveryCategory(Engine engine)
    {
        var catalogue = Catalogue.Load(engine)[GlobalValues.countryIndex];
        for (int c = 0; c < GlobalValues.categories.Length; c++)
        {
            var slots = GlobalValues.loadedSprites![c];
            var track = catalogue.TotalCategories[c];
            for (int k = 0; k < slots.Length; k++)
            {
                // Slots that the fling filled are kept. Slot k belongs to the picture at
                // TotalImages[k], so the two must keep the same order, and the array must not be
                // longer than the list.
                if (slots[k] != null) continue;
                int m = track.TotalImages[k];
                string grey = ResourcePaths.GreySprite(c, m);
                // The grey sprite is looked for under one path first and, if no such resource
                // exists, loaded from the other.
                slots[k] = engine.Resources.LoadSprite(engine.Resources.Exists(grey) ? grey : ResourcePaths.NewGreySprite(c, m));
            }
        }
    }

    sealed class Probe(Engine engine, Action<Engine, int, Probe> afterDraw) : IFrameHook
    {
        int frame;
        public bool Quit;
        public Action<int, InputFrame>? Input;
        public bool QuitRequested => Quit;
        public void BeforeFrame(Engine e, InputFrame input) => Input?.Invoke(frame, input);
        public void AfterDraw(Engine e)
        {
            // The count goes up before the callback, so the first drawn frame is 1, and the
            // BeforeFrame that follows passes that same number to Input.
            frame++;
            afterDraw(engine, frame, this);
        }
    }
}
