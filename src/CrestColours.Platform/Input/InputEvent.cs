namespace CrestColours.Platform.Input;

public enum InputEventKind { ButtonDown, ButtonUp, KeyDown, KeyUp }

/// <summary>One change of a pointer button or a key, as a device reported it, in the order it happened.</summary>
public readonly record struct InputEvent(InputEventKind Kind, PointerButtons Button = PointerButtons.None, Key Key = Key.None)
{
    public static InputEvent Down(PointerButtons button) => new(InputEventKind.ButtonDown, button);
    public static InputEvent Up(PointerButtons button) => new(InputEventKind.ButtonUp, button);
    public static InputEvent Down(Key key) => new(InputEventKind.KeyDown, Key: key);
    public static InputEvent Up(Key key) => new(InputEventKind.KeyUp, Key: key);

    public bool IsButton => Kind is InputEventKind.ButtonDown or InputEventKind.ButtonUp;
    public bool IsDown => Kind is InputEventKind.ButtonDown or InputEventKind.KeyDown;
}
