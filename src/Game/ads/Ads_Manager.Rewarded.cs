/*
 * Loads and shows rewarded ads on MAX and AdMob, and pays the caller through one static callback,
 * NotifyReward, that both networks share. A show call stores the callback, the reward event takes
 * and runs it, and closing the ad or failing to display it drops it. When the chosen network has
 * no ad ready, the show call opens the no-ad panel, requests a new ad and, if the remote settings
 * allow, tries the other network once. Both sides load the next ad when one closes.
 */
using Morphbot.Engine;
using Morphbot.Services;

namespace Morphbot.Game;

/// <summary>Rewarded ads on both networks: the caller's callback pays when the network reports the reward.</summary>
public partial class Ads_Manager
{
    public RewardedAd? rewardedAd;

    /// <summary>
    /// Keeps the MAX handlers registered once. A second set would count each failed load twice and
    /// report each paid impression twice.
    /// </summary>
    private bool _rewardedHandlers;

    // The pending callback pays once: taking it clears it, so a later ad never pays an old one.
    private static RewardUserDelegate? TakeReward()
    {
        var reward = NotifyReward;
        NotifyReward = null;
        return reward;
    }

    private void InitializeRewardedAds()
    {
        Log.Debug("Initial Reward AppLovin");
        if (!_rewardedHandlers)
        {
            _rewardedHandlers = true;
            var ads = Max.Rewarded;
            ads.OnAdLoadedEvent += (unit, info) => OnMain(() => OnRewardedAdLoadedEvent(unit, info));
            ads.OnAdLoadFailedEvent += (unit, error) => OnMain(() => OnRewardedAdFailedEvent(unit, error));
            ads.OnAdDisplayFailedEvent += (unit, error, info) => OnMain(() => OnRewardedAdFailedToDisplayEvent(unit, error, info));
            ads.OnAdClickedEvent += (unit, info) => OnMain(() => OnRewardedAdClickedEvent(unit, info));
            ads.OnAdHiddenEvent += (unit, info) => OnMain(() => OnRewardedAdDismissedEvent(unit, info));
            ads.OnAdReceivedRewardEvent += (unit, reward, info) => OnMain(() => OnRewardedAdReceivedRewardEvent(unit, reward, info));
            ads.OnAdRevenuePaidEvent += (unit, info) => OnMain(() => OnAdRevenuePaidEvent(unit, info));
        }
        LoadRewardedVideo();
    }

    /// <summary>
    /// Also called by name from the retry timer. Offline it returns without booking another try; a
    /// later online show call that finds no ad starts loading again.
    /// </summary>
    public void LoadRewardedVideo()
    {
        if (!Online) return;
        Log.Debug("Load Reward AppLovin");
        Max.Rewarded.LoadAd(MAX_ID.LovinRewarded);
    }

    public void ShowRewardedVideo(RewardUserDelegate _delegate) => ShowRewardedVideo(_delegate, mayFallBack: true);

    /// <summary>
    /// mayFallBack stops the two networks from calling each other without end. If MAX has no ad,
    /// AdMob is tried with false, so a miss there ends the chain instead of coming back here.
    /// </summary>
    private void ShowRewardedVideo(RewardUserDelegate _delegate, bool mayFallBack)
    {
        if (!Online)
        {
            EnableNoAdLoaded();
            return;
        }
        Log.Debug("Reward AppLovin Show Call");
        if (Max.Rewarded.IsAdReady(MAX_ID.LovinRewarded))
        {
            OppenApp_Not_Shown = true;
            Log.Debug("Reward AppLovin Will Display");
            // Stored before ShowAd, so the reward event finds it, and replaces any callback still
            // pending.
            NotifyReward = _delegate;
            Max.Rewarded.ShowAd(MAX_ID.LovinRewarded);
            return;
        }
        Log.Debug("Reward AppLovin Not Loaded");
        EnableNoAdLoaded();
        LoadRewardedVideo();
        if (mayFallBack && remoteSetting.RewardedMaxMissAdmob) ShowAdmobRewardedVideo(_delegate, mayFallBack: false);
    }

    public void ShowAdmobRewardedVideo(RewardUserDelegate _delegate) => ShowAdmobRewardedVideo(_delegate, mayFallBack: true);

    private void ShowAdmobRewardedVideo(RewardUserDelegate _delegate, bool mayFallBack)
    {
        // Unlike the offline case below, this returns without the no-ad panel and leaves
        // NotifyReward untouched.
        if (!isAdmobInitialized || adsStatus != AdType.Ads) return;
        if (!Online)
        {
            EnableNoAdLoaded();
            return;
        }
        Log.Debug(VellTag + "Admob:rad:ShowCall");
        NotifyReward = _delegate;
        if (rewardedAd != null && rewardedAd.CanShowAd())
        {
            Log.Debug(VellTag + "Admob: Rewarded Ad WillDisplay.");
            OppenApp_Not_Shown = true;
            // The reward value is ignored. The callback is taken on the main loop, so game code
            // does not run on an SDK thread.
            rewardedAd.Show(_ => OnMain(() =>
            {
                Log.Debug(VellTag + "give reward to user after watching Rewarded Ad");
                TakeReward()?.Invoke();
            }));
            return;
        }
        Log.Debug(VellTag + "Admob: Rewarded Ad No Inventory.");
        EnableNoAdLoaded();
        LoadAdmobRewardedVideo();
        if (mayFallBack && remoteSetting.RewardedAdmobMissMax) ShowRewardedVideo(_delegate, mayFallBack: false);
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        Log.Debug("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedAdFailedEvent(string adUnitId, MaxErrorInfo errorInfo)
    {
        rewardedRetryAttempt++;
        // The wait doubles with each failure in a row: 2 seconds after the first, 8 after the
        // third, and 64 from the sixth on. A successful load resets the count, so the next failure
        // waits 2 seconds again.
        float delay = MathF.Pow(2, Math.Min(6, rewardedRetryAttempt));
        Log.Debug("Rewarded ad failed to load with error code: " + errorInfo.Code);
        CallLater(nameof(LoadRewardedVideo), delay);
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, MaxErrorInfo errorInfo, MaxAdInfo adInfo)
    {
        Log.Debug("Rewarded ad failed to display with error code: " + errorInfo.Code);
        // An ad that was not displayed must not pay, so its callback is dropped before the next
        // load.
        NotifyReward = null;
        LoadRewardedVideo();
    }

    private void OnRewardedAdClickedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        Log.Debug("Rewarded ad clicked");
        OppenApp_Not_Shown = true;
    }

    private void OnRewardedAdDismissedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        Log.Debug("Rewarded ad dismissed");
        // Closed before its reward: the callback is not kept for a later ad.
        NotifyReward = null;
        OppenApp_Not_Shown = true;
        LoadRewardedVideo();
        ShowAoopenInterClose();
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, MaxReward reward, MaxAdInfo adInfo)
    {
        Log.Debug("Rewarded ad received reward");
        // Normal speed is restored before the callback runs, so a time scale set by the callback
        // itself is kept.
        Time.TimeScale = 1f;
        TakeReward()?.Invoke();
    }

    public void LoadAdmobRewardedVideo()
    {
        if (!isAdmobInitialized) return;
        // An ad that can still be shown is kept. Past this line any ad held is spent, so
        // LoadRewardedAd may destroy it.
        if (rewardedAd != null && rewardedAd.CanShowAd()) return;
        if (rAdStatus == AdLoadingStatus.Loading || adsStatus == AdType.NoAds || !Online) return;
        Log.Debug(VellTag + "Admob:rad:LoadRequest");
        // Loading before the request: a result reported at once must not be overwritten.
        rAdStatus = AdLoadingStatus.Loading;
        LoadRewardedAd(ADMOB_ID.ADMOB_REWARDED_AD_ID);
    }

    private void LoadRewardedAd(string ID)
    {
        if (rewardedAd != null) DestroyRewardedlAd();
        Admob.LoadRewarded(ID, CreateAdRequest(), (ad, error) => OnMain(() => OnAdmobRewardedLoaded(ad, error)));
    }

    /// <summary>
    /// Needs an existing ad; LoadRewardedAd tests for null before it calls this.
    /// </summary>
    public void DestroyRewardedlAd()
    {
        Log.Debug(VellTag + "Admob: Rewarded Ad Destroyed.");
        rewardedAd!.Destroy();
        rewardedAd = null;
    }

    /// <summary>
    /// Both failure paths set NoInventory, which does not block the next request as Loading would.
    /// No old ad is left in rewardedAd then, because LoadRewardedAd destroyed it before asking.
    /// </summary>
    private void OnAdmobRewardedLoaded(RewardedAd? ad, AdError? error)
    {
        if (error != null)
        {
            rAdStatus = AdLoadingStatus.NoInventory;
            Log.Debug(VellTag + "Admob: Rewarded Ad failed to load with error: " + error.GetMessage());
            return;
        }
        if (ad == null)
        {
            rAdStatus = AdLoadingStatus.NoInventory;
            Log.Debug(VellTag + "Admob: Rewarded Ad failed to load.");
            return;
        }
        Log.Debug(VellTag + "Admob: Rewarded Ad loaded.");
        rAdStatus = AdLoadingStatus.Loaded;
        rewardedAd = ad;
        ad.OnAdFullScreenContentOpened += () => OnMain(() =>
        {
            // Once opened, the ad counts as used, although rewardedAd still holds it until the
            // next load destroys it.
            rAdStatus = AdLoadingStatus.NotLoaded;
            Log.Debug(VellTag + "Admob: Rewarded Ad opening.");
        });
        ad.OnAdFullScreenContentClosed += () => OnMain(() =>
        {
            rAdStatus = AdLoadingStatus.NotLoaded;
            // After an earned reward this is already null; after an early close it discards the
            // unpaid callback.
            NotifyReward = null;
            OppenApp_Not_Shown = true;
            Log.Debug(VellTag + "Admob: Rewarded Ad closed.");
            LoadAdmobRewardedVideo();
            ShowAppOpenInterAdmobClose();
        });
        ad.OnAdImpressionRecorded += () => OnMain(() =>
        {
            rAdStatus = AdLoadingStatus.NotLoaded;
            Log.Debug(VellTag + "Admob: Rewarded Ad recorded an impression.");
        });
        ad.OnAdClicked += () => OnMain(() =>
        {
            Log.Debug(VellTag + "Admob: Rewarded Ad recorded a click.");
            OppenApp_Not_Shown = true;
        });
        ad.OnAdFullScreenContentFailed += e => OnMain(() =>
        {
            Log.Debug(VellTag + "Admob: Rewarded Ad failed to show with error: " + e.GetMessage());
            NotifyReward = null;
        });
        ad.OnAdPaid += value => OnMain(() => LogAdmobPaid("Rewarded ad received a paid event.", value));
    }

    /// <summary>
    /// Covers the AdMob ad alone; a ready MAX ad does not make this true.
    /// </summary>
    public bool IsRewardedAdAvailable => rewardedAd != null && rewardedAd.CanShowAd();

    public bool IsRewardedAdReady() => IsRewardedAdAvailable;
}
