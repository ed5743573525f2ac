/*
 * Builds an animated PNG in memory as a run of chunks: signature, IHDR, acTL, then for each frame
 * an fcTL followed by its pixels, and IEND last. Compress turns a frame into a zlib stream of
 * filtered rows, and Chunk wraps any payload with its length, name and checksum. The first frame's
 * pixels go in IDAT and later ones in fdAT.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace CrestColours.Replay;

/// <summary>Writes an animated PNG: RGBA frames of one size, each shown for its own time, looping
/// forever. The first frame is also the plain PNG picture, so viewers without animation show it.</summary>
public static class ApngWriter
{
    static readonly uint[] crcTable = BuildCrcTable();

    /// <param name="frames">Each frame's RGBA bytes, top row first.</param>
    /// <param name="delaysMs">How long each frame shows, in milliseconds.</param>
    public static byte[] Write(int width, int height, IReadOnlyList<byte[]> frames, IReadOnlyList<int> delaysMs)
    {
        if (frames.Count == 0 || frames.Count != delaysMs.Count) throw new ArgumentException("one delay per frame, at least one frame");
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Eight bits a channel, then colour type 6, which is RGBA. The three bytes left at zero
        // mean deflate, the standard row filters and no interlacing.
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(output, "IHDR", ihdr);
        // Holds the frame count, then the number of plays, left at zero for endless looping. It
        // must stand before IDAT.
        var actl = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(actl, frames.Count);
        Chunk(output, "acTL", actl);
        // One counter runs through fcTL and fdAT together, and IDAT takes no number. Three frames
        // give fcTL 0, fcTL 1, fdAT 2, fcTL 3, fdAT 4.
        int sequence = 0;
        for (int f = 0; f < frames.Count; f++)
        {
            var fctl = new byte[26];
            BinaryPrimitives.WriteInt32BigEndian(fctl, sequence++);
            BinaryPrimitives.WriteInt32BigEndian(fctl.AsSpan(4), width);
            BinaryPrimitives.WriteInt32BigEndian(fctl.AsSpan(8), height);
            // The delay is a 16-bit numerator over 1000, so it counts milliseconds; 70000 is held
            // to 65535.
            BinaryPrimitives.WriteUInt16BigEndian(fctl.AsSpan(20), (ushort)Math.Clamp(delaysMs[f], 0, ushort.MaxValue));
            BinaryPrimitives.WriteUInt16BigEndian(fctl.AsSpan(22), 1000);
            // dispose "none", blend "source": every frame is whole
            Chunk(output, "fcTL", fctl);
            var data = Compress(frames[f], width, height);
            if (f == 0) Chunk(output, "IDAT", data);
            else
            {
                var fdat = new byte[data.Length + 4];
                BinaryPrimitives.WriteInt32BigEndian(fdat, sequence++);
                data.CopyTo(fdat, 4);
                Chunk(output, "fdAT", fdat);
            }
        }
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    // rows repeat when a picture is enlarged, so each row but the first is filtered against the one above
    static byte[] Compress(byte[] rgba, int width, int height)
    {
        int stride = width * 4;
        using var packed = new MemoryStream();
        // The inner block closes the zlib stream, which writes its last bytes, before packed is
        // read.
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
                    // Filter 2 stores the difference from the byte above, modulo 256: 10 under 250
                    // gives 16, and a reader gets 250 + 16 = 266, which wraps back to 10. Equal
                    // rows become zeros, which pack well.
                    row[0] = 2;
                    var above = rgba.AsSpan((y - 1) * stride, stride);
                    for (int i = 0; i < stride; i++) row[i + 1] = (byte)(current[i] - above[i]);
                }
                z.Write(row);
            }
        }
        return packed.ToArray();
    }

    static void Chunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> name = [(byte)type[0], (byte)type[1], (byte)type[2], (byte)type[3]];
        output.Write(name);
        output.Write(data);
        // The checksum covers name and data but not the length. It starts as all ones, runs on
        // from one span to the next, and is inverted once at the end.
        uint crc = Crc(0xFFFFFFFFu, name);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Works out the CRC-32 effect of each byte value, lowest bit first, so that Crc needs one
    /// lookup a byte instead of eight shifts.
    /// </summary>
    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
