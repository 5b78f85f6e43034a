/*
 * Runs two small banner slots on MAX or AdMob, with ShowSmallBanner choosing the network from
 * remoteSetting.AdmobBanner. On MAX a banner is created by unit id, and its loaded and failed
 * events set the flags that the show methods test. On AdMob each slot holds a BannerView built by
 * NewAdmobBanner, with its progress in static fields that outlive a manager. Slot 2 also needs
 * Banner2Allowed. Initialization has to come before showing, because it creates the MAX banners
 * and sets the AdMob flags.
 */
using Morphbot.Engine;
using Morphbot.Services;

namespace Morphbot.Game;

/// <summary>Small banners, two slots, on the network the remote configuration picks.</summary>
public partial class Ads_Manager
{
    /// <summary>
    /// Decides whether a banner appears as soon as it loads. When false, MAX banners are not shown
    /// by their loaded event and new AdMob views are hidden, until a show method is called.
    /// </summary>
    public bool isShowBanner;
    /// <summary>
    /// Lets initialization create slot 2. Banner2Allowed still has to agree before anything is
    /// requested.
    /// </summary>
    public bool isDoubleBannerBanner;
    public MaxBannerPosition _BannerPosition = MaxBannerPosition.TopCenter;
    public MaxBannerPosition _BannerPosition2 = MaxBannerPosition.TopCenter;

    /// <summary>
    /// Means that the MAX banner has loaded, not that it is visible: the loaded event sets it, a
    /// failed load clears it, and hiding leaves it alone.
    /// </summary>
    public bool isBannerShowing;
    public bool isBanner2Showing;

    /// <summary>
    /// Static, so a new manager sees the values of the one before it; DestroyBannersOnDisable
    /// resets them for that reason.
    /// </summary>
    public static AdLoadingStatus smallBannerStatus = AdLoadingStatus.NotLoaded;
    public static AdLoadingStatus smallBanner2Status = AdLoadingStatus.NotLoaded;

    /// <summary>
    /// The position in SDK terms, used when a view is created or shown. CreateBannerSettings fills
    /// it from the BannerPos fields below.
    /// </summary>
    public AdPosition AdmobBannerPos = AdPosition.Top;
    public AdPosition AdmobBanner2Pos = AdPosition.Top;
    public BannerPos _AdmobBannerPos;
    public BannerPos _AdmobBanner2Pos;
    public BannerSize _AdmobBannerSize;
    public BannerSize _AdmobBanner2Size;
    /// <summary>
    /// Null until CreateBannerSettings runs; a view created before that gets AdSize.Banner.
    /// </summary>
    public AdSize? bannerSize;
    public AdSize? banner2Size;

    /// <summary>
    /// A second gate for the AdMob show methods, next to isAdmobInitialized. AdmobViewsMayShow
    /// opens it for both slots.
    /// </summary>
    public bool isAdmobBannerInitialized;
    public bool isAdmobBanner2Initialized;

    public BannerView? banner;
    /// <summary>
    /// True from a successful load until a failed one or the manager's cleanup. While true,
    /// LoadAdmobSmallBanner sends no request.
    /// </summary>
    public static bool isSmallBannerLoaded;
    public BannerView? banner2;
    public static bool isSmallBanner2Loaded;

    /// <summary>
    /// One flag per slot, so initializing again creates the banner without attaching its handlers
    /// twice.
    /// </summary>
    private bool _bannerHandlers, _banner2Handlers;

    // BannerPos by name to the SDK's numbering (top 0, bottom 1, top-left 2, top-right 3, bottom-left 4, bottom-right 5).
    private static readonly AdPosition[] PositionTable =
        { AdPosition.Top, AdPosition.TopLeft, AdPosition.TopRight, AdPosition.Bottom, AdPosition.BottomLeft, AdPosition.BottomRight };

    /// <summary>
    /// Looks the position up because a plain cast would misplace it: BannerPos.Bottom is 3 here but
    /// 1 in the SDK. A value outside 0 to 5 keeps the current position and does not throw.
    /// </summary>
    private static AdPosition Mapped(BannerPos pos, AdPosition current) =>
        (int)pos is >= 0 and <= 5 ? PositionTable[(int)pos] : current;

    /// <summary>
    /// An unknown size falls back to the standard banner. The adaptive size is worked out at the
    /// time of the call.
    /// </summary>
    private static AdSize Mapped(BannerSize size) => size switch
    {
        BannerSize.Smart => AdSize.SmartBanner,
        BannerSize.LeaderBoard => AdSize.Leaderboard,
        BannerSize.Adaptive => AdSize.AnchoredAdaptiveFullWidth(),
        _ => AdSize.Banner,
    };

    /// <summary>
    /// Has to run before the first AdMob load for the configured sizes and positions to reach the
    /// view.
    /// </summary>
    private void CreateBannerSettings()
    {
        bannerSize = Mapped(_AdmobBannerSize);
        banner2Size = Mapped(_AdmobBanner2Size);
        AdmobBannerPos = Mapped(_AdmobBannerPos, AdmobBannerPos);
        AdmobBanner2Pos = Mapped(_AdmobBanner2Pos, AdmobBanner2Pos);
    }

    /// <summary>
    /// Stores the position without moving a view on screen; the next ShowAdmobSmallBanner applies
    /// it.
    /// </summary>
    public void SetBannerPos(BannerPos Pos) => AdmobBannerPos = Mapped(Pos, AdmobBannerPos);

    public void SetBanner2Pos(BannerPos Pos) => AdmobBanner2Pos = Mapped(Pos, AdmobBanner2Pos);

    /// <summary>
    /// Slot 2 is ruled out whenever the first banner is adaptive. With AdBanner2 and
    /// AdBannerAdaptive both on, the result is false.
    /// </summary>
    private bool Banner2Allowed => remoteSetting.AdBanner2 && !remoteSetting.AdBannerAdaptive;

    private void InitializeMaxBanners()
    {
        InitializeSmallBanner();
        if (isDoubleBannerBanner) InitializeSmallBanner2();
    }

    /// <summary>
    /// Both slots listen to the same Max.Banners events, so their handlers filter by unit id. The
    /// revenue handler does not filter and is attached here alone, which covers slot 2 as well;
    /// adding it there would report each payment twice.
    /// </summary>
    public void InitializeSmallBanner()
    {
        if (!_bannerHandlers)
        {
            _bannerHandlers = true;
            Max.Banners.OnAdLoadedEvent += (unit, info) => OnMain(() => OnBannerAdLoadedEvent(unit, info));
            Max.Banners.OnAdLoadFailedEvent += (unit, error) => OnMain(() => OnBannerAdFailedEvent(unit, error));
            Max.Banners.OnAdClickedEvent += (unit, info) => OnMain(() => OnBannerAdClickedEvent(unit, info));
            Max.Banners.OnAdRevenuePaidEvent += (unit, info) => OnMain(() => OnAdRevenuePaidEvent(unit, info));
        }
        LoadMaxSmallBanner();
    }

    public void InitializeSmallBanner2()
    {
        if (!_banner2Handlers)
        {
            _banner2Handlers = true;
            Max.Banners.OnAdLoadedEvent += (unit, info) => OnMain(() => OnBannerAdLoadedEvent2(unit, info));
            Max.Banners.OnAdLoadFailedEvent += (unit, error) => OnMain(() => OnBannerAdFailedEvent2(unit, error));
            Max.Banners.OnAdClickedEvent += (unit, info) => OnMain(() => OnBannerAdClickedEvent2(unit, info));
        }
        LoadMaxSmallBanner2();
    }

    /// <summary>
    /// Creates the banner but does not show it; OnBannerAdLoadedEvent does that if isShowBanner is
    /// set. Creation comes first because the later calls address the banner by its unit id.
    /// </summary>
    public void LoadMaxSmallBanner()
    {
        if (!remoteSetting.AdBanner) return;
        Log.Debug("Initialized Banner");
        Max.CreateBanner(MAX_ID.LovinBanner, _BannerPosition);
        // An adaptive banner takes its own width and gets an opaque black background. The fixed
        // one has adaptive sizing turned off explicitly and is held to a width of 300.
        if (remoteSetting.AdBannerAdaptive)
        {
            Max.SetBannerExtraParameter(MAX_ID.LovinBanner, "adaptive_banner", "true");
            Max.SetBannerBackgroundColor(MAX_ID.LovinBanner, new Color(0f, 0f, 0f, 1f));
        }
        else
        {
            Max.SetBannerExtraParameter(MAX_ID.LovinBanner, "adaptive_banner", "false");
            Max.SetBannerWidth(MAX_ID.LovinBanner, 300);
        }
    }

    public void LoadMaxSmallBanner2()
    {
        if (!Banner2Allowed) return;
        Log.Debug("Initialized Banner2");
        Max.CreateBanner(MAX_ID.LovinBanner2, _BannerPosition2);
        // Can be a constant, since Banner2Allowed has already ruled out the adaptive mode.
        Max.SetBannerExtraParameter(MAX_ID.LovinBanner2, "adaptive_banner", "false");
        Max.SetBannerWidth(MAX_ID.LovinBanner2, 300);
    }

    private void OnBannerAdLoadedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        // Without this test a load of slot 2 would mark slot 1 as loaded and show it.
        if (adUnitId != MAX_ID.LovinBanner) return;
        Log.Debug("Banner ad loaded");
        isBannerShowing = true;
        if (isShowBanner) ShowMaxSmallBanner();
    }

    private void OnBannerAdFailedEvent(string adUnitId, MaxErrorInfo errorInfo)
    {
        if (adUnitId != MAX_ID.LovinBanner) return;
        Log.Debug("Banner ad failed to load with error code: " + errorInfo.Code);
        // Makes ShowMaxSmallBanner do nothing until a later load succeeds.
        isBannerShowing = false;
    }

    private void OnBannerAdClickedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        if (adUnitId != MAX_ID.LovinBanner) return;
        Log.Debug("Banner ad clicked");
        // A click usually takes the player out of the app, so the return must not be met with an
        // app-open ad. OnFocusChanged uses the flag up once.
        OppenApp_Not_Shown = true;
    }

    private void OnBannerAdLoadedEvent2(string adUnitId, MaxAdInfo adInfo)
    {
        if (adUnitId != MAX_ID.LovinBanner2) return;
        Log.Debug("Banner ad loaded");
        isBanner2Showing = true;
        // The show method checks the network and the remote switches again, so a banner switched
        // off since the request stays hidden.
        if (isShowBanner) ShowMaxSmallBanner2();
    }

    private void OnBannerAdFailedEvent2(string adUnitId, MaxErrorInfo errorInfo)
    {
        if (adUnitId != MAX_ID.LovinBanner2) return;
        Log.Debug("Banner ad failed to load with error code: " + errorInfo.Code);
        isBanner2Showing = false;
    }

    private void OnBannerAdClickedEvent2(string adUnitId, MaxAdInfo adInfo)
    {
        if (adUnitId != MAX_ID.LovinBanner2) return;
        Log.Debug("Banner ad clicked");
        OppenApp_Not_Shown = true;
    }

    /// <summary>
    /// Does not request anything when no banner has loaded; it returns and leaves the showing to
    /// the loaded event.
    /// </summary>
    public void ShowMaxSmallBanner()
    {
        if (!Online || !remoteSetting.AdBanner || !isBannerShowing) return;
        Max.ShowBanner(MAX_ID.LovinBanner);
        Log.Debug("Show Banner");
    }

    public void ShowMaxSmallBanner2()
    {
        if (!Online || !isBanner2Showing || !Banner2Allowed) return;
        Max.ShowBanner(MAX_ID.LovinBanner2);
        Log.Debug("Show Banner2");
    }

    /// <summary>
    /// Leaves isBannerShowing set, so the banner can be shown again without a new load.
    /// </summary>
    public void HideMaxSmallBanner()
    {
        Max.HideBanner(MAX_ID.LovinBanner);
        Log.Debug("Hide Banner");
    }

    public void HideMaxSmallBanner2()
    {
        Max.HideBanner(MAX_ID.LovinBanner2);
        Log.Debug("Hide Banner2");
    }

    /// <summary>
    /// Leaves an adaptive banner where it is. Otherwise the banner is hidden during the move, so it
    /// does not jump across the screen.
    /// </summary>
    public void ResetMaxBannerPos(MaxBannerPosition pos)
    {
        if (remoteSetting.AdBannerAdaptive) return;
        Log.Debug("Show Banner on New Position");
        Max.HideBanner(MAX_ID.LovinBanner);
        Max.UpdateBannerPosition(MAX_ID.LovinBanner, pos);
        Max.ShowBanner(MAX_ID.LovinBanner);
    }

    /// <summary>
    /// Stricter than the slot 1 version: it needs a network, a loaded banner and permission for
    /// slot 2, because it ends by showing the banner.
    /// </summary>
    public void ResetMaxBanner2Pos(MaxBannerPosition pos)
    {
        if (!Online || !isBanner2Showing || !Banner2Allowed) return;
        Max.HideBanner(MAX_ID.LovinBanner2);
        Max.UpdateBannerPosition(MAX_ID.LovinBanner2, pos);
        Max.ShowBanner(MAX_ID.LovinBanner2);
        Log.Debug("Show Banner2 on New Position");
    }

    private void AdmobViewsMayShow()
    {
        isAdmobBannerInitialized = true;
        isAdmobBanner2Initialized = true;
    }

    private void LoadAdmobBanners()
    {
        LoadAdmobSmallBanner();
        if (isDoubleBannerBanner) LoadAdmobSmallBanner2();
    }

    /// <summary>
    /// Refuses while a request is running or a banner is already loaded. NoInventory and NotLoaded
    /// both pass, so a failed load can be tried again by calling this once more.
    /// </summary>
    public void LoadAdmobSmallBanner()
    {
        if (!isAdmobInitialized || isSmallBannerLoaded || smallBannerStatus == AdLoadingStatus.Loading || adsStatus != AdType.Ads)
        {
            Log.Debug(VellTag + "Admob:smallBanner: No Request Generated");
            return;
        }
        if (!Online || !remoteSetting.AdBanner) return;
        Log.Debug(VellTag + "Admob:smallBanner:LoadRequest");
        // Set before the request so that a repeated call stops at the check above until the loaded
        // or failed callback changes it.
        smallBannerStatus = AdLoadingStatus.Loading;
        LoadAdmobBannerAd(ADMOB_ID.ADMOB_BANNER_AD_ID);
    }

    public void LoadAdmobSmallBanner2()
    {
        if (!isAdmobInitialized || isSmallBanner2Loaded || smallBanner2Status == AdLoadingStatus.Loading || adsStatus != AdType.Ads)
        {
            Log.Debug(VellTag + "Admob:smallBanner2: No Request Generated");
            return;
        }
        if (!Online || !Banner2Allowed) return;
        Log.Debug(VellTag + "Admob:smallBanner2:LoadRequest");
        smallBanner2Status = AdLoadingStatus.Loading;
        LoadAdmobBanner2Ad(ADMOB_ID.ADMOB_BANNER_AD_ID_2);
    }

    private void LoadAdmobBannerAd(string ID)
    {
        // After a failed load the old view is still held, so it is destroyed before its
        // replacement takes the field.
        if (banner != null) DestroyBannerAd();
        banner = NewAdmobBanner(ID, bannerSize ?? AdSize.Banner, AdmobBannerPos, "smallBanner", "Banner ad received a paid event.",
            () => { isSmallBannerLoaded = true; smallBannerStatus = AdLoadingStatus.Loaded; },
            () => { isSmallBannerLoaded = false; smallBannerStatus = AdLoadingStatus.NoInventory; });
    }

    private void LoadAdmobBanner2Ad(string ID)
    {
        if (banner2 != null) DestroyBanner2Ad();
        banner2 = NewAdmobBanner(ID, banner2Size ?? AdSize.Banner, AdmobBanner2Pos, "smallBanner2", "Banner2 ad received a paid event.",
            () => { isSmallBanner2Loaded = true; smallBanner2Status = AdLoadingStatus.Loaded; },
            () => { isSmallBanner2Loaded = false; smallBanner2Status = AdLoadingStatus.NoInventory; });
    }

    /// <summary>
    /// Shared by both slots. The two actions update the calling slot's own flags, and name goes
    /// into the log lines to tell the slots apart.
    /// </summary>
    private BannerView NewAdmobBanner(string id, AdSize size, AdPosition position, string name, string paidLabel, Action loaded, Action failed)
    {
        var view = Admob.CreateBannerView(id, size, position);
        view.OnBannerAdLoaded += () => OnMain(() =>
        {
            Log.Debug(VellTag + "Admob:" + name + ":Loaded.");
            loaded();
        });
        view.OnBannerAdLoadFailed += error => OnMain(() =>
        {
            Log.Debug(VellTag + "Admob:" + name + ":NoInventory :: " + error.GetMessage());
            failed();
        });
        view.OnAdImpressionRecorded += () => OnMain(() =>
        {
            Log.Debug(VellTag + "Admob:" + name + ":Displayed");
            Log.Debug(VellTag + "Admob:" + name + ":Displayed recorded an impression");
        });
        view.OnAdClicked += () => OnMain(() => Log.Debug(VellTag + "Admob:" + name + " : Click."));
        view.OnAdFullScreenContentOpened += () => OnMain(() => Log.Debug(VellTag + "Admob:" + name + " : Opening."));
        view.OnAdFullScreenContentClosed += () => OnMain(() => Log.Debug(VellTag + "Admob:" + name + " : Closed."));
        view.OnAdPaid += value => OnMain(() => LogAdmobPaid(paidLabel, value));
        // Comes after the handlers are attached, so that no result of the load can be missed.
        view.LoadAd(CreateAdRequest());
        // Keeps a view that was loaded in advance off the screen until ShowAdmobBanner1 or
        // ShowAdmobBanner2 reveals it.
        if (!isShowBanner) view.Hide();
        return view;
    }

    public void ShowAdmobSmallBanner(BannerPos position) => ShowAdmobBanner1(position);

    public void ShowAdmobSmallBanner() => ShowAdmobBanner1(null);

    /// <summary>
    /// A null position means the stored one. The method either shows the view it holds or requests
    /// a new one.
    /// </summary>
    private void ShowAdmobBanner1(BannerPos? position)
    {
        if (!isAdmobBannerInitialized || !isAdmobInitialized || adsStatus != AdType.Ads) return;
        if (!Online || !remoteSetting.AdBanner) return;
        // Stored before the view is checked, so a view that must first be requested is created at
        // the new place.
        if (position is { } p) AdmobBannerPos = Mapped(p, AdmobBannerPos);
        Log.Debug(VellTag + "Admob:smallBanner:ShowCall");
        // A view whose last load failed is not an ad to show: ask for a new one.
        if (banner != null && smallBannerStatus != AdLoadingStatus.NoInventory)
        {
            // A view that is still loading takes this path too, since only a failed load is
            // excluded.
            Log.Debug(VellTag + "Admob:smallBanner:Hide Previous");
            banner.Hide();
            Log.Debug(VellTag + "Admob:smallBanner:WillDisplay");
            banner.Show();
            banner.SetPosition(AdmobBannerPos);
            return;
        }
        Log.Debug(VellTag + "Admob:smallBanner: No Ad Loaded");
        LoadAdmobSmallBanner();
    }

    public void ShowAdmobSmallBanner2(BannerPos position) => ShowAdmobBanner2(position);

    public void ShowAdmobSmallBanner2() => ShowAdmobBanner2(null);

    private void ShowAdmobBanner2(BannerPos? position)
    {
        if (!isAdmobBanner2Initialized || !isAdmobInitialized || adsStatus != AdType.Ads) return;
        if (!Online || !Banner2Allowed) return;
        if (position is { } p) AdmobBanner2Pos = Mapped(p, AdmobBanner2Pos);
        Log.Debug(VellTag + "Admob:smallBanner2:ShowCall");
        // Same rule as slot 1: a view whose load failed is skipped, and the call below replaces
        // it.
        if (banner2 != null && smallBanner2Status != AdLoadingStatus.NoInventory)
        {
            Log.Debug(VellTag + "Admob:smallBanner2:Hide Previous");
            banner2.Hide();
            Log.Debug(VellTag + "Admob:smallBanner2:WillDisplay");
            banner2.Show();
            banner2.SetPosition(AdmobBanner2Pos);
            return;
        }
        Log.Debug(VellTag + "Admob:smallBanner2: No Ad Loaded");
        LoadAdmobSmallBanner2();
    }

    /// <summary>
    /// Keeps the view and its loaded state, so showing it again needs no request.
    /// </summary>
    public void HideAdmobSmallBanner()
    {
        if (banner == null) return;
        Log.Debug(VellTag + "Admob:smallBanner:Hide");
        banner.Hide();
    }

    public void HideAdmobSmallBanner2()
    {
        if (banner2 == null) return;
        Log.Debug(VellTag + "Admob:smallBanner2:Hide");
        banner2.Hide();
    }

    /// <summary>
    /// Releases the view but leaves isSmallBannerLoaded and the status as they are. Code that wants
    /// a new load afterwards must reset them, as DestroyBannersOnDisable does.
    /// </summary>
    public void DestroyBannerAd()
    {
        if (banner == null) return;
        Log.Debug(VellTag + "Admob:smallBanner : Destroyed");
        banner.Destroy();
        banner = null;
    }

    public void DestroyBanner2Ad()
    {
        if (banner2 == null) return;
        Log.Debug(VellTag + "Admob:smallBanner2 : Destroyed");
        banner2.Destroy();
        banner2 = null;
    }

    /// <summary>
    /// Tells that a view exists, which is already true while it loads; IsAdmobSmallBannerReady
    /// tells that an ad has arrived.
    /// </summary>
    public bool IsBannerAdAvailable => banner != null;
    public bool IsBanner2AdAvailable => banner2 != null;
    public bool IsAdmobSmallBannerReady() => isSmallBannerLoaded;
    public bool IsAdmobSmallBanner2Ready() => isSmallBanner2Loaded;

    /// <summary>
    /// Asks for both slots without testing slot 2 here, because its show methods return by
    /// themselves when it is not allowed.
    /// </summary>
    public void ShowSmallBanner()
    {
        if (!Online) return;
        if (remoteSetting.AdmobBanner)
        {
            ShowAdmobSmallBanner();
            ShowAdmobSmallBanner2();
        }
        else
        {
            ShowMaxSmallBanner();
            ShowMaxSmallBanner2();
        }
    }

    /// <summary>
    /// Hides slot 2 on both networks, so it need not know which one is in use; slot 1 stays
    /// visible.
    /// </summary>
    public void HideSmallBannerGameplay()
    {
        HideMaxSmallBanner2();
        HideAdmobSmallBanner2();
    }

    private void DestroyBannersOnDisable()
    {
        // Only the registered manager owns the shared banner flags; a duplicate leaving must not clear them.
        if (instance != this) return;
        DestroyBannerAd();
        DestroyBanner2Ad();
        // The flags are static: left true, they would make the next manager refuse to load a
        // banner although the view is gone.
        isSmallBannerLoaded = false;
        isSmallBanner2Loaded = false;
        smallBannerStatus = AdLoadingStatus.NotLoaded;
        smallBanner2Status = AdLoadingStatus.NotLoaded;
    }
}
