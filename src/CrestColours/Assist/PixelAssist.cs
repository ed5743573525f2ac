using CrestColours.Platform.Scenes;
using PixelArtProject;

namespace CrestColours.Assist;

/// <summary>Puts the colouring aids on the pixel-art screen: the one call its layout makes.</summary>
public static class PixelAssist
{
    /// <param name="gameManager">the screen's controller, on the camera object</param>
    /// <param name="tools">the tool row above the palette, where the aids' controls go</param>
    public static void Attach(GameManager gameManager, SceneObject tools)
    {
        var owner = gameManager.Owner;
        owner.AddComponent<PixelPaletteCounts>().gameManager = gameManager;
        owner.AddComponent<PixelKeyboardPlay>().gameManager = gameManager;
    }
}
