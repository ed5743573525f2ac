/*
 * Looks up the words for tooltips and shortcut rows by screen name and, for tooltips, by the
 * control's object name. The two tables store names of entries in the Texts catalogue, not the
 * words themselves. TipFor and ShortcutsOf pick the entries and pass them through Word, which
 * reads the catalogue at the moment of the call, so a change of language needs no rebuilding of
 * the tables. Text then joins a translated tip into one line.
 */
using CrestColours.Languages;

namespace CrestColours.Desktop;

/// <summary>
/// Every text the desktop affordances show, in one table: what each icon control is called in its
/// tooltip with the key that does the same, the keyboard shortcuts of each screen for the shortcut
/// sheet, and the one-time painting hint. Controls are found by their object names, per screen; the
/// tables name each text in the Texts catalogue, read in the player's language when shown.
/// </summary>
public static class DesktopTexts
{
    /// <summary>
    /// Used in two states: in the table, Label and Key hold catalogue names or literal key names;
    /// after Shown they hold the words to display. A null Key means that no key is given for the
    /// control.
    /// </summary>
    public readonly record struct Tip(string Label, string? Key);
    /// <summary>
    /// As with Tip, the table's copies hold names, and ShortcutsOf returns new ones holding words.
    /// </summary>
    public readonly record struct Shortcut(string Keys, string Action);

    /// <summary>
    /// Entries under this name are the fallback for a control its own screen does not list. TipFor
    /// indexes the table with it directly, so the entry must stay.
    /// </summary>
    public const string AnyScreen = "*";
    /// <summary>
    /// These are properties, not stored strings, so each read gives the text in the current
    /// language.
    /// </summary>
    public static string SheetTitle => Texts.Sheet_Title;
    public static string SheetFooter => Texts.Sheet_Footer;
    public static string DragPaintHint => Texts.Hint_DragPaint;

    /// <summary>
    /// Outer key is the screen, inner key the control's object name. Both are matched exactly,
    /// including case and spaces: "Reset View" on Voxel and "ResetView" on Main are different keys.
    /// Renaming a control in the scene without changing it here loses its tooltip, with no error.
    /// An entry on a screen wins over one of the same name under AnyScreen: "Close" on Main is not
    /// listed there, so it falls back to the shared tip with "Esc". A repeated key in one table
    /// would silently replace the earlier entry.
    /// </summary>
    static readonly Dictionary<string, Dictionary<string, Tip>> tips = new()
    {
        [AnyScreen] = new()
        {
            ["Close"] = new(nameof(Texts.Tip_Close), "Esc"),
            ["Previous"] = new(nameof(Texts.Tip_PreviousPage), null),
            ["Next"] = new(nameof(Texts.Tip_NextPage), null),
            ["ColoursLess"] = new(nameof(Texts.Tip_FewerColours), null),
            ["ColoursMore"] = new(nameof(Texts.Tip_MoreColours), null),
        },
        ["Home"] = new()
        {
            ["Settings"] = new(nameof(Texts.Tip_Settings), null),
            [LanguageSettings.ButtonName] = new(nameof(Texts.Language_Title), null),
            ["Share"] = new(nameof(Texts.Tip_ShareGame), null),
            ["Rate"] = new(nameof(Texts.Tip_RateGame), null),
            ["Like"] = new(nameof(Texts.Tip_LikeUs), null),
            ["InterfaceSmaller"] = new(nameof(Texts.Tip_SmallerInterface), nameof(Texts.Keys_Smaller)),
            ["InterfaceLarger"] = new(nameof(Texts.Tip_LargerInterface), nameof(Texts.Keys_Larger)),
            ["Star0"] = new(nameof(Texts.Tip_Star0), null),
            ["Star1"] = new(nameof(Texts.Tip_Star1), null),
            ["Star2"] = new(nameof(Texts.Tip_Star2), null),
            ["Star3"] = new(nameof(Texts.Tip_Star3), null),
            ["Star4"] = new(nameof(Texts.Tip_Star4), null),
        },
        ["Main"] = new()
        {
            ["Back"] = new(nameof(Texts.Tip_BackToLibrary), "Esc"),
            ["Home"] = new(nameof(Texts.Tip_Library), null),
            ["View"] = new(nameof(Texts.Tip_WholePicture), null),
            ["ResetView"] = new(nameof(Texts.Tip_ResetView), "R"),
            ["Find"] = new(nameof(Texts.Tip_FindCells), "F"),
            ["Invite"] = new(nameof(Texts.Tip_Invite), null),
            ["Hint"] = new(nameof(Texts.Tip_Hint), "H"),
            ["PaintBucket"] = new(nameof(Texts.Tip_PaintBucket), "B"),
            ["Share"] = new(nameof(Texts.Tip_Share), null),
            ["Gallery"] = new(nameof(Texts.Tip_SaveToPictures), null),
        },
        ["Voxel"] = new()
        {
            ["Back"] = new(nameof(Texts.Tip_BackToLibrary), "Esc"),
            ["Done"] = new(nameof(Texts.Tip_SeeFinished), null),
            ["background"] = new(nameof(Texts.Tip_Background), null),
            ["Reset View"] = new(nameof(Texts.Tip_ResetView), "R"),
            ["Brush"] = new(nameof(Texts.Tip_Brush), null),
            ["Paint Texture"] = new(nameof(Texts.Tip_PaintTextures), null),
            ["PaintBucket"] = new(nameof(Texts.Tip_PaintBucket), "B"),
            ["Find"] = new(nameof(Texts.Tip_FindBlocks), "F"),
            ["Home"] = new(nameof(Texts.Tip_Library), null),
            ["Share"] = new(nameof(Texts.Tip_Share), null),
            ["Gallery"] = new(nameof(Texts.Tip_SaveToPictures), null),
            ["Social"] = new(nameof(Texts.Tip_Social), null),
        },
    };

    /// <summary>
    /// The order of each array is the order in which ShortcutsOf returns the rows. There is no
    /// shared list as there is for tips, so keys that work on several screens, such as F11, are
    /// repeated in each. A screen that is missing here gives an empty list, not an error. These
    /// rows only describe the keys; adding one does not make a key work.
    /// </summary>
    static readonly Dictionary<string, Shortcut[]> shortcuts = new()
    {
        ["Home"] =
        [
            new(nameof(Texts.Keys_Arrows), nameof(Texts.Do_MoveFocus)),
            new(nameof(Texts.Keys_Tab), nameof(Texts.Do_NextControl)),
            new(nameof(Texts.Keys_EnterSpace), nameof(Texts.Do_Open)),
            new(nameof(Texts.Keys_Pages), nameof(Texts.Do_ScrollPage)),
            new(nameof(Texts.Keys_HomeEnd), nameof(Texts.Do_TopEnd)),
            new("Esc", nameof(Texts.Do_CloseOrLeave)),
            new(nameof(Texts.Keys_Scale), nameof(Texts.Do_Scale)),
            new("F11", nameof(Texts.Do_FullScreen)),
            new(nameof(Texts.Keys_Help), nameof(Texts.Do_ThisList)),
        ],
        ["Main"] =
        [
            new(nameof(Texts.Keys_Click), nameof(Texts.Do_ColourCell)),
            new(nameof(Texts.Keys_HoldDrag), nameof(Texts.Do_PaintOver)),
            new(nameof(Texts.Keys_Drag), nameof(Texts.Do_MovePicture)),
            new(nameof(Texts.Keys_Wheel), nameof(Texts.Do_ZoomPointer)),
            new(nameof(Texts.Keys_Digits), nameof(Texts.Do_ChooseColour)),
            new(nameof(Texts.Keys_Tab), nameof(Texts.Do_NextColour)),
            new(nameof(Texts.Keys_Arrows), nameof(Texts.Do_MoveCursor)),
            new(nameof(Texts.Keys_SpaceEnter), nameof(Texts.Do_ColourCursor)),
            new("H", nameof(Texts.Do_Hint)),
            new("B", nameof(Texts.Do_PaintBucket)),
            new("R", nameof(Texts.Do_ResetView)),
            new("F", nameof(Texts.Do_FindCells)),
            new("Esc", nameof(Texts.Do_Back)),
            new("F11", nameof(Texts.Do_FullScreen)),
            new(nameof(Texts.Keys_Help), nameof(Texts.Do_ThisList)),
        ],
        ["Voxel"] =
        [
            new(nameof(Texts.Keys_DragArrows), nameof(Texts.Do_TurnModel)),
            new(nameof(Texts.Keys_Click), nameof(Texts.Do_ColourBlock)),
            new(nameof(Texts.Keys_Wheel), nameof(Texts.Do_Zoom)),
            new(nameof(Texts.Keys_RightDrag), nameof(Texts.Do_MoveView)),
            new(nameof(Texts.Keys_Digits), nameof(Texts.Do_ChooseColour)),
            new(nameof(Texts.Keys_Tab), nameof(Texts.Do_NextColour)),
            new("B", nameof(Texts.Do_PaintBucket)),
            new("R", nameof(Texts.Do_ResetView)),
            new("F", nameof(Texts.Do_FindBlocks)),
            new("Esc", nameof(Texts.Do_Back)),
            new("F11", nameof(Texts.Do_FullScreen)),
            new(nameof(Texts.Keys_Help), nameof(Texts.Do_ThisList)),
        ],
    };

    /// <summary>The tooltip of a control on a screen, if it has one, in the player's language.</summary>
    public static Tip? TipFor(string screen, string control) =>
        tips.TryGetValue(screen, out var own) && own.TryGetValue(control, out var tip) ? Shown(tip)
        : tips[AnyScreen].TryGetValue(control, out var shared) ? Shown(shared) : null;

    /// <summary>
    /// Does no translating, so it expects a tip from TipFor. A label "Close" with key "Esc" gives
    /// "Close   Esc"; without a key the label stands alone, with no trailing spaces.
    /// </summary>
    public static string Text(Tip tip) => tip.Key == null ? tip.Label : tip.Label + "   " + tip.Key;

    /// <summary>The shortcut sheet's rows of a screen, in the player's language.</summary>
    public static IReadOnlyList<Shortcut> ShortcutsOf(string screen) =>
        shortcuts.TryGetValue(screen, out var list) ? [.. list.Select(s => new Shortcut(Word(s.Keys), Word(s.Action)))] : [];

    /// <summary>
    /// Works on a copy, so the table keeps its catalogue names for the next lookup. The null check
    /// keeps a missing key null, which Text relies on, and avoids asking the catalogue for a null
    /// name. With key "Esc", Word finds no entry of that name and returns "Esc" itself.
    /// </summary>
    static Tip Shown(Tip tip) => tip with { Label = Word(tip.Label), Key = tip.Key is { } key ? Word(key) : null };

    // the tables hold the texts' names; a key name such as "Esc" or "F11" is the same in every language
    static string Word(string name) => Texts.ResourceManager.GetString(name, Texts.Culture) ?? name;
}
