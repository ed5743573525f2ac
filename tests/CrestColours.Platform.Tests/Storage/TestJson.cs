using System.Text.Json.Serialization;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Tests.Properties;

namespace CrestColours.Platform.Tests.Storage;

/// <summary>The tests' records, read under the same rules as the game's.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = JsonRecordOptions.IncludeFields,
    PropertyNameCaseInsensitive = JsonRecordOptions.PropertyNameCaseInsensitive,
    AllowTrailingCommas = JsonRecordOptions.AllowTrailingCommas,
    ReadCommentHandling = JsonRecordOptions.ReadCommentHandling,
    Converters = [typeof(JsonRecords.LenientStringConverter)])]
[JsonSerializable(typeof(JsonRecordsTests.Reply))]
[JsonSerializable(typeof(ResourceLoaderTests.Record))]
[JsonSerializable(typeof(StoredDataReaderProperties.Record), TypeInfoPropertyName = "StoredRecord")]
internal sealed partial class TestJson : JsonSerializerContext;
