using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using PixelArtProject;

namespace CrestColours.Desktop;

/// <summary>
/// The one-time painting hint: the first time a left drag on a picture moves the view instead of
/// painting (the pointer moved before the hold time was up), a note under the top bar says to hold
/// still a moment before dragging. Once shown it is never shown again ("DesktopDragHintShown").
/// </summary>
public sealed class DragPaintHint : Component
{
    public const string ShownKey = "DesktopDragHintShown";
    public const float ShowSeconds = 4f;
    const float FontSize = 20f, Height = 48f, Padding = 22f, BelowTop = 150f;

    RectTransform panel = null!;
    Text label = null!;
    CameraHandler? handler;
    Scene? lookedIn;
    float left;
    bool shown;

    public bool Showing => panel.Owner.ActiveSelf;

    public static DragPaintHint Build(SceneObject canvas)
    {
        var pill = UiBuilder.Panel(canvas, "DragPaintHint", Theme.Gold, Height / 2, 6);
        pill.RaycastTarget = false;
        var label = UiBuilder.Label(pill.Owner, "Text", DesktopTexts.DragPaintHint, FontSize, Theme.Navy, FontFace.Bold).Fill(Padding, 0, Padding, 0);
        var hint = canvas.AddComponent<DragPaintHint>();
        hint.panel = pill.Rect;
        hint.label = label;
        pill.At(0.5f, 1, 0, -BelowTop, hint.FittedWidth(), Height, new Vector2(0.5f, 1));
        pill.Owner.SetActive(false);
        return hint;
    }

    protected override void Start() => shown = Engine.Prefs.GetInt(ShownKey, 0) == 1;

    protected override void Update()
    {
        if (Showing)
        {
            left -= Time.UnscaledDeltaTime;
            if (left <= 0 || Engine.Scenes.Active != lookedIn) panel.Owner.SetActive(false);
            return;
        }
        if (shown || !PanningByLeftDrag()) return;
        shown = true;
        Engine.Prefs.SetInt(ShownKey, 1);
        left = ShowSeconds;
        // the hint is built once a run: it reads, and is as wide as, the words of the language in use now
        label.Value = DesktopTexts.DragPaintHint;
        panel.SizeDelta = new Vector2(FittedWidth(), Height);
        panel.Owner.SetActive(true);
        panel.Owner.SetAsLastSibling();
    }

    float FittedWidth() => MathF.Ceiling(Engine.TextMeasurer.MeasureWidth(label.Value, FontSize, FontFace.Bold)) + 2 * Padding;

    bool PanningByLeftDrag()
    {
        if (Engine.Scenes.Active != lookedIn)
        {
            // looked for once per screen: only the colouring screen has one
            lookedIn = Engine.Scenes.Active;
            handler = Engine.Scenes.FindComponents<CameraHandler>().FirstOrDefault();
        }
        if (!Component.IsAlive(handler) || !handler!.IsActiveAndEnabled || !handler.TouchEnabled) return false;
        var input = Input;
        return handler.mouseGesture == MouseGesture.gesture && input.GetMouseButton(0) && input.TouchCount < 2;
    }
}
