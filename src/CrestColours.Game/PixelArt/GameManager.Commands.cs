using System.Numerics;
using CrestColours.Library;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Services;
using CrestColours.Platform.Timing;
using CrestColours.Platform.Tweening;
using CrestColours.Presentation;
using CrestColours.Shell;
using CrestColours.State;

namespace PixelArtProject;

public sealed partial class GameManager
{
    public const float AlertSeconds = 1.5f;
    public const string PrivacyPolicySetting = "privacyPolicyUrl";
    public const string TermsOfUseSetting = "termsOfUseUrl";

    Routine? pendingAlertHide;

    /// <summary>Set while leaving, so a second back or home on the way out saves nothing twice.</summary>
    public bool IsLeaving { get; private set; }

    public void resetButtonClick(float time)
    {
        Sound?.click();
        resetWithAnimation(time);
    }

    /// <summary>Returns from viewing to colouring, or saves the work and leaves for the library.</summary>
    public void back()
    {
        if (isDone)
        {
            cameraHandler.touchEnabled = true;
            isDone = false;
            setIconsVisibility(true);
            return;
        }
        Leave();
    }

    public void home()
    {
        Sound?.click();
        Leave();
    }

    void Leave() => LeaveFor(ScreenRequest.Library);

    /// <summary>Saves the work as back and home do and leaves for the requested screen.</summary>
    public void LeaveFor(ScreenRequest request)
    {
        if (IsLeaving) return;
        IsLeaving = true;
        if (IsUserColorTheTexture && IsPrepared) SaveWork();
        if (!GameScenes.Open(Engine, request)) Engine.Scenes.LoadScene(request.Scene);
    }

    public void share()
    {
        DesignEvent(":Social:ShareEvent");
        Sound?.click();
        Sharing.sharing?.ShareScreenshotWithText(combineTwoTexture(), false);
    }

    public void shareFB(object? texture)
    {
        DesignEvent(":Social:FaceBookShareEvent");
        Sound?.click();
        Sharing.sharing?.ShareScreenshotWithText(combineTwoTexture(), true);
    }

    public void savetoGallery()
    {
        DesignEvent(":Social:SaveToGallery");
        Sharing.savetoGallery(this, () => Sharing.downloadToGallery(this, combineTwoTexture(), 0.7f), () => Sound?.click());
    }

    void DesignEvent(string suffix)
    {
        var app = Engine.Services.App;
        Engine.Services.Analytics.DesignEvent(app.ProductName + ":" + app.Version + suffix, 0);
    }

    public void panelCloseAnimation(SceneObject panel)
    {
        if (panel.ChildCount == 0) { setActiveFalse(panel); return; }
        Engine.Tweens.ScaleTo(panel.GetChild(0), Vector3.Zero, 0.2f, new TweenOptions { Ease = Ease.Linear, OnComplete = () => setActiveFalse(panel) });
    }

    public void setActiveFalse(SceneObject panel) => panel.SetActive(false);

    /// <summary>Shows a short message for 1.5 seconds; a newer one replaces it and gets the full time.</summary>
    public void showAlertMessage(string message)
    {
        alertMessage.Value = message;
        alertMessage.Owner.SetActive(true);
        pendingAlertHide?.Stop();
        pendingAlertHide = Invoke(hideAlertMessage, AlertSeconds);
    }

    public void hideAlertMessage()
    {
        pendingAlertHide = null;
        alertMessage.Owner.SetActive(false);
    }

    public void privacyPolicy() => OpenSetting(PrivacyPolicySetting);
    public void termofUse() => OpenSetting(TermsOfUseSetting);

    void OpenSetting(string key)
    {
        string url = Engine.Services.Settings.Get(key);
        if (url.StartsWith("https://", StringComparison.OrdinalIgnoreCase)) Engine.Services.Links.OpenUrl(url);
        else Engine.Log.Once($"setting {key} holds no web address");
    }

    // ---- the view ----

    /// <summary>Animates the picture back to its starting place and the camera to its starting size.</summary>
    public void resetWithAnimation(float time)
    {
        if (!canReset) return;
        Engine.Tweens.MoveTo(spriteController, initialPosition, time, new TweenOptions { Ease = Ease.Linear });
        Engine.Tweens.Value(Owner, cam.OrthographicSize, initialZoom, time, changeOrthographicSize,
            new TweenOptions { Ease = Ease.Linear, OnComplete = nowYoucanReset });
        canReset = false;
    }

    public void nowYoucanReset() => canReset = true;

    /// <summary>The same return without animation; the fade and the limits stay as they are.</summary>
    public void reset()
    {
        spriteController.Transform.Position = initialPosition;
        cam.OrthographicSize = initialZoom;
    }

    /// <summary>Each step of the zoom tweens: size, grey fade and pan limits, without re-centring.</summary>
    public void changeOrthographicSize(float value)
    {
        cam.OrthographicSize = value;
        cameraHandler.smoothTransition(value);
        cameraHandler.UpdateTheLimit();
    }
}
