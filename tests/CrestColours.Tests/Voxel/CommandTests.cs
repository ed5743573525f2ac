/*
 * Drives the voxel screen's commands from outside: the back key, the back and home buttons,
 * sharing, saving to the gallery, and the keyboard's digits and B. Each test starts on the small
 * model, which has three groups and nine blocks, and acts through the manager, the UIManager or
 * simulated input. Much of what happens spans several frames, so the host is stepped before
 * results are read. Outcomes are read from the scene name, GlobalValues, the preferences and the
 * fake services.
 */
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Input;
using CrestColours.Platform.Services;
using CrestColours.Presentation;
using CrestColours.State;
using VoxelProject;

namespace CrestColours.Tests.Voxel;

public sealed class CommandTests : IDisposable
{
    readonly VoxelFixture f = new();

    /// <summary>
    /// The test framework builds a new instance for each test, so each one gets its own freshly
    /// opened model.
    /// </summary>
    public CommandTests() => f.Open(ModelJson.Small());

    public void Dispose() => f.Dispose();

    GameManager M => f.Manager;
    /// <summary>
    /// Looked up on each use, so it follows the scene that is open now; once the screen has changed
    /// to the library it must not be used.
    /// </summary>
    UIManager Ui => f.Engine.Scenes.Find("Canvas")!.GetComponent<UIManager>()!;

    [Fact]
    public void The_back_key_with_the_editor_open_confirms_the_colour_and_stays()
    {
        // Group 0 is already selected when the model opens, so choosing it again opens its colour
        // editor.
        M.colorButtonSelection(0);
        M.colorPicker.Color = new Color(0.25f, 0.5f, 0.75f, 1);
        f.Host.PressKey(Key.Escape);
        Assert.Equal("Voxel", f.Scene);
        Assert.False(GlobalValues.isPanelOpen);
        Assert.Equal("0.25,0.50,0.75", f.Engine.Prefs.GetString(StoreKeys.VoxelCustomColour(0, 0, 0), ""));
    }

    [Fact]
    public void A_press_on_the_shade_confirms_the_editor_and_a_press_on_its_card_does_not()
    {
        M.colorButtonSelection(0);
        f.Host.Step();
        // The title lies on the card, the shade's first child. The later tap at 4, 4 is in the
        // corner of the screen, where there is shade and no card.
        f.TapUi(M.colorPallete.GetChild(0).Find("Title")!);
        Assert.True(GlobalValues.isPanelOpen);
        M.colorPicker.Color = new Color(0.25f, 0.5f, 0.75f, 1);
        f.Host.Tap(4, 4);
        f.Host.Step();
        Assert.False(GlobalValues.isPanelOpen);
        Assert.False(M.colorPallete.ActiveSelf);
        Assert.Equal("0.25,0.50,0.75", f.Engine.Prefs.GetString(StoreKeys.VoxelCustomColour(0, 0, 0), ""));
    }

    [Fact]
    public void The_back_key_with_the_texture_list_open_folds_the_list_and_stays()
    {
        M.dropDownListFunction();
        f.Host.StepSeconds(0.3);
        f.Host.PressKey(Key.Escape);
        f.Host.StepSeconds(0.5);
        Assert.Equal("Voxel", f.Scene);
        Assert.False(M.shaderBase.ActiveSelf);
    }

    [Fact]
    public void The_back_key_otherwise_saves_and_returns_to_the_library()
    {
        // One coloured block gives the save something above zero to store.
        f.Tap(f.Block(0, 0));
        f.Host.PressKey(Key.Escape);
        f.Host.StepUntil(() => f.Scene == "Home", 10);
        Assert.True(f.Engine.Prefs.GetFloat(StoreKeys.VoxelProgress(0, 0), 0) > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_from_a_done_preview_returns_to_colouring_with_the_group_marked_again(bool sharedFirst)
    {
        // The selected button is drawn at 0.87 of its size. The preview takes that mark away, and
        // going back has to restore it together with the group's grey tags.
        M.colorButtonSelection(1);
        M.done(true);
        Assert.True(GlobalValues.isDone);
        Assert.False(M.fireCrackers.ActiveSelf);
        Assert.Equal(1f, M.ButtonOf(1).Transform.LocalScale.X);
        if (sharedFirst)
        {
            // the capture hides and restores the controls; the preview must stay without fireworks
            Ui.share();
            f.Host.Step(2);
            Assert.False(M.fireCrackers.ActiveSelf);
        }
        Ui.back();
        Assert.Equal("Voxel", f.Scene);
        Assert.False(GlobalValues.isDone);
        Assert.True(M.paletteStrip.ActiveSelf);
        Assert.Equal(0.87f, M.ButtonOf(1).Transform.LocalScale.X, 4);
        Assert.All(f.Group(1).Children, b => Assert.Equal("grey", b.Tag));
    }

    [Fact]
    public void Back_from_the_finished_view_of_a_completed_model_saves_and_leaves()
    {
        // Each pour fills the selected group, and the step lets the selection move on, so three
        // rounds finish the three groups. Back then leaves the screen, unlike back from a preview
        // of an unfinished model.
        for (int g = 0; g < 3; g++) { M.paintbucket(); f.Host.Step(); }
        Assert.True(M.fireCrackers.ActiveSelf);
        Ui.back();
        f.Host.StepUntil(() => f.Scene == "Home", 10);
        Assert.Equal(100f, f.Engine.Prefs.GetFloat(StoreKeys.VoxelProgress(0, 0), 0));
        Assert.False(GlobalValues.isDone);
    }

    [Fact]
    public void A_share_captures_one_frame_without_controls_on_white_and_hands_it_on()
    {
        M.done(true);
        var red = new Color(0.8f, 0.1f, 0.1f, 1);
        // A colour unlike the usual background shows that the capture restores what was there
        // before and not a fixed colour.
        M.mainCamera.BackgroundColor = red;
        Ui.share();
        Assert.Equal(Color.White, M.mainCamera.BackgroundColor);
        Assert.False(Ui.backButton.ActiveSelf);
        Assert.False(M.bottomIcons.ActiveSelf);
        // The controls are hidden and the background whitened as soon as share is called; the
        // capture and the restoring happen in this frame.
        f.Host.Step();
        Assert.Equal(red, M.mainCamera.BackgroundColor);
        Assert.True(Ui.backButton.ActiveSelf);
        Assert.True(M.bottomIcons.ActiveSelf);
        f.Host.StepUntilShared();
        Assert.True(File.Exists(Path.Combine(f.Game.Paths.PersistentDataPath, "screenshot.png")));
    }

    [Fact]
    public void A_social_share_with_no_social_app_says_so()
    {
        M.done(true);
        Ui.shareFb();
        f.Host.Step(2);
        Assert.Equal(UIManager.NoSocialApp, Notices.Last);
    }

    [Theory]
    [InlineData(PermissionStatus.Granted, PermissionStatus.Granted, true)]
    [InlineData(PermissionStatus.ShouldAsk, PermissionStatus.Granted, true)]
    [InlineData(PermissionStatus.ShouldAsk, PermissionStatus.Denied, false)]
    [InlineData(PermissionStatus.Denied, PermissionStatus.Denied, false)]
    public void Saving_to_the_gallery_asks_for_the_permission(PermissionStatus first, PermissionStatus second, bool saved)
    {
        var permissions = f.Game.Services.Permissions;
        // The answers are used in order. ShouldAsk followed by Granted saves the picture,
        // ShouldAsk followed by Denied merely gives up, and a first answer of Denied opens the
        // settings.
        permissions.NextAnswers.Enqueue(first);
        permissions.NextAnswers.Enqueue(second);
        M.done(true);
        Ui.downloadImageToGallery();
        f.Host.Step();
        f.Host.StepUntilSaved();
        Assert.Equal(saved ? 1 : 0, f.Game.Services.Gallery.Saved.Count);
        // Compares two truths, so a refusal must also show a toast, with some other text.
        Assert.Equal(saved, Toast.current!.toast_Text!.Value == UIManager.SavedToGallery);
        Assert.Equal(first == PermissionStatus.Denied ? 1 : 0, permissions.SettingsOpened);
        if (saved) Assert.StartsWith("Crest Colours_", Path.GetFileName(f.Game.Services.Gallery.Saved[0]));
    }

    // a real key types its digit too: the screen reads what is typed
    void TypeDigit(char d)
    {
        f.Host.Type(d.ToString());
        // The digit's distance from 0 picks the key: for 3 it is D0 + 3, the key D3.
        f.Host.PressKey(Key.D0 + (d - '0'));
    }

    [Fact]
    public void Digits_choose_a_colour_and_B_pours_the_bucket()
    {
        TypeDigit('3');
        Assert.Equal(2, M.colorIdentifer);
        Assert.False(GlobalValues.isPanelOpen);
        // Pressing the selected button again would open the editor; typing its number again must
        // not.
        TypeDigit('3');
        Assert.False(GlobalValues.isPanelOpen);
        f.Host.PressKey(Key.B);
        Assert.All(f.Group(2).Children, b => Assert.Equal("color", b.Tag));
        // the finished colour hands over to the next; a number past the palette chooses nothing
        f.Host.StepSeconds(0.6);
        TypeDigit('9');
        // Group 2 is the last of three, so the hand-over wraps round to group 0, and the 9 leaves
        // it there.
        Assert.Equal(0, M.colorIdentifer);
    }

    [Theory]
    [InlineData("12", 11)]
    [InlineData("32", 31)]
    [InlineData("4", 3)]
    // past the palette, the last digit starts a new number
    [InlineData("39", 8)]
    public void Two_digits_typed_quickly_choose_colours_past_nine(string digits, int group)
    {
        // Thirty-two groups of one block each. Typed numbers count from 1 and groups from 0, so 1
        // then 2 makes 12 and selects group 11. With 39 past the 32 buttons, the 9 stands alone
        // and selects group 8.
        var groups = Enumerable.Range(0, 32).Select(i => new ModelJson.Group(ModelJson.Row(-16 + i, 1), $"{i / 32f:0.00},0.5,0.5")).ToArray();
        f.Open(ModelJson.Of(groups));
        foreach (char d in digits) TypeDigit(d);
        Assert.Equal(group, M.colorIdentifer);
    }

    [Fact]
    public void Home_saves_and_leaves()
    {
        f.Tap(f.Block(0, 0));
        Ui.home();
        f.Host.StepUntil(() => f.Scene == "Home", 10);
        // One of nine blocks is coloured, so the stored progress is 100 / 9, about 11.111 percent.
        Assert.Equal(100f / 9, f.Engine.Prefs.GetFloat(StoreKeys.VoxelProgress(0, 0), 0), 3);
    }
}
