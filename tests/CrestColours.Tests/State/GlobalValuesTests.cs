/*
 * Checks the static GlobalValues: the library grid sizes from requiredNumberofRow, the filtering
 * of My Work, and the properties kept in the preferences. The tests set the static inputs, call
 * requiredNumberofRow and read its results from other statics, so the fixture built for each test
 * and disposed after it is what gives them a known start.
 */
using CrestColours.State;
using static CrestColours.State.GlobalValues;

namespace CrestColours.Tests.State;

public class GlobalValuesTests : IDisposable
{
    readonly GameFixture game = new(start: false);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The cells are the category's pictures plus its voxel cells, three to a row and rounded up:
    /// category 0 has 121 + 9 = 130 cells, and 130 / 3 gives 44 rows.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 130, 44)]
    [InlineData(1, 4, 37, 13)]
    [InlineData(2, 6, 56, 19)]
    [InlineData(3, 2, 20, 7)]
    [InlineData(4, 0, 32, 11)]
    [InlineData(5, 0, 32, 11)]
    public void Library_grid_size_per_category(int category, int voxelCells, int cells, int rows)
    {
        // The category counts apply while myWork is false, the state this test takes over from the
        // fixture.
        currentCategory = category;
        requiredNumberofRow();
        Assert.Equal((voxelCells, cells, cells, rows), (VoxelCells, totalCells, totalIcons, numberofRows));
    }

    [Fact]
    public void The_catalogue_numbers_are_the_designs()
    {
        Assert.Equal([121, 33, 50, 18, 32, 32], totalModels);
        Assert.Equal([15, 6, 8, 4, 32, 9], totalVoxelModels);
        Assert.Equal([14, 8, 9, 8, 2008, 2008], VoxelOffset);
    }

    [Theory]
    [InlineData(MyWorkOption.All)]
    [InlineData(MyWorkOption.InProgress)]
    [InlineData(MyWorkOption.Completed)]
    public void My_work_with_no_works_has_no_cells(MyWorkOption option)
    {
        myWork = true;
        myWorkOption = option;
        requiredNumberofRow();
        Assert.Equal((0, 0), (totalIcons, numberofRows));
    }

    [Fact]
    public void Only_exactly_100_counts_as_completed_and_an_absent_key_as_in_progress()
    {
        // The entry 2-4 gets no stored progress on purpose and must land among the works in
        // progress, as must 99.99, which is not rounded up to 100.
        trackList = ["0-1", "0-2", "V1-8", "2-4"];
        game.Prefs.SetFloat("P0-1", 99.99f);
        game.Prefs.SetFloat("P0-2", 100f);
        game.Prefs.SetFloat("V1-8", 100f);
        myWork = true;

        myWorkOption = MyWorkOption.InProgress;
        requiredNumberofRow();
        Assert.Equal(["0-1", "2-4"], subtrackList);
        Assert.Equal((2, 1), (totalIcons, numberofRows));

        myWorkOption = MyWorkOption.Completed;
        requiredNumberofRow();
        Assert.Equal(["0-2", "V1-8"], subtrackList);

        // All counts the whole list and leaves the last filter's list alone
        myWorkOption = MyWorkOption.All;
        requiredNumberofRow();
        Assert.Equal((4, 2), (totalIcons, numberofRows));
        Assert.Equal(["0-2", "V1-8"], subtrackList);
    }

    [Fact]
    public void Stored_properties_read_defaults_and_write_through()
    {
        Assert.Equal("", userContry);
        Assert.Equal(0, IsLearning);
        userContry = "GB";
        CompletedEventImages = 3;
        Assert.Equal("GB", game.Prefs.GetString("userContry"));
        Assert.Equal(3, game.Prefs.GetInt("CompletedImages"));
        Assert.Equal(3, CompletedEventImages);
    }

    [Fact]
    public void Stored_properties_without_a_store_say_what_is_missing()
    {
        // A read without a store must throw and name the property to set, rather than pass off a
        // default as a stored value.
        Prefs = null;
        var e = Assert.Throws<InvalidOperationException>(() => userContry);
        Assert.Contains("GlobalValues.Prefs", e.Message);
    }
}
