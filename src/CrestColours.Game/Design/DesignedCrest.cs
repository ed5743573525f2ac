using System.Diagnostics;
using CrestColours.Create;
using CrestColours.Emblems;

namespace CrestColours.Design;

/// <summary>A designed crest as a picture to colour, in the form the user's own pictures are stored in,
/// so it is kept, listed and badged like a picture made from an image.</summary>
public static class DesignedCrest
{
    public static ConvertedPicture Make(ClubDesign design)
    {
        var clock = Stopwatch.StartNew();
        var cv = ClubDesigner.Draw(design);
        return FromCanvas(cv) with { Milliseconds = clock.Elapsed.TotalMilliseconds };
    }

    public static ConvertedPicture FromCanvas(Canvas cv) =>
        new(cv.W, cv.H, CanvasTexels.Of(cv, Paint.ColourBytes(cv)), CanvasTexels.Of(cv, Paint.GreyBytes(cv)), cv.Palette().Count);
}
