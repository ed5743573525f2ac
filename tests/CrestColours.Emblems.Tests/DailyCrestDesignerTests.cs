using System.Security.Cryptography;
using CrestColours.Emblems;

namespace CrestColours.Emblems.Tests;

public class DailyCrestDesignerTests
{
    [Fact]
    public void AYearOfDaysGivesDistinctSoundPictures()
    {
        var first = new DateOnly(2027, 1, 1);
        var seen = new Dictionary<string, DateOnly>();
        var faults = new List<string>();
        for (int d = 0; d < 365; d++)
        {
            var date = first.AddDays(d);
            var cv = DailyCrestDesigner.Make(date);
            faults.AddRange(PictureLint.Check(cv).Select(f => $"{date:yyyy-MM-dd}: {f}"));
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
        Assert.NotEqual(Paint.ColourBytes(DailyCrestDesigner.Make(date)), Paint.ColourBytes(DailyCrestDesigner.Make(date.AddDays(1))));
    }
}
