using System.Text;
using System.Text.Json;

namespace CrestColours.Platform.Services;

/// <summary>Service addresses, store links and identifiers from settings.json beside the executable;
/// each value can be overridden by an environment variable named CREST_ + the key upper-cased, with
/// every other character than a letter or digit written as '_' (storePrefix → CREST_STOREPREFIX).
/// Secrets come from the environment only. Values are never logged.</summary>
public sealed class Settings
{
    public const string FileName = "settings.json";
    public const string EnvironmentPrefix = "CREST_";

    readonly IReadOnlyDictionary<string, string> values;
    readonly Func<string, string?> environment;

    Settings(IReadOnlyDictionary<string, string> values, Func<string, string?>? environment)
    {
        this.values = values;
        this.environment = environment ?? Environment.GetEnvironmentVariable;
    }

    /// <summary>settings.json beside the executable.</summary>
    public static string DesktopFile => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>Reads a flat JSON object; numbers and booleans are taken as their text. A missing file gives
    /// no values; an unreadable or malformed one gives no values and one log line (without its content).</summary>
    public static Settings Load(string settingsFile, Func<string, string?>? environment = null, Log? log = null)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(settingsFile))
        {
            log?.Info($"no settings file at {settingsFile}; built-in values apply");
            return new Settings(values, environment);
        }
        try
        {
            using var doc = JsonDocument.Parse(ReadText(settingsFile), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log?.Warning($"settings file {settingsFile} is not a JSON object; ignored");
                return new Settings(values, environment);
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: values[p.Name] = p.Value.GetString()!; break;
                    case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False: values[p.Name] = p.Value.GetRawText(); break;
                    default: log?.Warning($"setting {LogText.Quote(p.Name)} is not a plain value; ignored"); break;
                }
            }
        }
        // ArgumentException: bytes that are not UTF-8; InvalidOperationException: an escape that is no character
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            // The parser's message can quote the file's text, which may hold values; only its position is kept.
            string where = e is JsonException je ? $" at line {je.LineNumber + 1}" : e is DecoderFallbackException ? " (not UTF-8 text)" : "";
            log?.Warning($"settings file {settingsFile} is unreadable{where}; built-in values apply");
            values.Clear();
        }
        return new Settings(values, environment);
    }

    /// <summary>The file as text: strict UTF-8 (a byte order mark allowed), at most <see cref="MaxFileBytes"/>,
    /// and only from a regular file (a pipe in its place would block the start).</summary>
    static string ReadText(string file)
    {
        var read = Storage.StoredFile.TryReadAll(file, MaxFileBytes, out string error) ?? throw new IOException(error);
        var bytes = read.AsSpan();
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        return StrictUtf8.GetString(bytes);
    }

    /// <summary>A settings file is a few hundred bytes; anything much larger is not one.</summary>
    public const int MaxFileBytes = 256 * 1024;

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static Settings FromValues(IReadOnlyDictionary<string, string> values, Func<string, string?>? environment = null) =>
        new(new Dictionary<string, string>(values, StringComparer.Ordinal), environment);

    /// <summary>No values and no environment: every Get answers its fallback.</summary>
    public static Settings Empty => new(new Dictionary<string, string>(), _ => null);

    /// <summary>The value of a setting, or the fallback when neither the file nor the environment has it.
    /// An empty environment variable counts as unset.</summary>
    public string Get(string key, string fallback = "")
    {
        if (environment(VariableFor(key)) is { Length: > 0 } fromEnvironment) return fromEnvironment;
        return values.TryGetValue(key, out var v) ? v : fallback;
    }

    public bool Has(string key) => environment(VariableFor(key)) is { Length: > 0 } || values.ContainsKey(key);

    /// <summary>A secret from the environment only; null when unset. Never logged.</summary>
    public string? Secret(string environmentVariable) =>
        environment(environmentVariable) is { Length: > 0 } s ? s : null;

    /// <summary>The environment variable that overrides a key.</summary>
    public static string VariableFor(string key)
    {
        var sb = new StringBuilder(EnvironmentPrefix, EnvironmentPrefix.Length + key.Length);
        foreach (char c in key) sb.Append(char.IsAsciiLetterOrDigit(c) ? char.ToUpperInvariant(c) : '_');
        return sb.ToString();
    }

    public override string ToString() => $"Settings ({values.Count} from file)";
}
