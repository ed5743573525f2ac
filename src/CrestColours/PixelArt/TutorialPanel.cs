using System.Numerics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace PixelArtProject;

/// <summary>The first-visit panel that shows how colouring works; closing it stores "IsLearning", so
/// it does not open by itself again. Its card is child 0.</summary>
public sealed class TutorialPanel : Component
{
    public const string CloseButtonName = "Close";

    SceneObject Card => Owner.GetChild(0);

    // a clone wires its own button, so the copy closes itself and not the template
    protected override void Awake()
    {
        var close = Card.Find(CloseButtonName)?.GetComponent<Button>();
        if (close == null) return;
        close.OnClick.RemoveAllListeners();
        close.OnClick.AddListener(closeTutorialPanel);
    }

    public void openTutorialPanel()
    {
        MusicManager.controller?.click();
        Owner.SetActive(true);
        Card.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Engine.Tweens.ScaleTo(Card, Vector3.One, 0.35f, new TweenOptions { Ease = Ease.EaseOutBack });
    }

    public void closeTutorialPanel()
    {
        MusicManager.controller?.click();
        GlobalValues.IsLearning = 1;
        Engine.Tweens.ScaleTo(Card, new Vector3(0.5f, 0.5f, 1f), 0.3f, new TweenOptions
        {
            Ease = Ease.EaseInBack,
            OnComplete = () => Owner.Destroy(),
        });
    }
}
