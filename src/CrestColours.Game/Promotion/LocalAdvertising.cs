using CrestColours.Platform;
using CrestColours.Platform.Services;

namespace CrestColours.Promotion;

/// <summary>
/// The desktop's advertising service: no ad network, only house promotions of the studio's own games.
/// It keeps the shape of a mobile service: a request configuration, a start-up that completes on a
/// thread of its own, app-open ads loaded and answered on its threads, and notice of the window going
/// to the background and coming back (from the engine's focus changes), also on its threads.
/// </summary>
public sealed class LocalAdvertising : IAdvertising
{
    readonly Engine engine;
    readonly int promotionCount;
    readonly Action<Action> onServiceThread;
    int nextPromotion;
    volatile bool initialized;

    /// <param name="serviceThread">Runs the service's work and callbacks off the main thread; the thread pool by default.</param>
    public LocalAdvertising(Engine engine, int promotionCount = HeaderBanners.BannerCount, int firstPromotion = 0, Action<Action>? serviceThread = null)
    {
        this.engine = engine;
        onServiceThread = serviceThread ?? (work => ThreadPool.QueueUserWorkItem(_ => work()));
        this.promotionCount = Math.Max(0, promotionCount);
        nextPromotion = firstPromotion;
        engine.FocusChanged += focused => Raise(focused ? AppState.Foreground : AppState.Background);
    }

    public AdRequestConfiguration? Configuration { get; private set; }

    public event Action<AppState>? AppStateChanged;

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => Configuration = configuration;

    public void Initialize(Action onComplete) =>
        onServiceThread(() =>
        {
            initialized = true;
            onComplete();
        });

    public void LoadAppOpenAd(string adUnitId, Action<IAppOpenAd?, string?> loaded)
    {
        int promotion = nextPromotion;
        if (promotionCount > 0) nextPromotion = (nextPromotion + 1) % promotionCount;
        onServiceThread(() =>
        {
            if (!initialized) loaded(null, "the service has not been started");
            else if (promotionCount == 0) loaded(null, "no house promotion to show");
            else loaded(new HousePromotionAd(engine, promotion, onServiceThread), null);
        });
    }

    void Raise(AppState state)
    {
        var handlers = AppStateChanged;
        if (handlers != null) onServiceThread(() => handlers(state));
    }
}

/// <summary>An app-open ad that is one of the studio's header banners, shown once over the whole window.</summary>
public sealed class HousePromotionAd(Engine engine, int promotion, Action<Action> onServiceThread) : IAppOpenAd
{
    bool shown;
    bool destroyed;

    public int Promotion { get; } = promotion;

    public event Action? Closed;

    public bool CanShowAd() => !shown && !destroyed;

    public void Show()
    {
        if (!CanShowAd()) return;
        shown = true;
        AppOpenAdView.Open(engine, Promotion, () =>
        {
            var closed = Closed;
            // closing is reported like the service's other callbacks, from its own thread
            if (closed != null) onServiceThread(closed);
        });
    }

    public void Destroy() => destroyed = true;
}
