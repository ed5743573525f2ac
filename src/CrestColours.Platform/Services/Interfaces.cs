using CrestColours.Platform.Timing;

namespace CrestColours.Platform.Services;

/// <summary>Opens links and e-mail composers through the system's handler (never through a shell).</summary>
public interface ILinkOpener
{
    void OpenUrl(string url);
    void ComposeEmail(string address, string subject, string body);
    /// <summary>Opens a folder in the system's file browser; false when it could not be handed to one.</summary>
    bool OpenFolder(string path);
    /// <summary>Puts text on the clipboard; false when no clipboard is reachable.</summary>
    bool CopyToClipboard(string text);
}

public interface IAppInfo
{
    string Version { get; }
    string ProductName { get; }
    /// <summary>The app's store identifier, appended to store links.</summary>
    string PackageIdentifier { get; }
    /// <summary>Asks the app to end after the current frame.</summary>
    void Quit();
    bool QuitRequested { get; }
}

public enum PermissionStatus { Granted, Denied, ShouldAsk }

public interface IPermissions
{
    PermissionStatus Check(string permission);
    /// <summary>Asks the user; the answer arrives on the main thread.</summary>
    void Request(string permission, Action<PermissionStatus> answered);
    void OpenAppSettings();
}

public interface IInstalledPackages
{
    /// <summary>The names of the installed packages; throws when the list cannot be had.</summary>
    IReadOnlyList<string> List();
}

public interface IGallery
{
    /// <summary>Writes a PNG into the named album; returns the file's path, or null with one log line when it failed.</summary>
    string? Save(byte[] png, string album, string fileName);
    string AlbumPath(string album);
}

public enum ShareResult { Shared, NotShared, Undetermined }

public sealed record ShareRequest(string? FilePath, string Subject, string Text, string? TargetPackage = null);

public interface IShareSheet
{
    void Share(ShareRequest request, Action<ShareResult> done);
}

public enum ProgressionStatus { Start, Complete, Fail }

public interface IAnalytics
{
    void Initialize();
    /// <summary>Checks that what the service needs is present; the answer is only logged by callers.</summary>
    Task<bool> CheckDependenciesAsync();
    void DesignEvent(string eventName, float? value = null);
    void ProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null, string? progression03 = null, int? score = null);
}

/// <summary>What every ad request carries: the child-directed tag and the devices that get test ads.</summary>
public sealed record AdRequestConfiguration(bool TagForChildDirectedTreatment, IReadOnlyList<string> TestDeviceIds);

public enum AppState { Background, Foreground }

/// <summary>A loaded full-screen ad shown when the app comes back to the foreground.</summary>
public interface IAppOpenAd
{
    /// <summary>False once shown, or when the service withdrew it.</summary>
    bool CanShowAd();
    /// <summary>Call on the main thread.</summary>
    void Show();
    /// <summary>Raised when the user closes the ad, on one of the service's threads.</summary>
    event Action? Closed;
    void Destroy();
}

/// <summary>An advertising service. Its callbacks and events arrive on the service's own threads: hand
/// them to the main thread before touching any game object.</summary>
public interface IAdvertising
{
    void SetRequestConfiguration(AdRequestConfiguration configuration);
    void Initialize(Action onComplete);
    /// <summary>Requests an app-open ad; the answer is the ad, or null and the service's message.</summary>
    void LoadAppOpenAd(string adUnitId, Action<IAppOpenAd?, string?> loaded);
    /// <summary>The app went to the background or came back to the foreground.</summary>
    event Action<AppState>? AppStateChanged;
}

public enum HttpResult { InProgress, Success, ConnectionError, ProtocolError }

/// <summary>A GET under way; routines yield it and read the result once done.</summary>
public interface IHttpRequest : IWait
{
    bool IsDone { get; }
    HttpResult Result { get; }
    long StatusCode { get; }
    string Text { get; }
    string Error { get; }
    /// <summary>Ends the request and frees what it holds.</summary>
    void Dispose();
}

public interface IHttpClient
{
    /// <summary>Starts a GET; a reply over the size limit or slower than the timeout ends as a connection error.</summary>
    IHttpRequest Get(string url);
}
