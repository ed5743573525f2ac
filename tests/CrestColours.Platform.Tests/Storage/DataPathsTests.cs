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
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), paths.StreamingAssetsPath);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Resources"), paths.ResourcesPath);
    }
}
