using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using VoxelProject;

namespace CrestColours.Assist;

/// <summary>Puts the colouring aids on the voxel screen: the one call its layout makes.</summary>
public static class VoxelAssist
{
    /// <param name="gameManager">the screen's controller, on the camera object</param>
    /// <param name="canvas">the screen's interface, where the aids' controls go</param>
    public static void Attach(GameManager gameManager, SceneObject canvas)
    {
        var owner = gameManager.Owner;
        owner.AddComponent<VoxelPaletteCounts>().gameManager = gameManager;
        owner.AddComponent<VoxelKeyboardPlay>().gameManager = gameManager;
        owner.AddComponent<VoxelAids>().gameManager = gameManager;
        var finder = owner.AddComponent<VoxelFinder>();
        finder.gameManager = gameManager;
        finder.control = FindControl(canvas, finder.find);
    }

    // a navy disc above the palette's left end, across from the paint bucket at its right
    static SceneObject FindControl(SceneObject canvas, Action find)
    {
        var button = UiBuilder.Button(canvas, "Find", Theme.Navy, find).At(0, 0, 58, 208, 76, 76);
        var disc = button.Owner.GetComponent<Image>()!;
        disc.Sprite = canvas.Engine.Resources.LoadSprite("UI/ColorButton");
        UiBuilder.Label(button.Owner, "Icon", Finder.Icon, 30, Color.White, FontFace.Icons).Fill();
        UiBuilder.Label(button.Owner, "Caption", "Find  F", 15, Theme.Muted, FontFace.Bold).At(0.5f, 0, 0, -14, 120, 22);
        button.Owner.SetActive(false);
        return button.Owner;
    }
}
