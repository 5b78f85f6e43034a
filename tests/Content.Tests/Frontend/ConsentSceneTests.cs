/*
 * Drives the consent scene from its start to the scene that follows it. FromTheFirstScene stores
 * the ConsentAd setting before loading, which decides between the notice (0) and the splash (1).
 * The timed passes bracket the five-second splash from both sides, so a change to that time breaks
 * the tests.
 */
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Frontend;

/// <summary>The build list's first scene: the first-run ads notice, then the team's splash, then the start-up scene.</summary>
[Collection(FrontEndCollection.Name)]
public class ConsentSceneTests
{
    private static AdsRun FromTheFirstScene(int consentAd)
    {
        var run = new AdsRun();
        run.Front.Settings.SetInt(SettingKeys.ConsentAd, consentAd);
        Assert.Equal(ConsentScene.Name, run.Runtime.Scenes.BuildList[0].Name);
        run.Host.LoadScene(ConsentScene.Name);
        run.Pass(0.2);
        return run;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_run_waits_for_the_notice_before_any_of_the_ad_layer_starts(bool escape)
    {
        using var run = FromTheFirstScene(0);
        var panel = run.Front.Find("Consent Ad Panel");
        var splash = run.Front.Find("User Splash");
        // Far longer than the splash lasts, so a notice that closed by itself would show up here
        // as a changed scene.
        run.Pass(20);
        Assert.Equal(ConsentScene.Name, run.Runtime.Scenes.Active.Name);
        Assert.True(panel.ActiveSelf && !splash.ActiveSelf);
        // AdsRun clears both statics in its constructor, so a value left by an earlier run cannot
        // show up here.
        Assert.Null(Ads_Manager.instance);
        Assert.Null(RemoteConfigurationSetting.instance);

        if (escape)
        {
            run.Host.Input.Tap(Key.Escape);
            run.Host.Step();
            run.Host.Step();
        }
        else run.Front.Click("OK Button");
        Assert.Equal(1, run.Front.Settings.GetInt(SettingKeys.ConsentAd));
        Assert.True(splash.ActiveSelf && !panel.ActiveSelf);
        // The splash begins when the notice closes: after 4.8 s it still shows, and after 5.2 s
        // the next scene is active.
        run.Pass(4.8);
        Assert.Equal(ConsentScene.Name, run.Runtime.Scenes.Active.Name);
        run.Pass(0.4);
        Assert.Equal(SplashScene.Name, run.Runtime.Scenes.Active.Name);
        Assert.NotNull(Ads_Manager.instance);
        run.Pass(9.5);
        Assert.Equal(SceneNames.MainMenu, run.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void A_later_run_shows_the_splash_at_once_and_goes_on_after_five_seconds()
    {
        using var run = FromTheFirstScene(1);
        Assert.False(run.Front.Find("Consent Ad Panel").ActiveSelf);
        Assert.True(run.Front.Find("User Splash").ActiveSelf);
        // With the 0.2 s already passed in the helper this makes 4.8 s, and the next pass makes
        // 5.2 s.
        run.Pass(4.6);
        Assert.Equal(ConsentScene.Name, run.Runtime.Scenes.Active.Name);
        run.Pass(0.4);
        Assert.Equal(SplashScene.Name, run.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void The_notices_privacy_button_opens_the_privacy_page_before_the_remote_configuration_exists()
    {
        using var run = FromTheFirstScene(0);
        run.Front.Click("Privacy Button");
        Assert.Equal(new[] { Splash_Script.PrivacyAddress }, run.Front.Browser.Opened);
        Assert.True(run.Front.Find("Consent Ad Panel").ActiveSelf);
    }
}
