using CrestColours.Languages;
using System.Collections;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Input;
using CrestColours.Platform.Ui;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Services;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Timing;
using CrestColours.Presentation;
using CrestColours.State;

namespace VoxelProject;

/// <summary>
/// The voxel screen's commands: back (also the back key, which first confirms an open colour editor),
/// home, and in the finished view sharing, sharing to the social target and saving to the gallery. The
/// sharing commands capture the screen without its controls on a white background, for one frame.
/// </summary>
public sealed class UIManager : Component
{
    public static string SavedToGallery => Texts.Notice_SavedToGallery;

    public GameManager gameManager = null!;
    public SceneObject backButton = null!;
    public SceneObject bottomIcons = null!;
    public SceneObject fireCrackersCamera = null!;
    public Color currentColor;
    public RectF rect;
    public Texture2D? texture;

    public static string NoSocialApp => Texts.Notice_NoSocialApp;
    bool capturing;
    bool fireworksWereShowing = true;

    protected override void Awake()
    {
        rect = new RectF(0, 0, Engine.ScreenWidth, Engine.ScreenHeight);
        texture = new Texture2D(Math.Max(1, Engine.ScreenWidth), Math.Max(1, Engine.ScreenHeight));
    }

    readonly CrestColours.Shell.TypedNumber typedNumber = new();

    protected override void Update()
    {
        typedNumber.Advance(Time.DeltaTime);
        if (gameManager.IsLeaving || LoadingScript.instance is { sceneLoading: true }) return;
        if (Input.GetMouseButtonDown(0))
        {
            var pressed = Engine.EventSystem.Raycast(Input.MousePosition);
            gameManager.closeTextureListUnlessPressedOn(pressed);
            // a press on the shade around the colour editor confirms it, as the back key does
            if (GlobalValues.isPanelOpen && pressed != null && pressed == gameManager.colorPallete)
            {
                gameManager.saveColor();
                return;
            }
        }
        if (Input.BackKeyDown)
        {
            if (GlobalValues.isPanelOpen) gameManager.BackInEditor();
            else if (!gameManager.closeTextureList()) gameManager.back();
            return;
        }
        if (GlobalValues.isPanelOpen || GlobalValues.isDone || !gameManager.IsLoaded) return;
        // the desktop's shortcuts: a typed colour number (two digits for colours past 9) chooses a colour,
        // B pours the bucket, R resets the view
        foreach (char ch in Input.TypedText)
            if (typedNumber.Add(ch, gameManager.GroupCount + 1) is { } n and >= 1 && gameManager.ButtonOf(n - 1).GetComponent<Button>()!.Interactable)
            {
                if (n - 1 != gameManager.colorIdentifer) gameManager.selectColor(gameManager.ButtonOf(n - 1));
            }
        if (Input.GetKeyDown(Key.B) && gameManager.paintBucket.Interactable) gameManager.paintbucket();
        else if (Input.GetKeyDown(Key.R))
        {
            gameManager.click();
            gameManager.resetWithAnimation(0.5f);
        }
    }

    public void back()
    {
        MusicManager.controller?.click();
        gameManager.back();
    }

    public void home()
    {
        MusicManager.controller?.click();
        gameManager.setValues(0);
    }

    public void share() => Capture(0);
    public void downloadImageToGallery() => Capture(1);
    public void shareFb() => Capture(2);

    void Capture(int mode)
    {
        MusicManager.controller?.click();
        if (capturing || gameManager.IsLeaving) return;
        capturing = true;
        disapperUIbeforeScreenshot();
        StartCoroutine(saveCustomizeScreenshot(mode));
    }

    public void disapperUIbeforeScreenshot()
    {
        backButton.SetActive(false);
        bottomIcons.SetActive(false);
        fireworksWereShowing = fireCrackersCamera.ActiveSelf;
        fireCrackersCamera.SetActive(false);
        currentColor = gameManager.mainCamera.BackgroundColor;
        gameManager.mainCamera.BackgroundColor = Color.White;
    }

    public void apperUIAfterScreenshot()
    {
        backButton.SetActive(true);
        bottomIcons.SetActive(true);
        // only fireworks that were showing come back: a done preview has none, and back tells the
        // preview from a finished model by them
        fireCrackersCamera.SetActive(fireworksWereShowing);
        gameManager.mainCamera.BackgroundColor = currentColor;
    }

    public IEnumerator saveCustomizeScreenshot(int identifer)
    {
        yield return WaitForEndOfFrame.Instance;
        var screen = Engine.Captures.ReadScreen();
        rect = new RectF(0, 0, Engine.ScreenWidth, Engine.ScreenHeight);
        texture = screen ?? new Texture2D(Math.Max(1, Engine.ScreenWidth), Math.Max(1, Engine.ScreenHeight));
        if (screen == null) texture.Fill(new Color32(255, 255, 255, 255));
        texture.Apply();
        apperUIAfterScreenshot();
        capturing = false;
        switch (identifer)
        {
            case 0: Sharing.sharing?.ShareScreenshotWithText(texture, false); break;
            case 1: savetoGallery(); break;
            case 2:
                // the share component only logs a missing target; say so where the user is looking
                if (Sharing.FindSocialTarget(Engine) == null) Notices.Show(NoSocialApp, 2f);
                Sharing.sharing?.ShareScreenshotWithText(texture, true);
                break;
        }
    }

    public void savetoGallery() => Sharing.savetoGallery(this, downloadToGallery, () => MusicManager.controller?.click());

    public void downloadToGallery()
    {
        if (texture != null) Sharing.downloadToGallery(this, texture, 1.5f);
    }
}
