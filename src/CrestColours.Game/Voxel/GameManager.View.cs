/*
 * Answers add-ons from the controller's live state and passes their few requests to its own
 * commands. Most members are explicit, so they are reached only through the interfaces. Colour
 * numbers are zero-based child indices shared by the model root and the palette, and mean nothing
 * until IsReady is true.
 */
using System.Numerics;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;
using CrestColours.Seams;
using CrestColours.State;

namespace VoxelProject;

// the screen as its add-ons see it: what they read, and the few things they may ask of it
public sealed partial class GameManager : IModelView
{
    /// <summary>Raised with the group's number whenever a group becomes the current one.</summary>
    public event Action<int>? ColourChosen;

    bool IColouringView.IsReady => IsLoaded;

    /// <summary>
    /// A loading script that is null or already destroyed counts as not loading.
    /// </summary>
    bool IColouringView.IsColouring =>
        IsLoaded && !IsLeaving && !GlobalValues.isPanelOpen && !GlobalValues.isDone
        && !(LoadingScript.instance is { } s && IsAlive(s) && s.sceneLoading);

    int IColouringView.ColourCount => GroupCount;
    int IColouringView.ChosenColour => colorIdentifer;
    int IColouringView.CellsLeft(int colour) => GroupCounter(colour).numberofchild;
    SceneObject IColouringView.PaletteButton(int colour) => ButtonOf(colour);
    Camera IColouringView.Camera => mainCamera;
    bool IColouringView.CanMoveView => canReset;

    bool IColouringView.ChooseColour(int colour)
    {
        if (colour < 0 || colour >= GroupCount) return false;
        var button = ButtonOf(colour);
        // Only a Button that is present and switched off refuses; an object without one still goes
        // to selectColor.
        if (button.GetComponent<Button>() is { Interactable: false }) return false;
        selectColor(button);
        return true;
    }

    SceneObject IModelView.Model => character;
    /// <summary>
    /// No range check: with 3 groups, 0 to 2 are groups and 3 is the boundary container, kept last.
    /// </summary>
    SceneObject IModelView.Group(int colour) => character.GetChild(colour);
    bool IModelView.IsColoured(SceneObject block) => block.Tag == MouseListener.Coloured;
    Vector3 IModelView.ViewerPosition => initialPosition;
    bool IModelView.TutorialShown => !isVideoComplete;
    bool IModelView.ShowsNumbers => !GlobalValues.isGrayScale;
    bool IModelView.IsViewing => GlobalValues.isDone;
    IReadOnlyList<Material> IModelView.GroupMaterials => greyMaterialList;

    event Action<int>? IModelView.CellsLeftChanged
    {
        add => GroupRemainingChanged += value;
        remove => GroupRemainingChanged -= value;
    }

    void IModelView.ShowNumbers() => convertRGB();

    void IModelView.MoveViewHome(float fieldOfView, float seconds, TweenOptions options)
    {
        Engine.Tweens.MoveTo(mainCamera.Owner, initialPosition, seconds, options);
        // The copied options replace the caller's OnComplete on this tween only; the move above
        // keeps it.
        Engine.Tweens.Value(mainCamera.Owner, mainCamera.FieldOfView, fieldOfView, seconds, changeFieldOfView, options with { OnComplete = movetoInitialSize });
        canReset = false;
    }
}
