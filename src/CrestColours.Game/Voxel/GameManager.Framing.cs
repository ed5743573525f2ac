using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.State;

namespace VoxelProject;

// the start view: wide enough that no control covers a block of the model
public sealed partial class GameManager
{
    // in a window wider than a phone the model comes nearer or goes back until it stands half the
    // window's height tall, no wider than most of its width; a phone-shaped window keeps its placement
    const float FramedHeightShare = 0.5f, FramedWidthShare = 0.8f;
    const float PortraitAspect = 540f / 960f;

    /// <summary>Frames the model for the window, then widens the laid-out field of view, within the
    /// camera's bounds, until every block is clear of the controls; the result becomes the view that
    /// resets return to.</summary>
    void FrameClearOfControls()
    {
        if (!Component.IsAlive(modelMeshes) || modelMeshes.BlockCount == 0) return;
        var screen = new Vector2(Engine.ScreenWidth, Engine.ScreenHeight);
        if (screen.Y > 0 && screen.X / screen.Y > PortraitAspect + 1e-3f) FrameToHalfHeight(screen);
        float widest = Math.Max(initialZoom, cameraPan.cameraZoomBounds[1]);
        float fov = StartFraming.ClearFieldOfView(BlocksSeenByCamera(), ControlRects(), screen, initialZoom, widest);
        if (fov == initialZoom) return;
        initialZoom = fov;
        mainCamera.FieldOfView = fov;
    }

    // the holder slides along the line from the camera, so the model keeps its place in the view;
    // perspective makes one step land a little off, so two more settle it
    void FrameToHalfHeight(Vector2 screen)
    {
        var eye = mainCamera.Transform.Position;
        for (int step = 0; step < 3; step++)
        {
            float nearer = StartFraming.NearerFor(BlocksSeenByCamera(), screen, initialZoom, FramedHeightShare, FramedWidthShare);
            if (MathF.Abs(nearer - 1) < 0.01f) break;
            var holder = character.Transform;
            holder.Position = eye + (holder.Position - eye) / nearer;
        }
    }

    List<(Vector3, float)> BlocksSeenByCamera()
    {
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
        return blocks;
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
