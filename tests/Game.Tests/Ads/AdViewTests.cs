/*
 * Checks ads that lie over the game (banners and the medium rectangle) and app-open ads, on both
 * networks. Banner tests look at the overlays that are not modal, through Views, while app-open
 * tests look at the top modal one, through AdScene.Shown. In both classes a helper named Scene
 * sets the remote keys; the banner one also runs start-up, while the app-open one leaves that to
 * the test. App-open timing depends on a wall clock that the tests set by hand, apart from the SDK
 * time and frames that Pass moves.
 */
using System.Text.Json;
using Morphbot.Engine;
using Morphbot.Services;

namespace Morphbot.Game.Tests.Ads;

public class BannerTests
{
    /// <summary>
    /// The unit identifiers go in between construction, which creates the manager, and Started,
    /// during which the first ads load. Any later and those loads would run without them.
    /// </summary>
    private static AdScene Scene(bool admob, bool adaptive = false, bool doubleBanner = true, bool banner2 = true)
    {
        var s = new AdScene(AdScene.Keys(("AdBanner", true), ("AdBanner2", banner2), ("AdBannerAdaptive", adaptive), ("AdmobBanner", admob), ("AdMrec", true)));
        s.Manager.isDoubleBannerBanner = doubleBanner;
        s.Manager.MAX_ID.LovinBanner = "max-banner";
        s.Manager.MAX_ID.LovinBanner2 = "max-banner-2";
        s.Manager.MAX_ID.LovinMRec = "max-mrec";
        return s.Started();
    }

    /// <summary>
    /// Full-screen ads are modal overlays, so leaving those out keeps the banners and rectangles.
    /// </summary>
    private static ScreenOverlay[] Views(AdScene s) => s.Runtime.Platform.Overlays.Snapshot().Where(o => !o.Modal).ToArray();

    [Theory]
    // network, adaptive, double, banner 2 key -> banners on screen after a panel opens
    [InlineData(false, false, true, true, 2)]
    [InlineData(false, true, true, true, 1)]
    [InlineData(false, false, false, true, 1)]
    [InlineData(false, false, true, false, 1)]
    [InlineData(true, false, true, true, 2)]
    [InlineData(true, true, true, true, 1)]
    public void A_panel_shows_banner_two_only_when_doubled_and_not_adaptive(bool admob, bool adaptive, bool doubled, bool banner2, int shown)
    {
        using var s = Scene(admob, adaptive, doubled, banner2);
        // Start-up loads the banners but leaves them hidden; it takes a panel to show them.
        Assert.Empty(Views(s));
        var panel = new SceneObject("panel");
        panel.AddComponent<BannerAdz>();
        s.Pass(0.3);
        var views = Views(s);
        Assert.Equal(shown, views.Length);
        Assert.All(views, v => Assert.Contains(admob ? "AdMob test banner" : "MAX test banner", v.Lines));
        // Top centre on both networks; MAX banner 1 spans the window when adaptive.
        Assert.All(views, v => Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), v.Anchor));
        // The order of the cases matters: only MAX gives an adaptive banner width 0, while AdMob
        // reports 320 in either mode. So adaptive MAX gives 0, adaptive AdMob 320 and plain MAX
        // 300.
        Assert.Equal(adaptive && !admob ? 0f : admob ? 320f : 300f, views[0].Size!.Value.X);
        // Closing the panel leaves the banners up.
        panel.SetActive(false);
        s.Pass(0.3);
        Assert.Equal(shown, Views(s).Length);
    }

    [Fact]
    public void A_failed_admob_banner_is_asked_for_again_at_the_next_show_instead_of_counting_as_shown()
    {
        using var s = new AdScene(AdScene.Keys(("AdBanner", true), ("AdmobBanner", true)));
        // The network reads its knobs through a delegate, so replacing the record takes effect on
        // the scene that is already built.
        s.AdmobKnobs = s.AdmobKnobs with { Fill = 0 };
        s.Started();
        Assert.Equal(AdLoadingStatus.NoInventory, Ads_Manager.smallBannerStatus);
        s.AdmobKnobs = s.AdmobKnobs with { Fill = 1 };
        // This first show finds no ad, logs that and starts a new load. The show after the wait is
        // the one that brings the banner up.
        s.Manager.ShowSmallBanner();
        Assert.Contains("Vell >> Admob:smallBanner: No Ad Loaded", s.Lines);
        s.Pass(1.5);
        Assert.Equal(AdLoadingStatus.Loaded, Ads_Manager.smallBannerStatus);
        s.Manager.ShowSmallBanner();
        s.Pass(0.3);
        Assert.Single(Views(s));
        Assert.Contains("Banner ad received a paid event. (currency: USD, value: 2000", s.Lines);
    }

    /// <summary>
    /// Banner status is static and shared by all managers, so a duplicate that cleared it on its
    /// way out would make the live manager lose track of its own banner.
    /// </summary>
    [Fact]
    public void A_duplicate_managers_disable_leaves_the_live_managers_banner_flags()
    {
        using var s = new AdScene(AdScene.Keys(("AdBanner", true), ("AdmobBanner", true))).Started();
        Assert.True(Ads_Manager.isSmallBannerLoaded);
        var copy = new SceneObject("copy").AddComponent<Ads_Manager>();
        s.Pass(0.2);
        Assert.False(copy.IsAlive);
        Assert.True(Ads_Manager.isSmallBannerLoaded);
        Assert.Equal(AdLoadingStatus.Loaded, Ads_Manager.smallBannerStatus);
        Assert.NotNull(s.Manager.banner);
    }

    /// <summary>
    /// In the last row 9 matches none of the positions above it, so the expected TopRight is simply
    /// what the test set beforehand.
    /// </summary>
    [Theory]
    [InlineData(BannerPos.Top, AdPosition.Top)]
    [InlineData(BannerPos.TopLeft, AdPosition.TopLeft)]
    [InlineData(BannerPos.TopRight, AdPosition.TopRight)]
    [InlineData(BannerPos.Bottom, AdPosition.Bottom)]
    [InlineData(BannerPos.BottomLeft, AdPosition.BottomLeft)]
    [InlineData(BannerPos.BottomRight, AdPosition.BottomRight)]
    [InlineData((BannerPos)9, AdPosition.TopRight)]
    public void Banner_positions_map_by_name_and_an_unknown_one_keeps_the_last(BannerPos pos, AdPosition expected)
    {
        using var s = new AdScene();
        // Gives a known starting value that the other positions must overwrite and the unknown one
        // must leave alone.
        s.Manager.SetBannerPos(BannerPos.TopRight);
        s.Manager.SetBannerPos(pos);
        Assert.Equal(expected, s.Manager.AdmobBannerPos);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_medium_rectangle_shows_only_while_its_panel_is_open_and_hides_offline_too(bool admob)
    {
        using var s = new AdScene(AdScene.Keys(("AdMrec", true), ("AdmobMediumBanner", admob)));
        // Both networks' positions are centred so that one expected anchor (0.5, 0.5) serves both
        // rows.
        s.Manager._MRecPosition = MaxAdViewPosition.Centered;
        s.Manager._AdmobMediumBannerPos = AdPosition.Center;
        s.Started();
        Assert.Empty(Views(s));
        var panel = new SceneObject("panel");
        // The panel is inactive while the component is added, so the rectangle is asked for by the
        // opening below and not by AddComponent.
        panel.SetActive(false);
        panel.AddComponent<ShowMediumRectangle>();
        panel.SetActive(true);
        s.Pass(0.3);
        var box = Assert.Single(Views(s));
        Assert.Equal(new System.Numerics.Vector2(300f, 250f), box.Size);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), box.Anchor);
        // The connection drops before the panel closes, because hiding must work without it;
        // otherwise the rectangle would stay over the game.
        s.Device.Reachability = NetworkReachability.NotReachable;
        panel.SetActive(false);
        s.Pass(0.3);
        Assert.Empty(Views(s));
    }

    [Fact]
    public void Max_paid_impressions_reach_analytics_and_attribution_with_their_parameters()
    {
        using var s = Scene(admob: false);
        // This scene has no FirebaseHandler to switch collection on, so the test does it.
        s.Sdk.Analytics.SetAnalyticsCollectionEnabled(true);
        s.Manager.ShowSmallBanner();
        s.Pass(0.5);
        // Two banners shown, one handler: one event per impression, none doubled.
        var events = s.Sdk.Analytics.Events.Recent.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(2, events.Length);
        var p = events[0].GetProperty("params");
        // Comparing the names as a sequence fixes their order as well as their presence.
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" }, p.EnumerateObject().Select(x => x.Name));
        Assert.Equal(("AppLovin", "MAX", "max-banner", "BANNER", 0.002, "USD"),
            (p.GetProperty("ad_platform").GetString(), p.GetProperty("ad_source").GetString(), p.GetProperty("ad_unit_name").GetString(),
             p.GetProperty("ad_format").GetString(), p.GetProperty("value").GetDouble(), p.GetProperty("currency").GetString()));
        // The attribution record describes the same impression under its own names: the network is
        // "AppLovinMax" and the unit sits among the additional parameters.
        var record = JsonDocument.Parse(s.Sdk.Attribution.Records.Recent[0]).RootElement;
        Assert.Equal("AppLovinMax", record.GetProperty("mediationNetwork").GetString());
        Assert.Equal("max-banner", record.GetProperty("additionalParameters").GetProperty("ad_unit").GetString());
        Assert.Equal(2, s.Sdk.Attribution.Records.Recent.Count);
    }
}

/// <summary>
/// Checks when an app-open ad is asked for: at its first load, on return of focus, after an
/// interstitial closes, or by a direct call.
/// </summary>
public class AppOpenTests
{
    /// <summary>
    /// Returns the scene before start-up, so a test can still change knobs; most callers chain
    /// Started themselves. Entries in more add to the keys or replace them.
    /// </summary>
    private static AdScene Scene(bool admob = false, params (string, object)[] more)
    {
        var keys = AdScene.Keys(("AdAppopen", true), ("InGameAppOpen", true), ("AdmobAppOpen", admob));
        foreach (var (k, v) in more) keys[k] = v;
        return new AdScene(keys);
    }

    /// <summary>
    /// The test platform's wall clock stands apart from the SDK clock, so hours can go by without
    /// playing the frames between.
    /// </summary>
    private static ManualClocks Clocks(AdScene s) => (ManualClocks)s.Runtime.Platform.Clocks;

    /// <summary>
    /// Loses and regains focus in one go with no frame between, so the log can be read straight
    /// afterwards.
    /// </summary>
    private static void Return(AdScene s)
    {
        s.Runtime.SetFocus(false);
        s.Runtime.SetFocus(true);
    }

    [Fact]
    public void The_first_load_shows_at_once_only_with_its_key_and_later_loads_do_not()
    {
        using var s = Scene(more: ("FirstAppOpen", true)).Started();
        Assert.Contains("MAX test app-open ad", s.Shown!.Lines);
        s.Pass(3.5);
        s.Press("Close");
        // Time for the next ad to load; it must then stay off the screen, as only the first load
        // shows by itself.
        s.Pass(2);
        Assert.Null(s.Shown);
        Assert.Equal(1, s.Count("FirstOpen AppOpen Ad"));
    }

    [Fact]
    public void Focus_returns_ask_at_most_once_in_ten_seconds_and_not_after_a_full_screen_ad()
    {
        using var s = Scene().Started();
        Assert.False(Ads_Manager.firstOpen);
        var asked = new List<bool>();
        // Seconds 5 and 11 lie inside and outside ten seconds from the first ask. As the return at
        // 11 gets through, the refused one at 5 has not started a new wait (11 - 5 would be only
        // 6).
        foreach (int at in new[] { 0, 5, 11 })
        {
            Clocks(s).UtcNow = new DateTime(2027, 1, 1, 12, 0, at, DateTimeKind.Utc);
            s.ClearLog();
            Return(s);
            asked.Add(s.Lines.Contains("AppOpen AppLovin Show Call"));
            if (s.Shown != null) { s.Pass(3.5); s.Press("Close"); s.Pass(1.5); }
        }
        Assert.Equal(new[] { true, false, true }, asked);

        // After an interstitial: its close sets the flag, and the next focus return only clears it.
        Clocks(s).UtcNow = Clocks(s).UtcNow.AddMinutes(1);
        s.Manager.ShowMaxInterstitial();
        s.Pass(3.5);
        s.Press("Close");
        s.ClearLog();
        Return(s);
        Assert.DoesNotContain("AppOpen AppLovin Show Call", s.Lines);
        Assert.False(Ads_Manager.OppenApp_Not_Shown);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_max_interstitials_close_asks_for_an_app_open_ad_at_once_only_with_its_key(bool closeKey, bool asked)
    {
        using var s = Scene(more: ("InterMaxCloseAppOpen", closeKey)).Started();
        s.Manager.ShowMaxInterstitial();
        s.Pass(3.5);
        // Cleared just before the close, so that only lines caused by the close are searched.
        s.ClearLog();
        s.Press("Close");
        Assert.Equal(asked, s.Lines.Contains("Ready To Show AppOpen AppLovin"));
        // With no ad on screen the left side is null, which compares as false and so matches the
        // row without the key.
        Assert.Equal(asked, s.Shown?.Lines[0] == "MAX test app-open ad");
    }

    [Fact]
    public void An_app_open_ad_closing_stamps_the_time_so_the_next_focus_return_brings_none()
    {
        using var s = Scene().Started();
        s.Manager.ShowAppOpen();
        s.Pass(3.5);
        s.Press("Close");
        // Thirty seconds is past the ten-second limit, yet the first return after the close stays
        // silent. In the focus test the return that gets through at 11 is the second one after a
        // close.
        Clocks(s).UtcNow = Clocks(s).UtcNow.AddSeconds(30);
        s.ClearLog();
        Return(s);
        Assert.DoesNotContain("AppOpen AppLovin Show Call", s.Lines);
    }

    [Fact]
    public void Before_any_app_open_ad_has_loaded_focus_returns_do_nothing()
    {
        using var s = Scene();
        // Set before Started, so that start-up's own app-open load already fails.
        s.MaxKnobs = s.MaxKnobs with { Fill = 0 };
        s.Started();
        s.ClearLog();
        Return(s);
        Assert.Empty(s.Lines);
    }

    /// <summary>
    /// Four hours are 240 minutes, so the rows test one minute before and one minute after the
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(239, true)]
    [InlineData(241, false)]
    public void An_admob_app_open_ad_expires_four_hours_after_its_load_on_the_utc_clock(int minutes, bool shows)
    {
        using var s = Scene(admob: true, ("InGameAppOpen2", true), ("AdAppopen2", true)).Started();
        var clocks = Clocks(s);
        // A time-zone change moves the local clock only; the expiry does not follow it.
        clocks.UtcOffset = TimeSpan.FromHours(-10);
        clocks.UtcNow = clocks.UtcNow.AddMinutes(minutes);
        s.ClearLog();
        Return(s);
        // Both AdMob units are asked in either row, as expiry is judged after the call; an expired
        // ad leads to a new load instead of a display.
        Assert.Contains("Vell >> Admob: AppOpen Ad:ShowCall", s.Lines);
        Assert.Contains("Vell >> Admob: AppOpen Ad2:ShowCall", s.Lines);
        Assert.Equal(shows, s.Lines.Contains("Vell >> Admob: AppOpen Ad:WillDisplay"));
        if (!shows) Assert.Contains("Vell >> Admob: AppOpen Ad : LoadRequest", s.Lines);
    }

    [Fact]
    public void The_splash_asks_the_max_unit_even_with_the_admob_source_and_only_starts_a_load()
    {
        using var s = Scene(admob: true).Started();
        int loads = s.Sdk.Max.AppOpen.LoadRequests;
        s.Manager.ShowAppOpen();
        Assert.Contains("AppOpen AppLovin Show Call", s.Lines);
        // One more MAX load and nothing on screen: the MAX unit had no ad ready, and AdMob's ad is
        // not used in its place.
        Assert.Equal(loads + 1, s.Sdk.Max.AppOpen.LoadRequests);
        Assert.Null(s.Shown);
    }
}
