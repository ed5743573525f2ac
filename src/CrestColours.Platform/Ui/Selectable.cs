/*
 * Turns pointer events into hover and press flags, and from those flags and the enclosing canvas
 * groups derives one tint on demand. Button and Toggle add the click: both check again that they
 * are active and interactable, then Button raises its event while Toggle flips its state through
 * the IsOn setter. Cloning replaces their events with copies, and Toggle also remaps its check
 * mark.
 */
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Ui;

/// <summary>A control that can be pressed: it tints its target graphic while hovered, pressed or disabled.</summary>
public abstract class Selectable : Component, ISelectable, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable { get; set => Redraw.Set(ref field, value); } = true;
    public Graphic? TargetGraphic { get; set; }
    public Color NormalTint { get; set => Redraw.Set(ref field, value); } = Color.White;
    public Color HoverTint { get; set => Redraw.Set(ref field, value); } = new(0.96f, 0.96f, 0.96f, 1f);
    public Color PressedTint { get; set => Redraw.Set(ref field, value); } = new(0.82f, 0.82f, 0.82f, 1f);
    public Color DisabledTint { get; set => Redraw.Set(ref field, value); } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsHovered { get; private set => Redraw.Set(ref field, value); }
    public bool IsPressed { get; private set => Redraw.Set(ref field, value); }

    /// <summary>
    /// Keeps a target that is already set. Otherwise the graphic has to be on the object before
    /// this component, as in UiBuilder.Button, which adds the Image first.
    /// </summary>
    internal override void Attached() => TargetGraphic ??= Owner.GetComponent<Graphic>();

    /// <summary>Whether this control and every group above it take presses.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var o = Owner; o != null; o = o.Parent)
            foreach (var g in o.GetComponents<CanvasGroup>())
            {
                if (!g.Interactable) return false;
                // The walk runs from the owner upwards, so an interactable group with this flag
                // ends it with true even when a group higher up is not interactable.
                if (g.IgnoreParentGroups) return true;
            }
        return true;
    }

    /// <summary>The tint the renderer multiplies into the target graphic.</summary>
    public Color CurrentTint => !IsInteractable() ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;

    public virtual void OnPointerDown(PointerEventData e) { if (IsInteractable()) IsPressed = true; }
    /// <summary>
    /// Clears without asking IsInteractable, so a control disabled in mid-press does not stay
    /// pressed.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData e) => IsPressed = false;
    public virtual void OnPointerEnter(PointerEventData e) => IsHovered = true;
    public virtual void OnPointerExit(PointerEventData e) { IsHovered = false; }

    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }
}

/// <summary>A push button: OnClick runs when a press is released over the same button.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    protected internal override void OnCloned(CloneMap map) => OnClick = OnClick.Copy();
}

/// <summary>An on/off switch; its check graphic shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    public SceneObject? Checkmark { get; set; }
    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            // Stored before the event is raised, so listeners that read IsOn see the new value.
            isOn = value;
            Checkmark?.SetActive(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising OnValueChanged.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        // Has no equality check, unlike the IsOn setter: a new toggle set to false already holds
        // false, yet its check mark must still be hidden.
        isOn = value;
        Checkmark?.SetActive(value);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        OnValueChanged = OnValueChanged.Copy();
        Checkmark = map.Map(Checkmark);
    }
}
