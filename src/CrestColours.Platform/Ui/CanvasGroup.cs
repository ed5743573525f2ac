using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Ui;

/// <summary>A group of UI elements: its alpha multiplies theirs; when it does not block raycasts,
/// none of them receives the pointer; when not interactable, its controls ignore presses.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool BlocksRaycasts { get; set; } = true;
    public bool Interactable { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }
}

/// <summary>Clips the drawing and the pointer of its descendants to its own rectangle.</summary>
public sealed class RectMask : Component
{
}
