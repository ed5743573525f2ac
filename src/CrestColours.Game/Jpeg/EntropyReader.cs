namespace CrestColours.Jpeg;

/// <summary>
/// One Huffman table of a JPEG file, built from its sixteen code-length counts and its symbols: codes of
/// up to nine bits are looked up at once, longer ones by comparing against each length's largest code.
/// </summary>
sealed class HuffmanTable
{
    public const int FastBits = 9;
    // length << 8 | symbol for every nine-bit prefix that starts a short code; 0 where none does
    readonly ushort[] fast = new ushort[1 << FastBits];
    readonly int[] maxCode = new int[17];
    readonly int[] offset = new int[17];
    readonly byte[] symbols;

    HuffmanTable(byte[] symbols) => this.symbols = symbols;

    /// <summary>The table of <paramref name="counts"/> (codes of each length 1-16) and their symbols, or
    /// null when the counts describe more codes than their lengths can hold.</summary>
    public static HuffmanTable? Build(ReadOnlySpan<byte> counts, ReadOnlySpan<byte> symbols)
    {
        var table = new HuffmanTable(symbols.ToArray());
        int code = 0, k = 0;
        for (int length = 1; length <= 16; length++)
        {
            table.offset[length] = k - code;
            int n = counts[length - 1];
            if (code + n > 1 << length) return null;
            for (int i = 0; i < n; i++, code++, k++)
            {
                if (length > FastBits) continue;
                int shift = FastBits - length;
                for (int fill = 0; fill < 1 << shift; fill++)
                    table.fast[(code << shift) | fill] = (ushort)(length << 8 | symbols[k]);
            }
            table.maxCode[length] = n > 0 ? code - 1 : -1;
            code <<= 1;
        }
        return table;
    }

    /// <summary>The symbol whose code starts the top bits of <paramref name="bits"/>, and that code's
    /// length; -1 when no code does.</summary>
    public int Decode(ulong bits, out int length)
    {
        int entry = fast[(int)(bits >> (64 - FastBits))];
        if (entry != 0)
        {
            length = entry >> 8;
            return entry & 0xFF;
        }
        for (length = FastBits + 1; length <= 16; length++)
        {
            int code = (int)(bits >> (64 - length));
            if (code <= maxCode[length]) return symbols[code + offset[length]];
        }
        return -1;
    }
}

/// <summary>
/// Reads the entropy-coded bits of a scan: the byte 0xFF followed by 0x00 stands for 0xFF, any other
/// byte after 0xFF is a marker that ends the data. Past the end it gives zero bits and counts them, so a
/// caller that used any of them knows the data was short; it never reads outside the file.
/// </summary>
sealed class EntropyReader(byte[] data)
{
    ulong bits;
    int count;
    // zero bits put in after the data's end, at the bottom of the count bits held
    int padding;
    int position;
    bool atMarker;

    /// <summary>Where the bytes not yet read start: at the marker, once one is met.</summary>
    public int Position => position;

    /// <summary>Whether more bits were used than the data held.</summary>
    public bool Overrun => count < padding;

    /// <summary>Whether the data ran to the file's end with no marker after it.</summary>
    public bool AtFileEnd => !atMarker && position >= data.Length;

    public void Start(int at)
    {
        position = at;
        bits = 0;
        count = padding = 0;
        atMarker = false;
    }

    void Fill()
    {
        while (count <= 56)
        {
            uint next = 0;
            if (!atMarker && position < data.Length)
            {
                next = data[position];
                if (next != 0xFF) position++;
                else if (position + 1 < data.Length && data[position + 1] == 0) position += 2;
                else { atMarker = true; next = 0; padding += 8; }
            }
            else padding += 8;
            bits |= (ulong)next << (56 - count);
            count += 8;
        }
    }

    /// <summary>The next symbol of <paramref name="table"/>, or -1 when the bits are no code of it.</summary>
    public int Symbol(HuffmanTable table)
    {
        if (count < 32) Fill();
        int symbol = table.Decode(bits, out int length);
        bits <<= length;
        count -= length;
        return symbol;
    }

    /// <summary>The next <paramref name="size"/> bits (1 to 16) as a coefficient: the usual JPEG
    /// extension, where a leading zero bit means a negative value.</summary>
    public int Value(int size)
    {
        if (count < 16) Fill();
        int v = (int)(bits >> (64 - size));
        bits <<= size;
        count -= size;
        return v < 1 << (size - 1) ? v - (1 << size) + 1 : v;
    }

    /// <summary>The next <paramref name="size"/> bits as they are.</summary>
    public int Bits(int size)
    {
        if (count < 16) Fill();
        int v = (int)(bits >> (64 - size));
        bits <<= size;
        count -= size;
        return v;
    }

    /// <summary>Leaves the bits of the interval just ended and moves past the next marker when it is
    /// restart marker <paramref name="number"/> (0-7); false when the data goes on to anything else.</summary>
    public bool Restart(int number)
    {
        if (NextMarker() != 0xD0 + number) return false;
        Start(position + 2);
        return true;
    }

    /// <summary>The marker after the data read so far (its position is <see cref="Position"/>), skipping
    /// any bytes the bits did not use; -1 when the file ends first.</summary>
    public int NextMarker()
    {
        int at = position;
        while (at + 1 < data.Length)
        {
            if (data[at] == 0xFF && data[at + 1] != 0 && data[at + 1] != 0xFF)
            {
                position = at;
                return data[at + 1];
            }
            at++;
        }
        position = data.Length;
        return -1;
    }
}
