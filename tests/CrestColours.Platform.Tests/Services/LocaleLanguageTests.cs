/*
 * Checks that a locale name such as de_DE.UTF-8 becomes a language tag, and that Find reads it
 * from the first of LC_ALL, LC_MESSAGES and LANG that is set.
 */
using System.Globalization;
using CrestColours.Platform.Services;

namespace CrestColours.Platform.Tests.Services;

public class LocaleLanguageTests
{
    /// <summary>
    /// The encoding and the @ modifier are dropped and the region is put in capitals. A numeric
    /// region is left out, so es_419 gives es.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de-DE")]
    [InlineData("pt_br.utf8", "pt-BR")]
    [InlineData("sr_RS@latin", "sr-RS")]
    [InlineData("de", "de")]
    [InlineData("es_419.UTF-8", "es")]
    [InlineData("C", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_locale_name_gives_its_language(string? locale, string? language) =>
        Assert.Equal(language, LocaleLanguage.FromLocale(locale));

    /// <summary>
    /// An empty variable counts as unset, so the second row moves on to pt_BR.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "pt_BR", "fr_FR", "de-DE")]
    [InlineData("", "pt_BR", "fr_FR", "pt-BR")]
    [InlineData(null, null, "fr_FR", "fr-FR")]
    // the first variable set decides, as the C library takes it, and the UI culture only when none is
    [InlineData("C", null, "de_DE", null)]
    [InlineData(null, null, null, "ja-JP")]
    public void The_first_locale_variable_set_decides(string? all, string? messages, string? lang, string? language)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(language, LocaleLanguage.Find(name => env.GetValueOrDefault(name), CultureInfo.GetCultureInfo("ja-JP")));
    }
}
