using System.Diagnostics.CodeAnalysis;

namespace CrestColours.State;

/// <summary>One entry of the list of works: "c-m" for a pixel-art picture (also a special-event
/// picture, c = 6), "V" + "c-m" for a voxel model.</summary>
public readonly record struct WorkId(bool IsVoxel, int Category, int Number)
{
    public static WorkId Picture(int category, int picture) => new(false, category, picture);
    public static WorkId Voxel(int category, int model) => new(true, category, model);

    /// <summary>The preference key of this work's progress.</summary>
    public string ProgressKey => IsVoxel ? StoreKeys.VoxelProgress(Category, Number) : StoreKeys.PictureProgress(Category, Number);

    public override string ToString() => (IsVoxel ? "V" : "") + StoreKeys.Pair(Category, Number);

    public static WorkId Parse(string text) =>
        TryParse(text, out var id) ? id : throw new FormatException($"\"{text}\" is not a work identifier (\"c-m\" or \"Vc-m\")");

    /// <summary>Accepts exactly what ToString writes: decimal numbers without sign, padding or spaces.</summary>
    public static bool TryParse([NotNullWhen(true)] string? text, out WorkId id)
    {
        id = default;
        if (string.IsNullOrEmpty(text)) return false;
        bool voxel = text[0] == 'V';
        var rest = voxel ? text.AsSpan(1) : text.AsSpan();
        int dash = rest.IndexOf('-');
        if (dash < 0) return false;
        if (!TryNumber(rest[..dash], out int category) || !TryNumber(rest[(dash + 1)..], out int number)) return false;
        id = new WorkId(voxel, category, number);
        return true;
    }

    static bool TryNumber(ReadOnlySpan<char> s, out int value)
    {
        value = 0;
        if (s.IsEmpty || s.Length > 9 || (s.Length > 1 && s[0] == '0')) return false;
        foreach (char ch in s)
        {
            if (ch is < '0' or > '9') return false;
            value = value * 10 + (ch - '0');
        }
        return true;
    }
}
