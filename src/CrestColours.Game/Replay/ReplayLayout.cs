using CrestColours.Languages;
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.Seams;

namespace CrestColours.Replay;

/// <summary>Adds the colouring record and the replay to a pixel-art screen being built: "Replay",
/// "Save replay" and "Save as GIF" on the finishing bar (just above it in a phone-wide window, in its row beside its own
/// three buttons in a wide one), which shows them with it once the picture is finished, and the replay's progress bar in
/// their place while it plays.</summary>
public static class ReplayLayout
{
    /// <param name="screen">the screen, whose controller object the replay shares</param>
    /// <param name="finishingBar">the bar the screen shows once the picture is finished</param>
    public static ReplayPlayer Attach(IPictureView screen, SceneObject finishingBar)
    {
        var owner = screen.Owner;
        var recording = owner.AddComponent<ColouringRecording>();

        var row = UiBuilder.Element(finishingBar, "ReplayControls").At(0.5f, 1, 0, 40, 510, 56);
        var buttons = UiBuilder.Element(row.Owner, "Buttons").Fill();
        var replay = UiBuilder.Button(buttons.Owner, "Replay", Theme.Navy, null, "\uF04B  " + Texts.Replay_Play, 24, Color.White, 26, 6).At(0.5f, 0.5f, -172, 0, 166, 52);
        var save = UiBuilder.Button(buttons.Owner, "SaveReplay", Theme.Gold, null, "\uF019  " + Texts.Replay_Save, 24, Theme.Navy, 26, 6).At(0.5f, 0.5f, 0, 0, 166, 52);
        var gif = UiBuilder.Button(buttons.Owner, "SaveGif", Theme.Gold, null, "\uF019  " + Texts.Replay_SaveGif, 24, Theme.Navy, 26, 6).At(0.5f, 0.5f, 172, 0, 166, 52);
        foreach (var b in new[] { replay, save, gif })
        {
            // three in a phone-wide row leave less room than the label's size, so it shrinks to fit
            var label = b.Owner.GetComponent<Image>()!.Owner.Find("Text")!.GetComponent<Text>()!;
            label.Face = FontFace.Bold;
            label.BestFit = true;
            label.MinFontSize = 16;
            label.Fill(10, 0, 10, 0);
        }

        var progress = UiBuilder.Panel(row.Owner, "ReplayProgress", Theme.SoftGrey, 6).At(0.5f, 0.5f, 0, 0, 400, 12);
        progress.RaycastTarget = false;
        var fill = UiBuilder.Panel(progress.Owner, "Fill", Theme.Pitch, 6).Fill();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        progress.Owner.SetActive(false);
        var note = UiBuilder.Label(row.Owner, "ReplayNote", "", 18, Theme.Navy, FontFace.Bold).At(0.5f, 1, 0, 18, 460, 28);

        var player = owner.AddComponent<ReplayPlayer>();
        player.recording = recording;
        player.controls = row.Owner;
        player.buttons = buttons.Owner;
        player.progress = progress.Owner;
        player.progressFill = fill;
        player.bar = finishingBar.GetComponent<RectTransform>()!;
        player.replayButton = replay.Owner.GetComponent<RectTransform>()!;
        player.saveButton = save.Owner.GetComponent<RectTransform>()!;
        player.gifButton = gif.Owner.GetComponent<RectTransform>()!;
        player.note = note;
        player.cardButtons = [.. (finishingBar.Find("Buttons")?.Children ?? []).Select(b => b.GetComponent<RectTransform>()!)];
        replay.OnClick.AddListener(player.Play);
        save.OnClick.AddListener(player.SaveReplay);
        gif.OnClick.AddListener(player.SaveGif);
        row.Owner.SetActive(false);
        return player;
    }
}
