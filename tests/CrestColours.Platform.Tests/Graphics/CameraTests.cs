/*
 * Checks the camera's conversions between screen and world points, the rays it casts, and how such
 * rays pick boxes and bring mouse events to objects. Each test builds its own TestHost, adds a
 * camera with MakeCamera and, where something must be hit, boxes with MakeBlock. The expected
 * numbers rest on a view of 540 by 960 pixels with its centre at (270, 480) and y growing upwards.
 * Block records the callbacks it gets, so the mouse test can compare their order after driving the
 * host's input one Step at a time.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Tests.Graphics;

public class CameraTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// With the default angles the camera looks along +Z, so a camera placed at z -10 sees objects
    /// near z 0 at a depth of 10.
    /// </summary>
    static Camera MakeCamera(TestHost t, bool ortho, Vector3 position, Vector3 euler = default)
    {
        var o = t.Make("camera");
        o.Tag = "MainCamera";
        o.Transform.Position = position;
        o.Transform.LocalEulerAngles = euler;
        var c = o.AddComponent<Camera>();
        c.Orthographic = ortho;
        return c;
    }

    [Fact]
    public void Orthographic_screen_and_world_points_convert_both_ways()
    {
        using var t = new TestHost();
        var cam = MakeCamera(t, ortho: true, new Vector3(3, 4, -10));
        cam.OrthographicSize = 8;
        Near(new Vector3(3, 4, 0), cam.ScreenToWorldPoint(new Vector3(270, 480, 10)));
        // Size 8 is half the view's height in units, so 480 pixels make 8 units, or 60 pixels a
        // unit: the top right corner lies 270 / 60 = 4.5 to the right and 8 up.
        Near(new Vector3(3 + 4.5f, 4 + 8, 0), cam.ScreenToWorldPoint(new Vector3(540, 960, 10)));
        var world = new Vector3(-1.25f, 7.5f, 2);
        var screen = cam.WorldToScreenPoint(world);
        // Screen z is the distance in front of the camera, 2 - (-10) = 12, and the way back needs
        // it to find the world z again.
        Assert.Equal(12f, screen.Z, 3);
        Near(world, cam.ScreenToWorldPoint(screen));
    }

    [Fact]
    public void An_orthographic_view_centre_moves_where_the_camera_shows_at_every_size()
    {
        using var t = new TestHost();
        var cam = MakeCamera(t, ortho: true, new Vector3(3, 4, -10));
        cam.ViewCentre = new Vector2(0.5f, 0.6f);
        foreach (float size in new[] { 8f, 20f })
        {
            cam.OrthographicSize = size;
            // 0.6 of 960 is 576, so the camera's own x and y must show at that height whatever the
            // size.
            Near(new Vector3(270, 576, 10), cam.WorldToScreenPoint(new Vector3(3, 4, 0)));
            // Moving the centre must not change the scale: 480 pixels above it is still one size
            // in units.
            Near(new Vector3(3, 4 + size, 0), cam.ScreenToWorldPoint(new Vector3(270, 576 + 480, 10)));
            var world = new Vector3(-1.25f, 7.5f, 2);
            Near(world, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world)));
        }
    }

    [Fact]
    public void Perspective_ray_through_the_centre_goes_along_forward_and_round_trips()
    {
        using var t = new TestHost();
        var cam = MakeCamera(t, ortho: false, new Vector3(0, 10, 0), new Vector3(90, 0, 0));
        var ray = cam.ScreenPointToRay(new Vector2(270, 480));
        Near(new Vector3(0, 10, 0), ray.Origin);
        // A turn of 90 degrees about x points the camera straight down.
        Near(new Vector3(0, -1, 0), ray.Direction);
        Near(cam.Transform.Forward, ray.Direction);
        var world = new Vector3(1, 2, -0.5f);
        Near(world, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world)));
        // The top middle pixel is half the view's height from the centre, so its ray leans by half
        // the default vertical field of view, 30 of 60 degrees.
        var corner = cam.ScreenPointToRay(new Vector2(270, 960));
        Assert.Equal(30f, MathF.Acos(Vector3.Dot(corner.Direction, ray.Direction)) * 180 / MathF.PI, 2);
    }

    sealed class Block : Component
    {
        public readonly List<string> Events = new();
        protected internal override void OnMouseDown() => Events.Add("down");
        protected internal override void OnMouseUp() => Events.Add("up");
        protected internal override void OnMouseEnter() => Events.Add("enter");
        protected internal override void OnMouseExit() => Events.Add("exit");
    }

    static (SceneObject, Block) MakeBlock(TestHost t, string name, Vector3 at)
    {
        var o = t.Make(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>();
        return (o, o.AddComponent<Block>());
    }

    [Fact]
    public void Box_collider_ray_hits_at_its_face_and_the_nearest_box_wins()
    {
        using var t = new TestHost();
        var cam = MakeCamera(t, ortho: false, new Vector3(0, 0, -10));
        var (nearObj, _) = MakeBlock(t, "near", new Vector3(0, 0, 0));
        MakeBlock(t, "far", new Vector3(0, 0, 5));
        nearObj.Transform.LocalScale = new Vector3(2, 2, 2);
        var ray = cam.ScreenPointToRay(new Vector2(270, 480));
        // Scale 2 puts the box's faces 1 unit from its centre; the front one is at z -1, which is
        // 9 from the camera at z -10.
        Assert.Equal(9f, nearObj.GetComponent<BoxCollider>()!.Intersect(ray)!.Value, 3);
        Assert.Null(nearObj.GetComponent<BoxCollider>()!.Intersect(new Ray(new Vector3(5, 0, -10), Vector3.UnitZ)));
        Assert.Same(nearObj, t.Engine.EventSystem.WorldRaycaster.Raycast(t.Engine, new Vector2(270, 480))!.Owner);
        // An inactive object must no longer block the ray, so the box behind it is found.
        nearObj.SetActive(false);
        Assert.Equal("far", t.Engine.EventSystem.WorldRaycaster.Raycast(t.Engine, new Vector2(270, 480))!.Owner.Name);
    }

    [Fact]
    public void Mouse_events_reach_world_objects_and_release_goes_to_the_pressed_one()
    {
        using var t = new TestHost();
        var cam = MakeCamera(t, ortho: true, new Vector3(0, 0, -10));
        cam.OrthographicSize = 4.8f; // 100 pixels per unit
        var (_, a) = MakeBlock(t, "a", new Vector3(0, 0, 0));
        var (_, b) = MakeBlock(t, "b", new Vector3(2, 0, 0));
        // The pointer starts off both blocks, so that moving to the centre counts as entering a.
        t.Host.MoveTo(10, 10);
        t.Step();
        t.Host.MoveTo(270, 480);
        t.Step();
        t.Host.Press();
        t.Step();
        // Block b stands 2 units to the right, 200 pixels from the centre at 270. The button is
        // still down here, so b sees only the pointer's arrival, while a gets the exit and later
        // the release.
        t.Host.MoveTo(470, 480);
        t.Step();
        t.Host.Release();
        t.Step();
        Assert.Equal(new[] { "enter", "down", "exit", "up" }, a.Events);
        Assert.Equal(new[] { "enter" }, b.Events);
    }
}
