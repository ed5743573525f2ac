using System.Collections;
using System.Reflection;

namespace CrestColours.Platform.Scenes;

/// <summary>
/// Maps the objects and components of a template to those of its clone. Fields of a cloned component
/// that point into the template (objects, transforms, components, and lists or arrays of them) are
/// re-pointed to the clone. Lists and arrays get their own copy, as a copied layout would; other fields
/// are copied as they are, so a component that owns another mutable collection copies it in OnCloned.
/// </summary>
public sealed class CloneMap
{
    internal readonly Dictionary<SceneObject, SceneObject> Objects = new();
    internal readonly Dictionary<Component, Component> Components = new();

    public SceneObject? Map(SceneObject? o) => o != null && Objects.TryGetValue(o, out var m) ? m : o;
    public T? Map<T>(T? c) where T : Component => c != null && Components.TryGetValue(c, out var m) ? (T)m : c;
    public Transform? Map(Transform? t) => t != null && Objects.TryGetValue(t.Owner, out var m) ? m.Transform : t;

    internal object? MapAny(object? v) => v switch
    {
        SceneObject o => Map(o),
        Component c => Components.TryGetValue(c, out var m) ? m : c,
        Transform t => Map(t),
        _ => v,
    };
}

public static class Cloning
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    static readonly MethodInfo memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>Clones a template with its children and components under a parent (null: a root of the
    /// current scene). The clone keeps the template's active flag; its components wake after every
    /// field has been copied, as if the whole tree had been created at once.</summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null) =>
        Instantiate(template, parent, new CloneMap());

    static SceneObject Instantiate(SceneObject template, SceneObject? parent, CloneMap map)
    {
        var engine = parent?.Engine ?? template.Engine;
        var clone = CloneTree(template, parent, engine, map, template.Name + "(Clone)");
        foreach (var (src, dst) in map.Components) Remap(src, dst, map);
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
            var copy = (Component)memberwiseClone.Invoke(c, null)!;
            copy.ResetForClone();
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

    static void Remap(Component src, Component dst, CloneMap map)
    {
        foreach (var f in Fields(src.GetType()))
        {
            var value = f.GetValue(src);
            switch (value)
            {
                case null: continue;
                case SceneObject or Component or Transform: f.SetValue(dst, map.MapAny(value)); break;
                case Array arr when arr.Rank == 1:
                    var newArr = (Array)arr.Clone();
                    if (IsSceneRef(arr.GetType().GetElementType()!))
                        for (int i = 0; i < newArr.Length; i++) newArr.SetValue(map.MapAny(newArr.GetValue(i)), i);
                    f.SetValue(dst, newArr);
                    break;
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) newList.Add(map.MapAny(item));
                    f.SetValue(dst, newList);
                    break;
            }
        }
    }

    static bool IsSceneRef(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || t == typeof(Transform) || t == typeof(object);

    static FieldInfo[] Fields(Type t)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(t, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var ty = t; ty != null && ty != typeof(Component); ty = ty.BaseType)
                list.AddRange(ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            var arr = list.ToArray();
            fieldCache[t] = arr;
            return arr;
        }
    }
}
