/*
 * Chooses between a store or app link and a web address by the isAmazon flag and the installed
 * packages. Instance makes the service on first use; Awake fills the link fields from the settings
 * and Start copies the Amazon flag, so the link getters depend on both having run. YesRateUs
 * stores the rating before it opens a link, and ShouldShowRate reads that stored value back.
 * TakeScreenShotandSave only starts a coroutine, which writes the file later.
 */
using CrestColours.Platform;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Services;
using CrestColours.State;

namespace CrestColours.Library;

/// <summary>
/// The app's outbound links (rate, more apps, social page, store page), the installed-package check, two
/// stored counters for a rate prompt and a screen capture to a file. One lives for the whole run. Link
/// prefixes are settings; their built-in values are the Play store's and an example social page.
/// </summary>
public sealed class MostUsedMethod : Component
{
    public const string AmazonStorePackage = "com.amazon.venezia";
    public const string PlayStorePackage = "com.android.vending";
    public const string OldPlayStorePackage = "com.google.market";
    public const string FacebookPackage = "com.facebook.katana";

    public static MostUsedMethod? current;
    /// <summary>
    /// Set when a capture is requested, before a file exists, so it does not tell whether the
    /// writing succeeded.
    /// </summary>
    public static bool isTakenAlread;

    public bool isAmazon;
    public string playRateUsLink = "market://details?id=";
    /// <summary>
    /// The link fields that start empty get their values in Awake, which overwrites anything
    /// assigned to them earlier.
    /// </summary>
    public string playRateUsLinkHttp = "";
    public string playMoreAppLink = "market://search?q=pub:";
    public string playMoreAppLinkHttp = "";
    public string playStoreDeveloperName = "";
    public string amazonRateUsLink = "";
    public string amazonRateUsLinkHttp = "";
    public string amazonMoreAppLink = "";
    public string amazonMoreAppLinkHttp = "";
    public string fb = "";
    public string facebook = "";
    public string screenShotName = DataFiles.UtilityScreenshot;

    /// <summary>The live service, created (and kept across screen switches) on first use.</summary>
    public static MostUsedMethod Instance
    {
        get
        {
            // A service that is no longer alive counts as missing, so the next use builds a new
            // one.
            if (IsAlive(current)) return current!;
            var engine = Engine.Current ?? throw new InvalidOperationException("MostUsedMethod.Instance needs a running engine");
            var o = new SceneObject("MostUsedMethod", null, engine);
            var service = o.AddComponent<MostUsedMethod>();
            current = service;
            o.MarkSurviveSceneLoads();
            return service;
        }
    }

    protected override void Awake()
    {
        var s = Engine.Services.Settings;
        playRateUsLinkHttp = s.Get("playRateUsLinkHttp", "https://play.google.com/store/apps/details?id=");
        playMoreAppLinkHttp = s.Get("playMoreAppLinkHttp", "https://play.google.com/store/search?q=pub:");
        playStoreDeveloperName = s.Get("playStoreDeveloperName", "Crest Colours Studio");
        amazonRateUsLink = s.Get("amazonRateUsLink", "amzn://apps/android?p=");
        amazonRateUsLinkHttp = s.Get("amazonRateUsLinkHttp", "https://www.amazon.com/gp/mas/dl/android?p=");
        amazonMoreAppLink = s.Get("amazonMoreAppLink", "amzn://apps/android?p=x&showAll=1");
        amazonMoreAppLinkHttp = s.Get("amazonMoreAppLinkHttp", "https://www.amazon.com/gp/mas/dl/android?p=x&showAll=1");
        fb = "fb://page/" + s.Get("socialPageId", "0");
        facebook = s.Get("socialPageLink", "https://www.facebook.com/");
    }

    /// <summary>
    /// Until this has run the flag keeps its default, false, and the getters take the Play store
    /// branch.
    /// </summary>
    protected override void Start() => isAmazon = GlobalValues.isAmazon;

    protected override void OnDestroy()
    {
        // Only the registered service clears the reference, so destroying another copy leaves the
        // live one in place.
        if (current == this) current = null;
    }

    string PackageIdentifier => Engine.Services.App.PackageIdentifier;

    /// <summary>
    /// The parentheses make the package identifier follow either Amazon prefix. The Play branch
    /// uses the web address without checking for an installed store.
    /// </summary>
    public string getRateUsLink() => isAmazon
        ? (checkPackageAppIsPresent(AmazonStorePackage) ? amazonRateUsLink : amazonRateUsLinkHttp) + PackageIdentifier
        : playRateUsLinkHttp + PackageIdentifier;

    public string getMoreAppLink()
    {
        // Every "x" in the chosen link is replaced, not just the placeholder: for the package
        // com.a.b, "p=x&showAll=1" becomes "p=com.a.b&showAll=1". A configured link must therefore
        // hold no other lower-case x.
        if (isAmazon)
            return (checkPackageAppIsPresent(AmazonStorePackage) ? amazonMoreAppLink : amazonMoreAppLinkHttp).Replace("x", PackageIdentifier);
        bool store = checkPackageAppIsPresent(PlayStorePackage) || checkPackageAppIsPresent(OldPlayStorePackage);
        return (store ? playMoreAppLink : playMoreAppLinkHttp) + playStoreDeveloperName;
    }

    public string getlikeUsLink() => checkPackageAppIsPresent(FacebookPackage) ? fb : facebook;

    public string getshareUsLink() => (isAmazon ? amazonRateUsLinkHttp : playRateUsLinkHttp) + PackageIdentifier;

    /// <summary>Whether an installed package has exactly this name; any failure counts as not installed.</summary>
    public static bool checkPackageAppIsPresent(string package)
    {
        // Being static, the check has no engine of its own; with none running it answers false,
        // where Instance would throw.
        var engine = Engine.Current;
        if (engine == null) return false;
        try
        {
            var list = engine.Services.Packages.List();
            for (int i = 0; i < list.Count; i++)
                if (string.Equals(list[i], package, StringComparison.Ordinal)) return true;
            return false;
        }
        catch (Exception e)
        {
            // A failed listing is logged and answered with false, so the getters that ask fall
            // back to their web addresses.
            engine.Log.Once("installed packages: " + e.GetType().Name + ": " + e.Message);
            return false;
        }
    }

    public void TakeScreenShotandSave()
    {
        isTakenAlread = true;
        StartCoroutine(CaptureToFile(Path.Combine(Engine.Paths.PersistentDataPath, screenShotName)));
    }

    System.Collections.IEnumerator CaptureToFile(string path)
    {
        // The screen is read only after the frame has been drawn. If no picture comes back, the
        // routine ends and writes nothing.
        yield return Platform.Timing.WaitForEndOfFrame.Instance;
        var screen = Engine.Captures.ReadScreen();
        if (screen == null) yield break;
        Platform.Storage.AtomicFile.WriteAllBytes(path, Platform.Storage.PngCodec.Encode(screen));
    }

    public int gamePlayedCount
    {
        get => Engine.Prefs.GetInt(StoreKeys.Gpcount, 0);
        set => Engine.Prefs.SetInt(StoreKeys.Gpcount, value);
    }

    public bool isRated
    {
        // Stored as a whole number: a missing key reads as 0, not rated, and any other number
        // counts as rated.
        get => Engine.Prefs.GetInt(StoreKeys.Israted1, 0) != 0;
        set => Engine.Prefs.SetInt(StoreKeys.Israted1, value ? 1 : 0);
    }

    /// <summary>
    /// Five games played give false, six give true, and a stored rating turns it off whatever the
    /// count.
    /// </summary>
    public bool ShouldShowRate() => gamePlayedCount >= 6 && !isRated;

    public void YesRateUs()
    {
        // Stored before the link is opened, so the prompt stays off even if the user never
        // completes a rating.
        isRated = true;
        Engine.Services.Links.OpenUrl(getRateUsLink());
    }

    public bool shouldShowLeaderboard() => false;

    public void shareMethod(string url, string message, bool takeScreenShot) => Engine.Log.Info("OnShareCalled");
}
