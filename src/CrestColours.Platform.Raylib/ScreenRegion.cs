namespace CrestColours.Platform.Raylib;

/// <summary>
/// The part of the screen a frame must draw again, gathered as one box in screen pixels with a
/// top-left origin. It starts empty; <see cref="Whole"/> means the frame is drawn as a whole.
/// </summary>
struct ScreenRegion
{
    float x0, y0, x1, y1;
    bool any;

    public bool Whole { get; private set; }

    public readonly bool IsEmpty => !Whole && !any;

    public static ScreenRegion All => new() { Whole = true };

    public void AddWhole() => Whole = true;

    public void Add(float left, float top, float right, float bottom)
    {
        if (Whole || right <= left || bottom <= top) return;
        if (!any) (x0, y0, x1, y1, any) = (left, top, right, bottom, true);
        else (x0, y0, x1, y1) = (MathF.Min(x0, left), MathF.Min(y0, top), MathF.Max(x1, right), MathF.Max(y1, bottom));
    }

    public void Add(PixelRect r) => Add(r.X, r.Y, r.X + r.Width, r.Y + r.Height);

    public void Add(in ScreenRegion o)
    {
        if (o.Whole) Whole = true;
        else if (o.any) Add(o.x0, o.y0, o.x1, o.y1);
    }

    /// <summary>The box grown out to whole tiles and cut to the screen; null when it is the whole screen
    /// or more than <paramref name="most"/> of it, where one whole frame costs no more than the part.</summary>
    public readonly PixelRect? Part(int width, int height, int tile, float most)
    {
        if (Whole) return null;
        if (!any) return new PixelRect(0, 0, 0, 0);
        int left = Math.Max(0, (int)MathF.Floor(x0 / tile) * tile), top = Math.Max(0, (int)MathF.Floor(y0 / tile) * tile);
        int right = Math.Min(width, (int)MathF.Ceiling(x1 / tile) * tile), bottom = Math.Min(height, (int)MathF.Ceiling(y1 / tile) * tile);
        if (right <= left || bottom <= top) return new PixelRect(0, 0, 0, 0);
        if ((long)(right - left) * (bottom - top) > most * width * height) return null;
        return new PixelRect(left, top, right - left, bottom - top);
    }
}
