namespace Morphbot.Services;

/// <summary>A plain ad request: no extras, no keywords, no consent values.</summary>
public sealed class AdRequest { }

/// <summary>What a paid impression earned, in millionths of the currency unit.</summary>
public sealed record AdValue(string CurrencyCode, long Value);

public sealed record AdError(int Code, string Message)
{
    public string GetMessage() => Message;
}

public sealed record AdmobReward(string Type, double Amount);

public enum AdapterState { NotReady, Ready }

public sealed record AdapterStatus(AdapterState InitializationState, string Description);

/// <summary>The start-up report: each adapter's state, by class name, in the SDK's order.</summary>
public sealed class AdmobInitializationStatus
{
    private readonly List<KeyValuePair<string, AdapterStatus>> _adapters;

    internal AdmobInitializationStatus(List<KeyValuePair<string, AdapterStatus>> adapters) => _adapters = adapters;

    public IReadOnlyList<KeyValuePair<string, AdapterStatus>> getAdapterStatusMap() => _adapters;
}

/// <summary>
/// A simulated ad SDK in the shape the AdMob side of the ad manager uses: a start-up with a
/// completion callback, and per format a load that calls back with an ad object (or an error) that
/// carries its own events, can be shown once and destroyed. Every callback comes on a worker thread.
/// </summary>
public sealed partial class SimulatedAdmobSdk
{
    /// <summary>The class names of the adapters it reports; only its own adapter carries the SDK's name.</summary>
    public const string OwnAdapter = "Simulated.MobileAds";
    public const string MediationAdapter = "Simulated.MediationAdapter";

    internal SimulatedAdmobSdk(SimulatedNetwork network) => Network = network;

    public SimulatedNetwork Network { get; }
    public bool IsInitialized { get; private set; }

    /// <summary>Whether its own adapter reports ready at start-up; tests switch it off.</summary>
    public bool OwnAdapterReady { get; set; } = true;

    /// <summary>Loads asked for per format label; tests read it.</summary>
    public Dictionary<string, int> LoadRequests { get; } = new();

    internal bool FullScreenShowing { get; set; }

    public void Initialize(Action<AdmobInitializationStatus> onComplete)
    {
        Network.Scheduler.After(0.6, () =>
        {
            IsInitialized = OwnAdapterReady;
            var map = new List<KeyValuePair<string, AdapterStatus>>
            {
                new(MediationAdapter, new AdapterStatus(AdapterState.NotReady, "Simulated mediation adapter has no network")),
                new(OwnAdapter, OwnAdapterReady ? new AdapterStatus(AdapterState.Ready, "Ready") : new AdapterStatus(AdapterState.NotReady, "Timed out")),
            };
            onComplete(new AdmobInitializationStatus(map));
        });
    }

    public void LoadInterstitial(string adUnit, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded) =>
        Load(InterstitialAd.Format, request, onLoaded, () => new InterstitialAd(this));

    public void LoadRewarded(string adUnit, AdRequest request, Action<RewardedAd?, AdError?> onLoaded) =>
        Load(RewardedAd.Format, request, onLoaded, () => new RewardedAd(this));

    public void LoadAppOpen(string adUnit, AdRequest request, Action<AppOpenAd?, AdError?> onLoaded) =>
        Load(AppOpenAd.Format, request, onLoaded, () => new AppOpenAd(this));

    private void Load<T>(string format, AdRequest request, Action<T?, AdError?> onLoaded, Func<T> make) where T : AdmobFullScreenAd
    {
        ArgumentNullException.ThrowIfNull(request);
        lock (LoadRequests) LoadRequests[format] = LoadRequests.GetValueOrDefault(format) + 1;
        var knobs = Network.Knobs();
        Network.Scheduler.After(knobs.LoadSeconds, () =>
        {
            if (!IsInitialized) onLoaded(null, new AdError(1, "The SDK is not initialised"));
            else if (Network.Roll(knobs.Fill)) onLoaded(make(), null);
            else onLoaded(null, new AdError(3, "No fill"));
        });
    }
}

/// <summary>A loaded full-screen ad of the simulated AdMob SDK, with its own events.</summary>
public abstract class AdmobFullScreenAd
{
    private readonly object _gate = new();
    private bool _used, _destroyed;

    private protected AdmobFullScreenAd(SimulatedAdmobSdk sdk) => Sdk = sdk;

    private protected SimulatedAdmobSdk Sdk { get; }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action<AdValue>? OnAdPaid;

    public bool IsDestroyed { get { lock (_gate) return _destroyed; } }

    public bool CanShowAd()
    {
        lock (_gate) return !_used && !_destroyed;
    }

    public void Destroy()
    {
        lock (_gate) _destroyed = true;
    }

    private protected void ShowAd(string format, bool rewarded, Action? onReward)
    {
        var network = Sdk.Network;
        bool usable;
        lock (_gate)
        {
            usable = !_used && !_destroyed;
            _used = true;
        }
        if (!usable || Sdk.FullScreenShowing || network.Roll(network.Knobs().DisplayFailure))
        {
            var error = !usable ? new AdError(4, "The ad was already used or destroyed")
                : Sdk.FullScreenShowing ? new AdError(5, "Another ad is on screen")
                : new AdError(6, "The ad could not be displayed");
            network.Scheduler.After(0, () => OnAdFullScreenContentFailed?.Invoke(error));
            return;
        }
        Sdk.FullScreenShowing = true;
        long micros = (long)Math.Round(network.Knobs().RevenueUsd * 1_000_000);
        network.Present(format, rewarded,
            onReward: () => onReward?.Invoke(),
            onClosed: () =>
            {
                Sdk.FullScreenShowing = false;
                OnAdFullScreenContentClosed?.Invoke();
            },
            onClicked: () => OnAdClicked?.Invoke());
        network.Scheduler.After(0, () =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdValue("USD", micros));
        });
    }
}

public sealed class InterstitialAd : AdmobFullScreenAd
{
    public const string Format = "interstitial";

    internal InterstitialAd(SimulatedAdmobSdk sdk) : base(sdk) { }

    public void Show() => ShowAd(Format, rewarded: false, null);
}

public sealed class RewardedAd : AdmobFullScreenAd
{
    public const string Format = "rewarded";

    internal RewardedAd(SimulatedAdmobSdk sdk) : base(sdk) { }

    /// <summary>Shows the ad; <paramref name="onEarned"/> runs when its countdown ends with the ad still up.</summary>
    public void Show(Action<AdmobReward> onEarned) => ShowAd(Format, rewarded: true, () => onEarned(new AdmobReward("coins", 1)));
}

public sealed class AppOpenAd : AdmobFullScreenAd
{
    public const string Format = "app open";

    internal AppOpenAd(SimulatedAdmobSdk sdk) : base(sdk) { }

    public void Show() => ShowAd(Format, rewarded: false, null);
}
