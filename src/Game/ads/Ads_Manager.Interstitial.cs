/*
 * Loads and shows interstitials on MAX and AdMob and pays a reward after a MAX one when asked. The
 * menu, generic and timer entry points read a remote switch and go through ShowFirst to one
 * network; a miss there starts a reload and may try the other network once. Closing an ad requests
 * the next one and may lead to an app-open ad. OppenApp_Not_Shown is set around these ads so that
 * the focus return they cause is not answered with another ad.
 */
using Morphbot.Engine;
using Morphbot.Services;

namespace Morphbot.Game;

/// <summary>Interstitials on both networks, with one fallback hop per request.</summary>
public partial class Ads_Manager
{
    /// <summary>
    /// The AdMob ad held for the next show. It stays here after use until LoadInterAd destroys it,
    /// so test CanShowAd as well as null.
    /// </summary>
    public InterstitialAd? interstitialAd;

    private bool _interstitialHandlers;

    /// <summary>
    /// May be called again: the handlers are attached once, and each call asks for a load.
    /// </summary>
    private void InitializeInterstitialAds()
    {
        Log.Debug("Initial Inters AppLovin");
        if (!_interstitialHandlers)
        {
            _interstitialHandlers = true;
            var ads = Max.Interstitial;
            ads.OnAdLoadedEvent += (unit, info) => OnMain(() => OnInterstitialLoadedEvent(unit, info));
            ads.OnAdLoadFailedEvent += (unit, error) => OnMain(() => OnInterstitialFailedEvent(unit, error));
            ads.OnAdDisplayFailedEvent += (unit, error, info) => OnMain(() => InterstitialFailedToDisplayEvent(unit, error, info));
            ads.OnAdHiddenEvent += (unit, info) => OnMain(() => OnInterstitialDismissedEvent(unit, info));
            ads.OnAdRevenuePaidEvent += (unit, info) => OnMain(() => OnAdRevenuePaidEvent(unit, info));
            ads.OnAdClickedEvent += (unit, info) => OnMain(() => OnInterstitialAdClickedEvent(unit, info));
        }
        LoadMaxInterstitial();
    }

    public void LoadMaxInterstitial()
    {
        if (!remoteSetting.AdInter || !Online) return;
        Log.Debug("Load Inters AppLovin");
        Max.Interstitial.LoadAd(MAX_ID.LovinInterstitial);
    }

    public void ShowMaxInterstitial() => ShowMaxInterstitial(mayFallBack: true);

    /// <summary>
    /// mayFallBack limits a request to one hop. If MAX misses, AdMob is tried with false; if AdMob
    /// misses too, the chain ends there and the networks do not call each other endlessly.
    /// </summary>
    private void ShowMaxInterstitial(bool mayFallBack)
    {
        if (!Online || !remoteSetting.AdInter) return;
        Log.Debug("Inters AppLovin Show Call");
        if (Max.Interstitial.IsAdReady(MAX_ID.LovinInterstitial))
        {
            // Set before ShowAd because the full-screen ad itself can take the focus away and give
            // it back.
            OppenApp_Not_Shown = true;
            Log.Debug("Inters AppLovin Will Display");
            Max.Interstitial.ShowAd(MAX_ID.LovinInterstitial);
            return;
        }
        Log.Debug("Inters AppLovin Not Loaded");
        // Runs before the fallback, so MAX prepares an ad for next time even when AdMob fills this
        // request.
        LoadMaxInterstitial();
        if (mayFallBack && remoteSetting.InterMaxMissAdmob) ShowAdmobInterstitial(mayFallBack: false);
    }

    public void ShowAdmobInterstitial() => ShowAdmobInterstitial(mayFallBack: true);

    /// <summary>
    /// The hop to MAX follows a missing ad alone. When AdMob is not initialized, switched off or
    /// offline, the request ends at the guards.
    /// </summary>
    private void ShowAdmobInterstitial(bool mayFallBack)
    {
        if (!isAdmobInitialized || adsStatus != AdType.Ads || !remoteSetting.AdmobIntertital) return;
        if (!Online)
        {
            Log.Debug(VellTag + "Admob:iad:ShowCall:Offline");
            return;
        }
        Log.Debug(VellTag + "Admob:iad:ShowCall");
        if (interstitialAd != null && interstitialAd.CanShowAd())
        {
            OppenApp_Not_Shown = true;
            Log.Debug(VellTag + "Admob:iad:WillDisplay");
            interstitialAd.Show();
            return;
        }
        Log.Debug(VellTag + "Admob:Interstitial Ad No Inventory.");
        LoadAdmobInterstitial();
        if (mayFallBack && remoteSetting.InterAdmobMissMax) ShowMaxInterstitial(mayFallBack: false);
    }

    /// <summary>
    /// Two remote values take part: one allows this ad at all, the other picks the network, with
    /// true meaning AdMob.
    /// </summary>
    public void FirstMenuAd()
    {
        if (!Online || !remoteSetting.IsShowFirstIntertital) return;
        ShowFirst(remoteSetting.AdmobIntertitalFirst);
    }

    public void SecondMenuAd()
    {
        if (!Online || !remoteSetting.IsShowSecondIntertital) return;
        ShowFirst(remoteSetting.AdmobIntertitalSecond);
    }

    public void ThirdMenuAd()
    {
        if (!Online || !remoteSetting.IsShowThirdIntertital) return;
        ShowFirst(remoteSetting.AdmobIntertitalThird);
    }

    public void ShowGenericInterstitial()
    {
        if (!Online) return;
        ShowFirst(remoteSetting.AdmobGenericInterstitial);
    }

    public void ShowTimerInterstitial()
    {
        if (!Online) return;
        ShowFirst(remoteSetting.AdmobTimerInterstitial);
    }

    /// <summary>
    /// Picks the network to try first; the public overloads it calls allow the one fallback hop.
    /// </summary>
    private void ShowFirst(bool admob)
    {
        if (admob) ShowAdmobInterstitial();
        else ShowMaxInterstitial();
    }

    /// <summary>A MAX interstitial that pays <paramref name="_delegate"/> when it closes.</summary>
    public void ShowInterstitial(RewardUserDelegate _delegate)
    {
        // There is no AdMob fallback here. If no ad is ready, the delegate is not stored and will
        // not be called for this request.
        if (!Online) return;
        Log.Debug("Rewarded Inters AppLovin Show Call");
        if (Max.Interstitial.IsAdReady(MAX_ID.LovinInterstitial))
        {
            Log.Debug("Rewarded Inters AppLovin Will Display");
            // Stored before ShowAd, since the dismissed handler reads both values to decide on the
            // payment.
            NotifyReward = _delegate;
            interReward = true;
            Max.Interstitial.ShowAd(MAX_ID.LovinInterstitial);
            return;
        }
        Log.Debug("Rewarded Inters AppLovin Not Loaded");
        LoadMaxInterstitial();
    }

    private void OnInterstitialLoadedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        Log.Debug("Interstitial loaded");
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialFailedEvent(string adUnitId, MaxErrorInfo errorInfo)
    {
        interstitialRetryAttempt++;
        // The wait doubles with each failure in a row and stops growing at the sixth: 2, 4, 8, 16,
        // 32, then 64 seconds. A successful load sets the count back to 0.
        float delay = MathF.Pow(2, Math.Min(6, interstitialRetryAttempt));
        Log.Debug("Interstitial failed to load with error code: " + errorInfo.Code);
        CallLater(nameof(LoadMaxInterstitial), delay);
    }

    private void InterstitialFailedToDisplayEvent(string adUnitId, MaxErrorInfo errorInfo, MaxAdInfo adInfo)
    {
        Log.Debug("Interstitial failed to display with error code: " + errorInfo.Code);
        // A rewarded interstitial that never showed must not pay at a later close.
        if (interReward)
        {
            interReward = false;
            NotifyReward = null;
        }
        LoadMaxInterstitial();
    }

    private void OnInterstitialDismissedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        if (interReward)
        {
            Log.Debug("Give Reward On Inter Dismissed");
            // Cleared before the delegate runs, so a delegate that starts another rewarded
            // interstitial keeps the flag it sets.
            interReward = false;
            TakeReward()?.Invoke();
        }
        Log.Debug("Interstitial dismissed");
        // Time runs at normal speed after the ad, whatever the scale was before it.
        Time.TimeScale = 1f;
        LoadMaxInterstitial();
        OppenApp_Not_Shown = true;
        ShowAoopenInterClose();
    }

    private void OnInterstitialAdClickedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        Log.Debug("Interstitial Ad is Clicked");
        OppenApp_Not_Shown = true;
    }

    /// <summary>
    /// A showable ad or a running request blocks a new one. NoInventory does not, so the next miss
    /// tries again; unlike MAX, no retry is timed.
    /// </summary>
    public void LoadAdmobInterstitial()
    {
        if (!isAdmobInitialized) return;
        if (interstitialAd != null && interstitialAd.CanShowAd()) return;
        if (iAdStatus == AdLoadingStatus.Loading || adsStatus == AdType.NoAds || !Online) return;
        Log.Debug(VellTag + "Admob: inter ad :LoadRequest");
        iAdStatus = AdLoadingStatus.Loading;
        LoadInterAd(ADMOB_ID.ADMOB_INTERTITIAL_AD_ID);
    }

    private void LoadInterAd(string ID)
    {
        // Reached with an ad that can no longer be shown, which is released before the new
        // request.
        if (interstitialAd != null) DestroyInterstitialAd();
        Admob.LoadInterstitial(ID, CreateAdRequest(), (ad, error) => OnMain(() => OnAdmobInterstitialLoaded(ad, error)));
    }

    /// <summary>
    /// Needs interstitialAd to be non-null; LoadInterAd checks this before calling.
    /// </summary>
    public void DestroyInterstitialAd()
    {
        Log.Debug(VellTag + "Admob:Interstitial Ad Destroyed.");
        interstitialAd!.Destroy();
        interstitialAd = null;
    }

    /// <summary>
    /// Both failure paths leave interstitialAd unchanged and set NoInventory, which ends the
    /// Loading state and lets a later request through.
    /// </summary>
    private void OnAdmobInterstitialLoaded(InterstitialAd? ad, AdError? error)
    {
        if (error != null)
        {
            iAdStatus = AdLoadingStatus.NoInventory;
            Log.Debug(VellTag + "Admob:Interstitial Ad failed to load with error: " + error.GetMessage());
            return;
        }
        if (ad == null)
        {
            iAdStatus = AdLoadingStatus.NoInventory;
            Log.Debug(VellTag + "Admob:Interstitial Ad failed to load.");
            return;
        }
        iAdStatus = AdLoadingStatus.Loaded;
        Log.Debug(VellTag + "Admob:Interstitial Ad loaded.");
        interstitialAd = ad;
        ad.OnAdFullScreenContentOpened += () => OnMain(() =>
        {
            iAdStatus = AdLoadingStatus.NotLoaded;
            Log.Debug(VellTag + "Admob:Interstitial Ad open.");
        });
        ad.OnAdFullScreenContentClosed += () => OnMain(() =>
        {
            // Must come before the reload: LoadAdmobInterstitial sets Loading, and resetting the
            // status after it would let a second request start.
            iAdStatus = AdLoadingStatus.NotLoaded;
            LoadAdmobInterstitial();
            Log.Debug(VellTag + "Admob: Interstitial Ad closed.");
            OppenApp_Not_Shown = true;
            ShowAppOpenInterAdmobClose();
        });
        ad.OnAdImpressionRecorded += () => OnMain(() => Log.Debug(VellTag + "Admob:Interstitial Ad recorded an impression."));
        ad.OnAdClicked += () => OnMain(() =>
        {
            Log.Debug(VellTag + "Admob:Interstitial Ad recorded a click.");
            OppenApp_Not_Shown = true;
        });
        ad.OnAdFullScreenContentFailed += e => OnMain(() => Log.Debug(VellTag + "Admob:Interstitial Ad failed to show with error: " + e.GetMessage()));
        ad.OnAdPaid += value => OnMain(() => LogAdmobPaid("Interstitial ad received a paid event.", value));
    }

    public bool IsInterstitialAdAvailable => interstitialAd != null && interstitialAd.CanShowAd();

    public bool IsInterstitialAdReady() => IsInterstitialAdAvailable;

    /// <summary>
    /// A stored setting of 1 turns the interval off and leaves the time alone. Otherwise more than
    /// 15 seconds must have passed: at 15 the answer is false, at 16 it is true and the interval
    /// restarts.
    /// </summary>
    public bool isDealayCompleteForInterAds()
    {
        if (Runtime.Settings.GetInt(SettingKeys.InterInterval) == 1) return true;
        Log.Debug("In Interval");
        if ((Runtime.Platform.Clocks.UtcNow - TimeForInterAds).TotalSeconds > 15)
        {
            setTime1ForInterAds();
            return true;
        }
        return false;
    }

    /// <summary>
    /// Uses its own time, separate from the app-open one, so neither interval delays the other.
    /// </summary>
    public void setTime1ForInterAds() => TimeForInterAds = Runtime.Platform.Clocks.UtcNow;
}
