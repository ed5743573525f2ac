/*
 * Builds the desktop's bundle of platform services in one call, passing the caller's log, settings
 * and data path into the constructors and looking up the locale's country and language once,
 * during that call.
 */
using CrestColours.Platform.Storage;

namespace CrestColours.Platform.Services.Desktop;

/// <summary>The services of the desktop program, wired together.</summary>
public static class DesktopServices
{
    public static PlatformServices Create(DataPaths paths, Settings settings, Log log)
    {
        var launcher = new SystemProcessLauncher();
        // DesktopAppInfo reads its package identifier from the settings here, once;
        // DesktopInstalledPackages asks the same Settings object again at each List call.
        return new PlatformServices
        {
            Links = new DesktopLinkOpener(log, launcher),
            App = new DesktopAppInfo(settings),
            Permissions = new DesktopPermissions(log),
            Packages = new DesktopInstalledPackages(settings),
            Gallery = new DesktopGallery(log),
            Analytics = new DesktopAnalytics(log, paths.PersistentDataPath),
            Http = new DesktopHttpClient(log),
            LocaleCountry = Services.LocaleCountry.Find(),
            LocaleLanguage = Services.LocaleLanguage.Find(),
            Settings = settings,
        };
    }
}
