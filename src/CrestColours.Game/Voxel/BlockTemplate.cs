using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;

namespace VoxelProject;

/// <summary>
/// Makes blocks: an object with a unit hit box, the input handler and the state label "empty", at rest
/// at <see cref="VoxelLayout.BlockScale"/>. Blocks are drawn by the model's baked meshes, so they carry
/// no renderer of their own. Made directly rather than cloned, since a model has up to twenty thousand.
/// Both components start switched off: the screen's raycaster tests the hit boxes itself and wakes the
/// input handler of the block under the pointer, so twenty thousand blocks cost the frame loop nothing.
/// Make blocks under an inactive parent, so they are not woken on the way. The finished-model template
/// leaves out the hit box: a finished model takes no colouring.
/// </summary>
public sealed class BlockTemplate(bool finished)
{
    public bool Finished { get; } = finished;

    public SceneObject Make(SceneObject parent, string name)
    {
        var block = new SceneObject(name, parent) { Tag = MouseListener.Empty };
        block.Transform.LocalScale = Vector3.One * VoxelLayout.BlockScale;
        if (!Finished) block.AddComponent<BoxCollider>().Enabled = false;
        block.AddComponent<MouseListener>().Enabled = false;
        return block;
    }
}
