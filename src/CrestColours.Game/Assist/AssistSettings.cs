using CrestColours.Platform.Storage;

namespace CrestColours.Assist;

/// <summary>The colouring aids' two switches, stored as ints (1 on, 0 off; off when absent) under keys of
/// their own.</summary>
public static class AssistSettings
{
    public const string SymbolsKey = "AssistSymbolsOnCells";
    public const string StrongHighlightKey = "AssistStrongHighlight";

    public static bool Symbols(PreferenceStore prefs) => prefs.GetInt(SymbolsKey, 0) == 1;
    public static bool StrongHighlight(PreferenceStore prefs) => prefs.GetInt(StrongHighlightKey, 0) == 1;

    public static void Set(PreferenceStore prefs, string key, bool on) => prefs.SetInt(key, on ? 1 : 0);
}
