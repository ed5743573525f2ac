/*
 * Opens the desktop shortcut sheet with F1 over a running picture and reads its labels by their
 * path under the canvas, first in English and then after a switch to German, to show that a sheet
 * built once still takes up a new language.
 */
using CrestColours.Desktop;
using CrestColours.Languages;
using CrestColours.Platform.Input;
using CrestColours.Platform.Ui;
using CrestColours.Tests.PixelArt;

namespace CrestColours.Tests.Languages;

public class TranslatedLabelTests
{
    [Fact]
    public void The_shortcut_sheet_built_once_shows_its_title_and_footer_and_follows_a_change_of_language()
    {
        using var f = new PictureFixture(["rgb"]);
        var canvas = DesktopAffordances.Attach(f.Game.Engine);
        f.Step();
        string Shown(string part) => canvas.Find("ShortcutSheet/Card/" + part)!.GetComponent<Text>()!.Value;
        try
        {
            f.Game.Host.PressKey(Key.F1);
            Assert.Equal(("Keyboard shortcuts", "F1, ? or Esc closes this list"), (Shown("Title"), Shown("Footer")));
            // This second press closes the sheet, so the language changes while it is hidden and
            // the third press has to show the new title.
            f.Game.Host.PressKey(Key.F1);

            Language.Use(Language.German);
            f.Game.Host.PressKey(Key.F1);
            f.Step();
            Assert.Equal("Tastenkürzel", Shown("Title"));
        }
        finally { LanguageSettings.ResetClassWide(); }
    }
}
