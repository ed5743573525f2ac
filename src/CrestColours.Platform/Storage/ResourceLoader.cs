using System.Numerics;
using CrestColours.Platform.Graphics;

namespace CrestColours.Platform.Storage;

/// <summary>Read-only shipped resources, addressed by path without extension, case as written.
/// A loaded resource is kept and the same object handed out again (a texture released by a scene
/// unload is loaded afresh). A missing resource is logged once and yields null. Main thread only.</summary>
public sealed class ResourceLoader
{
    /// <summary>The extensions tried, in this order, after the path as written.</summary>
    public static readonly IReadOnlyList<string> Extensions = [".png", ".json", ".txt", ".qoa", ".ogg", ".wav", ".ttf", ".otf"];
    static readonly string[] PictureExtensions = [".png"];
    static readonly string[] TextExtensions = [".json", ".txt"];

    readonly string root;
    readonly Log log;
    // Shipped files do not appear or vanish while the game runs, so misses are kept too.
    readonly Dictionary<(string Path, string Kind), string?> files = new();
    readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    readonly Dictionary<(string Path, float PixelsPerUnit), Sprite> sprites = new();
    readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    readonly Dictionary<string, byte[]> bytes = new(StringComparer.Ordinal);

    public ResourceLoader(string root, Log log)
    {
        this.root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        this.log = log;
    }

    public string Root => root;

    // resource paths served from folders the game writes into while it runs
    readonly List<(string Prefix, string Folder)> mounts = new();

    /// <summary>Serves every resource path that begins with prefix from folder (the rest of the path
    /// below it). Such files appear and vanish while the game runs, so they are looked up and read
    /// afresh each time, never kept.</summary>
    public void Mount(string prefix, string folder)
    {
        mounts.RemoveAll(m => m.Prefix == prefix);
        mounts.Add((prefix, Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder))));
    }

    bool IsMounted(string path) => mounts.Exists(m => path.StartsWith(m.Prefix, StringComparison.Ordinal));

    public bool Exists(string path) => Locate(path, Extensions, "any", logMissing: false) != null;

    public Texture2D? LoadTexture(string path)
    {
        bool mounted = IsMounted(path);
        if (!mounted && textures.TryGetValue(path, out var cached) && !cached.IsReleased) return cached;
        var file = Locate(path, PictureExtensions, "picture", logMissing: !mounted);
        if (file == null) return null;
        var decoded = ReadFile(file, path) is { } data ? PngCodec.DecodeTexels(data) : null;
        if (decoded == null)
        {
            log.Once($"unreadable picture resource: {path}");
            return null;
        }
        var texture = decoded.ToTexture();
        texture.Name = Path.GetFileName(path);
        texture.FilterMode = FilterMode.Point;
        if (!mounted) textures[path] = texture;
        return texture;
    }

    /// <summary>The whole picture as a sprite, pivot at its centre.</summary>
    public Sprite? LoadSprite(string path, float pixelsPerUnit = 100f)
    {
        bool mounted = IsMounted(path);
        if (!mounted && sprites.TryGetValue((path, pixelsPerUnit), out var cached) && !cached.Texture.IsReleased) return cached;
        var texture = LoadTexture(path);
        if (texture == null) return null;
        var sprite = new Sprite(texture, pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: pixelsPerUnit) { Name = texture.Name };
        if (!mounted) sprites[(path, pixelsPerUnit)] = sprite;
        return sprite;
    }

    public string? LoadText(string path)
    {
        if (texts.TryGetValue(path, out var cached)) return cached;
        var file = Locate(path, TextExtensions, "text", logMissing: true);
        if (file == null || ReadFile(file, path) is not { } data) return null;
        // Strips a byte order mark if there is one.
        using var reader = new StreamReader(new MemoryStream(data), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        var text = reader.ReadToEnd();
        texts[path] = text;
        return text;
    }

    /// <summary>A record filled from a JSON resource; default when it is missing or malformed (logged).
    /// Each call returns a fresh record, since callers may change it.</summary>
    public T? LoadJson<T>(string path, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> record)
    {
        var text = LoadText(path);
        if (text == null) return default;
        if (JsonRecords.TryFromJson(text, record, out var value, out var error)) return value;
        log.Once($"malformed resource: {path}: {LogText.Quote(error)}");
        return default;
    }

    public byte[]? LoadBytes(string path)
    {
        if (bytes.TryGetValue(path, out var cached)) return cached;
        var file = Locate(path, Extensions, "any", logMissing: true);
        if (file == null || ReadFile(file, path) is not { } data) return null;
        bytes[path] = data;
        return data;
    }

    /// <summary>The full path of the file behind a resource path, or null.</summary>
    public string? FindFile(string path) => Locate(path, Extensions, "any", logMissing: false);

    string? Locate(string path, IReadOnlyList<string> extensions, string kind, bool logMissing)
    {
        foreach (var (prefix, folder) in mounts)
            if (path.StartsWith(prefix, StringComparison.Ordinal))
                return IsSafe(path) ? Search(folder, path[prefix.Length..], extensions) : null;
        if (!files.TryGetValue((path, kind), out var found))
        {
            found = Search(root, path, extensions);
            files[(path, kind)] = found;
        }
        if (found == null && logMissing && IsSafe(path)) log.Once($"missing resource: {path}");
        return found;
    }

    string? Search(string root, string path, IReadOnlyList<string> extensions)
    {
        if (!IsSafe(path))
        {
            log.Once($"resource path refused: {path}");
            return null;
        }
        string basePath = Path.GetFullPath(Path.Combine(root, path));
        // Belt and braces after the segment check: whatever the path says, it must stay under the root.
        if (!basePath.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            log.Once($"resource path refused: {path}");
            return null;
        }
        foreach (var ext in extensions)
        {
            string candidate = basePath + ext;
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    static bool IsSafe(string path)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path) || path.Contains('\0') || path.StartsWith('~')) return false;
        foreach (var segment in path.Split('/', '\\'))
            if (segment == "..") return false;
        return true;
    }

    byte[]? ReadFile(string file, string path)
    {
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Once($"unreadable resource: {path}: {e.Message}");
            return null;
        }
    }
}
