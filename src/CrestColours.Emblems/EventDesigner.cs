/*
 * Draws a winter picture on a square badge, chosen by number. The number splits into one of eight
 * motifs and a variant, which together settle size, palette, badge shape and the word at the foot.
 * Sky, snowy ground and flakes go down first, then the motif, then the word. Motifs may spill over
 * the badge, so everything outside it is cleared before the outline is finished and the palette
 * limited.
 */
namespace CrestColours.Emblems;

/// <summary>The special event: a winter cup set — snowflakes, snowmen, trees, gifts, hats, bells and snowy trophies.</summary>
public static class EventDesigner
{
    /// <summary>
    /// The last accent is the same white as the snow, which is why several steps below swap it for
    /// red or gold.
    /// </summary>
    static readonly (C sky, C accent)[] Palettes =
    [
        (new C(1, 3, 6), new C(9, 1, 1)), (new C(0, 4, 3), new C(10, 8, 1)), (new C(4, 1, 5), new C(4, 8, 10)), (new C(6, 1, 1), new C(10, 10, 10)),
    ];

    public static Canvas Make(int i, int count)
    {
        // Number 31 is motif 7 of variant 3, and the one picture drawn at 96 cells.
        int motif = i % 8, variant = i / 8;
        int[] sizes = [40, 48, 56, 64];
        // Adding the variant matters because 8 is a multiple of 4: by the number alone a motif
        // would keep one size. As it is, the snowman is 40 cells at number 0, 48 at 8 and 56 at
        // 16.
        int w = i == 31 ? 96 : sizes[(i + variant) % sizes.Length];
        var (sky, accent) = Palettes[(variant + motif) % Palettes.Length];
        var cv = new Canvas(w, w);
        C ink = Colours.InkFor(sky);
        if (ink.Lum > 0.2) ink = C.Ink;
        C snow = new C(10, 10, 10), ice = new C(8, 9, 10);
        double c = w / 2.0;
        // every picture sits on a badge: a roundel, or a snowy shield on odd variants
        var badge = variant % 2 == 0 ? Shapes.Disc(w, w, c, c, c) : Shapes.Make(Shapes.Outline.Iberian, w, w);
        cv.Fill(badge, ice);
        // Leaves a two-cell rim of ice round the picture; motifs and the word are tested against
        // this smaller mask.
        var field = badge.Erode(2);
        // The ground begins at about 78% of the height and rolls by 1.5 cells either way; adding
        // the number shifts the wave from picture to picture.
        cv.Fill(field, (x, y) => y + 0.5 > w * 0.78 + Math.Sin(x * 0.4 + i) * 1.5 ? snow : sky);
        // falling snow
        var r = new Rng(0xE7E7UL + (ulong)i);
        for (int k = 0; k < w / 4; k++)
        {
            // Flakes are tried only in the top three quarters, above the ground. Both draws are
            // made before the test, so one that misses the field is lost, not tried again.
            int x = r.Int(w), y = r.Int((int)(w * 0.75));
            if (field[x, y]) cv.Set(x, y, ice);
        }
        // Motifs are laid out on a 40-cell grid and stretched by this factor, so an offset of 10 *
        // s is 16 cells on a 64-cell badge.
        double s = w / 40.0;
        switch (motif)
        {
            case 0: // snowman with a scarf
                {
                    var lower = Shapes.Disc(w, w, c, w * 0.70, 8 * s);
                    var upper = Shapes.Disc(w, w, c, w * 0.44, 5.5 * s);
                    var all = lower.Or(upper);
                    cv.Fill(all.Dilate(1).Minus(all).And(field), ink);
                    cv.Fill(all.And(field), snow);
                    cv.Fill(all.And(field).Where((x, y) => x > c + 2 * s), ice);
                    // The scarf lies where the two discs meet and hides the join, so it has to
                    // follow the body fills.
                    cv.Fill(Shapes.Rect(w, w, (int)(c - 6 * s), (int)(w * 0.44 + 4 * s), (int)(c + 6 * s), (int)(w * 0.44 + 6 * s)), accent);
                    cv.Fill(Shapes.Rect(w, w, (int)(c + 2 * s), (int)(w * 0.44 + 5 * s), (int)(c + 4.5 * s), (int)(w * 0.44 + 11 * s)), accent.Shade(2));
                    cv.Fill(Shapes.Rect(w, w, (int)(c - 5 * s), (int)(w * 0.44 - 5.5 * s), (int)(c + 5 * s), (int)(w * 0.44 - 4.5 * s)), ink);
                    cv.Fill(Shapes.Rect(w, w, (int)(c - 3.5 * s), (int)(w * 0.44 - 11 * s), (int)(c + 3.5 * s), (int)(w * 0.44 - 5 * s)), ink);
                    cv.Set((int)(c - 2 * s), (int)(w * 0.43), ink); cv.Set((int)(c + 2 * s), (int)(w * 0.43), ink);
                    cv.Fill(Shapes.Rect(w, w, (int)c, (int)(w * 0.46), (int)(c + 3 * s), (int)(w * 0.46 + s)), Colours.Orange);
                    Paint.Ball(cv, c + 9 * s, w * 0.80, 3.5 * s, ink);
                    break;
                }
            case 1: // a fir tree with a star and baubles
                {
                    var tree = Shapes.Polygon(w, w, new List<(double, double)> { (c, 7 * s), (c + 12 * s, 31 * s), (c - 12 * s, 31 * s) });
                    cv.Fill(tree.Dilate(1).Minus(tree), ink);
                    // Bands are counted from the tip: at 40 cells, rows 7 to 10 are light, 11 to
                    // 14 dark, and so on. The minimum of 2 keeps the divisor well above zero.
                    cv.Fill(tree, (x, y) => ((y - (int)(7 * s)) / Math.Max(2, (int)(4 * s))) % 2 == 0 ? new C(1, 5, 2) : new C(0, 4, 2));
                    cv.Fill(Shapes.Rect(w, w, (int)(c - 1.5 * s), (int)(31 * s), (int)(c + 1.5 * s) - 1, (int)(34 * s)), Colours.Brown);
                    Paint.Star(cv, c, 7 * s, 3.5 * s, Colours.Gold, ink);
                    for (int k = 0; k < 6; k++)
                    {
                        // Two rows of three: k / 3 gives the row, which sits 7 units lower and 2
                        // to the right, and odd baubles hang 2 units lower. So bauble 1 is at (c,
                        // 17 * s) and bauble 4 at (c + 2 * s, 22 * s).
                        double bx = c + ((k % 3) - 1) * 5 * s + (k / 3) * 2 * s, by = (15 + 7 * (k / 3)) * s + (k % 2) * 2 * s;
                        cv.Fill(Shapes.Disc(w, w, bx, by, 1.3 * s), k % 2 == 0 ? accent : Colours.Gold);
                    }
                    break;
                }
            case 2: // a gift box with a ribbon, a ball on top
                {
                    var box = Shapes.Rect(w, w, (int)(c - 10 * s), (int)(19 * s), (int)(c + 10 * s), (int)(33 * s));
                    cv.Fill(box.Dilate(1), ink);
                    cv.Fill(box, accent);
                    cv.Fill(box.Where((x, y) => x > c + 5 * s), accent.Shade(1));
                    cv.Fill(box.Where((x, y) => Math.Abs(x + 0.5 - c) < 1.6 * s || Math.Abs(y + 0.5 - 25 * s) < 1.3 * s), Colours.Gold);
                    // Centre 13 and radius 6 bring the ball down to 19, the top of the box, so it
                    // rests on the lid.
                    Paint.Ball(cv, c, 13 * s, 6 * s, ink);
                    break;
                }
            case 3: // a snowflake
                {
                    // All the arms are gathered in one mask before any painting, so the outline
                    // runs round the whole flake and not across its crossings.
                    var flake = new Mask(w, w);
                    for (int k = 0; k < 6; k++)
                    {
                        double a = k * Math.PI / 3;
                        double ex = c + 14 * s * Math.Cos(a), ey = c + 14 * s * Math.Sin(a);
                        flake = flake.Or(Shapes.Line(w, w, c, c, ex, ey, 1.1 * s));
                        // The step of 2 gives just -1 and 1: a twig on each side of the arm, 0.9
                        // radians off its direction.
                        for (int side = -1; side <= 1; side += 2)
                        {
                            double mx = c + 8 * s * Math.Cos(a), my = c + 8 * s * Math.Sin(a);
                            flake = flake.Or(Shapes.Line(w, w, mx, my, mx + 4.5 * s * Math.Cos(a + side * 0.9), my + 4.5 * s * Math.Sin(a + side * 0.9), 0.8 * s));
                        }
                    }
                    flake = flake.And(field);
                    cv.Fill(flake.Dilate(1).Minus(flake).And(field), ink);
                    cv.Fill(flake, snow);
                    Paint.Ball(cv, c, c, 4 * s, ink);
                    break;
                }
            case 4: // a bobble hat in club colours
                {
                    // Ellipse takes fractions of the canvas where Disc takes cells. The dome is
                    // cut off at 62% of the height, where the brim starts.
                    var hat = Shapes.Ellipse(w, w, 0.5, 0.58, 0.3, 0.3).Where((x, y) => y < w * 0.62);
                    var brim = Shapes.Rect(w, w, (int)(c - 13 * s), (int)(w * 0.62), (int)(c + 13 * s), (int)(w * 0.62 + 5 * s));
                    var bob = Shapes.Disc(w, w, c, w * 0.26, 4 * s);
                    var all = hat.Or(brim).Or(bob);
                    // The whole silhouette is filled with ink one cell larger, and the parts
                    // painted over it leave that cell as the outline.
                    cv.Fill(all.Dilate(1), ink);
                    cv.Fill(hat, (x, y) => (y / Math.Max(2, (int)(3 * s))) % 2 == 0 ? accent : snow);
                    cv.Fill(brim, accent.Shade(2));
                    cv.Fill(brim.Where((x, y) => (x + y) % 3 == 0), accent.Shade(1));
                    cv.Fill(bob, snow);
                    cv.Fill(bob.Where((x, y) => x > c + s), ice);
                    break;
                }
            case 5: // a bell pair
                {
                    int sc = Math.Max(1, (int)(w / 26.0));
                    Charges.StampOutlined(cv, Charges.Bell, c - 5 * s, c, sc, Colours.Gold, accent, ink);
                    // The mirrored bell is stamped second, so it overlaps the first.
                    Charges.StampOutlined(cv, Charges.Bell, c + 5 * s, c + s, sc, Colours.Gold, accent, ink, true);
                    var bow = Shapes.Disc(w, w, c - 3 * s, 9 * s, 2.5 * s).Or(Shapes.Disc(w, w, c + 3 * s, 9 * s, 2.5 * s));
                    cv.Fill(bow.Dilate(1), ink);
                    cv.Fill(bow, accent == snow ? Colours.Red : accent);
                    break;
                }
            case 6: // a snowy trophy
                {
                    Paint.Trophy(cv, (int)(c - 11 * s), (int)(6 * s), (int)(22 * s), (int)(28 * s), Colours.Gold, ink, accent == snow ? Colours.Red : accent);
                    // Cell measures are divided by w here because Ellipse expects fractions.
                    var cap = Shapes.Ellipse(w, w, 0.5, 7.5 * s / w, 9 * s / w, 2.2 * s / w);
                    cv.Fill(cap, snow);
                    break;
                }
            default: // a ball in a santa hat
                {
                    Paint.Ball(cv, c, c + 4 * s, 11 * s, ink);
                    var hat = Shapes.Polygon(w, w, new List<(double, double)> { (c - 10 * s, c - 3 * s), (c + 9 * s, c - 4 * s), (c + 13 * s, c - 15 * s) });
                    cv.Fill(hat.Dilate(1), ink);
                    cv.Fill(hat, Colours.Red);
                    cv.Fill(hat.Where((x, y) => x > c + 5 * s), Colours.Red.Shade(2));
                    var rim = Shapes.Line(w, w, c - 10 * s, c - 3 * s, c + 9 * s, c - 4 * s, 1.8 * s);
                    cv.Fill(rim, snow);
                    // The bobble sits on the hat's tip, 19.8 units from the centre of a badge with
                    // a radius of 20, so the clearing at the end trims it on round badges.
                    cv.Fill(Shapes.Disc(w, w, c + 13 * s, c - 15 * s, 2.5 * s), snow);
                    break;
                }
        }
        // the event mark at the foot
        if (w >= 48)
        {
            string mark = variant % 2 == 0 ? "WINTER" : "CUP";
            var txt = PixelFont.Centred(w, w, mark, c, (int)(w - 8 * s) + (variant % 2 == 0 ? 0 : -1), true);
            // A word that would cross the rim is left out altogether.
            if (txt.Minus(field).Count() == 0)
            {
                cv.Fill(txt.Dilate(1), ink);
                cv.Fill(txt, accent == snow ? Colours.Gold : accent);
            }
        }
        // clip everything to the badge, then finish
        var mask = badge;
        // Outlines and balls above are painted without regard to the badge. The clearing must come
        // before Paint.Finish, so that the finish works on the badge's true shape.
        for (int y = 0; y < w; y++)
            for (int x = 0; x < w; x++)
                if (!mask[x, y]) cv.Clear(x, y);
        Paint.Finish(cv, ink);
        Paint.LimitPalette(cv, 30);
        return cv;
    }
}
