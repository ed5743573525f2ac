using CrestColours.Languages;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace CrestColours.Promotion;

/// <summary>The full-window house promotion of an app-open ad: the game's banner, a store button and a
/// close control. It sits above every screen until its close button or the back key closes it; the
/// back key is taken from the screen below while the ad shows, so one press never does two things.</summary>
public sealed class AppOpenAdView : Component
{
    public const string ObjectName = "AppOpenAd";
    public const int SortOrder = 950;

    Action? closed;
    bool finished;

    public int Promotion { get; private set; }

    public static AppOpenAdView Open(Engine engine, int promotion, Action onClosed)
    {
        var canvas = UiBuilder.Canvas(ObjectName, SortOrder);
        canvas.Owner.MarkSurviveSceneLoads();
        var view = canvas.Owner.AddComponent<AppOpenAdView>();
        view.Promotion = promotion;
        view.closed = onClosed;
        view.Build();
        view.backKey = engine.Input.PushBackHandler(() => { view.Close(); return true; });
        return view;
    }

    void Build()
    {
        var backdrop = UiBuilder.Panel(Owner, "Backdrop", Theme.Navy).Fill();
        var card = UiBuilder.Panel(backdrop.Owner, "Card", Theme.Background, Theme.CornerRadius, Theme.CardShadow).At(0.5f, 0.5f, 0, 20, 500, 470);
        UiBuilder.Label(card.Owner, "From", Language.Format(Texts.Promo_From, Engine.Services.App.ProductName), Theme.SmallSize, Theme.Muted).At(0.5f, 1, 0, -44, 460, 30);
        UiBuilder.Label(card.Owner, "Title", Texts.Promo_Try, Theme.TitleSize - 6, Theme.Navy, FontFace.Bold).At(0.5f, 1, 0, -92, 460, 56);
        var banner = UiBuilder.Image(card.Owner, "Banner", null).At(0.5f, 0.5f, 0, 5, 460, 170);
        banner.RaycastTarget = false;
        // drawn from its record, as the header's banners are, so that its words read in the player's language
        var records = Engine.Resources.LoadJson(HeaderBanners.RecordsPath, CrestColours.State.GameJson.Default.BannerList);
        if (records != null && Promotion >= 0 && Promotion < records.Banners.Count) NativeBanner.Paint(banner, records.Banners[Promotion]);
        else banner.Sprite = Engine.Resources.LoadSprite(ResourcePaths.Banner(Promotion));
        UiBuilder.Button(card.Owner, "Store", Theme.Pitch, OpenStore, Texts.Promo_Store, 30, Color.White, 26, 4).At(0.5f, 0, 0, 62, 360, 72);

        // a longer word than "Ad" ("Anzeige") widens the badge to the right
        float badgeWidth = MathF.Max(64, MathF.Ceiling(Engine.TextMeasurer.MeasureWidth(Texts.Promo_Ad, Theme.SmallSize, FontFace.Bold)) + 24);
        var badge = UiBuilder.Panel(backdrop.Owner, "AdBadge", Theme.Gold, 12).At(0, 1, 24 + badgeWidth / 2, -44, badgeWidth, 32);
        badge.RaycastTarget = false;
        UiBuilder.Label(badge.Owner, "Text", Texts.Promo_Ad, Theme.SmallSize, Theme.Navy, FontFace.Bold).Fill();
        var close = UiBuilder.Button(backdrop.Owner, "Close", Color.White, Close, "\uF00D", 30, Theme.Navy, 30, 4).At(1, 1, -52, -48, 60, 60);
        close.Owner.GetComponentInChildren<Text>(includeInactive: true)!.Face = FontFace.Icons;

        card.Transform.LocalScale = new System.Numerics.Vector3(0.6f, 0.6f, 1);
        Engine.Tweens.ScaleTo(card.Owner, System.Numerics.Vector3.One, 0.3f, new TweenOptions { Ease = Ease.EaseOutBack, IgnoreTimeScale = true });
    }

    public void OpenStore()
    {
        var packages = PromotionLinks.BannerPackages(Engine.Services.Settings);
        if (Promotion >= 0 && Promotion < packages.Count) Engine.Services.Links.OpenUrl(PromotionLinks.StoreLink(packages[Promotion]));
    }

    IDisposable? backKey;

    public void Close()
    {
        backKey?.Dispose();
        backKey = null;
        if (finished) return;
        finished = true;
        Owner.Destroy();
        closed?.Invoke();
    }

    protected override void OnDestroy()
    {
        backKey?.Dispose();
        backKey = null;
        if (!finished)
        {
            finished = true;
            closed?.Invoke();
        }
    }
}
