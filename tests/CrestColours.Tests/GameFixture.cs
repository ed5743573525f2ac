using CrestColours.Library;
using CrestColours.Platform;
using CrestColours.Platform.Audio;
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Services.Doubles;
using CrestColours.Platform.Storage;
using CrestColours.Presentation;
using CrestColours.Shell;
using CrestColours.State;

namespace CrestColours.Tests;

/// <summary>A fresh process, as far as the game can tell: an empty data directory, a new preference
/// store, reset shared state, silent audio and resources holding only the sound files (the shipped
/// resources and model files when the game is started, since the library needs its catalogue).</summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(bool start = true)
    {
        Root = Directory.CreateTempSubdirectory("cc-tests-").FullName;
        var persistent = Path.Combine(Root, "data");
        var resources = Path.Combine(Root, "Resources");
        var streaming = Path.Combine(Root, "StreamingAssets");
        if (start)
        {
            // a started game opens on the library, whose catalogue names shipped pictures and model files; read only
            resources = Path.Combine(AppContext.BaseDirectory, "Resources");
            streaming = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
        }
        else
        {
            foreach (var sound in new[] { "Sounds/click", "Sounds/colorButton", "Sounds/colorBlock", "Sounds/completion", "Sounds/success", "Music/0", "Music/1", "Music/2" })
            {
                var file = Path.Combine(resources, sound + ".qoa");
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllBytes(file, []);
            }
        }
        Directory.CreateDirectory(persistent);
        Paths = new DataPaths(persistent, streaming, resources);
        Services = TestServices.Create(Root);
        Log = new Log { Console = false, Captured = [] };
        Audio = new SilentAudioBackend();

        ClassWideState.Reset();

        Host = new HeadlessHost(new EngineOptions { Paths = Paths, Services = Services, Log = Log, Seed = 7, AudioBackend = Audio });
        GlobalValues.Prefs = Engine.Prefs;
        if (start) GameScenes.Start(Engine);
    }

    public string Root { get; }
    public DataPaths Paths { get; }
    public TestServices Services { get; }
    public Log Log { get; }
    public SilentAudioBackend Audio { get; }
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public PreferenceStore Prefs => Engine.Prefs;
    public LoadingScript Switcher => LoadingScript.instance!;
    public string SceneName => Engine.Scenes.Active.Name;

    /// <summary>Colours the open picture with the paint bucket, colour by colour, a frame a colour,
    /// until it is complete or the tries run out; the caller asserts which.</summary>
    public void FillWithBucket(PixelArtProject.GameManager gm, int tries = 40)
    {
        for (int guard = 0; guard < tries && !gm.isTextureComplete; guard++)
        {
            gm.paintbucket();
            Host.Step();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        ClassWideState.Reset();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
