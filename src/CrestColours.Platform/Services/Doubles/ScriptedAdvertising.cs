namespace CrestColours.Platform.Services.Doubles;

/// <summary>An advertising service whose answers a test chooses. Like a real one it calls back on a
/// thread of its own; each call waits for its callback to finish, so tests stay deterministic.</summary>
public sealed class ScriptedAdvertising : IAdvertising
{
    public List<AdRequestConfiguration> Configurations { get; } = new();
    public int Initialized { get; private set; }
    public List<string> LoadRequests { get; } = new();
    public List<ScriptedAppOpenAd> Loaded { get; } = new();
    /// <summary>When set, the next loads fail with this message.</summary>
    public string? LoadError { get; set; }
    /// <summary>Threads the callbacks ran on, to check they were not the caller's.</summary>
    public List<int> CallbackThreads { get; } = new();

    public event Action<AppState>? AppStateChanged;

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => Configurations.Add(configuration);

    public void Initialize(Action onComplete)
    {
        Initialized++;
        OnServiceThread(onComplete);
    }

    public void LoadAppOpenAd(string adUnitId, Action<IAppOpenAd?, string?> loaded)
    {
        LoadRequests.Add(adUnitId);
        if (LoadError is { } error)
        {
            OnServiceThread(() => loaded(null, error));
            return;
        }
        var ad = new ScriptedAppOpenAd(this);
        Loaded.Add(ad);
        OnServiceThread(() => loaded(ad, null));
    }

    /// <summary>Reports a change of the app's state, from the service's thread.</summary>
    public void RaiseAppState(AppState state) => OnServiceThread(() => AppStateChanged?.Invoke(state));

    internal void OnServiceThread(Action action)
    {
        var thread = new Thread(() =>
        {
            lock (CallbackThreads) CallbackThreads.Add(Environment.CurrentManagedThreadId);
            action();
        }) { IsBackground = true, Name = "ads service" };
        thread.Start();
        thread.Join();
    }
}

public sealed class ScriptedAppOpenAd(ScriptedAdvertising service) : IAppOpenAd
{
    public int Shown { get; private set; }
    public bool Destroyed { get; private set; }
    public bool Showable { get; set; } = true;

    public event Action? Closed;

    public bool CanShowAd() => Showable && Shown == 0 && !Destroyed;
    public void Show() => Shown++;
    public void Close() => service.OnServiceThread(() => Closed?.Invoke());
    public void Destroy() => Destroyed = true;
}
