using CrestColours.Emblems;
using StbImageSharp;

namespace CrestColours.Emblems.Tests;

/// <summary>The library alone draws the shipped pictures: a sample of every kind, texel for texel.</summary>
public class ShippedPictureTests
{
    // kind, set size, and the numbers drawn: the first, a middle one, and the largest at the end of a set
    public static TheoryData<EmblemKind, int, int> Samples()
    {
        var data = new TheoryData<EmblemKind, int, int>();
        (EmblemKind kind, int count)[] sets = [(EmblemKind.Club, 121), (EmblemKind.League, 33), (EmblemKind.Team, 50), (EmblemKind.Cup, 18), (EmblemKind.Team2022, 32), (EmblemKind.Shirt, 32), (EmblemKind.Event, 32)];
        foreach (var (kind, count) in sets)
            foreach (int number in new[] { 0, count / 2 + 1, count - 1 })
                data.Add(kind, count, number);
        return data;
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void DesignMatchesTheShippedColourAndGreyFiles(EmblemKind kind, int count, int number)
    {
        var cv = EmblemDesigners.Make(kind, number, count);
        var (colour, grey) = ShippedPaths((int)kind, number, count);
        foreach (var (file, bytes) in new[] { (colour, Paint.ColourBytes(cv)), (grey, Paint.GreyBytes(cv)) })
        {
            var img = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
            Assert.True(img.Width == cv.W && img.Height == cv.H, $"{file}: {img.Width}x{img.Height}, drawn {cv.W}x{cv.H}");
            int diff = img.Data.AsSpan().CommonPrefixLength(bytes);
            Assert.True(diff == bytes.Length, $"{file}: first difference at texel {diff / 4}");
        }
    }

    static (string colour, string grey) ShippedPaths(int category, int number, int count)
    {
        string res = Path.Combine(Root(), "assets", "Resources");
        if (category == 6) return (Path.Combine(res, $"list/6/color/{number}.png"), Path.Combine(res, $"list/6/grey/{number}.png"));
        // the last three of a set are new in this version and their grey carries the suffix "n"
        string suffix = number >= count - 3 ? "n" : "";
        return (Path.Combine(res, $"List/{category}/Color/{number}.png"), Path.Combine(res, $"List/{category}/Grey/{number}{suffix}.png"));
    }

    static string Root()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "CrestColours.slnx"))) d = d.Parent;
        return d?.FullName ?? throw new InvalidOperationException("CrestColours.slnx not found above " + AppContext.BaseDirectory);
    }
}
