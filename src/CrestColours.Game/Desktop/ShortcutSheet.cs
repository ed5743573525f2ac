using CrestColours.Platform.Graphics;
using CrestColours.Platform.Input;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Desktop;

/// <summary>
/// The sheet of the screen's keyboard shortcuts: F1 (or typing ?) opens it over the dimmed screen, and
/// F1, ?, Esc or a click anywhere closes it; while it is up the screen under it hears no keys. The rows
/// come from <see cref="DesktopTexts"/>.
/// </summary>
public sealed class ShortcutSheet : Component
{
    const float CardWidth = 500f, RowHeight = 38f, Top = 92f, Bottom = 64f, KeysWidth = 170f;

    SceneObject dim = null!;
    RectTransform card = null!;
    SceneObject rows = null!;
    IDisposable? backKey, keys;
    string openOn = "";

    public bool Open => dim.ActiveSelf;

    public static ShortcutSheet Build(SceneObject canvas)
    {
        var dim = UiBuilder.Panel(canvas, "ShortcutSheet", Theme.Navy with { A = 0.45f }).Fill();
        var card = UiBuilder.Panel(dim.Owner, "Card", Color.White, 24, 12).At(0.5f, 0.5f, 0, 0, CardWidth, 400);
        // built once a run, so the sheet's own words follow a change of language
        var title = UiBuilder.Label(card.Owner, "Title", DesktopTexts.SheetTitle, 28, Theme.Navy, FontFace.Bold).At(0.5f, 1, 0, -46, CardWidth - 40, 44);
        Languages.TranslatedLabel.Keep(title.Owner, nameof(Languages.Texts.Sheet_Title));
        var list = UiBuilder.Element(card.Owner, "Rows").Fill(24, Bottom, 24, Top);
        var footer = UiBuilder.Label(card.Owner, "Footer", DesktopTexts.SheetFooter, 16, Theme.Muted, FontFace.Bold).At(0.5f, 0, 0, 32, CardWidth - 40, 28);
        Languages.TranslatedLabel.Keep(footer.Owner, nameof(Languages.Texts.Sheet_Footer));
        var close = dim.Owner.AddComponent<Button>();
        var sheet = canvas.AddComponent<ShortcutSheet>();
        close.OnClick.AddListener(sheet.Close);
        close.NormalTint = close.HoverTint = close.PressedTint = Color.White;
        sheet.dim = dim.Owner;
        sheet.card = card.Rect;
        sheet.rows = list.Owner;
        dim.Owner.SetActive(false);
        return sheet;
    }

    protected override void Update()
    {
        var input = Input;
        // a panel that takes the keys (the create panel, the crest designer) has no sheet of its own, and
        // the screen's under it would tell of keys the panel does not hear; a ? typed there is its own
        bool panel = PanelHoldsKeyboard();
        // read past the hold the open sheet keeps on the keys
        bool asked = !panel && (input.PeekKeyDown(Key.F1) || input.PeekTypedText.Contains('?'));
        string screen = DesktopAffordances.Screen(Engine);
        if (Open && (screen != openOn || panel)) Close();
        if (!asked) return;
        if (Open) Close();
        else Show(screen);
    }

    bool PanelHoldsKeyboard() => Engine.Scenes.FindComponents<IHoldsKeyboard>().Any(p => p.HoldsKeyboard);

    public void Show(string screen)
    {
        var shortcuts = DesktopTexts.ShortcutsOf(screen);
        if (shortcuts.Count == 0) return;
        foreach (var old in rows.Children.ToList())
        {
            old.SetActive(false);
            old.Destroy();
        }
        for (int i = 0; i < shortcuts.Count; i++)
        {
            var row = UiBuilder.Element(rows, "Row" + i);
            row.AnchorMin = new(0, 1);
            row.AnchorMax = new(1, 1);
            row.Pivot = new(0.5f, 1);
            row.SizeDelta = new(0, RowHeight);
            row.AnchoredPosition = new(0, -i * RowHeight);
            if (i % 2 == 0) UiBuilder.Panel(row.Owner, "Stripe", Theme.Background, 10).Fill().RaycastTarget = false;
            UiBuilder.Label(row.Owner, "Keys", shortcuts[i].Keys, 18, Theme.Navy, FontFace.Bold, TextAnchor.MiddleLeft).At(0, 0.5f, 12, 0, KeysWidth, RowHeight, new(0, 0.5f));
            UiBuilder.Label(row.Owner, "Action", shortcuts[i].Action, 18, Theme.Navy, FontFace.Regular, TextAnchor.MiddleLeft).At(0, 0.5f, KeysWidth + 20, 0, CardWidth - 48 - KeysWidth - 28, RowHeight, new(0, 0.5f));
        }
        card.SizeDelta = new(CardWidth, Top + Bottom + shortcuts.Count * RowHeight);
        openOn = screen;
        dim.SetActive(true);
        dim.SetAsLastSibling();
        backKey ??= Input.PushBackHandler(() => { Close(); return true; });
        // the screen under the sheet hears no keys while it is up: H gives no hint behind it
        keys ??= Input.HoldKeys();
    }

    public void Close()
    {
        dim.SetActive(false);
        backKey?.Dispose();
        backKey = null;
        keys?.Dispose();
        keys = null;
    }

    protected override void OnDestroy()
    {
        backKey?.Dispose();
        keys?.Dispose();
    }
}
