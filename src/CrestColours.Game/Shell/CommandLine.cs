/*
 * Turns the program's arguments into an immutable record, or into null and one message. Parse
 * walks the list from left to right and replaces its result with a changed copy for each option,
 * so a repeated option keeps its last value and the first mistake ends the reading. Options that
 * take values draw them through a local function that moves the loop's own index. Picture and
 * model numbers are put to State.WorkChoice before they are stored. Options are judged one at a
 * time, not in combination.
 */
using System.Globalization;

namespace CrestColours.Shell;

/// <summary>What the program was asked to do on its command line.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Null when the option was not given; Parse refuses an empty value, so a directory it stores
    /// has at least one character.
    /// </summary>
    public string? DataDir { get; init; }
    /// <summary>
    /// The default size is also written out in Usage, so change both together.
    /// </summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>
    /// Null means no seed was named, which keeps 0 and negative numbers usable as seeds.
    /// </summary>
    public int? Seed { get; init; }
    public bool Headless { get; init; }
    public bool NoAudio { get; init; }
    public string? Script { get; init; }
    public bool Help { get; init; }
    /// <summary>Category and number of a pixel-art picture to open at start, or null.</summary>
    public (int Category, int Picture)? OpenPicture { get; init; }
    public bool Unthrottled { get; init; }
    /// <summary>Category and number of a voxel model to open at start, or null.</summary>
    public (int Category, int Model)? OpenModel { get; init; }
    /// <summary>Whether --window named the size; a remembered window size applies only when it did not.</summary>
    public bool WindowGiven { get; init; }
    /// <summary>An action that ends before the game starts: print the version, or write or remove the launcher entry.</summary>
    public DesktopAction Action { get; init; }

    public const string Usage = """
        usage: CrestColours [options]
          --data-dir DIR   keep preferences, colourings and log.txt in DIR
          --window WxH     window size in pixels (default 540x960)
          --seed N         seed of the game's randomness
          --headless       run without a window (fixed 1/60 s frames); needs --script
          --no-audio       do not open the sound device
          --script FILE    run an automation script (see README.txt)
          --open-picture C M  start on pixel-art picture M of category C
          --open-model C M    start on voxel model M of category C
          --unthrottled    draw as fast as possible (to measure frame rates)
          --version        print the product name and version
          --install-desktop-entry    add the game to the desktop's menu (XDG data folder)
          --uninstall-desktop-entry  remove it again
          --help           show this text
        """;

    /// <summary>Reads the arguments; a mistake gives null and a message to show.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the following argument whatever it looks like, and steps past it so the loop
            // does not read it as an option. With "--seed 7 --headless", i goes from 0 to 1 here
            // and the loop's increment then reaches 2. At the end of the list it returns null and
            // leaves i alone, which the callers report as a missing value.
            string? Next()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--help" or "-h":
                    result = result with { Help = true };
                    break;
                case "--version":
                    result = result with { Action = DesktopAction.PrintVersion };
                    break;
                case "--install-desktop-entry":
                    result = result with { Action = DesktopAction.InstallEntry };
                    break;
                case "--uninstall-desktop-entry":
                    result = result with { Action = DesktopAction.UninstallEntry };
                    break;
                case "--headless":
                    result = result with { Headless = true };
                    break;
                case "--no-audio":
                    result = result with { NoAudio = true };
                    break;
                case "--data-dir":
                    // The length pattern fails for null as well as for an empty string, so both
                    // give the same message.
                    if (Next() is not { Length: > 0 } dir) { error = "--data-dir needs a directory"; return null; }
                    result = result with { DataDir = dir };
                    break;
                case "--script":
                    if (Next() is not { Length: > 0 } file) { error = "--script needs a file"; return null; }
                    result = result with { Script = file };
                    break;
                case "--open-picture":
                    // Category comes first, then picture, as each call to Next consumes one
                    // argument. NumberStyles.None admits digits only, so "-1" or " 5" fails here
                    // and neither number can be negative.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int c) || !int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int m))
                    { error = "--open-picture needs a category and a picture number, such as 0 17"; return null; }
                    // The check returns null for a valid pair; otherwise its text explains the
                    // problem and becomes the end of the message.
                    if (State.WorkChoice.CheckPicture(c, m) is { } noPicture) { error = "--open-picture: " + noPicture; return null; }
                    result = result with { OpenPicture = (c, m) };
                    break;
                case "--open-model":
                    // The cases of a switch share one scope, hence names other than those of the
                    // picture case.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int vc) || !int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int vm))
                    { error = "--open-model needs a category and a model number, such as 3 0"; return null; }
                    if (State.WorkChoice.CheckModel(vc, vm) is { } noModel) { error = "--open-model: " + noModel; return null; }
                    result = result with { OpenModel = (vc, vm) };
                    break;
                case "--unthrottled":
                    result = result with { Unthrottled = true };
                    break;
                case "--seed":
                    // NumberStyles.Integer allows a leading sign, so "-5" is a seed; a number
                    // outside the range of int is refused.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) { error = "--seed needs a whole number"; return null; }
                    result = result with { Seed = seed };
                    break;
                case "--window":
                    if (!TryWindow(Next(), out int w, out int h)) { error = "--window needs a size such as 540x960 (each side 100 to 8192)"; return null; }
                    result = result with { Width = w, Height = h, WindowGiven = true };
                    break;
                // Options match exactly, including case, and a stray value with no option before
                // it ends up here too.
                default:
                    error = $"unknown argument \"{a}\"";
                    return null;
            }
        }
        return result;
    }

    /// <summary>
    /// "800X600" is lower-cased and split into 800 and 600, which pass. Null, "800" and "800x600x2"
    /// do not give two parts and fail. After a failure the out values may be partly filled:
    /// "800x50" returns false with 800 and 50, so use them only on true.
    /// </summary>
    static bool TryWindow(string? text, out int width, out int height)
    {
        // Both need a value up front, because the && chain can stop before either TryParse runs.
        width = height = 0;
        var parts = text?.ToLowerInvariant().Split('x');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 8192 && height is >= 100 and <= 8192;
    }
}

/// <summary>
/// None must stay the zero value: it is what a command line without any of these options leaves in
/// Action.
/// </summary>
public enum DesktopAction { None, PrintVersion, InstallEntry, UninstallEntry }
