using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Ui;

namespace CrestColours.State;

/// <summary>
/// The class-wide game state through which the three screens talk: catalogue constants, the current
/// selection, the library's view state, the list of works, the thumbnail cache and the voxel screen's
/// shared references. Every value lives from first use to the end of the process; screen switches keep
/// them. Three properties read and write the preference store directly, through <see cref="Prefs"/>.
/// </summary>
public static class GlobalValues
{
    public enum MyWorkOption { All = 0, InProgress = 1, Completed = 2 }

    /// <summary>The preference store behind the stored properties; the program sets it at start-up.</summary>
    public static PreferenceStore? Prefs { get; set; }

    // catalogue constants
    public static string[] categories = null!;
    public static List<int> categoriesOrder = null!;
    public static int[] totalModels = null!;
    public static int[] totalVoxelModels = null!;
    public static int[] VoxelOffset = null!;
    public static float numberofCellsPerRow;
    public static int totalSpecialEventImages;
    public static int specialEventCategory;
    public static int specialEventCellPerRow;

    // selection and navigation
    public static int currentCategory;
    public static int previousCategory;
    public static int currentModel;
    public static int currentVoxelModel;
    public static int indexOfCurrentModel;
    public static int countryIndex;
    public static bool myWork;
    public static MyWorkOption myWorkOption;
    public static bool specialEvent;
    public static bool fromSpecialEvent;
    public static bool comingfromVoxelScene;

    // library and My Work view
    public static float[] scrollPosition = null!;
    public static float[] myWorkScrollPosition = null!;
    public static List<string> trackList = null!;
    public static List<string> subtrackList = null!;
    public static string? progressString;
    public static int totalIcons;
    public static int numberofRows;
    public static int VoxelCells;
    public static int totalCells;
    public static int AdCells;
    public static Dictionary<int, Sprite?[]>? loadedSprites;
    public static Sprite? sprite;
    public static int completedImages;
    public static int PageCurrent;
    public static bool isAmazon;
    public static bool adsActive;

    // shared by the parts of the voxel screen; each start of that screen sets the references anew
    public static bool isGestureUnlock;
    public static bool isDone;
    public static bool isGrayScale;
    public static bool isPanelOpen;
    public static bool isModelLoadingFromJson;
    public static SceneObject? character;
    public static Image? colorProgressBar;
    public static Image? modelProgressBar;
    public static Component? brush;
    public static Selectable? paintBucket;
    public static SceneObject? voxelEffectsParent;
    public static ParticleSystem? longPressEffect;
    public static int voxelEffectIdentifier;
    public static float time;

    static GlobalValues() => SetInitialValues();

    public static int IsLearning
    {
        get => Store.GetInt(StoreKeys.IsLearning, 0);
        set => Store.SetInt(StoreKeys.IsLearning, value);
    }

    public static string userContry
    {
        get => Store.GetString(StoreKeys.UserContry, "");
        set => Store.SetString(StoreKeys.UserContry, value);
    }

    public static int CompletedEventImages
    {
        get => Store.GetInt(StoreKeys.CompletedImages, 0);
        set => Store.SetInt(StoreKeys.CompletedImages, value);
    }

    static PreferenceStore Store =>
        Prefs ?? throw new InvalidOperationException("GlobalValues.Prefs is not set; set it to the engine's preference store at start-up");

    /// <summary>Works out how many cells and rows the library grid (or the My Work grid) shows.</summary>
    public static void requiredNumberofRow()
    {
        if (myWork)
        {
            if (myWorkOption == MyWorkOption.All)
            {
                totalIcons = trackList.Count;
            }
            else
            {
                subtrackList.Clear();
                foreach (var entry in trackList)
                {
                    bool finished = Store.GetFloat(StoreKeys.ProgressKeyOfEntry(entry), 0f) == 100f;
                    if (finished == (myWorkOption == MyWorkOption.Completed)) subtrackList.Add(entry);
                }
                totalIcons = subtrackList.Count;
            }
        }
        else
        {
            int t = totalModels[currentCategory];
            int v = VoxelOffset[currentCategory];
            VoxelCells = (t + t / v) / v;
            totalCells = t + VoxelCells;
            totalIcons = totalCells;
        }
        numberofRows = (int)MathF.Ceiling(totalIcons / numberofCellsPerRow);
    }

    /// <summary>The tap effect the voxel screen uses next; the caller advances voxelEffectIdentifier.</summary>
    public static ParticleSystem? requiredVoxelEffect()
    {
        if (voxelEffectsParent == null || voxelEffectIdentifier < 0 || voxelEffectIdentifier >= voxelEffectsParent.ChildCount) return null;
        return voxelEffectsParent.GetChild(voxelEffectIdentifier).GetComponent<ParticleSystem>();
    }

    /// <summary>Puts every value back as a fresh process has it, and forgets the store.</summary>
    internal static void ResetForTests()
    {
        SetInitialValues();
        Prefs = null;
    }

    static void SetInitialValues()
    {
        categories = ["Clubs", "Leagues", "Teams", "WorldCups", "WorldCup2022", "Shirts"];
        categoriesOrder = [0, 4, 5, 3, 1, 2];
        totalModels = [121, 33, 50, 18, 32, 32];
        totalVoxelModels = [15, 6, 8, 4, 32, 9];
        VoxelOffset = [14, 8, 9, 8, 2008, 2008];
        numberofCellsPerRow = 3f;
        totalSpecialEventImages = 32;
        specialEventCategory = 6;
        specialEventCellPerRow = 3;

        currentCategory = previousCategory = currentModel = currentVoxelModel = indexOfCurrentModel = countryIndex = 0;
        myWork = false;
        myWorkOption = MyWorkOption.All;
        specialEvent = fromSpecialEvent = comingfromVoxelScene = false;

        scrollPosition = new float[8];
        myWorkScrollPosition = new float[3];
        trackList = [];
        subtrackList = [];
        progressString = null;
        totalIcons = numberofRows = VoxelCells = totalCells = AdCells = 0;
        loadedSprites = null;
        sprite = null;
        completedImages = PageCurrent = 0;
        isAmazon = adsActive = false;

        isGestureUnlock = true;
        isDone = false;
        isGrayScale = true;
        isPanelOpen = false;
        isModelLoadingFromJson = false;
        character = null;
        colorProgressBar = modelProgressBar = null;
        brush = null;
        paintBucket = null;
        voxelEffectsParent = null;
        longPressEffect = null;
        voxelEffectIdentifier = 0;
        time = 0f;
    }
}
