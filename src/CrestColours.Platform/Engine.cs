using CrestColours.Platform.Audio;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Input;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Services;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Timing;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;

namespace CrestColours.Platform;

/// <summary>Everything a running game reaches: clock, scenes, routines, tweens, input, UI events,
/// audio, storage and services. A host owns one and steps it once per frame.</summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] static Engine? current;

    /// <summary>The engine running on this thread; objects created without a parent or engine join it.</summary>
    public static Engine? Current => current;

    public Engine(EngineOptions options)
    {
        Options = options;
        Log = options.Log ?? new Log();
        Clock = new Clock();
        Random = new Random(options.Seed);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(Clock);
        Tweens = new TweenEngine(this);
        Input = new InputState();
        EventSystem = new EventSystem(this);
        Audio = new AudioSystem(options.AudioBackend ?? new SilentAudioBackend());
        Paths = options.Paths;
        Services = options.Services;
        Resources = options.Resources ?? new ResourceLoader(Paths.ResourcesPath, Log);
        // before anything is saved: temporary files of writes that a crash cut short
        if (Paths.PersistentProblem == null) AtomicFile.RemoveLeftovers(Paths.PersistentDataPath, Log);
        Saves = new SaveQueue(Log);
        Files = new FileReads(Log, Saves);
        Prefs = options.Prefs ?? OpenPrefs(Paths, Log);
        Prefs.WriteFailed += reason => Saves.Report(SaveQueue.PreferencesLabel, reason);
        current = this;
    }

    // a data folder that cannot be written still lends its saved values, read once, to this run
    static PreferenceStore OpenPrefs(DataPaths paths, Log log)
    {
        string file = Path.Combine(paths.PersistentDataPath, "prefs.db");
        return paths.PersistentProblem is { } problem ? PreferenceStore.OpenReadOnly(file, log, problem) : PreferenceStore.Open(file, log);
    }

    public EngineOptions Options { get; }
    public Log Log { get; }
    public Clock Clock { get; }
    public Random Random { get; set; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public TweenEngine Tweens { get; }
    public InputState Input { get; }
    public EventSystem EventSystem { get; }
    public AudioSystem Audio { get; }
    public DataPaths Paths { get; }
    public PlatformServices Services { get; }
    public ResourceLoader Resources { get; }
    public FileReads Files { get; }
    public PreferenceStore Prefs { get; }

    /// <summary>Whether files the stored lists no longer name may be cleared from the data folder at
    /// start: only in a folder that is ours to write, and never beside a store set aside as unreadable,
    /// whose lists are lost with it.</summary>
    public bool MayClearUnlistedFiles => Paths.PersistentProblem == null && Prefs.IsPersistent && Prefs.SetAsidePath == null;

    /// <summary>Saves written off the main thread, in order; quitting waits for them.</summary>
    public SaveQueue Saves { get; }

    /// <summary>Size of the drawing surface in pixels; the host sets it each frame.</summary>
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;

    /// <summary>The window as the desktop's dialogs name their parent ("x11:" and the X window's id in
    /// hexadecimal); empty with no window or where the host cannot tell. The host sets it.</summary>
    public string WindowIdentifier { get; set; } = "";

    /// <summary>Whether the window has focus; the host sets it each frame.</summary>
    public bool HasFocus { get; set; } = true;
    public event Action<bool>? FocusChanged;

    /// <summary>Whether the window is minimised or hidden; the host sets it each frame.</summary>
    public bool IsMinimized { get; private set; }
    /// <summary>Raised with true when the window is minimised or hidden, false when it is shown again.</summary>
    public event Action<bool>? MinimizedChanged;

    /// <summary>Asks for the frame to be captured after drawing (the renderer answers at end of frame).</summary>
    public ScreenCaptures Captures { get; } = new();

    /// <summary>What the windowed backend holds on the graphics device, when there is one; it installs this.</summary>
    public Func<Hosting.RenderCounts>? RenderCounts { get; set; }

    /// <summary>How large the interface is drawn: the window's shape and the user's own factor.</summary>
    public InterfaceScale InterfaceScale { get; } = new();

    /// <summary>Measures label text for layout; the windowed backend installs one that knows its fonts.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new EstimatedTextMeasurer();

    /// <summary>Makes this engine the current one on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>The update half of a frame: clock, input and UI events, starts, updates, routines, tweens, late updates.</summary>
    public void BeginFrame(double realDeltaSeconds, InputFrame input)
    {
        current = this;
        Clock.Advance(realDeltaSeconds);
        InputArrived = inputChange.Check(input);
        if (InputArrived) Redraw.Request();
        if (input.HasFocus != HasFocus)
        {
            HasFocus = input.HasFocus;
            FocusChanged?.Invoke(HasFocus);
        }
        if (input.IsMinimized != IsMinimized)
        {
            IsMinimized = input.IsMinimized;
            MinimizedChanged?.Invoke(IsMinimized);
        }
        ScreenWidth = input.ScreenWidth;
        ScreenHeight = input.ScreenHeight;
        Input.BeginFrame(input, Clock);
        Input.OfferBackKey();
        Saves.Poll();
        EventSystem.Process();
        Scenes.RunStartsAndUpdates();
        Routines.StepAll(endOfFrame: false);
        Tweens.Step(Clock);
        Scenes.RunLateUpdates();
        Audio.Update();
    }

    /// <summary>The half after drawing: end-of-frame routines, destroyed objects, scene loads.</summary>
    public void EndFrame()
    {
        Routines.StepAll(endOfFrame: true);
        Scenes.EndOfFrame();
    }

    bool quitNotified;
    readonly InputChange inputChange = new();

    /// <summary>Whether the input of the frame begun last differs from the frame before's (a move, a
    /// press, a key, a wheel turn, a dropped file, a new size or focus).</summary>
    internal bool InputArrived { get; private set; }

    /// <summary>Whether the frame just updated must be drawn: something that shows changed since the last
    /// drawn frame, the renderer asks for it (a shader that moves with time), or a routine waits for the
    /// end of the frame to read it. Asking clears the mark, so a host asks once per frame, after
    /// <see cref="BeginFrame"/>.</summary>
    public bool FrameNeedsDrawing(bool rendererAnimates) => Redraw.Take() | rendererAnimates | Routines.AnyWaitsForEndOfFrame();

    /// <summary>Tells every live component that the program ends; runs once, also from Dispose.</summary>
    public void NotifyQuit()
    {
        if (quitNotified) return;
        quitNotified = true;
        current = this;
        foreach (var c in Scenes.FindComponents<Component>().ToArray())
        {
            if (!Component.IsAlive(c)) continue;
            try { c.OnApplicationQuit(); }
            catch (Exception e) { Log.Error($"{c.GetType().Name} on '{c.Owner.Name}' failed while quitting: {e}"); }
        }
    }

    public void Dispose()
    {
        NotifyQuit();
        // the saves that failed get one more try; the process ends once they and the rest are written
        Saves.Retry();
        Saves.Dispose();
        Prefs.Dispose();
        Audio.Dispose();
        if (current == this) current = null;
    }
}

public sealed class EngineOptions
{
    public required DataPaths Paths { get; init; }
    public required PlatformServices Services { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public Log? Log { get; init; }
    public IAudioBackend? AudioBackend { get; init; }
    public ResourceLoader? Resources { get; init; }
    public PreferenceStore? Prefs { get; init; }
}
