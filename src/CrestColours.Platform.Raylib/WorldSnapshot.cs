using System.Numerics;
using CrestColours.Platform.Graphics;

namespace CrestColours.Platform.Raylib;

/// <summary>
/// Everything a flat sprite is drawn from, taken when it is drawn: two items that compare equal draw the
/// same pixels, and two that differ only by where they stand draw the same pixels moved. The texels
/// count by their change counter, so a write that was not applied yet still tells, and by the rectangle
/// written since the last frame (of the texture and of the cell numbers), so only that part is redrawn.
/// </summary>
readonly record struct WorldItem(
    SpriteRenderer Renderer, Sprite Sprite, Texture2D Texture, int TextureChanges, TextureUpdate? Written, FilterMode Filter,
    Color Tint, bool FlipX, bool FlipY, CellLabels? Labels, LabelLook Look, TextureUpdate? NumbersWritten,
    Vector2 BottomLeft, Vector2 TopLeft, Vector2 BottomRight)
{
    /// <summary>The item of a sprite with the corners it is drawn at; written gives what each texture had
    /// written since the last frame (the caller takes it once per texture and frame).</summary>
    public static WorldItem Of(SpriteRenderer r, Vector2 bl, Vector2 tl, Vector2 br, Func<Texture2D, TextureUpdate?>? written = null)
    {
        var sprite = r.Sprite!;
        return new WorldItem(r, sprite, sprite.Texture, sprite.Texture.Changes, written?.Invoke(sprite.Texture), sprite.Texture.FilterMode,
            r.Color, r.FlipX, r.FlipY, r.Labels, LabelLook.Of(r.Labels), r.Labels != null ? written?.Invoke(r.Labels.Numbers) : null, bl, tl, br);
    }

    /// <summary>The same look and shape, wherever it stands and whatever texels were written.</summary>
    public bool SameApartFromPlace(in WorldItem o) =>
        ReferenceEquals(Renderer, o.Renderer) && ReferenceEquals(Sprite, o.Sprite) && ReferenceEquals(Texture, o.Texture)
        && Filter == o.Filter && Tint == o.Tint && FlipX == o.FlipX && FlipY == o.FlipY
        && ReferenceEquals(Labels, o.Labels) && Look == o.Look
        && Near(TopLeft - BottomLeft, o.TopLeft - o.BottomLeft) && Near(BottomRight - BottomLeft, o.BottomRight - o.BottomLeft);

    /// <summary>Whether the sprite shows its whole texture the right way round, so texel (x, y) lies at
    /// the corners' fraction x / width, y / height.</summary>
    public bool ShowsWholeTexture => !FlipX && !FlipY && Sprite.Rect == new RectF(0, 0, Texture.Width, Texture.Height);

    /// <summary>The screen pixels (top-left origin, cut to the screen) that the texels of rect can reach
    /// on a grid of gridWidth x gridHeight cells over the sprite: a pixel more on each side for the
    /// filter and the edges' anti-aliasing.</summary>
    public PixelRect ScreenBox(TextureUpdate rect, int gridWidth, int gridHeight, int screenWidth, int screenHeight)
    {
        var ax = (BottomRight - BottomLeft) / gridWidth;
        var ay = (TopLeft - BottomLeft) / gridHeight;
        // a filtered texel bleeds into its neighbours
        int grow = Filter == FilterMode.Point ? 0 : 1;
        float x0 = rect.X - grow, y0 = rect.Y - grow, x1 = rect.X + rect.Width + grow, y1 = rect.Y + rect.Height + grow;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var (cx, cy) in new[] { (x0, y0), (x1, y0), (x0, y1), (x1, y1) })
        {
            var p = BottomLeft + cx * ax + cy * ay;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        int left = Math.Max(0, (int)MathF.Floor(minX) - 2), right = Math.Min(screenWidth, (int)MathF.Ceiling(maxX) + 2);
        // bottom-left y to Raylib's top-left rows
        int top = Math.Max(0, screenHeight - (int)MathF.Ceiling(maxY) - 2), bottom = Math.Min(screenHeight, screenHeight - (int)MathF.Floor(minY) + 2);
        return new PixelRect(left, top, right - left, bottom - top);
    }

    internal static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= WorldSnapshot.Tolerance && MathF.Abs(a.Y - b.Y) <= WorldSnapshot.Tolerance;
}

/// <summary>What the cell labels of a sprite are drawn from.</summary>
readonly record struct LabelLook(
    Color TextColor, float Opacity, float MinimumPixels, Color GridColor, float GridWidth, float GridMinimumPixels,
    int NumberChanges, CellSymbols? Symbols, int[]? SymbolOfNumber, Color? SymbolColor, int SymbolAtlasChanges)
{
    public static LabelLook Of(CellLabels? l) => l == null ? default : new LabelLook(
        l.TextColor, l.Opacity, l.MinimumPixels, l.GridColor, l.GridWidth, l.GridMinimumPixels, l.Numbers.Changes,
        l.Symbols, l.Symbols?.OfNumber, l.Symbols?.Color, l.Symbols?.Atlas.Changes ?? 0);

    // the symbols by reference: what they hold is compared through their own fields above; the numbers'
    // changes are not the look but texels written, redrawn where they were written
    public bool Equals(LabelLook o) =>
        TextColor == o.TextColor && Opacity == o.Opacity && MinimumPixels == o.MinimumPixels && GridColor == o.GridColor
        && GridWidth == o.GridWidth && GridMinimumPixels == o.GridMinimumPixels
        && ReferenceEquals(Symbols, o.Symbols) && ReferenceEquals(SymbolOfNumber, o.SymbolOfNumber)
        && SymbolColor == o.SymbolColor && SymbolAtlasChanges == o.SymbolAtlasChanges;

    public override int GetHashCode() => HashCode.Combine(TextColor, Opacity, GridColor);
}

/// <summary>How a frame of the flat world relates to the last one drawn.</summary>
enum WorldStep
{
    /// <summary>Something changed its look, moved on its own or by a fraction of a pixel: draw it straight
    /// to the screen, since the next frame will likely differ again.</summary>
    Direct,
    /// <summary>Looks the same as what is kept: show the kept pixels.</summary>
    Reuse,
    /// <summary>Everything moved together by whole pixels: move the kept pixels, draw what came into view.</summary>
    Scroll,
    /// <summary>Looks the same, still or moved by whole pixels, but is not kept: draw it all into the keep.</summary>
    Full,
}

/// <summary>The flat world's items in drawing order, and what a new frame of them asks of the kept pixels.</summary>
static class WorldSnapshot
{
    /// <summary>Screen pixels of difference that count as none (float error of moving a picture by whole pixels).</summary>
    public const float Tolerance = 0.01f;

    /// <summary>Past this share of the screen written, drawing it all costs no more than the pieces.</summary>
    const float MostPatched = 0.6f;

    /// <summary>Whether the new items can be shown from the kept pixels of the old, how far they moved in
    /// whole screen pixels (bottom-left origin), and which parts of the screen (Raylib's top-left
    /// pixels) have texels written since and must be drawn again.</summary>
    public static WorldStep Compare(ReadOnlySpan<WorldItem> old, ReadOnlySpan<WorldItem> now, bool kept, int width, int height, out int dx, out int dy, List<PixelRect>? patches = null) =>
        Compare(old, now, kept, width, height, out dx, out dy, Vector2.Zero, out _, patches);

    /// <summary>As above, for kept pixels that stand <paramref name="carried"/> away from where the old
    /// items truly were (bottom-left origin). A move by a fraction of a pixel (a camera easing, a smooth
    /// touchpad) moves the kept pixels by the nearest whole pixels and carries the rest, under half a
    /// pixel, in <paramref name="remainder"/>; once the world stops, it is drawn whole where it stands.</summary>
    public static WorldStep Compare(ReadOnlySpan<WorldItem> old, ReadOnlySpan<WorldItem> now, bool kept, int width, int height, out int dx, out int dy, Vector2 carried, out Vector2 remainder, List<PixelRect>? patches = null)
    {
        dx = dy = 0;
        remainder = Vector2.Zero;
        patches?.Clear();
        if (old.Length != now.Length) return WorldStep.Direct;
        var delta = now.Length > 0 ? now[0].BottomLeft - old[0].BottomLeft : Vector2.Zero;
        for (int i = 0; i < now.Length; i++)
        {
            if (!now[i].SameApartFromPlace(old[i])) return WorldStep.Direct;
            if (!WorldItem.Near(now[i].BottomLeft - old[i].BottomLeft, delta)) return WorldStep.Direct;
        }
        float rx = MathF.Round(delta.X), ry = MathF.Round(delta.Y);
        var rest = new Vector2(delta.X - rx, delta.Y - ry);
        if (MathF.Abs(rest.X) <= Tolerance && MathF.Abs(rest.Y) <= Tolerance) rest = Vector2.Zero;
        // the kept pixels lag where the world stands by a fraction: once it has stopped, draw it exactly
        bool stopped = WorldItem.Near(delta, carried);
        if (!kept || (stopped && rest != Vector2.Zero) || MathF.Abs(rx) >= width || MathF.Abs(ry) >= height) return WorldStep.Full;
        remainder = rest;
        long patched = 0;
        for (int i = 0; i < now.Length; i++)
        {
            var item = now[i];
            bool texels = item.TextureChanges != old[i].TextureChanges, numbers = item.Look.NumberChanges != old[i].Look.NumberChanges;
            if (!texels && !numbers) continue;
            if (patches == null) return WorldStep.Full;
            if (texels && !Patch(item, item.Written, item.Texture.Width, item.Texture.Height)) return WorldStep.Full;
            if (numbers && !Patch(item, item.NumbersWritten, item.Labels!.Width, item.Labels.Height)) return WorldStep.Full;
        }
        if (patched > MostPatched * width * height) { patches?.Clear(); return WorldStep.Full; }
        dx = (int)rx;
        dy = (int)ry;
        return dx == 0 && dy == 0 ? WorldStep.Reuse : WorldStep.Scroll;

        // a sprite showing part of its texture, mirrored, or written without a record cannot be patched
        bool Patch(in WorldItem item, TextureUpdate? written, int gridWidth, int gridHeight)
        {
            if (written is not { } rect || !item.ShowsWholeTexture) return false;
            var box = item.ScreenBox(rect, gridWidth, gridHeight, width, height);
            if (box.IsEmpty) return true;
            patches!.Add(box);
            patched += (long)box.Width * box.Height;
            return true;
        }
    }
}

/// <summary>A rectangle of whole screen pixels, top-left origin.</summary>
readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
