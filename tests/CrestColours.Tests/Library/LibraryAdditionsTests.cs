/*
 * Checks that the list of library additions, which outlives a single game within the process,
 * holds one entry of each kind after a second start, and that the user pictures entry answers for
 * the second game's data folder.
 */
using CrestColours.Create;
using CrestColours.Library;
using CrestColours.State;

namespace CrestColours.Tests.Library;

public class LibraryAdditionsTests
{
    [Fact]
    public void A_game_started_again_in_the_same_process_serves_its_own_users_pictures_once()
    {
        using (new GameFixture(start: true)) { }
        using var game = new GameFixture(start: true);
        // one of each kind, the second game's in place of the first's
        Assert.Single(LibraryAdditions.All.OfType<CreateFeature>());
        Assert.Equal(LibraryAdditions.All.Count, LibraryAdditions.All.Select(a => a.GetType()).Distinct().Count());
        var work = WorkId.Picture(UserPictures.Category, 0);
        // Asked before and after the files are written, so the answer must follow what is in the
        // folder.
        Assert.False(WorkEntries.IsKnown(work.ToString()));
        var png = Platform.Storage.PngCodec.Encode(new Platform.Graphics.Texture2D(2, 2));
        foreach (var file in new[] { UserPictures.GreyFile(0), UserPictures.ColourFile(0) })
            PixelArt.PictureFixture.Write(DataFiles.Under(game.Paths.PersistentDataPath, file), png);
        Assert.True(WorkEntries.IsKnown(work.ToString()));
    }
}
