using System.Drawing;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Services;

namespace Morphbot.Content.Tests.Frontend;

/// <summary>
/// The real content from a scene of the build list on with the ad stand-ins serving: the SDKs' clock
/// moves with the game's frames, the remote service answers what the desktop publishes (with the
/// test's changes), and the consent platform asks nothing unless the test says so.
/// </summary>
public sealed class AdsRun : IDisposable
{
    public AdsRun(params (string Key, object Value)[] remote)
    {
        ResetStatics();
        var published = new Dictionary<string, object>(StartupServices.PublishedRemoteValues) { ["AdAppopen"] = false };
        foreach (var (key, value) in remote) published[key] = value;
        Sdk = SdkServices.InstallForTests(Runtime, Clock, RemoteConfigClient.ToJson(published));
        Sdk.Consent.Knobs = () => new ConsentKnobs { Required = false };
    }

    public MenuRun Front { get; } = new();
    public HeadlessHost Host => Front.Host;
    public Runtime Runtime => Front.Runtime;
    public ManualSdkScheduler Clock { get; } = new();
    public SdkServices Sdk { get; }

    /// <summary>SDK time and game frames together, in steps of 0.1 s.</summary>
    public void Pass(double seconds)
    {
        for (int i = (int)Math.Round(seconds / 0.1); i > 0; i--)
        {
            Clock.Advance(0.1);
            Host.Step(0.1f);
        }
    }

    /// <summary>From the start-up scene to the menu, with the networks' first ads loaded on the way.</summary>
    public AdsRun ToMenu()
    {
        Host.LoadScene(SplashScene.Name);
        Pass(9.5);
        Assert.Equal(SceneNames.MainMenu, Runtime.Scenes.Active.Name);
        return this;
    }

    /// <summary>The banners and medium rectangles on screen, where a window of that size draws them.</summary>
    public (string Name, RectangleF Rect)[] AdViews(int width, int height) =>
        Runtime.Platform.Overlays.Snapshot().Where(o => !o.Modal)
            .Select(o => (string.Join(" ", o.Lines), o.ScreenRect(width, height))).ToArray();

    public void Dispose()
    {
        Front.Dispose();
        ResetStatics();
    }

    // The manager and the banner formats' statics outlive a run, as they outlive a scene.
    private static void ResetStatics()
    {
        Ads_Manager.instance = null!;
        RemoteConfigurationSetting.instance = null!;
        Ads_Manager.smallBannerStatus = Ads_Manager.smallBanner2Status = Ads_Manager.mediumBannerStatus = AdLoadingStatus.NotLoaded;
        Ads_Manager.isSmallBannerLoaded = Ads_Manager.isSmallBanner2Loaded = Ads_Manager.isMediumBannerLoaded = false;
    }
}
