namespace Morphbot.Engine;

/// <summary>
/// Game time. Frame time is real time capped at a third of a second, times the time scale; the
/// physics step runs on a fixed 0.02 s step fed by scaled time, so it stands still at scale 0.
/// </summary>
public sealed class Clock
{
    public const float FixedDeltaTime = 0.02f;
    public const float MaxFrameTime = 1f / 3f;
    public const int MaxFixedStepsPerFrame = 8;

    private float _timeScale = 1f;
    private float _deltaTime;

    /// <summary>0 holds the game (the pause), 1 runs it.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled seconds of this frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the run began.</summary>
    public float Time => (float)TimeExact;
    public double TimeExact { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeExact;
    public double UnscaledTimeExact { get; private set; }

    /// <summary>Scaled time at the current or last physics step.</summary>
    public float FixedTime => (float)FixedTimeExact;
    public double FixedTimeExact { get; private set; }

    /// <summary>Frames begun so far; the first frame is number 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The frame-rate cap the window honours; 0 or less means uncapped.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool InFixedStep { get; internal set; }

    private double _fixedAccumulator;

    internal void BeginFrame(float realDeltaTime)
    {
        float real = float.IsFinite(realDeltaTime) && realDeltaTime > 0f ? MathF.Min(realDeltaTime, MaxFrameTime) : 0f;
        FrameCount++;
        UnscaledDeltaTime = real;
        _deltaTime = real * _timeScale;
        UnscaledTimeExact += real;
        TimeExact += _deltaTime;
        _fixedAccumulator += _deltaTime;
    }

    /// <summary>How many physics steps this frame owes; a backlog beyond the cap is dropped so a slow frame cannot snowball.</summary>
    internal int TakeFixedSteps()
    {
        int steps = (int)(_fixedAccumulator / FixedDeltaTime + 1e-9);
        if (steps > MaxFixedStepsPerFrame)
        {
            steps = MaxFixedStepsPerFrame;
            _fixedAccumulator = 0;
        }
        else
        {
            _fixedAccumulator -= steps * (double)FixedDeltaTime;
            if (_fixedAccumulator < 0) _fixedAccumulator = 0;
        }
        return steps;
    }

    internal void AdvanceFixed() => FixedTimeExact += FixedDeltaTime;
}
