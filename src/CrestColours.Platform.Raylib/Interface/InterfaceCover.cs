using CrestColours.Platform.Ui;

namespace CrestColours.Platform.Raylib.Interface;

/// <summary>
/// Finds the last item of the interface that hides the whole screen: an opaque image, unclipped and
/// unrounded, over every pixel (the loading cover). Nothing drawn before it can show, the world
/// included, so a frame under a cover draws from it on; under the software renderer every layer left
/// out saves a pass over the screen.
/// </summary>
static class InterfaceCover
{
    /// <summary>The index of the last covering item, or -1.</summary>
    public static int Last(IReadOnlyList<InterfaceItem> items, int screenWidth, int screenHeight, SpriteCover sprites)
    {
        int depth = 0, last = -1;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Kind)
            {
                case InterfaceItemKind.PushClip: depth++; break;
                case InterfaceItemKind.PopClip: depth--; break;
                case InterfaceItemKind.Image when depth == 0 && Covers(item.Image, screenWidth, screenHeight, sprites): last = i; break;
            }
        }
        return last;
    }

    static bool Covers(in ImageItem img, int width, int height, SpriteCover sprites)
    {
        if (img.Tint.A < 1f || !img.AxisAligned || (img.Type == ImageType.Filled && img.FillAmount < 1f)) return false;
        if (img.Sprite == null)
            return img.CornerRadius * img.Unit < 0.01f && new CellGrid(img.BottomLeft, img.BottomRight - img.BottomLeft, img.TopLeft - img.BottomLeft, 1, 1).Covers(width, height);
        // a sprite fitted inside its box by its aspect may leave the sides open
        if (img.PreserveAspect || img.Type != ImageType.Simple) return false;
        return sprites.Hides(img.Sprite.Texture, img.Tint, img.BottomLeft, img.TopLeft, img.BottomRight, width, height);
    }
}
