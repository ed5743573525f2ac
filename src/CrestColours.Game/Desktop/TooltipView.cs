using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Desktop;

/// <summary>
/// The tooltip: half a second after the pointer comes to rest on an icon control, a small label beside
/// it, towards the middle of the window, names the control and its key. It goes as the pointer leaves
/// or presses, and does not come back until the pointer has left the control.
/// </summary>
public sealed class TooltipView : Component
{
    public const float DelaySeconds = 0.5f;
    const float FontSize = 18f, Height = 38f, Padding = 16f, Gap = 8f, Margin = 6f;
    // how far up from the thing under the pointer a control is looked for: an icon, its face, the button
    const int Depth = 4;

    readonly HoverDelay hover = new() { Delay = DelaySeconds };
    RectTransform panel = null!;
    Text label = null!;

    /// <summary>The control whose tooltip shows, or null.</summary>
    public SceneObject? Showing { get; private set; }
    public string Shown => Showing != null ? label.Value : "";

    public static TooltipView Build(SceneObject canvas)
    {
        var pill = UiBuilder.Panel(canvas, "Tooltip", Theme.Navy with { A = 0.94f }, Height / 2, 6);
        pill.RaycastTarget = false;
        // a light edge, so the pill reads over the navy header as well as over the page
        pill.Outline = 2;
        pill.OutlineColor = Color.White with { A = 0.85f };
        var text = UiBuilder.Label(pill.Owner, "Text", "", FontSize, Color.White, FontFace.Bold).Fill(Padding, 0, Padding, 0);
        var view = canvas.AddComponent<TooltipView>();
        view.panel = pill.Rect;
        view.label = text;
        pill.Owner.SetActive(false);
        return view;
    }

    protected override void Update()
    {
        var input = Input;
        bool press = input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1) || input.GetMouseButtonDown(2) || input.TouchCount > 1;
        var over = input.PointerInside && Owner.GetComponent<ShortcutSheet>() is not { Open: true } ? ControlUnder(Engine.EventSystem.Hovered) : null;
        var shown = hover.Step(over, press, Time.UnscaledDeltaTime);
        if (shown != null && !shown.ActiveInHierarchy) shown = null;
        if (shown == Showing) return;
        Showing = shown;
        if (shown == null) panel.Owner.SetActive(false);
        else Show(shown);
    }

    SceneObject? ControlUnder(SceneObject? hit)
    {
        string screen = DesktopAffordances.Screen(Engine);
        var o = hit;
        for (int i = 0; i < Depth && o != null; i++, o = o.Parent)
            if (o.GetComponent<Selectable>() is { } s && s.IsInteractable() && DesktopTexts.TipFor(screen, o.Name) != null) return o;
        return null;
    }

    void Show(SceneObject control)
    {
        var tip = DesktopTexts.TipFor(DesktopAffordances.Screen(Engine), control.Name)!.Value;
        label.Value = DesktopTexts.Text(tip);
        var canvas = Owner.GetComponent<Canvas>()!;
        float scale = canvas.ScaleFactor;
        var size = canvas.Rect.Size;
        float width = MathF.Ceiling(Engine.TextMeasurer.MeasureWidth(label.Value, FontSize, FontFace.Bold)) + 2 * Padding;
        // the control's box in canvas units from the bottom-left corner
        var r = control.GetComponent<RectTransform>()!.WorldRect;
        float x = r.Center.X / scale, below = r.Y / scale - Gap - Height, above = r.YMax / scale + Gap;
        // towards the middle of the window: under a control in its top half, over one in its bottom
        // half, where the captions and the palette sit under the tools
        bool inTopHalf = r.Center.Y / scale > size.Y / 2;
        float y = inTopHalf && below >= Margin || above > size.Y - Height - Margin ? Math.Max(Margin, below) : above;
        x = Math.Clamp(x, width / 2 + Margin, Math.Max(width / 2 + Margin, size.X - width / 2 - Margin));
        panel.AnchorMin = panel.AnchorMax = Vector2.Zero;
        panel.Pivot = new Vector2(0.5f, 0);
        panel.SizeDelta = new Vector2(width, Height);
        panel.AnchoredPosition = new Vector2(x, y);
        panel.Owner.SetActive(true);
        panel.Owner.SetAsLastSibling();
    }
}
