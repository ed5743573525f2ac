/*
 * Exercises ResourceLoader against a small resource tree that the constructor writes to a
 * temporary folder before it makes the loader. Each test asks by a path relative to the root,
 * without an extension, and checks the object that comes back and the lines gathered in the
 * capturing log. Failures are part of the contract: a missing, refused, malformed or undecodable
 * resource gives null and a log line instead of an exception. xUnit makes a new instance for each
 * test case, so loader cache, log and folder start fresh each time.
 */
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Storage;

namespace CrestColours.Platform.Tests.Storage;

public sealed class ResourceLoaderTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly Log log = TempFolder.CapturingLog();
    readonly ResourceLoader loader;

    public ResourceLoaderTests()
    {
        string root = temp.File("Resources");
        Write(root, "List/0/Color/17.png", PngCodec.Encode(PngCodecTests.Fixture()));
        Write(root, "List/0/Grey/5n.png", PngCodec.Encode(PngCodecTests.Fixture()));
        // The lower-case folders here and the capitalised ones above are deliberately distinct
        // spellings, which Case_is_as_written uses to show that a path matches only as it was
        // written.
        Write(root, "list/6/color/1.png", PngCodec.Encode(new Texture2D(1, 1)));
        Write(root, "Data/both.txt", "from txt"u8.ToArray());
        Write(root, "Data/both.json", "{\"Name\":\"from json\"}"u8.ToArray());
        // Three bytes of UTF-8 byte order mark and then two letters; LoadText must give "hi"
        // without the mark.
        Write(root, "Data/bom.txt", [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i']);
        // Covers three cases at once: a second key differing only in case, a key with no field to
        // go to, and no value at all for the field Missing.
        Write(root, "Data/record.json", "{\"Name\":\"GB\",\"Numbers\":[1,2,3],\"name\":\"ignored\",\"Extra\":5}"u8.ToArray());
        Write(root, "Data/broken.json", "{\"Name\":"u8.ToArray());
        Write(root, "Audio/click.ogg", [1, 2, 3]);
        Write(root, "Bad/picture.png", "not a png"u8.ToArray());
        // Written beside the root, not in it, so "../secret" names a file that really exists and a
        // null result can't be put down to a missing file.
        Write(temp.Path, "secret.txt", "outside"u8.ToArray());
        loader = new ResourceLoader(root, log);
    }

    static void Write(string root, string relative, byte[] bytes)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void Dispose() => temp.Dispose();

    public sealed class Record
    {
        public string Name = "";
        public List<int> Numbers = new();
        public string? Missing = "default";
    }

    [Fact]
    public void Sprites_load_by_path_without_extension_with_centre_pivot_and_point_filtering()
    {
        var sprite = loader.LoadSprite("List/0/Color/17", 50f);
        Assert.NotNull(sprite);
        Assert.Equal((0.5f, 0.5f), (sprite.Pivot.X, sprite.Pivot.Y));
        Assert.Equal(50f, sprite.PixelsPerUnit);
        Assert.Equal(FilterMode.Point, sprite.Texture.FilterMode);
        Assert.Equal(PngCodecTests.Fixture().Texels.ToArray(), sprite.Texture.Texels.ToArray());
        Assert.Equal("17", sprite.Name);
    }

    [Fact]
    public void Case_is_as_written()
    {
        Assert.True(loader.Exists("List/0/Grey/5n"));
        Assert.False(loader.Exists("List/0/Grey/5"));
        Assert.True(loader.Exists("list/6/color/1"));
        Assert.False(loader.Exists("List/6/Color/1"));
        Assert.Null(loader.LoadTexture("list/0/color/17"));
    }

    [Fact]
    public void Extensions_are_tried_in_a_fixed_order()
    {
        Assert.EndsWith("both.json", loader.FindFile("Data/both"));
        Assert.Equal("{\"Name\":\"from json\"}", loader.LoadText("Data/both"));
        Assert.Equal("hi", loader.LoadText("Data/bom"));
        Assert.Equal(new byte[] { 1, 2, 3 }, loader.LoadBytes("Audio/click"));
        // The extension is the loader's to add: the same file is found as "Audio/click", but its
        // full name finds nothing.
        Assert.Null(loader.LoadBytes("Audio/click.ogg"));
    }

    [Fact]
    public void Loaded_objects_are_handed_out_again_until_released()
    {
        var first = loader.LoadTexture("List/0/Color/17")!;
        Assert.Same(first, loader.LoadTexture("List/0/Color/17"));
        Assert.Same(loader.LoadSprite("List/0/Color/17"), loader.LoadSprite("List/0/Color/17"));
        Assert.Same(loader.LoadText("Data/both"), loader.LoadText("Data/both"));

        // Releasing a texture spoils the copy the loader keeps, so the next load must notice that
        // and decode a new one rather than hand out the released object.
        first.Release();
        var again = loader.LoadTexture("List/0/Color/17");
        Assert.NotSame(first, again);
        Assert.False(again!.IsReleased);
    }

    [Fact]
    public void A_missing_resource_is_logged_once_and_yields_null()
    {
        // Three kinds of load ask for the same path, yet the whole log must hold one line, so the
        // note of what is missing is shared between them.
        Assert.Null(loader.LoadSprite("List/0/Grey/999"));
        Assert.Null(loader.LoadTexture("List/0/Grey/999"));
        Assert.Null(loader.LoadText("List/0/Grey/999"));
        Assert.False(loader.Exists("List/0/Grey/998")); // asking is not a failure
        Assert.Equal(["missing resource: List/0/Grey/999"], log.Captured);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("List/../../secret")]
    [InlineData("..\\secret")]
    [InlineData("/etc/passwd")]
    [InlineData("~/secret")]
    public void Paths_that_leave_the_root_are_refused(string path)
    {
        Assert.Null(loader.LoadText(path));
        Assert.Null(loader.FindFile(path));
        // Both calls above refuse the path, but Single demands exactly one matching line, so a
        // repeated refusal isn't logged again.
        Assert.Single(log.Captured!, l => l == $"resource path refused: {path}");
    }

    [Fact]
    public void Json_records_fill_fields_by_exact_name()
    {
        var record = loader.LoadJson("Data/record", TestJson.Default.Record);
        Assert.NotNull(record);
        Assert.Equal("GB", record.Name);
        Assert.Equal([1, 2, 3], record.Numbers);
        // The JSON has no such key, so the field keeps the value its initialiser gave it.
        Assert.Equal("default", record.Missing);
        // Unlike textures, sprites and text, a record is built anew for each call, so a caller
        // that changes its fields doesn't affect the next one.
        Assert.NotSame(record, loader.LoadJson("Data/record", TestJson.Default.Record));
    }

    [Fact]
    public void Malformed_and_undecodable_resources_give_nothing_and_a_log_line()
    {
        Assert.Null(loader.LoadJson("Data/broken", TestJson.Default.Record));
        Assert.Null(loader.LoadJson("Data/none", TestJson.Default.Record));
        Assert.Null(loader.LoadTexture("Bad/picture"));
        // Matched by its beginning only, which leaves the rest of the malformed line free to vary.
        Assert.Contains(log.Captured!, l => l.StartsWith("malformed resource: Data/broken"));
        Assert.Contains("missing resource: Data/none", log.Captured!);
        Assert.Contains("unreadable picture resource: Bad/picture", log.Captured!);
    }
}
