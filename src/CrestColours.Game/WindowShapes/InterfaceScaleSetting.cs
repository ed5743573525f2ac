using CrestColours.Platform;
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Input;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.WindowShapes;

/// <summary>
/// The user's interface scale on every screen: Ctrl+= (or Ctrl++) larger, Ctrl+− smaller, Ctrl+0 back to
/// 1, and the settings row, all through the engine's <see cref="InterfaceScale"/>. The choice is kept as
/// "interfaceScale" in "window.json" in the data folder, written as soon as it changes.
/// </summary>
public sealed class InterfaceScaleSetting : Component
{
    public const string ObjectName = "InterfaceScale";
    public const string Key = "interfaceScale";

    string? file;
    // the screens' canvases are laid out for this
    static readonly System.Numerics.Vector2 Reference = new Canvas().ReferenceResolution;

    /// <summary>Reads the kept choice and starts listening for the keys, on an object that outlives scene loads.</summary>
    public static InterfaceScaleSetting Attach(Engine engine)
    {
        var o = new SceneObject(ObjectName);
        engine.Scenes.DontDestroyOnLoad(o);
        var setting = o.AddComponent<InterfaceScaleSetting>();
        setting.file = engine.Paths.PersistentProblem == null ? Path.Combine(engine.Paths.PersistentDataPath, WindowPlacement.FileName) : null;
        if (setting.file != null && WindowFile.ReadNumber(setting.file, Key) is { } kept
            && kept >= InterfaceScale.Steps[0] && kept <= InterfaceScale.Steps[^1])
            engine.InterfaceScale.Set((float)kept);
        engine.InterfaceScale.Changed += setting.Keep;
        return setting;
    }

    protected override void OnDestroy() => Engine.InterfaceScale.Changed -= Keep;

    protected override void Update()
    {
        var input = Engine.Input;
        if (!input.GetKey(Platform.Input.Key.LeftControl) && !input.GetKey(Platform.Input.Key.RightControl)) return;
        var scale = Engine.InterfaceScale;
        // as the settings row does, a step that would change nothing in this window is not taken
        int w = Engine.ScreenWidth, h = Engine.ScreenHeight;
        if (input.GetKeyDown(Platform.Input.Key.Equal)) { if (scale.CanStep(+1, w, h, Reference)) scale.Larger(); }
        else if (input.GetKeyDown(Platform.Input.Key.Minus)) { if (scale.CanStep(-1, w, h, Reference)) scale.Smaller(); }
        else if (input.GetKeyDown(Platform.Input.Key.D0)) scale.Reset();
    }

    void Keep(float factor)
    {
        if (file == null) return;
        try { WindowFile.Update(file, json => json[Key] = factor); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"the interface scale could not be kept: {e.Message}");
        }
    }
}
