/*
 * Describes the voxel models as lists of factories, one list per category, where a factory's place
 * in its list is its model number. Category hands out a list and no shape exists until ModelForge
 * calls a factory and writes the result. Emblems, medals, balls and the shirt come straight from
 * their builders, while the two trophies are first assembled here as slices and then turned by
 * Trophy. Inserting or reordering an entry renumbers the ones after it, and with them the output
 * file names.
 */
namespace AssetForge.Models;

/// <summary>Every shipped voxel model, per category, in model-number order.</summary>
public static class ModelCatalogue
{
    /// <summary>Models per category: Clubs, Leagues, Teams, WorldCups, WorldCup2022, Shirts. Only a category whose
    /// library grid has voxel cells ships models, and no more than the catalogue's variants show between them.</summary>
    public static readonly int[] Counts = [15, 6, 8, 4, 0, 0];

    /// <summary>
    /// Accepts 0 to 5 and builds a fresh list on each call; 4 and 5 give an empty one. ModelForge
    /// asks for each index of Counts but takes the number of models from the list, so a longer
    /// Counts also needs a new case here.
    /// </summary>
    public static IReadOnlyList<Func<VoxelShape>> Category(int c) => c switch
    {
        0 => Clubs(),
        1 => Leagues(),
        2 => Teams(),
        3 => WorldCups(),
        4 or 5 => [],
        _ => throw new ArgumentOutOfRangeException(nameof(c)),
    };

    private static List<Func<VoxelShape>> Clubs()
    {
        var o = Outline.Heater;
        return
        [
            () => Emblem.Build(new(o, Field.Stripes, Kit.Red, Kit.White, Kit.Gold, Kit.Navy, Charge.Ball, Kit.White, Stripes: 5)),
            () => Emblem.Build(new(Outline.Round, Field.Plain, Kit.Royal, Kit.Royal, Kit.White, Kit.Gold, Charge.Star, Kit.Gold, 32, 32)),
            () => Emblem.Build(new(Outline.Spanish, Field.Halves, Kit.Claret, Kit.Sky, Kit.Gold, Kit.Navy, Charge.Tower, Kit.Cream)),
            () => Emblem.Build(new(Outline.Peaked, Field.Hoops, Kit.Pitch, Kit.White, Kit.Navy, Kit.Gold, Charge.None, Kit.Gold, Stripes: 7)),
            () => Emblem.Build(new(Outline.Swiss, Field.Chevron, Kit.Navy, Kit.Gold, Kit.Silver, Kit.Red, Charge.Crown, Kit.Gold)),
            () => Emblem.Build(new(Outline.Octagon, Field.Quarters, Kit.Black, Kit.White, Kit.Gold, Kit.Red, Charge.Bolt, Kit.Yellow, 30, 30)),
            () => Emblem.Build(new(o, Field.Sash, Kit.White, Kit.Red, Kit.Black, Kit.Gold, Charge.Star, Kit.Black)),
            () => Emblem.Build(new(Outline.Round, Field.Stripes, Kit.Yellow, Kit.Black, Kit.Black, Kit.White, Charge.Ball, Kit.White, 32, 32, Stripes: 7)),
            () => Emblem.Build(new(Outline.Lozenge, Field.Cross, Kit.Purple, Kit.White, Kit.Gold, Kit.Navy, Charge.None, Kit.Gold, 34, 34)),
            () => Emblem.Build(new(Outline.Spanish, Field.Chief, Kit.Sky, Kit.Navy, Kit.White, Kit.Navy, Charge.Stars3, Kit.Gold)),
            () => Emblem.Build(new(o, Field.Pale, Kit.Forest, Kit.Cream, Kit.DeepGold, Kit.Black, Charge.Tower, Kit.Brown)),
            () => Emblem.Build(new(Outline.Peaked, Field.Saltire, Kit.Orange, Kit.Black, Kit.Black, Kit.White, Charge.None, Kit.White)),
            () => Emblem.Build(new(Outline.Swiss, Field.Band, Kit.Teal, Kit.White, Kit.Navy, Kit.Gold, Charge.Crown, Kit.Gold)),
            () => Emblem.Build(new(Outline.Round, Field.Halves, Kit.Maroon, Kit.Gold, Kit.Navy, Kit.White, Charge.Star, Kit.White, 34, 34)),
            () => Emblem.Build(new(o, Field.Hoops, Kit.Navy, Kit.Sky, Kit.White, Kit.Gold, Charge.Bolt, Kit.Gold, Stripes: 6)),
        ];
    }

    private static List<Func<VoxelShape>> Leagues() =>
    [
        () => CupTrophy(Kit.Gold, Kit.Navy, Kit.Pitch, tall: false),
        () => Emblem.Build(new(Outline.Round, Field.Band, Kit.Navy, Kit.Pitch, Kit.Gold, Kit.White, Charge.Ball, Kit.White, 32, 32)),
        () => CupTrophy(Kit.Silver, Kit.Black, Kit.Red, tall: true),
        () => Ball.Build(11, true, Ball.Classic(Kit.Navy, Kit.White, Kit.Sky), null),
        () => Medal.Build(Kit.Silver, Kit.White, [Kit.Navy, Kit.Red, Kit.Navy]),
        () => Emblem.Build(new(Outline.Octagon, Field.Plain, Kit.Pitch, Kit.Pitch, Kit.Navy, Kit.White, Charge.Stars3, Kit.Gold, 32, 32)),
    ];

    // made-up national colours: stripes, bands and crosses in pairs and triples
    private static readonly (Field Field, Rgb A, Rgb B, Rgb C)[] Flags =
    [
        (Field.Tricolour, Kit.Pitch, Kit.White, Kit.Orange),
        (Field.TricolourBands, Kit.Black, Kit.Red, Kit.Yellow),
        (Field.Nordic, Kit.Royal, Kit.Yellow, Kit.Royal),
        (Field.Tricolour, Kit.Royal, Kit.White, Kit.Red),
        (Field.TricolourBands, Kit.White, Kit.Sky, Kit.White),
        (Field.Cross, Kit.Red, Kit.White, Kit.Red),
    ];

    /// <summary>
    /// Picks the colours at once, while the list is being made, and leaves only the building of the
    /// shape to the returned factory. An index outside Flags therefore throws when Teams runs, not
    /// when the model is built.
    /// </summary>
    private static Func<VoxelShape> FlagEmblem(int i, Outline outline, Charge charge)
    {
        var f = Flags[i];
        // Flags 0 and 3 get gold, 1 and 4 navy, 2 and 5 silver.
        Rgb rim = (i % 3) switch { 0 => Kit.Gold, 1 => Kit.Navy, _ => Kit.Silver };
        // Rim and edge must differ to be told apart, so a navy rim takes a gold edge.
        Rgb edge = rim == Kit.Navy ? Kit.Gold : Kit.Navy;
        // A white charge would vanish on a white field, so flags 0, 3, 4 and 5 carry gold. C is
        // not looked at.
        Rgb chargeColour = f.A == Kit.White || f.B == Kit.White ? Kit.Gold : Kit.White;
        // Round and octagonal outlines get equal sides, 32 by 32; the shield shapes get 30 by 34.
        int size = outline is Outline.Round or Outline.Octagon ? 32 : 30;
        return () => Emblem.Build(new(outline, f.Field, f.A, f.B, rim, edge, charge, chargeColour, size, outline is Outline.Round or Outline.Octagon ? 32 : 34, C: f.C));
    }

    /// <summary>
    /// The shirt takes model number 4, so from there on the flag index is one behind the model
    /// number: flag 4 is model 5.
    /// </summary>
    private static List<Func<VoxelShape>> Teams() =>
    [
        FlagEmblem(0, Outline.Heater, Charge.Ball),
        FlagEmblem(1, Outline.Spanish, Charge.Star),
        FlagEmblem(2, Outline.Round, Charge.None),
        FlagEmblem(3, Outline.Swiss, Charge.Stars3),
        () => Shirt.Build(new(ShirtPattern.Sleeves, Kit.White, Kit.Royal, Kit.Red, 9, Kit.Royal, Kit.Red)),
        FlagEmblem(4, Outline.Peaked, Charge.Star),
        FlagEmblem(5, Outline.Octagon, Charge.Ball),
        () => Medal.Build(Kit.Gold, Kit.DeepGold, [Kit.Pitch, Kit.White, Kit.Orange], number: 1),
    ];

    private static List<Func<VoxelShape>> WorldCups() =>
    [
        // the solid showpiece: close to twenty thousand blocks
        () => Ball.Build(16.75, false, Ball.Classic(Kit.DeepGold, Kit.White, Kit.Cream), null),
        () => GlobeTrophy(),
        // the hollow showpiece: a shell with every panel in its own colour
        () => Ball.Build(11.5, true, RainbowPanel, null),
        () => Medal.Build(Kit.Gold, Kit.DeepGold, [Kit.Royal, Kit.White, Kit.Red, Kit.White, Kit.Royal], radius: 12),
    ];

    /// <summary>
    /// A slice's index in the list is its height. The foot fills heights 0 to 6, so the short cup
    /// has 7 + 4 + 13 + 1 = 25 slices and the tall one 7 + 8 + 12 + 1 = 28.
    /// </summary>
    private static VoxelShape CupTrophy(Rgb metal, Rgb plinth, Rgb band, bool tall)
    {
        Rgb shade = metal.Scale(0.8f);
        var s = new List<Slice>();
        for (int y = 0; y < 3; y++) s.Add(new(8.5, plinth, Square: true));
        s.Add(new(8.5, band, Square: true));
        s.Add(new(7.5, plinth, Square: true));
        s.Add(new(5, shade));
        s.Add(new(4, metal));
        int stem = tall ? 8 : 4;
        // The middle slice swells to 3.2 as a knot, at step 2 of the short stem and 4 of the tall.
        for (int y = 0; y < stem; y++) s.Add(new(y == stem / 2 ? 3.2 : 2.1, y == stem / 2 ? shade : metal));
        int bowl = tall ? 12 : 13;
        for (int y = 0; y < bowl; y++)
        {
            double t = y / (double)(bowl - 1);
            // Both bowls start at radius 3. The tall one opens to 8.5; the short one reaches 10.5
            // once t passes 1 / 1.15, so its last two slices form an upright wall.
            double r = tall ? 3 + 5.5 * Math.Sqrt(t) : 3 + 7.5 * Math.Sin(Math.Min(1, t * 1.15) * Math.PI / 2);
            // The lowest three slices stay solid to give the cup a floor.
            s.Add(new(r, y == bowl - 4 ? shade : metal, Hollow: y > 2));
        }
        s.Add(new(s[^1].Radius + 0.8, shade, Hollow: true));
        var shape = Trophy.Lathe(s);
        // Read after the lip is added, so this is the lip's radius: 11.3 on the short cup, 9.3 on
        // the tall.
        double top = s[^1].Radius;
        // The extra 1 leaves out the lip; the short bowl starts at height 11.
        int bowlStart = s.Count - bowl - 1;
        // Needs the same slices the shape was turned from, because the handles are cut off at the
        // wall radius of each height.
        Trophy.Handles(shape, s, top - 0.5, bowlStart + bowl * 0.62, bowl * 0.3, metal);
        return shape;
    }

    private static VoxelShape GlobeTrophy()
    {
        var s = new List<Slice>();
        for (int y = 0; y < 2; y++) s.Add(new(7.5, Kit.Pitch));
        s.Add(new(7, Kit.DeepGold));
        s.Add(new(6.5, Kit.Pitch));
        s.Add(new(6, Kit.Gold));
        for (int y = 0; y < 12; y++)
        {
            // The radius runs from about 4.6 through 2.3 near y = 5 to about 5.7 at the top.
            double t = y / 11.0;
            // a waisted column that flares out again to carry the globe
            s.Add(new(2.3 + 2.8 * (t - 0.45) * (t - 0.45) * 4, y % 4 == 3 ? Kit.DeepGold : Kit.Gold));
        }
        var shape = Trophy.Lathe(s);
        // With 17 slices the centre lies at 22, so the globe's lowest layer, 6 below, meets the
        // top slice at 16 and the two join.
        Trophy.Globe(shape, 6.5, s.Count + 5, Kit.DeepGold, Kit.Gold);
        return shape;
    }

    /// <summary>
    /// The 0.025 is half a hexagon step. Without it panels 12 and 0 would share hue 0, and three
    /// more pairs would coincide.
    /// </summary>
    private static Rgb RainbowPanel(int p)
    {
        // pentagons in deep tones, hexagons in light ones, each hue distinct
        double hue = p < Ball.PentagonCount ? p / 12.0 : (p - 12) / 20.0 + 0.025;
        return p < Ball.PentagonCount ? Hsv(hue, 0.85, 0.62) : Hsv(hue, 0.55, 0.97);
    }

    /// <summary>
    /// Hue is in turns, not degrees. Panel 3 has hue 0.25, which becomes 1.5: sector 1, halfway, so
    /// green is v, blue is p and red is q.
    /// </summary>
    public static Rgb Hsv(double h, double s, double v)
    {
        // The double remainder also wraps negative hues: -0.25 becomes 0.75, then 4.5.
        h = (h % 1 + 1) % 1 * 6;
        int i = (int)Math.Floor(h);
        double f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        var (r, g, bl) = i switch { 0 => (v, t, p), 1 => (q, v, p), 2 => (p, v, t), 3 => (p, q, v), 4 => (t, p, v), _ => (v, p, q) };
        // round to the precision the files keep
        return new Rgb((float)Math.Round(r, 3), (float)Math.Round(g, 3), (float)Math.Round(bl, 3));
    }
}
