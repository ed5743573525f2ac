using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Input;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.Seams;
using PixelArtProject;

namespace CrestColours.Assist;

/// <summary>
/// The finder for the last cells of a colour: once the selected colour has five cells or fewer left, a
/// find control shows in the tool row and F works; each press glides the view to the next of those cells,
/// nearest first, zooms in far enough to read it and beats a ring on it. It shares the hint's and the view
/// reset's lock, so none of them starts while another moves the view; it spends nothing.
/// </summary>
public sealed class PixelFinder : Component
{
    // the view zooms in to at least this camera size, where numbers read on every window
    public const float ReadableSize = 12f;

    IPictureView view = null!;
    public SceneObject control = null!;
    SceneObject? marker;
    readonly FinderOrder order = new();
    int markedCell = -1;
    int markedColour = -1;

    /// <summary>The cell the ring marks now (the last one found, until it is coloured or the colour changes), or −1.</summary>
    public int FoundCell => markedCell;
    public SceneObject? Marker => marker;

    protected override void Awake() => view = ColouringViews.On<IPictureView>(Owner);
    protected override void OnEnable() => view.CellColoured += OnCellColoured;
    protected override void OnDisable() => view.CellColoured -= OnCellColoured;

    void OnCellColoured(int cell, int colour)
    {
        if (cell == markedCell) HideMarker();
    }

    /// <summary>Whether the finder is offered now.</summary>
    public bool Offered => view.IsColouring && Finder.Offered(view.ChosenCellsLeft.Count);

    protected override void Update()
    {
        bool offered = Offered;
        if (control.ActiveSelf != offered) control.SetActive(offered);
        if (markedCell >= 0 && markedColour != view.ChosenColour) HideMarker();
        if (offered && Input.GetKeyDown(Key.F)) find();
    }

    /// <summary>The find control's command: the next remaining cell of the selected colour.</summary>
    public void find()
    {
        if (!Offered || !view.CanMoveView) return;
        MusicManager.controller?.click();
        int w = view.Width;
        var eye = view.Camera.Transform.Position;
        int cell = order.Next(view.ChosenColour, view.ChosenCellsLeft, c =>
        {
            var p = view.CellCentre(c % w, c / w);
            return Vector2.DistanceSquared(new Vector2(p.X, p.Y), new Vector2(eye.X, eye.Y));
        });
        if (cell < 0) return;
        GlideTo(cell % w, cell / w);
        Mark(cell);
        // a cursor left behind would colour some other cell on the next Space
        Owner.GetComponent<PixelKeyboardPlay>()?.FollowFound(cell % w, cell / w);
    }

    // the picture moves so that the cell's centre comes under the camera, as the hint moves it
    void GlideTo(int x, int y)
    {
        var root = view.Picture.Transform.Position;
        var eye = view.Camera.Transform.Position;
        var local = view.CellLocalCentre(x, y);
        var target = new Vector3(eye.X - local.X, eye.Y - local.Y, root.Z);
        float size = Math.Min(view.Camera.OrthographicSize, ReadableSize);
        view.MoveView(target, size, Finder.MoveSeconds, new TweenOptions { Ease = Ease.EaseOutQuad });
    }

    void Mark(int cell)
    {
        int w = view.Width;
        marker ??= MakeMarker(view.Picture);
        marker.Transform.LocalPosition = view.CellLocalCentre(cell % w, cell / w);
        marker.SetActive(true);
        marker.GetComponent<FinderPulse>()!.Restart();
        markedCell = cell;
        markedColour = view.ChosenColour;
    }

    void HideMarker()
    {
        markedCell = -1;
        marker?.SetActive(false);
    }

    SceneObject MakeMarker(SceneObject picture)
    {
        var renderer = PictureLayers.FinderMarker.AddTo(picture);
        var ring = renderer.Owner;
        renderer.Color = Theme.Navy;
        var texture = Engine.Resources.LoadTexture("UI/ColorButtonRing");
        // two cells across: the ring frames the cell and its neighbours stay readable through it
        if (texture != null) renderer.Sprite = new Sprite(texture, pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: texture.Width / 2.2f);
        ring.AddComponent<FinderPulse>();
        ring.SetActive(false);
        return ring;
    }
}
