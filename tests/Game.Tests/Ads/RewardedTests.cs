/*
 * Drives rewarded ads through an AdScene and checks when the caller's callback is paid, how a miss
 * on MAX falls back to AdMob, and how long the no-ad panel stays up. Each test builds its own
 * scene, sets knobs or device state, asks for an ad, then moves time with Pass and ends the ad
 * with Press. The results are read from the shown ad, the panel and a counter in the callback.
 */
using Morphbot.Engine;

namespace Morphbot.Game.Tests.Ads;

public class RewardedTests
{
    [Theory]
    // which request, close after how many seconds, paid
    [InlineData("max", 7.0, 1)]
    [InlineData("max", 3.5, 0)]
    [InlineData("admob", 7.0, 1)]
    [InlineData("admob", 3.5, 0)]
    public void A_rewarded_ad_pays_once_when_its_countdown_ends_and_nothing_when_closed_early(string network, double closeAfter, int paid)
    {
        using var s = new AdScene(AdScene.Keys(("AdmobRewarded", true))).Started();
        int calls = 0;
        int? thread = null;
        void Pay() { calls++; thread = Environment.CurrentManagedThreadId; }
        // Game time stands still here, so a countdown that still ends within 7 seconds cannot
        // depend on scaled time.
        s.Runtime.Clock.TimeScale = 0f;
        if (network == "max") s.Manager.ShowRewardedVideo(Pay);
        else s.Manager.ShowAdmobRewardedVideo(Pay);
        Assert.NotNull(s.Shown);
        s.Pass(closeAfter);
        s.Press("Close");
        s.Pass(1);
        Assert.Equal(paid, calls);
        if (paid == 1) Assert.Equal(Environment.CurrentManagedThreadId, thread);
        // MAX's reward restarts time; AdMob's leaves it.
        Assert.Equal(network == "max" && paid == 1 ? 1f : 0f, s.Runtime.Clock.TimeScale);
        Assert.Null(Ads_Manager.NotifyReward);

        // A later ad pays its own callback only.
        int later = 0;
        s.Pass(2);
        s.Manager.ShowRewardedVideo(() => later++);
        s.Pass(7);
        s.Press("Close");
        Assert.Equal((paid, 1), (calls, later));
    }

    [Fact]
    public void No_ad_on_max_shows_the_panel_for_a_second_and_falls_back_to_admob_with_the_same_callback()
    {
        using var s = new AdScene(AdScene.Keys(("AdmobRewarded", true), ("RewardedMaxMissAdmob", true)));
        s.MaxKnobs = s.MaxKnobs with { Fill = 0 };
        s.Started();
        int paid = 0;
        // Start-up has already asked MAX for ads, so only the increase of one counts as the retry
        // caused by this show call.
        int maxLoads = s.Sdk.Max.Rewarded.LoadRequests;
        s.Manager.ShowRewardedVideo(() => paid += 1000);
        Assert.True(s.NoAd.ActiveSelf);
        Assert.Equal(maxLoads + 1, s.Sdk.Max.Rewarded.LoadRequests);
        Assert.Contains("AdMob test rewarded", s.Shown!.Lines);
        s.Pass(0.9);
        Assert.True(s.NoAd.ActiveSelf);
        s.Pass(0.3);
        Assert.False(s.NoAd.ActiveSelf);
        // With the 1.2 seconds already passed the AdMob ad has run 7.2 seconds, enough to pay; a
        // double payment would read 2000.
        s.Pass(6);
        s.Press("Close");
        Assert.Equal(1000, paid);
    }

    [Fact]
    public void The_no_ad_panel_restarts_its_second_and_waits_while_time_stands_still()
    {
        using var s = new AdScene(AdScene.Keys());
        s.MaxKnobs = s.MaxKnobs with { Fill = 0 };
        s.Started();
        s.Manager.ShowRewardedVideo(() => { });
        s.Pass(0.6);
        s.Manager.ShowRewardedVideo(() => { });
        // This is 1.4 seconds after the first request but 0.8 after the second, so the panel is
        // still up only if the second request restarted its time.
        s.Pass(0.8);
        Assert.True(s.NoAd.ActiveSelf);
        s.Runtime.Clock.TimeScale = 0f;
        s.Pass(2);
        Assert.True(s.NoAd.ActiveSelf);
        s.Runtime.Clock.TimeScale = 1f;
        // The frozen 2 seconds count for nothing: 0.8 + 0.4 gives 1.2 seconds, past the one-second
        // limit.
        s.Pass(0.4);
        Assert.False(s.NoAd.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 4096, true)]
    [InlineData(false, 4096, true)]
    [InlineData(true, 1024, false)]
    public void Offline_or_a_small_device(bool online, int memory, bool panel)
    {
        using var s = new AdScene(AdScene.Keys(("AdmobRewarded", true)), memory).Started();
        // The network goes away only after start-up, so the AdMob ad is already loaded when the
        // show call is refused.
        if (!online) s.Device.Reachability = NetworkReachability.NotReachable;
        s.MaxKnobs = s.MaxKnobs with { Fill = 0 };
        s.ClearLog();
        s.Manager.ShowAdmobRewardedVideo(() => { });
        // AdMob ready on a big device: the ad shows when online; offline only the panel.
        if (online && memory > 1024) Assert.NotNull(s.Shown);
        else Assert.Equal(panel && !online, s.NoAd.ActiveSelf);
        if (memory <= 1024) Assert.Empty(s.Lines);
    }
}
