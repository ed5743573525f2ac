/*
 * Flattens the canvases' object trees into a list that a painter can replay from start to end.
 * Build empties the list and walks each canvas depth first, adding an object's own graphics before
 * its children's, so children paint over their parents. Group alpha is passed down the recursion
 * and multiplied into the colours, while a mask brackets its subtree with PushClip and PopClip.
 * SameAs compares two such lists, so the caller needs a second instance holding the earlier frame.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.Platform.Raylib.Interface;

/// <summary>
/// The interface of one frame as a list of items, collected in one walk over the canvases in drawing
/// order. Painting reads nothing else, so a list equal to the one last painted means the interface
/// would look exactly the same.
/// </summary>
sealed class InterfaceList
{
    // under this alpha nothing shows; the walk leaves such graphics and groups out
    const float Invisible = 0.002f;

    readonly List<InterfaceItem> items = new();

    public IReadOnlyList<InterfaceItem> Items => items;

    public void Build(IEnumerable<Canvas> canvases)
    {
        items.Clear();
        foreach (var canvas in canvases) Walk(canvas.Owner, 1f);
    }

    /// <summary>
    /// Order counts as well as content. The spans look straight into the lists' storage, so neither
    /// list may grow during the comparison.
    /// </summary>
    public bool SameAs(InterfaceList other) =>
        CollectionsMarshal.AsSpan(items).SequenceEqual(CollectionsMarshal.AsSpan(other.items));

    void Walk(SceneObject o, float alpha)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        // Groups are resolved in a pass of their own, so a graphic listed before the group on the
        // same object still gets its alpha. A group of 0.4 under 0.5 gives 0.2, or 0.4 if it
        // ignores its parents.
        foreach (var c in o.Components)
        {
            if (c is CanvasGroup { Enabled: true } g) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
        }
        if (alpha <= Invisible) return;
        bool clipped = false;
        foreach (var c in o.Components)
        {
            if (!c.Enabled) continue;
            switch (c)
            {
                case Image img: AddImage(img, alpha); break;
                case Text text: AddText(text, alpha); break;
                case RectMask: clipped = AddClip(o); break;
            }
        }
        foreach (var child in o.Children) Walk(child, alpha);
        // Closing the clip after the children keeps it over the whole subtree, and only a clip
        // that was really pushed is popped.
        if (clipped) items.Add(new InterfaceItem(InterfaceItemKind.PopClip));
    }

    static Color Tint(Graphic g, float alpha)
    {
        var c = g.Color;
        var sel = g.Owner.GetComponent<Selectable>();
        // The button tint reaches only the graphic its Selectable targets, and only when both sit
        // on the same object.
        if (sel != null && sel.Enabled && sel.TargetGraphic == g) c *= sel.CurrentTint;
        c.A *= alpha;
        return c;
    }

    /// <summary>How many screen pixels one canvas unit of the rectangle spans.</summary>
    static float Unit(RectTransform rect, Vector2 bottomLeft, Vector2 bottomRight) =>
        rect.Size.X > 0 ? Vector2.Distance(bottomLeft, bottomRight) / rect.Size.X : 1f;

    void AddImage(Image img, float alpha)
    {
        var tint = Tint(img, alpha);
        if (tint.A <= Invisible) return;
        // Corners run bottom-left, top-left, top-right, bottom-right, so k[0] to k[3] is the
        // bottom edge that Unit measures: 300 pixels across 200 canvas units gives 1.5.
        Span<Vector2> k = stackalloc Vector2[4];
        img.Rect.GetWorldCorners(k);
        var texture = img.Sprite?.Texture;
        items.Add(new InterfaceItem(InterfaceItemKind.Image, Image: new ImageItem(
            tint, k[0], k[1], k[2], k[3], Unit(img.Rect, k[0], k[3]),
            img.Shadow, img.CornerRadius, img.Outline, img.OutlineColor with { A = img.OutlineColor.A * alpha },
            img.Sprite, texture?.Id ?? 0, texture?.Version ?? 0, texture?.FilterMode ?? default,
            img.Type, img.FillAmount, img.FillMethod, img.FillOrigin, img.FillClockwise, img.PreserveAspect)));
    }

    void AddText(Text text, float alpha)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        var tint = Tint(text, alpha);
        if (tint.A <= Invisible) return;
        Span<Vector2> k = stackalloc Vector2[4];
        text.Rect.GetWorldCorners(k);
        items.Add(new InterfaceItem(InterfaceItemKind.Text, Text: new TextItem(
            text.Value, tint, k[0], k[2], Unit(text.Rect, k[0], k[3]),
            text.FontSize, text.Face, text.BestFit, text.MinFontSize, text.LineSpacing, text.Alignment, text.WordWrap)));
    }

    bool AddClip(SceneObject o)
    {
        var rect = o.GetComponent<RectTransform>();
        // False tells Walk that nothing was pushed, so it adds no PopClip.
        if (rect == null) return false;
        items.Add(new InterfaceItem(InterfaceItemKind.PushClip, Clip: rect.WorldRect));
        return true;
    }
}
