/*
 * Checks how settings are read from a JSON file, overridden by environment variables and completed
 * by fallbacks. Load gets the file path, a variable lookup and a log; whatever is wrong with the
 * file, it must still return settings that answer with fallbacks. Several files contain a marker
 * text in place of a key, and the captured log is searched for it, because a message about a bad
 * file must not quote its content. Secrets follow a path of their own that ignores the file
 * values.
 */
using System.Runtime.InteropServices;
using CrestColours.Platform.Services;
using CrestColours.Platform.Tests.Storage;

namespace CrestColours.Platform.Tests.Services;

public sealed class SettingsTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly Log log = TempFolder.CapturingLog();
    public void Dispose() => temp.Dispose();

    [Fact]
    public void The_environment_overrides_the_file_and_the_fallback_applies_last()
    {
        string file = temp.File("settings.json");
        File.WriteAllText(file, """{ "storePrefix": "https://file.example/store?id=", "feedback.address": "a@b.c", "count": 3, "on": true }""");
        // The variable for a setting is CREST_ plus its name in upper case, with other characters
        // such as the dot turned into underscores.
        var env = new Dictionary<string, string?> { ["CREST_STOREPREFIX"] = "https://env.example/", ["CREST_FEEDBACK_ADDRESS"] = "" };
        var settings = Settings.Load(file, k => env.GetValueOrDefault(k), log);

        Assert.Equal("https://env.example/", settings.Get("storePrefix"));
        Assert.Equal("a@b.c", settings.Get("feedback.address")); // an empty variable counts as unset
        // Numbers and booleans in the file are handed out as their JSON text.
        Assert.Equal("3", settings.Get("count"));
        Assert.Equal("true", settings.Get("on"));
        Assert.Equal("fallback", settings.Get("absent", "fallback"));
        Assert.Equal("CREST_AD_UNIT_ID_2", Settings.VariableFor("ad-unit.id 2"));
    }

    /// <summary>
    /// "missing" is a marker for writing no file. The other rows are JSON cut short, an array at
    /// the top level and an object where a plain value belongs.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("{ \"geoKey\": \"SECRETVALUE12345678\", ")]
    [InlineData("[\"SECRETVALUE12345678\"]")]
    [InlineData("{ \"geoKey\": { \"nested\": \"SECRETVALUE12345678\" } }")]
    public void A_missing_or_odd_file_gives_fallbacks_and_never_logs_its_content(string content)
    {
        string file = temp.File("settings.json");
        if (content != "missing") File.WriteAllText(file, content);
        var settings = Settings.Load(file, _ => null, log);

        Assert.Equal("fb", settings.Get("geoKey", "fb"));
        Assert.NotEmpty(log.Captured!);
        Assert.DoesNotContain(log.Captured!, l => l.Contains("SECRETVALUE"));
    }

    /// <summary>
    /// The content is given as bytes because a C# string can't carry invalid UTF-8 through to the
    /// file. In the last row the filler alone is MaxFileBytes long, so the surrounding JSON pushes
    /// the file just over the limit.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "invalid UTF-8 in a string", [.. "{ \"geoKey\": \"SECRETVALUE12345678"u8, 0xC3, 0x28, 0xFF, .. "\" }"u8] },
        { "an overlong encoding", [.. "{ \"geoKey\": \"SECRETVALUE12345678 "u8, 0xC0, 0xAF, .. "\" }"u8] },
        { "an escape that is no character", "{ \"geoKey\": \"SECRETVALUE12345678 \\ud800\" }"u8.ToArray() },
        { "invalid UTF-8 in a name", [.. "{ \""u8, 0xFE, .. "\": \"SECRETVALUE12345678\" }"u8] },
        { "far too large", [.. "{ \"geoKey\": \""u8, .. Enumerable.Repeat((byte)'S', Settings.MaxFileBytes), .. "\" }"u8] },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_gives_the_built_in_values_with_one_log_line(string _, byte[] content)
    {
        string file = temp.File("settings.json");
        File.WriteAllBytes(file, content);
        var settings = Settings.Load(file, _ => null, log);

        Assert.Equal("fb", settings.Get("geoKey", "fb"));
        // Exactly one line, so a bad file must not be reported once on reading and again on
        // parsing.
        Assert.Single(log.Captured!);
        Assert.Contains("built-in values apply", log.Captured![0]);
        Assert.DoesNotContain("SECRETVALUE", log.Captured![0]);
    }

    /// <summary>
    /// Called directly from the C library to put a named pipe at a path in the file system. It
    /// returns 0 on success.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);

    [Fact]
    public void A_pipe_in_place_of_the_file_gives_the_built_in_values_without_waiting_for_a_writer()
    {
        // On other systems the test ends here and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        string file = temp.File("settings.json");
        Assert.Equal(0, mkfifo(file, 0x1A4)); // 0644
        // Opening a pipe for reading normally blocks until a writer opens it. None ever does here,
        // so a Load that simply opened the path would hang the test.
        var settings = Settings.Load(file, _ => null, log);
        Assert.Equal("fb", settings.Get("geoKey", "fb"));
        Assert.Single(log.Captured!, l => l.Contains("built-in values apply"));
    }

    [Fact]
    public void A_byte_order_mark_is_allowed()
    {
        string file = temp.File("settings.json");
        // The first three bytes are the UTF-8 byte order mark, which isn't part of the JSON text
        // and must be skipped for the value to be found.
        File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. "{ \"storePrefix\": \"https://a.example/\" }"u8]);
        Assert.Equal("https://a.example/", Settings.Load(file, _ => null, log).Get("storePrefix"));
    }

    [Fact]
    public void Secrets_come_only_from_the_environment()
    {
        // GEO_KEY exists among the values, but Secret asks only the variable lookup, so it returns
        // null for that name. The ToString check keeps a secret from leaking when settings are
        // printed.
        var settings = Settings.FromValues(new Dictionary<string, string> { ["GEO_KEY"] = "from file" },
            k => k == "CREST_GEO_ACCESS_KEY" ? "ABCDEFGHIJ0123456789" : null);
        Assert.Equal("ABCDEFGHIJ0123456789", settings.Secret("CREST_GEO_ACCESS_KEY"));
        Assert.Null(settings.Secret("GEO_KEY"));
        Assert.DoesNotContain("ABCDEFGHIJ", settings.ToString());
    }
}
