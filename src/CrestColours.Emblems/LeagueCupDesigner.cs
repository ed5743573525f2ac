/*
 * Draws two families of badge, one for leagues and one for cups, each from an index that fixes
 * size, shape, colours and mark by remainders. Both fill a shape with metal colour, shrink it by
 * two pixels for the field so a rim remains, add the marks, call Paint.Finish for outline and
 * bevel, and end with Paint.LimitPalette. The league badge adds its word banner after the finish,
 * while the cup badge draws its year band before it.
 */
namespace CrestColours.Emblems;

/// <summary>League marks: trophy, ball and lion badges with invented wordmarks.</summary>
public static class LeagueDesigner
{
    /// <summary>
    /// Picked by index modulo the length, so reordering or adding entries changes the shape of
    /// existing badges.
    /// </summary>
    static readonly Shapes.Outline[] Outlines = [Shapes.Outline.Octagon, Shapes.Outline.Roundel, Shapes.Outline.Pentagon, Shapes.Outline.Iberian, Shapes.Outline.Diamond, Shapes.Outline.Heater];

    public static Canvas Make(int i, int count)
    {
        var r = new Rng(0x1EA6UL + (ulong)i * 3307);
        int[] sizes = [40, 48, 56, 64, 44, 52, 60];
        // Steps of two through seven sizes reach all seven before repeating, starting 48, 64, 52.
        // Index 16 is forced to 96, the only width here that doubles the lettering.
        int w = i == 16 ? 96 : sizes[(i * 2 + 1) % sizes.Length];
        var outline = Outlines[i % Outlines.Length];
        var pair = Colours.ClubPairs[(i * 13 + 5) % Colours.ClubPairs.Length];
        // Sorts the pair so that a is the darker colour, used for the field, and b the lighter.
        // With equal luminance the two are swapped but neither is lost.
        C a = pair.a.Lum < pair.b.Lum ? pair.a : pair.b, b = pair.a.Lum < pair.b.Lum ? pair.b : pair.a;
        if (a == Colours.White) a = Colours.Navy;
        C gold = i % 3 == 2 ? new C(8, 8, 9) : Colours.Gold;
        C ink = Colours.InkFor(a);
        // The ink draws outlines, so a light choice is replaced by the standard ink.
        if (ink.Lum > 0.2) ink = C.Ink;
        string word = Names.LeagueWords[i % Names.LeagueWords.Length];
        int scale = w >= 96 ? 2 : 1;
        int bandH = 5 * scale + 4;
        // The roundel and diamond stay square; other shapes are 12 percent taller, rounded down,
        // so 40 wide gives 44 high.
        int h = outline == Shapes.Outline.Roundel || outline == Shapes.Outline.Diamond ? w : (int)(w * 1.12);
        var cv = new Canvas(w, h + bandH / 2);
        // The shape is built at w by h, but the mask must match the canvas, which has extra rows
        // below (4 at normal scale, 7 at double).
        var m = Mask.From(cv.W, cv.H, (x, y) => Shapes.Make(outline, w, h)[x, y]);
        cv.Fill(m, gold);
        var inner = m.Erode(2);
        // a two-tone field: rays from the centre or a lower half
        double cx = w / 2.0, cy = h * 0.42;
        // For i of 0 or more the motif below works out to the same remainder: i = 7 gives 2 + 7 =
        // 9, and 9 % 4 is 1. Rays therefore go with the trophy, the split field with the ball and
        // the diagonal stripes with the animal.
        int fieldKind = i % 3;
        // Kind 0 makes 16 rays of alternating tone. An angle of exactly pi gives ray 16, which is
        // even like ray 0, so there is no seam on the left.
        cv.Fill(inner, (x, y) => fieldKind switch
        {
            0 => ((int)((Math.Atan2(y + 0.5 - cy, x + 0.5 - cx) + Math.PI) / (Math.PI / 8))) % 2 == 0 ? a : a.Light(1),
            1 => y + 0.5 > h * 0.62 ? b : a,
            _ => (x + y) % 6 < 3 ? a : a.Shade(1),
        });
        // the mark
        int motif = (i / 3 + i) % 4;
        double box = Math.Min(w, h) * 0.52;
        if (motif == 0 || motif == 3)
            Paint.Trophy(cv, (int)(cx - box / 2), (int)(cy - box / 2), (int)box, (int)box, gold == Colours.Gold ? Colours.Gold : new C(9, 9, 9), ink, b == gold ? a.Light(2) : b);
        else if (motif == 1)
        {
            Paint.Ball(cv, cx, cy, box / 2.2, ink, null, i);
            for (int k = 0; k < 3; k++) Paint.Star(cv, cx + (k - 1) * box * 0.4, cy - box / 2 - 1, Math.Max(1.8, box * 0.09), gold, ink);
        }
        else
        {
            var art = i % 2 == 0 ? Charges.Lion : Charges.Eagle;
            // Pixel art is enlarged by whole steps only, and never below 1, so art larger than the
            // box is stamped at its own size.
            int s = Math.Max(1, (int)(box / Math.Max(art.W, art.H)));
            Charges.StampOutlined(cv, art, cx, cy, s, gold, art == Charges.Lion ? gold.Shade(3) : Colours.Red, ink);
        }
        Paint.Finish(cv, ink);
        // the wordmark banner across the lower part
        bool small = !PixelFont.Fits(word, false, w - 6, scale) || w < 52;
        // The font was chosen just above: the small one if the word does not fit in w - 6 or the
        // badge is narrower than 52.
        int th = PixelFont.Height(small) * scale;
        int by = (int)(h * 0.70);
        int tw = PixelFont.Width(word, small, scale);
        // Three pixels of padding on each side, clamped so a long word cannot push the banner off
        // the canvas.
        int bx0 = Math.Max(0, (int)(cx - tw / 2.0) - 3), bx1 = Math.Min(cv.W - 1, (int)(cx + tw / 2.0) + 3);
        var banner = Shapes.Rect(cv.W, cv.H, bx0, by, bx1, by + th + 3);
        cv.Fill(banner, ink);
        // White replaces b when b equals the rim colour or stands out too little from the ink
        // border.
        cv.Fill(banner.Erode(1), b == gold || !Colours.Contrasts(b, ink) ? Colours.White : b);
        // Reads back the fill just inside the border, so the text colour follows whichever of the
        // two fills was used.
        C txt = Colours.Contrasts(cv.Get(bx0 + 1, by + 1)!.Value, ink) ? ink : Colours.White;
        Paint.Text(cv, word, cx, by + 2, small, txt, null, scale);
        Paint.LimitPalette(cv, 30);
        return cv;
    }
}

/// <summary>World cup marks: a trophy, a ball and the year on a badge.</summary>
public static class CupDesigner
{
    /// <summary>
    /// Also sets the cycle of the lettering: index 18 starts again at 1930, but with another
    /// palette, since there are ten of those.
    /// </summary>
    public static readonly int[] Years = [1930, 1934, 1938, 1950, 1954, 1958, 1962, 1966, 1970, 1974, 1978, 1982, 1986, 1990, 1994, 1998, 2002, 2006];

    static readonly (C bg, C band)[] Palettes =
    [
        (new C(1, 3, 7), new C(9, 1, 2)), (new C(0, 5, 3), new C(10, 8, 1)), (new C(6, 1, 2), new C(10, 10, 10)), (new C(1, 1, 3), new C(0, 7, 8)),
        (new C(9, 4, 0), new C(1, 1, 4)), (new C(3, 1, 5), new C(10, 7, 0)), (new C(0, 4, 6), new C(10, 10, 10)), (new C(7, 0, 1), new C(1, 5, 2)),
        (new C(2, 2, 2), new C(10, 6, 0)), (new C(1, 6, 8), new C(1, 1, 4)),
    ];

    public static Canvas Make(int i, int count)
    {
        int year = Years[i % Years.Length];
        int[] sizes = [48, 56, 64, 52, 60, 44];
        // Indexes 8 and 17 are the large versions, and both pass the limit of 96 that doubles the
        // lettering.
        int w = i == 8 ? 96 : i == 17 ? 128 : sizes[i % sizes.Length];
        var (bg, band) = Palettes[i % Palettes.Length];
        C gold = Colours.Gold;
        C ink = Colours.InkFor(bg);
        if (ink.Lum > 0.2) ink = C.Ink;
        int h = (int)(w * 1.2);
        var cv = new Canvas(w, h);
        int shape = i % 3;
        Mask m = shape switch
        {
            0 => Shapes.Make(Shapes.Outline.Iberian, w, h),
            1 => Shapes.Make(Shapes.Outline.Octagon, w, h),
            _ => Shapes.Make(Shapes.Outline.Pointed, w, h),
        };
        cv.Fill(m, gold);
        var inner = m.Erode(2);
        double cx = w / 2.0;
        // sunburst behind the trophy
        double cy = h * 0.36;
        // Twenty rays meet at 36 percent of the height, behind the trophy.
        cv.Fill(inner, (x, y) => ((int)((Math.Atan2(y + 0.5 - cy, x + 0.5 - cx) + Math.PI) / (Math.PI / 10))) % 2 == 0 ? bg : bg.Light(1));
        // a band across with the year
        int scale = w >= 96 ? 2 : 1;
        int th = 7 * scale;
        int by = (int)(h * 0.64);
        // Limiting the band to the inner mask keeps the metal rim unbroken. It is 4 rows taller
        // than the text height, which leaves two above and two below.
        var bandM = inner.Where((x, y) => y >= by && y < by + th + 4);
        cv.Fill(bandM, band);
        cv.Fill(inner.Where((x, y) => y == by - 1 || y == by + th + 4), gold);
        C txt = Colours.Contrasts(band, Colours.White) ? Colours.White : ink;
        Paint.Text(cv, year.ToString(), cx, by + 2, false, txt, null, scale);
        // the trophy over a ball
        double tb = h * 0.52;
        // The trophy spans 8 to 60 percent of the height and so ends above the band at 64 percent.
        // A very light band colour is swapped for green on the trophy's base.
        Paint.Trophy(cv, (int)(cx - tb * 0.45), (int)(h * 0.08), (int)(tb * 0.9), (int)tb, gold, ink, band.Lum > 0.8 ? new C(0, 4, 2) : band, i % 3);
        Paint.Ball(cv, cx, h * 0.83, Math.Max(3.5, w * 0.09), ink, null, i * 0.6);
        Paint.Finish(cv, ink);
        Paint.LimitPalette(cv, 30);
        return cv;
    }
}
