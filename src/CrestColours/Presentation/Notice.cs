namespace CrestColours.Presentation;

/// <summary>Shows a short message through the live toast of the current screen, when there is one.</summary>
public static class Notice
{
    /// <summary>Where messages go until the screen's toast has started; replaced by that toast.</summary>
    public static Action<string, float>? Shower { get; set; }

    public static void Show(string message, float seconds) => Shower?.Invoke(message, seconds);
}
