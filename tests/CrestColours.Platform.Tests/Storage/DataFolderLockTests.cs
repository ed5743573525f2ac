/*
 * Checks that a data folder has one holder at a time, is free again once that holder is disposed,
 * and that the message for a refused start names the folder.
 */
using CrestColours.Platform.Storage;

namespace CrestColours.Platform.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_folder_in_use_is_refused_to_a_second_taker_until_the_first_lets_go()
    {
        var first = DataFolderLock.TryTake(temp.Path, out bool firstRefused);
        Assert.NotNull(first);
        Assert.False(firstRefused);

        // Both takers run in the same process, so the lock must also hold between two attempts
        // from one process, not just between programs.
        Assert.Null(DataFolderLock.TryTake(temp.Path, out bool refused));
        Assert.True(refused);

        first!.Dispose();
        // a lock file left behind, as by a crash, locks nothing
        Assert.True(File.Exists(temp.File(DataFolderLock.FileName)));
        using var again = DataFolderLock.TryTake(temp.Path, out bool refusedAgain);
        Assert.NotNull(again);
        Assert.False(refusedAgain);
    }

    [Fact]
    public void The_message_names_the_folder_and_the_way_round_it() =>
        Assert.Equal("Crest Colours is already running with the data folder /data/cc. Close that copy first, or start this one with --data-dir and another folder.",
            DataFolderLock.Message("/data/cc"));
}
