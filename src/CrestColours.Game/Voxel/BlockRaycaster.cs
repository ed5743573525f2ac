using System.Numerics;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace VoxelProject;

/// <summary>
/// Finds the block under the pointer by walking the model's lattice cells along the camera ray, nearest
/// first, so a pointer event costs the same for twenty thousand blocks as for ten. Blocks off the lattice
/// are tested one by one. The pointer over a control reaches no block.
/// </summary>
public sealed class BlockRaycaster(ModelMeshes meshes, Camera camera) : IWorldRaycaster
{
    public Component? Raycast(Engine engine, Vector2 screenPoint)
    {
        if (engine.EventSystem.IsPointerOverUi || !Component.IsAlive(camera) || !camera.IsActiveAndEnabled) return null;
        var root = meshes.ModelRoot;
        if (!SceneObject.IsAlive(root) || !root.ActiveInHierarchy || meshes.BlockCount == 0) return null;
        var ray = camera.ScreenPointToRay(screenPoint);
        var toRoot = root.Transform.WorldToLocalMatrix;
        var origin = Vector3.Transform(ray.Origin, toRoot);
        var direction = Vector3.TransformNormal(ray.Direction, toRoot);
        if (meshes.Grid is { } grid)
        {
            int hit = grid.Raycast(origin, direction, out _);
            return hit >= 0 ? Woken(meshes.BlockAt(hit)) : null;
        }
        return Nearest(ray) is { } nearest ? Woken(nearest) : null;
    }

    static MouseListener Woken(MouseListener block)
    {
        block.Wake();
        return block;
    }

    /// <summary>The nearest block whose hit box the ray crosses, testing each one.</summary>
    public MouseListener? Nearest(Ray ray)
    {
        MouseListener? best = null;
        float bestT = float.MaxValue;
        for (int i = 0; i < meshes.BlockCount; i++)
        {
            var block = meshes.BlockAt(i);
            var box = block.Owner.GetComponent<BoxCollider>();
            if (box == null) continue;
            var t = box.Intersect(ray);
            if (t.HasValue && t.Value < bestT) { bestT = t.Value; best = block; }
        }
        return best;
    }
}
