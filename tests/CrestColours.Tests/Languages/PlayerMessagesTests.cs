/*
 * Checks that messages built from numbers, file paths, key names and storage failures come out in
 * the player's language. Most tests set the shared language, call one formatter such as
 * CountBadge.Format or SaveWords.Reason, and compare whole sentences, so a change of wording in
 * the catalogue has to be made here too. The last two tests drive a picture and the library
 * through real steps to see the text a player would read. Each test that changes the language
 * resets it in a finally block.
 */
using CrestColours.Assist;
using CrestColours.Create;
using CrestColours.Desktop;
using CrestColours.Languages;
using CrestColours.Platform.Storage;
using CrestColours.Presentation;
using CrestColours.StorageNotices;
using CrestColours.Tests.Create;
using CrestColours.Tests.PixelArt;
using CrestColours.WorkProgress;

namespace CrestColours.Tests.Languages;

/// <summary>Messages that carry numbers, paths and the storage layer's reasons read in the player's
/// language, while what is logged stays English.</summary>
public class PlayerMessagesTests
{
    [Theory]
    [InlineData("de", "Das Bild hat 8000×6251, 50.008.000 Pixel; erlaubt sind höchstens 50.000.000.", "Diese Datei ist kein Bild im Format PNG, JPEG, BMP, GIF oder TGA.")]
    [InlineData("pt-BR", "A imagem tem 8000×6251, 50.008.000 pixels; o máximo é 50.000.000.", "Esse arquivo não é uma imagem PNG, JPEG, BMP, GIF ou TGA.")]
    public void An_image_refused_is_told_with_the_languages_numbers(string code, string tooBig, string notAPicture)
    {
        try
        {
            Language.Use(code);
            // 8000 × 6251 is 50,008,000 pixels, one row of 8,000 above the limit of 50,000,000, so
            // the refusal is tested right at its edge and both numbers show the language's
            // thousands separator.
            Assert.Equal(tooBig, ImageIntake.Decode(HostileImages.PngClaiming(8000, 6251), ".png").Error);
            // The extension says PNG but the bytes are plain words, so the refusal has to come
            // from the content.
            Assert.Equal(notAPicture, ImageIntake.Decode("just some words, not a picture"u8.ToArray(), ".png").Error);
        }
        finally { LanguageSettings.ResetClassWide(); }
    }

    [Theory]
    [InlineData("en", "1.5k", "1.2M", "37 %", "Done", "Ctrl+=")]
    [InlineData("de", "1,5k", "1,2M", "37 %", "Fertig", "Strg+=")]
    [InlineData("pt-BR", "1,5k", "1,2M", "37%", "Pronto", "Ctrl+=")]
    public void Counts_progress_and_key_names_follow_the_language(string code, string thousands, string millions, string percent, string done, string larger)
    {
        try
        {
            Language.Use(code);
            // Only the decimal separator changes with the language; k and M stay. 1,250,000 reads
            // 1.2M, not 1.3M, so a half is not rounded up here.
            Assert.Equal((thousands, millions), (CountBadge.Format(1_530), CountBadge.Format(1_250_000)));
            // 37.9 reads 37, so progress is cut and not rounded, and a picture cannot look further
            // on than it is. At 100 a word takes the place of the number. The English row has a
            // space before the sign here, unlike Language.Percent.
            Assert.Equal((percent, done), (ProgressMarks.Label(37.9f), ProgressMarks.Label(100f)));
            // Only the end of the tip is compared, because the words before the key name differ by
            // language as well.
            Assert.EndsWith(larger, DesktopTexts.Text(DesktopTexts.TipFor("Home", "InterfaceLarger")!.Value));
        }
        finally { LanguageSettings.ResetClassWide(); }
    }

    /// <summary>
    /// The reason comes in as English text and is sorted into a kind, which selects the translated
    /// sentence. Where the text carries a path, as in the /home/ana row, the path is taken over
    /// unchanged into the German one.
    /// </summary>
    [Theory]
    [InlineData(StorageReason.DiskFull, "die Festplatte ist voll")]
    [InlineData("read-only file system", "schreibgeschütztes Dateisystem")]
    [InlineData("/home/ana is a file, not a folder", "/home/ana ist eine Datei, kein Ordner")]
    [InlineData(StorageReason.StoreUnreadable, "der Einstellungsspeicher ist unlesbar")]
    // the runtime's own words have no kind and are shown as they come
    [InlineData("Input/output error", "Input/output error")]
    public void A_storage_reason_is_told_by_its_kind(string reason, string german)
    {
        try
        {
            Language.Use(Language.German);
            Assert.Equal(german, SaveWords.Reason(reason));
            // CannotSave translates the reason itself, so callers hand it the English text and not
            // the result of Reason.
            Assert.Equal("Fortschritt kann nicht gespeichert werden: /data: " + german, SaveWords.CannotSave("/data", reason));
        }
        finally { LanguageSettings.ResetClassWide(); }
    }

    [Fact]
    public void Every_reason_the_storage_layer_words_has_a_kind()
    {
        // Reflection collects the public constants, so a newly added reason is covered without
        // touching this test and fails it until KindOf knows it. The cast expects each constant to
        // be a string.
        var worded = typeof(StorageReason).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);
        Assert.DoesNotContain(worded, r => StorageReason.KindOf(r) == StorageReasonKind.Other);
        // PathHasFile is a method that builds its text around a path, so the search through the
        // fields above does not reach it.
        Assert.Equal(StorageReasonKind.PathHasFile, StorageReason.KindOf(StorageReason.PathHasFile("/a")));
    }

    [Fact]
    public void A_failed_save_is_shown_in_portuguese_and_logged_in_english()
    {
        // The hook puts a plain file named 0 where the picture's folder would have to be made,
        // which makes the later save fail on any system without changing permissions.
        using var f = new PictureFixture(["rg"], before: fx =>
        {
            var list = Path.Combine(fx.Game.Paths.PersistentDataPath, "List");
            Directory.CreateDirectory(list);
            File.WriteAllText(Path.Combine(list, "0"), "in the way");
        });
        try
        {
            Language.Use(Language.Portuguese);
            // The notices are attached before the cell is painted and the picture left, so they
            // are in place when the save fails.
            var notices = SaveNotices.Attach(f.Game.Engine);
            f.TapCell(0, 0);
            f.Manager.home();
            f.Saved();
            f.Step(2);
            // the folder cannot be made where a file stands: said so, without the runtime's sentence and its path
            Assert.Equal("Não foi possível salvar imagem 0-1: não foi possível criar a pasta dele na pasta de dados. Por ora fica na memória e será tentado de novo.", notices.message.Value);
            // The same failure is logged as "picture 0-1" although the player reads "imagem 0-1",
            // which keeps logs searchable whatever the language.
            Assert.Contains(f.Game.Log.Captured!, l => l.StartsWith("error: picture 0-1: ", StringComparison.Ordinal));
        }
        finally { LanguageSettings.ResetClassWide(); }
    }

    [Fact]
    public void The_privacy_and_terms_pages_read_in_the_language_while_the_licences_stay_as_written()
    {
        using var f = new Library.LibraryFixture();
        try
        {
            f.Prefs.SetString(Language.Key, Language.German);
            Language.Attach(f.Engine);
            f.Start();
            // Opens the settings, presses the named row, lets 0.4 simulated seconds pass for the
            // page to come up, and returns every text found on the panel then current.
            List<string> Page(string row)
            {
                f.Library.setting();
                f.Library.settingPanel.Find(row)!.GetComponent<Platform.Ui.Button>()!.OnClick.Invoke();
                f.Host.StepSeconds(0.4);
                return [.. f.Library.currentPanel!.GetComponentsInChildren<Platform.Ui.Text>().Select(t => t.Value)];
            }
            var privacy = Page("Privacy");
            Assert.Contains("Was gespeichert wird", privacy);
            Assert.DoesNotContain("What is kept", privacy);
            f.Library.no();
            f.Host.StepSeconds(0.4);
            var terms = Page("Terms");
            Assert.Contains(terms, t => t.StartsWith("Crest Colours ist ein Malspiel", StringComparison.Ordinal));
            // The expected licence text is read from the resource itself, so an edit to it does
            // not break the test. Only the first 40 characters are compared, and the file must be
            // at least that long or the range below throws.
            string licence = File.ReadAllText(Path.Combine(f.Paths.ResourcesPath, "Legal", "licence.txt")).Trim();
            Assert.Contains(terms, t => t.StartsWith(licence[..40], StringComparison.Ordinal));
        }
        finally { LanguageSettings.ResetClassWide(); }
    }
}
