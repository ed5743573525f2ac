using System.Buffers.Binary;

namespace CrestColours.Jpeg;

public enum JpegStatus { Decoded, NotHandled, CutShort, Damaged }

/// <summary>What decoding gave: the RGBA image (top row first), or why there is none. NotHandled is a
/// kind of JPEG this decoder leaves to a full-size one.</summary>
public sealed record JpegImage(JpegStatus Status, int Width, int Height, byte[]? Rgba)
{
    internal static JpegImage Fail(JpegStatus status) => new(status, 0, 0, null);
}

/// <summary>
/// Decodes a JPEG at a half, a quarter or an eighth of its size (or whole) without making the whole
/// image: each 8×8 block gives only the samples the smaller image needs, from its lowest frequencies
/// (at an eighth, its DC coefficient alone). Handles Huffman-coded sequential files (baseline and
/// extended, 8 bits) with any sampling of one (grey) or three (YCbCr) components, restart intervals
/// and scans of single components, and progressive files (keeping of each block only the coefficients its
/// samples use, and stepping over the scans that hold none of them). Anything else (CMYK, RGB-coded,
/// arithmetic, lossless, hierarchical) is NotHandled. Damaged or short data is refused,
/// never read outside of.
/// </summary>
public static class ScaledJpeg
{
    /// <summary>The largest of 8, 4 and 2 by which the image can be divided and keep its long side at
    /// least <paramref name="longSide"/> pixels; 1 when none can.</summary>
    public static int ScaleFor(long width, long height, int longSide)
    {
        long side = Math.Max(width, height);
        for (int scale = 8; scale > 1; scale /= 2)
            if ((side + scale - 1) / scale >= longSide) return scale;
        return 1;
    }

    /// <summary>The image divided by <paramref name="scale"/> (1, 2, 4 or 8), each side rounded up; a
    /// frame of more than <paramref name="maxPixels"/> is refused as damaged before anything is made.</summary>
    public static JpegImage Decode(byte[] data, int scale, long maxPixels)
    {
        if (scale is not (1 or 2 or 4 or 8)) throw new ArgumentOutOfRangeException(nameof(scale));
        return new Decoding(data, 8 / scale, maxPixels).Run();
    }

    static readonly byte[] zigzag =
    [
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    ];

    sealed class Component
    {
        public int Id, H, V, Table;
        // samples a block gives across and down, and the plane of them
        public int N, M, BlocksAcross, BlocksDown, Stride;
        public byte[] Plane = [];
        // a progressive file's coefficients until its last scan: of each block those its samples use
        // (N × M, natural order), and which of all its 64 are not zero yet, which refining scans need
        public int[] Kept = [];
        public ulong[] NonZero = [];
        // where each zigzag position's coefficient is kept, -1 when it is not
        public int[] Slot = [];
        public bool Seen;
    }

    sealed class Decoding(byte[] data, int samples, long maxPixels)
    {
        readonly ushort[]?[] quantisers = new ushort[4][];
        readonly HuffmanTable?[] dcTables = new HuffmanTable[4], acTables = new HuffmanTable[4];
        readonly EntropyReader reader = new(data);
        Component[] components = [];
        int width, height, hMax, vMax, mcusAcross, mcusDown, restartInterval;
        bool progressive, rgbCoded;
        // each scan passes over every block, so a file of endless tiny scans would take for ever
        const int MaxScans = 1000;
        int scans;

        public JpegImage Run()
        {
            if (data.Length < 2 || data[0] != 0xFF || data[1] != 0xD8) return JpegImage.Fail(JpegStatus.Damaged);
            int at = 2;
            while (true)
            {
                // stray bytes before a marker, which some writers leave, are stepped over
                while (at < data.Length && data[at] != 0xFF) at++;
                while (at < data.Length && data[at] == 0xFF) at++;
                if (at >= data.Length) return JpegImage.Fail(JpegStatus.CutShort);
                int marker = data[at++];
                if (marker == 0xD9) break;
                if (marker is >= 0xD0 and <= 0xD7 or 0x01) continue;
                if (marker == 0xD8) return JpegImage.Fail(JpegStatus.Damaged);
                if (at + 2 > data.Length) return JpegImage.Fail(JpegStatus.CutShort);
                int length = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
                if (length < 2) return JpegImage.Fail(JpegStatus.Damaged);
                if (at + length > data.Length) return JpegImage.Fail(JpegStatus.CutShort);
                var segment = data.AsSpan(at + 2, length - 2);
                at += length;
                var status = marker switch
                {
                    0xC0 or 0xC1 or 0xC2 => Frame(segment, marker == 0xC2),
                    >= 0xC3 and <= 0xCF and not 0xC4 and not 0xCC => JpegStatus.NotHandled,
                    0xC4 => HuffmanTables(segment),
                    0xDB => Quantisers(segment),
                    0xDD => segment.Length >= 2 ? Restarts(BinaryPrimitives.ReadUInt16BigEndian(segment)) : JpegStatus.Damaged,
                    0xDC => JpegStatus.NotHandled,
                    0xEE => Adobe(segment),
                    0xDA => Scan(segment, ref at),
                    _ => JpegStatus.Decoded,
                };
                if (status != JpegStatus.Decoded) return JpegImage.Fail(status);
            }
            if (components.Length == 0 || components.Any(c => !c.Seen)) return JpegImage.Fail(JpegStatus.Damaged);
            if (rgbCoded && components.Length == 3) return JpegImage.Fail(JpegStatus.NotHandled);
            if (progressive)
            {
                if (components.Any(c => quantisers[c.Table] == null)) return JpegImage.Fail(JpegStatus.Damaged);
                Planes();
            }
            return Colour();
        }

        JpegStatus Restarts(int interval)
        {
            restartInterval = interval;
            return JpegStatus.Decoded;
        }

        // an Adobe segment whose transform is 0 marks three components as RGB, not YCbCr
        JpegStatus Adobe(ReadOnlySpan<byte> segment)
        {
            if (segment.Length >= 12 && segment[..5].SequenceEqual("Adobe"u8) && segment[11] == 0) rgbCoded = true;
            return JpegStatus.Decoded;
        }

        JpegStatus Frame(ReadOnlySpan<byte> segment, bool isProgressive)
        {
            if (components.Length > 0 || segment.Length < 6) return JpegStatus.Damaged;
            if (segment[0] != 8) return JpegStatus.NotHandled;
            height = BinaryPrimitives.ReadUInt16BigEndian(segment[1..]);
            width = BinaryPrimitives.ReadUInt16BigEndian(segment[3..]);
            int count = segment[5];
            if (width == 0 || height == 0 || count == 0 || segment.Length < 6 + 3 * count) return JpegStatus.Damaged;
            if ((long)width * height > maxPixels) return JpegStatus.Damaged;
            if (count is not (1 or 3)) return JpegStatus.NotHandled;
            progressive = isProgressive;
            components = new Component[count];
            for (int i = 0; i < count; i++)
            {
                var c = new Component { Id = segment[6 + 3 * i], H = segment[7 + 3 * i] >> 4, V = segment[7 + 3 * i] & 15, Table = segment[8 + 3 * i] };
                if (c.H is < 1 or > 4 || c.V is < 1 or > 4 || c.Table > 3) return JpegStatus.Damaged;
                components[i] = c;
            }
            if (count == 3 && components[0].Id == 'R' && components[1].Id == 'G' && components[2].Id == 'B') rgbCoded = true;
            if (count == 1) components[0].H = components[0].V = 1;
            hMax = components.Max(c => c.H);
            vMax = components.Max(c => c.V);
            if (components.Any(c => hMax % c.H != 0 || vMax % c.V != 0)) return JpegStatus.NotHandled;
            mcusAcross = (width + 8 * hMax - 1) / (8 * hMax);
            mcusDown = (height + 8 * vMax - 1) / (8 * vMax);
            foreach (var c in components)
            {
                // a component sampled more coarsely gives more samples a block, so every plane has the
                // image's scaled size, up to all eight a side
                c.N = Math.Min(8, samples * hMax / c.H);
                c.M = Math.Min(8, samples * vMax / c.V);
                c.Slot = zigzag.Select(z => z % 8 < c.N && z / 8 < c.M ? z / 8 * c.N + z % 8 : -1).ToArray();
                c.BlocksAcross = mcusAcross * c.H;
                c.BlocksDown = mcusDown * c.V;
                c.Stride = c.BlocksAcross * c.N;
                c.Plane = new byte[c.Stride * c.BlocksDown * c.M];
                if (progressive)
                {
                    c.Kept = new int[c.BlocksAcross * c.BlocksDown * c.N * c.M];
                    c.NonZero = new ulong[c.BlocksAcross * c.BlocksDown];
                }
            }
            return JpegStatus.Decoded;
        }

        JpegStatus Quantisers(ReadOnlySpan<byte> segment)
        {
            while (segment.Length > 0)
            {
                int precision = segment[0] >> 4, id = segment[0] & 15;
                int size = precision == 0 ? 64 : 128;
                if (precision > 1 || id > 3 || segment.Length < 1 + size) return JpegStatus.Damaged;
                var table = new ushort[64];
                for (int k = 0; k < 64; k++)
                    table[zigzag[k]] = precision == 0 ? segment[1 + k] : BinaryPrimitives.ReadUInt16BigEndian(segment[(1 + 2 * k)..]);
                quantisers[id] = table;
                segment = segment[(1 + size)..];
            }
            return JpegStatus.Decoded;
        }

        JpegStatus HuffmanTables(ReadOnlySpan<byte> segment)
        {
            while (segment.Length > 0)
            {
                if (segment.Length < 17) return JpegStatus.Damaged;
                int kind = segment[0] >> 4, id = segment[0] & 15;
                int total = 0;
                for (int i = 1; i <= 16; i++) total += segment[i];
                if (kind > 1 || id > 3 || total > 256 || segment.Length < 17 + total) return JpegStatus.Damaged;
                var table = HuffmanTable.Build(segment.Slice(1, 16), segment.Slice(17, total));
                if (table == null) return JpegStatus.Damaged;
                (kind == 0 ? dcTables : acTables)[id] = table;
                segment = segment[(17 + total)..];
            }
            return JpegStatus.Decoded;
        }

        JpegStatus Scan(ReadOnlySpan<byte> segment, ref int at)
        {
            if (components.Length == 0 || segment.Length < 1 || ++scans > MaxScans) return JpegStatus.Damaged;
            int count = segment[0];
            if (count < 1 || count > components.Length || segment.Length < 4 + 2 * count) return JpegStatus.Damaged;
            var scanned = new Component[count];
            var dc = new HuffmanTable?[count];
            var ac = new HuffmanTable?[count];
            for (int i = 0; i < count; i++)
            {
                int id = segment[1 + 2 * i], tables = segment[2 + 2 * i];
                var c = Array.Find(components, x => x.Id == id);
                if (c == null || Array.IndexOf(scanned, c) >= 0 || (tables >> 4) > 3 || (tables & 15) > 3) return JpegStatus.Damaged;
                scanned[i] = c;
                dc[i] = dcTables[tables >> 4];
                ac[i] = acTables[tables & 15];
            }
            int start = segment[1 + 2 * count], end = segment[2 + 2 * count];
            int high = segment[3 + 2 * count] >> 4, low = segment[3 + 2 * count] & 15;
            reader.Start(at);
            JpegStatus status;
            if (!progressive)
            {
                if (start != 0 || end != 63 || high != 0 || low != 0) return JpegStatus.Damaged;
                if (scanned.Any(c => quantisers[c.Table] == null) || dc.Any(t => t == null) || ac.Any(t => t == null)) return JpegStatus.Damaged;
                status = Sequential(scanned, dc!, ac!);
            }
            else if (start == 0)
            {
                if (end != 0 || low > 13 || (high != 0 && high != low + 1)) return JpegStatus.Damaged;
                if (high == 0 && dc.Any(t => t == null)) return JpegStatus.Damaged;
                status = ProgressiveDc(scanned, dc, high != 0, low);
            }
            else
            {
                if (start > end || end > 63 || count != 1 || low > 13 || (high != 0 && high != low + 1)) return JpegStatus.Damaged;
                // the AC scans of a component whose samples use its DC alone are stepped over; any other
                // is read whole, since refining scans build on which coefficients of its band are not zero
                var c = scanned[0];
                if (c.N * c.M == 1) status = JpegStatus.Decoded;
                else if (ac[0] == null) return JpegStatus.Damaged;
                else status = high == 0 ? ProgressiveAc(c, ac[0]!, start, end, low) : RefineAc(c, ac[0]!, start, end, low);
            }
            if (status != JpegStatus.Decoded) return status;
            // what follows the scan, past the restart markers of data stepped over
            int marker;
            while ((marker = reader.NextMarker()) is >= 0xD0 and <= 0xD7) reader.Start(reader.Position + 2);
            if (marker < 0) return JpegStatus.CutShort;
            at = reader.Position;
            return JpegStatus.Decoded;
        }

        // the blocks a scan covers, in order: a whole MCU of each component's blocks when it holds
        // several components, else just that component's blocks over the image
        delegate bool BlockDecoder(int index, int blockX, int blockY);

        JpegStatus EachBlock(Component[] scanned, BlockDecoder decode, Action restart)
        {
            int unitsAcross, unitsDown;
            if (scanned.Length == 1)
            {
                var c = scanned[0];
                unitsAcross = ((width * c.H + hMax - 1) / hMax + 7) / 8;
                unitsDown = ((height * c.V + vMax - 1) / vMax + 7) / 8;
            }
            else (unitsAcross, unitsDown) = (mcusAcross, mcusDown);
            int units = unitsAcross * unitsDown;
            for (int unit = 0; unit < units; unit++)
            {
                if (restartInterval > 0 && unit > 0 && unit % restartInterval == 0)
                {
                    if (reader.Overrun) return Short();
                    if (!reader.Restart((unit / restartInterval - 1) % 8)) return JpegStatus.Damaged;
                    restart();
                }
                int ux = unit % unitsAcross, uy = unit / unitsAcross;
                if (scanned.Length == 1)
                {
                    if (!decode(0, ux, uy)) return Short();
                }
                else
                    for (int i = 0; i < scanned.Length; i++)
                    {
                        var c = scanned[i];
                        for (int y = 0; y < c.V; y++)
                            for (int x = 0; x < c.H; x++)
                                if (!decode(i, ux * c.H + x, uy * c.V + y)) return Short();
                    }
                if (reader.Overrun) return Short();
            }
            foreach (var c in scanned) c.Seen = true;
            return JpegStatus.Decoded;
        }

        // data that ran out or made no sense: cut short when it ran to the file's end, else damaged
        JpegStatus Short() => reader.AtFileEnd ? JpegStatus.CutShort : JpegStatus.Damaged;

        JpegStatus Sequential(Component[] scanned, HuffmanTable[] dc, HuffmanTable[] ac)
        {
            var predictions = new int[scanned.Length];
            var coefficients = new float[64];
            return EachBlock(scanned, (i, bx, by) =>
            {
                var c = scanned[i];
                var q = quantisers[c.Table]!;
                int size = reader.Symbol(dc[i]);
                if (size is < 0 or > 11) return false;
                if (size > 0) predictions[i] += reader.Value(size);
                int at = by * c.M * c.Stride + bx * c.N;
                bool one = c.N == 1 && c.M == 1;
                if (!one) Array.Clear(coefficients);
                var slot = c.Slot;
                var table = ac[i];
                for (int k = 1; k < 64;)
                {
                    int symbol = reader.Symbol(table);
                    if (symbol < 0) return false;
                    int run = symbol >> 4, bits = symbol & 15;
                    if (bits == 0)
                    {
                        if (run != 15) break;
                        k += 16;
                        continue;
                    }
                    k += run;
                    if (k > 63 || bits > 10) return false;
                    int value = reader.Value(bits);
                    if (slot[k] >= 0) coefficients[zigzag[k]] = value * q[zigzag[k]];
                    k++;
                }
                if (one) c.Plane[at] = Mean(predictions[i] * q[0]);
                else
                {
                    coefficients[0] = predictions[i] * q[0];
                    ScaledIdct.Transform(coefficients, c.N, c.M, c.Plane, at, c.Stride);
                }
                return true;
            }, () => Array.Clear(predictions));
        }

        static byte Mean(int dc) => (byte)Math.Clamp(((dc + 4) >> 3) + 128, 0, 255);

        JpegStatus ProgressiveDc(Component[] scanned, HuffmanTable?[] dc, bool refining, int low)
        {
            var predictions = new int[scanned.Length];
            return EachBlock(scanned, (i, bx, by) =>
            {
                var c = scanned[i];
                if (refining)
                {
                    c.Kept[(by * c.BlocksAcross + bx) * c.N * c.M] |= reader.Bits(1) << low;
                    return true;
                }
                int size = reader.Symbol(dc[i]!);
                if (size is < 0 or > 11) return false;
                if (size > 0) predictions[i] += reader.Value(size);
                c.Kept[(by * c.BlocksAcross + bx) * c.N * c.M] = predictions[i] * (1 << low);
                return true;
            }, () => Array.Clear(predictions));
        }

        // a run of blocks with no more coefficients in the band (end of band), carried across blocks
        int endOfBands;

        JpegStatus ProgressiveAc(Component c, HuffmanTable table, int start, int end, int low)
        {
            endOfBands = 0;
            int size = c.N * c.M;
            return EachBlock([c], (_, bx, by) =>
            {
                if (endOfBands > 0) { endOfBands--; return true; }
                int block = by * c.BlocksAcross + bx;
                for (int k = start; k <= end;)
                {
                    int symbol = reader.Symbol(table);
                    if (symbol < 0) return false;
                    int run = symbol >> 4, bits = symbol & 15;
                    if (bits == 0)
                    {
                        if (run == 15) { k += 16; continue; }
                        endOfBands = (1 << run) - 1 + (run > 0 ? reader.Bits(run) : 0);
                        break;
                    }
                    k += run;
                    if (k > end || bits > 10) return false;
                    int value = reader.Value(bits) * (1 << low);
                    c.NonZero[block] |= 1UL << k;
                    if (c.Slot[k] >= 0) c.Kept[block * size + c.Slot[k]] = value;
                    k++;
                }
                return true;
            }, () => endOfBands = 0);
        }

        // a refining scan: one more bit of each coefficient already not zero, and the coefficients that
        // become not zero with it, placed among those still zero
        JpegStatus RefineAc(Component c, HuffmanTable table, int start, int end, int low)
        {
            endOfBands = 0;
            int size = c.N * c.M, bit = 1 << low;
            return EachBlock([c], (_, bx, by) =>
            {
                int block = by * c.BlocksAcross + bx;
                int k = start;
                if (endOfBands == 0)
                {
                    for (; k <= end; k++)
                    {
                        int symbol = reader.Symbol(table);
                        if (symbol < 0) return false;
                        int zeros = symbol >> 4, bits = symbol & 15, value = 0;
                        if (bits == 1) value = reader.Bits(1) != 0 ? bit : -bit;
                        else if (bits != 0) return false;
                        else if (zeros != 15)
                        {
                            endOfBands = (1 << zeros) + (zeros > 0 ? reader.Bits(zeros) : 0);
                            break;
                        }
                        // step over coefficients already not zero (refining each) until the zeros-th still zero
                        for (; k <= end; k++)
                        {
                            if ((c.NonZero[block] & 1UL << k) != 0) Refine(c, block * size, k, bit);
                            else if (zeros-- == 0) break;
                        }
                        if (value != 0)
                        {
                            if (k > end) return false;
                            c.NonZero[block] |= 1UL << k;
                            if (c.Slot[k] >= 0) c.Kept[block * size + c.Slot[k]] = value;
                        }
                    }
                }
                if (endOfBands > 0)
                {
                    for (; k <= end; k++)
                        if ((c.NonZero[block] & 1UL << k) != 0) Refine(c, block * size, k, bit);
                    endOfBands--;
                }
                return true;
            }, () => endOfBands = 0);
        }

        void Refine(Component c, int at, int k, int bit)
        {
            if (reader.Bits(1) == 0 || c.Slot[k] < 0) return;
            ref int value = ref c.Kept[at + c.Slot[k]];
            if ((value & bit) == 0) value += value >= 0 ? bit : -bit;
        }

        // a progressive file's coefficients, once all its scans are read, as samples
        void Planes()
        {
            var coefficients = new float[64];
            foreach (var c in components)
            {
                var q = quantisers[c.Table]!;
                int size = c.N * c.M;
                for (int by = 0; by < c.BlocksDown; by++)
                    for (int bx = 0; bx < c.BlocksAcross; bx++)
                    {
                        int block = (by * c.BlocksAcross + bx) * size, at = by * c.M * c.Stride + bx * c.N;
                        if (size == 1) { c.Plane[at] = Mean(c.Kept[block] * q[0]); continue; }
                        for (int v = 0; v < c.M; v++)
                            for (int u = 0; u < c.N; u++)
                                coefficients[v * 8 + u] = c.Kept[block + v * c.N + u] * q[v * 8 + u];
                        ScaledIdct.Transform(coefficients, c.N, c.M, c.Plane, at, c.Stride);
                    }
            }
        }

        JpegImage Colour()
        {
            int outWidth = (width * samples + 7) / 8, outHeight = (height * samples + 7) / 8;
            var rgba = new byte[outWidth * outHeight * 4];
            var planes = components.Select(c => AtOutputSize(c, outWidth, outHeight)).ToArray();
            Parallel.For(0, outHeight, y =>
            {
                int o = y * outWidth * 4;
                var (luma, lumaStride) = planes[0];
                int l0 = y * lumaStride;
                if (planes.Length == 1)
                {
                    for (int x = 0; x < outWidth; x++, o += 4)
                    {
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = luma[l0 + x];
                        rgba[o + 3] = 255;
                    }
                    return;
                }
                var (cb, cbStride) = planes[1];
                var (cr, crStride) = planes[2];
                int b0 = y * cbStride, r0 = y * crStride;
                for (int x = 0; x < outWidth; x++, o += 4)
                {
                    int l = luma[l0 + x] << 16;
                    int b = cb[b0 + x] - 128, r = cr[r0 + x] - 128;
                    // JFIF's YCbCr: R = Y + 1.402 Cr, G = Y - 0.344136 Cb - 0.714136 Cr, B = Y + 1.772 Cb
                    rgba[o] = Clamp((l + 91881 * r + 32768) >> 16);
                    rgba[o + 1] = Clamp((l - 22554 * b - 46802 * r + 32768) >> 16);
                    rgba[o + 2] = Clamp((l + 116130 * b + 32768) >> 16);
                    rgba[o + 3] = 255;
                }
            });
            return new JpegImage(JpegStatus.Decoded, outWidth, outHeight, rgba);
        }

        // a component's samples one to an output pixel: its plane as it is when it has that many, else
        // stretched, each output pixel weighing the two nearest samples' centres each way
        (byte[] Plane, int Stride) AtOutputSize(Component c, int outWidth, int outHeight)
        {
            double across = (double)c.H * c.N / (samples * hMax), down = (double)c.V * c.M / (samples * vMax);
            if (across == 1 && down == 1) return (c.Plane, c.Stride);
            int planeWidth = c.Stride, planeHeight = c.Plane.Length / c.Stride;
            var (x0, x1, tx) = Weights(outWidth, across, planeWidth);
            var (y0, y1, ty) = Weights(outHeight, down, planeHeight);
            var plane = new byte[outWidth * outHeight];
            for (int y = 0; y < outHeight; y++)
            {
                int top = y0[y] * planeWidth, bottom = y1[y] * planeWidth;
                float wy = ty[y];
                for (int x = 0; x < outWidth; x++)
                {
                    float upper = c.Plane[top + x0[x]] + (c.Plane[top + x1[x]] - c.Plane[top + x0[x]]) * tx[x];
                    float lower = c.Plane[bottom + x0[x]] + (c.Plane[bottom + x1[x]] - c.Plane[bottom + x0[x]]) * tx[x];
                    plane[y * outWidth + x] = (byte)(upper + (lower - upper) * wy + 0.5f);
                }
            }
            return (plane, outWidth);
        }

        static (int[] Before, int[] After, float[] Weight) Weights(int count, double samplesPerPixel, int available)
        {
            var before = new int[count];
            var after = new int[count];
            var weight = new float[count];
            for (int i = 0; i < count; i++)
            {
                double at = Math.Max(0, (i + 0.5) * samplesPerPixel - 0.5);
                int j = Math.Min((int)at, available - 1);
                before[i] = j;
                after[i] = Math.Min(j + 1, available - 1);
                weight[i] = (float)(at - (int)at);
            }
            return (before, after, weight);
        }

        static byte Clamp(int v) => (byte)Math.Clamp(v, 0, 255);
    }
}
