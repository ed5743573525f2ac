/*
 * Defines the voxel designs as one list of delegates per category, where a design's position in
 * its list is its model number. Category picks a list by index, and a shape is built only when the
 * caller invokes a delegate, so fetching a list builds no shape. Entries pass fixed colours and
 * sizes to the emblem, shirt, ball, medal, boot and goal builders, while the cup and globe
 * trophies are stacked here from slices. Teams and WorldCup2022 share FlagEmblem but use separate
 * index ranges. Entry order matters, because ModelForge names its files by position.
 */
namespace AssetForge.Models;

/// <summary>Every shipped voxel model, per category, in model-number order.</summary>
public static class ModelCatalogue
{
    /// <summary>Models per category: Clubs, Leagues, Teams, WorldCups, WorldCup2022, Shirts.</summary>
    public static readonly int[] Counts = [17, 6, 8, 4, 32, 9];

    /// <summary>
    /// ModelForge loops c over Counts.Length, so a seventh count without a seventh case here ends
    /// in ArgumentOutOfRangeException. Its inner loop runs to the returned list's own length and
    /// not to the figure in Counts, so adding a design means changing both places.
    /// </summary>
    public static IReadOnlyList<Func<VoxelShape>> Category(int c) => c switch
    {
        0 => Clubs(),
        1 => Leagues(),
        2 => Teams(),
        3 => WorldCups(),
        4 => WorldCup2022(),
        5 => Shirts(),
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
            () => Emblem.Build(new(Outline.Lozenge, Field.Stripes, Kit.Forest, Kit.Gold, Kit.Navy, Kit.White, Charge.Ball, Kit.White, 34, 34, Stripes: 5)),
            () => Emblem.Build(new(Outline.Octagon, Field.Chevron, Kit.Claret, Kit.Cream, Kit.Gold, Kit.Navy, Charge.Star, Kit.Gold, 30, 30)),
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
        (Field.TricolourBands, Kit.Red, Kit.White, Kit.Pitch),
        (Field.Nordic, Kit.Red, Kit.White, Kit.Navy),
        (Field.Tricolour, Kit.Forest, Kit.Yellow, Kit.Red),
        (Field.Saltire, Kit.Navy, Kit.White, Kit.Navy),
        (Field.TricolourBands, Kit.Orange, Kit.White, Kit.Pitch),
        (Field.Halves, Kit.White, Kit.Red, Kit.White),
        (Field.TricolourBands, Kit.Sky, Kit.White, Kit.Sky),
        (Field.Tricolour, Kit.Black, Kit.Yellow, Kit.Red),
        (Field.Band, Kit.Pitch, Kit.Yellow, Kit.Pitch),
        (Field.TricolourBands, Kit.Maroon, Kit.White, Kit.Maroon),
        (Field.Chief, Kit.Royal, Kit.White, Kit.Royal),
        (Field.Tricolour, Kit.Teal, Kit.Yellow, Kit.Teal),
    ];

    /// <summary>
    /// Works out the colours and sizes at once and returns a delegate that only builds, so the
    /// result does not depend on when it is invoked. With 18 flags, i = 24 takes flag 6 again: its
    /// rim index is (24 + 1) % 3 = 1, navy, where i = 6 gave 0, gold. The added i / Flags.Length is
    /// what shifts the rim, since 18 is a multiple of 3.
    /// </summary>
    private static Func<VoxelShape> FlagEmblem(int i, Outline outline, Charge charge)
    {
        var f = Flags[i % Flags.Length];
        // a flag used again past the end of the list takes another rim, so no two emblems are the same
        Rgb rim = ((i + i / Flags.Length) % 3) switch { 0 => Kit.Gold, 1 => Kit.Navy, _ => Kit.Silver };
        // The edge must differ from the rim, so it is navy unless the rim already is.
        Rgb edge = rim == Kit.Navy ? Kit.Gold : Kit.Navy;
        // A white charge would vanish on a white field, so white in A or B switches it to gold. C
        // is not looked at.
        Rgb chargeColour = f.A == Kit.White || f.B == Kit.White ? Kit.Gold : Kit.White;
        // Round and octagonal outlines get equal sizes, 32 by 32; the shield shapes get 30 by 34.
        int size = outline is Outline.Round or Outline.Octagon ? 32 : 30;
        return () => Emblem.Build(new(outline, f.Field, f.A, f.B, rim, edge, charge, chargeColour, size, outline is Outline.Round or Outline.Octagon ? 32 : 34, C: f.C));
    }

    /// <summary>
    /// The flag indices run from 0 to 5 without a gap, although a shirt and a medal stand between
    /// them. WorldCup2022 starts at index 6, so the two categories never ask for the same index.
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
    /// Fills 32 places in a cycle of eight: slots 0, 1, 3, 4 and 6 are flag emblems, slot 2 is a
    /// shirt, and slots 5 and 7 are special pieces. That makes 20 emblems, 4 shirts and 8 special
    /// pieces. Changing the cycle renumbers the models and moves the flag and shirt counters with
    /// it.
    /// </summary>
    private static List<Func<VoxelShape>> WorldCup2022()
    {
        var list = new List<Func<VoxelShape>>();
        Outline[] outlines = [Outline.Heater, Outline.Round, Outline.Spanish, Outline.Swiss, Outline.Peaked, Outline.Octagon];
        Charge[] charges = [Charge.Ball, Charge.Star, Charge.None, Charge.Stars3];
        // The fixed seed gives the same shirt numbers on every call. Each shirt takes one draw
        // while the list is being filled, so invoking the delegates in another order, or twice,
        // changes nothing.
        var rng = new Rng(2022);
        (Rgb, Rgb)[] kits = [(Kit.Red, Kit.White), (Kit.Sky, Kit.White), (Kit.Orange, Kit.Black), (Kit.Pitch, Kit.Yellow), (Kit.Navy, Kit.Red)];
        int flag = 0, shirt = 0;
        for (int m = 0; m < 32; m++)
        {
            int slot = m % 8;
            if (slot is 0 or 1 or 3 or 4 or 6)
            {
                int f = flag++;
                // Outline and charge step at different speeds so that their pairing varies. For m
                // = 8, f is 5: flag 11, outline 5 (Octagon) and charge (5 / 2) % 4 = 2 (None).
                list.Add(FlagEmblem(f + 6, outlines[f % outlines.Length], charges[(f / 2) % charges.Length]));
            }
            else if (slot == 2)
            {
                // These variables live inside the block, so each delegate captures its own set.
                // Declared outside the loop, they would be shared and every shirt would come out
                // like the last one.
                var (a, b) = kits[shirt % kits.Length];
                var pattern = (ShirtPattern[])[ShirtPattern.Plain, ShirtPattern.Stripes, ShirtPattern.Hoops, ShirtPattern.Sash];
                var p = pattern[shirt % pattern.Length];
                // Range excludes its upper bound, so the numbers run from 2 to 23.
                int number = 2 + rng.Range(0, 22);
                shirt++;
                // A plain shirt never shows b on its body, so b is free to colour the number, as
                // with white on red for the first shirt. Patterned shirts use navy instead,
                // because b is already part of the field.
                list.Add(() => Shirt.Build(new(p, a, b, Kit.Navy, number, p == ShirtPattern.Plain ? b : Kit.Navy)));
            }
            else if (slot == 5)
            {
                // Slot 5 comes up at m = 5, 13, 21 and 29, so k runs from 0 to 3 and the default
                // arm serves the last of them.
                int k = m / 8;
                list.Add(k switch
                {
                    0 => () => Ball.Build(10.5, true, Ball.Classic(Kit.Red, Kit.White, Kit.Silver), null),
                    1 => () => Boot.Build(new(Kit.Orange, Kit.Black, Kit.Silver, Kit.White, Kit.Black, Kit.Black)),
                    2 => () => Goal.Build(new(Kit.White, Kit.Silver, Kit.Pitch, Kit.Forest, Kit.Cream, Kit.White, Kit.Black)),
                    _ => () => Ball.Build(10.5, true, p => PropellerPanel(p, Kit.White, Kit.Sky, Kit.Navy), null),
                });
            }
            else
            {
                // The remaining slot is 7, at m = 7, 15, 23 and 31, again with k from 0 to 3.
                int k = m / 8;
                list.Add(k switch
                {
                    0 => () => Goal.Build(new(Kit.White, Kit.Silver, Kit.Lime, Kit.Pitch, Kit.White, Kit.White, Kit.Navy, Width: 10, Height: 8)),
                    1 => () => Medal.Build(Kit.Silver, Kit.White, [Kit.Sky, Kit.White, Kit.Sky], number: 2),
                    2 => () => Boot.Build(new(Kit.Sky, Kit.White, Kit.Gold, Kit.Navy, Kit.Gold, Kit.Navy)),
                    _ => () => CupTrophy(Kit.Gold, Kit.Maroon, Kit.Gold, tall: true),
                });
            }
        }
        return list;
    }

    /// <summary>
    /// Positions 4 and 8 are boots. A shirt entry without a final crest colour gets its crest in
    /// the trim colour, as Shirt.Build falls back to Trim.
    /// </summary>
    private static List<Func<VoxelShape>> Shirts() =>
    [
        () => Shirt.Build(new(ShirtPattern.Stripes, Kit.Red, Kit.White, Kit.Black, 9, Kit.Black)),
        () => Shirt.Build(new(ShirtPattern.Hoops, Kit.Pitch, Kit.White, Kit.Pitch, 7, Kit.Pitch)),
        () => Shirt.Build(new(ShirtPattern.Sash, Kit.White, Kit.Red, Kit.Navy, 10, Kit.Navy, Kit.Gold)),
        () => Shirt.Build(new(ShirtPattern.Halves, Kit.Navy, Kit.Sky, Kit.White, 4, Kit.White)),
        () => Boot.Build(new(Kit.Black, Kit.White, Kit.Silver, Kit.White, Kit.Gold, Kit.Red)),
        () => Shirt.Build(new(ShirtPattern.Quarters, Kit.Black, Kit.Yellow, Kit.Yellow, 11, Kit.Yellow)),
        () => Shirt.Build(new(ShirtPattern.Chevron, Kit.Royal, Kit.White, Kit.Gold, 8, Kit.Gold, Kit.Gold)),
        () => Shirt.Build(new(ShirtPattern.Pinstripes, Kit.Navy, Kit.White, Kit.Red, 6, Kit.White)),
        () => Boot.Build(new(Kit.Red, Kit.Black, Kit.White, Kit.White, Kit.White, Kit.Gold)),
    ];

    /// <summary>
    /// Stacks slices from the bottom up: five square plinth slices, two round ones, the stem, the
    /// bowl and a lip. The tall cup has 7 + 8 + 12 + 1 = 28 slices, the low one 7 + 4 + 13 + 1 =
    /// 25. The slices must be complete before Lathe turns them into a shape, and the handles are
    /// added to that shape afterwards.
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
        // The middle slice of the stem is wider and darker, which forms a knob.
        for (int y = 0; y < stem; y++) s.Add(new(y == stem / 2 ? 3.2 : 2.1, y == stem / 2 ? shade : metal));
        int bowl = tall ? 12 : 13;
        for (int y = 0; y < bowl; y++)
        {
            double t = y / (double)(bowl - 1);
            // The tall bowl opens from radius 3 to 8.5 along a square root, quick at first and
            // then steeper. The low one follows a sine to 10.5; the factor 1.15 reaches the peak
            // early and Min holds it there, so its top two rows are equally wide and do not curve
            // back in.
            double r = tall ? 3 + 5.5 * Math.Sqrt(t) : 3 + 7.5 * Math.Sin(Math.Min(1, t * 1.15) * Math.PI / 2);
            // The three lowest rows stay solid and close the bowl; above them it is hollow.
            s.Add(new(r, y == bowl - 4 ? shade : metal, Hollow: y > 2));
        }
        // The lip is measured from the last bowl row, which is still the last slice while this
        // argument is evaluated. Afterwards the last slice is the lip itself, at 9.3 for the tall
        // cup and 11.3 for the low one.
        s.Add(new(s[^1].Radius + 0.8, shade, Hollow: true));
        var shape = Trophy.Lathe(s);
        double top = s[^1].Radius;
        // Subtracting the bowl and the one lip slice gives the index of the first bowl slice, 28 -
        // 12 - 1 = 15 for the tall cup. Another slice above the bowl would need a larger
        // subtraction.
        int bowlStart = s.Count - bowl - 1;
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
            // t runs from 0 to 1 over the 12 rows. The radius is about 4.6 at the foot, 2.3 near
            // row 5 and about 5.7 at the top.
            double t = y / 11.0;
            // a waisted column that flares out again to carry the globe
            s.Add(new(2.3 + 2.8 * (t - 0.45) * (t - 0.45) * 4, y % 4 == 3 ? Kit.DeepGold : Kit.Gold));
        }
        var shape = Trophy.Lathe(s);
        // There are 5 base and 12 column slices, so the height passed is 17 + 5 = 22 and follows
        // any change in the column's length.
        Trophy.Globe(shape, 6.5, s.Count + 5, Kit.DeepGold, Kit.Gold);
        return shape;
    }

    /// <summary>
    /// Hexagon hues are shifted by half of their 1/20 step, so none falls on a pentagon hue, which
    /// is a multiple of 1/12. The literal 12 relies on Ball.PentagonCount having that value. Panel
    /// 6 gets hue 0.5 and panel 12 gets 0.025.
    /// </summary>
    private static Rgb RainbowPanel(int p)
    {
        // pentagons in deep tones, hexagons in light ones, each hue distinct
        double hue = p < Ball.PentagonCount ? p / 12.0 : (p - 12) / 20.0 + 0.025;
        return p < Ball.PentagonCount ? Hsv(hue, 0.85, 0.62) : Hsv(hue, 0.55, 0.97);
    }

    private static Rgb PropellerPanel(int p, Rgb a, Rgb b, Rgb c) => (p % 3) switch { 0 => a, 1 => b, _ => c };

    /// <summary>
    /// Hue is counted in turns, not degrees. For h = 0.5, s = 0.85, v = 0.62 the sector is 3 and f
    /// is 0, so p = 0.093 and q = 0.62, giving (0.093, 0.62, 0.62). Saturation and value are not
    /// clamped and must lie in 0..1.
    /// </summary>
    public static Rgb Hsv(double h, double s, double v)
    {
        // The double remainder brings a negative hue into range before scaling to six sectors:
        // -0.25 becomes 0.75, then 4.5.
        h = (h % 1 + 1) % 1 * 6;
        int i = (int)Math.Floor(h);
        double f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        var (r, g, bl) = i switch { 0 => (v, t, p), 1 => (q, v, p), 2 => (p, v, t), 3 => (p, q, v), 4 => (t, p, v), _ => (v, p, q) };
        // round to the precision the files keep
        return new Rgb((float)Math.Round(r, 3), (float)Math.Round(g, 3), (float)Math.Round(bl, 3));
    }
}
