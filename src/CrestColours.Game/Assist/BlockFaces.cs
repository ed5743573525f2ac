using CrestColours.Platform.Graphics;
using CrestColours.Presentation;

namespace CrestColours.Assist;

/// <summary>
/// The numbered faces of uncoloured blocks, remade with the colouring aids: the colour's symbol in the
/// face's top right corner, above the number; and for the strong highlight a frame of dark and gold
/// stripes with the face's light ground turned pale gold.
/// </summary>
public static class BlockFaces
{
    const int Samples = 4;
    static readonly Color32 Ink = Theme.Navy;
    static readonly Color32 Dark = Theme.Navy, Gold = Theme.Gold, Pale = Theme.PaleGold;

    /// <summary>The symbol's side as a share of the face's.</summary>
    public const float SymbolShare = 9f / 32f;

    /// <summary>A copy of a number face with the symbol stamped in its top right corner.</summary>
    public static Texture2D WithSymbol(Texture2D face, int symbol)
    {
        var t = face.Copy();
        t.Name = face.Name + " with symbol";
        int size = Math.Max(6, (int)(t.Height * SymbolShare)), right = t.Width - Math.Max(1, t.Width / 32), top = t.Height - Math.Max(1, t.Height / 32);
        int x0 = right - size, y0 = top - size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        if (SymbolSet.Covers(symbol, (x + (sx + 0.5f) / Samples) / size * 2 - 1, (y + (sy + 0.5f) / Samples) / size * 2 - 1)) hits++;
                if (hits > 0) Blend(t, x0 + x, y0 + y, Ink, hits / (float)(Samples * Samples));
            }
        t.MarkChanged(0, 0, t.Width, t.Height);
        t.Apply();
        return t;
    }

    /// <summary>A copy of a face framed in stripes, its light ground turned pale gold.</summary>
    public static Texture2D Highlighted(Texture2D face)
    {
        var t = face.Copy();
        t.Name = face.Name + " highlighted";
        int band = Math.Max(2, t.Width * 3 / 32), stripe = Math.Max(1, t.Width / 16);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                bool edge = x < band || y < band || x >= t.Width - band || y >= t.Height - band;
                if (edge)
                {
                    t.SetPixel32(x, y, (x + y) / stripe % 2 == 0 ? Dark : Gold);
                    continue;
                }
                var c = t.GetPixel32(x, y);
                // the ground is light; the digits and the symbol are dark and stay
                float light = (c.R + c.G + c.B) / (3 * 255f);
                if (light > 0.5f) t.SetPixel32(x, y, Mix(Ink, Pale, (light - 0.5f) * 2));
            }
        t.Apply();
        return t;
    }

    static void Blend(Texture2D t, int x, int y, Color32 over, float alpha)
    {
        if (x < 0 || y < 0 || x >= t.Width || y >= t.Height) return;
        var under = t.GetPixel32(x, y);
        t.SetPixel32(x, y, Mix(under, over, alpha) with { A = Math.Max(under.A, (byte)(alpha * 255)) });
    }

    static Color32 Mix(Color32 a, Color32 b, float k) => new(
        (byte)(a.R + (b.R - a.R) * k), (byte)(a.G + (b.G - a.G) * k), (byte)(a.B + (b.B - a.B) * k), 255);
}
