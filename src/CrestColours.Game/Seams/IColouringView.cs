using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Seams;

/// <summary>
/// What an add-on may know of a colouring screen, and the few things it may ask of it, each one the user
/// could do with the screen's own controls. Colours are numbered as on the palette. A screen is ready once
/// its picture or model is built, and colouring while the user can colour it: not leaving, not viewing
/// the finished work, with no panel, tutorial or scene switch in the way.
/// </summary>
public interface IColouringView
{
    /// <summary>The screen's controller object, which add-ons share for their own components and tweens.</summary>
    SceneObject Owner { get; }
    bool IsReady { get; }
    bool IsColouring { get; }
    int ColourCount { get; }
    /// <summary>The chosen colour's number; −1 before the first choice.</summary>
    int ChosenColour { get; }
    int CellsLeft(int colour);
    SceneObject PaletteButton(int colour);
    Camera Camera { get; }
    /// <summary>False while the view is being moved for the user (a hint, a reset, the finder).</summary>
    bool CanMoveView { get; }

    /// <summary>Raised with the colour's number whenever a colour becomes the chosen one.</summary>
    event Action<int>? ColourChosen;

    /// <summary>Chooses a colour as a tap on its button would; false when it cannot be chosen.</summary>
    bool ChooseColour(int colour);
}

/// <summary>Finding a screen's view from an add-on's own component, which sits beside the screen's controller.</summary>
public static class ColouringViews
{
    public static T On<T>(SceneObject owner) where T : class, IColouringView =>
        owner.GetComponent<T>() ?? throw new InvalidOperationException($"'{owner.Name}' is no colouring screen offering {typeof(T).Name}: add the add-on to the screen's controller object");
}
