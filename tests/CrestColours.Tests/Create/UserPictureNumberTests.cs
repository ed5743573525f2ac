/*
 * Checks how numbers are handed out to the user's pictures and which leftover textures are cleared
 * away. Both tests put stub texture files on disk, then set the progress list and the next-number
 * counter in the preferences. One then adds pictures and reads back the numbers, the list and the
 * counter; the other installs the create feature, looks at which files survive, and adds a picture
 * to see its number.
 */
using CrestColours.Create;
using CrestColours.State;

namespace CrestColours.Tests.Create;

/// <summary>The numbers of the user's pictures: a damaged counter, and a picture whose making was cut short.</summary>
public class UserPictureNumberTests
{
    /// <summary>
    /// Two opaque texels of one colour and two empty ones, which agrees with the colour count of 1.
    /// </summary>
    static readonly ConvertedPicture Tiny = new(2, 2, [0xFF0000FFu, 0xFF0000FFu, 0, 0], [0xFFAAAAAAu, 0xFFAAAAAAu, 0, 0], 1);

    /// <summary>
    /// Three bytes are no image, so these stubs only serve code that looks at whether a picture's
    /// files exist.
    /// </summary>
    static void WriteTextures(GameFixture f, int n)
    {
        foreach (string file in new[] { UserPictures.ColourFile(n), UserPictures.GreyFile(n), UserPictures.PaletteFileOf(n) })
        {
            string path = DataFiles.Under(f.Paths.PersistentDataPath, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, [1, 2, 3]);
        }
    }

    /// <summary>
    /// Null leaves the counter unset. With picture 0 on disk the lowest free number is 1, which the
    /// negative counters and int.MaxValue also fall back to; a stored 4 is used as it is, though 1
    /// to 3 are free.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(4, 4)]
    [InlineData(-5, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(int.MaxValue, 1)]
    public void A_new_picture_takes_the_counter_or_else_the_lowest_free_number_and_the_counter_passes_it(int? stored, int expected)
    {
        using var f = new GameFixture(start: false);
        // picture 0 exists; a damaged counter must not land on it
        WriteTextures(f, 0);
        f.Prefs.SetString(StoreKeys.Progress, "100-0");
        GlobalValues.trackList = ["100-0"];
        if (stored is { } s) f.Prefs.SetInt(UserPictures.NextNumberKey, s);

        int number = UserPictures.Add(f.Prefs, f.Paths.PersistentDataPath, Tiny);
        int again = UserPictures.Add(f.Prefs, f.Paths.PersistentDataPath, Tiny);

        Assert.Equal(expected, number);
        Assert.Equal(expected + 1, again);
        Assert.Equal(again + 1, f.Prefs.GetInt(UserPictures.NextNumberKey, 0));
        Assert.Equal($"100-0,100-{number},100-{again}", f.Prefs.GetString(StoreKeys.Progress, ""));
        // A file left behind under a name that is not just digits, such as a temporary one, fails
        // here.
        Assert.All(Directory.EnumerateFiles(Path.Combine(f.Paths.PersistentDataPath, UserPictures.Folder), "*", SearchOption.AllDirectories),
            p => Assert.Matches("^[0-9]+$", Path.GetFileNameWithoutExtension(p)));
    }

    [Fact]
    public void Textures_of_a_picture_never_listed_are_removed_at_start_and_their_number_is_given_again()
    {
        using var f = new GameFixture(start: false);
        WriteTextures(f, 0);
        WriteTextures(f, 1);
        WriteTextures(f, 2);
        // 0 is listed, 1 lies below the counter (the counter has passed it), 2 was cut short before listing
        f.Prefs.SetString(StoreKeys.Progress, "100-0");
        f.Prefs.SetInt(UserPictures.NextNumberKey, 2);

        CreateFeature.Install(f.Engine);

        Assert.True(UserPictures.Exists(f.Paths.PersistentDataPath, 0));
        Assert.True(UserPictures.Exists(f.Paths.PersistentDataPath, 1));
        Assert.False(File.Exists(DataFiles.Under(f.Paths.PersistentDataPath, UserPictures.ColourFile(2))));
        Assert.False(File.Exists(DataFiles.Under(f.Paths.PersistentDataPath, UserPictures.GreyFile(2))));
        Assert.False(File.Exists(DataFiles.Under(f.Paths.PersistentDataPath, UserPictures.PaletteFileOf(2))));
        Assert.True(File.Exists(DataFiles.Under(f.Paths.PersistentDataPath, UserPictures.PaletteFileOf(1))));
        // The counter was 2 and the files of 2 are gone, so the number is free to use again.
        Assert.Equal(2, UserPictures.Add(f.Prefs, f.Paths.PersistentDataPath, Tiny));
    }
}
