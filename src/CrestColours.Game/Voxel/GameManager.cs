using CrestColours.Languages;
using System.Numerics;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Services;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace VoxelProject;

/// <summary>
/// The voxel screen's controller, on the main camera object. At start it reads the chosen model's
/// working copy, builds the model and its palette, and either starts fresh or restores the saved
/// colouring; its commands are the palette, the colour editor, the paint textures, the paint bucket,
/// the camera resets, the finished view and saving on the way out. Its fields are wired by
/// <see cref="VoxelLayout"/>.
/// </summary>
public sealed partial class GameManager : Component
{
    public const string BucketIdle = "unselected", BucketBusy = "selected";

    /// <summary>The live screen's controller; the counters report to it.</summary>
    public static GameManager? Current { get; private set; }

    internal static void ResetClassWide() => Current = null;

    // templates and the model holder
    public SceneObject character = null!;
    public SceneObject groupTemplate = null!;
    public BlockTemplate blockTemplate = new(false);
    public BlockTemplate finishedBlockTemplate = new(true);
    public SceneObject colorButton = null!;
    public Material colorMaterial = new();
    public SceneObject buttonList = null!;
    public ModelMeshes modelMeshes = null!;

    // per-group lists, indexed by group
    public List<Color> colorList = new();
    public List<Color> greyColorList = new();
    public List<Material> greyMaterialList = new();
    public List<Material> colorMaterialList = new();

    public int totalCells;
    public float percent;
    public float initialZoom;
    public Vector3 initialRotation;
    public Vector3 initialPosition;

    // widgets the other parts reach through the shared state
    public Image colorProgressBar = null!;
    public Image modelProgressBar = null!;
    public Component? brush;
    public SceneObject voxelEffectsParent = null!;
    public ParticleSystem longPressEffect = null!;
    public Button paintBucket = null!;
    public Sprite?[] paintBucketSprites = new Sprite?[2];

    public Camera mainCamera = null!;
    public CameraPan cameraPan = null!;
    public Image bottomStrip = null!;
    public Text? modelPercentText;

    // the alert shown when the model cannot be opened
    public SceneObject alertPanel = null!;
    public Text alertText = null!;

    int category, model;
    bool loaded;

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
        if (Engine.EventSystem.WorldRaycaster is BlockRaycaster) Engine.EventSystem.WorldRaycaster = new ColliderRaycaster();
    }

    protected override void Start() => initilization();

    protected override void Update()
    {
        GlobalValues.time += Time.DeltaTime;
    }

    /// <summary>The screen's start-up, in order.</summary>
    public void initilization()
    {
        category = GlobalValues.currentCategory;
        model = GlobalValues.currentVoxelModel;
        GlobalValues.sprite = null;
        GlobalValues.brush = brush;
        // a model left from its finished view, or in the numbered view, must not hand that state on
        GlobalValues.isDone = false;
        GlobalValues.isGrayScale = true;
        paintTextureSelection();
        colorList = new List<Color>();
        greyColorList = new List<Color>();
        greyMaterialList = new List<Material>();
        colorMaterialList = new List<Material>();

        string categoryName = CategoryName;
        var analytics = Engine.Services.Analytics;
        analytics.ProgressionEvent(ProgressionStatus.Start, "Voxel" + categoryName, score: GlobalValues.currentModel);
        analytics.DesignEvent(Engine.Services.App.ProductName + ":" + Engine.Services.App.Version + ":VoxelModelOpen:" + categoryName + ":" + model);

        percent = Engine.Prefs.GetFloat(StoreKeys.VoxelProgress(category, model), 0f);
        GlobalValues.colorProgressBar = colorProgressBar;
        GlobalValues.modelProgressBar = modelProgressBar;
        GlobalValues.brush = brush;
        GlobalValues.voxelEffectsParent = voxelEffectsParent;
        GlobalValues.longPressEffect = longPressEffect;
        GlobalValues.paintBucket = paintBucket;

        if (!modelCreationFromJSON())
        {
            ShowAlert();
            return;
        }
        loaded = true;
        GlobalValues.character = character;
        initialZoom = mainCamera.FieldOfView;
        initialRotation = character.Transform.EulerAngles;
        initialPosition = mainCamera.Transform.Position;
        FrameForWindow();
        FitCameraToModel();
        Engine.EventSystem.WorldRaycaster = new BlockRaycaster(modelMeshes, mainCamera);

        if (percent == 0)
        {
            defaultColors();
            setButtonsActive();
            selectCurrentColors(0);
        }
        else
        {
            userSelectedColors();
            var record = CellRecord.TryParse(Engine.Prefs.GetString(StoreKeys.VoxelCellRecord(category, model), "0"), GroupSizes());
            if (record == null)
            {
                // a record that does not fit this model is left as it is: the model starts uncoloured
                Engine.Log.Warning($"cell record of voxel model {category}-{model} does not match the model; starting it fresh");
                setButtonsActive();
                selectCurrentColors(0);
            }
            else
            {
                StartCoroutine(getValues(record));
                if (percent == 100f) onComplete(true);
            }
        }
        GlobalValues.isGestureUnlock = true;
        GlobalValues.isPanelOpen = false;
        colorPicker.OnValueChanged.AddListener(OnPickerChanged);
        ModelProgressChanged();
    }

    string CategoryName => category >= 0 && category < GlobalValues.categories.Length ? GlobalValues.categories[category] : category.ToString();

    int[] GroupSizes()
    {
        var root = character;
        var sizes = new int[GroupCount];
        for (int i = 0; i < sizes.Length; i++) sizes[i] = root.GetChild(i).ChildCount;
        return sizes;
    }

    /// <summary>Colour groups of the model: the root's children except the boundary container.</summary>
    public int GroupCount => SceneObject.IsAlive(character) ? Math.Max(0, character.ChildCount - 1) : 0;

    /// <summary>Raised with a group's index whenever its count of blocks left changes: a block coloured by
    /// hand or by the bucket, or the restore pass setting the count.</summary>
    public event Action<int>? GroupRemainingChanged;

    internal void OnGroupRemainingChanged(int group) => GroupRemainingChanged?.Invoke(group);

    public ColorCompletion GroupCounter(int i) => character.GetChild(i).GetComponent<ColorCompletion>()!;

    public SceneObject ButtonOf(int i) => buttonList.GetChild(i);

    // the largest shipped model is well under a megabyte
    const long MaxModelFileBytes = 32L * 1024 * 1024;

    /// <summary>Builds the model from the working copy; false, with a log line, when the file cannot be used.</summary>
    public bool modelCreationFromJSON()
    {
        string path = DataFiles.Under(Engine.Paths.PersistentDataPath, DataFiles.VoxelWorkingCopy(category, model));
        // a data folder that cannot hold the working copies still lets the shipped model be coloured
        if (Engine.Paths.PersistentProblem != null && !File.Exists(path))
            path = Path.Combine(Engine.Paths.StreamingAssetsPath, ResourcePaths.PackagedModel(category, model));
        string? text = null;
        // a working copy is ours, but the folder is the user's: only a regular file of bounded size is read
        try
        {
            if (File.Exists(path))
            {
                var bytes = StoredFile.TryReadAll(path, MaxModelFileBytes, out string refused);
                if (bytes == null) Engine.Log.Warning($"voxel model not used: {refused}");
                else using (var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true))
                    text = reader.ReadToEnd();
            }
        }
        catch (IOException e) { Engine.Log.Warning($"voxel model {path}: {e.Message}"); }
        catch (UnauthorizedAccessException e) { Engine.Log.Warning($"voxel model {path}: {e.Message}"); }
        if (text == null)
        {
            Engine.Log.Warning($"voxel model {path} is missing or unreadable");
            return false;
        }
        if (!ModelFile.TryRead(text, out var data, out string error))
        {
            Engine.Log.Warning($"voxel model {path} is unreadable: {CrestColours.Platform.LogText.Quote(error)}");
            return false;
        }
        Build(data!);
        return true;
    }

    void Build(ModelData data)
    {
        var holder = character;
        holder.Transform.LocalScale = data.HolderScale;
        holder.Transform.Position = data.HolderPosition;
        holder.Transform.EulerAngles = data.HolderRotation;
        var root = holder.GetChild(0);
        character = root;
        var boundary = root.GetChild(0);
        for (int k = 0; k < data.Boundaries.Length; k++)
        {
            if (k >= boundary.ChildCount) new SceneObject("Marker " + k, boundary);
            boundary.GetChild(k).Transform.LocalPosition = data.Boundaries[k];
        }
        var template = percent == 100f ? finishedBlockTemplate : blockTemplate;
        for (int i = 0; i < data.Groups.Length; i++)
        {
            var g = data.Groups[i];
            var group = Cloning.Instantiate(groupTemplate, root);
            // blocks are made under the inactive group, so their switched-off components never wake
            group.SetActive(false);
            group.SetSiblingIndex(root.ChildCount - 2);
            var rotation = Rotation3.FromEuler(g.Rotation);
            var grey = GreyMaterial(i + 1);
            greyMaterialList.Add(grey);
            string name = Counting.Text(i);
            // world placement through the group's inverse, taken once per group rather than once per block
            var toGroup = group.Transform.WorldToLocalMatrix;
            var localRotation = Quaternion.Concatenate(rotation, Quaternion.Inverse(group.Transform.Rotation));
            bool turned = !localRotation.IsIdentity;
            foreach (var p in g.Positions)
            {
                var block = template.Make(group, name);
                block.Transform.LocalPosition = Vector3.Transform(p, toGroup);
                if (turned) block.Transform.LocalRotation = localRotation;
                block.GetComponent<MouseListener>()!.SharedMaterial = grey;
                totalCells++;
            }
            group.SetActive(true);
            var c = new Color(g.Colour.X, g.Colour.Y, g.Colour.Z, 1f);
            colorList.Add(c);
            greyColorList.Add(Grey(c));
            group.Name = Counting.Text(group.ChildCount);
            MakeButton(i, c);
            var material = colorMaterial.Copy();
            material.Color = c;
            GroupCounter(i).initilization(material);
            colorMaterialList.Add(material);
        }
        root.Name = Counting.Text(totalCells);
        root.GetComponent<LevelCompletion>()?.initilization();
        // the model loads in the grey view, its shades ranked across all the groups
        ShowUncolouredShades();
        modelMeshes.Build(root, greyMaterialList);
    }

    Material GreyMaterial(int number)
    {
        var asset = Engine.Resources.LoadJson("Models/Materials/" + number, CrestColours.State.GameJson.Default.MaterialAsset);
        var m = new Material(asset?.shader is { Length: > 0 } s ? s : "Standard") { Name = "Grey " + number };
        if (asset?.color is { Length: >= 3 } rgba) m.Color = new Color(rgba[0], rgba[1], rgba[2], rgba.Length > 3 ? rgba[3] : 1f);
        m.MainTexture = null;
        return m;
    }

    internal sealed class MaterialAsset
    {
        public float[]? color { get; set; }
        public string? shader { get; set; }
    }

    public static Color Grey(Color c)
    {
        float g = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        return new Color(g, g, g, 1f);
    }

    void MakeButton(int i, Color c)
    {
        var button = Cloning.Instantiate(colorButton, buttonList);
        button.SetActive(true);
        button.Name = Counting.Text(i);
        button.GetComponent<Image>()!.Color = c;
        if (button.GetComponentInChildren<Text>() is { } label)
        {
            label.Value = Counting.Text(i + 1);
            label.Color = LabelColourOn(c);
        }
        var b = button.GetComponent<Button>()!;
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(() => selectColor(button));
    }

    /// <summary>A number readable on a button of the given colour.</summary>
    public static Color LabelColourOn(Color c) => Grey(c).R > 0.6f ? Theme.Navy : Color.White;

    // the pan bounds and speed follow the model's size, so every model pans as far as it reaches
    void FitCameraToModel()
    {
        var boundary = character.GetChild(character.ChildCount - 1);
        if (boundary.ChildCount < ModelFile.MarkerCount) return;
        float halfWidth = MathF.Abs(boundary.GetChild(0).Transform.Position.X - boundary.GetChild(1).Transform.Position.X) / 2;
        float halfHeight = MathF.Abs(boundary.GetChild(2).Transform.Position.Y - boundary.GetChild(3).Transform.Position.Y) / 2;
        cameraPan.cameraPositionBounds = [Math.Max(1, (int)MathF.Ceiling(halfWidth)), Math.Max(1, (int)MathF.Ceiling(halfHeight))];
        float distance = MathF.Abs(character.Transform.Position.Z - mainCamera.Transform.Position.Z);
        // one pixel of the two fingers' summed movement moves the view by about half a pixel's width of world
        cameraPan.panSpeed = distance * MathF.Tan(initialZoom * MathF.PI / 360f) / VoxelLayout.ReferenceHeight;
    }

    void ShowAlert()
    {
        alertText.Value = Texts.Voxel_Unreadable;
        alertPanel.SetActive(true);
        openepanel(alertPanel.GetChild(0));
        Invoke(LeaveAfterAlert, 4f);
    }

    /// <summary>Back to the library from the alert; nothing was loaded, so nothing is saved.</summary>
    public void LeaveAfterAlert()
    {
        if (leaving) return;
        leaving = true;
        GoHome();
    }

    internal void GoHome()
    {
        if (!CrestColours.Shell.GameScenes.Open(Engine, CrestColours.Shell.ScreenRequest.Library) && Engine.Scenes.IsRegistered(CrestColours.Shell.GameScenes.Home))
            Engine.Scenes.LoadSceneAsync(CrestColours.Shell.GameScenes.Home);
    }

    public bool IsLoaded => loaded;
}
