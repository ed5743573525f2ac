using CrestColours.Platform.Ui;

namespace CrestColours.Create;

/// <summary>Keeps text with long unbroken runs (paths, file names) inside its label: labels wrap only at
/// spaces, so a word wider than the label is cut to its start and end with an ellipsis between.</summary>
public static class LongWords
{
    const string Ellipsis = "…";

    public static string Fit(string text, float width, float fontSize, FontFace face, ITextMeasurer measure)
    {
        var words = text.Split(' ');
        for (int i = 0; i < words.Length; i++)
            if (measure.MeasureWidth(words[i], fontSize, face) > width) words[i] = Middle(words[i], width, fontSize, face, measure);
        return string.Join(' ', words);
    }

    static string Middle(string word, float width, float fontSize, FontFace face, ITextMeasurer measure)
    {
        float whole = measure.MeasureWidth(word, fontSize, face);
        // start from the share that would fit at an even width a character, then give up characters until it does
        int keep = Math.Min(word.Length - 1, (int)(word.Length * width / whole));
        for (; keep > 1; keep--)
        {
            string cut = word[..(keep - keep / 2)] + Ellipsis + word[^(keep / 2)..];
            if (measure.MeasureWidth(cut, fontSize, face) <= width) return cut;
        }
        return Ellipsis;
    }
}
