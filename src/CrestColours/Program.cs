/*
 * Takes the process from its command line to an exit code. Main first settles whatever can end the
 * run early, each with its own code: bad options, one-shot commands, native libraries that do not
 * load, an unreadable script, a data folder in use. It then opens the log and hands over to Run,
 * which builds settings, services and engine options and drives the engine either in a headless
 * loop or in a raylib window. Main owns the folder lock and the log, so both outlast everything
 * Run creates.
 */
using CrestColours.Automation;
using CrestColours.Packaging;
using CrestColours.Platform;
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Raylib;
using CrestColours.Platform.Services;
using CrestColours.Platform.Services.Desktop;
using CrestColours.Platform.Storage;
using CrestColours.Shell;

namespace CrestColours;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupMarks.Mark("main");
        // Comes before the first write to Console, because usage, version and start-up errors are
        // all printed there.
        WindowsConsole.AttachToStartingConsole();
        var options = CommandLine.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitCodes.BadCommandLine;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        // These commands return before the native libraries are loaded and the data folder is
        // locked, so they also work where the game itself cannot start or is already running. Any
        // other action falls through to a normal start.
        switch (options.Action)
        {
            case DesktopAction.PrintVersion: Console.WriteLine(DesktopCommands.VersionLine); return 0;
            case DesktopAction.InstallEntry: return DesktopCommands.InstallEntry(Console.Out, Console.Error);
            case DesktopAction.UninstallEntry: return DesktopCommands.UninstallEntry(Console.Out, Console.Error);
        }

        // A headless run is checked for e_sqlite3 alone, so a missing raylib does not stop it
        // here.
        if (NativeLibraries.Problem(options.Headless ? NativeLibraries.Headless : NativeLibraries.Window) is { } missing)
        {
            Console.Error.WriteLine(missing);
            return ExitCodes.NativeLibraryMissing;
        }

        // Null means that no script was given, and Run later tells that apart from a script by
        // this alone.
        List<ScriptStep>? steps = null;
        if (options.Script != null)
        {
            try { steps = ScriptParser.Parse(File.ReadAllText(options.Script)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ScriptError)
            {
                Console.Error.WriteLine($"{options.Script}: {e.Message}");
                return ExitCodes.BadCommandLine;
            }
        }

        var paths = DataPaths.ForDesktop(options.DataDir);
        // one copy to a data folder: a second would undo the first one's saves with its own
        bool inUse = false;
        // The lock is tried only on a usable folder; otherwise folderLock is null, inUse stays
        // false and the game goes on. It is held until Main returns, after the finally below has
        // closed the log, so log.txt is closed before another copy can take the folder.
        using var folderLock = paths.PersistentProblem == null ? DataFolderLock.TryTake(paths.PersistentDataPath, out inUse) : null;
        // Leaves before the log is opened, so the log.txt of the copy that holds the folder is not
        // touched.
        if (inUse)
        {
            string message = DataFolderLock.Message(paths.PersistentDataPath);
            Console.Error.WriteLine(message);
            // started from the desktop's menu, the copy has no terminal to show that in
            if (DesktopMessage.IsNeeded(!Console.IsOutputRedirected, !Console.IsErrorRedirected, automated: options.Headless || options.Script != null))
                new DesktopMessage().Show(DesktopAppInfo.DefaultProductName, message);
            return ExitCodes.DataFolderInUse;
        }
        var log = new Log();
        // an unusable data folder does not stop the game: it runs with everything in memory and says so
        if (paths.CannotSaveNotice is { } notice) log.Error(notice);
        else if (log.OpenFile(Path.Combine(paths.PersistentDataPath, "log.txt")) is { } why) log.Warning($"the log file cannot be written ({why}); logging to the console only");
        try
        {
            return Run(options, steps, paths, log);
        }
        finally
        {
            log.Close();
        }
    }

    /// <summary>
    /// Returns 1 when a script failed, NoDisplay when no window could be opened, and 0 otherwise.
    /// Exceptions it does not catch pass through Main, which still closes the log.
    /// </summary>
    static int Run(CommandLine options, List<ScriptStep>? steps, DataPaths paths, Log log)
    {
        var settings = Settings.Load(Settings.DesktopFile, log: log);
        var services = DesktopServices.Create(paths, settings, log);
        // a logout, kill or Ctrl+C closes the game as the window's close button does, saving the work
        using var signals = new CloseSignals(services.App.Quit, log);
        log.Info($"{services.App.ProductName} {services.App.Version}, data in {paths.PersistentDataPath}");
        bool silent = options.Headless || options.NoAudio;
        var engineOptions = new EngineOptions
        {
            Paths = paths,
            Services = services,
            Log = log,
            Seed = options.Seed ?? Environment.TickCount,
            AudioBackend = silent ? null : RaylibAudio.TryCreate(log),
        };
        // Only a headless script ends the run when its steps are done; with a window the game
        // stays open after the last step.
        var script = steps == null ? null : new ScriptRunner(steps, log, quitAtEnd: options.Headless);

        if (options.Headless)
        {
            using var host = new HeadlessHost(engineOptions, options.Width, options.Height) { Hook = script };
            // The scenes start before a picture or model is opened, here and on the worker below.
            // The results of the Open calls are not used: for a picture that does not exist,
            // DirectOpen logs an error and the run carries on.
            GameScenes.Start(host.Engine);
            if (options.OpenPicture is { } hp) PixelArtProject.DirectOpen.Open(host.Engine, hp.Category, hp.Picture);
            if (options.OpenModel is { } hm) VoxelProject.StartOnModel.Open(host.Engine, hm.Category, hm.Model);
            // Without a script nothing would ask the loop below to stop, so the host makes a
            // single step and leaves with 0.
            if (script == null)
            {
                host.Step();
                log.Info("--headless without --script has nothing to do; give it a script");
                return 0;
            }
            while (!script.QuitRequested && !services.App.QuitRequested) host.Step();
            // A quit asked for by the app, such as by a signal, also ends the loop; the code is
            // then 0 unless the script has already failed.
            return script.Failed ? 1 : 0;
        }

        // the engine, its store and the library's objects are made on a worker while the window opens
        var engineReady = Task.Run(() =>
        {
            var e = new Engine(engineOptions);
            StartupMarks.Mark("engine");
            GameScenes.Start(e);
            StartupMarks.Mark("scenes");
            if (options.OpenPicture is { } p) PixelArtProject.DirectOpen.Open(e, p.Category, p.Picture);
            if (options.OpenModel is { } vmodel) VoxelProject.StartOnModel.Open(e, vmodel.Category, vmodel.Model);
            PixelArtProject.PreparationWarmup.Start();
            return e;
        });
        try
        {
            // The host gets the task and not the engine, so the window need not wait for the
            // worker before it opens.
            RaylibHost.Run(engineReady, new RaylibHostOptions
            {
                Width = options.Width,
                Height = options.Height,
                Title = services.App.ProductName,
                TargetFps = 60,
                Unthrottled = options.Unthrottled,
                Hook = script,
                SizeGiven = options.WindowGiven,
                PlacementFile = Path.Combine(paths.PersistentDataPath, WindowPlacement.FileName),
                IconFile = Path.Combine(paths.ResourcesPath, "UI", "AppIcon.png"),
                FontFolder = Path.Combine(paths.ResourcesPath, "Fonts"),
                Log = log,
            });
        }
        catch (NoDisplayException)
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }
        finally
        {
            // Reading Result would block on a task still running, and on a failed one would throw
            // from this finally and hide the first exception, so only a finished engine is
            // disposed.
            if (engineReady.IsCompletedSuccessfully) engineReady.Result.Dispose();
        }
        return script?.Failed == true ? 1 : 0;
    }

    const string NoDisplayMessage = "No display was found to open the window on (DISPLAY and WAYLAND_DISPLAY name none that answers). "
        + "Start Crest Colours in a desktop session, or add --headless to run a --script without a window.";
}
