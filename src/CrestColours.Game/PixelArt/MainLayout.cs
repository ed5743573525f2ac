using CrestColours.Languages;
using System.Numerics;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using static PixelArtProject.LayoutParts;

namespace PixelArtProject;

/// <summary>
/// Builds the colouring screen "Main" as a scene file would: the camera with its controllers, the
/// picture's layers, and the 540×960 portrait overlay (top bar, tools, palette, finishing bar,
/// messages and effects), then wires the controller's fields. The picture's layers and their drawing
/// orders are those of <see cref="PictureLayers"/>.
/// </summary>
public static class MainLayout
{
    public const float LaidOutCameraSize = 16f;
    // the bands at the bottom of a phone-shaped window, in canvas units: the palette bar, and the tool
    // row high enough over it that the caption pills clear its top edge
    public const float PaletteHeight = 150f, PaletteOffset = 14f, PaletteInset = 12f;
    public const float ToolRowHeight = 100f, ToolRowOffset = 182f;

    public static GameManager Build(Engine engine)
    {
        engine.MakeCurrent();
        MusicManager.CreateController();

        // ---- the camera and its controllers, wired before they wake ----
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.SetActive(false);
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = LaidOutCameraSize;
        camera.BackgroundColor = Theme.Background;
        var gm = cameraObject.AddComponent<GameManager>();
        var handler = cameraObject.AddComponent<CameraHandler>();
        handler.Enabled = false;
        var desktop = cameraObject.AddComponent<DesktopControls>();
        cameraObject.AddComponent<CrestColours.Shell.KeepOnFocusLoss>().Keep = gm.KeepWork;

        new SceneObject("Sharing").AddComponent<Sharing>();

        BuildPicture(engine, gm, handler);
        BuildEffects(gm);
        BuildOverlay(engine, gm, handler, desktop);
        CrestColours.Assist.PixelAssist.Attach(gm, gm.middleIcons);
        CrestColours.Replay.ReplayLayout.Attach(gm, gm.bottomIcons);
        CrestColours.Relief.ReliefButtons.AttachToFinishingBar(gm, gm.bottomIcons);
        CrestColours.WindowShapes.MainShape.Apply(gm);
        cameraObject.AddComponent<CrestColours.WindowShapes.MainShapeFollower>().gameManager = gm;

        cameraObject.SetActive(true);
        return gm;
    }

    // ---- the picture ----

    static void BuildPicture(Engine engine, GameManager gm, CameraHandler handler)
    {
        var root = new SceneObject(PictureLayers.Grey.Name);
        var grey = root.AddComponent<SpriteRenderer>();
        grey.SortingOrder = PictureLayers.Grey.Order;
        gm.spriteController = root;
        handler.ReferenceImage = grey;

        gm.colourLayer = PictureLayers.Colour.AddTo(root);
        var highlight = PictureLayers.Highlight.AddTo(root);
        highlight.Color = Color.White;
        gm.highlightLayer = highlight;

        var numbers = new SceneObject("canvas", root);
        gm.canvas = numbers;
        var labels = PictureLayers.Numbers.AddTo(numbers);
        // the layer holds the highlight texture only for the cells' placement; its marks are the highlight
        // layer's, under the grey picture, and this pass draws the cell borders and the numbers alone
        labels.Color = Color.Clear;
        gm.numberLabels = labels;

        var gridRenderer = PictureLayers.Grid.AddTo(root);
        gridRenderer.Sprite = new Sprite(GridTile(), pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: GridTileSize);
        // the borders are drawn with the numbers; the grid object only says whether they show
        gridRenderer.Enabled = false;
        var grid = gridRenderer.Owner;
        grid.AddComponent<GridLines>().gameManager = gm;
        gm.grid = grid;

        var paper = PictureLayers.Paper.AddTo(root);
        paper.Color = Color.White;
        var shadow = PictureLayers.Shadow.AddTo(root);
        shadow.Color = Theme.Navy with { A = 0.10f };
        gm.paper = paper;
        gm.paperShadow = shadow;

        var ring = PictureLayers.HintMarker.AddTo(root);
        var marker = ring.Owner;
        ring.Color = Theme.Gold;
        var ringTexture = engine.Resources.LoadTexture("UI/ColorButtonRing");
        if (ringTexture != null) ring.Sprite = new Sprite(ringTexture, pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: ringTexture.Width / 1.8f);
        marker.AddComponent<Pulse>();
        marker.SetActive(false);
        gm.HintAnimation = marker;
    }

    const int GridTileSize = 32;

    // one cell's border: a thin line along its left and bottom edges, repeated once per cell
    static Texture2D GridTile()
    {
        var t = new Texture2D(GridTileSize, GridTileSize) { FilterMode = FilterMode.Bilinear, Name = "grid tile" };
        Color32 line = Theme.GridLine;
        for (int i = 0; i < GridTileSize; i++)
        {
            t.SetPixel32(0, i, line);
            t.SetPixel32(i, 0, line);
        }
        t.Apply();
        return t;
    }

    static void BuildEffects(GameManager gm)
    {
        var pool = new SceneObject("particlePool");
        for (int i = 0; i < 8; i++)
        {
            var p = new SceneObject("Burst " + i, pool).AddComponent<ParticleSystem>();
            p.Burst = 10;
            p.Duration = 0.35f;
            p.StartLifetime = 0.45f;
            p.Drag = 3f;
            p.EndSizeFactor = 0.1f;
            p.SortingOrder = PictureLayers.Particles;
        }
        gm.particlePool = pool;

        var confetti = new SceneObject("confeti");
        Color[] colours = [Theme.Gold, Theme.Pitch, Color.FromHex("#E4572E"), Color.FromHex("#3A86FF"), Theme.Navy, Color.White];
        for (int i = 0; i < 2; i++)
        {
            var p = new SceneObject("Confetti " + i, confetti).AddComponent<ParticleSystem>();
            p.Palette = colours;
            p.Loop = false;
            p.Duration = 2.5f;
            p.Burst = 30;
            p.EmissionRate = 25;
            p.MaxParticles = 400;
            p.StartLifetime = 3f;
            p.ConeAngle = 80f;
            p.Up = new Vector3(i == 0 ? 0.5f : -0.5f, 1, 0);
            p.Drag = 0.6f;
            p.SortingOrder = PictureLayers.Confetti;
        }
        confetti.SetActive(false);
        gm.confeti = confetti;
    }

    // ---- the overlay ----

    static void BuildOverlay(Engine engine, GameManager gm, CameraHandler handler, DesktopControls desktop)
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var ui = canvas.Owner;
        var templates = UiBuilder.Element(ui, "Templates");
        templates.Owner.SetActive(false);
        BuildTemplates(engine, gm, templates.Owner);

        BuildTopBar(engine, gm, ui);
        BuildTools(engine, gm, ui);
        BuildPalette(engine, gm, ui);
        BuildFinishingBar(engine, gm, ui);
        BuildPromotion(engine, gm, ui);
        BuildMessages(gm, handler, desktop, ui);
        // in the band under the top bar, clear of every control
        gm.praise = CrestColours.Presentation.Appreciation.Build(ui, -160, 420, 46);
        // last, so panels and rising labels opened into it draw over every control
        var background = UiBuilder.Element(ui, "background").Fill();
        gm.background = background.Owner;
    }

    static void BuildTemplates(Engine engine, GameManager gm, SceneObject holder)
    {
        // number text: whole rows of six-character fields, one line per cell row
        gm.numberTextTemplate = UiBuilder.Label(holder, "Font", "", 1f, Theme.Navy, FontFace.Bold, TextAnchor.LowerLeft);
        gm.numberTextTemplate.WordWrap = false;

        var disc = engine.Resources.LoadSprite("UI/ColorButton");
        var ringSprite = engine.Resources.LoadSprite("UI/ColorButtonRing");
        var image = UiBuilder.Image(holder, "ColorButton", disc, Color.White, preserveAspect: true).At(0, 0.5f, 0, 0, 84, 84);
        if (disc == null) image.CornerRadius = 42;
        var button = image.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        button.HoverTint = new Color(0.93f, 0.93f, 0.93f, 1);
        var label = UiBuilder.Label(image.Owner, "Number", "0", 30, Color.Black, FontFace.Bold).Fill();
        label.BestFit = true;
        var outline = UiBuilder.Image(image.Owner, "Outline", ringSprite, Theme.Navy with { A = 0.12f }).Fill();
        outline.RaycastTarget = false;
        gm.colorButtonTemplate = button;

        var rise = UiBuilder.Label(holder, "AchievementLabel", "+1 " + Icons.Bucket, 96, Theme.Gold, FontFace.Bold).At(0.5f, 0.5f, 0, 0, 300, 120);
        rise.Owner.SetActive(false);
        gm.achievementLabelTemplate = rise;

        gm.videoPlayer = CrestColours.Presentation.VideoTutorial.Build(holder).Owner;
    }

    static void BuildTopBar(Engine engine, GameManager gm, SceneObject ui)
    {
        var top = UiBuilder.Element(ui, "topIcons").Band(1, 128);
        gm.topIcons = top.Owner;
        // child 0 stays in every state: from the viewing state it leads back to colouring
        RoundButton(top.Owner, "Back", Theme.IconBack, Theme.Navy, 80, gm.back).At(0, 1, 58, -64, 80, 80);
        RoundButton(top.Owner, "Home", Theme.IconHome, Theme.Navy, 80, gm.home).At(0, 1, 150, -64, 80, 80);

        var pill = UiBuilder.Panel(top.Owner, "Randomhide", Color.White, 32).At(0, 1, 330, -64, 196, 64);
        pill.Outline = 2;
        pill.OutlineColor = Theme.SoftGrey;
        pill.RaycastTarget = false;
        gm.Randomhide = pill.Owner;
        var track = UiBuilder.Panel(pill.Owner, "Track", Theme.SoftGrey, 6).At(0, 0.5f, 78, -14, 100, 12, new Vector2(0, 0.5f));
        track.RaycastTarget = false;
        var fill = UiBuilder.Panel(track.Owner, "completeProgress", Theme.Pitch, 6).Fill();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        gm.completeProgress = fill;
        gm.completeProgressText = UiBuilder.Label(pill.Owner, "Percent", Language.Percent(0), 26, Theme.Navy, FontFace.Bold, TextAnchor.MiddleLeft).At(0, 0.5f, 78, 12, 110, 30, new Vector2(0, 0.5f));
        var trophy = UiBuilder.Panel(pill.Owner, "Badge", Theme.Gold, 22).At(0, 0.5f, 38, 0, 44, 44);
        trophy.RaycastTarget = false;
        UiBuilder.Label(trophy.Owner, "Icon", Theme.IconTrophy, 22, Color.White, FontFace.Icons).Fill();

        RoundButton(top.Owner, "View", Theme.IconImage, Theme.Pitch, 80, () => gm.done(true)).At(1, 1, -58, -64, 80, 80);
    }

    static void BuildTools(Engine engine, GameManager gm, SceneObject ui)
    {
        var middle = UiBuilder.Element(ui, "middleIcons").Band(0, ToolRowHeight, ToolRowOffset);
        gm.middleIcons = middle.Owner;
        RoundButton(middle.Owner, "ResetView", Icons.ResetView, Theme.Navy, 76, () => gm.resetButtonClick(0.5f)).At(0, 0.5f, 58, 0, 76, 76);
        var hint = RoundButton(middle.Owner, "Hint", Icons.Hint, Theme.Gold, 76, () => gm.hint(0.6f)).At(1, 0.5f, -150, 0, 76, 76);
        var bucket = RoundButton(middle.Owner, "PaintBucket", Icons.Bucket, Theme.Pitch, 76, gm.paintbucket).At(1, 0.5f, -58, 0, 76, 76);
        gm.hintText = CountHolder(hint.Owner, engine.Prefs.GetInt(CrestColours.State.StoreKeys.NumberofHint, 10));
        gm.paintbucketText = CountHolder(bucket.Owner, engine.Prefs.GetInt(CrestColours.State.StoreKeys.NumberofBucketPaint, 10));
        ToolCaption(hint.Owner, Texts.Tool_Hint);
        ToolCaption(bucket.Owner, Texts.Tool_Fill);
        ToolCaption(middle.Owner.GetChild(0), Texts.Tool_View);
        CrestColours.Presentation.Invite.Attach(middle.Owner, gm.Reward).At(1, 0.5f, -242, 0, 100, 100);
    }

    // the count sits in a badge on the tool; this screen never spends counts, so the badge stays hidden
    static Text CountHolder(SceneObject tool, int count)
    {
        var holder = UiBuilder.Panel(tool, "CountHolder", Theme.Navy, 14).At(1, 1, -6, -6, 34, 28);
        holder.RaycastTarget = false;
        var text = UiBuilder.Label(holder.Owner, "Count", count.ToString(System.Globalization.CultureInfo.InvariantCulture), 18, Color.White, FontFace.Bold).Fill();
        holder.Owner.SetActive(false);
        return text;
    }

    // each caption sits on a small white pill, so a zoomed picture never shows through its letters
    static void ToolCaption(SceneObject tool, string caption) =>
        CrestColours.Presentation.ToolCaption.Attach(tool, caption, -14);

    static void BuildPalette(Engine engine, GameManager gm, SceneObject ui)
    {
        // an outline rather than a shadow: the bar is large and drawn every frame over the picture
        var bar = UiBuilder.Panel(ui, "PaletteBar", Color.White, 30).Band(0, PaletteHeight, PaletteOffset, PaletteInset);
        bar.Outline = 2;
        bar.OutlineColor = Theme.SoftGrey;
        bar.RaycastTarget = true;
        gm.paletteBar = bar.Owner;
        var scroll = UiBuilder.ScrollView(bar.Owner, "colorButtonScroll", vertical: false, horizontal: true).Fill(10, 4, 10, 4);
        scroll.Owner.GetComponent<Image>()!.RaycastTarget = true;
        var content = scroll.Content!;
        content.Owner.Name = "colorButtonList";
        content.SizeDelta = new Vector2(scroll.Viewport!.Size.X, scroll.Viewport.Size.Y);
        gm.colorButtonList = content.Owner;
        gm.paletteScroll = scroll;
        EndFades(bar.Owner, Color.White, GameManager.PaletteFadeWidth, 10, 12);

        var ringSprite = engine.Resources.LoadSprite("UI/ProgressRing");
        var track = UiBuilder.Image(bar.Owner, "progressBar", ringSprite, Theme.SoftGrey).At(0.5f, 0.5f, 0, 0, 112, 112);
        track.RaycastTarget = false;
        var fill = UiBuilder.Image(track.Owner, "Fill", ringSprite, Theme.Pitch).Fill();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.RaycastTarget = false;
        track.Owner.SetActive(false);
        gm.progressBar = track.Owner;
    }

    static void BuildFinishingBar(Engine engine, GameManager gm, SceneObject ui)
    {
        var bar = UiBuilder.Panel(ui, "bottomIcons", Color.White, 30, Theme.CardShadow).Band(0, 170, 14, 12);
        bar.RaycastTarget = true;
        gm.bottomIcons = bar.Owner;
        gm.finishedCard = CrestColours.Presentation.FinishedCard.AddTo(bar.Owner, 24, 460);
        // the buttons keep a row of their own below the heading
        var row = UiBuilder.Element(bar.Owner, "Buttons").Band(0, CrestColours.Presentation.FinishedCard.ButtonRowHeight, 0);
        (string name, string icon, string caption, Action action)[] items =
        [
            ("Share", Icons.Share, Texts.Finished_Share, gm.share),
            ("Gallery", Icons.Download, Texts.Finished_Save, gm.savetoGallery),
            ("Home", Theme.IconHome, Texts.Finished_Library, gm.home),
        ];
        for (int i = 0; i < items.Length; i++)
        {
            var (name, icon, caption, action) = items[i];
            var b = UiBuilder.Button(row.Owner, name, i == 2 ? Theme.Navy : Theme.Pitch, action, cornerRadius: 35, shadow: 6).At((i + 0.5f) / 3f, 0.5f, 0, 0, 70, 70);
            UiBuilder.Label(b.Owner, "Icon", icon, 30, Color.White, FontFace.Icons).Fill();
            UiBuilder.Label(b.Owner, "Caption", caption, 19, Theme.Navy, FontFace.Bold).At(0.5f, 0, 0, -16, 140, 26);
        }
        bar.Owner.Transform.LocalScale = Vector3.Zero;
    }

    static void BuildPromotion(Engine engine, GameManager gm, SceneObject ui)
    {
        var card = UiBuilder.Panel(ui, "CustomAds", Color.White, 24, Theme.CardShadow).At(1, 1, OffScreenX, -122, 168, 200);
        card.RaycastTarget = false;
        var picture = UiBuilder.Image(card.Owner, "Picture", null, Color.White).At(0.5f, 1, 0, -76, 140, 140);
        picture.RaycastTarget = false;
        UiBuilder.Label(card.Owner, "Caption", Texts.Main_MoreGames, 20, Theme.Navy, FontFace.Bold).At(0.5f, 0, 0, 26, 160, 30);
        var animator = card.Owner.AddComponent<Animator>();
        var rect = card.Rect;
        animator.AddState(new AnimationClip(GameManager.CustomAdInAnim, 0.35f, (_, t) =>
            rect.AnchoredPosition = new Vector2(Lerp(OffScreenX, OnScreenX, Easing.Evaluate(Ease.EaseOutBack, t / 0.35f)), rect.AnchoredPosition.Y)));
        animator.AddState(new AnimationClip(GameManager.CustomAdOutAnim, 0.3f, (_, t) =>
            rect.AnchoredPosition = new Vector2(Lerp(rect.AnchoredPosition.X, OffScreenX, Easing.Evaluate(Ease.EaseInQuad, t / 0.3f)), rect.AnchoredPosition.Y)));
        gm.CustomAds = card.Owner;
        CrestColours.Promotion.AdsManager.AttachToPanel(card.Owner);
    }

    const float OffScreenX = 120f, OnScreenX = -104f;
    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static void BuildMessages(GameManager gm, CameraHandler handler, DesktopControls desktop, SceneObject ui)
    {
        var alert = UiBuilder.Panel(ui, "alertMessage", Theme.Navy, 28).At(0.5f, 1, 0, -226, 420, 56);
        alert.RaycastTarget = false;
        var alertText = alert.Owner.AddComponent<Text>();
        alertText.FontSize = 24;
        alertText.Color = Color.White;
        alertText.Face = FontFace.Bold;
        alert.Owner.SetActive(false);
        gm.alertMessage = alertText;

        var brush = UiBuilder.Panel(ui, "brush", Theme.Gold, 28, 6).At(0.5f, 1, 0, -164, 300, 56);
        brush.RaycastTarget = false;
        UiBuilder.Label(brush.Owner, "Icon", Icons.Brush, 24, Theme.Navy, FontFace.Icons).At(0, 0.5f, 34, 0, 32, 32);
        UiBuilder.Label(brush.Owner, "Text", Texts.Main_PaintMode, 20, Theme.Navy, FontFace.Bold).At(0.5f, 0.5f, 16, 0, 240, 40);
        brush.Owner.SetActive(false);
        gm.brush = brush.Owner;

        var tutorial = UiBuilder.Panel(ui, "tutorial", Theme.Navy with { A = 0.92f }, 30, 8).At(0.5f, 0, 0, 330, 440, 64);
        tutorial.RaycastTarget = false;
        UiBuilder.Label(tutorial.Owner, "Hand", Icons.Hand, 28, Theme.Gold, FontFace.Icons).At(0, 0.5f, 38, 0, 36, 36);
        UiBuilder.Label(tutorial.Owner, "Text", Texts.Main_Tutorial, 20, Color.White, FontFace.Bold).At(0.5f, 0.5f, 18, 0, 380, 40);
        tutorial.Owner.AddComponent<Pulse>();
        tutorial.Owner.SetActive(false);
        handler.tutorial = tutorial.Owner;

        // over the top bar, clear of the picture; two lines for a message that names a file
        var toast = UiBuilder.Panel(ui, "Toast", Theme.Navy, 28, 8).At(0.5f, 1, 0, -64, 480, 84);
        toast.RaycastTarget = false;
        var toastText = UiBuilder.Label(toast.Owner, "Text", "", 20, Color.White, FontFace.Bold).Fill(16, 4, 16, 4);
        // a long folder name shrinks the words rather than running out of the pill
        toastText.BestFit = true;
        toastText.MinFontSize = 14;
        toast.Owner.AddComponent<Toast>();

        var readout = UiBuilder.Panel(ui, "CellReadout", Color.White, 20, 6).At(0, 0, 0, 0, 96, 44);
        readout.RaycastTarget = false;
        readout.Outline = 2;
        readout.OutlineColor = Theme.SoftGrey;
        var swatch = UiBuilder.Panel(readout.Owner, "Swatch", Color.White, 12).At(0, 0.5f, 26, 0, 24, 24);
        swatch.RaycastTarget = false;
        swatch.Outline = 1.5f;
        swatch.OutlineColor = Theme.Navy with { A = 0.25f };
        desktop.readoutText = UiBuilder.Label(readout.Owner, "Number", "", 22, Theme.Navy, FontFace.Bold).At(0, 0.5f, 66, 0, 50, 36);
        desktop.readoutSwatch = swatch;
        desktop.readout = readout.Owner;
        readout.Owner.SetActive(false);
    }

}

/// <summary>Small building blocks of the screen's look.</summary>
static class LayoutParts
{
    static Sprite? disc;

    internal static void ResetClassWide() => disc = null;

    /// <summary>Soft fades at both ends of a scrolling row, so a cut-off button reads as "more this way": one
    /// image per end of the row's own colour over a smooth ramp, most opaque at the edge,
    /// <paramref name="inset"/> in from the sides and <paramref name="margin"/> clear of the top and bottom
    /// (and so of rounded corners). Added after the row's content, they fade whatever it holds, badges too.</summary>
    public static void EndFades(SceneObject row, Color colour, float width, float inset, float margin)
    {
        for (int side = 0; side < 2; side++)
        {
            var fade = UiBuilder.Image(row, side == 0 ? "FadeLeft" : "FadeRight", FadeRamp(side == 0), colour, preserveAspect: false);
            var r = fade.Rect;
            r.AnchorMin = new Vector2(side, 0);
            r.AnchorMax = new Vector2(side, 1);
            r.Pivot = new Vector2(side, 0.5f);
            r.SizeDelta = new Vector2(width, -2 * margin);
            r.AnchoredPosition = new Vector2(side == 0 ? inset : -inset, 0);
            fade.RaycastTarget = false;
        }
    }

    /// <summary>A white ramp of opacity, sampled smoothly: 0.95 at the outer end falling to clear at the inner.</summary>
    static Sprite FadeRamp(bool opaqueAtLeft)
    {
        const int Texels = 64;
        const float EdgeAlpha = 0.95f;
        var texture = new Texture2D(Texels, 1) { FilterMode = FilterMode.Bilinear, Name = "palette fade" };
        for (int x = 0; x < Texels; x++)
        {
            float t = x / (Texels - 1f);
            float alpha = EdgeAlpha * (opaqueAtLeft ? 1 - t : t);
            texture.SetPixel(x, 0, new Color(1, 1, 1, alpha));
        }
        texture.Apply();
        return new Sprite(texture, pivot: new Vector2(0.5f, 0.5f));
    }

    /// <summary>A white round button on a soft disc of shadow, with a tinted icon. Both discs are sprites,
    /// four vertices each, since the software renderer pays for every vertex of a drawn curve.</summary>
    public static Button RoundButton(SceneObject parent, string name, string icon, Color iconColor, float size, Action onClick)
    {
        disc ??= parent.Engine.Resources.LoadSprite("UI/ColorButton");
        var shadow = UiBuilder.Image(parent, name, disc, Theme.Navy with { A = 0.13f }, preserveAspect: false);
        if (disc == null) shadow.CornerRadius = size / 2;
        var face = UiBuilder.Image(shadow.Owner, "Face", disc, Color.White, preserveAspect: false).Fill(3, 6, 3, 1);
        if (disc == null) face.CornerRadius = size / 2;
        face.RaycastTarget = false;
        var button = shadow.Owner.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(onClick);
        UiBuilder.Label(face.Owner, "Icon", icon, size * 0.4f, iconColor, FontFace.Icons).Fill();
        return button;
    }
}

/// <summary>Shows the cell borders in the numbers' pass while the grid object is active.</summary>
public sealed class GridLines : Component
{
    public static readonly Color LineColor = Theme.GridLine;
    public GameManager? gameManager;

    protected override void OnEnable() => Apply(true);
    protected override void OnDisable() => Apply(false);

    void Apply(bool visible)
    {
        if (gameManager?.cellLabels is { } labels) labels.GridColor = visible ? LineColor : Color.Clear;
    }
}

/// <summary>A gentle endless pulse, for markers and hints that ask to be noticed.</summary>
public sealed class Pulse : Component
{
    float t;
    Vector3 baseScale;

    protected override void OnEnable()
    {
        baseScale = Transform.LocalScale == Vector3.Zero ? Vector3.One : Transform.LocalScale;
        t = 0;
    }

    protected override void Update()
    {
        t += Time.DeltaTime;
        float k = 1f + 0.06f * MathF.Sin(t * MathF.PI * 2f / 1.2f);
        Transform.LocalScale = new Vector3(baseScale.X * k, baseScale.Y * k, baseScale.Z);
    }

    protected override void OnDisable() => Transform.LocalScale = baseScale;
}
