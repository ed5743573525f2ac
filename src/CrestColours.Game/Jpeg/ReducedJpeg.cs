using CrestColours.Create;

namespace CrestColours.Jpeg;

/// <summary>
/// The intake's way to a JPEG far larger than any picture made from it: decoded at the smallest of a
/// half, a quarter or an eighth of its size that keeps twice the cells of the largest picture across
/// its long side, so the cells' area averages stay true to the image, in a fraction of a full decode.
/// </summary>
public static class ReducedJpeg
{
    /// <summary>The fewest pixels the decoded image keeps along its long side.</summary>
    public static readonly int LongSide = 2 * PictureConverter.LongSides.Max();

    /// <summary>The image at reduced size, or the message for a file that cannot be read; null when the
    /// image is too small to reduce or of a kind only the full-size decoder reads.</summary>
    public static IntakeResult? Read(byte[] bytes, long width, long height)
    {
        int scale = ScaledJpeg.ScaleFor(width, height, LongSide);
        if (scale == 1) return null;
        var image = ScaledJpeg.Decode(bytes, scale, ImageIntake.MaxPixels);
        return image.Status switch
        {
            JpegStatus.Decoded => new IntakeResult(new SourceImage(image.Width, image.Height, image.Rgba!), null),
            JpegStatus.CutShort => IntakeResult.Fail(ImageIntake.CutShort),
            JpegStatus.Damaged => IntakeResult.Fail(ImageIntake.Damaged),
            _ => null,
        };
    }
}
