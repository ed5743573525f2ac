using System.Reflection;

namespace CrestColours.Platform.Services.Desktop;

/// <summary>Version and product name from the program's assembly, as the build stamps them;
/// the package identifier from the settings.</summary>
public sealed class DesktopAppInfo : IAppInfo
{
    public const string DefaultPackageIdentifier = "com.crestcolours.app";
    public const string DefaultProductName = "Crest Colours";

    public DesktopAppInfo(Settings settings, Assembly? assembly = null)
    {
        var source = assembly ?? Assembly.GetEntryAssembly() ?? typeof(DesktopAppInfo).Assembly;
        Version = VersionOf(source);
        ProductName = source.GetCustomAttribute<AssemblyProductAttribute>()?.Product is { Length: > 0 } p ? p : DefaultProductName;
        PackageIdentifier = settings.Get("packageIdentifier", DefaultPackageIdentifier);
    }

    public string Version { get; }
    public string ProductName { get; }
    public string PackageIdentifier { get; }
    // asked for from a signal's thread too, and read by the frame loop
    volatile bool quitRequested;
    public bool QuitRequested => quitRequested;

    /// <summary>The host reads QuitRequested after the frame and ends the loop. Any thread.</summary>
    public void Quit() => quitRequested = true;

    /// <summary>The informational version without a "+commit" suffix, else the assembly version as major.minor.</summary>
    public static string VersionOf(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            int plus = informational.IndexOf('+');
            return plus >= 0 ? informational[..plus] : informational;
        }
        var v = assembly.GetName().Version;
        return v == null ? "1.0" : $"{v.Major}.{v.Minor}";
    }
}

/// <summary>The desktop has no runtime permissions: every permission is granted, and a request is
/// answered at once, inside the Request call, on the caller's (main) thread.</summary>
public sealed class DesktopPermissions(Log log) : IPermissions
{
    public PermissionStatus Check(string permission) => PermissionStatus.Granted;

    public void Request(string permission, Action<PermissionStatus> answered) => answered(PermissionStatus.Granted);

    public void OpenAppSettings() => log.Info("the desktop has no app settings page for permissions");
}

/// <summary>The desktop has no package manager. The setting "installedPackages" (comma-separated)
/// stands in for one, so that the app's choice between store-app and web links can be tried out.</summary>
public sealed class DesktopInstalledPackages(Settings settings) : IInstalledPackages
{
    public IReadOnlyList<string> List() =>
        settings.Get("installedPackages").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
}
