using System.Numerics;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Daily;

/// <summary>Builds the crest of the day's card at the top of the library grid's content, where it
/// scrolls with the rows: the crest on the left, its title, date and streak, and the go pill.</summary>
public static class DailyCardLayout
{
    public const string CardName = "DailyCrest";

    public static DailyCard Attach(ListManager library)
    {
        var list = library.simpleDemo.scroller;
        var content = list.Scroller!.Content!;
        var button = UiBuilder.Button(content.Owner, CardName, Theme.Card, cornerRadius: Theme.CornerRadius, shadow: Theme.CardShadow);
        var image = button.Owner.GetComponent<Image>()!;
        image.Outline = 1.5f;
        image.OutlineColor = Theme.Gold;
        button.HoverTint = Color.White;
        var rect = button.Owner.GetComponent<RectTransform>()!.At(0.5f, 1, 0, -list.PaddingTop, 508, DailyCard.CardHeight, new Vector2(0.5f, 1));

        var frame = UiBuilder.Panel(button.Owner, "Frame", Theme.Background, 18).At(0, 0.5f, 14, 0, 108, 108, new Vector2(0, 0.5f));
        frame.RaycastTarget = false;
        var thumbnail = UiBuilder.Image(frame.Owner, "Thumbnail", null).Fill(8, 8, 8, 8);
        thumbnail.RaycastTarget = false;

        UiBuilder.Label(button.Owner, "Title", "Crest of the day", 27, Theme.Navy, FontFace.Bold, TextAnchor.MiddleLeft)
            .At(0, 1, 138, -32, 240, 36, new Vector2(0, 0.5f));
        var date = UiBuilder.Label(button.Owner, "Date", "", 21, Theme.Muted, FontFace.Regular, TextAnchor.MiddleLeft)
            .At(0, 1, 138, -64, 240, 28, new Vector2(0, 0.5f));
        var pill = UiBuilder.Panel(button.Owner, "Streak", Theme.PaleGold, 14).At(0, 1, 136, -102, 236, 30, new Vector2(0, 0.5f));
        pill.RaycastTarget = false;
        UiBuilder.Label(pill.Owner, "Icon", HomeWidgets.IconStar, 15, Theme.Navy, FontFace.Icons).At(0, 0.5f, 18, 0, 20, 20);
        var streak = UiBuilder.Label(pill.Owner, "Text", "", 17, Theme.Navy, FontFace.Bold, TextAnchor.MiddleLeft).Fill(34, 0, 8, 0);

        var go = UiBuilder.Panel(button.Owner, "Go", Theme.Pitch, 22).At(1, 0.5f, -16, 0, 112, 44, new Vector2(1, 0.5f));
        go.RaycastTarget = false;
        var action = UiBuilder.Label(go.Owner, "Text", "", 21, Color.White, FontFace.Bold).Fill();

        // the card's keeper sits on the grid, which stays active while My Work hides the card
        var cardView = list.Owner.AddComponent<DailyCard>();
        cardView.list = list;
        cardView.card = rect;
        cardView.thumbnail = thumbnail;
        cardView.date = date;
        cardView.streak = streak;
        cardView.action = action;
        cardView.basePadding = list.PaddingTop;
        button.OnClick.AddListener(cardView.Open);
        return cardView;
    }
}
