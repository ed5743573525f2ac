using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.Presentation;

/// <summary>The caption under a round tool button: bold small print on a white pill sized to its words,
/// so the picture passing beneath the tool row never runs through the letters.</summary>
public static class ToolCaption
{
    public const float FontSize = 15f;
    public const float Height = 24f;

    /// <summary>Hangs the pill under the tool's bottom edge, its centre <paramref name="y"/> units below it.</summary>
    public static Text Attach(SceneObject tool, string caption, float y)
    {
        float width = MathF.Ceiling(tool.Engine.TextMeasurer.MeasureWidth(caption, FontSize, FontFace.Bold)) + 18;
        var pill = UiBuilder.Panel(tool, "Caption", Color.White with { A = 0.94f }, Height / 2).At(0.5f, 0, 0, y, width, Height);
        pill.Outline = 1;
        pill.OutlineColor = Theme.SoftGrey;
        pill.RaycastTarget = false;
        return UiBuilder.Label(pill.Owner, "Text", caption, FontSize, Theme.Muted, FontFace.Bold).Fill();
    }
}
