using CrestColours.Platform;
using CrestColours.Shell;
using CrestColours.State;

namespace PixelArtProject;

/// <summary>Opens a picture straight from the command line, through the same request a tap in the
/// library makes, so a bug report can start where the user was.</summary>
public static class DirectOpen
{
    /// <summary>Loads "Main" with picture m of category c; false (and a log line) when there is no such picture.</summary>
    public static bool Open(Engine engine, int category, int model)
    {
        var request = ScreenRequest.Picture(category, model, ScreenOrigin.CommandLine);
        if (request.Check() is { } wrong)
        {
            engine.Log.Error("--open-picture: " + wrong);
            return false;
        }
        // the library reads the list of works at its start; without it, leaving would store this picture alone
        WorkList.Read(engine.Prefs, engine.Log);
        return GameScenes.Open(engine, request);
    }
}
