/*
 * Checks what GameScenes.Choose writes into the static GlobalValues and the store for a
 * ScreenRequest, depending on where the request came from. Each test builds a fixture that is not
 * started, primes the globals with values the call should replace or keep, calls Choose and reads
 * them back. The way back from a screen relies on these values.
 */
using CrestColours.Shell;
using CrestColours.State;

namespace CrestColours.Tests.Shell;

public class ScreenRequestTests
{
    // the library shows category 4; an event picture remembers it as the category to return to
    [Theory]
    [InlineData(ScreenOrigin.Library, 0, 7, false, false, true, false)]
    [InlineData(ScreenOrigin.Script, 0, 7, false, false, true, false)]
    [InlineData(ScreenOrigin.CommandLine, 0, 7, false, false, true, false)]
    [InlineData(ScreenOrigin.EventPanel, 6, 12, true, true, true, false)]
    [InlineData(ScreenOrigin.MyWork, 6, 12, true, false, false, false)]
    [InlineData(ScreenOrigin.MyWork, 0, 7, false, false, false, false)]
    [InlineData(ScreenOrigin.CreatePanel, 100, 3, false, false, false, true)]
    public void Each_road_leaves_the_shared_state_its_way_back_needs(ScreenOrigin from, int category, int picture,
        bool specialEvent, bool fromSpecialEvent, bool openedMarker, bool myWork)
    {
        using var game = new GameFixture(start: false);
        GlobalValues.currentCategory = 4;
        // Primed with the opposite of the expected value, so a road that forgets to write the flag
        // fails. The 55 below likewise shows whether the cache slot was written: an event picture
        // leaves it as it was.
        GlobalValues.specialEvent = !specialEvent;
        GlobalValues.indexOfCurrentModel = 55;
        GameScenes.Choose(game.Engine, ScreenRequest.Picture(category, picture, from));

        Assert.Equal((category, picture), (GlobalValues.currentCategory, GlobalValues.currentModel));
        Assert.Equal((specialEvent, fromSpecialEvent, myWork), (GlobalValues.specialEvent, GlobalValues.fromSpecialEvent, GlobalValues.myWork));
        // An event picture stores the 4 set above; the other roads leave the fixture's 0.
        Assert.Equal(specialEvent ? 4 : 0, GlobalValues.previousCategory);
        Assert.Equal(openedMarker, game.Prefs.HasKey(StoreKeys.OpenedMarker("1.0", category, picture)));
        // without a catalogue a tapped picture's cache slot is its number; a resumed or made one has none
        int index = specialEvent ? 55 : from is ScreenOrigin.MyWork or ScreenOrigin.CreatePanel ? -1 : picture;
        Assert.Equal(index, GlobalValues.indexOfCurrentModel);
    }

    [Fact]
    public void A_model_is_never_an_event_picture_and_opens_the_voxel_screen()
    {
        using var game = new GameFixture(start: false);
        GlobalValues.specialEvent = true;
        var request = ScreenRequest.Model(2, 3, ScreenOrigin.MyWork);
        GameScenes.Choose(game.Engine, request);
        Assert.Equal((2, 3, false), (GlobalValues.currentCategory, GlobalValues.currentVoxelModel, GlobalValues.specialEvent));
        Assert.Equal("Voxel", request.Scene);
        Assert.Equal("Home", ScreenRequest.Library.Scene);
        // Category 3 has four models, so 4 is the first number past its range.
        Assert.Contains("its models are 0 to 3", ScreenRequest.Model(3, 4, ScreenOrigin.Script).Check());
    }
}
