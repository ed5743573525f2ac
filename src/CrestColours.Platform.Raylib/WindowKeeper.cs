using CrestColours.Platform.Hosting;
using CrestColours.Platform.Input;
using RL = Raylib_cs;

namespace CrestColours.Platform.Raylib;

/// <summary>
/// The window's desktop side: its icon, F11 full screen, and the size, position and maximised state
/// brought back from the last run and saved at the end of this one.
/// </summary>
sealed class WindowKeeper(Log log, string? placementFile)
{
    // the normal placement is read back every so many frames, not every frame: each read asks the display server
    const int TrackEvery = 30;

    WindowPlacement? normal;
    bool maximised;
    int framesSinceTrack;

    /// <summary>The size to open the window at: the remembered one unless the command line named one.</summary>
    public (int Width, int Height) OpeningSize(RaylibHostOptions options)
    {
        var saved = placementFile == null ? null : WindowPlacement.Read(placementFile, log);
        normal = saved;
        if (saved == null || options.SizeGiven) return (options.Width, options.Height);
        return (saved.Width, saved.Height);
    }

    /// <summary>After the window opens: the icon, the remembered position (when it is on a screen) and maximised state.</summary>
    public void Opened(string? iconFile)
    {
        if (iconFile != null && File.Exists(iconFile))
        {
            var icon = RL.Raylib.LoadImage(iconFile);
            RL.Raylib.ImageFormat(ref icon, RL.PixelFormat.UncompressedR8G8B8A8);
            RL.Raylib.SetWindowIcon(icon);
            RL.Raylib.UnloadImage(icon);
        }
        if (normal is { } saved)
        {
            if (saved.IsOnAnyScreen(Screens())) RL.Raylib.SetWindowPosition(saved.X, saved.Y);
            else log.Info("the remembered window position is off every screen; the window opens where the desktop puts it");
            if (saved.Maximised) RL.Raylib.MaximizeWindow();
        }
        Track();
    }

    /// <summary>Each frame: F11 toggles full screen; the normal placement is noted while the window has one.</summary>
    public void Frame(InputFrame input)
    {
        if (FullScreenPressed(input)) RL.Raylib.ToggleBorderlessWindowed();
        if (RL.Raylib.IsWindowResized() || ++framesSinceTrack >= TrackEvery) Track();
    }

    /// <summary>Before the window closes: writes the placement for the next run.</summary>
    public void Closing()
    {
        Track();
        if (placementFile == null || normal == null) return;
        try { (normal with { Maximised = maximised }).Write(placementFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"the window placement could not be saved: {e.Message}");
        }
    }

    void Track()
    {
        framesSinceTrack = 0;
        if (IsFullScreen) return;
        maximised = RL.Raylib.IsWindowMaximized();
        if (maximised) return;
        var at = RL.Raylib.GetWindowPosition();
        normal = new WindowPlacement((int)at.X, (int)at.Y, RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight(), false);
    }

    /// <summary>Whether F11 went down this frame: read from the frame's key changes, so a tap pressed
    /// and released between two frames counts as well as one still held.</summary>
    internal static bool FullScreenPressed(InputFrame input)
    {
        foreach (var e in input.Events)
            if (e.Kind == InputEventKind.KeyDown && e.Key == Key.F11) return true;
        return false;
    }

    static bool IsFullScreen => RL.Raylib.IsWindowState(RL.ConfigFlags.BorderlessWindowMode) || RL.Raylib.IsWindowFullscreen();

    static List<ScreenArea> Screens()
    {
        var screens = new List<ScreenArea>();
        for (int i = 0; i < RL.Raylib.GetMonitorCount(); i++)
        {
            var at = RL.Raylib.GetMonitorPosition(i);
            screens.Add(new ScreenArea((int)at.X, (int)at.Y, RL.Raylib.GetMonitorWidth(i), RL.Raylib.GetMonitorHeight(i)));
        }
        return screens;
    }
}
