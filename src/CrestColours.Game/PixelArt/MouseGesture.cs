namespace PixelArtProject;

/// <summary>What the current press has turned out to be.</summary>
public enum MouseGesture
{
    /// <summary>No decision yet for the current press, or no press.</summary>
    nothing = 0,
    /// <summary>A camera gesture: pan with one finger, pinch with two; it colours nothing.</summary>
    gesture = 1,
    /// <summary>Held still long enough: the cell under the finger is coloured every frame.</summary>
    consectiveColoring = 2,
}
