using CrestColours.Library;
using CrestColours.Platform;
using CrestColours.State;

namespace VoxelProject;

/// <summary>The command line's --open-model: chooses a voxel model as the library does and switches to
/// "Voxel". The library screen still starts first, so its copy step has run before the model opens.</summary>
public static class StartOnModel
{
    /// <summary>False (and a log line) when there is no such model; it never reaches a screen then.</summary>
    public static bool Open(Engine engine, int category, int model)
    {
        if (WorkChoice.CheckModel(category, model) is { } wrong)
        {
            engine.Log.Error("--open-model: " + wrong);
            return false;
        }
        WorkChoice.ChooseModel(category, model);
        if (LoadingScript.instance is { } switcher) switcher.ChangeScene("Voxel");
        else engine.Scenes.LoadSceneAsync("Voxel");
        return true;
    }
}
