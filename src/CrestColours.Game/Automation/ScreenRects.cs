using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.Automation;

/// <summary>Finds live objects by name or path and tells where they are in the window, in pixels from
/// the top-left corner, as a mouse would point at them.</summary>
public static class ScreenRects
{
    /// <summary>A "/" path from a root (the active scene first), else the first live, active object of that name.
    /// A path is taken through shown objects where names repeat: a recycling grid parks rows under the same
    /// names as the rows it shows, and the first of a name may be a parked one.</summary>
    public static SceneObject? Find(Engine engine, string nameOrPath)
    {
        var everything = engine.Scenes.Active.AllObjects().Concat(engine.Scenes.Persistent.AllObjects());
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.TrimStart('/').Split('/');
            var shown = everything.FirstOrDefault(o => o.Name == parts[^1] && SceneObject.IsAlive(o) && o.ActiveInHierarchy && HasPath(o, parts));
            if (shown != null) return shown;
            var found = engine.Scenes.Find(nameOrPath.TrimStart('/'));
            return SceneObject.IsAlive(found) ? found : null;
        }
        return everything.FirstOrDefault(o => o.Name == nameOrPath && SceneObject.IsAlive(o) && o.ActiveInHierarchy);
    }

    static bool HasPath(SceneObject o, string[] parts)
    {
        SceneObject? at = o;
        for (int i = parts.Length - 1; i >= 0; i--, at = at.Parent)
            if (at == null || at.Name != parts[i]) return false;
        return at == null;
    }

    /// <summary>The object's rectangle in window pixels, or null when it is not a UI element.</summary>
    public static RectF? Of(SceneObject o)
    {
        var rect = o.GetComponent<RectTransform>();
        if (rect == null) return null;
        // a canvas is laid over the window once a frame; lay it now so a freshly built screen measures right
        var canvas = o.GetComponentInParent<Canvas>();
        for (var c = canvas; c != null; c = c.Owner.Parent?.GetComponentInParent<Canvas>()) canvas = c;
        canvas?.Fit(o.Engine.ScreenWidth, o.Engine.ScreenHeight);
        var world = rect.WorldRect;
        return new RectF(world.X, o.Engine.ScreenHeight - world.YMax, world.Width, world.Height);
    }
}
