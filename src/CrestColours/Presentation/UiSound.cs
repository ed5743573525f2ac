namespace CrestColours.Presentation;

/// <summary>The click the widgets play on their commands, through the run's sound controller.</summary>
public static class UiSound
{
    /// <summary>Plays the click; set by the sound controller once it exists.</summary>
    public static Action? Click { get; set; }

    public static void PlayClick() => Click?.Invoke();
}
