/*
 * Follows the app-open ad from the start of the service to its showing when the app returns to the
 * foreground, with a scripted service in place of the real one and a clock that the tests move by
 * hand. StartAds attaches the ads object and lets the first ad load, and ReturnToForeground then
 * plays a trip to the background and back. The fixture's clock decides whether the loaded ad is
 * still fresh.
 */
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Services;
using CrestColours.Platform.Services.Doubles;
using CrestColours.Promotion;
using CrestColours.State;
using CrestColours.Tests.Presentation;

namespace CrestColours.Tests.Promotion;

public class AdvertisingTests : IDisposable
{
    readonly ScreenFixture screen = new(new DateTime(2026, 5, 4, 10, 0, 0));
    readonly ScriptedAdvertising service = new();

    /// <summary>
    /// The scripted service must be in place before StartAds, because attaching the ads object
    /// starts the service and requests the first ad.
    /// </summary>
    public AdvertisingTests() => screen.Engine.Services.Advertising = service;

    public void Dispose() => screen.Dispose();

    AdvertisingController StartAds()
    {
        // The service answers from another thread and the answers are handled on this one, so
        // frames have to run before the controller's state can be checked.
        Ads.Attach(screen.Screen);
        screen.Step(2);
        return Ads_Script.current!.controller!;
    }

    void ReturnToForeground()
    {
        service.RaiseAppState(AppState.Background);
        service.RaiseAppState(AppState.Foreground);
        screen.Step();
    }

    [Fact]
    public void The_service_starts_once_with_the_child_directed_configuration_and_loads_an_app_open_ad()
    {
        var controller = StartAds();
        Assert.Equal(1, service.Initialized);
        var configuration = Assert.Single(service.Configurations);
        Assert.True(configuration.TagForChildDirectedTreatment);
        Assert.Equal("SIMULATOR", configuration.TestDeviceIds[0]);
        Assert.Single(service.LoadRequests);
        Assert.NotNull(controller.appOpenAd);
        // The clock stands at 10:00 when the ad loads, and an ad keeps for four hours, so it
        // expires at 14:00.
        Assert.Equal(new DateTime(2026, 5, 4, 14, 0, 0), controller.appOpenExpireTime);
        Assert.Equal(["Initialization complete.", "Requesting App Open ad.", "App Open ad loaded. Please background the app and return."],
            screen.LogLines.Where(l => l.Contains("ad", StringComparison.OrdinalIgnoreCase) || l.Contains("Initialization")));
        // the answers came from the service's own thread and were handled on this one
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, service.CallbackThreads);
    }

    [Fact]
    public void Loading_the_library_again_makes_no_second_ads_object()
    {
        StartAds();
        screen.Engine.Scenes.LoadScene("Screen");
        screen.Step();
        StartAds();
        // Reloading the scene and attaching again must still leave one object with this name, and
        // Initialized staying at 1 shows that the service was not started afresh.
        Assert.Single(screen.Engine.Scenes.AllObjects(), o => o.Name == Ads.ObjectName);
        Assert.Equal(1, service.Initialized);
        Assert.True(GlobalValues.adsActive);
    }

    [Fact]
    public void A_fresh_ad_shows_on_return_and_a_shown_one_is_replaced_for_a_later_return()
    {
        StartAds();
        var first = service.Loaded[0];
        screen.Now = screen.Now.AddHours(3);
        ReturnToForeground();
        Assert.Equal(1, first.Shown);
        Assert.Contains("App State is Foreground", screen.LogLines);

        // The ad is spent after one showing, so this second return destroys it and loads another
        // instead of showing it again.
        ReturnToForeground();
        Assert.Equal(1, first.Shown);
        Assert.True(first.Destroyed);
        Assert.Equal(2, service.Loaded.Count);
    }

    [Fact]
    public void An_ad_older_than_four_hours_is_not_shown_and_a_new_one_is_loaded()
    {
        StartAds();
        var stale = service.Loaded[0];
        screen.Now = screen.Now.AddHours(4).AddSeconds(1);
        ReturnToForeground();
        Assert.Equal(0, stale.Shown);
        Assert.True(stale.Destroyed);
        // One request came from the start and the second from this return, which found the ad one
        // second past its four hours.
        Assert.Equal(2, service.LoadRequests.Count);
    }

    [Fact]
    public void No_ad_covers_a_stroke_under_way()
    {
        StartAds();
        screen.Host.MoveTo(200, 300);
        screen.Host.Press();
        screen.Step();
        ReturnToForeground();
        screen.Host.Release();
        screen.Step();
        Assert.Equal(0, service.Loaded[0].Shown);

        // The return during the press did not use the ad up: the same one, Loaded[0], is shown
        // once the finger is lifted and the app returns again.
        ReturnToForeground();
        Assert.Equal(1, service.Loaded[0].Shown);
    }

    [Fact]
    public void A_failed_load_is_logged_with_the_service_message()
    {
        // Set before StartAds, since the load that is to fail happens during start-up.
        service.LoadError = "no fill";
        var controller = StartAds();
        Assert.Null(controller.appOpenAd);
        Assert.Contains("App open ad failed to load with error: no fill", screen.LogLines);
    }
}
