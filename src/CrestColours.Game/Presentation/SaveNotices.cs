using System.Numerics;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.Presentation;

/// <summary>Tells the player when a save failed and why: the work stays in memory for this run and the
/// save is tried again with the next one. A save fails while its screen is being left, and the library
/// has no toast, so the notice is a card of its own near the top, above every screen and the loading cover.</summary>
public sealed class SaveNotices : Component
{
    public const string ObjectName = "SaveNotice";
    public const float Seconds = 4f;
    // a retry failing the same way soon after says nothing new
    const double RepeatAfterSeconds = 30;
    const string IconWarning = "\uF071";
    const float Width = 508, Height = 104;

    public Text message = null!;
    CanvasGroup group = null!;
    double shownAt = double.NegativeInfinity;

    /// <summary>Builds the hidden card on an object that outlives scene loads.</summary>
    public static SaveNotices Attach(Engine engine)
    {
        var canvas = UiBuilder.Canvas(ObjectName, 60);
        engine.Scenes.DontDestroyOnLoad(canvas.Owner);
        var card = UiBuilder.Panel(canvas.Owner, "Card", Theme.Navy, Theme.CornerRadius, Theme.CardShadow).At(0.5f, 1, 0, -120, Width, Height, new Vector2(0.5f, 1));
        UiBuilder.Label(card.Owner, "Icon", IconWarning, 30, Theme.Gold, FontFace.Icons).At(0, 0.5f, 40, 0, 40, 40);
        var label = UiBuilder.Label(card.Owner, "Text", "", 21, Color.White, FontFace.Regular, TextAnchor.MiddleLeft)
            .At(0, 0.5f, 70, 0, Width - 96, Height - 16, new Vector2(0, 0.5f));
        label.BestFit = true;
        label.MinFontSize = 14;
        var notices = canvas.Owner.AddComponent<SaveNotices>();
        notices.message = label;
        notices.group = canvas.Owner.AddComponent<CanvasGroup>();
        notices.group.Alpha = 0f;
        notices.group.BlocksRaycasts = false;
        engine.Saves.Failed += notices.Failed;
        return notices;
    }

    public bool Showing => group.Alpha > 0;

    void Failed(string what, string reason) => Notice.Show(Engine, NoticeKind.SaveFailed, StorageNotices.SaveWords.Failed(what, reason), Seconds);

    /// <summary>Shows a save notice's text on the card, unless it says nothing new.</summary>
    internal void Show(string text, float seconds)
    {
        // a data folder that cannot be used at all has its own lasting notice in the library
        if (Engine.Paths.PersistentProblem != null) return;
        double now = Engine.Clock.RealtimeSinceStartup;
        if (text == message.Value && now - shownAt < RepeatAfterSeconds) return;
        shownAt = now;
        message.Value = text;
        group.Alpha = 1f;
        CancelInvoke();
        Invoke(Hide, seconds);
    }

    void Hide() => group.Alpha = 0f;

    protected override void OnDestroy() => Engine.Saves.Failed -= Failed;
}
