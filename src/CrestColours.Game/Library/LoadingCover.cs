using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Library;

/// <summary>The switcher's object: a full-screen cover above every other canvas, hidden until a
/// switch starts, with the three loading animations and a caption.</summary>
public static class LoadingCover
{
    public const int SortOrder = 1000;

    /// <summary>Creates the switcher unless one is alive, and returns the live one.</summary>
    public static LoadingScript Create()
    {
        var root = new SceneObject("LoadingScript");
        var script = root.AddComponent<LoadingScript>();
        if (!SceneObject.IsAlive(root)) return LoadingScript.instance!;

        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;

        UiBuilder.Panel(root, "Background", Theme.Background).Fill();
        var stage = UiBuilder.Element(root, "Animation").At(0.5f, 0.5f, 0, 60, 320, 320);
        var animator = stage.Owner.AddComponent<Animator>();
        LoadingAnimations.AddTo(animator, stage.Owner);

        var caption = UiBuilder.Label(root, "Caption", "Loading", Theme.LabelSize, Theme.Navy, FontFace.Bold).At(0.5f, 0.5f, 0, -150, 400, 44);
        caption.Owner.AddComponent<LoadingDots>();
        UiBuilder.Label(root, "Product", "Crest Colours", Theme.SmallSize, Theme.Muted).At(0.5f, 0, 0, 60, 400, 30);
        script.fillingTitle = FillingTitle(root);

        script.anim = animator;
        script.canvasGroup = group;
        return script;
    }

    // two bars in the pitch's colours that fill one after the other under the caption, then the ball
    // pops in: a switch of about a second shows both
    static AnimationManager FillingTitle(SceneObject root)
    {
        var title = UiBuilder.Element(root, "FillingTitle").At(0.5f, 0.5f, 0, -205, 236, 24);
        Color[] colours = [Theme.Pitch, Theme.Gold];
        for (int i = 0; i < colours.Length; i++)
        {
            var track = UiBuilder.Panel(title.Owner, "Bar" + i, colours[i], 8).At(0, 0.5f, 4 + i * 96, 0, 88, 16, new Vector2(0, 0.5f));
            track.Type = ImageType.Filled;
            track.FillMethod = FillMethod.Horizontal;
            track.FillAmount = 0;
            track.RaycastTarget = false;
        }
        var ball = UiBuilder.Label(title.Owner, "Icon", HomeWidgets.IconBall, 26, Theme.Navy, FontFace.Icons).At(1, 0.5f, -18, 0, 32, 32);
        ball.Owner.Transform.LocalScale = Vector3.Zero;
        var filler = root.AddComponent<AnimationManager>();
        filler.title = title.Owner;
        return filler;
    }
}

/// <summary>Counts dots after the caption while the cover shows, so a long load still looks alive.</summary>
public sealed class LoadingDots : Component
{
    Text text = null!;
    CanvasGroup? cover;
    string stem = "";

    protected override void Awake()
    {
        text = Owner.RequireComponent<Text>();
        cover = Owner.Parent?.GetComponent<CanvasGroup>();
        stem = text.Value;
    }

    protected override void Update()
    {
        // the cover stays alive but clear between switches; counting there would redraw the screen for nothing
        if (cover is { Alpha: <= 0f }) return;
        int dots = (int)(Time.UnscaledTime * 3f) % 4;
        text.Value = stem + new string('.', dots).PadRight(3, ' ');
    }
}
