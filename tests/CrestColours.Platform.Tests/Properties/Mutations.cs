using System.Buffers.Binary;
using System.Text;
using CsCheck;

namespace CrestColours.Tests.Properties;

/// <summary>Generators of damaged data for the readers' property tests: a good sample with a few edits
/// (a token put in, a stretch cut out or repeated, a character or byte changed, the end cut off), and
/// text or bytes made from nothing but the characters a format is made of. Edits are plain numbers, so
/// a failing case shrinks to the fewest, smallest edits.</summary>
public static class Mutations
{
    /// <summary>The pieces that trip text readers: format characters, odd numbers and escapes, invisible
    /// and unpaired characters, and very long runs.</summary>
    public static readonly string[] Tokens =
    [
        "", "\"", "\\", "{", "}", "[", "]", ",", ":", "-", "|", ".", " ", "0", "1", "-1", "-0", "1e39", "1e-45",
        "NaN", "Infinity", "-Infinity", "null", "true", "false", "[]", "{}", "\"\"", "\0", "\uD800", "\uDC00", "\uFFFF",
        "\u200F", "\n", "\r\n", "\t", "\\u0000", "\\ud800", "\\\"", ",,,,", "||||", "0-", "V", "V0-", "9-9",
        "2147483647", "2147483648", "-2147483649", "99999999999999999999", new string('9', 400),
        new string('[', 70), new string('{', 70) + "\"a\":", "0,0,0|", "1,0,", "0.5,0.5,0.5", "1-0,1", ":0-",
    ];

    enum Edit { Insert, Cut, Repeat, Replace, Truncate }

    static readonly Gen<(int kind, int at, int what, int length)[]> Edits =
        Gen.Select(Gen.Int[0, 4], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue], Gen.Int[1, 64]).Array[1, 6];

    /// <summary>The sample with one to six edits.</summary>
    public static Gen<string> Text(string sample) => Edits.Select(edits => Apply(sample, edits));

    /// <summary>Text from the given characters and tokens only, up to the given length.</summary>
    public static Gen<string> Soup(string characters, int maxLength = 200) =>
        Gen.Frequency(
            (3, Gen.Char[characters].Select(c => c.ToString())),
            (1, Gen.Int[0, Tokens.Length - 1].Select(i => Tokens[i])))
        .Array[0, maxLength].Select(string.Concat);

    /// <summary>A number as text the way a damaged file might hold it: plain, signed, exponent, special
    /// names, huge, or one of the tokens.</summary>
    public static readonly Gen<string> Number = Gen.OneOf(
        Gen.Float.Select(f => f.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.Int[-3, 300].Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.Double[0, 1].Select(d => d.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)),
        Gen.Int[0, Tokens.Length - 1].Select(i => Tokens[i]));

    /// <summary>Between min and max fields joined by the separator.</summary>
    public static Gen<string> Fields(Gen<string> field, string separator, int min, int max) =>
        field.Array[min, max].Select(parts => string.Join(separator, parts));

    /// <summary>Any of the given generators, equally often.</summary>
    public static Gen<string> Any(params Gen<string>[] gens) => Gen.OneOf(gens);

    static string Apply(string sample, (int kind, int at, int what, int length)[] edits)
    {
        var text = new StringBuilder(sample);
        foreach (var (kind, at, what, length) in edits)
        {
            int p = text.Length == 0 ? 0 : at % (text.Length + 1);
            int n = Math.Min(length, text.Length - p);
            switch ((Edit)kind)
            {
                case Edit.Insert: text.Insert(p, Tokens[what % Tokens.Length]); break;
                case Edit.Cut: text.Remove(p, n); break;
                case Edit.Repeat: text.Insert(p, text.ToString(p, n)); break;
                case Edit.Replace:
                    if (p < text.Length) text[p] = (char)(what % 0x10000);
                    break;
                case Edit.Truncate: text.Length = p; break;
            }
        }
        return text.ToString();
    }

    /// <summary>The sample's bytes with one to six edits: a byte set, a 32-bit big-endian number written
    /// over (sizes, lengths: 0, 1, 65535, 2^31 − 1, 2^32 − 1), a stretch cut out or repeated, the end cut off.</summary>
    public static Gen<byte[]> Bytes(byte[] sample) => Edits.Select(edits => Apply(sample, edits));

    static readonly uint[] Numbers = [0, 1, 2, 255, 65535, 65536, 1 << 20, int.MaxValue, uint.MaxValue];

    static byte[] Apply(byte[] sample, (int kind, int at, int what, int length)[] edits)
    {
        var bytes = new List<byte>(sample);
        Span<byte> number = stackalloc byte[4];
        foreach (var (kind, at, what, length) in edits)
        {
            int p = bytes.Count == 0 ? 0 : at % (bytes.Count + 1);
            int n = Math.Min(length, bytes.Count - p);
            switch ((Edit)kind)
            {
                case Edit.Insert:
                    BinaryPrimitives.WriteUInt32BigEndian(number, Numbers[what % Numbers.Length]);
                    for (int i = 0; i < 4 && p + i < bytes.Count; i++) bytes[p + i] = number[i];
                    break;
                case Edit.Cut: bytes.RemoveRange(p, n); break;
                case Edit.Repeat: bytes.InsertRange(p, bytes.GetRange(p, n)); break;
                case Edit.Replace:
                    if (p < bytes.Count) bytes[p] = (byte)what;
                    break;
                case Edit.Truncate: bytes.RemoveRange(p, bytes.Count - p); break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>How many cases each reader is given.</summary>
    public const int Cases = 3000;
}
