/*
 * Builds a simple titled screen on a fresh canvas, with a button and a key that both lead home.
 * BuildColouring takes the canvas from Screen, hangs BackKeyToHome on it, then adds the header,
 * card and button. Both exits end in ChangeScene on LoadingScript.instance with GameScenes.Home.
 */
using CrestColours.Library;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Shell;

/// <summary>Stand-in screens until the pixel-art and voxel screens exist: a named screen with a way back.</summary>
public static class PlaceholderScreens
{
    public static void BuildColouring(Engine engine, string title, string subtitle, string icon)
    {
        var root = Screen(out var canvasObject);
        canvasObject.AddComponent<BackKeyToHome>();
        Header(root, title, subtitle);

        var card = UiBuilder.Panel(root, "Card", Theme.Card, Theme.CornerRadius, Theme.CardShadow).At(0.5f, 0.5f, 0, 40, 440, 380);
        // Parented to the card, so offsets count from its centre: the badge spans -20 to 120, the
        // name below it -100 to -40.
        var badge = UiBuilder.Panel(card.Owner, "Badge", Theme.Pitch, 70).At(0.5f, 0.5f, 0, 50, 140, 140);
        UiBuilder.Label(badge.Owner, "Icon", icon, 64, Color.White, FontFace.Icons).Fill();
        UiBuilder.Label(card.Owner, "Name", title, Theme.TitleSize, Theme.Navy, FontFace.Bold).At(0.5f, 0.5f, 0, -70, 400, 60);
        UiBuilder.Label(card.Owner, "Note", "This screen is on its way.", Theme.SmallSize + 2, Theme.Muted).At(0.5f, 0.5f, 0, -120, 400, 32);

        // The switcher is looked up at the click, not while building; if there is none, the click
        // does nothing.
        var back = UiBuilder.Button(root, "Back", Theme.Pitch, () => LoadingScript.instance?.ChangeScene(GameScenes.Home),
            cornerRadius: Theme.CornerRadius, shadow: Theme.CardShadow).At(0.5f, 0, 0, 150, 300, 96);
        UiBuilder.Label(back.Owner, "Icon", Theme.IconBack, 30, Color.White, FontFace.Icons).At(0, 0.5f, 70, 0, 40, 40);
        // The scene name doubles as the caption, so changing that constant changes this text too.
        UiBuilder.Label(back.Owner, "Text", GameScenes.Home, Theme.LabelSize + 4, Color.White, FontFace.Bold).At(0.5f, 0.5f, 20, 0, 160, 50);
    }

    /// <summary>
    /// The return value and canvasObject are the same object, the canvas's owner.
    /// </summary>
    static SceneObject Screen(out SceneObject canvasObject)
    {
        var canvas = UiBuilder.Canvas("Canvas");
        canvasObject = canvas.Owner;
        UiBuilder.Panel(canvas.Owner, "Background", Theme.Background).Fill();
        return canvas.Owner;
    }

    static void Header(SceneObject root, string title, string subtitle)
    {
        var bar = UiBuilder.Panel(root, "Header", Theme.Navy).Band(1, 220);
        bar.RaycastTarget = false;
        UiBuilder.Panel(bar.Owner, "Stripe", Theme.Gold).Band(0, 8);
        UiBuilder.Label(bar.Owner, "Title", title, 56, Color.White, FontFace.Bold).Band(1, 70, -70);
        UiBuilder.Label(bar.Owner, "Subtitle", subtitle, Theme.SmallSize + 4, Theme.Gold).Band(1, 36, -146);
    }
}

/// <summary>The back key (Escape or Backspace) leaves a placeholder screen for the start screen.</summary>
public sealed class BackKeyToHome : Component
{
    protected override void Update()
    {
        // Polled on each update; a press during a scene load is dropped, not queued, so no second
        // switch starts on top of it.
        var switcher = LoadingScript.instance;
        if (Input.BackKeyDown && switcher != null && !switcher.sceneLoading) switcher.ChangeScene(GameScenes.Home);
    }
}
