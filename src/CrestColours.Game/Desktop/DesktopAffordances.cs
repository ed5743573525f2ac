using CrestColours.Platform;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.Desktop;

/// <summary>
/// What a desktop user expects on top of the touch design, on every screen: tooltips on the icon
/// controls, the F1 sheet of the screen's keyboard shortcuts, the one-time hint that painting starts
/// with a still hold, and keyboard focus in the library. They
/// live on a canvas of their own that outlives scene loads, over every screen and under the loading cover.
/// </summary>
public static class DesktopAffordances
{
    public const string ObjectName = "DesktopAffordances";
    public const int SortOrder = 900;

    public static SceneObject Attach(Engine engine)
    {
        var canvas = UiBuilder.Canvas(ObjectName, SortOrder);
        engine.Scenes.DontDestroyOnLoad(canvas.Owner);
        ShortcutSheet.Build(canvas.Owner);
        TooltipView.Build(canvas.Owner);
        DragPaintHint.Build(canvas.Owner);
        LibraryFocus.Build(canvas.Owner);
        return canvas.Owner;
    }

    /// <summary>The name of the screen on show, as the texts' table knows it.</summary>
    internal static string Screen(Engine engine) => engine.Scenes.Active.Name;
}
