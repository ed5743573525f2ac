using CrestColours.Platform.Graphics;

namespace VoxelProject;

/// <summary>
/// How uncoloured blocks show their groups' greys in the grey view. The greys themselves (each colour's
/// luminance) are kept as they are; they are drawn as the pixel-art screen draws its grey pictures:
/// within the light band 172 to 245 of 255, spread by each grey's rank among the model's groups as much
/// as by its value. So a navy or near-black group never looks the same uncoloured as coloured, and
/// groups of close greys still show apart.
/// </summary>
public static class UncolouredShade
{
    public const float Darkest = 172f / 255f, Lightest = 245f / 255f;

    /// <summary>The shade of each group's grey, in the groups' order.</summary>
    public static Color[] For(IReadOnlyList<Color> greys)
    {
        var order = Enumerable.Range(0, greys.Count).OrderBy(i => greys[i].R).ThenBy(i => i).ToArray();
        var shades = new Color[greys.Count];
        for (int rank = 0; rank < order.Length; rank++)
        {
            int i = order[rank];
            float place = order.Length == 1 ? 0.5f : rank / (float)(order.Length - 1);
            float v = Darkest + (Lightest - Darkest) * (0.45f * Math.Clamp(greys[i].R, 0f, 1f) + 0.55f * place);
            shades[i] = new Color(v, v, v, 1f);
        }
        return shades;
    }
}
