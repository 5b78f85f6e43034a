using Morphbot.Engine;

namespace Morphbot.Services;

/// <summary>
/// How a simulated ad network behaves: the share of loads that fill, how long a load takes, the
/// share of shows that fail to display, what a paid impression earns, and how long a full-screen
/// ad runs before it can be closed and before a rewarded one pays.
/// </summary>
public sealed record AdNetworkKnobs
{
    public double Fill { get; init; } = 1.0;
    public double LoadSeconds { get; init; } = 1.0;
    public double DisplayFailure { get; init; }
    public double RevenueUsd { get; init; } = 0.002;
    public double CloseAfterSeconds { get; init; } = 3.0;
    public double RewardSeconds { get; init; } = 6.0;

    /// <summary>Reads the network's section of the local configuration ("maxAds" or "admobAds").</summary>
    public static AdNetworkKnobs From(ConfigurationSection section)
    {
        var d = new AdNetworkKnobs();
        return new AdNetworkKnobs
        {
            Fill = section.Float("fill", (float)d.Fill, 0f, 1f),
            LoadSeconds = section.Float("loadSeconds", (float)d.LoadSeconds, 0f, 120f),
            DisplayFailure = section.Float("displayFailure", (float)d.DisplayFailure, 0f, 1f),
            // The file's value as written (0.002), not the nearest float's long tail.
            RevenueUsd = Math.Round(section.Float("revenueUsd", (float)d.RevenueUsd, 0f, 100f), 6),
            CloseAfterSeconds = section.Float("closeAfterSeconds", (float)d.CloseAfterSeconds, 0f, 60f),
            RewardSeconds = section.Float("rewardSeconds", (float)d.RewardSeconds, 0f, 120f),
        };
    }
}

/// <summary>What a simulated network shares between its formats: its knobs, its dice, its clock and the screen.</summary>
public sealed class SimulatedNetwork
{
    private readonly object _gate = new();
    private readonly Random _dice;

    internal SimulatedNetwork(string name, ISdkScheduler scheduler, ScreenOverlays overlays, Func<AdNetworkKnobs> knobs, int seed)
    {
        Name = name;
        Scheduler = scheduler;
        Overlays = overlays;
        Knobs = knobs;
        _dice = new Random(seed);
    }

    /// <summary>The name shown on its test ads and reported as the serving network.</summary>
    public string Name { get; }
    public ISdkScheduler Scheduler { get; }
    public ScreenOverlays Overlays { get; }

    /// <summary>Read afresh at every load and show; tests replace it.</summary>
    public Func<AdNetworkKnobs> Knobs { get; set; }

    internal bool Roll(double chance)
    {
        if (chance >= 1.0) return true;
        if (chance <= 0.0) return false;
        lock (_gate) return _dice.NextDouble() < chance;
    }

    /// <summary>
    /// Shows a full-screen test ad. Its close button works once its close time has passed; a
    /// rewarded one pays when its countdown ends while it is still up, never after an early close.
    /// The callbacks run on worker threads.
    /// </summary>
    internal ScreenOverlay Present(string format, bool rewarded, Action onReward, Action onClosed, Action onClicked)
    {
        var knobs = Knobs();
        double shownAt = Scheduler.Now;
        var state = new PresentedAd();
        double Elapsed() => Scheduler.Now - shownAt;
        bool CanClose() => Elapsed() >= knobs.CloseAfterSeconds;
        ScreenOverlay overlay = null!;
        overlay = new ScreenOverlay
        {
            Modal = true,
            Order = 100,
            Title = "TEST AD",
            Lines = new[] { $"{Name} test {Shown(format)}", "A simulated ad: no real advertiser, nothing is paid." },
            Status = () =>
            {
                double left = Math.Max(0, (rewarded ? knobs.RewardSeconds : knobs.CloseAfterSeconds) - Elapsed());
                if (rewarded) return state.Rewarded ? "Reward earned - you can close the ad" : $"Reward in {Math.Ceiling(left):0} s";
                return left > 0 ? $"Close in {Math.Ceiling(left):0} s" : "You can close the ad";
            },
            Background = new Color(0.1f, 0.1f, 0.14f, 1f),
            Buttons = new[]
            {
                // A test ad leads nowhere: the click is only reported.
                new OverlayButton("Visit advertiser", () => Scheduler.After(0, onClicked)),
                new OverlayButton("Close", () =>
                {
                    if (!state.TryClose()) return;
                    Overlays.Hide(overlay);
                    Scheduler.After(0, onClosed);
                }, CanClose, escape: true),
            },
        };
        Overlays.Show(overlay);
        if (rewarded)
            Scheduler.After(knobs.RewardSeconds, () =>
            {
                if (state.TryReward()) onReward();
            });
        return overlay;
    }

    // The format as a player reads it: MAX labels its formats in capitals.
    private static string Shown(string format) => format switch
    {
        "INTER" => "interstitial",
        "REWARDED" => "rewarded video",
        "APPOPEN" => "app-open ad",
        _ => format,
    };

    private sealed class PresentedAd
    {
        private readonly object _gate = new();
        private bool _closed;

        public bool Rewarded { get; private set; }

        public bool TryClose()
        {
            lock (_gate)
            {
                if (_closed) return false;
                _closed = true;
                return true;
            }
        }

        public bool TryReward()
        {
            lock (_gate)
            {
                if (_closed || Rewarded) return false;
                Rewarded = true;
                return true;
            }
        }
    }
}
