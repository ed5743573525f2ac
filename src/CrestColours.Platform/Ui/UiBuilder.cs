using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Ui;

/// <summary>
/// Builds UI trees in code the way a layout file would: canvases, panels, images, labels, buttons,
/// toggles and scroll views, each a named object with a RectTransform. Place the result with
/// <see cref="UiPlacement"/>: <c>UiBuilder.Label(card, "Title", "Hello", 40, navy).At(0.5f, 1, 0, -60, 400, 60)</c>.
/// </summary>
public static class UiBuilder
{
    /// <summary>An overlay canvas laid out for 540×960 units; higher sort orders draw on top.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element: a rectangle that groups and positions its children.</summary>
    public static RectTransform Element(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<RectTransform>();
    }

    /// <summary>A plain (optionally rounded, shadowed) rectangle.</summary>
    public static Image Panel(SceneObject parent, string name, Color color, float cornerRadius = 0, float shadow = 0)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.Shadow = shadow;
        return image;
    }

    public static Image Image(SceneObject parent, string name, Sprite? sprite, Color? tint = null, bool preserveAspect = true)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
        image.PreserveAspect = preserveAspect;
        return image;
    }

    /// <summary>A text label; it does not take the pointer, so presses reach what lies under it.</summary>
    public static Text Label(SceneObject parent, string name, string value, float fontSize, Color color,
        FontFace face = FontFace.Regular, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = new SceneObject(name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Face = face;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A button drawn as a rounded rectangle; its label, if any, is a child named "Text".</summary>
    public static Button Button(SceneObject parent, string name, Color color, Action? onClick = null,
        string? label = null, float fontSize = 32, Color? labelColor = null, float cornerRadius = 0, float shadow = 0)
    {
        var image = Panel(parent, name, color, cornerRadius, shadow);
        var button = image.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        if (onClick != null) button.OnClick.AddListener(onClick);
        if (label != null) Label(image.Owner, "Text", label, fontSize, labelColor ?? Color.White, FontFace.Bold).Fill();
        return button;
    }

    /// <summary>An on/off switch: a rounded track with a check child that shows while it is on.</summary>
    public static Toggle Toggle(SceneObject parent, string name, bool isOn, Color track, Color check, Action<bool>? onChanged = null, float cornerRadius = 0)
    {
        var image = Panel(parent, name, track, cornerRadius);
        var toggle = image.Owner.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        var mark = Panel(image.Owner, "Checkmark", check, cornerRadius);
        mark.RaycastTarget = false;
        mark.Fill(6, 6, 6, 6);
        toggle.Checkmark = mark.Owner;
        toggle.SetIsOnWithoutNotify(isOn);
        if (onChanged != null) toggle.OnValueChanged.AddListener(onChanged);
        return toggle;
    }

    /// <summary>A scroll view: the object takes drags and the wheel, its "Viewport" child clips, and
    /// the viewport's "Content" child is what moves; size the content to what it holds.</summary>
    public static ScrollRect ScrollView(SceneObject parent, string name, bool vertical = true, bool horizontal = false, Color? background = null)
    {
        var frame = Panel(parent, name, background ?? Color.Clear);
        var scroll = frame.Owner.AddComponent<ScrollRect>();
        scroll.Vertical = vertical;
        scroll.Horizontal = horizontal;
        var viewport = Element(frame.Owner, "Viewport").Fill();
        viewport.Owner.AddComponent<RectMask>();
        var content = Element(viewport.Owner, "Content");
        // content hangs from the viewport's top-left corner and grows downwards and rightwards
        content.AnchorMin = content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Viewport = viewport;
        scroll.Content = content;
        return scroll;
    }
}

/// <summary>Placing UI elements inside their parent's rectangle, in canvas units.</summary>
public static class UiPlacement
{
    /// <summary>Anchors the element's centre (or the given pivot) to a point of the parent given as
    /// fractions, offset by (x, y), with a fixed size.</summary>
    public static T At<T>(this T element, float anchorX, float anchorY, float x, float y, float width, float height, Vector2? pivot = null)
        where T : Component
    {
        var r = RectOf(element);
        r.AnchorMin = r.AnchorMax = new Vector2(anchorX, anchorY);
        r.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        r.SizeDelta = new Vector2(width, height);
        r.AnchoredPosition = new Vector2(x, y);
        return element;
    }

    /// <summary>Stretches the element over its parent, inset by margins.</summary>
    public static T Fill<T>(this T element, float left = 0, float bottom = 0, float right = 0, float top = 0) where T : Component
    {
        RectOf(element).Stretch(left, bottom, right, top);
        return element;
    }

    /// <summary>Stretches the element across its parent's width at a fixed height, against the top (1) or bottom (0) edge.</summary>
    public static T Band<T>(this T element, float edge, float height, float offset = 0, float inset = 0) where T : Component
    {
        var r = RectOf(element);
        r.AnchorMin = new Vector2(0, edge);
        r.AnchorMax = new Vector2(1, edge);
        r.Pivot = new Vector2(0.5f, edge);
        r.SizeDelta = new Vector2(-2 * inset, height);
        r.AnchoredPosition = new Vector2(0, offset);
        return element;
    }

    static RectTransform RectOf(Component c) =>
        c as RectTransform ?? c.Owner.GetComponent<RectTransform>() ?? c.Owner.AddComponent<RectTransform>();
}
