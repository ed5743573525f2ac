using CrestColours.Library;
using CrestColours.Platform;
using CrestColours.State;

namespace VoxelProject;

/// <summary>The command line's --open-model: chooses a voxel model as the library does and switches to
/// "Voxel". The library screen still starts first, so its copy step has run before the model opens.</summary>
public static class StartOnModel
{
    public static void Open(Engine engine, int category, int model)
    {
        GlobalValues.currentCategory = category;
        GlobalValues.currentVoxelModel = model;
        if (LoadingScript.instance is { } switcher) switcher.ChangeScene("Voxel");
        else engine.Scenes.LoadSceneAsync("Voxel");
    }
}
