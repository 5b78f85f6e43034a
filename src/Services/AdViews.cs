/*
 * Runs a simulated banner as a small state machine: callers change flags, anchor, size or colour
 * under one lock, and Refresh then rebuilds the overlay from that state. Load and Show may come in
 * either order, since the strip needs both a filled load and visibility. An impression falls due
 * with each fill and is reported from whichever of the two completes the pair. Destroy is final,
 * as nothing clears its flag.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Services;

/// <summary>
/// A banner-type ad on screen: a non-modal test-ad strip or box at its anchor, loaded after the
/// network's load time, reporting an impression (and its revenue) the first time it is visible
/// after each load. Clicking it reports a click. Callbacks come on worker threads.
/// </summary>
public sealed class SimulatedAdView
{
    private readonly object _gate = new();
    private readonly SimulatedNetwork _network;
    private readonly string _format;
    private ScreenOverlay? _overlay;
    private Vector2 _anchor;
    private Vector2 _size;
    private bool _visible, _loaded, _destroyed, _impressionDue;
    /// <summary>
    /// Identifies the newest load, so that a superseded one can be recognised when its delay ends.
    /// </summary>
    private int _loadNumber;
    private Color _background = new(0.96f, 0.95f, 0.9f, 1f);

    internal SimulatedAdView(SimulatedNetwork network, string format, Vector2 anchor, Vector2 size)
    {
        _network = network;
        _format = format;
        _anchor = anchor;
        _size = size;
    }

    public Action? Loaded { get; set; }
    public Action<string>? LoadFailed { get; set; }
    public Action? Impression { get; set; }
    public Action? Clicked { get; set; }

    public bool IsVisible { get { lock (_gate) return _visible && !_destroyed; } }
    public bool IsLoaded { get { lock (_gate) return _loaded; } }
    public Vector2 Anchor { get { lock (_gate) return _anchor; } }
    public Vector2 Size { get { lock (_gate) return _size; } }
    public int LoadRequests { get; private set; }

    /// <summary>Starts a load; a view shows only once loaded and asked to be visible.</summary>
    public void Load()
    {
        int number;
        lock (_gate)
        {
            if (_destroyed) return;
            LoadRequests++;
            number = ++_loadNumber;
        }
        // Read once per load, so the delay and the fill chance come from the same knobs even if
        // they are replaced while the load waits.
        var knobs = _network.Knobs();
        _network.Scheduler.After(knobs.LoadSeconds, () =>
        {
            bool filled = _network.Roll(knobs.Fill);
            lock (_gate)
            {
                // With two quick loads the first holds 1 while the field is 2, so it ends here
                // without any callback; only the second reports.
                if (_destroyed || number != _loadNumber) return;
                // A reload without fill also clears an earlier ad, and Refresh then takes its
                // strip down.
                _loaded = filled;
                _impressionDue = filled;
            }
            Refresh();
            if (filled) Loaded?.Invoke();
            else LoadFailed?.Invoke("No fill");
            // Comes after Loaded, so a handler that calls Show there can still have this load's
            // impression counted.
            ReportImpressionIfDue();
        });
    }

    public void Show()
    {
        lock (_gate) _visible = true;
        Refresh();
        _network.Scheduler.After(0, ReportImpressionIfDue);
    }

    public void Hide()
    {
        lock (_gate) _visible = false;
        Refresh();
    }

    public void Move(Vector2 anchor)
    {
        lock (_gate) _anchor = anchor;
        Refresh();
    }

    public void Resize(Vector2 size)
    {
        lock (_gate) _size = size;
        Refresh();
    }

    public void SetBackground(Color color)
    {
        // A fully transparent colour is ignored and the previous background stays.
        lock (_gate) _background = color.A <= 0 ? _background : color;
        Refresh();
    }

    public void Destroy()
    {
        lock (_gate)
        {
            _destroyed = true;
            _visible = false;
        }
        Refresh();
    }

    private void ReportImpressionIfDue()
    {
        lock (_gate)
        {
            if (!_impressionDue || !_visible || _destroyed) return;
            // Cleared under the lock before the callback, so Show and a finishing load cannot both
            // report the same fill.
            _impressionDue = false;
        }
        Impression?.Invoke();
    }

    // The strip is drawn only while the view is loaded and visible.
    private void Refresh()
    {
        ScreenOverlay? old, shown = null;
        lock (_gate)
        {
            old = _overlay;
            if (_visible && _loaded && !_destroyed)
                shown = new ScreenOverlay
                {
                    Anchor = _anchor,
                    Size = _size,
                    Order = 50,
                    Title = "TEST AD",
                    Lines = new[] { $"{_network.Name} test {_format}" },
                    Background = _background,
                    Accent = new Color(0.8f, 0.25f, 0.1f),
                    TextColor = new Color(0.12f, 0.12f, 0.14f),
                    Buttons = new[] { new OverlayButton("Ad", () => _network.Scheduler.After(0, () => Clicked?.Invoke())) },
                };
            // The swap happens under the lock, so each overlay is handed to just one later Refresh
            // for hiding.
            _overlay = shown;
        }
        if (old is not null) _network.Overlays.Hide(old);
        if (shown is not null) _network.Overlays.Show(shown);
    }
}
