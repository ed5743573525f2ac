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
/// thumbnail's frame, and over the finishing bar of the picture's colouring screen. Once the picture has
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
        action.button = HomeWidgets.PillButton(finishingBar, ButtonName, Texts.Relief_Make, HomeWidgets.IconCube, Theme.Gold, Theme.Navy, action.Press, fontSize: 24);
        action.label = LabelOf(action.button);
        action.button.Owner.SetActive(false);
    }

    static Text LabelOf(Button button)
    {
        var label = button.Owner.Find("Text")!.GetComponent<Text>()!;
        // "Make it 3-D" runs longer in other languages than the half row it has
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
        bool own = panel.IsOwnPicture;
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

/// <summary>The colouring screen's "Make it 3-D", on the finishing bar of an own picture: above the
/// replay's controls in a phone-wide window, at the bar's right end over it in a wide one.</summary>
public sealed class FinishedModelAction : Component
{
    public IPictureView screen = null!;
    public RectTransform bar = null!;
    public Button button = null!;
    public Text label = null!;

    // as the replay's controls: from this width they sit inside the bar, leaving the room above it free
    const float WideBar = 960f;
    const float Width = 230, Height = 52;

    Replay.ReplayPlayer? replay;
    int placedFor = -1;

    protected override void Start()
    {
        replay = Owner.GetComponent<Replay.ReplayPlayer>();
        label.Value = ReliefButtons.Caption(ModelMaking.HasModel(Engine, GlobalValues.currentModel));
    }

    protected override void Update()
    {
        bool shown = GlobalValues.currentCategory == UserPictures.Category && screen.IsReady && bar.Owner.Transform.LocalScale.X > 0
            && replay is not { IsPlaying: true };
        if (button.Owner.ActiveSelf != shown) button.Owner.SetActive(shown);
        if (shown) Place();
    }

    void Place()
    {
        bool wide = bar.Size.X >= WideBar;
        // in a phone-wide window a finished picture's replay controls take the place just above the bar
        bool aboveReplay = !wide && screen.IsFinished && !screen.IsViewing;
        int placement = wide ? 2 : aboveReplay ? 1 : 0;
        if (placement == placedFor) return;
        placedFor = placement;
        if (wide) button.At(1, 1, -Width / 2 - 20, 40, Width, Height);
        else button.At(0.5f, 1, 0, aboveReplay ? 104 : 40, Width, Height);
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
