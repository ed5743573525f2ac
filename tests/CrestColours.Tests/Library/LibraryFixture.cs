using System.Numerics;
using CrestColours.Library;
using CrestColours.Platform;
using CrestColours.Platform.Audio;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Services.Doubles;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace CrestColours.Tests.Library;

/// <summary>
/// The library screen on the headless host with the shipped catalogue and pictures, an empty data
/// directory and fresh shared state. "Main" and "Voxel" are empty screens here, so a test sees only
/// what the library hands over. Prepare stored values before <see cref="Start"/>.
/// </summary>
public sealed class LibraryFixture : IDisposable
{
    /// <param name="persistentProblem">runs as with a data folder that cannot be written, for this reason</param>
    /// <param name="prepareData">fills the data folder before the engine opens it</param>
    /// <param name="settings">the settings file's values (none by default)</param>
    /// <param name="localeCountry">the country the system locale names (none by default)</param>
    public LibraryFixture(string version = "1.0", string? persistentProblem = null, Action<string>? prepareData = null, int seed = 11,
        IReadOnlyDictionary<string, string>? settings = null, string? localeCountry = null)
    {
        Root = Directory.CreateTempSubdirectory("cc-library-").FullName;
        var persistent = Path.Combine(Root, "data");
        Directory.CreateDirectory(persistent);
        prepareData?.Invoke(persistent);
        string shipped = AppContext.BaseDirectory;
        Paths = new DataPaths(persistent, Path.Combine(shipped, "StreamingAssets"), Path.Combine(shipped, "Resources"), persistentProblem);
        Services = TestServices.Create(Root, settings, localeCountry);
        Services.App.Version = version;
        Log = new Log { Console = false, Captured = [] };
        Audio = new SilentAudioBackend();
        ClassWideState.Reset();
        Host = new HeadlessHost(new EngineOptions { Paths = Paths, Services = Services, Log = Log, Seed = seed, AudioBackend = Audio });
        GlobalValues.Prefs = Engine.Prefs;
        Engine.Scenes.Register("Home", _ => HomeLayout.Build(Engine));
        Engine.Scenes.Register("Main", _ => new SceneObject("MainScreen"));
        Engine.Scenes.Register("Voxel", _ => new SceneObject("VoxelScreen"));
    }

    public string Root { get; }
    public DataPaths Paths { get; }
    public TestServices Services { get; }
    public Log Log { get; }
    public SilentAudioBackend Audio { get; }
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public PreferenceStore Prefs => Engine.Prefs;
    public ListManager Library => ListManager.instance!;
    public RecyclingListView Grid => Library.simpleDemo.scroller;
    public string SceneName => Engine.Scenes.Active.Name;

    /// <summary>Loads "Home" as the program does and runs the start-up frames.</summary>
    public LibraryFixture Start(int frames = 4)
    {
        Engine.Scenes.LoadScene("Home");
        LoadingCover.Create();
        Host.Step(frames);
        return this;
    }

    /// <summary>Switches scenes through the switcher and waits out its one-second hold.</summary>
    public void SwitchTo(string scene)
    {
        LoadingScript.instance!.ChangeScene(scene);
        Host.StepUntil(() => SceneName == scene && !LoadingScript.instance!.sceneLoading, 200);
        Host.Step(2);
    }

    /// <summary>Steps until every thumbnail read in flight has landed.</summary>
    public void SettleLoads()
    {
        for (int i = 0; i < 3; i++)
        {
            Host.StepUntil(() => Engine.Scenes.FindComponents<CellView>().All(c => Engine.Routines.CountOf(c) == 0)
                && (SpecialEvent.instance == null || Engine.Routines.CountOf(SpecialEvent.instance) == 0), 20000);
            Host.Step();
        }
    }

    public CellView Row(int rowIndex) => (CellView)(Grid.GetCellViewAtRow(rowIndex) ?? throw new InvalidOperationException($"row {rowIndex} is not on screen"));

    /// <summary>Brings a grid row into view and returns its view.</summary>
    public CellView ShowRow(int rowIndex)
    {
        Grid.ScrollPosition = Grid.GetScrollPositionForRow(rowIndex);
        Host.Step();
        return Row(rowIndex);
    }

    public SceneObject Cell(int rowIndex, int i) => ShowRow(rowIndex).Cell(i);

    public Sprite? Thumbnail(SceneObject cell) => cell.GetChild(0).GetComponent<Image>()!.Sprite;

    public Sprite? Resource(string path) => Engine.Resources.LoadSprite(path);

    /// <summary>Taps the centre of a live object's rectangle, as the pointer would.</summary>
    public void Tap(SceneObject o)
    {
        var r = o.GetComponent<RectTransform>()!.WorldRect;
        Host.Tap(r.Center.X, Engine.ScreenHeight - r.Center.Y);
    }

    public bool Shown(SceneObject o) => o.ActiveInHierarchy;

    /// <summary>Writes a small PNG under the persistent data directory; its width tells it apart.</summary>
    public string WritePng(string relative, int width)
    {
        var path = DataFiles.Under(Paths.PersistentDataPath, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, PngCodec.Encode(new Texture2D(width, 4)));
        return path;
    }

    public static ImagesTrack Track(int c) => Catalogue.Load(Engine.Current!)[GlobalValues.countryIndex].TotalCategories[c];

    public int Clicks => Audio.Played.Count(p => p.clip.Contains("click"));

    public void Dispose()
    {
        Host.Dispose();
        ClassWideState.Reset();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}

static class VectorAssert
{
    public static void Near(float expected, float actual, float tolerance = 0.5f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");
}
