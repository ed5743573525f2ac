using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;

namespace PixelArtProject;

/// <summary>One layer of the pixel-art picture: the name of its object under the picture root and the
/// drawing order its renderer is given (higher draws later, over lower ones).</summary>
public sealed record PictureLayer(string Name, int Order)
{
    /// <summary>Adds this layer to a picture root as a child with a sprite renderer in its drawing order.</summary>
    public SpriteRenderer AddTo(SceneObject picture)
    {
        var renderer = new SceneObject(Name, picture).AddComponent<SpriteRenderer>();
        renderer.SortingOrder = Order;
        return renderer;
    }
}

/// <summary>
/// Every layer of the pixel-art picture and its drawing order, bottom up, in one place: the layout
/// builds the picture from it, and the preparation, the replay and the aids put their layers in the
/// places named here. The colour layer must cover the number text and the highlight. The number text
/// is drawn over the grey picture: it shows only from the size at which the digits can be read, and then
/// whole, never dimmed by the grey picture fading out under it; what each layer shows is its owner's business.
/// </summary>
public static class PictureLayers
{
    /// <summary>A soft shadow under the paper.</summary>
    public static readonly PictureLayer Shadow = new("Shadow", -10);
    /// <summary>The white sheet the picture lies on.</summary>
    public static readonly PictureLayer Paper = new("Paper", 0);
    /// <summary>The highlight texture: the chosen colour's marks, under the grey picture.</summary>
    public static readonly PictureLayer Highlight = new("Highlight", 10);
    /// <summary>The striped frames of the chosen colour's cells, in place of the grey tint.</summary>
    public static readonly PictureLayer StrongHighlight = new("StrongHighlight", 15);
    /// <summary>The grey preview of the picture, on the picture root itself; it fades with the zoom.</summary>
    public static readonly PictureLayer Grey = new("spriteController", 40);
    /// <summary>The cell borders and the cell numbers over them, drawn in one pass over the grey picture.</summary>
    public static readonly PictureLayer Numbers = new("Numbers", 44);
    /// <summary>The cell borders, drawn with the numbers; the grid object only says whether they show.</summary>
    public static readonly PictureLayer Grid = new("grid", 46);
    /// <summary>The user's colouring.</summary>
    public static readonly PictureLayer Colour = new("Colour", 50);
    /// <summary>A replay of the colouring, shown in the colour layer's place while that is hidden.</summary>
    public static readonly PictureLayer Replay = new("ReplayLayer", Colour.Order);
    /// <summary>The ring that pulses on a hint's cell.</summary>
    public static readonly PictureLayer HintMarker = new("HintAnimation", 60);
    /// <summary>The ring the finder beats on a found cell.</summary>
    public static readonly PictureLayer FinderMarker = new("FinderMarker", 65);
    /// <summary>The keyboard's cell cursor, over every mark.</summary>
    public static readonly PictureLayer Cursor = new("KeyboardCursor", 70);

    /// <summary>The bursts of a coloured cell, over the whole picture.</summary>
    public const int Particles = 100;
    /// <summary>The confetti of a finished picture, over the bursts.</summary>
    public const int Confetti = 120;

    /// <summary>The layers bottom up.</summary>
    public static IReadOnlyList<PictureLayer> BottomUp { get; } =
        [Shadow, Paper, Highlight, StrongHighlight, Grey, Numbers, Grid, Colour, Replay, HintMarker, FinderMarker, Cursor];
}
