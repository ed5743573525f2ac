using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;

namespace CrestColours.Seams;

/// <summary>
/// The voxel screen as an add-on sees it: the model's root holds one group of blocks per colour, in
/// palette order, each block tagged as coloured once it is.
/// </summary>
public interface IModelView : IColouringView
{
    SceneObject Model { get; }
    SceneObject Group(int colour);
    bool IsColoured(SceneObject block);
    /// <summary>The camera's place when the screen opened, in front of the model.</summary>
    Vector3 ViewerPosition { get; }
    /// <summary>The introduction video is still showing.</summary>
    bool TutorialShown { get; }
    /// <summary>The model shows its numbered faces rather than its grey look.</summary>
    bool ShowsNumbers { get; }
    bool IsViewing { get; }
    /// <summary>The uncoloured blocks' material of each group; an aid may dress their faces.</summary>
    IReadOnlyList<Material> GroupMaterials { get; }

    /// <summary>Raised with a group's number whenever its count of blocks left changes.</summary>
    event Action<int>? CellsLeftChanged;

    /// <summary>Switches the model to its numbered faces, as zooming in would.</summary>
    void ShowNumbers();
    /// <summary>Glides the camera back in front of the model and to a field of view, holding the view for the move.</summary>
    void MoveViewHome(float fieldOfView, float seconds, TweenOptions options);
}
