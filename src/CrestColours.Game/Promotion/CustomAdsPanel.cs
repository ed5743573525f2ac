using CrestColours.Languages;
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace CrestColours.Promotion;

/// <summary>
/// The colouring screen's promotion panel, "CustomAds": a card below the bottom edge that slides in
/// ("CustomAdInAnim") when a picture is finished or the screen hides its icons, and out again
/// ("CustomAdOutAnim"). Its child 0 is promotion tile 0; a tap on it goes to the tile rotation.
/// </summary>
public static class CustomAdsPanel
{
    public const string InState = "CustomAdInAnim";
    public const string OutState = "CustomAdOutAnim";
    const float Height = 180f;
    const float ShownY = 24f;
    const float HiddenY = -Height - 40f;

    /// <summary>Builds the panel, hidden, at the bottom of a screen's canvas, with its own tile rotation.</summary>
    public static SceneObject Build(SceneObject canvas)
    {
        var card = UiBuilder.Panel(canvas, "CustomAds", Theme.Card, Theme.CornerRadius, Theme.CardShadow);
        var rect = card.Rect;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(500, Height);
        rect.AnchoredPosition = new Vector2(0, HiddenY);

        var ads = card.Owner.AddComponent<AdsManager>();
        var tile = UiBuilder.Element(card.Owner, "0").At(0, 0.5f, 92, 0, 148, 148);
        tile.Owner.SetSiblingIndex(0);
        var picture = UiBuilder.Image(tile.Owner, "Picture", card.Engine.Resources.LoadSprite(ResourcePaths.PromotionAd(StoredTile(card.Engine))));
        picture.Fill();
        var button = tile.Owner.AddComponent<Button>();
        button.TargetGraphic = picture;
        button.OnClick.AddListener(() => ads.adsSelection(tile.Owner));

        UiBuilder.Label(card.Owner, "Title", Texts.Carousel_StudioTitle, Theme.LabelSize, Theme.Navy, FontFace.Bold, TextAnchor.MiddleLeft).At(0, 0.5f, 190, 26, 290, 44, new Vector2(0, 0.5f));
        UiBuilder.Label(card.Owner, "Hint", Texts.Promo_Hint, Theme.SmallSize, Theme.Muted, alignment: TextAnchor.MiddleLeft).At(0, 0.5f, 190, -22, 290, 40, new Vector2(0, 0.5f));

        var animator = card.Owner.AddComponent<Animator>();
        animator.AddState(new AnimationClip(InState, 0.45f, (o, t) => Slide(o, HiddenY, ShownY, t / 0.45f)));
        animator.AddState(new AnimationClip(OutState, 0.35f, (o, t) => Slide(o, ShownY, HiddenY, t / 0.35f)));
        return card.Owner;
    }

    static int StoredTile(Platform.Engine engine)
    {
        int k = engine.Prefs.GetInt(StoreKeys.PromotionTile(0), 0);
        return k is >= 0 and < 20 ? k : 0;
    }

    static void Slide(SceneObject panel, float from, float to, float t)
    {
        var rect = panel.GetComponent<RectTransform>();
        if (rect == null) return;
        float eased = Easing.Evaluate(Ease.EaseOutBack, Math.Clamp(t, 0f, 1f));
        rect.AnchoredPosition = new Vector2(0, from + (to - from) * eased);
    }
}
