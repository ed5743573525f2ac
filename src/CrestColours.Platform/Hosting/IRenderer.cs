namespace CrestColours.Platform.Hosting;

/// <summary>Draws the engine's scenes; a windowed backend implements it, the headless host does not draw.</summary>
public interface IRenderer : IDisposable
{
    void Draw(Engine engine);

    /// <summary>True when what was last drawn moves on its own (a shader driven by time), so the next
    /// frame must be drawn even if nothing in the scene changed.</summary>
    bool Animates => false;
}
