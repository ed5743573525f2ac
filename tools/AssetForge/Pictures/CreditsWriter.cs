/*
 * Writes a fixed text to the path the layout gives for Credits/pictures.txt, replacing what the
 * file held, so wording must be changed in this literal and not in the output.
 */
namespace AssetForge.Pictures;

/// <summary>Writes the picture credits page.</summary>
public static class CreditsWriter
{
    public static void Write(AssetLayout layout) => File.WriteAllText(layout.Resource("Credits/pictures.txt"),
        "Pictures\n" +
        "All pixel-art pictures (club, league, team, tournament and shirt emblems and the winter cup set)\n" +
        "are original designs drawn by the Crest Colours generator (tools/AssetForge). The national flags are\n" +
        "drawn from simple geometry by the generator; no third-party artwork is used. Club, league and town names\n" +
        "and initials are invented.\n");
}
