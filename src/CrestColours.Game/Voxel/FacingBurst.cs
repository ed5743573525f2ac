using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;

namespace VoxelProject;

/// <summary>
/// Sizes and places a block's colouring burst so it reads the same at any zoom: it starts just in front
/// of the block, on the side the camera sees, flies mostly towards the camera, and its particles, speed
/// and fall are set as shares of the view's height at the block rather than in world units. Started from
/// inside the block, as before, a solid model hid most of it.
/// </summary>
public sealed class FacingBurst : Component
{
    /// <summary>A particle's size, as a share of the height the view spans at the block.</summary>
    public float SizeShare { get; set; } = 0.02f;
    /// <summary>The start speed, in view heights per second.</summary>
    public float SpeedShare { get; set; } = 0.25f;
    /// <summary>The fall, in view heights per second squared.</summary>
    public float GravityShare { get; set; } = 0.25f;
    /// <summary>How far in front of the block's centre the burst starts, in block edges.</summary>
    public float Lead { get; set; } = 1.1f;

    /// <summary>Plays the effect at the block; an effect without this component plays at the block's centre.</summary>
    public static void PlayAt(ParticleSystem effect, Transform block)
    {
        var burst = effect.Owner.GetComponent<FacingBurst>();
        var camera = Camera.Main(effect.Engine);
        if (burst == null || camera == null)
        {
            effect.Transform.Position = block.Position;
            effect.Play();
            return;
        }
        burst.Aim(effect, block, camera);
        effect.Play();
    }

    void Aim(ParticleSystem effect, Transform block, Camera camera)
    {
        var centre = block.Position;
        var toCamera = camera.Transform.Position - centre;
        float distance = toCamera.Length();
        toCamera = distance > 1e-4f ? toCamera / distance : -Vector3.UnitZ;
        float edge = block.LossyScale.X;
        float start = Math.Max(0.1f, distance - edge * Lead);
        float viewHeight = camera.Orthographic ? camera.OrthographicSize * 2 : 2 * start * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        effect.Transform.Position = centre + toCamera * edge * Lead;
        effect.Spherical = true;
        effect.Up = toCamera;
        effect.ConeAngle = 170f;
        effect.StartSize = SizeShare * viewHeight;
        effect.StartSpeed = SpeedShare * viewHeight;
        effect.Gravity = new Vector3(0, -GravityShare * viewHeight, 0);
    }
}
