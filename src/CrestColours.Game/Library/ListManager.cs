using System.Collections;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Timing;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace CrestColours.Library;

/// <summary>
/// The library screen's controller. A fresh one comes with every load of "Home" and keeps nothing
/// between visits except through GlobalValues and the store. Awake, OnEnable, then Start runs the
/// start-up routine: banners, first start of the version, the shared services, the category strip,
/// the sound controls, the list of works and the mode in use. The commands are bound in HomeLayout.
/// </summary>
public sealed partial class ListManager : Component
{
    public static ListManager? instance;

    // panels, each under a dimming backdrop that shows and hides with it
    public SceneObject? currentPanel;
    public SceneObject ratingPanel = null!, settingPanel = null!, exitPanel = null!, TutorialPanel = null!;
    public SceneObject resumePanel = null!, backgroundPanel = null!;

    // the category strip and the two mode tabs
    public ScrollRect scrollRect = null!;
    public SceneObject categoryList = null!, myWorkList = null!;
    public SceneObject categoryTab = null!;
    public SceneObject libraryObject = null!, myWorkObject = null!;
    public SceneObject? currentMode;
    public SceneObject? currentCategory;
    public int currentCategoryNumber;
    public SceneObject? currentMyWorkOption;
    public Color highightedColor = Theme.Navy, unHighlightedColor = Theme.Muted;

    public SimpleDemo simpleDemo = null!;
    public PagedView HSN = null!;
    public int dynamicBarCounter;
    public Animator UIAnimator = null!;

    // sound controls
    public Image musicImage = null!, soundImage = null!;
    public Sprite?[] musicSprites = new Sprite?[2], soundSprites = new Sprite?[2];
    public SceneObject MusicCollection = null!;

    public int requiredCompletedImages;
    static int processRatingThreshold;

    internal static void ResetClassWide() => processRatingThreshold = 0;
    public SceneObject? currentCell;
    public int currentCellNumber;
    public Texture2D? Appicon;

    /// <summary>The library's switch for the special-event panel.</summary>
    public Toggle eventToggle = null!;

    RecyclingListView Grid => simpleDemo.scroller;

    protected override void Awake()
    {
        instance = this;
        if (GlobalValues.specialEvent) GlobalValues.currentCategory = GlobalValues.previousCategory;
        if (GlobalValues.loadedSprites == null)
        {
            var cache = new Dictionary<int, Sprite?[]>();
            for (int c = 0; c < GlobalValues.categories.Length; c++) cache[c] = new Sprite?[GlobalValues.totalModels[c]];
            GlobalValues.loadedSprites = cache;
        }
        // drawn once a process: a new draw at every library start could step over the count (3, then 2)
        // and never prompt, or meet the count raised by the prompt and prompt again
        if (processRatingThreshold == 0) processRatingThreshold = Engine.Random.Next(2, 4);
        requiredCompletedImages = processRatingThreshold;
    }

    protected override void OnEnable()
    {
        if (Engine.Prefs.GetInt(StoreKeys.RemindLater, 0) == 0 && GlobalValues.completedImages == requiredCompletedImages)
        {
            GlobalValues.completedImages++;
            openPanel(ratingPanel);
        }
        if (!SceneObject.IsAlive(currentCell)) return;
        if (GlobalValues.myWork) StartCoroutine(RefreshMyWork());
        else if (!GlobalValues.comingfromVoxelScene) ShowReturnedPicture();
        else ShowReturnedVoxelModel();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        StartCoroutine(StartUp());
        // a stored code that is not two letters (kept verbatim by earlier versions) is looked up again
        if (!CountryLookup.IsCountryCode(GlobalValues.userContry)) StartCoroutine(CountryLookup.Run(Engine));
    }

    IEnumerator StartUp()
    {
        // the header banners set themselves up on the carousel (HomeLayout attaches them)
        instance = this;
        // the grid's data source registers with the list view in its own Start, which runs before this resumes
        yield return null;

        string version = Engine.Services.App.Version;
        if (Engine.Prefs.GetInt(StoreKeys.FirstStart(version), 0) == 0)
        {
            Engine.Prefs.SetInt(StoreKeys.FirstStart(version), 1);
            Engine.Prefs.SetInt(StoreKeys.CurrentCategory, GlobalValues.categoriesOrder[0]);
        }
        if (!IsAlive(MusicManager.controller))
        {
            MusicManager.CreateController();
            StartAnalytics();
        }
        categoryCreation();
        ShowSwitch(musicImage, musicSprites, Math.Clamp(Engine.Prefs.GetInt(StoreKeys.IsMusicOn, 1), 0, 1));
        ShowSwitch(soundImage, soundSprites, Math.Clamp(Engine.Prefs.GetInt(StoreKeys.IsSoundOn, 1), 0, 1));
        Invoke(dynamicBarAnimation, NextBannerDelay());
        progressRecord();
        ShowMusicCheck(Engine.Prefs.GetInt(StoreKeys.MusicCollection, 0), true);

        yield return new WaitUntil(() => IsAlive(MusicManager.controller));

        if (GlobalValues.myWork)
        {
            categoryList.SetActive(false);
            myWorkList.SetActive(true);
            myWork(myWorkObject);
            Engine.Log.Info("Work : " + GlobalValues.myWorkOption + " : " + (int)GlobalValues.myWorkOption);
            myWorkOptionSelectionOnSwipe((int)GlobalValues.myWorkOption);
        }
        else
        {
            myWorkList.SetActive(false);
            categoryList.SetActive(true);
            Library(libraryObject);
        }
    }

    // with the sound controller, once per process: the first library screen starts the analytics service
    void StartAnalytics()
    {
        var analytics = Engine.Services.Analytics;
        var log = Engine.Log;
        analytics.Initialize();
        // only logged: the app goes on without the service
        analytics.CheckDependenciesAsync().ContinueWith(t =>
        {
            if (t.IsFaulted || !t.Result) log.Warning("analytics: dependency check failed" + (t.Exception != null ? ": " + t.Exception.GetBaseException().Message : ""));
        }, TaskScheduler.Default);
    }

    /// <summary>Reads the list of works into GlobalValues.</summary>
    public void progressRecord() => WorkList.Read(Engine.Prefs, Engine.Log);

    float NextBannerDelay() => 10f + (float)Engine.Random.NextDouble() * 15f;

    /// <summary>Shows the next page of the header carousel and schedules the one after.</summary>
    public void dynamicBarAnimation()
    {
        dynamicBarCounter++;
        HSN.GoToPage(dynamicBarCounter % 6);
        Invoke(dynamicBarAnimation, NextBannerDelay());
    }

    IEnumerator RefreshMyWork()
    {
        yield return WaitForEndOfFrame.Instance;
        GlobalValues.myWorkScrollPosition[0] = Grid.ScrollPosition;
        simpleDemo.loadData();
        var key = StoreKeys.PictureProgress(GlobalValues.currentCategory, GlobalValues.currentModel);
        if (Engine.Prefs.GetFloat(key, 0f) == 0f) Grid.ScrollPosition = GlobalValues.myWorkScrollPosition[0];
    }

    void ShowReturnedPicture()
    {
        var cell = currentCell!;
        float p = Engine.Prefs.GetFloat(StoreKeys.PictureProgress(currentCategoryNumber, currentCellNumber), 0f);
        if (p > 0)
        {
            var image = cell.GetChild(0).GetComponent<Image>()!;
            image.Sprite = p != 100f
                ? GlobalValues.sprite
                : Engine.Resources.LoadSprite(ResourcePaths.ColourSprite(GlobalValues.currentCategory, GlobalValues.currentModel));
        }
        cell.GetChild(2).SetActive(false);
    }

    void ShowReturnedVoxelModel()
    {
        var image = currentCell!.GetChild(0).GetComponent<Image>()!;
        float p = Engine.Prefs.GetFloat(StoreKeys.VoxelProgress(GlobalValues.currentCategory, GlobalValues.currentVoxelModel), 0f);
        image.Sprite = p > 0 && GlobalValues.sprite != null
            ? GlobalValues.sprite
            : Engine.Resources.LoadSprite(ResourcePaths.VoxelDefaultThumbnail(GlobalValues.currentCategory, GlobalValues.currentVoxelModel));
        GlobalValues.comingfromVoxelScene = false;
    }

    void Click() => MusicManager.controller?.click();
}
