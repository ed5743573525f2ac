using System.Globalization;
using System.Numerics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace CrestColours.Promotion;

/// <summary>
/// The promotion tiles: each tile (named by its slot number, its picture in child 0) shows one of the
/// <see cref="linkLimit"/> promotions. A tap opens that game's store page and moves the tile on to the
/// next promotion no other tile shows. The choice of each slot is stored, so the rotation goes on
/// across runs.
/// </summary>
public sealed class AdsManager : Component
{
    public List<string> appUrls = new();
    public int linkLimit = 20;
    public bool[] linkTrack = [];

    protected override void Start() => initilization();

    public void initilization()
    {
        appUrls = PromotionLinks.TilePackages(Engine.Services.Settings);
        linkTrackInitilization();
    }

    public void linkTrackInitilization()
    {
        linkTrack = new bool[linkLimit];
        for (int s = 0; s <= GlobalValues.AdCells; s++)
            linkTrack[Shown(s)] = true;
    }

    public void adsSelection(SceneObject tile)
    {
        if (!int.TryParse(tile.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int s))
        {
            Engine.Log.Warning($"promotion tile \"{tile.Name}\" has no slot number");
            return;
        }
        Select(s, tile);
    }

    /// <summary>The tile of the given slot was tapped: its picture is the image of its child 0.</summary>
    public void Select(int s, SceneObject tile)
    {
        MusicManager.controller?.click();
        Engine.Tweens.StopAll(tile);
        Engine.Tweens.ScaleTo(tile, new Vector3(1.2f, 1.2f, 1.2f), 0.3f, new TweenOptions
        {
            Ease = Ease.EaseInBack,
            OnComplete = () => Engine.Tweens.ScaleTo(tile, Vector3.One, 0.3f, new TweenOptions { Ease = Ease.EaseOutBack }),
        });

        if (linkTrack.Length != linkLimit) linkTrackInitilization();
        int k = Shown(s);
        if (k < appUrls.Count) Engine.Services.Links.OpenUrl(PromotionLinks.StoreLink(appUrls[k]));
        linkTrack[k] = false;

        int next = k;
        for (int step = 1; step <= linkLimit; step++)
        {
            int candidate = (k + step) % linkLimit;
            if (!linkTrack[candidate]) { next = candidate; break; }
        }

        if (tile.ChildCount > 0 && tile.GetChild(0).GetComponent<Image>() is { } image)
            image.Sprite = Engine.Resources.LoadSprite(ResourcePaths.PromotionAd(next));
        Engine.Prefs.SetInt(StoreKeys.PromotionTile(s), next);
        linkTrack[next] = true;
    }

    /// <summary>Makes a panel whose child 0 is the picture into promotion tile 0: a tap on the panel
    /// opens the promotion and moves the picture on.</summary>
    public static AdsManager AttachToPanel(SceneObject panel)
    {
        var ads = panel.GetComponent<AdsManager>() ?? panel.AddComponent<AdsManager>();
        var graphic = panel.GetComponent<Image>();
        if (graphic != null) graphic.RaycastTarget = true;
        var button = panel.GetComponent<Button>() ?? panel.AddComponent<Button>();
        button.TargetGraphic = graphic;
        button.OnClick.AddListener(() => ads.Select(0, panel));
        return ads;
    }

    /// <summary>The promotion slot s shows; a stored number outside the promotions falls back to the slot's own.</summary>
    int Shown(int s)
    {
        int k = Engine.Prefs.GetInt(StoreKeys.PromotionTile(s), s);
        if (k >= 0 && k < linkLimit) return k;
        Engine.Log.Once($"promotion tile {s} stored an unknown promotion {k}; showing {s % linkLimit}");
        return s % linkLimit;
    }
}
