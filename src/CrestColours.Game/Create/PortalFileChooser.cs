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
/// as a "file://" link. Without a session bus or a portal the answer says so, and the caller falls back
/// on its own path field.
/// </summary>
public static class PortalFileChooser
{
    const string Service = "org.freedesktop.portal.Desktop";
    const string ObjectPath = "/org/freedesktop/portal/desktop";
    static readonly string[] ImageTypes = ["image/png", "image/jpeg", "image/bmp", "image/gif", "image/x-tga"];

    public static bool IsAvailable() => !string.IsNullOrEmpty(DBusAddress.Session);

    public static async Task<PortalAnswer> ChooseImageAsync(string title, string startFolder, Log log)
    {
        try
        {
            using var connection = new DBusConnection(DBusAddress.Session!);
            await connection.ConnectAsync();
            string token = "crest" + Convert.ToHexString(RandomNumberGenerator.GetBytes(6));
            string sender = connection.UniqueName!.TrimStart(':').Replace('.', '_');
            string request = ObjectPath + "/request/" + sender + "/" + token;
            var response = new TaskCompletionSource<PortalAnswer>(TaskCreationOptions.RunContinuationsAsynchronously);
            using var watch = await connection.WatchSignalAsync(Service, request, "org.freedesktop.portal.Request", "Response",
                (message, _) => ReadResponse(message),
                notification =>
                {
                    if (notification.HasValue) response.TrySetResult(notification.Value);
                    else if (notification.CompletionReason != null) response.TrySetException(notification.CompletionReason);
                }, ObserverFlags.None, false, null);
            await connection.CallMethodAsync(OpenFileCall(connection, title, token, startFolder), (message, _) => message.GetBodyReader().ReadObjectPathAsString(), null);
            return await response.Task;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Info($"no desktop file chooser ({e.Message}); the path field is used instead");
            return new PortalAnswer(false, null);
        }
    }

    static MessageBuffer OpenFileCall(DBusConnection connection, string title, string token, string startFolder)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, "org.freedesktop.portal.FileChooser", "OpenFile", "ssa{sv}", MessageFlags.None);
        writer.WriteString("");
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
        foreach (var type in ImageTypes)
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
