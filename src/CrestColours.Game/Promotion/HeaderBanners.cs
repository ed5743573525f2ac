using System.Globalization;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.State;

namespace CrestColours.Promotion;

/// <summary>
/// The promotion banners of the library's header carousel. Slot 0 sits on page 1 of the carousel,
/// every other slot on page 4; each slot shows one of the four banners. A tap opens that game's store
/// page and moves the slot on to a banner no other slot shows. The choice is stored per slot.
/// </summary>
public sealed class HeaderBanners : Component
{
    public const int BannerCount = 4;
    public const int FirstPage = 1;
    public const int OtherPage = 4;

    public List<int> adsCellRecord = new();
    public List<string> appUrls = new();
    /// <summary>The header carousel whose pages carry the banners.</summary>
    public PagedView? HSN;
    /// <summary>The banner image of each slot, named by the slot number.</summary>
    public readonly List<Image?> slots = new();

    protected override void Start() => adsInitlization();

    public const string RecordsPath = "Banner/banners";

    BannerList? records;

    public void adsInitlization()
    {
        records = Engine.Resources.LoadJson(RecordsPath, CrestColours.State.GameJson.Default.BannerList);
        for (int i = 0; i < adsCellRecord.Count; i++)
        {
            adsCellRecord[i] = Engine.Prefs.GetInt(StoreKeys.HeaderBanner(i), i);
            var image = SlotImage(i);
            if (image != null) Show(image, adsCellRecord[i]);
        }
        appUrls = PromotionLinks.BannerPackages(Engine.Services.Settings);
    }

    public void customAdselection(SceneObject tapped)
    {
        if (!int.TryParse(tapped.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int i) || i >= adsCellRecord.Count)
        {
            Engine.Log.Warning($"header banner \"{tapped.Name}\" is not a banner slot");
            return;
        }
        int shown = adsCellRecord[i];
        if (shown >= 0 && shown < appUrls.Count) Engine.Services.Links.OpenUrl(PromotionLinks.StoreLink(appUrls[shown]));

        int a = adsCellRecord.Max();
        bool found = false;
        for (int t = 0; t < adsCellRecord.Count; t++)
        {
            a = ((a + 1) % BannerCount + BannerCount) % BannerCount;
            if (!adsCellRecord.Contains(a)) { found = true; break; }
        }
        if (!found) return;

        Engine.Prefs.SetInt(StoreKeys.HeaderBanner(i), a);
        adsCellRecord[i] = a;
        if (tapped.GetComponent<Image>() is { } image) Show(image, a);
    }

    // drawn from its record where the banners' records ship, else the banner's picture
    void Show(Image image, int banner)
    {
        if (records != null && banner >= 0 && banner < records.Banners.Count) NativeBanner.Paint(image, records.Banners[banner]);
        else image.Sprite = Engine.Resources.LoadSprite(ResourcePaths.Banner(banner));
    }

    Image? SlotImage(int i) => i < slots.Count ? slots[i] : null;

    /// <summary>Puts a tappable banner on page 1 (slot 0) and page 4 (the other slots) of the carousel;
    /// a page that does not exist leaves its slot without a picture.</summary>
    public static HeaderBanners Attach(PagedView carousel, int slotCount = 2)
    {
        var banners = carousel.Owner.AddComponent<HeaderBanners>();
        banners.HSN = carousel;
        var content = carousel.Content?.Owner;
        for (int i = 0; i < slotCount; i++)
        {
            banners.adsCellRecord.Add(i);
            int page = i == 0 ? FirstPage : OtherPage;
            if (content == null || page >= content.ChildCount)
            {
                carousel.Engine.Log.Warning($"header carousel has no page {page} for banner slot {i}");
                banners.slots.Add(null);
                continue;
            }
            var image = UiBuilder.Image(content.GetChild(page), i.ToString(CultureInfo.InvariantCulture), null);
            // the same insets as the carousel's own cards, so every page shows one width
            image.Fill(6, 8, 6, 4);
            var button = image.Owner.AddComponent<Button>();
            button.TargetGraphic = image;
            var slot = image.Owner;
            button.OnClick.AddListener(() => banners.customAdselection(slot));
            banners.slots.Add(image);
        }
        return banners;
    }
}
