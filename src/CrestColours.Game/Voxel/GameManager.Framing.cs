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

    // the window the start view was framed for, and the laid-out view framing starts from
    Vector2 framedFor;
    float laidOutZoom;
    Vector3 laidOutModelPosition;

    /// <summary>Frames the start view for the window, remembering the laid-out view so that a window
    /// changed in size can be framed again from it.</summary>
    void FrameForWindow()
    {
        framedFor = new Vector2(Engine.ScreenWidth, Engine.ScreenHeight);
        laidOutZoom = initialZoom;
        laidOutModelPosition = character.Transform.Position;
        FrameClearOfControls();
    }

    // after the frame's updates, so the canvas and the controls already stand for the new size
    protected override void LateUpdate()
    {
        var screen = new Vector2(Engine.ScreenWidth, Engine.ScreenHeight);
        // a minimised window has no shape to frame for
        if (screen == framedFor || screen.X < 1 || screen.Y < 1 || !loaded || leaving) return;
        framedFor = screen;
        FrameAgain();
    }

    /// <summary>Frames the model for the window's new size as the screen would when opened at it,
    /// keeping the user's turn, and their zoom and pan as shares of the framed view.</summary>
    void FrameAgain()
    {
        // a flight home (a reset) heads for the old view: it ends there, and then the new one is home
        if (Engine.Tweens.IsTweening(mainCamera.Owner) || Engine.Tweens.IsTweening(character))
        {
            Engine.Tweens.StopAll(mainCamera.Owner);
            Engine.Tweens.StopAll(character);
            mainCamera.Transform.Position = initialPosition;
            character.Transform.EulerAngles = initialRotation;
            mainCamera.FieldOfView = initialZoom;
            movetoInitialSize();
        }
        var turn = character.Transform.Rotation;
        float fov = mainCamera.FieldOfView;
        float zoomShare = HalfSpan(fov) / HalfSpan(initialZoom);
        var pan = mainCamera.Transform.Position - initialPosition;
        float viewBefore = Vector3.Distance(character.Transform.Position, initialPosition) * HalfSpan(fov);

        character.Transform.EulerAngles = initialRotation;
        character.Transform.Position = laidOutModelPosition;
        mainCamera.Transform.Position = initialPosition;
        mainCamera.FieldOfView = initialZoom = laidOutZoom;
        FrameClearOfControls();
        FitCameraToModel();

        character.Transform.Rotation = turn;
        float widest = Math.Max(initialZoom, cameraPan.cameraZoomBounds[1]);
        float next = Math.Clamp(MathF.Atan(zoomShare * HalfSpan(initialZoom)) * 360f / MathF.PI, cameraPan.cameraZoomBounds[0], widest);
        mainCamera.FieldOfView = next;
        // the pan moves the view by the same share of it
        float viewAfter = Vector3.Distance(character.Transform.Position, initialPosition) * HalfSpan(next);
        if (viewBefore > 0) pan *= viewAfter / viewBefore;
        var bounds = cameraPan.cameraPositionBounds;
        mainCamera.Transform.Position = initialPosition + new Vector3(
            Math.Clamp(pan.X, -bounds[0] - initialPosition.X, bounds[0] - initialPosition.X),
            Math.Clamp(pan.Y, -bounds[1] - initialPosition.Y, bounds[1] - initialPosition.Y), 0);
        // crossing the switching view changes between the grey and the numbered view, as a zoom does
        if (GlobalValues.isDone) return;
        const float limit = CameraPan.ViewSwitchFieldOfView;
        if (next <= limit && fov > limit && GlobalValues.isGrayScale) convertRGB();
        else if (fov <= limit && next > limit && !GlobalValues.isGrayScale) convertGrayScale();
    }

    static float HalfSpan(float fieldOfView) => MathF.Tan(fieldOfView * MathF.PI / 360f);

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
