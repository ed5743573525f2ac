using System.Security.Cryptography;
using System.Text;
using CrestColours.Platform;
using Tmds.DBus.Protocol;

namespace CrestColours.Create;

/// <summary>What the system's file chooser said: whether one answered at all, and the file chosen
/// (null when the user cancelled).</summary>
public sealed record PortalAnswer(bool Answered, string? Path);

/// <summary>
/// Asks the desktop portal's file chooser (org.freedesktop.portal.FileChooser on the session bus) for
/// one image, the way sandboxed and ordinary desktop programs alike open the system's own dialog. The
/// answer arrives as a Response signal on the request object the call names; the chosen file comes back
/// as a "file://" link. The dialog is attached to the game's window where the host names it. Without a
/// session bus or a portal, or when the portal does not take the call within <see cref="CallTimeout"/>
/// or brings no answer within <see cref="AnswerTimeout"/> (its dialog is then closed), the answer says
/// none came, and the caller falls back on its own path field.
/// </summary>
public static class PortalFileChooser
{
    const string Service = "org.freedesktop.portal.Desktop";
    const string ObjectPath = "/org/freedesktop/portal/desktop";

    /// <summary>How long the bus and the portal may take to accept the call: they answer at once when they work.</summary>
    public static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(10);
    /// <summary>How long the user may keep the dialog open before the game stops waiting for it.</summary>
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromMinutes(10);

    public static bool IsAvailable() => !string.IsNullOrEmpty(DBusAddress.Session);

    /// <param name="parentWindow">the game's window as the portal names a parent ("x11:…"), or empty</param>
    public static Task<PortalAnswer> ChooseImageAsync(string title, string startFolder, string parentWindow, Log log) =>
        ChooseImageAsync(DBusAddress.Session!, title, startFolder, parentWindow, log, CallTimeout, AnswerTimeout);

    internal static async Task<PortalAnswer> ChooseImageAsync(string busAddress, string title, string startFolder, string parentWindow,
        Log log, TimeSpan callTimeout, TimeSpan answerTimeout)
    {
        DBusConnection? connection = null;
        string? request = null;
        try
        {
            connection = new DBusConnection(busAddress);
            using var calling = new CancellationTokenSource(callTimeout);
            await connection.ConnectAsync().AsTask().WaitAsync(calling.Token);
            string token = "crest" + Convert.ToHexString(RandomNumberGenerator.GetBytes(6));
            string sender = connection.UniqueName!.TrimStart(':').Replace('.', '_');
            request = ObjectPath + "/request/" + sender + "/" + token;
            var response = new TaskCompletionSource<PortalAnswer>(TaskCreationOptions.RunContinuationsAsynchronously);
            using var watch = await connection.WatchSignalAsync(Service, request, "org.freedesktop.portal.Request", "Response",
                (message, _) => ReadResponse(message),
                notification =>
                {
                    if (notification.HasValue) response.TrySetResult(notification.Value);
                    else if (notification.CompletionReason != null) response.TrySetException(notification.CompletionReason);
                }, ObserverFlags.None, false, null).AsTask().WaitAsync(calling.Token);
            await connection.CallMethodAsync(OpenFileCall(connection, parentWindow, title, token, startFolder), (message, _) => message.GetBodyReader().ReadObjectPathAsString(), null)
                .WaitAsync(calling.Token);
            try { return await response.Task.WaitAsync(answerTimeout); }
            catch (TimeoutException)
            {
                log.Info($"the desktop file chooser gave no answer in {answerTimeout.TotalMinutes:0} minutes; it is closed and the path field is used instead");
                await CloseRequest(connection, request);
                return new PortalAnswer(false, null);
            }
        }
        catch (OperationCanceledException)
        {
            log.Info($"the desktop file chooser did not answer within {callTimeout.TotalSeconds:0} seconds; the path field is used instead");
            return new PortalAnswer(false, null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Info($"no desktop file chooser ({e.Message}); the path field is used instead");
            return new PortalAnswer(false, null);
        }
        finally
        {
            connection?.Dispose();
        }
    }

    // closing the request takes the portal's dialog off the screen
    static async Task CloseRequest(DBusConnection connection, string request)
    {
        try
        {
            MessageBuffer close;
            using (var writer = connection.GetMessageWriter())
            {
                writer.WriteMethodCallHeader(Service, request, "org.freedesktop.portal.Request", "Close", null, MessageFlags.None);
                close = writer.CreateMessage();
            }
            await connection.CallMethodAsync(close).WaitAsync(CallTimeout);
        }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }

    static MessageBuffer OpenFileCall(DBusConnection connection, string parentWindow, string title, string token, string startFolder)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, "org.freedesktop.portal.FileChooser", "OpenFile", "ssa{sv}", MessageFlags.None);
        writer.WriteString(parentWindow);
        writer.WriteString(title);
        var options = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("handle_token");
        writer.WriteVariantString(token);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("modal");
        writer.WriteVariantBool(true);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("filters");
        writer.WriteSignature("a(sa(us))");
        var filters = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString("Images");
        var patterns = writer.WriteArrayStart(DBusType.Struct);
        foreach (var type in ImageFormats.MediaTypes)
        {
            writer.WriteStructureStart();
            // 1: a MIME type rather than a glob pattern
            writer.WriteUInt32(1);
            writer.WriteString(type);
        }
        writer.WriteArrayEnd(patterns);
        writer.WriteArrayEnd(filters);
        if (startFolder.Length > 0 && Directory.Exists(startFolder))
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString("current_folder");
            writer.WriteSignature("ay");
            writer.WriteArray(Encoding.UTF8.GetBytes(startFolder + "\0"));
        }
        writer.WriteDictionaryEnd(options);
        return writer.CreateMessage();
    }

    // response 0 is a choice, 1 a cancel, 2 anything else
    static PortalAnswer ReadResponse(Message message)
    {
        var reader = message.GetBodyReader();
        uint code = reader.ReadUInt32();
        var results = reader.ReadDictionaryOfStringToVariantValue();
        if (code != 0 || !results.TryGetValue("uris", out var uris)) return new PortalAnswer(true, null);
        var links = uris.GetArray<string>();
        if (links.Length == 0 || !Uri.TryCreate(links[0], UriKind.Absolute, out var link) || !link.IsFile) return new PortalAnswer(true, null);
        return new PortalAnswer(true, link.LocalPath);
    }
}
