using System.Numerics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Assist;

/// <summary>Beats a marker for a moment each time it is shown, large enough to catch the eye across the
/// picture, then lets it rest at its own size.</summary>
public sealed class FinderPulse : Component
{
    public const float Seconds = 2.4f, Beat = 0.6f, Swell = 0.45f;
    public Vector3 restScale = Vector3.One;
    float t;

    public void Restart()
    {
        t = 0;
        Transform.LocalScale = restScale;
    }

    protected override void Update()
    {
        if (t >= Seconds) return;
        t += Time.DeltaTime;
        float k = t >= Seconds ? 1f : 1f + Swell * MathF.Abs(MathF.Sin(t * MathF.PI / Beat));
        Transform.LocalScale = restScale * k;
    }
}
