using CrestColours.State;

namespace CrestColours.Tests.Voxel;

public sealed class QuitTests : IDisposable
{
    readonly VoxelFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Closing_the_program_keeps_the_coloured_blocks_and_the_percent()
    {
        f.Open(ModelJson.Of(
            new ModelJson.Group(ModelJson.Row(-5, 4), "1,0,0"),
            new ModelJson.Group(ModelJson.Row(-1, 3), "0,1,0"),
            new ModelJson.Group(ModelJson.Row(2, 3), "0,0,1")));
        foreach (int j in new[] { 0, 1, 3 }) f.Tap(f.Block(0, j));

        f.Engine.NotifyQuit();

        Assert.Equal(30f, f.Engine.Prefs.GetFloat(StoreKeys.VoxelProgress(0, 0), 0), 3);
        Assert.Equal("1-1,1,0,1:3-0,0,0:3-0,0,0", f.Engine.Prefs.GetString(StoreKeys.VoxelCellRecord(0, 0), ""));
        Assert.Equal("V0-0", f.Engine.Prefs.GetString(StoreKeys.Progress, ""));
    }

    [Fact]
    public void Switching_away_from_the_window_keeps_the_blocks_and_colouring_goes_on()
    {
        f.Open(ModelJson.Of(
            new ModelJson.Group(ModelJson.Row(-5, 4), "1,0,0"),
            new ModelJson.Group(ModelJson.Row(-1, 3), "0,1,0"),
            new ModelJson.Group(ModelJson.Row(2, 3), "0,0,1")));
        f.Tap(f.Block(0, 0));
        f.Game.Host.Frame.HasFocus = false;
        f.Game.Host.Step();
        f.Game.Host.Frame.HasFocus = true;
        f.Game.Host.Step();
        Assert.Equal(10f, f.Engine.Prefs.GetFloat(StoreKeys.VoxelProgress(0, 0), 0), 3);

        f.Tap(f.Block(0, 1));
        f.Engine.NotifyQuit();
        Assert.Equal(20f, f.Engine.Prefs.GetFloat(StoreKeys.VoxelProgress(0, 0), 0), 3);
    }
}
