using RL = Raylib_cs;

namespace CrestColours.Platform.Raylib.Interface;

/// <summary>
/// The interface painted once into a texture the size of the screen and laid over the world every
/// frame, so an unchanged interface costs one textured pass over the tiles it covers. The texture
/// holds premultiplied colour with the interface's own coverage as alpha, so laying it over the
/// world gives what drawing the interface straight onto the world gives.
/// </summary>
sealed class InterfaceLayer : IDisposable
{
    // GL blend factors and equation: colour by the source's alpha, coverage added the way "over" adds it
    const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;

    const float TieShift = 1f / 256;

    RL.RenderTexture2D target;
    int width, height;

    public LayerCoverage Coverage { get; } = new();

    /// <summary>Makes the texture the screen's size; true when it had to be made again, and so holds nothing.</summary>
    public bool Fit(int screenWidth, int screenHeight)
    {
        screenWidth = Math.Max(1, screenWidth);
        screenHeight = Math.Max(1, screenHeight);
        if (target.Id != 0 && width == screenWidth && height == screenHeight) return false;
        if (target.Id != 0) RL.Raylib.UnloadRenderTexture(target);
        target = RL.Raylib.LoadRenderTexture(screenWidth, screenHeight);
        (width, height) = (screenWidth, screenHeight);
        return true;
    }

    /// <summary>Clears the texture, or only the box of whole tiles <paramref name="part"/> (top-left
    /// origin), and directs drawing into it until <see cref="EndPaint"/>; painting a part is clipped to it.
    /// A part that an opaque panel about to be painted covers whole is left uncleared.</summary>
    public void BeginPaint(PixelRect? part = null, bool covered = false)
    {
        RL.Rlgl.DrawRenderBatchActive();
        RL.Raylib.BeginTextureMode(target);
        if (part is { } p) Scissor(p.X, p.Y, p.Width, p.Height);
        if (!covered || part == null) RL.Raylib.ClearBackground(new RL.Color(0, 0, 0, 0));
        RL.Rlgl.DisableBackfaceCulling();
        // rows stored top first, as the window stores them, so the software rasteriser samples smooth
        // edges as it does on the window; it breaks ties on edges through pixel centres the other way
        // round in a texture, which a shift down by its smallest step (1/256 pixel) turns back
        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.Ortho(0, width, 0, height, 0, 1);
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.Translatef(0, TieShift, 0);
        RL.Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        RL.Raylib.BeginBlendMode(RL.BlendMode.CustomSeparate);
        if (part is { } q) Coverage.Unmark(q.X, q.Y, q.Width, q.Height);
        else Coverage.Reset(width, height);
    }

    /// <summary>Clips painting to a screen box (top-left origin, whole pixels); the texture's rows
    /// run top first, so its scissor box needs no turning over.</summary>
    public static void Scissor(int x, int y, int width, int height)
    {
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableScissorTest();
        RL.Rlgl.Scissor(x, y, width, height);
    }

    public void EndPaint()
    {
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableScissorTest();
        RL.Raylib.EndBlendMode();
        RL.Raylib.EndTextureMode();
    }

    /// <summary>Lays the painted interface over what the frame holds, only where it covers anything and,
    /// given a box (top-left origin), only inside it.</summary>
    public void Composite(PixelRect? within = null)
    {
        var rects = Coverage.Rects;
        if (rects.Count == 0) return;
        RL.Rlgl.DrawRenderBatchActive();
        RL.Raylib.BeginBlendMode(RL.BlendMode.AlphaPremultiply);
        RL.Rlgl.SetTexture(target.Texture.Id);
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        RL.Rlgl.Color4ub(255, 255, 255, 255);
        RL.Rlgl.Normal3f(0, 0, 1);
        float w = width, h = height;
        foreach (var rect in rects)
        {
            var (x, y, rw, rh) = within is { } box ? Cut(rect, box) : rect;
            if (rw <= 0 || rh <= 0) continue;
            float u0 = x / w, u1 = (x + rw) / w, v0 = y / h, v1 = (y + rh) / h;
            RL.Rlgl.TexCoord2f(u0, v0); RL.Rlgl.Vertex2f(x, y);
            RL.Rlgl.TexCoord2f(u0, v1); RL.Rlgl.Vertex2f(x, y + rh);
            RL.Rlgl.TexCoord2f(u1, v1); RL.Rlgl.Vertex2f(x + rw, y + rh);
            RL.Rlgl.TexCoord2f(u1, v0); RL.Rlgl.Vertex2f(x + rw, y);
        }
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
        RL.Raylib.EndBlendMode();
    }

    static (int x, int y, int width, int height) Cut((int x, int y, int width, int height) r, PixelRect box)
    {
        int x0 = Math.Max(r.x, box.X), y0 = Math.Max(r.y, box.Y);
        int x1 = Math.Min(r.x + r.width, box.X + box.Width), y1 = Math.Min(r.y + r.height, box.Y + box.Height);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    public void Dispose()
    {
        if (target.Id != 0) RL.Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
