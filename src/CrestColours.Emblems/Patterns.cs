/*
 * Turns a field choice and two colours into a function that gives the colour of one cell. Make
 * works out the centre and band sizes once, and the returned lambda keeps them, so Canvas.Fill can
 * call it for each masked cell. The functions do not clip to the box, so cells outside it get a
 * colour too.
 */
namespace CrestColours.Emblems;

public enum Field { Solid, Stripes, Hoops, HalvesV, HalvesH, Quarters, Chevron, Sash, Cross, Saltire, Checky, Bend, Pinstripe, CentreStripe }

/// <summary>Field patterns in cell space over a box (x0, y0, w, h).</summary>
public static class Patterns
{
    public static Func<int, int, C> Make(Field f, C a, C b, int x0, int y0, int bw, int bh, int n = 5)
    {
        double cx = x0 + bw / 2.0, cy = y0 + bh / 2.0;
        // A stripe is at least two cells wide, so a narrow box can show fewer than n. With bw 18
        // and n 5, sw is 4 and Stripes shifts by (20 - 18) / 2 = 1, which leaves equal outer
        // stripes of 3 cells.
        int sw = Math.Max(2, (int)Math.Round(bw / (double)n));
        int sh = Math.Max(2, (int)Math.Round(bh / (double)n));
        int band = Math.Max(2, bw / 6);
        return f switch
        {
            Field.Solid => (x, y) => a,
            Field.Stripes => (x, y) => (x - x0 + (sw * n - bw) / 2) / sw % 2 == 0 ? a : b,
            Field.Pinstripe => (x, y) => (x - x0) % Math.Max(3, sw) == Math.Max(3, sw) / 2 ? b : a,
            Field.Hoops => (x, y) => (y - y0) / sh % 2 == 0 ? a : b,
            Field.HalvesV => (x, y) => x + 0.5 < cx ? a : b,
            Field.HalvesH => (x, y) => y + 0.5 < cy ? a : b,
            Field.Quarters => (x, y) => (x + 0.5 < cx) == (y + 0.5 < cy) ? a : b,
            Field.Chevron => (x, y) =>
            {
                // The band is a V: d is zero at 0.75 of the height on the centre line, and one row
                // higher for each column outwards.
                double d = (y + 0.5 - y0) - bh * 0.75 + Math.Abs(x + 0.5 - cx) * 1.0;
                return d > -band && d < band * 0.6 ? b : a;
            },
            Field.Sash => (x, y) => Math.Abs((x + 0.5 - x0) - (y + 0.5 - y0) * bw / (double)bh) < band * 0.9 ? b : a,
            Field.Bend => (x, y) => (x + 0.5 - x0) * bh > (y + 0.5 - y0) * bw ? a : b,
            Field.Cross => (x, y) => Math.Abs(x + 0.5 - cx) < band * 0.6 || Math.Abs(y + 0.5 - cy) < band * 0.6 ? b : a,
            Field.Saltire => (x, y) =>
            {
                double u = (x + 0.5 - cx) / bw, v = (y + 0.5 - cy) / bh;
                return Math.Abs(u - v) < 0.09 || Math.Abs(u + v) < 0.09 ? b : a;
            },
            Field.Checky => (x, y) => ((x - x0) / Math.Max(3, sw) + (y - y0) / Math.Max(3, sw)) % 2 == 0 ? a : b,
            Field.CentreStripe => (x, y) => Math.Abs(x + 0.5 - cx) < band * 0.7 ? b : a,
            _ => (x, y) => a,
        };
    }
}
