using System.Numerics;
using CrestColours.Platform.Graphics;

namespace CrestColours.Platform.Raylib;

/// <summary>
/// Everything a flat sprite is drawn from, taken when it is drawn: two items that compare equal draw the
/// same pixels, and two that differ only by where they stand draw the same pixels moved. The texels
/// count by their change counter, so a write that was not applied yet still tells.
/// </summary>
readonly record struct WorldItem(
    SpriteRenderer Renderer, Sprite Sprite, Texture2D Texture, int TextureChanges, FilterMode Filter,
    Color Tint, bool FlipX, bool FlipY, CellLabels? Labels, LabelLook Look,
    Vector2 BottomLeft, Vector2 TopLeft, Vector2 BottomRight)
{
    public static WorldItem Of(SpriteRenderer r, Vector2 bl, Vector2 tl, Vector2 br)
    {
        var sprite = r.Sprite!;
        return new WorldItem(r, sprite, sprite.Texture, sprite.Texture.Changes, sprite.Texture.FilterMode,
            r.Color, r.FlipX, r.FlipY, r.Labels, LabelLook.Of(r.Labels), bl, tl, br);
    }

    /// <summary>The same look and shape, wherever it stands.</summary>
    public bool SameApartFromPlace(in WorldItem o) =>
        ReferenceEquals(Renderer, o.Renderer) && ReferenceEquals(Sprite, o.Sprite) && ReferenceEquals(Texture, o.Texture)
        && TextureChanges == o.TextureChanges && Filter == o.Filter && Tint == o.Tint && FlipX == o.FlipX && FlipY == o.FlipY
        && ReferenceEquals(Labels, o.Labels) && Look == o.Look
        && Near(TopLeft - BottomLeft, o.TopLeft - o.BottomLeft) && Near(BottomRight - BottomLeft, o.BottomRight - o.BottomLeft);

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

    // the symbols by reference: what they hold is compared through their own fields above
    public bool Equals(LabelLook o) =>
        TextColor == o.TextColor && Opacity == o.Opacity && MinimumPixels == o.MinimumPixels && GridColor == o.GridColor
        && GridWidth == o.GridWidth && GridMinimumPixels == o.GridMinimumPixels && NumberChanges == o.NumberChanges
        && ReferenceEquals(Symbols, o.Symbols) && ReferenceEquals(SymbolOfNumber, o.SymbolOfNumber)
        && SymbolColor == o.SymbolColor && SymbolAtlasChanges == o.SymbolAtlasChanges;

    public override int GetHashCode() => HashCode.Combine(TextColor, Opacity, NumberChanges);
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

    /// <summary>Whether the new items can be shown from the kept pixels of the old, and how far they moved
    /// in whole screen pixels (bottom-left origin).</summary>
    public static WorldStep Compare(ReadOnlySpan<WorldItem> old, ReadOnlySpan<WorldItem> now, bool kept, int width, int height, out int dx, out int dy)
    {
        dx = dy = 0;
        if (old.Length != now.Length) return WorldStep.Direct;
        var delta = now.Length > 0 ? now[0].BottomLeft - old[0].BottomLeft : Vector2.Zero;
        for (int i = 0; i < now.Length; i++)
        {
            if (!now[i].SameApartFromPlace(old[i])) return WorldStep.Direct;
            if (!WorldItem.Near(now[i].BottomLeft - old[i].BottomLeft, delta)) return WorldStep.Direct;
        }
        // a move by a fraction of a pixel (a camera easing somewhere) cannot come from moved pixels
        float rx = MathF.Round(delta.X), ry = MathF.Round(delta.Y);
        if (MathF.Abs(delta.X - rx) > Tolerance || MathF.Abs(delta.Y - ry) > Tolerance) return WorldStep.Direct;
        if (!kept || MathF.Abs(rx) >= width || MathF.Abs(ry) >= height) return WorldStep.Full;
        dx = (int)rx;
        dy = (int)ry;
        return dx == 0 && dy == 0 ? WorldStep.Reuse : WorldStep.Scroll;
    }
}
