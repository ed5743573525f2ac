using CrestColours.Languages;
using System.Numerics;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Daily;

/// <summary>Builds the crest of the day's card on the first page of the library's header carousel, in
/// place of the studio's welcome words there, so it is the first thing the library shows and takes no
/// room from the grid: the crest on the left, its title, date and streak, and the go pill.</summary>
public static class DailyCardLayout
{
    public const string CardName = "DailyCrest";
    internal const float StreakLeft = 170, StreakFontSize = 16, StreakTextLeft = 32, StreakTextRight = 14, GoRight = 14, GoWidth = 98, StreakGap = 12;

    public static DailyCard Attach(ListManager library)
    {
        // the page's card stays, framing this one, and only its words give way: a page whose card is
        // hidden is taken for a banner's
        var welcome = library.HSN.Content!.Owner.GetChild(0).Find("Card")!;
        foreach (var words in new[] { "Title", "Subtitle", "Disc" }) welcome.Find(words)?.SetActive(false);
        var button = UiBuilder.Button(welcome, CardName, Theme.Pitch, cornerRadius: Theme.CornerRadius);
        button.Owner.GetComponent<Image>()!.Fill();

        var frame = UiBuilder.Panel(button.Owner, "Frame", Theme.Card, 20).At(0, 0.5f, 14, 0, 140, 140, new Vector2(0, 0.5f));
        frame.RaycastTarget = false;
        var thumbnail = UiBuilder.Image(frame.Owner, "Thumbnail", null).Fill(10, 10, 10, 10);
        thumbnail.RaycastTarget = false;

        UiBuilder.Label(button.Owner, "Title", Texts.Daily_Title, 30, Color.White, FontFace.Bold, TextAnchor.MiddleLeft)
            .At(0, 1, 172, -36, 300, 40, new Vector2(0, 0.5f));
        var date = UiBuilder.Label(button.Owner, "Date", "", 21, Color.White with { A = 0.85f }, FontFace.Regular, TextAnchor.MiddleLeft)
            .At(0, 1, 172, -70, 300, 28, new Vector2(0, 0.5f));
        var pill = UiBuilder.Panel(button.Owner, "Streak", Theme.Gold, 15).At(0, 0, StreakLeft, 24, 196, 30, new Vector2(0, 0));
        pill.RaycastTarget = false;
        UiBuilder.Label(pill.Owner, "Icon", HomeWidgets.IconStar, 15, Theme.Navy, FontFace.Icons).At(0, 0.5f, 18, 0, 20, 20);
        var streak = UiBuilder.Label(pill.Owner, "Text", "", StreakFontSize, Theme.Navy, FontFace.Bold, TextAnchor.MiddleLeft).Fill(StreakTextLeft, 0, StreakTextRight, 0);
        // a card too narrow for the whole line shrinks its words rather than running into the go pill
        streak.BestFit = true;
        streak.MinFontSize = 12;
        streak.WordWrap = false;

        var go = UiBuilder.Panel(button.Owner, "Go", Theme.Card, 20).At(1, 0, -GoRight, 22, GoWidth, 40, new Vector2(1, 0));
        go.RaycastTarget = false;
        var action = UiBuilder.Label(go.Owner, "Text", "", 20, Theme.Pitch, FontFace.Bold).Fill();

        var card = button.Owner.AddComponent<DailyCard>();
        card.thumbnail = thumbnail;
        card.date = date;
        card.streak = streak;
        card.streakPill = pill.Rect;
        card.card = button.Owner.GetComponent<RectTransform>()!;
        card.action = action;
        button.OnClick.AddListener(card.Open);
        return card;
    }
}
