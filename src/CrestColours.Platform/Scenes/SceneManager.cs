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
    readonly List<Component> componentDestroyQueue = new();
    readonly List<SceneLoad> supersededLoads = new();
    // reused each frame so the update pass allocates nothing
    Component[] frameBuffer = Array.Empty<Component>();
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
        // a later request wins; the earlier one reports done with it, so nothing waits on it forever
        if (pendingLoad != null) supersededLoads.Add(pendingLoad);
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

    internal void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    // removal is lazy: a scene of 20,000 blocks unloads in one pass instead of 20,000 list searches
    internal void Register(Component c)
    {
        if (!c.LiveWanted) liveVersion++;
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
        liveVersion++;
    }

    // the renderer and the pointer ask for the live components of a few kinds every frame; each kind's
    // list is kept until a component comes or goes, so a scene of many blocks is not scanned per query
    int liveVersion;
    readonly Dictionary<Type, (int version, List<Component> list)> byType = new();

    List<Component> LiveOfType(Type t)
    {
        if (byType.TryGetValue(t, out var cached) && cached.version == liveVersion) return cached.list;
        Compact();
        var list = new List<Component>();
        foreach (var c in live)
            if (c.LiveWanted && t.IsInstanceOfType(c)) list.Add(c);
        byType[t] = (liveVersion, list);
        return list;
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

    // the components of this frame: those made during it wait for the next one
    int Snapshot()
    {
        Compact();
        int n = live.Count;
        if (frameBuffer.Length < n) frameBuffer = new Component[Math.Max(n, frameBuffer.Length * 2)];
        live.CopyTo(frameBuffer);
        return n;
    }

    static bool Runs(Component c) => c.IsActiveAndEnabled && !c.DestroyPending && !c.Owner.DestroyPending;

    internal void RunStartsAndUpdates()
    {
        int n = Snapshot();
        // every pending Start of the frame runs before any Update, so an Update may rely on what
        // another object's Start set up
        for (int i = 0; i < n; i++)
        {
            var c = frameBuffer[i];
            if (c.StartPending && Runs(c)) Call(c, Phase.Start);
        }
        for (int i = 0; i < n; i++)
        {
            var c = frameBuffer[i];
            if (c.HasUpdate && c.Started && Runs(c)) Call(c, Phase.Update);
        }
        Array.Clear(frameBuffer, 0, n);
    }

    internal void RunLateUpdates()
    {
        int n = Snapshot();
        for (int i = 0; i < n; i++)
        {
            var c = frameBuffer[i];
            if (c.HasLateUpdate && c.Started && Runs(c)) Call(c, Phase.LateUpdate);
        }
        Array.Clear(frameBuffer, 0, n);
    }

    enum Phase { Start, Update, LateUpdate }

    void Call(Component c, Phase phase)
    {
        // one faulty component must not stop the frame loop; it is logged and the frame goes on
        try
        {
            switch (phase)
            {
                case Phase.Start: c.RunStart(); break;
                case Phase.Update: c.RunUpdate(); break;
                default: c.RunLateUpdate(); break;
            }
        }
        catch (Exception e) { engine.Log.Error($"{c.GetType().Name} on '{c.Owner.Name}' failed: {e}"); }
    }

    internal void EndOfFrame()
    {
        DrainDestroyQueues();
        if (pendingLoad == null) return;
        ApplyPendingLoad();
        // objects the new scene destroyed while it was built (a duplicate single instance) go before its first frame
        DrainDestroyQueues();
    }

    void DrainDestroyQueues()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                var components = componentDestroyQueue.ToArray();
                componentDestroyQueue.Clear();
                foreach (var c in components) c.DestroyNow();
            }
            if (destroyQueue.Count > 0)
            {
                var queue = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var o in queue) o.DestroyNow();
            }
        }
    }

    void ApplyPendingLoad()
    {
        var load = pendingLoad;
        if (load == null) return;
        pendingLoad = null;
        Graphics.Redraw.Request();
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
        foreach (var earlier in supersededLoads) earlier.IsDone = true;
        supersededLoads.Clear();
        Loaded?.Invoke(scene);
    }

    /// <summary>Every live object of the active and the persistent scene, roots first.</summary>
    public IEnumerable<SceneObject> AllObjects() => Persistent.AllObjects().Concat(Active.AllObjects());

    public SceneObject? Find(string path) => Active.Find(path) ?? Persistent.Find(path);

    /// <summary>Every enabled component of a type on an active object. Components enabled while the
    /// caller walks the result are included; none is skipped.</summary>
    public IEnumerable<T> FindComponents<T>() where T : class
    {
        // a list once handed out is never changed, so callers may create or remove components meanwhile
        var list = LiveOfType(typeof(T));
        for (int i = 0; i < list.Count; i++)
            if (list[i].LiveWanted && list[i] is T t) yield return t;
    }
}
