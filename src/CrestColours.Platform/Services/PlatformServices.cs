namespace CrestColours.Platform.Services;

/// <summary>What a phone would provide, behind narrow interfaces: each has a desktop implementation
/// and a test double.</summary>
public sealed class PlatformServices
{
    public required ILinkOpener Links { get; init; }
    public required IAppInfo App { get; init; }
    public required IPermissions Permissions { get; init; }
    public required IInstalledPackages Packages { get; init; }
    public required IGallery Gallery { get; init; }
    public required IAnalytics Analytics { get; init; }
    public required IHttpClient Http { get; init; }
    public required Settings Settings { get; init; }
    /// <summary>The country code the system's locale names, read offline at start; null when it names
    /// none (and in tests, unless a test sets it).</summary>
    public string? LocaleCountry { get; init; }
    /// <summary>The culture name the system's locale names for messages ("de-DE"), read at start; null
    /// when it names none (and in tests, which run in English unless a test sets it).</summary>
    public string? LocaleLanguage { get; init; }
    /// <summary>Set by the game once its share sheet exists; null until then.</summary>
    public IShareSheet? ShareSheet { get; set; }
    /// <summary>Set by the game's advertising layer; null until then.</summary>
    public IAdvertising? Advertising { get; set; }
}
