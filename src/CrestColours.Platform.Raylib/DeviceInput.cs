using System.Text;
using CrestColours.Platform.Input;
using RL = Raylib_cs;

namespace CrestColours.Platform.Raylib;

/// <summary>
/// Reads mouse, wheel and keyboard into an input frame, with every button and key change listed in
/// order. Keys come from Raylib's queue of presses, which keeps a tap shorter than a frame; button
/// changes come from the X server's raw events where there are some, and otherwise from the state
/// Raylib holds at each frame (which can miss a click shorter than a frame).
/// </summary>
sealed class DeviceInput : IDisposable
{
    readonly RawX11Input? raw = RawX11Input.TryOpen();
    readonly List<(int button, bool pressed)> rawButtons = new();
    readonly List<(int button, bool pressed)> arrived = new();
    readonly HashSet<Key> keysDown = new();
    PointerButtons buttons;

    public void Read(InputFrame frame)
    {
        var mouse = RL.Raylib.GetMousePosition();
        frame.PointerX = mouse.X;
        frame.PointerY = mouse.Y;
        frame.ScreenWidth = RL.Raylib.GetScreenWidth();
        frame.ScreenHeight = RL.Raylib.GetScreenHeight();
        frame.HasFocus = RL.Raylib.IsWindowFocused();
        frame.IsMinimized = RL.Raylib.IsWindowMinimized() || RL.Raylib.IsWindowHidden();
        frame.PointerInside = RL.Raylib.IsCursorOnScreen();
        frame.Events.Clear();
        ReadButtons(frame);
        frame.Buttons = buttons;
        frame.Wheel = RL.Raylib.GetMouseWheelMove();
        ReadKeys(frame);
        var typed = new StringBuilder();
        for (int c = RL.Raylib.GetCharPressed(); c != 0; c = RL.Raylib.GetCharPressed())
            typed.Append(char.ConvertFromUtf32(c));
        frame.Typed = typed.ToString();
        ReadDroppedFiles(frame);
    }

    static void ReadDroppedFiles(InputFrame frame)
    {
        frame.DroppedFiles.Clear();
        if (!RL.Raylib.IsFileDropped()) return;
        var dropped = RL.Raylib.LoadDroppedFiles();
        unsafe
        {
            for (int i = 0; i < dropped.Count; i++)
                if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)dropped.Paths[i]) is { Length: > 0 } path) frame.DroppedFiles.Add(path);
        }
        RL.Raylib.UnloadDroppedFiles(dropped);
    }

    void ReadButtons(InputFrame frame)
    {
        if (raw == null)
        {
            buttons = PointerButtons.None;
            if (RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left)) buttons |= PointerButtons.Left;
            if (RL.Raylib.IsMouseButtonDown(RL.MouseButton.Right)) buttons |= PointerButtons.Right;
            if (RL.Raylib.IsMouseButtonDown(RL.MouseButton.Middle)) buttons |= PointerButtons.Middle;
            return;
        }
        // the raw events reach us a little before the window hears of the moves that came ahead of
        // them, so each waits one frame: by then the pointer's position and whether it is over the
        // window are those of the moment of the press
        rawButtons.Clear();
        rawButtons.AddRange(arrived);
        arrived.Clear();
        raw.Read(arrived);
        foreach (var (number, pressed) in rawButtons)
        {
            var b = number switch { 1 => PointerButtons.Left, 2 => PointerButtons.Middle, 3 => PointerButtons.Right, _ => PointerButtons.None };
            if (b == PointerButtons.None) continue;
            // raw events cover the whole screen: a press counts over our window only, a release always
            if (pressed && (!frame.PointerInside || !frame.HasFocus)) continue;
            if (pressed == ((buttons & b) != 0)) continue;
            buttons = pressed ? buttons | b : buttons & ~b;
            frame.Events.Add(pressed ? InputEvent.Down(b) : InputEvent.Up(b));
        }
    }

    void ReadKeys(InputFrame frame)
    {
        // presses in the order they came, each one released before the same key goes down again
        for (int code = RL.Raylib.GetKeyPressed(); code != 0; code = RL.Raylib.GetKeyPressed())
        {
            if (!KeyMap.ByRaylib.TryGetValue((RL.KeyboardKey)code, out var key)) continue;
            if (!keysDown.Add(key)) frame.Events.Add(InputEvent.Up(key));
            frame.Events.Add(InputEvent.Down(key));
        }
        frame.KeysHeld.Clear();
        foreach (var (key, rl) in KeyMap.All)
            if (RL.Raylib.IsKeyDown(rl)) frame.KeysHeld.Add(key);
        foreach (var key in frame.KeysHeld)
            if (keysDown.Add(key)) frame.Events.Add(InputEvent.Down(key));
        keysDown.RemoveWhere(key =>
        {
            if (frame.KeysHeld.Contains(key)) return false;
            frame.Events.Add(InputEvent.Up(key));
            return true;
        });
    }

    public void Dispose() => raw?.Dispose();
}
