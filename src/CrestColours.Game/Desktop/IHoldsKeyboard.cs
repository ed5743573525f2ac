namespace CrestColours.Desktop;

/// <summary>A panel that takes the keyboard for itself while it is open (a field to type in, its own
/// focus): the library's focus ring and the shortcut sheet leave the keys to it.</summary>
public interface IHoldsKeyboard
{
    bool HoldsKeyboard { get; }
}
