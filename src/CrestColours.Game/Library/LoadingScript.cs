using System.Collections;
using System.Numerics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Timing;
using CrestColours.Platform.Ui;
using CrestColours.State;

namespace CrestColours.Library;

/// <summary>
/// The one scene switcher: covers the screen with a loading animation, loads the target scene in
/// place of the current one, holds the cover one more second, then removes it. While it switches,
/// <see cref="sceneLoading"/> tells the colouring screens to ignore touches. Build it with
/// <see cref="LoadingCover.Create"/>; it survives every scene load.
/// </summary>
public sealed class LoadingScript : Component
{
    public const float HoldSeconds = 1f;

    public static LoadingScript? instance;

    /// <summary>The special event's panel, once the library has one.</summary>
    public static IEventPanel? EventPanel { get; set; }

    public Animator anim = null!;
    public CanvasGroup canvasGroup = null!;
    /// <summary>The title that fills while the cover shows; it starts empty at every switch.</summary>
    public Presentation.AnimationManager? fillingTitle;
    public bool sceneLoading;

    Routine? switching;

    protected override void Awake()
    {
        if (IsAlive(instance) && instance != this)
        {
            Owner.Destroy();
            return;
        }
        instance = this;
        Owner.MarkSurviveSceneLoads();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ChangeScene(string sceneName)
    {
        // an unknown name would leave the cover up for good; it is a programming fault, so say so and stay
        if (!Engine.Scenes.IsRegistered(sceneName))
        {
            Engine.Log.Error($"ChangeScene: no scene named \"{sceneName}\"");
            return;
        }
        StartPlayback();
        anim.Transform.LocalScale = sceneName == "Home" ? new Vector3(-1, 1, 1) : Vector3.One;
        // the newest switch owns the cover, so an older one cannot lift it while this one still holds
        switching?.Stop();
        switching = StartCoroutine(ChangeSceneRoutine(sceneName));
    }

    public void StartPlayback()
    {
        sceneLoading = true;
        fillingTitle?.Restart();
        int r = Engine.Random.Next(2, 5);
        anim.Play(r.ToString(System.Globalization.CultureInfo.InvariantCulture));
        canvasGroup.BlocksRaycasts = true;
        canvasGroup.Alpha = 1f;
    }

    public void StopPlayback()
    {
        sceneLoading = false;
        canvasGroup.BlocksRaycasts = false;
        canvasGroup.Alpha = 0f;
        anim.Stop();
    }

    public IEnumerator ChangeSceneRoutine(string sceneName)
    {
        yield return Engine.Scenes.LoadSceneAsync(sceneName);
        yield return new WaitForSeconds(HoldSeconds);
        if (sceneName == "Home" && GlobalValues.specialEvent)
        {
            GlobalValues.specialEvent = false;
            if (!GlobalValues.myWork || GlobalValues.fromSpecialEvent) EventPanel?.OpenEventPanel(false);
            GlobalValues.fromSpecialEvent = false;
        }
        StopPlayback();
        switching = null;
    }
}
