using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphbot.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Morphbot";
    /// <summary>Opened but not shown: drawing and reading pixels back still work.</summary>
    public bool Hidden { get; init; }
    /// <summary>Plays through raylib's sound device when one exists.</summary>
    public bool Audio { get; init; } = true;
    /// <summary>The size was chosen on the command line: the game's own resolution requests leave it alone.</summary>
    public bool FixedSize { get; init; }
}

/// <summary>
/// Runs a runtime in a raylib window: opens it (check <see cref="Display.Problem"/> first), feeds
/// the engine the window's size, focus, input and sound device, draws every frame, and on close
/// or quit shuts the runtime down, which saves the stored settings. Everything happens on the
/// thread that created the host.
/// </summary>
public sealed class WindowHost : IDisposable
{
    /// <summary>The frame time of a run on the fixed clock.</summary>
    public const float FixedFrameTime = 1f / 60f;

    private readonly SceneRenderer _renderer;
    private readonly RaylibAudioDevice? _audio;
    private readonly bool _hidden;
    private readonly bool _fixedSize;
    // The size the window was opened at or last asked for; any other size came from the player.
    private (int Width, int Height) _askedSize;
    private bool _playerSized;
    private bool _cursorVisible = true;
    private int _targetFrameRate = int.MinValue;
    private bool _disposed;
    private readonly RaylibInput _input = new();
    // What the game reads while a modal overlay holds the input: nothing pressed.
    private readonly ScriptedInput _heldBack = new();

    public WindowHost(Runtime runtime, WindowOptions? options = null)
    {
        options ??= new WindowOptions();
        // raylib ends the whole process when it cannot reach a display; fail here with the reason.
        if (Display.Problem() is { } problem) throw new InvalidOperationException($"The window cannot open: {problem}.");
        Runtime = runtime;
        _hidden = options.Hidden;
        _fixedSize = options.FixedSize;
        _askedSize = (options.Width, options.Height);
        // No multisampling: under a software renderer it triples the cost of every pixel, and at
        // this scale the flat-shaded city looks the same without it.
        var flags = ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        SetTraceLogLevel(TraceLogLevel.Error);
        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, options.Title);
        // Without a window there is no GL context, and everything after this would fail obscurely.
        if (!IsWindowReady())
            throw new InvalidOperationException($"The window could not be opened on display '{Environment.GetEnvironmentVariable("DISPLAY")}'.");
        // raylib adds config flags to those of an earlier window in the process; a hidden one would stick.
        if (!options.Hidden && IsWindowHidden()) ClearWindowState(ConfigFlags.HiddenWindow);
        SetExitKey(KeyboardKey.Null);
        unsafe { MouseButtonEdges.Install((nint)GetWindowHandle(), runtime.Log); }
        _renderer = new SceneRenderer();
        runtime.Renderer = _renderer;
        runtime.Input.Backend = _input;
        if (options.Audio && RaylibAudioDevice.Open(runtime.Log) is { } audio)
        {
            _audio = audio;
            runtime.Audio.Device = audio;
        }
    }

    public Runtime Runtime { get; }

    /// <summary>True once the window's close button was pressed or the game asked to quit.</summary>
    public bool ShouldStop => WindowShouldClose() || Runtime.QuitRequested;

    internal SceneRenderer Renderer => _renderer;

    /// <summary>True once a screenshot asked of <see cref="Run"/> could not be written.</summary>
    public bool ScreenshotFailed => _renderer.ScreenshotFailed;

    /// <summary>One frame of <paramref name="frameTime"/> seconds.</summary>
    public void Step(float frameTime)
    {
        int width = GetScreenWidth(), height = GetScreenHeight();
        if (IsWindowResized() && width > 0 && height > 0 && (width, height) != _askedSize) _playerSized = true;
        ApplyScreenRequests();
        // A minimised window has no size worth laying out for: keep the last one.
        if (width > 0 && height > 0)
        {
            Runtime.Platform.Screen.ReportWindowSize(width, height);
            Runtime.Ui.SetScreenSize(width, height);
        }
        // Minimised counts as focus lost, restored as regained, as on a phone sent to the background.
        if (!_hidden) Runtime.SetFocus(IsWindowFocused() && !IsWindowMinimized());
        // A full-screen ad or a form over the game takes the input and holds the game's clock.
        bool modal = Runtime.Platform.Overlays.HasModal;
        if (Runtime.Input.Backend == _input || Runtime.Input.Backend == _heldBack) Runtime.Input.Backend = modal ? _heldBack : _input;
        _renderer.Overlays.Route(Runtime.Platform.Overlays, _input);
        // After the overlay took this frame's presses: what is still held is its key, not the game's.
        if (modal) _input.KeepHeldKeysForModal();
        Runtime.Frame(modal ? 0f : frameTime);
        ApplyCursor();
    }

    /// <summary>
    /// Runs until the window closes or the game quits; with <paramref name="frames"/>, exactly that
    /// many frames on the fixed clock, then a screenshot at <paramref name="screenshotPath"/> of the last one.
    /// </summary>
    public void Run(int? frames = null, string? screenshotPath = null)
    {
        for (int i = 0; frames is null || i < frames; i++)
        {
            if (ShouldStop) break;
            bool last = frames is { } n && i == n - 1;
            if (last && screenshotPath is not null) _renderer.CaptureNextFrame(screenshotPath);
            Step(frames is null ? GetFrameTime() : FixedFrameTime);
        }
        if (frames == 0 && screenshotPath is not null)
        {
            _renderer.CaptureNextFrame(screenshotPath);
            Step(0f);
        }
    }

    private void ApplyScreenRequests()
    {
        // The game asks for a size and full screen as it would on a phone. On the desktop the window
        // takes the size and stays a window: switching the monitor's mode to 1280x720 or 800x480
        // would change the player's whole screen. Once the player has sized the window, that size
        // stays. The request still reads back through the screen.
        if (Runtime.Platform.Screen.TakeResolutionRequest() is { } request && !_fixedSize && !_playerSized)
        {
            _askedSize = (request.Width, request.Height);
            SetWindowSize(request.Width, request.Height);
        }
        int target = Runtime.Clock.TargetFrameRate;
        if (target != _targetFrameRate)
        {
            _targetFrameRate = target;
            SetTargetFPS(Math.Max(target, 0));
        }
    }

    private void ApplyCursor()
    {
        bool visible = Runtime.Input.CursorVisible;
        if (visible == _cursorVisible) return;
        _cursorVisible = visible;
        if (visible) EnableCursor();
        else DisableCursor();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Runtime.Shutdown();
        Runtime.Renderer = null;
        Runtime.Input.Backend = null;
        if (_audio is not null)
        {
            Runtime.Log.Debug($"Audio: {_audio.SoundFramesPlayed} frames with sound reached the device");
            Runtime.Audio.Device = new SilentAudioDevice();
            _audio.Dispose();
        }
        _renderer.Dispose();
        CloseWindow();
    }
}
