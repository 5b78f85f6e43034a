/*
 * Turns a cloud fetch into plain fields that the rest of the game can read. OnStart starts the
 * cloud services, AfterCloudStart subscribes to the fetch result and then requests it, and
 * OnRemoteConfigFetched copies each key into the field of the same name. Both steps after OnStart
 * are passed through Runtime.Post, so the fields are written on the main loop. Until the fetch
 * answers, and for keys it lacks, a field holds the value it already had. RemoteAddresses gives
 * static access to the four web addresses through the shared instance.
 */
using Morphbot.Engine;
using Morphbot.Services;

namespace Morphbot.Game;

/// <summary>
/// The remote configuration: once per run it waits for the cloud services, fetches the typed
/// configuration and copies it into its fields, then starts the ad networks. It lives on the ad
/// manager's persistent object, so its values stay readable in every scene.
/// </summary>
public class RemoteConfigurationSetting : Component
{
    /// <summary>
    /// May be null: the fetched values still reach the fields below, but the hand-over and the ad
    /// start that end OnRemoteConfigFetched are skipped.
    /// </summary>
    public Ads_Manager adsManager;

    /// <summary>Stays null until a scene carries the component; never cleared, so the values stay readable.</summary>
    public static RemoteConfigurationSetting instance;

    /// <summary>
    /// Each field is spelled exactly like its remote key, and whatever it holds before the fetch
    /// acts as its default. A new setting needs both a field here and a Read line in
    /// OnRemoteConfigFetched; without that line the fetch leaves it unchanged.
    /// </summary>
    public bool AdmobBanner;
    public bool AdmobMediumBanner;
    public bool AdmobIntertital;
    public bool AdmobRewarded;
    public bool AdmobAppOpen;
    public bool AdmobGenericInterstitial;
    public bool AdBanner;
    public bool AdBannerAdaptive;
    public bool AdBanner2;
    public bool AdMrec;
    public bool AdInter;
    public bool AdAppopen;
    public bool FirstAppOpen;
    public bool InGameAppOpen;
    public bool AdAppopen2;
    public bool FirstAppOpen2;
    public bool InGameAppOpen2;
    public bool AdAppopen3;
    public bool FirstAppOpen3;
    public bool InGameAppOpen3;
    public bool InterMaxCloseAppOpen;
    public bool InterAdmobCloseAppOpen;
    public bool IsShowFirstIntertital;
    public bool AdmobIntertitalFirst;
    public bool IsShowSecondIntertital;
    public bool AdmobIntertitalSecond;
    public bool IsShowThirdIntertital;
    public bool AdmobIntertitalThird;
    public bool AdmobTimerInterstitial;
    public bool Force_update;
    public bool ShowPrice;
    public bool InterMaxMissAdmob;
    public bool InterAdmobMissMax;
    public bool RewardedMaxMissAdmob;
    public bool RewardedAdmobMissMax;
    public bool FirstMaxAdBeforeGP;
    public bool InGameAD;
    public float InGameADTime;
    public string rateus = "";
    public string moreapps = "";
    public string PrivacyPolicy = "";
    public string ConcentPrivacy = "";

    /// <summary>
    /// The fetch takes one user and one app attribute value; both structs are empty, so the game
    /// supplies no attributes of its own.
    /// </summary>
    public struct UserAttributes { }

    public struct AppAttributes { }

    /// <summary>
    /// The continuation in OnStart reads this field on a worker thread, so it has to be set before
    /// InitializeAsync is called.
    /// </summary>
    private Runtime _runtime;
    private SdkServices _sdk;

    protected override void OnStart()
    {
        // Set before the fetch answers, so a reader that finds an instance may still see the
        // fields' earlier values.
        instance = this;
        _runtime = Runtime;
        _sdk = SdkServices.For(Runtime);
        // The start-up finishes on a worker thread; what follows it belongs to the main loop.
        _sdk.Cloud.InitializeAsync().ContinueWith(done => _runtime.Post(() => AfterCloudStart(done)),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>
    /// Reached after success, failure and cancellation alike, because the continuation sets no
    /// condition on the outcome. A failed start is logged and the fetch is still requested.
    /// </summary>
    private void AfterCloudStart(Task done)
    {
        // A cancelled task has no Exception, hence the fallback word; a failed one wraps its cause
        // in an AggregateException, which GetBaseException unwraps for the log.
        if (done.IsCompletedSuccessfully) Log.Debug("Cloud services initialized successfully");
        else Log.Error("Cloud services failed to initialize: " + (done.Exception?.GetBaseException().Message ?? "cancelled"));
        // Subscribed before the request so that a quick answer is not missed. The handler stays
        // attached, so a further completed fetch would run OnRemoteConfigFetched again.
        _sdk.RemoteConfig.FetchCompleted += response => _runtime.Post(() => OnRemoteConfigFetched(response));
        _sdk.RemoteConfig.FetchConfigs(new UserAttributes(), new AppAttributes());
    }

    private void OnRemoteConfigFetched(ConfigResponse response)
    {
        // The origin only picks the log line; the values are applied in the same way whichever
        // source they came from.
        switch (response.requestOrigin)
        {
            case ConfigOrigin.Remote: Log.Debug("Using remote configuration values."); break;
            case ConfigOrigin.Cached: Log.Debug("Using cached configuration values."); break;
            case ConfigOrigin.Default: Log.Debug("Using default configuration values."); break;
        }
        var config = _sdk.RemoteConfig.appConfig;
        // Each Read stands alone: a missing or mistyped key is reported and the next one is still
        // read. The field's type picks the overload, so changing a field from bool to float also
        // changes the type expected from the configuration.
        Read(config, "AdmobBanner", ref AdmobBanner);
        Read(config, "AdmobMediumBanner", ref AdmobMediumBanner);
        Read(config, "AdmobIntertital", ref AdmobIntertital);
        Read(config, "AdmobRewarded", ref AdmobRewarded);
        Read(config, "AdmobAppOpen", ref AdmobAppOpen);
        Read(config, "AdBanner", ref AdBanner);
        Read(config, "AdBannerAdaptive", ref AdBannerAdaptive);
        Read(config, "AdBanner2", ref AdBanner2);
        Read(config, "AdMrec", ref AdMrec);
        Read(config, "AdInter", ref AdInter);
        Read(config, "AdAppopen", ref AdAppopen);
        Read(config, "FirstAppOpen", ref FirstAppOpen);
        Read(config, "InGameAppOpen", ref InGameAppOpen);
        Read(config, "AdAppopen2", ref AdAppopen2);
        Read(config, "FirstAppOpen2", ref FirstAppOpen2);
        Read(config, "InGameAppOpen2", ref InGameAppOpen2);
        Read(config, "AdAppopen3", ref AdAppopen3);
        Read(config, "FirstAppOpen3", ref FirstAppOpen3);
        Read(config, "InGameAppOpen3", ref InGameAppOpen3);
        Read(config, "InterMaxCloseAppOpen", ref InterMaxCloseAppOpen);
        Read(config, "InterAdmobCloseAppOpen", ref InterAdmobCloseAppOpen);
        Read(config, "IsShowFirstIntertital", ref IsShowFirstIntertital);
        Read(config, "AdmobIntertitalFirst", ref AdmobIntertitalFirst);
        Read(config, "IsShowSecondIntertital", ref IsShowSecondIntertital);
        Read(config, "AdmobIntertitalSecond", ref AdmobIntertitalSecond);
        Read(config, "IsShowThirdIntertital", ref IsShowThirdIntertital);
        Read(config, "AdmobIntertitalThird", ref AdmobIntertitalThird);
        Read(config, "AdmobTimerInterstitial", ref AdmobTimerInterstitial);
        Read(config, "Force_update", ref Force_update);
        Read(config, "ShowPrice", ref ShowPrice);
        Read(config, "InterMaxMissAdmob", ref InterMaxMissAdmob);
        Read(config, "InterAdmobMissMax", ref InterAdmobMissMax);
        Read(config, "RewardedMaxMissAdmob", ref RewardedMaxMissAdmob);
        Read(config, "RewardedAdmobMissMax", ref RewardedAdmobMissMax);
        Read(config, "FirstMaxAdBeforeGP", ref FirstMaxAdBeforeGP);
        Read(config, "InGameADTime", ref InGameADTime);
        Read(config, "AdmobGenericInterstitial", ref AdmobGenericInterstitial);
        Read(config, "InGameAD", ref InGameAD);
        Read(config, "rateus", ref rateus);
        Read(config, "moreapps", ref moreapps);
        Read(config, "PrivacyPolicy", ref PrivacyPolicy);
        Read(config, "ConcentPrivacy", ref ConcentPrivacy);
        if (adsManager == null) return;
        // These flags are copied before InitializeMaxlovin, so the manager already holds the
        // fetched values when that call runs.
        adsManager.isAdmobBanner = AdmobBanner;
        adsManager.isAdmobMedium = AdmobMediumBanner;
        adsManager.isAdmobInter = AdmobIntertital;
        adsManager.isAdmobRewarded = AdmobRewarded;
        adsManager.isAdmobAppOpen = AdmobAppOpen;
        adsManager.InitializeMaxlovin();
        Log.Debug("Fetched value for 'someKey': " + config.GetString("someKey", "defaultValue"));
    }

    // A missing key or a value of the wrong type keeps the field's own value, with a line saying so.
    private void Read(RuntimeConfig config, string key, ref bool field)
    {
        // If AdBanner is true and the key is missing, value is ignored and the field stays true;
        // if the key holds false, the result is Found and the field turns false.
        var read = config.TryGetBool(key, out bool value);
        if (read == ConfigRead.Found) field = value;
        else Report(key, read, field.ToString());
    }

    private void Read(RuntimeConfig config, string key, ref float field)
    {
        // The kept number is logged in the invariant culture, so 2.5 is written as 2.5 even where
        // the locale would write 2,5.
        var read = config.TryGetFloat(key, out float value);
        if (read == ConfigRead.Found) field = value;
        else Report(key, read, field.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void Read(RuntimeConfig config, string key, ref string field)
    {
        var read = config.TryGetString(key, out string value);
        if (read == ConfigRead.Found) field = value;
        else Report(key, read, "\"" + field + "\"");
    }

    /// <summary>
    /// Called only when the result was not Found, so whatever is not Missing is reported as a wrong
    /// type.
    /// </summary>
    private void Report(string key, ConfigRead read, string kept) =>
        Log.Warning(read == ConfigRead.Missing
            ? $"Remote configuration has no '{key}'; keeping {kept}"
            : $"Remote configuration's '{key}' has the wrong type; keeping {kept}");
}

/// <summary>The web addresses of the remote configuration, or its defaults (empty) while no component exists.</summary>
public static class RemoteAddresses
{
    /// <summary>
    /// The instance is looked up at each call, so an address fetched later is seen by the next
    /// read. The fallback covers a missing component as well as a null field.
    /// </summary>
    public static string rateus => RemoteConfigurationSetting.instance?.rateus ?? "";
    public static string moreapps => RemoteConfigurationSetting.instance?.moreapps ?? "";
    public static string PrivacyPolicy => RemoteConfigurationSetting.instance?.PrivacyPolicy ?? "";
    public static string ConcentPrivacy => RemoteConfigurationSetting.instance?.ConcentPrivacy ?? "";
}
