namespace CrestColours.Platform.Graphics;

/// <summary>Reads back what was drawn. Call <see cref="ReadScreen"/> from a routine after yielding
/// WaitForEndOfFrame, when the frame is complete; the renderer installs the reader.</summary>
public sealed class ScreenCaptures
{
    public IScreenReader? Reader { get; set; }

    /// <summary>The whole frame as a texture (bottom row first), or null when nothing draws.</summary>
    public Texture2D? ReadScreen() => Reader?.ReadScreen();

    /// <summary>The scene as it stands now, drawn into a frame of its own the size of the screen and read
    /// back (bottom row first), or null when nothing draws. The frame shown is left alone, so a caller
    /// may pose the scene for the picture and put it back at once; callable at any point of a frame.</summary>
    public Texture2D? DrawOffscreen() => Reader?.DrawOffscreen();
}

public interface IScreenReader
{
    Texture2D? ReadScreen();
    Texture2D? DrawOffscreen();
}
