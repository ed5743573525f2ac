using CrestColours.Languages;
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using Image = CrestColours.Platform.Ui.Image;

namespace VoxelProject;

/// <summary>
/// Builds the "Voxel" scene as a scene file would: the camera with the controller, the model holder with
/// its root and boundary markers, the templates, the effects and the interface, and wires the fields.
/// The camera sits at the world origin looking along +z with a field of view of 60; model files place
/// the holder straight ahead, so blocks of edge one unit frame as the model generator intended.
/// </summary>
public static class VoxelLayout
{
    /// <summary>A block's resting scale: the model files use blocks of one world unit.</summary>
    public const float BlockScale = 1f;
    public const float InitialFieldOfView = 60f;
    public const float ReferenceHeight = 960f;
    public static readonly Color LayoutBackground = Theme.Background;
    static readonly Color TrackGrey = new(0.92f, 0.92f, 0.89f);
    // the paint bucket over the palette's right end, and the colour row's margins in its strip
    public static readonly Vector2 BucketPlace = new(-58, 208);
    public const float BucketSize = 76f;
    public const float RowLeft = 8, RowBottom = 34, RowRight = 8, RowTop = 14;

    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = false;
        camera.FieldOfView = InitialFieldOfView;
        camera.NearClip = 0.3f;
        camera.FarClip = 1000f;
        camera.BackgroundColor = LayoutBackground;
        var game = cameraObject.AddComponent<GameManager>();
        cameraObject.AddComponent<CrestColours.Shell.KeepOnFocusLoss>().Keep = game.KeepWork;
        var pan = cameraObject.AddComponent<CameraPan>();
        pan.cam = camera;
        pan.gameManager = game;
        game.mainCamera = camera;
        game.cameraPan = pan;

        var holder = new SceneObject("Model Holder");
        var root = new SceneObject("Model", holder);
        var boundary = new SceneObject("Boundries", root);
        for (int k = 0; k < ModelFile.MarkerCount; k++) new SceneObject("Marker " + k, boundary);
        var meshes = new SceneObject("Model Mesh", holder).AddComponent<ModelMeshes>();
        game.character = holder;
        game.modelMeshes = meshes;

        var templates = new SceneObject("Templates");
        templates.SetActive(false);
        var group = new SceneObject("Group", templates);
        group.AddComponent<ColorCompletion>();
        game.groupTemplate = group;
        game.colorMaterial = new Material("Standard") { Name = "Colour" };

        BuildEffects(game, cameraObject);
        var ui = BuildInterface(game, templates);
        // the model counter starts after the controller has loaded the model and named the root
        root.AddComponent<LevelCompletion>();
        ui.gameManager = game;
        CrestColours.Assist.VoxelAssist.Attach(game, ui.Owner);
        // placed for the window before the controller frames the model clear of the controls
        if (ui.Owner.GetComponent<Canvas>() is { } canvas) CrestColours.WindowShapes.VoxelShape.Apply(game, canvas.Rect.Size);
        ui.Owner.AddComponent<CrestColours.WindowShapes.VoxelShapeFollower>().gameManager = game;
    }

    // a round spark with a darker rim: tinted with the group's colour it reads on a model of any shade,
    // white sparks on a light grey model included
    static Sprite RimmedSpark()
    {
        const int size = 32;
        var t = new Texture2D(size, size) { FilterMode = FilterMode.Bilinear, Name = "rimmed spark" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - size / 2f) * (x + 0.5f - size / 2f) + (y + 0.5f - size / 2f) * (y + 0.5f - size / 2f));
                float alpha = Math.Clamp(size / 2f - d, 0, 1);
                byte shade = d < size / 2f - 4 ? (byte)255 : (byte)110;
                t.SetPixel32(x, y, new Color32(shade, shade, shade, (byte)(alpha * 255)));
            }
        t.Apply();
        return new Sprite(t, pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: size);
    }

    static void BuildEffects(GameManager game, SceneObject cameraObject)
    {
        var spark = RimmedSpark();
        var effects = new SceneObject("Tap Effects");
        for (int i = 0; i < 8; i++)
        {
            var p = new SceneObject("Effect " + i, effects).AddComponent<ParticleSystem>();
            p.Burst = 14;
            p.Spherical = true;
            p.StartSpeed = 6f;
            p.StartLifetime = 0.45f;
            p.StartSize = 0.32f;
            p.EndSizeFactor = 0.1f;
            p.Gravity = new Vector3(0, -5f, 0);
            p.Duration = 0.3f;
            p.Drag = 2.5f;
            p.Sprite = spark;
            p.Owner.AddComponent<FacingBurst>();
        }
        game.voxelEffectsParent = effects;

        var longPress = new SceneObject("Long Press Effect").AddComponent<ParticleSystem>();
        longPress.Burst = 26;
        longPress.Spherical = true;
        longPress.StartSpeed = 8f;
        longPress.StartLifetime = 0.6f;
        longPress.StartSize = 0.4f;
        longPress.Palette = [Theme.Gold, Color.White, Theme.Pitch];
        longPress.Gravity = new Vector3(0, -3f, 0);
        longPress.Duration = 0.3f;
        longPress.Drag = 2f;
        longPress.Sprite = spark;
        // the long press is the bigger moment: more, larger sparks thrown further than a tap's
        var longBurst = longPress.Owner.AddComponent<FacingBurst>();
        longBurst.SizeShare = 0.026f;
        longBurst.SpeedShare = 0.4f;
        longBurst.GravityShare = 0.2f;
        game.longPressEffect = longPress;

        // the fireworks hang in front of the camera, so they frame the model wherever it is
        var fireworks = new SceneObject("Fireworks", cameraObject);
        fireworks.Transform.LocalPosition = new Vector3(0, 0, 14);
        Color[] palette = [Theme.Gold, Theme.Pitch, new Color(0.9f, 0.25f, 0.3f), new Color(0.25f, 0.55f, 0.95f), Color.White];
        Vector3[] spots = [new(-4.5f, 6.5f, 0), new(4.5f, 5.5f, 0), new(0, 8f, 0), new(-3f, -2f, 0), new(3.5f, -1f, 0)];
        for (int i = 0; i < spots.Length; i++)
        {
            var burst = new SceneObject("Burst " + i, fireworks).AddComponent<ParticleSystem>();
            burst.Transform.LocalPosition = spots[i];
            burst.Loop = true;
            burst.Duration = 1.1f + 0.23f * i;
            burst.Burst = 40;
            burst.Spherical = true;
            burst.StartSpeed = 5.5f;
            burst.StartLifetime = 1.1f;
            burst.StartSize = 0.22f;
            burst.EndSizeFactor = 0.5f;
            burst.Gravity = new Vector3(0, -2.5f, 0);
            burst.Drag = 1.2f;
            burst.Palette = palette;
            burst.MaxParticles = 120;
        }
        fireworks.AddComponent<FireworksSpread>().camera = cameraObject.GetComponent<Camera>();
        fireworks.SetActive(false);
        game.fireCrackers = fireworks;
    }

    static Sprite? Icon(string name) => CrestColours.Platform.Engine.Current?.Resources.LoadSprite("UI/Icons/" + name);

    static UIManager BuildInterface(GameManager game, SceneObject templates)
    {
        var canvas = UiBuilder.Canvas("Canvas", 1);
        var c = canvas.Owner;
        var ui = c.AddComponent<UIManager>();

        // the strip behind the palette takes the background colour, so the palette sits on the page
        var strip = UiBuilder.Panel(c, "Palette", LayoutBackground, 28).Band(0, 170, -28);
        game.bottomStrip = strip;
        game.paletteStrip = strip.Owner;
        var stripLine = UiBuilder.Panel(strip.Owner, "Edge", new Color(0.08f, 0.13f, 0.24f, 0.06f)).Band(1, 2, -1);
        stripLine.RaycastTarget = false;
        var scroll = UiBuilder.ScrollView(strip.Owner, "Buttons", vertical: false, horizontal: true);
        scroll.Fill(RowLeft, RowBottom, RowRight, RowTop);
        var row = scroll.Content!;
        row.Owner.Name = "buttonList";
        game.buttonList = row.Owner;
        var rowLayout = row.Owner.AddComponent<ButtonRow>();
        rowLayout.Spacing = 100;
        rowLayout.Height = 112;
        rowLayout.Scroll = scroll;
        game.paletteScroll = scroll;

        // a colour button: a round swatch, its number (child 0), a thin ring to set light colours off
        var buttonTemplate = UiBuilder.Button(templates, "Color Button", Color.White);
        buttonTemplate.Owner.GetComponent<Image>()!.Sprite = LoadUi("ColorButton");
        buttonTemplate.At(0, 0.5f, 0, 0, 84, 84);
        buttonTemplate.Interactable = false;
        UiBuilder.Label(buttonTemplate.Owner, "Number", "1", 34, Color.White, FontFace.Bold).Fill();
        var ring = UiBuilder.Image(buttonTemplate.Owner, "Ring", LoadUi("ColorButtonRing"), new Color(0.08f, 0.13f, 0.24f, 0.16f), preserveAspect: false).Fill();
        ring.RaycastTarget = false;
        game.colorButton = buttonTemplate.Owner;

        // the selected group's progress ring travels with the selected button
        var barHolder = UiBuilder.Element(c, "Group Progress").At(0.5f, 0.5f, 0, 0, 118, 118);
        var track = UiBuilder.Image(barHolder.Owner, "Track", LoadUi("ProgressRing"), Theme.SoftGrey).Fill();
        track.RaycastTarget = false;
        var bar = UiBuilder.Image(barHolder.Owner, "Fill", LoadUi("ProgressRing")).Fill();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Radial360;
        bar.FillOrigin = 2;
        bar.FillAmount = 0;
        bar.RaycastTarget = false;
        barHolder.Owner.SetActive(false);
        game.colorProgressBar = bar;

        // top bar: back (always), the model's progress and the done control
        var top = UiBuilder.Element(c, "Top Icons").Band(1, 112);
        game.topIcons = top.Owner;
        var back = RoundIcon(top.Owner, "Back", "\uF060", Color.White, Theme.Navy, ui.back).At(0, 0.5f, 54, -4, 68, 68);
        ui.backButton = back.Owner;
        var progress = UiBuilder.Element(top.Owner, "Model Progress").At(0.5f, 0.5f, 0, -4, 250, 44);
        // a card behind the bar and its figure: a zoomed-in model reaches under the top bar, and its
        // numbers would otherwise run through the percentage; it takes presses, so none colours a
        // block hidden behind it
        UiBuilder.Panel(progress.Owner, "Backing", Color.White, 24, 6).Fill(-14, -6, -14, -6);
        var pill = UiBuilder.Panel(progress.Owner, "Track", TrackGrey, 12).At(0, 0.5f, 95, 0, 190, 24);
        var pillFill = UiBuilder.Panel(pill.Owner, "Fill", Theme.Pitch, 12).Fill(3, 3, 3, 3);
        pillFill.Type = ImageType.Filled;
        pillFill.FillMethod = FillMethod.Horizontal;
        pillFill.FillAmount = 0;
        pillFill.RaycastTarget = false;
        game.modelProgressBar = pillFill;
        game.modelPercentText = UiBuilder.Label(progress.Owner, "Percent", Language.Percent(0), 24, Theme.Navy, FontFace.Bold, TextAnchor.MiddleLeft).At(1, 0.5f, -24, 0, 60, 40);
        RoundIcon(top.Owner, "Done", "\uF00C", Theme.Pitch, Color.White, () => game.done(true)).At(1, 0.5f, -54, -4, 68, 68);

        // right column: background colour and view reset
        var middle = UiBuilder.Element(c, "Middle Icons").At(1, 1, -54, -240, 80, 220);
        game.middleIcons = middle.Owner;
        SceneObject? backgroundControl = null;
        var bg = RoundIcon(middle.Owner, "background", "\uF53F", Color.White, Theme.Navy, () => game.openColorPallete(backgroundControl!)).At(0.5f, 1, 0, -34, 64, 64);
        backgroundControl = bg.Owner;
        RoundIcon(middle.Owner, "Reset View", "\uF0E2", Color.White, Theme.Navy, () => { game.click(); game.resetWithAnimation(0.5f); }).At(0.5f, 1, 0, -114, 64, 64);
        // the brush switches between turning and colouring where long presses are off; it hides itself otherwise
        Brush? brushMode = null;
        // its glyph follows the mode (a hand to turn, a pen to colour), so it never repeats the view
        // reset's or the background's icon just above it
        var brushButton = RoundIcon(middle.Owner, "Brush", BrushGlyph.Turning, Color.White, Theme.Navy, () => brushMode!.selectBrush()).At(0.5f, 1, 0, -194, 64, 64);
        brushMode = brushButton.Owner.AddComponent<Brush>();
        brushButton.Owner.AddComponent<BrushGlyph>().icon = brushButton.Owner.Find("Icon")!.GetComponent<Text>();
        game.brush = brushMode;

        // left column: the paint texture control and its list
        var textures = UiBuilder.Element(c, "Paint Textures").At(0, 1, 54, -240, 80, 80);
        RoundIcon(textures.Owner, "Paint Texture", "\uF1FC", Color.White, Theme.Navy, game.dropDownListFunction).At(0.5f, 1, 0, -34, 64, 64);
        // the list opens beside its control, not over it, so the control stays in sight to close it
        // each swatch has its caption under it on the card, not over the busy texture
        var list = UiBuilder.Panel(textures.Owner, "shaderBase", Color.White, 22, 10).At(0, 1, 80, -2, 5 * 66 + 14, 100, new Vector2(0, 1));
        list.Owner.Transform.LocalScale = new Vector3(0, 1, 1);
        list.Owner.SetActive(false);
        game.shaderBase = list.Owner;
        for (int i = 0; i < GameManager.PaintTextures.Length; i++)
        {
            string name = GameManager.PaintTextures[i];
            SceneObject? entryObject = null;
            var entry = UiBuilder.Button(list.Owner, name, i == 0 ? new Color(0.93f, 0.93f, 0.9f) : Color.White, () => game.textureColorSelection(entryObject!), cornerRadius: 14);
            entry.At(0, 1, 14 + 33 + i * 66, -8 - 29, 58, 58);
            entryObject = entry.Owner;
            var swatch = entry.Owner.GetComponent<Image>()!;
            swatch.Outline = 2;
            swatch.OutlineColor = new Color(0.08f, 0.13f, 0.24f, 0.15f);
            if (i > 0 && CrestColours.Platform.Engine.Current?.Resources.LoadSprite("Effects/" + name + "/Texture") is { } sprite) swatch.Sprite = sprite;
            UiBuilder.Label(entry.Owner, "Text", Texts.ResourceManager.GetString("Texture_" + name, Texts.Culture) ?? name, 16, Theme.Navy, FontFace.Bold).At(0.5f, 0, 0, -14, 66, 22);
            var mark = UiBuilder.Panel(entry.Owner, "Mark", Theme.Gold, 3).At(0.5f, 0, 0, -29, 34, 5);
            mark.RaycastTarget = false;
            mark.Owner.SetActive(false);
        }

        // the paint bucket: a green disc, a ring (child 0) and its icon (child 1)
        var bucket = UiBuilder.Button(c, "PaintBucket", Theme.Pitch, game.paintbucket).At(1, 0, BucketPlace.X, BucketPlace.Y, BucketSize, BucketSize);
        bucket.Owner.GetComponent<Image>()!.Sprite = LoadUi("ColorButton");
        bucket.Owner.Tag = GameManager.BucketIdle;
        bucket.Interactable = false;
        var bucketRing = UiBuilder.Image(bucket.Owner, "Ring", LoadUi("ColorButtonRing"), new Color(1, 1, 1, 0.45f), preserveAspect: false).Fill(4, 4, 4, 4);
        bucketRing.RaycastTarget = false;
        var bucketIcon = UiBuilder.Image(bucket.Owner, "Icon", Icon("Bucket")).Fill(17, 17, 17, 17);
        bucketIcon.RaycastTarget = false;
        game.paintBucket = bucket;
        game.paintBucketSprites = [bucketIcon.Sprite, bucketIcon.Sprite];

        // the finished view's controls
        var bottom = UiBuilder.Element(c, "Bottom Icons").Band(0, 190, 40);
        bottom.Owner.Transform.LocalScale = Vector3.Zero;
        bottom.Owner.SetActive(false);
        game.bottomIcons = bottom.Owner;
        ui.bottomIcons = bottom.Owner;
        // the card keeps its width in a wide window rather than stretching its four buttons apart
        var card = UiBuilder.Panel(bottom.Owner, "Card", Color.White, 28, 14).At(0.5f, 0.5f, 0, 0, 460, 190);
        game.finishedCard = CrestColours.Presentation.FinishedCard.AddTo(card.Owner, 30, 420);
        game.finishedTitle = game.finishedCard.Title;
        // the buttons keep a row of their own below the heading
        var buttons = UiBuilder.Element(card.Owner, "Buttons").Band(0, 120, 0);
        (string name, string glyph, string caption, Action act)[] commands =
        [
            ("Home", "\uF015", Texts.Voxel_Home, game.Home),
            ("Share", "\uF1E0", Texts.Finished_Share, ui.share),
            ("Gallery", "\uF03E", Texts.Voxel_Gallery, ui.downloadImageToGallery),
            ("Social", "\uF064", Texts.Voxel_Social, ui.shareFb),
        ];
        for (int i = 0; i < commands.Length; i++)
        {
            var (name, glyph, caption, act) = commands[i];
            var b = RoundIcon(buttons.Owner, name, glyph, i == 0 ? Theme.Navy : Theme.Pitch, Color.White, act).At(0.5f, 0, (i - 1.5f) * 104, 64, 72, 72);
            UiBuilder.Label(b.Owner, "Caption", caption, 16, Theme.Muted, FontFace.Bold).At(0.5f, 0, 0, -16, 100, 24);
        }
        ui.fireCrackersCamera = game.fireCrackers;

        // under the top bar, between the brush and the editor controls
        game.praise = CrestColours.Presentation.Appreciation.Build(c, -150, 320, 40);
        BuildEditor(game, c);
        BuildAlert(game, c);
        BuildToast(c);
        return ui;
    }

    static Sprite? LoadUi(string name) => CrestColours.Platform.Engine.Current?.Resources.LoadSprite("UI/" + name);

    /// <summary>A round button drawn as a disc sprite over a soft disc shadow: two textured quads, which
    /// the software renderer draws far cheaper than rounded rectangles with layered shadows.</summary>
    static Button RoundIcon(SceneObject parent, string name, string glyph, Color fill, Color ink, Action onClick)
    {
        var b = UiBuilder.Button(parent, name, fill, onClick);
        var disc = b.Owner.GetComponent<Image>()!;
        disc.Sprite = LoadUi("ColorButton");
        var shadow = UiBuilder.Image(b.Owner, "Shadow", LoadUi("ColorButton"), new Color(0.08f, 0.13f, 0.24f, 0.14f), preserveAspect: false).Fill(-3, -7, -3, 1);
        shadow.RaycastTarget = false;
        shadow.Owner.SetAsFirstSibling();
        // the shadow sits behind the disc: a child draws over its parent, so the disc moves to a child too
        var face = UiBuilder.Image(b.Owner, "Face", LoadUi("ColorButton"), fill, preserveAspect: false).Fill();
        face.RaycastTarget = false;
        disc.Color = Color.Clear;
        b.TargetGraphic = face;
        UiBuilder.Label(b.Owner, "Icon", glyph, 28, ink, FontFace.Icons).Fill();
        return b;
    }

    static void BuildEditor(GameManager game, SceneObject canvas)
    {
        var dim = UiBuilder.Panel(canvas, "Color Editor", new Color(0.08f, 0.13f, 0.24f, 0.35f)).Fill();
        dim.Owner.Transform.LocalScale = Vector3.Zero;
        game.colorPallete = dim.Owner;
        var card = UiBuilder.Panel(dim.Owner, "Card", Color.White, 28, 16).At(0.5f, 0.5f, 0, 30, 470, 600);
        UiBuilder.Label(card.Owner, "Title", Texts.Editor_Title, 32, Theme.Navy, FontFace.Bold).At(0.5f, 1, 0, -44, 420, 48);
        var picker = ColorPicker.Create(card.Owner, "Picker");
        // the "Now" swatch below is the one preview: the picker's own would only repeat it, so the
        // square and the hue strip take the picker's whole rectangle, which ends above the swatches
        picker.At(0.5f, 1, 0, -90, 410, 275, new Vector2(0.5f, 1));
        picker.Preview.Owner.SetActive(false);
        picker.SquareArea.Rect.AnchorMin = picker.SquareArea.Rect.AnchorMin with { Y = 0 };
        picker.HueStrip.Rect.AnchorMin = picker.HueStrip.Rect.AnchorMin with { Y = 0 };
        game.colorPicker = picker;
        var swatches = UiBuilder.Element(card.Owner, "Swatches").At(0.5f, 0, 0, 170, 410, 80);
        var was = UiBuilder.Panel(swatches.Owner, "Default", Color.White, 16).At(0, 0.5f, 110, 0, 90, 60);
        was.Outline = 2;
        UiBuilder.Label(swatches.Owner, "Default Caption", Texts.Editor_Was, 20, Theme.Muted, FontFace.Bold, TextAnchor.MiddleRight).At(0, 0.5f, 30, 0, 60, 40);
        var now = UiBuilder.Panel(swatches.Owner, "Current", Color.White, 16).At(1, 0.5f, -110, 0, 90, 60);
        now.Outline = 2;
        UiBuilder.Label(swatches.Owner, "Current Caption", Texts.Editor_Now, 20, Theme.Muted, FontFace.Bold, TextAnchor.MiddleLeft).At(1, 0.5f, -30, 0, 60, 40);
        game.defaultColorinColorPallete = was;
        game.currentColorinColorPallete = now;
        dim.Owner.SetActive(false);
        UiBuilder.Button(card.Owner, "Reset", new Color(0.93f, 0.93f, 0.9f), game.resetColor, Texts.Editor_Reset, 26, Theme.Navy, 26).At(0.5f, 0, -105, 66, 190, 68);
        UiBuilder.Button(card.Owner, "Save", Theme.Pitch, game.saveColor, Texts.Editor_Done, 26, Color.White, 26, 8).At(0.5f, 0, 105, 66, 190, 68);
    }

    static void BuildAlert(GameManager game, SceneObject canvas)
    {
        var dim = UiBuilder.Panel(canvas, "Alert", new Color(0.08f, 0.13f, 0.24f, 0.45f)).Fill();
        var card = UiBuilder.Panel(dim.Owner, "Card", Color.White, 28, 16).At(0.5f, 0.5f, 0, 0, 440, 300);
        UiBuilder.Label(card.Owner, "Icon", "\uF071", 44, Theme.Gold, FontFace.Icons).At(0.5f, 1, 0, -52, 80, 60);
        var text = UiBuilder.Label(card.Owner, "Message", "", 26, Theme.Navy, FontFace.Bold).At(0.5f, 1, 0, -140, 390, 100);
        UiBuilder.Button(card.Owner, "OK", Theme.Pitch, game.LeaveAfterAlert, Texts.Voxel_BackToLibrary, 26, Color.White, 26, 8).At(0.5f, 0, 0, 56, 300, 68);
        dim.Owner.SetActive(false);
        game.alertPanel = dim.Owner;
        game.alertText = text;
    }

    static void BuildToast(SceneObject canvas)
    {
        // over the top bar, clear of the model
        var pill = UiBuilder.Panel(canvas, "Toast", Theme.Navy, 26, 10).At(0.5f, 1, 0, -56, 480, 84);
        pill.RaycastTarget = false;
        var group = pill.Owner.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Alpha = 0;
        UiBuilder.Label(pill.Owner, "Text", "", 24, Color.White, FontFace.Bold).Fill(12, 0, 12, 0);
        pill.Owner.AddComponent<Toast>();
        new SceneObject("Sharing", canvas).AddComponent<Sharing>();
    }
}

/// <summary>Lays a row of colour buttons out left to right and sizes the row to hold them all; a row
/// narrower than its view is centred and does not scroll.</summary>
public sealed class ButtonRow : Component
{
    public float Spacing { get; set; } = 100;
    public float Height { get; set; } = 110;
    public ScrollRect? Scroll { get; set; }
    int laidOut = -1;
    float laidOutWidth = -1;

    protected override void LateUpdate()
    {
        float viewWidth = Scroll?.Viewport?.Size.X ?? 0;
        if (Owner.ChildCount == laidOut && viewWidth == laidOutWidth) return;
        laidOut = Owner.ChildCount;
        laidOutWidth = viewWidth;
        var rect = Owner.GetComponent<RectTransform>()!;
        float width = Spacing * laidOut + 20;
        rect.SizeDelta = new Vector2(width, Height);
        if (Scroll != null)
        {
            bool fits = width <= viewWidth;
            Scroll.Horizontal = !fits;
            rect.AnchoredPosition = new Vector2(fits ? (viewWidth - width) / 2 : Math.Min(0, Math.Max(rect.AnchoredPosition.X, viewWidth - width)), 0);
        }
        for (int i = 0; i < laidOut; i++)
        {
            var child = Owner.GetChild(i).GetComponent<RectTransform>();
            if (child == null) continue;
            child.AnchorMin = child.AnchorMax = new Vector2(0, 0.5f);
            child.AnchoredPosition = new Vector2(10 + Spacing * (i + 0.5f), 0);
        }
    }
}

/// <summary>Shows on the brush button what a drag on the model does now: turn it, or colour blocks.</summary>
public sealed class BrushGlyph : Component
{
    public const string Turning = "\uF256", Colouring = "\uF5AD";
    public Text? icon;

    protected override void LateUpdate()
    {
        if (icon == null) return;
        string glyph = CrestColours.State.GlobalValues.isGestureUnlock ? Turning : Colouring;
        if (icon.Value != glyph) icon.Value = glyph;
    }
}

/// <summary>Spreads the fireworks sideways in a window wider than a phone, so they fill its width
/// rather than bunching around the model.</summary>
public sealed class FireworksSpread : Component
{
    // the bursts are placed for a 540 by 960 window
    const float PlacedAspect = 540f / 960f;
    public Camera? camera;
    Vector3[]? placed;

    protected override void LateUpdate()
    {
        if (camera == null) return;
        placed ??= Owner.Children.Select(c => c.Transform.LocalPosition).ToArray();
        float spread = Math.Max(1f, camera.Aspect / PlacedAspect);
        for (int i = 0; i < placed.Length && i < Owner.ChildCount; i++)
            Owner.GetChild(i).Transform.LocalPosition = placed[i] with { X = placed[i].X * spread };
    }
}
