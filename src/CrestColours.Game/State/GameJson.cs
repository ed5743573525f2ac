using System.Text.Json.Serialization;
using CrestColours.Platform.Storage;
using CrestColours.Promotion;

namespace CrestColours.State;

/// <summary>The readers of the JSON records the game reads (the catalogue, the banners, the voxel
/// models and their materials, the geolocation reply), written at compile time under JsonRecords' rules.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = JsonRecordOptions.IncludeFields,
    PropertyNameCaseInsensitive = JsonRecordOptions.PropertyNameCaseInsensitive,
    AllowTrailingCommas = JsonRecordOptions.AllowTrailingCommas,
    ReadCommentHandling = JsonRecordOptions.ReadCommentHandling,
    Converters = [typeof(JsonRecords.LenientStringConverter)])]
[JsonSerializable(typeof(Catalogue.File))]
[JsonSerializable(typeof(BannerList))]
[JsonSerializable(typeof(VoxelProject.parentInfo))]
[JsonSerializable(typeof(VoxelProject.GameManager.MaterialAsset))]
[JsonSerializable(typeof(Root))]
internal sealed partial class GameJson : JsonSerializerContext;
