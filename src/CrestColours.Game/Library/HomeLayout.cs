using CrestColours.Languages;
using System.Numerics;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace CrestColours.Library;

/// <summary>
/// Builds the library screen "Home" as a scene file would: the header with the social buttons and the
/// carousel, the mode tabs and the event switch, the category strip and the My Work filters, the
/// recycling grid with its scroll bar, and the panels; then wires the controller's fields. The screen
/// is built as a 540-unit column centred in the window, as a phone-shaped window shows it; a wide
/// window spreads the same objects across its width (<see cref="WindowShapes.HomeWindowLayout"/>).
/// The promotion banners are attached to carousel pages 1 and 4.
/// </summary>
public static partial class HomeLayout
{
    public const float ColumnWidth = 540f;
    public const float HeaderHeight = 292f;
    public const float ModeRowTop = 304f;
    public const float StripTop = 372f;
    public const float StripHeight = 58f;
    public const float GridTop = 436f;
    /// <summary>The widths of the mode tabs' track and of the event switch beside it.</summary>
    public const float ModeTrackWidth = 330f, EventToggleWidth = 160f;
    public const float CellWidth = 160f;
    public const float CellHeight = 145f;
    public const float CellSpacing = 173f;

    static string[] FilterLabels => [Texts.Filter_All, Texts.Filter_InProgress, Texts.Filter_Completed];

    public static ListManager Build(Engine engine)
    {
        var variants = Catalogue.Load(engine);
        var canvas = UiBuilder.Canvas("Canvas");
        var root = canvas.Owner;
        // everything wakes together once wired, as a loaded scene would
        root.SetActive(false);
        var background = UiBuilder.Panel(root, "Background", Theme.Background).Fill();
        background.RaycastTarget = false;
        // the navy band runs the whole width of the window, behind the column
        var band = UiBuilder.Panel(root, "Band", Theme.Navy).Band(1, 196);
        band.RaycastTarget = false;
        var column = UiBuilder.Element(root, "Column");
        column.AnchorMin = new Vector2(0.5f, 0);
        column.AnchorMax = new Vector2(0.5f, 1);
        column.SizeDelta = new Vector2(ColumnWidth, 0);
        var templates = new SceneObject("Templates", root);
        templates.SetActive(false);

        var manager = new SceneObject("ListManager", root).AddComponent<ListManager>();
        var assets = new HomeAssets(engine);
        manager.Appicon = engine.Resources.LoadTexture("UI/AppIcon");
        manager.highightedColor = Theme.Navy;
        manager.unHighlightedColor = Theme.Muted;

        BuildHeader(column.Owner, manager);
        BuildModeRow(column.Owner, manager);
        BuildStrip(column.Owner, templates, manager);
        BuildGrid(column.Owner, templates, manager, assets, variants);
        Daily.DailyCardLayout.Attach(manager);
        BuildHeaderCollapse(root, column.Owner, manager);
        WindowShapes.HomeWindowLayout.Attach(root, column.Owner, manager);

        var panels = UiBuilder.Canvas("Panels", 20);
        panels.Owner.SetActive(false);
        BuildPanels(panels.Owner, manager, assets, engine);

        // the shipped voxel model files are copied before any model can be opened
        new SceneObject("MoveJSON", root).AddComponent<VoxelProject.MoveJSON>();
        if (!Component.IsAlive(Sharing.sharing)) new SceneObject("Sharing").AddComponent<Sharing>();
        // the advertising service starts once per run, with the first library screen
        Promotion.Ads.Attach(root);
        if (SpecialEvent.instance == null) SpecialEventLayout.Build(engine);
        StorageNotices.StorageNotice.Tell(engine);

        Create.CreateEntry.Attach(root, column.Owner);
        WorkProgress.ProgressMarks.Install();
        root.SetActive(true);
        panels.Owner.SetActive(true);
        return manager;
    }

    // ---- header: title, social buttons, carousel ----

    static void BuildHeader(SceneObject column, ListManager manager)
    {
        var header = UiBuilder.Element(column, "Header").Band(1, HeaderHeight);
        var bar = UiBuilder.Panel(header.Owner, "Bar", Theme.Navy, 0).Band(1, 196);
        bar.RaycastTarget = false;
        UiBuilder.Label(bar.Owner, "Logo", HomeWidgets.IconBall, 30, Theme.Gold, FontFace.Icons).At(0, 1, 38, -46, 40, 40);
        UiBuilder.Label(bar.Owner, "Title", Texts.Header_Title, 32, Color.White, FontFace.Bold, TextAnchor.MiddleLeft)
            .At(0, 1, 64, -46, 240, 44, new Vector2(0, 0.5f));

        var glass = new Color(1, 1, 1, 0.14f);
        (string name, string icon, Action click)[] buttons =
        [
            ("Settings", HomeWidgets.IconGear, manager.setting),
            ("Share", HomeWidgets.IconShare, manager.shareUs),
            ("Rate", HomeWidgets.IconStar, manager.rateUs),
            ("Like", HomeWidgets.IconLike, manager.likeUs),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, icon, click) = buttons[i];
            HomeWidgets.IconButton(bar.Owner, name, icon, glass, Color.White, click, 48).At(1, 1, -38 - i * 58, -46, 48, 48);
        }

        // the carousel: six pages; pages 1 and 4 carry the promotion banners
        var frame = UiBuilder.Element(header.Owner, "HSN").At(0.5f, 1, 0, -90, ColumnWidth - 32, 178, new Vector2(0.5f, 1));
        frame.Owner.AddComponent<RectMask>();
        var paged = frame.Owner.AddComponent<PagedView>();
        // a transparent surface so a drag anywhere on the carousel turns its pages
        UiBuilder.Panel(frame.Owner, "Surface", Color.Clear).Fill();
        var content = UiBuilder.Element(frame.Owner, "Content").Fill();
        paged.Content = content;
        manager.HSN = paged;
        CarouselPage(content.Owner, 0, Theme.Pitch, Color.White, HomeWidgets.IconPalette, Texts.Carousel_ColourTitle, Texts.Carousel_ColourText, null);
        PromotionPage(content.Owner, 1);
        CarouselPage(content.Owner, 2, Theme.Gold, Theme.Navy, HomeWidgets.IconTrophy, Texts.Carousel_EventTitle, Texts.Carousel_EventText,
            () => { if (!manager.eventToggle.IsOn) manager.eventToggle.IsOn = true; });
        CarouselPage(content.Owner, 3, Theme.DeepBlue, Color.White, HomeWidgets.IconCube, Texts.Carousel_ModelTitle, Texts.Carousel_ModelText, null);
        PromotionPage(content.Owner, 4);
        CarouselPage(content.Owner, 5, Theme.Card, Theme.Navy, HomeWidgets.IconBrush, Texts.Carousel_WorkTitle, Texts.Carousel_WorkText,
            () => { if (!GlobalValues.myWork) manager.myWork(manager.myWorkObject); });

        // the promotion banners sit on pages 1 and 4, in place of the studio's own card
        var banners = Promotion.HeaderBanners.Attach(paged);
        bool bannersShipped = manager.Engine.Resources.Exists(ResourcePaths.Banner(0));
        foreach (var slot in banners.slots)
            if (slot != null && bannersShipped) slot.Owner.Parent!.Find("Card")?.SetActive(false);

        var dots = UiBuilder.Element(header.Owner, "Dots").At(0.5f, 1, 0, -280, 120, 10);
        for (int i = 0; i < 6; i++)
        {
            // the first page is current before any page change, so its dot starts long like a current one
            var dot = UiBuilder.Panel(dots.Owner, "Dot" + i, i == 0 ? Theme.Navy : Theme.SoftGrey, 4).At(0, 0.5f, 10 + i * 20, 0, i == 0 ? 18 : 8, 8);
            dot.RaycastTarget = false;
        }
        paged.OnPageChanged.AddListener(page =>
        {
            for (int i = 0; i < dots.Owner.ChildCount; i++)
            {
                var dot = dots.Owner.GetChild(i).GetComponent<Image>()!;
                dot.Color = i == page ? Theme.Navy : Theme.SoftGrey;
                dot.Rect.SizeDelta = new Vector2(i == page ? 18 : 8, 8);
            }
        });
    }

    static SceneObject CarouselPage(SceneObject content, int index, Color colour, Color ink, string icon, string title, string subtitle, Action? onTap)
    {
        var page = UiBuilder.Element(content, "Page" + index);
        var card = onTap != null
            ? UiBuilder.Button(page.Owner, "Card", colour, onTap, cornerRadius: Theme.CornerRadius).Owner.GetComponent<Image>()!
            : UiBuilder.Panel(page.Owner, "Card", colour, Theme.CornerRadius);
        card.Fill(6, 8, 6, 4);
        if (colour == Theme.Card) { card.Outline = 1.5f; card.OutlineColor = Theme.SoftGrey; }
        card.RaycastTarget = onTap != null;
        var disc = UiBuilder.Panel(card.Owner, "Disc", ink with { A = 0.12f }, 60).At(1, 0.5f, -86, 0, 120, 120);
        disc.RaycastTarget = false;
        UiBuilder.Label(disc.Owner, "Icon", icon, 54, ink, FontFace.Icons).Fill();
        // a card with the go mark lifts its words so the mark clears the card's bottom edge
        float lift = onTap != null ? 14 : 0;
        UiBuilder.Label(card.Owner, "Title", title, 34, ink, FontFace.Bold, TextAnchor.MiddleLeft).At(0, 0.5f, 28, 24 + lift, 320, 44, new Vector2(0, 0.5f));
        UiBuilder.Label(card.Owner, "Subtitle", subtitle, 21, ink with { A = 0.85f }, FontFace.Regular, TextAnchor.MiddleLeft)
            .At(0, 0.5f, 28, -20 + lift, 320, 30, new Vector2(0, 0.5f));
        if (onTap != null)
        {
            var go = UiBuilder.Panel(card.Owner, "Go", ink, 16).At(0, 0.5f, 28, -46, 32, 32, new Vector2(0, 0.5f));
            go.RaycastTarget = false;
            UiBuilder.Label(go.Owner, "Icon", HomeWidgets.IconChevron, 15, colour, FontFace.Icons).Fill();
        }
        return page.Owner;
    }

    // the studio's own card shows until (and wherever) no promotion banner covers the page
    static void PromotionPage(SceneObject content, int index) =>
        CarouselPage(content, index, Theme.Navy, Theme.Gold, HomeWidgets.IconGift, Texts.Carousel_StudioTitle, Texts.Carousel_StudioText, null);

    // ---- mode tabs and the event switch ----

    static void BuildModeRow(SceneObject column, ListManager manager)
    {
        var track = UiBuilder.Panel(column, "Modes", HomeWidgets.Track, 29).At(0, 1, 16, -ModeRowTop, ModeTrackWidth, 58, new Vector2(0, 1));
        track.RaycastTarget = false;
        manager.libraryObject = ModeTab(track.Owner, "Library", HomeWidgets.IconBall + "  " + Texts.Tab_Library, 4);
        manager.myWorkObject = ModeTab(track.Owner, "MyWork", HomeWidgets.IconBrush + "  " + Texts.Tab_MyWork, 167);
        var libraryTab = manager.libraryObject;
        var workTab = manager.myWorkObject;
        libraryTab.GetComponent<Button>()!.OnClick.AddListener(() => manager.Library(libraryTab));
        workTab.GetComponent<Button>()!.OnClick.AddListener(() => manager.myWork(workTab));

        var toggleImage = UiBuilder.Panel(column, "EventToggle", Theme.Gold, 29, 6).At(1, 1, -16, -ModeRowTop, EventToggleWidth, 58, new Vector2(1, 1));
        var toggle = toggleImage.Owner.AddComponent<Toggle>();
        toggle.TargetGraphic = toggleImage;
        UiBuilder.Label(toggleImage.Owner, "Text", HomeWidgets.IconTrophy + "  " + Texts.Tab_Event, 26, Theme.Navy, FontFace.Bold).Fill();
        var on = UiBuilder.Panel(toggleImage.Owner, "Checkmark", Theme.Navy, 29);
        on.Fill();
        on.RaycastTarget = false;
        UiBuilder.Label(on.Owner, "Text", HomeWidgets.IconClose + "  " + Texts.Tab_Close, 26, Color.White, FontFace.Bold).Fill();
        toggle.Checkmark = on.Owner;
        toggle.SetIsOnWithoutNotify(false);
        toggle.OnValueChanged.AddListener(manager.ToggleEventPanel);
        manager.eventToggle = toggle;
    }

    static SceneObject ModeTab(SceneObject track, string name, string label, float x)
    {
        var button = UiBuilder.Button(track, name, Color.Clear, cornerRadius: 25).At(0, 0.5f, x, 0, 159, 50, new Vector2(0, 0.5f));
        UiBuilder.Label(button.Owner, "Text", label, 25, Theme.Muted, FontFace.Bold).Fill();
        return button.Owner;
    }

    // ---- category strip and My Work filters ----

    static void BuildStrip(SceneObject column, SceneObject templates, ListManager manager)
    {
        var strip = UiBuilder.ScrollView(column, "CategoryStrip", vertical: false, horizontal: true);
        var stripRect = strip.Owner.GetComponent<RectTransform>()!;
        stripRect.AnchorMin = new Vector2(0, 1);
        stripRect.AnchorMax = new Vector2(1, 1);
        stripRect.Pivot = new Vector2(0.5f, 1);
        stripRect.SizeDelta = new Vector2(0, StripHeight);
        stripRect.AnchoredPosition = new Vector2(0, -StripTop);
        strip.ScrollSensitivity = 40f;
        var categories = strip.Content!;
        categories.Owner.Name = "Categories";
        categories.SizeDelta = new Vector2(ColumnWidth, StripHeight);
        manager.scrollRect = strip;
        manager.categoryList = categories.Owner;

        manager.categoryTab = Tab(templates, "CategoryTab", "");

        var filters = UiBuilder.Element(strip.Viewport!.Owner, "WorkFilters").Fill();
        for (int i = 0; i < FilterLabels.Length; i++)
        {
            var tab = Tab(filters.Owner, ((GlobalValues.MyWorkOption)i).ToString(), FilterLabels[i]);
            var rect = tab.GetComponent<RectTransform>()!;
            rect.AnchorMin = new Vector2(i / 3f, 0);
            rect.AnchorMax = new Vector2((i + 1) / 3f, 1);
            rect.SizeDelta = new Vector2(-12, -6);
            rect.AnchoredPosition = Vector2.Zero;
            tab.GetComponent<Button>()!.OnClick.AddListener(manager.myWorkOptionSelection);
            tab.Transform.LocalScale = i == 0 ? Vector3.One : new Vector3(0.95f, 0.95f, 1);
            tab.GetChild(0).SetActive(i == 0);
            tab.GetComponentInChildren<Text>(true)!.Color = i == 0 ? Theme.Navy : Theme.Muted;
        }
        manager.myWorkList = filters.Owner;
        filters.Owner.SetActive(false);

        // the tabs fade out at both ends of the strip, so a cut-off name reads as "more this way"
        float[] fade = [0.95f, 0.75f, 0.5f, 0.25f];
        for (int side = 0; side < 2; side++)
            for (int i = 0; i < fade.Length; i++)
            {
                var slice = UiBuilder.Panel(strip.Owner, (side == 0 ? "FadeLeft" : "FadeRight") + i, Theme.Background with { A = fade[i] });
                var r = slice.Rect;
                r.AnchorMin = new Vector2(side, 0);
                r.AnchorMax = new Vector2(side, 1);
                r.Pivot = new Vector2(side, 0.5f);
                r.SizeDelta = new Vector2(5, 0);
                r.AnchoredPosition = new Vector2(side == 0 ? i * 5 : -i * 5, 0);
                slice.RaycastTarget = false;
            }

        var rule = UiBuilder.Panel(column, "Rule", Theme.SoftGrey with { A = 0.7f }).Band(1, 1.5f, -(StripTop + StripHeight + 2), 16);
        rule.RaycastTarget = false;
    }

    // a tab: a clear button whose child 0 is the underline and child 1 the label
    static SceneObject Tab(SceneObject parent, string name, string label)
    {
        var button = UiBuilder.Button(parent, name, Color.Clear, cornerRadius: 14);
        button.Owner.GetComponent<RectTransform>()!.SizeDelta = new Vector2(120, StripHeight - 6);
        button.PressedTint = new Color(0.9f, 0.9f, 0.9f, 1);
        var underline = UiBuilder.Panel(button.Owner, "Underline", Theme.Pitch, 3).Band(0, 5, 3, 18);
        underline.RaycastTarget = false;
        UiBuilder.Label(button.Owner, "Text", label, 25, Theme.Muted, FontFace.Bold).Fill(0, 8, 0, 0);
        return button.Owner;
    }
}
