namespace Morphbot.Services;

/// <summary>What the simulated MAX network tells about a served ad.</summary>
public sealed record MaxAdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, double Revenue);

public enum MaxErrorCode { NoFill, NetworkError, NotInitialized, AdNotReady, FullscreenAdAlreadyShowing, DisplayFailed }

public sealed record MaxErrorInfo(MaxErrorCode Code, string Message);

public sealed record MaxReward(string Label, int Amount);

/// <summary>The configuration handed to the initialised event; the game reads nothing of it.</summary>
public sealed record MaxSdkConfiguration(bool HasUserConsent);

/// <summary>
/// A simulated mediation SDK in the shape the MAX side of the ad manager uses: a consent flag, an
/// SDK key and one initialisation with an event; per format, loads by ad-unit identifier, a
/// readiness query and a show, with events that are not filtered by ad unit. Every event comes on a
/// worker thread.
/// </summary>
public sealed partial class SimulatedMaxSdk
{
    internal SimulatedMaxSdk(SimulatedNetwork network)
    {
        Network = network;
        Interstitial = new MaxFullScreenAds(this, "INTER", rewarded: false);
        Rewarded = new MaxFullScreenAds(this, "REWARDED", rewarded: true);
        AppOpen = new MaxFullScreenAds(this, "APPOPEN", rewarded: false);
    }

    public SimulatedNetwork Network { get; }
    public bool HasUserConsent { get; private set; }
    public string SdkKey { get; private set; } = "";
    public bool IsInitialized { get; private set; }

    public MaxFullScreenAds Interstitial { get; }
    public MaxFullScreenAds Rewarded { get; }
    public MaxFullScreenAds AppOpen { get; }

    public event Action<MaxSdkConfiguration>? OnSdkInitializedEvent;

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public void SetSdkKey(string key) => SdkKey = key ?? "";

    /// <summary>Starts the SDK; the initialised event follows on a worker thread.</summary>
    public void InitializeSdk()
    {
        Network.Scheduler.After(0.5, () =>
        {
            IsInitialized = true;
            OnSdkInitializedEvent?.Invoke(new MaxSdkConfiguration(HasUserConsent));
        });
    }

    internal bool FullScreenShowing => Interstitial.Showing || Rewarded.Showing || AppOpen.Showing;
}

/// <summary>One full-screen format of the simulated MAX SDK.</summary>
public sealed class MaxFullScreenAds
{
    private readonly object _gate = new();
    private readonly SimulatedMaxSdk _sdk;
    private readonly bool _rewarded;
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    internal MaxFullScreenAds(SimulatedMaxSdk sdk, string format, bool rewarded)
    {
        _sdk = sdk;
        Format = format;
        _rewarded = rewarded;
    }

    /// <summary>The format's label as the SDK reports it in its ad information.</summary>
    public string Format { get; }

    /// <summary>Loads asked for, in order; tests read it.</summary>
    public int LoadRequests { get; private set; }

    internal bool Showing { get; private set; }

    public event Action<string, MaxAdInfo>? OnAdLoadedEvent;
    public event Action<string, MaxErrorInfo>? OnAdLoadFailedEvent;
    public event Action<string, MaxAdInfo>? OnAdDisplayedEvent;
    public event Action<string, MaxErrorInfo, MaxAdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, MaxAdInfo>? OnAdHiddenEvent;
    public event Action<string, MaxAdInfo>? OnAdClickedEvent;
    public event Action<string, MaxAdInfo>? OnAdRevenuePaidEvent;
    public event Action<string, MaxReward, MaxAdInfo>? OnAdReceivedRewardEvent;

    private SimulatedNetwork Network => _sdk.Network;

    private MaxAdInfo Info(string adUnit) => new(adUnit, Format, Network.Name, Network.Knobs().RevenueUsd);

    public void LoadAd(string adUnit)
    {
        adUnit ??= "";
        lock (_gate)
        {
            LoadRequests++;
            // One request per unit at a time, as the SDK keeps it.
            if (_ready.Contains(adUnit) || !_loading.Add(adUnit)) return;
        }
        var knobs = Network.Knobs();
        Network.Scheduler.After(knobs.LoadSeconds, () =>
        {
            bool filled = _sdk.IsInitialized && Network.Roll(knobs.Fill);
            lock (_gate)
            {
                _loading.Remove(adUnit);
                if (filled) _ready.Add(adUnit);
            }
            if (filled) OnAdLoadedEvent?.Invoke(adUnit, Info(adUnit));
            else OnAdLoadFailedEvent?.Invoke(adUnit, _sdk.IsInitialized
                ? new MaxErrorInfo(MaxErrorCode.NoFill, "No ad to show")
                : new MaxErrorInfo(MaxErrorCode.NotInitialized, "The SDK is not initialised"));
        });
    }

    public bool IsAdReady(string adUnit)
    {
        lock (_gate) return _ready.Contains(adUnit ?? "");
    }

    public void ShowAd(string adUnit)
    {
        adUnit ??= "";
        var info = Info(adUnit);
        bool ready;
        lock (_gate) ready = _ready.Remove(adUnit);
        MaxErrorInfo? failure = !ready ? new MaxErrorInfo(MaxErrorCode.AdNotReady, "No ad is ready")
            : _sdk.FullScreenShowing ? new MaxErrorInfo(MaxErrorCode.FullscreenAdAlreadyShowing, "Another ad is on screen")
            : Network.Roll(Network.Knobs().DisplayFailure) ? new MaxErrorInfo(MaxErrorCode.DisplayFailed, "The ad could not be displayed")
            : null;
        if (failure is not null)
        {
            Network.Scheduler.After(0, () => OnAdDisplayFailedEvent?.Invoke(adUnit, failure, info));
            return;
        }
        Showing = true;
        Network.Present(Format, _rewarded,
            onReward: () => OnAdReceivedRewardEvent?.Invoke(adUnit, new MaxReward("coins", 1), info),
            onClosed: () =>
            {
                Showing = false;
                OnAdHiddenEvent?.Invoke(adUnit, info);
            },
            onClicked: () => OnAdClickedEvent?.Invoke(adUnit, info));
        Network.Scheduler.After(0, () =>
        {
            OnAdDisplayedEvent?.Invoke(adUnit, info);
            OnAdRevenuePaidEvent?.Invoke(adUnit, info);
        });
    }
}
