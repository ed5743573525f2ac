/*
 * Starts the library, reads the first header banner's texts, then calls its tap handler and checks
 * that the next record's name replaces the old one.
 */
using CrestColours.Platform.Ui;
using CrestColours.Promotion;
using CrestColours.Tests.Library;

namespace CrestColours.Tests.Promotion;

public class NativeBannerTests
{
    [Fact]
    public void The_header_banners_are_drawn_from_their_records_and_a_tap_draws_the_next_one()
    {
        using var f = new LibraryFixture();
        f.Start();
        var banners = f.Engine.Scenes.FindComponents<HeaderBanners>().Single();
        var slot = banners.slots[0]!;
        // Searches the scene on each call, so the reading after the tap cannot come from a
        // replaced object.
        string Name() => slot.Owner.Find("Words/Name")!.GetComponent<Text>()!.Value;
        Assert.Null(slot.Sprite);
        Assert.Equal("Kit Colours", Name());
        Assert.Equal(NativeBanner.CallToAction, slot.Owner.Find("Words/Play/Text")!.GetComponent<Text>()!.Value);

        banners.customAdselection(slot.Owner);
        Assert.Equal(2, banners.adsCellRecord[0]);
        Assert.Equal("Pitch Puzzle", Name());
        // drawn in place: one set of words, however many taps
        Assert.Single(slot.Owner.Children, c => c.Name == "Words");
    }
}
