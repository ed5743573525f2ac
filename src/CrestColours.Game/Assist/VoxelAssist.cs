using CrestColours.Languages;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.Seams;

namespace CrestColours.Assist;

/// <summary>Puts the colouring aids on the voxel screen: the one call its layout makes.</summary>
public static class VoxelAssist
{
    /// <param name="screen">the screen, whose controller object the aids share</param>
    /// <param name="canvas">the screen's interface, where the aids' controls go</param>
    public static void Attach(IModelView screen, SceneObject canvas)
    {
        var owner = screen.Owner;
        owner.AddComponent<VoxelPaletteCounts>();
        owner.AddComponent<VoxelKeyboardPlay>();
        owner.AddComponent<VoxelAids>();
        var finder = owner.AddComponent<VoxelFinder>();
        finder.control = FindControl(canvas, finder.find);
    }

    // a navy disc above the palette's left end, across from the paint bucket at its right
    static SceneObject FindControl(SceneObject canvas, Action find)
    {
        var button = UiBuilder.Button(canvas, "Find", Theme.Navy, find).At(0, 0, 58, 208, 76, 76);
        var disc = button.Owner.GetComponent<Image>()!;
        disc.Sprite = canvas.Engine.Resources.LoadSprite("UI/ColorButton");
        UiBuilder.Label(button.Owner, "Icon", Finder.Icon, 30, Color.White, FontFace.Icons).Fill();
        UiBuilder.Label(button.Owner, "Caption", Texts.Tool_Find, 15, Theme.Muted, FontFace.Bold).At(0.5f, 0, 0, -14, 120, 22);
        button.Owner.SetActive(false);
        return button.Owner;
    }
}
