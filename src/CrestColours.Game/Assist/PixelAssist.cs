using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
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
        owner.AddComponent<PixelSymbols>().gameManager = gameManager;
        owner.AddComponent<PixelStrongHighlight>().gameManager = gameManager;
        var finder = owner.AddComponent<PixelFinder>();
        finder.gameManager = gameManager;
        // beside the view reset, on the free side of the row
        var control = LayoutParts.RoundButton(tools, "Find", Finder.Icon, Theme.Navy, 76, finder.find).At(0, 0.5f, 150, 0, 76, 76);
        ToolCaption.Attach(control.Owner, "Find  F", -14);
        control.Owner.SetActive(false);
        finder.control = control.Owner;
    }
}
