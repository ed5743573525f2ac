/*
 * Composes national-team emblems from a flag, a frame and the team's code. Make builds a shield in
 * one of three styles, and Make2022 builds a round or octagonal badge with a ring around a flag
 * window. Both take a dark flag colour from DarkOf, fill the outer shape, and let PaintFlag fit
 * the flag to an inner mask before text, stars or a ball go on top. Paint.Finish and then
 * Paint.LimitPalette come last, once all the colours are on the canvas.
 */
namespace CrestColours.Emblems;

/// <summary>National-team emblems: flags in shields (Teams) and the 32 emblems of the 2022 set.</summary>
public static class TeamDesigner
{
    static readonly Shapes.Outline[] Outlines = [Shapes.Outline.Heater, Shapes.Outline.Iberian, Shapes.Outline.Swiss, Shapes.Outline.Pentagon, Shapes.Outline.Arched, Shapes.Outline.Notched];
    static readonly C[] Trims = [Colours.Gold, Colours.White, new C(8, 8, 8), Colours.Gold, new C(9, 6, 3)];

    static void PaintFlag(Canvas cv, Mask where, Flags.Flag f)
    {
        // The flag is drawn at the size of the mask's bounding box and then cut to its shape. The
        // mask must not be empty, since its bounds would give a negative size.
        var (x0, y0, x1, y1) = where.Bounds();
        var g = Flags.Raster(f, x1 - x0 + 1, y1 - y0 + 1);
        cv.Fill(where, (x, y) => g[x - x0, y - y0]);
    }

    static C DarkOf(Flags.Flag f)
    {
        // A small raster is enough to find the darkest colour. If even that is brighter than 0.45,
        // navy is used so light text stays readable on it.
        var g = Flags.Raster(f, 12, 9);
        C best = g[0, 0];
        foreach (var c in g) if (c.Lum < best.Lum) best = c;
        return best.Lum > 0.45 ? Colours.Navy : best;
    }

    public static Canvas Make(int i, int count)
    {
        var r = new Rng(0x7EA0UL + (ulong)i * 104729);
        var flag = Flags.ByCode(Flags.TeamCodes[i % Flags.TeamCodes.Length]);
        int[] sizes = [36, 40, 44, 48, 52, 56, 60, 64, 48, 40];
        int w = i == 20 ? 96 : i == 41 ? 128 : sizes[(i * 3) % sizes.Length];
        var outline = Outlines[(i + r.Int(2)) % Outlines.Length];
        int sh = (int)Math.Round(w * 1.15);
        int style = i % 3;
        // Extra rows above the shield make room for the ball in style 1 and the stars in style 2.
        int top = style == 1 ? Math.Max(9, w / 4) : style == 2 ? Math.Max(7, w / 7) : 0;
        // Keeps the whole emblem within 160 rows while holding the shield's proportions. For i =
        // 41, w = 128 gives 147 + 18 = 165 rows, so w becomes 123 and the height 141 + 18 = 159.
        if (sh + top > 160) { w = (int)((160 - top) / 1.15); sh = (int)Math.Round(w * 1.15); }
        var cv = new Canvas(w, sh + top);
        var shield = Shapes.Make(outline, w, sh);
        // The shield mask has no room for the rows above it, so it is read at an offset into a
        // mask of full canvas size.
        var m = Mask.From(w, sh + top, (x, y) => shield[x, y - top]);
        C trim = Trims[i % Trims.Length];
        C dark = DarkOf(flag);
        if (!Colours.Contrasts(dark, trim)) trim = Colours.White;
        C ink = Colours.InkFor(dark);
        if (ink.Lum > 0.2) ink = C.Ink;
        int t = w >= 56 ? 2 : 1;
        cv.Fill(m, trim);
        // Eroding by 1 + t leaves a rim of trim colour around the flag, two steps wide on small
        // shields and three from w = 56.
        var inner = m.Erode(1 + t);
        var (ix0, iy0, ix1, iy1) = inner.Bounds();
        double cx = w / 2.0;
        int scale = w >= 96 ? 2 : 1;
        string code = flag.Code;
        if (style == 0 || style == 2)
        {
            // The chief is 11 rows high at scale 1 and 18 at scale 2. One row of trim follows, and
            // the flag begins below that, so the three areas do not overlap.
            int chiefH = 7 * scale + 4;
            var chief = inner.Where((x, y) => y < iy0 + chiefH);
            cv.Fill(chief, dark);
            cv.Fill(inner.Where((x, y) => y == iy0 + chiefH), trim);
            // The small font is used when the code is too wide for the chief.
            bool small = !PixelFont.Fits(code, false, ix1 - ix0 - 3, scale);
            int th = PixelFont.Height(small) * scale;
            Paint.Text(cv, code, cx, iy0 + (chiefH - th) / 2, small, trim, null, scale);
            PaintFlag(cv, inner.Where((x, y) => y > iy0 + chiefH), flag);
        }
        else
        {
            PaintFlag(cv, inner, flag);
        }
        if (style == 1)
        {
            // a ball crest over the shield's top edge
            double br = top * 0.85;
            // The centre lies just above the shield's top edge, so the ball covers part of the
            // flag and has to be painted after it.
            Paint.Ball(cv, cx, top * 0.95, br, ink, null, i * 0.4);
            // the code on a plate at the foot
            int py = (int)(top + sh * 0.62);
            var txt = PixelFont.Centred(cv.W, cv.H, code, cx, py, true, scale);
            // The plate is the text grown by two steps and cut to the inner shield. Its rim, the
            // plate and the text are then painted from the outside in.
            var plate = txt.Dilate(2).Where((x, y) => inner[x, y]);
            cv.Fill(plate.Dilate(1).And(inner).Minus(plate), trim);
            cv.Fill(plate, dark);
            cv.Fill(txt, trim);
        }
        if (style == 2)
        {
            // One to four stars are spaced top + 1 apart around the centre; four stars sit at
            // -1.5, -0.5, 0.5 and 1.5 spacings.
            int stars = 1 + i % 4;
            for (int k = 0; k < stars; k++)
                Paint.Star(cv, cx + (k - (stars - 1) / 2.0) * (top + 1), top / 2.0, top / 2.0 - 0.3, Colours.Gold, ink);
        }
        Paint.Finish(cv, ink);
        Paint.LimitPalette(cv, 30);
        return cv;
    }

    public static Canvas Make2022(int i, int count)
    {
        var r = new Rng(0x2022UL + (ulong)i * 7727);
        // The index is not wrapped here as it is in Make, so i must lie within Codes2022.
        var flag = Flags.ByCode(Flags.Codes2022[i]);
        int[] sizes = [40, 48, 56, 64, 44, 52, 60, 48];
        int w = i == 24 ? 96 : sizes[(i * 5 + 1) % sizes.Length];
        C dark = DarkOf(flag);
        C maroon = new C(5, 1, 2);
        C ring = i % 4 == 3 ? dark : maroon;
        C gold = Colours.Gold;
        C ink = Colours.InkFor(ring);
        if (ink.Lum > 0.2) ink = C.Ink;
        int scale = w >= 96 ? 2 : 1;
        bool round = i % 2 == 0;
        int h = round ? w : (int)Math.Round(w * 1.12);
        var cv = new Canvas(w, h);
        var outer = round ? Shapes.Disc(w, h, w / 2.0, h / 2.0, w / 2.0) : Shapes.Make(Shapes.Outline.Octagon, w, h);
        cv.Fill(outer, ring);
        // The ring must hold a line of text, so it widens with the text scale: 9 cells at w = 40,
        // 10 at 56 and 17 at 96.
        int band = 7 * scale + (w >= 56 ? 3 : 2);
        Mask window = round ? Shapes.Disc(w, h, w / 2.0, h / 2.0, w / 2.0 - band) : Shapes.Make(Shapes.Outline.Octagon, w - 2 * band, h - 2 * band).Shift(band, band);
        // Reading the smaller octagon at an offset gives a window mask of canvas size, so growing
        // it below has room on all sides.
        if (!round) window = Mask.From(w, h, (x, y) => Shapes.Make(Shapes.Outline.Octagon, w - 2 * band, h - 2 * band)[x - band, y - band]);
        // Each line is the difference between two growth steps: gold touches the window, and ink
        // lies just outside the gold.
        cv.Fill(window.Dilate(1).Minus(window), gold);
        cv.Fill(window.Dilate(2).Minus(window.Dilate(1)), ink);
        PaintFlag(cv, window, flag);
        double cx = w / 2.0;
        int ringMid = band / 2;
        // The division is integer: at w = 40, ringMid is 4 and the text starts at row 4 - 2 + 2 =
        // 4.
        Paint.Text(cv, flag.Code, cx, ringMid - 5 * scale / 2 + 2, true, gold, null, scale);
        Paint.Text(cv, "2022", cx, h - ringMid - 5 * scale / 2 - 1, true, Colours.White, null, scale);
        double sr = Math.Max(1.6, band * 0.3);
        if (round)
        {
            Paint.Star(cv, band / 2.0 + 0.5, h / 2.0, sr, gold, ink, false);
            Paint.Star(cv, w - band / 2.0 - 0.5, h / 2.0, sr, gold, ink, false);
        }
        // a small ball at the foot of the window
        double br = Math.Max(3, w / 10.0);
        var wb = window.Bounds();
        // With its centre 0.6 of a radius above the window's last row, the ball reaches over the
        // lines and into the ring, so it is painted after them.
        Paint.Ball(cv, cx, wb.y1 - br * 0.6, br, ink, null, i * 0.7);
        Paint.Finish(cv, ink);
        Paint.LimitPalette(cv, 30);
        return cv;
    }
}
