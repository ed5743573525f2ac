namespace CrestColours.Platform.Input;

/// <summary>Tells whether a frame's input differs from the last one seen: a moved pointer, a button or
/// key (held, or pressed and let go between two frames), a wheel turn, typed text, dropped files, a
/// resized window or a change of focus all may show on screen (hover, drag, press tints, layout), so
/// each of them asks for the frame to be drawn.</summary>
sealed class InputChange
{
    InputFrame? last;

    public bool Check(InputFrame frame)
    {
        var previous = last;
        bool changed = previous == null
            || frame.PointerX != previous.PointerX || frame.PointerY != previous.PointerY
            || frame.Buttons != previous.Buttons || frame.Wheel != 0 || frame.Typed.Length > 0
            || frame.Events.Count > 0 || frame.DroppedFiles.Count > 0
            || frame.ScreenWidth != previous.ScreenWidth || frame.ScreenHeight != previous.ScreenHeight
            || frame.HasFocus != previous.HasFocus || frame.IsMinimized != previous.IsMinimized || frame.PointerInside != previous.PointerInside
            || !frame.KeysHeld.SetEquals(previous.KeysHeld);
        if (changed) last = frame.CopyState();
        return changed;
    }
}
