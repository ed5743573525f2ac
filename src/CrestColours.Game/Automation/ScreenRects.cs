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
    /// Where several objects on the path share a name (a list's rows waiting for reuse), the shown one wins.</summary>
    public static SceneObject? Find(Engine engine, string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var names = nameOrPath.Trim('/').Split('/');
            var level = engine.Scenes.Active.Roots.Concat(engine.Scenes.Persistent.Roots)
                .Where(o => o.Name == names[0] && SceneObject.IsAlive(o)).ToList();
            for (int i = 1; i < names.Length; i++)
                level = level.SelectMany(o => o.Children).Where(o => o.Name == names[i] && SceneObject.IsAlive(o)).ToList();
            return level.FirstOrDefault(o => o.ActiveInHierarchy) ?? level.FirstOrDefault();
        }
        return engine.Scenes.Active.AllObjects().Concat(engine.Scenes.Persistent.AllObjects())
            .FirstOrDefault(o => o.Name == nameOrPath && SceneObject.IsAlive(o) && o.ActiveInHierarchy);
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
