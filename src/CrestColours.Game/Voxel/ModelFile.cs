using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using CrestColours.Platform.Storage;

namespace VoxelProject;

/// <summary>A voxel model file: the colour groups in colour-number order, the boundary markers and the
/// holder's scale, position and rotation, each as text of "x,y,z" triples joined by "|".</summary>
public sealed class parentInfo
{
    public List<childInfo> info = new();
    public string Boundries = "";
    public string ParentValues = "";
}

/// <summary>One colour group: a position per block, the blocks' rotation (first triple) and the colour.</summary>
public sealed class childInfo
{
    public string Positions = "";
    public string Rotation = "";
    public string Color = "";
}

/// <summary>A model file read and checked: every number parsed, every group with at least one block.</summary>
public sealed record ModelData(
    Vector3 HolderScale, Vector3 HolderPosition, Vector3 HolderRotation,
    Vector3[] Boundaries, ModelGroup[] Groups)
{
    public int BlockCount => Groups.Sum(g => g.Positions.Length);
}

public sealed record ModelGroup(Vector3[] Positions, Vector3 Rotation, Vector3 Colour);

/// <summary>
/// Reads model files. The files are written in a right-handed frame (z towards the viewer, the model's
/// front facing +z); the screen's world is left-handed (z away from the camera), so every point has its z
/// negated and every rotation its x and y angles, which keeps the model unmirrored and its front facing
/// the camera.
/// </summary>
public static class ModelFile
{
    public const int MarkerCount = 4;

    /// <summary>Parses and checks the text; on failure the error says what is wrong, for the log.</summary>
    public static bool TryRead(string? text, out ModelData? model, out string error)
    {
        model = null;
        if (!JsonRecords.TryFromJson(text, CrestColours.State.GameJson.Default.parentInfo, out var file, out error)) return false;
        try
        {
            model = Check(file!);
            return true;
        }
        catch (FormatException e)
        {
            error = e.Message;
            return false;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static ModelData Check(parentInfo file)
    {
        if (file.info == null || file.info.Count == 0) throw new FormatException("the model has no colour groups");
        var parent = Items(file.ParentValues, "ParentValues");
        if (parent.Length < 3) throw new FormatException("ParentValues needs scale, position and rotation");
        var boundaries = PointList(file.Boundries, "Boundries");
        if (boundaries.Length < MarkerCount) throw new FormatException($"Boundries needs {MarkerCount} markers");
        var groups = new ModelGroup[file.info.Count];
        for (int i = 0; i < groups.Length; i++)
        {
            var g = file.info[i] ?? throw new FormatException($"group {i} is empty");
            var positions = PointList(g.Positions, $"group {i} Positions");
            var rotation = Items(g.Rotation, $"group {i} Rotation");
            if (rotation.Length == 0) throw new FormatException($"group {i} has no rotation");
            var colour = Triple(g.Color, $"group {i} Color");
            for (int p = 0; p < positions.Length; p++) positions[p] = ToWorld(positions[p]);
            groups[i] = new ModelGroup(positions, EulerToWorld(Triple(rotation[0], $"group {i} Rotation")), colour);
        }
        for (int b = 0; b < boundaries.Length; b++) boundaries[b] = ToWorld(boundaries[b]);
        return new ModelData(
            Triple(parent[0], "ParentValues scale"),
            ToWorld(Triple(parent[1], "ParentValues position")),
            EulerToWorld(Triple(parent[2], "ParentValues rotation")),
            boundaries, groups);
    }

    public static Vector3 ToWorld(Vector3 p) => new(p.X, p.Y, -p.Z);
    public static Vector3 EulerToWorld(Vector3 e) => new(-e.X, -e.Y, e.Z);

    static string[] Items(string? text, string what)
    {
        if (string.IsNullOrEmpty(text)) throw new FormatException($"{what} is empty");
        return text.Split('|');
    }

    static Vector3[] PointList(string? text, string what)
    {
        var items = Items(text, what);
        var points = new Vector3[items.Length];
        for (int i = 0; i < items.Length; i++) points[i] = Triple(items[i], what);
        return points;
    }

    /// <summary>Three decimal numbers joined by ","; more numbers are allowed and ignored.</summary>
    public static Vector3 Triple(string? text, string what = "triple")
    {
        var span = (text ?? "").AsSpan();
        Span<float> v = stackalloc float[3];
        for (int k = 0; k < 3; k++)
        {
            int comma = span.IndexOf(',');
            var part = comma < 0 ? span : span[..comma];
            if (!float.TryParse(part, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out v[k])
                || !float.IsFinite(v[k]))
                throw new FormatException($"{what}: \"{text}\" is not three numbers");
            if (k < 2)
            {
                if (comma < 0) throw new FormatException($"{what}: \"{text}\" is not three numbers");
                span = span[(comma + 1)..];
            }
        }
        return new Vector3(v[0], v[1], v[2]);
    }
}
