/*
 * Checks the menu's side panels: volumes, rating, outside addresses, cross promotion, sharing and
 * the coin offer. Each test starts the real menu through MenuRun and works the panels by clicks or
 * direct calls. What would leave the game is read from the recording browser, the platform
 * clipboard and the debug log. Volumes go both ways: stored values reach the sources at load, and
 * slider moves reach the sources and the store.
 */
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Frontend;

[Collection(FrontEndCollection.Name)]
public class SettingsAndPanelTests
{
    /// <summary>
    /// Looks the source up on each call, so after a second Start it gives the source of the newly
    /// loaded scene.
    /// </summary>
    private static AudioSource Music(MenuRun run) => run.Find("Menu Music").GetComponent<AudioSource>()!;

    /// <summary>
    /// The case with the settings panel left closed matters most: stored volumes must apply without
    /// the sliders ever being shown. Music and sound differ, so swapped settings would fail.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3f, 0.6f)]
    [InlineData(true, 0.3f, 0.6f)]
    public void StoredVolumesReachTheSourcesWhenTheSceneLoads(bool openSettings, float music, float sound)
    {
        using var run = new MenuRun();
        run.Settings.SetFloat(SettingKeys.Music, music);
        run.Settings.SetFloat(SettingKeys.Sound, sound);
        run.Start();
        if (openSettings) run.Click("Settings Button");
        Assert.Equal(music, Music(run).Volume);
        Assert.Equal(sound, run.Menu.GetComponent<AudioSource>()!.Volume);
        Assert.Equal(sound, run.Shop.GetComponent<AudioSource>()!.Volume);
        Assert.Equal(sound, run.Levels.GetComponent<AudioSource>()!.Volume);
        if (openSettings) Assert.Equal(music, run.Menu.settingp.GetComponent<settingscript>()!.Musicslider.Value);
    }

    [Theory]
    [InlineData(SplashScene.Name)]
    [InlineData(SceneNames.MainMenu)]
    public void EverySourceOfAFrontEndSceneTakesTheStoredVolumeAtLoad(string scene)
    {
        using var run = new MenuRun();
        // Both settings get the same value, so every source can be checked without knowing which
        // of the two it follows.
        run.Settings.SetFloat(SettingKeys.Music, 0.35f);
        run.Settings.SetFloat(SettingKeys.Sound, 0.35f);
        run.Host.LoadScene(scene);
        // Inactive objects are included because sources on closed panels must have their volume
        // before they open. No frame has run yet, so the load itself has to set it.
        var sources = run.Runtime.Objects.FindAllOfType<AudioSource>(includeInactive: true);
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(sources);
        Assert.All(sources, s => Assert.Equal(0.35f, s.Volume));
    }

    [Fact]
    public void TheSlidersStoreAndApplyTheVolumes()
    {
        using var run = new MenuRun().Start();
        run.Click("Settings Button");
        var settings = run.Menu.settingp.GetComponent<settingscript>()!;
        Assert.Equal((1f, 1f), (settings.Musicslider.Value, settings.Soundslider.Value));
        // Setting the value is enough to store and apply it; nothing has to be confirmed or
        // closed.
        settings.Musicslider.Value = 0.3f;
        settings.Soundslider.Value = 0.45f;
        Assert.Equal(0.3f, Music(run).Volume);
        Assert.Equal(0.45f, run.Menu.GetComponent<AudioSource>()!.Volume);
        // The default of 1 would come back if nothing had been stored, and the assert would then
        // fail.
        Assert.Equal(0.3f, run.Settings.GetFloat(SettingKeys.Music, 1f));
        Assert.Equal(0.45f, run.Settings.GetFloat(SettingKeys.Sound, 1f));

        // Loads the scene again with the same settings, so the volume now comes from the store and
        // not from the slider.
        run.Start();
        Assert.Equal(0.3f, Music(run).Volume);
    }

    /// <summary>
    /// Three stars leave the panel open with its OK button; four or five close it at once and log
    /// the review. The lit stars are counted by their own flags, which can still be read after the
    /// panel has closed.
    /// </summary>
    [Theory]
    [InlineData(3, true, 3)]
    [InlineData(4, false, 4)]
    [InlineData(5, false, 5)]
    public void TheRatingPanelClosesFromFourStars(int star, bool stays, int lit)
    {
        using var run = new MenuRun().Start();
        run.Click("Rate Button");
        var rating = run.Runtime.Objects.FindOfType<feedback>()!;
        Assert.All(rating.stars, s => Assert.False(s.Object.ActiveSelf));
        run.Click($"Star {star}");
        Assert.Equal(stays, rating.Object.ActiveSelf);
        Assert.Equal(lit, rating.stars.Count(s => s.Object.ActiveSelf));
        Assert.Equal(stays, rating.ok.ActiveSelf);
        Assert.Equal(!stays, run.Host.LogLines.Texts(LogLevel.Debug).Contains("Review Given!!!"));
    }

    [Fact]
    public void TheAddressButtonsOpenTheRemoteAddressesOnlyWhenThereAreSome()
    {
        using var run = new MenuRun().Start();
        // MenuRun has cleared the remote settings, so these clicks must hit their buttons yet open
        // nothing.
        run.Click("More games Button");
        run.Click("Privacy Button");
        Assert.Empty(run.Browser.Opened);

        var remote = new SceneObject("Remote").AddComponent<RemoteConfigurationSetting>();
        remote.moreapps = "https://example.org/more";
        // Not a web address, so it must be missing from the opened list although its button is
        // clicked below.
        remote.PrivacyPolicy = "javascript:alert(1)";
        remote.rateus = "https://example.org/rate";
        RemoteConfigurationSetting.instance = remote;
        run.Click("More games Button");
        run.Click("Privacy Button");
        // Opens the rating panel, which holds the store button clicked next.
        run.Click("Rate Button");
        run.Click("Store Button");
        Assert.Equal(new[] { "https://example.org/more", "https://example.org/rate" }, run.Browser.Opened);
        // Static, so it is cleared to keep this test's addresses out of later ones.
        RemoteConfigurationSetting.instance = null!;
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData(NetworkReachability.NotReachable, false)]
    public void CrossPromotionOpensTheShownGamesPageWhenOnline(NetworkReachability reach, bool opens)
    {
        using var run = new MenuRun().Start();
        // Changed after the start, so the widget has to look at the connection when it is clicked.
        run.Device.Reachability = reach;
        var promo = run.Runtime.Objects.FindOfType<crosspromoz>()!;
        // The menu's start hides and shows its main panel, so the widget has moved on once.
        Assert.Equal((1, 2), (promo.first, promo.second));
        run.Click("Icon 2");
        Assert.Equal(opens ? new[] { MenuScene.PromotedAddresses[2] } : Array.Empty<string>(), run.Browser.Opened);
    }

    [Fact]
    public void ShareCopiesItsTextOnceAndLogsIt()
    {
        using var run = new MenuRun().Start();
        var share = run.Runtime.Objects.FindOfType<NativeShareScrript>()!;
        share.shareImage();
        // Comes before any frame has run, while the first share is still under way, so it must be
        // ignored: one text and one picture name in the log, not two.
        share.shareImage();
        run.Host.Step();
        string text = share.shareText + share.gameLink;
        Assert.Equal(text, run.Runtime.Platform.Clipboard.Text);
        Assert.Single(run.Host.LogLines.Texts(LogLevel.Debug), l => l == text);
        // The name ends in a fixed time, so it relies on a test clock that does not follow the
        // real one.
        Assert.Single(run.Host.LogLines.Texts(LogLevel.Debug), l => l.EndsWith("2027-01-01-120000.png"));
        Assert.False(share.isProcessing);
    }

    [Fact]
    public void ShareSaysWhatItDidForAWhile()
    {
        using var run = new MenuRun().Start();
        var notice = run.Find("Share Notice");
        run.Click("Share Button");
        Assert.True(notice.ActiveInHierarchy);
        Assert.Contains("copied", notice.GetComponentInChildren<Text>()!.Content);
        // Just past the notice's own time, so the test follows if that constant changes.
        run.Host.RunFor(Notice.Seconds + 0.1f);
        Assert.False(notice.ActiveInHierarchy);
    }

    [Fact]
    public void TheCoinButtonWithoutAnAdManagerDoesNothing()
    {
        using var run = new MenuRun().Start();
        run.Click("Coins Button");
        // MenuRun leaves the ad manager null. The click must land, raise no exception and pay
        // nothing.
        run.Click("Watch Button");
        run.Host.Step();
        Assert.Equal(0, run.Settings.GetInt(SettingKeys.Cash));
    }
}
