using CrestColours.Create;
using CrestColours.Platform.Storage;
using CrestColours.State;
using PixelArtProject;

namespace CrestColours.Relief;

/// <summary>An own picture's cells as the pixel-art screen numbers them, read from the same colour
/// texture the screen opens.</summary>
public static class OwnPictureCells
{
    /// <summary>Null when the picture's colour texture is missing or unreadable.</summary>
    public static PictureCells? Read(ResourceLoader resources, int picture)
    {
        var texture = resources.LoadTexture(ResourcePaths.ColourSprite(UserPictures.Category, picture));
        if (texture == null) return null;
        return PictureCells.Number(texture, QuantisedColour.IsOpaque, QuantisedColour.KeyOfPacked, QuantisedColour.ToColor);
    }
}
