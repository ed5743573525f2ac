using System.Numerics;

namespace CrestColours.Platform.Scenes;

/// <summary>
/// A named object of a scene: tag, active flag, an ordered list of children and the components that
/// give it behaviour. Objects are created inside the engine's current scene (or a given parent) and
/// live until they are destroyed or their scene unloads, unless marked to survive scene loads.
/// </summary>
public sealed class SceneObject
{
    readonly List<SceneObject> children = new();
    readonly List<Component> components = new();
    bool activeSelf = true;

    public SceneObject(string name = "Object", SceneObject? parent = null, Engine? engine = null)
        : this(name, parent, engine, active: true) { }

    internal SceneObject(string name, SceneObject? parent, Engine? engine, bool active)
    {
        activeSelf = active;
        Engine = engine ?? parent?.Engine ?? Engine.Current
            ?? throw new InvalidOperationException("create scene objects while an engine is running, or pass one");
        Name = name;
        Transform = new Transform(this);
        if (parent != null) parent.AddChild(this, -1);
        else Engine.Scenes.AddRoot(this);
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>The layer the renderer draws this object on; UI objects are drawn on top of the world.</summary>
    public int Layer { get; set; }

    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public int ChildCount => children.Count;
    public SceneObject GetChild(int index) => children[index];
    public IReadOnlyList<Component> Components => components;

    /// <summary>The scene this object belongs to; objects marked to survive loads belong to the persistent scene.</summary>
    public Scene Scene { get; internal set; } = null!;

    public bool IsDestroyed { get; private set; }
    internal bool DestroyPending { get; set; }

    public static bool IsAlive(SceneObject? o) => o != null && !o.IsDestroyed && !o.DestroyPending;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && (Parent == null || Parent.ActiveInHierarchy) && !IsDestroyed;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        Graphics.Redraw.Request();
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) PropagateActivation(nowActive);
    }

    void PropagateActivation(bool nowActive)
    {
        foreach (var c in components.ToArray()) c.HierarchyActivationChanged(nowActive);
        foreach (var child in children.ToArray())
            if (child.activeSelf) child.PropagateActivation(nowActive);
    }

    public int GetSiblingIndex() => Parent != null ? Parent.children.IndexOf(this) : Scene.IndexOfRoot(this);

    public void SetSiblingIndex(int index)
    {
        Graphics.Redraw.Request();
        if (Parent == null) { Scene.MoveRoot(this, index); return; }
        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Asks for the next frame to be drawn, for a change the engine cannot see (state a
    /// renderer reads that no engine property holds).</summary>
    public void MarkDirty() => Graphics.Redraw.Request();

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves the object under a new parent (null: a root of its scene), as its last child.</summary>
    public void SetParent(SceneObject? newParent, bool worldPositionStays = false)
    {
        if (newParent == Parent) return;
        for (var p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'");
        Matrix4x4 world = Transform.LocalToWorldMatrix;
        bool wasActive = ActiveInHierarchy;
        if (Parent != null) Parent.children.Remove(this);
        else Scene.RemoveRoot(this);
        if (newParent != null) newParent.AddChild(this, -1);
        else
        {
            Parent = null;
            Engine.Scenes.AddRootTo(newScene: Scene, this);
            Transform.MarkDirty();
        }
        if (worldPositionStays) Transform.SetWorldMatrix(world);
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) PropagateActivation(nowActive);
    }

    void AddChild(SceneObject child, int index)
    {
        child.Parent = this;
        child.Scene = Scene;
        if (index < 0 || index >= children.Count) children.Add(child);
        else children.Insert(index, child);
        child.Transform.MarkDirty();
        child.SetSceneRecursive(Scene);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in children) c.SetSceneRecursive(scene);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component) => AddComponent(component, wake: true);

    internal Component AddComponent(Component component, bool wake)
    {
        if (component.Owner != null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Owner.Name}'; create a new component instead");
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed object '{Name}'");
        component.Attach(this);
        components.Add(component);
        Graphics.Redraw.Request();
        if (wake) component.Created();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroyed) yield return t;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    void CollectComponents<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in children) child.CollectComponents(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    // ---- lookup ----

    /// <summary>Finds a descendant by a "/"-separated path of child names, as a layout would address it.</summary>
    public SceneObject? Find(string path)
    {
        SceneObject? current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.children.FirstOrDefault(c => c.Name == part && !c.IsDestroyed);
            if (current == null) return null;
        }
        return current;
    }

    public IEnumerable<SceneObject> Descendants()
    {
        foreach (var child in children)
        {
            yield return child;
            foreach (var d in child.Descendants()) yield return d;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    // ---- destruction ----

    /// <summary>Marks the object for destruction at the end of the frame; it is inactive from now on.</summary>
    public void Destroy() => Engine.Scenes.QueueDestroy(this);

    /// <summary>Destroys the object and its children now: OnDisable and OnDestroy, routines and tweens stopped.</summary>
    internal void DestroyNow() => DestroyNow(detach: true);

    // children of a destroyed parent do not detach one by one: a group of thousands of blocks goes in one pass
    void DestroyNow(bool detach)
    {
        if (IsDestroyed) return;
        if (detach) Graphics.Redraw.Request();
        bool wasActive = ActiveInHierarchy;
        foreach (var child in children.ToArray()) child.DestroyNow(detach: false);
        children.Clear();
        foreach (var c in components.ToArray()) c.Destroyed(wasActive);
        IsDestroyed = true;
        if (detach)
        {
            if (Parent != null) Parent.children.Remove(this);
            else Scene?.RemoveRoot(this);
        }
        Parent = null;
    }

    public void MarkSurviveSceneLoads() => Engine.Scenes.DontDestroyOnLoad(this);

    public override string ToString() => $"SceneObject '{Name}'";
}
