using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace CrestColours.Platform.Storage;

/// <summary>Fills plain records from JSON text: public fields and properties by their exact C# names,
/// unknown names ignored, absent ones left at their defaults. Numbers and booleans are accepted for
/// string members, since outside services do not always quote what the records keep as text.
/// The readers are written at compile time by a JsonSerializerContext carrying
/// <see cref="JsonRecordOptions"/>'s rules, so nothing is looked up by reflection.</summary>
public static class JsonRecords
{
    /// <summary>Throws JsonException on malformed text.</summary>
    public static T? FromJson<T>(string json, JsonTypeInfo<T> record) => JsonSerializer.Deserialize(json, record);

    public static bool TryFromJson<T>(string? json, JsonTypeInfo<T> record, out T? value, out string error)
    {
        value = default;
        error = "";
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "empty text";
            return false;
        }
        try
        {
            value = JsonSerializer.Deserialize(json, record);
            if (value is null)
            {
                error = "null value";
                return false;
            }
            return true;
        }
        // ArgumentException: text with an unpaired surrogate cannot be read as JSON at all
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Reads a number or a boolean as its text where a record keeps a string.</summary>
    public sealed class LenientStringConverter : JsonConverter<string>
    {
        public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(reader.HasValueSequence ? System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence) : reader.ValueSpan),
            JsonTokenType.True => "true",
            JsonTokenType.False => "false",
            JsonTokenType.Null => null,
            _ => throw new JsonException($"expected a string, found {reader.TokenType}"),
        };

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
    }
}

/// <summary>The reading rules of every record context: put on a JsonSerializerContext as
/// [JsonSourceGenerationOptions(...)] with these values (the attribute takes constants only).</summary>
public static class JsonRecordOptions
{
    public const bool IncludeFields = true;
    public const bool PropertyNameCaseInsensitive = false;
    public const bool AllowTrailingCommas = true;
    public const JsonCommentHandling ReadCommentHandling = JsonCommentHandling.Skip;
}
