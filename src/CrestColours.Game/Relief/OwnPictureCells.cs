using CrestColours.Create;
using CrestColours.Platform;
using PixelArtProject;

namespace CrestColours.Relief;

/// <summary>An own picture's cells as the pixel-art screen numbers them: read back as the picture was
/// stored and told apart by the same keys, exact when the picture keeps its palette.</summary>
public static class OwnPictureCells
{
    /// <summary>Null when the picture's textures are missing or unreadable.</summary>
    public static PictureCells? Read(Engine engine, int picture)
    {
        var stored = UserPictures.Read(engine.Paths.PersistentDataPath, picture, engine.Log);
        if (stored == null) return null;
        return PictureCells.Number(stored.Width, stored.Height, stored.Colour, QuantisedColour.IsOpaque, stored.Keys.KeyOfPacked, stored.Keys.ToColor);
    }
}
