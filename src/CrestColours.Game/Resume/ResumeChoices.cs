using CrestColours.Languages;
using CrestColours.Create;
using CrestColours.Library;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Replay;
using CrestColours.State;

namespace CrestColours.Resume;

/// <summary>
/// The resume panel's actions. A work in progress offers "Continue"; a finished one "View" and, for a
/// picture, "Replay". "Start again" and "Delete" throw colouring away, so each first asks, in the panel
/// itself, and acts only on the second press; "Keep", the back key or closing the panel change nothing.
/// Every opening of the panel starts from the choices.
/// </summary>
public sealed class ResumeChoices : Component
{
    public ListManager manager = null!;
    public SceneObject choices = null!, confirm = null!;
    public Button open = null!, replay = null!;
    public Text openIcon = null!, openLabel = null!, question = null!, detail = null!, confirmLabel = null!, confirmIcon = null!;

    Action? confirmed;
    IDisposable? backKey;

    /// <summary>Whether the work the panel was opened for is finished (progress exactly 100).</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Whether the panel is asking to confirm a loss.</summary>
    public bool IsAsking => confirm.ActiveSelf;

    bool IsVoxel => SceneObject.IsAlive(manager.currentCell) && manager.currentCell!.CompareTag(CellView.VoxelTag);

    /// <summary>Whether the panel is open for one of the user's own pictures.</summary>
    public bool IsOwnPicture => !IsVoxel && GlobalValues.currentCategory == UserPictures.Category;

    bool IsOwnModel => IsVoxel && GlobalValues.currentCategory == UserPictures.Category;

    protected override void OnEnable()
    {
        int c = GlobalValues.currentCategory;
        float progress = IsVoxel
            ? Engine.Prefs.GetFloat(StoreKeys.VoxelProgress(c, GlobalValues.currentVoxelModel), 0f)
            : Engine.Prefs.GetFloat(StoreKeys.PictureProgress(c, GlobalValues.currentModel), 0f);
        IsFinished = progress == 100f;
        bool offerReplay = IsFinished && !IsVoxel;
        // the panel is titled for what it holds, as its questions name it
        if (Owner.Find("Title")?.GetComponent<Text>() is { } title) title.Value = IsVoxel ? Texts.Resume_TitleModel : Texts.Resume_Title;
        openLabel.Value = IsFinished ? Texts.Resume_View : Texts.Resume_Continue;
        openIcon.Value = IsFinished ? HomeWidgets.IconImage : HomeWidgets.IconPlay;
        replay.Owner.SetActive(offerReplay);
        ResumeChoicesLayout.PlaceOpen(open, offerReplay);
        ShowChoices();
    }

    protected override void OnDisable() => StopTakingBackKey();

    protected override void OnDestroy() => StopTakingBackKey();

    /// <summary>Opens the work: colouring goes on, a finished one is shown as finished.</summary>
    public void Open() => manager.continueColoring();

    /// <summary>Opens a finished picture and plays its colouring again.</summary>
    public void Replay()
    {
        ReplayRequest.PlayOnOpen = true;
        manager.continueColoring();
    }

    public void AskRestart()
    {
        Click();
        Ask(IsVoxel ? Texts.Resume_AskRestartModel : Texts.Resume_AskRestartPicture,
            Texts.Resume_RestartDetail, Texts.Resume_StartAgain, HomeWidgets.IconRestart, manager.restartColoring);
    }

    public void AskDelete()
    {
        Click();
        if (IsOwnPicture) Ask(Texts.Resume_AskDeleteOwn, Relief.ModelMaking.HasModel(Engine, GlobalValues.currentModel) ? Texts.Relief_DeleteOwnDetail : Texts.Resume_DeleteOwnDetail,
            Texts.Resume_Delete, HomeWidgets.IconTrash, manager.deleteImage);
        else if (IsOwnModel) Ask(Texts.Relief_AskDelete, Texts.Relief_DeleteDetail, Texts.Resume_Delete, HomeWidgets.IconTrash, manager.deleteImage);
        else Ask(IsVoxel ? Texts.Resume_AskDeleteModel : Texts.Resume_AskDeletePicture,
            Texts.Resume_DeleteDetail, Texts.Resume_Delete, HomeWidgets.IconTrash, manager.deleteImage);
    }

    /// <summary>Does what the panel asked about.</summary>
    public void Confirm()
    {
        var action = confirmed;
        ShowChoices();
        action?.Invoke();
    }

    /// <summary>Goes back to the choices without changing anything.</summary>
    public void Keep()
    {
        Click();
        ShowChoices();
    }

    void Ask(string title, string text, string action, string icon, Action onConfirm)
    {
        confirmIcon.Value = icon;
        question.Value = title;
        detail.Value = text;
        confirmLabel.Value = action;
        confirmed = onConfirm;
        choices.SetActive(false);
        confirm.SetActive(true);
        // the back key steps back from the question rather than closing the whole panel
        backKey ??= Engine.Input.PushBackHandler(() =>
        {
            if (!IsAsking) return false;
            Keep();
            return true;
        });
    }

    void ShowChoices()
    {
        confirmed = null;
        confirm.SetActive(false);
        choices.SetActive(true);
        StopTakingBackKey();
    }

    void StopTakingBackKey()
    {
        backKey?.Dispose();
        backKey = null;
    }

    void Click() => Presentation.MusicManager.controller?.click();
}
