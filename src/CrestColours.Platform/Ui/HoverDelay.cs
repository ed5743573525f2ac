using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Ui;

/// <summary>
/// Times how long the pointer has rested on one thing, as a tooltip wants it: the thing shows once the
/// pointer has stayed on it for <see cref="Delay"/> seconds, and stops showing when the pointer moves
/// to something else. A press ends the wait, and nothing shows again until the pointer has left what it
/// pressed, so a tooltip never covers a control while it is being used.
/// </summary>
public sealed class HoverDelay
{
    public float Delay { get; set; } = 0.5f;

    SceneObject? target;
    float rested;
    bool pressed;

    /// <summary>What has been rested on long enough, or null.</summary>
    public SceneObject? Shown { get; private set; }

    /// <param name="over">What the pointer is on this frame, or null.</param>
    /// <param name="press">A button went down this frame.</param>
    /// <param name="seconds">The frame's time.</param>
    public SceneObject? Step(SceneObject? over, bool press, float seconds)
    {
        if (over != target)
        {
            target = over;
            rested = 0;
            pressed = false;
        }
        if (press) pressed = true;
        if (target != null && !pressed) rested += seconds;
        Shown = target != null && !pressed && rested >= Delay && SceneObject.IsAlive(target) ? target : null;
        return Shown;
    }

    public void Reset()
    {
        target = null;
        rested = 0;
        pressed = false;
        Shown = null;
    }
}
