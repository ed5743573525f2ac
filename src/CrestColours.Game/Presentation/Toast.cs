using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.Presentation;

/// <summary>
/// A short message over the screen. The toast that started last is <see cref="current"/> and serves
/// every caller. Each Show schedules its own Hide and an earlier one is not cancelled, so a second
/// message within the first one's delay goes when the first delay runs out.
/// </summary>
public sealed class Toast : Component
{
    public static Toast? current;

    public Text? toast_Text;
    public CanvasGroup? _canvasGroup;

    protected override void Start()
    {
        current = this;
        _canvasGroup = Owner.GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();
        toast_Text = Owner.GetComponentInChildren<Text>(includeInactive: true);
        _canvasGroup.Alpha = 0f;
        _canvasGroup.BlocksRaycasts = false;
        Notice.Shower = Show;
    }

    protected override void OnDestroy()
    {
        if (current != this) return;
        current = null;
        if (Notice.Shower == (Action<string, float>)Show) Notice.Shower = null;
    }

    public void Show(string message, float hideDelay)
    {
        // over every control of its screen, those added after it too
        Owner.SetAsLastSibling();
        if (toast_Text != null) toast_Text.Value = message;
        if (_canvasGroup != null) _canvasGroup.Alpha = 1f;
        Invoke(Hide, hideDelay);
    }

    public void Hide()
    {
        if (_canvasGroup != null) _canvasGroup.Alpha = 0f;
    }
}
