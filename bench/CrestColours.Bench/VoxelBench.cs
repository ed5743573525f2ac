/*
 * Times the voxel screen, or drives it for looking at, in one mode per call, chosen by the first
 * argument. A mode first makes a Setup, which lays out a temporary game folder, writes the chosen
 * model there as the working copy of model 0 in category 0 and registers the Voxel scene. It then
 * loads that scene and runs at least one frame before reading GameManager.Current. The headless
 * modes step the frames themselves, while Window and Tour hand the engine to RaylibHost and act
 * through frame hooks. GlobalValues and GameManager.Current are static, so the setups live one
 * after another.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using CrestColours.Platform;
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Input;
using CrestColours.Platform.Raylib;
using CrestColours.Platform.Services.Doubles;
using CrestColours.Platform.Storage;
using CrestColours.State;
using VoxelProject;

namespace CrestColours.Bench;

/// <summary>
/// Measures the voxel screen: building a model from its file (scene objects and meshes included), the
/// restore pass's frame cost, the cost of one pointer hit test, and the real window's frame rate while
/// the model turns. Usage: voxel [build|restore|hit|window] [solid|hollow|c/m|relief-KIND] [frames]
/// </summary>
public static class VoxelBench
{
    /// <summary>
    /// With no argument this runs build, restore and hit on the solid model. The modes window,
    /// frames, tour and where are not part of "all" and run only when named; an unknown word
    /// matches no test and prints nothing.
    /// </summary>
    public static void Run(string[] args)
    {
        string what = args.Length > 0 ? args[0] : "all";
        string model = args.Length > 1 ? args[1] : "solid";
        // Only the window mode uses this count; the other modes have fixed lengths.
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600;
        if (what is "build" or "all") Build(model);
        if (what is "restore" or "all") Restore(model);
        if (what is "hit" or "all") Hit(model);
        if (what is "window") Window(model, frames);
        if (what is "frames") Frames(model);
        if (what is "tour") Tour(model);
        if (what is "where") Where(model);
    }

    /// <summary>
    /// Owns the temporary folder and the engine of one measurement, so each Setup starts with no
    /// saved progress from another.
    /// </summary>
    sealed class Setup : IDisposable
    {
        /// <summary>
        /// The initializer runs before the constructor's body, so the folder exists when
        /// InstallShipped puts its links into it.
        /// </summary>
        public readonly string Root = Directory.CreateTempSubdirectory("voxel-bench-").FullName;
        public Engine Engine = null!;
        /// <summary>
        /// Stays null for the window modes, where RaylibHost runs the frames; the headless modes
        /// rely on it being set.
        /// </summary>
        public HeadlessHost? Host;

        public Setup(string model, bool headless = true)
        {
            var paths = Repository.InstallShipped(Root);
            var options = new EngineOptions
            {
                Paths = paths, Services = TestServices.Create(Root), Seed = 3,
                Log = new Log { Console = false, Captured = [] },
            };
            // In headless mode the engine is the host's own, so stepping the host and loading a
            // scene through Engine act on the same game.
            if (headless)
            {
                Host = new HeadlessHost(options);
                Engine = Host.Engine;
            }
            else Engine = new Engine(options);
            // The screen's code reads these statics, so they must point at this engine and at slot
            // 0, 0 before a scene is loaded.
            GlobalValues.Prefs = Engine.Prefs;
            GlobalValues.currentCategory = 0;
            GlobalValues.currentVoxelModel = 0;
            // Whatever model was asked for goes into slot 0, 0, matching the two current values
            // above and the keys that Restore writes.
            string target = DataFiles.Under(paths.PersistentDataPath, DataFiles.VoxelWorkingCopy(0, 0));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllText(target, ModelText(Repository.Root(), model));
            Engine.Scenes.Register("Voxel", VoxelLayout.Build);
            Engine.Scenes.Register("Home", _ => { });
        }

        public void Dispose()
        {
            // The engine is shut down before its folder is deleted. The recursive delete removes
            // the links in Resources without following them, so the repository's assets stay; a
            // folder that can't be removed is left behind and does not spoil the run.
            if (Host != null) Host.Dispose(); else Engine.Dispose();
            try { Directory.Delete(Root, true); } catch (IOException) { }
        }
    }


    /// <summary>
    /// Anything but the named kinds is read as folder/file: "3/0" gives Json File/3/0.json, the
    /// same file as "solid". Such a name needs its slash, since the part after it is the file name.
    /// </summary>
    static string ModelText(string repo, string model) => model switch
    {
        "solid" => File.ReadAllText(Path.Combine(repo, "assets", "StreamingAssets", "Json File", "3", "0.json")),
        "hollow" => HollowShell(40),
        _ when model.StartsWith("relief-", StringComparison.Ordinal) => ReliefBench.ModelText(model["relief-".Length..]),
        _ => File.ReadAllText(Path.Combine(repo, "assets", "StreamingAssets", "Json File", model.Split('/')[0], model.Split('/')[1] + ".json")),
    };

    /// <summary>A hollow ball one block thick, about twenty thousand blocks in four colours, every block showing.</summary>
    public static string HollowShell(int radius)
    {
        // One list of positions for each of the four colour groups.
        var groups = new List<string>[4];
        for (int g = 0; g < 4; g++) groups[g] = new List<string>();
        // The ball is moved back along z by this much: radius 40 gives 156, so its blocks lie from
        // z = -196 to -116. ParentValues below carries the same -156, so the two must change
        // together.
        float distance = radius * 3.9f;
        for (int x = -radius - 1; x <= radius + 1; x++)
            for (int y = -radius - 1; y <= radius + 1; y++)
                for (int z = -radius - 1; z <= radius + 1; z++)
                {
                    float r = MathF.Sqrt(x * x + y * y + z * z);
                    // Keeps centres within half a block of the radius. For radius 40 that is 39.5
                    // up to but not including 40.5: (40,0,0) stays, (39,0,0) goes, and (28,28,7)
                    // at about 40.2 stays.
                    if (r < radius - 0.5f || r >= radius + 0.5f) continue;
                    // The group is the quadrant seen along z: x = -3, y = 5 gives 0 + 2 = 2, and x
                    // = y = 0 gives 3.
                    int g = (x >= 0 ? 1 : 0) + (y >= 0 ? 2 : 0);
                    groups[g].Add(string.Create(CultureInfo.InvariantCulture, $"{x},{y},{z - distance}"));
                }
        string[] colours = ["0.9,0.2,0.2", "0.2,0.5,0.9", "0.95,0.75,0.1", "0.2,0.7,0.35"];
        var sb = new StringBuilder("{\"info\":[");
        for (int g = 0; g < 4; g++)
        {
            // The comma goes before each group but the first, as JSON allows none after the last.
            if (g > 0) sb.Append(',');
            sb.Append("{\"Positions\":\"").Append(string.Join('|', groups[g])).Append("\",\"Rotation\":\"0,0,0\",\"Color\":\"").Append(colours[g]).Append("\"}");
        }
        // The outer faces lie half a block beyond the centres, so radius 40 gives 40.5. The four
        // boundary points are right, left, top and bottom at that distance. Invariant formatting
        // matters here, because a decimal comma would read as a separator.
        float e = radius + 0.5f;
        sb.Append(string.Create(CultureInfo.InvariantCulture, $"],\"Boundries\":\"{e},0,{e}|{-e},0,{e}|0,{e},{e}|0,{-e},{e}\",\"ParentValues\":\"1,1,1|0,0,{-distance}|0,0,0\"}}"));
        return sb.ToString();
    }

    /// <summary>
    /// Measures in two parts: the whole first frame in six fresh setups, then the single phases
    /// again and again in one setup.
    /// </summary>
    static void Build(string model)
    {
        var times = new List<double>();
        int blocks = 0, vertices = 0;
        for (int run = 0; run < 6; run++)
        {
            // A new Setup for each run, so that every timed frame reads the file and makes its
            // objects anew.
            using var s = new Setup(model);
            s.Engine.Scenes.LoadScene("Voxel");
            // the last run's model is garbage by now; collect it first so its collection is not timed here
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var sw = Stopwatch.StartNew();
            // The scene's file, objects and meshes are made in this step, which is why LoadScene
            // can stay outside the timing.
            s.Host!.Step();
            sw.Stop();
            // Run 0 also pays for compiling the code and is dropped, leaving five times.
            if (run > 0) times.Add(sw.Elapsed.TotalMilliseconds);
            blocks = GameManager.Current!.totalCells;
            vertices = GameManager.Current.modelMeshes.VertexCount;
        }
        using (var s = new Setup(model))
        {
            string text = File.ReadAllText(DataFiles.Under(s.Engine.Paths.PersistentDataPath, DataFiles.VoxelWorkingCopy(0, 0)));
            var parse = new List<double>();
            // No run is dropped here; the median of five keeps a slow first parse out of the
            // figure.
            for (int i = 0; i < 5; i++)
            {
                var sw = Stopwatch.StartNew();
                ModelFile.TryRead(text, out _, out _);
                parse.Add(sw.Elapsed.TotalMilliseconds);
            }
            s.Engine.Scenes.LoadScene("Voxel");
            s.Host!.Step();
            var game = GameManager.Current!;
            var bake = new List<double>();
            for (int i = 0; i < 5; i++)
            {
                var sw = Stopwatch.StartNew();
                // Builds again over blocks that already exist, which leaves reading the file and
                // making objects out of this figure.
                game.modelMeshes.Build(game.character, game.greyMaterialList);
                bake.Add(sw.Elapsed.TotalMilliseconds);
            }
            var gridTimes = new List<double>();
            var centres = new List<Vector3>();
            // Only children with a MouseListener count as blocks; their local positions are what
            // the grid is built from.
            foreach (var g in game.character.Children) foreach (var b in g.Children) if (b.GetComponent<MouseListener>() != null) centres.Add(b.Transform.LocalPosition);
            for (int i = 0; i < 5; i++)
            {
                var sw = Stopwatch.StartNew();
                VoxelGrid.Build(centres.ToArray());
                gridTimes.Add(sw.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"grid alone {Median(gridTimes):F1} ms");
            var one = new List<double>();
            for (int i = 0; i < 20; i++)
            {
                // Reports one block as changed outside the timing, so that Rebake has a group to
                // redo. The groups take turns: with four groups, each is done five times in the
                // twenty rounds.
                game.modelMeshes.BlockChanged(game.character.GetChild(i % game.GroupCount).GetChild(0).GetComponent<MouseListener>()!);
                var sw = Stopwatch.StartNew();
                game.modelMeshes.Rebake();
                one.Add(sw.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"build {model} phases: parse and check {Median(parse):F1} ms, grid and every mesh {Median(bake):F1} ms, one group again {Median(one):F2} ms");
        }
        Console.WriteLine($"build {model}: {blocks} blocks, {vertices} vertices; first frame (file, objects, meshes) median {Median(times):F1} ms, min {times.Min():F1} ms");
    }

    /// <summary>
    /// Loads the scene twice: first to learn how many groups and blocks the model has, then with a
    /// saved record in place, timing each frame until the restore pass ends.
    /// </summary>
    static void Restore(string model)
    {
        using var s = new Setup(model);
        s.Engine.Scenes.LoadScene("Voxel");
        s.Host!.Step();
        var game = GameManager.Current!;
        // a record with every other block coloured
        var root = game.character;
        var sb = new StringBuilder();
        for (int g = 0; g < game.GroupCount; g++)
        {
            var group = root.GetChild(g);
            // Even indices are coloured, so an odd count rounds up. A group of 5 has 3 coloured
            // and 2 left and is written "2-1,0,1,0,1"; groups are parted by a colon.
            int n = group.ChildCount, coloured = (n + 1) / 2;
            if (g > 0) sb.Append(':');
            sb.Append(n - coloured).Append('-');
            for (int j = 0; j < n; j++) sb.Append(j > 0 ? "," : "").Append(j % 2 == 0 ? '1' : '0');
        }
        // Both values must be stored before the second LoadScene, whose scene reads them.
        s.Engine.Prefs.SetString(StoreKeys.VoxelCellRecord(0, 0), sb.ToString());
        s.Engine.Prefs.SetFloat(StoreKeys.VoxelProgress(0, 0), 50f);
        s.Engine.Scenes.LoadScene("Voxel");
        s.Host.Step();
        // Fetched again because the reload brings a new manager; the loop must watch that one's
        // isVideoComplete.
        game = GameManager.Current!;
        var times = new List<double>();
        int frames = 0;
        // The limit ends the loop if the pass never completes; the printed count is then 1000.
        while (!game.isVideoComplete && frames < 1000)
        {
            var sw = Stopwatch.StartNew();
            s.Host.Step();
            times.Add(sw.Elapsed.TotalMilliseconds);
            frames++;
        }
        times.Sort();
        // The list is sorted by now, so 200 frames give p95 at index 190 and the maximum at the
        // end.
        Console.WriteLine($"restore {model}: {frames} frames; frame cost median {Median(times):F2} ms, p95 {times[(int)(times.Count * 0.95)]:F2} ms, max {times[^1]:F2} ms");
    }

    static void Hit(string model)
    {
        using var s = new Setup(model);
        s.Engine.Scenes.LoadScene("Voxel");
        s.Host!.Step();
        var raycaster = s.Engine.EventSystem.WorldRaycaster;
        // A fixed seed gives the same 2000 points each time, so runs can be compared.
        var random = new Random(5);
        var points = Enumerable.Range(0, 2000).Select(_ => new Vector2(random.Next(540), random.Next(960))).ToArray();
        int hits = 0;
        // This untimed pass counts the hits and also warms up the code before the clock starts.
        foreach (var p in points) if (raycaster.Raycast(s.Engine, p) != null) hits++;
        var sw = Stopwatch.StartNew();
        const int rounds = 10;
        for (int r = 0; r < rounds; r++)
            foreach (var p in points) raycaster.Raycast(s.Engine, p);
        // Milliseconds for each of 10 x 2000 = 20000 tests; the print multiplies by 1000 for
        // microseconds.
        double perEvent = sw.Elapsed.TotalMilliseconds / (rounds * points.Length);
        var game = GameManager.Current!;
        // The comparison takes only the first 50 of the same points, as its cost is expected in
        // milliseconds and not microseconds. Its time includes making the ray.
        var brute = new BlockRaycaster(game.modelMeshes, game.mainCamera);
        sw.Restart();
        for (int i = 0; i < 50; i++) brute.Nearest(game.mainCamera.ScreenPointToRay(points[i]));
        double brutePer = sw.Elapsed.TotalMilliseconds / 50;
        Console.WriteLine($"hit test {model}: {GameManager.Current!.totalCells} blocks, {hits}/{points.Length} points on the model; lattice walk {perEvent * 1000:F1} µs per event (testing every hit box: {brutePer:F2} ms)");
    }

    /// <summary>Window points (top-left pixels) where the pointer reaches a block of each group, for scripts.</summary>
    static void Where(string model)
    {
        using var s = new Setup(model);
        s.Engine.Scenes.LoadScene("Voxel");
        s.Host!.Step(2);
        var game = GameManager.Current!;
        var found = new Dictionary<int, List<Vector2>>();
        for (int y = 140; y < 800; y += 6)
            for (int x = 100; x < 440; x += 6)
            {
                // The raycaster counts y from the bottom of the 960-pixel screen and the scripts
                // from the top, so y = 140 is tested at 820 but kept as 140.
                var hit = s.Engine.EventSystem.WorldRaycaster.Raycast(s.Engine, new Vector2(x, 960 - y));
                if (hit == null) continue;
                // A block's parent is its group, and the group's place among its siblings is its
                // number.
                int g = hit.Owner.Parent!.GetSiblingIndex();
                (found.TryGetValue(g, out var list) ? list : found[g] = new List<Vector2>()).Add(new Vector2(x, y));
            }
        // Spreads up to six examples over the list: 50 points give a stride of 8 and indices 0, 8,
        // 16, 24, 32 and 40. Fewer than twelve points give a stride of 1.
        foreach (var (g, points) in found.OrderBy(p => p.Key))
            Console.WriteLine($"group {g}: {points.Count} points, e.g. {string.Join(" ", points.Where((_, i) => i % Math.Max(1, points.Count / 6) == 0).Take(6).Select(p => $"{p.X},{p.Y}"))}");
    }

    static void Frames(string model)
    {
        using var s = new Setup(model);
        s.Engine.Scenes.LoadScene("Voxel");
        // Ten frames pass untimed, so building the scene is not counted as idle time.
        s.Host!.Step(10);
        var sw = Stopwatch.StartNew();
        s.Host.Step(300);
        Console.WriteLine($"idle {sw.Elapsed.TotalMilliseconds / 300:F2} ms");
        // The pointer is moved before the press so that the drag starts mid-screen, where the
        // first sine position also lies.
        s.Host.MoveTo(270, 480);
        s.Host.Press();
        sw.Restart();
        for (int i = 0; i < 300; i++)
        {
            s.Host.MoveTo(270 + 200 * MathF.Sin(i * 0.02f), 480 + 100 * MathF.Sin(i * 0.014f));
            s.Host.Step();
        }
        Console.WriteLine($"frames {model}: headless frame without drawing {sw.Elapsed.TotalMilliseconds / 300:F2} ms, live components {s.Engine.Scenes.LiveComponentCount}");
    }

    static void Window(string model, int frames)
    {
        using var s = new Setup(model, headless: false);
        s.Engine.Scenes.LoadScene("Voxel");
        // Taken before the window runs, so the printed differences cover the warm-up frames too.
        int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        // The slash is replaced because it would name a folder: "3/0" becomes voxel-3-0.png in the
        // current directory.
        var hook = new TurningHook(frames, Path.Combine(Directory.GetCurrentDirectory(), $"voxel-{model.Replace('/', '-')}.png"));
        RaylibHost.Run(s.Engine, new RaylibHostOptions { Width = 540, Height = 960, Title = "voxel bench", Unthrottled = true, Hook = hook });
        var t = hook.Times;
        // Sorts the hook's own list, which the p95 index below needs.
        t.Sort();
        double mean = t.Average();
        Console.WriteLine($"window {model}: {GameManager.Current?.totalCells ?? 0} blocks, {t.Count} frames turning; {1000 / mean:F0} fps mean, frame median {Median(t):F2} ms, p95 {t[(int)(t.Count * 0.95)]:F2} ms; update and draw calls median {Median(hook.Work):F2} ms; collections gen0 {GC.CollectionCount(0) - gen0}, gen2 {GC.CollectionCount(2) - gen2}");
    }

    /// <summary>Walks the screen's states in a real window and keeps a picture of each: for looking at.</summary>
    static void Tour(string model)
    {
        using var s = new Setup(model, headless: false);
        s.Engine.Scenes.LoadScene("Voxel");
        var hook = new TourHook(Directory.GetCurrentDirectory());
        RaylibHost.Run(s.Engine, new RaylibHostOptions { Width = 540, Height = 960, Title = "voxel tour", Hook = hook });
    }

    /// <summary>
    /// Plays a script keyed to the frame number, calling the manager's methods directly instead of
    /// clicking.
    /// </summary>
    sealed class TourHook(string folder) : IFrameHook
    {
        int frame;
        /// <summary>
        /// Stops 100 frames after the model is finished, which leaves time for the picture at 90,
        /// or past frame 1500 if it never is.
        /// </summary>
        public bool QuitRequested => frame > 1500 || (finishedAt > 0 && frame > finishedAt + 100);

        public void BeforeFrame(Engine engine, InputFrame input)
        {
            frame++;
            input.PointerInside = true;
            input.HasFocus = true;
            // The pointer is parked near the left edge with no button down, so it does not disturb
            // the scripted steps.
            input.PointerX = 20;
            input.PointerY = 500;
            input.Buttons = PointerButtons.None;
            var g = GameManager.Current;
            if (g == null) return;
            bool idle = g.paintBucket.Owner.Tag == GameManager.BucketIdle;
            switch (frame)
            {
                case 60: g.cameraPan.ZoomCamera(60, g.cameraPan.zoomSpeedTouch); g.character.Transform.RotateAround(g.character.Transform.Position, System.Numerics.Vector3.UnitY, -25); break;
                case 120: g.paintbucket(); break;
                case 150: g.textureColorSelection(g.shaderBase.Find(Environment.GetEnvironmentVariable("VOXEL_TOUR_TEXTURE") ?? "Glitter")!); break;
                case 185: g.dropDownListFunction(); break;
                case 240: g.dropDownListFunction(); break;
                // Stopped coroutines can't put the bucket's tag back themselves, so it is set to
                // idle by hand; the filling below waits for that tag.
                case 260: g.StopAllCoroutines(); g.paintBucket.Owner.Tag = GameManager.BucketIdle; g.colorButtonSelection(g.colorIdentifer); g.colorPicker.Color = new CrestColours.Platform.Graphics.Color(0.2f, 0.45f, 0.8f); break;
                case 300: g.saveColor(); break;
            }
            // Starts one group at a time: it fills the first group not named "0", leaves the loop,
            // and goes on only when the bucket is idle again.
            if (frame > 310 && idle && !GlobalValues.isDone)
                for (int i = 0; i < g.GroupCount; i++)
                    if (g.character.GetChild(i).Name != "0")
                    {
                        if (i != g.colorIdentifer) g.colorButtonSelection(i);
                        g.paintbucket();
                        break;
                    }
            if (GlobalValues.isDone && finishedAt == 0) finishedAt = frame;
        }

        /// <summary>
        /// Zero means not finished yet, which no real frame can clash with because counting starts
        /// at 1.
        /// </summary>
        int finishedAt;

        public void AfterDraw(Engine engine)
        {
            string? name = frame switch { 40 => "start", 110 => "numbered", 220 => "texture", 290 => "editor", _ => null };
            if (finishedAt > 0 && frame == finishedAt + 90) name = "finished";
            if (name != null && engine.Captures.ReadScreen() is { } shot)
                File.WriteAllBytes(Path.Combine(folder, $"tour-{name}.png"), PngCodec.Encode(shot));
        }
    }

    /// <summary>Drags the model round after a warm-up, timing each frame; keeps one frame as a picture.</summary>
    sealed class TurningHook(int frames, string picture) : IFrameHook
    {
        /// <summary>
        /// Frames before this count pass without a button held and without being timed.
        /// </summary>
        const int WarmUp = 30;
        readonly Stopwatch clock = Stopwatch.StartNew();
        double last;
        int frame;
        public List<double> Times { get; } = new();
        /// <summary>
        /// With 600 frames asked for, the count stops at 630.
        /// </summary>
        public bool QuitRequested => frame >= WarmUp + frames;

        double before;
        public List<double> Work { get; } = new();

        public void BeforeFrame(Engine engine, InputFrame input)
        {
            before = clock.Elapsed.TotalMilliseconds;
            frame++;
            input.PointerInside = true;
            input.HasFocus = true;
            // These switches wait until frame 5, when the scene's objects exist. Names in the
            // comma-separated list that match nothing are skipped.
            if (frame == 5 && Environment.GetEnvironmentVariable("VOXEL_BENCH_HIDE") is { } hide)
                foreach (var name in hide.Split(',')) engine.Scenes.Find(name)?.SetActive(false);
            if (frame == 5 && Environment.GetEnvironmentVariable("VOXEL_BENCH_NO_COLLIDERS") != null)
                foreach (var box in engine.Scenes.FindComponents<CrestColours.Platform.Graphics.BoxCollider>().ToList()) box.Enabled = false;
            if (frame == 5 && Environment.GetEnvironmentVariable("VOXEL_BENCH_FOV") is { } fov)
                GameManager.Current!.mainCamera.FieldOfView = float.Parse(fov, CultureInfo.InvariantCulture);
            if (frame < WarmUp) { input.Buttons = PointerButtons.None; return; }
            // The phase is 0 on the first pressed frame, so the drag starts at (270, 480) without
            // a jump. A full swing across takes about 314 frames, and the slower vertical one
            // varies the path.
            float phase = (frame - WarmUp) * 0.02f;
            input.PointerX = 270 + 200 * MathF.Sin(phase);
            input.PointerY = 480 + 120 * MathF.Sin(phase * 0.7f);
            input.Buttons = PointerButtons.Left;
        }

        public void AfterDraw(Engine engine)
        {
            double now = clock.Elapsed.TotalMilliseconds;
            // Times runs from the end of one draw to the end of the next; Work covers only
            // BeforeFrame to AfterDraw.
            if (frame > WarmUp) { Times.Add(now - last); Work.Add(now - before); }
            // Set during the warm-up too, so the first timed frame has a start to measure from.
            last = now;
            if (frame == WarmUp + 60 && engine.Captures.ReadScreen() is { } shot)
                File.WriteAllBytes(picture, PngCodec.Encode(shot));
        }
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's order alone. An even count gives the upper middle value,
    /// so 1, 2, 3, 4 gives 3; an empty list gives 0.
    /// </summary>
    static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToList();
        return s.Count == 0 ? 0 : s[s.Count / 2];
    }
}

