using CrestColours.Library;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Languages;

/// <summary>
/// The language in the library's settings: a globe at the settings panel's top left opens a page of
/// rows, "As the system" and each language named in itself, the one in use ticked. A choice is kept at
/// once and the library is built again in the new language, with the page still open.
/// </summary>
public static class LanguageSettings
{
    public const string ButtonName = "Language", PanelName = "LanguagePanel";
    const string IconGlobe = "\uF0AC", IconCog = "\uF013";
    const float RowHeight = 52, RowStep = 60;

    // set while the library is rebuilt for a new language, so that the page comes back open
    static bool reopen;

    public static void Add(SceneObject canvas, SceneObject settings, ListManager manager, Engine engine, float width)
    {
        var choices = new (string Code, string Name)[] { ("", Texts.Language_System) }.Concat(Language.Choices).ToArray();
        var page = HomeWidgets.Panel(canvas, PanelName, 470, 150 + choices.Length * RowStep + 60, Texts.Language_Title);
        HomeWidgets.CloseButton(page, manager.no);
        string stored = Language.Stored(engine);
        for (int i = 0; i < choices.Length; i++)
        {
            var (code, name) = choices[i];
            var row = HomeWidgets.ListRow(page, "Language" + (code.Length == 0 ? "System" : code), code.Length == 0 ? IconCog : IconGlobe, name,
                () => Choose(engine, code), -124 - i * RowStep, width, RowHeight);
            if (code == stored) Tick(row.Owner);
        }
        UiBuilder.Label(page, "Note", Texts.Language_Note, 18, Theme.Muted).Band(0, 30, 30);

        HomeWidgets.IconButton(settings, ButtonName, IconGlobe, HomeWidgets.Track, Theme.Navy, () =>
        {
            MusicManager.controller?.click();
            manager.OpenSettingsPage(page);
        }, 48).At(0, 1, 36, -36, 48, 48);

        if (reopen)
        {
            reopen = false;
            // the pages are hidden, and a hidden object starts nothing, so the canvas opens them
            canvas.AddComponent<OpenOnStart>().open = () => { manager.openPanel(settings); manager.OpenSettingsPage(page); };
        }
    }

    public static void ResetClassWide()
    {
        reopen = false;
        Language.Use(Language.English);
    }

    static void Choose(Engine engine, string code)
    {
        MusicManager.controller?.click();
        string before = Language.Current;
        bool sameChoice = Language.Stored(engine) == code;
        Language.Choose(engine, code);
        if (sameChoice && before == Language.Current) return;
        // every label of the library is built with its text, so the library is built again
        reopen = true;
        engine.Scenes.LoadSceneAsync(Shell.GameScenes.Home);
    }

    static void Tick(SceneObject row)
    {
        var check = UiBuilder.Panel(row, "Check", Theme.Pitch, 16).At(1, 0.5f, -36, 0, 32, 32);
        check.RaycastTarget = false;
        UiBuilder.Label(check.Owner, "Icon", HomeWidgets.IconCheck, 16, Color.White, FontFace.Icons).Fill();
    }

    sealed class OpenOnStart : Component
    {
        public Action? open;

        protected override void Start()
        {
            open?.Invoke();
            open = null;
        }
    }
}
