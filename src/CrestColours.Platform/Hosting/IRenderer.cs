namespace CrestColours.Platform.Hosting;

/// <summary>Draws the engine's scenes; a windowed backend implements it, the headless host does not draw.</summary>
public interface IRenderer : IDisposable
{
    void Draw(Engine engine);
}
