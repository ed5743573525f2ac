using CrestColours.Platform.Storage;
using CrestColours.Platform.Timing;

namespace CrestColours.Platform.Tests.Storage;

public sealed class FileReadTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly Log log = TempFolder.CapturingLog();
    readonly FileReads reads;
    readonly Clock clock = new();

    public FileReadTests() => reads = new FileReads(log);
    public void Dispose() => temp.Dispose();

    /// <summary>Polls as a routine would, frame by frame, once the background part has had time to end.</summary>
    int PollUntilDone(FileRead read)
    {
        // The bounded wait turns a stuck read into a failed test after ten seconds.
        Assert.True(read.Background.Wait(TimeSpan.FromSeconds(10)), "the background read did not end");
        // Counts the polls that still ask to wait. The fifth one fails the assertion, so a read
        // that never completes cannot loop for ever.
        int frames = 0;
        while (read.KeepWaiting(clock)) Assert.True(++frames < 5);
        return frames;
    }

    /// <summary>
    /// Waits for the background part without polling; false means it was still running when the
    /// time ran out.
    /// </summary>
    static bool Ends(FileRead read, TimeSpan within) => read.Background.Wait(within);

    [Fact]
    public void A_thumbnail_is_read_and_decoded_into_a_texture()
    {
        string path = temp.File("List/0/17.png");
        AtomicFile.WriteAllBytes(path, PngCodec.Encode(PngCodecTests.Fixture()));

        // The same file has to be found with the scheme in front and as a bare absolute path.
        foreach (var url in new[] { "file://" + path, "file:///" + path.TrimStart('/'), path })
        {
            var read = reads.Read(url, FileReadKind.Texture);
            // Zero frames: once the background part has ended, the very first poll must report
            // completion.
            Assert.Equal(0, PollUntilDone(read));
            Assert.True(read.IsDone);
            Assert.True(read.Succeeded, read.Error);
            Assert.Equal(PngCodecTests.Fixture().Texels.ToArray(), read.Texture!.Texels.ToArray());
            // Asking twice must give the same object, so callers can hold or release it without a
            // second texture appearing.
            Assert.Same(read.Texture, read.Texture);
        }
    }

    [Fact]
    public void Text_and_bytes_are_read()
    {
        string path = temp.File("Json File/0/1.json");
        AtomicFile.WriteAllText(path, "{\"a\":1}");
        var text = reads.Read("file://" + path, FileReadKind.Text);
        var bytes = reads.Read("file://" + path, FileReadKind.Bytes);
        PollUntilDone(text);
        PollUntilDone(bytes);
        Assert.Equal("{\"a\":1}", text.Text);
        Assert.Equal("{\"a\":1}"u8.ToArray(), bytes.Bytes);
        Assert.Null(bytes.Texture);
    }

    [Theory]
    [InlineData("missing", "file not found")]
    [InlineData("empty", "empty")]
    [InlineData("not a png", "not a PNG")]
    [InlineData("relative", "absolute")]
    [InlineData("folder", "file not found")]
    public void A_read_that_cannot_succeed_ends_with_an_error_and_no_exception(string kind, string errorPart)
    {
        File.WriteAllBytes(temp.File("empty.png"), []);
        File.WriteAllText(temp.File("text.png"), "plain text");
        // "relative" has no slash after the scheme, so it names no absolute path; the last arm is
        // an existing directory, which is reported like a missing file.
        string url = kind switch
        {
            "missing" => "file://" + temp.File("List/0/404.png"),
            "empty" => "file://" + temp.File("empty.png"),
            "not a png" => "file://" + temp.File("text.png"),
            "relative" => "file://List/0/1.png",
            _ => "file://" + temp.Path,
        };

        var read = reads.Read(url, FileReadKind.Texture);
        PollUntilDone(read);
        Assert.True(read.IsDone);
        Assert.False(read.Succeeded);
        Assert.Contains(errorPart, read.Error);
        Assert.Null(read.Texture);
        Assert.Null(read.Bytes);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to a device")]
    [InlineData("link to nothing")]
    [InlineData("larger than allowed")]
    public void A_file_that_is_not_a_saved_picture_is_refused_without_hanging_or_reading_it_all(string kind)
    {
        string path = temp.File("List/0/5.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "fifo":
                // Waits for mkfifo to exit so that the pipe exists before the read. Nothing ever
                // writes to it, so a plain open for reading would block.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case "link to a device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to nothing": File.CreateSymbolicLink(path, temp.File("gone.png")); break;
            // The picture is 40×30 and the limit below 32×32: the height fits and the width does
            // not, so one side over the limit is enough to refuse.
            default: AtomicFile.WriteAllBytes(path, PngCodec.Encode(new CrestColours.Platform.Graphics.Texture2D(40, 30))); break;
        }

        var read = reads.Read("file://" + path, FileReadKind.Texture, new ImageLimit(32, 32));
        Assert.True(Ends(read, TimeSpan.FromSeconds(10)), "the read hung");
        Assert.False(read.Succeeded);
        Assert.Null(read.Texture);
        Assert.Contains(log.Captured!, l => l.Contains("file read failed"));
    }

    [Fact]
    public void A_read_waits_for_a_pending_save_of_its_file_and_gets_the_work_of_one_that_failed()
    {
        using var saves = new SaveQueue(log);
        string path = temp.File("List/0/7.png");
        // Holds the save's encoding step back, which keeps the save pending for as long as the
        // test needs.
        var gate = new ManualResetEventSlim();
        var picture = PngCodecTests.Fixture();
        saves.Enqueue(new SaveJob("picture 0-7").Add(path, () =>
        {
            gate.Wait(TimeSpan.FromSeconds(10));
            return PngCodec.Encode(picture);
        }));
        var early = new FileReads(log, saves).Read("file://" + path, FileReadKind.Texture);
        // The gate is still closed, so a read that ended within these 200 ms would have ignored
        // the pending save.
        Assert.False(Ends(early, TimeSpan.FromMilliseconds(200)), "the read did not wait for the save");
        gate.Set();
        PollUntilDone(early);
        Assert.True(early.Succeeded, early.Error);

        // a folder that cannot be made: the save fails and its bytes stay readable
        File.WriteAllText(temp.File("blocked"), "in the way");
        string unsaved = temp.File("blocked/8.png");
        saves.Enqueue(new SaveJob("picture 0-8").Add(unsaved, () => PngCodec.Encode(picture)));
        // Flush answers true although this save fails: it tells that the queue has run dry, not
        // that the bytes reached the disk.
        Assert.True(saves.Flush(TimeSpan.FromSeconds(10)));
        var kept = new FileReads(log, saves).Read("file://" + unsaved, FileReadKind.Texture);
        PollUntilDone(kept);
        Assert.Equal(picture.Texels.ToArray(), kept.Texture!.Texels.ToArray());
    }
}
