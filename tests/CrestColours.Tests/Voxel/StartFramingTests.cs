using System.Numerics;
using CrestColours.Platform.Graphics;
using VoxelProject;

namespace CrestColours.Tests.Voxel;

public class StartFramingTests
{
    static readonly Vector2 Screen = new(540, 960);
    // a control in the top-left corner of the window (y up), as the back button sits
    static readonly RectF Corner = new(20, 860, 80, 80);

    static (Vector3, float) BlockAt(float x, float y, float z = 30) => (new Vector3(x, y, z), 0.5f);

    static float OnScreenX(Vector3 c, float fov) => Screen.X / 2 + c.X / c.Z * (Screen.Y / 2) / MathF.Tan(fov * MathF.PI / 360f);

    [Fact]
    public void A_model_clear_of_the_controls_keeps_the_laid_out_view() =>
        Assert.Equal(60f, StartFraming.ClearFieldOfView([BlockAt(0, 0), BlockAt(3, -4)], [Corner], Screen, 60, 70));

    [Fact]
    public void A_block_under_a_control_widens_the_view_just_until_it_is_clear()
    {
        // at 60 degrees this block lands on the corner control
        var block = BlockAt(-7.6f, 15.2f);
        Assert.InRange(OnScreenX(block.Item1, 60), Corner.X, Corner.XMax);
        float fov = StartFraming.ClearFieldOfView([BlockAt(0, 0), block], [Corner], Screen, 60, 70);
        Assert.InRange(fov, 60.5f, 69.5f);
        // half a degree narrower it was not yet clear
        Assert.Equal(fov, StartFraming.ClearFieldOfView([block], [Corner], Screen, fov - 0.5f, 70));
    }

    [Fact]
    public void A_model_that_cannot_clear_the_controls_takes_the_widest_view_and_behind_the_camera_counts_for_nothing()
    {
        var everywhere = new RectF(0, 0, Screen.X, Screen.Y);
        Assert.Equal(70f, StartFraming.ClearFieldOfView([BlockAt(0, 0)], [everywhere], Screen, 60, 70));
        Assert.Equal(60f, StartFraming.ClearFieldOfView([BlockAt(0, 0, -5)], [everywhere], Screen, 60, 70));
    }
}
