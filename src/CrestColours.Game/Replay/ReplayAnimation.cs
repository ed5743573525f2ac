namespace CrestColours.Replay;

/// <summary>A replay as an animated PNG or GIF: the picture going from grey to finished in about 8
/// seconds at 20 frames a second, each cell a crisp square of a whole number of pixels, at least 512
/// pixels on the long side, then the finished picture held for a second. Cells without a picture are
/// white, as in gallery saves.</summary>
public static class ReplayAnimation
{
    public const int MinLongSide = 512;
    public const long MaxBytes = 10L * 1024 * 1024;
    public const int ColouringMs = 7000, HoldMs = 1000;
    public const int FrameMs = 50;

    public static int Scale(int width, int height) => (int)Math.Ceiling(MinLongSide / (double)Math.Max(1, Math.Max(width, height)));

    public static byte[] Encode(ReplayPicture picture) => Fit(picture, ApngWriter.Write);

    public static byte[] EncodeGif(ReplayPicture picture) => Fit(picture, GifWriter.Write);

    // fewer frames (each longer) for a picture whose frames do not fit the size limit
    static byte[] Fit(ReplayPicture picture, Func<ReplayFrames, byte[]> write)
    {
        for (int frames = ColouringMs / FrameMs; ; frames /= 2)
        {
            var file = write(ReplayFrames.Of(picture, Math.Max(1, frames), ColouringMs, HoldMs));
            if (file.Length <= MaxBytes || frames <= 1) return file;
        }
    }
}
