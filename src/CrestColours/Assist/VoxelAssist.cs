using CrestColours.Platform.Scenes;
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
    }
}
