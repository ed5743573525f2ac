/*
 * Checks the step that copies packaged models into the player's data folder, where they are then
 * coloured. Packaged files with known text are written first, then MoveJSON runs on an object of
 * its own for one frame. The step works only when the app's version is above the stored one,
 * leaves existing copies alone and records the version after the copies have succeeded.
 */
using CrestColours.Platform.Scenes;
using CrestColours.State;
using VoxelProject;

namespace CrestColours.Tests.Voxel;

public sealed class CopyStepTests : IDisposable
{
    /// <summary>
    /// The game is left unstarted, so the tests decide when the copy step runs.
    /// </summary>
    readonly GameFixture f = new(start: false);

    public CopyStepTests()
    {
        // Two models in the first category and one in the second. The files written in the loop
        // must match these counts.
        GlobalValues.totalVoxelModels = [2, 1];
        foreach (var (c, m) in new[] { (0, 0), (0, 1), (1, 0) }) WritePackaged(c, m, $"shipped {c}-{m}");
    }

    public void Dispose() => f.Dispose();

    void WritePackaged(int c, int m, string text)
    {
        var path = Path.Combine(f.Paths.StreamingAssetsPath, ResourcePaths.PackagedModel(c, m));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    string Working(int c, int m) => DataFiles.Under(f.Paths.PersistentDataPath, DataFiles.VoxelWorkingCopy(c, m));

    void RunCopyStep()
    {
        // Each call adds a fresh component, so calling it twice in a test stands for two starts of
        // the game.
        new SceneObject("Copier", engine: f.Engine).AddComponent<MoveJSON>();
        f.Host.Step();
    }

    [Fact]
    public void A_higher_version_copies_only_missing_working_copies_then_records_the_version()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Working(0, 1))!);
        File.WriteAllText(Working(0, 1), "coloured by the user");
        // Below the 1.0 recorded at the end, so the step has work to do.
        f.Prefs.SetFloat(StoreKeys.AppVersion, 0.9f);

        RunCopyStep();

        Assert.Equal("shipped 0-0", File.ReadAllText(Working(0, 0)));
        Assert.Equal("coloured by the user", File.ReadAllText(Working(0, 1)));
        Assert.Equal("shipped 1-0", File.ReadAllText(Working(1, 0)));
        Assert.Equal(1.0f, f.Prefs.GetFloat(StoreKeys.AppVersion, 0));
        Assert.False(GlobalValues.isModelLoadingFromJson);
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(2.5f)]
    public void A_version_not_above_the_stored_one_copies_nothing(float stored)
    {
        // The equal version and the higher one both count as up to date, and the stored value is
        // not lowered to 1.0.
        f.Prefs.SetFloat(StoreKeys.AppVersion, stored);
        RunCopyStep();
        Assert.False(File.Exists(Working(0, 0)));
        Assert.Equal(stored, f.Prefs.GetFloat(StoreKeys.AppVersion, 0));
    }

    [Fact]
    public void A_missing_source_leaves_its_copy_absent_and_the_rest_copied()
    {
        File.Delete(Path.Combine(f.Paths.StreamingAssetsPath, ResourcePaths.PackagedModel(0, 1)));
        RunCopyStep();
        Assert.False(File.Exists(Working(0, 1)));
        Assert.True(File.Exists(Working(1, 0)));
    }

    [Fact]
    public void A_copy_that_fails_leaves_the_version_unrecorded_so_the_next_start_copies_again()
    {
        // a folder where the working copy of 1-0 goes: that one copy cannot be written
        Directory.CreateDirectory(Working(1, 0));

        RunCopyStep();
        Assert.True(File.Exists(Working(0, 0)));
        // One failed copy is enough to withhold the version. Were it recorded, the next start
        // would skip the step and the model would stay missing.
        Assert.False(f.Prefs.HasKey(StoreKeys.AppVersion));

        Directory.Delete(Working(1, 0));
        RunCopyStep();
        Assert.Equal("shipped 1-0", File.ReadAllText(Working(1, 0)));
        Assert.Equal(1.0f, f.Prefs.GetFloat(StoreKeys.AppVersion, 0));
    }
}
