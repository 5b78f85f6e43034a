using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>Asks for an interstitial each time its panel opens, through the slot its flags pick.</summary>
public class Show_InterstitialAd : Component
{
    public Ads_Manager? mediation;
    public bool isFirst;
    public bool isSecond;
    public bool isThird;

    protected override void OnCreate() => mediation = Runtime.Objects.FindOfType<Ads_Manager>();

    protected override void OnEnable()
    {
        if (mediation == null) return;
        if (isFirst) mediation.FirstMenuAd();
        else if (isSecond) mediation.SecondMenuAd();
        else if (isThird) mediation.ThirdMenuAd();
        else mediation.ShowGenericInterstitial();
    }
}

/// <summary>A marker the content may carry; it does nothing.</summary>
public class Show_Admob_InterstitialAd : Component
{
    public Ads_Manager? mediation;
    public bool isAdmob;
}
