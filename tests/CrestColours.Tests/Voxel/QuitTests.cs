/*
 * Checks that colouring survives when the player never presses Home: the program quits, or its
 * window loses focus. Both ways must store the percent, cell record, list entry and thumbnail
 * while the voxel screen stays open. File writes go through the engine's Saves queue, so tests
 * that read the thumbnail flush it first. The last test replaces the screen reader to observe the
 * moment of drawing, and checks that the temporary pose leaves no trace in the player's view.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Storage;
using CrestColours.State;
using CrestColours.Tests.Presentation;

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

        // The values are read without another step, because after a quit there would be no further
        // frame to store them in.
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
        // The step lets the game notice that the focus is gone; the second step lets it notice the
        // return.
        f.Game.Host.Step();
        f.Game.Host.Frame.HasFocus = true;
        f.Game.Host.Step();
        Assert.Equal(10f, f.Engine.Prefs.GetFloat(StoreKeys.VoxelProgress(0, 0), 0), 3);

        // Saving on a focus loss must not end the session: this second block has to be coloured
        // and counted, giving 2 of 10.
        f.Tap(f.Block(0, 1));
        f.Engine.NotifyQuit();
        Assert.Equal(20f, f.Engine.Prefs.GetFloat(StoreKeys.VoxelProgress(0, 0), 0), 3);
    }

    string Thumbnail => DataFiles.Under(f.Game.Paths.PersistentDataPath, DataFiles.VoxelThumbnail(0, 0));

    /// <summary>
    /// One step without focus triggers the save. Focus is given back without a step, so the caller
    /// looks at the state just after the loss.
    /// </summary>
    void LoseFocus()
    {
        f.Host.Frame.HasFocus = false;
        f.Host.Step();
        f.Host.Frame.HasFocus = true;
    }

    public static TheoryData<string> WaysOfKeeping => new() { "focus", "quit" };

    // a crash right after keeping must not leave the model listed in My Work without a picture
    [Theory]
    [MemberData(nameof(WaysOfKeeping))]
    public void Keeping_without_leaving_writes_the_thumbnail_with_the_list_entry(string way)
    {
        f.Open(ModelJson.Small());
        f.Tap(f.Block(0, 0));

        if (way == "focus") LoseFocus();
        else f.Engine.NotifyQuit();
        // Flush waits up to 20 seconds for the queued saves and returns false if they have not
        // ended; without it the file might not be there yet.
        Assert.True(f.Engine.Saves.Flush(TimeSpan.FromSeconds(20)), "the saves did not end");

        Assert.Equal("V0-0", f.Engine.Prefs.GetString(StoreKeys.Progress, ""));
        Assert.True(File.Exists(Thumbnail), "listed in My Work without its thumbnail");
    }

    [Fact]
    public void The_thumbnail_of_a_focus_loss_is_drawn_off_screen_in_the_leaving_pose_and_the_view_comes_back()
    {
        // The substitute screen is one solid colour, so finding that colour in the thumbnail
        // proves that the picture came through this reader.
        var screen = new FixedScreen(ScreenFixture.Solid(540, 960, new Color32(200, 30, 40, 255)));
        f.Engine.Captures.Reader = screen;
        f.Open(ModelJson.Small());
        var m = f.Manager;
        f.Tap(f.Block(0, 0));
        // a view the user turned, zoomed and switched to colour, far from the pose leaving gives
        m.mainCamera.FieldOfView = 25f;
        m.character.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0f);
        m.convertRGB();
        // The view is noted after it has been changed, so that the comparison at the end is with
        // the player's view and not the opening one.
        var position = m.mainCamera.Transform.Position;
        var rotation = m.character.Transform.LocalRotation;
        var scale = m.character.Transform.LocalScale;
        var textures = m.greyMaterialList.Select(g => g.MainTexture).ToArray();
        var colours = m.greyMaterialList.Select(g => g.Color).ToArray();
        float posedZoom = 0;
        bool posedGrey = false;
        Vector3 posedScale = default, drawnScale = default;
        // The callback runs while the picture is being drawn and notes the pose at that moment; by
        // the time LoseFocus returns the view is already back.
        screen.Drawing = () => (posedZoom, posedGrey, posedScale, drawnScale) =
            (m.mainCamera.FieldOfView, GlobalValues.isGrayScale, m.character.Transform.LocalScale, m.modelMeshes.Transform.LocalScale);

        LoseFocus();
        Assert.True(f.Engine.Saves.Flush(TimeSpan.FromSeconds(20)), "the saves did not end");

        // One focus loss may read the screen just once.
        Assert.Equal(1, screen.Reads);
        // The picture is taken at the opening zoom and in the grey view, although the player had
        // 25 and the numbered view.
        Assert.Equal(m.initialZoom, posedZoom);
        Assert.True(posedGrey);
        // the baked blocks are drawn, not the root: they must stand in the pose when the picture is drawn
        Assert.NotEqual(scale, posedScale);
        Assert.Equal(posedScale, drawnScale);
        // From here on the player's view must be as it was, value for value, including the
        // textures and colours that the switch to grey replaced.
        Assert.Equal(25f, m.mainCamera.FieldOfView);
        Assert.Equal(position, m.mainCamera.Transform.Position);
        Assert.Equal(rotation, m.character.Transform.LocalRotation);
        Assert.Equal(scale, m.character.Transform.LocalScale);
        Assert.False(GlobalValues.isGrayScale);
        Assert.Equal(textures, m.greyMaterialList.Select(g => g.MainTexture).ToArray());
        Assert.Equal(colours, m.greyMaterialList.Select(g => g.Color).ToArray());
        var png = PngCodec.Decode(File.ReadAllBytes(Thumbnail))!;
        Assert.InRange(Math.Max(png.Width, png.Height), 279, 281);
        Assert.Equal(new Color32(200, 30, 40, 255), png.GetPixel32(png.Width / 2, png.Height / 2));
        // The focus loss borrows the pose of leaving but must not start leaving itself.
        Assert.False(m.IsLeaving);
    }
}
