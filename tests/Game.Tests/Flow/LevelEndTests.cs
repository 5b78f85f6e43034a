/*
 * Checks how a level ends, where the player goes next, and the repeating ShowInterMsg call during
 * a level. The end tests start a mission, cause an end through the hub's countfunt, failcall or
 * coinscount or through the flow's Success, then advance time and read panels, cash, unlocked
 * levels and the time scale. The interstitial tests place a RemoteConfigurationSetting in its
 * static before the scene starts and watch whether the pending call is renewed. Delays are checked
 * by running to just before the expected moment and then just past it.
 */
namespace Morphbot.Game.Tests.Flow;

public class LevelEndTests
{
    [Fact]
    public void The_last_target_hides_the_controls_and_wins_two_seconds_later_then_time_stops()
    {
        using var s = new FlowScene().Start(level: 1);
        // Starting from 50 shows that the reward is added and does not replace the balance: 50 +
        // 1000 = 1050.
        s.Settings.SetInt(SettingKeys.Cash, 50);
        s.StartMission();
        Assert.True(TimeController.starttimer);
        Assert.True(s.Hub.currentlevelz.ActiveSelf);
        Assert.False(s.Flow.missionpanel.ActiveSelf);
        Assert.False(s.Flow.soundchk);

        s.Run(3f);
        s.Hub.countfunt();
        Assert.False(s.Flow.gameplaycontrols.ActiveSelf);
        // 1.9 s is just short of the two-second delay; the 0.2 s below carries the clock to 2.1 s.
        s.Run(1.9f);
        Assert.False(s.Flow.successpanel.ActiveSelf);
        s.Run(0.2f);
        Assert.True(s.Flow.successpanel.ActiveSelf);
        Assert.Equal(2, s.Settings.GetInt(SettingKeys.UnlockedLevels));
        Assert.Equal(1050, s.Settings.GetInt(SettingKeys.Cash));
        Assert.True(s.Host.LogLines.Contains("Unlocked level!!!"));

        // Time stops four seconds after the panel, so six after the last target: 2.1 + 3.8 = 5.9 s
        // still runs at full speed, and 6.2 s is stopped.
        s.Run(3.8f);
        Assert.Equal(1f, s.Runtime.Clock.TimeScale);
        s.Run(0.3f);
        Assert.Equal(0f, s.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_failure_shows_the_fail_panel_at_the_next_processing_and_stops_time_four_seconds_later()
    {
        using var s = new FlowScene().Start();
        s.StartMission();
        s.Hub.failcall();
        // failcall only records the failure; the panel waits for the next step.
        Assert.False(s.Flow.failpanel.ActiveSelf);
        s.Step();
        Assert.True(s.Flow.failpanel.ActiveSelf);
        Assert.Equal(1, s.FailLines);
        s.Run(4.1f);
        Assert.Equal(0f, s.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// The count rises when the level just won equals it, as 7 and 7 give 8. Replaying level 5
    /// leaves it at 7, and 40 is the ceiling.
    /// </summary>
    [Theory]
    [InlineData(40, 40, 40)]
    [InlineData(7, 5, 7)]
    [InlineData(7, 7, 8)]
    public void A_success_unlocks_only_when_the_newest_level_was_won(int unlocked, int level, int after)
    {
        using var s = new FlowScene().Start(level);
        s.Settings.SetInt(SettingKeys.UnlockedLevels, unlocked);
        s.Flow.Success();
        Assert.Equal(after, s.Settings.GetInt(SettingKeys.UnlockedLevels));
        Assert.Equal(1000, s.Settings.GetInt(SettingKeys.Cash));
    }

    /// <summary>
    /// Each entry brings about two ends in a chosen order. The waits matter: 0.5 s falls inside the
    /// two-second delay before the success panel, 2.5 s falls after it, and the Step after failcall
    /// lets the failure be processed first. Names are more than labels, because the test reads the
    /// prefix "coin" from them.
    /// </summary>
    public static TheoryData<string, Action<FlowScene>> SecondEnds => new()
    {
        { "two last targets", s => { s.Hub.countfunt(); s.Run(0.5f); s.Hub.countfunt(); } },
        { "success then failure", s => { s.Hub.countfunt(); s.Run(2.5f); s.Hub.failcall(); } },
        { "failure then success", s => { s.Hub.failcall(); s.Step(); s.Hub.countfunt(); } },
        { "failure then coin target", s => { s.Hub.failcall(); s.Step(); s.Hub.coinscount(FlowScene.CoinTarget); } },
        { "coin target then time-out in the dance", s => { s.Hub.coinscount(FlowScene.CoinTarget); s.Run(5f); s.Hub.failcall(); } },
    };

    [Theory]
    [MemberData(nameof(SecondEnds))]
    public void A_level_ends_once_and_later_ends_pay_and_show_nothing(string name, Action<FlowScene> play)
    {
        using var s = new FlowScene().Start();
        s.StartMission();
        play(s);
        // Long enough for every delayed effect of either end to have happened, so a second payment
        // or panel would be visible.
        s.Run(12f);

        bool won = s.Flow.successpanel.ActiveSelf, lost = s.Flow.failpanel.ActiveSelf;
        Assert.True(won ^ lost, name);
        Assert.Equal(lost ? 1 : 0, s.FailLines);
        // Coins collected while the level is open are kept on top of the reward, so a coin win
        // leaves 1000 + 3000 = 4000. Coins that come after the failure add nothing, which is why
        // that entry's name does not begin with "coin".
        int coinTarget = name.StartsWith("coin") ? FlowScene.CoinTarget : 0;
        Assert.Equal((won ? 1000 : 0) + coinTarget, s.Settings.GetInt(SettingKeys.Cash));
    }

    [Fact]
    public void Next1_goes_on_to_the_next_level_but_stays_at_40()
    {
        using var s = new FlowScene().Start(level: 40);
        s.Flow.Next1();
        Assert.True(MainMenu.gameplayback);
        Assert.True(s.Flow.loading.ActiveSelf);
        // The scene change comes a little after the call, so the loading panel is checked before
        // this run and the new scene after it.
        s.Run(0.2f);
        Assert.Equal(40, s.Settings.GetInt(SettingKeys.SelectedLevel));
        Assert.Equal(SceneNames.Gameplay, s.Runtime.Scenes.Active.Name);
        Assert.Equal(40, s.Hub.selectedlevel);
    }

    [Theory]
    [InlineData("Next", true)]
    [InlineData("Home", false)]
    public void The_way_back_to_the_menu_sets_where_it_opens(string button, bool toLevels)
    {
        using var s = new FlowScene().Start();
        // Set to the opposite of the expected value, so the test passes only if the button itself
        // writes the flag.
        MainMenu.gameplayback = !toLevels;
        s.Flow.delays();
        Engine.Operations.Invoke(s.Flow, button);
        s.Run(0.2f);
        Assert.Equal(toLevels, MainMenu.gameplayback);
        Assert.Equal(SceneNames.MainMenu, s.Runtime.Scenes.Active.Name);
    }
}

public class InLevelInterstitialTests
{
    /// <summary>
    /// The remote configuration as the start-up scene leaves it: none, kept alive into the level, or
    /// gone with its scene, its values still readable.
    /// </summary>
    [Theory]
    [InlineData("none", false, 80f, false)]
    [InlineData("kept", true, 30f, true)]
    [InlineData("kept", false, 30f, false)]
    [InlineData("gone", true, 80f, true)]
    [InlineData("gone", false, 80f, false)]
    public void The_loop_ticks_at_its_period_and_goes_on_only_while_the_key_is_on_and_the_device_online(string remote, bool inGameAd, float period, bool goesOn)
    {
        using var s = new FlowScene();
        // The configuration object below is created in the menu scene. Loading the level then
        // removes it in the "gone" case, while KeepAcrossLoads carries it over in the "kept" case.
        s.Host.LoadScene(SceneNames.MainMenu);
        if (remote != "none")
        {
            var config = new Engine.SceneObject("remote").AddComponent<RemoteConfigurationSetting>();
            config.InGameAD = inGameAd;
            config.InGameADTime = 30f;
            RemoteConfigurationSetting.instance = config;
            if (remote == "kept") s.Runtime.KeepAcrossLoads(config.Object);
        }
        s.Start();
        bool Pending() => s.Flow.IsCallPending(nameof(mygamemanager.ShowInterMsg));

        // The period is the remote 30 s while the object is alive and 80 s otherwise. The call
        // must still be pending 0.1 s before the first tick; 0.1 s after it, a pending call means
        // that the tick scheduled another.
        s.Run(period - 0.1f, 0.05f);
        Assert.True(Pending());
        s.Run(0.2f, 0.05f);
        Assert.Equal(goesOn, Pending());
        if (!goesOn) return;

        // The second tick comes while online and renews the call. The third comes after the
        // network is gone, and the loop ends there.
        s.Run(period, 0.05f);
        Assert.True(Pending());
        s.Device.Reachability = Engine.NetworkReachability.NotReachable;
        s.Run(period, 0.05f);
        Assert.False(Pending());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void A_remote_period_of_zero_or_less_keeps_the_own_period_and_says_so(float remotePeriod)
    {
        using var s = new FlowScene();
        var config = new Engine.SceneObject("remote").AddComponent<RemoteConfigurationSetting>();
        config.InGameAD = true;
        config.InGameADTime = remotePeriod;
        RemoteConfigurationSetting.instance = config;
        // Kept alive through the load, so the refusal of the period is due to its value and not to
        // a removed object.
        s.Runtime.KeepAcrossLoads(config.Object);
        s.Start();
        Assert.Equal(80f, s.Flow.AdInterval);
        Assert.Contains(s.Host.LogLines.Lines, l => l.Text.Contains("InGameADTime") && l.Text.Contains("80"));
        // With the 80 s period the first call is still waiting after one second.
        s.Run(1f, 0.05f);
        Assert.True(s.Flow.IsCallPending(nameof(mygamemanager.ShowInterMsg)));
    }
}
