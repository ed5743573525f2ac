namespace CrestColours.Platform.Input;

[Flags]
public enum PointerButtons { None = 0, Left = 1, Right = 2, Middle = 4 }

public enum Key
{
    None, Escape, Backspace, Enter, Space, Tab, Delete,
    Left, Right, Up, Down, PageUp, PageDown, Home, End,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Minus, Equal, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
}

/// <summary>What a host read from its devices for one frame, before any touch mapping: the pointer in
/// pixels from the window's top-left corner, the buttons held, the wheel, keys and typed text. A host
/// that sees each press and release also lists them in <see cref="Events"/>, in order; the game then
/// reads the buttons and keys from those, so a press and release between two frames is not lost.</summary>
public sealed class InputFrame
{
    public float PointerX { get; set; }
    public float PointerY { get; set; }
    public PointerButtons Buttons { get; set; }
    public float Wheel { get; set; }
    public HashSet<Key> KeysHeld { get; } = new();
    /// <summary>Button and key changes since the last frame, oldest first; spent by the frame that reads them.</summary>
    public List<InputEvent> Events { get; } = new();
    public string Typed { get; set; } = "";
    /// <summary>Files dropped onto the window this frame, as full paths.</summary>
    public List<string> DroppedFiles { get; } = new();
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    public bool HasFocus { get; set; } = true;
    /// <summary>Whether the window is minimised or hidden: out of the user's sight, which losing the
    /// focus to another window or a dialog is not.</summary>
    public bool IsMinimized { get; set; }
    /// <summary>Whether the pointer is inside the window.</summary>
    public bool PointerInside { get; set; } = true;

    public InputFrame CopyState()
    {
        var f = new InputFrame
        {
            PointerX = PointerX, PointerY = PointerY, Buttons = Buttons, ScreenWidth = ScreenWidth,
            ScreenHeight = ScreenHeight, HasFocus = HasFocus, IsMinimized = IsMinimized, PointerInside = PointerInside,
        };
        f.KeysHeld.UnionWith(KeysHeld);
        return f;
    }
}
