using System.Numerics;
using CrestColours.Platform.Graphics;

namespace VoxelProject;

/// <summary>
/// Chooses the start view's field of view so that no block of the model lies under a control: the
/// narrowest view, from the laid-out one up to the widest the camera allows, in which every block's
/// on-screen square is clear of every control's rectangle. The camera does not move, so each block's
/// place on screen only scales about the window's centre as the view widens.
/// </summary>
public static class StartFraming
{
    const float Step = 0.5f;
    // space kept between a block and a control, in window pixels
    const float Gap = 6f;

    /// <param name="blocks">Each block in camera space (x right, y up, z forward) with its half edge.</param>
    /// <param name="controls">The controls' rectangles in window pixels, y up.</param>
    public static float ClearFieldOfView(IReadOnlyList<(Vector3 centre, float halfEdge)> blocks, IReadOnlyList<RectF> controls,
        Vector2 screen, float from, float widest)
    {
        if (blocks.Count == 0 || controls.Count == 0 || widest <= from) return from;
        // each block as a square on the plane at distance one: centre (x/z, y/z) and half size r/z
        var flat = new (Vector2 at, float half)[blocks.Count];
        int n = 0;
        foreach (var (c, halfEdge) in blocks)
            if (c.Z > 1e-3f) flat[n++] = (new Vector2(c.X / c.Z, c.Y / c.Z), halfEdge * 1.4f / c.Z);
        for (float f = from; f < widest + Step / 2; f += Step)
        {
            float fov = Math.Min(f, widest);
            if (Clear(flat.AsSpan(0, n), controls, screen, fov)) return fov;
        }
        return widest;
    }

    /// <summary>How many times nearer the model must come for its on-screen height to be
    /// <paramref name="heightShare"/> of the window's, and its width no more than
    /// <paramref name="widthShare"/> of the window's: the ratio of its distance now to the distance
    /// wanted (above 1 brings it nearer). 1 when nothing of it is in front of the camera.</summary>
    public static float NearerFor(IReadOnlyList<(Vector3 centre, float halfEdge)> blocks, Vector2 screen, float fov,
        float heightShare, float widthShare)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var (c, halfEdge) in blocks)
        {
            if (c.Z <= 1e-3f) continue;
            float x = c.X / c.Z, y = c.Y / c.Z, r = halfEdge / c.Z;
            minX = Math.Min(minX, x - r);
            maxX = Math.Max(maxX, x + r);
            minY = Math.Min(minY, y - r);
            maxY = Math.Max(maxY, y + r);
        }
        if (maxX <= minX || maxY <= minY || screen.X < 1 || screen.Y < 1) return 1f;
        // the view spans 2·tan(fov/2) of this plane from bottom to top, and the aspect as much again across
        float span = 2 * MathF.Tan(fov * MathF.PI / 360f);
        float height = (maxY - minY) / span, width = (maxX - minX) / (span * screen.X / screen.Y);
        return Math.Min(heightShare / height, widthShare / width);
    }

    static bool Clear(ReadOnlySpan<(Vector2 at, float half)> blocks, IReadOnlyList<RectF> controls, Vector2 screen, float fov)
    {
        float k = screen.Y / 2 / MathF.Tan(fov * MathF.PI / 360f);
        var centre = screen / 2;
        foreach (var (at, half) in blocks)
        {
            var p = centre + at * k;
            float h = half * k + Gap;
            var square = new RectF(p.X - h, p.Y - h, 2 * h, 2 * h);
            foreach (var r in controls)
                if (square.Overlaps(r)) return false;
        }
        return true;
    }
}
