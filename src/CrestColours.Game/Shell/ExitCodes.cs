namespace CrestColours.Shell;

/// <summary>The codes the program ends with, beyond 0 (done) and 1 (a script step failed).</summary>
public static class ExitCodes
{
    /// <summary>An unknown option, an unreadable script, or a picture or model that does not exist.</summary>
    public const int BadCommandLine = 2;
    /// <summary>Another copy of the game is running with the same data folder.</summary>
    public const int DataFolderInUse = 3;
}
