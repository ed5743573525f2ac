using System.Numerics;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Input;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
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

    public GameManager gameManager = null!;
    public SceneObject control = null!;
    SceneObject? marker;
    readonly FinderOrder order = new();
    int markedCell = -1;
    int markedColour = -1;

    /// <summary>The cell the ring marks now (the last one found, until it is coloured or the colour changes), or −1.</summary>
    public int FoundCell => markedCell;
    public SceneObject? Marker => marker;

    protected override void Awake() => gameManager ??= Owner.RequireComponent<GameManager>();
    protected override void OnEnable() => gameManager.CellColoured += OnCellColoured;
    protected override void OnDisable() => gameManager.CellColoured -= OnCellColoured;

    void OnCellColoured(int cell, int colour)
    {
        if (cell == markedCell) HideMarker();
    }

    bool Colouring =>
        gameManager.IsPrepared && !gameManager.IsLeaving && !gameManager.isDone && gameManager.cameraHandler.touchEnabled
        && gameManager.Randomhide.ActiveInHierarchy && !DesktopControls.TutorialOpen(Engine)
        && !(LoadingScript.instance is { } s && IsAlive(s) && s.sceneLoading);

    /// <summary>Whether the finder is offered now.</summary>
    public bool Offered => Colouring && Finder.Offered(gameManager.currentList.Count);

    protected override void Update()
    {
        bool offered = Offered;
        if (control.ActiveSelf != offered) control.SetActive(offered);
        if (markedCell >= 0 && markedColour != gameManager.currentIndex) HideMarker();
        if (offered && Input.GetKeyDown(Key.F)) find();
    }

    /// <summary>The find control's command: the next remaining cell of the selected colour.</summary>
    public void find()
    {
        var m = gameManager;
        if (!Offered || !m.canReset) return;
        MusicManager.controller?.click();
        int w = (int)m.textureSize.X;
        var view = m.cam.Transform.Position;
        int cell = order.Next(m.currentIndex, m.currentList, c =>
        {
            var p = m.CellCentre(c % w, c / w);
            return Vector2.DistanceSquared(new Vector2(p.X, p.Y), new Vector2(view.X, view.Y));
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
        var m = gameManager;
        var root = m.spriteController.Transform.Position;
        var view = m.cam.Transform.Position;
        var target = new Vector3(view.X + m.offset.X - x - 0.5f, view.Y + m.offset.Y - y - 0.5f, root.Z);
        var glide = new TweenOptions { Ease = Ease.EaseOutQuad };
        Engine.Tweens.MoveTo(m.spriteController, target, Finder.MoveSeconds, glide);
        float size = Math.Min(m.cam.OrthographicSize, ReadableSize);
        Engine.Tweens.Value(Owner, m.cam.OrthographicSize, size, Finder.MoveSeconds, m.changeOrthographicSize,
            glide with { OnComplete = m.nowYoucanReset });
        m.canReset = false;
    }

    void Mark(int cell)
    {
        var m = gameManager;
        int w = (int)m.textureSize.X;
        marker ??= MakeMarker(m.spriteController);
        marker.Transform.LocalPosition = new Vector3(cell % w - m.offset.X + 0.5f, cell / w - m.offset.Y + 0.5f, 0);
        marker.SetActive(true);
        marker.GetComponent<FinderPulse>()!.Restart();
        markedCell = cell;
        markedColour = m.currentIndex;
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
