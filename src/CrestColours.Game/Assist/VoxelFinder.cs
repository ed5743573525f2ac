using System.Numerics;
using CrestColours.Platform.Input;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;
using CrestColours.Presentation;
using CrestColours.Seams;
using VoxelProject;

namespace CrestColours.Assist;

/// <summary>
/// The finder for the last blocks of a group: once the selected group has five blocks or fewer left, a
/// find control shows by the palette and F works; each press turns the model so that the next of those
/// blocks (the one nearest to facing the viewer first) faces the camera, brings the camera back in front
/// of the model, zooms in to the numbered view and bounces the block. It shares the view reset's lock.
/// </summary>
public sealed class VoxelFinder : Component
{
    /// <summary>The view narrows to at least this field of view, inside the numbered view.</summary>
    public const float ReadableFieldOfView = 40f;
    const int Bounces = 3;
    const float BounceGap = 0.45f;

    IModelView view = null!;
    public SceneObject control = null!;
    readonly FinderOrder order = new();

    /// <summary>The block the last press went to.</summary>
    public SceneObject? FoundBlock { get; private set; }

    protected override void Awake() => view = ColouringViews.On<IModelView>(Owner);

    int Left => view.ChosenColour >= 0 && view.ChosenColour < view.ColourCount ? view.CellsLeft(view.ChosenColour) : 0;

    /// <summary>Whether the finder is offered now.</summary>
    public bool Offered => view.IsColouring && !view.TutorialShown && Finder.Offered(Left);

    protected override void Update()
    {
        bool offered = Offered;
        if (control.ActiveSelf != offered) control.SetActive(offered);
        if (offered && Input.GetKeyDown(Key.F)) find();
    }

    /// <summary>The find control's command: the next remaining block of the selected group.</summary>
    public void find()
    {
        if (!Offered || !view.CanMoveView) return;
        MusicManager.controller?.click();
        var group = view.Group(view.ChosenColour);
        var remaining = new List<int>();
        for (int j = 0; j < group.ChildCount; j++)
            if (!view.IsColoured(group.GetChild(j))) remaining.Add(j);
        var centre = view.Model.Transform.Position;
        var toViewer = Vector3.Normalize(view.ViewerPosition - centre);
        int next = order.Next(view.ChosenColour, remaining, j => 1f - Vector3.Dot(DirectionOf(group.GetChild(j), centre), toViewer));
        if (next < 0) return;
        var block = group.GetChild(next);
        FoundBlock = block;
        TurnToViewer(DirectionOf(block, centre), toViewer);
        if (block.GetComponent<MouseListener>() is { } listener)
            for (int i = 0; i < Bounces; i++) Invoke(() => { if (IsAlive(listener)) listener.Bounce(); }, Finder.MoveSeconds + i * BounceGap);
    }

    static Vector3 DirectionOf(SceneObject block, Vector3 centre)
    {
        var d = block.Transform.Position - centre;
        return d.LengthSquared() < 1e-6f ? Vector3.Zero : Vector3.Normalize(d);
    }

    void TurnToViewer(Vector3 from, Vector3 to)
    {
        var model = view.Model;
        var start = model.Transform.Rotation;
        var end = from == Vector3.Zero ? start : Upright(Quaternion.Concatenate(start, Between(from, to)), to);
        var glide = new TweenOptions { Ease = Ease.EaseOutQuad };
        Engine.Tweens.Value(Owner, 0f, 1f, Finder.MoveSeconds, t => { if (SceneObject.IsAlive(model)) model.Transform.Rotation = Quaternion.Slerp(start, end, t); }, glide);
        float fieldOfView = Math.Min(view.Camera.FieldOfView, ReadableFieldOfView);
        if (fieldOfView <= CameraPan.ViewSwitchFieldOfView && !view.ShowsNumbers) view.ShowNumbers();
        view.MoveViewHome(fieldOfView, Finder.MoveSeconds, glide);
    }

    /// <summary>The rotation turned about the viewing axis so that the model's up points as nearly up on the
    /// screen as it can: the block stays facing the viewer and the model does not end up lying on its side.</summary>
    public static Quaternion Upright(Quaternion rotation, Vector3 viewAxis)
    {
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var shown = up - Vector3.Dot(up, viewAxis) * viewAxis;
        var wanted = Vector3.UnitY - Vector3.Dot(Vector3.UnitY, viewAxis) * viewAxis;
        if (shown.LengthSquared() < 1e-4f || wanted.LengthSquared() < 1e-4f) return rotation;
        float angle = MathF.Atan2(Vector3.Dot(Vector3.Cross(shown, wanted), viewAxis), Vector3.Dot(shown, wanted));
        return Quaternion.Concatenate(rotation, Quaternion.CreateFromAxisAngle(viewAxis, angle));
    }

    /// <summary>The shortest turn that takes direction a onto direction b (both of length one).</summary>
    public static Quaternion Between(Vector3 a, Vector3 b)
    {
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        if (dot > 0.99999f) return Quaternion.Identity;
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-8f)
        {
            // opposite directions: any axis square to a will do
            axis = Vector3.Cross(a, MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
