namespace CrestColours.Platform.Scenes;

/// <summary>
/// Builds scenes by name from a registry and switches between them. A load asked for during a frame
/// happens at the end of that frame: every object of the old scene is destroyed (components, routines,
/// tweens) except those marked to survive, then the new scene's builder runs, and the load reports
/// done from the next frame on. Objects created or destroyed while the frame runs are applied at
/// defined points: new components start before their first Update, destroyed objects go at frame end.
/// </summary>
public sealed class SceneManager
{
    readonly Dictionary<string, Action<Scene>> builders = new();
    readonly List<Component> live = new();
    bool liveNeedsCompaction;
    readonly List<SceneObject> destroyQueue = new();
    readonly Engine engine;
    SceneLoad? pendingLoad;
    Scene? buildingScene;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Persistent = new Scene("DontDestroyOnLoad");
        Active = new Scene("");
    }

    public Scene Active { get; private set; }
    public Scene Persistent { get; }

    /// <summary>Raised after a scene has been unloaded, before the next one is built (the backend releases what it held).</summary>
    public event Action<Scene>? Unloaded;
    public event Action<Scene>? Loaded;

    public void Register(string name, Action<Scene> build) => builders[name] = build;
    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Starts replacing the current scene with the named one.</summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"no scene named '{name}' is registered; register it with SceneManager.Register", nameof(name));
        pendingLoad = new SceneLoad(name);
        return pendingLoad;
    }

    /// <summary>Loads the named scene now, for start-up and tests.</summary>
    public void LoadScene(string name)
    {
        LoadSceneAsync(name);
        ApplyPendingLoad();
    }

    internal void AddRoot(SceneObject o) => (buildingScene ?? Active).Add(o);
    internal void AddRootTo(Scene newScene, SceneObject o) => newScene.Add(o);

    public void DontDestroyOnLoad(SceneObject o)
    {
        var root = o;
        while (root.Parent != null) root = root.Parent;
        if (root.Scene == Persistent) return;
        root.Scene.RemoveRoot(root);
        Persistent.Add(root);
    }

    internal void QueueDestroy(SceneObject o)
    {
        if (o.IsDestroyed || o.DestroyPending) return;
        o.DestroyPending = true;
        destroyQueue.Add(o);
    }

    // removal is lazy: a scene of 20,000 blocks unloads in one pass instead of 20,000 list searches
    internal void Register(Component c)
    {
        c.LiveWanted = true;
        if (c.InLiveList) return;
        c.InLiveList = true;
        live.Add(c);
    }

    internal void Unregister(Component c)
    {
        if (!c.LiveWanted) return;
        c.LiveWanted = false;
        liveNeedsCompaction = true;
    }

    public int LiveComponentCount { get { Compact(); return live.Count; } }

    void Compact()
    {
        if (!liveNeedsCompaction) return;
        liveNeedsCompaction = false;
        live.RemoveAll(c =>
        {
            if (c.LiveWanted) return false;
            c.InLiveList = false;
            return true;
        });
    }

    internal void RunStartsAndUpdates()
    {
        Compact();
        var snapshot = live.ToArray();
        foreach (var c in snapshot)
        {
            if (!c.IsActiveAndEnabled || c.Owner.DestroyPending) continue;
            if (c.StartPending) SafeCall(c, c.RunStart);
            if (!c.IsActiveAndEnabled) continue;
            if (c.HasUpdate) SafeCall(c, c.RunUpdate);
        }
    }

    internal void RunLateUpdates()
    {
        Compact();
        var snapshot = live.ToArray();
        foreach (var c in snapshot)
            if (c.HasLateUpdate && c.Started && c.IsActiveAndEnabled && !c.Owner.DestroyPending) SafeCall(c, c.RunLateUpdate);
    }

    void SafeCall(Component c, Action a)
    {
        // one faulty component must not stop the frame loop; it is logged and the frame goes on
        try { a(); }
        catch (Exception e) { engine.Log.Error($"{c.GetType().Name} on '{c.Owner.Name}' failed: {e}"); }
    }

    internal void EndOfFrame()
    {
        if (destroyQueue.Count > 0)
        {
            var queue = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in queue) o.DestroyNow();
        }
        ApplyPendingLoad();
    }

    void ApplyPendingLoad()
    {
        var load = pendingLoad;
        if (load == null) return;
        pendingLoad = null;
        var old = Active;
        foreach (var root in old.Roots.ToArray()) root.DestroyNow();
        old.IsLoaded = false;
        Unloaded?.Invoke(old);
        var scene = new Scene(load.SceneName);
        Active = scene;
        buildingScene = scene;
        try { builders[load.SceneName](scene); }
        finally { buildingScene = null; }
        load.IsDone = true;
        Loaded?.Invoke(scene);
    }

    /// <summary>Every live object of the active and the persistent scene, roots first.</summary>
    public IEnumerable<SceneObject> AllObjects() => Persistent.AllObjects().Concat(Active.AllObjects());

    public SceneObject? Find(string path) => Active.Find(path) ?? Persistent.Find(path);

    public IEnumerable<T> FindComponents<T>() where T : class
    {
        Compact();
        foreach (var c in live.ToArray()) if (c.LiveWanted && c is T t) yield return t;
    }
}
