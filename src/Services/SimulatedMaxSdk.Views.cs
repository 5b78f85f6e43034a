/*
 * Keeps the simulated banner and medium-rectangle views, one dictionary per kind with the ad unit
 * as key, and turns each view's callbacks into events that carry that unit. The private Create
 * method builds a view, wires its callbacks, stores it and starts its load; the other calls look
 * the view up by unit and do nothing when none was created. The events are shared by all units of
 * a kind, so a handler has to check the unit it is given.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Services;

/// <summary>
/// The order of the names matters here and in MaxAdViewPosition, because Anchor computes from the
/// number: the remainder by 3 picks the column, the quotient the row. BottomCenter is 7, so 7 % 3 =
/// 1 gives x 0.5 and 7 / 3 = 2 gives y 1.
/// </summary>
public enum MaxBannerPosition { TopLeft, TopCenter, TopRight, CenterLeft, Centered, CenterRight, BottomLeft, BottomCenter, BottomRight }

public enum MaxAdViewPosition { TopLeft, TopCenter, TopRight, CenterLeft, Centered, CenterRight, BottomLeft, BottomCenter, BottomRight }

/// <summary>The events of one kind of MAX ad view (banners or medium rectangles), one set for every unit.</summary>
public sealed class MaxAdViewEvents
{
    internal MaxAdViewEvents(string format) => Format = format;

    public string Format { get; }

    public event Action<string, MaxAdInfo>? OnAdLoadedEvent;
    public event Action<string, MaxErrorInfo>? OnAdLoadFailedEvent;
    public event Action<string, MaxAdInfo>? OnAdClickedEvent;
    public event Action<string, MaxAdInfo>? OnAdRevenuePaidEvent;

    internal void Loaded(string unit, MaxAdInfo info) => OnAdLoadedEvent?.Invoke(unit, info);
    internal void Failed(string unit, MaxErrorInfo error) => OnAdLoadFailedEvent?.Invoke(unit, error);
    internal void Clicked(string unit, MaxAdInfo info) => OnAdClickedEvent?.Invoke(unit, info);
    internal void Paid(string unit, MaxAdInfo info) => OnAdRevenuePaidEvent?.Invoke(unit, info);
}

public sealed partial class SimulatedMaxSdk
{
    public static readonly Vector2 BannerSize = new(320f, 50f);
    public static readonly Vector2 MRecSize = new(300f, 250f);
    private const float AdaptiveHeight = 60f;

    /// <summary>
    /// Each dictionary is also the lock that guards it.
    /// </summary>
    private readonly Dictionary<string, SimulatedAdView> _banners = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SimulatedAdView> _mrecs = new(StringComparer.Ordinal);

    public MaxAdViewEvents Banners { get; } = new("BANNER");
    public MaxAdViewEvents MRecs { get; } = new("MREC");

    /// <summary>The view of a created banner or medium rectangle, for tests and the curious.</summary>
    public SimulatedAdView? BannerView(string unit) { lock (_banners) return _banners.GetValueOrDefault(unit); }
    public SimulatedAdView? MRecView(string unit) { lock (_mrecs) return _mrecs.GetValueOrDefault(unit); }

    /// <summary>Creates a banner and starts loading it; it stays hidden until shown.</summary>
    public void CreateBanner(string unit, MaxBannerPosition position) => Create(_banners, Banners, unit, Anchor((int)position), BannerSize);

    /// <summary>
    /// Only this exact, case-sensitive pair has an effect. A width of 0 spans the screen, so any
    /// width set earlier is replaced.
    /// </summary>
    public void SetBannerExtraParameter(string unit, string key, string value)
    {
        if (key == "adaptive_banner" && value == "true") BannerView(unit)?.Resize(new Vector2(0f, AdaptiveHeight));
    }

    /// <summary>
    /// Keeps the view's current height, so after the adaptive parameter a width of 320 gives 320 by
    /// 60, not 320 by 50.
    /// </summary>
    public void SetBannerWidth(string unit, float width)
    {
        if (BannerView(unit) is { } view) view.Resize(new Vector2(width, view.Size.Y));
    }

    public void SetBannerBackgroundColor(string unit, Color color) => BannerView(unit)?.SetBackground(color);
    public void ShowBanner(string unit) => BannerView(unit)?.Show();
    public void HideBanner(string unit) => BannerView(unit)?.Hide();
    public void UpdateBannerPosition(string unit, MaxBannerPosition position) => BannerView(unit)?.Move(Anchor((int)position));

    public void CreateMRec(string unit, MaxAdViewPosition position) => Create(_mrecs, MRecs, unit, Anchor((int)position), MRecSize);
    public void ShowMRec(string unit) => MRecView(unit)?.Show();
    public void HideMRec(string unit) => MRecView(unit)?.Hide();
    public void UpdateMRecPosition(string unit, MaxAdViewPosition position) => MRecView(unit)?.Move(Anchor((int)position));

    private void Create(Dictionary<string, SimulatedAdView> views, MaxAdViewEvents events, string unit, Vector2 anchor, Vector2 size)
    {
        unit ??= "";
        var view = new SimulatedAdView(Network, events.Format.ToLowerInvariant() == "mrec" ? "medium rectangle" : "banner", anchor, size);
        // Built anew for each event, so the revenue is the one configured when the event fires,
        // not when the view was created.
        MaxAdInfo Info() => new(unit, events.Format, Network.Name, Network.Knobs().RevenueUsd);
        view.Loaded = () => events.Loaded(unit, Info());
        view.LoadFailed = message => events.Failed(unit, new MaxErrorInfo(MaxErrorCode.NoFill, message));
        view.Impression = () => events.Paid(unit, Info());
        view.Clicked = () => events.Clicked(unit, Info());
        // Creating a unit again destroys its earlier view under the same lock, so a lookup finds
        // either the old view or the new one.
        lock (views)
        {
            views.GetValueOrDefault(unit)?.Destroy();
            views[unit] = view;
        }
        // Loading comes last, when the callbacks are wired and the view is stored, so a handler
        // for the load's outcome can already look it up.
        view.Load();
    }

    // The MAX positions in declared order: top row, middle row, bottom row.
    private static Vector2 Anchor(int position) => new((position % 3) switch { 0 => 0f, 1 => 0.5f, _ => 1f }, (position / 3) switch { 0 => 0f, 1 => 0.5f, _ => 1f });
}
