using System.Numerics;
using CrestColours.Platform.Timing;

namespace CrestColours.Platform.Input;

/// <summary>
/// The input the game reads each frame. Screen positions are in pixels from the bottom-left corner,
/// y up. The desktop's mouse is turned into touches here, so every host behaves alike: the left button
/// is the first finger; the wheel is a two-finger pinch about the pointer (fingers spreading for a
/// wheel turned away from the user); a right or middle drag is two fingers moving the same way.
/// Escape and Backspace are the device back key.
/// </summary>
public sealed class InputState
{
    /// <summary>How far the pinch fingers spread per wheel notch, in pixels.</summary>
    public const float PinchPixelsPerNotch = 30f;
    const float PinchStartDistance = 240f;
    const float PinchMinimumGap = 20f;
    const float TwoFingerHalfGap = 60f;
    const int PinchIdleFramesToEnd = 4;

    readonly HashSet<Key> held = new();
    readonly HashSet<Key> down = new();
    readonly HashSet<Key> up = new();
    readonly List<Touch> touches = new();
    PointerButtons buttons, previousButtons;
    Vector2 pointer, previousPointer;
    bool firstFrame = true;

    // synthetic pinch from the wheel
    bool pinchActive;
    Vector2 pinchCentre;
    float pinchDistance;
    int pinchIdleFrames;
    bool pinchBeganThisFrame;

    // synthetic two-finger drag from the right or middle button
    bool dragActive;

    public Vector2 MousePosition => pointer;
    public Vector2 MouseDelta => pointer - previousPointer;
    public float MouseScrollDelta { get; private set; }
    public bool PointerInside { get; private set; } = true;
    /// <summary>Characters typed this frame; empty while the keys are held by a sheet over the screen.</summary>
    public string TypedText => keyHolds.Count > 0 ? "" : typed;
    string typed = "";
    /// <summary>Files dropped onto the window this frame, as full paths; empty on most frames.</summary>
    public IReadOnlyList<string> DroppedFiles => droppedFiles;
    readonly List<string> droppedFiles = new();
    public int TouchCount => touches.Count;
    public IReadOnlyList<Touch> Touches => touches;
    public Touch GetTouch(int index) => touches[index];

    /// <summary>True in the frame the back key (Escape or Backspace) went down, unless a handler
    /// pushed with <see cref="PushBackHandler"/> took it first.</summary>
    public bool BackKeyDown => !backTaken && (down.Contains(Key.Escape) || down.Contains(Key.Backspace));

    readonly List<Func<bool>> backHandlers = new();
    bool backTaken;

    /// <summary>Offers the back key to a handler before the game's per-frame code sees it: the newest
    /// handler first; one that returns true takes the key for the frame. A dialog over the screen pushes
    /// one while it is open, so the back key closes the dialog instead of also leaving the screen.
    /// Dispose the result to take the handler away.</summary>
    public IDisposable PushBackHandler(Func<bool> handler)
    {
        backHandlers.Add(handler);
        return new BackHandlerRegistration(backHandlers, handler);
    }

    sealed class BackHandlerRegistration(List<Func<bool>> list, Func<bool> handler) : IDisposable
    {
        public void Dispose() => list.Remove(handler);
    }

    internal void OfferBackKey()
    {
        backTaken = false;
        if (!BackKeyDown) return;
        for (int i = backHandlers.Count - 1; i >= 0; i--)
        {
            if (i >= backHandlers.Count) continue;
            if (backHandlers[i]()) { backTaken = true; return; }
        }
    }

    public bool GetKey(Key k) => keyHolds.Count == 0 && held.Contains(k);
    public bool GetKeyDown(Key k) => keyHolds.Count == 0 && down.Contains(k);
    public bool GetKeyUp(Key k) => keyHolds.Count == 0 && up.Contains(k);

    readonly List<object> keyHolds = new();

    /// <summary>Keeps the keyboard from the screen while something over it (a sheet of help) is up:
    /// until the result is disposed, keys and typed text read as nothing, except through
    /// <see cref="PeekKeyDown"/> and <see cref="PeekTypedText"/>, which the holder reads. The back key
    /// is still offered to the back handlers.</summary>
    public IDisposable HoldKeys()
    {
        var hold = new KeyHold(keyHolds);
        keyHolds.Add(hold);
        return hold;
    }

    sealed class KeyHold(List<object> list) : IDisposable
    {
        public void Dispose() => list.Remove(this);
    }

    /// <summary>Whether a key went down this frame, whoever holds the keys.</summary>
    public bool PeekKeyDown(Key k) => down.Contains(k);
    /// <summary>The characters typed this frame, whoever holds the keys.</summary>
    public string PeekTypedText => typed;

    public bool GetMouseButton(int button) => (buttons & Bit(button)) != 0;
    public bool GetMouseButtonDown(int button) => (buttons & Bit(button)) != 0 && (previousButtons & Bit(button)) == 0;
    public bool GetMouseButtonUp(int button) => (buttons & Bit(button)) == 0 && (previousButtons & Bit(button)) != 0;

    static PointerButtons Bit(int button) => button switch
    {
        0 => PointerButtons.Left,
        1 => PointerButtons.Right,
        2 => PointerButtons.Middle,
        _ => PointerButtons.None,
    };

    internal void BeginFrame(InputFrame frame, Clock clock)
    {
        previousButtons = buttons;
        previousPointer = pointer;
        pointer = new Vector2(frame.PointerX, frame.ScreenHeight - frame.PointerY);
        if (firstFrame) { previousPointer = pointer; firstFrame = false; }
        PointerInside = frame.PointerInside;
        MouseScrollDelta = frame.Wheel;
        typed = frame.Typed;
        droppedFiles.Clear();
        droppedFiles.AddRange(frame.DroppedFiles);

        down.Clear();
        up.Clear();
        TakeEvents(frame);
        frame.Events.Clear();
        if (!frame.HasFocus)
        {
            // a window that lost focus never hears the release: let go of the buttons
            buttons = PointerButtons.None;
            pending.RemoveAll(e => e.IsButton);
        }

        BuildTouches(frame.Wheel);
    }

    static readonly PointerButtons[] AllButtons = [PointerButtons.Left, PointerButtons.Right, PointerButtons.Middle];

    // changes a device reported that this frame could not show yet
    readonly List<InputEvent> pending = new();
    readonly List<InputEvent> changedThisFrame = new();

    /// <summary>Applies the frame's button and key changes in order, each button or key changing at
    /// most once per frame: a press and its release that came between two frames become a press in
    /// this frame and a release in the next, so the game sees every tap. A host that reports only
    /// what is held now gets the difference to the last frame.</summary>
    void TakeEvents(InputFrame frame)
    {
        pending.AddRange(frame.Events);
        if (pending.Count == 0) AddChangesOfHeldState(frame);
        changedThisFrame.Clear();
        int used = 0;
        for (; used < pending.Count; used++)
        {
            var e = pending[used];
            bool same(InputEvent o) => o.IsButton == e.IsButton && (e.IsButton ? o.Button == e.Button : o.Key == e.Key);
            if (changedThisFrame.Exists(same)) break;
            if (!Apply(e)) continue;
            changedThisFrame.Add(e);
        }
        pending.RemoveRange(0, used);
    }

    void AddChangesOfHeldState(InputFrame frame)
    {
        var now = frame.HasFocus ? frame.Buttons : PointerButtons.None;
        foreach (var b in AllButtons)
        {
            if ((now & b) != 0 && (buttons & b) == 0) pending.Add(InputEvent.Down(b));
            if ((now & b) == 0 && (buttons & b) != 0) pending.Add(InputEvent.Up(b));
        }
        foreach (var k in held) if (!frame.KeysHeld.Contains(k)) pending.Add(InputEvent.Up(k));
        foreach (var k in frame.KeysHeld) if (!held.Contains(k)) pending.Add(InputEvent.Down(k));
    }

    // false for a change that changes nothing (a release of a button that is not held)
    bool Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.ButtonDown:
                if ((buttons & e.Button) != 0) return false;
                buttons |= e.Button;
                return true;
            case InputEventKind.ButtonUp:
                if ((buttons & e.Button) == 0) return false;
                buttons &= ~e.Button;
                return true;
            case InputEventKind.KeyDown:
                if (!held.Add(e.Key)) return false;
                down.Add(e.Key);
                return true;
            default:
                if (!held.Remove(e.Key)) return false;
                up.Add(e.Key);
                return true;
        }
    }

    void BuildTouches(float wheel)
    {
        touches.Clear();
        var delta = pointer - previousPointer;

        // the first finger
        if (GetMouseButtonDown(0)) touches.Add(new Touch(0, pointer, Vector2.Zero, TouchPhase.Began));
        else if (GetMouseButton(0)) touches.Add(new Touch(0, pointer, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        else if (GetMouseButtonUp(0)) touches.Add(new Touch(0, pointer, delta, TouchPhase.Ended));
        if (touches.Count > 0) { EndPinch(); dragActive = false; return; }

        // two fingers dragged together
        bool twoHeld = GetMouseButton(1) || GetMouseButton(2);
        bool twoWasHeld = (previousButtons & (PointerButtons.Right | PointerButtons.Middle)) != 0;
        if (twoHeld || twoWasHeld)
        {
            EndPinch();
            var gap = new Vector2(TwoFingerHalfGap, 0);
            TouchPhase phase;
            if (twoHeld && !dragActive) { dragActive = true; phase = TouchPhase.Began; delta = Vector2.Zero; }
            else if (twoHeld) phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            else { dragActive = false; phase = TouchPhase.Ended; }
            touches.Add(new Touch(0, pointer - gap, delta, phase));
            touches.Add(new Touch(1, pointer + gap, delta, phase));
            return;
        }

        // the wheel as a pinch: fingers land first, then spread or close on the following frames,
        // so pinch code that resets on a touch's first frame still sees every notch
        if (wheel != 0 && !pinchActive)
        {
            pinchActive = true;
            pinchBeganThisFrame = true;
            pinchCentre = pointer;
            pinchDistance = PinchStartDistance;
            pinchIdleFrames = 0;
            pendingWheel = wheel;
            AddPinchTouches(Vector2.Zero, TouchPhase.Began);
            return;
        }
        if (!pinchActive) return;
        float total = wheel + pendingWheel;
        pendingWheel = 0;
        pinchBeganThisFrame = false;
        if (total != 0)
        {
            pinchIdleFrames = 0;
            // closing fingers stop at a minimum gap; what the turn has left waits for the next frame,
            // where the fingers land wide apart again (a first frame moves no pinch), so every notch
            // out zooms as far as a notch in, however fast the wheel spins
            float room = (pinchDistance - PinchMinimumGap) / PinchPixelsPerNotch;
            if (total < 0 && -total > room)
            {
                if (room < 1e-3f)
                {
                    pendingWheel = total;
                    pinchDistance = PinchStartDistance;
                    AddPinchTouches(Vector2.Zero, TouchPhase.Began);
                    return;
                }
                pendingWheel = total + room;
                total = -room;
            }
            // the deltas report what the fingers really moved, so a pinch reading positions and one
            // reading deltas agree
            float before = pinchDistance;
            pinchDistance = Math.Max(pinchDistance + total * PinchPixelsPerNotch, PinchMinimumGap);
            AddPinchTouches(new Vector2((pinchDistance - before) / 2, 0), TouchPhase.Moved);
        }
        else if (++pinchIdleFrames >= PinchIdleFramesToEnd)
        {
            AddPinchTouches(Vector2.Zero, TouchPhase.Ended);
            pinchActive = false;
        }
        else AddPinchTouches(Vector2.Zero, TouchPhase.Stationary);
    }

    float pendingWheel;

    void AddPinchTouches(Vector2 halfSpreadDelta, TouchPhase phase)
    {
        var half = new Vector2(pinchDistance / 2, 0);
        touches.Add(new Touch(0, pinchCentre - half, -halfSpreadDelta, phase));
        touches.Add(new Touch(1, pinchCentre + half, halfSpreadDelta, phase));
    }

    void EndPinch()
    {
        pinchActive = false;
        pendingWheel = 0;
    }

    /// <summary>True while a wheel pinch is under way (its touches are synthetic).</summary>
    public bool IsWheelPinch => pinchActive || pinchBeganThisFrame;
}
