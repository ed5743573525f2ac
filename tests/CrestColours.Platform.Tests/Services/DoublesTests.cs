/*
 * Checks the scripted HTTP client and the bundled test services, so that tests relying on them can
 * trust how they answer. Replies are registered by URL prefix and handed out after a set number of
 * polls. The bundle is used through two references to one object: switches are set on the concrete
 * type and their effect is read through PlatformServices.
 */
using CrestColours.Platform.Services;
using CrestColours.Platform.Services.Doubles;
using CrestColours.Platform.Tests.Storage;
using CrestColours.Platform.Timing;

namespace CrestColours.Platform.Tests.Services;

public sealed class DoublesTests : IDisposable
{
    readonly TempFolder temp = new();
    public void Dispose() => temp.Dispose();

    [Fact]
    public void Scripted_http_picks_the_longest_prefix_and_can_hold_replies_back()
    {
        // Both geo.example prefixes match the URL requested below. The shorter one is registered
        // first, so taking the first match would give the "fail" text.
        var http = new ScriptedHttpClient { PollsBeforeDone = 2 }
            .Succeed("https://geo.example/", """{"status":"fail"}""")
            .Succeed("https://geo.example/json/", """{"status":"success"}""")
            .FailWithStatus("https://down.example/", 503);

        var request = http.Get("https://geo.example/json/?key=k");
        var clock = new Clock();
        // Each KeepWaiting call counts as one poll: with PollsBeforeDone at 2, the first two
        // return true and the third returns false.
        Assert.True(request.KeepWaiting(clock));
        Assert.Equal(HttpResult.InProgress, request.Result);
        Assert.True(request.KeepWaiting(clock));
        Assert.False(request.KeepWaiting(clock));
        Assert.Equal("""{"status":"success"}""", request.Text);

        // With no polls to wait for, the result can be read straight from Get. A URL that matches
        // no prefix gives a connection error and no exception.
        http.PollsBeforeDone = 0;
        Assert.Equal(HttpResult.ProtocolError, http.Get("https://down.example/x").Result);
        Assert.Equal(HttpResult.ConnectionError, http.Get("https://unknown.example/").Result);
        // Every Get is recorded, including the one that matched nothing.
        Assert.Equal(3, http.RequestedUrls.Count);
    }

    [Fact]
    public void Test_services_bundle_the_doubles()
    {
        var test = TestServices.Create(temp.Path);
        PlatformServices services = test;

        Assert.Equal("1.0", services.App.Version);
        Assert.Same(test.Links, services.Links);
        var saved = services.Gallery.Save([1], "Crest Colours", "a.png");
        Assert.Equal(Path.Combine(temp.Path, "Gallery", "Crest Colours", "a.png"), saved);
        test.Gallery.Fails = true;
        Assert.Null(services.Gallery.Save([1], "Crest Colours", "b.png"));

        test.Permissions.Status = PermissionStatus.Denied;
        // Queued answers are used up first, and Status answers once the queue is empty: the first
        // request gets ShouldAsk, the second Denied.
        test.Permissions.NextAnswers.Enqueue(PermissionStatus.ShouldAsk);
        var answers = new List<PermissionStatus>();
        services.Permissions.Request("p", answers.Add);
        services.Permissions.Request("p", answers.Add);
        Assert.Equal([PermissionStatus.ShouldAsk, PermissionStatus.Denied], answers);

        test.Packages.Fails = true;
        // Failure takes a different form per service: the package list throws, while the gallery
        // above returns null.
        Assert.Throws<InvalidOperationException>(() => services.Packages.List());
    }
}
