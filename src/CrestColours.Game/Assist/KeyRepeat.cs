using CrestColours.Platform.Input;

namespace CrestColours.Assist;

/// <summary>A held key that repeats, as a text field's arrow keys do: one step when it goes down, more
/// after a pause while it stays down.</summary>
public sealed class KeyRepeat
{
    public const float FirstDelay = 0.35f, Interval = 0.06f;
    readonly Key key;
    float held;

    public KeyRepeat(Key key) => this.key = key;

    /// <summary>How many steps the key makes this frame.</summary>
    public int Steps(InputState input, float deltaTime)
    {
        if (input.GetKeyDown(key))
        {
            held = 0;
            return 1;
        }
        if (!input.GetKey(key))
        {
            held = 0;
            return 0;
        }
        float before = held;
        held += deltaTime;
        return Count(held) - Count(before);
    }

    static int Count(float t) => t < FirstDelay ? 0 : 1 + (int)((t - FirstDelay) / Interval);
}
