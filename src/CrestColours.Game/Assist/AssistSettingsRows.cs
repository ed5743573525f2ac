using CrestColours.Languages;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Assist;

/// <summary>
/// The colouring aids in the library's settings: a "Colouring aids" row opens a small panel of two
/// switch rows, "Symbols on cells" and "Strong highlight"; a press anywhere on a switch row flips it and
/// stores it at once. (The settings panel has room for one more row, not three.)
/// </summary>
public static class AssistSettingsRows
{
    public const string AidsRow = "ColouringAids", PanelName = "AidsPanel";
    public const string SymbolsRow = "SymbolsOnCells", StrongHighlightRow = "StrongHighlight";
    const string IconPalette = "\uF53F", IconStar = "\uF005", IconBolt = "\uF0E7";

    /// <summary>Adds the "Colouring aids" row to the settings panel, centred at y from its top, and
    /// builds the panel it opens.</summary>
    public static SceneObject Add(SceneObject canvas, SceneObject settings, ListManager manager, PreferenceStore prefs, float y, float width, float height = 62)
    {
        var aids = HomeWidgets.Panel(canvas, PanelName, 470, 330, Texts.Aids_Title);
        HomeWidgets.CloseButton(aids, manager.no);
        Row(aids, prefs, SymbolsRow, IconStar, Texts.Aids_Symbols, AssistSettings.SymbolsKey, -131, width);
        Row(aids, prefs, StrongHighlightRow, IconBolt, Texts.Aids_StrongHighlight, AssistSettings.StrongHighlightKey, -201, width);
        UiBuilder.Label(aids, "Note", Texts.Aids_Note, 18, Theme.Muted).Band(0, 30, 34);
        HomeWidgets.ListRow(settings, AidsRow, IconPalette, Texts.Aids_Title, () =>
        {
            MusicManager.controller?.click();
            manager.OpenSettingsPage(aids);
        }, y, width, height);
        return aids;
    }

    static void Row(SceneObject panel, PreferenceStore prefs, string name, string icon, string label, string key, float y, float width)
    {
        SettingSwitch? toggle = null;
        var row = HomeWidgets.ListRow(panel, name, icon, label, () => toggle!.Flip(), y, width);
        toggle = SettingSwitch.On(row.Owner, prefs, key);
    }
}

/// <summary>A pill switch at the right end of a settings row, showing one stored on/off value.</summary>
public sealed class SettingSwitch
{
    const float TrackWidth = 56, TrackHeight = 30, Knob = 24;
    readonly PreferenceStore prefs;
    readonly string key;
    readonly Image track;
    readonly RectTransform knob;

    SettingSwitch(PreferenceStore prefs, string key, Image track, RectTransform knob)
    {
        this.prefs = prefs;
        this.key = key;
        this.track = track;
        this.knob = knob;
        Show();
    }

    public static SettingSwitch On(SceneObject row, PreferenceStore prefs, string key)
    {
        var track = UiBuilder.Panel(row, "Switch", Theme.SoftGrey, TrackHeight / 2).At(1, 0.5f, -52, 0, TrackWidth, TrackHeight);
        track.RaycastTarget = false;
        var knob = UiBuilder.Panel(track.Owner, "Knob", Color.White, Knob / 2, 2).At(0.5f, 0.5f, 0, 0, Knob, Knob);
        knob.RaycastTarget = false;
        return new SettingSwitch(prefs, key, track, knob.Rect);
    }

    public bool IsOn => prefs.GetInt(key, 0) == 1;

    public void Flip()
    {
        MusicManager.controller?.click();
        prefs.SetInt(key, IsOn ? 0 : 1);
        Show();
    }

    void Show()
    {
        bool on = IsOn;
        track.Color = on ? Theme.Pitch : Theme.SoftGrey;
        knob.AnchoredPosition = new System.Numerics.Vector2(on ? (TrackWidth - TrackHeight) / 2 : -(TrackWidth - TrackHeight) / 2, 0);
    }
}
