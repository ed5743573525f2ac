namespace CrestColours.Library;

/// <summary>What the scene switcher needs of the special event on the way back to the library:
/// reopening its panel, already in place, when the user came from one of its pictures.</summary>
public interface IEventPanel
{
    void OpenEventPanel(bool animated);
}
