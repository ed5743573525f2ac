/*
 * Builds the home screen's dialogs on one canvas and hands them to ListManager, whose methods the
 * buttons call and whose fields keep the panels and the parts that change later. Build calls
 * BuildPanels while that canvas is still inactive and activates it once the wiring is done.
 * Positions are hand-computed offsets, negative going down from a panel's top edge, so a changed
 * height or step moves what follows it. The credits path reads text files, joins their wrapped
 * lines and stacks them by measured height, and the same stacking serves the privacy and terms
 * pages.
 */
using CrestColours.Languages;
using System.Numerics;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Library;

// the settings, tutorial, credits, rating, exit and resume panels
public static partial class HomeLayout
{
    /// <summary>
    /// Read once from a fresh Text, so TextHeight assumes labels that keep the default spacing; a
    /// body label given its own spacing would be measured wrongly.
    /// </summary>
    static readonly float LineSpacing = new Text().LineSpacing;

    /// <summary>
    /// Evaluated again on each read, so the names follow the current Texts values; the array's
    /// length also sets the collection's height and where the rows below it start.
    /// </summary>
    static string[] TrackNames => [Texts.Settings_Track0, Texts.Settings_Track1, Texts.Settings_Track2];

    /// <summary>
    /// Fills the manager's panel fields. SettingsPanel also creates the privacy and terms pages on
    /// the same canvas, but no manager field is set for those here: the click handlers of their
    /// rows hold them.
    /// </summary>
    static void BuildPanels(SceneObject canvas, ListManager manager, HomeAssets assets, Engine engine)
    {
        var selectionLayer = UiBuilder.Element(canvas, "SelectionLayer").Fill();
        manager.backgroundPanel = selectionLayer.Owner;

        manager.settingPanel = SettingsPanel(canvas, manager, assets, engine);
        manager.TutorialPanel = TutorialPanel(canvas, manager);
        manager.creditsPanel = CreditsPanel(canvas, manager, engine);
        manager.ratingPanel = RatingPanel(canvas, manager);
        manager.exitPanel = ExitPanel(canvas, manager);
        manager.resumePanel = ResumePanel(canvas, manager);
    }

    // the settings panel is short enough to stand clear of the header's title row (70 units from the
    // canvas top) in a window as wide as it is tall, and rests lowered by the drop where there is room
    const float SettingsHeight = 804, SettingsDrop = 24, RowHeight = 48, RowStep = 54, TrackStep = 44;

    /// <summary>
    /// Lays the rows out with one running y, the centre of the current row. An argument such as y
    /// -= RowStep moves y and passes the new value, so the order of the calls is the order on
    /// screen, and a row added in between pushes the later ones down while SettingsHeight stays as
    /// it is.
    /// </summary>
    static SceneObject SettingsPanel(SceneObject canvas, ListManager manager, HomeAssets assets, Engine engine)
    {
        // The 410-unit rows are centred in the 470-unit panel, which leaves a margin of 30 on each
        // side.
        const float width = 470, inner = 410;
        var panel = HomeWidgets.Panel(canvas, "SettingPanel", width, SettingsHeight, Texts.Settings_Title);
        // The fit component sits on the panel's parent, not on the panel; without either of them
        // this line throws.
        panel.Parent!.GetComponent<WindowShapes.DialogFit>()!.lower = SettingsDrop;
        HomeWidgets.CloseButton(panel, manager.no);
        LanguageSettings.Add(canvas, panel, manager, engine, inner);

        // row centres from the panel's top: the title band ends 88 down
        float y = -114;
        // The first row is centred at -114 and 48 tall, so its top is at -90, just under the title
        // band. The step of 54 leaves 6 units between rows.
        var music = HomeWidgets.ListRow(panel, "Music", HomeWidgets.IconMusic, Texts.Settings_Music, manager.musicController, y, inner, RowHeight);
        manager.musicImage = UiBuilder.Image(music.Owner, "State", assets.MusicOn, Theme.Pitch).At(1, 0.5f, -40, 0, 40, 40);
        manager.musicImage.RaycastTarget = false;
        // Off comes first and on second, so index 0 is the muted picture; the sound sprites below
        // keep the same order.
        manager.musicSprites = [assets.MusicOff, assets.MusicOn];
        var sound = HomeWidgets.ListRow(panel, "Sound", "\uF028", Texts.Settings_Sound, manager.soundController, y -= RowStep, inner, RowHeight);
        manager.soundImage = UiBuilder.Image(sound.Owner, "State", assets.VolumeOn, Theme.Pitch).At(1, 0.5f, -40, 0, 40, 40);
        manager.soundImage.RaycastTarget = false;
        manager.soundSprites = [assets.VolumeOff, assets.VolumeOn];

        // The sound row left y at -168, so this title is centred at -214 and the collection starts
        // at -232.
        UiBuilder.Label(panel, "CollectionTitle", Texts.Settings_Collection, 22, Theme.Muted, FontFace.Bold, TextAnchor.MiddleLeft)
            .At(0.5f, 1, 0, y -= 46, inner, 30);
        float collectionTop = y - 18;
        // The pivot is at the top edge, so the collection grows downwards from collectionTop:
        // three tracks of 44 make it 132 tall.
        var collection = UiBuilder.Element(panel, "MusicCollection").At(0.5f, 1, 0, collectionTop, inner, TrackNames.Length * TrackStep, new Vector2(0.5f, 1));
        for (int i = 0; i < TrackNames.Length; i++)
        {
            // entry i is track i; the check mark is child 0 of the entry's child 1
            var entry = UiBuilder.Button(collection.Owner, "Track" + i, HomeWidgets.Track with { A = 0.55f }, manager.BGMusicSelection, cornerRadius: 14)
                .At(0.5f, 1, 0, -i * TrackStep, inner, TrackStep - 4, new Vector2(0.5f, 1));
            // The text runs from 24 to 344 of the entry's 410 units, and the mark's left edge is
            // at 356, so a full-width name stays clear of it.
            UiBuilder.Label(entry.Owner, "Text", (i + 1) + ".  " + TrackNames[i], 25, Theme.Navy, FontFace.Regular, TextAnchor.MiddleLeft)
                .At(0, 0.5f, 24, 0, inner - 90, 40, new Vector2(0, 0.5f));
            var holder = UiBuilder.Element(entry.Owner, "Mark").At(1, 0.5f, -36, 0, 36, 36);
            var check = UiBuilder.Panel(holder.Owner, "Check", Theme.Pitch, 18).Fill();
            check.RaycastTarget = false;
            UiBuilder.Label(check.Owner, "Icon", HomeWidgets.IconCheck, 18, Color.White, FontFace.Icons).Fill();
            // Every mark starts hidden; nothing here reads which track is chosen, so showing the
            // current one is left to the code that uses MusicCollection.
            check.Owner.SetActive(false);
        }
        manager.MusicCollection = collection.Owner;

        // the rows below start under the collection's last entry, not over it
        y = collectionTop - TrackNames.Length * TrackStep - 8 - RowHeight / 2;
        // With three tracks y is -232 - 132 - 8 - 24 = -396, half a row being added because y is a
        // centre. A fourth track would lower this row and those after it by 44.
        HomeWidgets.ListRow(panel, "Tutorial", HomeWidgets.IconQuestion, Texts.Settings_Tutorial, manager.OpenTutorial, y, inner, RowHeight);
        // The page is built now, with its texts already loaded, and the row's handler only opens
        // it.
        var privacy = ReadingPage(canvas, manager, engine, "PrivacyPage", Texts.Page_Privacy, PrivacyTexts);
        HomeWidgets.ListRow(panel, "Privacy", HomeWidgets.IconInfo, Texts.Settings_Privacy, () => manager.OpenReadingPage(privacy), y -= RowStep, inner, RowHeight);
        var terms = ReadingPage(canvas, manager, engine, "TermsPage", Texts.Settings_Terms, TermsTexts);
        HomeWidgets.ListRow(panel, "Terms", HomeWidgets.IconFile, Texts.Settings_Terms, () => manager.OpenReadingPage(terms), y -= RowStep, inner, RowHeight);
        HomeWidgets.ListRow(panel, "Credits", HomeWidgets.IconHeart, Texts.Settings_Credits, manager.OpenCredits, y -= RowStep, inner, RowHeight);
        HomeWidgets.ListRow(panel, "Rating", HomeWidgets.IconStar, Language.Format(Texts.Settings_Rate, engine.Services.App.ProductName), manager.RateFromSettings, y -= RowStep, inner, RowHeight);
        CrestColours.Assist.AssistSettingsRows.Add(canvas, panel, manager, engine.Prefs, y -= RowStep, inner, RowHeight);
        // the scale row is taller than the rest
        WindowShapes.InterfaceScaleRow.Add(panel, y -= RowStep + 7, inner);
        UiBuilder.Label(panel, "Version", Language.Format(Texts.Settings_Version, engine.Services.App.ProductName, engine.Services.App.Version), 18, Theme.Muted)
            .Band(0, 26, 12);
        return panel;
    }

    static SceneObject TutorialPanel(SceneObject canvas, ListManager manager)
    {
        var panel = HomeWidgets.Panel(canvas, "TutorialPanel", 470, 640, Texts.Tutorial_Title);
        HomeWidgets.CloseButton(panel, manager.no);
        (string icon, string title, string text)[] steps =
        [
            (HomeWidgets.IconPointer, Texts.Tutorial_Step0Title, Texts.Tutorial_Step0Text),
            (HomeWidgets.IconPalette, Texts.Tutorial_Step1Title, Texts.Tutorial_Step1Text),
            (HomeWidgets.IconBrush, Texts.Tutorial_Step2Title, Texts.Tutorial_Step2Text),
        ];
        for (int i = 0; i < steps.Length; i++)
        {
            var (icon, title, text) = steps[i];
            // the first disc starts below the title band, which ends 88 from the top
            float y = -150 - i * 128;
            // The middle step swaps the colours, a gold disc with a navy icon. Centres fall at
            // -150, -278 and -406, so a fourth step would run into the button at the bottom.
            var disc = UiBuilder.Panel(panel, "Step" + i, i == 1 ? Theme.Gold : Theme.Pitch, 38).At(0, 1, 70, y, 76, 76);
            disc.RaycastTarget = false;
            UiBuilder.Label(disc.Owner, "Icon", icon, 32, i == 1 ? Theme.Navy : Color.White, FontFace.Icons).Fill();
            UiBuilder.Label(panel, "StepTitle" + i, title, 28, Theme.Navy, FontFace.Bold, TextAnchor.MiddleLeft).At(0, 1, 130, y + 20, 310, 36, new Vector2(0, 0.5f));
            UiBuilder.Label(panel, "StepText" + i, text, 21, Theme.Muted, FontFace.Regular, TextAnchor.UpperLeft).At(0, 1, 130, y - 26, 310, 56, new Vector2(0, 0.5f));
        }
        HomeWidgets.PillButton(panel, "GotIt", Texts.Tutorial_GotIt, HomeWidgets.IconCheck, Theme.Pitch, Color.White, manager.no).At(0.5f, 0, 0, 70, 260, 68);
        return panel;
    }

    /// <summary>
    /// Uses the ReadingPage overload that takes finished texts, since these come from a folder
    /// listing and the notices rather than from a fixed list of resources. The notices follow the
    /// credits files.
    /// </summary>
    static SceneObject CreditsPanel(SceneObject canvas, ListManager manager, Engine engine) =>
        ReadingPage(canvas, manager, engine, "CreditsPanel", Texts.Settings_Credits, CreditFiles(engine).Concat(ThirdPartyNotices.Section(engine)).ToList());

    /// <summary>
    /// Stacks the credits headings and texts, each text as tall as its wrapped lines. The library is
    /// built before the window's fonts are loaded, so this runs again each time the page opens.
    /// </summary>
    public static void LayoutCredits(Engine engine, RectTransform content)
    {
        float y = 0;
        // Children must alternate heading, body; a last child without a partner is skipped. y
        // counts downwards as a positive number and is negated when placed. Bodies 60 and 100 tall
        // put the headings at 0 and -124 and make the content 288 tall.
        for (int i = 0; i + 1 < content.Owner.ChildCount; i += 2)
        {
            var heading = content.Owner.GetChild(i).GetComponent<RectTransform>()!;
            var body = content.Owner.GetChild(i + 1).GetComponent<Text>()!;
            heading.AnchoredPosition = new Vector2(0, -y);
            y += 40;
            // Measured from the text and the label's width, never from its old height, so repeated
            // runs give the same layout for the same fonts.
            float height = TextHeight(engine, body.Value, body.FontSize, body.Rect.SizeDelta.X);
            body.Rect.AnchoredPosition = new Vector2(0, -y);
            body.Rect.SizeDelta = new Vector2(body.Rect.SizeDelta.X, height);
            y += height + 24;
        }
        // The content's anchors stretch across the viewport, so a width of 0 here means the full
        // width; the height is what the view can scroll through.
        content.SizeDelta = new Vector2(0, y);
    }

    /// <summary>Every text file of the shipped credits folder, by name, in name order.</summary>
    public static List<(string Name, string Text)> CreditFiles(Engine engine)
    {
        var list = new List<(string, string)>();
        var folder = Path.Combine(engine.Paths.ResourcesPath, "Credits");
        if (!Directory.Exists(folder)) return list;
        // GetFiles promises no order, so the ordinal sort keeps the sections the same on every
        // system.
        foreach (var file in Directory.GetFiles(folder, "*.txt").OrderBy(f => f, StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var text = engine.Resources.LoadText("Credits/" + name);
            // A blank file gets no entry, so no heading stands without a text.
            if (string.IsNullOrWhiteSpace(text)) continue;
            var title = char.ToUpperInvariant(name[0]) + name[1..];
            text = text.Trim();
            // a file that opens with its own title would show it twice under the heading
            int firstBreak = text.IndexOf('\n');
            // Compares with the title made from the file name, not the translated heading:
            // media.txt opening with "MEDIA" loses that line in any language. A text of a single
            // line has no break and is kept whole.
            if (firstBreak > 0 && text[..firstBreak].Trim().Equals(title, StringComparison.OrdinalIgnoreCase)) text = text[(firstBreak + 1)..].Trim();
            list.Add((CreditsHeading(name, title), Reflow(text)));
        }
        return list;
    }

    // the shipped files' headings in the player's language; the texts themselves stay as written
    static string CreditsHeading(string name, string title) => name switch
    {
        "media" => Texts.Credits_Media,
        "pictures" => Texts.Credits_Pictures,
        _ => title,
    };

    /// <summary>
    /// Joins the lines a credits file was wrapped at (a line that goes on in lower case) so the label
    /// wraps them at its own width instead of leaving ragged half-lines.
    /// </summary>
    public static string Reflow(string text)
    {
        var lines = new List<string>();
        foreach (var raw in text.Replace("\r", "").Split('\n'))
        {
            var line = raw.TrimEnd();
            // A line joins the one before only if it starts in lower case and that one is not
            // empty. "Photos by", "many people", "", "thanks" becomes "Photos by many people", "",
            // "thanks". An indented line starts with a space, so it stays on its own.
            bool goesOn = line.Length > 0 && char.IsLower(line[0]) && lines.Count > 0 && lines[^1].Length > 0;
            if (goesOn) lines[^1] += " " + line;
            else lines.Add(line);
        }
        return string.Join('\n', lines);
    }

    // the label's height: lines broken word by word at the width, as the renderer breaks them
    static float TextHeight(Engine engine, string text, float fontSize, float width)
    {
        var measure = engine.TextMeasurer;
        int lines = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            // Each paragraph counts at least one line, so blank lines take up height too.
            lines++;
            string current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                // At width 420, a candidate measuring 430 starts a new line with its last word,
                // while 420.4 still fits. The length check keeps a single word wider than the
                // label on one line instead of counting an empty line before it.
                if (current.Length > 0 && measure.MeasureWidth(candidate, fontSize, FontFace.Regular) > width + 0.5f)
                {
                    lines++;
                    current = word;
                }
                else current = candidate;
            }
        }
        return lines * fontSize * LineSpacing + 8;
    }

    static SceneObject RatingPanel(SceneObject canvas, ListManager manager)
    {
        var panel = HomeWidgets.Panel(canvas, "RatingPanel", 460, 520, Texts.Rating_Title);
        HomeWidgets.CloseButton(panel, manager.no);
        // Five stars centred on the panel, at -124, -62, 0, 62 and 124; they are plain labels with
        // no click handler, so the choice is made with the two buttons.
        for (int i = 0; i < 5; i++)
            UiBuilder.Label(panel, "Star" + i, HomeWidgets.IconStar, 44, Theme.Gold, FontFace.Icons).At(0.5f, 1, (i - 2) * 62, -150, 56, 56);
        UiBuilder.Label(panel, "Text", Texts.Rating_Text, 23, Theme.Muted)
            .At(0.5f, 1, 0, -240, 380, 80);
        HomeWidgets.PillButton(panel, "RateNow", Texts.Rating_RateNow, HomeWidgets.IconStar, Theme.Pitch, Color.White, manager.yesRating).At(0.5f, 0, 0, 150, 320, 68);
        HomeWidgets.PillButton(panel, "Feedback", Texts.Rating_Feedback, HomeWidgets.IconEnvelope, HomeWidgets.Track, Theme.Navy, manager.noRating, shadow: 0)
            .At(0.5f, 0, 0, 66, 320, 62);
        return panel;
    }

    /// <summary>
    /// Has no close button: Stay calls manager.no, the handler the other panels give to theirs.
    /// </summary>
    static SceneObject ExitPanel(SceneObject canvas, ListManager manager)
    {
        var panel = HomeWidgets.Panel(canvas, "ExitPanel", 440, 320, Texts.Exit_Title);
        UiBuilder.Label(panel, "Text", Texts.Exit_Text, 23, Theme.Muted).At(0.5f, 1, 0, -130, 360, 64);
        HomeWidgets.PillButton(panel, "Stay", Texts.Exit_Stay, null, Theme.Pitch, Color.White, manager.no).At(0.5f, 0, -95, 62, 170, 68);
        HomeWidgets.PillButton(panel, "Quit", Texts.Exit_Quit, null, HomeWidgets.Track, Theme.Navy, manager.yes, shadow: 0).At(0.5f, 0, 95, 62, 170, 68);
        return panel;
    }

    static SceneObject ResumePanel(SceneObject canvas, ListManager manager)
    {
        var panel = HomeWidgets.Panel(canvas, "ResumePanel", 440, 660, Texts.Resume_Title);
        // child 1 frames the work's thumbnail as its child 0
        var frame = HomeWidgets.Card(panel, "Frame", 20, 0).At(0.5f, 1, 0, -250, 250, 250);
        frame.Outline = 1.5f;
        frame.OutlineColor = Theme.SoftGrey;
        // Starts without a picture; the margins leave a 210-unit square inside the 250-unit frame.
        var thumbnail = UiBuilder.Image(frame.Owner, "Thumbnail", null).Fill(20, 20, 20, 20);
        thumbnail.RaycastTarget = false;
        // Created after the children Panel makes, the frame has to be moved to the index that
        // lookups by position rely on.
        frame.Owner.SetSiblingIndex(1);
        HomeWidgets.CloseButton(panel, manager.no);
        CrestColours.Resume.ResumeChoicesLayout.Attach(panel, manager);
        return panel;
    }
}
