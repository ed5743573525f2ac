namespace CrestColours.Platform.Services.Desktop;

/// <summary>Opens links, e-mail composers and folders with xdg-open, given as one argument and never
/// through a shell. Only link schemes the game uses get through: web pages, e-mail, and the store and
/// social app links, which the system hands to whatever is registered for them.</summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    public static readonly IReadOnlySet<string> AllowedSchemes = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
    {
        "http", "https", "mailto", "market", "fb", "amzn",
    };

    static readonly (string Program, string[] Arguments)[] ClipboardTools =
    [
        ("wl-copy", []),
        ("xclip", ["-selection", "clipboard"]),
        ("xsel", ["--clipboard", "--input"]),
    ];

    const string Opener = "xdg-open";
    readonly Log log;
    readonly IProcessLauncher launcher;

    public DesktopLinkOpener(Log log, IProcessLauncher? launcher = null)
    {
        this.log = log;
        this.launcher = launcher ?? new SystemProcessLauncher();
    }

    public void OpenUrl(string url)
    {
        if (!TryCheckLink(url, out var uri, out var reason))
        {
            log.Warning($"link not opened: {reason}");
            return;
        }
        log.Info($"opening link {LogForm.Of(uri)}");
        if (!launcher.Start(Opener, [url])) log.Warning($"link not opened: {Opener} could not be started");
    }

    /// <summary>Whether a link may be handed to the system, with the reason when not.</summary>
    public static bool TryCheckLink(string? url, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url)) { reason = "empty link"; return false; }
        // The link travels as one argument, so a blank (a publisher name may hold one) is harmless;
        // control characters have no place in a link.
        foreach (char c in url)
            if (char.IsControl(c)) { reason = "link contains control characters"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) { reason = "not an absolute link"; return false; }
        if (!AllowedSchemes.Contains(parsed.Scheme)) { reason = $"scheme \"{parsed.Scheme}\" is not allowed"; return false; }
        if (parsed.Scheme is "http" or "https" && string.IsNullOrEmpty(parsed.Host)) { reason = "web link without a host"; return false; }
        uri = parsed;
        reason = "";
        return true;
    }

    public void ComposeEmail(string address, string subject, string body)
    {
        var link = MailtoLink(address, subject, body);
        if (link == null)
        {
            log.Warning("e-mail not composed: the address is not a plain e-mail address");
            return;
        }
        OpenUrl(link);
    }

    /// <summary>mailto: with the address, subject and body escaped; null for an address that is not one.</summary>
    public static string? MailtoLink(string address, string subject, string body)
    {
        if (string.IsNullOrWhiteSpace(address) || address.IndexOf('@') <= 0 || address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c) || c is '?' or '&' or '#' or ','))
            return null;
        // '@' may stay as it is in the address part of a mailto link.
        string to = Uri.EscapeDataString(address).Replace("%40", "@", StringComparison.Ordinal);
        return $"mailto:{to}?subject={Uri.EscapeDataString(subject ?? "")}&body={Uri.EscapeDataString(body ?? "")}";
    }

    public bool OpenFolder(string path)
    {
        if (string.IsNullOrEmpty(path) || !Path.IsPathFullyQualified(path) || !Directory.Exists(path))
        {
            log.Warning("folder not opened: not an existing absolute folder path");
            return false;
        }
        if (launcher.Start(Opener, [Path.GetFullPath(path)])) return true;
        log.Warning($"folder not opened: {Opener} could not be started");
        return false;
    }

    public bool CopyToClipboard(string text)
    {
        foreach (var (program, arguments) in ClipboardTools)
        {
            if (!launcher.IsAvailable(program)) continue;
            // The tools fork to keep serving the selection, so the first process ends quickly.
            if (launcher.RunWithInput(program, arguments, text ?? "", TimeSpan.FromSeconds(2)) == 0) return true;
        }
        log.Once("no clipboard tool (wl-copy, xclip or xsel) could take the text");
        return false;
    }
}
