/*
 * Carries pointer state to UI handlers and lets controls report back through callback lists. A
 * component takes part in an event by implementing its interface, as ScrollRect and PagedView do
 * for dragging, and reads a PointerEventData whose setters, Used aside, are internal to the
 * assembly. A control then raises its UiEvent, which calls the listeners synchronously in the
 * order they were added.
 */
using System.Numerics;
using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Ui;

/// <summary>The pointer as a UI handler sees it: screen position (pixels, bottom-left origin), the
/// position it was pressed at, this frame's movement and the wheel.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>
    /// In screen pixels, so PagedView divides by the canvas scale: 30 pixels at scale 2 move its
    /// pages 15 units.
    /// </summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>
    /// ScrollRect negates this for vertical lists: 1 at a sensitivity of 60 lowers the offset by
    /// 60, towards the top.
    /// </summary>
    public float ScrollDelta { get; internal set; }
    public SceneObject? PointerPress { get; internal set; }
    public SceneObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public int ClickCount { get; internal set; }
    public bool Used { get; set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>Controls that become the current selected object when pressed.</summary>
public interface ISelectable { }

/// <summary>A list of callbacks a control raises, added to in the layout.</summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new();
    public void AddListener(Action a) => listeners.Add(a);
    /// <summary>
    /// Takes out the first equal delegate only, so a callback added twice still runs once.
    /// </summary>
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int Count => listeners.Count;
    public void Invoke() { foreach (var l in listeners.ToArray()) l(); }
    internal UiEvent Copy() { var e = new UiEvent(); e.listeners.AddRange(listeners); return e; }
}

public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();
    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    /// <summary>
    /// Walks a snapshot, so listeners may add or remove during the raise; one removed midway is
    /// still called this time.
    /// </summary>
    public void Invoke(T value) { foreach (var l in listeners.ToArray()) l(value); }
    /// <summary>
    /// The clone gets its own list but shares the delegates, which keep their original targets.
    /// </summary>
    internal UiEvent<T> Copy() { var e = new UiEvent<T>(); e.listeners.AddRange(listeners); return e; }
}
