/*
 * Drives the voxel scene's camera with simulated mouse, wheel and direct calls, and checks
 * turning, zooming, panning and the resets. Left drags turn the model, while right drags and the
 * wheel act as two fingers handled by CameraPan. Such a gesture takes a frame or more to be
 * recognised, so many tests step the host before they read the camera. Each test gets its own
 * fixture with the small model opened by the constructor.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Input;
using CrestColours.Platform.Scenes;
using CrestColours.State;
using VoxelProject;

namespace CrestColours.Tests.Voxel;

public sealed class CameraTests : IDisposable
{
    readonly VoxelFixture f = new();

    public CameraTests() => f.Open(ModelJson.Small());

    public void Dispose() => f.Dispose();

    CameraPan Pan => f.Manager.cameraPan;
    Camera Cam => f.Manager.mainCamera;

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them: 0.5
    /// gives 60 degrees, doubled to 120. Abs is needed because q and -q are the same rotation, and
    /// Clamp keeps a rounding error above 1 from making Acos return NaN.
    /// </summary>
    static float AngleBetween(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0, 1)) * 180 / MathF.PI;

    // an empty spot away from the model and the controls
    const float X = 270, Y = 700;

    /// <summary>
    /// Three pixels is still a tap. At four the full movement counts, not just the pixel past the
    /// limit: 4 × 0.35 = 1.4 degrees.
    /// </summary>
    [Theory]
    [InlineData(3, 0f)]
    [InlineData(4, 4 * 0.35f)]
    public void A_turn_starts_past_three_pixels_with_the_frame_to_frame_movement(int pixels, float degrees)
    {
        var start = f.Root.Transform.Rotation;
        f.Host.Drag(X, Y, X + pixels, Y, frames: 1);
        Assert.Equal(degrees, AngleBetween(start, f.Root.Transform.Rotation), 2);
    }

    [Fact]
    public void Taps_in_quick_succession_at_different_places_do_not_turn_the_model()
    {
        var start = f.Root.Transform.Rotation;
        f.Host.Tap(X, Y);
        // The jump between taps is far more than three pixels, so this fails if the movement is
        // measured from the previous tap instead of the new press.
        f.Host.Tap(X + 80, Y - 60);
        f.Host.Tap(X - 60, Y + 30);
        Assert.Equal(0f, AngleBetween(start, f.Root.Transform.Rotation), 3);
    }

    [Fact]
    public void Horizontal_turns_about_world_up_and_vertical_about_world_left_whatever_the_pose()
    {
        // Tilts the model first. In an upright pose its own axes match the world's, and a turn
        // about the wrong ones would pass unnoticed.
        f.Root.Transform.RotateAround(f.Root.Transform.Position, Vector3.UnitZ, 40);
        var centre = f.Root.Transform.Position;
        var before = f.Root.Transform.Rotation;
        f.Host.Drag(X, Y, X + 40, Y, frames: 4);
        // a turn about world y leaves world y where it was
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitY, Quaternion.Concatenate(Quaternion.Inverse(before), f.Root.Transform.Rotation)).Y, 3);
        Assert.Equal(centre, f.Root.Transform.Position);

        // Taken again so the second check measures the vertical drag alone. The inverse of the old
        // rotation followed by the new one leaves just the turn made in between, in world axes.
        before = f.Root.Transform.Rotation;
        f.Host.Drag(X, Y, X, Y - 40, frames: 4);
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitX, Quaternion.Concatenate(Quaternion.Inverse(before), f.Root.Transform.Rotation)).X, 3);
    }

    [Fact]
    public void Crossing_fifty_switches_between_the_grey_and_the_numbered_view()
    {
        Cam.FieldOfView = 60;
        // from 60 the step is offset × speed: 8 degrees lands on 52
        Pan.ZoomCamera(8 / Pan.zoomSpeedTouch, Pan.zoomSpeedTouch);
        Assert.Equal(52f, Cam.FieldOfView, 3);
        Assert.True(GlobalValues.isGrayScale);

        Cam.FieldOfView = 55;
        // A positive offset narrows the field of view, and reaching 50 or less shows the numbers
        // by giving the grey materials a texture. The negative offset below widens it past 50 and
        // takes the texture away.
        Pan.ZoomCamera(30, Pan.zoomSpeedTouch);
        Assert.True(Cam.FieldOfView <= 50);
        Assert.False(GlobalValues.isGrayScale);
        Assert.NotNull(f.Manager.greyMaterialList[0].MainTexture);

        Pan.ZoomCamera(-30, Pan.zoomSpeedTouch);
        Assert.True(Cam.FieldOfView > 50);
        Assert.True(GlobalValues.isGrayScale);
        Assert.Null(f.Manager.greyMaterialList[0].MainTexture);
    }

    [Fact]
    public void Zoom_and_pan_stay_within_their_bounds_and_pan_keeps_the_camera_at_z_zero()
    {
        // The offset is far beyond the range, so the result must be the bound itself: index 0
        // holds the narrowest view and index 1 the widest.
        Pan.ZoomCamera(10000, Pan.zoomSpeedTouch);
        Assert.Equal(Pan.cameraZoomBounds[0], Cam.FieldOfView);
        Pan.ZoomCamera(-10000, Pan.zoomSpeedTouch);
        Assert.Equal(Pan.cameraZoomBounds[1], Cam.FieldOfView);
        // Starts off the plane at z 3, so the zero expected below shows that panning itself sets
        // z. The camera moves against the offset: a large negative x ends at the positive x bound.
        Cam.Transform.Position = new Vector3(0, 0, 3);
        Pan.panning(-100000, 100000);
        Assert.Equal(new Vector3(Pan.cameraPositionBounds[0], -Pan.cameraPositionBounds[1], 0), Cam.Transform.Position);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void Twenty_notches_out_return_to_the_widest_view_from_full_zoom_at_any_speed(int notchesPerFrame)
    {
        f.Host.MoveTo(X, Y);
        // Forty single notches are more than enough to reach full zoom, and the ten idle frames
        // let the movement settle.
        for (int i = 0; i < 40; i++) { f.Host.Wheel(1); f.Host.Step(); }
        f.Host.Step(10);
        Assert.Equal(Pan.cameraZoomBounds[0], Cam.FieldOfView, 2);
        // Sends twenty notches in total either way: twenty frames of one, or a single frame of
        // twenty. A zoom that lost notches arriving together would stop short in the second case.
        for (int turned = 0; turned < 20; turned += notchesPerFrame) { f.Host.Wheel(-notchesPerFrame); f.Host.Step(); }
        f.Host.Step(30);
        Assert.Equal(Pan.cameraZoomBounds[1], Cam.FieldOfView, 2);
    }

    [Fact]
    public void A_wheel_notch_right_after_a_pan_zooms()
    {
        f.Host.Drag(X, Y, X + 60, Y - 40, frames: 8, button: PointerButtons.Right);
        // The pan mode is still set after the release. The wheel must get past it, which is what
        // the notch below tries.
        Assert.True(Pan.isPanning);
        f.Host.Step(5);
        float start = Cam.FieldOfView;
        f.Host.Wheel(1);
        f.Host.Step(3);
        Assert.True(Cam.FieldOfView < start);
    }

    [Fact]
    public void The_wheel_zooms_after_the_fingers_land_and_nothing_happens_with_the_editor_open()
    {
        float start = Cam.FieldOfView;
        f.Host.MoveTo(X, Y);
        f.Host.Wheel(1);
        f.Host.Step();
        // the first frame only lands the two fingers
        Assert.Equal(start, Cam.FieldOfView);
        f.Host.Step();
        Assert.True(Cam.FieldOfView < start);
        // Lets the first notch run out, so it cannot move the view while the editor is being
        // tested.
        f.Host.Step(6);

        // Choosing the colour that is already selected opens its editor, which must block the
        // wheel.
        f.Manager.colorButtonSelection(f.Manager.colorIdentifer);
        float open = Cam.FieldOfView;
        f.Host.Wheel(1);
        f.Host.Step(3);
        Assert.Equal(open, Cam.FieldOfView);
    }

    [Fact]
    public void A_colour_chosen_last_does_not_keep_the_wheel_from_zooming_but_a_wheel_over_the_palette_does_nothing()
    {
        var second = f.Manager.buttonList.GetChild(1);
        f.TapUi(second);
        f.Host.Step(2);
        Assert.Equal(1, f.Manager.colorIdentifer);
        // The tapped button is still the selected UI object. This is the condition under test,
        // because a zoom that gave way to any selection would now be stuck.
        Assert.NotNull(f.Engine.EventSystem.CurrentSelectedObject);

        float start = Cam.FieldOfView;
        f.Host.MoveTo(X, Y);
        f.Host.Wheel(1);
        f.Host.Step(4);
        Assert.True(Cam.FieldOfView < start);

        f.Host.Step(6);
        float zoomed = Cam.FieldOfView;
        var r = second.GetComponent<CrestColours.Platform.Ui.RectTransform>()!.WorldRect;
        // World rectangles measure y up from the bottom and the pointer measures it down from the
        // top, so y is flipped.
        f.Host.MoveTo(r.Center.X, f.Engine.ScreenHeight - r.Center.Y);
        f.Host.Wheel(1);
        f.Host.Step(4);
        Assert.Equal(zoomed, Cam.FieldOfView);
    }

    /// <summary>
    /// The first move casts one vote and the second switches to panning without moving the camera.
    /// Only the third move shifts it, to the left as the fingers go right.
    /// </summary>
    [Fact]
    public void Two_fingers_moving_together_vote_twice_then_pan()
    {
        var start = Cam.Transform.Position;
        f.Host.MoveTo(X, Y);
        f.Host.Press(PointerButtons.Right);
        f.Host.Step();
        f.Host.MoveTo(X + 10, Y);
        f.Host.Step();
        Assert.False(Pan.isPanning);
        Assert.Equal(1, Pan.percsionFactor);
        f.Host.MoveTo(X + 20, Y);
        f.Host.Step();
        Assert.True(Pan.isPanning);
        Assert.Equal(start, Cam.Transform.Position);
        f.Host.MoveTo(X + 30, Y);
        f.Host.Step();
        Assert.True(Cam.Transform.Position.X < start.X);
        f.Host.Release(PointerButtons.Right);
        f.Host.Step();
        // the mode outlives the gesture
        Assert.True(Pan.isPanning);
    }

    [Fact]
    public void Resets_bring_back_the_pose_and_a_second_animated_reset_waits_for_the_first()
    {
        var m = f.Manager;
        f.Host.Drag(X, Y, X + 60, Y - 30, frames: 5);
        Cam.FieldOfView = 40;
        m.convertRGB();
        m.resetWithAnimation(0.5f);
        Assert.False(m.canReset);
        Assert.True(GlobalValues.isGrayScale);
        m.resetWithAnimation(0.5f);
        // The first reset starts three tweens over the camera and the model. Still finding three
        // after the second call shows that it added none.
        Assert.Equal(3, f.Engine.Tweens.CountOf(Cam.Owner) + f.Engine.Tweens.CountOf(f.Root));
        // A little longer than the half-second animation, so canReset is true again.
        f.Host.StepSeconds(0.6);
        Assert.True(m.canReset);
        Assert.Equal(m.initialZoom, Cam.FieldOfView, 3);
        Assert.True(AngleBetween(Rotation3.FromEuler(m.initialRotation), f.Root.Transform.Rotation) < 0.1f);

        Cam.BackgroundColor = Color.Black;
        Cam.Transform.Position = new Vector3(2, 1, 0);
        // The plain reset works at once: its results are read without a frame in between.
        m.reset();
        Assert.Equal(Color.White, Cam.BackgroundColor);
        Assert.Equal(Color.White, m.bottomStrip.Color);
        Assert.Equal(m.initialPosition, Cam.Transform.Position);
    }
}
