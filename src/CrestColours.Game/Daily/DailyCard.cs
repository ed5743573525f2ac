using CrestColours.Languages;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace CrestColours.Daily;

/// <summary>
/// The crest of the day's card, first in the library: the day's crest as it stands (grey, coloured so
/// far, or finished), its date, the streak, and a tap that opens it. It follows the calendar: at local
/// midnight it turns to the new day's crest.
/// </summary>
public sealed class DailyCard : Component
{
    internal Image thumbnail = null!;
    internal Text date = null!;
    internal Text streak = null!;
    internal Text action = null!;
    internal RectTransform streakPill = null!, card = null!;

    DateOnly shownDay;
    float fittedCardWidth = -1;

    public DateOnly ShownDay => shownDay;

    protected override void Start()
    {
        // from the stored list, which a start cut short after a crest was finished still holds
        DailyStreak.Record(Engine.Prefs, Engine.Prefs.GetString(StoreKeys.Progress, "").Split(','));
        ShowDay(DailyCrest.Today);
    }

    protected override void Update()
    {
        var today = DailyCrest.Today;
        if (today != shownDay) ShowDay(today);
        if (card.Size.X != fittedCardWidth) FitStreak();
    }

    // the pill is as wide as its line, with the star and the padding, up to the room left of the go pill
    void FitStreak()
    {
        fittedCardWidth = card.Size.X;
        float room = card.Size.X - DailyCardLayout.StreakLeft - DailyCardLayout.GoRight - DailyCardLayout.GoWidth - DailyCardLayout.StreakGap;
        float text = MathF.Ceiling(Engine.TextMeasurer.MeasureWidth(streak.Value, DailyCardLayout.StreakFontSize, FontFace.Bold));
        float width = MathF.Min(DailyCardLayout.StreakTextLeft + text + DailyCardLayout.StreakTextRight, room);
        streakPill.SizeDelta = new System.Numerics.Vector2(MathF.Max(width, 0), streakPill.SizeDelta.Y);
    }

    void ShowDay(DateOnly day)
    {
        shownDay = day;
        int number = DailyCrest.Number(day);
        float progress = Engine.Prefs.GetFloat(StoreKeys.PictureProgress(DailyCrest.Category, number), 0f);
        date.Value = Language.Format(Texts.Daily_Date, day.ToDateTime(TimeOnly.MinValue));
        int days = DailyStreak.Count(Engine.Prefs, day);
        streak.Value = days switch
        {
            0 => Texts.Daily_NoStreak,
            1 => Texts.Daily_OneDay,
            _ => Language.Format(Texts.Daily_Days, days),
        };
        FitStreak();
        action.Value = progress >= 100f ? Texts.Daily_Done : progress > 0f ? Texts.Daily_Continue : Texts.Daily_Colour;
        thumbnail.Sprite = new Sprite(Picture(day, number, progress));
    }

    Texture2D Picture(DateOnly day, int number, float progress)
    {
        if (progress > 0f && progress < 100f)
        {
            string saved = DataFiles.Under(Engine.Paths.PersistentDataPath, DataFiles.PictureThumbnail(DailyCrest.Category, number));
            try
            {
                if (File.Exists(saved) && PngCodec.Decode(File.ReadAllBytes(saved)) is { } texture)
                {
                    texture.FilterMode = FilterMode.Point;
                    return texture;
                }
            }
            catch (IOException e) { Engine.Log.Warning($"thumbnail of the crest of the day unreadable: {e.Message}"); }
        }
        var (grey, colour) = DailyCrest.Draw(day);
        return progress >= 100f ? colour : grey;
    }

    /// <summary>Opens the day's crest on the colouring screen, its textures written first.</summary>
    public void Open()
    {
        var day = DailyCrest.Today;
        try { DailyCrest.Prepare(Engine.Paths.PersistentDataPath, day); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Toast.current?.Show(Language.Format(Texts.Daily_NotSaved, StorageNotices.SaveWords.Reason(SaveFailure.Describe(e))), 3f);
            return;
        }
        MusicManager.controller?.click();
        if (!Shell.GameScenes.Open(Engine, Shell.ScreenRequest.Picture(DailyCrest.Category, DailyCrest.Number(day), Shell.ScreenOrigin.DailyCard)))
            Engine.Log.Error("no scene switcher: cannot open the crest of the day");
    }
}
