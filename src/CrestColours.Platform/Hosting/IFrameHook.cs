using CrestColours.Platform.Input;

namespace CrestColours.Platform.Hosting;

/// <summary>Lets automation take part in every frame of a host, windowed or headless.</summary>
public interface IFrameHook
{
    /// <summary>Before the frame runs: may change the input the devices produced (a script replaces it).</summary>
    void BeforeFrame(Engine engine, InputFrame frame);

    /// <summary>After the frame has been drawn, before end-of-frame work: screen captures are read here.</summary>
    void AfterDraw(Engine engine);

    /// <summary>True once the hook wants the program to end.</summary>
    bool QuitRequested { get; }
}
