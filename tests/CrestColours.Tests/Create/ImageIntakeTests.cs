/*
 * Checks which picture files are decoded and which are refused, comparing the message the user
 * would see. Tests either write bytes to a temporary folder and pass the path to Read, or hand the
 * bytes and an extension straight to Decode. A result carries an Image or an Error, and the tests
 * look at both sides. The refusal table holds only names, which HostileBytes turns into file
 * contents when a row runs.
 */
using System.Buffers.Binary;
using CrestColours.Create;

namespace CrestColours.Tests.Create;

public class ImageIntakeTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test and each theory row, so files of the same name in
    /// different rows do not meet.
    /// </summary>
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

        // Two thirds of the file still hold its start, so the refusal has to be CutShort and not
        // the message for an unknown format.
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
        // The slice drops the last three bytes, the trailer among them.
        Assert.Equal(ImageIntake.CutShort, ImageIntake.Decode(gif[..^3], ".gif").Error);
    }

    [Fact]
    public void Bad_input_gives_a_message_for_the_user()
    {
        // The contents decide, not the name: plain words are refused although the file is called
        // .png. An empty file gets the message used for devices and pipes.
        Assert.Equal("That file is not a PNG, JPEG, BMP, GIF or TGA picture.", ImageIntake.Read(Write("notes.png", "just some words, not a picture at all"u8.ToArray())).Error);
        Assert.Equal(ImageIntake.NotRegular, ImageIntake.Read(Write("empty.jpg", [])).Error);
        Assert.StartsWith("No file at", ImageIntake.Read(Path.Combine(folder, "missing.png")).Error);
        Assert.Equal("That is a folder, not a picture.", ImageIntake.Read(folder).Error);

        // Only the width is at fault: 7 is one under the least side, while 30 is enough.
        var small = TestImages.Encode("png", TestImages.Photo(7, 30), 7, 30);
        Assert.Equal("That picture is 7×30 pixels; each side needs at least 8.", ImageIntake.Decode(small, ".png").Error);
    }

    /// <summary>
    /// The limit counts pixels, not sides. 8000×6250 is exactly 50,000,000, so the row with 6251 is
    /// over it by a single row of 8,000.
    /// </summary>
    const string TooBigTail = " pixels; the most is 50,000,000.";

    /// <summary>
    /// Each row is a name, an extension and the exact message. The name must have an arm in
    /// HostileBytes, or the row ends in an ArgumentException.
    /// </summary>
    public static TheoryData<string, string, string> Hostile => new()
    {
        // huge claims are told as such, before anything that size is made
        { "claims 8000×7000", "png", "That picture is 8000×7000, 56,000,000" + TooBigTail },
        { "claims 20000×20000", "png", "That picture is 20000×20000, 400,000,000" + TooBigTail },
        { "claims 60000×60000", "png", "That picture is 60000×60000, 3,600,000,000" + TooBigTail },
        { "claims just over", "png", "That picture is 8000×6251, 50,008,000" + TooBigTail },
        // a megabyte inflating to far more than the 64×64 picture it declares
        { "bomb", "png", ImageIntake.Damaged },
        { "damaged whole", "png", ImageIntake.Damaged },
        { "transparent", "png", ImageIntake.NothingToColour },
        { "rle8", "bmp", "That BMP is run-length coded, which is not supported; save it again as an uncompressed BMP or as a PNG." },
        { "arithmetic", "jpg", "That JPEG uses arithmetic coding, which is not supported; save it again as an ordinary JPEG or as a PNG." },
        { "lossless", "jpg", "That JPEG is lossless-coded, which is not supported; save it again as an ordinary JPEG or as a PNG." },
    };

    /// <summary>
    /// 60000×60000 is 3,600,000,000, beyond an int, so the expected message also needs the count
    /// worked out in a wider type. The 64×64 "bomb" needs about 16 KB of pixels but carries 256 MB
    /// of data. "transparent" is an all-zero array, so every alpha is 0. The two JPEG cases differ
    /// only in the frame marker they are given.
    /// </summary>
    static byte[] HostileBytes(string name) => name switch
    {
        "claims 8000×7000" => HostileImages.PngClaiming(8000, 7000),
        "claims 20000×20000" => HostileImages.PngClaiming(20000, 20000),
        "claims 60000×60000" => HostileImages.PngClaiming(60000, 60000),
        "claims just over" => HostileImages.PngClaiming(8000, 6251),
        "bomb" => HostileImages.PngWithData(64, 64, 256L * 1024 * 1024),
        "damaged whole" => HostileImages.DamagedPng(),
        "transparent" => TestImages.Encode("png", new byte[20 * 20 * 4], 20, 20),
        "rle8" => HostileImages.Rle8Bmp(16, 16),
        "arithmetic" => HostileImages.JpegWithFrame(0xC9),
        "lossless" => HostileImages.JpegWithFrame(0xC3),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_file_is_refused_with_words_for_what_it_is(string name, string format, string message)
    {
        var result = ImageIntake.Read(Write(name + "." + format, HostileBytes(name)));
        Assert.Null(result.Image);
        Assert.Equal(message, result.Error);
    }

    [Fact]
    public void A_bmp_stored_top_row_first_is_read_the_right_way_up()
    {
        var photo = TestImages.Photo(30, 20);
        var result = ImageIntake.Decode(HostileImages.TopDownBmp(photo, 30, 20), ".bmp");
        Assert.Null(result.Error);
        // An ordinary BMP of the same pixels is the yardstick, so every byte of the two decoded
        // images must agree, row order included.
        var plain = ImageIntake.Decode(TestImages.Encode("bmp", photo, 30, 20), ".bmp");
        Assert.Equal(plain.Image!.Rgba, result.Image!.Rgba);
    }

    [Fact]
    public async Task Devices_and_pipes_are_refused_without_reading_them()
    {
        // Elsewhere the device paths and mkfifo cannot be counted on, so the test passes without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string zero = Path.Combine(folder, "zero.png");
        File.CreateSymbolicLink(zero, "/dev/zero");
        string fifo = Path.Combine(folder, "fifo.png");
        using (var mk = System.Diagnostics.Process.Start("mkfifo", fifo)) mk.WaitForExit();
        foreach (var path in new[] { zero, "/dev/urandom", fifo })
        {
            // Opening a pipe that has no writer can block, and /dev/zero has no end. Reading on
            // another thread with a ten-second limit turns such a hang into a failed test.
            var result = await Task.Run(() => ImageIntake.Read(path)).WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Equal(ImageIntake.NotRegular, result.Error);
        }
        // The link exists but its target is never made, which earns a message other than "No file
        // at".
        File.CreateSymbolicLink(Path.Combine(folder, "nowhere.png"), Path.Combine(folder, "gone"));
        Assert.Equal("That link leads to nothing that can be read.", ImageIntake.Read(Path.Combine(folder, "nowhere.png")).Error);
    }

    [Fact]
    public void A_long_path_in_a_message_keeps_its_ends_and_loses_its_middle()
    {
        // The path has 92 characters and the message shows 40 of them: 19 from the start, the cut
        // mark, and 20 from the end, enough to keep the file name whole.
        string path = "/home/someone/" + new string('a', 60) + "/holiday-photo.png";
        string error = ImageIntake.Read(path).Error!;
        Assert.Equal("No file at /home/someone/aaaaa…aa/holiday-photo.png.", error);
    }

    [Fact]
    public void An_unreadable_path_says_so()
    {
        // a path no file system takes; and, where permissions hold (not as root), a locked file
        Assert.StartsWith("Cannot read that file:", ImageIntake.Read("bad\0name.png").Error);
        // SetUnixFileMode throws on Windows, and root can read a file whatever its mode, so the
        // locked file proves nothing there.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return;
        string path = Write("locked.png", TestImages.Encode("png", TestImages.Photo(20, 20), 20, 20));
        // Dispose can still remove the file, since deleting needs rights on the folder and not on
        // the file.
        File.SetUnixFileMode(path, UnixFileMode.None);
        Assert.StartsWith("Cannot read that file:", ImageIntake.Read(path).Error);
    }
}
