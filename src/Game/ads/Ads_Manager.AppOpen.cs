/*
 * Shows app-open ads from MAX or AdMob; isAdmobAppOpen picks the network on a focus return and
 * after an interstitial closes. The MAX path runs on Max.AppOpen events, while the AdMob path goes
 * through three AppOpenUnit objects that load, hold, expire and show their own ad. SDK callbacks
 * pass through OnMain before they touch state. Two shared values keep ads apart:
 * OppenApp_Not_Shown swallows one focus return, and TimeForAppOpenAds holds the next focus-return
 * ad back for 10 seconds.
 */
using Morphbot.Engine;
using Morphbot.Services;

namespace Morphbot.Game;

/// <summary>App-open ads: one MAX unit or up to three AdMob units, shown at the first load, on the splash's request, on focus return and after full-screen closes.</summary>
public partial class Ads_Manager
{
    /// <summary>
    /// Added to the UTC time at which the ad arrives: one loaded at 08:00 stops being available at
    /// 12:00.
    /// </summary>
    public static readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    public static readonly TimeSpan APPOPEN_TIMEOUT2 = TimeSpan.FromHours(4);
    public static readonly TimeSpan APPOPEN_TIMEOUT3 = TimeSpan.FromHours(4);

    /// <summary>
    /// Built on first use by Unit and kept from then on, so read them through Unit and not
    /// directly.
    /// </summary>
    private AppOpenUnit? _appOpen1, _appOpen2, _appOpen3;
    /// <summary>
    /// Set once the MAX handlers are attached. Without it a second initialization would run every
    /// handler twice per event.
    /// </summary>
    private bool _appOpenHandlers;

    /// <summary>
    /// Reading one of these may build its unit but does not request an ad; the value is null until
    /// a load succeeds.
    /// </summary>
    public AppOpenAd? appOpenAd => Unit(1).Ad;
    public AppOpenAd? appOpenAd2 => Unit(2).Ad;
    public AppOpenAd? appOpenAd3 => Unit(3).Ad;

    /// <summary>When each unit's held ad expires, on the UTC clock.</summary>
    public DateTime appOpenExpireTime => Unit(1).ExpireTime;
    /// <summary>
    /// DateTime.MinValue until the unit's first successful load, which reads as already expired.
    /// </summary>
    public DateTime appOpenExpireTime2 => Unit(2).ExpireTime;
    public DateTime appOpenExpireTime3 => Unit(3).ExpireTime;

    /// <summary>
    /// Any number other than 1 or 2 gives the third unit. Ids and switches are passed as delegates,
    /// so a unit reads the current remoteSetting at each call and not the values from when it was
    /// built. The first-open flags stay on the manager because the MAX path and OnFocusChanged use
    /// firstOpen too.
    /// </summary>
    private AppOpenUnit Unit(int n) => n switch
    {
        1 => _appOpen1 ??= new AppOpenUnit(this, "", () => ADMOB_ID.ADMOB_AppOpen_AD_ID, () => remoteSetting.AdAppopen, () => remoteSetting.FirstAppOpen,
            () => firstOpen, v => firstOpen = v, APPOPEN_TIMEOUT),
        2 => _appOpen2 ??= new AppOpenUnit(this, "2", () => ADMOB_ID.ADMOB_AppOpen_AD_ID_2, () => remoteSetting.AdAppopen2, () => remoteSetting.FirstAppOpen2,
            () => firstOpen2, v => firstOpen2 = v, APPOPEN_TIMEOUT2),
        _ => _appOpen3 ??= new AppOpenUnit(this, "3", () => ADMOB_ID.ADMOB_AppOpen_AD_ID_3, () => remoteSetting.AdAppopen3, () => remoteSetting.FirstAppOpen3,
            () => firstOpen3, v => firstOpen3 = v, APPOPEN_TIMEOUT3),
    };

    private void InitializeAppOppen()
    {
        Log.Debug("Initial AppOpen AppLovin");
        if (!_appOpenHandlers)
        {
            _appOpenHandlers = true;
            var ads = Max.AppOpen;
            ads.OnAdHiddenEvent += (unit, info) => OnMain(() => OnAppOpenDismissedEvent(unit, info));
            ads.OnAdClickedEvent += (unit, info) => OnMain(() => OnAppOpenClickedEvent(unit, info));
            ads.OnAdRevenuePaidEvent += (unit, info) => OnMain(() => OnAdRevenuePaidEvent(unit, info));
            ads.OnAdLoadedEvent += (unit, info) => OnMain(() => OnAppOpenLoadedEvent(unit, info));
        }
        // Runs after the handlers are attached, so the loaded event of this first request can
        // trigger the first-open show.
        LoadAppOpen();
    }

    public void LoadAppOpen()
    {
        if (!remoteSetting.AdAppopen || !Online) return;
        Log.Debug("Load AppOpen AppLovin");
        Max.AppOpen.LoadAd(MAX_ID.LovinAppOpen);
    }

    /// <summary>
    /// A miss turns into a load request and shows nothing now. The ad that arrives waits for a
    /// later call, unless firstOpen is still set.
    /// </summary>
    public void ShowAppOpen()
    {
        if (!Online || !remoteSetting.AdAppopen) return;
        Log.Debug("AppOpen AppLovin Show Call");
        if (!Max.AppOpen.IsAdReady(MAX_ID.LovinAppOpen))
        {
            LoadAppOpen();
            return;
        }
        Log.Debug("Ready To Show AppOpen AppLovin");
        Max.AppOpen.ShowAd(MAX_ID.LovinAppOpen);
    }

    private void OnAppOpenLoadedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        if (!firstOpen) return;
        // Cleared even when FirstAppOpen is off: the first loaded ad uses up the chance, and later
        // loads do not show themselves.
        firstOpen = false;
        Log.Debug("FirstOpen AppOpen Ad");
        if (remoteSetting.FirstAppOpen) ShowAppOpen();
    }

    public void OnAppOpenDismissedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        LoadAppOpen();
        // Its own close stamps the time as the other full-screen ads do, so two cannot come back to back.
        OppenApp_Not_Shown = true;
        setTime1ForAds();
    }

    public void OnAppOpenClickedEvent(string adUnitId, MaxAdInfo adInfo) => Log.Debug("AppOpen AD is Clicked");

    public void LoadAdmobAppOpenAd() => Unit(1).LoadGate();
    public void LoadAdmobAppOpenAd2() => Unit(2).LoadGate();
    public void LoadAdmobAppOpenAd3() => Unit(3).LoadGate();

    public void ShowAdmobAppOpenAd() => Unit(1).Show();
    public void ShowAdmobAppOpenAd2() => Unit(2).Show();
    public void ShowAdmobAppOpenAd3() => Unit(3).Show();

    public bool IsAppOpenAdAvailable => Unit(1).IsAvailable;
    public bool IsAppOpenAdAvailable2 => Unit(2).IsAvailable;
    public bool IsAppOpenAdAvailable3 => Unit(3).IsAvailable;

    /// <summary>
    /// The extra AdMob units are asked whether or not the one before had an ad, because Show
    /// reports no result. Every unit applies its own switch and expiry.
    /// </summary>
    private void ShowAppOpenFromSource()
    {
        if (isAdmobAppOpen)
        {
            ShowAdmobAppOpenAd();
            if (remoteSetting.InGameAppOpen2) ShowAdmobAppOpenAd2();
            if (remoteSetting.InGameAppOpen3) ShowAdmobAppOpenAd3();
        }
        else ShowAppOpen();
    }

    /// <summary>
    /// The order of the checks matters. While firstOpen is set nothing further is touched, so the
    /// skip flag survives until the first load has been handled. The flag then swallows one return,
    /// normally the one caused by closing an ad or coming back from a click, and the delay is
    /// tested only after that.
    /// </summary>
    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus) return;
        Runtime.Audio.Paused = false;
        if (firstOpen) return;
        if (OppenApp_Not_Shown)
        {
            OppenApp_Not_Shown = false;
            return;
        }
        if (!isDealayCompleteForAppOpenAds()) return;
        if (!remoteSetting.InGameAppOpen) return;
        ShowAppOpenFromSource();
    }

    /// <summary>
    /// Called when a MAX interstitial is dismissed. It skips the 10-second test, so the two remote
    /// switches alone decide whether an app-open ad follows.
    /// </summary>
    public void ShowAoopenInterClose()
    {
        if (remoteSetting.InGameAppOpen && remoteSetting.InterMaxCloseAppOpen) ShowAppOpenFromSource();
    }

    public void ShowAppOpenInterAdmobClose()
    {
        if (remoteSetting.InGameAppOpen && remoteSetting.InterAdmobCloseAppOpen) ShowAppOpenFromSource();
    }

    /// <summary>
    /// Has a side effect: a true answer also restarts the interval, whether or not an ad is shown
    /// afterwards. Exactly 10 seconds still gives false; 10.5 gives true and stamps the new time.
    /// </summary>
    public bool isDealayCompleteForAppOpenAds()
    {
        if ((Runtime.Platform.Clocks.UtcNow - TimeForAppOpenAds).TotalSeconds <= 10) return false;
        setTime1ForAds();
        return true;
    }

    public void setTime1ForAds() => TimeForAppOpenAds = Runtime.Platform.Clocks.UtcNow;

    /// <summary>One AdMob app-open unit: its held ad, expiry and log words.</summary>
    private sealed class AppOpenUnit
    {
        private readonly Ads_Manager _m;
        /// <summary>
        /// Suffix for the log words: empty for the first unit, while "2" turns them into "AppOpen
        /// Ad2".
        /// </summary>
        private readonly string _n;
        private readonly Func<string> _id;
        /// <summary>
        /// _enabled is the remote switch for the unit, _showFirst allows the automatic show after
        /// the first load, and _isFirst reads the manager's flag for that load.
        /// </summary>
        private readonly Func<bool> _enabled, _showFirst, _isFirst;
        private readonly Action<bool> _setFirst;
        private readonly TimeSpan _timeout;

        public AppOpenUnit(Ads_Manager manager, string n, Func<string> id, Func<bool> enabled, Func<bool> showFirst, Func<bool> isFirst, Action<bool> setFirst, TimeSpan timeout)
        {
            _m = manager;
            _n = n;
            _id = id;
            _enabled = enabled;
            _showFirst = showFirst;
            _isFirst = isFirst;
            _setFirst = setFirst;
            _timeout = timeout;
        }

        public AppOpenAd? Ad { get; private set; }
        public DateTime ExpireTime { get; private set; } = DateTime.MinValue;

        private string Words => "AppOpen Ad" + _n;
        private string Lower => "App open ad" + _n;
        private Log Log => _m.Log;

        // UTC: a clock change or a time zone neither keeps a stale ad nor drops a fresh one.
        public bool IsAvailable => Ad != null && Ad.CanShowAd() && _m.Runtime.Platform.Clocks.UtcNow < ExpireTime;

        /// <summary>
        /// A usable ad blocks a new request, so calling this repeatedly does not throw away a fresh
        /// ad. An expired or spent one does not block it and is replaced.
        /// </summary>
        public void LoadGate()
        {
            if (!_m.isAdmobInitialized || IsAvailable || adsStatus == AdType.NoAds || !_m.Online || !_enabled()) return;
            Log.Debug(VellTag + "Admob: " + Words + " : LoadRequest");
            Request(_id());
        }

        private void Request(string id)
        {
            // The old ad is destroyed before its reference is dropped, since nothing else here
            // could release it afterwards.
            if (Ad != null)
            {
                Ad.Destroy();
                Ad = null;
            }
            _m.Admob.LoadAppOpen(id, CreateAdRequest(), (ad, error) => _m.OnMain(() => Loaded(ad, error)));
        }

        /// <summary>
        /// On an error or a null ad the method leaves before touching the first-open flag, so a
        /// later success still counts as the first load.
        /// </summary>
        private void Loaded(AppOpenAd? ad, AdError? error)
        {
            if (error != null)
            {
                Log.Debug(VellTag + "Admob: " + Words + " : failed to load with error: " + error.GetMessage());
                return;
            }
            if (ad == null)
            {
                Log.Debug(VellTag + "Admob: " + Words + " : failed to load : ");
                return;
            }
            Log.Debug(VellTag + "Admob: " + Words + " : loaded. Please background the app and return.");
            Ad = ad;
            // Counted from arrival and not from the request, so a slow load does not shorten the
            // ad's life.
            ExpireTime = _m.Runtime.Platform.Clocks.UtcNow + _timeout;
            ad.OnAdFullScreenContentOpened += () => _m.OnMain(() => Log.Debug(VellTag + "Admob: " + Words + " : opened : "));
            ad.OnAdFullScreenContentClosed += () => _m.OnMain(() =>
            {
                Log.Debug(VellTag + "Admob: " + Words + " : closed : ");
                // Set before the reload: the focus return that comes with the close is swallowed,
                // and the fresh stamp holds back the next one for 10 seconds.
                OppenApp_Not_Shown = true;
                _m.setTime1ForAds();
                LoadGate();
            });
            ad.OnAdImpressionRecorded += () => _m.OnMain(() => Log.Debug(VellTag + "Admob: " + Lower + " recorded an impression : "));
            ad.OnAdClicked += () => _m.OnMain(() => Log.Debug(VellTag + "Admob: " + Lower + " recorded a click : "));
            ad.OnAdFullScreenContentFailed += e => _m.OnMain(() => Log.Debug(VellTag + "Admob: " + Lower + " failed to show with error: " + e.GetMessage()));
            ad.OnAdPaid += value => _m.OnMain(() => _m.LogAdmobPaid(Lower + " received a paid event.", value));
            if (_isFirst())
            {
                // Cleared before Show so that the automatic show happens once. For the first unit
                // this also lets OnFocusChanged begin to show ads.
                _setFirst(false);
                Log.Debug("FirstOpen " + Words);
                if (_showFirst()) Show();
            }
        }

        /// <summary>
        /// Without a usable ad it asks for a load and returns. That ad is kept for a later call
        /// unless it is the unit's first.
        /// </summary>
        public void Show()
        {
            if (!_m.isAdmobInitialized || adsStatus != AdType.Ads || !_m.Online || !_enabled()) return;
            Log.Debug(VellTag + "Admob: " + Words + ":ShowCall");
            if (IsAvailable)
            {
                Log.Debug(VellTag + "Admob: " + Words + ":WillDisplay");
                Ad!.Show();
                return;
            }
            Log.Debug(VellTag + "Admob: " + Words + ": No Ad Loaded");
            LoadGate();
        }
    }
}
