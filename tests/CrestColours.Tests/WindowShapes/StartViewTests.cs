using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Tests.PixelArt;
using CrestColours.Tests.Voxel;
using CrestColours.WindowShapes;

namespace CrestColours.Tests.WindowShapes;

/// <summary>The colouring screens' start views in windows of every shape: the picture centred in the room
/// between the bars (and filling it in a wide window, with the tools beside the palette), the model
/// framed to half the window's height in a wide one.</summary>
public class StartViewTests
{
    static RectF Rect(SceneObject o) => o.GetComponent<RectTransform>()!.WorldRect;

    [Theory]
    [InlineData(540, 960, 32, 32)]
    [InlineData(540, 960, 20, 12)]
    [InlineData(960, 540, 32, 32)]
    [InlineData(1280, 720, 32, 32)]
    [InlineData(1280, 720, 64, 20)]
    [InlineData(1920, 1080, 48, 60)]
    [InlineData(2560, 1440, 32, 32)]
    [InlineData(800, 600, 40, 30)]
    public void The_picture_starts_centred_in_the_room_between_the_bars_and_fills_it_in_a_wide_window(int width, int height, int w, int h)
    {
        using var f = new PictureFixture(Enumerable.Repeat(new string('r', w), h).ToArray(), width: width, height: height);
        var m = f.Manager;
        float top = Rect(m.topIcons).Y;
        float bottom = Math.Max(Rect(m.paletteBar).YMax, Rect(m.middleIcons).YMax);
        m.bottomIcons.Transform.LocalScale = Vector3.One;
        bottom = Math.Max(bottom, Rect(m.bottomIcons).YMax);
        m.bottomIcons.Transform.LocalScale = Vector3.Zero;

        var paper = m.paper!.Bounds;
        var low = m.cam.WorldToScreenPoint(new Vector3(paper.X, paper.Y, 0));
        var high = m.cam.WorldToScreenPoint(new Vector3(paper.XMax, paper.YMax, 0));
        Assert.Equal((top + bottom) / 2, (low.Y + high.Y) / 2, 1f);
        Assert.Equal(width / 2f, (low.X + high.X) / 2, 1f);
        Assert.True(low.Y >= bottom - 0.5f && high.Y <= top + 0.5f, $"paper {low.Y}..{high.Y} outside the room {bottom}..{top}");

        bool wide = MainShape.IsWide(m.background.GetComponentInParent<Canvas>()!.Rect.Size);
        Assert.Equal(width > height, wide);
        if (!wide) return;
        // one side of the paper meets the room: the bars' allowance above and below, or the window's sides
        float gap = 30 * m.background.GetComponentInParent<Canvas>()!.ScaleFactor;
        Assert.True(high.Y - low.Y >= top - bottom - gap || high.X - low.X >= width - 2, $"paper {high.X - low.X}×{high.Y - low.Y} in a room {width}×{top - bottom}");
        var bar = Rect(m.paletteBar);
        foreach (var tool in m.middleIcons.Children.Where(t => t.ActiveSelf))
            Assert.InRange(Rect(tool).Center.Y, bar.Y, bar.YMax);
    }

    // a square face of blocks five on a side, facing the camera
    static string Face() => ModelJson.Of(new ModelJson.Group(
        Enumerable.Range(-2, 5).SelectMany(y => ModelJson.Row(-2, 5, y)).ToList(), "1,0,0"));

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(540, 960)]
    public void The_model_starts_half_the_window_tall_in_a_wide_window_and_where_it_was_laid_out_in_a_tall_one(int width, int height)
    {
        using var f = new VoxelFixture();
        f.Host.Resize(width, height);
        f.Host.Step();
        f.Open(Face());
        var m = f.Manager;
        var cam = m.mainCamera;
        var blocks = f.Group(0).Children.ToList();
        float Y(SceneObject b) => cam.WorldToScreenPoint(b.Transform.Position).Y;
        // the centres of the top and bottom rows are four block edges apart, the face five
        float rows = blocks.Max(Y) - blocks.Min(Y);
        float share = rows * 5 / 4 / height;
        if (width > height)
        {
            Assert.InRange(share, 0.45f, 0.55f);
        }
        else
        {
            float distance = Vector3.Distance(cam.Transform.Position, m.character.Transform.Position);
            Assert.Equal(VoxelFixture.Distance, distance, 3);
        }
        // the numbers still wait for the first zoom in
        Assert.True(cam.FieldOfView > VoxelProject.CameraPan.ViewSwitchFieldOfView);
    }

    static (float Distance, float FieldOfView) StartView(VoxelProject.GameManager m) =>
        (Vector3.Distance(m.initialPosition, m.character.Transform.Position), m.initialZoom);

    static (float Distance, float FieldOfView) OpenedAt(int width, int height)
    {
        using var f = new VoxelFixture();
        f.Host.Resize(width, height);
        f.Host.Step();
        f.Open(Face());
        return StartView(f.Manager);
    }

    static readonly (int Width, int Height)[] Resizes = [(540, 960), (1280, 720), (1920, 1080), (540, 960)];

    // each opened in a game of its own, before the test's game starts: the games share class-wide state
    static Dictionary<(int, int), (float Distance, float FieldOfView)> OpenedViews() =>
        Resizes.Distinct().ToDictionary(s => s, s => OpenedAt(s.Width, s.Height));

    [Fact]
    public void A_resized_window_frames_the_model_as_opening_at_its_size_does()
    {
        var opened = OpenedViews();
        using var f = new VoxelFixture();
        f.Open(Face());
        foreach (var size in Resizes)
        {
            f.Host.Resize(size.Width, size.Height);
            f.Host.Step();
            var (distance, fov) = StartView(f.Manager);
            Assert.Equal(opened[size].Distance, distance, 2);
            Assert.Equal(opened[size].FieldOfView, fov, 2);
            Assert.Equal(fov, f.Manager.mainCamera.FieldOfView, 2);
        }
    }

    [Fact]
    public void A_resized_window_keeps_the_turn_and_the_zoom_and_pan_as_shares_of_the_framed_view()
    {
        var opened = OpenedViews();
        using var f = new VoxelFixture();
        f.Open(Face());
        var m = f.Manager;
        var cam = m.mainCamera;
        var model = m.character.Transform;
        model.RotateAround(model.Position, Vector3.UnitY, 35);
        var turn = model.Rotation;
        cam.FieldOfView = m.initialZoom * 0.7f;
        m.cameraPan.panning(-40, 0);
        static float HalfSpan(float fov) => MathF.Tan(fov * MathF.PI / 360f);
        float zoom = HalfSpan(cam.FieldOfView) / HalfSpan(m.initialZoom);
        // the pan as a share of the view's half height at the model
        float Pan() => (cam.Transform.Position.X - m.initialPosition.X) / (Vector3.Distance(model.Position, m.initialPosition) * HalfSpan(cam.FieldOfView));
        float pan = Pan();
        Assert.NotEqual(0, pan, 2);
        foreach (var size in Resizes.Skip(1))
        {
            f.Host.Resize(size.Width, size.Height);
            f.Host.Step();
            Assert.Equal(opened[size].Distance, Vector3.Distance(model.Position, m.initialPosition), 2);
            Assert.True(Quaternion.Dot(turn, model.Rotation) > 0.9999f, $"turn lost at {size}");
            Assert.Equal(zoom, HalfSpan(cam.FieldOfView) / HalfSpan(m.initialZoom), 3);
            Assert.Equal(pan, Pan(), 3);
        }
        // a reset comes home to the view the window opens with
        m.reset();
        Assert.Equal(opened[(540, 960)], StartView(m));
    }
}
