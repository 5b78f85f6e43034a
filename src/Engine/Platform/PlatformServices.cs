namespace Morphbot.Engine;

/// <summary>
/// The device services the game asks for: device values, clocks, web pages, the screen, the
/// clipboard, web requests and quit. Each service sits behind an interface and can be replaced;
/// <c>new PlatformServices()</c> gives the desktop's, <see cref="ForTests"/> test doubles only.
/// </summary>
public sealed class PlatformServices
{
    private readonly Log _log = new();
    private readonly RuntimeLogSink _runtimeLog = new();
    private Runtime? _runtime;

    /// <summary>The desktop's services, with the device values from the local configuration file at <paramref name="configurationPath"/>.</summary>
    public PlatformServices(string? configurationPath)
    {
        _log.AddSink(_runtimeLog);
        Configuration = new LocalConfiguration(configurationPath, _log);
        Device = new ConfiguredDevice(Configuration);
        Clocks = new SystemClocks();
        Browser = new XdgOpenBrowser(_log);
        Screen = new Screen(_log);
        Web = new HttpWebClient();
        Clipboard = new DesktopClipboard(_log);
    }

    /// <summary>The desktop's services, configured by <see cref="LocalConfiguration.DefaultPath"/>.</summary>
    public PlatformServices() : this(LocalConfiguration.DefaultPath) { }

    /// <summary>Doubles only: nothing reads a file, starts a program or touches the network.</summary>
    public static PlatformServices ForTests() => new(configurationPath: null)
    {
        Device = new TestDevice(),
        Clocks = new ManualClocks(),
        Browser = new RecordingBrowser(),
        Web = new ScriptedWebClient(),
        Clipboard = new MemoryClipboard(),
    };

    /// <summary>The knobs file the stand-ins read their sections from.</summary>
    public LocalConfiguration Configuration { get; }

    public IDevice Device { get; set; }
    public IClocks Clocks { get; set; }
    public IWebBrowser Browser { get; set; }
    public IScreen Screen { get; set; }
    public IWebClient Web { get; set; }
    public IClipboard Clipboard { get; set; }

    /// <summary>What the platform shows over the game (ads, forms); the window host draws them.</summary>
    public ScreenOverlays Overlays { get; } = new();

    internal void Attach(Runtime runtime)
    {
        if (_runtime is not null && _runtime != runtime) throw new InvalidOperationException("These platform services already serve another runtime.");
        _runtime = runtime;
        _runtimeLog.Connect(runtime.Log);
    }

    private Runtime Runtime => _runtime ?? throw new InvalidOperationException("These platform services are not attached to a runtime yet.");

    /// <summary>Opens an absolute http or https address outside the game; anything else is refused with a logged error.</summary>
    public void OpenWebAddress(string? address)
    {
        if (!WebAddress.TryParse(address, out var uri))
        {
            _log.Error($"Refused to open '{address}': only absolute http and https addresses are opened.");
            return;
        }
        Browser.Open(uri);
    }

    /// <summary>
    /// Starts a plain GET. The result reaches the request through the main-loop queue, so it is seen
    /// at the earliest in the next frame; a refused address fails the same way, with a logged error.
    /// </summary>
    public WebRequest Get(string address)
    {
        var runtime = Runtime;
        var request = new WebRequest(address);
        Task<WebResult> answer;
        if (!WebAddress.TryParse(address, out var uri))
        {
            _log.Error($"Refused to fetch '{address}': only absolute http and https addresses are fetched.");
            answer = Task.FromResult(WebResult.Failed("not an absolute http or https address"));
        }
        else
        {
            try { answer = Web.GetAsync(uri); }
            catch (Exception ex) { answer = Task.FromResult(WebResult.Failed(ex.Message)); }
        }
        // A double's answer that is already there goes to the queue now, not on a pool thread later.
        answer.ContinueWith(done =>
        {
            var result = done.IsCompletedSuccessfully ? done.Result : WebResult.Failed(done.Exception?.GetBaseException().Message ?? "the request was cancelled");
            runtime.Post(() => request.Finish(result));
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return request;
    }

    /// <summary>Ends the run at the end of this frame, as <see cref="Runtime.Quit"/> does.</summary>
    public void Quit() => Runtime.Quit();

    // Lines logged before the runtime exists wait for it, so no error is lost.
    private sealed class RuntimeLogSink : ILogSink
    {
        private readonly List<LogLine> _early = new();
        private Log? _target;

        public void Connect(Log target)
        {
            _target = target;
            foreach (var line in _early) target.Write(line.Level, line.Text);
            _early.Clear();
        }

        public void Write(in LogLine line)
        {
            if (_target is null) _early.Add(line);
            else _target.Write(line.Level, line.Text);
        }
    }
}
