using Morphbot.Engine;
using Morphbot.Services;

namespace Morphbot.Game.Tests.Ads;

/// <summary>
/// A start-up scene with the ad manager and its remote configuration on one kept object, on the
/// stand-in SDKs with a manual scheduler: <see cref="Pass"/> moves the SDKs' time and the game's
/// frames on together, so the SDK events arrive on worker threads and land on the next frames.
/// </summary>
public sealed class AdScene : IDisposable
{
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public TestDevice Device { get; } = new();
    public ManualSdkScheduler Clock { get; } = new();
    public SdkServices Sdk { get; }
    public Ads_Manager Manager { get; private set; } = null!;
    public RemoteConfigurationSetting Remote { get; private set; } = null!;
    public SceneObject NoAd { get; private set; } = null!;

    public AdNetworkKnobs MaxKnobs { get; set; } = new();
    public AdNetworkKnobs AdmobKnobs { get; set; } = new();

    /// <summary>The remote keys a test starts from: both interstitials on, everything else off.</summary>
    public static Dictionary<string, object> Keys(params (string Key, object Value)[] values)
    {
        var keys = new Dictionary<string, object> { ["AdInter"] = true, ["AdmobIntertital"] = true, ["InGameADTime"] = 80.0 };
        foreach (var (k, v) in values) keys[k] = v;
        return keys;
    }

    public AdScene(Dictionary<string, object>? remote = null, int memoryMB = 4096)
    {
        ResetStatics();
        Device.SystemMemoryMB = memoryMB;
        var platform = PlatformServices.ForTests();
        platform.Device = Device;
        Host = new HeadlessHost(new RuntimeOptions { Platform = platform });
        Sdk = SdkServices.InstallForTests(Runtime, Clock, RemoteConfigClient.ToJson(remote ?? Keys()));
        Sdk.Max.Network.Knobs = () => MaxKnobs;
        Sdk.Admob.Network.Knobs = () => AdmobKnobs;
        Runtime.Scenes.Add("start", _ => Build());
        Runtime.Scenes.Add("next", _ => new SceneObject("next"));
        Host.LoadScene("start");
        Host.Step();
    }

    private void Build()
    {
        var obj = new SceneObject("Ads Manager");
        Manager = obj.AddComponent<Ads_Manager>();
        Remote = obj.AddComponent<RemoteConfigurationSetting>();
        Manager.remoteSetting = Remote;
        Remote.adsManager = Manager;
        Manager.MAX_ID.LovinInterstitial = "max-inter";
        Manager.MAX_ID.LovinRewarded = "max-rewarded";
        Manager.MAX_ID.LovinAppOpen = "max-app-open";
        NoAd = new SceneObject("No Ad");
        NoAd.Transform.SetParent(obj.Transform, keepWorldPose: false);
        NoAd.SetActive(false);
        Manager.NoAdLoaded = NoAd;
    }

    public static void ResetStatics()
    {
        Ads_Manager.instance = null!;
        RemoteConfigurationSetting.instance = null!;
        Ads_Manager.OppenApp_Not_Shown = false;
        Ads_Manager.NotifyReward = null;
        Ads_Manager.TimeForAppOpenAds = DateTime.MinValue;
        Ads_Manager.TimeForInterAds = DateTime.MinValue;
        Ads_Manager.firstOpen = Ads_Manager.firstOpen2 = Ads_Manager.firstOpen3 = true;
        Ads_Manager.interReward = false;
        Ads_Manager.adsStatus = AdType.NoAds;
        Ads_Manager.iAdStatus = Ads_Manager.rAdStatus = AdLoadingStatus.NotLoaded;
        Ads_Manager.smallBannerStatus = Ads_Manager.smallBanner2Status = Ads_Manager.mediumBannerStatus = AdLoadingStatus.NotLoaded;
        Ads_Manager.isSmallBannerLoaded = Ads_Manager.isSmallBanner2Loaded = Ads_Manager.isMediumBannerLoaded = false;
    }

    /// <summary>SDK time and game frames together, in steps of 0.1 s.</summary>
    public void Pass(double seconds)
    {
        for (int i = (int)Math.Round(seconds / 0.1); i > 0; i--)
        {
            Clock.Advance(0.1);
            Host.Step(0.1f);
        }
    }

    /// <summary>Until the fetch has reported and both networks have loaded their first ads.</summary>
    public AdScene Started()
    {
        Pass(4);
        return this;
    }

    public ScreenOverlay? Shown => Runtime.Platform.Overlays.TopModal;

    /// <summary>Presses a button of the ad on screen and lets its event land.</summary>
    public void Press(string label)
    {
        Assert.True(Shown?.Press(label), $"'{label}' could not be pressed");
        Pass(0.2);
    }

    public string[] Lines => Host.LogLines.Lines.Select(l => l.Text).ToArray();

    public int Count(string line) => Lines.Count(l => l == line);

    public void ClearLog() => Host.LogLines.Clear();

    public void Dispose()
    {
        Host.Dispose();
        ResetStatics();
    }
}
