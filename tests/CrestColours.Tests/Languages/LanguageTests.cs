/*
 * Pins which language the game speaks, how that language writes numbers and dates, and how texts
 * already on screen follow a change. The plain tests set the language with Language.Use and put it
 * back through LanguageSettings.ResetClassWide in a finally block, because the language is state
 * shared by the whole class and would leak into the next test. The two fixture tests run a library
 * or a game without a screen, press its buttons and read the labels after some simulated time has
 * passed.
 */
using CrestColours.Languages;
using CrestColours.Library;
using CrestColours.Platform.Ui;
using CrestColours.State;
using CrestColours.Tests.Library;

namespace CrestColours.Tests.Languages;

public class LanguageTests
{
    /// <summary>
    /// Rows run from no information at all to a stored choice. The locale is matched by its
    /// language when the region differs, so de-AT gives de and pt-PT gives pt-BR, and a stored code
    /// matches whatever its case, as PT-br shows.
    /// </summary>
    [Theory]
    [InlineData(null, null, "en")]
    [InlineData("", "de-DE", "de")]
    [InlineData("", "de-AT", "de")]
    [InlineData("", "pt-BR", "pt-BR")]
    [InlineData("", "pt-PT", "pt-BR")]
    [InlineData("", "fr-FR", "en")]
    [InlineData("en", "de-DE", "en")]
    [InlineData("PT-br", "en-GB", "pt-BR")]
    // a stored value the game does not speak (written by a later version) follows the system
    [InlineData("fr", "de-DE", "de")]
    public void The_stored_choice_wins_over_the_locale_and_english_is_the_last_resort(string? stored, string? locale, string spoken) =>
        Assert.Equal(spoken, Language.Resolve(stored, locale));

    [Theory]
    [InlineData("en", 57, 0.125, "57%", "12.5%", "1,234", "Saturday 2 January")]
    [InlineData("de", 57, 0.125, "57 %", "12,5 %", "1.234", "Samstag, 2. Januar")]
    [InlineData("pt-BR", 57, 0.125, "57%", "12,5%", "1.234", "sábado, 2 de janeiro")]
    public void Numbers_and_dates_are_written_as_the_language_writes_them(string code, int whole, double fraction, string percent, string decimals, string thousands, string day)
    {
        try
        {
            Language.Use(code);
            // Percent takes a whole number of percent, while the P1 format below takes a fraction
            // and multiplies it by 100, so 57 and 0.125 give 57% and 12.5%.
            Assert.Equal(percent, Language.Percent(whole));
            Assert.Equal(decimals, Language.Format("{0:P1}", fraction));
            Assert.Equal(thousands, Language.Format("{0:N0}", 1234));
            Assert.Equal(day, Language.Format(Texts.Daily_Date, new DateTime(2027, 1, 2)));
        }
        finally { LanguageSettings.ResetClassWide(); }
    }

    [Fact]
    public void Texts_read_in_the_language_in_use_and_in_english_where_it_has_none()
    {
        try
        {
            Language.Use("de");
            Assert.Equal("Einstellungen", Texts.Settings_Title);
            Assert.Equal("Vereine", CategoryNames.Of(0));
            // Asks the resources for a culture that has no texts of its own: the lookup falls back
            // to the neutral texts, which are English, although German is the language in use.
            Assert.Equal("Settings", Texts.ResourceManager.GetString(nameof(Texts.Settings_Title), System.Globalization.CultureInfo.GetCultureInfo("fr-FR")));
        }
        finally { LanguageSettings.ResetClassWide(); }
    }

    static string Title(Platform.Scenes.SceneObject panel) => panel.Find("Title")!.GetComponent<Text>()!.Value;

    [Fact]
    public void The_library_speaks_the_stored_language_and_a_choice_in_the_settings_switches_at_once()
    {
        using var f = new LibraryFixture();
        // The choice is stored before Attach and Start, so the library's first build is already
        // German.
        f.Prefs.SetString(Language.Key, "de");
        Language.Attach(f.Engine);
        f.Start();
        f.Library.setting();
        f.Host.StepSeconds(0.4);
        Assert.Equal("Einstellungen", Title(f.Library.settingPanel));
        Assert.Equal("Vereine", f.Library.categoryList.GetChild(0).GetComponentInChildren<Text>()!.Value);

        f.Library.settingPanel.Find(LanguageSettings.ButtonName)!.GetComponent<Button>()!.OnClick.Invoke();
        f.Host.StepSeconds(0.4);
        var page = f.Library.currentPanel!;
        Assert.Equal(LanguageSettings.PanelName, page.Name);
        page.Find("Languagept-BR")!.GetComponent<Button>()!.OnClick.Invoke();
        f.Host.StepSeconds(0.6);

        Assert.Equal("pt-BR", f.Prefs.GetString(Language.Key));
        Assert.Equal("pt-BR", Language.Current);
        // the library was built again in Portuguese, with the language page still open over the settings
        page = f.Library.currentPanel!;
        // The page was fetched again because the rebuild made new objects; the earlier reference
        // would belong to the library as it was in German.
        Assert.Equal(LanguageSettings.PanelName, page.Name);
        Assert.True(page.ActiveInHierarchy);
        Assert.Equal("Idioma", Title(page));
        Assert.Equal("Configurações", Title(f.Library.settingPanel));
        Assert.NotNull(page.Find("Languagept-BR")!.Find("Check"));

        // "As the system" forgets the choice; these tests' system names no language, so English
        page.Find("LanguageSystem")!.GetComponent<Button>()!.OnClick.Invoke();
        f.Host.StepSeconds(0.6);
        // The default makes a removed key and a stored empty string pass alike, since Resolve
        // treats both as no choice.
        Assert.Equal("", f.Prefs.GetString(Language.Key, ""));
        Assert.Equal("Settings", Title(f.Library.settingPanel));
        Assert.Equal("Language", Title(f.Library.currentPanel!));
    }

    [Fact]
    public void The_create_panel_built_once_a_run_follows_a_change_of_language()
    {
        using var f = new GameFixture();
        f.Host.Step(4);
        var panel = CrestColours.Create.CreatePanel.instance!;
        // The panel already exists at this point, so German labels can only come from its texts
        // being set again, not from its construction.
        Language.Use(Language.German);
        panel.OpenPathField();
        f.Host.Step(2);
        var texts = panel.Owner.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains("Größe", texts);
        Assert.Contains("Abbrechen", texts);
        Assert.Contains("Bild wählen", texts);
        // Shows that the old label was replaced, not that a German one was added beside it.
        Assert.DoesNotContain("Cancel", texts);
    }
}
