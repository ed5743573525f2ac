/*
 * Runs the launcher entry's installation and removal and supplies the product name and version
 * line. Both actions leave the file work to DesktopInstall, report to the writers they are given,
 * and return an exit code: 0 for success, 1 for a file failure, 2 for an unsupported system.
 */
using System.Reflection;
using CrestColours.Platform.Services.Desktop;

namespace CrestColours.Packaging;

/// <summary>The command-line actions that end before the game starts: --version and the launcher entry.</summary>
public static class DesktopCommands
{
    /// <summary>
    /// GetEntryAssembly can return null, for instance under a native host; this assembly then
    /// stands in.
    /// </summary>
    static Assembly Program => Assembly.GetEntryAssembly() ?? typeof(DesktopCommands).Assembly;

    /// <summary>
    /// An empty product attribute is treated like a missing one.
    /// </summary>
    public static string ProductName =>
        Program.GetCustomAttribute<AssemblyProductAttribute>()?.Product is { Length: > 0 } p ? p : DesktopAppInfo.DefaultProductName;

    /// <summary>"Crest Colours 1.0".</summary>
    public static string VersionLine => ProductName + " " + DesktopAppInfo.VersionOf(Program);

    public static int InstallEntry(TextWriter output, TextWriter errors)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            errors.WriteLine("the launcher entry is for Linux desktops; on this system start the program from its folder");
            return 2;
        }
        // Found outside the try block so that the error message can name the folder.
        string dataHome = DesktopInstall.DataHome();
        try
        {
            // When started through the dotnet host, ProcessPath names that host, so the DLL's path
            // is passed along as well.
            string exec = DesktopInstall.ExecFor(Environment.ProcessPath ?? Path.Combine(AppContext.BaseDirectory, "CrestColours"),
                Path.Combine(AppContext.BaseDirectory, "CrestColours.dll"));
            foreach (var file in DesktopInstall.Install(dataHome, ProductName, exec, Path.Combine(AppContext.BaseDirectory, "Resources")))
                output.WriteLine("wrote " + file);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            errors.WriteLine($"the launcher entry could not be written under {dataHome}: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Unlike installing, this has no system check, and finding nothing to remove still counts as
    /// success.
    /// </summary>
    public static int UninstallEntry(TextWriter output, TextWriter errors)
    {
        string dataHome = DesktopInstall.DataHome();
        try
        {
            var removed = DesktopInstall.Uninstall(dataHome);
            foreach (var file in removed) output.WriteLine("removed " + file);
            if (removed.Count == 0) output.WriteLine($"no launcher entry under {dataHome}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"the launcher entry could not be removed from {dataHome}: {e.Message}");
            return 1;
        }
    }
}
