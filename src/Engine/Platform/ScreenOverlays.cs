using System.Drawing;
using System.Numerics;

namespace Morphbot.Engine;

/// <summary>A button of a <see cref="ScreenOverlay"/>; pressing it runs its action once it is enabled.</summary>
public sealed class OverlayButton
{
    public OverlayButton(string label, Action onPress, Func<bool>? enabled = null, bool escape = false)
    {
        Label = label;
        OnPress = onPress;
        IsEnabled = enabled ?? (() => true);
        Escape = escape;
    }

    public string Label { get; }
    public Action OnPress { get; }
    public Func<bool> IsEnabled { get; }

    /// <summary>Esc presses this button while it is enabled.</summary>
    public bool Escape { get; }
}

/// <summary>
/// Something the platform shows over the game, outside the game's own UI: a full-screen ad, a
/// banner, a consent form. The window host draws it; headless runs read it and press its buttons.
/// A modal overlay takes all input and stops the game's clock while it is up.
/// </summary>
public sealed class ScreenOverlay
{
    /// <summary>Where it sits: <see cref="Anchor"/> is a point of the window (0..1) and of the overlay alike; <see cref="Size"/> in reference pixels (1280x720), scaled with the window. A null size covers the whole window.</summary>
    public Vector2 Anchor { get; init; } = new(0.5f, 0.5f);
    public Vector2? Size { get; init; }
    public bool Modal { get; init; }

    /// <summary>Layer order: higher draws above lower.</summary>
    public int Order { get; init; }

    public string Title { get; init; } = "";
    public IReadOnlyList<string> Lines { get; init; } = Array.Empty<string>();

    /// <summary>A line worked out at each draw (a countdown), or null.</summary>
    public Func<string>? Status { get; init; }

    public Color Background { get; init; } = new(0.08f, 0.09f, 0.12f, 0.96f);
    public Color Accent { get; init; } = new(1f, 0.8f, 0.2f);
    public Color TextColor { get; init; } = Color.White;
    public IReadOnlyList<OverlayButton> Buttons { get; init; } = Array.Empty<OverlayButton>();

    /// <summary>Where it is drawn in a window of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public RectangleF ScreenRect(float width, float height)
    {
        if (Size is not { } size) return new RectangleF(0, 0, width, height);
        float scale = MathF.Min(width / 1280f, height / 720f);
        // A width of 0 spans the window, as an adaptive banner does.
        float w = size.X <= 0 ? width : MathF.Min(size.X * scale, width), h = MathF.Min(size.Y * scale, height);
        return new RectangleF(Anchor.X * (width - w), Anchor.Y * (height - h), w, h);
    }

    /// <summary>Presses the button labelled <paramref name="label"/>; false when there is none or it is not enabled yet.</summary>
    public bool Press(string label)
    {
        var button = Buttons.FirstOrDefault(b => b.Label == label);
        if (button is null || !button.IsEnabled()) return false;
        button.OnPress();
        return true;
    }
}

/// <summary>The overlays shown now, safe to change from any thread; the host draws a snapshot each frame.</summary>
public sealed class ScreenOverlays
{
    private readonly object _gate = new();
    private readonly List<ScreenOverlay> _shown = new();
    // Rebuilt only when the set changes, so a frame that draws them allocates nothing.
    private ScreenOverlay[] _snapshot = Array.Empty<ScreenOverlay>();

    public void Show(ScreenOverlay overlay)
    {
        lock (_gate)
        {
            if (_shown.Contains(overlay)) return;
            _shown.Add(overlay);
            _shown.Sort((a, b) => a.Order.CompareTo(b.Order));
            _snapshot = _shown.ToArray();
        }
    }

    public void Hide(ScreenOverlay overlay)
    {
        lock (_gate)
        {
            if (_shown.Remove(overlay)) _snapshot = _shown.ToArray();
        }
    }

    public bool IsShown(ScreenOverlay overlay)
    {
        lock (_gate) return _shown.Contains(overlay);
    }

    /// <summary>Bottom first; the array is not changed afterwards.</summary>
    public ScreenOverlay[] Snapshot()
    {
        lock (_gate) return _snapshot;
    }

    public bool HasModal => TopModal is not null;

    /// <summary>The modal overlay on top, which takes the input, or null.</summary>
    public ScreenOverlay? TopModal
    {
        get
        {
            var shown = Snapshot();
            for (int i = shown.Length - 1; i >= 0; i--)
                if (shown[i].Modal) return shown[i];
            return null;
        }
    }
}
