/*
 * Puts two containers of equal size at the panel's foot, one with the choices and one with the
 * question, and adds the component that switches between them. Attach builds both once, wires each
 * button to a method of that component and hands it the texts it will rewrite. PlaceOpen is called
 * here and again at every enabling of the panel, since the open button's width depends on whether
 * a replay is offered.
 */
using CrestColours.Languages;
using System.Numerics;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Resume;

/// <summary>Builds the resume panel's actions under its thumbnail: the choices, and in their place the
/// question that "Start again" and "Delete" ask first.</summary>
public static class ResumeChoicesLayout
{
    const float Width = 340;
    // the band under the thumbnail, whose frame ends 285 above the panel's foot
    const float ActionsHeight = 280;
    /// <summary>Height above the panel's foot of the thumbnail frame's lower edge.</summary>
    public const float ThumbnailFrameFoot = 285;

    public static ResumeChoices Attach(SceneObject panel, ListManager manager)
    {
        // Its OnEnable reads the manager, the buttons and both containers, so the fields below
        // must be filled before that runs.
        var view = panel.AddComponent<ResumeChoices>();
        view.manager = manager;

        var choices = UiBuilder.Element(panel, "Choices").At(0.5f, 0, 0, 0, 420, ActionsHeight, new Vector2(0.5f, 0));
        view.choices = choices.Owner;
        view.open = HomeWidgets.PillButton(choices.Owner, "Continue", Texts.Resume_Continue, HomeWidgets.IconPlay, Theme.Pitch, Color.White, view.Open);
        // Found by child name, so these paths must match what PillButton builds.
        view.openLabel = view.open.Owner.Find("Text")!.GetComponent<Text>()!;
        view.openIcon = view.open.Owner.Find("Row/Icon")!.GetComponent<Text>()!;
        view.replay = HomeWidgets.PillButton(choices.Owner, "Replay", Texts.Resume_Replay, HomeWidgets.IconPlay, Theme.Gold, Theme.Navy, view.Replay)
            .At(0.5f, 0, Width / 4 + 4, 196, Width / 2 - 8, 68);
        PlaceOpen(view.open, false);
        HomeWidgets.PillButton(choices.Owner, "Restart", Texts.Resume_StartAgain, HomeWidgets.IconRestart, Theme.Navy, Color.White, view.AskRestart).At(0.5f, 0, 0, 116, Width, 64);
        HomeWidgets.PillButton(choices.Owner, "Delete", Texts.Resume_Delete, HomeWidgets.IconTrash, HomeWidgets.Track, HomeWidgets.Danger, view.AskDelete, shadow: 0)
            .At(0.5f, 0, 0, 42, Width, 60);

        var confirm = UiBuilder.Element(panel, "Confirm").At(0.5f, 0, 0, 0, 420, ActionsHeight, new Vector2(0.5f, 0));
        view.confirm = confirm.Owner;
        view.question = UiBuilder.Label(confirm.Owner, "Question", "", 28, Theme.Navy, FontFace.Bold).At(0.5f, 0, 0, 236, 400, 40);
        view.detail = UiBuilder.Label(confirm.Owner, "Detail", "", 21, Theme.Muted).At(0.5f, 0, 0, 190, 380, 52);
        // Label and icon are only initial; Ask replaces both for each question.
        var yes = HomeWidgets.PillButton(confirm.Owner, "ConfirmLoss", Texts.Resume_Delete, HomeWidgets.IconTrash, HomeWidgets.Danger, Color.White, view.Confirm)
            .At(0.5f, 0, 0, 116, Width, 64);
        view.confirmLabel = yes.Owner.Find("Text")!.GetComponent<Text>()!;
        view.confirmIcon = yes.Owner.Find("Row/Icon")!.GetComponent<Text>()!;
        // Same place and size as "Delete", so a second press on that spot keeps the work.
        HomeWidgets.PillButton(confirm.Owner, "Keep", Texts.Resume_KeepIt, HomeWidgets.IconCheck, Theme.Pitch, Color.White, view.Keep).At(0.5f, 0, 0, 42, Width, 60);
        confirm.Owner.SetActive(false);
        Relief.ReliefButtons.AttachToResumePanel(view, choices.Owner);
        return view;
    }

    /// <summary>The open control takes the whole row, or its left half beside "Replay".</summary>
    public static void PlaceOpen(Button open, bool besideReplay)
    {
        // With Width 340 each half is 162 wide, centred at −89 and 89, which leaves 16 between
        // them and keeps the outer edges at ±170, in line with the full-width buttons below.
        if (besideReplay) open.At(0.5f, 0, -Width / 4 - 4, 196, Width / 2 - 8, 68);
        else open.At(0.5f, 0, 0, 196, Width, 68);
    }
}
