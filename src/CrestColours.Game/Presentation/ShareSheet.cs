using CrestColours.Languages;
using System.Numerics;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Services;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;

namespace CrestColours.Presentation;

/// <summary>
/// The desktop's share sheet, drawn in the window above every screen: the picture, the text, and
/// "Copy text", "Open folder" and "Close". Copying the text or opening the file's folder counts as a
/// completed share; closing without either is not shared; a sheet replaced by a newer share, or torn
/// down while open, is undetermined. One lives per run, on an object that survives screen switches.
/// </summary>
public sealed class ShareSheet : Component, IShareSheet
{
    public const string ObjectName = "ShareSheet";
    public const int SortOrder = 900;

    SceneObject panel = null!;
    RectTransform card = null!;
    Image picture = null!;
    Text title = null!;
    Text message = null!;
    Text subject = null!;
    Text link = null!;
    const float LinkSize = 19f;
    // characters of the bold link face that fit the card's width at the link's size
    const int LinkLineChars = 38;
    Text status = null!;
    ShareRequest? request;
    Action<ShareResult>? done;
    bool shared;
    Texture2D? shownTexture;

    public bool IsOpen => panel.ActiveSelf;
    public ShareRequest? Current => request;
    public Text Message => message;
    public Text Link => link;
    public Text Subject => subject;
    public Text Status => status;

    /// <summary>The sheet of this run, created and registered on first use.</summary>
    public static ShareSheet Ensure(Engine engine)
    {
        if (engine.Services.ShareSheet is ShareSheet live && IsAlive(live)) return live;
        var canvas = UiBuilder.Canvas(ObjectName, SortOrder);
        canvas.Owner.MarkSurviveSceneLoads();
        var sheet = canvas.Owner.AddComponent<ShareSheet>();
        sheet.Build();
        engine.Services.ShareSheet = sheet;
        return sheet;
    }

    void Build()
    {
        var dim = UiBuilder.Panel(Owner, "Dim", new Color(0.08f, 0.13f, 0.24f, 0.55f)).Fill();
        panel = dim.Owner;
        var cardImage = UiBuilder.Panel(panel, "Card", Theme.Card, Theme.CornerRadius, Theme.CardShadow).At(0.5f, 0.5f, 0, 0, 470, 700);
        card = cardImage.Owner.GetComponent<RectTransform>()!;
        // centred in any window; in one too short for it, it scrolls, clipped to the window
        dim.Owner.AddComponent<RectMask>();
        dim.Owner.AddComponent<WindowShapes.DialogFit>().card = card;

        title = UiBuilder.Label(card.Owner, "Title", Texts.Share_Title, Theme.TitleSize, Theme.Navy, FontFace.Bold).At(0.5f, 1, 0, -44, 420, 56);
        subject = UiBuilder.Label(card.Owner, "Subject", "", Theme.SmallSize + 2, Theme.Navy, FontFace.Bold).At(0.5f, 1, 0, -92, 420, 30);
        var frame = UiBuilder.Panel(card.Owner, "Frame", Theme.Background, 16).At(0.5f, 1, 0, -238, 250, 250);
        picture = UiBuilder.Image(frame.Owner, "Picture", null).Fill(12, 12, 12, 12);
        picture.RaycastTarget = false;
        message = UiBuilder.Label(card.Owner, "Text", "", Theme.SmallSize + 2, Theme.Navy).At(0.5f, 1, 0, -400, 430, 56);
        message.WordWrap = true;
        message.BestFit = true;
        message.MinFontSize = 16;
        link = UiBuilder.Label(card.Owner, "Link", "", LinkSize, Theme.Pitch, FontFace.Bold).At(0.5f, 1, 0, -468, 430, 70);
        link.WordWrap = false;
        link.BestFit = true;
        link.MinFontSize = 14;
        status = UiBuilder.Label(card.Owner, "Status", "", Theme.SmallSize, Theme.Pitch, FontFace.Bold).At(0.5f, 1, 0, -523, 420, 30);

        UiBuilder.Button(card.Owner, "CopyText", Theme.Pitch, CopyText, Texts.Share_CopyText, 26, Color.White, 22, 4).At(0.5f, 0, -108, 110, 200, 64);
        UiBuilder.Button(card.Owner, "OpenFolder", Theme.Navy, OpenFolder, Texts.Share_OpenFolder, 26, Color.White, 22, 4).At(0.5f, 0, 108, 110, 200, 64);
        UiBuilder.Button(card.Owner, "Close", Theme.SoftGrey, Close, Texts.Share_Close, 26, Theme.Navy, 22).At(0.5f, 0, 0, 38, 416, 56);
        panel.SetActive(false);
    }

    public void Share(ShareRequest request, Action<ShareResult> done)
    {
        // a newer share takes the sheet over; the older one never learns whether it was completed
        Finish(ShareResult.Undetermined);
        this.request = request;
        this.done = done;
        // the back key closes the sheet, and only the sheet
        backKey ??= Engine.Input.PushBackHandler(() => { Close(); return true; });
        shared = false;
        title.Value = request.TargetPackage is { Length: > 0 } target ? Language.Format(Texts.Share_To, target) : Texts.Share_Title;
        subject.Value = request.Subject;
        var (words, links) = ShareSheetText.Split(request.Text);
        message.Value = words.Length > 0 || links.Length > 0 ? words : request.FilePath != null ? Path.GetFileName(request.FilePath) : "";
        link.Value = string.Join("\n", links.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => ShareSheetText.BreakLink(l, LinkLineChars)));
        status.Value = "";
        ShowPicture(request.FilePath);
        panel.SetActive(true);
        Owner.SetAsLastSibling();
        Engine.Tweens.StopAll(card.Owner);
        card.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Engine.Tweens.ScaleTo(card.Owner, Vector3.One, 0.3f, new TweenOptions { Ease = Ease.EaseOutBack, IgnoreTimeScale = true });
    }

    /// <summary>Puts the share's text on the clipboard (the file's path when the share has no text).</summary>
    public void CopyText()
    {
        if (request == null) return;
        string text = request.Text.Length > 0 ? request.Text : request.FilePath ?? "";
        if (Engine.Services.Links.CopyToClipboard(text))
        {
            shared = true;
            status.Color = Theme.Pitch;
            status.Value = Texts.Share_Copied;
        }
        else
        {
            status.Color = Theme.Navy;
            status.Value = Texts.Share_NoClipboard;
        }
    }

    /// <summary>Opens the folder that holds the shared file in the system's file browser.</summary>
    public void OpenFolder()
    {
        if (request?.FilePath is not { } path) return;
        string? folder = Path.GetDirectoryName(path);
        if (folder == null) return;
        // a folder that no file browser showed is no share: the user still has to take the file somewhere
        if (!Engine.Services.Links.OpenFolder(folder))
        {
            status.Color = Theme.Navy;
            status.Value = Language.Format(Texts.Share_NoFileBrowser, folder);
            return;
        }
        shared = true;
        status.Color = Theme.Pitch;
        status.Value = Texts.Share_FolderOpened;
    }

    // a file dropped on the window opens the panel that makes a picture from it, which lies under this
    // sheet: the sheet gives way to it rather than hide it
    protected override void Update()
    {
        if (IsOpen && Input.DroppedFiles.Count > 0) Close();
    }

    public void Close()
    {
        if (request == null) return;
        Finish(shared ? ShareResult.Shared : ShareResult.NotShared);
        panel.SetActive(false);
    }

    IDisposable? backKey;

    void Finish(ShareResult result)
    {
        backKey?.Dispose();
        backKey = null;
        var callback = done;
        done = null;
        request = null;
        ReleasePicture();
        callback?.Invoke(result);
    }

    void ShowPicture(string? path)
    {
        ReleasePicture();
        if (path == null || !File.Exists(path)) return;
        try
        {
            var texture = PngCodec.Decode(File.ReadAllBytes(path));
            if (texture == null) return;
            shownTexture = texture;
            picture.Sprite = new Sprite(texture);
            picture.PreserveAspect = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"share sheet: the picture could not be read: {e.Message}");
        }
    }

    void ReleasePicture()
    {
        picture.Sprite = null;
        shownTexture?.Release();
        shownTexture = null;
    }

    protected override void OnDestroy()
    {
        if (done != null) Finish(ShareResult.Undetermined);
        if (Engine.Services.ShareSheet == this) Engine.Services.ShareSheet = null;
    }
}
