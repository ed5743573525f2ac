using System.ComponentModel;

namespace CrestColours.Platform.Scenes;

/// <summary>
/// Maps the objects and components of a template to those of its clone. Fields of a cloned component
/// that point into the template (objects, transforms, components, and lists or arrays of them) are
/// re-pointed to the clone. Lists and arrays get their own copy, as a copied layout would; other fields
/// are copied as they are, so a component that owns another mutable collection copies it in OnCloned.
/// The code that does it for each component class is written at compile time (CrestColours.Generators).
/// </summary>
public sealed class CloneMap
{
    internal readonly Dictionary<SceneObject, SceneObject> Objects = new();
    internal readonly Dictionary<Component, Component> Components = new();

    public SceneObject? Map(SceneObject? o) => o != null && Objects.TryGetValue(o, out var m) ? m : o;
    public T? Map<T>(T? c) where T : Component => c != null && Components.TryGetValue(c, out var m) ? (T)m : c;
    public Transform? Map(Transform? t) => t != null && Objects.TryGetValue(t.Owner, out var m) ? m.Transform : t;

    [EditorBrowsable(EditorBrowsableState.Never)]
    public object? MapAny(object? v) => v switch
    {
        SceneObject o => Map(o),
        Component c => Components.TryGetValue(c, out var m) ? m : c,
        Transform t => Map(t),
        _ => v,
    };

    [EditorBrowsable(EditorBrowsableState.Never)]
    public static T[]? Copy<T>(T[]? items) => items == null ? null : (T[])items.Clone();

    [EditorBrowsable(EditorBrowsableState.Never)]
    public static List<T>? Copy<T>(List<T>? items) => items == null ? null : new List<T>(items);

    [EditorBrowsable(EditorBrowsableState.Never)]
    public static T[]? CopyMapped<T>(T[]? items, CloneMap map) where T : class
    {
        if (items == null) return null;
        var copy = (T[])items.Clone();
        for (int i = 0; i < copy.Length; i++) copy[i] = (T)map.MapAny(copy[i])!;
        return copy;
    }

    [EditorBrowsable(EditorBrowsableState.Never)]
    public static List<T>? CopyMapped<T>(List<T>? items, CloneMap map) where T : class
    {
        if (items == null) return null;
        var copy = new List<T>(items.Count);
        foreach (var item in items) copy.Add((T)map.MapAny(item)!);
        return copy;
    }
}

public static class Cloning
{
    // each component class's own fields, registered by the code generated into its assembly
    static readonly Dictionary<Type, Action<Component, CloneMap>> remaps = new();

    [EditorBrowsable(EditorBrowsableState.Never)]
    public static void Register(Type type, Action<Component, CloneMap> remap)
    {
        lock (remaps) remaps[type] = remap;
    }

    /// <summary>Clones a template with its children and components under a parent (null: a root of the
    /// current scene). The clone keeps the template's active flag; its components wake after every
    /// field has been copied, as if the whole tree had been created at once.</summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null) =>
        Instantiate(template, parent, new CloneMap());

    static SceneObject Instantiate(SceneObject template, SceneObject? parent, CloneMap map)
    {
        var engine = parent?.Engine ?? template.Engine;
        var clone = CloneTree(template, parent, engine, map, template.Name + "(Clone)");
        foreach (var dst in map.Components.Values) Remap(dst, map);
        foreach (var dst in map.Components.Values) dst.OnCloned(map);
        WakeTree(clone);
        return clone;
    }

    public static T Instantiate<T>(T templateComponent, SceneObject? parent = null) where T : Component
    {
        var map = new CloneMap();
        Instantiate(templateComponent.Owner, parent, map);
        return map.Map(templateComponent)!;
    }

    static SceneObject CloneTree(SceneObject src, SceneObject? parent, Engine engine, CloneMap map, string name)
    {
        var dst = new SceneObject(name, parent, engine, src.ActiveSelf) { Tag = src.Tag, Layer = src.Layer };
        dst.Transform.CopyLocalFrom(src.Transform);
        map.Objects[src] = dst;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var copy = c.CopyForClone();
            dst.AddComponent(copy, wake: false);
            map.Components[c] = copy;
        }
        foreach (var child in src.Children)
            if (!child.IsDestroyed) CloneTree(child, dst, engine, map, child.Name);
        return dst;
    }

    static void WakeTree(SceneObject o)
    {
        foreach (var c in o.Components.ToArray()) c.Created();
        foreach (var child in o.Children.ToArray()) WakeTree(child);
    }

    /// <summary>The copy's fields, still the template's, re-pointed class by class up to Component.</summary>
    static void Remap(Component copy, CloneMap map)
    {
        for (var type = copy.GetType(); type != typeof(Component); type = type.BaseType!)
        {
            Action<Component, CloneMap>? remap;
            lock (remaps) remaps.TryGetValue(type, out remap);
            if (remap == null)
                throw new InvalidOperationException($"{type} cannot be cloned: no clone code was generated for it (a private nested class, or a project without CrestColours.Generators)");
            remap(copy, map);
        }
    }
}
