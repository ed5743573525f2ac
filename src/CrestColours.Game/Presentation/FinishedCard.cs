using CrestColours.Languages;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.State;

namespace CrestColours.Presentation;

/// <summary>
/// The heading of a colouring screen's finished card: a title whose colour cycles, over a line that
/// names the work's category and says whether it is complete. The card's buttons sit below it in a
/// row of their own, so the card can take more controls without moving the heading.
/// </summary>
public sealed class FinishedCard
{
    public static string CompleteTitle => Texts.Finished_Complete;
    public static string UnfinishedTitle => Texts.Finished_Unfinished;
    /// <summary>Height of the pixel-art card's row of buttons, from its bottom edge; controls added
    /// between the buttons centre on half of it.</summary>
    public const float ButtonRowHeight = 136f;
    /// <summary>Where the category line's centre sits, below the card's top edge, for a heading at 24.</summary>
    public const float LineBelowTop = 54f;

    // dark enough to read on the white card at 4.5:1 or more at every step of the fade
    public static readonly IReadOnlyList<Color> TitleColours = [Theme.Navy, Color.FromHex("#1B6B34"), Color.FromHex("#8A5A00")];

    public required Text Title { get; init; }
    public required Text Line { get; init; }

    /// <summary>Adds the heading to the top of a card; `top` is the title's distance below the card's top edge.</summary>
    public static FinishedCard AddTo(SceneObject card, float top, float width)
    {
        var title = UiBuilder.Label(card, "Title", CompleteTitle, 30, Theme.Navy, FontFace.Bold).At(0.5f, 1, 0, -top, width, 40);
        var fade = title.Owner.AddComponent<TitleAnimation>();
        fade.colorList = [.. TitleColours];
        var line = UiBuilder.Label(card, "Category", "", 19, Theme.Muted, FontFace.Bold).At(0.5f, 1, 0, -top - (LineBelowTop - 24f), width, 26);
        return new FinishedCard { Title = title, Line = line };
    }

    /// <summary>Fills the heading for the work on screen.</summary>
    public void Show(int category, bool complete)
    {
        Title.Value = complete ? CompleteTitle : UnfinishedTitle;
        Line.Value = CategoryLine(category, complete);
    }

    /// <summary>"Clubs · complete", "Winter Cup event · in progress" and so on.</summary>
    public static string CategoryLine(int category, bool complete)
    {
        string name = category == GlobalValues.specialEventCategory ? Texts.Event_Title
            : CategoryNames.Of(category) ?? Texts.Finished_Picture;
        return Language.Format(Texts.Finished_Line, name, complete ? Texts.Finished_Done : Texts.Finished_InProgress);
    }
}
