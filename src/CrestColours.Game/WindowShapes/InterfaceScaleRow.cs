using CrestColours.Languages;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.WindowShapes;

/// <summary>
/// The settings row of the interface scale: "Interface size", a smaller and a larger button and the
/// size in percent between them, which follows Ctrl+= / Ctrl+− / Ctrl+0 as well.
/// </summary>
public sealed class InterfaceScaleRow : Component
{
    public const string RowName = "InterfaceSize", SmallerName = "InterfaceSmaller", LargerName = "InterfaceLarger";
    const string IconMinus = "\uF068", IconPlus = "\uF067";

    Text value = null!;
    Button smaller = null!, larger = null!;

    /// <summary>Adds the row to the settings panel, centred at y from its top.</summary>
    public static InterfaceScaleRow Add(SceneObject settings, float y, float width)
    {
        var row = UiBuilder.Panel(settings, RowName, HomeWidgets.Track, 18).At(0.5f, 1, 0, y, width, 62);
        UiBuilder.Label(row.Owner, "Icon", HomeWidgets.IconZoom, 24, Theme.Navy, FontFace.Icons).At(0, 0.5f, 34, 0, 36, 36);
        UiBuilder.Label(row.Owner, "Text", Texts.Settings_InterfaceSize, 26, Theme.Navy, FontFace.Regular, TextAnchor.MiddleLeft)
            .At(0, 0.5f, 64, 0, width - 250, 40, new System.Numerics.Vector2(0, 0.5f));
        var shown = row.Owner.AddComponent<InterfaceScaleRow>();
        shown.smaller = HomeWidgets.IconButton(row.Owner, SmallerName, IconMinus, Color.White, Theme.Navy, () => shown.Step(-1), 44).At(1, 0.5f, -166, 0, 44, 44);
        shown.value = UiBuilder.Label(row.Owner, "Value", "", 22, Theme.Navy, FontFace.Bold).At(1, 0.5f, -108, 0, 68, 40);
        shown.larger = HomeWidgets.IconButton(row.Owner, LargerName, IconPlus, Color.White, Theme.Navy, () => shown.Step(+1), 44).At(1, 0.5f, -46, 0, 44, 44);
        return shown;
    }

    // shown while the settings panel is, following the keys as well
    protected override void OnEnable()
    {
        Engine.InterfaceScale.Changed += Show;
        Show(Engine.InterfaceScale.User);
    }

    protected override void OnDisable() => Engine.InterfaceScale.Changed -= Show;

    void Step(int direction)
    {
        MusicManager.controller?.click();
        if (direction > 0) Engine.InterfaceScale.Larger();
        else Engine.InterfaceScale.Smaller();
    }

    void Show(float factor) => value.Value = Language.Format(Texts.Scale_Percent, Math.Round(factor * 100));

    // a button that would change nothing in this window (a phone-shaped one is filled already) is dimmed
    protected override void Update()
    {
        var canvas = Owner.GetComponentInParent<Canvas>();
        var reference = canvas?.ReferenceResolution ?? new System.Numerics.Vector2(540, 960);
        var scale = Engine.InterfaceScale;
        smaller.Interactable = scale.CanStep(-1, Engine.ScreenWidth, Engine.ScreenHeight, reference);
        larger.Interactable = scale.CanStep(+1, Engine.ScreenWidth, Engine.ScreenHeight, reference);
    }
}
