namespace CrestColours.Emblems;

/// <summary>
/// The crest of the day: a club crest drawn from the calendar date alone, so every player gets the
/// same one on the same date whatever the machine. The day's number (days since 1 January of year 1)
/// lies far past the shipped clubs' numbers (0 to 120), so a daily crest never repeats a shipped one.
/// </summary>
public static class DailyCrestDesigner
{
    // no set size: the large sizes the club designer keeps for the last two crests of its set never apply
    const int NoSet = 0;

    public static Canvas Make(DateOnly date) => ClubDesigner.Make(date.DayNumber, NoSet);
}
