using CrestColours.Platform;
using CrestColours.State;

namespace PixelArtProject;

/// <summary>Opens a picture straight from the command line, through the same shared state the library
/// sets when a picture is tapped, so a bug report can start where the user was.</summary>
public static class DirectOpen
{
    /// <summary>Loads "Main" with picture m of category c; false (and a log line) when there is no such picture.</summary>
    public static bool Open(Engine engine, int category, int model)
    {
        bool eventPicture = category == GlobalValues.specialEventCategory;
        string colour = eventPicture ? ResourcePaths.EventColourSprite(model) : ResourcePaths.ColourSprite(category, model);
        if (category < 0 || category > GlobalValues.specialEventCategory || model < 0 || !engine.Resources.Exists(colour))
        {
            engine.Log.Error($"--open-picture: there is no picture {model} in category {category}");
            return false;
        }
        // the library reads the list of works at its start; without it, leaving would store this picture alone
        WorkList.Read(engine.Prefs, engine.Log);
        PictureChoice.Choose(category, model);
        engine.Scenes.LoadScene("Main");
        return true;
    }
}
