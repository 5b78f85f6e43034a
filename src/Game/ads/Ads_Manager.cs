using Morphbot.Engine;
using Morphbot.Services;

namespace Morphbot.Game;

/// <summary>
/// The one ad manager of the run: kept across scene loads, it starts both ad networks when the
/// remote configuration reports and serves every format through the entry points the game calls.
/// The formats live in the other parts of this class. SDK callbacks arrive on worker threads and
/// are handed to the main loop before they touch anything.
/// </summary>
public partial class Ads_Manager : Component
{
    /// <summary>A reward callback handed over with a rewarded request; the reported amount is not passed on.</summary>
    public delegate void RewardUserDelegate();

    private const string VellTag = "Vell >> ";

    public RemoteConfigurationSetting remoteSetting;

    /// <summary>Stays null until a scene carries the manager.</summary>
    public static Ads_Manager instance;

    public MaxId MAX_ID = new();
    public AdmobId ADMOB_ID = new();

    public static bool OppenApp_Not_Shown;
    public static RewardUserDelegate? NotifyReward;
    public static DateTime TimeForAppOpenAds = DateTime.MinValue;
    public static DateTime TimeForInterAds = DateTime.MinValue;
    public static bool firstOpen = true;
    public static bool firstOpen2 = true;
    public static bool firstOpen3 = true;
    public static bool interReward;

    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;

    public SceneObject NoAdLoaded;

    public bool isAdmobBanner;
    public bool isAdmobMedium;
    public bool isAdmobInter;
    public bool isAdmobRewarded;
    public bool isAdmobAppOpen;

    public static AdType adsStatus = AdType.NoAds;
    public static AdLoadingStatus iAdStatus = AdLoadingStatus.NotLoaded;
    public static AdLoadingStatus rAdStatus = AdLoadingStatus.NotLoaded;

    public bool isAdmobInitialized;

    private Runtime _runtime;
    private SdkServices _sdk;
    private bool _networksStarted;

    private SimulatedMaxSdk Max => _sdk.Max;
    private SimulatedAdmobSdk Admob => _sdk.Admob;

    /// <summary>Online in the ad layer: carrier data or a local network, asked afresh each time.</summary>
    private bool Online => Runtime.Platform.Device.Reachability != NetworkReachability.NotReachable;

    // SDK events come on worker threads; everything they do happens on the main loop.
    private void OnMain(Action work) => _runtime.Post(work);

    protected override void OnCreate()
    {
        _runtime = Runtime;
        _sdk = SdkServices.For(Runtime);
        Runtime.Platform.Screen.NeverSleep = true;
        // A manager left over from another run (an earlier runtime) does not count.
        if (instance != null && instance.Object.Runtime == Runtime) Runtime.Destroy(Object);
        else
        {
            instance = this;
            Runtime.KeepAcrossLoads(Object);
        }
        if (Runtime.Platform.Device.SystemMemoryMB > 1024)
        {
            Log.Debug(VellTag + "System Memory is greater than 1024, Showing Ads");
            adsStatus = AdType.Ads;
        }
        else
        {
            Log.Debug(VellTag + "System Memory is less than or equal to 1024, Not Showing Ads");
            adsStatus = AdType.NoAds;
        }
        CreateBannerSettings();
    }

    protected override void OnStart()
    {
        interReward = false;
        OppenApp_Not_Shown = false;
    }

    /// <summary>Starts both networks; called by the remote configuration once its fetch reports. A second call does nothing.</summary>
    public void InitializeMaxlovin()
    {
        // A second start would register every handler twice, and every reward would pay twice.
        if (_networksStarted)
        {
            Log.Debug("Ad networks already started; ignoring a second start");
            return;
        }
        _networksStarted = true;
        Max.SetHasUserConsent(true);
        Log.Debug("Initial Max AppLovin");
        Max.OnSdkInitializedEvent += _ => OnMain(MaxReady);
        Max.SetSdkKey(MAX_ID.MaxSdkKey);
        Max.InitializeSdk();
        InitializeAdmob();
    }

    private void MaxReady()
    {
        Log.Debug("InitSuccess");
        if (!Online) return;
        if (!isAdmobBanner) InitializeMaxBanners();
        if (!isAdmobAppOpen) InitializeAppOppen();
        if (!isAdmobMedium) InitializeMediumBanner();
        InitializeInterstitialAds();
        InitializeRewardedAds();
    }

    private void InitializeAdmob() => Admob.Initialize(status => OnMain(() => AdmobReady(status)));

    private void AdmobReady(AdmobInitializationStatus status)
    {
        Log.Debug(VellTag + "Admob:Initialized");
        foreach (var (className, adapter) in status.getAdapterStatusMap())
        {
            if (adapter.InitializationState == AdapterState.NotReady)
                Log.Debug(VellTag + "Adapter: " + adapter.Description + " not ready.Name=" + className);
            else
            {
                Log.Debug(VellTag + "Adapter: " + className + " is initialized.");
                MediationAdapterConsent(className);
            }
        }
    }

    private void MediationAdapterConsent(string AdapterClassname)
    {
        if (!AdapterClassname.Contains("MobileAds", StringComparison.Ordinal)) return;
        Log.Debug(VellTag + "Admob consent is send");
        isAdmobInitialized = true;
        AdmobViewsMayShow();
        Log.Debug("......Load calls");
        if (isAdmobBanner) LoadAdmobBanners();
        if (isAdmobAppOpen)
        {
            LoadAdmobAppOpenAd();
            if (remoteSetting.AdAppopen2) LoadAdmobAppOpenAd2();
            if (remoteSetting.AdAppopen3) LoadAdmobAppOpenAd3();
        }
        if (isAdmobMedium) LoadAdmobMediumBanner();
        if (isAdmobInter) LoadAdmobInterstitial();
        if (isAdmobRewarded) LoadAdmobRewardedVideo();
    }

    private static AdRequest CreateAdRequest() => new();

    /// <summary>Shows the no-ad panel for a fresh second.</summary>
    public void EnableNoAdLoaded()
    {
        if (NoAdLoaded.ActiveInHierarchy)
        {
            CancelCall(nameof(DisanleNoAd));
            NoAdLoaded.SetActive(false);
        }
        NoAdLoaded.SetActive(true);
        CallLater(nameof(DisanleNoAd), 1.0f);
    }

    public void DisanleNoAd()
    {
        NoAdLoaded.SetActive(false);
        CancelCall(nameof(DisanleNoAd));
    }

    protected override void OnDisable() => DestroyBannersOnDisable();
}
