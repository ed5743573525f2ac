using CrestColours.Platform.Graphics;

namespace CrestColours.Platform.Ui;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Which face a label is drawn in: the UI font, its bold cut, or the icon font.</summary>
public enum FontFace { Regular, Bold, Icons }

/// <summary>A text label in a UI rectangle. Icon glyphs (such as U+F00C, the check mark) draw from the icon face.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set => SetShown(ref field, value); } = "";
    public float FontSize { get; set => SetShown(ref field, value); } = 28f;
    public FontFace Face { get; set => SetShown(ref field, value); } = FontFace.Regular;
    public TextAnchor Alignment { get; set => SetShown(ref field, value); } = TextAnchor.MiddleCenter;
    public bool WordWrap { get; set => SetShown(ref field, value); } = true;
    /// <summary>Shrinks the text to fit its rectangle, down to MinFontSize.</summary>
    public bool BestFit { get; set => SetShown(ref field, value); }
    public float MinFontSize { get; set => SetShown(ref field, value); } = 10f;
    public float LineSpacing { get; set => SetShown(ref field, value); } = 1.15f;

    public override string ToString() => $"Text '{Value}' on '{Owner?.Name}'";
}

/// <summary>Measures text for layout; the backend installs one that knows its fonts.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(string text, float fontSize, FontFace face);
}

/// <summary>An estimate for hosts without fonts: a fixed advance per character.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, FontFace face) => text.Length * fontSize * (face == FontFace.Bold ? 0.58f : 0.54f);
}
