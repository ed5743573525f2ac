using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Ui;

/// <summary>Something drawn in a UI rectangle; it can receive the pointer when RaycastTarget is set.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set => Redraw.Set(ref field, value); } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    RectTransform? rect;
    public RectTransform Rect => rect ??= Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();

    internal override void Attached()
    {
        rect = Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();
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
