namespace CrestColours.Replay;

/// <summary>Writes a replay as an animated GIF (GIF89a), looping forever, for the places that show
/// GIFs but not animated PNGs. Each frame after the first stores only its rectangle, its unchanged
/// pixels transparent, and is left in place for the next. Delays are in hundredths of a second, as the format counts them.</summary>
public static class GifWriter
{
    public static byte[] Write(ReplayFrames replay)
    {
        using var output = new MemoryStream();
        int bits = 1;
        while (1 << bits < replay.Palette.Length + 1) bits++;
        output.Write("GIF89a"u8);
        WriteShort(output, replay.Width);
        WriteShort(output, replay.Height);
        // a global colour table of 2^bits entries, 8 bits a channel
        output.WriteByte((byte)(0x80 | 0x70 | (bits - 1)));
        output.WriteByte(0);
        output.WriteByte(0);
        for (int i = 0; i < 1 << bits; i++)
        {
            uint t = i < replay.Palette.Length ? replay.Palette[i] : 0;
            output.WriteByte((byte)t); output.WriteByte((byte)(t >> 8)); output.WriteByte((byte)(t >> 16));
        }
        // loop forever
        output.Write([0x21, 0xFF, 11]);
        output.Write("NETSCAPE2.0"u8);
        output.Write([3, 1, 0, 0, 0]);
        bool first = true;
        foreach (var frame in replay.Frames)
        {
            // graphic control: left in place; after the first, the unchanged index is transparent
            output.Write([0x21, 0xF9, 4, (byte)(first ? 0x04 : 0x05)]);
            WriteShort(output, (frame.DelayMs + 5) / 10);
            output.Write([first ? (byte)0 : replay.Unchanged, 0]);
            first = false;
            output.WriteByte(0x2C);
            WriteShort(output, frame.X);
            WriteShort(output, frame.Y);
            WriteShort(output, frame.Width);
            WriteShort(output, frame.Height);
            output.WriteByte(0);
            Lzw(output, frame.Indices, Math.Max(2, bits));
        }
        output.WriteByte(0x3B);
        return output.ToArray();
    }

    static void WriteShort(Stream output, int value)
    {
        output.WriteByte((byte)value);
        output.WriteByte((byte)(value >> 8));
    }

    const int MaxCodes = 4096;

    // variable-width LZW, codes packed from the low bit, in sub-blocks of at most 255 bytes
    static void Lzw(Stream output, byte[] indices, int minCodeSize)
    {
        output.WriteByte((byte)minCodeSize);
        var blocks = new SubBlocks(output);
        int clear = 1 << minCodeSize, end = clear + 1;
        int codeSize = minCodeSize + 1, next = end + 1;
        var codes = new Dictionary<int, int>();
        blocks.Code(clear, codeSize);
        int prefix = indices[0];
        for (int i = 1; i < indices.Length; i++)
        {
            int key = prefix << 8 | indices[i];
            if (codes.TryGetValue(key, out int code))
            {
                prefix = code;
                continue;
            }
            blocks.Code(prefix, codeSize);
            // the decoder widens its codes once the next free code no longer fits
            if (next >= 1 << codeSize && codeSize < 12) codeSize++;
            if (next < MaxCodes) codes[key] = next++;
            else
            {
                blocks.Code(clear, codeSize);
                codes.Clear();
                codeSize = minCodeSize + 1;
                next = end + 1;
            }
            prefix = indices[i];
        }
        blocks.Code(prefix, codeSize);
        blocks.Code(end, codeSize);
        blocks.Finish();
    }

    sealed class SubBlocks(Stream output)
    {
        readonly byte[] block = new byte[255];
        int length, bits;
        uint pending;

        public void Code(int code, int size)
        {
            pending |= (uint)code << bits;
            bits += size;
            while (bits >= 8)
            {
                Put((byte)pending);
                pending >>= 8;
                bits -= 8;
            }
        }

        void Put(byte b)
        {
            block[length++] = b;
            if (length == block.Length) Flush();
        }

        void Flush()
        {
            if (length == 0) return;
            output.WriteByte((byte)length);
            output.Write(block, 0, length);
            length = 0;
        }

        public void Finish()
        {
            if (bits > 0) Put((byte)pending);
            bits = 0;
            pending = 0;
            Flush();
            output.WriteByte(0);
        }
    }
}
