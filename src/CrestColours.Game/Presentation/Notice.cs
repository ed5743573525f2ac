using CrestColours.Platform.Scenes;

namespace CrestColours.Presentation;

/// <summary>Shows a short message through the live toast of the current screen, when there is one.</summary>
public static class Notice
{
    /// <summary>Where messages go while no toast is live (a screen without one, or tests).</summary>
    public static Action<string, float>? Shower { get; set; }

    public static void Show(string message, float seconds)
    {
        if (Toast.current is { } toast && Component.IsAlive(toast)) toast.Show(message, seconds);
        else Shower?.Invoke(message, seconds);
    }
}
