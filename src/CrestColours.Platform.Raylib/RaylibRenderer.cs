using System.Numerics;
using System.Runtime.InteropServices;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Raylib.Interface;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using RL = Raylib_cs;
using Color = CrestColours.Platform.Graphics.Color;
using Image = CrestColours.Platform.Ui.Image;
using Camera = CrestColours.Platform.Graphics.Camera;
using Mesh = CrestColours.Platform.Graphics.Mesh;
using Material = CrestColours.Platform.Graphics.Material;

namespace CrestColours.Platform.Raylib;

/// <summary>
/// Draws the engine's scenes: the world through each camera (sprites, cell numbers, particles and
/// meshes), then every overlay canvas in order. World space is y-up with z away from an unturned camera;
/// Raylib's is right-handed, so 3-D drawing mirrors z. UI world units are screen pixels, bottom-left origin.
/// </summary>
sealed unsafe partial class RaylibRenderer : IRenderer, IScreenReader
{
    static readonly Color Background = Color.FromHex("#F6F4EE");

    readonly GpuTextures textures = new();
    readonly Fonts fonts;
    readonly Log log;
    readonly RL.Texture2D white;
    readonly RL.Texture2D dot;
    readonly NumberLayer numberLayer;
    readonly SpriteCover cover = new();
    readonly Dictionary<string, RL.Shader?> meshShaders = new();
    readonly string resourcesPath;
    readonly Dictionary<Mesh, (RL.Mesh mesh, int version)> meshes = new();
    RL.Material material;
    RL.Mesh cube;
    int height, engineWidth;
    readonly Engine engine;
    long drawnFrame = -1;
    readonly List<(int order, int seq, SpriteRenderer r)> sprites = new();
    readonly List<SpriteRenderer> drawList = new();
    readonly WorldLayer keptWorld = new();
    readonly List<WorldItem> worldItems = new();
    // what the keep's painter draws, set each frame before it is shown
    readonly WorldLayer.Painter paintKept;
    Camera? paintCamera;
    RL.Color paintBackground;
    // what each texture had written since the last frame, taken once a frame however many sprites show it
    readonly Dictionary<Texture2D, TextureUpdate?> written = new(ReferenceEqualityComparer.Instance);
    readonly Func<Texture2D, TextureUpdate?> takeWritten;
    // the part of the screen being drawn (bottom-left origin): all of it, or a strip of the kept world
    (float x0, float y0, float x1, float y1) paintArea;
    readonly Stack<RL.Rectangle> clips = new();

    public RaylibRenderer(Engine engine, Task<(FontRaster?, string?)>[]? fontRasters = null)
    {
        this.engine = engine;
        log = engine.Log;
        resourcesPath = engine.Paths.ResourcesPath;
        fonts = fontRasters != null ? new Fonts(fontRasters, log) : new Fonts(Path.Combine(resourcesPath, "Fonts"), log);
        StartupMarks.Mark("fonts");
        engine.TextMeasurer = fonts;
        engine.Captures.Reader = this;
        engine.RenderCounts = () => new RenderCounts(textures.Count, meshes.Count, meshShaders.Count);

        var w = RL.Raylib.GenImageColor(4, 4, RL.Color.White);
        white = RL.Raylib.LoadTextureFromImage(w);
        RL.Raylib.UnloadImage(w);
        dot = MakeDot(64);

        numberLayer = new NumberLayer(fonts.BoldFile);
        paintKept = PaintKept;
        itemBounds = ItemBounds;
        takeWritten = t =>
        {
            if (!written.TryGetValue(t, out var rect)) written[t] = rect = t.TakeWritten();
            return rect;
        };

        material = RL.Raylib.LoadMaterialDefault();
        defaultShader = material.Shader;
        cube = RL.Raylib.GenMeshCube(1, 1, 1);
    }

    static RL.Texture2D MakeDot(int size)
    {
        var img = RL.Raylib.GenImageColor(size, size, new RL.Color(255, 255, 255, 0));
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                float a = Math.Clamp(r - d, 0, 1);
                RL.Raylib.ImageDrawPixel(ref img, x, y, new RL.Color(255, 255, 255, (int)(a * 255)));
            }
        var t = RL.Raylib.LoadTextureFromImage(img);
        RL.Raylib.UnloadImage(img);
        RL.Raylib.SetTextureFilter(t, RL.TextureFilter.Bilinear);
        return t;
    }

    /// <summary>A shader that moves with time was drawn, so the next frame differs even if nothing else does.</summary>
    public bool Animates { get; private set; }

    public void Draw(Engine engine) => Draw(engine, keepWorld: true, partial: false);

    /// <summary>Draws the frame; partial (the back buffer holding the last frame) draws only the part
    /// that changed since, where that is a small part of the screen.</summary>
    public void Draw(Engine engine, bool partial) => Draw(engine, keepWorld: true, partial);

    /// <summary>What the last frame drawn for the window covers (top-left origin): null is all of it,
    /// an empty box nothing new.</summary>
    public PixelRect? DrawnPart { get; private set; }

    /// <summary>Past this share of the screen changed, a whole frame costs no more than the part.</summary>
    const float MostPartial = 0.5f;

    enum WorldKind { Unknown, Empty, Flat, Other, Covered }
    WorldKind lastWorld;

    /// <summary>Draws the frame; keepWorld lets a flat world come from (and go into) the kept pixels.</summary>
    void Draw(Engine engine, bool keepWorld, bool partial)
    {
        drawnFrame = engine.Clock.FrameCount;
        Animates = false;
        height = engine.ScreenHeight;
        engineWidth = engine.ScreenWidth;
        paintArea = (0, 0, engineWidth, height);
        // 2-D quads and fans are wound either way once y is flipped; nothing here needs culling
        RL.Rlgl.DisableBackfaceCulling();
        var cameras = engine.Scenes.FindComponents<Camera>().Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth).ToList();
        var background = ToRl(cameras.Count > 0 ? cameras[0].BackgroundColor : Background);
        frameItems.Build(engine.EventSystem.Canvases());
        // under an interface that hides the whole screen (the loading cover) nothing else is drawn
        int coverAt = InterfaceCover.Last(frameItems.Items, engineWidth, height, cover);
        bool covered = coverAt >= 0;
        firstItem = Math.Max(0, coverAt);
        bool flat = keepWorld && !covered && cameras.Count == 1 && cameras[0].Orthographic;
        var step = WorldStep.Direct;
        int dx = 0, dy = 0;
        if (flat) step = PlanFlatWorld(engine, cameras[0], out dx, out dy);
        else if (keepWorld) keptWorld.Forget(); // what another kind of world draws is not in the keep

        // what changed since the last frame: the world's part first, then the interface's
        var changed = new ScreenRegion();
        var kind = covered ? WorldKind.Covered : cameras.Count == 0 ? WorldKind.Empty : flat ? WorldKind.Flat : WorldKind.Other;
        if (kind != lastWorld || kind == WorldKind.Other || (kind == WorldKind.Flat && (step != WorldStep.Reuse || AnyParticles(engine))))
            changed.AddWhole();
        else if (kind == WorldKind.Flat) foreach (var p in keptWorld.Patches) changed.Add(p);
        PixelRect? part = null;
        if (!drawingOffscreen)
        {
            lastWorld = kind;
            var interfaceStep = PlanInterface(ref changed);
            part = partial ? changed.Part(engineWidth, height, LayerCoverage.Tile, MostPartial) : null;
            DrawnPart = part;
            if (part is { } box) paintArea = (box.X, height - (box.Y + box.Height), box.X + box.Width, height - box.Y);
            if (!covered) DrawWorld(engine, cameras, flat, background, step, dx, dy, part);
            DrawInterface(interfaceStep, part);
        }
        else
        {
            if (!covered) DrawWorld(engine, cameras, flat, background, step, dx, dy, null);
            Paint(frameItems, null);
        }
        paintArea = (0, 0, engineWidth, height);
        RL.Rlgl.DrawRenderBatchActive();
        textures.Sweep(force: meshScene != engine.Scenes.Active);
        SweepMeshes(engine);
    }

    static bool AnyParticles(Engine engine)
    {
        foreach (var p in engine.Scenes.FindComponents<ParticleSystem>())
            if (p.IsActiveAndEnabled && p.Particles.Count > 0) return true;
        return false;
    }

    /// <summary>The world of the frame, or of the part of it given (top-left origin).</summary>
    void DrawWorld(Engine engine, List<Camera> cameras, bool flat, RL.Color background, WorldStep step, int dx, int dy, PixelRect? part)
    {
        if (part is { } box)
        {
            // only a world that stayed the same but for patches is drawn in part
            if (cameras.Count == 0) ClearPart(background, box);
            else ShowFlatWorld(engine, cameras[0], background, step, dx, dy, part);
            return;
        }
        if (flat) { ShowFlatWorld(engine, cameras[0], background, step, dx, dy, null); return; }
        RL.Raylib.ClearBackground(background);
        foreach (var camera in cameras)
        {
            if (camera.Orthographic) DrawWorld2D(engine, camera);
            else DrawWorld3D(engine, camera);
        }
    }

    void ClearPart(RL.Color background, PixelRect box)
    {
        if (box.IsEmpty) return;
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableScissorTest();
        RL.Rlgl.Scissor(box.X, height - (box.Y + box.Height), box.Width, box.Height);
        RL.Raylib.ClearBackground(background);
        RL.Rlgl.DisableScissorTest();
    }

    // ---- world, orthographic: everything projects to screen space exactly ----

    /// <summary>A world of one flat camera: how its sprites are to be shown this frame. A numbered
    /// picture comes through the kept pixels where they still show it; anything else is drawn straight.</summary>
    WorldStep PlanFlatWorld(Engine engine, Camera camera, out int dx, out int dy)
    {
        drawList.Clear();
        CollectSprites(engine, camera, drawList);
        dx = dy = 0;
        // only numbered pictures cost enough to be worth keeping; anything else draws in less than a copy
        if (!drawList.Exists(r => r.Labels != null))
        {
            keptWorld.Forget();
            return WorldStep.Direct;
        }
        // the items say what each sprite is drawn from
        worldItems.Clear();
        written.Clear();
        foreach (var r in drawList)
        {
            var (bl, tl, _, br) = Corners(camera, r);
            worldItems.Add(WorldItem.Of(r, bl, tl, br, takeWritten));
        }
        written.Clear();
        return keptWorld.Step(CollectionsMarshal.AsSpan(worldItems), engineWidth, height, out dx, out dy);
    }

    /// <summary>The flat world planned for this frame, then its particles over it (they move every
    /// frame: over the kept pixels, never into them).</summary>
    void ShowFlatWorld(Engine engine, Camera camera, RL.Color background, WorldStep step, int dx, int dy, PixelRect? part)
    {
        if (step == WorldStep.Direct)
        {
            RL.Raylib.ClearBackground(background);
            foreach (var r in drawList) DrawSprite(camera, r);
        }
        else
        {
            paintCamera = camera;
            paintBackground = background;
            keptWorld.Show(step, dx, dy, paintKept, part);
        }
        if (part != null) return;
        foreach (var p in engine.Scenes.FindComponents<ParticleSystem>())
            if (p.IsActiveAndEnabled) DrawParticles2D(camera, p);
    }

    /// <summary>Draws the flat world's sprites into a rectangle of the keep (see <see cref="WorldLayer.Painter"/>).</summary>
    void PaintKept(int x, int y, int w, int h, int tx, int ty)
    {
        RL.Raylib.ClearBackground(paintBackground);
        // the kept pixels stand a fraction of a pixel from where the world does while it moves by fractions
        var c = keptWorld.Carried;
        paintArea = (x + c.X, height - (y + h) + c.Y, x + w + c.X, height - y + c.Y);
        RL.Rlgl.PushMatrix();
        RL.Rlgl.Translatef(tx - c.X, ty + c.Y, 0);
        foreach (var r in drawList) DrawSprite(paintCamera!, r);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.PopMatrix();
        paintArea = (0, 0, engineWidth, height);
    }

    void DrawWorld2D(Engine engine, Camera camera)
    {
        drawList.Clear();
        CollectSprites(engine, camera, drawList);
        foreach (var r in drawList) DrawSprite(camera, r);
        foreach (var p in engine.Scenes.FindComponents<ParticleSystem>())
            if (p.IsActiveAndEnabled) DrawParticles2D(camera, p);
    }

    /// <summary>The camera's sprites in drawing order, without those under one that hides the whole screen.</summary>
    void CollectSprites(Engine engine, Camera camera, List<SpriteRenderer> into)
    {
        sprites.Clear();
        int seq = 0;
        foreach (var r in engine.Scenes.FindComponents<SpriteRenderer>())
            if (r.IsActiveAndEnabled && r.Sprite != null) sprites.Add((r.SortingOrder, seq++, r));
        sprites.Sort((a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.seq.CompareTo(b.seq));
        // nothing below a sprite that hides the whole screen can show
        int first = 0;
        for (int i = sprites.Count - 1; i > 0 && first == 0; i--)
        {
            var r = sprites[i].r;
            var (bl, tl, _, br) = Corners(camera, r);
            if (cover.Hides(r.Sprite!.Texture, r.Color, bl, tl, br, engineWidth, height)) first = i;
        }
        for (int i = first; i < sprites.Count; i++) into.Add(sprites[i].r);
    }

    /// <summary>A sprite's corners in screen pixels with a bottom-left origin.</summary>
    static (Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br) Corners(Camera camera, SpriteRenderer r)
    {
        var b = r.Sprite!.LocalBounds;
        var m = r.Transform.LocalToWorldMatrix;
        Vector2 S(float x, float y)
        {
            var s = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(x, y, 0), m));
            return new Vector2(s.X, s.Y);
        }
        return (S(b.X, b.Y), S(b.X, b.YMax), S(b.XMax, b.YMax), S(b.XMax, b.Y));
    }

    void DrawSprite(Camera camera, SpriteRenderer r)
    {
        var sprite = r.Sprite!;
        var (bl, tl, tr, br) = Corners(camera, r);
        var tex = sprite.Texture;
        float u0 = sprite.Rect.X / tex.Width, u1 = sprite.Rect.XMax / tex.Width;
        float v0 = sprite.Rect.Y / tex.Height, v1 = sprite.Rect.YMax / tex.Height;
        if (r.FlipX) (u0, u1) = (u1, u0);
        if (r.FlipY) (v0, v1) = (v1, v0);
        var gpu = textures.Get(tex);
        if (r.Labels is { } labels) DrawWithLabels(tex, gpu, labels, r.Color, bl, tl, br, u0, v0, u1, v1, tr);
        else if (r.Color.A > 0.001f) DrawTexels(tex, gpu, r.Color, bl, tl, tr, br, u0, v0, u1, v1);
    }

    /// <summary>A sprite of few, sharp texels on screen as runs of equal texels, so the clear ones cost
    /// nothing; any other as one textured quad.</summary>
    void DrawTexels(Texture2D texture, RL.Texture2D sprite, Color tint, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, float u0, float v0, float u1, float v1)
    {
        bool whole = MathF.Min(u0, u1) == 0 && MathF.Max(u0, u1) == 1 && MathF.Min(v0, v1) == 0 && MathF.Max(v0, v1) == 1;
        if (whole && texture.FilterMode == FilterMode.Point)
        {
            var grid = GridOf(bl, tl, br, u0, v0, u1, v1, texture.Width, texture.Height);
            var cells = grid.Visible(paintArea);
            if (CellMarks.RunsCheaper(cells, grid.CellPixels))
            {
                CellMarks.DrawRuns(grid, texture, cells, tint, white.Id, height);
                return;
            }
        }
        Quad(sprite, bl, tl, tr, br, u0, v0, u1, v1, tint);
    }

    /// <summary>Where a texture's texels fall on screen, given where the part (u0, v0)–(u1, v1) of it is drawn.</summary>
    static CellGrid GridOf(Vector2 bl, Vector2 tl, Vector2 br, float u0, float v0, float u1, float v1, int width, int height)
    {
        var axisX = (br - bl) / ((u1 - u0) * width);
        var axisY = (tl - bl) / ((v1 - v0) * height);
        return new CellGrid(bl - u0 * width * axisX - v0 * height * axisY, axisX, axisY, width, height);
    }

    /// <summary>The sprite, its cell borders when they are big enough to show, then the numbers of the
    /// cells on screen on top.</summary>
    void DrawWithLabels(Texture2D texture, RL.Texture2D sprite, CellLabels labels, Color tint, Vector2 bl, Vector2 tl, Vector2 br, float u0, float v0, float u1, float v1, Vector2 tr)
    {
        // the cells cover the whole texture; the sprite shows the part between (u0, v0) and (u1, v1)
        var grid = GridOf(bl, tl, br, u0, v0, u1, v1, labels.Width, labels.Height);
        float cellPixels = grid.CellPixels;
        bool numbers = labels.Opacity > 0.001f && labels.TextColor.A > 0.001f && cellPixels >= labels.MinimumPixels;
        bool borders = labels.GridColor.A > 0.001f && cellPixels >= labels.GridMinimumPixels;
        var cells = SpriteCells(grid.Visible(paintArea), labels, u0, v0, u1, v1);
        bool runs = texture.Width == labels.Width && texture.Height == labels.Height && texture.FilterMode == FilterMode.Point
            && CellMarks.RunsCheaper(cells, cellPixels);
        if (runs && tint.A > 0.001f) CellMarks.DrawRuns(grid, texture, cells, tint, white.Id, height);
        else if (tint.A > 0.001f) Quad(sprite, bl, tl, tr, br, u0, v0, u1, v1, tint);
        if (borders)
        {
            // borders thinner than a pixel shimmer: keep them at least one pixel wide
            float borderWidth = Math.Max(labels.GridWidth, 1f / Math.Max(1f, cellPixels));
            CellMarks.DrawBorders(grid, cells, borderWidth, labels.GridColor, white.Id, height);
        }
        // numbers come in whole at their smallest size: faded in, they would show first as ghosts no one can read
        if (numbers) numberLayer.Draw(grid, labels, labels.Opacity, paintArea, height, textures);
    }

    /// <summary>The visible cells cut to the part of the texture the sprite shows.</summary>
    static (int x0, int y0, int x1, int y1) SpriteCells((int x0, int y0, int x1, int y1) visible, CellLabels labels, float u0, float v0, float u1, float v1)
    {
        int x0 = Math.Max(visible.x0, (int)MathF.Floor(MathF.Min(u0, u1) * labels.Width + 1e-4f));
        int x1 = Math.Min(visible.x1, (int)MathF.Ceiling(MathF.Max(u0, u1) * labels.Width - 1e-4f));
        int y0 = Math.Max(visible.y0, (int)MathF.Floor(MathF.Min(v0, v1) * labels.Height + 1e-4f));
        int y1 = Math.Min(visible.y1, (int)MathF.Ceiling(MathF.Max(v0, v1) * labels.Height - 1e-4f));
        return x1 <= x0 || y1 <= y0 ? (0, 0, 0, 0) : (x0, y0, x1, y1);
    }

    void DrawParticles2D(Camera camera, ParticleSystem p)
    {
        if (p.Particles.Count == 0) return;
        float unitsToPixels = camera.Engine.ScreenHeight / (2 * camera.OrthographicSize);
        foreach (var particle in p.Particles)
        {
            var (size, color) = ParticleSystem.Look(particle, p.EndSizeFactor);
            var s = camera.WorldToScreenPoint(particle.Position);
            float half = size * unitsToPixels / 2;
            var tex = p.Sprite != null ? textures.Get(p.Sprite.Texture) : dot;
            Quad(tex, new Vector2(s.X - half, s.Y - half), new Vector2(s.X - half, s.Y + half),
                new Vector2(s.X + half, s.Y + half), new Vector2(s.X + half, s.Y - half), 0, 0, 1, 1, color);
        }
    }

    // ---- drawing helpers ----

    /// <summary>A textured quad from corners in screen pixels with a bottom-left origin.</summary>
    void Quad(RL.Texture2D tex, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, float u0, float v0, float u1, float v1, Color c)
    {
        RL.Rlgl.SetTexture(tex.Id);
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        RL.Rlgl.Color4ub(B(c.R), B(c.G), B(c.B), B(c.A));
        RL.Rlgl.Normal3f(0, 0, 1);
        RL.Rlgl.TexCoord2f(u0, v1); RL.Rlgl.Vertex2f(tl.X, height - tl.Y);
        RL.Rlgl.TexCoord2f(u0, v0); RL.Rlgl.Vertex2f(bl.X, height - bl.Y);
        RL.Rlgl.TexCoord2f(u1, v0); RL.Rlgl.Vertex2f(br.X, height - br.Y);
        RL.Rlgl.TexCoord2f(u1, v1); RL.Rlgl.Vertex2f(tr.X, height - tr.Y);
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
    static RL.Color ToRl(Color c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    public Texture2D? ReadScreen()
    {
        // a frame that showed the last one again has nothing in the back buffer: draw it now to read it
        if (drawnFrame != engine.Clock.FrameCount)
        {
            RL.Raylib.BeginDrawing();
            Draw(engine);
        }
        RL.Rlgl.DrawRenderBatchActive();
        var img = RL.Raylib.LoadImageFromScreen();
        try
        {
            if (img.Format != RL.PixelFormat.UncompressedR8G8B8A8) RL.Raylib.ImageFormat(ref img, RL.PixelFormat.UncompressedR8G8B8A8);
            int w = img.Width, h = img.Height;
            var tex = new Texture2D(w, h);
            var src = new ReadOnlySpan<uint>(img.Data, w * h);
            var dst = tex.Texels;
            for (int y = 0; y < h; y++)
                src.Slice((h - 1 - y) * w, w).CopyTo(dst.Slice(y * w, w));
            // the back buffer has no meaningful alpha
            for (int i = 0; i < dst.Length; i++) dst[i] |= 0xFF000000u;
            tex.Apply();
            return tex;
        }
        finally { RL.Raylib.UnloadImage(img); }
    }

    public Texture2D? DrawOffscreen()
    {
        int w = Math.Max(1, engine.ScreenWidth), h = Math.Max(1, engine.ScreenHeight);
        var target = RL.Raylib.LoadRenderTexture(w, h);
        // this drawing is not the frame's: whether the back buffer holds this frame stays as it was
        long shownFrame = drawnFrame;
        bool animates = Animates;
        try
        {
            RL.Raylib.BeginTextureMode(target);
            drawingOffscreen = true;
            Draw(engine, keepWorld: false, partial: false);
            RL.Raylib.EndTextureMode();
            var img = RL.Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                if (img.Format != RL.PixelFormat.UncompressedR8G8B8A8) RL.Raylib.ImageFormat(ref img, RL.PixelFormat.UncompressedR8G8B8A8);
                // a render texture's rows come bottom first already, as a Texture2D keeps them
                var tex = new Texture2D(img.Width, img.Height);
                var dst = tex.Texels;
                new ReadOnlySpan<uint>(img.Data, img.Width * img.Height).CopyTo(dst);
                for (int i = 0; i < dst.Length; i++) dst[i] |= 0xFF000000u;
                tex.Apply();
                return tex;
            }
            finally { RL.Raylib.UnloadImage(img); }
        }
        finally
        {
            RL.Raylib.UnloadRenderTexture(target);
            drawingOffscreen = false;
            drawnFrame = shownFrame;
            Animates = animates;
        }
    }

    public void Dispose()
    {
        keptWorld.Dispose();
        textures.Dispose();
        foreach (var (m, _) in meshes.Values) RL.Raylib.UnloadMesh(m);
        meshes.Clear();
        RL.Raylib.UnloadTexture(white);
        RL.Raylib.UnloadTexture(dot);
        numberLayer.Dispose();
        interfaceLayer.Dispose();
        fonts.Dispose();
    }
}
