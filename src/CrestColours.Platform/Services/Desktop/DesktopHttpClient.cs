/*
 * Get returns a request object at once while a pool task runs Perform, which turns a reply or a
 * handled failure into one Outcome. The task publishes that Outcome in a single volatile write,
 * and the request's properties read from it, so a polling caller sees InProgress until the whole
 * result is there. Requests share one HttpClient and its connection pool, but each has its own
 * deadline, size limit and cancellation.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using CrestColours.Platform.Timing;

namespace CrestColours.Platform.Services.Desktop;

/// <summary>HTTP GET on the thread pool. A 2xx reply is a success, any other status a protocol error;
/// no connection, a refused one, a reply slower than the timeout or larger than the size limit is a
/// connection error. URLs are logged without their query string, which carries access keys.</summary>
public sealed class DesktopHttpClient : IHttpClient, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const int DefaultMaxResponseBytes = 64 * 1024;

    readonly Log log;
    readonly HttpClient client;

    public DesktopHttpClient(Log log)
    {
        this.log = log;
        // Each request carries its own deadline; the client-wide one would not be settable per request.
        client = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>The whole request, connection to last byte, must finish within this time.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>Replies with more body bytes than this end as connection errors.</summary>
    public int MaxResponseBytes { get; set; } = DefaultMaxResponseBytes;

    /// <summary>
    /// Timeout and MaxResponseBytes are read here, so changing them later affects only requests
    /// started afterwards.
    /// </summary>
    public IHttpRequest Get(string url) => new Request(this, url, Timeout, MaxResponseBytes);

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Error is empty on success, and Text is empty on a connection error; a protocol error keeps
    /// both, so the body of a 404 page can still be read.
    /// </summary>
    sealed record Outcome(HttpResult Result, long StatusCode, string Text, string Error);

    sealed class Request : IHttpRequest
    {
        readonly CancellationTokenSource cancel;
        /// <summary>
        /// Null while the request runs, then set once. Holding one immutable record makes status,
        /// text and error appear together to the polling thread.
        /// </summary>
        Outcome? outcome;

        public Request(DesktopHttpClient owner, string url, TimeSpan timeout, int maxBytes)
        {
            cancel = new CancellationTokenSource();
            _ = Task.Run(async () =>
            {
                var result = await Perform(owner.client, url, timeout, maxBytes, cancel.Token).ConfigureAwait(false);
                if (result.Result != HttpResult.Success)
                    owner.log.Info($"http GET {LogForm.Of(url)}: {result.Error}");
                // Published last, after the log line, so a caller that sees IsDone finds the
                // failure already logged.
                Volatile.Write(ref outcome, result);
            });
        }

        Outcome? Current => Volatile.Read(ref outcome);
        public bool IsDone => Current != null;
        public HttpResult Result => Current?.Result ?? HttpResult.InProgress;
        public long StatusCode => Current?.StatusCode ?? 0;
        public string Text => Current?.Text ?? "";
        public string Error => Current?.Error ?? "";
        /// <summary>
        /// The clock is not needed, because the deadline runs inside Perform and ends the wait by
        /// producing an outcome.
        /// </summary>
        public bool KeepWaiting(Clock clock) => !IsDone;

        public void Dispose()
        {
            // Cancelling makes a running Perform end as "request aborted"; an outcome already
            // published stays readable.
            try { cancel.Cancel(); }
            catch (ObjectDisposedException) { }
        }
    }

    static async Task<Outcome> Perform(HttpClient client, string url, TimeSpan timeout, int maxBytes, CancellationToken disposed)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            return new Outcome(HttpResult.ConnectionError, 0, "", "not an http or https address");

        // The linked token fires on Dispose or on the timeout, whichever comes first; the catch
        // blocks below tell the two apart by looking at the caller's token.
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(disposed);
        deadline.CancelAfter(timeout);
        try
        {
            // Returning once the headers are in lets the size be checked before the body is read.
            // The body read must then use the same token, or the deadline would cover only the
            // headers.
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            long status = (long)response.StatusCode;
            // A declared length of 70000 against a limit of 65536 is refused without reading the
            // body. A reply that declares no length is counted by ReadLimited instead.
            if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
                return new Outcome(HttpResult.ConnectionError, status, "", $"reply too large ({declared} bytes, limit {maxBytes})");

            var body = await ReadLimited(response.Content, maxBytes, deadline.Token).ConfigureAwait(false);
            if (body == null)
                return new Outcome(HttpResult.ConnectionError, status, "", $"reply too large (over {maxBytes} bytes)");
            string text = Decode(body, response.Content.Headers.ContentType?.CharSet);
            return response.IsSuccessStatusCode
                ? new Outcome(HttpResult.Success, status, text, "")
                : new Outcome(HttpResult.ProtocolError, status, text, $"HTTP/{response.Version} {status} {response.ReasonPhrase}".TrimEnd());
        }
        catch (OperationCanceledException) when (disposed.IsCancellationRequested)
        {
            // This filter is tested first, so Dispose is reported even when the deadline has
            // passed as well.
            return new Outcome(HttpResult.ConnectionError, 0, "", "request aborted");
        }
        catch (OperationCanceledException)
        {
            // With Dispose ruled out, the deadline is the cause; the default gives "request
            // timeout (over 10 s)".
            return new Outcome(HttpResult.ConnectionError, 0, "", $"request timeout (over {timeout.TotalSeconds:0.###} s)");
        }
        catch (HttpRequestException e)
        {
            return new Outcome(HttpResult.ConnectionError, 0, "", Describe(e));
        }
        catch (Exception e) when (e is IOException or SocketException or InvalidOperationException)
        {
            // Covers failures such as a connection dropped in mid-body; the status is 0 even if
            // headers had arrived.
            return new Outcome(HttpResult.ConnectionError, 0, "", "connection failed: " + e.GetType().Name);
        }
    }

    /// <summary>Reads at most maxBytes; null when the body is longer.</summary>
    static async Task<byte[]?> ReadLimited(HttpContent content, int maxBytes, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            // Checked before writing, so the buffer never holds more than the limit: a body of
            // exactly maxBytes passes, one byte more gives null.
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    static string Decode(byte[] body, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            // The header may quote the name, as in "utf-8" with its quotation marks; a name the
            // runtime does not know throws ArgumentException and leaves UTF-8 in force.
            try { encoding = Encoding.GetEncoding(charset.Trim('"')); }
            catch (ArgumentException) { }
        }
        // GetString keeps a leading byte order mark as a character, which would upset a parser
        // reading the text.
        return encoding.GetString(body).TrimStart('\uFEFF');
    }

    // The handler's messages name the host and port but never the query; the kind of failure is kept.
    static string Describe(HttpRequestException e) => e.InnerException switch
    {
        SocketException s when s.SocketErrorCode == SocketError.ConnectionRefused => "cannot connect to destination host (connection refused)",
        SocketException s when s.SocketErrorCode is SocketError.HostNotFound or SocketError.NoData or SocketError.TryAgain => "cannot resolve destination host",
        SocketException s => $"cannot connect to destination host ({s.SocketErrorCode})",
        _ when e.HttpRequestError != HttpRequestError.Unknown => $"connection failed ({e.HttpRequestError})",
        _ => "connection failed",
    };
}
