/*
 * Keeps one chosen colour in two forms, a Color and its hue, saturation and value, and shows it
 * through child images and handles built by Create. Data comes in two ways: the Color setter
 * splits a colour into the three numbers, while Update follows the mouse and passes it to PickAt,
 * which turns a point into numbers and then a colour. Both use Refresh to repaint the square and
 * place the handles, and both store the new colour before raising OnValueChanged, so a listener
 * reads the current one.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Ui;

/// <summary>
/// A colour picker: a saturation/value square for the current hue, a hue strip beside it and a preview
/// swatch. Pressing or dragging in either area picks at once; every change of the colour, also one set
/// from code, raises OnValueChanged when it differs from the colour shown. Make one with <see cref="Create"/>.
/// </summary>
public sealed class ColorPicker : Component
{
    const int SquareTexels = 48, StripTexels = 96;

    /// <summary>
    /// Kept apart from the colour because a grey or black cannot give back the hue the user had
    /// chosen.
    /// </summary>
    float hue, saturation = 1, value = 1;
    Color color = Color.White;
    Texture2D? squareTexture;
    /// <summary>
    /// Hue the square was last painted for; -1 lies outside the 0 to 1 range, so the first Refresh
    /// paints it.
    /// </summary>
    float squareHue = -1;
    /// <summary>
    /// The area where the press began, held until release, so a drag that leaves it goes on picking
    /// there.
    /// </summary>
    SceneObject? dragging;

    public UiEvent<Color> OnValueChanged { get; private set; } = new();
    public Image SquareArea { get; private set; } = null!;
    public Image HueStrip { get; private set; } = null!;
    public Image Preview { get; private set; } = null!;
    public RectTransform SquareHandle { get; private set; } = null!;
    public RectTransform HueHandle { get; private set; } = null!;

    public float Hue => hue;
    public float Saturation => saturation;
    public float Value => value;

    /// <summary>The colour shown; setting a different one moves the handles and notifies.</summary>
    public Color Color
    {
        get => color;
        set
        {
            // Alpha is dropped before the comparison, so a colour differing only in alpha changes
            // nothing.
            var c = value with { A = 1 };
            if (c == color) return;
            Color.ToHsv(c, out float h, out float s, out float v);
            // grey has no hue of its own: keep the strip where it was
            if (s > 0 && v > 0) hue = h;
            saturation = s;
            this.value = v;
            color = c;
            Refresh();
            OnValueChanged.Invoke(color);
        }
    }

    /// <summary>A picker filling its own rectangle: the square on the left, the hue strip on the right
    /// and the preview under the strip.</summary>
    public static ColorPicker Create(SceneObject parent, string name)
    {
        var root = new SceneObject(name, parent);
        root.AddComponent<RectTransform>();
        var picker = root.AddComponent<ColorPicker>();
        picker.SquareArea = Area(root, "Saturation and value", 0f, 0.14f, 0.8f, 1f);
        picker.SquareArea.CornerRadius = 12;
        picker.HueStrip = Area(root, "Hue", 0.84f, 0.14f, 1f, 1f);
        picker.HueStrip.CornerRadius = 10;
        picker.Preview = Area(root, "Preview", 0.84f, 0f, 1f, 0.1f);
        picker.Preview.CornerRadius = 10;
        picker.Preview.RaycastTarget = false;
        picker.SquareHandle = Handle(picker.SquareArea.Owner, 26);
        picker.HueHandle = Handle(picker.HueStrip.Owner, 0);
        picker.HueHandle.AnchorMin = new Vector2(0, 0.5f);
        picker.HueHandle.AnchorMax = new Vector2(1, 0.5f);
        // The anchors span the strip's width, so 8 is added to that width: a strip 40 wide gets a
        // handle 48 wide and 10 high.
        picker.HueHandle.SizeDelta = new Vector2(8, 10);
        picker.HueStrip.Sprite = new Sprite(HueTexture(), pivot: new Vector2(0.5f, 0.5f));
        // Set through the fields, not the property, so building the picker raises no event.
        // Refresh needs the areas and handles assigned above.
        picker.color = Color.White;
        picker.saturation = 0;
        picker.Refresh();
        return picker;
    }

    static Image Area(SceneObject parent, string name, float x0, float y0, float x1, float y1)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        var r = image.Rect;
        r.AnchorMin = new Vector2(x0, y0);
        r.AnchorMax = new Vector2(x1, y1);
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.SizeDelta = Vector2.Zero;
        r.AnchoredPosition = Vector2.Zero;
        return image;
    }

    static RectTransform Handle(SceneObject parent, float size)
    {
        var ring = new SceneObject("Handle", parent).AddComponent<Image>();
        ring.Color = Color.White;
        ring.CornerRadius = size / 2;
        ring.Outline = 3;
        ring.OutlineColor = new Color(0.08f, 0.13f, 0.24f, 0.9f);
        ring.Shadow = 4;
        // The handle lies over its area; taking the pointer would make it the hovered object, and
        // Update would not start a drag.
        ring.RaycastTarget = false;
        ring.Rect.SizeDelta = new Vector2(size, size);
        return ring.Rect;
    }

    static Texture2D HueTexture()
    {
        var t = new Texture2D(1, StripTexels) { Name = "Hue strip", FilterMode = FilterMode.Bilinear };
        // Dividing by the count less one makes the end rows exactly 0 and 1: row 95 gives 95 / 95.
        for (int y = 0; y < StripTexels; y++) t.SetPixel(0, y, Color.FromHsv(y / (float)(StripTexels - 1), 1, 1));
        t.Apply();
        return t;
    }

    void Refresh()
    {
        if (SquareArea == null) return;
        if (squareTexture == null)
        {
            squareTexture = new Texture2D(SquareTexels, SquareTexels) { Name = "Saturation and value", FilterMode = FilterMode.Bilinear };
            SquareArea.Sprite = new Sprite(squareTexture, pivot: new Vector2(0.5f, 0.5f));
        }
        // Only a hue change alters the square's texels, so dragging inside it skips repainting all
        // 48 by 48.
        if (squareHue != hue)
        {
            squareHue = hue;
            for (int y = 0; y < SquareTexels; y++)
                for (int x = 0; x < SquareTexels; x++)
                    squareTexture.SetPixel(x, y, Color.FromHsv(hue, x / (float)(SquareTexels - 1), y / (float)(SquareTexels - 1)));
            squareTexture.Apply();
        }
        var size = SquareArea.Rect.Size;
        // Offsets run from the area's centre: in a square 200 wide, saturation 0.75 puts the
        // handle 50 to the right.
        SquareHandle.AnchoredPosition = new Vector2((saturation - 0.5f) * size.X, (value - 0.5f) * size.Y);
        HueHandle.AnchoredPosition = new Vector2(0, (hue - 0.5f) * HueStrip.Rect.Size.Y);
        Preview.Color = color;
    }

    protected override void Update()
    {
        var input = Input;
        if (input.GetMouseButtonDown(0))
        {
            var p = input.MousePosition;
            dragging = Engine.EventSystem.Hovered is { } h && (h == SquareArea.Owner || h == HueStrip.Owner) ? h : null;
        }
        if (dragging != null && input.GetMouseButton(0)) PickAt(dragging, input.MousePosition);
        if (!input.GetMouseButton(0)) dragging = null;
    }

    /// <summary>Picks from the area under a screen point (pixels, bottom-left origin), as a press there does.</summary>
    public void PickAt(SceneObject area, Vector2 screen)
    {
        var rectT = area.GetComponent<RectTransform>()!;
        var local = Vector3.Transform(new Vector3(screen, 0), area.Transform.WorldToLocalMatrix);
        var r = rectT.Rect;
        // Fraction across the area, clamped for points outside: with a left edge of -100 and width
        // 200, local 50 gives 0.75. The minimum width avoids dividing by zero.
        float u = Math.Clamp((local.X - r.X) / Math.Max(1e-3f, r.Width), 0, 1);
        float v = Math.Clamp((local.Y - r.Y) / Math.Max(1e-3f, r.Height), 0, 1);
        // Hue is a circle, so the cap keeps it short of the full turn that would equal 0.
        if (area == HueStrip.Owner) hue = Math.Min(v, 0.9999f);
        else
        {
            saturation = u;
            value = v;
        }
        var c = Color.FromHsv(hue, saturation, value);
        // Runs before the equality check because a new hue on a grey leaves the colour the same,
        // yet the strip handle and square must still follow.
        Refresh();
        if (c == color) return;
        color = c;
        Preview.Color = c;
        OnValueChanged.Invoke(color);
    }

    protected internal override void OnCloned(CloneMap map) => OnValueChanged = OnValueChanged.Copy();
}
