using CrestColours.Platform.Scenes;

namespace CrestColours.Presentation;

/// <summary>A button command that hands a link to the system's link handler.</summary>
public sealed class OpenBrowser : Component
{
    public void OpenHTML(string url)
    {
        if (string.IsNullOrWhiteSpace(url)) return;
        Engine.Services.Links.OpenUrl(url);
    }
}

/// <summary>A button command that loads a screen at once, without the loading cover.</summary>
public sealed class LevelLoader : Component
{
    public void LoadLevel(string levelName)
    {
        if (!Engine.Scenes.IsRegistered(levelName))
        {
            Engine.Log.Warning($"no screen named \"{levelName}\" to load");
            return;
        }
        Engine.Scenes.LoadScene(levelName);
    }
}
