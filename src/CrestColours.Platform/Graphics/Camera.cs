using System.Numerics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Graphics;

/// <summary>
/// A camera looking along its local +z with y up. Orthographic cameras show OrthographicSize world
/// units above and below their centre; perspective ones a vertical FieldOfView in degrees. Screen points
/// are pixels from the bottom-left corner; their z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set => Redraw.Set(ref field, value); } = true;
    public float OrthographicSize { get; set => Redraw.Set(ref field, value); } = 5f;
    public float FieldOfView { get; set => Redraw.Set(ref field, value); } = 60f;
    public float NearClip { get; set => Redraw.Set(ref field, value); } = 0.3f;
    public float FarClip { get; set => Redraw.Set(ref field, value); } = 1000f;
    public Color BackgroundColor { get; set => Redraw.Set(ref field, value); } = new(0.96f, 0.96f, 0.93f, 1f);
    /// <summary>Where on the screen an orthographic camera's position shows, as a viewport point: the
    /// middle by default. Moving it shifts the view without moving the camera, so a point kept under the
    /// camera stays at that spot of the screen at every size. Perspective cameras keep the middle.</summary>
    public Vector2 ViewCentre { get; set => Redraw.Set(ref field, value); } = new(0.5f, 0.5f);
    /// <summary>Cameras draw in order of depth; only the lowest clears the screen.</summary>
    public float Depth { get; set => Redraw.Set(ref field, value); }

    public static Camera? Main(Engine engine)
    {
        Camera? best = null;
        foreach (var c in engine.Scenes.FindComponents<Camera>())
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.Owner.Tag == "MainCamera") return c;
            best ??= c;
        }
        return best;
    }

    public float Aspect => Engine.ScreenHeight > 0 ? (float)Engine.ScreenWidth / Engine.ScreenHeight : 1f;

    /// <summary>World to camera space (row vectors): x right, y up, z forward.</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(m, out var inv);
            return inv;
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCamera);
        if (Orthographic)
        {
            float halfH = OrthographicSize, halfW = OrthographicSize * Aspect;
            return new Vector3(ViewCentre.X + c.X / (2 * halfW), ViewCentre.Y + c.Y / (2 * halfH), c.Z);
        }
        float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        return new Vector3(0.5f + c.X / (z * t * Aspect) / 2, 0.5f + c.Y / (z * t) / 2, c.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Engine.ScreenWidth, v.Y * Engine.ScreenHeight, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector3 c;
        if (Orthographic)
        {
            float halfH = OrthographicSize, halfW = OrthographicSize * Aspect;
            c = new Vector3((viewport.X - ViewCentre.X) * 2 * halfW, (viewport.Y - ViewCentre.Y) * 2 * halfH, viewport.Z);
        }
        else
        {
            float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
            c = new Vector3((viewport.X - 0.5f) * 2 * viewport.Z * t * Aspect, (viewport.Y - 0.5f) * 2 * viewport.Z * t, viewport.Z);
        }
        Matrix4x4.Invert(WorldToCamera, out var toWorld);
        return Vector3.Transform(c, toWorld);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Math.Max(1, Engine.ScreenWidth), screen.Y / Math.Max(1, Engine.ScreenHeight), screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / Math.Max(1, Engine.ScreenWidth), screen.Y / Math.Max(1, Engine.ScreenHeight), screen.Z);

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        if (Orthographic)
        {
            var origin = ScreenToWorldPoint(new Vector3(screen, NearClip));
            return new Ray(origin, Transform.Forward);
        }
        var far = ScreenToWorldPoint(new Vector3(screen, 1f));
        var pos = Transform.Position;
        return new Ray(pos, Vector3.Normalize(far - pos));
    }
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
