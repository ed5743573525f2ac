using CrestColours.Languages;
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace PixelArtProject;

/// <summary>
/// The controller of the pixel-art colouring screen "Main". It sits on the main camera beside
/// <see cref="CameraHandler"/>; <see cref="MainLayout"/> builds the screen and wires the fields below.
/// Preparation runs over three frames from Start; from then on the camera handler feeds it input
/// once per frame and the screen's controls call its public commands.
/// </summary>
public sealed partial class GameManager : Component
{
    public const string check = "\uF00C";
    public static readonly Color highlightColor = new(0.84313726f, 0.84313726f, 0.84313726f, 1f);
    const float CheckFontSize = 40f;

    // ---- wired by the layout ----
    public SceneObject spriteController = null!;
    /// <summary>The picture's colour and highlight layers (<see cref="PictureLayers"/>).</summary>
    public SpriteRenderer colourLayer = null!, highlightLayer = null!;
    public SceneObject canvas = null!;
    public Text numberTextTemplate = null!;
    public SceneObject colorButtonList = null!;
    public Button colorButtonTemplate = null!;
    public ScrollRect? paletteScroll;
    public SceneObject grid = null!;
    public SceneObject progressBar = null!;
    public Image completeProgress = null!;
    public Text? completeProgressText;
    public SceneObject CustomAds = null!;
    public SceneObject topIcons = null!;
    public SceneObject middleIcons = null!;
    public SceneObject paletteBar = null!;
    public SceneObject Randomhide = null!;
    public SceneObject bottomIcons = null!;
    public CrestColours.Presentation.FinishedCard? finishedCard;
    /// <summary>The praise phrase shown when a colour is finished.</summary>
    public CrestColours.Presentation.Appreciation? praise;
    public Text alertMessage = null!;
    public SceneObject brush = null!;
    public SceneObject particlePool = null!;
    public SceneObject confeti = null!;
    public SceneObject HintAnimation = null!;
    public Text achievementLabelTemplate = null!;
    public SceneObject background = null!;
    public Text hintText = null!;
    public Text paintbucketText = null!;
    public SceneObject? videoPlayer;
    /// <summary>Draws each uncoloured cell's number over the picture.</summary>
    public SpriteRenderer numberLabels = null!;
    /// <summary>The white sheet under the picture and its soft shadow.</summary>
    public SpriteRenderer? paper, paperShadow;

    // ---- per picture ----
    public Vector2 textureSize;
    public Vector2 offset;
    public readonly Dictionary<int, int> colorTrack = new();
    public readonly List<List<int>> mapping = new();
    public readonly List<int> colorCountList = new();
    public readonly List<Button> colorButtons = new();
    public readonly List<Text> numberChunks = new();
    public int totalPixels;
    public int totalColorPixels;
    public string fileName = "";
    public bool IsUserColorTheTexture;
    /// <summary>The saved colouring existed, was not empty and could be used.</summary>
    public bool savedColouring;
    public bool isTextureComplete;
    public bool texturecomplete = true;
    public Vector3 initialPosition;
    public float initialZoom;
    public bool isDone;
    public bool canReset = true;
    public Camera cam = null!;
    public CameraHandler cameraHandler = null!;

    public Texture2D sourceTexture = null!;
    public Texture2D greyTexture = null!;
    public Texture2D colorTexture = null!;
    public Texture2D highlightTexture = null!;
    public CellLabels cellLabels = null!;

    // ---- selection ----
    public Button? currentColorButton;
    public int currentIndex;
    public Color currentColor;
    /// <summary>The current colour as a key of <see cref="colourKeys"/>.</summary>
    public int currentColorKey = -1;
    /// <summary>How this picture's colours are told apart: by tenths, or exactly when it comes with a palette.</summary>
    public CrestColours.ExactColours.ColourKeys colourKeys = CrestColours.ExactColours.ColourKeys.Tenths;
    public List<int> currentList = new();
    public float currentColorCounter;

    // ---- colouring ----
    public Vector3 initialMousePosition;
    public float time;

    /// <summary>Set once the picture is ready to be coloured (after the second preparation step).</summary>
    public bool IsPrepared { get; private set; }

    int Width => (int)textureSize.X;

    protected override void Awake()
    {
        cam = Owner.RequireComponent<Camera>();
        fileName = Engine.Paths.PersistentDataPath + "/" + DataFiles.PictureColouring(GlobalValues.currentCategory, GlobalValues.currentModel);
        cameraHandler = Owner.RequireComponent<CameraHandler>();
        initialPosition = spriteController.Transform.Position;
    }

    protected override void Start() => StartCoroutine(startUp());

    System.Collections.IEnumerator startUp()
    {
        if (CustomAds.ChildCount > 0 && CustomAds.GetChild(0).GetComponent<Image>() is { } adImage)
        {
            int n = Engine.Prefs.GetInt(StoreKeys.PromotionTile(0), 0);
            adImage.Sprite = Engine.Resources.LoadSprite(ResourcePaths.PromotionAd(Math.Max(0, n)));
        }
        GlobalValues.PageCurrent = 0;
        yield return null;
        initilization();
        yield return null;
        gridMapping();
    }

    MusicManager? Sound => IsAlive(MusicManager.controller) ? MusicManager.controller : null;

    Text LabelOf(Button button) => button.Owner.GetChild(0).GetComponent<Text>()!;

    static Image ImageOf(Button button) => button.Owner.GetComponent<Image>()!;

    void ShowCheck(Button button)
    {
        var label = LabelOf(button);
        label.Value = check;
        label.FontSize = CheckFontSize;
    }

    void SetCompleteFill()
    {
        // a picture without opaque cells has nothing left to colour: it counts as complete
        float fill = totalPixels == 0 ? 1f : (float)totalColorPixels / totalPixels;
        completeProgress.FillAmount = fill;
        if (completeProgressText != null) completeProgressText.Value = Language.Percent((int)MathF.Floor(fill * 100f));
    }

    void SetRingFill()
    {
        if (progressBar.ChildCount == 0) return;
        var ring = progressBar.GetChild(0).GetComponent<Image>();
        if (ring == null) return;
        ring.FillAmount = currentColorCounter > 0 ? (currentColorCounter - currentList.Count) / currentColorCounter : 1f;
    }
}
