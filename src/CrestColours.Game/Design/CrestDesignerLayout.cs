/*
 * Creates the designer's scene objects in code and hands the finished CrestDesigner back to the
 * caller. Build adds the designer component first, then makes each control, wires its click to a
 * method of that component and stores in the component's fields the controls it needs to reach
 * later. The small helpers below make one kind of control each, and Place puts it on the card in
 * fixed card units measured from the top-left corner. BuildPicker adds the colour card, hidden,
 * and the root is switched on as the last step. No choice is made or checked here: that is left to
 * the methods the buttons call.
 */
using System.Numerics;
using CrestColours.Emblems;
using CrestColours.Languages;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Design;

/// <summary>Builds the crest designer on a canvas of its own over the library: a shade, and a card with
/// the preview beside the initials, year and stars, then the shapes, the pattern, the colour slots over
/// the palette of named colours, two rows of charges, a message line and the Surprise / Cancel / Start row; and
/// a second card over it with the colour picker for a colour of the player's own.</summary>
public static class CrestDesignerLayout
{
    /// <summary>
    /// The card keeps a margin of 24 on both sides (500 - 476 = 24). Column starts 16 to the right
    /// of the preview frame, which ends at 24 + 200 = 224. Rows are placed by literal y values, so
    /// making one taller means moving those below it.
    /// </summary>
    const float CardWidth = 500, CardHeight = 844, Left = 24, Right = 476, Column = 240;
    internal static readonly Color Error = new(0.75f, 0.16f, 0.12f, 1);

    public static CrestDesigner Build()
    {
        var (root, panel, fit, card) = WindowShapes.DialogCanvas.Build("CrestDesigner", 41, CardWidth, CardHeight);
        var c = card.Owner;

        // Added before any control exists, because the click handlers below capture d.
        var d = root.AddComponent<CrestDesigner>();
        d.card = c;
        d.fit = fit;
        var title = UiBuilder.Label(c, "Title", Texts.Designer_Title, 30, Theme.Navy, FontFace.Bold);
        Place(title, Left, 18, Right - Left, 44);
        title.BestFit = true;

        var frame = UiBuilder.Panel(c, "PreviewFrame", Theme.Background, 16);
        Place(frame, Left, 70, 200, 200);
        frame.Outline = 1.5f;
        frame.OutlineColor = Theme.SoftGrey;
        d.preview = UiBuilder.Image(frame.Owner, "Preview", null, Color.White);
        d.preview.Fill(10, 10, 10, 10);
        d.preview.RaycastTarget = false;

        Caption(c, "InitialsLabel", Texts.Designer_Initials, Column, 70);
        (d.initialsBox, d.initialsText) = Box(c, "InitialsBox", 94, () => d.FocusBox(d.initialsBox));
        Caption(c, "YearLabel", Texts.Designer_Founded, Column, 150);
        (d.yearBox, d.yearText) = Box(c, "YearBox", 174, () => d.FocusBox(d.yearBox));
        var stars = Caption(c, "StarsLabel", Texts.Designer_Stars, Column, 228);
        // Narrows the caption from the full column to 100, so it ends at 340, where the minus
        // button starts. The row then runs 340, 384, 432 and ends at 476, the right margin.
        stars.Rect.SizeDelta = new Vector2(100, 44);
        d.starsLess = Place(Step(c, "StarsLess", "\uF068", () => d.ChangeStars(-1)), 340, 228, 44, 44);
        d.starsValue = UiBuilder.Label(c, "StarsValue", "0", 26, Theme.Navy, FontFace.Bold);
        Place(d.starsValue, 384, 228, 48, 44);
        d.starsMore = Place(Step(c, "StarsMore", "\uF067", () => d.ChangeStars(1)), 432, 228, 44, 44);

        Caption(c, "ShapeLabel", Texts.Designer_Shape, Left, 280);
        var outlines = ClubDesign.OwnOutlines;
        // Button i belongs to outline i of OwnOutlines; ChooseShape is given the same index, so
        // array and list must keep one order.
        d.shapeButtons = new Button[outlines.Count];
        for (int i = 0; i < outlines.Count; i++)
        {
            // A copy per pass: the handlers would otherwise share the loop variable and all see
            // its final value, outlines.Count, when clicked.
            int index = i;
            var b = Choice(c, "Shape" + outlines[i], () => d.ChooseShape(index));
            // Buttons 46 wide at steps of 50. Nine fit in the row (24 + 8 * 50 + 46 = 470); a
            // tenth would end at 520, beyond the card.
            Place(b, Left + i * 50, 306, 46, 48);
            // The texture drawn for the icon is added to d.icons, so that list has to exist by
            // now.
            Icon(b, DesignerIcons.Shape(outlines[i], d.icons), 6);
            d.shapeButtons[i] = b;
        }

        var pattern = Caption(c, "PatternLabel", Texts.Designer_Pattern, Left, 364);
        pattern.Rect.SizeDelta = new Vector2(140, 44);
        Place(Step(c, "PatternPrevious", "\uF053", () => d.StepPattern(-1)), 176, 364, 44, 44);
        d.patternName = UiBuilder.Label(c, "PatternName", "", 20, Theme.Navy, FontFace.Bold);
        Place(d.patternName, 222, 364, 208, 44);
        d.patternName.BestFit = true;
        d.patternName.MinFontSize = 14;
        Place(Step(c, "PatternNext", "\uF054", () => d.StepPattern(1)), 432, 364, 44, 44);

        Caption(c, "ColoursLabel", Texts.Designer_Colours, Left, 416);
        d.slotButtons = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            int slot = i;
            var b = Choice(c, "Slot" + (i + 1), () => d.ChooseSlot(slot));
            // Three slots fill the width exactly: 24 + 2 * 153 + 146 = 476.
            Place(b, Left + i * 153, 442, 146, 44);
            var swatch = UiBuilder.Panel(b.Owner, "Swatch", Color.White, 6).At(0, 0.5f, 8, 0, 26, 26, new Vector2(0, 0.5f));
            swatch.Outline = 1;
            swatch.OutlineColor = Theme.Muted;
            swatch.RaycastTarget = false;
            // The swatch starts at 8 and is 26 wide, so 8 + 13 centres the cross on it. The cross
            // is created after the swatch, as a sibling under the same button.
            NoneMark(b.Owner, 8 + 13);
            var name = UiBuilder.Label(b.Owner, "Name", "", 17, Theme.Navy, FontFace.Bold, TextAnchor.MiddleLeft).Fill(40, 2, 6, 2);
            name.BestFit = true;
            name.MinFontSize = 12;
            d.slotButtons[i] = b;
        }

        var named = NamedColours.All;
        d.colourButtons = new Button[named.Count];
        for (int i = 0; i < named.Count; i++)
        {
            var colour = named[i].Colour;
            // Cuts the "Colour_" prefix from the text key, so Colour_White gives an object called
            // ColourWhite. A key without that prefix would lose its first seven characters. The
            // handler carries the colour itself, not an index.
            var b = Swatch(c, "Colour" + named[i].Key["Colour_".Length..], NamedColours.ToColor(colour), () => d.ChooseColour(colour), i);
            d.colourButtons[i] = b;
        }
        // The two extra swatches follow the named ones in the same grid. With 17 names they take
        // indexes 17 and 18, the eighth and ninth places of the second row. Choosing none passes
        // null as the colour.
        d.noneSwatch = Swatch(c, "ColourNone", Color.White, () => d.ChooseColour(null), named.Count);
        NoneMark(d.noneSwatch.Owner, 20);
        d.ownSwatch = Swatch(c, "ColourOwn", Theme.Navy, d.OpenPicker, named.Count + 1);
        UiBuilder.Label(d.ownSwatch.Owner, "Icon", "\uF53F", 20, Color.White, FontFace.Icons).Fill();

        d.chargeName = Caption(c, "ChargeLabel", "", Left, 582);
        d.chargeName.Rect.SizeDelta = new Vector2(Right - Left, 24);
        var charges = ClubCharge.All;
        d.chargeButtons = new Button[charges.Count];
        for (int i = 0; i < charges.Count; i++)
        {
            int index = i;
            // The name needs at least one character, since its first is upper-cased. The invariant
            // form keeps object names the same whatever the player's culture.
            var b = Choice(c, "Charge" + char.ToUpperInvariant(charges[i].Name[0]) + charges[i].Name[1..], () => d.ChooseCharge(index));
            // Six to a row: charge 7 is in column 1, row 1, at x = 24 + 76 = 100 and y = 606 + 44
            // = 650. Two rows end at 690, just above the message line, so a thirteenth charge
            // would start at 694 and run into it.
            Place(b, Left + i % 6 * 76, 606 + i / 6 * 44, 72, 40);
            Icon(b, DesignerIcons.Charge(charges[i], d.icons), 3);
            d.chargeButtons[i] = b;
        }

        d.message = UiBuilder.Label(c, "Message", "", 18, Error, FontFace.Bold);
        Place(d.message, Left, 694, Right - Left, 50);
        // Takes the same rectangle as the message, so text in both at once would overprint.
        d.details = UiBuilder.Label(c, "Details", "", 18, Theme.Muted, FontFace.Bold);
        Place(d.details, Left, 694, Right - Left, 50);

        var surprise = UiBuilder.Button(c, "Surprise", Theme.Gold, d.Surprise, cornerRadius: 29, shadow: 4);
        // The bottom row has gaps of 6: 24 to 208, 214 to 336 and 342 to 476.
        Place(surprise, Left, 748, 184, 64);
        UiBuilder.Label(surprise.Owner, "Icon", "\uF522", 22, Theme.Navy, FontFace.Icons).At(0, 0.5f, 24, 0, 30, 30);
        var words = UiBuilder.Label(surprise.Owner, "Text", Texts.Designer_Surprise, 20, Theme.Navy, FontFace.Bold).Fill(42, 4, 6, 4);
        words.BestFit = true;
        words.WordWrap = false;
        words.MinFontSize = 13;
        var cancel = UiBuilder.Button(c, "DesignerCancel", Theme.Background, d.Close, Texts.Create_Cancel, 20, Theme.Navy, 29);
        Place(cancel, 214, 748, 122, 64);
        d.start = UiBuilder.Button(c, "DesignerStart", Theme.Pitch, d.StartCrest, Texts.Create_Start, 24, Color.White, 29, 6);
        Place(d.start, 342, 748, 134, 64);

        BuildPicker(d, panel);
        d.ring = Desktop.FocusRing.Build(root);
        // Comes last, so the designer's fields, the picker and the focus ring are all in place
        // when the root is switched on.
        root.SetActive(true);
        return d;
    }

    // a card over the designer's with the voxel editor's picker, for a club colour of the player's own
    static void BuildPicker(CrestDesigner d, SceneObject panel)
    {
        var dim = UiBuilder.Panel(panel, "OwnColour", new Color(0.08f, 0.13f, 0.24f, 0.35f)).Fill();
        // Covers the whole panel and takes the pointer, so controls beneath cannot be clicked
        // while the picker is open.
        dim.RaycastTarget = true;
        // low over the designer's card, so the preview above it shows the colour as it is picked
        var card = UiBuilder.Panel(dim.Owner, "Card", Color.White, Theme.CornerRadius, Theme.CardShadow).At(0.5f, 0.5f, 0, -170, 440, 420);
        card.RaycastTarget = true;
        UiBuilder.Label(card.Owner, "Title", Texts.Designer_OwnColour, 28, Theme.Navy, FontFace.Bold).At(0.5f, 1, 0, -40, 400, 44);
        var picker = ColorPicker.Create(card.Owner, "Picker");
        picker.At(0.5f, 1, 0, -76, 380, 230, new Vector2(0.5f, 1));
        // Set before ListenToPicker, which is passed no picker and so has to find it on the
        // designer.
        d.picker = picker;
        d.ListenToPicker();
        UiBuilder.Button(card.Owner, "PickerDone", Theme.Pitch, d.ClosePicker, Texts.Designer_Done, 24, Color.White, 29, 6).At(0.5f, 0, 0, 50, 196, 60);
        // Holds the shade rather than the inner card, so switching this one object shows or hides
        // both. It starts hidden.
        d.pickerCard = dim.Owner;
        dim.Owner.SetActive(false);
    }

    // placed by its top-left corner, y down from the card's top
    static T Place<T>(T element, float x, float y, float width, float height) where T : Component =>
        element.At(0, 1, x, -y, width, height, new Vector2(0, 1));

    /// <summary>
    /// Runs to the right margin by default; callers that share the row with buttons shrink it
    /// afterwards through SizeDelta.
    /// </summary>
    static Text Caption(SceneObject card, string name, string text, float x, float y)
    {
        var label = UiBuilder.Label(card, name, text, 18, Theme.Muted, FontFace.Bold, TextAnchor.MiddleLeft);
        return Place(label, x, y, Right - x, 24);
    }

    /// <summary>
    /// A text box made from a button: clicking it calls focus, and the text is a plain label that
    /// someone else must fill.
    /// </summary>
    static (Button, Text) Box(SceneObject card, string name, float y, Action focus)
    {
        var b = UiBuilder.Button(card, name, Color.White, focus, cornerRadius: 10);
        Place(b, Column, y, Right - Column, 48);
        var face = b.Owner.GetComponent<Image>()!;
        face.Outline = 1.5f;
        face.OutlineColor = Theme.SoftGrey;
        // Made before the label so that it lies behind the text, and left off until the box's
        // content is selected.
        var selection = UiBuilder.Panel(b.Owner, "Selection", new Color(0.96f, 0.71f, 0f, 0.35f), 4).Fill(8, 8, 8, 8);
        selection.RaycastTarget = false;
        selection.Owner.SetActive(false);
        var text = UiBuilder.Label(b.Owner, "Text", "", 26, Theme.Navy, FontFace.Bold, TextAnchor.MiddleLeft).Fill(14, 0, 10, 0);
        text.WordWrap = false;
        return (b, text);
    }

    /// <summary>
    /// A round button once the caller places it at 44 by 44, since the corner radius is 22.
    /// </summary>
    static Button Step(SceneObject parent, string name, string glyph, Action click)
    {
        var b = UiBuilder.Button(parent, name, Theme.Navy, click, cornerRadius: 22);
        UiBuilder.Label(b.Owner, "Icon", glyph, 18, Color.White, FontFace.Icons).Fill();
        return b;
    }

    static Button Choice(SceneObject parent, string name, Action click)
    {
        var b = UiBuilder.Button(parent, name, Theme.Background, click, cornerRadius: 10);
        var face = b.Owner.GetComponent<Image>()!;
        face.Outline = 1.5f;
        face.OutlineColor = Theme.SoftGrey;
        return b;
    }

    /// <summary>
    /// Takes no pointer hits, so a click on the picture counts for the button around it.
    /// </summary>
    static void Icon(Button b, Sprite sprite, float inset)
    {
        var image = UiBuilder.Image(b.Owner, "Icon", sprite, Color.White).Fill(inset, inset, inset, inset);
        image.RaycastTarget = false;
    }

    // ten to a row, two rows
    static Button Swatch(SceneObject card, string name, Color colour, Action click, int index)
    {
        var b = UiBuilder.Button(card, name, colour, click, cornerRadius: 20);
        // Index 17 gives column 7, row 1: x = 24 + 7 * 45.5 = 342.5 and y = 494 + 44 = 538. The
        // second row ends at 578, just above the charge caption at 582.
        Place(b, Left + index % 10 * 45.5f, 494 + index / 10 * 44, 40, 40);
        var face = b.Owner.GetComponent<Image>()!;
        face.Outline = 1.5f;
        face.OutlineColor = Theme.SoftGrey;
        return b;
    }

    // a red cross: no colour
    static SceneObject NoneMark(SceneObject parent, float centreX)
    {
        var mark = UiBuilder.Label(parent, "None", "\uF00D", 20, Error, FontFace.Icons).At(0, 0.5f, centreX, 0, 30, 30);
        return mark.Owner;
    }
}
