/*
 * Checks the store links, the rating condition and the installed-package lookup of the
 * MostUsedMethod singleton. Each test builds a LibraryFixture, puts preferences or package names
 * into its fake services, calls Start and then asks MostUsedMethod.Instance. Preferences are
 * written before Start, while packages may also be added later, because the lookup reads the list
 * on each call.
 */
using CrestColours.Library;
using CrestColours.State;

namespace CrestColours.Tests.Library;

public class MostUsedMethodTests
{
    const string App = "com.crestcolours.app";

    [Theory]
    [InlineData(new string[0], "https://play.google.com/store/search?q=pub:Crest Colours Studio")]
    [InlineData(new[] { "com.google.market" }, "market://search?q=pub:Crest Colours Studio")]
    [InlineData(new[] { "com.android.vending" }, "market://search?q=pub:Crest Colours Studio")]
    public void More_apps_uses_the_store_app_only_when_one_is_installed(string[] installed, string expected)
    {
        using var f = new LibraryFixture();
        f.Services.Packages.Packages.AddRange(installed);
        f.Start();
        Assert.Equal(expected, MostUsedMethod.Instance.getMoreAppLink());
        // the rate and share links are the web form whatever is installed
        Assert.Equal("https://play.google.com/store/apps/details?id=" + App, MostUsedMethod.Instance.getRateUsLink());
        Assert.Equal("https://play.google.com/store/apps/details?id=" + App, MostUsedMethod.Instance.getshareUsLink());
    }

    [Fact]
    public void The_amazon_flavour_fills_the_package_into_its_links()
    {
        using var f = new LibraryFixture();
        f.Start();
        var links = MostUsedMethod.Instance;
        // Set after Start: the links are put together when asked for, so the flag takes effect at
        // once.
        links.isAmazon = true;
        Assert.Equal("https://www.amazon.com/gp/mas/dl/android?p=" + App, links.getRateUsLink());
        Assert.Equal("https://www.amazon.com/gp/mas/dl/android?p=" + App + "&showAll=1", links.getMoreAppLink());
        // With the store package present the same call changes from the web address to the amzn
        // form, without a restart.
        f.Services.Packages.Packages.Add(MostUsedMethod.AmazonStorePackage);
        Assert.Equal("amzn://apps/android?p=" + App, links.getRateUsLink());
    }

    /// <summary>
    /// Six is the first count that passes and five still fails. The last row has enough games but a
    /// stored rating of 2, so a value other than the 1 written by YesRateUs blocks the prompt too.
    /// </summary>
    [Theory]
    [InlineData(5, 0, false)]
    [InlineData(6, 0, true)]
    [InlineData(9, 2, false)]
    public void The_rate_prompt_needs_six_games_and_no_rating(int played, int rated, bool expected)
    {
        using var f = new LibraryFixture();
        f.Prefs.SetInt(StoreKeys.Gpcount, played);
        f.Prefs.SetInt(StoreKeys.Israted1, rated);
        f.Start();
        Assert.Equal(expected, MostUsedMethod.Instance.ShouldShowRate());
    }

    [Fact]
    public void Rating_marks_the_app_rated_and_opens_the_store()
    {
        using var f = new LibraryFixture();
        f.Start();
        MostUsedMethod.Instance.YesRateUs();
        Assert.Equal(1, f.Prefs.GetInt(StoreKeys.Israted1, 0));
        Assert.Single(f.Services.Links.OpenedUrls);
        Assert.False(MostUsedMethod.Instance.ShouldShowRate());
    }

    [Fact]
    public void The_service_is_one_for_the_whole_run_and_a_failing_package_list_means_not_installed()
    {
        using var f = new LibraryFixture();
        f.Start();
        var first = MostUsedMethod.Instance;
        // A round trip through another scene must not replace the instance.
        f.SwitchTo("Main");
        f.SwitchTo("Home");
        Assert.Same(first, MostUsedMethod.Instance);

        f.Services.Packages.Packages.Add(MostUsedMethod.FacebookPackage);
        Assert.True(MostUsedMethod.checkPackageAppIsPresent(MostUsedMethod.FacebookPackage));
        Assert.False(MostUsedMethod.checkPackageAppIsPresent("com.facebook"));
        // The package that was just found now counts as absent: the failing lookup is turned into
        // false and does not throw, and the like link comes out in its web form.
        f.Services.Packages.Fails = true;
        Assert.False(MostUsedMethod.checkPackageAppIsPresent(MostUsedMethod.FacebookPackage));
        Assert.Equal("https://www.facebook.com/", first.getlikeUsLink());
    }
}
