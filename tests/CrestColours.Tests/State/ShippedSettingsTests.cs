/*
 * Compares three lists of setting names: those the game reads, written out in the first test,
 * those in assets/settings.json, and those in the README table. The names read must be in the
 * shipped file, and shipped and documented names must match both ways. The second test looks at
 * what the shipped file holds. A new setting therefore needs an entry in the array, the JSON file
 * and the README.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using CrestColours.Library;
using CrestColours.Presentation;
using CrestColours.Promotion;
using CrestColours.State;
using CrestColours.Tests.Voxel;

namespace CrestColours.Tests.State;

/// <summary>The settings file that ships holds every setting the game reads, each documented in the README.</summary>
public class ShippedSettingsTests
{
    static readonly string Root = VoxelFixture.RepoRoot();

    static Dictionary<string, string> Shipped()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "assets", "settings.json")));
        // Values must be JSON strings, since GetString throws on numbers and booleans; a name
        // given twice throws in ToDictionary.
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
    }

    [Fact]
    public void Every_setting_read_by_the_game_ships_and_every_shipped_one_is_documented()
    {
        var shipped = Shipped();
        string[] read =
        [
            CountryLookup.EndpointSetting, ListManager.FeedbackAddressSetting,
            Sharing.StorePrefixSetting, Sharing.SocialPackageSetting, PromotionLinks.BannerSetting, PromotionLinks.TileSetting,
            AdvertisingController.UnitSetting, AdvertisingController.TestDeviceSetting,
            PixelArtProject.GameManager.PrivacyPolicySetting, PixelArtProject.GameManager.TermsOfUseSetting,
            "packageIdentifier", "installedPackages", "playRateUsLinkHttp", "playMoreAppLinkHttp", "playStoreDeveloperName",
            "amazonRateUsLink", "amazonRateUsLinkHttp", "amazonMoreAppLink", "amazonMoreAppLinkHttp", "socialPageId", "socialPageLink",
        ];
        // This checks one direction: shipped names that are not in the array pass here.
        Assert.Empty(read.Except(shipped.Keys));

        var readme = File.ReadAllText(Path.Combine(Root, "README.md"));
        // A row needs a name of letters alone, some text and a CREST_ variable, the first and last
        // in backquotes. $ matches just before \n, so a row of another shape, or one ending in
        // \r\n, counts as undocumented.
        var documented = Regex.Matches(readme, @"^\| `([A-Za-z]+)` \| .* \| `(CREST_[A-Z_]+)` \|$", RegexOptions.Multiline)
            .ToDictionary(m => m.Groups[1].Value, m => m.Groups[2].Value);
        Assert.Equal(shipped.Keys.Order(), documented.Keys.Order());
        Assert.All(documented, d => Assert.Equal(Platform.Services.Settings.VariableFor(d.Key), d.Value));
    }

    [Fact]
    public void The_shipped_file_holds_the_built_in_values_and_no_secret()
    {
        var shipped = Shipped();
        // the key's variable is fixed, so no setting can send another variable's value to the service
        Assert.DoesNotContain("geolocationKeyVariable", shipped.Keys);
        Assert.Equal(Sharing.DefaultStorePrefix, shipped[Sharing.StorePrefixSetting]);
        Assert.Equal("", shipped[CountryLookup.EndpointSetting]);
        // Judges names, not values: one containing "key" in any case fails unless it ends in
        // Variable.
        Assert.DoesNotContain(shipped, kv => kv.Key.Contains("key", StringComparison.OrdinalIgnoreCase) && !kv.Key.EndsWith("Variable"));
    }
}
