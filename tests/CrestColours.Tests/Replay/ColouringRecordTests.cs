using CrestColours.Platform;
using CrestColours.Replay;

namespace CrestColours.Tests.Replay;

public class ColouringRecordTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cc-record-").FullName;
    readonly Log log = new() { Console = false, Captured = [] };

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Nothing here creates List/0 under the folder, so a recorder has to make the missing
    /// directories itself.
    /// </summary>
    string PathOf(string name) => Path.Combine(folder, "List", "0", name);

    [Fact]
    public void Cells_are_kept_in_the_order_coloured_across_visits_in_a_compact_file()
    {
        string path = PathOf("3.order");
        using (var first = new ColouringRecorder(path, 200, 100, log))
        {
            first.Add(5); first.Add(127); first.Flush();
            first.Add(128); first.Add(19_999);
        }
        using (var second = new ColouringRecorder(path, 200, 100, log)) second.Add(0);
        Assert.Equal([5, 127, 128, 19_999, 0], ColouringRecord.Read(path, 200, 100));
        // header, then one byte below 128, two up to 16383, three above
        Assert.Equal(ColouringRecord.HeaderLength + 1 + 1 + 2 + 3 + 1, new FileInfo(path).Length);
        // a record made for another picture size is not this picture's
        Assert.Empty(ColouringRecord.Read(path, 100, 200));
    }

    [Fact]
    public void A_full_disk_never_throws_and_the_cells_are_written_once_there_is_room()
    {
        using var disk = CrestColours.Platform.Tests.Storage.FullDisk.TryCreate();
        if (disk == null) return;
        string path = disk.File("List/0/6.order");
        var recorder = new ColouringRecorder(path, 64, 64, log);
        disk.Fill();
        recorder.Add(3); recorder.Add(200);
        recorder.Flush();
        recorder.Add(9);
        recorder.Flush();
        // told once, not tried again every frame
        Assert.Single(log.Captured!, l => l.Contains("(the disk is full); its cells are kept"));
        disk.MakeRoom();
        // leaving the picture closes the record: the cells kept in memory go with it
        recorder.Dispose();
        Assert.Equal([3, 200, 9], ColouringRecord.Read(path, 64, 64));
    }

    [Fact]
    public void A_record_cut_short_by_a_crash_replays_what_it_has_and_carries_on_after_it()
    {
        string path = PathOf("4.order");
        using (var recorder = new ColouringRecorder(path, 300, 300, log)) { recorder.Add(7); recorder.Add(40_000); }
        var bytes = File.ReadAllBytes(path);
        // the last number's final byte never reached the disk
        File.WriteAllBytes(path, bytes[..^1]);
        Assert.Equal([7], ColouringRecord.Read(path, 300, 300));
        // 40,000 takes three bytes, so two are left over here. They must be dropped before 9 is
        // appended, or they would run into its byte and spoil the number.
        using (var recorder = new ColouringRecorder(path, 300, 300, log)) recorder.Add(9);
        Assert.Equal([7, 9], ColouringRecord.Read(path, 300, 300));

        // a header cut short: nothing to replay, and recording starts afresh
        File.WriteAllBytes(path, bytes[..5]);
        Assert.Empty(ColouringRecord.Read(path, 300, 300));
        using (var recorder = new ColouringRecorder(path, 300, 300, log)) recorder.Add(11);
        Assert.Equal([11], ColouringRecord.Read(path, 300, 300));
    }

    [Fact]
    public void Replay_order_is_the_record_then_what_it_lacks_in_cell_order()
    {
        // 3×2 picture, cell 1 is no cell (transparent)
        bool[] isCell = [true, false, true, true, true, true];
        // 4 is kept once, 1 is no cell and 9 lies beyond the six entries, so the record yields 4,
        // 2; cells 0, 3 and 5 follow in ascending order.
        var order = ColouringRecord.ReplayOrder([4, 1, 4, 9, 2], isCell, out bool recorded);
        Assert.True(recorded);
        Assert.Equal([4, 2, 0, 3, 5], order);

        var none = ColouringRecord.ReplayOrder([], isCell, out recorded);
        Assert.False(recorded);
        Assert.Equal([0, 2, 3, 4, 5], none);
    }
}
