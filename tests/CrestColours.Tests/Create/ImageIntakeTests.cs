/*
 * Checks how ImageIntake turns files and bytes into an image or a message for the user. Read takes
 * a path and Decode takes bytes with an extension; both return a result whose Error is null on
 * success. Test files are written to a temporary folder of the test's own, which Dispose removes.
 */
using System.Buffers.Binary;
using CrestColours.Create;

namespace CrestColours.Tests.Create;

public class ImageIntakeTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cc-intake-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public static TheoryData<string> Formats => new() { "png", "jpg", "bmp", "tga" };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Each_format_is_read_whole_and_refused_when_cut_short(string format)
    {
        var bytes = TestImages.Encode(format, TestImages.Photo(60, 40), 60, 40);
        var whole = ImageIntake.Read(Write("whole." + format, bytes));
        Assert.Null(whole.Error);
        Assert.Equal((60, 40), (whole.Image!.Width, whole.Image.Height));

        // Two thirds of the file keeps the header, so the format and size can still be recognised
        // and only pixel data is missing.
        var cut = ImageIntake.Read(Write("cut." + format, bytes[..(bytes.Length * 2 / 3)]));
        Assert.Null(cut.Image);
        Assert.Equal(ImageIntake.CutShort, cut.Error);
    }

    [Fact]
    public void A_gif_is_read_and_refused_without_its_trailer()
    {
        var gif = TestImages.Gif(10, 9);
        var whole = ImageIntake.Decode(gif, ".gif");
        Assert.Null(whole.Error);
        Assert.Equal((10, 9), (whole.Image!.Width, whole.Image.Height));
        // The last three bytes are the final data byte, the zero that closes the data blocks and
        // the trailer 0x3B.
        Assert.Equal(ImageIntake.CutShort, ImageIntake.Decode(gif[..^3], ".gif").Error);
    }

    [Fact]
    public void Bad_input_gives_a_message_for_the_user()
    {
        Assert.Equal(ImageIntake.NotAPicture, ImageIntake.Read(Write("notes.png", "just some words, not a picture at all"u8.ToArray())).Error);
        // An empty file counts as no picture at all, not as one cut short.
        Assert.Equal(ImageIntake.NotAPicture, ImageIntake.Read(Write("empty.jpg", [])).Error);
        Assert.StartsWith("No file at", ImageIntake.Read(Path.Combine(folder, "missing.png")).Error);
        Assert.Equal("That is a folder, not a picture.", ImageIntake.Read(folder).Error);

        // One short side is enough to refuse: 7 is under the limit of 8 although 30 is well above
        // it.
        var small = TestImages.Encode("png", TestImages.Photo(7, 30), 7, 30);
        Assert.Equal("That picture is 7×30 pixels; each side needs at least 8.", ImageIntake.Decode(small, ".png").Error);

        // a header claiming 8000×7000 is refused before anything that size is made
        var huge = TestImages.Encode("png", TestImages.Photo(8, 8), 8, 8);
        // In a PNG the width is at byte 16 and the height at byte 20, after the 8-byte signature
        // and the length and type of the first chunk. 8000 × 7000 makes 56 million pixels, over
        // the limit of 50.
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), 8000);
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(20), 7000);
        Assert.Equal("That picture has 56 megapixels; the most is 50.", ImageIntake.Decode(huge, ".png").Error);
    }

    [Fact]
    public void An_unreadable_path_says_so()
    {
        // a path no file system takes; and, where permissions hold (not as root), a locked file
        Assert.StartsWith("Cannot read that file:", ImageIntake.Read("bad\0name.png").Error);
        // Windows has no Unix file modes, and root reads a file whatever its mode says, so the
        // locked file proves nothing there.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return;
        string path = Write("locked.png", TestImages.Encode("png", TestImages.Photo(20, 20), 20, 20));
        File.SetUnixFileMode(path, UnixFileMode.None);
        Assert.StartsWith("Cannot read that file:", ImageIntake.Read(path).Error);
    }
}
