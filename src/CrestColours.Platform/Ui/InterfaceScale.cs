using System.Numerics;

namespace CrestColours.Platform.Ui;

/// <summary>
/// How many window pixels an overlay canvas unit takes. A tall, phone-shaped window fits the reference
/// resolution as a phone would (540×960 at scale 1). A wide window is not scaled to fit: its units are
/// about desktop pixels, growing only gently with the window's height, so a bigger window shows more
/// rather than the same larger, and never below <see cref="Readable"/>, the scale at which the smallest
/// text and targets the screens use stay 12 and 32 pixels. The user's own factor (<see cref="User"/>,
/// Ctrl+= / Ctrl+− / Ctrl+0) multiplies either, kept within what the window can hold.
/// </summary>
public sealed class InterfaceScale
{
    /// <summary>The factors the user steps through, smallest to largest.</summary>
    public static readonly float[] Steps = [0.8f, 0.9f, 1f, 1.1f, 1.25f, 1.5f, 1.75f, 2f];

    /// <summary>The smallest scale of a wide window: 15-unit text is 12 pixels, 40-unit targets 32.</summary>
    public const float Readable = 0.8f;

    /// <summary>Windows at least this wide for their height (0.75 is 3:4) are laid out as desktop windows.</summary>
    public const float WideAspect = 0.75f;

    /// <summary>The least canvas height, in units, a wide window keeps, however large the user's factor.</summary>
    public const float LeastWideHeight = 600f;

    /// <summary>The user's factor, one of <see cref="Steps"/>; 1 by default.</summary>
    public float User { get; private set; } = 1f;

    /// <summary>Raised after the user's factor changes, with the new factor.</summary>
    public event Action<float>? Changed;

    /// <summary>Counts changes, so canvases know to lay themselves out again.</summary>
    public int Version { get; private set; }

    public static bool IsWide(int width, int height) => height > 0 && width >= height * WideAspect;

    /// <summary>The scale of an overlay canvas of the reference size over a window.</summary>
    public float For(int width, int height, Vector2 reference)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        float fit = Math.Min(width / reference.X, height / reference.Y);
        if (!IsWide(width, height))
            // a phone-shaped window grows its canvas only: the screens are laid out for at least the reference
            return Math.Max(0.01f, Math.Min(fit, fit * User));
        float comfortable = Readable * MathF.Sqrt(height / (reference.Y * 0.75f));
        float scale = Math.Max(Readable, comfortable) * User;
        // never so large that the canvas is narrower than the reference or shorter than the least height
        float largest = Math.Min(width / reference.X, height / LeastWideHeight);
        // never so small that text falls under the readable size, unless the window is too small for it
        float smallest = Math.Min(Readable, largest);
        return Math.Max(0.01f, Math.Clamp(scale, smallest, Math.Max(smallest, largest)));
    }

    /// <summary>Whether a step in the direction (+1 larger, −1 smaller) would change the scale of a canvas
    /// over this window: a phone-shaped window already filled by its canvas cannot grow it.</summary>
    public bool CanStep(int direction, int width, int height, Vector2 reference)
    {
        int at = Array.IndexOf(Steps, User), next = at + Math.Sign(direction);
        if (next < 0 || next >= Steps.Length) return false;
        float now = For(width, height, reference);
        float user = User;
        User = Steps[next];
        float then = For(width, height, reference);
        User = user;
        return MathF.Abs(then - now) > 1e-4f;
    }

    /// <summary>Sets the user's factor to the nearest step; false when it was that already.</summary>
    public bool Set(float factor)
    {
        float step = Steps.MinBy(s => MathF.Abs(s - factor));
        if (step == User) return false;
        User = step;
        Version++;
        Changed?.Invoke(step);
        return true;
    }

    /// <summary>One step larger; false at the largest.</summary>
    public bool Larger() => Step(+1);

    /// <summary>One step smaller; false at the smallest.</summary>
    public bool Smaller() => Step(-1);

    /// <summary>Back to 1.</summary>
    public bool Reset() => Set(1f);

    bool Step(int direction)
    {
        int at = Array.IndexOf(Steps, User);
        int next = Math.Clamp(at + direction, 0, Steps.Length - 1);
        return next != at && Set(Steps[next]);
    }
}
