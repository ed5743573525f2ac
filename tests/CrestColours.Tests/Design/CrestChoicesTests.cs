/*
 * Checks the crest designer's choices from input to picture. Choices are validated by Problem,
 * turned into a design by ToDesign and drawn by DesignedCrest.Make, and the tests compare the
 * resulting texels. Seeded surprises must be valid and repeatable, and a single changed choice
 * must alter the drawing. The remaining tests cover the rules for typed characters, initials and
 * founding years.
 */
using CrestColours.Design;
using CrestColours.Emblems;

namespace CrestColours.Tests.Design;

/// <summary>The designer's choices: the same ones always draw the same crest, each one shows in the
/// picture, and initials and years the crest cannot carry are refused.</summary>
public class CrestChoicesTests
{
    /// <summary>
    /// Fixed, so that the upper limit for years does not move with the calendar.
    /// </summary>
    const int ThisYear = 2027;

    /// <summary>
    /// The choices must be valid, since ToDesign throws on a year that Problem refuses.
    /// </summary>
    static uint[] Texels(CrestChoices c) => DesignedCrest.Make(c.ToDesign(ThisYear)).Colour;

    /// <summary>
    /// Zero, a negative number and the largest int are included because a seed may be any int.
    /// </summary>
    public static TheoryData<int> Seeds => new() { 0, 1, 7, 123456, -5, int.MaxValue };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_same_choices_draw_the_same_picture_a_colourable_one(int seed)
    {
        var choices = CrestChoices.Surprise(seed);
        Assert.Equal(choices, CrestChoices.Surprise(seed));
        Assert.Null(choices.Problem(ThisYear));
        var picture = DesignedCrest.Make(choices.ToDesign(ThisYear));
        // The empty with makes an equal copy, so the picture must depend on the values chosen and
        // not on the instance.
        Assert.Equal(picture.Colour, Texels(choices with { }));
        Assert.InRange(picture.ColourCount, 4, 30);
        Assert.Equal(picture.Width * picture.Height, picture.Grey.Length);
        // the grey picture covers exactly the cells to colour
        Assert.Equal(picture.Colour.Select(t => t >> 24 != 0), picture.Grey.Select(t => t >> 24 != 0));
    }

    public static TheoryData<string, CrestChoices> OneChange
    {
        get
        {
            var b = CrestChoices.Default;
            // Each row differs from Default in one choice. If Default ever takes one of these
            // values, that row draws the same picture and fails, so pick another value for it.
            return new()
            {
                { "shape", b with { Shape = 8 } },
                { "first colour", b with { First = Colours.Navy } },
                { "second colour", b with { Second = Colours.Gold } },
                { "third colour", b with { Third = Colours.Black } },
                { "pattern", b with { Pattern = b.Pattern + 1 } },
                { "charge", b with { Charge = 3 } },
                { "initials", b with { Initials = "FCB" } },
                { "year", b with { Year = "1901" } },
                { "stars", b with { Stars = 3 } },
            };
        }
    }

    [Theory]
    [MemberData(nameof(OneChange))]
    public void Every_choice_shows_in_the_picture(string changed, CrestChoices choices)
    {
        Assert.False(Texels(CrestChoices.Default).SequenceEqual(Texels(choices)), changed + " left the picture as it was");
    }

    /// <summary>
    /// A letter passes when Unicode splits it into a base letter and a mark, as é into E and an
    /// accent. ß and Ø have no such split and give nothing.
    /// </summary>
    [Theory]
    [InlineData('é', 'E')]
    [InlineData('a', 'A')]
    [InlineData('Ç', 'C')]
    [InlineData('Ö', 'O')]
    [InlineData('ß', null)]
    [InlineData('Ø', null)]
    [InlineData('7', null)]
    [InlineData('&', null)]
    [InlineData(' ', null)]
    public void A_typed_character_becomes_a_capital_with_its_accent_dropped_or_nothing(char typed, char? initial) =>
        Assert.Equal(initial, CrestChoices.AsInitial(typed));

    /// <summary>
    /// Lower case is refused here although AsInitial raises it, so typed text has to go through
    /// AsInitial first. For "fc" the message names f, the first character that does not fit.
    /// </summary>
    [Theory]
    [InlineData("FC", null, null)]
    [InlineData("ABCD", null, null)]
    [InlineData("A", "2 to 4", null)]
    [InlineData("", "2 to 4", null)]
    [InlineData("ABCDE", "2 to 4", null)]
    [InlineData("FÇ", "A to Z", "Ç")]
    [InlineData("F1", "A to Z", "1")]
    [InlineData("fc", "A to Z", "f")]
    public void Initials_are_two_to_four_capitals(string initials, string? message, string? naming)
    {
        string? problem = CrestChoices.InitialsProblem(initials);
        if (message == null) Assert.Null(problem);
        else
        {
            Assert.Contains(message, problem);
            if (naming != null) Assert.Contains(naming, problem);
        }
        // The default choices are otherwise valid, so Problem must return the same message, or
        // null, as the check on the initials alone.
        Assert.Equal(problem, (CrestChoices.Default with { Initials = initials }).Problem(ThisYear));
    }

    /// <summary>
    /// Both ends are included: 1800 and 2027 pass, 1799 and 2028 do not.
    /// </summary>
    [Theory]
    [InlineData("1800", true)]
    [InlineData("2027", true)]
    [InlineData("1921", true)]
    [InlineData("1799", false)]
    [InlineData("2028", false)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData("19a1", false)]
    [InlineData("-1900", false)]
    public void A_year_is_from_1800_to_this_year(string year, bool fine)
    {
        var choices = CrestChoices.Default with { Year = year };
        Assert.Equal(fine, choices.Problem(ThisYear) == null);
        if (fine) return;
        Assert.Equal("The founding year is a year from 1800 to 2027.", choices.Problem(ThisYear));
        // An invalid year stops at ToDesign, so no crest can be drawn from it.
        Assert.Throws<InvalidOperationException>(() => choices.ToDesign(ThisYear));
    }
}
