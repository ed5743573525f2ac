using System.Numerics;

namespace CrestColours.Assist;

/// <summary>
/// The shapes of the colour symbols, each an inside test over a square from −1 to 1 (y up). They differ in
/// outline rather than in detail, so that they tell apart at the size of a digit.
/// </summary>
public static class SymbolShapes
{
    public static readonly string[] Names = ["circle", "square", "triangle", "diamond", "star", "plus", "cross", "heart", "hexagon", "down triangle"];

    public static int Count => Names.Length;

    static readonly Vector2[] Star = Polygon(10, 0.95f, 0.42f, MathF.PI / 2);
    static readonly Vector2[] Hexagon = Polygon(6, 0.9f, 0.9f, 0);
    static readonly Vector2[] Triangle = [new(0, 0.9f), new(-0.92f, -0.72f), new(0.92f, -0.72f)];
    static readonly Vector2[] DownTriangle = [new(0, -0.9f), new(0.92f, 0.72f), new(-0.92f, 0.72f)];

    public static bool Inside(int shape, float x, float y) => shape switch
    {
        0 => x * x + y * y <= 0.82f * 0.82f,
        1 => MathF.Max(MathF.Abs(x), MathF.Abs(y)) <= 0.72f,
        2 => InPolygon(Triangle, x, y),
        3 => MathF.Abs(x) + MathF.Abs(y) <= 0.92f,
        4 => InPolygon(Star, x, y),
        5 => Plus(x, y),
        6 => Plus((x + y) * 0.7071f, (y - x) * 0.7071f),
        7 => Heart(x, y),
        8 => InPolygon(Hexagon, x, y),
        9 => InPolygon(DownTriangle, x, y),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), $"shape {shape} is not one of the {Count} symbol shapes"),
    };

    static bool Plus(float x, float y) =>
        (MathF.Abs(x) <= 0.3f && MathF.Abs(y) <= 0.9f) || (MathF.Abs(y) <= 0.3f && MathF.Abs(x) <= 0.9f);

    // the classic heart curve, (x² + y² − 1)³ ≤ x²y³, fitted into the square
    static bool Heart(float x, float y)
    {
        float hx = x * 1.25f, hy = y * 1.25f + 0.2f;
        float a = hx * hx + hy * hy - 1;
        return a * a * a - hx * hx * hy * hy * hy <= 0;
    }

    static Vector2[] Polygon(int corners, float outer, float inner, float start)
    {
        var p = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = start + i * 2 * MathF.PI / corners;
            p[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        return p;
    }

    static bool InPolygon(Vector2[] p, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
            if ((p[i].Y > y) != (p[j].Y > y) && x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X)
                inside = !inside;
        return inside;
    }
}
