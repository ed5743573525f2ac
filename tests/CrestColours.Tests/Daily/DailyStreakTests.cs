/*
 * Checks the streak's arithmetic and storage without starting the game. Finished days are kept in
 * one preference as comma-separated yyyyMMdd dates: one test counts back through them, another
 * adds to them from the saved progress of works. The last test prepares daily textures on disk and
 * checks which are cleared away.
 */
using CrestColours.Daily;
using CrestColours.State;

namespace CrestColours.Tests.Daily;

public class DailyStreakTests
{
    /// <summary>
    /// A gap ends the count: with the 11th, 13th and 14th finished, the missing 12th leaves 2. The
    /// other rows cross a year's end and a leap day.
    /// </summary>
    [Theory]
    [InlineData("", "2027-03-14", 0)]
    [InlineData("20270314", "2027-03-14", 1)]
    // yesterday's streak lasts until today's crest is finished or today ends
    [InlineData("20270313", "2027-03-14", 1)]
    [InlineData("20270312,20270313", "2027-03-14", 2)]
    [InlineData("20270312", "2027-03-14", 0)]
    [InlineData("20270311,20270313,20270314", "2027-03-14", 2)]
    [InlineData("20261230,20261231,20270101", "2027-01-01", 3)]
    [InlineData("20240228,20240229,20240301", "2024-03-01", 3)]
    // a damaged entry is no day and breaks nothing
    [InlineData("20270313,garbage,20271399,,20270314", "2027-03-14", 2)]
    public void The_streak_counts_days_in_a_row_back_from_today_or_yesterday(string finished, string today, int expected)
    {
        using var f = new GameFixture(start: false);
        f.Prefs.SetString(DailyStreak.FinishedKey, finished);
        Assert.Equal(expected, DailyStreak.Count(f.Prefs, DateOnly.Parse(today)));
    }

    [Fact]
    public void Recording_adds_the_dates_of_finished_daily_crests_only()
    {
        using var f = new GameFixture(start: false);
        f.Prefs.SetString(DailyStreak.FinishedKey, "20270310");
        // Progress is stored under P plus the work's id, as a percentage: 100 is finished, 40 is
        // not.
        f.Prefs.SetFloat("P101-20270312", 100f);
        f.Prefs.SetFloat("P101-20270313", 40f);
        f.Prefs.SetFloat("P0-5", 100f);
        // a finished day recorded again, a day half done, a shipped picture and a category-101 number that is no date
        f.Prefs.SetFloat("P101-20270310", 100f);
        f.Prefs.SetFloat("P101-12", 100f);
        // Only 12 March is new and finished. It appears once in the result although its id is also
        // passed with a V in front, and the 10th is not repeated.
        DailyStreak.Record(f.Prefs, ["101-20270313", "0-5", "101-20270312", "101-20270310", "101-12", "V101-20270312"]);
        Assert.Equal("20270310,20270312", f.Prefs.GetString(DailyStreak.FinishedKey, ""));
    }

    [Fact]
    public void Textures_of_past_days_never_started_are_removed_and_started_ones_and_today_kept()
    {
        using var f = new GameFixture(start: false);
        string data = f.Paths.PersistentDataPath;
        var today = new DateOnly(2027, 3, 14);
        foreach (var day in new[] { today, today.AddDays(-1), today.AddDays(-2) }) DailyCrest.Prepare(data, day);
        // The 14th stays because it is today and the 12th because its id is in the list; the 13th
        // is neither, so its textures go.
        DailyCrest.RemoveUnstarted(data, today, ["0-3", "101-20270312"], f.Log);
        Assert.True(DailyCrest.Exists(data, 20270314));
        Assert.True(DailyCrest.Exists(data, 20270312));
        Assert.False(File.Exists(DataFiles.Under(data, DailyCrest.GreyFile(20270313))));
        Assert.False(File.Exists(DataFiles.Under(data, DailyCrest.ColourFile(20270313))));
    }
}
