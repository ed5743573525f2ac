using CrestColours.Languages;
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.Seams;
using PixelArtProject;

namespace CrestColours.Replay;

/// <summary>
/// Plays a finished picture's colouring again on the pixel-art screen: the picture empties to its grey
/// look and its cells are coloured in recorded order over about eight seconds, whatever its size, with
/// a progress bar; a tap skips to the end. "Save replay" writes the same as an animated PNG into the
/// gallery's album, "Save as GIF" as an animated GIF. The colouring itself is never touched: the replay is drawn on a layer of its own
/// over it.
/// </summary>
public sealed class ReplayPlayer : Component
{
    public const float Seconds = 8f;
    public static string SavedToast => Texts.Replay_Saved;
    public static string CellOrderNote => Texts.Replay_CellOrder;

    public ColouringRecording recording = null!;
    public SceneObject controls = null!, buttons = null!, progress = null!;
    public RectTransform bar = null!, replayButton = null!, saveButton = null!, gifButton = null!;
    /// <summary>The finishing bar's own buttons, left to right, which make room for the replay's in a wide bar.</summary>
    public RectTransform[] cardButtons = [];
    public Image progressFill = null!;
    public Text note = null!;

    public bool IsPlaying { get; private set; }
    public bool IsSaving => saving != null;
    /// <summary>The file the last "Save replay" wrote, once written.</summary>
    public string? SavedPath { get; private set; }

    IPictureView view = null!;
    ReplayPicture? picture;
    Texture2D? layer;
    SpriteRenderer? layerRenderer;
    float elapsed;
    int shown;
    int startFrame;
    Task<byte[]>? saving;
    string savingExtension = ".png";
    bool playWhenReady;

    protected override void Start() => playWhenReady = ReplayRequest.Take();

    protected override void Awake() => view = ColouringViews.On<IPictureView>(Owner);

    protected override void Update()
    {
        // the controls belong to a finished picture, not to one being viewed part-way
        bool finished = view.IsFinished && !view.IsViewing && view.IsReady;
        if (controls.ActiveSelf != finished) controls.SetActive(finished);
        Fit(finished);
        if (finished && playWhenReady)
        {
            playWhenReady = false;
            Play();
        }
        if (IsPlaying) Advance();
        if (saving is { IsCompleted: true } done)
        {
            saving = null;
            Saved(done);
        }
    }

    // a bar wide enough holds the replay's three controls and its own three in one row, each three
    // evenly spaced as a group, with twice the margin between the groups; a narrower one has them above it
    const float PillWidth = 180f, PillGap = 20f, CardPitch = 150f, CaptionWidth = 140f, CardButtonSize = 70f, LeastMargin = 40f;
    const float ReplaySpan = 3 * PillWidth + 2 * PillGap, CardSpan = 2 * CardPitch + CaptionWidth;
    const float InsideWidth = ReplaySpan + CardSpan + 4 * LeastMargin;
    float fittedWidth = -1;
    bool fittedFinished;

    void Fit(bool finished)
    {
        float width = bar.Size.X;
        if (width == fittedWidth && finished == fittedFinished) return;
        fittedWidth = width;
        fittedFinished = finished;
        var row = controls.GetComponent<RectTransform>()!;
        bool inside = finished && width >= InsideWidth;
        for (int i = 0; i < cardButtons.Length; i++)
        {
            if (inside)
            {
                float margin = (width - ReplaySpan - CardSpan) / 4;
                float centre = width / 2 - margin - CardSpan / 2 + (i - 1) * CardPitch;
                cardButtons[i].At(0.5f, 0.5f, centre, 0, CardButtonSize, CardButtonSize);
            }
            else cardButtons[i].At((i + 0.5f) / cardButtons.Length, 0.5f, 0, 0, CardButtonSize, CardButtonSize);
        }
        if (!finished) return;
        if (inside)
        {
            // level with the card's own buttons; while it plays, the progress takes the category line's place
            float rowCentre = FinishedCard.ButtonRowHeight / 2;
            row.At(0.5f, 0, 0, rowCentre, width, 56);
            float margin = (width - ReplaySpan - CardSpan) / 4;
            float first = -width / 2 + margin + PillWidth / 2;
            replayButton.At(0.5f, 0.5f, first, 0, PillWidth, 52);
            saveButton.At(0.5f, 0.5f, first + PillWidth + PillGap, 0, PillWidth, 52);
            gifButton.At(0.5f, 0.5f, first + 2 * (PillWidth + PillGap), 0, PillWidth, 52);
            float lineAboveRowTop = bar.Size.Y - FinishedCard.LineBelowTop - rowCentre - 28;
            progress.GetComponent<RectTransform>()!.At(0.5f, 1, 0, lineAboveRowTop, width * 0.5f, 12);
        }
        else
        {
            row.At(0.5f, 1, 0, 40, 510, 56);
            replayButton.At(0.5f, 0.5f, -172, 0, 166, 52);
            saveButton.At(0.5f, 0.5f, 0, 0, 166, 52);
            gifButton.At(0.5f, 0.5f, 172, 0, 166, 52);
            progress.GetComponent<RectTransform>()!.At(0.5f, 0.5f, 0, 0, 400, 12);
        }
    }

    ReplayPicture Picture()
    {
        recording.Flush();
        var record = ColouringRecord.Read(recording.RecordPath, view.Source.Width, view.Source.Height);
        return ReplayPicture.From(view.Source, view.Grey, record, view.ColourKeys);
    }

    public void Play()
    {
        if (IsPlaying || !view.IsFinished) return;
        Click();
        picture = Picture();
        int w = picture.Width, h = picture.Height;
        if (layer == null || layer.Width != w || layer.Height != h)
        {
            layer = new Texture2D(w, h) { FilterMode = FilterMode.Point, Name = "replay" };
            layerRenderer = PictureLayers.Replay.AddTo(view.Picture);
            layerRenderer.Sprite = new Sprite(layer, pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: 1f);
        }
        layer.Fill(new Color32(0, 0, 0, 0));
        layer.Apply();
        layerRenderer!.Owner.SetActive(true);
        view.ShowColouring(false);
        elapsed = 0;
        shown = 0;
        startFrame = Time.FrameCount;
        IsPlaying = true;
        note.Value = picture.Recorded ? "" : CellOrderNote;
        buttons.SetActive(false);
        progress.SetActive(true);
        view.FinishedLine?.SetActive(false);
        progressFill.FillAmount = 0;
    }

    void Advance()
    {
        var input = Input;
        bool skip = Time.FrameCount > startFrame + 1 && input.GetMouseButtonDown(0);
        elapsed += Time.DeltaTime;
        float t = skip ? 1f : Math.Min(1f, elapsed / Seconds);
        int upTo = picture!.ColouredAt(t);
        var texels = layer!.Texels;
        for (; shown < upTo; shown++)
        {
            int cell = picture.Order[shown];
            texels[cell] = picture.Colour[cell];
        }
        layer.MarkChanged(0, 0, layer.Width, layer.Height);
        layer.Apply();
        progressFill.FillAmount = t;
        if (t >= 1f) Stop();
    }

    /// <summary>Ends the replay where it is and shows the picture as coloured.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        layerRenderer?.Owner.SetActive(false);
        view.ShowColouring(true);
        buttons.SetActive(true);
        progress.SetActive(false);
        view.FinishedLine?.SetActive(true);
    }

    public void SaveReplay() => Save(".png", ReplayAnimation.Encode);

    /// <summary>The same replay as an animated GIF, for places that show GIFs but not animated PNGs.</summary>
    public void SaveGif() => Save(".gif", ReplayAnimation.EncodeGif);

    void Save(string extension, Func<ReplayPicture, byte[]> encode)
    {
        if (IsSaving || !view.IsFinished) return;
        Sharing.savetoGallery(this, () =>
        {
            var replay = Picture();
            note.Value = Texts.Replay_Making;
            savingExtension = extension;
            saving = Task.Run(() => encode(replay));
        }, Click);
    }

    void Saved(Task<byte[]> done)
    {
        note.Value = "";
        if (!done.IsCompletedSuccessfully)
        {
            Engine.Log.Warning($"replay could not be made: {done.Exception?.GetBaseException().Message}");
            Notice.Show(NotMadeToast, 2.5f);
            return;
        }
        var app = Engine.Services.App;
        // short enough for the toast to name it whole
        string name = "Replay_" + DateTime.Now.ToString("yyyyMMdd_HHmmss", System.Globalization.CultureInfo.InvariantCulture) + savingExtension;
        SavedPath = Engine.Services.Gallery.Save(done.Result, app.ProductName, name);
        // a Pictures folder that cannot be written is told, with the folder, not only logged
        Notice.Show(SavedPath != null ? Language.Format(Texts.Replay_SavedIn, SavedToast, Create.ImageIntake.Shorten(UnderHome(Path.GetDirectoryName(SavedPath) ?? ""))) + "\n" + name : NotSavedToast + "\n" + Create.ImageIntake.Shorten(Engine.Services.Gallery.AlbumPath(app.ProductName)), 2.5f);
    }

    // a folder in the home folder is named from "~", as a file manager's location bar does
    static string UnderHome(string folder)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile).TrimEnd('/');
        return home.Length > 0 && folder.StartsWith(home + "/", StringComparison.Ordinal) ? "~" + folder[home.Length..] : folder;
    }

    public static string NotSavedToast => Texts.Replay_NotSaved;
    public static string NotMadeToast => Texts.Replay_NotMade;

    void Click()
    {
        if (IsAlive(MusicManager.controller)) MusicManager.controller!.click();
    }
}
