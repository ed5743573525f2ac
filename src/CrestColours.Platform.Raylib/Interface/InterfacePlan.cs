namespace CrestColours.Platform.Raylib.Interface;

enum InterfaceStep
{
    /// <summary>Draw the items straight onto the frame; the layer is left as it is.</summary>
    Straight,
    /// <summary>Paint the items into the layer, then lay it over the frame.</summary>
    PaintLayer,
    /// <summary>The layer already shows the items: lay it over the frame.</summary>
    ShowLayer,
    /// <summary>Paint again only the part of the layer where the items changed, then lay it over the frame.</summary>
    PatchLayer,
}

/// <summary>
/// Decides each frame how the interface reaches the screen. One that changed after a frame without
/// change (a count going down, a button lit) is painted into the layer at once: it will likely stay so.
/// One that changes frame after frame (a fade, a tween) is drawn straight, since a painting would serve
/// one frame only; once it settles it is painted into the layer once and then shown from it. A change
/// confined to a small part of the screen (a banner sliding, a toast, a badge) is painted into that part
/// of the layer only, however often it comes, once the layer holds the last frame's items.
/// </summary>
sealed class InterfacePlan
{
    bool layerHolds, changedLastFrame;

    /// <param name="sameAsLast">this frame's items equal the last frame's</param>
    /// <param name="layerLost">the layer was made again (the screen changed size) and holds nothing</param>
    /// <param name="smallChange">the items changed only within a small part of the screen</param>
    public InterfaceStep Next(bool sameAsLast, bool layerLost, bool smallChange = false)
    {
        bool changing = changedLastFrame;
        changedLastFrame = !sameAsLast;
        if (layerLost) layerHolds = false;
        bool small = smallChange && !layerLost;
        if (!sameAsLast && small && layerHolds) return InterfaceStep.PatchLayer;
        if (!sameAsLast) layerHolds = false;
        // a small change straight after a large one (a marker following a picture that has just come
        // in) is painted whole once, so the small changes after it are patches, not whole straight frames
        if (!sameAsLast && changing && !small) return InterfaceStep.Straight;
        if (layerHolds) return InterfaceStep.ShowLayer;
        layerHolds = true;
        return InterfaceStep.PaintLayer;
    }
}
