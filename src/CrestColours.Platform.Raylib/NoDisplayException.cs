namespace CrestColours.Platform.Raylib;

/// <summary>The window could not be opened because there is no display to open it on (no DISPLAY or
/// WAYLAND_DISPLAY, or one that does not answer). Thrown before anything is drawn.</summary>
public sealed class NoDisplayException() : Exception("no display was found to open the window on");
