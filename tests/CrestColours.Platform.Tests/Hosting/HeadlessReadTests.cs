/*
 * Checks that one headless step waits for a file read that is still held up by a pending save to
 * the same path. A timer frees the save after 300 milliseconds, so the read can only be done after
 * Step if Step waited for it.
 */
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Storage;

namespace CrestColours.Platform.Tests.Hosting;

public class HeadlessReadTests
{
    [Fact]
    public void A_read_that_is_slow_off_the_frame_loop_has_landed_by_the_next_frame()
    {
        using var t = new TestHost();
        string path = Path.Combine(t.Engine.Paths.PersistentDataPath, "List/0/3.png");
        var picture = new Texture2D(3, 2);
        var written = new ManualResetEventSlim();
        // the read waits for this save, which the writer holds until well after the frame has begun
        t.Engine.Saves.Enqueue(new SaveJob("picture 0-3").Add(path, () =>
        {
            // The limit keeps the writer from hanging forever if the timer never fires.
            written.Wait(TimeSpan.FromSeconds(10));
            return PngCodec.Encode(picture);
        }));
        var read = t.Engine.Files.Read("file://" + path, FileReadKind.Texture);
        using var release = new Timer(_ => written.Set(), null, 300, Timeout.Infinite);

        t.Host.Step();
        Assert.True(read.IsDone);
        Assert.True(read.Succeeded, read.Error);
        Assert.Equal(3, read.Texture!.Width);
    }
}
