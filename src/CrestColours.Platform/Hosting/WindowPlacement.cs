using System.Text.Json;

namespace CrestColours.Platform.Hosting;

/// <summary>One monitor's area on the desktop, in screen pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);

/// <summary>
/// The window's size, position and maximised state, kept in the data folder between runs. The size and
/// position are the window's normal (not maximised, not full screen) ones, so un-maximising after a
/// restart gives back the window the user had.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Maximised)
{
    public const string FileName = "window.json";
    public const int MinSide = 100, MaxSide = 8192;
    // how much of the window's top must lie on a screen for the user to reach and drag it
    const int GripWidth = 64, GripHeight = 40;

    /// <summary>The placement in a file; null when there is none, or it is unreadable or out of range.</summary>
    public static WindowPlacement? Read(string file, Log? log = null)
    {
        if (!File.Exists(file)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && Int(root, "x") is { } x && Int(root, "y") is { } y
                && Int(root, "width") is { } w && Int(root, "height") is { } h
                && w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide
                && root.TryGetProperty("maximised", out var m) && m.ValueKind is JsonValueKind.True or JsonValueKind.False)
                return new WindowPlacement(x, y, w, h, m.GetBoolean());
        }
        // a name escaped into half a character pair cannot even be compared: the runtime throws for it
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException) { }
        log?.Warning($"window placement {file} is unreadable; the default window is used");
        return null;
    }

    static int? Int(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : null;

    /// <summary>Writes the placement; whatever else the file keeps (the interface scale) stays as it was.</summary>
    public void Write(string file) => WindowFile.Update(file, json =>
    {
        json["x"] = X;
        json["y"] = Y;
        json["width"] = Width;
        json["height"] = Height;
        json["maximised"] = Maximised;
    });

    /// <summary>Whether the window's top edge lies on one of the screens far enough to be grabbed; a
    /// position saved on a monitor that is gone is not used.</summary>
    public bool IsOnAnyScreen(IReadOnlyList<ScreenArea> screens)
    {
        // in long: a damaged file's place near the int's end must not wrap round onto a screen
        foreach (var s in screens)
        {
            long left = Math.Max(X, s.X), right = Math.Min((long)X + Width, (long)s.X + s.Width);
            bool topInside = Y >= s.Y && (long)Y + GripHeight <= (long)s.Y + s.Height;
            if (topInside && right - left >= GripWidth) return true;
        }
        return false;
    }
}
