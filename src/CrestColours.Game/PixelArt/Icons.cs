/*
 * Names private-use code points as string constants, so they can serve as a label's whole text or
 * be joined to other words, as Reward does.
 */
namespace PixelArtProject;

/// <summary>The icon-font glyphs of this screen's controls.</summary>
static class Icons
{
    public const string Hint = "\uF0EB";
    public const string Bucket = "\uF576";
    public const string ResetView = "\uF010";
    public const string Share = "\uF064";
    public const string Download = "\uF019";
    public const string Brush = "\uF1FC";
    public const string Hand = "\uF256";
    public const string HandPointer = "\uF25A";
    public const string Palette = "\uF53F";
    public const string Zoom = "\uF00E";
}
