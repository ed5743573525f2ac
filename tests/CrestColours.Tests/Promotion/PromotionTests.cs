/*
 * Checks the rotation of the app's own promotions in three places: header banners in a paged view,
 * tiles in a sliding panel, and a plain card turned into a tile. A tap opens the store link of the
 * promotion on show, then moves the slot to the next one that no other slot shows and stores that
 * choice. The constructor writes numbered pictures whose colour carries their number, so tests can
 * tell from one pixel which promotion is visible. Stored choices and cell counts are set before
 * the widgets are built.
 */
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Promotion;
using CrestColours.State;
using CrestColours.Tests.Presentation;

namespace CrestColours.Tests.Promotion;

public class PromotionTests : IDisposable
{
    readonly ScreenFixture screen = new();

    public PromotionTests()
    {
        // Banner n has red value n and tile picture n has green value n. The four banners and
        // twenty tiles also set where rotation wraps: after 3 and after 19.
        for (int n = 0; n < 4; n++) screen.WriteResourcePng("Banner/" + n, new Color32((byte)n, 0, 0, 255));
        for (int n = 0; n < 20; n++) screen.WriteResourcePng("Ads/" + n + "Ad", new Color32(0, (byte)n, 0, 255));
    }

    public void Dispose() => screen.Dispose();

    static string Game(int n) => PromotionLinks.TilePackages(Platform.Services.Settings.Empty)[n];

    /// <summary>
    /// Builds a pager with five empty pages, attaches the banners with the requested number of
    /// slots, and steps once so that they are running before a test taps them.
    /// </summary>
    HeaderBanners Carousel(int slots = 2)
    {
        var canvas = UiBuilder.Canvas("Canvas", 0, screen.Screen).Owner;
        var view = UiBuilder.Element(canvas, "HSN").At(0.5f, 1, 0, -120, 540, 200);
        var content = UiBuilder.Element(view.Owner, "Content").Fill();
        for (int p = 0; p < 5; p++) UiBuilder.Element(content.Owner, "Page" + p);
        var pager = view.Owner.AddComponent<PagedView>();
        pager.Content = content;
        var banners = HeaderBanners.Attach(pager, slots);
        screen.Step();
        return banners;
    }

    /// <summary>
    /// Reads the banner number back from the red channel written in the constructor.
    /// </summary>
    static int BannerOf(Image image) => image.Sprite!.Texture.GetPixel32(0, 0).R;

    [Fact]
    public void Header_slots_start_on_their_banners_and_a_tap_opens_the_promotion_and_moves_on()
    {
        var banners = Carousel();
        var content = banners.HSN!.Content!.Owner;
        // The slots sit on different pages: slot 0 on page 1 and slot 1 on page 4, each named
        // after its number.
        var slot0 = content.GetChild(1).Find("0")!.GetComponent<Image>()!;
        var slot1 = content.GetChild(4).Find("1")!.GetComponent<Image>()!;
        Assert.Equal((0, 1), (BannerOf(slot0), BannerOf(slot1)));

        var seen = new List<int>();
        for (int tap = 0; tap < 3; tap++)
        {
            banners.customAdselection(slot0.Owner);
            seen.Add(banners.adsCellRecord[0]);
        }
        // Slot 1 holds banner 1 throughout. Slot 0 therefore goes from 0 to 2, then 3, then wraps
        // to 0.
        Assert.Equal([2, 3, 0], seen);
        Assert.Equal(0, BannerOf(slot0));
        Assert.Equal(0, screen.Engine.Prefs.GetInt(StoreKeys.HeaderBanner(0), -1));
        // The link opened belongs to the banner on show before the tap, so the games are 0, 2 and
        // 3, one position behind the banners recorded above.
        Assert.Equal(["market://details?id=" + Game(0), "market://details?id=" + Game(2), "market://details?id=" + Game(3)], screen.Services.Links.OpenedUrls);
    }

    [Fact]
    public void A_header_tap_skips_the_banners_other_slots_show()
    {
        screen.Engine.Prefs.SetInt(StoreKeys.HeaderBanner(0), 3);
        screen.Engine.Prefs.SetInt(StoreKeys.HeaderBanner(1), 0);
        var banners = Carousel();
        banners.customAdselection(banners.slots[1]!.Owner);
        // Slot 1 moves from 0 to 1, which is free because slot 0 holds 3. The choice stored for
        // slot 0 replaces its default of 0.
        Assert.Equal([3, 1], banners.adsCellRecord);
        Assert.Equal(1, screen.Engine.Prefs.GetInt(StoreKeys.HeaderBanner(1), -1));
    }

    [Fact]
    public void With_every_banner_shown_a_tap_opens_the_promotion_and_keeps_the_slot()
    {
        // Four slots take up the four banners, so no free banner is left to move to. The tap still
        // opens one link.
        var banners = Carousel(slots: 4);
        banners.customAdselection(banners.slots[2]!.Owner);
        Assert.Equal([0, 1, 2, 3], banners.adsCellRecord);
        Assert.Single(screen.Services.Links.OpenedUrls);
    }

    public static TheoryData<int, int, int> TileCases => new()
    {
        // promotion cells besides tile 0, what tile 0 shows, what it shows after a tap
        { 0, 19, 0 },
        { 0, 5, 6 },
        { 1, 19, 1 },  // tile 1 shows promotion 0 (its default), so it is skipped
    };

    [Theory]
    [MemberData(nameof(TileCases))]
    public void A_tile_tap_moves_to_the_next_promotion_no_tile_shows(int adCells, int before, int after)
    {
        GlobalValues.AdCells = adCells;
        screen.Engine.Prefs.SetInt(StoreKeys.PromotionTile(0), before);
        // Tile 1 is pinned to promotion 0, so that a wrap from 19 has to pass over it and land on
        // 1.
        if (adCells > 0) screen.Engine.Prefs.SetInt(StoreKeys.PromotionTile(1), 0);
        var panel = CustomAdsPanel.Build(UiBuilder.Canvas("Canvas", 0, screen.Screen).Owner);
        screen.Step();
        var tile = panel.GetChild(0);
        Assert.Equal(before, tile.GetChild(0).GetComponent<Image>()!.Sprite!.Texture.GetPixel32(0, 0).G);

        panel.GetComponent<AdsManager>()!.adsSelection(tile);

        Assert.Equal(after, screen.Engine.Prefs.GetInt(StoreKeys.PromotionTile(0), -1));
        Assert.Equal(after, tile.GetChild(0).GetComponent<Image>()!.Sprite!.Texture.GetPixel32(0, 0).G);
        Assert.Equal(["market://details?id=" + Game(before)], screen.Services.Links.OpenedUrls);
        // The marks in linkTrack must follow the tile: the new promotion is marked and the old one
        // released. A mark left behind would keep that promotion out of later rotation.
        var track = panel.GetComponent<AdsManager>()!.linkTrack;
        Assert.True(track[after]);
        Assert.Equal(before == after, track[before]);
    }

    [Fact]
    public void A_panel_made_into_tile_0_rotates_its_picture_on_a_tap()
    {
        var canvas = UiBuilder.Canvas("Canvas", 0, screen.Screen).Owner;
        var card = UiBuilder.Panel(canvas, "CustomAds", Color.White).At(1, 1, -100, -250, 168, 200);
        var picture = UiBuilder.Image(card.Owner, "Picture", null);
        // The card has no stored choice, so it starts on promotion 0 and the tap moves it to 1, in
        // both the picture and the preferences.
        AdsManager.AttachToPanel(card.Owner);
        screen.Step();
        card.Owner.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(1, picture.Sprite!.Texture.GetPixel32(0, 0).G);
        Assert.Equal(1, screen.Engine.Prefs.GetInt(StoreKeys.PromotionTile(0), -1));
    }

    [Fact]
    public void The_promotion_panel_waits_below_the_screen_until_it_is_slid_in()
    {
        var canvas = UiBuilder.Canvas("Canvas", 0, screen.Screen);
        var panel = CustomAdsPanel.Build(canvas.Owner);
        screen.Step();
        // The panel starts lower than its own height below the anchor, so no part of it shows
        // before the slide.
        Assert.True(panel.GetComponent<RectTransform>()!.AnchoredPosition.Y < -panel.GetComponent<RectTransform>()!.SizeDelta.Y);
        panel.GetComponent<Animator>()!.Play(CustomAdsPanel.InState);
        // The slide is given 0.6 seconds to finish before the position is read. The sign of Y then
        // tells in from out.
        screen.Host.StepSeconds(0.6);
        Assert.True(panel.GetComponent<RectTransform>()!.AnchoredPosition.Y > 0);
        panel.GetComponent<Animator>()!.Play(CustomAdsPanel.OutState);
        screen.Host.StepSeconds(0.6);
        Assert.True(panel.GetComponent<RectTransform>()!.AnchoredPosition.Y < 0);
    }
}
