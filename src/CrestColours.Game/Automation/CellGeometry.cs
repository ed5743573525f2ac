using System.Numerics;
using System.Text.Json.Nodes;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;

namespace CrestColours.Automation;

/// <summary>Where every numbered sprite's cells are in the window, for checks that look at the drawn
/// numbers: cell (x, y) spans origin + x·axisX + y·axisY to one more of each, in window pixels from the
/// top-left corner (row 0 of the cells is the bottom row), with each cell's number (−1 when none) and the
/// sprites drawn over it with their tints' opacity (a picture fading in over the numbers, say).</summary>
public static class CellGeometry
{
    public static JsonArray Of(Engine engine)
    {
        var list = new JsonArray();
        var camera = engine.Scenes.FindComponents<Camera>().Where(c => c.IsActiveAndEnabled && c.Orthographic).OrderBy(c => c.Depth).FirstOrDefault();
        if (camera == null) return list;
        // in the order they are drawn, as the renderer sorts them
        var drawn = engine.Scenes.FindComponents<SpriteRenderer>().Where(r => r.IsActiveAndEnabled && r.Sprite != null)
            .Select((r, seq) => (r, seq)).OrderBy(d => d.r.SortingOrder).ThenBy(d => d.seq).Select(d => d.r).ToList();
        for (int i = 0; i < drawn.Count; i++)
            if (drawn[i].Labels is { } labels)
            {
                var grid = Grid(engine, camera, drawn[i], labels);
                grid["drawnOver"] = new JsonArray(drawn.Skip(i + 1).Select(r => (JsonNode)new JsonObject { ["name"] = r.Owner.Name, ["alpha"] = r.Color.A }).ToArray());
                list.Add((JsonNode)grid);
            }
        return list;
    }

    static JsonObject Grid(Engine engine, Camera camera, SpriteRenderer r, CellLabels labels)
    {
        var sprite = r.Sprite!;
        var b = sprite.LocalBounds;
        var m = r.Transform.LocalToWorldMatrix;
        Vector2 S(float x, float y)
        {
            var s = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(x, y, 0), m));
            return new Vector2(s.X, engine.ScreenHeight - s.Y);
        }
        var tex = sprite.Texture;
        float u0 = sprite.Rect.X / tex.Width, u1 = sprite.Rect.XMax / tex.Width;
        float v0 = sprite.Rect.Y / tex.Height, v1 = sprite.Rect.YMax / tex.Height;
        if (r.FlipX) (u0, u1) = (u1, u0);
        if (r.FlipY) (v0, v1) = (v1, v0);
        // the same placement the renderer gives the numbers: the cells cover the whole texture
        var bl = S(b.X, b.Y);
        var axisX = (S(b.XMax, b.Y) - bl) / ((u1 - u0) * labels.Width);
        var axisY = (S(b.X, b.YMax) - bl) / ((v1 - v0) * labels.Height);
        var origin = bl - u0 * labels.Width * axisX - v0 * labels.Height * axisY;
        var numbers = new JsonArray();
        for (int y = 0; y < labels.Height; y++)
            for (int x = 0; x < labels.Width; x++)
                numbers.Add((JsonNode)labels.GetNumber(x, y));
        return new JsonObject
        {
            ["name"] = r.Owner.Name,
            ["width"] = labels.Width,
            ["height"] = labels.Height,
            ["origin"] = Pair(origin),
            ["axisX"] = Pair(axisX),
            ["axisY"] = Pair(axisY),
            ["minimumPixels"] = labels.MinimumPixels,
            ["opacity"] = labels.Opacity,
            ["numbers"] = numbers,
        };
    }

    static JsonArray Pair(Vector2 v) => new(Math.Round(v.X, 3), Math.Round(v.Y, 3));
}
