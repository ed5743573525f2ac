namespace CrestColours.Platform.Graphics;

/// <summary>
/// Whether anything that shows may have changed since the last drawn frame. Everything the renderer
/// reads (transforms, colours, texts, sprites, texels on Apply, active flags, cameras, scene changes)
/// marks it when it changes; tweens, live particles, input and fired timers mark it each frame they act.
/// A host draws a frame only when it is marked and otherwise shows the last one again. The mark is
/// process-wide because a texture or a transform knows no engine; two engines in one process only
/// cost each other an extra frame now and then, never a stale one.
/// </summary>
public static class Redraw
{
    static int pending = 1;
    static long version;

    /// <summary>The next frame must be drawn.</summary>
    public static void Request()
    {
        Interlocked.Increment(ref version);
        Volatile.Write(ref pending, 1);
    }

    /// <summary>Counts every mark, so something worked out from what shows (the element under the
    /// pointer) can tell that nothing changed since.</summary>
    public static long Version => Interlocked.Read(ref version);

    /// <summary>Stores a new value and marks the frame when it differs from the old one.</summary>
    public static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Request();
    }

    /// <summary>Whether the frame must be drawn, clearing the mark (the host asks once per frame).</summary>
    public static bool Take() => Interlocked.Exchange(ref pending, 0) != 0;

    /// <summary>Whether a mark is waiting, without clearing it.</summary>
    public static bool Pending => Volatile.Read(ref pending) != 0;
}
