using CrestColours.Languages;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace CrestColours.Create;

/// <summary>The library's ways to the user's pictures: a "Create" button shown in My Work, which offers
/// a picture from an image (the system's file chooser where a desktop portal runs, the panel's path field
/// otherwise) or a crest of the player's own design.</summary>
public sealed class CreateEntry : Component
{
    public static string PortalTitle => Texts.Create_PortalTitle;

    // the button's centre above the column's bottom, and its room above a storage notice's card
    const float ButtonY = 48, AboveNotice = 48;
    // how far the menu's press catcher reaches past the column, enough for any window
    const float MenuMargin = 4000;

    public SceneObject button = null!;
    /// <summary>The two ways to a new picture, shown above the button while it is pressed.</summary>
    public SceneObject menu = null!;
    IDisposable? menuBack;
    Task<PortalAnswer>? choosing;
    IBottomCard? notice;

    /// <summary>Adds the button to a library screen being built (before it wakes), at the bottom right of
    /// its centred column, so a wide window does not leave it in the window's far corner.</summary>
    public static void Attach(SceneObject root, SceneObject column)
    {
        // back from a user picture: the library restores a real category, never the pictures' own
        if (GlobalValues.currentCategory == UserPictures.Category)
            GlobalValues.currentCategory = Math.Max(0, GlobalValues.Prefs?.GetInt(StoreKeys.CurrentCategory, 0) ?? 0);
        var entry = new SceneObject("CreateEntry", root).AddComponent<CreateEntry>();
        var b = UiBuilder.Button(column, "CreateButton", Theme.Pitch, entry.ToggleMenu, cornerRadius: 29, shadow: 8).At(1, 0, -92, ButtonY, 150, 58);
        UiBuilder.Label(b.Owner, "Text", "\uF03E  " + Texts.Create_Button, 24, Color.White, FontFace.Bold).Fill();
        entry.button = b.Owner;
        entry.menu = BuildMenu(column, entry);
        b.Owner.SetActive(GlobalValues.myWork);
    }

    // over the whole window, so a press beside the two choices puts them away
    static SceneObject BuildMenu(SceneObject column, CreateEntry entry)
    {
        var catcher = UiBuilder.Panel(column, "CreateMenu", Color.Clear).Fill(-MenuMargin, -MenuMargin, -MenuMargin, -MenuMargin);
        catcher.RaycastTarget = true;
        var card = UiBuilder.Panel(catcher.Owner, "Card", Theme.Card, 20, Theme.CardShadow);
        card.RaycastTarget = true;
        var rect = card.Rect;
        rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(1, 0);
        rect.Pivot = new System.Numerics.Vector2(1, 0);
        rect.SizeDelta = new System.Numerics.Vector2(280, 140);
        (string Name, string Glyph, string Key, Action Act)[] ways =
            [("CreateFromImage", "\uF03E", nameof(Texts.Create_FromImage), entry.ChooseImage), ("CreateDesign", "\uF3ED", nameof(Texts.Create_DesignCrest), entry.DesignCrest)];
        for (int i = 0; i < ways.Length; i++)
        {
            var (name, glyph, key, act) = ways[i];
            var way = UiBuilder.Button(card.Owner, name, Theme.Background, act, cornerRadius: 16).At(0.5f, 1, 0, -40 - i * 64, 256, 56);
            UiBuilder.Label(way.Owner, "Icon", glyph, 22, Theme.Pitch, FontFace.Icons).At(0, 0.5f, 30, 0, 32, 32);
            var words = UiBuilder.Label(way.Owner, "Text", Texts.ResourceManager.GetString(key, Texts.Culture) ?? key, 22, Theme.Navy, FontFace.Bold, TextAnchor.MiddleLeft).Fill(56, 2, 8, 2);
            words.BestFit = true;
            words.MinFontSize = 14;
        }
        catcher.Owner.SetActive(false);
        return catcher.Owner;
    }

    public bool MenuOpen => menu.ActiveSelf;

    public void ToggleMenu()
    {
        if (IsAlive(MusicManager.controller)) MusicManager.controller!.click();
        if (MenuOpen)
        {
            CloseMenu();
            return;
        }
        // just above the button, wherever a notice has moved it; both hang from the column's bottom right,
        // which lies the catcher's margin inside the catcher's
        var at = button.GetComponent<RectTransform>()!;
        var card = menu.Find("Card")!.GetComponent<RectTransform>()!;
        card.AnchoredPosition = new System.Numerics.Vector2(at.AnchoredPosition.X + at.SizeDelta.X / 2 - MenuMargin, at.AnchoredPosition.Y + at.SizeDelta.Y / 2 + 10 + MenuMargin);
        menu.SetAsLastSibling();
        menu.SetActive(true);
        menuBack ??= Input.PushBackHandler(() =>
        {
            CloseMenu();
            return true;
        });
    }

    public void CloseMenu()
    {
        menu.SetActive(false);
        menuBack?.Dispose();
        menuBack = null;
    }

    protected override void OnDestroy() => menuBack?.Dispose();

    /// <summary>A picture from an image: the file chooser, or the path field.</summary>
    public void ChooseImage()
    {
        CloseMenu();
        Choose();
    }

    /// <summary>A crest of the player's own design.</summary>
    public void DesignCrest()
    {
        CloseMenu();
        Design.CrestDesigner.Open(Engine);
    }

    // a notice along the bottom is built with the screen, before this wakes
    protected override void Start() => notice = Engine.Scenes.FindComponents<IBottomCard>().FirstOrDefault();

    protected override void Update()
    {
        if (button.ActiveSelf != GlobalValues.myWork) button.SetActive(GlobalValues.myWork);
        // a press beside the two choices, or leaving My Work, puts them away
        if (MenuOpen && (!GlobalValues.myWork || Input.GetMouseButtonDown(0) && Engine.EventSystem.Raycast(Input.MousePosition) == menu)) CloseMenu();
        KeepClearOfNotice();
        if (choosing is not { IsCompleted: true } done) return;
        choosing = null;
        var panel = CreatePanel.instance;
        if (panel == null) return;
        // no portal: the path field; a cancelled chooser leaves things as they were
        var answer = done.IsCompletedSuccessfully ? done.Result : new PortalAnswer(false, null);
        if (!answer.Answered) panel.OpenPathField();
        else if (answer.Path != null) panel.OpenFile(answer.Path);
    }

    // a lasting notice along the bottom would otherwise cover the button and leave no way to Create
    void KeepClearOfNotice()
    {
        float y = notice is { Showing: true } card ? card.TopEdge + AboveNotice : ButtonY;
        var rect = button.GetComponent<RectTransform>()!;
        if (rect.AnchoredPosition.Y != y) rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
    }

    /// <summary>Asks the desktop portal for a file; without one, opens the path field.</summary>
    public void Choose()
    {
        if (CreatePanel.instance == null || choosing != null) return;
        if (!PortalFileChooser.IsAvailable())
        {
            CreatePanel.instance.OpenPathField();
            return;
        }
        string folder = Engine.Prefs.GetString(CreatePanel.LastFolderKey, "");
        choosing = PortalFileChooser.ChooseImageAsync(PortalTitle, folder, Engine.WindowIdentifier, Engine.Log);
    }
}
