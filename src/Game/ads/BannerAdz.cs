using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>Shows the banners each time its panel opens; it never hides them.</summary>
public class BannerAdz : Component
{
    public Ads_Manager? mediation;

    protected override void OnCreate() => mediation = Runtime.Objects.FindOfType<Ads_Manager>();

    protected override void OnEnable()
    {
        if (mediation != null && Runtime.Platform.Device.Reachability != NetworkReachability.NotReachable) mediation.ShowSmallBanner();
    }
}

/// <summary>Shows the medium rectangle while its panel is open.</summary>
public class ShowMediumRectangle : Component
{
    protected override void OnEnable()
    {
        if (Ads_Manager.instance != null) Ads_Manager.instance.ShowMediumBanner();
    }

    protected override void OnDisable()
    {
        if (Ads_Manager.instance != null) Ads_Manager.instance.HideMediumBanner();
    }
}
