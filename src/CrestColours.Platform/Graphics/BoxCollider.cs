using CrestColours.Platform.Ui;
using System.Numerics;
using CrestColours.Platform.Scenes;


namespace CrestColours.Platform.Graphics;

/// <summary>A box-shaped hit shape in local space, for pointer events on world objects.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The distance along the ray to the box, or null when it misses.</summary>
    public float? Intersect(Ray worldRay)
    {
        var toLocal = Transform.WorldToLocalMatrix;
        var o = Vector3.Transform(worldRay.Origin, toLocal);
        var d = Vector3.TransformNormal(worldRay.Direction, toLocal);
        var half = Size / 2;
        var min = Center - half;
        var max = Center + half;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float mn = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float mx = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < mn || oa > mx) return null;
                continue;
            }
            float t1 = (mn - oa) / da, t2 = (mx - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return null;
        }
        if (tMax < 0) return null;
        // the local parameter equals the world one because the direction was transformed with the same matrix
        return Math.Max(tMin, 0);
    }
}

/// <summary>Ray against every active box collider from the main camera; the nearest hit wins.</summary>
public sealed class ColliderRaycaster : IWorldRaycaster
{
    public Component? Raycast(Engine engine, Vector2 screenPoint)
    {
        var camera = Camera.Main(engine);
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(screenPoint);
        BoxCollider? best = null;
        float bestT = float.MaxValue;
        foreach (var c in engine.Scenes.FindComponents<BoxCollider>())
        {
            if (!c.IsActiveAndEnabled) continue;
            var t = c.Intersect(ray);
            if (t.HasValue && t.Value < bestT) { bestT = t.Value; best = c; }
        }
        return best;
    }
}
