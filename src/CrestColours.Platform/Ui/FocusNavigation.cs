using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Ui;

/// <summary>
/// Moving a keyboard focus among controls by where they are on the screen: the arrow keys go to the
/// nearest control that way, Tab through them in reading order (rows from the top, each left to right).
/// Rectangles are window pixels with y up, as <see cref="RectTransform.WorldRect"/> gives them.
/// </summary>
public static class FocusNavigation
{
    // a control off to the side counts this many times its sideways distance, so a move keeps to its line
    const float Sideways = 2.5f;

    /// <summary>The nearest control from <paramref name="from"/> in a direction (x right, y up), or null.</summary>
    public static SceneObject? Nearest(RectF from, IEnumerable<(SceneObject Control, RectF Rect)> controls, Vector2 direction)
    {
        var dir = Vector2.Normalize(direction);
        var side = new Vector2(-dir.Y, dir.X);
        SceneObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var (control, rect) in controls)
        {
            var d = rect.Center - from.Center;
            float ahead = Vector2.Dot(d, dir), across = MathF.Abs(Vector2.Dot(d, side));
            // it must lie clearly that way, not beside it with its middle a pixel further on
            float edge = Vector2.Dot(new Vector2(from.Width, from.Height), Vector2.Abs(dir)) / 4;
            if (ahead <= edge) continue;
            float score = ahead + across * Sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = control;
            }
        }
        return best;
    }

    /// <summary>The controls in reading order: rows from the top, each left to right; controls whose
    /// middles are within half the shorter one's height count as one row.</summary>
    public static List<(SceneObject Control, RectF Rect)> ReadingOrder(IEnumerable<(SceneObject Control, RectF Rect)> controls)
    {
        var list = controls.OrderByDescending(c => c.Rect.Center.Y).ToList();
        var rows = new List<List<(SceneObject, RectF)>>();
        foreach (var c in list)
        {
            var row = rows.Count > 0 ? rows[^1] : null;
            if (row != null && MathF.Abs(row[0].Item2.Center.Y - c.Rect.Center.Y) <= Math.Min(row[0].Item2.Height, c.Rect.Height) / 2) row.Add(c);
            else rows.Add([c]);
        }
        return rows.SelectMany(r => r.OrderBy(c => c.Item2.Center.X)).ToList();
    }

    /// <summary>The control after (or before) <paramref name="current"/> in reading order, wrapping
    /// round; the first (or last) when the current one is not among them.</summary>
    public static SceneObject? Step(IEnumerable<(SceneObject Control, RectF Rect)> controls, SceneObject? current, int step)
    {
        var order = ReadingOrder(controls);
        if (order.Count == 0) return null;
        int at = order.FindIndex(c => c.Control == current);
        if (at < 0) return order[step > 0 ? 0 : order.Count - 1].Control;
        return order[((at + step) % order.Count + order.Count) % order.Count].Control;
    }
}
