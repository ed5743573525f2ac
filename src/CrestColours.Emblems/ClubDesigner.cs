/*
 * Turns a crest number into a set of choices, and a set of choices into a picture. Design seeds a
 * generator from the number and draws every choice from it. Draw then sends the finished record to
 * Roundel or Shield, which make no random choices of their own, so a design filled in by hand
 * takes the same path. Both painters work back to front on one canvas, where each fill covers what
 * lies beneath, so the order of the calls is part of the picture. ShieldBox is shared by Design
 * and Shield so that both reckon with the same narrowed width.
 */
namespace CrestColours.Emblems;

/// <summary>Club crests: shields and roundels with field patterns, charges, initials and founding years.</summary>
public static class ClubDesigner
{
    /// <summary>
    /// Design picks by position, so adding, removing or reordering entries changes the outlines of
    /// numbered crests that already exist.
    /// </summary>
    static readonly Shapes.Outline[] ShieldOutlines =
        [Shapes.Outline.Heater, Shapes.Outline.Iberian, Shapes.Outline.Arched, Shapes.Outline.Notched, Shapes.Outline.Pentagon, Shapes.Outline.Swiss, Shapes.Outline.Pointed, Shapes.Outline.Octagon];

    static readonly Field[] Fields =
        [Field.Stripes, Field.Hoops, Field.HalvesV, Field.Quarters, Field.Chevron, Field.Sash, Field.Solid, Field.Cross, Field.Saltire, Field.Bend, Field.Checky, Field.Pinstripe, Field.CentreStripe, Field.HalvesH];

    /// <summary>
    /// The last two numbers of a set get the large sizes; with a count of 0 neither test can match
    /// a number from 0 up. In the table, 7 shares no factor with 10, so ten numbers in a row would
    /// visit all ten entries: number 0 gives entry 3, 44 cells, and number 1 gives entry 0, 32
    /// cells.
    /// </summary>
    public static int SizeFor(int i, int count)
    {
        if (i == count - 1) return 160;
        if (i == count - 2) return 128;
        if (i % 17 == 9) return 96;
        int[] sizes = [32, 36, 40, 44, 48, 52, 56, 64, 40, 48];
        return sizes[(i * 7 + 3) % sizes.Length];
    }

    public static Canvas Make(int i, int count) => Draw(Design(i, count));

    /// <summary>The choices the numbered crest i of a set of count is drawn from; the same number always
    /// gives the same design.</summary>
    public static ClubDesign Design(int i, int count)
    {
        // The generator hangs on the crest number alone. The draws below are taken in a fixed
        // order, and some only when a condition holds, so adding, dropping or moving one changes
        // the choices after it for existing numbers.
        var r = new Rng(0xC100UL + (ulong)i * 7919);
        int w = SizeFor(i, count);
        var pair = Colours.ClubPairs[(i * 11 + r.Int(3)) % Colours.ClubPairs.Length];
        C a = pair.a, b = pair.b;
        if (r.Chance(0.3)) (a, b) = (b, a);
        // Half the crests get gold trim, the others white, or gold where white is a club colour.
        // The next line swaps a trim that matches a club colour: dark green and gold with gold
        // trim ends up with white. This keeps the three colours apart as long as no club pair
        // joins white with gold.
        C accent = r.Chance(0.5) ? Colours.Gold : (a == Colours.White || b == Colours.White ? Colours.Gold : Colours.White);
        if (accent == a || accent == b) accent = a == Colours.Gold || b == Colours.Gold ? Colours.White : Colours.Gold;
        C ink = ClubDesign.InkFor(a, b);
        Field f = Fields[(i * 5 + r.Int(4)) % Fields.Length];
        // Setting the lowest bit makes the stripe count odd: 3 stays 3 and 4 becomes 5.
        int n = r.Range(3, 7) | 1;
        string initials = Names.Initials(r);
        int year = Names.Year(r);
        // The 160-cell crest must be a roundel, which is as tall as it is wide; a shield of that
        // width would be narrowed to fit.
        bool roundel = i % 4 == 1 || (i % 9 == 4) || w >= 160;
        if (roundel)
        {
            var art = (i % 3) switch { 0 => null, 1 => Charges.Heraldic[(i / 3) % Charges.Heraldic.Length], _ => Charges.Heraldic[(i * 7 + 2) % Charges.Heraldic.Length] };
            // The ring has room for three initials here, so a fourth is cut. Stars stay at 0,
            // which keeps the picture square.
            return new ClubDesign(Shapes.Outline.Roundel, w, a, b, accent, ink, f, n, initials.Length > 3 ? initials[..3] : initials, year,
                art == null ? ClubCharge.Ball : ClubCharge.Of(art), 0, BallTurn: i * 0.5, Flip: i % 2 == 0);
        }
        var outline = ShieldOutlines[(i + r.Int(3)) % ShieldOutlines.Length];
        // A crown and stars share the one strip above the shield, so stars are drawn for only when
        // there is no crown.
        bool crownAbove = w >= 40 && r.Chance(0.28);
        int stars = crownAbove ? 0 : r.Chance(0.3) ? r.Range(1, 4) : 0;
        // Tests the width after narrowing, since that is the width the shield is really painted
        // at.
        bool ribbon = ShieldBox(outline, w, crownAbove, stars).W >= 44 && r.Chance(0.4);
        int layout = (i / 2 + r.Int(3)) % 3;
        // The band charge is picked before the main one, and both may draw from the generator, so
        // these two lines must keep their order. Where PickArt answers null the band takes a
        // crown.
        var bandArt = layout == 1 ? PickArt(r, i) ?? Charges.Crown : null;
        var charge = layout == 1 ? (r.Chance(0.5) ? null : Charges.Heraldic[(i + 5) % Charges.Heraldic.Length]) : PickArt(r, i);
        // No art means a star or a ball. PickArt answers null for remainders 1 and 5 of six, which
        // are not multiples of three, so the star comes up only in layout 1, where the main charge
        // is dropped by chance.
        var chosen = charge != null ? ClubCharge.Of(charge) : i % 3 == 0 && layout != 2 ? ClubCharge.Star : ClubCharge.Ball;
        return new ClubDesign(outline, w, a, b, accent, ink, f, n, initials, year, chosen, stars, crownAbove, ribbon, layout, bandArt, i * 0.3, i % 2 == 1);
    }

    /// <summary>Draws a crest from its design.</summary>
    public static Canvas Draw(ClubDesign d) => d.Outline == Shapes.Outline.Roundel ? Roundel(d) : Shield(d);

    // the shield's width and height and the room above it, narrowed so the whole stays within 160 cells
    static (int W, int H, int Top) ShieldBox(Shapes.Outline outline, int w, bool crownAbove, int stars)
    {
        // A shield 128 wide is 151 tall. With a crown it needs 25 more cells, 176 in all, so the
        // width drops to 114 and the height to 135, which fills 160 exactly. The room above keeps
        // the size worked out from the width first asked for.
        double aspect = outline == Shapes.Outline.Octagon ? 1.0 : 1.18;
        int sh = (int)Math.Round(w * aspect);
        int top = crownAbove ? Math.Max(8, w / 5) : stars > 0 ? Math.Max(6, w / 8) : 0;
        if (sh + top > 160) { w = (int)((160 - top) / 1.18); sh = (int)Math.Round(w * aspect); }
        return (w, sh, top);
    }

    /// <summary>
    /// Null leaves the choice of ball, star or crown to the caller. Only remainders 0, 3 and 4 take
    /// a draw, so moving a case between the groups also shifts the draws that follow.
    /// </summary>
    static Charges.Art? PickArt(Rng r, int i) => (i % 6) switch
    {
        0 or 3 => Charges.Heraldic[(i / 6 + r.Int(2)) % Charges.Heraldic.Length],
        1 => null,         // a ball
        2 => Charges.Heraldic[(i * 3) % Charges.Heraldic.Length],
        4 => r.Chance(0.5) ? Charges.Crown : Charges.Lion,
        _ => null,
    };

    /// <summary>
    /// Paints from the back forward: trim, field, chief or band, main charge, year, then crown or
    /// stars. The ribbon comes after Paint.Finish so that it lies over the finished edge, and the
    /// palette is limited last so that the ribbon's shades are counted too.
    /// </summary>
    static Canvas Shield(ClubDesign d)
    {
        C a = d.A, b = d.B, accent = d.Accent, ink = d.Ink;
        Field f = d.Field;
        int n = d.Stripes, stars = d.Stars, layout = d.Layout;
        string initials = d.Initials;
        var outline = d.Outline;
        bool crownAbove = d.CrownAbove, ribbon = d.Ribbon;
        // From here on w is the narrowed width, which can be less than the design's own; all the
        // size thresholds below go by it.
        var (w, sh, top) = ShieldBox(outline, d.Width, crownAbove, stars);
        // A ribbon's tails stick out past the shield, so the canvas gains 4 cells on each side and
        // the shield moves right by as much.
        int side = ribbon ? 4 : 0;
        int cw = w + side * 2, ch = sh + top;
        var cv = new Canvas(cw, ch);
        var shield = Shapes.Make(outline, w, sh);
        // With a ribbon, x - side runs from -4 to w + 3, so a lookup outside the shield's own grid
        // has to read as empty.
        var m = Mask.From(cw, ch, (x, y) => shield[x - side, y - top]);
        int t = w >= 56 ? 2 : 1; // trim width
        // One cell for the outline and t for the trim. The whole shield is filled with the accent
        // first, and the field painted over this smaller mask leaves the rim showing.
        var inner = m.Erode(1 + t);
        cv.Fill(m, accent);
        var (ix0, iy0, ix1, iy1) = inner.Bounds();
        int iw = ix1 - ix0 + 1, ih = iy1 - iy0 + 1;
        cv.Fill(inner, Patterns.Make(f, a, b, ix0, iy0, iw, ih, n));

        double cx = cw / 2.0;
        bool small = w < 44;
        int textScale = w >= 96 ? 2 : 1;
        int fh = PixelFont.Height(small) * textScale;
        double fieldTop = iy0, fieldBot = iy1 + 1;
        if (layout == 0 || layout == 2)
        {
            // chief with the initials
            int chiefH = fh + 4 + (w >= 64 ? 2 : 0);
            C chief = f == Field.Solid ? b : a;
            var chiefM = inner.Where((x, y) => y < iy0 + chiefH);
            cv.Fill(chiefM, chief);
            cv.Fill(inner.Where((x, y) => y == iy0 + chiefH), accent);
            C txt = Colours.Contrasts(chief, accent) ? accent : (Colours.Contrasts(chief, C.White) ? C.White : ink);
            // Long initials or a narrow shield fall back to the small letters. The chief keeps the
            // height planned for the first font, so the text is centred again from its real
            // height.
            bool useSmall = small || !PixelFont.Fits(initials, false, iw - 4, textScale);
            int sc = useSmall && w >= 96 ? 2 : textScale;
            int th = PixelFont.Height(useSmall) * sc;
            Paint.Text(cv, initials, cx, iy0 + (chiefH - th) / 2 + (w >= 64 ? 1 : 0), useSmall, txt, null, sc);
            fieldTop = iy0 + chiefH + 1;
        }
        if (layout == 1)
        {
            // a fess band across the shield with the year
            int bandY = (int)(iy0 + ih * 0.30);
            int bandH = PixelFont.Height(true) * textScale + 4;
            var bandM = inner.Where((x, y) => y >= bandY && y < bandY + bandH);
            cv.Fill(bandM, ink.Mix(a, 0.3));
            cv.Fill(inner.Where((x, y) => y == bandY - 1 || y == bandY + bandH), accent);
            // The band holds the initials with two cells free above and below. In this layout the
            // year appears only if there is a ribbon, as the foot of the shield is left without
            // one.
            Paint.Text(cv, initials, cx, bandY + 2, true, accent, null, textScale);
            // a charge above the band
            var art = d.BandCharge ?? Charges.Crown;
            int s = Charges.Fit(art, iw / 2, bandY - iy0 - 1);
            // Art has a fixed grid and can be too tall even at its fitted scale. It must leave two
            // cells spare above the band, or a star sized to the gap takes its place.
            if (art.H * s <= bandY - iy0 - 2)
                Charges.StampOutlined(cv, art, cx, iy0 + (bandY - iy0) / 2.0, s, accent, b == accent ? a : b, ink);
            else
                Paint.Star(cv, cx, iy0 + (bandY - iy0) / 2.0, (bandY - iy0) / 2.0 - 1, accent, ink);
            fieldTop = bandY + bandH + 1;
        }

        // the main charge
        double fy0 = fieldTop, fy1 = fieldBot;
        // The centre sits above the middle of the free field, which leaves room for the year at
        // the foot.
        double ccy = fy0 + (fy1 - fy0) * (layout == 1 ? 0.40 : 0.42);
        double avail = Math.Min(iw * 0.72, (fy1 - fy0) * 0.72);
        var charge = d.Charge.Art;
        if (layout == 2)
        {
            // an escutcheon disc behind the charge
            double rad = avail / 2 + 1;
            // Three nested discs leave an ink ring and an accent ring, one cell each, round the
            // face. With 30 cells available the radius is 16 and the face's 14; taking 4 off
            // leaves 26, so the charge reaches 13 and keeps a cell free for its outline.
            var disc = Shapes.Disc(cw, ch, cx, ccy, rad);
            cv.Fill(disc, ink);
            cv.Fill(disc.Erode(1), accent);
            cv.Fill(disc.Erode(2), b == accent ? a : b);
            avail -= 4;
        }
        C body = layout == 2 ? (b == accent ? b : accent) : accent;
        // The face of the disc is b, or a when b is also the accent. In that second case a is
        // compared with itself, fails the contrast test, and the charge takes a lightened ink.
        if (layout == 2) body = Colours.Contrasts(a, b == accent ? a : b) ? a : ink.Light(1);
        if (charge == null)
        {
            // Ball and star both have null art; the records compare by value, so the name tells
            // them apart.
            if (d.Charge == ClubCharge.Star) Paint.Star(cv, cx, ccy, avail / 2, accent, ink);
            else Paint.Ball(cv, cx, ccy, Math.Max(3, avail / 2), ink, null, d.BallTurn);
        }
        else
        {
            // Whole scales keep the art's cells square. At less than 1 it is held at 1, so a large
            // charge may reach beyond the space available.
            int s = Math.Max(1, (int)(avail / Math.Max(charge.W, charge.H)));
            C acc = body == Colours.Gold ? Colours.Red : Colours.Gold;
            if (charge == Charges.Lion) acc = body.Shade(3);
            Charges.StampOutlined(cv, charge, cx, ccy, s, body, acc, ink, d.Flip);
        }

        // the year at the foot
        if (!ribbon && w >= 40 && layout != 1)
        {
            int yy = (int)(fy1 - PixelFont.Height(true) * textScale - (fy1 - fy0) * 0.18);
            var yearM = PixelFont.Centred(cw, ch, d.Year.ToString(System.Globalization.CultureInfo.InvariantCulture), cx, yy, true, textScale);
            // The year is left out unless every cell of it lies inside the trim and it starts more
            // than two cells below the charge's space.
            if (yearM.Minus(inner).Count() == 0 && ccy + avail / 2 + 2 < yy)
            {
                var plate = yearM.Dilate(1);
                cv.Fill(plate, ink);
                cv.Fill(yearM, accent);
            }
        }

        if (crownAbove)
        {
            int s = Math.Max(1, (top - 1) / Charges.Crown.H);
            Charges.StampOutlined(cv, Charges.Crown, cx, top / 2.0 + 0.5, s, Colours.Gold, Colours.Red, ink);
        }
        for (int k = 0; k < stars; k++)
        {
            // Spreads the stars evenly about the centre: with 8 cells of room, three stand at -9,
            // 0 and 9, and two at -4.5 and 4.5.
            double sx = cx + (k - (stars - 1) / 2.0) * (top + 1);
            Paint.Star(cv, sx, top / 2.0, top / 2.0 - 0.5, Colours.Gold, ink);
        }
        Paint.Finish(cv, ink);
        if (ribbon)
        {
            int ry = (int)(top + sh * 0.80);
            int rh = PixelFont.Height(true) * textScale + 4;
            var rib = Shapes.Rect(cw, ch, 1, ry, cw - 2, ry + rh - 1);
            // The tails hang two cells lower than the ribbon and run in under its ends; the ribbon
            // is filled after them and covers the overlap.
            var ends = Shapes.Rect(cw, ch, 0, ry + 2, side + 1, ry + rh + 1).Or(Shapes.Rect(cw, ch, cw - side - 2, ry + 2, cw - 1, ry + rh + 1));
            var ribAll = rib.Or(ends);
            cv.Fill(ribAll.Dilate(1).Minus(ribAll).Where((x, y) => x >= 0), ink);
            // The year is written on the ribbon in ink, so an accent too close to the ink gives
            // way to white.
            C rc = Colours.Contrasts(accent, ink) ? accent : C.White;
            cv.Fill(ends, rc.Shade(2));
            cv.Fill(rib.Dilate(1).Minus(rib).And(ends), ink);
            cv.Fill(rib, rc);
            Paint.Text(cv, d.Year.ToString(System.Globalization.CultureInfo.InvariantCulture), cx, ry + 2, true, ink, null, textScale);
            // clip the ribbon's outline to the canvas and redo the border
            var all = cv.OpaqueMask();
            // The tails start at the canvas edge, where no cell is left for an outline outside
            // them, so their outermost cells are turned to ink instead.
            cv.Fill(all.Edge().And(ribAll.Dilate(1)), ink);
        }
        Paint.LimitPalette(cv, 30);
        return cv;
    }

    /// <summary>
    /// Ignores the design's layout, ribbon and crown. Nothing caps the height here: numbered
    /// roundels have no stars, and a player's 64-cell one with stars comes to 72.
    /// </summary>
    static Canvas Roundel(ClubDesign d)
    {
        C a = d.A, b = d.B, accent = d.Accent, ink = d.Ink;
        int w = d.Width;
        // stars above take a band of their own over the badge
        int top = d.Stars > 0 ? Math.Max(6, w / 8) : 0;
        int h = w + top;
        var cv = new Canvas(w, h);
        double c = w / 2.0, cy = c + top;
        int ringW = Math.Max(7, (int)Math.Round(w * 0.17));
        bool big = w >= 96;
        int scale = big ? 2 : 1;
        if (big) ringW = Math.Max(ringW, 15);
        var disc = Shapes.Disc(w, h, c, cy, c);
        // The darker club colour makes the ring and the second field colour. If both are white the
        // ring turns navy, and since navy then matches neither, the field becomes white and navy.
        C ringC = a.Lum < b.Lum ? a : b;
        if (ringC == Colours.White) ringC = Colours.Navy;
        C innerA = ringC == a ? b : a, innerB = ringC;
        cv.Fill(disc, ringC);
        var inner = Shapes.Disc(w, h, c, cy, c - ringW);
        cv.Fill(inner.Dilate(1).Minus(inner), accent);
        cv.Fill(inner.Dilate(2).Minus(inner.Dilate(1)), ink);
        var (ix0, iy0, ix1, iy1) = inner.Bounds();
        cv.Fill(inner, Patterns.Make(d.Field == Field.Solid ? Field.Stripes : d.Field, innerA, innerB, ix0, iy0, ix1 - ix0 + 1, iy1 - iy0 + 1, d.Stripes));
        C txt = Colours.Contrasts(ringC, accent) ? accent : C.White;
        int fh = 5 * scale;
        int ringMid = (ringW - 1) / 2;
        Paint.Text(cv, d.Initials, c, top + ringMid - fh / 2 + 2, true, txt, null, scale);
        // Mirrors the initials from 48 cells up at single scale: at 64 the ring is 11 wide, the
        // initials fill rows 5 to 9 and the year rows 54 to 58. Smaller badges set the year one
        // row lower.
        Paint.Text(cv, d.Year.ToString(System.Globalization.CultureInfo.InvariantCulture), c, top + w - ringMid - fh / 2 - 2 - (w < 48 ? 0 : 1), true, txt, null, scale);
        // stars at both sides of the ring
        double sr = Math.Max(1.6, ringW * 0.32);
        Paint.Star(cv, ringW / 2.0 + 0.5, cy, sr, txt, ink, false);
        Paint.Star(cv, w - ringW / 2.0 - 0.5, cy, sr, txt, ink, false);
        // the centre
        double avail = (c - ringW) * 2 * 0.62;
        var art = d.Charge.Art;
        if (d.Charge == ClubCharge.Star) Paint.Star(cv, c, cy, avail / 2 + 1, accent, ink);
        else if (art == null) Paint.Ball(cv, c, cy, avail / 2 + 1, ink, null, d.BallTurn);
        else
        {
            int s = Math.Max(1, (int)(avail / Math.Max(art.W, art.H)));
            C body = accent;
            Charges.StampOutlined(cv, art, c, cy, s, body, art == Charges.Lion ? body.Shade(3) : Colours.Red, ink, d.Flip);
        }
        for (int k = 0; k < d.Stars; k++)
        {
            double sx = c + (k - (d.Stars - 1) / 2.0) * (top + 1);
            Paint.Star(cv, sx, top / 2.0, top / 2.0 - 0.5, Colours.Gold, ink);
        }
        Paint.Finish(cv, ink);
        Paint.LimitPalette(cv, 30);
        return cv;
    }
}
