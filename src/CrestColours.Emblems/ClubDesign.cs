namespace CrestColours.Emblems;

/// <summary>What sits in the middle of a club crest: a ball, a star or one of the hand-drawn charges.</summary>
public sealed record ClubCharge(string Name, Charges.Art? Art)
{
    public static readonly ClubCharge Ball = new("ball", null), Star = new("star", null);

    /// <summary>Every charge a player can choose, the ball and the star first.</summary>
    public static readonly IReadOnlyList<ClubCharge> All = [Ball, Star, .. Charges.Heraldic.Select(Of)];

    public static ClubCharge Of(Charges.Art art) => new(art.Name, art);
}

/// <summary>
/// Every choice a club crest is drawn from. The numbered crests of the shipped set and of the crest of
/// the day fill one from their seed (<see cref="ClubDesigner.Design"/>); a player's own crest fills one
/// from the few things they choose (<see cref="Own"/>). The same design always draws the same picture.
/// </summary>
/// <param name="Outline">The shield's outline, or <see cref="Shapes.Outline.Roundel"/> for a round badge.</param>
/// <param name="Width">The shield's width in cells before any room above it; a roundel's diameter.</param>
/// <param name="Layout">Shields only: 0 a chief with the initials, 1 a band across with the initials and
/// a small charge above it, 2 the charge on a disc.</param>
/// <param name="BandCharge">Layout 1: the small charge above the band.</param>
/// <param name="BallTurn">How far the ball's panels are turned.</param>
/// <param name="Flip">Whether the charge faces the other way.</param>
public sealed record ClubDesign(
    Shapes.Outline Outline, int Width, C A, C B, C Accent, C Ink, Field Field, int Stripes,
    string Initials, int Year, ClubCharge Charge, int Stars,
    bool CrownAbove = false, bool Ribbon = false, int Layout = 0, Charges.Art? BandCharge = null,
    double BallTurn = 0, bool Flip = false)
{
    /// <summary>The outlines a player can choose: the shields, then the roundel.</summary>
    public static readonly IReadOnlyList<Shapes.Outline> OwnOutlines =
        [Shapes.Outline.Heater, Shapes.Outline.Iberian, Shapes.Outline.Arched, Shapes.Outline.Notched, Shapes.Outline.Pentagon,
         Shapes.Outline.Swiss, Shapes.Outline.Pointed, Shapes.Outline.Octagon, Shapes.Outline.Roundel];

    /// <summary>The field patterns a player can choose.</summary>
    public static readonly IReadOnlyList<Field> OwnFields = Enum.GetValues<Field>();

    /// <summary>The width of a player's crest: room for four letters in the chief and a year at the foot,
    /// and cells large enough to colour comfortably.</summary>
    public const int OwnWidth = 64;
    public const int MostStars = 4, FewestLetters = 2, MostLetters = 4;

    /// <summary>A player's own crest: a chief with the initials, the charge in the field, the founding year
    /// at the foot (on the ring of a roundel) and the stars above. With no third colour the trim is gold,
    /// or white where a club colour is gold already.</summary>
    public static ClubDesign Own(Shapes.Outline outline, C a, C b, C? third, Field field, ClubCharge charge, string initials, int year, int stars)
    {
        if (initials.Length is < FewestLetters or > MostLetters) throw new ArgumentException("initials are 2 to 4 letters", nameof(initials));
        if (stars is < 0 or > MostStars) throw new ArgumentOutOfRangeException(nameof(stars));
        C accent = third ?? (a == Colours.Gold || b == Colours.Gold ? Colours.White : Colours.Gold);
        return new ClubDesign(outline, OwnWidth, a, b, accent, InkFor(a, b), field, 5, initials, year, charge, stars, Ribbon: true);
    }

    /// <summary>The dark outline colour: a deep tone of the darker club colour.</summary>
    public static C InkFor(C a, C b)
    {
        C dark = a.Lum < b.Lum ? a : b;
        C ink = Colours.InkFor(dark == Colours.White ? Colours.Navy : dark);
        return ink.Lum > 0.2 ? C.Ink : ink;
    }
}
