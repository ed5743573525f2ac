/*
 * Pairs the engine's keys with Raylib's key codes, so that input can be translated between the
 * two. Build makes the list of pairs once, when the class is first used, and both public tables
 * come from that one list.
 */
using CrestColours.Platform.Input;
using RL = Raylib_cs;

namespace CrestColours.Platform.Raylib;

static class KeyMap
{
    public static readonly (Key key, RL.KeyboardKey raylib)[] All = Build();
    /// <summary>
    /// Must stay below All, as static fields are set in the order they are written. ToDictionary
    /// throws if a Raylib key is listed twice, though an engine key may be.
    /// </summary>
    public static readonly Dictionary<RL.KeyboardKey, Key> ByRaylib = All.ToDictionary(p => p.raylib, p => p.key);

    static (Key, RL.KeyboardKey)[] Build()
    {
        var list = new List<(Key, RL.KeyboardKey)>
        {
            (Key.Escape, RL.KeyboardKey.Escape), (Key.Backspace, RL.KeyboardKey.Backspace), (Key.Enter, RL.KeyboardKey.Enter),
            (Key.Space, RL.KeyboardKey.Space), (Key.Tab, RL.KeyboardKey.Tab), (Key.Delete, RL.KeyboardKey.Delete),
            (Key.Left, RL.KeyboardKey.Left), (Key.Right, RL.KeyboardKey.Right), (Key.Up, RL.KeyboardKey.Up), (Key.Down, RL.KeyboardKey.Down),
            (Key.PageUp, RL.KeyboardKey.PageUp), (Key.PageDown, RL.KeyboardKey.PageDown), (Key.Home, RL.KeyboardKey.Home), (Key.End, RL.KeyboardKey.End),
            (Key.Minus, RL.KeyboardKey.Minus), (Key.Equal, RL.KeyboardKey.Equal),
            (Key.LeftShift, RL.KeyboardKey.LeftShift), (Key.RightShift, RL.KeyboardKey.RightShift),
            (Key.LeftControl, RL.KeyboardKey.LeftControl), (Key.RightControl, RL.KeyboardKey.RightControl),
            (Key.LeftAlt, RL.KeyboardKey.LeftAlt), (Key.RightAlt, RL.KeyboardKey.RightAlt),
        };
        // Each digit gets two pairs, main row and keypad: i = 7 ties both Seven and Kp7 to D0 + 7.
        // The sums need consecutive values in both enums.
        for (int i = 0; i <= 9; i++)
        {
            list.Add((Key.D0 + i, RL.KeyboardKey.Zero + i));
            list.Add((Key.D0 + i, RL.KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, RL.KeyboardKey.A + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, RL.KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
