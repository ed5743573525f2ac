using CrestColours.Platform;
using CrestColours.State;

namespace PixelArtProject;

/// <summary>Opens a picture straight from the command line, through the same choice the library makes
/// when a picture is tapped, so a bug report can start where the user was.</summary>
public static class DirectOpen
{
    /// <summary>Loads "Main" with picture m of category c; false (and a log line) when there is no such picture.</summary>
    public static bool Open(Engine engine, int category, int model)
    {
        if (WorkChoice.CheckPicture(category, model) is { } wrong)
        {
            engine.Log.Error("--open-picture: " + wrong);
            return false;
        }
        // the library reads the list of works at its start; without it, leaving would store this picture alone
        WorkList.Read(engine.Prefs, engine.Log);
        WorkChoice.ChoosePicture(engine.Prefs, engine.Services.App.Version, category, model);
        engine.Scenes.LoadScene("Main");
        return true;
    }
}
