using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>The persistent ad manager as gameplay and the menus reach it; the ad layer fills the rest.</summary>
public class Ads_Manager : Component
{
    /// <summary>A reward callback handed over with a rewarded request; the reported amount is not passed on.</summary>
    public delegate void RewardUserDelegate();

    /// <summary>Stays null until a scene carries the manager.</summary>
    public static Ads_Manager instance;

    public void ShowMaxInterstitial()
    {
        // The ad layer fills this in.
    }

    public void ShowAdmobRewardedVideo(RewardUserDelegate _delegate)
    {
        // The ad layer fills this in.
    }

    public void ShowAppOpen()
    {
        // The ad layer fills this in.
    }

    public void ShowAdmobInterstitial()
    {
        // The ad layer fills this in.
    }

    public void ShowRewardedVideo(RewardUserDelegate _delegate)
    {
        // The ad layer fills this in.
    }
}
