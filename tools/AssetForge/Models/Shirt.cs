/*
 * Builds a shirt as a slab four blocks deep, with z from 0 at the back to 3 at the front. Build
 * tests every cell against the body and sleeve outlines, picks a pattern colour and lets the trim
 * override it. Collar and crest are raised one layer in front, and the number one layer behind.
 */
namespace AssetForge.Models;

public enum ShirtPattern { Plain, Stripes, Hoops, Sash, Halves, Pinstripes, Chevron, Quarters, Sleeves }

/// <summary>A football shirt laid flat: body, sleeves, collar and cuffs, a crest patch and a number on the back.</summary>
public sealed record ShirtDesign(ShirtPattern Pattern, Rgb A, Rgb B, Rgb Trim, int Number, Rgb NumberColour, Rgb? Crest = null);

public static class Shirt
{
    private const int Back = 0, Front = 3;

    public static VoxelShape Build(ShirtDesign s)
    {
        var shape = new VoxelShape();
        shape.Group(s.A);
        shape.Group(s.B);
        for (int x = -16; x <= 16; x++)
            for (int y = -14; y <= 10; y++)
            {
                bool sleeve = InSleeve(Math.Abs(x), y);
                bool body = InBody(x, y);
                if (!sleeve && !body) continue;
                // Where sleeve and body overlap, the body's colour wins. The Sleeves pattern is
                // handled here, as BodyColour leaves its body in A.
                Rgb c = body ? BodyColour(s, x, y) : (s.Pattern == ShirtPattern.Sleeves ? s.B : SleeveColour(s, x, y));
                bool cuff = sleeve && !body && CuffDistance(Math.Abs(x), y) < 1.6;
                bool collar = body && NeckDistance(x, y) < 1.5;
                bool hem = body && y == -14;
                if (cuff || collar || hem) c = s.Trim;
                shape.Fill(x, y, Back, x, y, Front, c);
                if (collar) shape.Set(x, y, Front + 1, s.Trim);
            }
        // crest patch over the heart (the wearer's left, the viewer's right)
        Rgb crest = s.Crest ?? s.Trim;
        // The two bottom corners are left out to round the patch. Its border has the full crest
        // colour and the six inner blocks are mixed towards white.
        for (int x = 3; x <= 6; x++)
            for (int y = 1; y <= 5; y++)
                if (!(y == 1 && (x == 3 || x == 6)))
                    shape.Set(x, y, Front + 1, (x == 3 || x == 6 || y == 5 || y == 1) ? crest : crest.Mix(Kit.White, 0.55f));
        // the number reads correctly from behind, where x runs right to left
        string digits = s.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A digit is 6 blocks wide with a gap of 2. Two digits give width 14 and run from x = 7
        // down to -6; three would reach -10, past the body's edge at 9. A negative number would
        // fail, since its minus sign is no digit.
        int width = digits.Length * 8 - 2, left = width / 2;
        for (int k = 0; k < digits.Length; k++)
            for (int col = 0; col < 3; col++)
                for (int row = 0; row < 5; row++)
                {
                    if (!PixelDigits.Lit(digits[k] - '0', col, row)) continue;
                    for (int sx = 0; sx < 2; sx++)
                        for (int sy = 0; sy < 2; sy++)
                        {
                            int xb = left - (k * 8 + col * 2 + sx);
                            int yb = 4 - (row * 2 + sy);
                            shape.Set(xb, yb, Back - 1, s.NumberColour);
                        }
                }
        return shape;
    }

    private static bool InBody(int x, int y)
    {
        int ax = Math.Abs(x);
        if (y < -14 || ax > 9) return false;
        if (y > 9 - ax * 0.25) return false;
        return NeckDistance(x, y) >= 0;
    }

    // signed distance outside the neck opening (negative inside it)
    private static double NeckDistance(int x, int y) => Math.Sqrt(x * x + (y - 10.0) * (y - 10.0) * 1.4) - 3.6;

    private static bool InSleeve(int ax, int y) =>
        Plane.InPolygon(ax, y, [(8.5, 8.6), (16.4, 3.6), (13.2, -0.6), (8.5, 2.2)]);

    private static double CuffDistance(int ax, int y)
    {
        // distance to the sleeve end, the edge from (16.4, 3.6) to (13.2, -0.6)
        double ex = 13.2 - 16.4, ey = -0.6 - 3.6, len = Math.Sqrt(ex * ex + ey * ey);
        // The cross product over the edge length gives the distance to that line. Cell (14, 2) is
        // about 0.94 away and becomes cuff, while (12, 2), at about 2.5, does not.
        return Math.Abs((ax - 16.4) * ey - (y - 3.6) * ex) / len;
    }

    /// <summary>
    /// Adding 30 keeps the operands positive, so stripes stay evenly wide across zero, where
    /// integer division would otherwise round both sides towards it. Stripes give x = -3..-1 colour
    /// B and 0..2 colour A.
    /// </summary>
    private static Rgb BodyColour(ShirtDesign s, int x, int y) => s.Pattern switch
    {
        ShirtPattern.Stripes => ((x + 30) / 3) % 2 == 0 ? s.A : s.B,
        ShirtPattern.Pinstripes => (x + 30) % 4 == 0 ? s.B : s.A,
        ShirtPattern.Hoops => ((y + 30) / 3) % 2 == 0 ? s.A : s.B,
        ShirtPattern.Sash => Math.Abs(x + y + 2) <= 3 ? s.B : s.A,
        ShirtPattern.Halves => x < 0 ? s.A : s.B,
        ShirtPattern.Quarters => (x < 0) == (y > -3) ? s.A : s.B,
        ShirtPattern.Chevron => Math.Abs(y - (2 - Math.Abs(x) * 0.7)) <= 1.6 ? s.B : s.A,
        _ => s.A,
    };

    /// <summary>
    /// Halves and Quarters swap the colours so that each sleeve contrasts with the body beside it.
    /// Hoops repeat the body's formula, so the rings line up across the seam.
    /// </summary>
    private static Rgb SleeveColour(ShirtDesign s, int x, int y) => s.Pattern switch
    {
        ShirtPattern.Halves or ShirtPattern.Quarters => x < 0 ? s.B : s.A,
        ShirtPattern.Hoops => ((y + 30) / 3) % 2 == 0 ? s.A : s.B,
        _ => s.A,
    };
}
