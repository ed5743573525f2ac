using System.Numerics;
using CrestColours.Platform.Input;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Seams;

namespace CrestColours.Assist;

/// <summary>
/// Colouring without the mouse: the arrow keys move a cell cursor over the picture (the view follows it),
/// Space or Enter colours the cell under it as a tap would, Tab and Shift+Tab choose the next or previous
/// colour that has cells left. The cursor appears with the first arrow key, on the cell in the middle of
/// the view.
/// </summary>
public sealed class PixelKeyboardPlay : Component
{
    // the cursor is kept this many pixels clear of the bars and the window's sides
    const float ViewMargin = 24f;

    IPictureView view = null!;
    SceneObject? cursor;
    readonly KeyRepeat left = new(Key.Left), right = new(Key.Right), up = new(Key.Up), down = new(Key.Down);

    public bool CursorShown => cursor != null && cursor.ActiveSelf;
    public int CursorX { get; private set; }
    public int CursorY { get; private set; }

    protected override void Awake() => view = ColouringViews.On<IPictureView>(Owner);
    protected override void OnEnable() => view.HintShown += OnHintShown;
    protected override void OnDisable() => view.HintShown -= OnHintShown;

    void OnHintShown(int cell)
    {
        int w = view.Width;
        if (w > 0) FollowFound(cell % w, cell / w);
    }

    protected override void Update()
    {
        if (!view.IsColouring)
        {
            cursor?.SetActive(false);
            return;
        }
        var input = Input;
        float dt = Time.DeltaTime;
        int dx = right.Steps(input, dt) - left.Steps(input, dt);
        int dy = up.Steps(input, dt) - down.Steps(input, dt);
        bool arrow = input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down);
        if (arrow || dx != 0 || dy != 0) MoveCursor(dx, dy);
        if (CursorShown && (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter))) view.ColourCell(CursorX, CursorY);
        if (input.GetKeyDown(Key.Tab))
        {
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            int next = ColourCycle.Next(view.ChosenColour, view.ColourCount, back ? -1 : 1, k => view.CellsLeft(k) > 0);
            if (next >= 0) view.ChooseColour(next);
        }
    }

    /// <summary>Puts a shown cursor on a cell the view was brought to (the finder's or the hint's), so Space
    /// colours what the eye is on; a hidden cursor stays hidden.</summary>
    public void FollowFound(int x, int y)
    {
        if (!CursorShown) return;
        CursorX = x;
        CursorY = y;
        PlaceCursor();
    }

    void PlaceCursor() => cursor!.Transform.LocalPosition = view.CellLocalCentre(CursorX, CursorY);

    void MoveCursor(int dx, int dy)
    {
        int w = view.Width, h = view.Height;
        if (w == 0 || h == 0) return;
        if (!CursorShown)
        {
            // the first press only shows the cursor, where the eye already is: the middle of the view
            var eye = view.Camera.WorldToScreenPoint(view.Camera.Transform.Position);
            view.CellAt(new Vector2(eye.X, eye.Y), out int cx, out int cy);
            (dx, dy) = (0, 0);
            CursorX = Math.Clamp(cx, 0, w - 1);
            CursorY = Math.Clamp(cy, 0, h - 1);
            cursor ??= CellCursor.Make(view.Picture);
            cursor.SetActive(true);
        }
        CursorX = Math.Clamp(CursorX + dx, 0, w - 1);
        CursorY = Math.Clamp(CursorY + dy, 0, h - 1);
        PlaceCursor();
        FollowCursor();
    }

    // pans the picture just enough to bring the cursor's cell between the bars, within the pan limits
    void FollowCursor()
    {
        var cam = view.Camera;
        float pixelsPerUnit = Engine.ScreenHeight / (2f * cam.OrthographicSize);
        var centre = cam.WorldToScreenPoint(view.CellCentre(CursorX, CursorY));
        float half = pixelsPerUnit / 2;
        var band = view.OpenBand;
        float top = band.Top - ViewMargin;
        float bottom = band.Bottom + ViewMargin;
        float leftEdge = ViewMargin, rightEdge = Engine.ScreenWidth - ViewMargin;
        float shiftX = Shift(centre.X - half, centre.X + half, leftEdge, rightEdge);
        float shiftY = Shift(centre.Y - half, centre.Y + half, bottom, top);
        if (shiftX == 0 && shiftY == 0) return;
        view.PanBy(new Vector3(shiftX / pixelsPerUnit, shiftY / pixelsPerUnit, 0));
    }

    // how far a span must move to lie within [lo, hi]; a span wider than the room is centred on it
    static float Shift(float from, float to, float lo, float hi)
    {
        if (to - from > hi - lo) return (lo + hi) / 2 - (from + to) / 2;
        if (from < lo) return lo - from;
        if (to > hi) return hi - to;
        return 0;
    }
}
