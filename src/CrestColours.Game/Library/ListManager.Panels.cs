using CrestColours.Languages;
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Platform.Tweening;
using CrestColours.Presentation;
using CrestColours.State;

namespace CrestColours.Library;

// panels, the back key, rating answers, social commands, the sound controls and the event toggle
public sealed partial class ListManager
{
    public const string FeedbackAddressSetting = "feedbackEmail";
    public static string FeedbackBody => Texts.Feedback_Body;

    public SceneObject? creditsPanel;
    /// <summary>Shown in place of the grid while the My Work list is empty.</summary>
    public SceneObject? emptyWorkNotice;

    protected override void Update()
    {
        ScrollByKeys();
        if (!Input.BackKeyDown) return;
        if (LoadingScript.instance is { sceneLoading: true }) return;
        if (!IsShown(currentPanel))
        {
            // with no panel up, the back key first leaves the special event, as its close button would
            if (SpecialEvent.instance is { IsShown: true }) { eventToggle.IsOn = false; return; }
            openPanel(exitPanel);
        }
        else closepanel(currentPanel!);
    }

    // page and arrow keys move the grid in view as the wheel does: the event grid while the event
    // panel is up, else the library's, and neither under a panel
    void ScrollByKeys()
    {
        if (IsShown(currentPanel)) return;
        if (SpecialEvent.instance is { IsShown: true } panel)
        {
            if (panel.EventGrid is { } events && KeyStep(events.Owner, events.ScrollRange.Y - events.VerticalNormalizedPosition * events.ScrollRange.Y, events.ScrollRange.Y) is { } move)
                events.ScrollBy(new System.Numerics.Vector2(0, move));
            return;
        }
        var grid = simpleDemo.scroller;
        if (KeyStep(grid.Owner, grid.ScrollPosition, grid.ScrollRange) is { } step) grid.ScrollPosition += step;
    }

    // how far the keys pressed this frame move a list scrolled `position` of `range` down, or null
    float? KeyStep(SceneObject view, float position, float range)
    {
        float page = view.GetComponent<Platform.Ui.RectTransform>()!.Size.Y - SimpleDemo.RowHeight / 2;
        if (Input.GetKeyDown(Platform.Input.Key.PageDown)) return page;
        if (Input.GetKeyDown(Platform.Input.Key.PageUp)) return -page;
        if (Input.GetKeyDown(Platform.Input.Key.Down) && !arrowKeysMoveFocus) return SimpleDemo.RowHeight;
        if (Input.GetKeyDown(Platform.Input.Key.Up) && !arrowKeysMoveFocus) return -SimpleDemo.RowHeight;
        if (Input.GetKeyDown(Platform.Input.Key.Home)) return -position;
        if (Input.GetKeyDown(Platform.Input.Key.End)) return range - position;
        return null;
    }

    /// <summary>Set where a keyboard focus moves through the grid with the arrow keys: they then leave
    /// the scrolling to it.</summary>
    public bool arrowKeysMoveFocus;

    /// <summary>Whether one of the library's panels is up.</summary>
    public bool PanelShown => IsShown(currentPanel);

    static bool IsShown(SceneObject? panel) => SceneObject.IsAlive(panel) && panel!.ActiveInHierarchy;

    // a page opened from the settings panel, which closing it returns to
    SceneObject? pageOverSettings;

    /// <summary>Opens one of the settings panel's pages (privacy, terms, credits, colouring aids): its
    /// close control and the back key bring the settings back rather than the library.</summary>
    public void OpenSettingsPage(SceneObject page)
    {
        openPanel(page);
        pageOverSettings = page;
    }

    public void openPanel(SceneObject panel)
    {
        pageOverSettings = null;
        if (IsShown(currentPanel))
        {
            Engine.Tweens.StopAll(currentPanel!);
            deactivePanel(currentPanel!);
        }
        currentPanel = panel;
        Engine.Tweens.StopAll(panel);
        panel.Parent?.SetActive(true);
        panel.SetActive(true);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Engine.Tweens.ScaleTo(panel, Vector3.One, 0.35f, new TweenOptions { Ease = Ease.EaseOutBack });
    }

    public void closepanel(SceneObject panel)
    {
        if (panel == pageOverSettings && IsShown(panel))
        {
            openPanel(settingPanel);
            return;
        }
        Engine.Tweens.StopAll(panel);
        Engine.Tweens.ScaleTo(panel, Vector3.Zero, 0.3f, new TweenOptions { Ease = Ease.EaseInBack, OnComplete = () => deactivePanel(panel) });
    }

    /// <summary>End of a close: hides the backdrop and the panel.</summary>
    public void deactivePanel(SceneObject panel)
    {
        if (!SceneObject.IsAlive(panel)) return;
        panel.Parent?.SetActive(false);
        panel.SetActive(false);
    }

    /// <summary>Puts away at once whatever panel covers the library, the event panel too, for a road
    /// into a picture that does not come through the library's own controls.</summary>
    public void CloseOpenPanels()
    {
        if (IsShown(currentPanel))
        {
            Engine.Tweens.StopAll(currentPanel!);
            deactivePanel(currentPanel!);
        }
        if (SpecialEvent.instance is { IsShown: true } panel) panel.CloseEventPanel();
    }

    public void setting()
    {
        Click();
        openPanel(settingPanel);
    }

    public void OpenTutorial()
    {
        Click();
        openPanel(TutorialPanel);
    }

    public void openRatingPanel() => openPanel(ratingPanel);

    /// <summary>The settings row: the rating panel whenever the user asks, whatever the prompt's count.</summary>
    public void RateFromSettings()
    {
        Click();
        openRatingPanel();
    }

    /// <summary>Opens the credits page from the settings panel.</summary>
    public void OpenCredits()
    {
        if (creditsPanel != null) OpenReadingPage(creditsPanel);
        else Click();
    }

    /// <summary>Opens a page of shipped texts (credits, privacy, terms), laid out with the fonts in use.</summary>
    public void OpenReadingPage(SceneObject page)
    {
        Click();
        if (page.Find("List/Viewport/Content")?.GetComponent<Platform.Ui.RectTransform>() is { } content)
            HomeLayout.LayoutCredits(Engine, content);
        OpenSettingsPage(page);
    }

    public void no()
    {
        Click();
        if (IsShown(currentPanel)) closepanel(currentPanel!);
    }

    public void yes()
    {
        Click();
        Engine.Services.App.Quit();
    }

    public void yesRating()
    {
        Engine.Services.Links.OpenUrl(MostUsedMethod.Instance.getRateUsLink());
        closepanel(ratingPanel);
        Engine.Prefs.SetInt(StoreKeys.RemindLater, 1);
    }

    public void noRating()
    {
        var app = Engine.Services.App;
        Engine.Services.Links.ComposeEmail(Engine.Services.Settings.Get(FeedbackAddressSetting, "feedback@crestcolours.example"),
            Language.Format(Texts.Feedback_Subject, app.ProductName), FeedbackBody);
        closepanel(ratingPanel);
    }

    string EventPrefix => Engine.Services.App.ProductName + ":" + Engine.Services.App.Version;

    public void likeUs()
    {
        Engine.Services.Analytics.DesignEvent(EventPrefix + ":Social:Like us");
        Click();
        Engine.Services.Links.OpenUrl(MostUsedMethod.Instance.getlikeUsLink());
    }

    public void rateUs()
    {
        Engine.Services.Analytics.DesignEvent(EventPrefix + ":Social:Rate us");
        Click();
        Engine.Services.Links.OpenUrl(MostUsedMethod.Instance.getRateUsLink());
    }

    public void shareUs()
    {
        Engine.Services.Analytics.DesignEvent(EventPrefix + ":Social: Share");
        Click();
        if (Sharing.sharing is { } sharing && IsAlive(sharing)) sharing.ShareScreenshotWithText(Appicon, false);
        else Engine.Log.Warning("share: no share service on this screen");
    }

    /// <summary>The library's like command scans the installed packages just as the link services do.</summary>
    public static bool checkPackageAppIsPresent(string package) => MostUsedMethod.checkPackageAppIsPresent(package);

    // ---- sound controls ----

    public void musicController()
    {
        var prefs = Engine.Prefs;
        if (prefs.GetInt(StoreKeys.IsMusicOn, 1) == 1)
        {
            MusicManager.controller?.music(true);
            prefs.SetInt(StoreKeys.IsMusicOn, 0);
            ShowSwitch(musicImage, musicSprites, 0);
        }
        else
        {
            MusicManager.controller?.music(false);
            prefs.SetInt(StoreKeys.IsMusicOn, 1);
            ShowSwitch(musicImage, musicSprites, 1);
        }
    }

    public void soundController()
    {
        var prefs = Engine.Prefs;
        if (prefs.GetInt(StoreKeys.IsSoundOn, 1) == 1)
        {
            MusicManager.controller?.sound(true);
            prefs.SetInt(StoreKeys.IsSoundOn, 0);
            ShowSwitch(soundImage, soundSprites, 0);
        }
        else
        {
            MusicManager.controller?.sound(false);
            prefs.SetInt(StoreKeys.IsSoundOn, 1);
            ShowSwitch(soundImage, soundSprites, 1);
        }
    }

    /// <summary>Shows a switch's state icon (0 off, 1 on): pitch green while on, muted grey while off,
    /// so the two states differ in colour as well as in their glyph.</summary>
    static void ShowSwitch(Image icon, Sprite?[] sprites, int state)
    {
        icon.Sprite = sprites[state];
        icon.Color = state == 1 ? Theme.Pitch : Theme.Muted with { A = 0.75f };
    }

    /// <summary>A tap on an entry of the music collection: that track becomes the background music.</summary>
    public void BGMusicSelection()
    {
        var entry = Engine.EventSystem.CurrentSelectedObject;
        if (entry == null || entry.Parent != MusicCollection) return;
        int index = entry.GetSiblingIndex();
        ShowMusicCheck(Engine.Prefs.GetInt(StoreKeys.MusicCollection, 0), false);
        Engine.Prefs.SetInt(StoreKeys.MusicCollection, index);
        ShowMusicCheck(index, true);
        MusicManager.controller?.changeMusic(index);
    }

    // the check mark is child 0 of the entry's child 1
    void ShowMusicCheck(int index, bool shown)
    {
        if (index < 0 || index >= MusicCollection.ChildCount) return;
        var entry = MusicCollection.GetChild(index);
        if (entry.ChildCount > 1 && entry.GetChild(1).ChildCount > 0) entry.GetChild(1).GetChild(0).SetActive(shown);
    }

    // ---- special event ----

    /// <summary>True opens the special-event panel with its slide, false closes it.</summary>
    public void ToggleEventPanel(bool open)
    {
        var panel = SpecialEvent.instance;
        if (panel == null) return;
        if (open)
        {
            // the category in view is where closing the panel returns to
            if (GlobalValues.currentCategory != GlobalValues.specialEventCategory) GlobalValues.previousCategory = GlobalValues.currentCategory;
            panel.OpenEventPanel(true);
        }
        else panel.CloseEventPanel();
    }

    // an empty filter says what would be listed there, so "Completed" does not read as "nothing at all"
    static Dictionary<GlobalValues.MyWorkOption, (string Title, string Text)> EmptyNotices => new()
    {
        [GlobalValues.MyWorkOption.All] = (Texts.Work_EmptyAll, Texts.Work_EmptyAllText),
        [GlobalValues.MyWorkOption.InProgress] = (Texts.Work_EmptyInProgress, Texts.Work_EmptyInProgressText),
        [GlobalValues.MyWorkOption.Completed] = (Texts.Work_EmptyCompleted, Texts.Work_EmptyCompletedText),
    };

    void ShowEmptyNotice(GlobalValues.MyWorkOption option)
    {
        var (title, text) = EmptyNotices[option];
        if (emptyWorkNotice!.Find("Title")?.GetComponent<Platform.Ui.Text>() is { } t && t.Value != title) t.Value = title;
        if (emptyWorkNotice.Find("Text")?.GetComponent<Platform.Ui.Text>() is { } b && b.Value != text) b.Value = text;
    }

    protected override void LateUpdate()
    {
        if (emptyWorkNotice != null)
        {
            bool empty = GlobalValues.myWork && GlobalValues.totalIcons == 0;
            if (emptyWorkNotice.ActiveSelf != empty) emptyWorkNotice.SetActive(empty);
            if (empty) ShowEmptyNotice(GlobalValues.myWorkOption);
        }
        // the panel also opens and closes without the toggle (return from a picture, its own close button)
        var panel = SpecialEvent.instance;
        if (panel != null && eventToggle.IsOn != panel.IsShown) eventToggle.SetIsOnWithoutNotify(panel.IsShown);
    }
}
