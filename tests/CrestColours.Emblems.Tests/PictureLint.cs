using CrestColours.Emblems;

namespace CrestColours.Emblems.Tests;

/// <summary>
/// What every picture the game colours must be, checked on a drawn canvas: a size the library and the
/// colouring screen take, an outside left transparent, 4 to 30 colours on the game's k/10 grid that
/// stay apart when the colouring screen quantises them, and a grey picture that tells them apart.
/// Returns the faults found, empty for a sound picture.
/// </summary>
static class PictureLint
{
    public static List<string> Check(Canvas cv)
    {
        var faults = new List<string>();
        if (cv.W is < 24 or > 160 || cv.H is < 24 or > 160) faults.Add($"size {cv.W}x{cv.H} is outside 24..160");
        byte[] colour = Paint.ColourBytes(cv), grey = Paint.GreyBytes(cv);
        var colours = new HashSet<uint>();
        var quantised = new Dictionary<(float, float, float), uint>();
        var greyOf = new Dictionary<uint, byte>();
        var colourOfGrey = new Dictionary<byte, uint>();
        int opaque = 0;
        for (int i = 0; i < colour.Length; i += 4)
        {
            if ((colour[i + 3] == 0) != (grey[i + 3] == 0)) { faults.Add($"transparency differs from the grey picture at texel {i / 4}"); break; }
            if (colour[i + 3] == 0) continue;
            opaque++;
            uint key = (uint)(colour[i] << 16 | colour[i + 1] << 8 | colour[i + 2]);
            byte g = grey[i];
            if (g != grey[i + 1] || g != grey[i + 2] || g is < 165 or > 250) faults.Add($"grey texel {i / 4} is {grey[i]},{grey[i + 1]},{grey[i + 2]}");
            if (colours.Add(key))
            {
                var q = (Quantise(colour[i]), Quantise(colour[i + 1]), Quantise(colour[i + 2]));
                if (!quantised.TryAdd(q, key)) faults.Add($"colours {quantised[q]:X6} and {key:X6} merge when quantised");
                greyOf[key] = g;
                if (!colourOfGrey.TryAdd(g, key)) faults.Add($"colours {colourOfGrey[g]:X6} and {key:X6} share grey {g}");
            }
            else if (greyOf[key] != g) faults.Add($"colour {key:X6} has two greys");
        }
        if (opaque <= cv.W * cv.H / 4) faults.Add($"only {opaque} of {cv.W * cv.H} cells are opaque");
        if (colours.Count is < 4 or > 30) faults.Add($"{colours.Count} colours, not 4..30");
        if (cv.Opaque(0, 0) && cv.Opaque(cv.W - 1, 0) && cv.Opaque(cv.W - 1, cv.H - 1)) faults.Add("no transparent corner");
        return faults;
    }

    // the colouring screen's quantisation of a channel: c/255 × 10 in single precision, rounded half to even, / 10
    static float Quantise(byte c) => MathF.Round(c / 255f * 10f, MidpointRounding.ToEven) / 10f;
}
