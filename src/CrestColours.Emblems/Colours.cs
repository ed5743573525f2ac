/*
 * Holds the named colours and club pairs that the emblem designers draw from, with two rules for
 * using them: how to get a dark outline tone from a colour, and whether two colours can be told
 * apart. ClubDesign.InkFor feeds the darker club colour through InkFor here, and both club
 * painters ask Contrasts before choosing a text colour.
 */
namespace CrestColours.Emblems;

/// <summary>Kit colours on the k/10 grid, and the pairings clubs are built from.</summary>
public static class Colours
{
    public static readonly C Red = new(9, 1, 1), Crimson = new(7, 0, 1), Claret = new(5, 1, 2), Maroon = new(4, 1, 1),
        Navy = new(1, 1, 4), Royal = new(1, 3, 8), Blue = new(2, 4, 9), Sky = new(4, 7, 10), Cyan = new(2, 7, 8),
        White = new(10, 10, 10), Cream = new(10, 9, 7), Black = new(1, 1, 1), Grey = new(6, 6, 6),
        Gold = new(10, 8, 1), Yellow = new(10, 9, 2), Amber = new(10, 6, 0), Orange = new(10, 5, 1),
        Green = new(1, 6, 2), DarkGreen = new(0, 4, 2), Lime = new(5, 8, 2), Teal = new(0, 5, 5),
        Purple = new(4, 2, 6), Violet = new(6, 3, 8), Pink = new(10, 5, 7), Brown = new(5, 3, 1), Tan = new(8, 6, 4);

    /// <summary>
    /// Crests pick a pair by position, so changing the order or the length recolours existing
    /// numbers.
    /// </summary>
    public static readonly (C a, C b)[] ClubPairs =
    [
        (Red, White), (Royal, White), (Navy, Sky), (Claret, Sky), (Black, White), (Green, White), (Yellow, Black),
        (Amber, Black), (Orange, Navy), (Purple, White), (Sky, White), (Red, Black), (Navy, White), (DarkGreen, Gold),
        (Maroon, Gold), (Blue, Yellow), (Red, Navy), (Teal, White), (Black, Gold), (Green, Yellow), (Crimson, Gold),
        (Royal, Yellow), (Violet, Cream), (Claret, White), (Red, Yellow), (Navy, Gold), (Orange, White), (Lime, Navy),
        (Pink, Black), (Cyan, Navy), (Brown, Cream), (Grey, Red), (White, Red), (White, Navy), (Sky, Navy), (Yellow, Green),
    ];

    public static C InkFor(C c)
    {
        // a very dark tone that keeps a hint of the hue
        int m = Math.Max(c.R, Math.Max(c.G, c.B));
        // Guards the divisions below. Otherwise the strongest channel becomes 2 and the others
        // shrink in proportion, rounded down: navy (1, 1, 4) gives (0, 0, 2) and teal (0, 5, 5)
        // gives (0, 2, 2).
        if (m == 0) return new C(0, 0, 0);
        return new C(c.R * 2 / Math.Max(m, 1), c.G * 2 / Math.Max(m, 1), c.B * 2 / Math.Max(m, 1)) is var d && d == new C(0, 0, 0) ? new C(1, 1, 1) : new C(Math.Min(2, c.R * 2 / m), Math.Min(2, c.G * 2 / m), Math.Min(2, c.B * 2 / m));
    }

    /// <summary>
    /// Either test is enough, so two colours of equal lightness still pass when they lie far apart;
    /// a colour never contrasts with itself.
    /// </summary>
    public static bool Contrasts(C a, C b) => Math.Abs(a.Lum - b.Lum) > 0.22 || a.Dist2(b) > 60;
}
