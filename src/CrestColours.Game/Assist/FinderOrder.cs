namespace CrestColours.Assist;

/// <summary>
/// Which of the last few cells the finder goes to next: the nearest to where the view is now among those
/// it has not shown yet, so that repeated presses tour the cells nearest first and then start again.
/// Ties go to the cell listed first.
/// </summary>
public sealed class FinderOrder
{
    readonly HashSet<int> shown = new();
    int colour = -1, last = -1;

    /// <summary>The cell to show next, or −1 when there are none. distance gives a cell's distance from the view.</summary>
    public int Next(int currentColour, IReadOnlyList<int> remaining, Func<int, float> distance)
    {
        if (remaining.Count == 0) return -1;
        if (currentColour != colour)
        {
            colour = currentColour;
            shown.Clear();
        }
        shown.IntersectWith(remaining);
        if (shown.Count >= remaining.Count)
        {
            // a new round, which does not start on the cell just shown
            shown.Clear();
            if (remaining.Count > 1 && last >= 0) shown.Add(last);
        }
        int best = -1;
        float bestDistance = float.MaxValue;
        foreach (int cell in remaining)
        {
            if (shown.Contains(cell)) continue;
            float d = distance(cell);
            if (d < bestDistance)
            {
                best = cell;
                bestDistance = d;
            }
        }
        shown.Add(best);
        last = best;
        return best;
    }
}
