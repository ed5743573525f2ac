using CrestColours.Create;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.Relief;
using CrestColours.Shell;
using CrestColours.State;
using VoxelProject;

namespace CrestColours.Tests.Relief;

/// <summary>"Make it 3-D" on the headless host with the real screens: from an own picture to its model,
/// coloured, left, reopened from My Work, and removed with the picture; and what a failure leaves.</summary>
public class OwnModelFlowTests
{
    const uint Navy = 0xFF3D2114u, Green = 0xFF4F9E2Eu, White = 0xFFFFFFFFu, None = 0u;

    // 6 by 4 cells from the bottom row up, a clear corner at the top right
    static readonly uint[] Texels =
    [
        Navy, Navy, Navy, Navy, Navy, Navy,
        Navy, Green, White, White, Green, Navy,
        Navy, Green, White, White, Green, Navy,
        Navy, Navy, Navy, Navy, Navy, None,
    ];

    static int AddPicture(GameFixture f) => UserPictures.Add(f.Prefs, f.Paths.PersistentDataPath,
        new ConvertedPicture(6, 4, Texels, Texels.Select(t => t == None ? 0u : 0xFFAAAAAAu).ToArray(), 3));

    static void Tap(GameFixture f, SceneObject o)
    {
        var r = o.GetComponent<RectTransform>()!.WorldRect;
        f.Host.Tap(r.Center.X, f.Engine.ScreenHeight - r.Center.Y);
    }

    static void WaitFor(GameFixture f, string scene)
    {
        f.Host.StepUntil(() => f.SceneName == scene && !LoadingScript.instance!.sceneLoading, 400);
        f.Host.Step(3);
        Assert.True(f.Engine.Saves.Flush(TimeSpan.FromSeconds(20)), "the saves did not end");
    }

    static ListManager Library => ListManager.instance!;

    static SceneObject Tile(int position) => ((CellView)Library.simpleDemo.scroller.GetCellViewAtRow(position / 3)!).Cell(position % 3);

    static SceneObject PanelControl(string path) => Library.resumePanel.Find(path)!;

    static string ModelPath(GameFixture f, int n) => DataFiles.Under(f.Paths.PersistentDataPath, OwnModels.ModelFile(n));

    [Fact]
    public void A_picture_made_3D_is_coloured_kept_reopened_from_My_Work_and_removed_with_the_picture()
    {
        using var f = new GameFixture();
        f.Host.Step(5);
        int n = AddPicture(f);
        // past the first visit's tutorial
        GlobalValues.IsLearning = 1;
        GameScenes.Open(f.Engine, ScreenRequest.Picture(UserPictures.Category, n, ScreenOrigin.CreatePanel));
        WaitFor(f, "Main");
        var picture = f.Engine.Scenes.FindComponents<PixelArtProject.GameManager>().Single();
        var palette = picture.colorButtons.Select(b => b.Owner.GetComponent<Image>()!.Color).ToList();
        var cellsPerColour = picture.colorCountList.ToList();

        // the finishing bar offers it for any own picture, finished or not
        picture.done(true);
        f.Host.StepSeconds(1.2);
        var make = picture.bottomIcons.Parent!.Find(ReliefButtons.ButtonName)!;
        Assert.True(make.ActiveInHierarchy);
        Assert.Equal("Make it 3-D", make.Find("Text")!.GetComponent<Text>()!.Value);
        // a message naming a saved replay spans a narrow window's top: it is drawn over the pill
        Assert.True(make.GetSiblingIndex() < picture.bottomIcons.Parent!.Find("Toast")!.GetSiblingIndex());
        Tap(f, make);
        WaitFor(f, "Voxel");

        // the picture's colours are the model's groups, in the picture's order, each with a column a cell
        var model = GameManager.Current!;
        Assert.Equal((OwnModels.Category, n), (GlobalValues.currentCategory, GlobalValues.currentVoxelModel));
        Assert.Equal(palette, model.colorList);
        // the picture keeps its exact colours, and so does its model
        Assert.Equal(new Color32(0x14, 0x21, 0x3D), (Color32)model.colorList[0]);
        for (int g = 0; g < palette.Count; g++) Assert.InRange(model.character.GetChild(g).ChildCount, cellsPerColour[g], 3 * cellsPerColour[g]);
        var stored = File.ReadAllText(ModelPath(f, n));
        Assert.True(ModelFile.TryRead(stored, out var data, out _));
        Assert.Equal(data!.BlockCount, model.totalCells);

        var first = model.character.GetChild(0);
        for (int j = 0; j < 3; j++) first.GetChild(j).GetComponent<MouseListener>()!.changeColor(false);
        int firstGroup = first.ChildCount, blocks = model.totalCells;
        model.setValues(0);
        WaitFor(f, "Home");

        // kept as any model is, under keys of its own, and first in My Work with the badge
        Assert.True(GlobalValues.myWork);
        Assert.Equal(300f / blocks, f.Prefs.GetFloat(StoreKeys.VoxelProgress(OwnModels.Category, n), 0), 3);
        Assert.StartsWith($"{firstGroup - 3}-1,1,1,0,", f.Prefs.GetString(StoreKeys.VoxelCellRecord(OwnModels.Category, n), ""));
        Assert.Equal($"100-{n},V100-{n}", f.Prefs.GetString(StoreKeys.Progress, ""));
        var tile = Tile(0);
        Assert.Equal(CellView.VoxelTag, tile.Tag);
        Assert.True(tile.Find(MineBadge.BadgeName)!.ActiveSelf);

        // reopened from My Work it shows the blocks coloured before
        Tap(f, tile);
        f.Host.StepSeconds(0.4);
        Assert.False(PanelControl("Choices/" + ReliefButtons.ButtonName).ActiveSelf);
        Tap(f, PanelControl("Choices/Continue"));
        WaitFor(f, "Voxel");
        f.Host.StepUntil(() => GameManager.Current!.isVideoComplete, 200);
        model = GameManager.Current!;
        Assert.Equal(3, model.totalCells - int.Parse(model.character.Name));

        // started again and left with nothing coloured, it stays in My Work: it has no other place
        model.setValues(0);
        WaitFor(f, "Home");
        Tap(f, Tile(0));
        f.Host.StepSeconds(0.4);
        Library.restartColoring();
        WaitFor(f, "Voxel");
        GameManager.Current!.setValues(0);
        WaitFor(f, "Home");
        Assert.Contains($"V100-{n}", GlobalValues.trackList);

        // so does the picture itself, started again and left as it was
        Tap(f, Tile(1));
        f.Host.StepSeconds(0.4);
        Library.restartColoring();
        WaitFor(f, "Main");
        f.Engine.Scenes.FindComponents<PixelArtProject.GameManager>().Single().home();
        WaitFor(f, "Home");
        Assert.Equal($"100-{n},V100-{n}", f.Prefs.GetString(StoreKeys.Progress, ""));

        // the picture's panel now opens it, and deleting the picture removes the model with it
        Tap(f, Tile(1));
        f.Host.StepSeconds(0.4);
        var open = PanelControl("Choices/" + ReliefButtons.ButtonName);
        Assert.True(open.ActiveSelf);
        Assert.Equal("Open in 3-D", open.Find("Text")!.GetComponent<Text>()!.Value);
        Library.deleteImage();
        f.Host.Step();
        Assert.DoesNotContain(Directory.EnumerateFiles(f.Paths.PersistentDataPath, "*", SearchOption.AllDirectories),
            p => p.Contains("/Mine/") || p.Contains("/List/100/") || p.Contains("/Json File/100/"));
        Assert.DoesNotContain(f.Prefs.Snapshot().Keys, k => k.Contains("100-"));
        Assert.Equal("", f.Prefs.GetString(OwnModels.ListKey, "?"));
        Assert.Equal("", f.Prefs.GetString(StoreKeys.Progress, "?"));
    }

    [Fact]
    public void A_model_that_cannot_be_written_stores_nothing_and_says_so_and_the_picture_panel_makes_it_once_it_can()
    {
        using var f = new GameFixture();
        f.Host.Step(5);
        int n = AddPicture(f);
        // a folder where the model's file would go: the write fails part way, after its folder is made
        Directory.CreateDirectory(ModelPath(f, n));
        Library.myWork(Library.myWorkObject);
        f.Host.Step(2);
        var before = f.Prefs.Snapshot();
        Tap(f, Tile(0));
        f.Host.StepSeconds(0.4);
        var make = PanelControl("Choices/" + ReliefButtons.ButtonName);
        Assert.Equal("Make it 3-D", make.Find("Text")!.GetComponent<Text>()!.Value);
        Tap(f, make);
        f.Host.Step(3);

        Assert.Equal("Home", f.SceneName);
        var notice = f.Engine.Scenes.FindComponents<SaveNotices>().Single();
        Assert.True(notice.Showing);
        Assert.StartsWith("The 3-D model could not be made: ", notice.message.Value);
        Assert.Equal(before, f.Prefs.Snapshot());
        Assert.Empty(Directory.EnumerateFiles(Path.GetDirectoryName(ModelPath(f, n))!));
        Assert.False(ModelMaking.HasModel(f.Engine, n));

        Directory.Delete(ModelPath(f, n));
        Tap(f, make);
        WaitFor(f, "Voxel");
        Assert.Equal(OwnModels.Category, GlobalValues.currentCategory);
        Assert.True(GameManager.Current!.IsLoaded);
        Assert.Equal(StoreKeys.Number(n), f.Prefs.GetString(OwnModels.ListKey, ""));
    }

    [Fact]
    public void Deleting_the_model_keeps_its_picture_whose_panel_then_makes_a_new_one()
    {
        using var f = new GameFixture();
        f.Host.Step(5);
        int n = AddPicture(f);
        Assert.True(ModelMaking.Ensure(f.Engine, n, out _));
        Library.myWork(Library.myWorkObject);
        f.Host.Step(2);
        Tap(f, Tile(0));
        f.Host.StepSeconds(0.4);
        Assert.Equal(CellView.VoxelTag, Library.currentCell!.Tag);
        Tap(f, PanelControl("Choices/Delete"));
        f.Host.Step();
        Assert.Equal("Delete your 3-D model?", PanelControl("Confirm/Question").GetComponent<Text>()!.Value);
        Tap(f, PanelControl("Confirm/ConfirmLoss"));
        f.Host.Step(2);

        Assert.False(File.Exists(ModelPath(f, n)));
        Assert.Equal("", f.Prefs.GetString(OwnModels.ListKey, "?"));
        Assert.Equal($"100-{n}", f.Prefs.GetString(StoreKeys.Progress, ""));
        Assert.True(UserPictures.Exists(f.Paths.PersistentDataPath, n));
        Tap(f, Tile(0));
        f.Host.StepSeconds(0.4);
        Assert.Equal("Make it 3-D", PanelControl("Choices/" + ReliefButtons.ButtonName).Find("Text")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_offers_no_model_to_make()
    {
        using var f = new Library.LibraryFixture(persistentProblem: "read-only file system", prepareData: data =>
        {
            foreach (string file in new[] { UserPictures.ColourFile(0), UserPictures.GreyFile(0) })
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(data, file))!);
                File.WriteAllBytes(Path.Combine(data, file), Platform.Storage.PngCodec.Encode(new Texture2D(6, 4, Texels)));
            }
        });
        f.Prefs.SetString(StoreKeys.Progress, "100-0");
        CreateFeature.Install(f.Engine);
        ReliefFeature.Install(f.Engine);
        f.Start();
        f.Library.myWork(f.Library.myWorkObject);
        f.Host.Step();
        f.Tap(f.Row(0).Cell(0));
        f.Host.StepSeconds(0.4);
        Assert.True(f.Shown(f.Library.resumePanel));
        Assert.False(f.Library.resumePanel.Find("Choices/" + ReliefButtons.ButtonName)!.ActiveSelf);
    }

    [Fact]
    public void At_start_a_model_never_counted_and_one_whose_picture_is_gone_are_removed_and_the_rest_kept()
    {
        using var f = new GameFixture(start: false);
        string data = f.Paths.PersistentDataPath;
        var file = ReliefModel.Build(new PictureCells(1, 1, [0], [Platform.Graphics.Color.White]), out _)!;
        // 0: made and listed, its picture there; 1: its file written, the transaction never run;
        // 2: listed, but its picture was deleted and the start cut short before the model went too
        foreach (int n in new[] { 0, 1, 2 })
        {
            UserPictures.Add(f.Prefs, data, new ConvertedPicture(1, 1, [White], [White], 1));
            OwnModels.Add(f.Prefs, data, n, file);
        }
        f.Prefs.SetString(OwnModels.ListKey, "0,2");
        f.Prefs.SetFloat(StoreKeys.VoxelProgress(OwnModels.Category, 2), 40f);
        File.Delete(DataFiles.Under(data, UserPictures.ColourFile(2)));
        GlobalValues.trackList = [];

        ReliefFeature.Install(f.Engine);

        Assert.True(File.Exists(ModelPath(f, 0)));
        Assert.False(File.Exists(ModelPath(f, 1)));
        Assert.False(File.Exists(ModelPath(f, 2)));
        Assert.Equal("0", f.Prefs.GetString(OwnModels.ListKey, ""));
        Assert.False(f.Prefs.HasKey(StoreKeys.VoxelProgress(OwnModels.Category, 2)));
        Assert.Equal("100-0,V100-0,100-1,100-2", f.Prefs.GetString(StoreKeys.Progress, ""));
    }
}
