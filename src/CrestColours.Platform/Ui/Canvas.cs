using CrestColours.Platform.Graphics;
using System.Numerics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Ui;

public enum RenderMode { ScreenSpaceOverlay, WorldSpace }

/// <summary>
/// The root of a UI tree. An overlay canvas is laid out for a reference resolution (540×960 by default)
/// and scaled to the window by the engine's <see cref="Ui.InterfaceScale"/>: a phone-shaped window fits
/// the reference (the scale is the smaller of the two ratios, and the canvas grows in the other
/// direction, so elements anchored to an edge stay at that edge); a wide one gets a desktop scale and a
/// canvas of its own shape. Canvases draw in order of SortOrder, above the world.
/// </summary>
public sealed class Canvas : Component
{
    public RenderMode RenderMode { get; set => Redraw.Set(ref field, value); } = RenderMode.ScreenSpaceOverlay;
    public Vector2 ReferenceResolution { get; set => Redraw.Set(ref field, value); } = new(540, 960);
    public int SortOrder { get; set => Redraw.Set(ref field, value); }
    public float ScaleFactor { get; private set; } = 1f;

    RectTransform rect = null!;
    int lastWidth = -1, lastHeight = -1, lastScaleVersion = -1;

    internal override void Attached()
    {
        rect = Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();
    }

    public RectTransform Rect => rect;

    protected override void OnEnable()
    {
        Engine.EventSystem.AddCanvas(this);
        // lay out at once: a layout reads its elements' sizes while it builds them
        Fit(Engine.ScreenWidth, Engine.ScreenHeight);
    }
    protected override void OnDisable() => Engine.EventSystem.RemoveCanvas(this);
    protected override void OnDestroy() => Engine.EventSystem.RemoveCanvas(this);

    /// <summary>Lays the canvas over a screen of the given pixel size.</summary>
    public void Fit(int width, int height)
    {
        if (RenderMode != RenderMode.ScreenSpaceOverlay) return;
        var rule = Engine.InterfaceScale;
        if (width == lastWidth && height == lastHeight && rule.Version == lastScaleVersion) return;
        lastWidth = width;
        lastHeight = height;
        lastScaleVersion = rule.Version;
        float scale = rule.For(width, height, ReferenceResolution);
        ScaleFactor = scale;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width / scale, height / scale);
        Transform.LocalScale = new Vector3(scale, scale, 1);
        Transform.LocalPosition = new Vector3(width / 2f, height / 2f, 0);
        InvalidateTree(Owner);
    }

    static void InvalidateTree(SceneObject o)
    {
        o.Transform.MarkDirty();
        foreach (var c in o.Children) InvalidateTree(c);
    }

    /// <summary>Screen pixels (bottom-left origin) to canvas units relative to the canvas's bottom-left corner.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    /// <summary>The canvas's size in its own units once laid over the window.</summary>
    public Vector2 Size => rect.SizeDelta;
}
