using System.Buffers.Binary;

namespace CrestColours.Replay;

/// <summary>
/// The order in which a picture's cells were coloured, kept beside its colouring file: the bytes
/// "CCO1", the picture's width and height (two little-endian 16-bit numbers), then each coloured cell's
/// index (x + y·width) as an unsigned LEB128 number, in the order coloured. The file is only ever
/// appended to, so a crash can at worst cut its last number short; readers drop such a tail, and the
/// recorder cuts it off before appending again.
/// </summary>
public static class ColouringRecord
{
    public const int HeaderLength = 8;
    static ReadOnlySpan<byte> Magic => "CCO1"u8;

    public static byte[] Header(int width, int height)
    {
        var header = new byte[HeaderLength];
        Magic.CopyTo(header);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)width);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(6), (ushort)height);
        return header;
    }

    public static bool HeaderMatches(ReadOnlySpan<byte> bytes, int width, int height) =>
        bytes.Length >= HeaderLength && bytes[..4].SequenceEqual(Magic)
        && BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]) == width && BinaryPrimitives.ReadUInt16LittleEndian(bytes[6..]) == height;

    /// <summary>Writes one cell index onto the end of a buffer.</summary>
    public static void AppendCell(List<byte> buffer, int cell)
    {
        uint v = (uint)cell;
        while (v >= 0x80)
        {
            buffer.Add((byte)(v | 0x80));
            v >>= 7;
        }
        buffer.Add((byte)v);
    }

    /// <summary>The cells recorded, in order; empty for a missing file or one made for another picture
    /// size. The end of the last whole number is given too, where appending may carry on.</summary>
    public static List<int> Parse(ReadOnlySpan<byte> bytes, int width, int height, out int wholeLength)
    {
        var cells = new List<int>();
        wholeLength = 0;
        if (!HeaderMatches(bytes, width, height)) return cells;
        wholeLength = HeaderLength;
        int at = HeaderLength;
        while (at < bytes.Length)
        {
            uint value = 0;
            int shift = 0;
            bool whole = false;
            while (at < bytes.Length && shift < 35)
            {
                byte b = bytes[at++];
                value |= (uint)(b & 0x7F) << shift;
                shift += 7;
                if ((b & 0x80) == 0) { whole = true; break; }
            }
            if (!whole) break;
            cells.Add((int)Math.Min(value, int.MaxValue));
            wholeLength = at;
        }
        return cells;
    }

    public static List<int> Read(string path, int width, int height)
    {
        try
        {
            return File.Exists(path) ? Parse(File.ReadAllBytes(path), width, height, out _) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>
    /// The order a replay colours the picture's cells in: the recorded cells first (each once, at its
    /// first colouring; cells outside the picture or that are not its cells are left out), then any cell
    /// the record lacks in cell order, bottom row first. <paramref name="recorded"/> tells whether the
    /// record had anything to give.
    /// </summary>
    public static int[] ReplayOrder(IReadOnlyList<int> record, bool[] isCell, out bool recorded)
    {
        var seen = new bool[isCell.Length];
        var order = new List<int>(isCell.Length);
        foreach (int cell in record)
        {
            if (cell < 0 || cell >= isCell.Length || !isCell[cell] || seen[cell]) continue;
            seen[cell] = true;
            order.Add(cell);
        }
        recorded = order.Count > 0;
        for (int cell = 0; cell < isCell.Length; cell++)
            if (isCell[cell] && !seen[cell]) order.Add(cell);
        return order.ToArray();
    }
}
