namespace Morphbot.Engine;

/// <summary>A resolution the game asked for.</summary>
public readonly record struct ScreenResolution(int Width, int Height, bool FullScreen);

/// <summary>The screen as the game sees it: its size in pixels, full-screen, never-sleep.</summary>
public interface IScreen
{
    int Width { get; }
    int Height { get; }
    bool FullScreen { get; }

    /// <summary>Keeps the display awake. The desktop has no sleep to prevent; the flag is only kept.</summary>
    bool NeverSleep { get; set; }

    /// <summary>Asks for a new size and mode; the size reads back at once, the window applies it when it takes the request.</summary>
    void SetResolution(int width, int height, bool fullScreen);

    /// <summary>The window's real client size, reported by the window host each frame.</summary>
    void ReportWindowSize(int width, int height);

    /// <summary>The latest resolution asked for since the window last took one, or null.</summary>
    ScreenResolution? TakeResolutionRequest();
}

/// <summary>The screen state the window host keeps up to date; without a window it is 1280x720.</summary>
public sealed class Screen : IScreen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly Log _log;
    private ScreenResolution? _request;

    public Screen(Log log) => _log = log;

    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    public bool FullScreen { get; private set; }
    public bool NeverSleep { get; set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0)
        {
            _log.Error($"Resolution {width}x{height} refused: both sides must be at least one pixel.");
            return;
        }
        Width = width;
        Height = height;
        FullScreen = fullScreen;
        _request = new ScreenResolution(width, height, fullScreen);
    }

    public void ReportWindowSize(int width, int height)
    {
        // A minimised window reports nothing useful; keep the last real size.
        if (width <= 0 || height <= 0) return;
        Width = width;
        Height = height;
    }

    public ScreenResolution? TakeResolutionRequest()
    {
        var request = _request;
        _request = null;
        return request;
    }
}
