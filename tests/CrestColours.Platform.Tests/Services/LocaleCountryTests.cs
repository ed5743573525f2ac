/*
 * Checks how a country code is taken from a locale name, and which source is asked first.
 * FromLocale handles a single name, while Find goes through LC_ALL, LC_MESSAGES and LANG and turns
 * to the culture only if none of them is set. Variables and culture are both passed in, so the
 * locale of the machine has no influence.
 */
using System.Globalization;
using CrestColours.Platform.Services;

namespace CrestColours.Platform.Tests.Services;

public class LocaleCountryTests
{
    /// <summary>
    /// Encoding and modifier are cut off and the territory is put in upper case, so "pt_br.utf8"
    /// gives BR. A numeric area such as 419 isn't a country and gives null, as does a name with
    /// nothing after the underscore.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "DE")]
    [InlineData("en_GB", "GB")]
    [InlineData("pt_br.utf8", "BR")]
    [InlineData("sr_RS@latin", "RS")]
    [InlineData("ca_ES.UTF-8@valencia", "ES")]
    [InlineData("en-US", "US")]
    [InlineData("C", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData(null, null)]
    [InlineData("fr", null)]
    [InlineData("es_419.UTF-8", null)]
    [InlineData("de_", null)]
    public void A_locale_name_gives_its_territory(string? locale, string? country) =>
        Assert.Equal(country, LocaleCountry.FromLocale(locale));

    [Theory]
    [InlineData("fr_FR.UTF-8", "it_IT", "de_DE", "FR")]
    [InlineData("", "it_IT", "de_DE", "IT")]
    [InlineData(null, null, "de_DE", "DE")]
    // the first variable set decides, even when it names no country, as the C library takes it
    [InlineData("C", null, "de_DE", null)]
    public void The_first_locale_variable_set_decides(string? all, string? messages, string? lang, string? country)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // The ja-JP culture would answer JP, so the null expected in the "C" row proves that the
        // culture isn't asked once a variable is set. An empty variable counts as unset and passes
        // the choice on.
        Assert.Equal(country, LocaleCountry.Find(name => env.GetValueOrDefault(name), CultureInfo.GetCultureInfo("ja-JP")));
    }

    /// <summary>
    /// "de" names a language without a region and the empty name is the invariant culture, so
    /// neither has a country to give.
    /// </summary>
    [Theory]
    [InlineData("en-GB", "GB")]
    [InlineData("de-AT", "AT")]
    [InlineData("de", null)]
    [InlineData("", null)]
    public void With_no_variable_set_the_culture_region_answers(string culture, string? country) =>
        Assert.Equal(country, LocaleCountry.Find(_ => null, CultureInfo.GetCultureInfo(culture)));
}
