using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.State;

namespace CrestColours.Presentation;

/// <summary>The voxel screen's brush button: switches between turning the model and colouring it.
/// The first sprite shows while turning is unlocked, the second while colouring.</summary>
public sealed class Brush : Component
{
    public Sprite?[] brushSprites = new Sprite?[2];
    public Image? handImage;

    protected override void Start()
    {
        if (Engine.Prefs.GetInt(StoreKeys.IsLongPress, 1) == 1) Owner.SetActive(false);
        Transform.LocalScale = Vector3.One;
    }

    public void selectBrush()
    {
        if (handImage != null) handImage.Sprite = GlobalValues.isGestureUnlock ? brushSprites[0] : brushSprites[1];
        GlobalValues.isGestureUnlock = !GlobalValues.isGestureUnlock;
    }
}
