namespace CrestColours.Platform.Graphics;

/// <summary>Reads back what was drawn. Call from a routine after yielding WaitForEndOfFrame, when the
/// frame is complete; the renderer installs the reader.</summary>
public sealed class ScreenCaptures
{
    public IScreenReader? Reader { get; set; }

    /// <summary>The whole frame as a texture (bottom row first), or null when nothing draws.</summary>
    public Texture2D? ReadScreen() => Reader?.ReadScreen();
}

public interface IScreenReader
{
    Texture2D? ReadScreen();
}
