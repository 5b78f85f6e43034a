/*
 * Runs the start of the game in a real window and clicks it with a faked system mouse, so input
 * takes the same way as a player's. The constructor builds services, runtime and window for each
 * test, and Frames is what moves both the service clock and the game. The click helpers find a
 * button's place on screen and call Frames between mouse events. One test follows the consent
 * notice to the next scene; the other reads back the menu's pixels. Static ad state outlives a
 * runtime, so it is reset before and after each test.
 */
using Morphbot.Content;
using Morphbot.Desktop.Tests.Window;
using Morphbot.Engine;
using Morphbot.Engine.Raylib;
using Morphbot.Game;
using Morphbot.Services;
using static Raylib_cs.Raylib;

namespace Morphbot.Desktop.Tests.Frontend;

/// <summary>The real start of the game in a window, with the ad stand-ins serving on a clock that moves with the frames.</summary>
public sealed class AdWindowTests : IDisposable
{
    private readonly ManualSdkScheduler _clock = new();
    private readonly Runtime _runtime;
    private readonly WindowHost _host;
    private readonly FakeMouse _mouse;
    private readonly RecordingBrowser _browser = new();

    public AdWindowTests()
    {
        WindowDisplay.Require();
        // This comes before the runtime is built, so that no manager or banner status from an
        // earlier test is seen during start-up.
        ResetStatics();
        var platform = PlatformServices.ForTests();
        platform.Browser = _browser;
        _runtime = new Runtime(new RuntimeOptions { Platform = platform });
        // AdMob serves the rectangle: its corner is where the "More games" card used to stand.
        var remote = new Dictionary<string, object>(StartupServices.PublishedRemoteValues) { ["AdAppopen"] = false, ["AdmobMediumBanner"] = true };
        // The changed values go in as JSON through the remote configuration, so the ad managers
        // read them the way they read published ones.
        var sdk = SdkServices.InstallForTests(_runtime, _clock, RemoteConfigClient.ToJson(remote));
        sdk.Consent.Knobs = () => new ConsentKnobs { Required = false };
        GameContent.Register(_runtime);
        _host = new WindowHost(_runtime, new WindowOptions { Audio = false, FixedSize = true });
        _mouse = new FakeMouse();
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Only the first six frames of a call pause in real time, which gives the window
            // system time to deliver mouse and key events. Frames(3) pauses on each frame, while
            // Frames(310) sleeps 90 ms in all and then runs flat out.
            Thread.Sleep(i < 6 ? 15 : 0);
            // The clock moves before the game steps, by the same amount, so service work due at
            // this time has come due when the frame runs.
            _clock.Advance(WindowHost.FixedFrameTime);
            _host.Step(WindowHost.FixedFrameTime);
        }
    }

    private void ClickAt(float x, float y)
    {
        // The pointer moves in desktop coordinates, so the window's position is added: with the
        // window at (100, 50), a click at (60, 60) lands on (160, 110).
        var origin = GetWindowPosition();
        _mouse.MoveTo((int)(origin.X + x), (int)(origin.Y + y));
        Frames(3);
        _mouse.Button(true);
        Frames(3);
        _mouse.Button(false);
        Frames(3);
    }

    private void ClickOn(string name)
    {
        // Single makes the test fail at once when no active button, or more than one, has this
        // name.
        var rect = _runtime.Objects.FindAllOfType<Button>().Single(b => b.Name == name && b.IsActiveAndEnabled).GetComponent<UiRect>()!.ScreenRect;
        ClickAt(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    private SceneObject Find(string name) => _runtime.Objects.All.First(o => o.Name == name);

    [Fact]
    public void The_first_run_notice_takes_the_mouse_and_Esc_then_its_splash_leads_to_the_start_up_scene()
    {
        _runtime.Scenes.LoadNow(ConsentScene.Name);
        Frames(5);
        var panel = Find("Consent Ad Panel");
        Assert.True(panel.ActiveInHierarchy);

        // Beside the card, on the veil: nothing happens.
        ClickAt(60f, 60f);
        Assert.True(panel.ActiveInHierarchy);
        ClickOn("Privacy Button");
        Assert.Equal(new[] { Splash_Script.PrivacyAddress }, _browser.Opened);
        Assert.True(panel.ActiveInHierarchy);

        _mouse.Tap("Escape");
        Frames(4);
        Assert.False(panel.ActiveInHierarchy);
        Assert.True(Find("User Splash").ActiveInHierarchy);
        // The answer must also be stored, not just hide the panel.
        Assert.Equal(1, _runtime.Settings.GetInt(SettingKeys.ConsentAd));
        Frames(310);
        Assert.Equal(SplashScene.Name, _runtime.Scenes.Active.Name);
    }

    [Fact]
    public void The_menu_draws_the_medium_rectangle_in_its_corner_and_the_More_games_icons_beside_it()
    {
        _runtime.Scenes.LoadNow(SplashScene.Name);
        Frames(580);
        Assert.Equal(SceneNames.MainMenu, _runtime.Scenes.Active.Name);
        var overlay = _runtime.Platform.Overlays.Snapshot().Single(o => o.Lines.Any(l => l.EndsWith("medium rectangle")));

        // The read-back has to be requested before the frame that it captures, so the order of
        // these two calls matters.
        _host.Renderer.ReadNextFrame();
        Frames(1);
        var (w, h, rgba) = _host.Renderer.LastPixels!.Value;
        var pixels = new Pixels(w, h, rgba);
        var rect = overlay.ScreenRect(w, h);
        // The right and bottom edges must equal the frame's size, which pins the rectangle to the
        // bottom right corner.
        Assert.Equal((w, h), ((int)rect.Right, (int)rect.Bottom));
        // The rectangle's own face, away from its frame and its text.
        Assert.Equal(Face(overlay.Background), pixels.At((int)rect.X + 12, (int)rect.Y + 12));
        foreach (var name in new[] { "Icon 1", "Icon 2" })
        {
            var icon = Find(name).GetComponent<UiRect>()!.ScreenRect;
            Assert.False(icon.IntersectsWith(rect), $"{name} {icon} lies under the rectangle {rect}");
            // The middle of each icon must differ from the banner's face colour, which catches a
            // banner drawn over it even where the layout rectangles are apart.
            var centre = pixels.At((int)(icon.X + icon.Width / 2f), (int)(icon.Y + icon.Height / 2f));
            Assert.NotEqual(Face(overlay.Background), centre);
        }
    }

    /// <summary>
    /// Turns colour channels from 0..1 into the 0..255 of the pixels read back: 0.2 becomes 51.
    /// </summary>
    private static (int R, int G, int B) Face(Color c) => ((int)MathF.Round(c.R * 255f), (int)MathF.Round(c.G * 255f), (int)MathF.Round(c.B * 255f));

    private static void ResetStatics()
    {
        Ads_Manager.instance = null!;
        RemoteConfigurationSetting.instance = null!;
        MainMenu.gameplayback = false;
        Ads_Manager.mediumBannerStatus = Ads_Manager.smallBannerStatus = Ads_Manager.smallBanner2Status = AdLoadingStatus.NotLoaded;
        Ads_Manager.isMediumBannerLoaded = Ads_Manager.isSmallBannerLoaded = Ads_Manager.isSmallBanner2Loaded = false;
    }

    public void Dispose()
    {
        // The mouse and the window go first, and the statics are cleared once nothing is left
        // running to set them again.
        _mouse.Dispose();
        _host.Dispose();
        ResetStatics();
    }
}
