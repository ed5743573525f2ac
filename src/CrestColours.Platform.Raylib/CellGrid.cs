using System.Numerics;

namespace CrestColours.Platform.Raylib;

/// <summary>A sprite's cells on screen: cell (x, y) spans Origin + x·AxisX + y·AxisY to one more of
/// each, in screen pixels with a bottom-left origin. Any affine placement works, so a turned or
/// mirrored sprite keeps its numbers on their cells.</summary>
readonly struct CellGrid
{
    public CellGrid(Vector2 origin, Vector2 axisX, Vector2 axisY, int width, int height)
    {
        Origin = origin;
        AxisX = axisX;
        AxisY = axisY;
        Width = width;
        Height = height;
    }

    public Vector2 Origin { get; }
    public Vector2 AxisX { get; }
    public Vector2 AxisY { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>How tall a cell is on screen.</summary>
    public float CellPixels => AxisY.Length();

    public Vector2 ToScreen(float x, float y) => Origin + x * AxisX + y * AxisY;

    /// <summary>The cells that can touch a screen of the given size: columns x0..x1−1 and rows y0..y1−1,
    /// empty when the sprite is off screen or has no area.</summary>
    public (int x0, int y0, int x1, int y1) Visible(float screenWidth, float screenHeight) => Visible((0, 0, screenWidth, screenHeight));

    /// <summary>The cells that can touch a part of the screen, (x0, y0)–(x1, y1) in pixels with a bottom-left origin.</summary>
    public (int x0, int y0, int x1, int y1) Visible((float x0, float y0, float x1, float y1) area)
    {
        float det = AxisX.X * AxisY.Y - AxisX.Y * AxisY.X;
        if (MathF.Abs(det) < 1e-9f) return (0, 0, 0, 0);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var corner in new[] { new Vector2(area.x0, area.y0), new Vector2(area.x1, area.y0), new Vector2(area.x0, area.y1), new Vector2(area.x1, area.y1) })
        {
            var d = corner - Origin;
            // the inverse of [AxisX AxisY] applied to the corner
            float cx = (d.X * AxisY.Y - d.Y * AxisY.X) / det;
            float cy = (AxisX.X * d.Y - AxisX.Y * d.X) / det;
            minX = MathF.Min(minX, cx); maxX = MathF.Max(maxX, cx);
            minY = MathF.Min(minY, cy); maxY = MathF.Max(maxY, cy);
        }
        int x0 = Clamp(MathF.Floor(minX), Width), x1 = Clamp(MathF.Ceiling(maxX), Width);
        int y0 = Clamp(MathF.Floor(minY), Height), y1 = Clamp(MathF.Ceiling(maxY), Height);
        return x1 <= x0 || y1 <= y0 ? (0, 0, 0, 0) : (x0, y0, x1, y1);
    }

    /// <summary>Whether the cells cover every pixel of a screen of the given size.</summary>
    public bool Covers(float screenWidth, float screenHeight)
    {
        float det = AxisX.X * AxisY.Y - AxisX.Y * AxisY.X;
        if (MathF.Abs(det) < 1e-9f) return false;
        foreach (var corner in new[] { new Vector2(0, 0), new Vector2(screenWidth, 0), new Vector2(0, screenHeight), new Vector2(screenWidth, screenHeight) })
        {
            var d = corner - Origin;
            float cx = (d.X * AxisY.Y - d.Y * AxisY.X) / det;
            float cy = (AxisX.X * d.Y - AxisX.Y * d.X) / det;
            if (cx < 0 || cx > Width || cy < 0 || cy > Height) return false;
        }
        return true;
    }

    static int Clamp(float v, int max) => v <= 0 ? 0 : v >= max ? max : (int)v;
}
