using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>A button that asks for a MAX rewarded ad whose reward only logs.</summary>
public class RewardedVideoAdz : Component
{
    public Ads_Manager? mediation;

    protected override void OnCreate() => mediation = Runtime.Objects.FindOfType<Ads_Manager>();

    public void ShowRewarded()
    {
        if (mediation == null || Runtime.Platform.Device.Reachability == NetworkReachability.NotReachable) return;
        mediation.ShowRewardedVideo(new Ads_Manager.RewardUserDelegate(GiveReward));
    }

    public void GiveReward() => Log.Debug("Give Your Reward Here");
}
