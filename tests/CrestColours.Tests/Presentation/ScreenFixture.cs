using CrestColours.Library;
using CrestColours.Platform;
using CrestColours.Platform.Audio;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Services.Doubles;
using CrestColours.Platform.Storage;
using CrestColours.Presentation;
using CrestColours.Promotion;
using CrestColours.State;

namespace CrestColours.Tests.Presentation;

/// <summary>A bare screen on the headless host of a fresh process (empty data folder and store, reset
/// shared state, the service doubles with the given settings), the local clock fixed at a chosen time,
/// and helpers to write small resource pictures and to reach the share sheet.</summary>
public sealed class ScreenFixture : IDisposable
{
    public ScreenFixture(DateTime? now = null, IReadOnlyDictionary<string, string>? settings = null)
    {
        Root = Directory.CreateTempSubdirectory("cc-screen-").FullName;
        Directory.CreateDirectory(Path.Combine(Root, "data"));
        Paths = new DataPaths(Path.Combine(Root, "data"), Path.Combine(Root, "StreamingAssets"), Path.Combine(Root, "Resources"));
        Services = TestServices.Create(Root, settings);
        Log = new Log { Console = false, Captured = [] };
        ClassWideState.Reset();
        Host = new HeadlessHost(new EngineOptions { Paths = Paths, Services = Services, Log = Log, Seed = 7, AudioBackend = new SilentAudioBackend() });
        GlobalValues.Prefs = Engine.Prefs;

        Now = now ?? new DateTime(2026, 5, 4, 13, 2, 9, DateTimeKind.Local);
        LocalClock.Source = () => Now;
        Sharing.sharing = null;
        Sharing.AppShared = null;
        Notice.Shower = (m, s) => Toasts.Add((m, s));
        Toast.current = null;
        Ads_Script.current = null;
        Engine.Scenes.Register("Screen", _ => { Screen = new SceneObject("Screen"); });
        Engine.Scenes.LoadScene("Screen");
        Host.Step();
    }

    public string Root { get; }
    public DataPaths Paths { get; }
    public TestServices Services { get; }
    public Log Log { get; }
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public DateTime Now { get; set; }
    /// <summary>The root object of the bare screen.</summary>
    public SceneObject Screen { get; private set; } = null!;
    public List<(string Message, float Seconds)> Toasts { get; } = new();
    public string Data => Paths.PersistentDataPath;
    public ShareSheet Sheet => (ShareSheet)Engine.Services.ShareSheet!;
    public IEnumerable<string> LogLines => Log.Captured!;

    public Sharing AddSharing()
    {
        var sharing = new SceneObject("Sharing", Screen).AddComponent<Sharing>();
        Host.Step();
        return sharing;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A solid texture whose colour tells pictures apart.</summary>
    public static Texture2D Solid(int w, int h, Color32 c)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) t.SetPixel32(x, y, c);
        return t;
    }

    public void WriteResourcePng(string path, Color32 c)
    {
        var file = Path.Combine(Paths.ResourcesPath, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, PngCodec.Encode(Solid(2, 2, c)));
    }

    public void Dispose()
    {
        Host.Dispose();
        ClassWideState.Reset();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A screen reader that answers a fixed picture, as the windowed backend would after drawing.</summary>
public sealed class FixedScreen(Texture2D? shot) : IScreenReader
{
    public int Reads { get; private set; }
    /// <summary>Called at each off-screen draw, to look at the scene as it was posed for it.</summary>
    public Action? Drawing { get; set; }

    public Texture2D? ReadScreen()
    {
        Reads++;
        return shot;
    }

    public Texture2D? DrawOffscreen()
    {
        Reads++;
        Drawing?.Invoke();
        return shot;
    }
}
