using System.Globalization;
using System.Numerics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;
using CrestColours.State;

namespace CrestColours.Library;

// the category strip, the two modes and the My Work filter tabs
public sealed partial class ListManager
{
    public const float StripPadding = 12f;
    public const float TabGap = 6f;
    public const float TabSidePadding = 22f;

    public void categoryCreation()
    {
        var tabs = new List<(SceneObject Tab, float Width)>();
        for (int i = 0; i < GlobalValues.categoriesOrder.Count; i++)
        {
            int k = GlobalValues.categoriesOrder[i];
            var tab = Cloning.Instantiate(categoryTab, categoryList);
            tab.Name = StoreKeys.Number(k);
            var label = Label(tab);
            // the tab reads as words; its name keeps the number the catalogue knows it by
            label.Value = CategoryNames.Of(k) ?? GlobalValues.categories[k];
            tab.GetComponent<Button>()!.OnClick.AddListener(categorySelection);
            tabs.Add((tab, Engine.TextMeasurer.MeasureWidth(label.Value, label.FontSize, label.Face) + 2 * TabSidePadding));
        }
        float gap = StripGap(tabs.Select(t => t.Width).ToList(), scrollRect.Owner.GetComponent<RectTransform>()!.Size.X);
        float x = StripPadding;
        for (int i = 0; i < tabs.Count; i++)
        {
            var (tab, width) = tabs[i];
            var rect = tab.GetComponent<RectTransform>()!;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
            rect.Pivot = new Vector2(0, 0.5f);
            rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
            rect.AnchoredPosition = new Vector2(x, 0);
            x += width + gap;
            tab.SetActive(true);
            if (i == 0) LookCurrent(tab);
            else LookDimmed(tab);
        }
        var content = categoryList.GetComponent<RectTransform>()!;
        content.SizeDelta = new Vector2(x - gap + StripPadding, content.SizeDelta.Y);

        if (GlobalValues.currentCategory == GlobalValues.specialEventCategory)
        {
            categorySelectionOnSwipe(GlobalValues.previousCategory);
            Engine.Log.Error("Special Event");
        }
        else
        {
            int stored = Engine.Prefs.GetInt(StoreKeys.CurrentCategory, 0);
            categorySelectionOnSwipe(stored != 0 ? stored : GlobalValues.currentCategory);
        }
    }

    /// <summary>
    /// The space between tabs: TabGap, widened where the strip is wider than its view so that the view
    /// at its start ends where a tab ends, and the first tab left out begins just past its edge, never
    /// half shown. A view that holds every tab keeps TabGap.
    /// </summary>
    public static float StripGap(IReadOnlyList<float> widths, float view)
    {
        float used = StripPadding;
        int whole = 0;
        while (whole < widths.Count && used + widths[whole] <= view - StripPadding + 0.5f)
        {
            used += widths[whole] + TabGap;
            whole++;
        }
        if (whole == widths.Count || whole == 0) return TabGap;
        // tabs 0 .. whole-1 and their gaps fill the view; tab `whole` starts at its right edge
        float tabs = 0;
        for (int i = 0; i < whole; i++) tabs += widths[i];
        return Math.Max(TabGap, (view - StripPadding - tabs) / whole);
    }

    /// <summary>A category tab was tapped.</summary>
    public void categorySelection()
    {
        UIAnimator.Play("category");
        Click();
        var tab = Engine.EventSystem.CurrentSelectedObject;
        if (tab == null || tab.Parent != categoryList) return;
        SwitchCategory(tab);
    }

    public void categorySelectionOnSwipe(int k)
    {
        int position = GlobalValues.categoriesOrder.IndexOf(k);
        // a stored number that is no category of the strip leaves the strip as it is
        if (position < 0 || position >= categoryList.ChildCount) return;
        SwitchCategory(categoryList.GetChild(position));
    }

    void SwitchCategory(SceneObject target)
    {
        if (!int.TryParse(target.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) return;
        if (number == currentCategoryNumber) return;
        Engine.Prefs.SetInt(StoreKeys.CurrentCategory, number);
        LookCurrent(target);
        int previous = GlobalValues.categoriesOrder.IndexOf(currentCategoryNumber);
        if (previous >= 0 && previous < categoryList.ChildCount) LookDimmed(categoryList.GetChild(previous));
        currentCategory = target;
        GlobalValues.scrollPosition[currentCategoryNumber] = Grid.ScrollPosition;
        currentCategoryNumber = GlobalValues.currentCategory = number;
        simpleDemo.loadData();
        Grid.ScrollPosition = GlobalValues.scrollPosition[currentCategoryNumber];

        int index = GlobalValues.categoriesOrder.IndexOf(number);
        float to = Math.Min(1f, Math.Max(0f, index / 5f * 1.1f));
        Engine.Tweens.StopAll(scrollRect.Owner);
        Engine.Tweens.Value(scrollRect.Owner, scrollRect.HorizontalNormalizedPosition, to, 0.3f, moveScroller, new TweenOptions { Ease = Ease.Linear });
    }

    /// <summary>Per-step callback of the strip tween.</summary>
    public void moveScroller(float pos) => scrollRect.HorizontalNormalizedPosition = pos;

    /// <summary>Switches to library mode.</summary>
    public void Library(SceneObject tab)
    {
        Click();
        CloseEventPanelForMode();
        GlobalValues.currentCategory = currentCategoryNumber;
        GlobalValues.myWork = false;
        GlobalValues.myWorkScrollPosition[0] = Grid.ScrollPosition;
        simpleDemo.loadData();
        Grid.ScrollPosition = GlobalValues.scrollPosition[currentCategoryNumber];
        SwapMode(tab);
        categoryList.SetActive(true);
        myWorkList.SetActive(false);
    }

    /// <summary>Switches to My Work mode.</summary>
    public void myWork(SceneObject tab)
    {
        Click();
        CloseEventPanelForMode();
        GlobalValues.myWork = true;
        GlobalValues.scrollPosition[currentCategoryNumber] = Grid.ScrollPosition;
        simpleDemo.loadData();
        Grid.ScrollPosition = GlobalValues.myWorkScrollPosition[0];
        SwapMode(tab);
        categoryList.SetActive(false);
        myWorkList.SetActive(true);
    }

    // a mode tab shows its own grid: the event panel over it goes, as its switch would close it
    void CloseEventPanelForMode()
    {
        if (SpecialEvent.instance is { IsShown: true }) eventToggle.IsOn = false;
    }

    void SwapMode(SceneObject tab)
    {
        if (currentMode != null)
        {
            Label(currentMode).Color = unHighlightedColor;
            currentMode.GetComponent<Button>()!.Interactable = true;
            ModePill(currentMode, selected: false);
        }
        Label(tab).Color = highightedColor;
        currentMode = tab;
        tab.GetComponent<Button>()!.Interactable = false;
        ModePill(tab, selected: true);
    }

    // the mode tabs read as a segmented switch: the one in use sits on a raised white pill
    static void ModePill(SceneObject tab, bool selected)
    {
        var pill = tab.GetComponent<Image>()!;
        pill.Color = selected ? Presentation.Theme.Card : Platform.Graphics.Color.Clear;
        pill.Shadow = selected ? 6f : 0f;
        var button = tab.GetComponent<Button>()!;
        // a tab that is in use is not tappable, but must not look greyed out
        button.DisabledTint = Platform.Graphics.Color.White;
    }

    /// <summary>A My Work filter tab was tapped.</summary>
    public void myWorkOptionSelection()
    {
        Click();
        var tab = Engine.EventSystem.CurrentSelectedObject;
        if (tab == null || tab.Parent != myWorkList) return;
        currentMyWorkOption = tab;
        int old = (int)GlobalValues.myWorkOption;
        int selected = tab.GetSiblingIndex();
        if (selected == old) return;
        LookCurrent(tab);
        LookDimmed(myWorkList.GetChild(old));
        GlobalValues.myWorkScrollPosition[old] = Grid.ScrollPosition;
        GlobalValues.myWorkOption = (GlobalValues.MyWorkOption)selected;
        simpleDemo.loadData();
        Grid.ScrollPosition = GlobalValues.myWorkScrollPosition[selected];
    }

    public void myWorkOptionSelectionOnSwipe(int WorkOption)
    {
        if (WorkOption == 0) return;
        if (WorkOption < 0 || WorkOption >= myWorkList.ChildCount) return;
        currentMyWorkOption = myWorkList.GetChild(WorkOption);
        LookCurrent(currentMyWorkOption);
        LookDimmed(myWorkList.GetChild(0));
        simpleDemo.loadData();
        Grid.ScrollPosition = GlobalValues.myWorkScrollPosition[WorkOption];
    }

    void LookCurrent(SceneObject tab)
    {
        tab.Transform.LocalScale = Vector3.One;
        tab.GetChild(0).SetActive(true);
        Label(tab).Color = highightedColor;
    }

    void LookDimmed(SceneObject tab)
    {
        tab.Transform.LocalScale = new Vector3(0.95f, 0.95f, 1);
        tab.GetChild(0).SetActive(false);
        Label(tab).Color = unHighlightedColor;
    }

    static Text Label(SceneObject tab) => tab.GetComponentInChildren<Text>(includeInactive: true)!;
}
