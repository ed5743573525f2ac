using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;

namespace CrestColours.Seams;

/// <summary>
/// The pixel-art screen as an add-on sees it. Cells are numbered x + y·width from the bottom-left; the
/// picture root carries the layers (see <c>PictureLayers</c>), so a layer added under it pans and zooms
/// with the picture.
/// </summary>
public interface IPictureView : IColouringView
{
    int Width { get; }
    int Height { get; }
    /// <summary>The chosen colour's cells not yet coloured, in scan order.</summary>
    IReadOnlyList<int> ChosenCellsLeft { get; }
    SceneObject Picture { get; }
    /// <summary>The world position of a cell's centre.</summary>
    Vector3 CellCentre(int x, int y);
    /// <summary>A cell's centre relative to the picture root, where a marker on it goes.</summary>
    Vector3 CellLocalCentre(int x, int y);
    /// <summary>The cell under a screen point; false when the point is off the picture.</summary>
    bool CellAt(Vector2 screen, out int x, out int y);
    /// <summary>How opaque the grey picture is: it fades as the view zooms in.</summary>
    float GreyOpacity { get; }
    /// <summary>The window's rows between the screen's top bar and its tools, in pixels from the bottom.</summary>
    (float Bottom, float Top) OpenBand { get; }
    bool IsFinished { get; }
    /// <summary>The finished picture is shown without the colouring controls.</summary>
    bool IsViewing { get; }
    Texture2D Source { get; }
    /// <summary>How the source's colours are told apart: two texels are one colour when their keys are equal.</summary>
    CrestColours.ExactColours.ColourKeys ColourKeys { get; }
    Texture2D Grey { get; }
    Texture2D Colouring { get; }
    /// <summary>The highlight marks; an aid that draws its own marks may clear the grey tint here.</summary>
    Texture2D Highlight { get; }
    /// <summary>The number layer's labels; an aid may give them symbols.</summary>
    CellLabels Labels { get; }
    /// <summary>The finishing bar's line under its heading, when the screen has one.</summary>
    SceneObject? FinishedLine { get; }

    /// <summary>Raised for every cell coloured, with the cell and its colour, once it has left its colour's cells.</summary>
    event Action<int, int>? CellColoured;
    /// <summary>Raised with the cell a hint shows.</summary>
    event Action<int>? HintShown;

    /// <summary>Colours a cell as a tap on it would; false when it is not a cell of the chosen colour left.</summary>
    bool ColourCell(int x, int y);
    /// <summary>Moves the picture by a world offset, kept within the screen's pan limits.</summary>
    void PanBy(Vector3 offset);
    /// <summary>Glides the picture root to a position and the camera to a size, holding the view for the move.</summary>
    void MoveView(Vector3 pictureTo, float cameraSize, float seconds, TweenOptions options);
    /// <summary>Shows or hides the user's colouring, for a layer that takes its place for a while.</summary>
    void ShowColouring(bool shown);
    /// <summary>Keeps the work as leaving by back or home does, and opens the requested screen instead of the library.</summary>
    void LeaveFor(Shell.ScreenRequest request);
}
