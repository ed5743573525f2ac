namespace CrestColours.Replay;

/// <summary>A replay as an animated PNG: the picture going from grey to finished in about 8 seconds,
/// each cell a crisp square of a whole number of pixels, at least 512 pixels on the long side, then the
/// finished picture held for a second. Cells without a picture are white, as in gallery saves.</summary>
public static class ReplayAnimation
{
    public const int MinLongSide = 512;
    public const long MaxBytes = 10L * 1024 * 1024;
    public const int ColouringMs = 7000, HoldMs = 1000;
    const int FrameMs = 125;

    public static int Scale(int width, int height) => (int)Math.Ceiling(MinLongSide / (double)Math.Max(1, Math.Max(width, height)));

    public static byte[] Encode(ReplayPicture picture)
    {
        // fewer frames (each longer) for a picture whose frames do not fit the size limit
        for (int frames = ColouringMs / FrameMs; ; frames /= 2)
        {
            var png = Encode(picture, Math.Max(1, frames));
            if (png.Length <= MaxBytes || frames <= 1) return png;
        }
    }

    static byte[] Encode(ReplayPicture picture, int colouringFrames)
    {
        int s = Scale(picture.Width, picture.Height);
        int w = picture.Width * s, h = picture.Height * s;
        var cells = (uint[])picture.Grey.Clone();
        for (int i = 0; i < cells.Length; i++) if (cells[i] >> 24 < 128) cells[i] = 0xFFFFFFFFu;
        var frames = new List<byte[]>();
        var delays = new List<int>();
        int done = 0;
        for (int f = 0; f <= colouringFrames; f++)
        {
            int upTo = picture.ColouredAt(f / (double)colouringFrames);
            for (; done < upTo; done++) cells[picture.Order[done]] = picture.Colour[picture.Order[done]];
            frames.Add(Enlarge(cells, picture.Width, picture.Height, s));
            delays.Add(f < colouringFrames ? ColouringMs / colouringFrames : HoldMs);
        }
        return ApngWriter.Write(w, h, frames, delays);
    }

    // texels bottom row first become RGBA bytes top row first, each cell s×s pixels
    static byte[] Enlarge(uint[] cells, int width, int height, int s)
    {
        int w = width * s, stride = w * 4;
        var rgba = new byte[stride * height * s];
        for (int y = 0; y < height; y++)
        {
            int top = (height - 1 - y) * s;
            var row = rgba.AsSpan(top * stride, stride);
            for (int x = 0; x < width; x++)
            {
                uint t = cells[y * width + x];
                for (int k = 0; k < s; k++)
                {
                    int o = (x * s + k) * 4;
                    row[o] = (byte)t; row[o + 1] = (byte)(t >> 8); row[o + 2] = (byte)(t >> 16); row[o + 3] = (byte)(t >> 24);
                }
            }
            for (int k = 1; k < s; k++) row.CopyTo(rgba.AsSpan((top + k) * stride, stride));
        }
        return rgba;
    }
}
