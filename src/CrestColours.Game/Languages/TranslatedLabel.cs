using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.Languages;

/// <summary>
/// Keeps a label of an object that outlives the library's rebuild (the create panel is built once a
/// run) in the language in use: a change of language shows on it the next time it is shown or drawn.
/// </summary>
public sealed class TranslatedLabel : Component
{
    string key = "", prefix = "";
    string? shownIn;
    Text? text;

    /// <summary>Has the label on this object read the catalogue's text, after an unchanging prefix such as an icon.</summary>
    public static void Keep(SceneObject label, string key, string prefix = "")
    {
        var kept = label.AddComponent<TranslatedLabel>();
        kept.key = key;
        kept.prefix = prefix;
        kept.shownIn = Language.Current;
    }

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    void Show()
    {
        // an object already active is enabled while the component is added, before it knows its text
        if (key.Length == 0 || shownIn == Language.Current) return;
        shownIn = Language.Current;
        text ??= Owner.GetComponent<Text>();
        if (text != null) text.Value = prefix + (Texts.ResourceManager.GetString(key, Texts.Culture) ?? key);
    }
}
