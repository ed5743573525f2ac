namespace CrestColours.Platform.Graphics;

public enum FilterMode { Point, Bilinear }

/// <summary>
/// An RGBA8 texture whose texels live on the CPU. Texel (0, 0) is the bottom-left corner, rows go up.
/// Writes mark a dirty rectangle; Apply hands it to the renderer, which uploads only that rectangle.
/// Game code never touches the GPU.
/// </summary>
public sealed class Texture2D
{
    static int nextId;
    readonly uint[] texels;
    int dirtyMinX = int.MaxValue, dirtyMinY = int.MaxValue, dirtyMaxX = -1, dirtyMaxY = -1;
    // what was written since the renderer last asked, applied or not, for redrawing just that part
    int writtenMinX = int.MaxValue, writtenMinY = int.MaxValue, writtenMaxX = -1, writtenMaxY = -1;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} must be positive");
        Width = width;
        Height = height;
        texels = new uint[width * height];
        Id = Interlocked.Increment(ref nextId);
        MarkAllDirty();
        Applied = new TextureUpdate(0, 0, width, height);
    }

    /// <summary>Wraps texels given bottom row first, as 0xAABBGGRR.</summary>
    public Texture2D(int width, int height, uint[] packedTexels) : this(width, height)
    {
        if (packedTexels.Length != width * height) throw new ArgumentException("texel count does not match the size");
        Array.Copy(packedTexels, texels, texels.Length);
    }

    public int Id { get; }
    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; } = "";
    public FilterMode FilterMode { get; set => Redraw.Set(ref field, value); } = FilterMode.Bilinear;

    /// <summary>Raised by Apply; the renderer keeps its copy in step.</summary>
    public int Version { get; private set; }

    /// <summary>Raised by every write, applied or not, and by Apply: what was drawn from the texels on the
    /// CPU is still true while this stays the same.</summary>
    public int Changes { get; private set; }

    /// <summary>The rectangle changed by the last Apply, or null when nothing changed since the upload.</summary>
    public TextureUpdate? Applied { get; internal set; }

    /// <summary>Released textures are dropped by the renderer at once.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>All texels, bottom row first, for bulk work; after writing through it, call
    /// <see cref="MarkChanged"/> for the rectangle written, or Apply uploads nothing.</summary>
    public Span<uint> Texels => texels;

    /// <summary>Marks a rectangle as changed after writes through <see cref="Texels"/>.</summary>
    public void MarkChanged(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        Touch(Math.Max(0, x), Math.Max(0, y), Math.Min(Width - 1, x + width - 1), Math.Min(Height - 1, y + height - 1));
    }

    public Color32 GetPixel32(int x, int y) => Color32.FromPacked(texels[Index(x, y)]);
    public Color GetPixel(int x, int y) => GetPixel32(x, y);
    public uint GetPacked(int x, int y) => texels[Index(x, y)];

    public void SetPixel(int x, int y, Color c) => SetPacked(x, y, ((Color32)c).Packed);
    public void SetPixel32(int x, int y, Color32 c) => SetPacked(x, y, c.Packed);

    public void SetPacked(int x, int y, uint packed)
    {
        texels[Index(x, y)] = packed;
        Touch(x, y, x, y);
    }

    public Color32[] GetPixels32()
    {
        var result = new Color32[texels.Length];
        for (int i = 0; i < texels.Length; i++) result[i] = Color32.FromPacked(texels[i]);
        return result;
    }

    public void SetPixels32(ReadOnlySpan<Color32> colors)
    {
        if (colors.Length != texels.Length) throw new ArgumentException("colour count does not match the texture size");
        for (int i = 0; i < texels.Length; i++) texels[i] = colors[i].Packed;
        MarkAllDirty();
    }

    public void SetPacked(ReadOnlySpan<uint> packed)
    {
        if (packed.Length != texels.Length) throw new ArgumentException("texel count does not match the texture size");
        packed.CopyTo(texels);
        MarkAllDirty();
    }

    public void Fill(Color32 c)
    {
        Array.Fill(texels, c.Packed);
        MarkAllDirty();
    }

    /// <summary>Hands the changed rectangle to the renderer.</summary>
    public void Apply()
    {
        if (dirtyMaxX < 0) return;
        var rect = new TextureUpdate(dirtyMinX, dirtyMinY, dirtyMaxX - dirtyMinX + 1, dirtyMaxY - dirtyMinY + 1);
        Applied = Applied is { } prev ? prev.Union(rect) : rect;
        dirtyMinX = dirtyMinY = int.MaxValue;
        dirtyMaxX = dirtyMaxY = -1;
        Redraw.Request();
        Version++;
        Changes++;
    }

    public void Release() => IsReleased = true;

    /// <summary>The renderer takes the pending rectangle when it uploads.</summary>
    internal TextureUpdate? TakeUpdate()
    {
        var u = Applied;
        Applied = null;
        return u;
    }

    public TextureUpdate? PeekUpdate() => Applied;

    /// <summary>The rectangle written since the last call (applied or not), or null when nothing was.</summary>
    public TextureUpdate? TakeWritten()
    {
        if (writtenMaxX < 0) return null;
        var rect = new TextureUpdate(writtenMinX, writtenMinY, writtenMaxX - writtenMinX + 1, writtenMaxY - writtenMinY + 1);
        writtenMinX = writtenMinY = int.MaxValue;
        writtenMaxX = writtenMaxY = -1;
        return rect;
    }
    public void MarkUploaded() => Applied = null;

    void MarkAllDirty() => Touch(0, 0, Width - 1, Height - 1);

    void Touch(int x0, int y0, int x1, int y1)
    {
        Changes++;
        if (x0 < writtenMinX) writtenMinX = x0;
        if (y0 < writtenMinY) writtenMinY = y0;
        if (x1 > writtenMaxX) writtenMaxX = x1;
        if (y1 > writtenMaxY) writtenMaxY = y1;
        if (x0 < dirtyMinX) dirtyMinX = x0;
        if (y0 < dirtyMinY) dirtyMinY = y0;
        if (x1 > dirtyMaxX) dirtyMaxX = x1;
        if (y1 > dirtyMaxY) dirtyMaxY = y1;
    }

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"texel ({x}, {y}) is outside {Width}x{Height}");
        return y * Width + x;
    }

    public Texture2D Copy()
    {
        var t = new Texture2D(Width, Height, texels) { FilterMode = FilterMode, Name = Name };
        return t;
    }
}

/// <summary>A rectangle of texels, bottom-left origin.</summary>
public readonly record struct TextureUpdate(int X, int Y, int Width, int Height)
{
    public TextureUpdate Union(TextureUpdate o)
    {
        int x0 = Math.Min(X, o.X), y0 = Math.Min(Y, o.Y);
        int x1 = Math.Max(X + Width, o.X + o.Width), y1 = Math.Max(Y + Height, o.Y + o.Height);
        return new(x0, y0, x1 - x0, y1 - y0);
    }
}
