using CrestColours.Library;
using CrestColours.Platform;
using CrestColours.State;

namespace CrestColours.Shell;

/// <summary>Wires the game into an engine: the shared state's store, the three screens, the scene
/// switcher, and the first screen, "Home".</summary>
public static class GameScenes
{
    public const string Home = "Home";
    public const string Main = "Main";
    public const string Voxel = "Voxel";

    public static void Start(Engine engine)
    {
        engine.MakeCurrent();
        GlobalValues.Prefs = engine.Prefs;
        Presentation.SaveNotices.Attach(engine);
        WindowShape.InterfaceScaleSetting.Attach(engine);
        engine.Scenes.Register(Home, _ => HomeLayout.Build(engine));
        engine.Scenes.Register(Main, _ => PixelArtProject.MainLayout.Build(engine));
        engine.Scenes.Register(Voxel, VoxelProject.VoxelLayout.Build);
        Create.CreateFeature.Install(engine);
        engine.Scenes.LoadScene(Home);
        LoadingCover.Create();
    }
}
