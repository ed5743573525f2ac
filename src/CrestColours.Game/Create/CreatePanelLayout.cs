/*
 * Builds the widgets of the create panel once, wires them into the public fields of a CreatePanel,
 * and leaves the panel hidden until that component shows it. Nothing here reacts to state: buttons
 * call back into CreatePanel, whose RefreshControls, SetStatus and ShowPath later fill, colour and
 * hide what was laid out. The component therefore relies on details fixed here, such as parents,
 * pivots and the order of the size buttons. CreateFeature.Install calls Build only when no live
 * panel belongs to its engine.
 */
using CrestColours.Languages;
using System.Globalization;
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Create;

/// <summary>Builds the create panel once per run, on a canvas of its own above every screen: a shade,
/// and a card with the preview, the size and colour choices, the path field and "Start".</summary>
public static class CreatePanelLayout
{
    const float CardWidth = 500, CardHeight = 820, FrameWidth = 420;
    /// <summary>The widths of the status line and of the path field's text, for fitting long words into them.</summary>
    public const float StatusWidth = 440;

    public static CreatePanel Build()
    {
        var (root, panel, _, card) = WindowShapes.DialogCanvas.Build("CreatePanel", 40, CardWidth, CardHeight);
        var c = card.Owner;

        // The component sits on the root, not on the panel it hides, so its Update still sees
        // dropped files while the panel is closed.
        var create = root.AddComponent<CreatePanel>();
        create.panel = panel;
        create.title = UiBuilder.Label(c, "Title", Texts.Create_Title, 36, Theme.Navy, FontFace.Bold).At(0.5f, 1, 0, -44, 440, 50);

        var frame = UiBuilder.Panel(c, "PreviewFrame", Theme.Background, 16).At(0.5f, 1, 0, -82, FrameWidth, 360, new Vector2(0.5f, 1));
        frame.Outline = 1.5f;
        frame.OutlineColor = Theme.SoftGrey;
        // It has no sprite yet; both ways of opening the panel call ShowPreview(null) first, which
        // hides it until a picture is made.
        create.preview = UiBuilder.Image(frame.Owner, "Preview", null, Color.White);
        create.preview.Fill(14, 14, 14, 14);
        create.preview.RaycastTarget = false;

        // the path field sits over the preview while an image is being chosen
        var pathRow = UiBuilder.Panel(frame.Owner, "PathField", Color.White, 12).Fill(12, 12, 12, 12);
        // one line high, the path's end in view; the names Tab offers below it
        var box = UiBuilder.Panel(pathRow.Owner, "Box", Color.White, 10).At(0.5f, 1, 0, -14, 368, 48, new Vector2(0.5f, 1));
        box.Outline = 1.5f;
        box.OutlineColor = Theme.Navy;
        box.RaycastTarget = false;
        // Zero wide and pivoted on its left edge, so ShowPath stretches it rightwards by width
        // alone. It starts at 8 and the text at 12: a path 100 wide gets a highlight of 108, from
        // 8 to 116, which overhangs the text by 4 at both ends.
        create.pathSelection = UiBuilder.Panel(box.Owner, "Selection", new Color(0.96f, 0.71f, 0f, 0.35f), 4).At(0, 0.5f, 8, 0, 0, 32, new Vector2(0, 0.5f));
        create.pathSelection.RaycastTarget = false;
        create.pathText = UiBuilder.Label(box.Owner, "Path", "", 22, Theme.Navy, FontFace.Regular, TextAnchor.MiddleLeft).Fill(12, 0, 12, 0);
        create.pathText.WordWrap = false;
        // The insets keep the names clear of the box, which ends 62 below the top, and of the Open
        // button, which reaches 56 above the bottom.
        create.pathChoices = UiBuilder.Label(pathRow.Owner, "Choices", "", 18, Theme.Muted, FontFace.Regular, TextAnchor.UpperLeft).Fill(14, 70, 14, 76);
        var open = UiBuilder.Button(pathRow.Owner, "PathOpen", Theme.Navy, create.OpenTypedPath, Texts.Create_Open, 22, Color.White, 20).At(1, 0, -70, 34, 110, 44);
        TranslatedLabel.Keep(open.Owner.Find("Text")!, nameof(Texts.Create_Open));
        open.Owner.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        create.pathRow = pathRow.Owner;
        pathRow.Owner.SetActive(false);

        // CreatePanel reaches this track as the bar's parent, to show it while busy and to read
        // its width from SizeDelta, so the bar must stay its direct child and the width a fixed
        // one.
        var track = UiBuilder.Panel(c, "Busy", Theme.SoftGrey, 4).At(0.5f, 1, 0, -456, 420, 8);
        create.busyBar = UiBuilder.Panel(track.Owner, "Bar", Theme.Pitch, 4);
        var bar = create.busyBar.Rect;
        // Anchored and pivoted at the left, the bar has its left edge at AnchoredPosition.X, which
        // AnimateBusy moves from 0 to 420 - 110 = 310; its height follows the track.
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(0, 1);
        bar.Pivot = new Vector2(0, 0.5f);
        bar.SizeDelta = new Vector2(110, 0);
        track.Owner.SetActive(false);

        create.status = UiBuilder.Label(c, "Status", "", 21, Theme.Muted).At(0.5f, 1, 0, -492, StatusWidth, 56);
        create.details = UiBuilder.Label(c, "Details", "", 22, Theme.Navy, FontFace.Bold).At(0.5f, 1, 0, -530, 440, 30);

        UiBuilder.Label(c, "SizeLabel", Texts.Create_Size, 22, Theme.Muted, FontFace.Bold, TextAnchor.MiddleLeft).At(0, 1, 40, -576, 120, 30, new Vector2(0, 0.5f));
        var sizes = PictureConverter.LongSides;
        create.sizeButtons = new Button[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            // The lambda needs its own copy: a for loop shares one i, which would equal
            // sizes.Length by the time of a click, and ChooseSize ignores that index.
            int index = i;
            string label = sizes[i].ToString(CultureInfo.InvariantCulture);
            var b = UiBuilder.Button(c, "Size" + label, Theme.Background, () => create.ChooseSize(index), label, 24, Theme.Navy, 24).At(0, 1, 40 + i * 86, -620, 76, 48, new Vector2(0, 0.5f));
            b.Owner.GetComponent<Image>()!.Outline = 1.5f;
            b.Owner.GetComponent<Image>()!.OutlineColor = Theme.SoftGrey;
            // Kept in the order of LongSides, because SizeIndex indexes both arrays.
            create.sizeButtons[i] = b;
        }

        UiBuilder.Label(c, "ColoursLabel", Texts.Create_Colours, 22, Theme.Muted, FontFace.Bold, TextAnchor.MiddleLeft).At(0, 1, 40, -672, 120, 30, new Vector2(0, 0.5f));
        create.coloursLess = StepButton(c, "ColoursLess", "\uF068", () => create.ChangeColours(-1)).At(0, 1, 200, -672, 48, 48, new Vector2(0, 0.5f));
        create.coloursValue = UiBuilder.Label(c, "ColoursValue", "", 28, Theme.Navy, FontFace.Bold).At(0, 1, 256, -672, 70, 48, new Vector2(0, 0.5f));
        create.coloursMore = StepButton(c, "ColoursMore", "\uF067", () => create.ChangeColours(1)).At(0, 1, 334, -672, 48, 48, new Vector2(0, 0.5f));

        UiBuilder.Button(c, "CreateCancel", Theme.Background, create.Close, Texts.Create_Cancel, 26, Theme.Navy, 29).At(0.5f, 0, -112, 56, 196, 64);
        create.start = UiBuilder.Button(c, "CreateStart", Theme.Pitch, create.StartColouring, Texts.Create_Start, 28, Color.White, 29, 6).At(0.5f, 0, 112, 56, 196, 64);
        // the panel is built once a run, so its labels follow a change of language made in the library
        TranslatedLabel.Keep(c.Find("SizeLabel")!, nameof(Texts.Create_Size));
        TranslatedLabel.Keep(c.Find("ColoursLabel")!, nameof(Texts.Create_Colours));
        TranslatedLabel.Keep(c.Find("CreateCancel/Text")!, nameof(Texts.Create_Cancel));
        TranslatedLabel.Keep(create.start.Owner.Find("Text")!, nameof(Texts.Create_Start));

        panel.SetActive(false);
        root.SetActive(true);
        return create;
    }

    // a round navy button with a minus or plus glyph from the icon font
    static Button StepButton(SceneObject parent, string name, string glyph, Action click)
    {
        // The radius is half the 48 that both callers give as width and height, which makes the
        // button round.
        var b = UiBuilder.Button(parent, name, Theme.Navy, click, cornerRadius: 24);
        UiBuilder.Label(b.Owner, "Icon", glyph, 20, Color.White, FontFace.Icons).Fill();
        return b;
    }
}
