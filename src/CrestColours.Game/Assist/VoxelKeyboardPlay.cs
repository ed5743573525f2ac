using System.Numerics;
using CrestColours.Platform.Input;
using CrestColours.Platform.Scenes;
using CrestColours.Seams;

namespace CrestColours.Assist;

/// <summary>The voxel screen's keyboard: Tab and Shift+Tab choose the next or previous group with blocks
/// left; the arrow keys turn the model as a drag the same way would, steadily while held.</summary>
public sealed class VoxelKeyboardPlay : Component
{
    public const float DegreesPerSecond = 90f;

    IModelView view = null!;

    protected override void Awake() => view = ColouringViews.On<IModelView>(Owner);

    protected override void Update()
    {
        if (!view.IsColouring) return;
        var input = Input;
        if (input.GetKeyDown(Key.Tab)) ChooseNext(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
        float across = (input.GetKey(Key.Right) ? 1 : 0) - (input.GetKey(Key.Left) ? 1 : 0);
        float upward = (input.GetKey(Key.Up) ? 1 : 0) - (input.GetKey(Key.Down) ? 1 : 0);
        if (across != 0 || upward != 0) Turn(across, upward, DegreesPerSecond * Time.DeltaTime);
    }

    void ChooseNext(int direction)
    {
        int next = ColourCycle.Next(Math.Max(0, view.ChosenColour), view.ColourCount, direction, g => view.CellsLeft(g) > 0);
        if (next < 0 || next == view.ChosenColour) return;
        view.ChooseColour(next);
    }

    // the same axes as a one-finger drag: sideways about the world's up, up and down about its left
    void Turn(float across, float upward, float degrees)
    {
        var model = view.Model;
        if (!SceneObject.IsAlive(model)) return;
        var centre = model.Transform.Position;
        if (across != 0) model.Transform.RotateAround(centre, Vector3.UnitY, -across * degrees);
        if (upward != 0) model.Transform.RotateAround(centre, new Vector3(-1, 0, 0), -upward * degrees);
    }
}
