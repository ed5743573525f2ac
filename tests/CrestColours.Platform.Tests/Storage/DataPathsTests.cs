/*
 * Checks how the folder for saved data is chosen, created and tested for writing. The explicit
 * argument comes first, then CREST_COLOURS_DATA, XDG_DATA_HOME and finally a folder below HOME. A
 * folder that can't be used doesn't throw: the path stays as chosen, and PersistentProblem and
 * CannotSaveNotice say why saving won't work.
 */
using CrestColours.Platform.Storage;

namespace CrestColours.Platform.Tests.Storage;

public sealed class DataPathsTests : IDisposable
{
    readonly TempFolder temp = new();
    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("flag", "variable", "xdg", "flag")]
    [InlineData(null, "variable", "xdg", "variable")]
    [InlineData(null, null, "xdg", "xdg/CrestColours")]
    [InlineData(null, "", "relative-xdg", "home/.local/share/CrestColours")] // a relative XDG_DATA_HOME is ignored
    [InlineData(null, null, null, "home/.local/share/CrestColours")]
    public void The_persistent_folder_is_chosen_in_order_and_created(string? flag, string? variable, string? xdg, string expected)
    {
        // Places the short names of the rows inside the temporary folder. Null, empty and
        // "relative-xdg" pass through unchanged, since being unset or relative is what those rows
        // test.
        string? Abs(string? p) => p is null or "" or "relative-xdg" ? p : temp.File(p);
        var env = new Dictionary<string, string?>
        {
            ["CREST_COLOURS_DATA"] = Abs(variable),
            ["XDG_DATA_HOME"] = Abs(xdg),
            ["HOME"] = temp.File("home"),
        };
        var paths = DataPaths.ForDesktop(Abs(flag), k => env.GetValueOrDefault(k));

        Assert.Equal(temp.File(expected), paths.PersistentDataPath);
        Assert.True(Directory.Exists(paths.PersistentDataPath));
        Assert.Null(paths.PersistentProblem);
        Assert.Null(paths.CannotSaveNotice);
        // The read-only asset folders sit beside the program and don't depend on the flag or the
        // variables.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), paths.StreamingAssetsPath);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Resources"), paths.ResourcesPath);
    }

    /// <summary>
    /// The message depends on where the file is: at the chosen path itself, or at a parent of it,
    /// which is then named. In "blocker/a/b" the blocking file is two levels up.
    /// </summary>
    [Theory]
    [InlineData("flag", "blocker", "a file is in its place")]
    [InlineData("variable", "blocker", "a file is in its place")]
    [InlineData("flag", "blocker/data", "blocker is a file, not a folder")]
    [InlineData("variable", "blocker/a/b", "blocker is a file, not a folder")]
    public void A_folder_that_cannot_be_used_is_reported_instead_of_thrown(string how, string folder, string reason)
    {
        File.WriteAllText(temp.File("blocker"), "a file where the data folder should be");
        string chosen = temp.File(folder);
        // HOME would be usable, yet the expected path is still the chosen one: a bad choice is
        // reported and not quietly swapped for the next in order.
        var env = new Dictionary<string, string?> { ["CREST_COLOURS_DATA"] = how == "variable" ? chosen : null, ["HOME"] = temp.File("home") };

        var paths = DataPaths.ForDesktop(how == "flag" ? chosen : null, k => env.GetValueOrDefault(k));

        Assert.Equal(chosen, paths.PersistentDataPath);
        Assert.EndsWith(reason, paths.PersistentProblem);
        Assert.Equal($"Progress can't be saved: {chosen}: {paths.PersistentProblem}", paths.CannotSaveNotice);
    }

    [Fact]
    public void The_write_check_leaves_nothing_behind()
    {
        Assert.Null(DataFolderCheck.Problem(temp.Path));
        // Testing whether a folder can be written may need a trial file, so the folder must be
        // empty again afterwards.
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp.Path));
    }
}
