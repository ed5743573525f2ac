/*
 * Rebuilds the picture folders from nothing: old PNG files go first, then each picture is designed
 * and encoded in memory, and the results are written in colour and grey. All supplies the category
 * and number pairs, Design turns a pair into a canvas and Paths names its two files. Counts ties
 * these together, as it bounds the numbering and decides which grey names take the suffix.
 */
using AssetForge.Pictures;
using CrestColours.Emblems;

namespace AssetForge;

/// <summary>Writes every pixel-art picture: colour and grey, the six categories and the special event.</summary>
public static class PictureForge
{
    public static readonly string[] CategoryNames = ["Clubs", "Leagues", "Teams", "WorldCups", "WorldCup2022", "Shirts"];
    /// <summary>
    /// Indexed by category, in the order of CategoryNames. Raising a count also moves the "n"
    /// suffix, which falls on the last three numbers: with 33 pictures, 30 to 32 have it.
    /// </summary>
    public static readonly int[] Counts = [121, 33, 50, 18, 32, 32];
    public const int EventCount = 32;
    public const int EventCategory = 6;

    /// <summary>Pictures new in this version ship their grey picture only with the suffix "n".</summary>
    public static bool IsNew(int category, int number) => category < 6 && number >= Counts[category] - 3;

    public static Canvas Design(int category, int number) => category is >= 0 and <= EventCategory
        ? EmblemDesigners.Make((EmblemKind)category, number, category == EventCategory ? EventCount : Counts[category])
        : throw new ArgumentOutOfRangeException(nameof(category));

    /// <summary>Relative resource paths (with extension) of a picture's colour and grey files.</summary>
    public static (string colour, string grey) Paths(int category, int number) => category == EventCategory
        ? ($"list/6/color/{number}.png", $"list/6/grey/{number}.png")
        : ($"List/{category}/Color/{number}.png", $"List/{category}/Grey/{number}{(IsNew(category, number) ? "n" : "")}.png");

    public static IEnumerable<(int category, int number)> All()
    {
        for (int c = 0; c < 6; c++)
            for (int m = 0; m < Counts[c]; m++) yield return (c, m);
        for (int m = 0; m < EventCount; m++) yield return (EventCategory, m);
    }

    public static void Run(AssetLayout layout)
    {
        // remove stale pictures so that renamed grey files do not linger
        foreach (string dir in new[] { "List", "list/6" })
        {
            string full = Path.Combine(layout.Resources, dir);
            if (Directory.Exists(full))
                foreach (string f in Directory.GetFiles(full, "*.png", SearchOption.AllDirectories))
                    if (!f.Contains($"{Path.DirectorySeparatorChar}Voxel{Path.DirectorySeparatorChar}")) File.Delete(f);
        }
        var list = All().ToList();
        var results = new (byte[] colour, byte[] grey)[list.Count];
        // Workers finish in any order, but each fills only slot k, so no lock is needed and
        // results stay matched to list. Design must therefore tolerate parallel calls.
        Parallel.For(0, list.Count, k =>
        {
            var (c, m) = list[k];
            var cv = Design(c, m);
            results[k] = (PngFile.Encode(Paint.ColourBytes(cv), cv.W, cv.H), PngFile.Encode(Paint.GreyBytes(cv), cv.W, cv.H));
        });
        for (int k = 0; k < list.Count; k++)
        {
            var (c, m) = list[k];
            var (cp, gp) = Paths(c, m);
            File.WriteAllBytes(layout.Resource(cp), results[k].colour);
            File.WriteAllBytes(layout.Resource(gp), results[k].grey);
        }
        CreditsWriter.Write(layout);
        Console.WriteLine($"pictures: {list.Count} written");
    }
}
