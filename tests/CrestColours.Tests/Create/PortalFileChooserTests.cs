/*
 * Checks that a request for an image over a Unix-socket bus comes back unanswered, with a log line
 * pointing to the path field, when the bus accepts the connection but never replies.
 */
using System.Net.Sockets;
using CrestColours.Create;
using CrestColours.Platform;

namespace CrestColours.Tests.Create;

public sealed class PortalFileChooserTests
{
    [Fact]
    public async Task A_bus_that_never_answers_gives_up_in_time_so_the_path_field_can_open()
    {
        string folder = Directory.CreateTempSubdirectory("cc-bus-").FullName;
        string socketPath = Path.Combine(folder, "bus");
        using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(socketPath));
        listener.Listen();
        // accepts the connection and then says nothing, as a hung bus or portal does
        var silent = new List<Socket>();
        // Accepted sockets are kept in the list so the connection stays open and silent. The loop
        // ends once the listener is disposed, when the pending accept throws into the empty catch.
        _ = Task.Run(async () => { try { while (true) silent.Add(await listener.AcceptAsync()); } catch (Exception) { } });
        var log = new Log { Console = false, Captured = [] };
        try
        {
            // Only the 300 ms limit can end the call in time: the one-minute limit lies beyond the
            // 20-second guard, which turns a hang into a failure.
            var answer = await PortalFileChooser.ChooseImageAsync("unix:path=" + socketPath, "title", "", "x11:1a2b", log,
                TimeSpan.FromMilliseconds(300), TimeSpan.FromMinutes(1)).WaitAsync(TimeSpan.FromSeconds(20));
            Assert.False(answer.Answered);
            Assert.Contains(log.Captured!, l => l.Contains("did not answer within") && l.Contains("path field"));
        }
        finally
        {
            foreach (var s in silent) s.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }
}
