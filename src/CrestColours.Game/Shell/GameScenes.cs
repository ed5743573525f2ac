using CrestColours.Library;
using CrestColours.Platform;
using CrestColours.Platform.Scenes;
using CrestColours.State;

namespace CrestColours.Shell;

/// <summary>Wires the game into an engine: the shared state's store, the three screens, the scene
/// switcher, and the first screen, "Home"; and opens a screen on request.</summary>
public static class GameScenes
{
    public const string Home = "Home";
    public const string Main = "Main";
    public const string Voxel = "Voxel";

    public static void Start(Engine engine)
    {
        engine.MakeCurrent();
        GlobalValues.Prefs = engine.Prefs;
        Languages.Language.Attach(engine);
        Presentation.SaveNotices.Attach(engine);
        WindowShapes.InterfaceScaleSetting.Attach(engine);
        Desktop.DesktopAffordances.Attach(engine);
        engine.Scenes.Register(Home, _ => HomeLayout.Build(engine));
        engine.Scenes.Register(Main, _ => PixelArtProject.MainLayout.Build(engine));
        engine.Scenes.Register(Voxel, VoxelProject.VoxelLayout.Build);
        Create.CreateFeature.Install(engine);
        Relief.ReliefFeature.Install(engine);
        Daily.DailyFeature.Install(engine);
        engine.Scenes.LoadScene(Home);
        LoadingCover.Create();
    }

    /// <summary>
    /// The one road into a screen: writes the shared state the requested screen reads and switches to it
    /// under the loading cover. A picture named on the command line loads at once, since no library has
    /// shown yet to be covered. False when there is no scene switcher to switch with; the state is
    /// written all the same, as the caller asked for it.
    /// </summary>
    public static bool Open(Engine engine, ScreenRequest request)
    {
        Choose(engine, request);
        if (request is { From: ScreenOrigin.CommandLine, Kind: ScreenKind.Picture })
        {
            engine.Scenes.LoadScene(request.Scene);
            return true;
        }
        if (LoadingScript.instance is not { } switcher || !Component.IsAlive(switcher)) return false;
        switcher.ChangeScene(request.Scene);
        return true;
    }

    /// <summary>Writes the shared state a request leaves for its screen without switching: My Work chooses
    /// a work when it is tapped, before its resume panel asks what to do with it.</summary>
    public static void Choose(Engine engine, ScreenRequest request) =>
        ScreenChoice.Write(request, engine.Prefs, engine.Services.App.Version);
}
