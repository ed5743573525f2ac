using CrestColours.Platform;
using CrestColours.Shell;

namespace VoxelProject;

/// <summary>The command line's --open-model: chooses a voxel model as the library does and switches to
/// "Voxel". The library screen still starts first, so its copy step has run before the model opens.</summary>
public static class StartOnModel
{
    /// <summary>False (and a log line) when there is no such model; it never reaches a screen then.</summary>
    public static bool Open(Engine engine, int category, int model)
    {
        var request = ScreenRequest.Model(category, model, ScreenOrigin.CommandLine);
        if (request.Check() is { } wrong)
        {
            engine.Log.Error("--open-model: " + wrong);
            return false;
        }
        if (!GameScenes.Open(engine, request)) engine.Scenes.LoadSceneAsync(request.Scene);
        return true;
    }
}
