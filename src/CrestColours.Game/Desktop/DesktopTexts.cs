namespace CrestColours.Desktop;

/// <summary>
/// Every text the desktop affordances show, in one table: what each icon control is called in its
/// tooltip with the key that does the same, the keyboard shortcuts of each screen for the shortcut
/// sheet, and the one-time painting hint. Controls are found by their object names, per screen.
/// </summary>
public static class DesktopTexts
{
    public readonly record struct Tip(string Label, string? Key);
    public readonly record struct Shortcut(string Keys, string Action);

    public const string AnyScreen = "*";
    public const string SheetTitle = "Keyboard shortcuts";
    public const string SheetFooter = "F1, ? or Esc closes this list";
    public const string DragPaintHint = "To paint, hold still a moment, then drag";

    static readonly Dictionary<string, Dictionary<string, Tip>> tips = new()
    {
        [AnyScreen] = new()
        {
            ["Close"] = new("Close", "Esc"),
            ["Previous"] = new("Previous page", null),
            ["Next"] = new("Next page", null),
            ["ColoursLess"] = new("Fewer colours", null),
            ["ColoursMore"] = new("More colours", null),
        },
        ["Home"] = new()
        {
            ["Settings"] = new("Settings", null),
            ["Share"] = new("Share the game", null),
            ["Rate"] = new("Rate the game", null),
            ["Like"] = new("Like us", null),
            ["InterfaceSmaller"] = new("Smaller interface", "Ctrl+-"),
            ["InterfaceLarger"] = new("Larger interface", "Ctrl+="),
            ["Star0"] = new("One star", null),
            ["Star1"] = new("Two stars", null),
            ["Star2"] = new("Three stars", null),
            ["Star3"] = new("Four stars", null),
            ["Star4"] = new("Five stars", null),
        },
        ["Main"] = new()
        {
            ["Back"] = new("Back to the library", "Esc"),
            ["Home"] = new("Library", null),
            ["View"] = new("See the whole picture", null),
            ["ResetView"] = new("Reset the view", "R"),
            ["Find"] = new("Find the last cells", "F"),
            ["Invite"] = new("Invite a friend", null),
            ["Hint"] = new("Hint", "H"),
            ["PaintBucket"] = new("Paint bucket: fill the colour", "B"),
            ["Share"] = new("Share", null),
            ["Gallery"] = new("Save to Pictures", null),
        },
        ["Voxel"] = new()
        {
            ["Back"] = new("Back to the library", "Esc"),
            ["Done"] = new("See it finished", null),
            ["background"] = new("Background colour", null),
            ["Reset View"] = new("Reset the view", "R"),
            ["Brush"] = new("Turn or colour with a drag", null),
            ["Paint Texture"] = new("Paint textures", null),
            ["PaintBucket"] = new("Paint bucket: fill the colour", "B"),
            ["Find"] = new("Find the last blocks", "F"),
            ["Home"] = new("Library", null),
            ["Share"] = new("Share", null),
            ["Gallery"] = new("Save to Pictures", null),
            ["Social"] = new("Share to the social page", null),
        },
    };

    static readonly Dictionary<string, Shortcut[]> shortcuts = new()
    {
        ["Home"] =
        [
            new("Arrow keys", "Move between pictures and controls"),
            new("Tab, Shift+Tab", "Next or previous control"),
            new("Enter or Space", "Open the picture, press the control"),
            new("Page Up, Page Down", "Scroll a page"),
            new("Home, End", "Top or end of the grid"),
            new("Esc", "Close the panel, or ask to leave"),
            new("Ctrl+=, Ctrl+-, Ctrl+0", "Larger, smaller, usual interface"),
            new("F11", "Full screen"),
            new("F1 or ?", "This list"),
        ],
        ["Main"] =
        [
            new("Click", "Colour a cell"),
            new("Hold, then drag", "Paint over cells"),
            new("Drag, right drag", "Move the picture"),
            new("Wheel", "Zoom at the pointer"),
            new("0 to 9", "Choose a colour by its number"),
            new("Tab, Shift+Tab", "Next or previous unfinished colour"),
            new("Arrow keys", "Move the cell cursor"),
            new("Space or Enter", "Colour the cell under the cursor"),
            new("H", "Hint"),
            new("B", "Paint bucket"),
            new("R", "Reset the view"),
            new("F", "Find the last cells (five or fewer)"),
            new("Esc", "Back to the library"),
            new("F11", "Full screen"),
            new("F1 or ?", "This list"),
        ],
        ["Voxel"] =
        [
            new("Drag, arrow keys", "Turn the model"),
            new("Click", "Colour a block"),
            new("Wheel", "Zoom"),
            new("Right drag", "Move the view"),
            new("0 to 9", "Choose a colour by its number"),
            new("Tab, Shift+Tab", "Next or previous unfinished colour"),
            new("B", "Paint bucket"),
            new("R", "Reset the view"),
            new("F", "Find the last blocks (five or fewer)"),
            new("Esc", "Back to the library"),
            new("F11", "Full screen"),
            new("F1 or ?", "This list"),
        ],
    };

    /// <summary>The tooltip of a control on a screen, if it has one.</summary>
    public static Tip? TipFor(string screen, string control) =>
        tips.TryGetValue(screen, out var own) && own.TryGetValue(control, out var tip) ? tip
        : tips[AnyScreen].TryGetValue(control, out var shared) ? shared : null;

    public static string Text(Tip tip) => tip.Key == null ? tip.Label : tip.Label + "   " + tip.Key;

    public static IReadOnlyList<Shortcut> ShortcutsOf(string screen) =>
        shortcuts.TryGetValue(screen, out var list) ? list : [];
}
