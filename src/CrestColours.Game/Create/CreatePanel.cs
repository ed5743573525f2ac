using CrestColours.Languages;
using System.Globalization;
using System.Numerics;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Input;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Shell;
using CrestColours.State;

namespace CrestColours.Create;

/// <summary>
/// The panel that makes a picture from an image: it opens on a dropped file, or from "Create" with a
/// path field; reads and converts the image off the frame loop while a bar moves, shows the result as
/// it will be coloured, lets the user choose its size and number of colours, and on "Start" stores the
/// picture and opens it for colouring. A file it cannot use leaves a message and stores nothing. It
/// survives scene loads, so a file dropped on any screen opens it.
/// </summary>
public sealed class CreatePanel : Component, Desktop.IHoldsKeyboard
{
    public static CreatePanel? instance;

    /// <summary>String, default "": the folder of the last image opened, where the path field starts.</summary>
    public const string LastFolderKey = "MineLastFolder";
    public const int DefaultSizeIndex = 2, DefaultColours = 12;

    // ---- wired by the layout ----
    public SceneObject panel = null!;
    public Image preview = null!;
    public Text title = null!, status = null!, details = null!, coloursValue = null!;
    public Image busyBar = null!;
    public Button[] sizeButtons = [];
    public Button start = null!, coloursLess = null!, coloursMore = null!;
    public SceneObject pathRow = null!;
    public Text pathText = null!, pathChoices = null!;
    /// <summary>The highlight behind a selected path.</summary>
    public Image pathSelection = null!;

    /// <summary>What the path field holds.</summary>
    public PathField Field { get; } = new();
    // what was typed in the path field for the file being read, which an error brings back to the field
    string? typedPath;

    public int SizeIndex { get; private set; } = DefaultSizeIndex;
    public int Colours { get; private set; } = DefaultColours;
    public bool IsOpen => panel.ActiveSelf;
    public bool HoldsKeyboard => IsActiveAndEnabled && IsOpen;
    public bool IsBusy => reading != null || converting != null;
    /// <summary>The picture made from the image with the current choices, once ready.</summary>
    public ConvertedPicture? Result { get; private set; }

    Task<IntakeResult>? reading;
    Task<ConvertedPicture>? converting;
    Task<(string Typed, string Path, IReadOnlyList<string> Choices)>? completing;
    bool choicesChanged;
    SourceImage? source;
    // the count chosen before a logo's own was offered, given back with the next image; null once the
    // user has chosen after the offer, or when nothing was offered
    int? coloursBeforeOffer;
    bool offered;
    string path = "";
    IDisposable? backHandler;
    float busyPhase;

    protected override void Awake()
    {
        instance = this;
        Owner.MarkSurviveSceneLoads();
    }

    protected override void OnDestroy()
    {
        backHandler?.Dispose();
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        var dropped = Input.DroppedFiles;
        if (dropped.Count > 0) OpenFile(dropped[0]);
        if (!IsOpen) return;
        if (pathRow.ActiveSelf) TypePath();
        PollWork();
        AnimateBusy();
    }

    /// <summary>Opens the panel on an image file, reading it off the frame loop.</summary>
    public void OpenFile(string file) => OpenFile(file, fromField: null);

    void OpenFile(string file, string? fromField)
    {
        typedPath = fromField;
        Show();
        pathRow.SetActive(false);
        path = file;
        source = null;
        Result = null;
        converting = null;
        offered = false;
        if (coloursBeforeOffer is { } before) Colours = before;
        coloursBeforeOffer = null;
        ShowPreview(null);
        details.Value = "";
        title.Value = Texts.Create_Title;
        SetStatus(Language.Format(Texts.Create_Reading, Path.GetFileName(file)), error: false);
        reading = Task.Run(() => ImageIntake.Read(file));
        RefreshControls();
    }

    /// <summary>Opens the panel on the path field, starting in the last folder used.</summary>
    public void OpenPathField()
    {
        Show();
        pathRow.SetActive(true);
        source = null;
        Result = null;
        ShowPreview(null);
        details.Value = "";
        title.Value = Texts.Create_Choose;
        string folder = Engine.Prefs.GetString(LastFolderKey, "");
        Field.Start(folder.Length > 0 && Directory.Exists(folder) ? folder.TrimEnd('/') + "/" : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) + "/");
        pathChoices.Value = "";
        SetStatus(Language.Format(Texts.Create_TypePath, ImageFormats.Names), error: false);
        ShowPath();
        RefreshControls();
    }

    void Show()
    {
        panel.SetActive(true);
        backHandler ??= Input.PushBackHandler(OnBackKey);
    }

    public void Close()
    {
        panel.SetActive(false);
        backHandler?.Dispose();
        backHandler = null;
        reading = null;
        converting = null;
        source = null;
        Result = null;
    }

    // Escape closes the panel; Backspace edits the path while the field is open
    bool OnBackKey()
    {
        if (!IsOpen) return false;
        if (pathRow.ActiveSelf && Input.GetKeyDown(Key.Backspace))
        {
            Field.Backspace();
            ShowPath();
            return true;
        }
        Close();
        return true;
    }

    void TypePath()
    {
        string typed = Input.TypedText;
        if (typed.Length > 0)
        {
            Field.Type(typed);
            ShowPath();
        }
        if (Field.Selected && (Input.GetKeyDown(Key.End) || Input.GetKeyDown(Key.Home) || Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Right)))
        {
            Field.Deselect();
            ShowPath();
        }
        // a folder of many thousand names takes a while to list: off the frame, landing if nothing was typed meanwhile
        if (Input.GetKeyDown(Key.Tab) && completing == null)
        {
            string typedPath = Field.Text;
            completing = Task.Run(() => (Typed: typedPath, Path: FolderCompletion.Complete(typedPath, out var choices), Choices: choices));
        }
        else if (completing is { IsCompleted: true } done)
        {
            completing = null;
            if (done.IsCompletedSuccessfully && done.Result.Typed == Field.Text)
            {
                var (_, completed, choices) = done.Result;
                Field.Replace(completed);
                pathChoices.Value = choices.Count > 1 ? string.Join("   ", choices.Take(8)) + (choices.Count > 8 ? "   …" : "") : "";
                ShowPath();
            }
        }
        if (Input.GetKeyDown(Key.Enter)) OpenTypedPath();
    }

    /// <summary>The path typed in the path field, whole (the field may show only its end).</summary>
    public string TypedPath => Field.Text;

    /// <summary>Whether a Tab's completion is still listing its folder.</summary>
    public bool IsCompleting => completing != null;

    void ShowPath()
    {
        var measure = Engine.TextMeasurer;
        float room = pathText.Rect.Size.X;
        pathText.Value = Field.Shown(s => measure.MeasureWidth(s, pathText.FontSize, pathText.Face), room);
        pathSelection.Owner.SetActive(Field.Selected);
        if (Field.Selected)
            pathSelection.Rect.SizeDelta = pathSelection.Rect.SizeDelta with { X = Math.Min(room, measure.MeasureWidth(pathText.Value, pathText.FontSize, pathText.Face)) + 8 };
    }

    public void OpenTypedPath()
    {
        string typed = Field.Text;
        string file = typed.StartsWith('~') ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) + typed[1..] : typed;
        if (Directory.Exists(file))
        {
            SetStatus(Texts.Create_Folder, error: true);
            return;
        }
        OpenFile(file, fromField: typed);
    }

    void PollWork()
    {
        if (reading is { IsCompleted: true } done)
        {
            reading = null;
            // a read that failed outright (out of memory) is told like any file that cannot be used
            var result = done.IsCompletedSuccessfully ? done.Result : IntakeResult.Fail(Texts.Create_Unreadable);
            if (result.Image == null)
            {
                // a path typed in the field comes back in it, to be mended
                if (typedPath != null) ReopenField(typedPath);
                SetStatus(result.Error ?? ImageIntake.NotAPicture, error: true);
                RefreshControls();
                return;
            }
            source = result.Image;
            RememberFolder(path);
            Convert();
        }
        if (converting is { IsCompleted: true } made)
        {
            converting = null;
            if (choicesChanged) { Convert(); return; }
            if (!made.IsCompletedSuccessfully) { SetStatus(Texts.Create_NotMade, error: true); RefreshControls(); return; }
            if (OfferLogoColours(made.Result)) return;
            ShowResult(made.Result);
        }
    }

    void ReopenField(string typed)
    {
        pathRow.SetActive(true);
        title.Value = Texts.Create_Choose;
        Field.Keep(typed);
        ShowPath();
    }

    void RememberFolder(string file)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(folder)) Engine.Prefs.SetString(LastFolderKey, folder);
    }

    void Convert()
    {
        if (source == null) return;
        if (converting != null) { choicesChanged = true; return; }
        choicesChanged = false;
        var image = source;
        int longSide = PictureConverter.LongSides[SizeIndex], colours = Colours;
        SetStatus(Texts.Create_Making, error: false);
        converting = Task.Run(() => PictureConverter.Convert(image, longSide, colours));
        RefreshControls();
    }

    // a logo's own colours are offered once per image, as the count of colours; asked for fewer, the
    // picture is made again with them
    bool OfferLogoColours(ConvertedPicture picture)
    {
        if (offered || picture.LogoColours == 0) return false;
        offered = true;
        // made from the logo's colours, the picture shows how many of them its cells keep
        int own = picture.LogoColours <= Colours ? picture.ColourCount : picture.LogoColours;
        int offer = Math.Clamp(own, PictureConverter.MinColours, PictureConverter.MaxColours);
        if (offer == Colours) return false;
        coloursBeforeOffer = Colours;
        bool again = offer > Colours;
        Colours = offer;
        RefreshControls();
        if (again) Convert();
        return again;
    }

    void ShowResult(ConvertedPicture picture)
    {
        // an image whose few opaque pixels all fall in cells left empty makes a picture with no cells
        if (picture.ColourCount == 0)
        {
            SetStatus(ImageIntake.NothingToColour, error: true);
            RefreshControls();
            return;
        }
        Result = picture;
        Engine.Log.Info(picture.Summary);
        var texture = new Texture2D(picture.Width, picture.Height, picture.Colour) { FilterMode = FilterMode.Point, Name = "preview" };
        texture.Apply();
        ShowPreview(new Sprite(texture, pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: 1f));
        details.Value = Language.Format(Texts.Create_Details, picture.Width, picture.Height, picture.ColourCount);
        SetStatus("", error: false);
        RefreshControls();
    }

    // an image without a sprite would draw as a white block, so the preview goes with its picture
    void ShowPreview(Sprite? sprite)
    {
        preview.Sprite = sprite;
        preview.Owner.SetActive(sprite != null);
    }

    void SetStatus(string message, bool error)
    {
        status.Value = LongWords.Fit(message, CreatePanelLayout.StatusWidth, status.FontSize, status.Face, Engine.TextMeasurer);
        status.Color = error ? new Color(0.75f, 0.16f, 0.12f, 1) : Presentation.Theme.Muted;
    }

    public void ChooseSize(int index)
    {
        if (index < 0 || index >= PictureConverter.LongSides.Length || index == SizeIndex) return;
        SizeIndex = index;
        RefreshControls();
        Convert();
    }

    /// <summary>The count the colours stepper shows: the one chosen, or, for a logo made with all its own
    /// colours, as many as the picture keeps (more are never made from it, and it may keep fewer than
    /// the least count that can be chosen).</summary>
    public int ShownColours => KeepsLogoColours ? Result!.ColourCount : Colours;

    bool KeepsLogoColours => !IsBusy && Result is { LogoColours: > 0 } made && made.LogoColours <= Colours;

    public void ChangeColours(int by)
    {
        if (by > 0 && KeepsLogoColours) return;
        int next = Math.Clamp(ShownColours + by, PictureConverter.MinColours, PictureConverter.MaxColours);
        if (next == Colours) return;
        Colours = next;
        // the user's choice stands: no offer overrides it, nor does the next image undo it
        coloursBeforeOffer = null;
        offered = true;
        RefreshControls();
        Convert();
    }

    void RefreshControls()
    {
        for (int i = 0; i < sizeButtons.Length; i++)
        {
            var image = sizeButtons[i].Owner.GetComponent<Image>()!;
            bool chosen = i == SizeIndex;
            image.Color = chosen ? Presentation.Theme.Pitch : Presentation.Theme.Background;
            sizeButtons[i].Owner.GetComponentInChildren<Text>()!.Color = chosen ? Color.White : Presentation.Theme.Navy;
        }
        coloursValue.Value = ShownColours.ToString(CultureInfo.InvariantCulture);
        coloursLess.Interactable = ShownColours > PictureConverter.MinColours;
        coloursMore.Interactable = ShownColours < PictureConverter.MaxColours && !KeepsLogoColours;
        start.Interactable = Result != null && !IsBusy;
        busyBar.Owner.Parent!.SetActive(IsBusy);
    }

    void AnimateBusy()
    {
        if (!IsBusy) return;
        busyPhase = (busyPhase + Time.UnscaledDeltaTime * 0.8f) % 1f;
        var track = busyBar.Owner.Parent!.GetComponent<RectTransform>()!;
        float width = track.SizeDelta.X, bar = busyBar.Rect.SizeDelta.X;
        // a bar sliding to and fro: the work has no measurable share done, only that it goes on
        float t = busyPhase < 0.5f ? busyPhase * 2 : 2 - busyPhase * 2;
        busyBar.Rect.AnchoredPosition = new Vector2(t * (width - bar), 0);
    }

    /// <summary>Stores the picture and opens it on the colouring screen; it comes first in My Work.</summary>
    public void StartColouring()
    {
        if (Result == null || IsBusy) return;
        // the screen being left keeps its work, as leaving it by its own controls would
        foreach (var keeper in Engine.Scenes.FindComponents<KeepOnFocusLoss>()) keeper.Keep?.Invoke();
        int number;
        try { number = UserPictures.Add(Engine.Prefs, Engine.Paths.PersistentDataPath, Result); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the runtime's words name a temporary file; the user needs the reason
            SetStatus(Language.Format(Texts.Create_NotSaved, StorageNotices.SaveWords.Reason(Platform.Storage.SaveFailure.Describe(e))), error: true);
            return;
        }
        Close();
        if (!Shell.GameScenes.Open(Engine, Shell.ScreenRequest.Picture(UserPictures.Category, number, Shell.ScreenOrigin.CreatePanel)))
            Engine.Log.Error("no scene switcher: cannot open the new picture");
    }
}
