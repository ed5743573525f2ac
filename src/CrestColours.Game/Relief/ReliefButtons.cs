using CrestColours.Create;
using CrestColours.Languages;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.Resume;
using CrestColours.Seams;
using CrestColours.State;

namespace CrestColours.Relief;

/// <summary>
/// "Make it 3-D" where an own picture's actions are offered: in My Work's panel of the picture, on its
/// thumbnail's frame, and with the finishing bar of the picture's colouring screen. Once the picture has
/// its model, the same control reads "Open in 3-D" and opens it as it was left.
/// </summary>
public static class ReliefButtons
{
    public const string ButtonName = "MakeModel";

    public static void AttachToResumePanel(ResumeChoices panel, SceneObject choices)
    {
        var action = panel.Owner.AddComponent<ResumeModelAction>();
        action.panel = panel;
        // a tab on the thumbnail's frame, between it and the choices: the action is on the picture itself
        action.button = HomeWidgets.PillButton(choices, ButtonName, Texts.Relief_Make, HomeWidgets.IconCube, Theme.Gold, Theme.Navy, action.Press, fontSize: 24)
            .At(0.5f, 0, 0, ResumeChoicesLayout.ThumbnailFrameFoot - 10, 230, 48);
        action.label = LabelOf(action.button);
        action.button.Owner.SetActive(false);
    }

    public static void AttachToFinishingBar(IPictureView screen, SceneObject finishingBar)
    {
        var action = screen.Owner.AddComponent<FinishedModelAction>();
        action.screen = screen;
        action.bar = finishingBar.GetComponent<RectTransform>()!;
        // level with the back control (80 wide, 18 from the edge), clear of the promotion card at the right
        action.button = HomeWidgets.PillButton(finishingBar.Parent!, ButtonName, Texts.Relief_Make, HomeWidgets.IconCube, Theme.Gold, Theme.Navy, action.Press, fontSize: 24)
            .At(0, 1, 112 + 115, -64, 230, 52);
        // under the screen's toast, which spans a narrow window's top when it names a saved replay
        if (finishingBar.Parent!.Find("Toast") is { } toast) action.button.Owner.SetSiblingIndex(toast.GetSiblingIndex());
        action.label = LabelOf(action.button);
        action.button.Owner.SetActive(false);
    }

    static Text LabelOf(Button button)
    {
        var label = button.Owner.Find("Text")!.GetComponent<Text>()!;
        // the caption may run longer in another language than the pill is wide
        label.BestFit = true;
        label.WordWrap = false;
        label.MinFontSize = 16;
        return label;
    }

    internal static string Caption(bool hasModel) => hasModel ? Texts.Relief_Open : Texts.Relief_Make;

    // a model that cannot be stored is a save that failed; the library has no toast, so it takes the save notice's card
    internal static void Tell(CrestColours.Platform.Engine engine, string message) => Notice.Show(engine, NoticeKind.SaveFailed, message, SaveNotices.Seconds);
}

/// <summary>The resume panel's "Make it 3-D", shown for an own picture only.</summary>
public sealed class ResumeModelAction : Component
{
    public ResumeChoices panel = null!;
    public Button button = null!;
    public Text label = null!;

    protected override void OnEnable()
    {
        bool own = panel.IsOwnPicture && ModelMaking.CanOffer(Engine, GlobalValues.currentModel);
        button.Owner.SetActive(own);
        if (own) label.Value = ReliefButtons.Caption(ModelMaking.HasModel(Engine, GlobalValues.currentModel));
    }

    public void Press()
    {
        int picture = GlobalValues.currentModel;
        if (!ModelMaking.Ensure(Engine, picture, out string message))
        {
            ReliefButtons.Tell(Engine, message);
            return;
        }
        panel.manager.OpenFromResumePanel(ModelMaking.Request(picture));
    }
}

/// <summary>The colouring screen's "Make it 3-D", shown with the finishing bar of an own picture: at the
/// top, beside the back control, where the colouring controls were. The room above the bar belongs to
/// the picture, which a tall one fills down to the replay's controls.</summary>
public sealed class FinishedModelAction : Component
{
    public IPictureView screen = null!;
    public RectTransform bar = null!;
    public Button button = null!;
    public Text label = null!;

    Replay.ReplayPlayer? replay;
    bool offered;

    protected override void Start()
    {
        replay = Owner.GetComponent<Replay.ReplayPlayer>();
        int picture = GlobalValues.currentModel;
        offered = GlobalValues.currentCategory == UserPictures.Category && ModelMaking.CanOffer(Engine, picture);
        label.Value = ReliefButtons.Caption(ModelMaking.HasModel(Engine, picture));
    }

    protected override void Update()
    {
        bool shown = offered && screen.IsReady && bar.Owner.Transform.LocalScale.X > 0 && replay is not { IsPlaying: true };
        if (button.Owner.ActiveSelf != shown) button.Owner.SetActive(shown);
    }

    public void Press()
    {
        int picture = GlobalValues.currentModel;
        if (!ModelMaking.Ensure(Engine, picture, out string message))
        {
            ReliefButtons.Tell(Engine, message);
            return;
        }
        screen.LeaveFor(ModelMaking.Request(picture));
    }
}
