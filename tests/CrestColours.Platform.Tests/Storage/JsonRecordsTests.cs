/*
 * Checks that JsonRecords.TryFromJson fills a record from JSON text and, where it cannot, returns
 * false with a null record and a reason instead of throwing.
 */
using CrestColours.Platform.Storage;

namespace CrestColours.Platform.Tests.Storage;

public sealed class JsonRecordsTests
{
    public sealed class Reply
    {
        public string status = "";
        public string countryCode = "";
        public string lat = "";
        /// <summary>
        /// Starts as "unset" so that a null taken from the reply can be told from a field that was
        /// never filled.
        /// </summary>
        public string? org = "unset";
    }

    [Fact]
    public void A_service_reply_fills_string_fields_even_from_numbers()
    {
        // The number in lat must arrive as the text "51.5074"; lon and mobile have no field in
        // Reply and are passed over.
        const string json = """{"status":"success","countryCode":"GB","lat":51.5074,"lon":-0.12,"org":null,"mobile":false}""";
        Assert.True(JsonRecords.TryFromJson(json, TestJson.Default.Reply, out var reply, out _));
        Assert.Equal(("success", "GB", "51.5074"), (reply!.status, reply.countryCode, reply.lat));
        Assert.Null(reply.org);
    }

    /// <summary>
    /// "null" is valid JSON but gives no record, so it is refused like broken text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"status\":")]
    [InlineData("{\"status\":{\"nested\":1}}")]
    [InlineData("<html>rate limited</html>")]
    public void Empty_or_malformed_text_is_refused_with_a_reason(string json)
    {
        Assert.False(JsonRecords.TryFromJson(json, TestJson.Default.Reply, out var reply, out var error));
        Assert.Null(reply);
        Assert.NotEmpty(error);
    }

    // found by the readers' property tests: the serializer throws where the text cannot become UTF-8
    [Fact]
    public void Text_with_an_unpaired_surrogate_is_refused_with_a_reason()
    {
        Assert.False(JsonRecords.TryFromJson("{\"status\":\"a\uDCA3\"}", TestJson.Default.Reply, out var reply, out var error));
        Assert.Null(reply);
        Assert.NotEmpty(error);
    }
}
