using System.Numerics;

namespace Morphbot.Services;

/// <summary>Where an AdMob view sits, numbered as the SDK numbers them.</summary>
public enum AdPosition { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6 }

/// <summary>An AdMob ad size in reference pixels; a width of 0 spans the screen.</summary>
public sealed record AdSize(float Width, float Height)
{
    public static readonly AdSize Banner = new(320f, 50f);
    public static readonly AdSize SmartBanner = new(0f, 50f);
    public static readonly AdSize Leaderboard = new(728f, 90f);
    public static readonly AdSize MediumRectangle = new(300f, 250f);

    /// <summary>The anchored adaptive banner at the full width of the screen.</summary>
    public static AdSize AnchoredAdaptiveFullWidth() => new(0f, 60f);
}

public sealed class LoadAdError
{
    internal LoadAdError(string message) => Message = message;

    public string Message { get; }

    public string GetMessage() => Message;
}

/// <summary>An AdMob banner view (also the medium rectangle): created at a size and position, loaded with a request, shown, hidden, moved, destroyed.</summary>
public sealed class BannerView
{
    private readonly SimulatedAdView _view;

    internal BannerView(SimulatedNetwork network, string unit, AdSize size, AdPosition position)
    {
        AdUnit = unit;
        _view = new SimulatedAdView(network, size == AdSize.MediumRectangle ? "medium rectangle" : "banner", Anchor(position), new Vector2(size.Width, size.Height));
        long Micros() => (long)Math.Round(network.Knobs().RevenueUsd * 1_000_000);
        _view.Loaded = () => OnBannerAdLoaded?.Invoke();
        _view.LoadFailed = message => OnBannerAdLoadFailed?.Invoke(new LoadAdError(message));
        _view.Impression = () =>
        {
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdValue("USD", Micros()));
        };
        _view.Clicked = () => OnAdClicked?.Invoke();
        // Views start visible, as the SDK's do.
        _view.Show();
    }

    public string AdUnit { get; }
    public SimulatedAdView View => _view;

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    // A test banner opens nothing full screen, so these never fire.
    public event Action? OnAdFullScreenContentOpened { add { } remove { } }
    public event Action? OnAdFullScreenContentClosed { add { } remove { } }
    public event Action<AdValue>? OnAdPaid;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _view.Load();
    }

    public void Show() => _view.Show();
    public void Hide() => _view.Hide();
    public void SetPosition(AdPosition position) => _view.Move(Anchor(position));
    public void Destroy() => _view.Destroy();

    internal static Vector2 Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => new(0.5f, 0f),
        AdPosition.Bottom => new(0.5f, 1f),
        AdPosition.TopLeft => new(0f, 0f),
        AdPosition.TopRight => new(1f, 0f),
        AdPosition.BottomLeft => new(0f, 1f),
        AdPosition.BottomRight => new(1f, 1f),
        _ => new(0.5f, 0.5f),
    };
}

public sealed partial class SimulatedAdmobSdk
{
    public BannerView CreateBannerView(string unit, AdSize size, AdPosition position) => new(Network, unit ?? "", size, position);
}
