/*
 * Stands in for the system's link handling in tests by adding each call's arguments to lists, in
 * call order, without checking them or starting a program.
 */
namespace CrestColours.Platform.Services.Doubles;

public sealed record ComposedEmail(string Address, string Subject, string Body);

/// <summary>Records what would have been opened.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> OpenedUrls { get; } = new();
    public List<ComposedEmail> Emails { get; } = new();
    public List<string> OpenedFolders { get; } = new();
    public List<string> Clipboard { get; } = new();
    /// <summary>What CopyToClipboard answers.</summary>
    public bool ClipboardAvailable { get; set; } = true;

    public void OpenUrl(string url) => OpenedUrls.Add(url);
    /// <summary>
    /// Kept as separate parts; unlike the desktop opener, this does not go through OpenUrl, so
    /// OpenedUrls gains no mailto link.
    /// </summary>
    public void ComposeEmail(string address, string subject, string body) => Emails.Add(new(address, subject, body));
    /// <summary>What OpenFolder answers.</summary>
    public bool FolderOpenerAvailable { get; set; } = true;

    public bool OpenFolder(string path)
    {
        // A refused folder is not recorded, so the list holds only calls that returned true;
        // CopyToClipboard follows the same rule.
        if (FolderOpenerAvailable) OpenedFolders.Add(path);
        return FolderOpenerAvailable;
    }

    public bool CopyToClipboard(string text)
    {
        if (ClipboardAvailable) Clipboard.Add(text);
        return ClipboardAvailable;
    }
}
