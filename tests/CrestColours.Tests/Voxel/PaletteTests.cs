/*
 * Checks the voxel screen's palette: choosing a colour button, the numbered and grey views, the
 * colour editor for groups and background, and the paint textures. Each test opens a model through
 * the fixture, calls the manager or taps its controls, and reads the materials, buttons and stored
 * preferences that result. The editor is one panel with two uses, and which use is active decides
 * what a pick changes and whether closing it stores anything. Values meant to be found on opening
 * must be stored before Open is called.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Ui;
using CrestColours.State;
using VoxelProject;

namespace CrestColours.Tests.Voxel;

public sealed class PaletteTests : IDisposable
{
    readonly VoxelFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Read from the fixture on each use, because some tests open a second model and must not hold
    /// on to the first manager.
    /// </summary>
    GameManager M => f.Manager;

    [Fact]
    public void Pressing_another_button_moves_the_selection_its_marks_and_the_progress_ring()
    {
        f.Open(ModelJson.Small());
        M.colorButtonSelection(1);
        f.TapUi(M.ButtonOf(2));

        Assert.Equal(2, M.colorIdentifer);
        // Grey marks the blocks of the selected group that wait for colour. The group left behind
        // must go back to empty, or two groups would look selected.
        Assert.All(f.Group(1).Children, b => Assert.Equal("empty", b.Tag));
        Assert.All(f.Group(2).Children, b => Assert.Equal("grey", b.Tag));
        Assert.Equal(Vector3.One * 0.87f, M.ButtonOf(2).Transform.LocalScale);
        Assert.Equal(Vector3.One, M.ButtonOf(1).Transform.LocalScale);
        // A single ring is moved from button to button; it hangs two levels below the button it
        // belongs to and takes that group's colour.
        Assert.Same(M.ButtonOf(2), M.colorProgressBar.Owner.Parent!.Parent);
        Assert.Equal(M.colorMaterialList[2].Color, M.colorProgressBar.Color);
    }

    [Fact]
    public void A_short_palette_is_centred_and_a_long_one_scrolls_to_the_selected_button()
    {
        f.Open(ModelJson.Small());
        f.Host.Step();
        // Three buttons are narrower than the strip, so the list is shifted right to centre it and
        // scrolling is turned off.
        Assert.True(M.buttonList.GetComponent<RectTransform>()!.AnchoredPosition.X > 0);
        Assert.False(M.paletteScroll!.Horizontal);

        var groups = Enumerable.Range(0, 12).Select(i => new ModelJson.Group(ModelJson.Row(-6 + i, 1), "0.5,0.5,0.5")).ToArray();
        f.Open(ModelJson.Of(groups));
        f.Host.Step();
        Assert.True(M.paletteScroll!.Horizontal);
        // Button 10 of twelve begins outside the view, so selecting it has to scroll until both
        // its edges lie inside.
        M.colorButtonSelection(10);
        var button = M.ButtonOf(10).GetComponent<RectTransform>()!.WorldRect;
        var view = M.paletteScroll.Viewport!.WorldRect;
        Assert.True(button.X >= view.X && button.XMax <= view.XMax, $"{button} outside {view}");
    }

    [Fact]
    public void The_numbered_view_marks_the_selected_group_mid_grey_and_the_grey_view_shows_shades()
    {
        f.Open(ModelJson.Small());
        M.convertRGB();
        Assert.False(GlobalValues.isGrayScale);
        // In this view the texture carries the numbers and the material's colour only tints it:
        // mid grey for the selected group, white for the others.
        Assert.All(M.greyMaterialList, m => Assert.NotNull(m.MainTexture));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), M.greyMaterialList[0].Color);
        Assert.Equal(Color.White, M.greyMaterialList[1].Color);

        M.colorButtonSelection(1);
        Assert.Equal(Color.White, M.greyMaterialList[0].Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), M.greyMaterialList[1].Color);

        M.convertGrayScale();
        // The textures must go when the view changes back. Each group then takes its own entry
        // from UncolouredShade, and selecting a group no longer tints it.
        Assert.All(M.greyMaterialList, m => Assert.Null(m.MainTexture));
        Assert.Equal(UncolouredShade.For(M.greyColorList)[1], M.greyMaterialList[1].Color);
        M.colorButtonSelection(2);
        Assert.Equal(UncolouredShade.For(M.greyColorList)[2], M.greyMaterialList[2].Color);
    }

    [Fact]
    public void The_editor_edits_the_group_live_and_stores_the_colour_on_confirm()
    {
        f.Open(ModelJson.Small());
        var material = M.colorMaterialList[0];
        // Set apart from the group's listed colour, so that the opening editor would be caught if
        // it wrote the listed colour to the material.
        material.Color = new Color(0.2f, 0.2f, 0.2f, 1);
        M.colorButtonSelection(0);

        Assert.True(GlobalValues.isPanelOpen);
        Assert.True(M.colorPallete.ActiveInHierarchy);
        // The default swatch shows the model's own colour from colorList, not the colour the
        // material has now.
        Assert.Equal(M.colorList[0], M.defaultColorinColorPallete.Color);
        // the notification of opening is the first one of the screen: it changes nothing
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 1), material.Color);

        M.colorPicker.Color = new Color(0.5f, 0.25f, 1f, 1f);
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 1f), material.Color);
        Assert.Equal(material.Color, M.ButtonOf(0).GetComponent<Image>()!.Color);
        // An edit changes the coloured look only. The uncoloured shade still comes from the
        // model's own colour, so the unpainted blocks keep their grey.
        Assert.Equal(UncolouredShade.For(M.greyColorList)[0], M.greyMaterialList[0].Color);

        M.saveColor();
        Assert.False(GlobalValues.isPanelOpen);
        Assert.False(M.colorPallete.ActiveInHierarchy);
        // Stored with two decimals for each channel and without alpha, so 0.5, 0.25, 1 becomes
        // 0.50,0.25,1.00.
        Assert.Equal("0.50,0.25,1.00", f.Engine.Prefs.GetString(StoreKeys.VoxelCustomColour(0, 0, 0), ""));

        // Confirming leaves group 0 selected, so this call opens the editor again. Reset then
        // removes the stored key as well as restoring the colour; a key left behind would bring
        // the custom colour back at the next visit.
        M.colorButtonSelection(0);
        M.resetColor();
        Assert.Equal(M.colorList[0], material.Color);
        Assert.False(f.Engine.Prefs.HasKey(StoreKeys.VoxelCustomColour(0, 0, 0)));
    }

    [Fact]
    public void Picking_in_the_colour_square_by_pointer_changes_the_colour()
    {
        f.Open(ModelJson.Small());
        M.colorButtonSelection(0);
        M.colorButtonSelection(0);
        f.Host.Step(30);
        // Green starts at 0.1. The corner tapped below is close to white, so green above 0.9 can
        // come only from the tap.
        M.colorPicker.Color = new Color(0.9f, 0.1f, 0.1f, 1f);
        var square = M.colorPicker.SquareArea.Rect.WorldRect;
        // the top-left of the square: no saturation, full value
        f.Host.Tap(square.X + 2, f.Engine.ScreenHeight - (square.YMax - 2));
        Assert.True(M.colorMaterialList[0].Color.G > 0.9f, M.colorMaterialList[0].Color.ToString());
    }

    [Theory]
    [InlineData("0.08,0.13,0.24")]
    [InlineData("0,0,0")]
    public void A_dark_group_shows_uncoloured_far_lighter_than_coloured_and_lighter_groups_stay_lighter(string dark)
    {
        var groups = new[]
        {
            new ModelJson.Group(ModelJson.Row(0, 2), dark),
            new ModelJson.Group(ModelJson.Row(1, 2), "0.5,0.5,0.5"),
            new ModelJson.Group(ModelJson.Row(2, 2), "1,1,1"),
            new ModelJson.Group(ModelJson.Row(3, 2), "0.52,0.52,0.52"),
        };
        f.Open(ModelJson.Of(groups));
        // Group 2 is white and group 3 is the 0.52 grey, so from dark to light the expected order
        // is 0, 1, 3, 2.
        var shown = M.greyMaterialList.Select(m => m.Color.R).ToArray();
        // A coloured and an uncoloured dark block must be easy to tell apart: for the black group,
        // whose red is 0, the uncoloured shade has to be above 0.5.
        Assert.True(shown[0] - M.colorMaterialList[0].Color.R > 0.5f, $"uncoloured {shown[0]} against coloured {M.colorMaterialList[0].Color.R}");
        Assert.True(shown[0] < shown[1] && shown[1] < shown[3] && shown[3] < shown[2], string.Join(", ", shown));
        // two groups of all but the same grey are set apart by their ranks
        Assert.True(shown[3] - shown[1] > 0.04f, string.Join(", ", shown));
        // the grey itself is still the colour's luminance
        Assert.Equal(GameManager.Grey(M.colorList[0]), M.greyColorList[0]);
    }

    [Fact]
    public void The_first_pick_in_the_background_editor_counts_when_it_is_the_first_editor_opened()
    {
        f.Open(ModelJson.Small());
        var before = M.mainCamera.BackgroundColor;
        f.TapUi(f.Engine.Scenes.Find("Canvas/Middle Icons/background")!);
        // opening it sets the picker, which changes nothing
        Assert.Equal(before, M.mainCamera.BackgroundColor);
        var area = M.colorPicker.SquareArea;
        var r = area.Owner.GetComponent<RectTransform>()!.WorldRect;
        // Picks through the square's own pointer handler, at a point well away from the corners. A
        // picker that swallowed its first change as the opening notification would lose this pick.
        M.colorPicker.PickAt(area.Owner, new System.Numerics.Vector2(r.X + r.Width * 0.8f, r.Y + r.Height * 0.3f));
        Assert.NotEqual(before, M.mainCamera.BackgroundColor);
        Assert.Equal(M.colorPicker.Color, M.mainCamera.BackgroundColor);
    }

    [Fact]
    public void The_background_editor_changes_the_background_and_stores_nothing()
    {
        f.Open(ModelJson.Small());
        // a group's editor opened first must not leave its colour as what the background "was"
        M.colorButtonSelection(0);
        M.resetColor();
        var control = f.Engine.Scenes.Find("Canvas/Middle Icons/background")!;
        f.TapUi(control);
        Assert.True(GlobalValues.isPanelOpen);
        Assert.Equal(M.mainCamera.BackgroundColor, M.defaultColorinColorPallete.Color);
        // The preview is hidden while the background is edited; the background itself shows the
        // colour.
        Assert.False(M.colorPicker.Preview.Owner.ActiveSelf);
        M.colorPicker.Color = new Color(0.1f, 0.3f, 0.2f, 1);
        Assert.Equal(new Color(0.1f, 0.3f, 0.2f, 1), M.mainCamera.BackgroundColor);
        // The strip at the bottom takes the same colour as the camera's background, so both have
        // to follow the picker.
        Assert.Equal(new Color(0.1f, 0.3f, 0.2f, 1), M.bottomStrip.Color);
        M.saveColor();
        // The model has groups 0 to 2, and a background colour must not end up under any of their
        // keys.
        Assert.DoesNotContain(Enumerable.Range(0, 3), i => f.Engine.Prefs.HasKey(StoreKeys.VoxelCustomColour(0, 0, i)));
    }

    [Fact]
    public void The_back_key_cancels_the_background_editor_and_confirms_a_group_colour()
    {
        f.Open(ModelJson.Small());
        var before = M.mainCamera.BackgroundColor;
        f.TapUi(f.Engine.Scenes.Find("Canvas/Middle Icons/background")!);
        M.colorPicker.Color = new Color(0.1f, 0.3f, 0.2f, 1);
        // The same key has two meanings here: it undoes a background edit, while for a group it
        // confirms and stores the colour as the confirm button does.
        f.Game.Host.PressKey(Platform.Input.Key.Escape);
        f.Game.Host.Step(2);
        Assert.False(GlobalValues.isPanelOpen);
        Assert.Equal(before, M.mainCamera.BackgroundColor);
        Assert.Equal(before, M.bottomStrip.Color);

        M.colorButtonSelection(0);
        Assert.True(GlobalValues.isPanelOpen);
        M.colorPicker.Color = new Color(0.5f, 0.25f, 1f, 1f);
        f.Game.Host.PressKey(Platform.Input.Key.Escape);
        f.Game.Host.Step(2);
        Assert.False(GlobalValues.isPanelOpen);
        Assert.Equal("0.50,0.25,1.00", f.Engine.Prefs.GetString(StoreKeys.VoxelCustomColour(0, 0, 0), ""));
    }

    [Fact]
    public void Stored_custom_colours_apply_on_reentry_ignore_what_does_not_parse_and_go_at_a_fresh_start()
    {
        var prefs = f.Engine.Prefs;
        // One usable colour and two that must be ignored. The NaN entry has three parts that a
        // float parser accepts, so parsing alone is not enough to refuse it.
        prefs.SetString(StoreKeys.VoxelCustomColour(0, 0, 0), "0.50,0.25,1.00");
        prefs.SetString(StoreKeys.VoxelCustomColour(0, 0, 1), "red");
        prefs.SetString(StoreKeys.VoxelCustomColour(0, 0, 2), "NaN,0.5,0.5");
        // Progress above zero makes this a return to a started model, where stored colours are
        // kept. With zero, as set further down, opening counts as a fresh start and deletes them.
        prefs.SetFloat(StoreKeys.VoxelProgress(0, 0), 10f);
        prefs.SetString(StoreKeys.VoxelCellRecord(0, 0), "3-1,0,0,0:2-0,0:3-0,0,0");
        f.Open(ModelJson.Small());
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 1f), M.colorMaterialList[0].Color);
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 1f), M.ButtonOf(0).GetComponent<Image>()!.Color);
        // The model's own red stays in colorList beside the custom colour on the material, so that
        // a reset can still find it.
        Assert.Equal(new Color(1, 0, 0, 1), M.colorList[0]);
        Assert.Equal(new Color(0, 1, 0, 1), M.colorMaterialList[1].Color);
        Assert.Equal(new Color(0, 0, 1, 1), M.colorMaterialList[2].Color);

        prefs.SetFloat(StoreKeys.VoxelProgress(0, 0), 0f);
        f.Open();
        Assert.False(prefs.HasKey(StoreKeys.VoxelCustomColour(0, 0, 0)));
        // The entry that could not be parsed is removed too, not just the one that was in use.
        Assert.False(prefs.HasKey(StoreKeys.VoxelCustomColour(0, 0, 1)));
    }

    [Fact]
    public void Choosing_a_paint_texture_restyles_every_colour_material_and_is_stored_under_the_picture_number()
    {
        // The voxel model keeps its own number, so the 17 shows which one the key uses: the
        // texture is stored under M0-17.
        GlobalValues.currentModel = 17;
        f.Open(ModelJson.Small());
        var glitter = M.shaderBase.Find("Glitter")!;
        M.textureColorSelection(glitter);

        Assert.Equal("Glitter", f.Engine.Prefs.GetString(StoreKeys.PaintTexture(0, 17), ""));
        Assert.All(M.colorMaterialList, m => Assert.Equal("Vexlor/Glitter", m.Shader));
        Assert.All(M.colorMaterialList, m => Assert.NotNull(m.MainTexture));
        // The shared base material keeps its shader; the texture goes on the groups' own
        // materials.
        Assert.Equal("Standard", M.colorMaterial.Shader);
        // The chosen entry is marked by drawing it at 0.94 of its size, and the others stay at
        // full size.
        Assert.Equal(Vector3.One * 0.94f, glitter.Transform.LocalScale);
        Assert.Equal(Vector3.One, M.shaderBase.Find("Simple")!.Transform.LocalScale);

        M.textureColorSelection(M.shaderBase.Find("Simple")!);
        Assert.All(M.colorMaterialList, m => Assert.Equal("Standard", m.Shader));
        // Going back to Simple has to clear the texture as well as the shader, or the old pattern
        // would remain.
        Assert.All(M.colorMaterialList, m => Assert.Null(m.MainTexture));
    }

    [Theory]
    [InlineData("Water", "Vexlor/Water")]
    [InlineData("Sparkle", "Standard")]
    [InlineData("", "Standard")]
    public void The_stored_paint_texture_is_on_every_new_colour_material(string stored, string shader)
    {
        // Stored before Open, since the materials are made while the model opens. A name with no
        // paint shader behind it, such as Sparkle, falls back to Standard.
        f.Engine.Prefs.SetString(StoreKeys.PaintTexture(0, 0), stored);
        f.Open(ModelJson.Small());
        Assert.All(M.colorMaterialList, m => Assert.Equal(shader, m.Shader));
    }

    [Fact]
    public void A_second_press_on_the_list_while_it_opens_does_nothing()
    {
        f.Open(ModelJson.Small());
        M.dropDownListFunction();
        f.Host.StepSeconds(0.1);
        // Comes 0.1 seconds into the opening. If it counted, the list would fold and its scale
        // would not be 1 after the next 0.3 seconds; the third press finds the list at rest and
        // folds it to 0.
        M.dropDownListFunction();
        f.Host.StepSeconds(0.3);
        Assert.Equal(1f, M.shaderBase.Transform.LocalScale.X);
        M.dropDownListFunction();
        f.Host.StepSeconds(0.3);
        Assert.Equal(0f, M.shaderBase.Transform.LocalScale.X);
    }

    [Fact]
    public void A_press_elsewhere_closes_the_texture_list_and_still_colours_while_a_press_on_an_entry_picks_it()
    {
        f.Open(ModelJson.Small());
        M.dropDownListFunction();
        f.Host.StepSeconds(0.3);
        // The entry lies inside the list, so the press must reach it before the list closes.
        f.TapUi(M.shaderBase.Find("Water")!);
        f.Host.StepSeconds(0.5);
        Assert.False(M.shaderBase.ActiveSelf);
        Assert.Equal("Water", f.Engine.Prefs.GetString(StoreKeys.PaintTexture(0, GlobalValues.currentModel), ""));

        M.dropDownListFunction();
        f.Host.StepSeconds(0.3);
        Assert.Equal(1f, M.shaderBase.Transform.LocalScale.X);
        // One press does two things here: it closes the list and still reaches the model, where
        // block 1 of the selected group 0 gets its colour.
        f.Tap(f.Block(0, 1));
        f.Host.StepSeconds(0.3);
        Assert.False(M.shaderBase.ActiveSelf);
        Assert.Equal("color", f.Block(0, 1).Tag);
    }
}
