namespace CrestColours.Platform.Scenes;

/// <summary>A loaded scene: a name and its root objects, in order.</summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;
    public bool IsLoaded { get; internal set; } = true;

    internal void Add(SceneObject o) { roots.Add(o); o.SetSceneRecursive(this); }
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int IndexOfRoot(SceneObject o) => roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        roots.Remove(o);
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    /// <summary>Finds a root object by name, then a "/"-path below it.</summary>
    public SceneObject? Find(string path)
    {
        var parts = path.Split('/', 2);
        var root = roots.FirstOrDefault(r => r.Name == parts[0] && SceneObject.IsAlive(r));
        if (root == null || parts.Length == 1) return root;
        return root.Find(parts[1]);
    }

    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var r in roots.ToArray())
        {
            yield return r;
            foreach (var d in r.Descendants()) yield return d;
        }
    }
}

/// <summary>What a scene load reports; it turns done on a frame after the one that asked for it.</summary>
public sealed class SceneLoad : Timing.IWait
{
    internal SceneLoad(string name) => SceneName = name;
    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    public bool KeepWaiting(Timing.Clock clock) => !IsDone;
}
