using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Ui;

/// <summary>A group of UI elements: its alpha multiplies theirs; when it does not block raycasts,
/// none of them receives the pointer; when not interactable, its controls ignore presses.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set => Redraw.Set(ref field, value); } = 1f;
    public bool BlocksRaycasts { get; set => Redraw.Set(ref field, value); } = true;
    public bool Interactable { get; set => Redraw.Set(ref field, value); } = true;
    public bool IgnoreParentGroups { get; set => Redraw.Set(ref field, value); }
}

/// <summary>Clips the drawing and the pointer of its descendants to its own rectangle.</summary>
public sealed class RectMask : Component
{
}
