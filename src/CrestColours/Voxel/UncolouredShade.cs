using CrestColours.Platform.Graphics;

namespace VoxelProject;

/// <summary>
/// How an uncoloured block shows its group's grey in the grey view. The grey itself (the colour's
/// luminance) is kept as it is; it is drawn within the light band the pixel-art screen's grey pictures
/// use, so a navy or near-black group never looks the same uncoloured as coloured, and lighter groups
/// still show lighter than darker ones.
/// </summary>
public static class UncolouredShade
{
    /// <summary>The band of the pixel-art screen's grey pictures: 172 to 245 of 255.</summary>
    public const float Darkest = 172f / 255f, Lightest = 245f / 255f;

    public static Color Of(Color grey)
    {
        float v = Darkest + (Lightest - Darkest) * Math.Clamp(grey.R, 0f, 1f);
        return new Color(v, v, v, 1f);
    }
}
