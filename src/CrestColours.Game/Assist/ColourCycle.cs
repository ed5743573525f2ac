namespace CrestColours.Assist;

/// <summary>Stepping through a palette's unfinished colours, wrapping at either end.</summary>
public static class ColourCycle
{
    /// <summary>The next colour after current (direction +1) or before it (−1) that has cells left, or −1
    /// when no other colour has any.</summary>
    public static int Next(int current, int count, int direction, Func<int, bool> hasCellsLeft)
    {
        for (int i = 1; i < count; i++)
        {
            int k = ((current + direction * i) % count + count) % count;
            if (hasCellsLeft(k)) return k;
        }
        return -1;
    }
}
