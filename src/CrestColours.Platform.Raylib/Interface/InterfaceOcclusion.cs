using CrestColours.Platform.Graphics;
using CrestColours.Platform.Ui;

namespace CrestColours.Platform.Raylib.Interface;

/// <summary>
/// Finds the items of a part of the interface that cannot show because a later opaque plain panel
/// paints over every pixel they touch: a background under a bar, a card under the card laid over it.
/// Under the software renderer each of them would cost a pass over its pixels for nothing; leaving
/// them out, or the parts of them painted over (a background under a bar and a row of cards), leaves
/// the painting exactly as it was. Boxes are screen pixels with a top-left origin.
/// </summary>
sealed class InterfaceOcclusion
{
    readonly List<Cover> covers = new();
    readonly Stack<RectF> clips = new();

    /// <param name="Index">where the panel stands in the list</param>
    /// <param name="Box">the whole pixels it surely paints, cut to its clip</param>
    /// <param name="Clip">the clip in force where it stands</param>
    readonly record struct Cover(int Index, PixelRect Box, RectF Clip, ImageItem Image);

    /// <summary>Gathers the opaque plain panels among the items from <paramref name="from"/> on that
    /// reach <paramref name="part"/>, for <see cref="Hidden"/>.</summary>
    public void Find(IReadOnlyList<InterfaceItem> items, int from, RectF part, int screenHeight)
    {
        covers.Clear();
        clips.Clear();
        clips.Push(part);
        for (int i = from; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Kind is InterfaceItemKind.PushClip or InterfaceItemKind.PopClip) { InterfaceDiff.Clip(item, clips, screenHeight); continue; }
            if (item.Kind != InterfaceItemKind.Image || !Opaque(item.Image)) continue;
            var clip = clips.Peek();
            if (Painted(item.Image, screenHeight) is not { } painted) continue;
            var box = Cut(painted, InnerBox(clip));
            if (!box.IsEmpty) covers.Add(new Cover(i, box, clip, item.Image));
        }
    }

    /// <summary>Whether one panel found paints over every pixel of the box, so what the layer held there
    /// before needs no clearing.</summary>
    public bool Covers(PixelRect box)
    {
        foreach (var c in covers)
            if (Inside(box, c.Box)) return true;
        return false;
    }

    /// <summary>Whether the item at <paramref name="index"/>, touching <paramref name="footprint"/>
    /// under <paramref name="clip"/>, is painted over whole by a later panel found.</summary>
    public bool Hidden(int index, in InterfaceItem item, RectF footprint, RectF clip)
    {
        var pixels = ScissorBox(footprint);
        foreach (var c in covers)
        {
            if (c.Index <= index) continue;
            if (Inside(pixels, c.Box)) return true;
            // a panel of the same shape straight over it covers the very pixels it paints
            if (item.Kind == InterfaceItemKind.Image && SameShape(item.Image, c.Image) && (clip == c.Clip || Inside(ScissorBox(clip), InnerBox(c.Clip)))) return true;
        }
        return false;
    }

    /// <summary>Past this many pieces an item is drawn whole: each piece costs a pass of its own.</summary>
    public const int MostPieces = 6;

    PixelRect[] pieces = new PixelRect[4 * MostPieces], cutPieces = new PixelRect[4 * MostPieces];

    /// <summary>The whole-pixel boxes of <paramref name="footprint"/> that no later panel found paints
    /// over, into <paramref name="into"/> (room for <see cref="MostPieces"/>): 0 when it is hidden whole,
    /// -1 when nothing of it is covered or it would take too many pieces, so it is drawn as it is.</summary>
    public int Visible(int index, in InterfaceItem item, RectF footprint, RectF clip, Span<PixelRect> into)
    {
        if (Hidden(index, item, footprint, clip)) return 0;
        pieces[0] = ScissorBox(footprint);
        int n = 1;
        bool cut = false;
        Span<PixelRect> bands = stackalloc PixelRect[4];
        foreach (var c in covers)
        {
            if (c.Index <= index) continue;
            int m = 0;
            for (int i = 0; i < n; i++)
            {
                var piece = pieces[i];
                var overlap = Cut(piece, c.Box);
                if (overlap.IsEmpty) { cutPieces[m++] = piece; continue; }
                cut = true;
                int b = ShadowCut.Bands(piece, overlap, bands);
                if (m + b > cutPieces.Length) return -1;
                for (int k = 0; k < b; k++) cutPieces[m++] = bands[k];
            }
            (pieces, cutPieces) = (cutPieces, pieces);
            n = m;
            if (n == 0) return 0;
            if (n > MostPieces * 3) return -1;
        }
        if (!cut || n > MostPieces) return -1;
        pieces.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>A plain panel that paints its shape in one opaque colour.</summary>
    static bool Opaque(in ImageItem img) =>
        img.Sprite == null && img.AxisAligned && (int)(img.Tint.A * 255f + 0.5f) >= 255 && !(img.Type == ImageType.Filled && img.FillAmount < 1f);

    /// <summary>The whole pixels a plain panel surely paints: its rectangle less the corners' room.</summary>
    static PixelRect? Painted(in ImageItem img, int screenHeight)
    {
        float x = MathF.Min(img.BottomLeft.X, img.TopRight.X), y = screenHeight - MathF.Max(img.BottomLeft.Y, img.TopRight.Y);
        float w = MathF.Abs(img.TopRight.X - img.BottomLeft.X), h = MathF.Abs(img.TopRight.Y - img.BottomLeft.Y);
        float radius = MathF.Min(img.CornerRadius * img.Unit, MathF.Min(w, h) / 2);
        return ShadowCut.Hidden(x, y, w, h, radius);
    }

    /// <summary>Drawn by the same call over the same box: a panel without a shadow or outline of its own
    /// under one of its shape.</summary>
    static bool SameShape(in ImageItem under, in ImageItem over) =>
        under.Sprite == null && under.Shadow <= 0 && under.Outline <= 0 && under.AxisAligned
        && !(under.Type == ImageType.Filled && under.FillAmount < 1f)
        && under.BottomLeft == over.BottomLeft && under.TopRight == over.TopRight
        && under.CornerRadius * under.Unit == over.CornerRadius * over.Unit;

    /// <summary>The whole pixels a clip surely lets through, whichever way its edges round.</summary>
    static PixelRect InnerBox(RectF r)
    {
        int x0 = (int)MathF.Ceiling(r.X), y0 = (int)MathF.Ceiling(r.Y);
        return new PixelRect(x0, y0, Math.Max(0, (int)MathF.Floor(r.XMax) - x0), Math.Max(0, (int)MathF.Floor(r.YMax) - y0));
    }

    /// <summary>Every whole pixel a box touches (more than the scissor lets through of a clip).</summary>
    static PixelRect ScissorBox(RectF r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        return new PixelRect(x0, y0, (int)MathF.Ceiling(r.XMax) - x0, (int)MathF.Ceiling(r.YMax) - y0);
    }

    static PixelRect Cut(PixelRect a, PixelRect b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    static bool Inside(PixelRect a, PixelRect b) =>
        a.IsEmpty || (a.X >= b.X && a.Y >= b.Y && a.X + a.Width <= b.X + b.Width && a.Y + a.Height <= b.Y + b.Height);
}
