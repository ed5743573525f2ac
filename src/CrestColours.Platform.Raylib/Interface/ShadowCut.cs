namespace CrestColours.Platform.Raylib.Interface;

/// <summary>
/// Where a soft shadow can show round an opaque rounded face drawn over it. The face hides everything
/// beneath its middle, so the shadow's layers need only be drawn in the bands round that middle: under
/// the software renderer each layer over the whole card costs a pass over its pixels, and the bands
/// leave the frame exactly as the whole layers do. Boxes are screen pixels with a top-left origin.
/// </summary>
static class ShadowCut
{
    // the rounded corners are polygons inside their circles: a point of the middle box stays inside
    // them with room to spare, and two pixels more keep the box clear of the face's edge pixels
    const float CornerShare = 0.32f, Margin = 2f;

    /// <summary>The whole pixels surely covered by a rounded face (x, y, width, height with corners of
    /// <paramref name="radius"/>), or null where the face is too small to hide any.</summary>
    public static PixelRect? Hidden(float x, float y, float width, float height, float radius)
    {
        float inset = CornerShare * Math.Max(0, radius) + Margin;
        int x0 = (int)MathF.Ceiling(x + inset), y0 = (int)MathF.Ceiling(y + inset);
        int x1 = (int)MathF.Floor(x + width - inset), y1 = (int)MathF.Floor(y + height - inset);
        return x1 > x0 && y1 > y0 ? new PixelRect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    /// <summary>The box <paramref name="outer"/> less <paramref name="hole"/> (inside it) as up to four
    /// bands that do not overlap: above, below, left and right of the hole; returns how many.</summary>
    public static int Bands(PixelRect outer, PixelRect hole, Span<PixelRect> into)
    {
        int ox1 = outer.X + outer.Width, oy1 = outer.Y + outer.Height;
        int hx0 = Math.Clamp(hole.X, outer.X, ox1), hy0 = Math.Clamp(hole.Y, outer.Y, oy1);
        int hx1 = Math.Clamp(hole.X + hole.Width, hx0, ox1), hy1 = Math.Clamp(hole.Y + hole.Height, hy0, oy1);
        int n = 0;
        Add(outer.X, outer.Y, ox1, hy0, into, ref n);
        Add(outer.X, hy1, ox1, oy1, into, ref n);
        Add(outer.X, hy0, hx0, hy1, into, ref n);
        Add(hx1, hy0, ox1, hy1, into, ref n);
        return n;
    }

    static void Add(int x0, int y0, int x1, int y1, Span<PixelRect> into, ref int n)
    {
        if (x1 > x0 && y1 > y0) into[n++] = new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }
}
