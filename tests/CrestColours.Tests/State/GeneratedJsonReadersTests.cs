/*
 * Reads the same JSON text with the source-generated GameJson metadata and with reflection, and
 * compares the outcomes. Both tests go through SameAsReflection, which takes the reflection result
 * from TryReflection and the generated one from JsonRecords.TryFromJson. One test feeds it the
 * asset files in the repository, the other short hand-written texts with odd types, casing,
 * comments and trailing commas.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using CrestColours.Platform.Storage;
using CrestColours.Promotion;
using CrestColours.State;
using CrestColours.Tests.Voxel;

namespace CrestColours.Tests.State;

/// <summary>The generated readers against the reflection reader the game used before them, under the
/// same rules: every shipped record and a few service replies must come out the same, member by member.</summary>
public class GeneratedJsonReadersTests
{
    /// <summary>
    /// These options have to match the rules of JsonRecords; a rule changed on one side alone makes
    /// the tests report a difference that is not the generated reader's.
    /// </summary>
    static readonly JsonSerializerOptions ReflectionRules = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new JsonRecords.LenientStringConverter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };
    /// <summary>
    /// Both results are written out by this one reflection writer, so a difference in the texts
    /// comes from reading and not from writing.
    /// </summary>
    static readonly JsonSerializerOptions Shown = new() { IncludeFields = true, TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    static string Assets(params string[] parts) => Path.Combine([VoxelFixture.RepoRoot(), "assets", .. parts]);

    static void SameAsReflection<T>(string text, JsonTypeInfo<T> generated, string what)
    {
        bool oldOk = TryReflection<T>(text, out var old);
        bool newOk = JsonRecords.TryFromJson(text, generated, out var now, out _);
        // Agreement on failure is enough: values are compared just when both readers succeeded.
        Assert.True(oldOk == newOk, $"{what}: read {(newOk ? "" : "not ")}by the generated reader, {(oldOk ? "" : "not ")}by reflection");
        if (oldOk) Assert.Equal(JsonSerializer.Serialize(old, Shown), JsonSerializer.Serialize(now, Shown));
    }

    static bool TryReflection<T>(string text, out T? value)
    {
        // The JSON text null deserializes without an exception, so a null result is counted as
        // unread here. Exceptions other than JsonException still fail the test.
        try { value = JsonSerializer.Deserialize<T>(text, ReflectionRules); return value != null; }
        catch (JsonException) { value = default; return false; }
    }

    [Fact]
    public void Every_shipped_record_reads_as_the_reflection_reader_read_it()
    {
        SameAsReflection(File.ReadAllText(Assets("Resources", "Catalogue", "catalogue.json")), GameJson.Default.File, "catalogue");
        SameAsReflection(File.ReadAllText(Assets("Resources", "Banner", "banners.json")), GameJson.Default.BannerList, "banners");
        var materials = Directory.GetFiles(Assets("Resources", "Models", "Materials"), "*.json");
        var models = Directory.GetFiles(Assets("StreamingAssets", "Json File"), "*.json", SearchOption.AllDirectories);
        // Without these two checks an empty folder would let the loops below pass without reading
        // a file.
        Assert.NotEmpty(materials);
        Assert.NotEmpty(models);
        foreach (var f in materials) SameAsReflection(File.ReadAllText(f), GameJson.Default.MaterialAsset, f);
        foreach (var f in models) SameAsReflection(File.ReadAllText(f), GameJson.Default.parentInfo, f);
    }

    [Theory]
    [InlineData("""{"status":"success","countryCode":"GB","lat":51.5,"lon":-0.12,"org":null,"mobile":false}""")]
    [InlineData("""{"status":true,"countryCode":44,"query":"1.2.3.4",}""")]
    [InlineData("""/* a comment */ {"status":"fail","message":"reserved range"}""")]
    [InlineData("""{"Status":"success","COUNTRYCODE":"GB"}""")]
    [InlineData("""{"status":["not","text"]}""")]
    [InlineData("""{"CountriesData":null}""")]
    public void Service_replies_and_odd_records_read_as_the_reflection_reader_read_them(string text)
    {
        SameAsReflection(text, GameJson.Default.Root, "reply");
        SameAsReflection(text, GameJson.Default.File, "catalogue");
        SameAsReflection(text, GameJson.Default.BannerList, "banners");
    }
}
