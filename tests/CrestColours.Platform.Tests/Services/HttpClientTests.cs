/*
 * Tests the desktop HTTP client over real loopback sockets. LoopbackServer accepts a connection,
 * reads the request headers, lets a delegate write raw bytes and closes the connection, which
 * allows replies that are cut short, slow or without a length. A test gets a request from the
 * client and passes it to Finish, which polls KeepWaiting until the request is done, and then
 * reads the result, status and error. Failures are expected as results on the request, not as
 * exceptions.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using CrestColours.Platform.Services;
using CrestColours.Platform.Services.Desktop;
using CrestColours.Platform.Tests.Storage;
using CrestColours.Platform.Timing;

namespace CrestColours.Platform.Tests.Services;

/// <summary>A one-reply-at-a-time HTTP server on the loopback interface, answering with raw bytes.</summary>
sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in tests running side by side don't
    /// collide.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();

    public LoopbackServer(Func<NetworkStream, CancellationToken, Task> answer)
    {
        // Listening begins before the constructor returns, so a test can connect at once: the
        // connection waits in the backlog until the accept loop picks it up.
        listener.Start();
        _ = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient client;
                // Dispose cancels the token and stops the listener; either makes the pending
                // accept throw, and that ends the loop.
                try { client = await listener.AcceptTcpClientAsync(stop.Token); }
                catch (Exception) { return; }
                // Each connection runs in its own task, so a slow answer doesn't hold up the next
                // accept.
                _ = Task.Run(async () =>
                {
                    using (client)
                    {
                        var stream = client.GetStream();
                        // The request is read before answering because closing a socket with
                        // unread input can reset the connection and lose the reply on its way to
                        // the client.
                        await ReadHeaders(stream);
                        // An answer may be cut off by Dispose or by a client that gave up. The
                        // exception is dropped here, and the using block closes the connection in
                        // either case.
                        try { await answer(stream, stop.Token); }
                        catch (Exception) { }
                    }
                });
            }
        });
    }

    /// <summary>
    /// The port is known only once the listener has started. The argument must begin with a slash,
    /// as it is put directly after the port.
    /// </summary>
    public string Url(string pathAndQuery) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{pathAndQuery}";

    /// <summary>
    /// Reads byte by byte up to the empty line that ends the headers, or until the client closes.
    /// No body is read, which is enough for GET requests.
    /// </summary>
    static async Task ReadHeaders(NetworkStream stream)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (await stream.ReadAsync(one) == 1)
        {
            seen.Add(one[0]);
            if (seen.Count >= 4 && seen[^4] == '\r' && seen[^3] == '\n' && seen[^2] == '\r' && seen[^1] == '\n') return;
        }
    }

    /// <summary>
    /// The length is counted in UTF-8 bytes, not characters. With sendLength false, the close of
    /// the connection is all that marks the end of the body, as the Connection header announces.
    /// </summary>
    public static Func<NetworkStream, CancellationToken, Task> Reply(int status, string body, bool sendLength = true) => async (s, _) =>
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        string head = $"HTTP/1.1 {status} Status\r\nContent-Type: application/json; charset=utf-8\r\nConnection: close\r\n" +
                      (sendLength ? $"Content-Length: {bytes.Length}\r\n" : "") + "\r\n";
        await s.WriteAsync(Encoding.ASCII.GetBytes(head));
        await s.WriteAsync(bytes);
    };

    public void Dispose()
    {
        // Cancelling also ends answers still waiting on the token, such as the 30-second delay in
        // the timeout test.
        stop.Cancel();
        listener.Stop();
    }
}

public sealed class HttpClientTests : IDisposable
{
    const string Key = "ABCDEFGHIJ0123456789";
    readonly Log log = TempFolder.CapturingLog();
    readonly DesktopHttpClient client;
    readonly Clock clock = new();

    /// <summary>
    /// The client is created here because a field initialiser can't refer to another instance
    /// field, in this case the log.
    /// </summary>
    public HttpClientTests() => client = new DesktopHttpClient(log);
    public void Dispose() => client.Dispose();

    /// <summary>
    /// Checks the contract between polling and result on the way: InProgress for as long as
    /// KeepWaiting returns true, and IsDone once it returns false.
    /// </summary>
    IHttpRequest Finish(IHttpRequest request)
    {
        // Stands in for a routine polling once per frame; bounded so a hung request fails the test.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (request.KeepWaiting(clock))
        {
            Assert.True(DateTime.UtcNow < until, "request never finished");
            Assert.Equal(HttpResult.InProgress, request.Result);
            Thread.Sleep(5);
        }
        Assert.True(request.IsDone);
        return request;
    }

    [Fact]
    public void A_2xx_reply_is_a_success_with_its_text()
    {
        using var server = new LoopbackServer(LoopbackServer.Reply(200, """{"status":"success","countryCode":"GB"}"""));
        var request = Finish(client.Get(server.Url($"/json/?key={Key}")));
        Assert.Equal(HttpResult.Success, request.Result);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("""{"status":"success","countryCode":"GB"}""", request.Text);
        Assert.Equal("", request.Error);
        request.Dispose();
    }

    [Fact]
    public void An_error_status_is_a_protocol_error()
    {
        using var server = new LoopbackServer(LoopbackServer.Reply(500, "oops"));
        var request = Finish(client.Get(server.Url($"/json/?key={Key}")));
        Assert.Equal(HttpResult.ProtocolError, request.Result);
        Assert.Equal(500, request.StatusCode);
        Assert.Contains("500", request.Error);
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error()
    {
        // bound but not listening: connections are refused, and no other test can take the port meanwhile
        using var held = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        held.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        int port = ((IPEndPoint)held.LocalEndPoint!).Port;

        var request = Finish(client.Get($"http://127.0.0.1:{port}/json/?key={Key}"));
        Assert.Equal(HttpResult.ConnectionError, request.Result);
        Assert.Contains("refused", request.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // no length announced: the limit must hold while reading
    public void A_reply_over_the_size_limit_is_a_connection_error(bool sendLength)
    {
        // Tests both sides of the limit: 1001 bytes fail and exactly 1000 pass. Each 'x' is one
        // byte in UTF-8, so characters and bytes agree.
        client.MaxResponseBytes = 1000;
        using var server = new LoopbackServer(LoopbackServer.Reply(200, new string('x', 1001), sendLength));
        var request = Finish(client.Get(server.Url("/big")));
        Assert.Equal(HttpResult.ConnectionError, request.Result);
        Assert.Contains("too large", request.Error);

        using var exact = new LoopbackServer(LoopbackServer.Reply(200, new string('x', 1000), sendLength));
        Assert.Equal(HttpResult.Success, Finish(client.Get(exact.Url("/big"))).Result);
    }

    [Fact]
    public void A_reply_slower_than_the_timeout_is_a_connection_error()
    {
        client.Timeout = TimeSpan.FromMilliseconds(300);
        using var server = new LoopbackServer(async (s, stop) =>
        {
            // Sends complete headers but only 7 of the 100 bytes announced. The client already has
            // a 200 status when it stalls, so the timeout must also cover reading the body.
            await s.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\nstarted"u8.ToArray(), stop);
            await Task.Delay(TimeSpan.FromSeconds(30), stop); // the rest never comes in time
        });
        var request = Finish(client.Get(server.Url("/slow")));
        Assert.Equal(HttpResult.ConnectionError, request.Result);
        Assert.Contains("timeout", request.Error);
    }

    /// <summary>
    /// The last row can't be parsed as an absolute address. Even then Get must return a request
    /// that finishes with an error, without throwing.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    public void Only_web_addresses_are_fetched(string url) =>
        Assert.Equal(HttpResult.ConnectionError, Finish(client.Get(url)).Result);

    [Fact]
    public void The_access_key_never_reaches_the_log_or_the_error()
    {
        using var server = new LoopbackServer(LoopbackServer.Reply(403, "denied"));
        // Two ways to fail are covered, an error status and a failed connection, since each builds
        // its own error text.
        var failed = Finish(client.Get(server.Url($"/json/?key={Key}")));
        var refused = Finish(client.Get($"http://127.0.0.1:1/json/?key={Key}"));

        Assert.NotEmpty(log.Captured!);
        // Finding the path in the log shows that the address was logged at all; without this, the
        // check for the missing key would also pass on a log that says nothing about the request.
        Assert.Contains(log.Captured!, l => l.Contains("/json/"));
        Assert.DoesNotContain(log.Captured!, l => l.Contains(Key));
        Assert.DoesNotContain(Key, failed.Error + refused.Error);
    }
}
