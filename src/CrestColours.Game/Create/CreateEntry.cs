using CrestColours.Languages;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace CrestColours.Create;

/// <summary>The library's ways to the user's pictures: a "Create" button shown in My Work, which opens
/// the system's file chooser where a desktop portal runs and the panel's path field otherwise.</summary>
public sealed class CreateEntry : Component
{
    public static string PortalTitle => Texts.Create_PortalTitle;

    // the button's centre above the column's bottom, and its room above a storage notice's card
    const float ButtonY = 48, AboveNotice = 48;

    public SceneObject button = null!;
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
        var b = UiBuilder.Button(column, "CreateButton", Theme.Pitch, entry.Choose, cornerRadius: 29, shadow: 8).At(1, 0, -92, ButtonY, 150, 58);
        UiBuilder.Label(b.Owner, "Text", "\uF03E  " + Texts.Create_Button, 24, Color.White, FontFace.Bold).Fill();
        entry.button = b.Owner;
        b.Owner.SetActive(GlobalValues.myWork);
    }

    // a notice along the bottom is built with the screen, before this wakes
    protected override void Start() => notice = Engine.Scenes.FindComponents<IBottomCard>().FirstOrDefault();

    protected override void Update()
    {
        if (button.ActiveSelf != GlobalValues.myWork) button.SetActive(GlobalValues.myWork);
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
        if (IsAlive(MusicManager.controller)) MusicManager.controller!.click();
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
