namespace CrestColours.Presentation;

/// <summary>The local wall time the sharing, reward and advertising code reads; tests replace it so that
/// nothing they check depends on the real clock.</summary>
public static class LocalClock
{
    static readonly Func<DateTime> system = () => DateTime.Now;

    public static Func<DateTime> Source { get; set; } = system;

    public static DateTime Now => Source();

    internal static void ResetForTests() => Source = system;
}
