namespace CrestColours.Platform.Services.Doubles;

/// <summary>The test doubles of every service, typed so tests can script and inspect them; converts to
/// the PlatformServices bundle the engine takes.</summary>
public sealed class TestServices
{
    public required RecordingLinkOpener Links { get; init; }
    public required FixedAppInfo App { get; init; }
    public required ScriptedPermissions Permissions { get; init; }
    public required FixedPackages Packages { get; init; }
    public required FolderGallery Gallery { get; init; }
    public required RecordingAnalytics Analytics { get; init; }
    public required ScriptedHttpClient Http { get; init; }
    public required Settings Settings { get; init; }
    public required PlatformServices Services { get; init; }

    /// <summary>Doubles with a gallery under tempDir/Gallery and the given settings (none by default,
    /// and no environment), and the country the locale names (none by default).</summary>
    public static TestServices Create(string tempDir, IReadOnlyDictionary<string, string>? settings = null, string? localeCountry = null)
    {
        var links = new RecordingLinkOpener();
        var app = new FixedAppInfo();
        var permissions = new ScriptedPermissions();
        var packages = new FixedPackages();
        var gallery = new FolderGallery(Path.Combine(tempDir, "Gallery"));
        var analytics = new RecordingAnalytics();
        var http = new ScriptedHttpClient();
        var values = Settings.FromValues(settings ?? new Dictionary<string, string>(), _ => null);
        return new TestServices
        {
            Links = links, App = app, Permissions = permissions, Packages = packages, Gallery = gallery,
            Analytics = analytics, Http = http, Settings = values,
            Services = new PlatformServices
            {
                Links = links, App = app, Permissions = permissions, Packages = packages, Gallery = gallery,
                Analytics = analytics, Http = http, Settings = values, LocaleCountry = localeCountry,
            },
        };
    }

    public static implicit operator PlatformServices(TestServices t) => t.Services;
}
