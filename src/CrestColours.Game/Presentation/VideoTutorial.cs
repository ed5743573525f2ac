using CrestColours.Languages;
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;
using CrestColours.State;

namespace CrestColours.Presentation;

/// <summary>
/// The tutorial panel (child 0 of this object) with one short animated illustration per page and a row
/// of page indicators, <see cref="gestureVideo"/>. Closing it once stores "IsLearning" = 1, so the
/// colouring screen stops opening it by itself.
/// </summary>
public sealed class VideoTutorial : Component
{
    public int identifier;
    public Toggle[] gestureVideo = [];
    public PagedView? pages;

    SceneObject Panel => Owner.GetChild(0);

    // the screen clones the tutorial from a template, so the controls are wired to this copy here
    protected override void Awake()
    {
        if (pages != null)
        {
            pages.OnPageChanged.RemoveAllListeners();
            pages.OnPageChanged.AddListener(PageChanged);
        }
        Wire("Previous", () => pages?.GoToPage(pages.CurrentPage - 1));
        Wire("Next", () => pages?.GoToPage(pages.CurrentPage + 1));
        Wire("Close", closeTutorialPanel);
        ShowArrows();
    }

    // no "Previous" on the first page and no "Next" on the last: an arrow that does nothing reads as broken
    void ShowArrows()
    {
        if (Owner.ChildCount == 0 || pages == null) return;
        int page = pages.CurrentPage, last = pages.PageCount - 1;
        Panel.Find("Previous")?.SetActive(page > 0);
        Panel.Find("Next")?.SetActive(page < last);
    }

    IDisposable? backKey;

    // while the tutorial is up, the back key closes it as its own control does, before the screen sees the key
    protected override void OnEnable() => backKey ??= Input.PushBackHandler(() =>
    {
        if (Owner.ChildCount == 0 || !Panel.ActiveSelf) return false;
        closeTutorialPanel();
        return true;
    });

    protected override void OnDisable()
    {
        backKey?.Dispose();
        backKey = null;
    }

    void Wire(string name, Action action)
    {
        if (Owner.ChildCount == 0 || Panel.Find(name)?.GetComponent<Button>() is not { } button) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    public void openTutorialPanel()
    {
        MusicManager.controller?.click();
        // the tutorial covers the whole screen, its controls included
        if (Owner.Parent?.GetComponentInParent<Canvas>() is { } canvas && canvas.Owner != Owner.Parent) Owner.SetParent(canvas.Owner);
        Owner.SetAsLastSibling();
        Owner.SetActive(true);
        Panel.SetActive(true);
        Engine.Tweens.StopAll(Panel);
        Panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Engine.Tweens.ScaleTo(Panel, Vector3.One, 0.35f, new TweenOptions { Ease = Ease.EaseOutBack });
    }

    public void closeTutorialPanel()
    {
        MusicManager.controller?.click();
        Engine.Tweens.StopAll(Panel);
        Engine.Tweens.ScaleTo(Panel, new Vector3(0.5f, 0.5f, 1f), 0.3f, new TweenOptions
        {
            Ease = Ease.EaseInBack,
            OnComplete = () =>
            {
                Panel.SetActive(false);
                Owner.SetActive(false);
            },
        });
        GlobalValues.IsLearning = 1;
    }

    /// <summary>Marks the indicator of the current page and clears the one marked before.</summary>
    public void videoSelection()
    {
        int page = GlobalValues.PageCurrent;
        if (page < 0 || page >= gestureVideo.Length) return;
        // the page did not change: its indicator stays marked
        if (page == identifier)
        {
            gestureVideo[page].IsOn = true;
            return;
        }
        gestureVideo[page].IsOn = true;
        if (identifier >= 0 && identifier < gestureVideo.Length) gestureVideo[identifier].IsOn = false;
        identifier = page;
    }

    void PageChanged(int page)
    {
        GlobalValues.PageCurrent = page;
        videoSelection();
        ShowArrows();
    }

    /// <summary>Builds the tutorial, hidden, over the given canvas; open it with <see cref="openTutorialPanel"/>.</summary>
    public static VideoTutorial Build(SceneObject canvas)
    {
        var root = UiBuilder.Panel(canvas, "Tutorial", new Color(0.08f, 0.13f, 0.24f, 0.55f)).Fill();
        // inactive while it is built, so it wakes with every part in place
        root.Owner.SetActive(false);
        var tutorial = root.Owner.AddComponent<VideoTutorial>();
        var card = UiBuilder.Panel(root.Owner, "Panel", Theme.Card, Theme.CornerRadius, Theme.CardShadow).At(0.5f, 0.5f, 0, 0, 480, 620);
        UiBuilder.Label(card.Owner, "Title", Texts.Main_HowToColour, Theme.TitleSize, Theme.Navy, FontFace.Bold).At(0.5f, 1, 0, -48, 440, 60);

        var view = UiBuilder.Element(card.Owner, "Pages").At(0.5f, 1, 0, -265, 440, 370);
        view.Owner.AddComponent<RectMask>();
        // a transparent surface so drags anywhere on the page turn it
        UiBuilder.Panel(view.Owner, "Surface", Color.Clear).Fill();
        var content = UiBuilder.Element(view.Owner, "Content").Fill();
        var pager = view.Owner.AddComponent<PagedView>();
        pager.Content = content;
        pager.Loop = false;
        TutorialPages.Build(content.Owner);

        int count = content.Owner.ChildCount;
        var dots = UiBuilder.Element(card.Owner, "Indicators").At(0.5f, 0, 0, 132, 40 * count, 24);
        tutorial.gestureVideo = new Toggle[count];
        for (int i = 0; i < count; i++)
        {
            var dot = UiBuilder.Toggle(dots.Owner, i.ToString(), i == 0, Theme.SoftGrey, Theme.Pitch, cornerRadius: 6).At(0, 0.5f, 20 + 40 * i, 0, 12, 12);
            // the current page's mark is a green pill wider than the dot it covers, seen at a glance
            var mark = dot.Checkmark!.GetComponent<Image>()!;
            mark.CornerRadius = 9;
            mark.Fill(-9, -3, -9, -3);
            // indicators show the page; the arrows and drags turn it
            dot.Interactable = false;
            dot.DisabledTint = Color.White;
            tutorial.gestureVideo[i] = dot;
        }

        UiBuilder.Button(card.Owner, "Previous", Theme.Background, null, "\uF053", 28, Theme.Navy, 28).At(0, 0, 60, 132, 56, 56)
            .Owner.GetComponentInChildren<Text>(includeInactive: true)!.Face = FontFace.Icons;
        UiBuilder.Button(card.Owner, "Next", Theme.Background, null, "\uF054", 28, Theme.Navy, 28).At(1, 0, -60, 132, 56, 56)
            .Owner.GetComponentInChildren<Text>(includeInactive: true)!.Face = FontFace.Icons;
        UiBuilder.Button(card.Owner, "Close", Theme.Pitch, null, Texts.Tutorial_GotIt, 30, Color.White, 24, 4).At(0.5f, 0, 0, 54, 300, 66);

        tutorial.pages = pager;
        GlobalValues.PageCurrent = 0;
        // hidden until opened; it wakes, and wires its controls, on its first activation
        root.Owner.SetActive(false);
        return tutorial;
    }
}
