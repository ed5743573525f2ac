namespace CrestColours.Create;

/// <summary>
/// Finds the colours of a logo-like image: one drawn with a few flat colours whose edges are smoothed
/// into blends of the colours either side. Its pixels are counted colour by colour, most common first;
/// a colour is one of the logo's own when it is common enough and no blend of two found before it (nor
/// just a shade of one), and the image is logo-like when those colours are few and the pixels that are
/// neither theirs nor their blends are a small share. The same image always gives the same colours.
/// </summary>
public static class LogoColours
{
    /// <summary>At most this share of the counted pixels may be of colours neither the logo's nor blends of them.</summary>
    public const double MaxStray = 0.01;
    /// <summary>A colour less common than this share of the counted pixels is no colour of the logo's own.</summary>
    public const double MinShare = 0.0005;
    // enough pixels to tell a logo; a larger image is counted on an even grid of about this many
    const int MaxSamples = 1 << 20;
    // more distinct colours than a logo's blends come to, at any size
    const int MaxDistinct = 1 << 16;
    // how far (0 to 1 a channel) a colour may lie from the line between two others and still be their blend
    const float BlendTolerance = 6f / 255f;
    const float Overshoot = 0.25f;

    /// <summary>The logo's colours (opaque texels, 0xAABBGGRR, most common first), or null when the image
    /// is not logo-like or has more than <paramref name="max"/> colours of its own.</summary>
    public static uint[]? Find(SourceImage image, int max)
    {
        var counts = Count(image, out long total);
        if (counts == null || total == 0) return null;
        var order = counts.OrderByDescending(c => c.Value).ThenBy(c => c.Key).ToList();
        var own = new List<uint>();
        long stray = 0, strayLimit = (long)(MaxStray * total);
        foreach (var (colour, count) in order)
        {
            if (IsShadeOrBlend(colour, own)) continue;
            if (count >= MinShare * total && own.Count < max) own.Add(colour);
            else if ((stray += count) > strayLimit) return null;
        }
        return own.Select(c => 0xFF000000u | c).ToArray();
    }

    // pixels at least half opaque, by colour without alpha; null as soon as there are more colours than
    // a logo's smoothed edges make (a photo's pixels are nearly all different)
    static Dictionary<uint, long>? Count(SourceImage image, out long total)
    {
        total = 0;
        int w = image.Width, h = image.Height;
        int step = Math.Max(1, (int)Math.Ceiling(Math.Sqrt((double)w * h / MaxSamples)));
        var counts = new Dictionary<uint, long>();
        var rgba = image.Rgba;
        for (int y = 0; y < h; y += step)
            for (int x = 0; x < w; x += step)
            {
                int p = (y * w + x) * 4;
                if (rgba[p + 3] < 128) continue;
                uint c = rgba[p] | (uint)rgba[p + 1] << 8 | (uint)rgba[p + 2] << 16;
                total++;
                if (counts.TryGetValue(c, out long n)) counts[c] = n + 1;
                else if (counts.Count >= MaxDistinct) return null;
                else counts[c] = 1;
            }
        return counts;
    }

    static bool IsShadeOrBlend(uint c, List<uint> own)
    {
        CieLab.FromLinear(Linear(c, 0), Linear(c, 8), Linear(c, 16), out float l, out float a, out float b);
        for (int i = 0; i < own.Count; i++)
        {
            uint o = own[i];
            CieLab.FromLinear(Linear(o, 0), Linear(o, 8), Linear(o, 16), out float ol, out float oa, out float ob);
            float dl = l - ol, da = a - oa, db = b - ob;
            if (dl * dl + da * da + db * db < CieLab.JustVisible * CieLab.JustVisible) return true;
            for (int j = 0; j < i; j++)
                if (OnLine(c, o, own[j], Encoded) || OnLine(c, o, own[j], Linear)) return true;
        }
        return false;
    }

    static float Encoded(uint c, int shift) => (c >> shift & 0xFF) / 255f;

    static float Linear(uint c, int shift) => CieLab.Linear((byte)(c >> shift));

    // smoothing mixes the colours either side of an edge, in sRGB or in linear light as the drawing
    // program did: the blend lies on the line between them, in one space or the other (a colour at one
    // end is no blend: that is a shade, told apart above)
    static bool OnLine(uint c, uint from, uint to, Func<uint, int, float> channel)
    {
        float px = channel(c, 0) - channel(from, 0), py = channel(c, 8) - channel(from, 8), pz = channel(c, 16) - channel(from, 16);
        float dx = channel(to, 0) - channel(from, 0), dy = channel(to, 8) - channel(from, 8), dz = channel(to, 16) - channel(from, 16);
        float length2 = dx * dx + dy * dy + dz * dz;
        if (length2 <= 0) return false;
        float t = (px * dx + py * dy + pz * dz) / length2;
        // sharpening scalers overshoot an edge a little past either colour
        if (t <= -Overshoot || t >= 1 + Overshoot || (t > -0.001f && t < 0.001f) || (t > 0.999f && t < 1.001f)) return false;
        float ex = px - t * dx, ey = py - t * dy, ez = pz - t * dz;
        return ex * ex + ey * ey + ez * ez <= BlendTolerance * BlendTolerance;
    }
}
