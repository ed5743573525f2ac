using CrestColours.Platform;
using CrestColours.Platform.Services;

namespace CrestColours.Promotion;

/// <summary>
/// The desktop's advertising service: no ad network, only house promotions of the studio's own games.
/// It keeps the shape of a mobile service: a request configuration, a start-up that completes on a
/// thread of its own, app-open ads loaded and answered on its threads, and notice of the app going to
/// the background and coming back, also on its threads. On a desktop the app is in the background only
/// while its window is minimised or hidden: a window that loses the focus (to another window, to the
/// desktop's file chooser) is still in front of the user. Whether an ad can be shown follows
/// <see cref="AppOpenAdRules"/>.
/// </summary>
public sealed class LocalAdvertising : IAdvertising
{
    readonly Engine engine;
    readonly int promotionCount;
    readonly Action<Action> onServiceThread;
    readonly AppOpenAdRules rules;
    int nextPromotion;
    volatile bool initialized;

    /// <param name="serviceThread">Runs the service's work and callbacks off the main thread; the thread pool by default.</param>
    public LocalAdvertising(Engine engine, int promotionCount = HeaderBanners.BannerCount, int firstPromotion = 0, Action<Action>? serviceThread = null)
    {
        this.engine = engine;
        rules = new AppOpenAdRules(engine);
        onServiceThread = serviceThread ?? (work => ThreadPool.QueueUserWorkItem(_ => work()));
        this.promotionCount = Math.Max(0, promotionCount);
        nextPromotion = firstPromotion;
        engine.MinimizedChanged += minimized => Raise(minimized ? AppState.Background : AppState.Foreground);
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
            else if (!rules.SwitchedOn) loaded(null, "app-open ads are switched off (setting " + AppOpenAdRules.Setting + ")");
            else if (promotionCount == 0) loaded(null, "no house promotion to show");
            else loaded(new HousePromotionAd(engine, promotion, onServiceThread, rules), null);
        });
    }

    void Raise(AppState state)
    {
        var handlers = AppStateChanged;
        if (handlers != null) onServiceThread(() => handlers(state));
    }
}

/// <summary>An app-open ad that is one of the studio's header banners, shown once over the whole window.</summary>
public sealed class HousePromotionAd(Engine engine, int promotion, Action<Action> onServiceThread, AppOpenAdRules rules) : IAppOpenAd
{
    bool shown;
    bool destroyed;

    public int Promotion { get; } = promotion;

    public event Action? Closed;

    public bool CanShowAd() => !shown && !destroyed && rules.CanShow();

    public void Show()
    {
        if (!CanShowAd()) return;
        shown = true;
        rules.Shown();
        AppOpenAdView.Open(engine, Promotion, () =>
        {
            var closed = Closed;
            // closing is reported like the service's other callbacks, from its own thread
            if (closed != null) onServiceThread(closed);
        });
    }

    public void Destroy() => destroyed = true;
}
