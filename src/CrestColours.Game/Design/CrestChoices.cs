using System.Globalization;
using System.Text;
using CrestColours.Emblems;
using CrestColours.Languages;

namespace CrestColours.Design;

/// <summary>
/// What the player chooses in the crest designer: the shape, two club colours and an optional third
/// (the trim), the field's pattern, the charge, the club's initials, its founding year as typed, and
/// the stars above. The same choices always give the same design, and so the same picture.
/// </summary>
public sealed record CrestChoices(int Shape, C First, C Second, C? Third, int Pattern, int Charge, string Initials, string Year, int Stars)
{
    public const int FirstYear = 1800;

    public static readonly CrestChoices Default = new(0, Colours.Red, Colours.White, null, PatternOf(Field.Stripes), 0, "FC", "1900", 0);

    static int PatternOf(Field f) => Array.IndexOf(ClubDesign.OwnFields.ToArray(), f);

    /// <summary>A design drawn at random from a seed: a pairing clubs use, an invented town's initials and
    /// a year of the game's founding days.</summary>
    public static CrestChoices Surprise(int seed)
    {
        var r = new Rng((ulong)(uint)seed);
        int shape = r.Int(ClubDesign.OwnOutlines.Count);
        var (a, b) = r.Pick(Colours.ClubPairs);
        if (r.Chance(0.3)) (a, b) = (b, a);
        C? third = r.Chance(0.35) ? r.Pick(NamedColours.All).Colour : null;
        if (third == a || third == b) third = null;
        int pattern = r.Int(ClubDesign.OwnFields.Count);
        int charge = r.Int(ClubCharge.All.Count);
        string initials = Names.Initials(r);
        int year = Names.Year(r);
        int stars = r.Chance(0.4) ? r.Range(1, 3) : 0;
        return new CrestChoices(shape, a, b, third, pattern, charge, initials, year.ToString(CultureInfo.InvariantCulture), stars);
    }

    /// <summary>Why these choices cannot be made into a crest in a given year, in the player's language;
    /// null when they can.</summary>
    public string? Problem(int thisYear) => InitialsProblem(Initials) ?? YearProblem(Year, thisYear);

    /// <summary>The design these choices draw; only for choices without a <see cref="Problem"/>.</summary>
    public ClubDesign ToDesign(int thisYear)
    {
        if (Problem(thisYear) is { } problem) throw new InvalidOperationException(problem);
        return ClubDesign.Own(ClubDesign.OwnOutlines[Shape], First, Second, Third, ClubDesign.OwnFields[Pattern], ClubCharge.All[Charge],
            Initials, int.Parse(Year, CultureInfo.InvariantCulture), Stars);
    }

    public static string? InitialsProblem(string initials)
    {
        foreach (char c in initials)
            if (c is < 'A' or > 'Z') return Language.Format(Texts.Designer_BadLetter, c);
        return initials.Length is < ClubDesign.FewestLetters or > ClubDesign.MostLetters ? Texts.Designer_InitialsLength : null;
    }

    public static string? YearProblem(string year, int thisYear)
    {
        bool digits = year.Length is > 0 and <= 4 && year.All(char.IsAsciiDigit);
        int value = digits ? int.Parse(year, CultureInfo.InvariantCulture) : -1;
        return value >= FirstYear && value <= thisYear ? null : Language.Format(Texts.Designer_BadYear, FirstYear, thisYear);
    }

    /// <summary>A typed character as an initial the crest's letters can show: a capital A to Z, small
    /// letters raised and accents dropped ("é" gives "E"); null for anything else ("ß", "Ø", a digit).</summary>
    public static char? AsInitial(char typed)
    {
        var bare = new StringBuilder();
        foreach (char c in typed.ToString().Normalize(NormalizationForm.FormD))
            if (CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark) bare.Append(c);
        if (bare.Length != 1) return null;
        char letter = char.ToUpperInvariant(bare[0]);
        return letter is >= 'A' and <= 'Z' ? letter : null;
    }
}
