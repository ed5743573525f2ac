/*
 * Loads voxel models from JSON through VoxelFixture and checks what GameManager builds from them,
 * or how it backs out when the file is unusable. A test first seeds the preferences or the working
 * copy, then calls Open, because loading reads both at that moment, and then inspects the manager
 * and the block tree under Root. The failure cases seed recognisable stored values and expect them
 * unchanged after the return to the Home scene. The fixture belongs to one test and is disposed
 * with it, so no store or scene carries over.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.State;
using VoxelProject;

namespace CrestColours.Tests.Voxel;

public sealed class ModelLoadingTests : IDisposable
{
    readonly VoxelFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Builds_the_tree_names_lists_and_buttons_of_the_file()
    {
        f.Open(ModelJson.Small("10,20,30|40,50,60"));
        var m = f.Manager;
        var root = f.Root;

        Assert.Equal(4, root.ChildCount);
        // At a fresh start a group's name is its number of blocks. The fourth child holds the
        // boundary markers and is checked apart from the groups.
        Assert.Equal(["4", "2", "3"], Enumerable.Range(0, 3).Select(i => root.GetChild(i).Name));
        Assert.Equal("Boundries", root.GetChild(3).Name);
        // The root's name is the number of blocks left to colour: 4 + 2 + 3 = 9 here, as nothing
        // is coloured yet.
        Assert.Equal("9", root.Name);
        Assert.Equal(9, m.totalCells);
        Assert.Same(root, GlobalValues.character);
        // blocks are named by their 0-based group, buttons labelled from 1
        Assert.All(root.GetChild(2).Children, b => Assert.Equal("2", b.Name));
        // a fresh start selects the first group: its blocks can be coloured, the others not yet
        Assert.All(root.GetChild(0).Children, b => Assert.Equal("grey", b.Tag));
        Assert.All(root.GetChild(2).Children, b => Assert.Equal("empty", b.Tag));
        var labels = m.buttonList.Children.Select(b => b.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(["1", "2", "3"], labels);
        Assert.Equal(["0", "1", "2"], m.buttonList.Children.Select(b => b.Name));

        Assert.Equal(new Color(1, 0, 0, 1), m.colorList[0]);
        // Pure red keeps only the red weight of the luminance sum, 1 × 0.299.
        Assert.Equal(0.299f, m.greyColorList[0].R, 3);
        // The shade shown is worked out from the whole list of greys, so it is not the group's own
        // luminance; the material must follow that result and not greyColorList.
        Assert.Equal(UncolouredShade.For(m.greyColorList)[0], m.greyMaterialList[0].Color);
        Assert.Null(m.greyMaterialList[0].MainTexture);
        Assert.Equal(new Color(0, 0, 1, 1), m.colorMaterialList[2].Color);
        // Single throws unless the four counts agree, so this checks both that the lists run in
        // parallel and that they have one entry for each of the three groups.
        Assert.Equal(3, new[] { m.colorList.Count, m.greyColorList.Count, m.greyMaterialList.Count, m.colorMaterialList.Count }.Distinct().Single());
        // The blocks refer to the group's material itself, not a copy, so one change to the
        // material in the list restyles the whole group.
        Assert.All(root.GetChild(1).Children, b => Assert.Same(m.greyMaterialList[1], b.GetComponent<MouseListener>()!.SharedMaterial));
        Assert.Same(m.colorMaterialList[1], f.Group(1).GetComponent<ColorCompletion>()!.getMaterial());
    }

    [Fact]
    public void Places_blocks_at_the_file_positions_with_the_first_rotation()
    {
        f.Open(ModelJson.Small("10,20,30|40,50,60"));
        // the file's z runs towards the viewer; the screen's world runs away from the camera
        Assert.Equal(new Vector3(-4, 0, VoxelFixture.Distance), f.Block(0, 0).Transform.Position);
        Assert.Equal(new Vector3(2, 0, VoxelFixture.Distance), f.Block(2, 0).Transform.Position);
        // The file gives group 0 two rotations, but its blocks are all expected to take the first,
        // 10,20,30. The angles need the same change of axes as the positions.
        var expected = Rotation3.FromEuler(ModelFile.EulerToWorld(new Vector3(10, 20, 30)));
        // The dot product of two equal unit quaternions is 1, so the limit leaves room for
        // rounding only.
        foreach (var block in f.Group(0).Children)
            Assert.True(Quaternion.Dot(expected, block.Transform.Rotation) > 0.9999f);
        Assert.Equal(Quaternion.Identity, f.Block(1, 0).Transform.Rotation);
        Assert.Equal(new Vector3(0, 0, VoxelFixture.Distance), f.Root.Parent!.Transform.Position);
        // markers bound the front view: right-most, left-most, top-most, bottom-most
        var markers = f.Root.GetChild(3);
        // The markers stand at the outer faces, not the block centres: the left-most block is
        // centred at -4 and its marker is at -4.5.
        Assert.Equal(4.5f, markers.GetChild(0).Transform.Position.X);
        Assert.Equal(-4.5f, markers.GetChild(1).Transform.Position.X);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(99.9f, false)]
    [InlineData(0f, false)]
    public void A_finished_model_is_made_from_the_finished_template(float stored, bool finished)
    {
        // The cell record marks the blocks as coloured in all three cases, so the percent alone
        // decides the template. 99.9 must not be rounded up to finished.
        f.Engine.Prefs.SetFloat(StoreKeys.VoxelProgress(0, 0), stored);
        f.Engine.Prefs.SetString(StoreKeys.VoxelCellRecord(0, 0), "0-1,1,1,1:0-1,1:0-1,1,1");
        f.Open(ModelJson.Small());
        // Blocks of the finished template have no collider; those of an unfinished model need one.
        Assert.Equal(!finished, f.Block(0, 0).GetComponent<BoxCollider>() != null);
    }

    /// <summary>
    /// The first value only names the case in a failed assertion. A null text means that no working
    /// copy is written at all, and FifoMarker asks for a named pipe in its place.
    /// </summary>
    public static TheoryData<string, string?> BadFiles => new()
    {
        { "missing", null },
        { "empty", "" },
        { "not JSON", "{\"info\": [" },
        { "a bad triple", ModelJson.Small().Replace("\"1,0,0\"", "\"1,zero,0\"") },
        { "a short triple", ModelJson.Small().Replace("\"0,1,0\"", "\"0,1\"") },
        { "no groups", "{\"info\":[],\"Boundries\":\"1,0,0|-1,0,0|0,1,0|0,-1,0\",\"ParentValues\":\"1,1,1|0,0,-20|0,0,0\"}" },
        { "a group without blocks", ModelJson.Small().Replace("\"Positions\":\"0,0,-20|1,0,-20\"", "\"Positions\":\"\"") },
        // opening a pipe would wait for a writer that never comes
        { "a FIFO", FifoMarker },
    };

    const string FifoMarker = "(fifo)";

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_working_copy_that_cannot_be_used_shows_an_alert_and_returns_without_touching_the_store(string what, string? text)
    {
        var prefs = f.Engine.Prefs;
        // These values are there to be found unchanged. "kept" is no valid cell record, so a save
        // of the model's state would replace it visibly.
        prefs.SetFloat(StoreKeys.VoxelProgress(0, 0), 40f);
        prefs.SetString(StoreKeys.VoxelCellRecord(0, 0), "kept");
        prefs.SetString(StoreKeys.VoxelCustomColour(0, 0, 0), "0.10,0.20,0.30");
        prefs.SetString(StoreKeys.Progress, "V0-0");
        if (text == FifoMarker)
        {
            f.WriteModel("");
            // mkfifo refuses a path that already exists, so the file goes first. Waiting for the
            // process ensures that the pipe is there before Open.
            File.Delete(f.WorkingCopy(0, 0));
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", f.WorkingCopy(0, 0));
            mkfifo.WaitForExit();
        }
        else if (text != null) f.WriteModel(text);
        f.Open();

        Assert.True(f.Manager.alertPanel.ActiveInHierarchy, what);
        Assert.False(f.Manager.IsLoaded);
        f.Manager.LeaveAfterAlert();
        // The scene change asked for by LeaveAfterAlert is seen after a step of the host.
        f.Host.Step();
        Assert.Equal("Home", f.Scene);
        Assert.Equal(40f, prefs.GetFloat(StoreKeys.VoxelProgress(0, 0), 0));
        Assert.Equal("kept", prefs.GetString(StoreKeys.VoxelCellRecord(0, 0), ""));
        Assert.Equal("0.10,0.20,0.30", prefs.GetString(StoreKeys.VoxelCustomColour(0, 0, 0), ""));
        Assert.Equal("V0-0", prefs.GetString(StoreKeys.Progress, ""));
        Assert.False(File.Exists(DataFiles.Under(f.Game.Paths.PersistentDataPath, DataFiles.VoxelThumbnail(0, 0))));
    }

    [Fact]
    public void The_alert_also_returns_by_itself()
    {
        f.WriteModel("not a model");
        f.Open();
        // Nobody presses anything here: the alert has to leave within 4.1 seconds by its own
        // timer.
        f.Host.StepSeconds(4.1);
        Assert.Equal("Home", f.Scene);
    }
}
