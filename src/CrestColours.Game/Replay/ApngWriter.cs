using System.Buffers.Binary;
using System.IO.Compression;
using CrestColours.Platform.Storage;

namespace CrestColours.Replay;

/// <summary>Writes a replay as an animated PNG in indexed colour, looping forever. The plain PNG
/// picture is the finished one and is not a frame of the animation, so thumbnails and viewers without
/// animation show the picture as it ends; each frame after the first stores only its rectangle, drawn
/// over what came before, its unchanged pixels transparent.</summary>
public static class ApngWriter
{
    public static byte[] Write(ReplayFrames replay)
    {
        using var output = new MemoryStream();
        PngChunks.WriteStart(output, replay.Width, replay.Height, PngChunks.Indexed);
        var plte = new byte[(replay.Palette.Length + 1) * 3];
        for (int i = 0; i < replay.Palette.Length; i++)
        {
            uint t = replay.Palette[i];
            plte[i * 3] = (byte)t; plte[i * 3 + 1] = (byte)(t >> 8); plte[i * 3 + 2] = (byte)(t >> 16);
        }
        PngChunks.Write(output, "PLTE"u8, plte);
        // the entry past the palette is the transparent one a frame leaves pixels as they were with
        var trns = new byte[replay.Palette.Length + 1];
        trns.AsSpan(0, replay.Palette.Length).Fill(255);
        PngChunks.Write(output, "tRNS"u8, trns);
        var actl = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(actl, replay.Frames.Count);
        PngChunks.Write(output, "acTL"u8, actl);
        // an IDAT before the first fcTL is the still picture alone
        PngChunks.Write(output, "IDAT"u8, Compress(replay.Finished, replay.Width, replay.Height));
        int sequence = 0;
        for (int f = 0; f < replay.Frames.Count; f++)
        {
            var frame = replay.Frames[f];
            var fctl = new byte[26];
            BinaryPrimitives.WriteInt32BigEndian(fctl, sequence++);
            BinaryPrimitives.WriteInt32BigEndian(fctl.AsSpan(4), frame.Width);
            BinaryPrimitives.WriteInt32BigEndian(fctl.AsSpan(8), frame.Height);
            BinaryPrimitives.WriteInt32BigEndian(fctl.AsSpan(12), frame.X);
            BinaryPrimitives.WriteInt32BigEndian(fctl.AsSpan(16), frame.Y);
            BinaryPrimitives.WriteUInt16BigEndian(fctl.AsSpan(20), (ushort)Math.Clamp(frame.DelayMs, 0, ushort.MaxValue));
            BinaryPrimitives.WriteUInt16BigEndian(fctl.AsSpan(22), 1000);
            // dispose "none"; the first frame is whole, the others are blended "over" what was there
            if (f > 0) fctl[25] = 1;
            PngChunks.Write(output, "fcTL"u8, fctl);
            var data = Compress(frame.Indices, frame.Width, frame.Height);
            var fdat = new byte[data.Length + 4];
            BinaryPrimitives.WriteInt32BigEndian(fdat, sequence++);
            data.CopyTo(fdat, 4);
            PngChunks.Write(output, "fdAT"u8, fdat);
        }
        PngChunks.Write(output, "IEND"u8, []);
        return output.ToArray();
    }

    // rows repeat when a picture is enlarged, so each row but the first is filtered against the one above
    static byte[] Compress(byte[] indices, int width, int height)
    {
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[width + 1];
            for (int y = 0; y < height; y++)
            {
                var current = indices.AsSpan(y * width, width);
                if (y == 0)
                {
                    row[0] = 0;
                    current.CopyTo(row.AsSpan(1));
                }
                else
                {
                    row[0] = 2;
                    var above = indices.AsSpan((y - 1) * width, width);
                    for (int i = 0; i < width; i++) row[i + 1] = (byte)(current[i] - above[i]);
                }
                z.Write(row);
            }
        }
        return packed.ToArray();
    }
}
