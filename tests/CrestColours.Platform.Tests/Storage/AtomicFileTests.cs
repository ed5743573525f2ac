/*
 * Checks that a file is replaced as a whole or not at all. Content goes to a temporary file in the
 * target folder, which is renamed over the target at the end, so a failure before or during the
 * rename must leave the target as it was. The tests list the folder afterwards to prove that the
 * temporary file is gone. Files left by an interrupted run are recognised by their name and
 * removed by RemoveLeftovers.
 */
using CrestColours.Platform.Storage;

namespace CrestColours.Platform.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    readonly TempFolder temp = new();
    public void Dispose() => temp.Dispose();

    [Fact]
    public void Writes_replace_the_file_and_create_missing_folders()
    {
        string path = temp.File("List/0/Voxel/3.png");
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        // Shorter than the first content, so bytes left over from the old file would show up in
        // the comparison.
        AtomicFile.WriteAllBytes(path, [9]);
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));

        string text = temp.File("Json File/2/5.json");
        AtomicFile.WriteAllText(text, "{\"é\":1}");
        Assert.Equal("{\"é\":1}"u8.ToArray(), File.ReadAllBytes(text)); // UTF-8 without a byte order mark
        Assert.Equal(["3.png"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A_writer_failing_midway_leaves_the_old_file_whole_and_no_temporary_file()
    {
        string path = temp.File("List/0/17c.png");
        AtomicFile.WriteAllBytes(path, "old picture"u8);

        var e = Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            s.Write("half of the new pic"u8);
            // Pushes the half-written content out of the stream before the failure, so the test
            // covers a partly written file and not just a buffer.
            s.Flush();
            throw new IOException("disk gone");
        }));

        // The exception of the writer must reach the caller itself, not wrapped in another one.
        Assert.Equal("disk gone", e.Message);
        Assert.Equal("old picture"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Equal(["17c.png"], Directory.GetFiles(temp.File("List/0")).Select(Path.GetFileName));
    }

    [Fact]
    public void A_target_that_cannot_be_replaced_keeps_its_content_and_no_temporary_file()
    {
        // A folder in the way makes the final rename fail after the content was written.
        string path = temp.File("screenshot.png");
        Directory.CreateDirectory(path);
        // ThrowsAny also accepts subclasses of IOException, as the exact type isn't part of the
        // rule.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, [1, 2]));
        Assert.True(Directory.Exists(path));
        Assert.Equal(["screenshot.png"], Directory.GetFileSystemEntries(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Leftover_temporary_files_of_ours_are_removed_and_nothing_else()
    {
        string guid = Guid.NewGuid().ToString("N");
        // Names to remove consist of a dot, the target name, 32 lower-case hex digits and ".tmp",
        // in the root or in any folder below it.
        var ours = new[] { $"List/0/.5c.png.{guid}.tmp", $"Json File/1/.2.json.{guid}.tmp", $".prefs.db.{guid}.tmp" };
        // Each of these misses one part of the pattern: an ordinary file, no identifier, an
        // identifier in upper case, and no leading dot.
        var others = new[] { "List/0/5c.png", "List/0/.hidden.tmp", $"List/0/.5.png.{guid.ToUpperInvariant()}.tmp", $"List/0/5.png.{guid}.tmp" };
        foreach (var name in ours.Concat(others))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(temp.File(name))!);
            File.WriteAllText(temp.File(name), "x");
        }
        var log = TempFolder.CapturingLog();

        AtomicFile.RemoveLeftovers(temp.Path, log);

        Assert.All(ours, name => Assert.False(File.Exists(temp.File(name)), name));
        Assert.All(others, name => Assert.True(File.Exists(temp.File(name)), name));
        Assert.Contains(log.Captured!, l => l.Contains("removed 3 temporary file"));
    }
}
