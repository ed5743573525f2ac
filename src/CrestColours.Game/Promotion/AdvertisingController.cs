using System.Collections.Concurrent;
using CrestColours.Library;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Services;
using CrestColours.Presentation;

namespace CrestColours.Promotion;

/// <summary>
/// Talks to the advertising service: starts it once with the request configuration, loads the app-open
/// ad and shows it when the app comes back to the foreground, while it is fresh (4 hours). The service
/// answers on its own threads; every answer is queued and handled here, on the main thread, in Update.
/// An ad is never put over colouring: not while a pointer is down, nor while the screens are switching.
/// </summary>
public sealed class AdvertisingController : Component
{
    public static readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    public const string UnitSetting = "appOpenAdUnit";
    public const string TestDeviceSetting = "adTestDevice";
    public const string Simulator = "SIMULATOR";

    public DateTime appOpenExpireTime;
    public IAppOpenAd? appOpenAd;
    public bool isAdsActive = true;

    readonly ConcurrentQueue<Action> mainThread = new();
    IAdvertising? service;

    public IAdvertising? Service => service;

    protected override void Start()
    {
        service = Engine.Services.Advertising ??= new LocalAdvertising(Engine);
        var settings = Engine.Services.Settings;
        var devices = new List<string> { Simulator };
        if (settings.Get(TestDeviceSetting) is { Length: > 0 } device) devices.Add(device);
        service.SetRequestConfiguration(new AdRequestConfiguration(true, devices));
        if (isAdsActive)
        {
            isAdsActive = false;
            service.Initialize(() => mainThread.Enqueue(OnInitialized));
        }
        service.AppStateChanged += OnAppStateChanged;
    }

    protected override void OnDestroy()
    {
        if (service != null) service.AppStateChanged -= OnAppStateChanged;
    }

    protected override void Update()
    {
        while (mainThread.TryDequeue(out var work)) work();
    }

    // on a service thread: only queue
    void OnAppStateChanged(AppState state) => mainThread.Enqueue(() => AppStateChanged(state));

    void OnInitialized()
    {
        Engine.Log.Info("Initialization complete.");
        LoadAppOpenAd();
    }

    public void LoadAppOpenAd()
    {
        if (service == null) return;
        Engine.Log.Info("Requesting App Open ad.");
        appOpenAd?.Destroy();
        appOpenAd = null;
        service.LoadAppOpenAd(Engine.Services.Settings.Get(UnitSetting), (ad, error) => mainThread.Enqueue(() => AppOpenLoaded(ad, error)));
    }

    void AppOpenLoaded(IAppOpenAd? ad, string? error)
    {
        if (ad == null)
        {
            Engine.Log.Info("App open ad failed to load with error: " + (error ?? "unknown"));
            return;
        }
        appOpenAd = ad;
        appOpenExpireTime = LocalClock.Now + APPOPEN_TIMEOUT;
        Engine.Log.Info("App Open ad loaded. Please background the app and return.");
    }

    void AppStateChanged(AppState state)
    {
        Engine.Log.Info("App State is " + state);
        if (state != AppState.Foreground) return;
        if (ColouringBusy())
        {
            // the ad waits for a later return rather than covering a stroke under way
            Engine.Log.Info("App open ad held back: input or a screen switch is under way");
            return;
        }
        ShowAppOpenAdIfAvailable();
    }

    public void ShowAppOpenAdIfAvailable()
    {
        if (appOpenAd != null && appOpenAd.CanShowAd() && LocalClock.Now < appOpenExpireTime)
        {
            // a shown ad cannot show again: the next return loads a fresh one for the return after it
            appOpenAd.Show();
            return;
        }
        LoadAppOpenAd();
    }

    bool ColouringBusy() =>
        Input.GetMouseButton(0) || Input.GetMouseButton(1) || Input.GetMouseButton(2) || Input.TouchCount > 0 ||
        LoadingScript.instance is { sceneLoading: true };
}
