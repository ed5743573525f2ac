namespace CrestColours.Assist;

/// <summary>What the finders share: when they offer themselves, and their key.</summary>
public static class Finder
{
    /// <summary>The finder shows once the selected colour has this many cells or blocks left, or fewer.</summary>
    public const int MostLeft = 5;
    public const string Icon = "\uF002";
    public const float MoveSeconds = 0.6f;

    public static bool Offered(int left) => left > 0 && left <= MostLeft;
}
