/*
 * Tests how the game learns the player's country: the request to a geolocation service, the wait
 * and repeat after its answer, and the use of the stored code or the locale to pick a catalogue
 * variant. LookupHost runs CountryLookup.Run as a coroutine on a bare engine, against either a
 * scripted client or LoopbackService, which answers real HTTP requests. Results are read from
 * GlobalValues, which is static, so each host resets it when it is built and when it is disposed.
 * The library tests go through LibraryFixture instead and look at the chosen index.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using CrestColours.Platform;
using CrestColours.Platform.Audio;
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Services;
using CrestColours.Platform.Services.Desktop;
using CrestColours.Platform.Services.Doubles;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Timing;
using CrestColours.State;

namespace CrestColours.Tests.Library;

public class CountryLookupTests
{
    /// <summary>
    /// Stands in the environment variable that the lookup reads, and is then searched for in URLs
    /// and logs. It must be a constant because the attribute rows below use it.
    /// </summary>
    const string Key = "AbCdEfGhIj0123456789";

    /// <summary>A geolocation service on the loopback interface that answers from a script, one reply per request.</summary>
    sealed class LoopbackService : IDisposable
    {
        readonly HttpListener listener;
        readonly ConcurrentQueue<(int status, string body)> replies = new();
        /// <summary>
        /// Filled by the serving task while the test's thread reads it, hence a concurrent queue.
        /// </summary>
        public ConcurrentQueue<string> Requests { get; } = new();

        public LoopbackService(params (int status, string body)[] script)
        {
            foreach (var r in script) replies.Enqueue(r);
            // the listener cannot choose a free port itself: a free one is probed, and another is
            // probed when a parallel test or process has taken it in between
            for (int attempt = 1; ; attempt++)
            {
                // Port 0 lets the system pick a free port. It is read and released before the HTTP
                // listener takes it, which leaves a short gap in which another process may get it.
                var probe = new TcpListener(IPAddress.Loopback, 0);
                probe.Start();
                int port = ((IPEndPoint)probe.LocalEndpoint).Port;
                probe.Stop();
                Address = $"http://127.0.0.1:{port}";
                var candidate = new HttpListener();
                candidate.Prefixes.Add(Address + "/");
                try
                {
                    candidate.Start();
                    listener = candidate;
                    break;
                }
                catch (HttpListenerException) when (attempt < 5)
                {
                    // A taken port leads to another round with a new probe. On the fifth attempt
                    // the filter no longer matches, so the exception reaches the test instead of
                    // looping for ever.
                    candidate.Close();
                }
            }
            // Serving runs in the background for as long as the listener is open; nothing awaits
            // it, and Dispose ends it by closing the listener.
            _ = Task.Run(Serve);
        }

        public string Address { get; private set; } = "";

        async Task Serve()
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                // Closing the listener makes a pending wait throw one of these two exceptions,
                // which is the normal way out of the loop.
                try { context = await listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
                // Recorded before the reply goes out, so a request is already counted when the
                // client has its answer.
                Requests.Enqueue(context.Request.Url!.PathAndQuery);
                // Once the script has run out, further requests get an empty 404 and are still
                // recorded.
                var (status, body) = replies.TryDequeue(out var r) ? r : (404, "");
                var bytes = Encoding.UTF8.GetBytes(body);
                context.Response.StatusCode = status;
                // The length is counted in bytes, not characters: the É in one of the replies
                // takes two bytes in UTF-8.
                context.Response.ContentLength64 = bytes.Length;
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
        }

        public void Dispose() => listener.Close();
    }

    /// <summary>
    /// Has no behaviour of its own; it is there because a coroutine has to be started on a
    /// component.
    /// </summary>
    sealed class Runner : Component { }

    /// <summary>A bare engine whose frames are one real second long, so the 100-second wait is 100 frames.</summary>
    sealed class LookupHost : IDisposable
    {
        readonly string root = Directory.CreateTempSubdirectory("cc-lookup-").FullName;

        /// <summary>
        /// A null endpoint leaves the setting out altogether, which means no service is configured.
        /// The key variable is set in every host, so tests without a key go straight to
        /// CountryLookup.RequestUrl.
        /// </summary>
        public LookupHost(IHttpClient http, string? endpoint, string? localeCountry = null)
        {
            var doubles = TestServices.Create(root);
            var values = new Dictionary<string, string>();
            if (endpoint != null) values[CountryLookup.EndpointSetting] = endpoint;
            var settings = Settings.FromValues(values, name => name == CountryLookup.KeyVariable ? Key : null);
            var services = new PlatformServices
            {
                Links = doubles.Links, App = doubles.App, Permissions = doubles.Permissions, Packages = doubles.Packages,
                Gallery = doubles.Gallery, Analytics = doubles.Analytics, Http = http, Settings = settings,
                LocaleCountry = localeCountry,
            };
            var paths = new DataPaths(Path.Combine(root, "data"), Path.Combine(root, "StreamingAssets"), Path.Combine(root, "Resources"));
            Directory.CreateDirectory(paths.PersistentDataPath);
            // Clears what an earlier test left in the static values before they are given this
            // engine's prefs two lines on.
            GlobalValues.ResetForTests();
            Host = new HeadlessHost(new EngineOptions { Paths = paths, Services = services, Log = Log, AudioBackend = new SilentAudioBackend() }, frameSeconds: 1.0);
            GlobalValues.Prefs = Host.Engine.Prefs;
            var runner = new SceneObject("runner", null, Host.Engine).AddComponent<Runner>();
            // The coroutine runs up to its first wait inside this call, so a lookup that has
            // nothing to ask has already ended when the constructor returns, before any frame is
            // stepped.
            Routine = runner.StartCoroutine(CountryLookup.Run(Host.Engine));
        }

        /// <summary>
        /// Set by an initialiser, which runs before the constructor's body, where the engine
        /// options already need it.
        /// </summary>
        public Log Log { get; } = new() { Console = false, Captured = [] };
        public HeadlessHost Host { get; }
        public Routine Routine { get; }

        public void Dispose()
        {
            Host.Dispose();
            GlobalValues.ResetForTests();
            // A folder that cannot be removed yet must not fail a test that has passed, so this
            // error is dropped.
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    static void StepUntilEnded(LookupHost h)
    {
        // the reply arrives on the network's time; each frame here is a second of the game's real time
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (h.Routine.IsRunning && DateTime.UtcNow < deadline) h.Host.Step();
        // Tells a lookup that is still running apart from one that ended, since the loop above
        // also stops after 20 seconds of the test machine's time.
        Assert.False(h.Routine.IsRunning, "the lookup did not end");
    }

    /// <summary>
    /// The columns are a label, the HTTP status, the body, the code expected in the store and the
    /// number of requests. Only "fail" leads to a second request, which gets GB from the script.
    /// The 503 row has a well-formed body that must be ignored, and the last three rows succeed by
    /// status but carry something other than two ASCII letters. In the forged row the doubled
    /// backslashes are JSON escapes, which become a real line break and control characters when
    /// parsed.
    /// </summary>
    public static TheoryData<string, int, string, string, int> Replies => new()
    {
        { "success", 200, "{\"status\":\"success\",\"countryCode\":\"DE\",\"country\":\"Germany\"}", "DE", 1 },
        { "fail, then success", 200, "{\"status\":\"fail\"}", "GB", 2 },
        { "other status", 200, "{\"status\":\"busy\",\"countryCode\":\"FR\"}", "", 1 },
        { "HTTP error", 503, "{\"status\":\"success\",\"countryCode\":\"IT\"}", "", 1 },
        { "garbage", 200, "<html>not json</html>", "", 1 },
        { "no status", 200, "{\"countryCode\":\"ES\"}", "", 1 },
        { "forged code", 200, "{\"status\":\"success\",\"countryCode\":\"GB\\nerror: forged\\u200f\\u0000\"}", "", 1 },
        { "three letters", 200, "{\"status\":\"success\",\"countryCode\":\"GBR\"}", "", 1 },
        { "letters beyond ASCII", 200, "{\"status\":\"success\",\"countryCode\":\"D\u00c9\"}", "", 1 },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void The_lookup_stores_the_code_only_on_success_and_asks_again_only_after_fail(string reply, int status, string body, string stored, int requests)
    {
        // The second reply is queued for every row, so a lookup that wrongly asked again would be
        // seen twice over: GB in the store and two requests.
        using var service = new LoopbackService((status, body), (200, "{\"status\":\"success\",\"countryCode\":\"GB\"}"));
        using var h = new LookupHost(new DesktopHttpClient(new Log { Console = false }), service.Address);
        StepUntilEnded(h);

        Assert.Equal(stored, GlobalValues.userContry);
        Assert.Equal(requests, service.Requests.Count);
        Assert.All(service.Requests, r => Assert.Equal("/json/?key=" + Key, r));
        // The key is part of the requested address, so a log line that quoted the address in full
        // would fail here.
        Assert.DoesNotContain(h.Log.Captured!, line => line.Contains(Key));
        // Text from the reply must not reach the log with its line break, null or direction mark,
        // or one reply could pass for several log lines.
        Assert.DoesNotContain(h.Log.Captured!, line => line.Contains('\n') || line.Contains('\0') || line.Contains('\u200f'));
        if (stored.Length > 0) Assert.Contains("Country Name : " + stored, h.Log.Captured!);
        // Uses the label, which otherwise serves only to name the row in the test results.
        Assert.True(reply.Length > 0);
    }

    [Fact]
    public void A_fail_is_asked_again_after_100_real_seconds_and_other_answers_end_after_the_same_wait()
    {
        var http = new ScriptedHttpClient().Succeed("https://geo.test/json/", "{\"status\":\"fail\"}");
        using var h = new LookupHost(http, "https://geo.test");
        h.Host.Engine.Clock.TimeScale = 0f;      // the wait is in real time, whatever the game's speed
        // The first request went out when the host was built. After 99 of the 100 seconds there is
        // still just that one.
        h.Host.Step(99);
        Assert.Single(http.RequestedUrls);
        http.Succeed("https://geo.test/json/", "{\"status\":\"quota\"}");
        // Crosses the 100-second mark at frame 101, with a frame to spare, and the second request
        // gets the new reply.
        h.Host.Step(2);
        Assert.Equal(2, http.RequestedUrls.Count);
        Assert.Equal("https://geo.test/json/?key=" + Key, http.RequestedUrls[0]);

        // Frame 198 lies within the second wait, which began at about frame 100, and frame 202
        // lies past it. An unknown status therefore waits as long as "fail" does, but ends without
        // a third request.
        h.Host.Step(97);
        Assert.True(h.Routine.IsRunning);
        h.Host.Step(4);
        Assert.False(h.Routine.IsRunning);
        Assert.Equal(2, http.RequestedUrls.Count);
        Assert.Equal("", GlobalValues.userContry);
    }

    [Theory]
    [InlineData("https://geo.example", true, "https://geo.example/json/?key=" + Key)]
    [InlineData("https://geo.example/", false, "https://geo.example/json/")]
    [InlineData("http://geo.example", false, "http://geo.example/json/")]
    [InlineData("http://127.0.0.1:8080", true, "http://127.0.0.1:8080/json/?key=" + Key)]
    [InlineData("http://localhost:8080", true, "http://localhost:8080/json/?key=" + Key)]
    [InlineData("http://[::1]:8080", true, "http://[::1]:8080/json/?key=" + Key)]
    [InlineData("http://geo.example", true, null)]
    [InlineData("http://127.0.0.1.geo.example", true, null)]
    [InlineData("ftp://geo.example", true, null)]
    [InlineData("geo.example", false, null)]
    public void The_key_is_sent_only_over_https_or_to_the_loopback_interface(string endpoint, bool keySet, string? expected)
    {
        var settings = Settings.FromValues(new Dictionary<string, string> { [CountryLookup.EndpointSetting] = endpoint },
            name => keySet && name == CountryLookup.KeyVariable ? Key : null);
        Assert.Equal(expected, CountryLookup.RequestUrl(settings, out string? refusal));
        // A missing address comes with a refusal to log, and a usable one comes without.
        Assert.Equal(expected == null, refusal != null);
    }

    [Fact]
    public void The_key_comes_from_its_one_variable_whatever_the_settings_name()
    {
        // The settings below try to point the key at these two variables. Neither is
        // CountryLookup.KeyVariable, so the address is built without a key and neither value
        // appears in it.
        var environment = new Dictionary<string, string> { ["HOME"] = "/home/someone", ["OTHER_KEY"] = "not the key" };
        var settings = Settings.FromValues(new Dictionary<string, string>
        {
            [CountryLookup.EndpointSetting] = "https://geo.example",
            ["geolocationKeyVariable"] = "HOME",
            ["geolocationKey"] = "OTHER_KEY",
        }, name => environment.GetValueOrDefault(name));
        Assert.Equal("https://geo.example/json/", CountryLookup.RequestUrl(settings, out _));
    }

    [Fact]
    public void An_endpoint_refused_for_the_key_is_never_asked()
    {
        var http = new ScriptedHttpClient();
        using var h = new LookupHost(http, "http://geo.test", localeCountry: "DE");
        // No frame has been stepped: the refusal ends the lookup inside the constructor. The
        // locale's DE is not stored in place of an answer either.
        Assert.False(h.Routine.IsRunning);
        Assert.Empty(http.RequestedUrls);
        Assert.Equal("", GlobalValues.userContry);
        Assert.Single(h.Log.Captured!, l => l.Contains("must be an https:// address"));
    }

    [Fact]
    public void A_connection_error_ends_at_once_and_no_endpoint_asks_nothing()
    {
        var http = new ScriptedHttpClient().FailToConnect("https://geo.test/");
        // Each host gets its own block, so the first is disposed before the second is built; both
        // use the same static GlobalValues.
        using (var h = new LookupHost(http, "https://geo.test/"))
        {
            // Two frames are enough, so a failed connection does not go through the 100-second
            // wait that follows an answer.
            h.Host.Step(2);
            Assert.False(h.Routine.IsRunning);
            Assert.Single(http.RequestedUrls);
        }
        var silent = new ScriptedHttpClient();
        using (var h = new LookupHost(silent, null))
        {
            Assert.False(h.Routine.IsRunning);
            Assert.Empty(silent.RequestedUrls);
            Assert.Equal("", GlobalValues.userContry);
        }
    }

    [Fact]
    public void With_no_endpoint_the_locale_country_is_named_but_never_stored_and_nothing_is_asked()
    {
        var silent = new ScriptedHttpClient();
        using var h = new LookupHost(silent, null, localeCountry: "DE");
        Assert.False(h.Routine.IsRunning);
        Assert.Empty(silent.RequestedUrls);
        Assert.Equal("", GlobalValues.userContry);
        // The log is the one place where the locale's country shows; the stored code stays empty,
        // which leaves a later start free to follow another locale.
        Assert.Contains(h.Log.Captured!, l => l.StartsWith("Country Name : DE"));
    }

    // variants: 0 "Default", 1 "GB", 2 "DE", 3 "BR"
    [Theory]
    [InlineData("", "DE", false, 2)]      // the first start already follows the locale
    [InlineData("", "BR", false, 3)]      // and a later start follows a changed one, as nothing was stored
    [InlineData("GB", "DE", false, 1)]    // a stored lookup result holds
    [InlineData("", "DE", true, 0)]       // a configured service decides; until it answers, the fallback
    [InlineData("", null, false, 0)]
    [InlineData("", "FR", false, 0)]      // a locale no variant is named after
    public void The_library_chooses_the_variant_by_the_stored_code_else_by_the_locale_while_no_service_is_configured(
        string stored, string? locale, bool serviceConfigured, int index)
    {
        var settings = serviceConfigured ? new Dictionary<string, string> { [CountryLookup.EndpointSetting] = "https://geo.test" } : null;
        using var f = new LibraryFixture(settings: settings, localeCountry: locale);
        // Must be stored before Start, which is when the library picks its variant.
        f.Prefs.SetString(StoreKeys.UserContry, stored);
        f.Start();
        Assert.Equal(index, GlobalValues.countryIndex);
        // Choosing by locale leaves the stored code as it was, so an empty one stays empty.
        Assert.Equal(stored, GlobalValues.userContry);
    }

    [Fact]
    public void A_configured_service_is_asked_whatever_the_locale_says()
    {
        var http = new ScriptedHttpClient().Succeed("https://geo.test/json/", "{\"status\":\"success\",\"countryCode\":\"GB\"}");
        using var h = new LookupHost(http, "https://geo.test", localeCountry: "DE");
        h.Host.Step(2);
        Assert.Single(http.RequestedUrls);
        // The service's GB is stored although the locale says DE, and two frames suffice because
        // the scripted client does not wait for a network.
        Assert.Equal("GB", GlobalValues.userContry);
    }

    [Fact]
    public void The_library_looks_the_country_up_only_while_none_is_stored()
    {
        // The third code has a line break in it and counts as none stored, so the lookup runs
        // again and the fallback variant is used.
        foreach (var (stored, asks) in new[] { ("", 1), ("DE", 0), ("DE\nerror: forged", 1) })
        {
            using var f = new LibraryFixture();
            f.Prefs.SetString(StoreKeys.UserContry, stored);
            f.Start();
            Assert.Empty(f.Services.Http.RequestedUrls);  // no endpoint configured in the fixture
            // With no endpoint there is no request to count, so the line the lookup logs when it
            // starts without one serves as the sign that it ran.
            Assert.Equal(asks, f.Log.Captured!.Count(l => l.StartsWith("country lookup: no geolocation endpoint")));
            Assert.Equal(stored == "DE" ? 2 : 0, GlobalValues.countryIndex);
        }
    }
}
