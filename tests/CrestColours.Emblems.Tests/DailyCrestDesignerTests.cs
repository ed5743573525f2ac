/*
 * Draws crests for given dates and checks that they are sound, differ from day to day and come out
 * the same each time. Soundness is judged by PictureLint, so a second class feeds the lint bad
 * canvases to show that it does report faults.
 */
using System.Security.Cryptography;
using CrestColours.Emblems;

namespace CrestColours.Emblems.Tests;

public class DailyCrestDesignerTests
{
    [Fact]
    public void AYearOfDaysGivesDistinctSoundPictures()
    {
        // A fixed start keeps the result independent of the day the test runs. 2027 is no leap
        // year, so 365 days cover it exactly.
        var first = new DateOnly(2027, 1, 1);
        var seen = new Dictionary<string, DateOnly>();
        var faults = new List<string>();
        for (int d = 0; d < 365; d++)
        {
            var date = first.AddDays(d);
            var cv = DailyCrestDesigner.Make(date);
            faults.AddRange(PictureLint.Check(cv).Select(f => $"{date:yyyy-MM-dd}: {f}"));
            // The hash serves as a short key for the whole picture, so a year of canvases needn't
            // be kept.
            string hash = Convert.ToHexString(SHA256.HashData(Paint.ColourBytes(cv)));
            if (seen.TryGetValue(hash, out var other)) faults.Add($"{date:yyyy-MM-dd} repeats {other:yyyy-MM-dd}");
            else seen[hash] = date;
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    [Theory]
    [InlineData(2027, 1, 2)]
    [InlineData(2028, 2, 29)]
    [InlineData(1999, 12, 31)]
    public void TheSameDateAlwaysDrawsTheSameCrest(int y, int m, int d)
    {
        var date = new DateOnly(y, m, d);
        Assert.Equal(Paint.ColourBytes(DailyCrestDesigner.Make(date)), Paint.ColourBytes(DailyCrestDesigner.Make(date)));
        // The next day must differ, also across a leap day and the turn of a century's digits: 29
        // February gives 1 March, and 31 December 1999 gives 1 January 2000.
        Assert.NotEqual(Paint.ColourBytes(DailyCrestDesigner.Make(date)), Paint.ColourBytes(DailyCrestDesigner.Make(date.AddDays(1))));
    }
}

public class PictureLintTests
{
    // the lint must catch what it is there for, or a year of sound crests proves nothing
    [Fact]
    public void A_full_square_of_two_colours_is_refused_for_each_fault()
    {
        // 30 by 30 lies within the allowed size, so the faults come from the two colours and the
        // filled corners.
        var cv = new Canvas(30, 30);
        for (int y = 0; y < 30; y++)
            for (int x = 0; x < 30; x++) cv.Set(x, y, x < 15 ? C.White : C.Ink);
        var faults = PictureLint.Check(cv);
        Assert.Contains(faults, f => f.StartsWith("2 colours"));
        Assert.Contains("no transparent corner", faults);
    }

    [Fact]
    public void A_sound_crest_passes_and_a_picture_too_small_is_refused()
    {
        var cv = DailyCrestDesigner.Make(new DateOnly(2027, 1, 2));
        Assert.Empty(PictureLint.Check(cv));
        var small = new Canvas(10, 10);
        // Contains rather than an exact list, because a blank canvas can bring other faults
        // besides its size.
        Assert.Contains(PictureLint.Check(small), f => f.StartsWith("size 10x10"));
    }
}
