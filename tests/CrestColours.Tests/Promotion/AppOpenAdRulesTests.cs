/*
 * Drives a library screen through window flags and host steps, then looks for the ad's scene
 * object to learn whether an ad was shown. Each test builds its own nested Library, which sets the
 * clock, the advertising service and the optional setting before the screen starts. A test brings
 * the screen into some state, calls Minimise and reads AdShown. The clock hook is static, so the
 * Library built last decides the time.
 */
using CrestColours.Platform.Services;
using CrestColours.Presentation;
using CrestColours.Promotion;
using CrestColours.State;
using CrestColours.Tests.Library;

namespace CrestColours.Tests.Promotion;

/// <summary>The desktop's house app-open ad on the real library: it shows on a return from a minimised
/// window over a library at rest, and never interrupts.</summary>
public class AppOpenAdRulesTests
{
    static readonly DateTime Start = new(2026, 5, 4, 10, 0, 0);

    sealed class Library : IDisposable
    {
        public readonly LibraryFixture F;
        public DateTime Now = Start;

        public Library(string? setting = null)
        {
            // With no setting given the fixture gets null, not an empty value, so those tests run
            // on the default.
            F = new LibraryFixture(settings: setting == null ? null : new Dictionary<string, string> { [AppOpenAdRules.Setting] = setting });
            // The lambda reads Now at each call, so a test moves the clock just by changing the
            // field.
            LocalClock.Source = () => Now;
            F.Prefs.SetInt(StoreKeys.RemindLater, 1);
            // the service's thread, joined so that each answer is queued before the next frame
            F.Engine.Services.Advertising = new LocalAdvertising(F.Engine, serviceThread: work => { var t = new Thread(() => work()); t.Start(); t.Join(); });
            F.Start(8);
        }

        public bool AdShown => F.Engine.Scenes.Find(AppOpenAdView.ObjectName) != null;

        /// <summary>
        /// The single step between the two changes matters: without it no frame would run with the
        /// window minimised, and there would be no return to notice.
        /// </summary>
        public void Minimise()
        {
            F.Host.Frame.IsMinimized = true;
            F.Host.Frame.HasFocus = false;
            F.Host.Step();
            F.Host.Frame.IsMinimized = false;
            F.Host.Frame.HasFocus = true;
            F.Host.Step(3);
        }

        /// <summary>
        /// Throws when no ad is up, so a call also proves that one was shown.
        /// </summary>
        public void CloseAd()
        {
            F.Engine.Scenes.Find(AppOpenAdView.ObjectName)!.GetComponent<AppOpenAdView>()!.Close();
            F.Host.Step(3);
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Losing_the_focus_is_no_trip_to_the_background_and_a_return_from_minimised_shows_the_ad()
    {
        using var lib = new Library();
        Assert.IsType<HousePromotionAd>(Ads_Script.current!.controller!.appOpenAd);
        // Only the focus changes here; IsMinimized is left alone, which is the difference under
        // test.
        lib.F.Host.Frame.HasFocus = false;
        lib.F.Host.Step(2);
        lib.F.Host.Frame.HasFocus = true;
        lib.F.Host.Step(3);
        Assert.False(lib.AdShown);
        Assert.DoesNotContain("App State is Background", lib.F.Log.Captured!);

        lib.Minimise();
        Assert.True(lib.AdShown);
        lib.F.Engine.Scenes.Find(AppOpenAdView.ObjectName)!.GetComponent<AppOpenAdView>()!.OpenStore();
        Assert.Equal(["market://details?id=" + PromotionLinks.BannerPackages(Settings.Empty)[0]], lib.F.Services.Links.OpenedUrls);
        // CloseAd needs the ad object, so this also shows that opening the store leaves the ad up.
        lib.CloseAd();
        Assert.False(lib.AdShown);
    }

    [Fact]
    public void At_most_one_ad_in_half_an_hour()
    {
        using var lib = new Library();
        lib.Minimise();
        lib.CloseAd();
        // The ad shown at 10:00 blocks the return at 10:29 and allows the one at 10:30: exactly
        // thirty minutes is enough, and the refused return does not restart the wait.
        lib.Now += TimeSpan.FromMinutes(29);
        lib.Minimise();
        Assert.False(lib.AdShown);
        lib.Now += TimeSpan.FromMinutes(1);
        lib.Minimise();
        Assert.True(lib.AdShown);
    }

    /// <summary>
    /// Each name needs its own case in the switch below; without one the library would stay at
    /// rest.
    /// </summary>
    public static TheoryData<string> Busy => ["settings panel", "resume panel", "event panel", "create panel", "crest designer", "picture open"];

    [Theory]
    [MemberData(nameof(Busy))]
    public void No_ad_covers_a_panel_in_use_or_an_open_picture(string busy)
    {
        using var lib = new Library();
        var f = lib.F;
        switch (busy)
        {
            case "settings panel": f.Library.setting(); break;
            case "resume panel": f.Library.openPanel(f.Library.resumePanel); break;
            case "event panel": f.Library.ToggleEventPanel(true); break;
            case "create panel":
                CrestColours.Create.CreateFeature.Install(f.Engine);
                f.Host.Step();
                CrestColours.Create.CreatePanel.instance!.OpenPathField();
                break;
            case "crest designer": CrestColours.Design.CrestDesigner.Open(f.Engine); break;
            case "picture open": f.SwitchTo("Main"); break;
        }
        f.Host.StepSeconds(0.5);
        lib.Minimise();
        Assert.False(lib.AdShown);
    }

    [Theory]
    [InlineData("off")]
    [InlineData("OFF")]
    [InlineData("false")]
    public void The_setting_turns_the_ad_off(string value)
    {
        using var lib = new Library(value);
        lib.Minimise();
        Assert.False(lib.AdShown);
        // The log line ties the missing ad to the setting and not to some other rule.
        Assert.Contains(lib.F.Log.Captured!, l => l.Contains("app-open ads are switched off"));
    }
}
