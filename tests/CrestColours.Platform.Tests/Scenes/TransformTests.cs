/*
 * Checks the arithmetic of transforms: world and local values through a parent, the order in which
 * Euler angles apply, their conversion to a quaternion and back, and turning about a world point.
 * Results go through Near, which allows a small distance for rounding.
 */
using System.Numerics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Tests.Scenes;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_goes_through_parent_scale_and_rotation()
    {
        using var t = new TestHost();
        var p = t.Make("p");
        p.Transform.LocalPosition = new Vector3(1, 2, 3);
        p.Transform.LocalScale = new Vector3(2, 2, 2);
        p.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var c = t.Make("c", p);
        c.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Scale comes first, then rotation, then position: (1, 0, 0) becomes (2, 0, 0), turns to
        // (0, 2, 0), and adding (1, 2, 3) gives (1, 4, 3).
        Near(new Vector3(1, 4, 3), c.Transform.Position);

        c.Transform.Position = new Vector3(1, 2, 3);
        Near(Vector3.Zero, c.Transform.LocalPosition);

        // The child's local position is zero, so it follows the parent to the origin.
        p.Transform.LocalPosition = Vector3.Zero;
        Near(Vector3.Zero, c.Transform.Position);
        Near(new Vector3(0, 0, 90), c.Transform.EulerAngles);
        Near(new Vector3(2, 2, 2), c.Transform.LossyScale);
    }

    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        // euler, where +x ends up, where +z ends up
        { new(90, 0, 0), new(1, 0, 0), new(0, -1, 0) },
        { new(0, 90, 0), new(0, 0, -1), new(1, 0, 0) },
        { new(0, 0, 90), new(0, 1, 0), new(0, 0, 1) },
        // z first, then x, then y
        { new(90, 90, 0), new(0, 0, -1), new(0, -1, 0) },
        { new(0, 90, 90), new(0, 1, 0), new(1, 0, 0) },
    };

    /// <summary>
    /// The rows with two angles fix the order. For (90, 90, 0), +x is untouched by the x turn and
    /// then goes to -z; with y first it would end at +y.
    /// </summary>
    [Theory, MemberData(nameof(Turns))]
    public void Euler_angles_turn_about_z_then_x_then_y(Vector3 euler, Vector3 right, Vector3 forward)
    {
        var q = Rotation3.FromEuler(euler);
        Near(right, Vector3.Transform(Vector3.UnitX, q));
        Near(forward, Vector3.Transform(Vector3.UnitZ, q));
    }

    [Theory]
    [InlineData(30, 45, 60)]
    [InlineData(90, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(10, 200, 300)]
    [InlineData(-30, 0, 0)]
    [InlineData(270, 10, 20)]
    public void Euler_angles_round_trip_through_a_quaternion(float x, float y, float z)
    {
        var q = Rotation3.FromEuler(new Vector3(x, y, z));
        var back = Rotation3.ToEuler(q);
        var again = Rotation3.FromEuler(back);
        // A quaternion and its negative describe the same turn, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.99999f, $"{back} does not give the same turn");
        foreach (var v in new[] { back.X, back.Y, back.Z }) Assert.InRange(v, 0f, 360f);
        // At an x of 90 or 270, y and z turn about the same axis, and between those another triple
        // gives the same turn. The angles themselves are compared only outside that range.
        if (x is > -90 and < 90 || x is > 270 and < 360)
        {
            // Wraps an angle into 0 to 360, because % keeps the sign in C#: -30 becomes 330.
            float W(float d) => (d % 360 + 360) % 360;
            Near(new Vector3(W(x), W(y), W(z)), back, 1e-2f);
        }
    }

    [Fact]
    public void RotateAround_turns_position_and_facing_about_a_world_point()
    {
        using var t = new TestHost();
        var o = t.Make("o");
        o.Transform.Position = new Vector3(2, 0, 0);
        o.Transform.RotateAround(new Vector3(1, 0, 0), Vector3.UnitY, 90);
        // The offset from the pivot, (1, 0, 0), turns to (0, 0, -1) and is added back to (1, 0,
        // 0).
        Near(new Vector3(1, 0, -1), o.Transform.Position);
        Near(new Vector3(0, 90, 0), o.Transform.EulerAngles);

        var pivot = t.Make("pivot");
        pivot.Transform.LocalScale = new Vector3(3, 3, 3);
        var child = t.Make("child", pivot);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.RotateAround(Vector3.Zero, Vector3.UnitZ, 90);
        // The parent's scale of 3 puts the child at world (3, 0, 0), so the turn must work on that
        // and not on the local (1, 0, 0).
        Near(new Vector3(0, 3, 0), child.Transform.Position);
    }
}
