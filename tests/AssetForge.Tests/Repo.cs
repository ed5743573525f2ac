/*
 * Finds the repository's root folder once and gives the tests its resources path, decoded images
 * and a channel-rounding helper.
 */
using StbImageSharp;

namespace AssetForge.Tests;

static class Repo
{
    public static string Root { get; } = FindRoot();

    static string FindRoot()
    {
        // Climbs from the test binaries until a folder holds the marker file; above the drive's
        // root Parent is null, which ends the loop.
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "CrestColours.slnx"))) d = d.Parent;
        return d?.FullName ?? throw new InvalidOperationException("CrestColours.slnx not found above " + AppContext.BaseDirectory);
    }

    public static string Resources => Path.Combine(Root, "assets", "Resources");

    public static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    /// <summary>The game's quantisation of one channel: c/255 × 10 in single precision, rounded half to even, / 10.</summary>
    public static float Quantise(byte c)
    {
        // For example 128 becomes 0.50196, then 5.0196, then 5 and finally 0.5.
        float v = c / 255f;
        return MathF.Round(v * 10f, MidpointRounding.ToEven) / 10f;
    }
}
