using System.Text.Json;
using System.Text.Json.Nodes;
using CrestColours.Platform.Storage;

namespace CrestColours.Platform.Hosting;

/// <summary>
/// "window.json" holds several things about the window (its placement, the interface scale), each
/// written by its own owner at its own time; an update rewrites the file whole and atomically, keeping
/// what the others wrote.
/// </summary>
public static class WindowFile
{
    /// <summary>Rewrites the file with the changes made to its top-level object; an unreadable or
    /// missing file starts from an empty object.</summary>
    public static void Update(string file, Action<JsonObject> change)
    {
        var json = ReadObject(file) ?? new JsonObject();
        change(json);
        AtomicFile.WriteAllText(file, json.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    /// <summary>A number kept in the file, or null when the file, the name or a number is missing.</summary>
    public static double? ReadNumber(string file, string name) =>
        ReadObject(file)?[name] is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out double d) && double.IsFinite(d) ? d : null;

    static JsonObject? ReadObject(string file)
    {
        try
        {
            if (!File.Exists(file)) return null;
            return JsonNode.Parse(File.ReadAllBytes(file)) as JsonObject;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException) { return null; }
    }
}
