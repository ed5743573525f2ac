using System.Globalization;
using CrestColours.Platform.Storage;
using CrestColours.State;

namespace CrestColours.Daily;

/// <summary>
/// Days in a row with a finished crest of the day. The dates of finished daily crests are kept as the
/// string "DailyFinished" (yyyymmdd numbers joined by ",", ascending). A crest counts for its own date,
/// whenever it is finished, so a day finished late can still join the days on either side. The streak
/// runs back from today, or from yesterday while today's crest is not yet finished, so it lasts the
/// whole of the day after the last one finished.
/// </summary>
public static class DailyStreak
{
    public const string FinishedKey = "DailyFinished";

    public static SortedSet<int> Finished(PreferenceStore prefs)
    {
        var days = new SortedSet<int>();
        foreach (string part in prefs.GetString(FinishedKey, "").Split(',', StringSplitOptions.RemoveEmptyEntries))
            // a damaged entry is no day: it is left out, and the next write drops it
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && DailyCrest.TryDate(n, out _)) days.Add(n);
        return days;
    }

    /// <summary>Adds the dates of the finished daily crests among the works to the stored days.</summary>
    public static void Record(PreferenceStore prefs, IEnumerable<string> works)
    {
        var days = Finished(prefs);
        bool added = false;
        foreach (string entry in works)
            if (WorkId.TryParse(entry, out var work) && DailyCrest.IsDaily(work)
                && prefs.GetFloat(work.ProgressKey, 0f) == 100f)
                added |= days.Add(work.Number);
        if (added) prefs.SetString(FinishedKey, string.Join(",", days.Select(StoreKeys.Number)));
    }

    public static int Count(PreferenceStore prefs, DateOnly today)
    {
        var days = Finished(prefs);
        var day = days.Contains(DailyCrest.Number(today)) ? today : today.AddDays(-1);
        int count = 0;
        while (days.Contains(DailyCrest.Number(day)))
        {
            count++;
            day = day.AddDays(-1);
        }
        return count;
    }
}
