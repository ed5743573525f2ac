using CrestColours.Languages;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.Seams;
using PixelArtProject;

namespace CrestColours.Assist;

/// <summary>Puts the colouring aids on the pixel-art screen: the one call its layout makes.</summary>
public static class PixelAssist
{
    /// <param name="screen">the screen, whose controller object the aids share</param>
    /// <param name="tools">the tool row above the palette, where the aids' controls go</param>
    public static void Attach(IPictureView screen, SceneObject tools)
    {
        var owner = screen.Owner;
        owner.AddComponent<PixelPaletteCounts>();
        owner.AddComponent<PixelKeyboardPlay>();
        owner.AddComponent<PixelSymbols>();
        owner.AddComponent<PixelStrongHighlight>();
        var finder = owner.AddComponent<PixelFinder>();
        // beside the view reset, on the free side of the row
        var control = LayoutParts.RoundButton(tools, "Find", Finder.Icon, Theme.Navy, 76, finder.find).At(0, 0.5f, 150, 0, 76, 76);
        ToolCaption.Attach(control.Owner, Texts.Tool_Find, -14);
        control.Owner.SetActive(false);
        finder.control = control.Owner;
    }
}
