using CrestColours.Languages;
using System.Collections;
using System.Globalization;
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Timing;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace CrestColours.Library;

/// <summary>
/// The special event: an extra set of pictures (category 6) in a panel that slides in over the library.
/// One controller lives for the whole run, on an object that survives screen switches, so the pixel-art
/// screen can refresh a thumbnail while the library is not loaded and the scene switcher can reopen the
/// panel on the way back. A second copy destroys itself at creation.
/// </summary>
public sealed class SpecialEvent : Component, IEventPanel
{
    public const float ParkedX = 1200f;
    // past the canvas's edge by the panel's shadow too, so nothing of it shows
    const float ShadowRoom = 20f;

    public static SpecialEvent? instance;

    public SceneObject specialEventPanel = null!;
    public SceneObject eventContent = null!;
    public SceneObject rowTemplate = null!;
    public Text totalText = null!;
    public Text compeletedText = null!;

    /// <summary>True from the start of an opening until the start of a closing.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The scrolling view of the event's pictures.</summary>
    public ScrollRect? EventGrid => eventContent.GetComponentInParent<ScrollRect>();

    int Cat => GlobalValues.specialEventCategory;
    int PerRow => GlobalValues.specialEventCellPerRow;

    protected override void Awake()
    {
        if (IsAlive(instance) && instance != this)
        {
            Owner.Destroy();
            return;
        }
        instance = this;
        Owner.MarkSurviveSceneLoads();
        LoadingScript.EventPanel = this;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        if (LoadingScript.EventPanel == this) LoadingScript.EventPanel = null;
    }

    protected override void Start() => StartCoroutine(WaitForLibrary());

    IEnumerator WaitForLibrary()
    {
        while (ListManager.instance == null) yield return null;
        InitSpecialEventScroller();
    }

    public void InitSpecialEventScroller()
    {
        int rows = (int)MathF.Ceiling(GlobalValues.totalSpecialEventImages / (float)PerRow);
        var content = eventContent.GetComponent<RectTransform>()!;
        float rowHeight = rowTemplate.GetComponent<RectTransform>()!.SizeDelta.Y;
        for (int i = 0; i < rows; i++)
        {
            var row = Cloning.Instantiate(rowTemplate, eventContent);
            row.Name = i.ToString(CultureInfo.InvariantCulture);
            var rect = row.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(0, -i * rowHeight);
            row.SetActive(true);
            for (int k = 0; k < PerRow; k++)
            {
                var cell = row.GetChild(k);
                int n = i * PerRow + k;
                if (n < GlobalValues.totalSpecialEventImages)
                {
                    cell.Name = n.ToString(CultureInfo.InvariantCulture);
                    cell.GetComponent<Button>()!.OnClick.AddListener(SpecialEventImageSelection);
                    cell.SetActive(true);
                }
                else cell.SetActive(false);
            }
        }
        content.SizeDelta = new Vector2(content.SizeDelta.X, rows * rowHeight + 24);
        UpdateImages(rows);
    }

    public void UpdateImages(int totalCells)
    {
        SetCounters();
        for (int r = 0; r < totalCells && r < eventContent.ChildCount; r++)
        {
            var row = eventContent.GetChild(r);
            for (int k = 0; k < PerRow; k++)
            {
                int n = r * PerRow + k;
                if (n >= GlobalValues.totalSpecialEventImages) continue;
                var cell = row.GetChild(k);
                cell.GetChild(1).SetActive(false);
                ApplyThumbnail(cell.GetChild(0).GetComponent<Image>()!, n);
            }
        }
    }

    public void UpdateImage(int cellName)
    {
        SetCounters();
        if (cellName < 0 || cellName >= GlobalValues.totalSpecialEventImages) return;
        int r = cellName / PerRow;
        if (r >= eventContent.ChildCount) return;
        var cell = eventContent.GetChild(r).GetChild(cellName % PerRow);
        ApplyThumbnail(cell.GetChild(0).GetComponent<Image>()!, cellName);
    }

    void SetCounters()
    {
        totalText.Value = Language.Format(Texts.Event_Total, GlobalValues.totalSpecialEventImages);
        compeletedText.Value = Language.Format(Texts.Event_Completed, GlobalValues.CompletedEventImages);
    }

    void ApplyThumbnail(Image image, int n)
    {
        float p = Engine.Prefs.GetFloat(StoreKeys.PictureProgress(Cat, n), 0f);
        if (p <= 0) image.Sprite = Resource(ResourcePaths.EventGreySprite(n));
        else if (p > 95f) image.Sprite = Resource(ResourcePaths.EventColourSprite(n));
        else
        {
            string path = DataFiles.Under(Engine.Paths.PersistentDataPath, DataFiles.PictureThumbnail(Cat, n));
            var limit = ThumbnailLimits.Picture(Engine.Resources, ResourcePaths.EventColourSprite(n));
            StartCoroutine(loadingSprite(Engine.Files.Read(DataFiles.FileUrl(path), FileReadKind.Texture, limit), image));
        }
    }

    Sprite? Resource(string path) => Engine.Resources.Exists(path) ? Engine.Resources.LoadSprite(path) : null;

    public IEnumerator loadingSprite(FileRead request, Image image)
    {
        yield return request;
        if (!request.Succeeded || request.Texture == null) yield break;
        var texture = request.Texture;
        texture.FilterMode = FilterMode.Point;
        if (IsAlive(image)) image.Sprite = new Sprite(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(1, 1));
    }

    /// <summary>A tap on an event picture opens it in the pixel-art screen.</summary>
    public void SpecialEventImageSelection()
    {
        MusicManager.controller?.click();
        var cell = Engine.EventSystem.CurrentSelectedObject;
        if (cell == null || !int.TryParse(cell.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) return;
        if (LoadingScript.instance is { sceneLoading: true }) return;
        if (ListManager.instance is { } library)
        {
            library.currentCell = cell;
            library.currentCellNumber = number;
        }
        Shell.GameScenes.Open(Engine, Shell.ScreenRequest.Picture(Cat, number, Shell.ScreenOrigin.EventPanel));
        CloseEventGoMain();
    }

    public void OpenEventPanel(bool withAnimation)
    {
        IsShown = true;
        var panel = specialEventPanel;
        Engine.Tweens.StopAll(panel);
        if (withAnimation)
        {
            // parked for an earlier window, the panel starts just off this one
            if (!panel.ActiveSelf) panel.Transform.LocalPosition = panel.Transform.LocalPosition with { X = ParkedPosition() };
            var to = panel.Transform.LocalPosition with { X = 0 };
            Engine.Tweens.MoveTo(panel, to, 0.5f, new TweenOptions { IsLocal = true, OnStart = () => panel.SetActive(true) });
        }
        else
        {
            panel.Transform.LocalPosition = Vector3.Zero;
            panel.SetActive(true);
        }
    }

    /// <summary>Where the hidden panel waits, wholly off the canvas's right edge: in a phone-shaped
    /// canvas the design's place, in a wide one, whose panel spans more than that, just past the edge.</summary>
    public float ParkedPosition()
    {
        var canvas = specialEventPanel.GetComponentInParent<Canvas>();
        var area = specialEventPanel.Parent?.GetComponent<RectTransform>();
        if (canvas == null || area == null || canvas.ScaleFactor <= 0) return ParkedX;
        var size = canvas.Size;
        if (!InterfaceScale.IsWide((int)MathF.Round(size.X * 100), (int)MathF.Round(size.Y * 100))) return ParkedX;
        // the panel fills its area, so moved by x it begins x past the area's left edge
        float areaLeft = (area.WorldRect.X - canvas.Rect.WorldRect.X) / canvas.ScaleFactor;
        return size.X - areaLeft + ShadowRoom;
    }

    public void CloseEventPanel()
    {
        GlobalValues.currentCategory = GlobalValues.previousCategory;
        SlideOut();
    }

    public void CloseEventGoMain() => SlideOut();

    void SlideOut()
    {
        IsShown = false;
        var panel = specialEventPanel;
        Engine.Tweens.StopAll(panel);
        var to = panel.Transform.LocalPosition with { X = ParkedPosition() };
        Engine.Tweens.MoveTo(panel, to, 0.4f, new TweenOptions { IsLocal = true, OnComplete = () => panel.SetActive(false) });
    }
}
