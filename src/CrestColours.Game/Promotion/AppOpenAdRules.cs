using CrestColours.Create;
using CrestColours.Library;
using CrestColours.Platform;
using CrestColours.Platform.Scenes;
using CrestColours.Presentation;
using CrestColours.Shell;

namespace CrestColours.Promotion;

/// <summary>
/// When the desktop's house service says an app-open ad can be shown, as a real service decides for
/// itself: only with ads switched on in the settings, at most once in half an hour, and only over a
/// library at rest: no picture or model open, no panel, event page or create panel in use, no screen
/// switch under way. The app goes to the background only when its window is minimised or hidden.
/// </summary>
public sealed class AppOpenAdRules(Engine engine)
{
    public const string Setting = "appOpenAds";
    public static readonly TimeSpan MinimumGap = TimeSpan.FromMinutes(30);

    DateTime? lastShown;

    /// <summary>False when the setting says "off" (or "false", "0", "no"); anything else keeps them on.</summary>
    public bool SwitchedOn => engine.Services.Settings.Get(Setting).Trim().ToLowerInvariant() is not ("off" or "false" or "0" or "no");

    /// <summary>Called on the main thread, where the screens can be looked at.</summary>
    public bool CanShow() =>
        SwitchedOn && (lastShown is not { } shown || LocalClock.Now - shown >= MinimumGap) && LibraryAtRest(engine);

    public void Shown() => lastShown = LocalClock.Now;

    public static bool LibraryAtRest(Engine engine)
    {
        if (engine.Scenes.Active?.Name != GameScenes.Home) return false;
        if (LoadingScript.instance is { sceneLoading: true }) return false;
        if (ListManager.instance is not { } library || !Component.IsAlive(library) || library.PanelShown) return false;
        if (SpecialEvent.instance is { IsShown: true }) return false;
        return CreatePanel.instance is not { IsOpen: true } && !Component.IsAlive(Design.CrestDesigner.instance);
    }
}
