namespace CrestColours.Create;

/// <summary>
/// The text of the create panel's one-line path field. It opens holding a folder, selected, as a file
/// chooser's location bar does: typing replaces it, Backspace clears it, and Tab, an arrow key, Home or
/// End keep it and put the caret after it. A path longer than the field shows its end, where the typing is.
/// </summary>
public sealed class PathField
{
    public const string Caret = "|";
    public const string Cut = "…";

    public string Text { get; private set; } = "";
    public bool Selected { get; private set; }

    /// <summary>Puts a folder in the field, selected.</summary>
    public void Start(string folder)
    {
        Text = folder;
        Selected = folder.Length > 0;
    }

    /// <summary>Puts a path back in the field to be mended, the caret after it.</summary>
    public void Keep(string path)
    {
        Text = path;
        Selected = false;
    }

    public void Type(string typed)
    {
        if (typed.Length == 0) return;
        Text = Selected ? typed : Text + typed;
        Selected = false;
    }

    public void Backspace()
    {
        if (Selected) Text = "";
        else if (Text.Length > 0) Text = Text[..^1];
        Selected = false;
    }

    public void Deselect() => Selected = false;

    /// <summary>Replaces the text, as completing a name does; the caret goes after it.</summary>
    public void Replace(string text)
    {
        Text = text;
        Selected = false;
    }

    /// <summary>What the field shows in a width: the text and the caret, or, when that is too wide, its
    /// end behind "…".</summary>
    public string Shown(Func<string, float> width, float room)
    {
        string whole = Text + (Selected ? "" : Caret);
        if (width(whole) <= room) return whole;
        int from = 1;
        while (from < whole.Length && width(Cut + whole[from..]) > room) from++;
        return Cut + whole[from..];
    }
}
