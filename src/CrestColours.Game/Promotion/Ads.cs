using CrestColours.Platform.Scenes;
using CrestColours.State;

namespace CrestColours.Promotion;

/// <summary>Placed on a screen: creates the run's ads object the first time one starts; every later
/// one (the library loaded again) does nothing.</summary>
public sealed class Ads : Component
{
    public const string ObjectName = "Ads";

    /// <summary>Builds the ads object; by default an object with the access point and the controller.</summary>
    public Func<SceneObject>? template;

    protected override void Start()
    {
        if (GlobalValues.adsActive) return;
        var ads = template?.Invoke() ?? CreateAdsObject();
        ads.Name = ObjectName;
        ads.MarkSurviveSceneLoads();
        GlobalValues.adsActive = true;
    }

    static SceneObject CreateAdsObject()
    {
        var o = new SceneObject(ObjectName);
        o.AddComponent<Ads_Script>();
        o.AddComponent<AdvertisingController>();
        return o;
    }

    /// <summary>The one line a screen needs: the ads start-up on an object of its own.</summary>
    public static Ads Attach(SceneObject? parent = null) => new SceneObject("AdsStart", parent).AddComponent<Ads>();
}

/// <summary>The app's access point to the advertising controller of the run.</summary>
public sealed class Ads_Script : Component
{
    public static Ads_Script? current;

    public AdvertisingController? controller => Owner.GetComponent<AdvertisingController>();

    protected override void Awake() => current = this;

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }
}
