using System.Numerics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.Library;

/// <summary>Lifts a grid card a little while the pointer is over it: it grows slightly and its shadow
/// deepens, easing in and out over a few frames.</summary>
public sealed class CellHover : Component, IPointerEnterHandler, IPointerExitHandler
{
    public const float LiftScale = 1.045f;
    public float restingShadow = 4f;
    public float liftedShadow = 12f;

    bool hovered;
    float lift;

    public void OnPointerEnter(PointerEventData e) => hovered = true;
    public void OnPointerExit(PointerEventData e) => hovered = false;

    protected override void OnDisable()
    {
        hovered = false;
        lift = 0;
        Apply();
    }

    protected override void Update()
    {
        float goal = hovered ? 1f : 0f;
        if (lift == goal) return;
        // about a tenth of a second either way
        float step = Time.UnscaledDeltaTime * 10f;
        lift = goal > lift ? Math.Min(goal, lift + step) : Math.Max(goal, lift - step);
        Apply();
    }

    void Apply()
    {
        float s = 1f + (LiftScale - 1f) * lift;
        Transform.LocalScale = new Vector3(s, s, 1);
        if (Owner.GetComponent<Image>() is { } card) card.Shadow = restingShadow + (liftedShadow - restingShadow) * lift;
    }
}
