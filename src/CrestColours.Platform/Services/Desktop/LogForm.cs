namespace CrestColours.Platform.Services.Desktop;

/// <summary>How links appear in the log: scheme, host and path only. Query strings carry access keys
/// and identifiers, and user information may carry passwords, so neither is written.</summary>
public static class LogForm
{
    public static string Of(Uri uri)
    {
        if (!uri.IsAbsoluteUri) return "(relative link)";
        if (uri.Scheme == "mailto") return "mailto:(address)";
        string port = uri.IsDefaultPort ? "" : ":" + uri.Port;
        return $"{uri.Scheme}://{uri.Host}{port}{uri.AbsolutePath}";
    }

    public static string Of(string url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) ? Of(uri) : "(malformed link)";
}
