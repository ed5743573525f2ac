using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.State;

namespace VoxelProject;

// the start view: wide enough that no control covers a block of the model
public sealed partial class GameManager
{
    /// <summary>Widens the laid-out field of view, within the camera's bounds, until every block is clear
    /// of the controls; the result becomes the view that resets return to.</summary>
    void FrameClearOfControls()
    {
        if (!Component.IsAlive(modelMeshes) || modelMeshes.BlockCount == 0) return;
        var toCamera = mainCamera.WorldToCamera;
        var blocks = new List<(Vector3, float)>(modelMeshes.BlockCount);
        // one matrix per group rather than a world position per block: a large model has twenty
        // thousand blocks and only a handful of groups
        for (int g = 0; g < GroupCount; g++)
        {
            var group = character.GetChild(g).Transform;
            var m = group.LocalToWorldMatrix * toCamera;
            float scale = group.LossyScale.X;
            foreach (var block in character.GetChild(g).Children)
                blocks.Add((Vector3.Transform(block.Transform.LocalPosition, m), scale * block.Transform.LocalScale.X / 2));
        }
        var screen = new Vector2(Engine.ScreenWidth, Engine.ScreenHeight);
        float widest = Math.Max(initialZoom, cameraPan.cameraZoomBounds[1]);
        float fov = StartFraming.ClearFieldOfView(blocks, ControlRects(), screen, initialZoom, widest);
        if (fov == initialZoom) return;
        initialZoom = fov;
        mainCamera.FieldOfView = fov;
    }

    // the controls that stay over the model while it is coloured, in window pixels
    List<RectF> ControlRects()
    {
        var rects = new List<RectF>();
        void Add(SceneObject? o)
        {
            if (o != null && o.ActiveSelf && o.GetComponent<RectTransform>() is { } r) rects.Add(r.WorldRect);
        }
        foreach (var c in topIcons.Children) Add(c);
        bool brushShows = Engine.Prefs.GetInt(StoreKeys.IsLongPress, 1) != 1;
        foreach (var c in middleIcons.Children)
            if (c.Name != "Brush" || brushShows) Add(c);
        Add(middleIcons.Parent?.Find("Paint Textures/Paint Texture"));
        Add(paintBucket.Owner);
        Add(bottomStrip.Owner);
        return rects;
    }
}
