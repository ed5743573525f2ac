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
        Assert.True(read.Background.Wait(TimeSpan.FromSeconds(10)), "the background read did not end");
        int frames = 0;
        while (read.KeepWaiting(clock)) Assert.True(++frames < 5);
        return frames;
    }

    [Fact]
    public void A_thumbnail_is_read_and_decoded_into_a_texture()
    {
        string path = temp.File("List/0/17.png");
        AtomicFile.WriteAllBytes(path, PngCodec.Encode(PngCodecTests.Fixture()));

        foreach (var url in new[] { "file://" + path, "file:///" + path.TrimStart('/'), path })
        {
            var read = reads.Read(url, FileReadKind.Texture);
            Assert.Equal(0, PollUntilDone(read));
            Assert.True(read.IsDone);
            Assert.True(read.Succeeded, read.Error);
            Assert.Equal(PngCodecTests.Fixture().Texels.ToArray(), read.Texture!.Texels.ToArray());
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
}
