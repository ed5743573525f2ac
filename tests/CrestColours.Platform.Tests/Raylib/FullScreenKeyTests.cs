using CrestColours.Platform.Input;
using CrestColours.Platform.Raylib;

namespace CrestColours.Platform.Tests.Raylib;

public class FullScreenKeyTests
{
    public static TheoryData<InputEvent[], Key[], bool> Frames => new()
    {
        // a tap shorter than a frame: down and up arrive together and nothing is held by the frame's end
        { new[] { InputEvent.Down(Key.F11), InputEvent.Up(Key.F11) }, Array.Empty<Key>(), true },
        { new[] { InputEvent.Down(Key.F11) }, new[] { Key.F11 }, true },
        // still held from an earlier frame: no new press
        { Array.Empty<InputEvent>(), new[] { Key.F11 }, false },
        { new[] { InputEvent.Up(Key.F11) }, Array.Empty<Key>(), false },
        { new[] { InputEvent.Down(Key.F12) }, new[] { Key.F12 }, false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Full_screen_toggles_on_each_press_of_F11_however_short(InputEvent[] events, Key[] held, bool toggles)
    {
        var frame = new InputFrame();
        frame.Events.AddRange(events);
        frame.KeysHeld.UnionWith(held);
        Assert.Equal(toggles, WindowKeeper.FullScreenPressed(frame));
    }
}
