using CrestColours.Languages;
using System.Numerics;
using CrestColours.Platform;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Library;

// the scrolling pages of shipped texts: credits, privacy, terms and licences
public static partial class HomeLayout
{
    /// <summary>The privacy page: headings and the resource paths of their texts.</summary>
    public static (string Heading, string Resource)[] PrivacyTexts => [(Texts.Page_YourData, "Legal/privacy")];

    /// <summary>The terms page: the terms of use, the game's licence and the licences of the fonts it ships.</summary>
    public static (string Heading, string Resource)[] TermsTexts =>
    [
        (Texts.Page_TermsOfUse, "Legal/terms"),
        (Texts.Page_Licence, "Legal/licence"),
        (Texts.Page_FontLicence, "Fonts/OFL"),
        (Texts.Page_IconLicence, "Fonts/FontAwesome-LICENSE"),
    ];

    static SceneObject ReadingPage(SceneObject canvas, ListManager manager, Engine engine, string name, string title, (string Heading, string Resource)[] texts) =>
        ReadingPage(canvas, manager, engine, name, title, ShippedTexts(engine, texts));

    /// <summary>A panel that scrolls a column of headed texts; <see cref="LayoutCredits"/> stacks them.</summary>
    static SceneObject ReadingPage(SceneObject canvas, ListManager manager, Engine engine, string name, string title, List<(string Name, string Text)> texts)
    {
        const float width = 480, textWidth = 420, fontSize = 19;
        var panel = HomeWidgets.Panel(canvas, name, width, 760, title);
        // a taller window shows more of the texts at once
        panel.Parent!.GetComponent<WindowShapes.DialogFit>()!.tallest = 1000;
        HomeWidgets.CloseButton(panel, manager.no);
        var scroll = UiBuilder.ScrollView(panel, "List");
        scroll.Owner.GetComponent<RectTransform>()!.Stretch(24, 28, 24, 100);
        var content = scroll.Content!;
        content.AnchorMax = new Vector2(1, 1);
        HomeWidgets.ScrollBar(panel, 100, 28, 8).scroll = scroll;
        foreach (var (heading, text) in texts)
        {
            UiBuilder.Label(content.Owner, "Heading " + heading, heading, 24, Theme.Navy, FontFace.Bold, TextAnchor.MiddleLeft)
                .At(0, 1, 0, 0, textWidth, 34, new Vector2(0, 1));
            var body = UiBuilder.Label(content.Owner, "Text " + heading, text, fontSize, Theme.Muted, FontFace.Regular, TextAnchor.UpperLeft)
                .At(0, 1, 0, 0, textWidth, 0, new Vector2(0, 1));
            body.WordWrap = true;
        }
        LayoutCredits(engine, content);
        return panel;
    }

    /// <summary>The texts that ship, each reflowed for the page; a missing one is left out (the loader logs it).
    /// A line "# Title" in a text starts a section of its own under that heading. A text with a version
    /// in the player's language ("Legal/terms.de") shows that one; licences ship only as written.</summary>
    public static List<(string Name, string Text)> ShippedTexts(Engine engine, (string Heading, string Resource)[] texts)
    {
        var list = new List<(string, string)>();
        foreach (var (heading, resource) in texts)
        {
            if (engine.Resources.LoadText(InLanguage(engine, resource)) is not { } text) continue;
            string current = heading;
            var body = new List<string>();
            foreach (var line in text.Replace("\r", "").Split('\n').Append("# "))
            {
                if (!line.StartsWith("# ", StringComparison.Ordinal)) { body.Add(line); continue; }
                string section = string.Join('\n', body).Trim();
                if (section.Length > 0) list.Add((current, Reflow(section)));
                current = line[2..].Trim();
                body.Clear();
            }
        }
        return list;
    }

    static string InLanguage(Engine engine, string resource)
    {
        if (Language.Current == Language.English) return resource;
        string translated = resource + "." + Language.Current;
        return File.Exists(Path.Combine(engine.Paths.ResourcesPath, translated + ".txt")) ? translated : resource;
    }
}
