using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Assist;

/// <summary>The small pill on a palette button that tells how many cells or blocks of its colour are left;
/// it hides once none are, leaving the button's check mark on its own.</summary>
public sealed class CountBadge
{
    public const string ObjectName = "Remaining";
    const float Width = 46, Height = 24;

    readonly SceneObject pill;
    readonly Text label;
    int shown = -1;

    CountBadge(SceneObject pill, Text label)
    {
        this.pill = pill;
        this.label = label;
    }

    /// <summary>Adds a badge to the top-right edge of a button (the button's own children keep their places).</summary>
    public static CountBadge On(SceneObject button, float buttonSize)
    {
        float corner = buttonSize * 0.36f;
        var pill = UiBuilder.Panel(button, ObjectName, Theme.Navy, Height / 2).At(0.5f, 0.5f, corner, corner, Width, Height);
        pill.RaycastTarget = false;
        pill.Outline = 1.5f;
        pill.OutlineColor = Color.White;
        pill.Owner.AddComponent<OverRing>();
        pill.Owner.AddComponent<KeepsItsSize>();
        var text = UiBuilder.Label(pill.Owner, "Count", "", 15, Color.White, FontFace.Bold).Fill(2, 0, 2, 0);
        text.WordWrap = false;
        return new CountBadge(pill.Owner, text);
    }

    public SceneObject Pill => pill;
    public string Text => label.Value;

    /// <summary>Shows a count; nothing is rebuilt when it is the one already shown.</summary>
    public void Show(int remaining)
    {
        if (remaining == shown) return;
        shown = remaining;
        pill.SetActive(remaining > 0);
        if (remaining > 0) label.Value = Format(remaining);
    }

    /// <summary>A count in at most four characters: 999, 1.2k, 12k, 999k, 1.2M, the decimal mark the
    /// language's ("1,2k"); the pill has no room for words such as "Tsd." or "mil".</summary>
    public static string Format(int n)
    {
        var culture = Languages.Language.Culture;
        if (n < 1000) return n.ToString(culture);
        if (n < 10_000) return (MathF.Floor(n / 100f) / 10f).ToString("0.#", culture) + "k";
        if (n < 1_000_000) return (n / 1000).ToString(culture) + "k";
        return (MathF.Floor(n / 100_000f) / 10f).ToString("0.#", culture) + "M";
    }
}
