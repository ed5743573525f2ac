using System.Globalization;
using System.Text;
using CrestColours.Platform.Scenes;

namespace VoxelProject;

/// <summary>
/// The saved colouring of a model: per group its remaining count, then "-" and one flag per block in
/// child order ("1" coloured, "0" not), groups joined by ":"; for example 2-1,0,1,0:0-1,1.
/// </summary>
public sealed class CellRecord
{
    CellRecord(int[] remaining, bool[][] flags)
    {
        Remaining = remaining;
        Flags = flags;
    }

    public int[] Remaining { get; }
    public bool[][] Flags { get; }

    /// <summary>The record of the model root's groups (every child but the last).</summary>
    public static string Write(SceneObject modelRoot)
    {
        var sb = new StringBuilder();
        int groups = modelRoot.ChildCount - 1;
        for (int i = 0; i < groups; i++)
        {
            var group = modelRoot.GetChild(i);
            if (i > 0) sb.Append(':');
            sb.Append(group.Name).Append('-');
            for (int j = 0; j < group.ChildCount; j++)
            {
                if (j > 0) sb.Append(',');
                sb.Append(group.GetChild(j).Tag == MouseListener.Coloured ? '1' : '0');
            }
        }
        return sb.ToString();
    }

    /// <summary>The record, or null when it does not fit groups of the given sizes: another group or
    /// block count, a flag other than 0 or 1, or a remaining count that disagrees with the flags.</summary>
    public static CellRecord? TryParse(string text, IReadOnlyList<int> groupSizes)
    {
        var records = text.Split(':');
        if (records.Length != groupSizes.Count) return null;
        var remaining = new int[records.Length];
        var flags = new bool[records.Length][];
        for (int i = 0; i < records.Length; i++)
        {
            int dash = records[i].IndexOf('-');
            if (dash < 0) return null;
            if (!int.TryParse(records[i].AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out remaining[i])) return null;
            var parts = records[i][(dash + 1)..].Split(',');
            if (parts.Length != groupSizes[i]) return null;
            flags[i] = new bool[parts.Length];
            int uncoloured = 0;
            for (int j = 0; j < parts.Length; j++)
            {
                if (parts[j] == "1") flags[i][j] = true;
                else if (parts[j] == "0") uncoloured++;
                else return null;
            }
            if (uncoloured != remaining[i]) return null;
        }
        return new CellRecord(remaining, flags);
    }
}
