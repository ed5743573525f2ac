/*
 * Runs Program.Main inside the test process with small script files and judges it by its exit
 * code, its console output or a file the script dumps. The data folder is made unusable by writing
 * a plain file called blocker at its path or at its parent's. Static state, the console and the
 * environment variable outlive a run, so they are put back afterwards. Scripts and dumps go
 * directly into the temporary root, which stays writable.
 */
using CrestColours.Library;
using CrestColours.Presentation;
using CrestColours.State;

namespace CrestColours.Tests.Shell;

/// <summary>The whole program started headless, as from the command line, with data folders that cannot
/// be used: it must reach the library and say why nothing is kept, not end with an exception.</summary>
public sealed class StartUpTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("cc-startup-").FullName;

    public void Dispose()
    {
        // Statics outlive the run; left set, they would carry this run's objects into later tests.
        GlobalValues.ResetForTests();
        LoadingScript.instance = null;
        LoadingScript.EventPanel = null;
        MusicManager.controller = null;
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("option", "blocker", "a file is in its place")]
    [InlineData("variable", "blocker", "a file is in its place")]
    [InlineData("option", "blocker/data", "is a file, not a folder")]
    public void An_unusable_data_folder_still_starts_on_the_library_and_says_so(string how, string folder, string reason)
    {
        File.WriteAllText(Path.Combine(root, "blocker"), "a file where the data folder should be");
        // With blocker/data the file is the parent, so no folder can be made beneath it and a
        // different reason is expected.
        string data = Path.Combine(root, folder);
        string script = Path.Combine(root, "start.txt");
        File.WriteAllText(script, $"wait 5\nexpect Library\nexpect Progress can't be saved: {data}: \nexpect {reason}\nquit\n");
        // Null if the variable was not set; passing null back in the finally block deletes it
        // again.
        string? before = Environment.GetEnvironmentVariable("CREST_COLOURS_DATA");
        var console = new StringWriter();
        var stdout = Console.Out;
        try
        {
            Console.SetOut(console);
            string[] args = how == "option" ? ["--headless", "--script", script, "--data-dir", data] : ["--headless", "--script", script];
            if (how == "variable") Environment.SetEnvironmentVariable("CREST_COLOURS_DATA", data);
            Assert.Equal(0, Program.Main(args));
        }
        finally
        {
            Console.SetOut(stdout);
            Environment.SetEnvironmentVariable("CREST_COLOURS_DATA", before);
        }
        var lines = console.ToString().Split('\n');
        // A repeated warning fails the test just as a missing one does.
        Assert.Single(lines, l => l.Contains("Progress can't be saved: " + data));
    }

    [Fact]
    public void With_no_data_folder_a_model_is_coloured_from_its_shipped_file()
    {
        File.WriteAllText(Path.Combine(root, "blocker"), "a file where the data folder should be");
        string script = Path.Combine(root, "model.txt"), counts = Path.Combine(root, "counts.jsonl");
        File.WriteAllText(script, $"wait 5\nopen model 0 1\nwaitsec 2\ndump counts {counts}\nquit\n");
        var stdout = Console.Out;
        try
        {
            Console.SetOut(TextWriter.Null);
            Assert.Equal(0, Program.Main(["--headless", "--script", script, "--data-dir", Path.Combine(root, "blocker")]));
        }
        finally { Console.SetOut(stdout); }
        // Parse accepts a single JSON value, so the script must dump the counts just once.
        using var line = System.Text.Json.JsonDocument.Parse(File.ReadAllText(counts));
        Assert.Equal("Voxel", line.RootElement.GetProperty("scene").GetString());
        // the model's blocks are live objects: thousands of them, where the could-not-open alert has a few hundred
        Assert.True(line.RootElement.GetProperty("objects").GetInt32() > 2000);
    }
}
