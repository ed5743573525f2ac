using System.Buffers.Binary;
using System.IO.Compression;

namespace CrestColours.Platform.Storage;

/// <summary>What a PNG's compressed image data holds, measured against what its header declares.</summary>
public enum PngData { Fits, TooMuch, Damaged }

/// <summary>
/// Inflates a PNG's image data (its IDAT chunks, in order) through a small buffer, counting the bytes
/// and stopping as soon as they pass what the header's size, depth, colour type and interlacing take.
/// A decoder inflates the whole stream into memory before looking, so a file of a megabyte declaring a
/// small picture could make it hold gigabytes; checked first, no decode ever takes more than the
/// declared picture's bytes.
/// </summary>
public static class PngDataCheck
{
    public static PngData Measure(byte[] png)
    {
        if (png.Length < 33 || !PngCodec.TryReadSize(png, out int width, out int height)) return PngData.Damaged;
        int depth = png[24], colourType = png[25], interlace = png[28];
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || depth is not (1 or 2 or 4 or 8 or 16)) return PngData.Damaged;
        long expected = interlace == 1 ? Interlaced(width, height, channels * depth) : Rows(width, height, channels * depth);

        using var data = new ChunkData(png);
        try
        {
            using var inflate = new ZLibStream(data, CompressionMode.Decompress);
            var buffer = new byte[64 * 1024];
            long total = 0;
            int n;
            while ((n = inflate.Read(buffer)) > 0)
            {
                total += n;
                if (total > expected) return PngData.TooMuch;
            }
            return PngData.Fits;
        }
        // a stream zlib cannot follow is damaged whatever its kind of complaint
        catch (Exception e) when (e is InvalidDataException or IOException) { return PngData.Damaged; }
    }

    // each row: a filter byte, then the row's pixels packed to whole bytes
    static long Rows(long width, long height, int bitsPerPixel) =>
        width == 0 || height == 0 ? 0 : height * (1 + (width * bitsPerPixel + 7) / 8);

    // Adam7: seven reduced pictures, each of whole rows
    static long Interlaced(long width, long height, int bitsPerPixel)
    {
        ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1], dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        long total = 0;
        for (int pass = 0; pass < 7; pass++)
        {
            long w = (width - x0[pass] + dx[pass] - 1) / dx[pass], h = (height - y0[pass] + dy[pass] - 1) / dy[pass];
            if (w > 0 && h > 0) total += Rows(w, h, bitsPerPixel);
        }
        return total;
    }

    /// <summary>The IDAT chunks' data as one stream, read in place; ends at IEND or where the file does.</summary>
    sealed class ChunkData(byte[] png) : Stream
    {
        int at = 8, left;

        public override int Read(byte[] buffer, int offset, int count)
        {
            while (left == 0)
            {
                if (at + 8 > png.Length) return 0;
                long length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
                bool idat = png.AsSpan(at + 4, 4).SequenceEqual("IDAT"u8);
                if (png.AsSpan(at + 4, 4).SequenceEqual("IEND"u8)) return 0;
                at += 8;
                if (idat)
                {
                    left = (int)Math.Min(length, png.Length - at);
                    if (left == 0) return 0;
                }
                else
                {
                    // the chunk's data and its CRC
                    if (length + 4 > png.Length - at) return 0;
                    at += (int)length + 4;
                }
            }
            int n = Math.Min(count, left);
            Array.Copy(png, at, buffer, offset, n);
            at += n;
            left -= n;
            // past the data: its CRC
            if (left == 0) at += 4;
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
