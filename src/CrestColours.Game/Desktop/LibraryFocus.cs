using System.Numerics;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Input;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Desktop;

/// <summary>
/// Keyboard focus in the library: the arrow keys move a focus ring to the nearest picture or control
/// that way, Tab and Shift+Tab step through them in reading order, Enter or Space presses the one in
/// focus as a click would, and Escape stays the back key (it closes the panel on top). Only controls
/// the pointer could reach now take the focus, so an open panel keeps it inside; the grid scrolls to
/// bring a focused picture into view. A mouse press puts the ring away until a key is used again.
/// </summary>
public sealed class LibraryFocus : Component
{
    RectTransform ring = null!;
    ListManager? manager;

    /// <summary>The control in focus, or null while the ring is away.</summary>
    public SceneObject? Focused { get; private set; }
    // a move into the grid brings the picture into view over the next frames, as the rows settle
    int revealFrames;

    public static LibraryFocus Build(SceneObject canvas)
    {
        var ring = FocusRing.Build(canvas);
        var focus = canvas.AddComponent<LibraryFocus>();
        focus.ring = ring;
        return focus;
    }

    protected override void Update()
    {
        if (!OnLibrary())
        {
            Drop();
            return;
        }
        var input = Input;
        if (input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1)) Drop();
        // the shortcut sheet over the library holds the keys and covers every control until it closes
        if (Owner.GetComponent<ShortcutSheet>() is { Open: true }) return;
        if (!TypingElsewhere())
        {
            if (input.GetKeyDown(Key.Tab)) Move(FocusNavigation.Step(Reachable(), Focused, Shifted() ? -1 : 1));
            if (input.GetKeyDown(Key.Right)) MoveToward(new Vector2(1, 0));
            if (input.GetKeyDown(Key.Left)) MoveToward(new Vector2(-1, 0));
            if (input.GetKeyDown(Key.Up)) MoveToward(new Vector2(0, 1));
            if (input.GetKeyDown(Key.Down)) MoveToward(new Vector2(0, -1));
            if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) && Focused != null) Engine.EventSystem.Submit(Focused);
        }
        if (Focused != null && !IsReachable(Focused))
        {
            // what was in focus went under a panel, or away: the focus moves to the first control on top
            var order = FocusNavigation.ReadingOrder(Reachable());
            Focused = order.Count > 0 ? order[0].Control : null;
        }
        Reveal();
        PlaceRing();
    }

    bool OnLibrary()
    {
        if (ListManager.instance is not { } m || !Component.IsAlive(m) || LoadingScript.instance is { sceneLoading: true }) return false;
        if (m != manager)
        {
            manager = m;
            // the arrow keys move the focus through the grid rather than scrolling it a row
            m.arrowKeysMoveFocus = true;
        }
        return true;
    }

    bool Shifted() => Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);

    // the create panel's path field and the crest designer take Tab, Enter and the arrows for themselves
    bool TypingElsewhere() => Engine.Scenes.FindComponents<IHoldsKeyboard>().Any(p => p.HoldsKeyboard);

    void MoveToward(Vector2 direction)
    {
        var reachable = Reachable();
        if (Focused == null) Move(FirstPicture(reachable) ?? FocusNavigation.Step(reachable, null, 1));
        else Move(FocusNavigation.Nearest(Rect(Focused), reachable, direction) ?? Focused);
    }

    void Move(SceneObject? to)
    {
        Focused = to;
        revealFrames = to != null && InGrid(to) ? 4 : 0;
    }

    void Drop()
    {
        Focused = null;
        revealFrames = 0;
        if (ring.Owner.ActiveSelf) ring.Owner.SetActive(false);
    }

    SceneObject? FirstPicture(List<(SceneObject Control, RectF Rect)> reachable)
    {
        var view = GridView();
        if (view == null) return null;
        var inView = reachable.Where(c => InGrid(c.Control) && view.Value.Contains(c.Rect.Center));
        return FocusNavigation.ReadingOrder(inView).Select(c => c.Control).FirstOrDefault();
    }

    static RectF Rect(SceneObject o) => o.GetComponent<RectTransform>()!.WorldRect;

    List<(SceneObject Control, RectF Rect)> Reachable()
    {
        var list = new List<(SceneObject, RectF)>();
        foreach (var s in Engine.Scenes.FindComponents<Selectable>())
            if (s.Owner != ring.Owner && IsReachable(s.Owner)) list.Add((s.Owner, Rect(s.Owner)));
        return list;
    }

    bool IsReachable(SceneObject control)
    {
        if (!control.ActiveInHierarchy || control.GetComponent<Selectable>() is not { } s || !s.IsActiveAndEnabled || !s.IsInteractable()) return false;
        if (control.GetComponent<RectTransform>() is not { } r) return false;
        var rect = r.WorldRect;
        if (rect.Width < 1 || rect.Height < 1) return false;
        // a picture a little out of the grid's view is still reached, and the grid scrolls to it, as
        // long as nothing covers the grid
        if (InGrid(control) && GridView() is { } view)
            return rect.Center.Y >= view.Y - rect.Height && rect.Center.Y <= view.YMax + rect.Height && Under(view.Center, GridOwner()!);
        return Under(rect.Center, control);
    }

    // whether the pointer at a point would land on the object or something inside it
    bool Under(Vector2 point, SceneObject owner)
    {
        if (point.X < 0 || point.Y < 0 || point.X > Engine.ScreenWidth || point.Y > Engine.ScreenHeight) return false;
        for (var o = Engine.EventSystem.Raycast(point); o != null; o = o.Parent)
            if (o == owner) return true;
        return false;
    }

    SceneObject? GridOwner() => manager?.simpleDemo.scroller.Owner;

    bool InGrid(SceneObject o)
    {
        var grid = GridOwner();
        for (var x = o.Parent; x != null; x = x.Parent)
            if (x == grid) return true;
        return false;
    }

    RectF? GridView()
    {
        var list = manager?.simpleDemo.scroller;
        var view = list?.Scroller?.Viewport ?? list?.Owner.GetComponent<RectTransform>();
        return view?.WorldRect;
    }

    void Reveal()
    {
        if (revealFrames <= 0 || Focused == null || manager == null) return;
        revealFrames--;
        if (GridView() is not { } view) return;
        var rect = Rect(Focused);
        float scale = ring.Owner.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var list = manager.simpleDemo.scroller;
        // pixels below the view's bottom scroll the list on, pixels above its top scroll it back
        if (rect.Y < view.Y) list.ScrollPosition += (view.Y - rect.Y) / scale;
        else if (rect.YMax > view.YMax) list.ScrollPosition -= (rect.YMax - view.YMax) / scale;
    }

    void PlaceRing()
    {
        if (Focused == null)
        {
            if (ring.Owner.ActiveSelf) ring.Owner.SetActive(false);
            return;
        }
        var canvas = ring.Owner.GetComponentInParent<Canvas>()!;
        float scale = canvas.ScaleFactor;
        var r = Rect(Focused);
        FocusRing.Place(ring, r, scale);
        if (!ring.Owner.ActiveSelf) ring.Owner.SetActive(true);
    }
}
