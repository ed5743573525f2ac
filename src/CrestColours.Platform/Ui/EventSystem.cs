using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Input;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Ui;

/// <summary>
/// Routes the pointer to UI elements before the game's per-frame code runs. A press on a selectable
/// control makes it the current selected object, which stays until a press lands elsewhere; a press on
/// no control, or on one that is not interactable, clears it. A click is a release over the control that was pressed; once the pointer has
/// moved past the drag threshold over a draggable parent (a scroll view), the press becomes a drag and
/// no click follows. World objects with a collider get their mouse events from the main camera's ray.
/// </summary>
public sealed class EventSystem
{
    readonly Engine engine;
    readonly PointerEventData data = new();
    List<Component> hoverChain = new();
    List<Component> nextHoverChain = new();
    SceneObject? pressed;
    SceneObject? worldHover, worldPressed;

    /// <summary>Pixels the pointer must travel before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    internal EventSystem(Engine engine) => this.engine = engine;

    public SceneObject? CurrentSelectedObject { get; private set; }
    public SceneObject? Hovered { get; private set; }

    /// <summary>Whether the pointer is over a UI element that takes it.</summary>
    public bool IsPointerOverUi => Hovered != null;

    /// <summary>Whether touches are being routed at all; a host turns this off to hand input elsewhere.</summary>
    public bool Enabled { get; set; } = true;

    public void SetSelected(SceneObject? o) => CurrentSelectedObject = o;

    public IWorldRaycaster WorldRaycaster { get; set; } = new ColliderRaycaster();

    internal void Process()
    {
        foreach (var canvas in SortedCanvases()) canvas.Fit(engine.ScreenWidth, engine.ScreenHeight);
        if (!Enabled) return;
        var input = engine.Input;
        var pos = input.MousePosition;
        data.Delta = pos - data.Position;
        data.Position = pos;
        data.ScrollDelta = input.MouseScrollDelta;

        var hit = input.PointerInside ? HoverHit(pos) : null;
        UpdateHover(hit);

        if (input.GetMouseButtonDown(0)) Press(hit, pos);
        else if (input.GetMouseButton(0)) Hold(pos);
        if (input.GetMouseButtonUp(0)) Release(hit);

        if (data.ScrollDelta != 0 && hit != null)
            FindUp<IScrollHandler>(hit)?.OnScroll(data);

        ProcessWorld(input, hit);
    }

    // the element under a still pointer stays the same until something that shows changes
    Vector2 hitPosition = new(float.NaN);
    long hitVersion = -1;
    SceneObject? lastHit;

    SceneObject? HoverHit(Vector2 pos)
    {
        long version = Redraw.Version;
        if (pos == hitPosition && version == hitVersion && (lastHit == null || SceneObject.IsAlive(lastHit))) return lastHit;
        (hitPosition, hitVersion, lastHit) = (pos, version, Raycast(pos));
        return lastHit;
    }

    /// <summary>Presses a control from the keyboard as a click would: it becomes the selected object and
    /// its click handler runs. A control that is not interactable does nothing.</summary>
    public void Submit(SceneObject control)
    {
        if (!SceneObject.IsAlive(control) || !control.ActiveInHierarchy) return;
        if (control.GetComponent<ISelectable>() is Selectable s && !s.IsInteractable()) return;
        CurrentSelectedObject = control;
        control.GetComponent<IPointerClickHandler>()?.OnPointerClick(data);
    }

    void Press(SceneObject? hit, Vector2 pos)
    {
        data.PressPosition = pos;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.PointerPress = null;
        data.PointerDrag = null;
        pressed = hit;
        var selectable = hit == null ? null : FindUp<ISelectable>(hit);
        CurrentSelectedObject = selectable is Selectable { } s && !s.IsInteractable() ? null : (selectable as Component)?.Owner;
        if (hit == null) return;
        FindUp<IPointerDownHandler>(hit)?.OnPointerDown(data);
        data.PointerPress = (FindUp<IPointerClickHandler>(hit) as Component)?.Owner;
        data.PointerDrag = (FindUp<IDragHandler>(hit) as Component)?.Owner;
    }

    void Hold(Vector2 pos)
    {
        if (data.PointerDrag == null || !SceneObject.IsAlive(data.PointerDrag)) return;
        if (!data.Dragging && Vector2.Distance(pos, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            data.PointerDrag.GetComponent<IBeginDragHandler>()?.OnBeginDrag(data);
            if (data.PointerPress != data.PointerDrag && pressed != null)
            {
                FindUp<IPointerUpHandler>(pressed)?.OnPointerUp(data);
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        if (data.Dragging && data.Delta != Vector2.Zero) data.PointerDrag.GetComponent<IDragHandler>()?.OnDrag(data);
    }

    void Release(SceneObject? hit)
    {
        if (pressed != null && SceneObject.IsAlive(pressed) && data.EligibleForClick)
            FindUp<IPointerUpHandler>(pressed)?.OnPointerUp(data);
        if (data.EligibleForClick && data.PointerPress != null && hit != null && SceneObject.IsAlive(data.PointerPress)
            && (FindUp<IPointerClickHandler>(hit) as Component)?.Owner == data.PointerPress)
        {
            data.ClickCount++;
            data.PointerPress.GetComponent<IPointerClickHandler>()?.OnPointerClick(data);
        }
        if (data.Dragging && data.PointerDrag != null && SceneObject.IsAlive(data.PointerDrag))
            data.PointerDrag.GetComponent<IEndDragHandler>()?.OnEndDrag(data);
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        pressed = null;
    }

    void UpdateHover(SceneObject? hit)
    {
        Hovered = hit;
        var chain = nextHoverChain;
        chain.Clear();
        for (var o = hit; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is IPointerEnterHandler or IPointerExitHandler) chain.Add(c);
        foreach (var c in hoverChain)
            if (!chain.Contains(c) && Component.IsAlive(c) && c is IPointerExitHandler x) x.OnPointerExit(data);
        foreach (var c in chain)
            if (!hoverChain.Contains(c) && c is IPointerEnterHandler en) en.OnPointerEnter(data);
        nextHoverChain = hoverChain;
        hoverChain = chain;
    }

    void ProcessWorld(InputState input, SceneObject? uiHit)
    {
        var hitComponent = input.PointerInside ? WorldRaycaster.Raycast(engine, input.MousePosition) : null;
        var hit = hitComponent?.Owner;
        if (hit != worldHover)
        {
            if (worldHover != null && SceneObject.IsAlive(worldHover)) Send(worldHover, c => c.OnMouseExit());
            worldHover = hit;
            if (hit != null) Send(hit, c => c.OnMouseEnter());
        }
        if (hit != null) Send(hit, c => c.OnMouseOver());
        if (input.GetMouseButtonDown(0) && hit != null)
        {
            worldPressed = hit;
            Send(hit, c => c.OnMouseDown());
        }
        else if (input.GetMouseButton(0) && worldPressed != null && SceneObject.IsAlive(worldPressed))
            Send(worldPressed, c => c.OnMouseDrag());
        if (input.GetMouseButtonUp(0) && worldPressed != null)
        {
            if (SceneObject.IsAlive(worldPressed)) Send(worldPressed, c => c.OnMouseUp());
            worldPressed = null;
        }
    }

    static void Send(SceneObject o, Action<Component> a)
    {
        foreach (var c in o.Components.ToArray())
            if (c.IsActiveAndEnabled) a(c);
    }

    readonly List<Canvas> canvases = new();
    readonly List<Canvas> sorted = new();
    internal void AddCanvas(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    /// <summary>The overlay canvases in drawing order: lowest sort order first, then in order of enabling.</summary>
    public List<Canvas> Canvases() => new(SortedCanvases());

    // the frame loop's own list, rebuilt in place; callers must not keep it
    List<Canvas> SortedCanvases()
    {
        sorted.Clear();
        foreach (var c in canvases)
        {
            if (!c.IsActiveAndEnabled || c.RenderMode != RenderMode.ScreenSpaceOverlay || c.Owner.Parent?.GetComponentInParent<Canvas>() != null)
                continue;
            // insertion keeps equal sort orders in order of enabling
            int at = sorted.Count;
            while (at > 0 && sorted[at - 1].SortOrder > c.SortOrder) at--;
            sorted.Insert(at, c);
        }
        return sorted;
    }

    /// <summary>The topmost UI element under a screen point that takes the pointer.</summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        var canvases = SortedCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = RaycastTree(canvases[i].Owner, screen);
            if (hit != null) return hit;
        }
        return null;
    }

    static SceneObject? RaycastTree(SceneObject o, Vector2 screen)
    {
        if (!o.ActiveInHierarchy) return null;
        foreach (var g in o.GetComponents<CanvasGroup>())
            if (g.Enabled && !g.BlocksRaycasts) return null;
        var rect = o.GetComponent<RectTransform>();
        if (o.GetComponent<RectMask>() is { Enabled: true } && rect != null && !rect.ContainsWorldPoint(screen)) return null;
        for (int i = o.ChildCount - 1; i >= 0; i--)
        {
            var hit = RaycastTree(o.GetChild(i), screen);
            if (hit != null) return hit;
        }
        var graphic = o.GetComponent<Graphic>();
        if (graphic != null && graphic.Enabled && graphic.RaycastTarget && graphic.Rect.ContainsWorldPoint(screen)) return o;
        return null;
    }

    static T? FindUp<T>(SceneObject o) where T : class
    {
        for (var x = o; x != null; x = x.Parent)
            foreach (var c in x.Components)
                if (c is T t && c.IsActiveAndEnabled) return t;
        return null;
    }
}

/// <summary>Finds the world object under a screen point for mouse events.</summary>
public interface IWorldRaycaster
{
    Component? Raycast(Engine engine, Vector2 screenPoint);
}
