namespace CrestColours.Shell;

/// <summary>The codes the program ends with, beyond 0 (done), 1 (a script step failed) and 3 (native
/// libraries that cannot load, told by the launcher).</summary>
public static class ExitCodes
{
    /// <summary>An unknown option, an unreadable script, or a picture or model that does not exist.</summary>
    public const int BadCommandLine = 2;
    /// <summary>A native library the game needs cannot be loaded on this system.</summary>
    public const int NativeLibraryMissing = 3;
    /// <summary>Another copy of the game is running with the same data folder.</summary>
    public const int DataFolderInUse = 4;
    /// <summary>A window was asked for where there is no display to open it on.</summary>
    public const int NoDisplay = 5;
}
