using CrestColours.Platform.Timing;

namespace CrestColours.Platform.Services.Doubles;

/// <summary>Canned replies chosen by URL prefix (the longest matching prefix wins); an URL with no reply
/// ends as a connection error. A reply can be held back for a number of polls to look like a slow network.</summary>
public sealed class ScriptedHttpClient : IHttpClient
{
    sealed record Reply(HttpResult Result, long Status, string Text, string Error);

    readonly Dictionary<string, Reply> replies = new(StringComparer.Ordinal);

    public List<string> RequestedUrls { get; } = new();
    /// <summary>How many polls a request stays in progress before its reply arrives.</summary>
    public int PollsBeforeDone { get; set; }

    public ScriptedHttpClient Succeed(string urlPrefix, string text, long status = 200)
    {
        replies[urlPrefix] = new Reply(HttpResult.Success, status, text, "");
        return this;
    }

    public ScriptedHttpClient FailWithStatus(string urlPrefix, long status, string text = "")
    {
        replies[urlPrefix] = new Reply(HttpResult.ProtocolError, status, text, $"HTTP/1.1 {status}");
        return this;
    }

    public ScriptedHttpClient FailToConnect(string urlPrefix, string error = "cannot connect to destination host")
    {
        replies[urlPrefix] = new Reply(HttpResult.ConnectionError, 0, "", error);
        return this;
    }

    public IHttpRequest Get(string url)
    {
        RequestedUrls.Add(url);
        var reply = replies.Where(r => url.StartsWith(r.Key, StringComparison.Ordinal)).OrderByDescending(r => r.Key.Length)
            .Select(r => r.Value).FirstOrDefault() ?? new Reply(HttpResult.ConnectionError, 0, "", "no scripted reply");
        return new Request(reply, PollsBeforeDone);
    }

    sealed class Request(Reply reply, int polls) : IHttpRequest
    {
        int remaining = polls;
        public bool Disposed { get; private set; }
        public bool IsDone => remaining <= 0;
        public HttpResult Result => IsDone ? reply.Result : HttpResult.InProgress;
        public long StatusCode => IsDone ? reply.Status : 0;
        public string Text => IsDone ? reply.Text : "";
        public string Error => IsDone ? reply.Error : "";

        public bool KeepWaiting(Clock clock)
        {
            if (remaining <= 0) return false;
            remaining--;
            return true;
        }

        public void Dispose() => Disposed = true;
    }
}
