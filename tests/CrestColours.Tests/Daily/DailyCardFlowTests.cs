/*
 * Drives the daily crest through the running game: the card is tapped, the crest filled with the
 * bucket, and the library opened again to read the card's texts. The clock reads a local variable,
 * so the tests choose the day and the flow test crosses midnight by assigning to it and stepping
 * the host. The second test writes finished days straight into the preferences and measures the
 * streak pill against the go pill beside it.
 */
using CrestColours.Daily;
using CrestColours.Library;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;
using PixelArtProject;

namespace CrestColours.Tests.Daily;

/// <summary>The crest of the day from the library's card to a finished work in My Work, across local
/// midnight, on the headless host with the real screens and a clock of the test's own.</summary>
public class DailyCardFlowTests
{
    /// <summary>
    /// The card sits on the first page of the library's header carousel, so the Home scene must be
    /// loaded before this is called. The flow test calls it again after coming back from Main
    /// instead of holding a reference across the scene change.
    /// </summary>
    static DailyCard Card() => ListManager.instance!.HSN.Content!.Owner.GetChild(0).Find("Card/" + DailyCardLayout.CardName)!.GetComponent<DailyCard>()!;

    static string Label(DailyCard card, string path) => card.Owner.Find(path)!.GetComponent<Text>()!.Value;

    [Fact]
    public void The_card_opens_the_days_crest_which_once_finished_counts_and_at_midnight_gives_way_to_the_next()
    {
        var now = new DateTime(2027, 3, 14, 23, 40, 0);
        using var f = new GameFixture();
        // The lambda captures the variable and not its value, so each later assignment to now
        // moves the game's clock.
        LocalClock.Source = () => now;
        f.Host.Step(5);
        // the first page of the header carousel, where the library opens, shows it
        var card = Card();
        Assert.True(card.Owner.ActiveInHierarchy);
        Assert.Equal(0, ListManager.instance!.HSN.CurrentPage);
        Assert.Equal("Sunday 14 March", Label(card, "Date"));
        Assert.Equal("Finish it to start a streak", Label(card, "Streak/Text"));
        var cardRect = card.Owner.GetComponent<RectTransform>()!.WorldRect;

        // Tap counts Y from the opposite edge to WorldRect, hence the subtraction from the screen
        // height.
        f.Host.Tap(cardRect.Center.X, f.Engine.ScreenHeight - cardRect.Center.Y);
        f.Host.StepUntil(() => f.SceneName == "Main" && f.Engine.Scenes.FindComponents<GameManager>().Single().IsPrepared, 400);
        var gm = f.Engine.Scenes.FindComponents<GameManager>().Single();
        // The model number is the date written as yyyyMMdd, so 14 March 2027 gives 20270314.
        Assert.Equal((DailyCrest.Category, 20270314), (GlobalValues.currentCategory, GlobalValues.currentModel));
        var drawn = Emblems.DailyCrestDesigner.Make(new DateOnly(2027, 3, 14));
        // The cells to colour plus the transparent ones must make up the whole grid, which shows
        // that the scene loaded this day's crest. Index i is column i % W of row i / W.
        Assert.Equal(drawn.W * drawn.H, gm.totalPixels + Enumerable.Range(0, drawn.W * drawn.H).Count(i => !drawn.Opaque(i % drawn.W, i / drawn.W)));
        f.FillWithBucket(gm);
        Assert.True(gm.isTextureComplete);
        f.Host.StepSeconds(1.5);
        gm.home();
        f.Host.StepUntil(() => f.SceneName == "Home" && !LoadingScript.instance!.sceneLoading, 400);
        f.Host.Step(3);

        // it is kept in My Work, where the way back leads
        Assert.True(GlobalValues.myWork);
        Assert.Contains("101-20270314", GlobalValues.trackList);
        card = Card();
        Assert.Equal("1 day in a row", Label(card, "Streak/Text"));
        Assert.Equal("Done", Label(card, "Go/Text"));
        Assert.Equal("20270314", f.Prefs.GetString(DailyStreak.FinishedKey, ""));

        // local midnight brings the next day's crest; yesterday's streak still stands
        now = new DateTime(2027, 3, 15, 0, 0, 1);
        // The same card object is read before and after, so it has to notice the new day by itself
        // while the host steps.
        f.Host.Step(2);
        Assert.Equal(new DateOnly(2027, 3, 15), card.ShownDay);
        Assert.Equal("Monday 15 March", Label(card, "Date"));
        Assert.Equal("Colour", Label(card, "Go/Text"));
        Assert.Equal("1 day in a row", Label(card, "Streak/Text"));
        // a day later with nothing finished the streak is gone; the finished day stays in My Work
        now = new DateTime(2027, 3, 16, 9, 0, 0);
        // Yesterday is now the 15th, which was not finished, so the run ending on the 14th no
        // longer counts.
        f.Host.Step(2);
        Assert.Equal("Finish it to start a streak", Label(card, "Streak/Text"));
        Assert.True(WorkEntries.IsKnown("101-20270314"));
    }

    [Theory]
    [InlineData("", "Finish it to start a streak")]
    [InlineData("20270314", "1 day in a row")]
    [InlineData("20270312,20270313,20270314", "3 days in a row")]
    public void The_streak_pill_is_as_wide_as_its_line_and_stays_clear_of_the_go_pill(string finished, string line)
    {
        using var f = new GameFixture();
        LocalClock.Source = () => new DateTime(2027, 3, 14, 12, 0, 0);
        f.Prefs.SetString(DailyStreak.FinishedKey, finished);
        f.Host.Step(5);
        var card = Card();
        Assert.Equal(line, Label(card, "Streak/Text"));
        var pill = card.Owner.Find("Streak")!.GetComponent<RectTransform>()!;
        var go = card.Owner.Find("Go")!.GetComponent<RectTransform>()!.WorldRect;
        float text = MathF.Ceiling(f.Engine.TextMeasurer.MeasureWidth(line, DailyCardLayout.StreakFontSize, Platform.Ui.FontFace.Bold));
        // The width left for the pill once its left margin, the go pill with its right margin and
        // the gap between them are taken from the card. A line too long for this is capped at it
        // by the Min below.
        float room = card.Owner.GetComponent<RectTransform>()!.Size.X - DailyCardLayout.StreakLeft - DailyCardLayout.GoRight - DailyCardLayout.GoWidth - DailyCardLayout.StreakGap;
        Assert.Equal(MathF.Min(DailyCardLayout.StreakTextLeft + text + DailyCardLayout.StreakTextRight, room), pill.Size.X, 1);
        // At least half the gap must remain, so the test fails before the two pills touch.
        Assert.True(pill.WorldRect.XMax <= go.X - DailyCardLayout.StreakGap * 0.5f, $"the pill ends at {pill.WorldRect.XMax}, the go pill starts at {go.X}");
    }
}
