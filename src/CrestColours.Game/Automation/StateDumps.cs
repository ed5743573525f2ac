using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Ui;
using CrestColours.State;

namespace CrestColours.Automation;

/// <summary>The game's state as JSON for scripts and bug reports: the preference store, the shared
/// state and the live scene tree.</summary>
public static class StateDumps
{
    static readonly JsonSerializerOptions indented = new() { WriteIndented = true };

    public static string Prefs(PreferenceStore prefs)
    {
        var json = new JsonObject();
        foreach (var (key, value) in prefs.Snapshot()) json[key] = Value(value);
        return json.ToJsonString(indented);
    }

    /// <summary>Every class-wide value of <see cref="GlobalValues"/>, the stored ones included.</summary>
    public static string Globals()
    {
        var json = new JsonObject();
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static;
        foreach (var f in typeof(GlobalValues).GetFields(flags)) json[f.Name] = Value(f.GetValue(null));
        if (GlobalValues.Prefs != null)
            foreach (var p in typeof(GlobalValues).GetProperties(flags))
                if (p.PropertyType != typeof(PreferenceStore)) json[p.Name] = Value(p.GetValue(null));
        return json.ToJsonString(indented);
    }

    /// <summary>One line of what the process holds, for leak checks: the frame, live scene objects and
    /// components, the graphics device's textures, meshes and shaders (none without a window), the managed
    /// heap after a full collection, and the resident set.</summary>
    public static string Counts(Engine engine)
    {
        var objects = engine.Scenes.AllObjects().Where(SceneObject.IsAlive).ToList();
        var gpu = engine.RenderCounts?.Invoke() ?? default;
        var json = new JsonObject
        {
            ["frame"] = engine.Clock.FrameCount,
            ["scene"] = engine.Scenes.Active.Name,
            ["objects"] = objects.Count,
            ["components"] = objects.Sum(o => o.Components.Count),
            ["textures"] = gpu.Textures,
            ["meshes"] = gpu.Meshes,
            ["shaders"] = gpu.Shaders,
            ["managedBytes"] = GC.GetTotalMemory(forceFullCollection: true),
            ["rssBytes"] = Environment.WorkingSet,
        };
        return json.ToJsonString();
    }

    /// <summary>The persistent and the active scene's objects, each with its children and window rectangle.</summary>
    public static string Tree(Engine engine)
    {
        var json = new JsonObject
        {
            ["scene"] = engine.Scenes.Active.Name,
            ["screen"] = new JsonObject { ["width"] = engine.ScreenWidth, ["height"] = engine.ScreenHeight },
            ["persistent"] = Objects(engine.Scenes.Persistent.Roots),
            ["roots"] = Objects(engine.Scenes.Active.Roots),
        };
        return json.ToJsonString(indented);
    }

    public static bool TextOnScreen(Engine engine, string text) =>
        engine.Scenes.AllObjects().Any(o => o.ActiveInHierarchy && o.GetComponent<Text>() is { } t && t.Value.Contains(text, StringComparison.Ordinal));

    static JsonArray Objects(IEnumerable<SceneObject> objects)
    {
        var list = new JsonArray();
        foreach (var o in objects)
            if (SceneObject.IsAlive(o)) list.Add((JsonNode)Node(o));
        return list;
    }

    static JsonObject Node(SceneObject o)
    {
        var node = new JsonObject
        {
            ["name"] = o.Name,
            ["tag"] = o.Tag,
            ["active"] = o.ActiveSelf,
            ["activeInHierarchy"] = o.ActiveInHierarchy,
            ["siblingIndex"] = o.GetSiblingIndex(),
        };
        if (ScreenRects.Of(o) is { } r)
            node["rect"] = new JsonObject { ["x"] = Round(r.X), ["y"] = Round(r.Y), ["width"] = Round(r.Width), ["height"] = Round(r.Height) };
        if (o.GetComponent<Text>() is { } text)
        {
            node["text"] = text.Value;
            // the drawn size in window pixels, and the least a shrinking label may go down to
            float scale = PixelsPerUnit(o);
            node["fontPx"] = Round(FittedSize(o.Engine, text) * scale);
        }
        if (o.GetComponent<Selectable>() is { } control)
        {
            node["control"] = true;
            node["interactable"] = control.IsInteractable();
        }
        if (o.GetComponent<Graphic>() is { RaycastTarget: true }) node["raycast"] = true;
        if (o.GetComponent<RectMask>() != null) node["mask"] = true;
        if (o.GetComponent<CanvasGroup>() is { } group)
        {
            node["alpha"] = Round(group.Alpha);
            node["blocksRaycasts"] = group.BlocksRaycasts;
        }
        if (o.GetComponent<Canvas>() is { } canvas)
        {
            node["sortOrder"] = canvas.SortOrder;
            if (canvas.RenderMode == RenderMode.WorldSpace) node["worldSpace"] = true;
        }
        node["children"] = Objects(o.Children);
        return node;
    }

    static double Round(float v) => Math.Round(v, 1);

    // the size a label is drawn at: its own, or for one that shrinks to fit, as far as its rectangle
    // makes it shrink (the renderer's steps, with lines broken where they outgrow the width)
    static float FittedSize(Engine engine, Text text)
    {
        float size = text.FontSize;
        if (!text.BestFit || text.Value.Length == 0) return size;
        var box = text.Rect.Size;
        float min = Math.Min(text.FontSize, text.MinFontSize);
        bool Fits(float at)
        {
            int lines = 0;
            foreach (var paragraph in text.Value.Split('\n'))
            {
                float width = engine.TextMeasurer.MeasureWidth(paragraph, at, text.Face);
                if (!text.WordWrap && width > box.X + 0.5f) return false;
                lines += text.WordWrap ? Math.Max(1, (int)MathF.Ceiling(width / Math.Max(1, box.X))) : 1;
            }
            return lines * at * text.LineSpacing <= box.Y + 0.5f;
        }
        while (size > min && !Fits(size)) size = MathF.Max(min, size * 0.92f);
        return size;
    }

    // window pixels per canvas unit up the object's vertical axis, its parents' scales included
    static float PixelsPerUnit(SceneObject o)
    {
        ScreenRects.Of(o);
        var m = o.Transform.LocalToWorldMatrix;
        return MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
    }

    static JsonNode? Value(object? v) => v switch
    {
        null => null,
        string s => JsonValue.Create(s),
        bool b => JsonValue.Create(b),
        int i => JsonValue.Create(i),
        long l => JsonValue.Create(l),
        float f => float.IsFinite(f) ? JsonValue.Create(f) : JsonValue.Create(f.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        double d => double.IsFinite(d) ? JsonValue.Create(d) : JsonValue.Create(d.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Enum e => JsonValue.Create(e.ToString()),
        Sprite s => JsonValue.Create(s.Name.Length > 0 ? s.Name : "sprite"),
        SceneObject o => JsonValue.Create(o.Name),
        Component c => JsonValue.Create($"{c.GetType().Name} on {c.Owner?.Name}"),
        IDictionary map => Map(map),
        IEnumerable items => new JsonArray(items.Cast<object?>().Select(Value).ToArray()),
        _ => JsonValue.Create(v.ToString()),
    };

    static JsonObject Map(IDictionary map)
    {
        var json = new JsonObject();
        foreach (DictionaryEntry entry in map) json[Convert.ToString(entry.Key, System.Globalization.CultureInfo.InvariantCulture)!] = Value(entry.Value);
        return json;
    }
}
