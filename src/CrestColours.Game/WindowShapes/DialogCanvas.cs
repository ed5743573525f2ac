using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.WindowShapes;

/// <summary>A panel on a canvas of its own above every screen: a shade that takes every press, and a
/// card centred in any window, which scrolls clipped to the window where the window is too short.</summary>
public static class DialogCanvas
{
    static readonly Color Shade = new(0.08f, 0.13f, 0.24f, 0.55f);

    /// <summary>Builds the canvas (left hidden), and returns its root, the full-window panel that holds
    /// shade and card, the panel's fit and the card.</summary>
    public static (SceneObject Root, SceneObject Panel, DialogFit Fit, Image Card) Build(string name, int sortOrder, float cardWidth, float cardHeight)
    {
        var canvas = UiBuilder.Canvas(name, sortOrder);
        var root = canvas.Owner;
        root.SetActive(false);
        var panel = UiBuilder.Element(root, "Panel").Fill();
        var shade = UiBuilder.Panel(panel.Owner, "Shade", Shade).Fill();
        shade.RaycastTarget = true;
        var card = UiBuilder.Panel(panel.Owner, "Card", Theme.Card, Theme.CornerRadius, Theme.CardShadow).At(0.5f, 0.5f, 0, 0, cardWidth, cardHeight);
        card.RaycastTarget = true;
        panel.Owner.AddComponent<RectMask>();
        var fit = panel.Owner.AddComponent<DialogFit>();
        fit.card = card.Rect;
        return (root, panel.Owner, fit, card);
    }
}
