/*
 * Draws a football shirt from an index. Shape gives the masks for body, sleeves, cuffs and collar,
 * and Make paints them in layers: pattern, sleeves, trim, shading, hem, then a number or a badge
 * with a band, and last the seams and finish. Later layers cover earlier ones, so the order of the
 * fills matters. Colours, size, pattern and details follow from i, and the collar also from a
 * generator seeded with i, so the same index repeats the same choices.
 */
namespace CrestColours.Emblems;

/// <summary>Football shirts: body patterns, sleeves, collars, cuffs and a back number.</summary>
public static class ShirtDesigner
{
    static readonly Field[] Bodies = [Field.Stripes, Field.Hoops, Field.Sash, Field.HalvesV, Field.Solid, Field.Pinstripe, Field.Quarters, Field.CentreStripe, Field.Chevron, Field.Checky, Field.Bend];

    /// <summary>The shirt outline: body, sleeves and the neck cut-out, in a w×w grid.</summary>
    public static (Mask body, Mask sleeves, Mask cuffs, Mask collar) Shape(int w, int collarKind)
    {
        // The points are laid out on a 40-unit square, and s scales them to w.
        double s = w / 40.0;
        var bodyPts = new List<(double, double)> { (12 * s, 3 * s), (16 * s, 2 * s), (24 * s, 2 * s), (28 * s, 3 * s), (29 * s, 37 * s), (11 * s, 37 * s) };
        var body = Shapes.Polygon(w, w, bodyPts);
        var leftSleeve = Shapes.Polygon(w, w, new List<(double, double)> { (12 * s, 3 * s), (13 * s, 14 * s), (11.2 * s, 16 * s), (5 * s, 18.5 * s), (1.5 * s, 11 * s) });
        // Mirroring cells with w - 1 - x, instead of drawing a second polygon, makes both sides
        // match exactly.
        var rightSleeve = Mask.From(w, w, (x, y) => leftSleeve[w - 1 - x, y]);
        var sleeves = leftSleeve.Or(rightSleeve).Minus(body);
        var cuffL = Shapes.Line(w, w, 1.5 * s, 11 * s, 5 * s, 18.5 * s, 1.6 * s).And(leftSleeve);
        var cuffs = cuffL.Or(Mask.From(w, w, (x, y) => cuffL[w - 1 - x, y])).And(sleeves);
        // the neck
        double nw = collarKind == 2 ? 3.2 : 4.2;
        var neck = collarKind switch
        {
            0 => Shapes.Polygon(w, w, new List<(double, double)> { (16 * s, 1.5 * s), (24 * s, 1.5 * s), (20 * s, 8.5 * s) }), // V
            _ => Shapes.Ellipse(w, w, 0.5, 2.2 * s / w, nw * s / w, 3.6 * s / w),
        };
        var all = body.Or(sleeves).Minus(neck);
        // Growing the neck hole and keeping what lies on the shirt leaves a ring around it, one
        // step wide, or two for kind 1.
        var collar = neck.Dilate(collarKind == 1 ? 2 : 1).And(all);
        if (collarKind == 2)
            collar = collar.Or(Shapes.Rect(w, w, (int)(18.5 * s), (int)(2 * s), (int)Math.Ceiling(21.5 * s) - 1, (int)(8 * s)).And(all)); // polo placket
        return (body.Minus(neck), sleeves, cuffs, collar);
    }

    public static Canvas Make(int i, int count)
    {
        var r = new Rng(0x5417UL + (ulong)i * 6007);
        int[] sizes = [40, 44, 48, 52, 56, 64, 40, 48];
        // A step of 3 through 8 sizes visits each entry before repeating; i = 0 gives 44.
        int w = i == 31 ? 120 : i == 15 ? 80 : sizes[(i * 3 + 1) % sizes.Length];
        var pair = Colours.ClubPairs[(i * 7 + 2) % Colours.ClubPairs.Length];
        C a = pair.a, b = pair.b;
        if (i % 3 == 1) (a, b) = (b, a);
        Field f = Bodies[i % Bodies.Length];
        int collarKind = (i / 2 + r.Int(2)) % 3;
        var (body, sleeves, cuffs, collar) = Shape(w, collarKind);
        var cv = new Canvas(w, w);
        var (bx0, by0, bx1, by1) = body.Bounds();
        // n is 5, 7 or 9; an odd count gives both outer stripes the same colour.
        int n = 5 + 2 * (i % 3);
        cv.Fill(body, Patterns.Make(f, a, b, bx0, by0, bx1 - bx0 + 1, by1 - by0 + 1, n));
        C sleeveC = i % 4 == 2 ? b : a;
        // Using the body's box and n keeps the sleeve stripes in phase with the body. The hoops
        // below share by0 and the height for the same reason.
        if (f == Field.Stripes && i % 2 == 0) cv.Fill(sleeves, Patterns.Make(Field.Stripes, a, b, bx0, by0, bx1 - bx0 + 1, by1 - by0 + 1, n));
        else if (f == Field.Hoops) cv.Fill(sleeves, Patterns.Make(Field.Hoops, a, b, 0, by0, w, by1 - by0 + 1, n));
        else cv.Fill(sleeves, sleeveC);
        C trim = Colours.Contrasts(a, b) ? b : Colours.White;
        if (f != Field.Solid && f != Field.Sash) trim = i % 2 == 0 ? Colours.White : Colours.Navy;
        // A trim equal to both the main and the sleeve colour would vanish, so gold takes its
        // place.
        if (trim == a && trim == sleeveC) trim = Colours.Gold;
        cv.Fill(cuffs, trim);
        cv.Fill(collar, trim);
        // shading: the right side of the body and the folds under the sleeves
        var shadeM = body.Or(sleeves).Where((x, y) => x > w * 0.66 && !cuffs[x, y] && !collar[x, y]);
        // Each colour is darkened in ascending code order. Shade gives a lower code, which the
        // loop has already passed, so no cell is darkened twice.
        foreach (var code in cv.Palette().ToList())
        {
            C c = C.FromCode(code);
            cv.Fill(shadeM.And(cv.ColourMask(c)), c.Shade(1));
        }
        // a hem line
        cv.Fill(body.Where((x, y) => y >= by1 - Math.Max(1, w / 40) ), trim.Shade(1));
        // the number, or a small crest and sponsor band on some
        if (i % 4 != 3)
        {
            // Numbers run from 1 to 23; i = 0 gives 4.
            int number = (i * 7 + 3) % 23 + 1;
            int scale = Math.Max(1, w / 30);
            C numC = Colours.Contrasts(a, Colours.White) && Colours.Contrasts(b, Colours.White) ? Colours.White : Colours.Contrasts(a, C.Ink) ? C.Ink : Colours.Gold;
            // On these calmer fields the number takes the second club colour when the pair
            // contrasts.
            if (f == Field.Solid || f == Field.Sash || f == Field.Bend) numC = Colours.Contrasts(a, b) ? b : numC;
            var txt = PixelFont.Centred(w, w, number.ToString(), w / 2.0, (int)(w * 0.36), false, scale);
            C ol = numC.Lum > 0.5 ? C.Ink : Colours.White;
            // The outline is the grown text minus the text itself, cut to the body, in a tone
            // opposite to the number's brightness.
            cv.Fill(txt.Dilate(1).Minus(txt).And(body), ol);
            cv.Fill(txt, numC);
        }
        else
        {
            double s = w / 40.0;
            // Setting the low bit makes the width odd, which gives the badge a middle column: at w
            // = 40 it is 7 by 7.
            var badge = Shapes.Make(Shapes.Outline.Heater, (int)(6 * s) | 1, (int)(7 * s));
            int ox = (int)(22.5 * s), oy = (int)(9 * s);
            var bm = Mask.From(w, w, (x, y) => badge[x - ox, y - oy]);
            cv.Fill(bm, Colours.Gold);
            cv.Fill(bm.Erode(1), b == Colours.Gold ? Colours.Navy : b);
            var band = body.Where((x, y) => y >= (int)(19 * s) && y < (int)(23 * s) && x > 14 * s && x < 26 * s);
            cv.Fill(band, Colours.Contrasts(a, Colours.White) ? Colours.White : C.Ink);
        }
        C ink = Colours.InkFor(a.Lum < b.Lum ? a : b);
        // A light ink, or the exact grey (2, 2, 2), is replaced so that the lines stay dark.
        if (ink.Lum > 0.2 || ink == new C(2, 2, 2)) ink = C.Ink;
        // seams between sleeve and body
        var seam = sleeves.Dilate(1).And(body).Where((x, y) => !collar[x, y]);
        foreach (var code in cv.Palette().ToList())
        {
            C c = C.FromCode(code);
            cv.Fill(seam.And(cv.ColourMask(c)), c.Shade(2));
        }
        Paint.Finish(cv, ink, bevel: false);
        Paint.LimitPalette(cv, 30);
        return cv;
    }
}
