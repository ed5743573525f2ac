/*
 * Turns small drawings kept as rows of characters into coloured cells on a Canvas. Each drawing is
 * an Art, written out in full or completed from its left half by Mirror. Stamp maps each character
 * to a colour and paints it as a square of s by s cells, returning a mask of what it drew.
 * StampOutlined builds on it, stamping once on a scratch canvas to learn the shape and again on
 * the real one over an ink ring. Fit picks a scale for a given box.
 */
namespace CrestColours.Emblems;

/// <summary>
/// Hand-drawn charges as ASCII art. '#' body, '-' body shade, '+' accent, '*' white, 'o' ink, '.' empty.
/// Symmetric charges give the left half including the centre column and are mirrored.
/// </summary>
public static class Charges
{
    /// <summary>
    /// The width is taken from the first row, so all rows must be equally long and there must be at
    /// least one.
    /// </summary>
    public sealed record Art(string Name, string[] Rows)
    {
        public int W => Rows[0].Length;
        public int H => Rows.Length;
    }

    /// <summary>
    /// Appends each row's reverse without its last character, so the centre column is not doubled:
    /// ".#+" becomes ".#+#.". A half of n columns gives 2n - 1, so 8 become 15.
    /// </summary>
    static Art Mirror(string name, params string[] half) =>
        new(name, half.Select(r => r + new string(r[..^1].Reverse().ToArray())).ToArray());

    public static readonly Art Crown = Mirror("crown",
        ".......#",
        "......#+",
        ".#.....#",
        "#+#...##",
        ".#...###",
        ".##.####",
        ".#######",
        ".##+##*#",
        ".#######",
        ".-------");

    /// <summary>
    /// The single 'o' in the fifth row is mirrored too and so appears on both sides.
    /// </summary>
    public static readonly Art Lion = Mirror("lion",
        "....####",
        "..##++++",
        ".#++++++",
        "#+++####",
        "#++#####",
        "#+##o###",
        "#+######",
        "#++###oo",
        ".#+###-o",
        ".#++#-#-",
        "..#++###",
        "...#++++",
        ".....###");

    public static readonly Art Eagle = Mirror("eagle",
        "#........",
        "##.....##",
        "###...#o#",
        "####..###",
        ".####.-#+",
        ".#####.#+",
        "..#######",
        "..#######",
        "...######",
        "....#####",
        ".....####",
        "....##.##",
        "...##..##",
        "......###",
        ".....#.#.");

    public static readonly Art Tower = Mirror("tower",
        "##.##.##",
        "########",
        "-#######",
        ".#######",
        ".##o####",
        ".##o####",
        ".#######",
        ".#-#####",
        ".####ooo",
        ".###oooo",
        ".###oooo",
        "--------");

    public static readonly Art Anchor = Mirror("anchor",
        ".....##",
        "....#..",
        ".....##",
        "......#",
        "..#####",
        "......#",
        "......#",
        "......#",
        "#.....#",
        "##....#",
        ".##...#",
        "..###.#",
        "...####");

    public static readonly Art Tree = Mirror("tree",
        "....###",
        "..#####",
        ".###*##",
        "#######",
        "###-###",
        "##*####",
        "#######",
        ".####-#",
        "..#####",
        "......+",
        "......+",
        "....+++");

    public static readonly Art Bull = Mirror("bull",
        "*.......",
        "*.......",
        "**......",
        ".**.####",
        "..######",
        "...#o###",
        "...#####",
        "....####",
        "....####",
        "....#+++",
        "....#+o+",
        ".....+++");

    /// <summary>
    /// Its two sides differ, so the rows are given in full, and flip makes a visible difference.
    /// </summary>
    public static readonly Art Ship = new("ship", [
        ".......#.......",
        ".......##......",
        "......#**......",
        ".....#.***.....",
        "....**.****....",
        "...***.*****...",
        "..****.******..",
        ".......#.......",
        "+++++++++++++++",
        ".+++++++++++++.",
        "..+++++++++++..",
    ]);

    public static readonly Art Bolt = new("bolt", [
        ".....####",
        "....####.",
        "...####..",
        "..####...",
        ".#######.",
        "....####.",
        "...####..",
        "..####...",
        ".####....",
        ".###.....",
        ".##......",
        ".#.......",
    ]);

    public static readonly Art Trophy = Mirror("trophy",
        "..######",
        "##*#####",
        "#.*#####",
        "#..#####",
        "#..#####",
        ".#.#####",
        "..######",
        "...#####",
        ".....###",
        "......##",
        "......##",
        ".....###",
        "...+++++",
        "...+++++",
        "..######");

    /// <summary>
    /// The row of dots is left unpainted, parting the last row from the body. At scale 1 the ring
    /// of StampOutlined fills that gap with ink.
    /// </summary>
    public static readonly Art Bell = Mirror("bell",
        ".....+",
        "....##",
        "...#*#",
        "..#*##",
        "..#*##",
        "..####",
        ".#####",
        ".#####",
        "######",
        "......",
        "....++");

    public static readonly Art Horse = new("horse", [
        ".....##.......",
        "....###.......",
        "...#####......",
        "..###o###.....",
        ".########+....",
        "#######.#++...",
        "####....##++..",
        ".##.....###+..",
        "........####+.",
        "........#####.",
        ".......######.",
        "......#######.",
    ]);

    /// <summary>
    /// Must stay below the drawings it lists: static fields are initialized in the order they are
    /// written, and one declared later would still be null here. Trophy and Bell are not in the
    /// list.
    /// </summary>
    public static readonly Art[] Heraldic = [Crown, Lion, Eagle, Tower, Anchor, Tree, Bull, Ship, Bolt, Horse];

    /// <summary>Stamp the art scaled by s, its top-left at (x, y). Returns the body mask (all drawn cells).</summary>
    public static Mask Stamp(Canvas cv, Art a, int x, int y, int s, C body, C accent, C ink, bool flip = false)
    {
        // As large as the canvas, so its coordinates are canvas coordinates and not those of the
        // drawing.
        var all = new Mask(cv.W, cv.H);
        for (int r = 0; r < a.H; r++)
            for (int c = 0; c < a.W; c++)
            {
                // Flipping reads the row from its right end: with a width of 9, column 0 takes
                // character 8.
                char ch = a.Rows[r][flip ? a.W - 1 - c : c];
                if (ch == '.') continue;
                // '*' takes a lighter tone of the body colour, so it changes with the body. A
                // character outside the key is painted as body.
                C col = ch switch { '#' => body, '-' => body.Shade(2), '+' => accent, '*' => ch == '*' ? body.Light(3) : body, 'o' => ink, _ => body };
                for (int sy = 0; sy < s; sy++)
                    for (int sx = 0; sx < s; sx++)
                    {
                        // With x = 10 and s = 3, column 2 covers cells 16 to 18.
                        cv.Set(x + c * s + sx, y + r * s + sy, col);
                        all[x + c * s + sx, y + r * s + sy] = true;
                    }
            }
        return all;
    }

    /// <summary>Stamp centred on (cx, cy) with an ink outline around it.</summary>
    public static Mask StampOutlined(Canvas cv, Art a, double cx, double cy, int s, C body, C accent, C ink, bool flip = false)
    {
        // Math.Round takes a half to the even number: centre 20 with width 15 at scale 1 gives
        // 12.5 and so x = 12.
        int x = (int)Math.Round(cx - a.W * s / 2.0), y = (int)Math.Round(cy - a.H * s / 2.0);
        // This canvas is thrown away; only the mask from stamping on it is used.
        var probe = new Canvas(cv.W, cv.H);
        var m = Stamp(probe, a, x, y, s, body, accent, ink, flip);
        // The ring is the grown shape less the shape itself, so empty cells beside the body inside
        // the drawing get ink as well.
        var ring = m.Dilate(1).Minus(m);
        cv.Fill(ring, ink);
        Stamp(cv, a, x, y, s, body, accent, ink, flip);
        // The returned mask includes the outline, unlike the one from Stamp.
        return m.Dilate(1);
    }

    /// <summary>Largest integer scale that fits the art in a box.</summary>
    public static int Fit(Art a, int bw, int bh) => Math.Max(1, Math.Min((bw - 2) / a.W, (bh - 2) / a.H));
}
