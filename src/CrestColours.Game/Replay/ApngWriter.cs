using System.Buffers.Binary;
using System.IO.Compression;
using CrestColours.Platform.Storage;

namespace CrestColours.Replay;

/// <summary>Writes an animated PNG: RGBA frames of one size, each shown for its own time, looping
/// forever. The first frame is also the plain PNG picture, so viewers without animation show it.</summary>
public static class ApngWriter
{
    /// <param name="frames">Each frame's RGBA bytes, top row first.</param>
    /// <param name="delaysMs">How long each frame shows, in milliseconds.</param>
    public static byte[] Write(int width, int height, IReadOnlyList<byte[]> frames, IReadOnlyList<int> delaysMs)
    {
        if (frames.Count == 0 || frames.Count != delaysMs.Count) throw new ArgumentException("one delay per frame, at least one frame");
        using var output = new MemoryStream();
        PngChunks.WriteStart(output, width, height);
        var actl = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(actl, frames.Count);
        PngChunks.Write(output, "acTL"u8, actl);
        int sequence = 0;
        for (int f = 0; f < frames.Count; f++)
        {
            var fctl = new byte[26];
            BinaryPrimitives.WriteInt32BigEndian(fctl, sequence++);
            BinaryPrimitives.WriteInt32BigEndian(fctl.AsSpan(4), width);
            BinaryPrimitives.WriteInt32BigEndian(fctl.AsSpan(8), height);
            BinaryPrimitives.WriteUInt16BigEndian(fctl.AsSpan(20), (ushort)Math.Clamp(delaysMs[f], 0, ushort.MaxValue));
            BinaryPrimitives.WriteUInt16BigEndian(fctl.AsSpan(22), 1000);
            // dispose "none", blend "source": every frame is whole
            PngChunks.Write(output, "fcTL"u8, fctl);
            var data = Compress(frames[f], width, height);
            if (f == 0) PngChunks.Write(output, "IDAT"u8, data);
            else
            {
                var fdat = new byte[data.Length + 4];
                BinaryPrimitives.WriteInt32BigEndian(fdat, sequence++);
                data.CopyTo(fdat, 4);
                PngChunks.Write(output, "fdAT"u8, fdat);
            }
        }
        PngChunks.Write(output, "IEND"u8, []);
        return output.ToArray();
    }

    // rows repeat when a picture is enlarged, so each row but the first is filtered against the one above
    static byte[] Compress(byte[] rgba, int width, int height)
    {
        int stride = width * 4;
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[stride + 1];
            for (int y = 0; y < height; y++)
            {
                var current = rgba.AsSpan(y * stride, stride);
                if (y == 0)
                {
                    row[0] = 0;
                    current.CopyTo(row.AsSpan(1));
                }
                else
                {
                    row[0] = 2;
                    var above = rgba.AsSpan((y - 1) * stride, stride);
                    for (int i = 0; i < stride; i++) row[i + 1] = (byte)(current[i] - above[i]);
                }
                z.Write(row);
            }
        }
        return packed.ToArray();
    }
}
