/*
 * Checks which network an interstitial request goes to and what follows when the ad closes, fails
 * or is missing. Requests come from the manager's methods or from a Show_InterstitialAd panel, and
 * the remote keys choose between MAX and AdMob. A test sets keys and fill, runs start-up, makes
 * the request, waits 3.5 seconds where it needs the Close button, and then reads counters, statics
 * and log lines. Start-up also loads ads, so load counts are compared with a value taken just
 * before.
 */
using Morphbot.Engine;

namespace Morphbot.Game.Tests.Ads;

public class InterstitialTests
{
    [Theory]
    // entry point, its keys, the network that shows the ad ("" for none)
    [InlineData("FirstMenuAd", "IsShowFirstIntertital", "AdmobIntertitalFirst", "AdMob")]
    [InlineData("FirstMenuAd", "IsShowFirstIntertital", "", "MAX")]
    [InlineData("FirstMenuAd", "", "", "")]
    [InlineData("SecondMenuAd", "IsShowSecondIntertital", "AdmobIntertitalSecond", "AdMob")]
    [InlineData("ThirdMenuAd", "IsShowThirdIntertital", "", "MAX")]
    [InlineData("ShowGenericInterstitial", "", "AdmobGenericInterstitial", "AdMob")]
    [InlineData("ShowGenericInterstitial", "", "", "MAX")]
    [InlineData("ShowTimerInterstitial", "", "AdmobTimerInterstitial", "AdMob")]
    [InlineData("ShowMaxInterstitial", "", "", "MAX")]
    [InlineData("ShowAdmobInterstitial", "", "", "AdMob")]
    public void Each_entry_point_asks_the_network_its_keys_pick(string entry, string wanted, string admobFirst, string shown)
    {
        // AdMob is enabled in every row, so a row that ends at MAX does so because of its keys and
        // not for want of AdMob.
        var keys = AdScene.Keys(("AdmobIntertital", true));
        if (wanted != "") keys[wanted] = true;
        if (admobFirst != "") keys[admobFirst] = true;
        using var s = new AdScene(keys).Started();
        // Called by name through reflection; the empty type list picks the overload without
        // parameters.
        typeof(Ads_Manager).GetMethod(entry, Type.EmptyTypes)!.Invoke(s.Manager, null);
        // The ad's first line begins with its network's name, so "MAX test ..." gives "MAX".
        Assert.Equal(shown, s.Shown is { } ad ? ad.Lines[0].Split(' ')[0] : "");
    }

    /// <summary>
    /// With each network set to fall back on the other, a request could go back and forth for ever;
    /// it must stop after one try at each.
    /// </summary>
    [Fact]
    public void With_both_fallback_keys_and_no_fill_one_request_asks_each_network_once()
    {
        using var s = new AdScene(AdScene.Keys(("InterMaxMissAdmob", true), ("InterAdmobMissMax", true)));
        s.MaxKnobs = s.MaxKnobs with { Fill = 0 };
        s.AdmobKnobs = s.AdmobKnobs with { Fill = 0 };
        s.Started();
        int maxLoads = s.Sdk.Max.Interstitial.LoadRequests;
        int admobLoads = s.Sdk.Admob.LoadRequests["interstitial"];
        s.ClearLog();
        // No time passes after this call, so a scheduled retry cannot add to the counts.
        s.Manager.ShowMaxInterstitial();
        Assert.Equal(1, s.Count("Inters AppLovin Not Loaded"));
        Assert.Equal(1, s.Count("Vell >> Admob:Interstitial Ad No Inventory."));
        Assert.Equal(maxLoads + 1, s.Sdk.Max.Interstitial.LoadRequests);
        Assert.Equal(admobLoads + 1, s.Sdk.Admob.LoadRequests["interstitial"]);
    }

    [Fact]
    public void Admob_off_or_a_small_device_shows_nothing_and_does_not_fall_back()
    {
        using var s = new AdScene(AdScene.Keys(("AdmobIntertital", false), ("InterAdmobMissMax", true))).Started();
        s.ClearLog();
        s.Manager.ShowAdmobInterstitial();
        Assert.Empty(s.Lines);
        // Building a second scene resets the shared statics, so the first scene is not used from
        // here on.
        using var small = new AdScene(AdScene.Keys(("InterAdmobMissMax", true)), memoryMB: 1024).Started();
        small.ClearLog();
        small.Manager.ShowAdmobInterstitial();
        Assert.Empty(small.Lines);
    }

    [Fact]
    public void A_max_interstitial_closing_restarts_time_reloads_and_skips_the_next_app_open()
    {
        using var s = new AdScene().Started();
        s.Runtime.Clock.TimeScale = 0f;
        s.Manager.ShowMaxInterstitial();
        Assert.True(Ads_Manager.OppenApp_Not_Shown);
        // Showing the ad has already set the flag; clearing it by hand lets the later check prove
        // that the close sets it too.
        Ads_Manager.OppenApp_Not_Shown = false;
        Assert.False(s.Shown!.Press("Close"));
        s.Pass(3.5);
        int loads = s.Sdk.Max.Interstitial.LoadRequests;
        s.Press("Close");
        Assert.Null(s.Shown);
        Assert.Equal(1f, s.Runtime.Clock.TimeScale);
        Assert.True(Ads_Manager.OppenApp_Not_Shown);
        Assert.Equal(loads + 1, s.Sdk.Max.Interstitial.LoadRequests);
        Assert.Contains("Interstitial dismissed", s.Lines);
    }

    [Fact]
    public void An_admob_interstitial_closing_leaves_the_time_scale_and_loads_the_next()
    {
        // Time is frozen as in the MAX test, but here the zero must survive the close.
        using var s = new AdScene().Started();
        s.Runtime.Clock.TimeScale = 0f;
        s.Manager.ShowAdmobInterstitial();
        s.Pass(3.5);
        Assert.Contains("Interstitial ad received a paid event. (currency: USD, value: 2000", s.Lines);
        s.Press("Close");
        Assert.Equal(0f, s.Runtime.Clock.TimeScale);
        Assert.Contains("Vell >> Admob: Interstitial Ad closed.", s.Lines);
        // The close starts the next load, and 0.2 seconds later it is still under way.
        Assert.Equal(AdLoadingStatus.Loading, Ads_Manager.iAdStatus);
    }

    [Fact]
    public void Max_load_failures_retry_after_growing_waits_and_a_load_resets_them()
    {
        using var s = new AdScene();
        // Instant failures keep the load time out of the measured waits.
        s.MaxKnobs = s.MaxKnobs with { Fill = 0, LoadSeconds = 0 };
        var waits = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            // From the moment the failure is handled.
            for (int n = 0; n < 100 && s.Manager.interstitialRetryAttempt == i; n++) s.Pass(0.1);
            Assert.Equal(i + 1, s.Manager.interstitialRetryAttempt);
            // The wait doubles with each attempt and the exponent stops at 6: i = 0 gives 2
            // seconds, i = 5 gives 64 and i = 6 gives 64 again.
            float wait = MathF.Pow(2, Math.Min(6, i + 1));
            waits.Add(wait);
            int loads = s.Sdk.Max.Interstitial.LoadRequests;
            // No load may come 0.2 seconds before the wait ends; 0.1 seconds after its end there
            // must be exactly one.
            s.Pass(wait - 0.2);
            Assert.Equal(loads, s.Sdk.Max.Interstitial.LoadRequests);
            s.Pass(0.3);
            Assert.Equal(loads + 1, s.Sdk.Max.Interstitial.LoadRequests);
        }
        Assert.Equal(new[] { 2f, 4, 8, 16, 32, 64, 64 }, waits);
        s.MaxKnobs = s.MaxKnobs with { Fill = 1 };
        // 65 seconds cover one more wait at the 64-second ceiling, after which a load succeeds.
        s.Pass(65);
        Assert.Equal(0, s.Manager.interstitialRetryAttempt);
    }

    [Fact]
    public void A_rewarded_interstitial_pays_at_its_close_and_a_display_failure_clears_its_reward()
    {
        using var s = new AdScene().Started();
        int paid = 0;
        s.Manager.ShowInterstitial(() => paid++);
        s.Pass(3.5);
        s.Press("Close");
        Assert.Equal(1, paid);

        // Shown, but it cannot display: no later close pays the stale reward.
        s.Pass(2);
        s.MaxKnobs = s.MaxKnobs with { DisplayFailure = 1 };
        // Adds 100 so that a stale reward would show up as 101 and not pass for a second ordinary
        // payment.
        s.Manager.ShowInterstitial(() => paid += 100);
        s.Pass(0.5);
        Assert.False(Ads_Manager.interReward);
        s.MaxKnobs = s.MaxKnobs with { DisplayFailure = 0 };
        s.Pass(2);
        // An ordinary interstitial without a reward; its close would pay the old callback if that
        // were still pending.
        s.Manager.ShowMaxInterstitial();
        s.Pass(3.5);
        s.Press("Close");
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_panel_asks_each_time_it_opens_and_its_first_flag_wins()
    {
        // Only the first entry point has its key, so if isSecond won nothing would be asked.
        using var s = new AdScene(AdScene.Keys(("IsShowFirstIntertital", true)));
        s.MaxKnobs = s.MaxKnobs with { Fill = 0 };
        s.Started();
        var panel = new SceneObject("panel");
        // Kept inactive until both flags are set, because opening the panel is what triggers the
        // request.
        panel.SetActive(false);
        var trigger = panel.AddComponent<Show_InterstitialAd>();
        trigger.isFirst = trigger.isSecond = true;
        s.ClearLog();
        for (int i = 0; i < 3; i++)
        {
            panel.SetActive(true);
            panel.SetActive(false);
        }
        Assert.Equal(3, s.Count("Inters AppLovin Show Call"));
    }
}
