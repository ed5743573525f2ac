using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Ui;

/// <summary>Something drawn in a UI rectangle; it can receive the pointer when RaycastTarget is set.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set => SetShown(ref field, value); } = Color.White;
    public bool RaycastTarget { get; set => Redraw.Set(ref field, value); } = true;

    RectTransform? rect;
    public RectTransform Rect => rect ??= Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();

    internal override void Attached()
    {
        rect = Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();
    }

    /// <summary>Stores a new value and marks the frame, unless the graphic cannot show at all: flattened
    /// by a zero scale or under a group at zero alpha. Whatever hides it marks the frame when it lets it
    /// show again, so skipping here never leaves a stale frame; it spares redraws for widgets that keep
    /// animating while hidden.</summary>
    protected void SetShown<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (!Hidden) Redraw.Request();
    }

    /// <summary>Whether the renderer draws nothing of this graphic whatever its own values: an object on
    /// the way up is inactive, flattened, or holds a group at or under the 0.002 alpha it skips.</summary>
    internal bool Hidden
    {
        get
        {
            if (Owner == null) return false;
            for (var o = Owner; o != null; o = o.Parent)
            {
                if (!o.ActiveSelf) return true;
                var s = o.Transform.LocalScale;
                if (s.X == 0 || s.Y == 0) return true;
                foreach (var g in o.GetComponents<CanvasGroup>())
                    if (g.Enabled && g.Alpha <= 0.002f) return true;
            }
            return false;
        }
    }

    /// <summary>The alpha of every enclosing group, multiplied.</summary>
    public float GroupAlpha
    {
        get
        {
            float a = 1f;
            for (var o = Owner; o != null; o = o.Parent)
                foreach (var g in o.GetComponents<CanvasGroup>())
                    if (g.Enabled) { a *= g.Alpha; if (g.IgnoreParentGroups) return a; }
            return a;
        }
    }
}
