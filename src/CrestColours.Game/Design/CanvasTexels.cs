using CrestColours.Emblems;

namespace CrestColours.Design;

/// <summary>A drawn emblem's cells as texture texels: the designers write rows top first, textures keep
/// the bottom row first.</summary>
public static class CanvasTexels
{
    public static uint[] Of(Canvas cv, byte[] rgba)
    {
        var texels = new uint[cv.W * cv.H];
        for (int y = 0; y < cv.H; y++)
        {
            int from = y * cv.W * 4, to = (cv.H - 1 - y) * cv.W;
            for (int x = 0; x < cv.W; x++, from += 4)
                texels[to + x] = (uint)(rgba[from] | rgba[from + 1] << 8 | rgba[from + 2] << 16 | rgba[from + 3] << 24);
        }
        return texels;
    }
}
