/*
 * Builds an engine that tests drive by hand: Step advances it by whole frames. Its data lives in
 * one uniquely named folder that is deleted on disposal, and captured log lines let a test look
 * for errors. Recorder is a component that journals its lifecycle calls and lets a test run code
 * of its own from Start and Update.
 */
using CrestColours.Platform.Audio;
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Services.Doubles;
using CrestColours.Platform.Storage;

namespace CrestColours.Platform.Tests;

/// <summary>An engine on the headless host with a temp data folder, a captured log and silent audio.</summary>
public sealed class TestHost : IDisposable
{
    readonly string dir;

    public TestHost(int width = 540, int height = 960)
    {
        dir = Path.Combine(Path.GetTempPath(), "crest-engine-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Log = new Log { Console = false, Captured = new List<string>() };
        Audio = new SilentAudioBackend();
        var paths = new DataPaths(Path.Combine(dir, "data"), Path.Combine(dir, "StreamingAssets"), Path.Combine(dir, "Resources"));
        // The fixed seed keeps seeded random results the same from run to run. Pointer tests rely
        // on the default 540 by 960 screen, whose centre is (270, 480).
        Host = new HeadlessHost(new EngineOptions
        {
            Paths = paths,
            Services = TestServices.Create(dir),
            Seed = 1,
            Log = Log,
            AudioBackend = Audio,
            Prefs = PreferenceStore.Open(Path.Combine(dir, "prefs.db"), Log),
        }, width, height);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Log Log { get; }
    public SilentAudioBackend Audio { get; }

    /// <summary>
    /// The filter runs anew at each enumeration, so it also sees lines logged after the property
    /// was read.
    /// </summary>
    public IEnumerable<string> Errors => Log.Captured!.Where(l => l.StartsWith("error:"));

    public SceneObject Make(string name, SceneObject? parent = null) => new(name, parent, Engine);

    /// <summary>
    /// Each call makes a new scene object, so two components added this way never share an owner.
    /// </summary>
    public T Add<T>(string name, SceneObject? parent = null) where T : Component, new() => Make(name, parent).AddComponent<T>();

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        // The host shuts down before its data folder is deleted.
        Host.Dispose();
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Writes every lifecycle call, with the frame it came in, to a shared journal.</summary>
public class Recorder : Component
{
    /// <summary>
    /// Settable, so that several recorders can write to one list and show their order relative to
    /// each other.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public Action<Recorder>? OnUpdate { get; set; }
    public Action<Recorder>? OnStart { get; set; }

    /// <summary>
    /// Entries look like s.Update, and their order in the list tells the order of the calls.
    /// </summary>
    void Note(string what) => Journal.Add($"{Owner.Name}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    /// <summary>
    /// The entry is written before the callback runs, so whatever the callback sets off is
    /// journalled after it.
    /// </summary>
    protected override void Start() { Note("Start"); OnStart?.Invoke(this); }
    protected override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
