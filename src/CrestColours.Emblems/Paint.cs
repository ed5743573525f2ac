/*
 * Paints the shared marks (ball, star, text, trophy) onto a canvas, then finishes it and exports
 * its pixels. Each mark builds masks, fills them from back to front and returns a mask of what it
 * covered. When the marks are in place a designer calls Finish and then LimitPalette, because
 * shading adds colours that the limit has to merge. The two export methods only read the canvas
 * and leave empty cells transparent.
 */
namespace CrestColours.Emblems;

/// <summary>Drawing helpers shared by the designers, and the finishing passes.</summary>
public static class Paint
{
    /// <summary>A football: white disc, ink patches, shaded lower right. Returns the disc mask.</summary>
    public static Mask Ball(Canvas cv, double cx, double cy, double r, C ink, C? white = null, double rot = 0)
    {
        C wh = white ?? C.White;
        C shade = new C(7, 7, 8);
        var disc = Shapes.Disc(cv.W, cv.H, cx, cy, r);
        // Shrinking by one pixel leaves a rim of ink around the ball.
        var inner = disc.Erode(1);
        cv.Fill(disc, ink);
        // The lit area is a circle of about 1.02 r moved up and left by 0.3 r; what it misses on
        // the lower right becomes the shade.
        cv.Fill(inner, (x, y) => Math.Pow(x + 0.5 - cx + r * 0.3, 2) + Math.Pow(y + 0.5 - cy + r * 0.3, 2) > r * r * 1.05 ? shade : wh);
        // centre pentagon and five edge patches
        var pent = new List<(double, double)>();
        double pr = r * 0.30;
        for (int i = 0; i < 5; i++)
        {
            // Starts straight up, then turns by rot, which is in radians.
            double a = -Math.PI / 2 + rot + i * 2 * Math.PI / 5;
            pent.Add((cx + pr * Math.Cos(a), cy + pr * Math.Sin(a)));
        }
        var patch = Shapes.Polygon(cv.W, cv.H, pent);
        for (int i = 0; i < 5; i++)
        {
            double a = -Math.PI / 2 + rot + Math.PI / 5 + i * 2 * Math.PI / 5;
            // Edge patches sit halfway between the pentagon's corners, centred just outside the
            // rim, so only their inner part shows once the patch is clipped.
            patch = patch.Or(Shapes.Disc(cv.W, cv.H, cx + r * 1.02 * Math.Cos(a), cy + r * 1.02 * Math.Sin(a), r * 0.27));
            // seam from the pentagon corner towards the edge
            double b = -Math.PI / 2 + rot + i * 2 * Math.PI / 5;
            // Below a radius of 9 the seams are left out.
            if (r >= 9)
                patch = patch.Or(Shapes.Line(cv.W, cv.H, cx + pr * Math.Cos(b), cy + pr * Math.Sin(b), cx + r * 0.85 * Math.Cos(b), cy + r * 0.85 * Math.Sin(b), 0.4));
        }
        cv.Fill(patch.And(inner), ink);
        // a highlight on the upper left
        if (r >= 6)
        {
            var hl = Shapes.Disc(cv.W, cv.H, cx - r * 0.45, cy - r * 0.5, Math.Max(1, r * 0.14)).And(inner);
            // Only cells that are still plain white are lit, so the highlight does not cover
            // patches or shade.
            cv.Fill(hl.Where((x, y) => cv.Raw(x, y) == wh.Code), C.White == wh ? new C(10, 10, 10) : wh.Light(3));
        }
        return disc;
    }

    /// <summary>A five-pointed star with an ink outline.</summary>
    public static Mask Star(Canvas cv, double cx, double cy, double r, C body, C ink, bool outline = true, double inner = 0.45)
    {
        var s = Shapes.Star(cv.W, cv.H, cx, cy, r, 5, inner);
        // A very small star may cover no pixel at all; one pixel at its centre keeps it visible.
        if (s.Count() == 0) s[(int)cx, (int)cy] = true;
        if (outline) cv.Fill(s.Dilate(1).Minus(s), ink);
        cv.Fill(s, body);
        // a lighter left half for a faceted look on big stars
        if (r >= 5) cv.Fill(s.Where((x, y) => x + 0.5 < cx), body.Light(1));
        // The returned mask includes the outline when one was drawn, unlike Text, which returns
        // the letters alone.
        return outline ? s.Dilate(1) : s;
    }

    /// <summary>Text with an optional ink outline.</summary>
    public static Mask Text(Canvas cv, string text, double cx, int y, bool small, C body, C? outline, int scale = 1)
    {
        var m = PixelFont.Centred(cv.W, cv.H, text, cx, y, small, scale);
        if (outline is C o) cv.Fill(m.Dilate(1).Minus(m), o);
        cv.Fill(m, body);
        return m;
    }

    /// <summary>A cup trophy fitted in a box, drawn procedurally; returns its mask.</summary>
    public static Mask Trophy(Canvas cv, int x0, int y0, int bw, int bh, C gold, C ink, C baseCol, int style = 0)
    {
        int w = cv.W, h = cv.H;
        double cx = x0 + bw / 2.0;
        // The box is shared out from top to bottom: cup to 55 percent, stem to 78 percent, base to
        // the end. Neighbouring parts share a limit, so no gap opens between them.
        double cupTop = y0 + bh * 0.02, cupBot = y0 + bh * 0.55;
        double cupR = bw * (style == 1 ? 0.30 : 0.34);
        Mask cup = Mask.From(w, h, (x, y) =>
        {
            double px = x + 0.5, py = y + 0.5;
            if (py < cupTop || py > cupBot) return false;
            double t = (py - cupTop) / (cupBot - cupTop);
            // Here t is 0 at the rim and 1 at the bottom. Style 2 narrows to 35 percent and stays
            // open, while the others round off to nothing; style 1 also tapers on the way.
            double hw = style == 2 ? cupR * (1 - 0.65 * t * t) : cupR * Math.Sqrt(Math.Max(0, 1 - t * t * t)) * (style == 1 ? 1 - 0.3 * t : 1);
            return Math.Abs(px - cx) <= hw;
        });
        double handleY = cupTop + (cupBot - cupTop) * 0.35;
        double hr = bw * 0.13;
        Mask handles = Mask.From(w, h, (x, y) =>
        {
            double px = x + 0.5, py = y + 0.5;
            foreach (int side in new[] { -1, 1 })
            {
                double hx = cx + side * (cupR + hr * 0.2);
                double d = Math.Sqrt((px - hx) * (px - hx) + (py - handleY) * (py - handleY));
                // Keeps a ring at least 1.2 pixels thick and drops the half facing the cup, which
                // leaves an ear on each side.
                if (d <= hr && d >= hr - Math.Max(1.2, bw * 0.06) && side * (px - hx) > -hr * 0.1) return true;
            }
            return false;
        });
        double stemTop = cupBot, stemBot = y0 + bh * 0.78;
        Mask stem = Mask.From(w, h, (x, y) =>
        {
            double px = x + 0.5, py = y + 0.5;
            if (py < stemTop || py > stemBot) return false;
            double t = (py - stemTop) / (stemBot - stemTop);
            // The stem is thinnest at 35 percent of its length and flares most towards the base;
            // the minimum of 1 keeps it from vanishing on small trophies.
            double hw = Math.Max(1.0, bw * 0.05) + bw * 0.12 * Math.Pow(Math.Abs(t - 0.35), 2) * 2.5;
            return Math.Abs(px - cx) <= hw;
        });
        Mask baseM = Mask.From(w, h, (x, y) =>
        {
            double px = x + 0.5, py = y + 0.5;
            if (py < stemBot || py > y0 + bh) return false;
            double t = (py - stemBot) / (y0 + bh - stemBot);
            return Math.Abs(px - cx) <= bw * (0.22 + 0.08 * t);
        });
        Mask all = cup.Or(handles).Or(stem).Or(baseM);
        // The outline is taken from all parts joined, so no ink line runs between cup, stem and
        // base.
        cv.Fill(all.Dilate(1).Minus(all), ink);
        cv.Fill(cup.Or(handles).Or(stem), gold);
        // shading: right third darker, a light streak on the left
        cv.Fill(cup.Or(stem).Where((x, y) => x + 0.5 > cx + cupR * 0.35), gold.Shade(2));
        // The streak stops two pixels above the cup's bottom. It is painted over the plain gold,
        // so the fills must keep this order.
        cv.Fill(cup.Where((x, y) => Math.Abs(x + 0.5 - (cx - cupR * 0.5)) < Math.Max(0.6, bw * 0.04) && y + 0.5 < cupBot - 2), gold.Light(3));
        cv.Fill(cup.Where((x, y) => y + 0.5 - cupTop < 1.2), gold.Light(1));
        cv.Fill(baseM, baseCol);
        cv.Fill(baseM.Where((x, y) => Math.Abs(y + 0.5 - (stemBot + (y0 + bh - stemBot) * 0.5)) < Math.Max(0.6, bh * 0.03)), gold);
        return all.Dilate(1);
    }

    /// <summary>
    /// The finishing pass: a dark outline around the emblem and a bevel just inside it
    /// (light on the top and left, shade on the bottom and right).
    /// </summary>
    public static void Finish(Canvas cv, C ink, bool bevel = true)
    {
        var opaque = cv.OpaqueMask();
        var edge = opaque.Edge();
        if (bevel)
        {
            var inner = opaque.Minus(edge);
            var ring = inner.Edge();
            // Colours are taken from a copy made before the bevel, so the result does not depend
            // on the scan order.
            var snap = cv.Clone();
            for (int y = 0; y < cv.H; y++)
                for (int x = 0; x < cv.W; x++)
                {
                    if (!ring[x, y]) continue;
                    C c = snap.Get(x, y)!.Value;
                    // Ink lines that reach the rim stay as they are.
                    if (c == ink) continue;
                    bool tl = edge[x - 1, y] || edge[x, y - 1];
                    bool br = edge[x + 1, y] || edge[x, y + 1];
                    // A cell with edge on both sides, as in thin parts, keeps its colour, because
                    // light and shade would compete there.
                    if (tl && !br) cv.Set(x, y, c.Light(1));
                    else if (br && !tl) cv.Set(x, y, c.Shade(2));
                }
        }
        // Painted last, replacing whatever colour the outermost cells had.
        cv.Fill(edge, ink);
    }

    /// <summary>Merge the rarest colours into their nearest neighbours until at most max remain.</summary>
    public static void LimitPalette(Canvas cv, int max)
    {
        // Each pass removes one colour, so 33 colours with a limit of 30 take three passes. Counts
        // are taken afresh because a merge changes them. The limit must be at least 1, or the
        // search for a neighbour fails on the last colour.
        while (true)
        {
            var counts = new SortedDictionary<int, int>();
            foreach (int v in cv.Cells) if (v >= 0) counts[v] = counts.GetValueOrDefault(v) + 1;
            if (counts.Count <= max) return;
            int rare = counts.OrderBy(kv => kv.Value).ThenBy(kv => kv.Key).First().Key;
            C rc = C.FromCode(rare);
            // Equal distances are settled by the lower code, as equal counts are above, which
            // keeps the result repeatable.
            int best = counts.Keys.Where(k => k != rare).OrderBy(k => C.FromCode(k).Dist2(rc)).ThenBy(k => k).First();
            cv.Replace(rare, best);
        }
    }

    /// <summary>RGBA bytes of the colour picture (top row first).</summary>
    public static byte[] ColourBytes(Canvas cv)
    {
        var data = new byte[cv.W * cv.H * 4];
        for (int y = 0; y < cv.H; y++)
            for (int x = 0; x < cv.W; x++)
            {
                // Empty cells are skipped and keep the array's zeros, which means fully
                // transparent.
                if (cv.Get(x, y) is not C c) continue;
                int i = (y * cv.W + x) * 4;
                data[i] = C.Level[c.R]; data[i + 1] = C.Level[c.G]; data[i + 2] = C.Level[c.B]; data[i + 3] = 255;
            }
        return data;
    }

    /// <summary>
    /// The grey picture: each palette colour becomes a light grey from its luminance, spread by its rank
    /// so that different colours keep different greys (170..245).
    /// </summary>
    public static byte[] GreyBytes(Canvas cv)
    {
        var pal = cv.Palette().Select(C.FromCode).OrderBy(c => c.Lum).ThenBy(c => c.Code).ToList();
        var grey = new Dictionary<int, byte>();
        for (int i = 0; i < pal.Count; i++)
        {
            // Rank runs from 0 for the darkest to 1 for the lightest; a single colour takes the
            // middle, avoiding a division by zero.
            double rank = pal.Count == 1 ? 0.5 : i / (double)(pal.Count - 1);
            // Luminance in 0..1 gives 172 to 244. The rank part alone separates neighbours by 39.6
            // / (n - 1), about 1.37 for 30 colours, so rounding cannot make two of them equal.
            // Above 40 colours that no longer holds.
            double v = 172 + 72 * (0.45 * pal[i].Lum + 0.55 * rank);
            grey[pal[i].Code] = (byte)Math.Round(v);
        }
        var data = new byte[cv.W * cv.H * 4];
        for (int y = 0; y < cv.H; y++)
            for (int x = 0; x < cv.W; x++)
            {
                int raw = cv.Raw(x, y);
                if (raw < 0) continue;
                int i = (y * cv.W + x) * 4;
                byte g = grey[raw];
                data[i] = g; data[i + 1] = g; data[i + 2] = g; data[i + 3] = 255;
            }
        return data;
    }
}
