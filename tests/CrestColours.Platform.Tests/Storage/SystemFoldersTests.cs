/*
 * Checks where SystemFolders puts data and pictures on Linux, macOS and Windows, and how
 * DataPaths.ForDesktop builds on that. Environment variables, special folders and the user-dirs
 * file are handed in as functions, so each system's rules can be tested on any machine. The last
 * test uses real folders, since there the data itself has to move.
 */
using CrestColours.Platform.Storage;

namespace CrestColours.Platform.Tests.Storage;

public sealed class SystemFoldersTests : IDisposable
{
    readonly TempFolder temp = new();
    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The file reader answers for one path and gives null for others, so a test with userDirs
    /// passes only if the code looks in exactly that place. Special folders not listed come back as
    /// an empty string.
    /// </summary>
    static SystemFolders Folders(DesktopSystem system, Dictionary<string, string?> env, string? userDirs = null, string userDirsAt = "/home/u/.config/user-dirs.dirs") =>
        new(system, k => env.GetValueOrDefault(k), folder => folder switch
        {
            Environment.SpecialFolder.UserProfile => @"C:\users\u",
            Environment.SpecialFolder.LocalApplicationData => @"C:\users\u\AppData\Local",
            Environment.SpecialFolder.MyPictures => @"D:\Photos",
            _ => "",
        }, path => path == userDirsAt ? userDirs : null);

    /// <summary>
    /// The variable outranks the file, and a file entry counts if it is quoted and either absolute
    /// or begins with $HOME: "$HOME/Bilder" with HOME at /home/u becomes /home/u/Bilder. A line
    /// that breaks these rules, or names the home folder itself, falls back to Pictures under HOME.
    /// An escaped quote in the value loses its backslash.
    /// </summary>
    [Theory]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/u/Bilder")]
    [InlineData(null, "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/srv/photos\"\n", "/srv/photos")]
    [InlineData("/from/variable", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/from/variable")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME\"", "/home/u/Pictures")]            // the home folder: turned off
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/\"", "/home/u/Pictures")]
    [InlineData(null, "XDG_PICTURES_DIR=$HOME/Bilder", "/home/u/Pictures")]         // not quoted: not a valid line
    [InlineData(null, "XDG_PICTURES_DIR=\"Bilder\"", "/home/u/Pictures")]           // relative: not valid
    [InlineData(null, "XDG_PICTURES_DIR=\"$(rm -rf ~)/x\"", "/home/u/Pictures")]     // read, never run
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/My \\\"Pics\\\"\"", "/home/u/My \"Pics\"")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/a\"\r\nXDG_PICTURES_DIR=\"$HOME/b\"\r\n", "/home/u/b")]  // the last one wins
    [InlineData(null, null, "/home/u/Pictures")]
    public void Linux_finds_the_pictures_folder_in_user_dirs_as_the_XDG_rules_say(string? variable, string? userDirs, string expected)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/u", ["XDG_PICTURES_DIR"] = variable };
        Assert.Equal(expected, Folders(DesktopSystem.Linux, env, userDirs).Pictures);
    }

    [Fact]
    public void Linux_reads_user_dirs_from_XDG_CONFIG_HOME_when_it_is_set()
    {
        // The file exists only under /cfg here. Reading the usual .config place would find nothing
        // and end at /home/u/Pictures, so the Shots answer proves which one was read.
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/u", ["XDG_CONFIG_HOME"] = "/cfg" };
        Assert.Equal("/home/u/Shots", Folders(DesktopSystem.Linux, env, "XDG_PICTURES_DIR=\"$HOME/Shots\"", "/cfg/user-dirs.dirs").Pictures);
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, "/home/u/.local/share", "/home/u/Pictures")]
    [InlineData(DesktopSystem.MacOS, "/home/u/Library/Application Support", "/home/u/Pictures")]
    [InlineData(DesktopSystem.Windows, @"C:\users\u\AppData\Local", @"D:\Photos")]
    public void Each_system_keeps_data_and_pictures_in_its_own_places(DesktopSystem system, string dataHome, string pictures)
    {
        // XDG variables mean nothing outside Linux, and HOME nothing on Windows
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/u", ["XDG_DATA_HOME"] = "/xdg/data", ["XDG_PICTURES_DIR"] = null };
        // Linux gets HOME alone, to show its defaults. The other two are given XDG_DATA_HOME as
        // well, and must come out as if it weren't there.
        var folders = Folders(system, system == DesktopSystem.Linux ? new() { ["HOME"] = "/home/u" } : env);
        Assert.Equal(dataHome, folders.DataHome);
        Assert.Equal(pictures, folders.Pictures);
    }

    [Theory]
    [InlineData(true, false, "new")]    // only the earlier place holds data: it is moved
    [InlineData(true, true, "new")]     // both: the system's own place wins and the earlier one is left alone
    [InlineData(false, false, "new")]
    public void Data_kept_by_earlier_builds_in_the_Linux_place_moves_to_the_systems_own(bool earlierExists, bool newExists, string used)
    {
        string home = temp.File("home");
        string earlier = Path.Combine(home, ".local", "share", "CrestColours");
        string own = Path.Combine(home, "Library", "Application Support", "CrestColours");
        // Each file holds the name of the place it was made in, so its text tells later whether it
        // was moved or was there from the start.
        if (earlierExists) { Directory.CreateDirectory(earlier); File.WriteAllText(Path.Combine(earlier, "prefs.db"), "earlier"); }
        if (newExists) { Directory.CreateDirectory(own); File.WriteAllText(Path.Combine(own, "prefs.db"), "own"); }
        var env = new Dictionary<string, string?> { ["HOME"] = home };
        // No special folders and no user-dirs file, so the macOS paths can come from HOME alone.
        var folders = new SystemFolders(DesktopSystem.MacOS, k => env.GetValueOrDefault(k), _ => "", _ => null);

        // Finding the paths also does the move: when this returns, the earlier folder has been
        // moved if the new place was free.
        var paths = DataPaths.ForDesktop(null, k => env.GetValueOrDefault(k), folders);

        Assert.Equal(used == "new" ? own : earlier, paths.PersistentDataPath);
        Assert.Null(paths.PersistentProblem);
        if (earlierExists) Assert.Equal(newExists ? "own" : "earlier", File.ReadAllText(Path.Combine(own, "prefs.db")));
        // The earlier folder survives only where both existed. If it alone existed it has been
        // moved away, and in the last row it was never made.
        Assert.Equal(earlierExists && newExists, Directory.Exists(earlier));
    }
}
