/*
 * Checks how blocks get coloured: by tap, long press, slide, brush and paint bucket, and what
 * keeps them from it. Tests aim at a block through its window position and read the outcome from
 * its tag, grey before and color after. The names of the group and the root carry the number of
 * blocks left, and effects come from a shared set of particle systems. GlobalValues holds shared
 * state such as the effect timer and the next effect's index, so tests set these before the taps
 * that depend on them.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Presentation;
using CrestColours.State;
using VoxelProject;

namespace CrestColours.Tests.Voxel;

public sealed class ColouringTests : IDisposable
{
    readonly VoxelFixture f = new();

    public ColouringTests() => f.Open(ModelJson.Small());

    public void Dispose() => f.Dispose();

    GameManager M => f.Manager;
    /// <summary>
    /// Tap effects are the children of one shared parent, picked by index. The long press has its
    /// own effect outside this set.
    /// </summary>
    ParticleSystem TapEffect(int i) => GlobalValues.voxelEffectsParent!.GetChild(i).GetComponent<ParticleSystem>()!;
    int Coloured(int group) => f.Group(group).Children.Count(b => b.Tag == "color");

    /// <summary>
    /// Presses where the pointer already is and leaves the button down, so callers move first and
    /// release afterwards.
    /// </summary>
    void Hold(float seconds)
    {
        f.Host.Press();
        f.Host.StepSeconds(seconds);
    }

    [Fact]
    public void With_long_presses_off_the_brush_turns_drags_into_colouring_and_its_glyph_says_which()
    {
        f.Engine.Prefs.SetInt(StoreKeys.IsLongPress, 0);
        // The model is opened again after the preference changes, because the brush is expected on
        // screen from the start of the scene.
        f.Open(ModelJson.Small());
        var brush = GlobalValues.brush!.Owner;
        var icon = brush.Find("Icon")!.GetComponent<CrestColours.Platform.Ui.Text>()!;
        Assert.True(brush.ActiveInHierarchy);
        Assert.Equal(BrushGlyph.Turning, icon.Value);

        f.TapUi(brush);
        f.Host.Step();
        Assert.Equal(BrushGlyph.Colouring, icon.Value);
        var turned = f.Root.Transform.Rotation;
        var a = f.WindowPointOf(f.Block(0, 0));
        var b = f.WindowPointOf(f.Block(0, 3));
        // Twelve frames carry the pointer over all four blocks of the row. With the brush on
        // colouring, the same drag must leave the model's rotation alone.
        f.Host.Drag(a.X, a.Y, b.X, b.Y, frames: 12);
        f.Host.Step();
        Assert.Equal(4, Coloured(0));
        Assert.Equal(turned, f.Root.Transform.Rotation);

        f.TapUi(brush);
        f.Host.Step();
        Assert.Equal(BrushGlyph.Turning, icon.Value);
    }

    [Fact]
    public void A_tap_on_the_progress_card_does_not_colour_the_block_hidden_behind_it()
    {
        var card = f.Engine.Scenes.Find("Canvas")!.Find("Top Icons/Model Progress/Backing")!;
        var r = card.GetComponent<CrestColours.Platform.Ui.RectTransform>()!.WorldRect;
        // beside the percentage, where only the card is
        var centre = new Vector2(r.X + r.Width - 8, r.Center.Y);
        // bring the block onto the line of sight through that point
        var block = f.Block(0, 0);
        var eye = M.mainCamera.Transform.Position;
        var ray = M.mainCamera.ScreenPointToRay(centre);
        // A point on the ray as far from the eye as the block is now. Shifting the whole model by
        // the difference puts the block behind the card at about its old distance.
        var target = ray.GetPoint(Vector3.Distance(eye, block.Transform.Position));
        M.character.Transform.Position += target - block.Transform.Position;
        f.Host.Step();
        var seen = f.WindowPointOf(block);
        // Confirms the setup to the nearest pixel. Otherwise the tap could miss the block and the
        // test would pass for the wrong reason.
        Assert.Equal(centre.X, seen.X, 0);
        Assert.Equal(f.Engine.ScreenHeight - centre.Y, seen.Y, 0);

        f.Tap(block);
        f.Host.Step();
        Assert.Equal("grey", block.Tag);
    }

    [Fact]
    public void A_tap_colours_a_block_of_the_selected_group_with_a_tap_effect()
    {
        // Tap effects need a gap since the last one, and setting the timer to 1 satisfies it
        // without waiting.
        GlobalValues.time = 1f;
        f.Tap(f.Block(0, 2));
        Assert.Equal("color", f.Block(0, 2).Tag);
        Assert.Same(M.colorMaterialList[0], f.Block(0, 2).GetComponent<MouseListener>()!.SharedMaterial);
        // The names count what is left: the group goes from 4 to 3 and the model from 9 to 8.
        Assert.Equal("3", f.Group(0).Name);
        Assert.Equal("8", f.Root.Name);
        Assert.True(TapEffect(0).IsPlaying);
        Assert.Equal(M.colorMaterialList[0].Color, TapEffect(0).StartColor);
        Assert.False(GlobalValues.longPressEffect!.IsPlaying);
        AssertInFrontOf(TapEffect(0), f.Block(0, 2));

        f.Tap(f.Block(1, 0));
        // A block outside the selected group is tagged empty rather than color, and the model's
        // count stays at 8.
        Assert.Equal("empty", f.Block(1, 0).Tag);
        Assert.Equal("8", f.Root.Name);
    }

    // the burst starts outside the block, on the camera's side, and flies mostly towards the camera
    void AssertInFrontOf(ParticleSystem effect, Platform.Scenes.SceneObject block)
    {
        var camera = M.mainCamera.Transform.Position;
        var centre = block.Transform.Position;
        // Half the diagonal of a cube is about 0.866 of its edge. An effect nearer to the camera
        // than the centre by more than 0.87 edges is therefore outside the block however the model
        // is turned.
        float edge = block.Transform.LossyScale.X;
        Assert.True(Vector3.Distance(camera, effect.Transform.Position) < Vector3.Distance(camera, centre) - edge * 0.87f,
            $"effect at {effect.Transform.Position}, block at {centre}");
        var towards = Vector3.Normalize(camera - centre);
        // A positive dot product means the particle flies less than 90 degrees away from the
        // camera's direction. More than three quarters must do so.
        var flying = effect.Particles.Select(p => Vector3.Dot(Vector3.Normalize(p.Velocity), towards)).ToList();
        Assert.True(flying.Count(d => d > 0) > flying.Count * 0.75f, string.Join(", ", flying));
    }

    [Fact]
    public void Effects_keep_their_size_on_screen_when_zoomed()
    {
        GlobalValues.time = 1f;
        f.Tap(f.Block(0, 0));
        float wide = TapEffect(0).StartSize;
        f.Host.StepSeconds(0.6);
        M.mainCamera.FieldOfView = 20f;
        // Without setting the timer again the second tap might play no effect. That effect is
        // child 1, as the first tap used child 0.
        GlobalValues.time = 1f;
        f.Tap(f.Block(0, 1));
        float narrow = TapEffect(1).StartSize;
        // Size on screen depends on the tangent of half the field of view, so a 20 degree view
        // uses tan 10°. If initialZoom were 60, the ratio would be 0.176 / 0.577, about 0.31.
        float expected = MathF.Tan(10f * MathF.PI / 180f) / MathF.Tan(M.initialZoom * MathF.PI / 360f);
        // the two blocks stand at slightly different distances, so the shares agree to about a percent
        Assert.InRange(narrow / wide, expected * 0.98f, expected * 1.02f);
    }

    [Fact]
    public void A_tapped_block_bounces_on_its_own_and_comes_back_to_rest()
    {
        var block = f.Block(0, 0);
        f.Tap(block);
        Assert.True(block.GetComponent<MouseListener>()!.IsBouncing);
        // The block's own renderer is on only for the bounce. At rest it is off, and the merged
        // mesh of its group draws the block.
        Assert.True(block.GetComponent<MeshRenderer>()!.Enabled);
        f.Host.StepSeconds(0.4);
        Assert.False(block.GetComponent<MouseListener>()!.IsBouncing);
        Assert.False(block.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(VoxelLayout.BlockScale, block.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_release_before_the_long_press_colours_as_a_tap()
    {
        GlobalValues.time = 1f;
        var p = f.WindowPointOf(f.Block(0, 0));
        f.Host.MoveTo(p.X, p.Y);
        // 0.2 seconds is too short for a long press, while the 0.3 used in the next test is
        // enough. The block must stay grey until the release.
        Hold(0.2f);
        Assert.Equal("grey", f.Block(0, 0).Tag);
        f.Host.Release();
        f.Host.Step();
        Assert.Equal("color", f.Block(0, 0).Tag);
        Assert.True(TapEffect(0).IsPlaying);
        Assert.False(GlobalValues.longPressEffect!.IsPlaying);
    }

    [Fact]
    public void A_long_press_colours_then_sliding_colours_the_selected_group_only_until_release()
    {
        var p = f.WindowPointOf(f.Block(0, 0));
        f.Host.MoveTo(p.X, p.Y);
        Hold(0.3f);
        Assert.Equal("color", f.Block(0, 0).Tag);
        Assert.True(GlobalValues.longPressEffect!.IsPlaying);
        AssertInFrontOf(GlobalValues.longPressEffect, f.Block(0, 0));
        // The gesture lock is held for as long as the colouring slide lasts, and the release at
        // the end must give it back.
        Assert.False(GlobalValues.isGestureUnlock);

        // the last block of the group stays, so the group stays selected
        foreach (int j in new[] { 1, 2 })
        {
            var q = f.WindowPointOf(f.Block(0, j));
            f.Host.MoveTo(q.X, q.Y);
            f.Host.Step();
        }
        Assert.Equal(3, Coloured(0));
        // Slides on to a block of another group with the button still down, which must not colour
        // it.
        var other = f.WindowPointOf(f.Block(1, 1));
        f.Host.MoveTo(other.X, other.Y);
        f.Host.Step();
        Assert.Equal(0, Coloured(1));
        f.Host.Release();
        f.Host.Step();
        Assert.True(GlobalValues.isGestureUnlock);
    }

    [Fact]
    public void With_long_press_off_holding_never_fires_and_release_colours()
    {
        // Set after the model is open, so the hold has to follow the preference without a reload.
        f.Engine.Prefs.SetInt(StoreKeys.IsLongPress, 0);
        var p = f.WindowPointOf(f.Block(0, 1));
        f.Host.MoveTo(p.X, p.Y);
        Hold(0.6f);
        Assert.Equal("grey", f.Block(0, 1).Tag);
        f.Host.Release();
        f.Host.Step();
        Assert.Equal("color", f.Block(0, 1).Tag);
    }

    [Fact]
    public void A_drag_that_began_on_a_colourable_block_colours_it_on_release()
    {
        var p = f.WindowPointOf(f.Block(0, 0));
        var start = f.Root.Transform.Rotation;
        // The drag both turns the model and colours the block it began on, although the pointer
        // ends 120 pixels away.
        f.Host.Drag(p.X, p.Y, p.X + 120, p.Y, frames: 4);
        Assert.NotEqual(start, f.Root.Transform.Rotation);
        Assert.Equal("color", f.Block(0, 0).Tag);
    }

    [Fact]
    public void Tap_effects_need_a_gap_and_take_the_eight_effects_in_turn()
    {
        GlobalValues.time = 1f;
        f.Tap(f.Block(0, 0));
        // This tap follows too soon, so no effect plays and the index of the next one stays at 1.
        f.Tap(f.Block(0, 1));
        Assert.Equal(1, GlobalValues.voxelEffectIdentifier);
        Assert.False(TapEffect(1).IsPlaying);

        // Jumps to the last of the eight effects, so one more tap shows the index wrapping from 7
        // to 0.
        GlobalValues.voxelEffectIdentifier = 7;
        GlobalValues.time = 1f;
        f.Tap(f.Block(0, 2));
        Assert.True(TapEffect(7).IsPlaying);
        Assert.Equal(0, GlobalValues.voxelEffectIdentifier);
    }

    [Fact]
    public void The_bucket_fills_eleven_then_ten_blocks_a_frame()
    {
        f.Open(ModelJson.Of(new ModelJson.Group(ModelJson.Row(-12, 25), "0.3,0.6,0.9"), new ModelJson.Group(ModelJson.Row(-12, 1, y: 2), "1,1,0")));
        // The call itself fills eleven of the 25 blocks, the next frame ten more to make 21, and
        // the last frame the remaining four.
        M.paintbucket();
        Assert.Equal(11, Coloured(0));
        Assert.Equal("selected", M.paintBucket.Owner.Tag);
        // Choosing a colour is ignored while the bucket is filling, otherwise the rest of the
        // paint would go to another group.
        M.colorButtonSelection(1);
        Assert.Equal(0, M.colorIdentifer);
        f.Host.Step();
        Assert.Equal(21, Coloured(0));
        f.Host.Step();
        Assert.Equal(25, Coloured(0));
        Assert.Equal("unselected", M.paintBucket.Owner.Tag);
        // the finished group handed the selection on
        Assert.Equal(1, M.colorIdentifer);
    }

    [Fact]
    public void The_bucket_on_a_finished_group_says_so()
    {
        M.paintbucket();
        f.Host.Step();
        // Filling group 0 moved the selection on, so it has to be chosen again before the bucket
        // can meet a finished group.
        M.colorButtonSelection(0);
        M.paintbucket();
        Assert.Equal(GameManager.AlreadyColoured, Toast.current!.toast_Text!.Value);
        Assert.Equal(1f, Toast.current._canvasGroup!.Alpha);
        f.Host.StepSeconds(1.6);
        Assert.Equal(0f, Toast.current._canvasGroup!.Alpha);
    }

    [Fact]
    public void While_the_editor_is_open_no_block_reacts()
    {
        M.colorButtonSelection(0);
        Assert.True(GlobalValues.isPanelOpen);
        var p = f.WindowPointOf(f.Block(0, 0));
        f.Host.MoveTo(p.X, p.Y);
        // Long enough for a long press, and the release then tries a tap as well. Neither may
        // colour a block.
        Hold(0.5f);
        f.Host.Release();
        f.Host.Step();
        Assert.Equal(0, Coloured(0));
    }
}
