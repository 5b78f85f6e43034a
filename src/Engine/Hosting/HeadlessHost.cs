namespace Morphbot.Engine;

/// <summary>
/// Runs a game without a window on a manual clock: the test (or the desktop program without a
/// display) chooses each frame's time, feeds input through the runtime's input module and reads the
/// log, the stored settings and the panels.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(RuntimeOptions? options = null, Action<Runtime>? setup = null)
    {
        LogLines = new CollectingLogSink();
        var sinks = new List<ILogSink> { LogLines };
        if (options?.LogSinks is { } extra) sinks.AddRange(extra);
        Runtime = new Runtime(new RuntimeOptions
        {
            SettingsPath = options?.SettingsPath,
            Platform = options?.Platform,
            RandomSeed = options?.RandomSeed ?? 1,
            LogSinks = sinks,
        });
        setup?.Invoke(Runtime);
    }

    public Runtime Runtime { get; }

    /// <summary>Every line the run has logged.</summary>
    public CollectingLogSink LogLines { get; }

    /// <summary>Loads a scene of the build list at once, before the first frame.</summary>
    public void LoadScene(string name) => Runtime.Scenes.LoadNow(name);

    /// <summary>One frame of <paramref name="frameTime"/> real seconds.</summary>
    public void Step(float frameTime = DefaultFrameTime) => Runtime.Frame(frameTime);

    public void Run(int frames, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < frames && !Runtime.QuitRequested; i++) Runtime.Frame(frameTime);
    }

    /// <summary>Frames of real time until <paramref name="seconds"/> have passed.</summary>
    public void RunFor(float seconds, float frameTime = DefaultFrameTime) => Run((int)MathF.Ceiling(seconds / frameTime - 1e-4f), frameTime);

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> frames; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Frame(frameTime);
        }
        return condition();
    }

    public void Dispose() => Runtime.Shutdown();
}
