/*
 * Runs the medium rectangle through one of two networks, picked on each show or hide call by the
 * remote AdmobMediumBanner setting. On the MAX side the rectangle is created after the SDK reports
 * ready, and its load events keep a flag that the show path checks. On the AdMob side a view is
 * created hidden, either at start-up or by a show call that finds no usable one, and a later show
 * call reveals it. The event handlers go through OnMain, so they change the flags and the status
 * on the main loop.
 */
using Morphbot.Engine;
using Morphbot.Services;

namespace Morphbot.Game;

/// <summary>The 300x250 medium rectangle, shown only while a panel that asks for it is open.</summary>
public partial class Ads_Manager
{
    public MaxAdViewPosition _MRecPosition = MaxAdViewPosition.BottomLeft;
    public AdPosition _AdmobMediumBannerPos = AdPosition.BottomLeft;
    /// <summary>
    /// Set by the load event and cleared by a failed load, not by showing or hiding: true means an
    /// ad has arrived, not that the rectangle is on screen.
    /// </summary>
    public bool isMRecShowing;
    /// <summary>
    /// Loading blocks a second request, and NoInventory makes the next show call load a new view.
    /// Being static, the value outlives the component that set it.
    /// </summary>
    public static AdLoadingStatus mediumBannerStatus = AdLoadingStatus.NotLoaded;
    public BannerView? mediumbanner;
    public static bool isMediumBannerLoaded;

    private bool _mrecHandlers;

    public void ShowMediumBanner()
    {
        if (!Online) return;
        if (remoteSetting.AdmobMediumBanner) ShowAdmobMediumBanner();
        else ShowMaxMediumBanner();
    }

    public void HideMediumBanner()
    {
        // Hiding is not tied to Online, so a rectangle already on screen can still be removed
        // after the connection drops.
        if (remoteSetting.AdmobMediumBanner) HideAdmobMediumBanner();
        else HideMaxMediumBanner();
    }

    private void InitializeMediumBanner()
    {
        // MaxReady runs on each SDK-ready event, so this can be entered again. A second
        // registration would report each paid impression twice.
        if (!_mrecHandlers)
        {
            _mrecHandlers = true;
            Max.MRecs.OnAdLoadedEvent += (unit, info) => OnMain(() => OnMRecAdLoadedEvent(unit, info));
            Max.MRecs.OnAdLoadFailedEvent += (unit, error) => OnMain(() => OnMRecAdFailedEvent(unit, error));
            Max.MRecs.OnAdClickedEvent += (unit, info) => OnMain(() => OnMRecAdClickedEvent(unit, info));
            Max.MRecs.OnAdRevenuePaidEvent += (unit, info) => OnMain(() => OnAdRevenuePaidEvent(unit, info));
        }
        LoadMaxMediumBanner();
    }

    public void LoadMaxMediumBanner()
    {
        if (!remoteSetting.AdMrec) return;
        Log.Debug("Initial MRec AppLovin");
        Max.CreateMRec(MAX_ID.LovinMRec, _MRecPosition);
    }

    private void OnMRecAdLoadedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        isMRecShowing = true;
        Log.Debug("MRec ad loaded");
    }

    private void OnMRecAdFailedEvent(string adUnitId, MaxErrorInfo errorInfo)
    {
        isMRecShowing = false;
        Log.Debug("MRec ad failed to load with error code: " + errorInfo.Code);
    }

    private void OnMRecAdClickedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        OppenApp_Not_Shown = true;
        Log.Debug("MRec ad clicked");
    }

    public void ShowMaxMediumBanner()
    {
        if (!Online || !remoteSetting.AdMrec || !isMRecShowing) return;
        Log.Debug("Show MRec AppLovin");
        ResetMaxMediumBannerPos(_MRecPosition);
    }

    /// <summary>
    /// Ends with the rectangle visible whatever its state before, and tests neither the connection
    /// nor the load flag. The position is not stored, so the next ShowMaxMediumBanner goes back to
    /// _MRecPosition.
    /// </summary>
    public void ResetMaxMediumBannerPos(MaxAdViewPosition pos)
    {
        Max.HideMRec(MAX_ID.LovinMRec);
        Max.UpdateMRecPosition(MAX_ID.LovinMRec, pos);
        Max.ShowMRec(MAX_ID.LovinMRec);
        Log.Debug("Show MRec on New Position");
    }

    public void HideMaxMediumBanner()
    {
        Log.Debug("Hide MRec AppLovin");
        Max.HideMRec(MAX_ID.LovinMRec);
    }

    public void LoadAdmobMediumBanner()
    {
        if (!isAdmobInitialized) return;
        // After a failed load the flag is false and the status is NoInventory, so a new request
        // gets past this line.
        if (isMediumBannerLoaded || mediumBannerStatus == AdLoadingStatus.Loading || adsStatus != AdType.Ads) return;
        if (!Online || !remoteSetting.AdMrec) return;
        Log.Debug(VellTag + "Admob:mediumBanner:LoadRequest");
        mediumBannerStatus = AdLoadingStatus.Loading;
        LoadMediumBannerAd(ADMOB_ID.ADMOB_MEDIUM_BANNER_AD_ID);
    }

    private void LoadMediumBannerAd(string ID)
    {
        // The field holds one view, so the old one must be destroyed before the field is
        // overwritten and the reference to it is lost.
        if (mediumbanner != null) DestroyMediumBannerAd();
        var view = Admob.CreateBannerView(ID, AdSize.MediumRectangle, _AdmobMediumBannerPos);
        mediumbanner = view;
        // The handlers are attached before LoadAd, so a quick result is not missed.
        view.OnBannerAdLoaded += () => OnMain(() =>
        {
            isMediumBannerLoaded = true;
            mediumBannerStatus = AdLoadingStatus.Loaded;
            Log.Debug(VellTag + "Admob:mediumBanner:Loaded.");
        });
        view.OnBannerAdLoadFailed += error => OnMain(() =>
        {
            isMediumBannerLoaded = false;
            mediumBannerStatus = AdLoadingStatus.NoInventory;
            Log.Debug(VellTag + "Admob:mediumBanner:NoInventory :: " + error.GetMessage());
        });
        view.OnAdImpressionRecorded += () => OnMain(() =>
        {
            Log.Debug(VellTag + "Admob:mediumBanner:Displayed");
            Log.Debug(VellTag + "Admob:mediumBanner:Displayed recorded an impression");
        });
        view.OnAdClicked += () => OnMain(() => Log.Debug(VellTag + "Admob:mediumBanner : Click."));
        view.OnAdFullScreenContentOpened += () => OnMain(() => Log.Debug(VellTag + "Admob:mediumBanner : Opening."));
        view.OnAdFullScreenContentClosed += () => OnMain(() => Log.Debug(VellTag + "Admob:mediumBanner : Closed."));
        view.OnAdPaid += value => OnMain(() => LogAdmobPaid("mediumBanner received a paid event.", value));
        view.LoadAd(CreateAdRequest());
        // Stays hidden while loading, so an ad requested at start-up does not appear before a
        // panel asks for it.
        view.Hide();
    }

    /// <summary>
    /// With no view yet, the first call only starts a load and leaves the view hidden. The next
    /// call finds the view, even if its status is still Loading, and shows it.
    /// </summary>
    public void ShowAdmobMediumBanner()
    {
        if (!isAdmobBannerInitialized || !isAdmobInitialized || adsStatus != AdType.Ads) return;
        try
        {
            if (!Online || !remoteSetting.AdMrec) return;
            Log.Debug(VellTag + "Admob:MediumBanner:ShowCall");
            // A view whose last load failed is asked for again instead of being "shown".
            if (mediumbanner != null && mediumBannerStatus != AdLoadingStatus.NoInventory)
            {
                Log.Debug(VellTag + "Admob:MediumBanner:WillDisplay");
                mediumbanner.Show();
                mediumbanner.SetPosition(_AdmobMediumBannerPos);
                return;
            }
            Log.Debug(VellTag + "Admob: MediumBanner: No Ad Loaded");
            LoadAdmobMediumBanner();
        }
        catch (Exception ex)
        {
            Log.Debug("Medium Banner Error: " + ex);
        }
    }

    public void HideAdmobMediumBanner()
    {
        if (mediumbanner == null) return;
        Log.Debug(VellTag + "Admob:mediumbanner:Hide");
        mediumbanner.Hide();
    }

    /// <summary>
    /// Needs an existing view; LoadMediumBannerAd tests for null before it calls this.
    /// </summary>
    public void DestroyMediumBannerAd()
    {
        Log.Debug(VellTag + "Admob: Medium Banner Ad Destroyed.");
        mediumbanner!.Destroy();
        mediumbanner = null;
    }

    /// <summary>
    /// True as soon as a view exists, even while its ad is loading or after the load failed.
    /// IsMediumBannerReady follows the load result instead.
    /// </summary>
    public bool IsMediumBannerAdAvailable => mediumbanner != null;

    public bool IsMediumBannerReady() => isMediumBannerLoaded;
}
