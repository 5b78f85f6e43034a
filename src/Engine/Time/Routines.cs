using System.Collections;

namespace Morphbot.Engine;

/// <summary>Anything a routine can wait for until it reports done: another routine, a scene load, a web request.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}

/// <summary>What a routine yields to wait. Yielding null waits one frame (and goes on at time scale 0).</summary>
public abstract class Wait
{
    private Wait() { }

    /// <summary>Scaled seconds: stands still while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new ScaledSeconds(seconds);

    /// <summary>Real seconds: runs on while the game is held.</summary>
    public static Wait RealSeconds(float seconds) => new UnscaledSeconds(seconds);

    /// <summary>Until the end of this frame, after drawing and the GUI pass.</summary>
    public static readonly Wait EndOfFrame = new FrameEnd();

    /// <summary>Until after the next physics step (never while the time scale is 0).</summary>
    public static readonly Wait FixedStep = new NextFixedStep();


    internal sealed class ScaledSeconds(float seconds) : Wait { public readonly float Value = seconds; }
    internal sealed class UnscaledSeconds(float seconds) : Wait { public readonly float Value = seconds; }
    internal sealed class FrameEnd : Wait { }
    internal sealed class NextFixedStep : Wait { }
}

/// <summary>A stepped routine: a body that resumes on later frames. It stops when its object is deactivated or destroyed.</summary>
public sealed class Routine : IWaitable
{
    internal enum WaitKind { None, Frame, ScaledTime, RealTime, EndOfFrame, FixedStep, Waitable }

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }
    internal IEnumerator Body { get; }
    internal WaitKind Kind;
    internal int ResumeFrame;
    internal double ResumeAt;
    internal int FixedStepsSeen;
    internal IWaitable? WaitingFor;
    /// <summary>The routine waiting for this one; it resumes in the same pass as this one ends.</summary>
    internal Routine? Waiter;

    public bool IsDone { get; internal set; }
}

/// <summary>Runs the stepped routines of a runtime at their points of the frame.</summary>
public sealed class Routines
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _all = new();
    private Routine[] _snapshot = new Routine[16];
    private int _fixedSteps;

    internal Routines(Runtime runtime) => _runtime = runtime;

    public int Count => _all.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsAlive || !owner.Object.IsLive || !owner.Object.ActiveInHierarchy)
        {
            _runtime.Log.Error($"Routine not started: '{owner.Name}' is not active");
            routine.IsDone = true;
            return routine;
        }
        _all.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine? routine)
    {
        if (routine is null || routine.IsDone) return;
        routine.IsDone = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _all)
            if (ReferenceEquals(r.Owner, owner)) r.IsDone = true;
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var r in _all)
            if (ReferenceEquals(r.Owner.Object, obj)) r.IsDone = true;
    }

    /// <summary>The routines phase after the frame steps: frame, time, waitable and condition waits.</summary>
    internal void ProcessFrame() => Process(static (rt, r) => r.Kind switch
    {
        Routine.WaitKind.Frame => rt.Clock.FrameCount >= r.ResumeFrame,
        Routine.WaitKind.ScaledTime => rt.Clock.TimeExact >= r.ResumeAt,
        Routine.WaitKind.RealTime => rt.Clock.UnscaledTimeExact >= r.ResumeAt,
        Routine.WaitKind.Waitable => r.WaitingFor!.IsDone,
        _ => false,
    });

    internal void ProcessEndOfFrame() => Process(static (_, r) => r.Kind == Routine.WaitKind.EndOfFrame);

    internal void ProcessFixedStep()
    {
        _fixedSteps++;
        Process(static (rt, r) => r.Kind == Routine.WaitKind.FixedStep && rt.Routines._fixedSteps > r.FixedStepsSeen);
    }

    private void Process(Func<Runtime, Routine, bool> ready)
    {
        int n = _all.Count;
        if (_snapshot.Length < n) _snapshot = new Routine[Math.Max(n, _snapshot.Length * 2)];
        _all.CopyTo(_snapshot);
        for (int i = 0; i < n; i++)
        {
            var r = _snapshot[i];
            _snapshot[i] = null!;
            if (r.IsDone) continue;
            if (!r.Owner.IsAlive || !r.Owner.Object.ActiveInHierarchy) { r.IsDone = true; continue; }
            if (ready(_runtime, r)) Advance(r);
        }
        _all.RemoveAll(static r => r.IsDone);
    }

    private void Finish(Routine r)
    {
        r.IsDone = true;
        var waiter = r.Waiter;
        r.Waiter = null;
        if (waiter is { IsDone: false } && ReferenceEquals(waiter.WaitingFor, r) && waiter.Owner.IsAlive && waiter.Owner.Object.ActiveInHierarchy)
            Advance(waiter);
    }

    private void Advance(Routine r)
    {
        object? yielded;
        try
        {
            if (!r.Body.MoveNext()) { Finish(r); return; }
            yielded = r.Body.Current;
        }
        catch (Exception ex)
        {
            r.IsDone = true;
            _runtime.Log.Error($"Routine of {r.Owner.GetType().Name} on '{r.Owner.Name}' failed: {ex}");
            return;
        }
        if (r.IsDone) return;
        var clock = _runtime.Clock;
        r.WaitingFor = null;
        switch (yielded)
        {
            case null:
                r.Kind = Routine.WaitKind.Frame;
                r.ResumeFrame = clock.FrameCount + 1;
                break;
            case Wait.ScaledSeconds s:
                r.Kind = Routine.WaitKind.ScaledTime;
                r.ResumeAt = clock.TimeExact + s.Value;
                break;
            case Wait.UnscaledSeconds s:
                r.Kind = Routine.WaitKind.RealTime;
                r.ResumeAt = clock.UnscaledTimeExact + s.Value;
                break;
            case Wait.FrameEnd:
                r.Kind = Routine.WaitKind.EndOfFrame;
                break;
            case Wait.NextFixedStep:
                r.Kind = Routine.WaitKind.FixedStep;
                r.FixedStepsSeen = _fixedSteps;
                break;
            case IEnumerator nested:
                r.Kind = Routine.WaitKind.Waitable;
                var child = new Routine(r.Owner, nested) { Waiter = r };
                r.WaitingFor = child;
                _all.Add(child);
                Advance(child);
                break;
            case IWaitable w:
                r.Kind = Routine.WaitKind.Waitable;
                r.WaitingFor = w;
                if (w is Routine { IsDone: false } awaited) awaited.Waiter = r;
                break;
            default:
                // Any other value waits one frame, as a plain yield does.
                r.Kind = Routine.WaitKind.Frame;
                r.ResumeFrame = clock.FrameCount + 1;
                break;
        }
    }
}
