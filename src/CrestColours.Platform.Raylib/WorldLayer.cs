using System.Numerics;
using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace CrestColours.Platform.Raylib;

/// <summary>
/// The flat world's pixels kept between frames in a render texture the size of the screen, used as a
/// ring: screen pixel (x, y) lives at ((x + originX) mod width, (y + originY) mod height). When the
/// picture is dragged by whole pixels only the origin moves and the strips that came into view are drawn,
/// so a panning frame costs one copy to the screen instead of every layer of every visible cell.
/// The ring needs no wrapping filter: it reaches the screen as straight framebuffer copies.
/// Coordinates here are Raylib's: top-left origin, y down.
/// </summary>
sealed class WorldLayer : IDisposable
{
    RL.RenderTexture2D target;
    int width, height, originX, originY;
    WorldItem[] last = [];
    int lastCount;
    bool kept;
    readonly List<PixelRect> patches = new();

    /// <summary>Draws a rectangle of the world into the keep: clear it, then draw every item that
    /// touches it. Given the screen rectangle (Raylib coordinates) and where it lands in the keep.</summary>
    public delegate void Painter(int screenX, int screenY, int w, int h, int translateX, int translateY);

    /// <summary>How this frame's items are to be shown, remembering them for the next frame; the caller
    /// draws a Direct step to the screen itself and hands any other to <see cref="Show"/>.</summary>
    public WorldStep Step(ReadOnlySpan<WorldItem> items, int screenWidth, int screenHeight, out int dx, out int dy)
    {
        if (screenWidth != width || screenHeight != height)
        {
            Release();
            width = screenWidth;
            height = screenHeight;
        }
        var step = WorldSnapshot.Compare(last.AsSpan(0, lastCount), items, kept, width, height, out dx, out dy, Carried, out var remainder, patches);
        Carried = step is WorldStep.Reuse or WorldStep.Scroll ? remainder : Vector2.Zero;
        if (last.Length < items.Length) Array.Resize(ref last, Math.Max(items.Length, last.Length * 2));
        if (step is WorldStep.Reuse or WorldStep.Scroll)
        {
            // the kept pixels stand where they were drawn, moved by whole pixels: measured against that
            // place, many moves too small to tell can never add up to one that shows
            var move = new Vector2(dx, dy);
            for (int i = 0; i < items.Length; i++)
                last[i] = items[i] with { BottomLeft = last[i].BottomLeft + move, TopLeft = last[i].TopLeft + move, BottomRight = last[i].BottomRight + move };
        }
        else items.CopyTo(last);
        // what fell off the end must not keep a closed scene's objects alive
        if (lastCount > items.Length) Array.Clear(last, items.Length, lastCount - items.Length);
        lastCount = items.Length;
        // the caller shows the step at once: drawn straight, the keep is out of date; drawn whole, it is new
        if (step == WorldStep.Direct) kept = false;
        else if (step == WorldStep.Full) kept = true;
        return step;
    }

    /// <summary>How far (screen pixels, bottom-left origin) the world stands from its kept pixels: under
    /// half a pixel while it moves by fractions; what is drawn into the keep is moved back by it.</summary>
    public Vector2 Carried { get; private set; }

    /// <summary>The screen boxes (top-left origin) the last step found written since the frame before.</summary>
    public IReadOnlyList<PixelRect> Patches => patches;

    /// <summary>What was kept no longer shows what the world looks like.</summary>
    public void Forget() => kept = false;

    /// <summary>Brings the keep up to date for a Full or Scroll step and the parts written since the
    /// last frame, then copies it to the screen, or only the part of the screen given.</summary>
    public void Show(WorldStep step, int dx, int dy, Painter paint, PixelRect? part = null)
    {
        if (step is WorldStep.Full or WorldStep.Scroll || patches.Count > 0)
        {
            if (target.Id == 0)
            {
                target = RL.Raylib.LoadRenderTexture(width, height);
                RL.Raylib.SetTextureFilter(target.Texture, RL.TextureFilter.Point);
            }
            RL.Rlgl.DrawRenderBatchActive();
            RL.Raylib.BeginTextureMode(target);
            // colour blends as on screen; coverage adds up, so the kept pixels stay opaque
            RL.Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
            RL.Raylib.BeginBlendMode(RL.BlendMode.CustomSeparate);
            if (step == WorldStep.Full)
            {
                originX = originY = 0;
                Paint(0, 0, width, height, paint);
            }
            else if (step == WorldStep.Scroll)
            {
                // screen y grows down here while the move is measured up
                int mx = dx, my = -dy;
                originX = Wrap(originX - mx, width);
                originY = Wrap(originY - my, height);
                if (mx > 0) Paint(0, 0, mx, height, paint);
                else if (mx < 0) Paint(width + mx, 0, -mx, height, paint);
                if (my > 0) Paint(0, 0, width, my, paint);
                else if (my < 0) Paint(0, height + my, width, -my, paint);
            }
            if (step != WorldStep.Full)
                foreach (var p in patches) Paint(p.X, p.Y, p.Width, p.Height, paint);
            RL.Raylib.EndBlendMode();
            RL.Raylib.EndTextureMode();
        }
        CopyToScreen(part ?? new PixelRect(0, 0, width, height));
    }

    /// <summary>A screen rectangle drawn where it lands in the ring: up to four pieces across its seams.</summary>
    void Paint(int x, int y, int w, int h, Painter paint)
    {
        int tx = Wrap(x + originX, width), ty = Wrap(y + originY, height);
        int w0 = Math.Min(w, width - tx), h0 = Math.Min(h, height - ty);
        Piece(x, y, w0, h0, tx, ty, paint);
        if (w0 < w) Piece(x + w0, y, w - w0, h0, 0, ty, paint);
        if (h0 < h) Piece(x, y + h0, w0, h - h0, tx, 0, paint);
        if (w0 < w && h0 < h) Piece(x + w0, y + h0, w - w0, h - h0, 0, 0, paint);
    }

    void Piece(int x, int y, int w, int h, int tx, int ty, Painter paint)
    {
        if (w <= 0 || h <= 0) return;
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableScissorTest();
        // the scissor counts rows from the bottom of the target
        RL.Rlgl.Scissor(tx, height - (ty + h), w, h);
        paint(x, y, w, h, tx - x, ty - y);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableScissorTest();
    }

    // GL framebuffer targets and the colour buffer bit
    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, BothFramebuffers = 0x8D40, ColourBuffer = 0x4000;

    // the package's binding of this call takes no arguments; the library's own takes the two boxes'
    // corners (not their sizes) and the buffers to copy
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    /// <summary>The ring onto the screen as up to four straight copies, one per piece between its seams:
    /// a framebuffer copy costs the software renderer about half of drawing the texture over the screen.</summary>
    void CopyToScreen(PixelRect part)
    {
        if (part.IsEmpty) return;
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        RL.Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        int right = width - originX, below = height - originY;
        Copy(0, 0, right, below, part);
        Copy(right, 0, originX, below, part);
        Copy(0, below, right, originY, part);
        Copy(right, below, originX, originY, part);
        RL.Rlgl.BindFramebuffer(BothFramebuffers, 0);
    }

    /// <summary>Screen box (x, y, w, h), top-left origin, cut to the part shown, from where it lies in
    /// the ring; both framebuffers count rows from the bottom.</summary>
    void Copy(int x, int y, int w, int h, PixelRect part)
    {
        int x1 = Math.Min(x + w, part.X + part.Width), y1 = Math.Min(y + h, part.Y + part.Height);
        x = Math.Max(x, part.X);
        y = Math.Max(y, part.Y);
        w = x1 - x;
        h = y1 - y;
        if (w <= 0 || h <= 0) return;
        int rx = (x + originX) % width, ry = (y + originY) % height;
        BlitFramebuffer(rx, height - (ry + h), rx + w, height - ry, x, height - (y + h), x + w, height - y, ColourBuffer);
    }

    static int Wrap(int v, int size) => ((v % size) + size) % size;

    void Release()
    {
        if (target.Id != 0) RL.Raylib.UnloadRenderTexture(target);
        target = default;
        kept = false;
    }

    public void Dispose() => Release();
}
