/*
 * Maps each engine texture's Id to a GPU copy. Get makes the copy on first use; later calls send
 * any pending rectangle and filter change before returning it, so callers ask again at each draw
 * instead of keeping the handle. Entries hold their source weakly, so this cache does not keep a
 * texture alive, and Sweep unloads the copies whose source is collected or released. Everything
 * but Count makes or may make GPU calls, so it belongs on the thread that owns the graphics
 * context.
 */
using CrestColours.Platform.Graphics;
using RL = Raylib_cs;

namespace CrestColours.Platform.Raylib;

/// <summary>
/// Keeps a GPU copy of every engine texture that is drawn. Texels are uploaded as the texture stores
/// them (bottom row first), so a texture coordinate v maps to GPU t = v; only the rectangle that Apply
/// marked is sent again. Textures that are released or no longer referenced are unloaded.
/// </summary>
sealed unsafe class GpuTextures : IDisposable
{
    sealed class Entry
    {
        public required WeakReference<Texture2D> Source;
        public RL.Texture2D Gpu;
        public int Version;
        public FilterMode Filter;
    }

    readonly Dictionary<int, Entry> entries = new();
    uint[] scratch = new uint[1024];
    int framesSinceSweep;

    public RL.Texture2D Get(Texture2D texture)
    {
        if (!entries.TryGetValue(texture.Id, out var e))
        {
            e = new Entry { Source = new WeakReference<Texture2D>(texture), Gpu = Create(texture), Version = texture.Version, Filter = texture.FilterMode };
            ApplyFilter(e.Gpu, texture.FilterMode);
            entries[texture.Id] = e;
            // Create has just sent all the texels, so a rectangle still pending is already covered
            // and must not be sent again.
            texture.MarkUploaded();
            return e.Gpu;
        }
        if (e.Version != texture.Version || texture.PeekUpdate() != null)
        {
            var update = texture.PeekUpdate();
            if (update is { } u) Upload(e.Gpu, texture, u);
            texture.MarkUploaded();
            e.Version = texture.Version;
        }
        if (e.Filter != texture.FilterMode)
        {
            e.Filter = texture.FilterMode;
            ApplyFilter(e.Gpu, texture.FilterMode);
        }
        return e.Gpu;
    }

    static RL.Texture2D Create(Texture2D t)
    {
        fixed (uint* p = t.Texels)
        {
            // The image only borrows the pinned texels for the upload; unloading it would free
            // memory that Raylib does not own.
            var image = new RL.Image
            {
                Data = p,
                Width = t.Width,
                Height = t.Height,
                Mipmaps = 1,
                Format = RL.PixelFormat.UncompressedR8G8B8A8,
            };
            return RL.Raylib.LoadTextureFromImage(image);
        }
    }

    void Upload(RL.Texture2D gpu, Texture2D t, TextureUpdate u)
    {
        // Full-width rows lie back to back in the texels, so they upload without copying: with
        // width 256 and Y 10 the data starts at texel 2560.
        if (u.X == 0 && u.Width == t.Width)
        {
            fixed (uint* p = t.Texels)
                RL.Raylib.UpdateTextureRec(gpu, new RL.Rectangle(0, u.Y, u.Width, u.Height), p + u.Y * t.Width);
            return;
        }
        int n = u.Width * u.Height;
        if (scratch.Length < n) scratch = new uint[n];
        var src = t.Texels;
        // Raylib expects the rectangle's rows tightly packed, so they are gathered in scratch
        // first. For a 4x2 update at (3, 2) in a texture 16 wide, texels 35-38 go to 0-3 and 51-54
        // to 4-7.
        for (int row = 0; row < u.Height; row++)
            src.Slice((u.Y + row) * t.Width + u.X, u.Width).CopyTo(scratch.AsSpan(row * u.Width, u.Width));
        fixed (uint* p = scratch)
            RL.Raylib.UpdateTextureRec(gpu, new RL.Rectangle(u.X, u.Y, u.Width, u.Height), p);
    }

    static void ApplyFilter(RL.Texture2D gpu, FilterMode mode) =>
        RL.Raylib.SetTextureFilter(gpu, mode == FilterMode.Point ? RL.TextureFilter.Point : RL.TextureFilter.Bilinear);

    /// <summary>Unloads what nobody holds any more; cheap enough to call every frame.</summary>
    public void Sweep(bool force = false)
    {
        // Without force, only each 120th call since the last sweep looks through the entries.
        if (!force && ++framesSinceSweep < 120) return;
        framesSinceSweep = 0;
        List<int>? dead = null;
        foreach (var (id, e) in entries)
            if (!e.Source.TryGetTarget(out var t) || t.IsReleased) (dead ??= new()).Add(id);
        if (dead == null) return;
        foreach (var id in dead)
        {
            RL.Raylib.UnloadTexture(entries[id].Gpu);
            entries.Remove(id);
        }
    }

    public int Count => entries.Count;

    public void Dispose()
    {
        foreach (var e in entries.Values) RL.Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
