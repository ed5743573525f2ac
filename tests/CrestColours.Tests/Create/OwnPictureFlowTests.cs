using CrestColours.Presentation;
using CrestColours.Create;
using CrestColours.Library;
using CrestColours.Platform.Services;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Ui;
using CrestColours.Replay;
using CrestColours.State;
using PixelArtProject;

namespace CrestColours.Tests.Create;

/// <summary>From an image dropped on the window to a coloured picture, its replay and its deletion,
/// on the headless host with the real screens.</summary>
public class OwnPictureFlowTests
{
    static string PhotoFile(GameFixture f, string name = "photo.png")
    {
        string path = Path.Combine(f.Root, name);
        File.WriteAllBytes(path, TestImages.Encode("png", TestImages.Photo(120, 90), 120, 90));
        return path;
    }

    static CreatePanel Panel => CreatePanel.instance!;

    /// <summary>
    /// Both conditions are needed: the panel is also idle after a refused image, but then it has no
    /// Result.
    /// </summary>
    static void WaitForPicture(GameFixture f) => f.Host.StepUntilLanded(() => !Panel.IsBusy && Panel.Result != null);

    static GameManager Screen(GameFixture f) => f.Engine.Scenes.FindComponents<GameManager>().Single();

    [Fact]
    public void An_image_dropped_while_the_share_sheet_is_open_shows_the_image_panel_in_its_place()
    {
        using var f = new GameFixture();
        f.Host.Step(5);
        var sheet = ShareSheet.Ensure(f.Engine);
        ShareResult? result = null;
        sheet.Share(new ShareRequest(null, "Crest Colours", "a text"), r => result = r);
        f.Host.Step();
        Assert.True(sheet.IsOpen);
        f.Host.Drop(PhotoFile(f));
        f.Host.Step(2);
        Assert.True(CreatePanel.instance!.IsOpen);
        Assert.False(sheet.IsOpen);
        Assert.Equal(ShareResult.NotShared, result);
    }

    [Fact]
    public void A_dropped_image_becomes_a_picture_that_is_coloured_replayed_and_deleted_whole()
    {
        using var f = new GameFixture();
        f.Host.Step(5);
        f.Host.Drop(PhotoFile(f));
        f.Host.Step();
        Assert.True(Panel.IsOpen);
        WaitForPicture(f);
        Assert.Equal((64, 48), (Panel.Result!.Width, Panel.Result.Height));
        Panel.ChooseSize(0);
        Panel.ChangeColours(-6);
        WaitForPicture(f);
        Assert.Equal((32, 24), (Panel.Result!.Width, Panel.Result.Height));
        Assert.InRange(Panel.Result.ColourCount, 2, 6);
        // nothing is stored before "Start"
        Assert.False(Directory.Exists(Path.Combine(f.Paths.PersistentDataPath, UserPictures.Folder)));
        Assert.Equal(f.Root, f.Prefs.GetString(CreatePanel.LastFolderKey, ""));

        Panel.StartColouring();
        f.Host.StepUntil(() => f.SceneName == "Main" && Screen(f).IsPrepared, 400);
        var gm = Screen(f);
        Assert.Equal(UserPictures.Category, GlobalValues.currentCategory);
        Assert.Equal(0, GlobalValues.currentModel);
        int cells = gm.totalPixels;
        Assert.Equal(32 * 24, cells);
        Assert.Equal(gm.colorButtons.Count, gm.mapping.Count);
        // it keeps the exact colours its conversion chose
        Assert.True(gm.colourKeys.IsExact);

        // colour it all with the bucket, colour by colour
        f.FillWithBucket(gm, 30);
        Assert.True(gm.isTextureComplete);
        f.Host.StepSeconds(1.5);
        var player = f.Engine.Scenes.FindComponents<ReplayPlayer>().Single();
        Assert.True(player.controls.ActiveInHierarchy);
        string record = DataFiles.Under(f.Paths.PersistentDataPath, DataFiles.PictureColouringRecord(UserPictures.Category, 0));
        var recorded = ColouringRecord.Read(record, 32, 24);
        Assert.Equal(cells, recorded.Count);
        Assert.Equal(cells, recorded.Distinct().Count());

        // the replay empties the picture and colours it again in the recorded order
        player.Play();
        f.Host.StepSeconds(ReplayPlayer.Seconds / 2);
        Assert.True(player.IsPlaying);
        var layer = gm.spriteController.Find("ReplayLayer")!.GetComponent<Platform.Graphics.SpriteRenderer>()!.Sprite!.Texture;
        int shownNow = layer.Texels.ToArray().Count(t => t >> 24 != 0);
        Assert.InRange(shownNow, cells / 3, cells * 2 / 3);
        Assert.All(recorded.Take(shownNow - 20), c => Assert.NotEqual(0u, layer.Texels[c]));
        Assert.All(recorded.Skip(shownNow + 20), c => Assert.Equal(0u, layer.Texels[c]));
        Assert.False(gm.spriteController.GetChild(0).ActiveSelf);
        // a tap skips to the end
        f.Host.Tap(270, 400);
        f.Host.Step();
        Assert.False(player.IsPlaying);
        Assert.True(gm.spriteController.GetChild(0).ActiveSelf);

        // the saved replay is an animated PNG in the gallery's album
        player.SaveReplay();
        f.Host.Step();
        // the encoding runs off the frame loop: frames go on until it lands
        f.Host.StepUntilLanded(() => !player.IsSaving);
        Assert.NotNull(player.SavedPath);
        var saved = File.ReadAllBytes(player.SavedPath!);
        Assert.Equal((512, 384), (PngCodec.DecodeTexels(saved)!.Width, PngCodec.DecodeTexels(saved)!.Height));
        Assert.True(saved.AsSpan().IndexOf("acTL"u8) > 0);
        // the message names the folder it went to, and the file
        Assert.Equal(ReplayPlayer.SavedToast + " in " + ImageIntake.Shorten(Path.GetDirectoryName(player.SavedPath)!) + "\n" + Path.GetFileName(player.SavedPath),
            Toast.current!.toast_Text!.Value);

        // "Save as GIF" writes the same replay as a GIF beside it
        string png = player.SavedPath!;
        player.SaveGif();
        f.Host.Step();
        f.Host.StepUntilLanded(() => !player.IsSaving);
        Assert.EndsWith(".gif", player.SavedPath);
        Assert.Equal(Path.GetDirectoryName(png), Path.GetDirectoryName(player.SavedPath));
        Assert.Equal("GIF89a"u8.ToArray(), File.ReadAllBytes(player.SavedPath!)[..6]);

        // a Pictures folder that cannot be written is told, naming it
        f.Services.Gallery.Fails = true;
        player.SaveReplay();
        f.Host.Step();
        f.Host.StepUntilLanded(() => !player.IsSaving);
        Assert.Null(player.SavedPath);
        Assert.StartsWith(ReplayPlayer.NotSavedToast + "\n", Toast.current!.toast_Text!.Value);

        // back in My Work it comes first, with its badge
        gm.home();
        f.Host.StepUntil(() => f.SceneName == "Home" && !LoadingScript.instance!.sceneLoading, 400);
        f.Host.Step(3);
        var library = ListManager.instance!;
        Assert.True(GlobalValues.myWork);
        Assert.Equal(100f, f.Prefs.GetFloat("P100-0", 0));
        var first = ((CellView)library.simpleDemo.scroller.GetCellViewAtRow(0)!).Cell(0);
        Assert.True(first.Find(MineBadge.BadgeName)!.ActiveSelf);

        // deleting it from the resume panel removes every file and key it had
        var r = first.GetComponent<RectTransform>()!.WorldRect;
        f.Host.Tap(r.Center.X, f.Engine.ScreenHeight - r.Center.Y);
        Assert.True(library.resumePanel.ActiveInHierarchy);
        library.deleteImage();
        f.Host.Step();
        Assert.DoesNotContain(Directory.EnumerateFiles(f.Paths.PersistentDataPath, "*", SearchOption.AllDirectories),
            p => p.Contains("/Mine/") || p.Contains("/List/100/"));
        Assert.DoesNotContain(f.Prefs.Snapshot().Keys, k => k.Contains("100-"));
        Assert.Equal("", f.Prefs.GetString(StoreKeys.Progress, "?"));
    }

    [Fact]
    public void A_logo_offers_its_own_colour_count_and_the_next_image_gets_the_count_chosen_before()
    {
        using var f = new GameFixture();
        f.Host.Step(5);
        string crest = Path.Combine(f.Root, "crest.png");
        File.WriteAllBytes(crest, TestImages.Encode("png", TestImages.Crest(200), 200, 200));
        f.Host.Drop(crest);
        f.Host.Step();
        WaitForPicture(f);
        Assert.Equal((5, 5), (Panel.Colours, Panel.Result!.ColourCount));
        // another image goes back to the count the user had
        f.Host.Drop(PhotoFile(f));
        f.Host.Step();
        WaitForPicture(f);
        Assert.Equal(CreatePanel.DefaultColours, Panel.Colours);
        // a count the user chooses after the offer stands for the next image
        f.Host.Drop(crest);
        f.Host.Step();
        WaitForPicture(f);
        Panel.ChangeColours(-1);
        WaitForPicture(f);
        Assert.Equal(4, Panel.Colours);
        f.Host.Drop(PhotoFile(f));
        f.Host.Step();
        WaitForPicture(f);
        Assert.Equal(4, Panel.Colours);
    }

    [Fact]
    public void The_colour_stepper_shows_as_many_colours_as_a_logo_keeps_even_under_the_least_that_can_be_chosen()
    {
        using var f = new GameFixture();
        f.Host.Step(5);
        // three flat bands: fewer colours than the least count
        var rgba = new byte[120 * 90 * 4];
        (byte, byte, byte)[] bands = [TestImages.Navy, TestImages.Gold, TestImages.Red];
        for (int i = 0; i < 120 * 90; i++)
        {
            var (r, g, b) = bands[i % 120 / 40];
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = (r, g, b, 255);
        }
        string logo = Path.Combine(f.Root, "bands.png");
        File.WriteAllBytes(logo, TestImages.Encode("png", rgba, 120, 90));
        f.Host.Drop(logo);
        f.Host.Step();
        WaitForPicture(f);
        Assert.Equal(3, Panel.Result!.ColourCount);
        Assert.Equal("3", Panel.coloursValue.Value);
        Assert.Contains("3", Panel.details.Value.Split(',')[^1]);
        // neither fewer nor more can be made from it
        Assert.False(Panel.coloursLess.IsInteractable());
        Assert.False(Panel.coloursMore.IsInteractable());
        Panel.ChangeColours(+1);
        f.Host.Step(2);
        Assert.Equal(("3", PictureConverter.MinColours), (Panel.coloursValue.Value, Panel.Colours));
        // a photo after it shows the count chosen before, and steps again
        f.Host.Drop(PhotoFile(f));
        f.Host.Step();
        WaitForPicture(f);
        Assert.Equal(CreatePanel.DefaultColours.ToString(), Panel.coloursValue.Value);
        Assert.True(Panel.coloursLess.IsInteractable() && Panel.coloursMore.IsInteractable());
    }

    [Theory]
    [InlineData("notes.png", "not a picture", "That file is not a PNG, JPEG, BMP, GIF or TGA picture.")]
    [InlineData("missing.png", null, "No file at")]
    public void Bad_input_leaves_a_message_in_the_panel_and_changes_nothing_stored(string name, string? content, string message)
    {
        using var f = new GameFixture();
        f.Host.Step(5);
        string path = Path.Combine(f.Root, name);
        // A null content stands for a file that is never written, which is the missing.png case.
        if (content != null) File.WriteAllText(path, content);
        var before = f.Prefs.Snapshot();
        f.Host.Drop(path);
        f.Host.Step();
        // WaitForPicture would not do here, since a refused image never gives a Result.
        f.Host.StepUntilLanded(() => !Panel.IsBusy);
        Assert.StartsWith(message, Panel.status.Value);
        Assert.False(Panel.start.IsInteractable());
        // Called directly, past the disabled button, to show that the method itself does nothing
        // without a picture.
        Panel.StartColouring();
        f.Host.Step(2);
        Assert.Equal("Home", f.SceneName);
        Assert.Equal(before, f.Prefs.Snapshot());
        Assert.False(Directory.Exists(Path.Combine(f.Paths.PersistentDataPath, UserPictures.Folder)));
    }

    [Fact]
    public void Create_in_my_work_opens_the_path_field_in_the_last_folder_where_tab_completes_and_enter_opens()
    {
        using var f = new GameFixture();
        PhotoFile(f, "sunset.png");
        f.Prefs.SetString(CreatePanel.LastFolderKey, f.Root);
        f.Host.Step(5);
        var library = ListManager.instance!;
        library.myWork(library.myWorkObject);
        f.Host.Step(2);
        var button = f.Engine.Scenes.Find("Canvas/Column/CreateButton")!;
        Assert.True(button.ActiveInHierarchy);
        var r = button.GetComponent<RectTransform>()!.WorldRect;
        f.Host.Tap(r.Center.X, f.Engine.ScreenHeight - r.Center.Y);
        // Create offers an image or a crest of one's own design
        var fromImage = f.Engine.Scenes.Find("Canvas/Column/CreateMenu/Card/CreateFromImage")!;
        Assert.True(fromImage.ActiveInHierarchy);
        r = fromImage.GetComponent<RectTransform>()!.WorldRect;
        f.Host.Tap(r.Center.X, f.Engine.ScreenHeight - r.Center.Y);
        Assert.False(fromImage.ActiveInHierarchy);
        // without a desktop portal (none runs here) the chooser is the path field
        f.Host.StepUntilLanded(() => Panel.IsOpen && Panel.pathRow.ActiveSelf);
        // the folder opens selected: End keeps it, and the name typed goes after it
        Assert.Equal(f.Root + "/", Panel.TypedPath);
        Assert.True(Panel.pathSelection.Owner.ActiveSelf);
        f.Host.PressKey(Platform.Input.Key.End);
        Assert.False(Panel.pathSelection.Owner.ActiveSelf);
        Assert.EndsWith("/|", Panel.pathText.Value);
        f.Host.Type("su");
        f.Host.Step();
        // the folder is listed off the frame: the frame of the Tab does not wait for it
        f.Host.KeyDown(Platform.Input.Key.Tab);
        f.Host.Step();
        f.Host.KeyUp(Platform.Input.Key.Tab);
        Assert.True(Panel.IsCompleting);
        Assert.Equal(f.Root + "/su", Panel.TypedPath);
        f.Host.StepUntilLanded(() => !Panel.IsCompleting);
        Assert.Equal(f.Root + "/sunset.png", Panel.TypedPath);
        Assert.EndsWith("/sunset.png|", Panel.pathText.Value);
        f.Host.PressKey(Platform.Input.Key.Enter);
        WaitForPicture(f);
        Assert.False(Panel.pathRow.ActiveSelf);
        // Escape closes the panel and nothing is kept
        f.Host.PressKey(Platform.Input.Key.Escape);
        Assert.False(Panel.IsOpen);
        Assert.Equal("Home", f.SceneName);
        Assert.Empty(GlobalValues.trackList);
    }

    [Fact]
    public void A_path_typed_over_the_selected_folder_replaces_it_and_stays_in_the_field_after_an_error()
    {
        using var f = new GameFixture();
        f.Prefs.SetString(CreatePanel.LastFolderKey, f.Root);
        f.Host.Step(5);
        Panel.OpenPathField();
        f.Host.Step();
        string missing = Path.Combine(f.Root, "elsewhere", "missing.png");
        f.Host.Type(missing);
        f.Host.Step();
        Assert.Equal(missing, Panel.Field.Text);
        f.Host.PressKey(Platform.Input.Key.Enter);
        f.Host.StepUntilLanded(() => !Panel.IsBusy && Panel.pathRow.ActiveSelf);
        Assert.Equal(missing, Panel.Field.Text);
        Assert.False(Panel.Field.Selected);
        Assert.NotEqual("", Panel.status.Value);
        // mended in place: Backspace takes off the last letter, not the whole path
        f.Host.PressKey(Platform.Input.Key.Backspace);
        Assert.Equal(missing[..^1], Panel.Field.Text);
    }
}
