using System.Numerics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;

namespace CrestColours.Presentation;

/// <summary>Pulses its object up to 1.2 and back, forever (the "continue" prompt).</summary>
public sealed class Continue : Component
{
    protected override void Start() =>
        Engine.Tweens.ScaleTo(Owner, new Vector3(1.2f, 1.2f, 1.2f), 1f, new TweenOptions { Ease = Ease.Linear, Loop = LoopType.PingPong });
}

/// <summary>Pulses its object down to almost nothing and back, forever, so a hint marker blinks.</summary>
public sealed class HintPopup : Component
{
    protected override void Start() =>
        Engine.Tweens.ScaleTo(Owner, new Vector3(0.02f, 0.02f, 0.02f), 0.8f, new TweenOptions { Ease = Ease.Linear, Loop = LoopType.PingPong });
}

/// <summary>Rocks its object to 15° and back, forever; the random time and delay keep a row of them out of step.</summary>
public sealed class RotateImage : Component
{
    protected override void Start()
    {
        float time = 1f + (float)Engine.Random.NextDouble() * 0.2f;
        float delay = 0.1f + (float)Engine.Random.NextDouble() * 0.15f;
        var euler = Transform.LocalEulerAngles;
        Engine.Tweens.RotateTo(Owner, new Vector3(euler.X, euler.Y, 15f), time,
            new TweenOptions { Ease = Ease.Linear, Loop = LoopType.PingPong, Delay = delay, IsLocal = true });
    }
}

/// <summary>Turns its object about the vertical axis at 100° a second.</summary>
public sealed class Rotate : Component
{
    public Vector3 angle;

    protected override void Start() => angle = Transform.LocalEulerAngles;

    protected override void Update()
    {
        angle.Y += 100f * Time.DeltaTime;
        Transform.LocalEulerAngles = angle;
    }
}

/// <summary>Spins its object about its own z axis, zSpeed degrees a second.</summary>
public sealed class FootballRotater : Component
{
    public float zSpeed = 10f;

    protected override void Update()
    {
        var euler = Transform.LocalEulerAngles;
        euler.Z += zSpeed * Time.DeltaTime;
        Transform.LocalEulerAngles = euler;
    }
}
