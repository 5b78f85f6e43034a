/*
 * Runs start-up on the simulated SDKs and checks, through log lines, static statuses and request
 * counters, what the ad manager and the remote configuration make of it. A test builds an AdScene,
 * which loads the start scene and steps one frame, then sets the device or SDK switches, and only
 * then lets time pass with Started or Pass. That order matters, because a switch has to be in
 * place before the event it should influence. The components keep static state, which AdScene
 * resets both when it is built and when it is disposed.
 */
using Morphbot.Engine;
using Morphbot.Services;

namespace Morphbot.Game.Tests.Ads;

public class AdStartupTests
{
    /// <summary>
    /// The two rows sit on either side of the limit: 1024 still counts as too little memory, 1025
    /// is enough.
    /// </summary>
    [Theory]
    [InlineData(1024, AdType.NoAds, "Vell >> System Memory is less than or equal to 1024, Not Showing Ads")]
    [InlineData(1025, AdType.Ads, "Vell >> System Memory is greater than 1024, Showing Ads")]
    public void The_memory_gate_decides_the_admob_side_at_creation(int memory, AdType expected, string line)
    {
        using var s = new AdScene(memoryMB: memory);
        // Read without Started: the status is settled by the constructor's scene load and single
        // frame, before the SDK clock has moved.
        Assert.Equal(expected, Ads_Manager.adsStatus);
        Assert.Contains(line, s.Lines);
    }

    [Fact]
    public void Start_up_runs_fetch_then_flags_then_max_then_admob_ready_steps_each_once_on_the_main_thread()
    {
        using var s = new AdScene(AdScene.Keys(("AdmobIntertital", true), ("AdmobRewarded", true), ("AdmobAppOpen", false)));
        int main = Environment.CurrentManagedThreadId;
        s.Started();
        var lines = s.Lines;
        int Index(string line) => Array.IndexOf(lines, line);
        // IndexOf gives -1 for a missing line, which would pass as "earlier", so this line's
        // presence is proved first. The next two strict comparisons build on it and thereby prove
        // their own lines present too.
        Assert.True(Index("Using remote configuration values.") >= 0);
        Assert.True(s.Manager.isAdmobInter && s.Manager.isAdmobRewarded && !s.Manager.isAdmobAppOpen);
        Assert.True(Index("Using remote configuration values.") < Index("Initial Max AppLovin"));
        Assert.True(Index("Initial Max AppLovin") < Index("Fetched value for 'someKey': defaultValue"));
        Assert.True(Index("InitSuccess") < Index("Initial Inters AppLovin"));
        Assert.True(Index("Initial AppOpen AppLovin") < Index("Initial Inters AppLovin"));
        Assert.True(Index("Initial Inters AppLovin") < Index("Initial Reward AppLovin"));
        Assert.True(Index("Vell >> Admob:Initialized") < Index("Vell >> Admob consent is send"));
        Assert.Contains("Vell >> Adapter: Simulated mediation adapter has no network not ready.Name=Simulated.MediationAdapter", lines);
        Assert.True(Index("......Load calls") < Index("Vell >> Admob: inter ad :LoadRequest"));
        Assert.Contains("Vell >> Admob:rad:LoadRequest", lines);
        Assert.Contains("Interstitial loaded", lines);
        Assert.Equal(AdLoadingStatus.Loaded, Ads_Manager.rAdStatus);

        // A second report of the fetch starts nothing again: every handler stays registered once.
        s.Manager.InitializeMaxlovin();
        // Two more seconds give a doubled handler time to log its lines again before they are
        // counted.
        s.Pass(2);
        Assert.Equal(1, s.Count("InitSuccess"));
        Assert.Equal(1, s.Count("Initial Inters AppLovin"));
        Assert.Equal(main, Environment.CurrentManagedThreadId);
    }

    /// <summary>
    /// MAX set-up depends on the connection at the moment the SDK reports ready, and a later
    /// reconnection does not make up for it.
    /// </summary>
    [Fact]
    public void Offline_when_max_reports_ready_sets_up_no_max_format_for_the_run()
    {
        using var s = new AdScene();
        // The offline window runs from 1.5 to 2.5 seconds, so that MAX's ready report falls inside
        // it.
        s.Pass(1.5);
        s.Device.Reachability = NetworkReachability.NotReachable;
        s.Pass(1);
        s.Device.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        // Back online until 5.5 seconds in all, longer than the 4 that Started allows, so a late
        // set-up would have had time to appear.
        s.Pass(3);
        Assert.Contains("InitSuccess", s.Lines);
        Assert.DoesNotContain("Initial Inters AppLovin", s.Lines);
        Assert.DoesNotContain("Initial Reward AppLovin", s.Lines);
        Assert.Equal(0, s.Sdk.Max.Interstitial.LoadRequests);
    }

    [Fact]
    public void Without_the_sdks_own_adapter_admob_serves_nothing()
    {
        using var s = new AdScene();
        // Set before the SDK clock first moves, so the adapter is already reported as not ready
        // when AdMob's initialization completes.
        s.Sdk.Admob.OwnAdapterReady = false;
        s.Started();
        Assert.False(s.Manager.isAdmobInitialized);
        Assert.DoesNotContain("Vell >> Admob consent is send", s.Lines);
        Assert.Contains("Vell >> Adapter: Timed out not ready.Name=Simulated.MobileAds", s.Lines);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_stays_registered_across_loads()
    {
        using var s = new AdScene();
        // Kept in a local because loading "start" again runs Build, which overwrites s.Manager
        // with the second manager.
        var first = s.Manager;
        s.Runtime.Scenes.Load("next");
        s.Host.Step();
        Assert.True(first.IsAlive);
        s.Runtime.Scenes.Load("start");
        // Two frames let the scene load and the duplicate's removal of itself both take effect.
        s.Host.Step();
        s.Host.Step();
        Assert.Same(first, Ads_Manager.instance);
        Assert.False(s.Manager.IsAlive);
    }

    [Fact]
    public void No_sdk_key_or_ad_unit_identifier_reaches_the_log()
    {
        using var s = new AdScene(AdScene.Keys(("AdAppopen", true), ("FirstAppOpen", true)));
        // Replaced after the scene is built but before time passes, so the start-up that follows
        // runs with a recognisable key.
        s.Manager.MAX_ID.MaxSdkKey = "secret-sdk-key";
        s.Started();
        s.Manager.ShowMaxInterstitial();
        s.Pass(0.5);
        // The click and the close are both played so that the lines logged for those events are
        // searched as well. Close comes 3.7 seconds after the show call (0.5 + 0.2 + 3), since an
        // ad refuses that button at first.
        s.Press("Visit advertiser");
        s.Pass(3);
        s.Press("Close");
        Assert.DoesNotContain(s.Lines, l => l.Contains("secret-sdk-key") || l.Contains("max-inter") || l.Contains("max-app-open"));
    }
}

/// <summary>
/// Checks where configuration values come from (service, cache or defaults) and that a field keeps
/// its value when no usable one arrives.
/// </summary>
public class RemoteConfigurationTests
{
    /// <summary>
    /// Valid text counts as remote, while unreadable text and no text at all both fall back on the
    /// cache. The expected values are the same in all three rows, since the second text repeats
    /// what the first run cached.
    /// </summary>
    [Theory]
    [InlineData("{\"InGameAD\": true, \"InGameADTime\": 45, \"rateus\": \"https://example.org/r\"}", "remote", true, 45f, "https://example.org/r")]
    [InlineData("not json", "cached", true, 45f, "https://example.org/r")]
    [InlineData(null, "cached", true, 45f, "https://example.org/r")]
    public void A_fetch_reports_its_origin_and_falls_back_on_the_last_good_copy(string? second, string origin, bool inGameAd, float period, string rate)
    {
        using var s = new AdScene(new Dictionary<string, object> { ["InGameAD"] = true, ["InGameADTime"] = 45.0, ["rateus"] = "https://example.org/r" });
        // The first run fetches and caches a good copy; the next fetch finds the service as the case says.
        s.Started();
        s.Sdk.RemoteConfig.ServiceText = second;
        // A new component starts a fetch of its own, so the service's answer has to be changed
        // before it is added.
        var again = new SceneObject("again").AddComponent<RemoteConfigurationSetting>();
        s.Pass(2);
        Assert.Contains($"Using {origin} configuration values.", s.Lines);
        Assert.Equal(inGameAd, again.InGameAD);
        Assert.Equal(period, again.InGameADTime);
        Assert.Equal(rate, again.rateus);
    }

    [Fact]
    public void With_no_service_and_no_cache_the_defaults_answer_and_the_fields_keep_their_values()
    {
        using var s = new AdScene();
        s.Sdk.RemoteConfig.ServiceText = null;
        // Set to true because a kept false could not be told from a plain default.
        s.Remote.InGameAD = true;
        s.Started();
        Assert.Contains("Using default configuration values.", s.Lines);
        Assert.True(s.Remote.InGameAD);
        Assert.Contains("Remote configuration has no 'InGameAD'; keeping True", s.Lines);
        // The networks start all the same.
        Assert.Contains("Initial Max AppLovin", s.Lines);
    }

    [Fact]
    public void A_value_of_the_wrong_type_keeps_the_fields_value_and_says_so()
    {
        // Text stands in for a flag and for a number, and a number for text. InGameAD is correct
        // and shows that bad neighbours do not stop a good value from being applied.
        using var s = new AdScene(new Dictionary<string, object> { ["AdInter"] = "yes", ["InGameADTime"] = "soon", ["rateus"] = 5, ["InGameAD"] = true });
        s.Remote.AdInter = true;
        s.Remote.InGameADTime = 60f;
        s.Remote.rateus = "https://example.org/kept";
        s.Started();
        Assert.True(s.Remote.AdInter);
        Assert.Equal(60f, s.Remote.InGameADTime);
        Assert.Equal("https://example.org/kept", s.Remote.rateus);
        Assert.True(s.Remote.InGameAD);
        Assert.Contains("Remote configuration's 'AdInter' has the wrong type; keeping True", s.Lines);
        // Kept text is logged in quotation marks, unlike the bare True of the flag above.
        Assert.Contains("Remote configuration's 'rateus' has the wrong type; keeping \"https://example.org/kept\"", s.Lines);
    }

    [Fact]
    public void A_failing_cloud_start_is_an_error_line_and_the_fetch_still_follows()
    {
        using var s = new AdScene();
        s.Sdk.Cloud.FailWith = "no project";
        // The component started with the scene; a fresh one meets the failing start-up.
        var late = new SceneObject("late").AddComponent<RemoteConfigurationSetting>();
        s.Pass(3);
        Assert.Contains(s.Host.LogLines.Texts(LogLevel.Error), l => l == "Cloud services failed to initialize: no project");
        // One fetch belongs to the scene's own component and one to the late component, whose
        // cloud start failed.
        Assert.Equal(2, s.Sdk.RemoteConfig.FetchRequests);
        // The newest component takes over the static instance, whereas with Ads_Manager the first
        // one stays.
        Assert.Same(late, RemoteConfigurationSetting.instance);
    }
}
